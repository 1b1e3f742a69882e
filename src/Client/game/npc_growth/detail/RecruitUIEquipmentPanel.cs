/*
 * Provides a scrolling grid of equipment cards and the small components that write one item or one
 * ability line. The panel copies its cards from a template when created and starts hidden;
 * ClearNpcEntity hides the cards again, and setting a hero fills nothing. The two slot classes
 * look up their table row first and leave their widgets alone when there is none.
 */
using System.Globalization;
using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;

namespace Tarnhollow;

/// <summary>A grid of equipment cards. It builds and clears its cards; other screens fill them.</summary>
public sealed class RecruitUIEquipmentPanel : ARecruitChildPanel
{
    [FromTemplate]
    private SceneObject _slotTemplate;

    /// <summary>
    /// How many cards are built up front; the panel adds none later.
    /// </summary>
    [FromTemplate]
    private int _maxEquipmentAmount = 5;

    [FromTemplate(Optional = true)]
    private Transform? _equipmentGrid;

    [FromTemplate(Optional = true)]
    private DeploySnapshotTool? _dep;

    private ScrollView? _uiScrollView;

    protected override void OnCreate()
    {
        // Without a grid no cards are made. The copies are taken before the template is hidden,
        // and their scale is set to one whatever they took over.
        for (var i = 0; _equipmentGrid is not null && i < _maxEquipmentAmount; i++)
            _equipmentGrid.SceneObject.AddChild(_slotTemplate).Transform.LocalScale = Vector3.One;
        _slotTemplate.SetActive(false);
        _uiScrollView = SceneObject.GetInChildren<ScrollView>(includeInactive: true);
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Shares the skill panel's routine, so the scroll bar follows the panel and the view returns
    /// to its start.
    /// </summary>
    public override void SetShowPanel(bool show) =>
        RecruitUISkillAndProcPanel.ShowScrolled(SceneObject, _uiScrollView, show);

    public override void SetNpcEntity(GameEntity npcEntity) { }

    /// <summary>
    /// Hides the cards whichever hero is passed, including those inside a panel that is itself
    /// hidden.
    /// </summary>
    public override void ClearNpcEntity(GameEntity npcEntity)
    {
        foreach (var slot in _equipmentGrid?.GetAllInChildren<RecruitUIEquipmentSlot>(includeInactive: true) ?? [])
            slot.SetActive(false);
    }
}

/// <summary>One piece of equipment: icon in its quality's frame, and its name.</summary>
public sealed class RecruitUIEquipmentSlot : CacheGobjTranComponent
{
    [FromTemplate(Optional = true)]
    private Label? _nameLabel;

    [FromTemplate(Optional = true)]
    private DeploySnapshotTool? _frameDep;

    [FromTemplate(Optional = true)]
    private TextureWidget? _texture;

    [FromTemplate(Optional = true)]
    private Transform? _valueGrid;

    /// <summary>
    /// Writes the item's name, frame and icon, but does not activate the card: after ClearNpcEntity
    /// the caller has to do that itself.
    /// </summary>
    public void SetShow(GameEntity equipment)
    {
        if (!equipment.hasNid || GameDataManagerEx.Instance.Find<EquipmentData>(equipment.nid.value) is not { } row)
            return;
        _nameLabel?.SetMessage(row.name);
        _frameDep?.ApplyDeploy($"Frame_{row.quality}");
        // The icon is loaded only if the card has a picture, since a null target skips the
        // right-hand side too.
        _texture?.Texture = ResourceManager.LoadTexture(ResourceManager.TextureType.EquipmentIcon, row.icon);
    }
}

/// <summary>A line with an ability's name and what is added to it.</summary>
public sealed class RecruitUIAbilityAttributeSlot : CacheGobjTranComponent
{
    [FromTemplate]
    private Label _abilityLabel;

    [FromTemplate]
    private Label _attributeLabel;

    public void SetShow(string key, float value)
    {
        if (Equipment.GetAbilityDataFromEquipmentParameter(GameDataManagerEx.Instance, key) is not { } row)
            return;
        _abilityLabel.SetMessage(row.name);
        // The invariant culture keeps a point as the decimal mark in any system language, so 1.5
        // reads "+1.5".
        _attributeLabel.Text = "+" + value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Turns the attribute into its parameter key and takes the same path as the overload above.
    /// </summary>
    public void SetShow(AbilityAttribute attribute, float value) =>
        SetShow(Equipment.GetEquipmentParameterFromAbilityAttribute(attribute), value);
}
