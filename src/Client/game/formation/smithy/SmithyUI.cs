using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

/// <summary>The forge: the best piece of each part for one class, what they give together, and the way to compose better ones.</summary>
public sealed class SmithyUI : AUI<SmithyUI>
{
    private const int Parts = 5;
    private const int NoneHeldMessage = 575025;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private DeploySnapshotTool _autoCompositeBtn;

    [FromTemplate]
    private List<SmithyFilterButton> _filterButtons;

    [FromTemplate]
    private List<SmithyCompositeEquipmentSlot> _equipmentSlots;

    [FromTemplate]
    private List<AbilityAttributeSlot> _attributeSlots;

    [FromTemplate]
    private List<SuitDescriptionSlot> _suitDescriptionSlots;

    private SmithyFilterButton? _currentFilterBtn;
    private int _compositeCondition;

    public BasicOccupation CurrentFilterJob => _currentFilterBtn?.BasicOccupation ?? BasicOccupation.None;

    private static GameContext Game => Contexts.sharedInstance.game;

    protected override void onUiAwake()
    {
        _compositeCondition = EquipmentModel.CompositeCondition;
        foreach (var (index, tab) in _filterButtons.Index())
        {
            if (1 << index != (int)BasicOccupation.Boss)
                tab.BasicOccupation = (BasicOccupation)(1 << index);
            tab.Button.OnClick(() => SwitchFilter(tab, isForced: false));
        }
        _closeBtn.WireClose();
        _autoCompositeBtn.WireButton(OpenAllParts);
        foreach (var slot in _equipmentSlots)
            slot.ItemButton.OnClick(() => OpenPart(slot));
    }

    protected override void onBeforeOpenUi() => Refresh();

    protected override void onAfterOpenedUi() =>
        TutorialManager.Inst.SetTutorialComplete(GameDefine.TutorialStep.EquipmentComposite_FocusFurnitureMenuSkill);

    /// <summary>What is done before the screen shows, and again when a composition screen opened from it ends.</summary>
    private void Refresh()
    {
        SetTabPrompts();
        SwitchFilter(_currentFilterBtn ?? _filterButtons.FirstOrDefault(), isForced: true);
    }

    private void SetTabPrompts()
    {
        foreach (var tab in _filterButtons)
        {
            var map = Game.hasHighestEquipments
                ? Game.highestEquipments.values.GetValueOrDefault(tab.BasicOccupation)
                : null;
            Dictionary<BasicOccupation, List<EquipmentPart>> parts =
                map == null ? [] : new() { [tab.BasicOccupation] = [.. map.Keys] };
            tab.SetPrompt(EquipmentUtility.CheckCanCompositeHigherEquipment(parts));
        }
    }

    private void SwitchFilter(SmithyFilterButton? tab, bool isForced)
    {
        if (tab == null || (_currentFilterBtn == tab && !isForced))
            return;
        _currentFilterBtn?.Button.ApplyDeploy(Looks.Normal);
        _currentFilterBtn = tab;
        tab.Button.ApplyDeploy(Looks.MouseDown);

        var shown = ShownPieces(tab.BasicOccupation);
        ShowSlots(tab.BasicOccupation, shown);
        ShowAttributes(shown.Values);
        ShowSuits(tab.BasicOccupation, shown);
    }

    /// <summary>The best piece of each unlocked part; a copy, so that the record is never changed here.</summary>
    private static Dictionary<EquipmentPart, GameEntity> ShownPieces(BasicOccupation occupation)
    {
        var unlocked = EquipmentUtility.UnlockedParts;
        var record = Game.hasHighestEquipments ? Game.highestEquipments.values.GetValueOrDefault(occupation) : null;
        return (record ?? [])
            .Where(entry => GameDefine.EQUIPMENT_PART_ORDER.ToList().IndexOf(entry.Key) < unlocked)
            .ToDictionary();
    }

    private void ShowSlots(BasicOccupation occupation, Dictionary<EquipmentPart, GameEntity> shown)
    {
        var unlocked = EquipmentUtility.UnlockedParts;
        for (var i = 0; i < Math.Min(_equipmentSlots.Count, Parts); i++)
        {
            var slot = _equipmentSlots[i];
            var part = GameDefine.EQUIPMENT_PART_ORDER[i];
            if (i >= unlocked)
                slot.ShowLocked(part);
            else if (shown.TryGetValue(part, out var piece))
                slot.SetSlot(occupation, piece);
            else
                slot.ShowMissing(part);
        }
    }

    private void ShowAttributes(IEnumerable<GameEntity> pieces)
    {
        Dictionary<AbilityAttribute, int> sums = new()
        {
            [AbilityAttribute.HP] = 0,
            [AbilityAttribute.ATK] = 0,
            [AbilityAttribute.DEF] = 0,
        };
        foreach (var effect in pieces.SelectMany(piece => EquipmentUtility.GetAbilityEffectDatas(piece.nid.value)))
        {
            var attribute = (AbilityAttribute)effect.NID;
            sums.TryAdd(attribute, 0);
            if (effect.EffectParamters[0] > 0)
                sums[attribute] += effect.EffectParamters[0];
        }
        foreach (var ((attribute, sum), slot) in sums.Zip(_attributeSlots))
            EquipmentUtility.ShowAbility(slot, attribute, sum);
    }

    private void ShowSuits(BasicOccupation occupation, Dictionary<EquipmentPart, GameEntity> shown)
    {
        List<GameEntity> pieces = [.. shown.Values];
        if (pieces.Count == 0)
        {
            pieces = EquipmentUtility
                .GetEquipmentEntitiesByOcc(occupation, minAmount: 0)
                .DistinctBy(piece => piece.equipmentPart.value)
                .Take(Parts)
                .ToList();
        }
        SuitDescriptionSlot.Fill(_suitDescriptionSlots, EquipmentUtility.GetEquipSuitProcIdMap(pieces));
    }

    private void OpenPart(SmithyCompositeEquipmentSlot slot)
    {
        if (slot.ShownPiece is not { } piece)
        {
            if (slot.MissingPart is { } part)
                Toast.Show(MesUtility.GetMes(NoneHeldMessage, EquipmentUtility.GetPartName(part)), Toast.NoteSeconds);
            return;
        }
        BatchEquipmentCompositeUI.OpenUI(new(CurrentFilterJob, piece.equipmentPart.value, Refresh));
    }

    private void OpenAllParts() => AllEquipmentCompositeUI.OpenUI(new(CurrentFilterJob, Refresh));
}

/// <summary>A class tab of the forge, with a mark when that class has something to compose.</summary>
public sealed class SmithyFilterButton : Behaviour
{
    [FromTemplate]
    public DeploySnapshotTool Button;

    /// <summary>Given by the screen, from the tab's place.</summary>
    public BasicOccupation BasicOccupation;

    [FromTemplate]
    public SceneObject PromptIcon;

    public void SetPrompt(bool show) => PromptIcon.SetActive(show);
}

/// <summary>The best piece of one part at the forge; a tap lists the whole part.</summary>
public sealed class SmithyCompositeEquipmentSlot : CompositeEquipmentSlot
{
    [FromTemplate(Optional = true)]
    private Label? _partLabel;

    public GameEntity? ShownPiece { get; private set; }

    /// <summary>The open part that this slot shows empty, since the class holds no piece of it.</summary>
    public EquipmentPart? MissingPart { get; private set; }

    public void SetSlot(BasicOccupation occupation, GameEntity piece)
    {
        ShownPiece = piece;
        MissingPart = null;
        SetEquipment(piece);
        SetPrompt(HasAnySamePartEquipmentCanComposite(occupation, piece));
        ShowMask(false);
        ShowPartName(piece.equipmentPart.value);
        Show();
    }

    /// <summary>
    /// A part that is open but has no piece yet keeps its place, named over an empty frame, so that the row of parts
    /// stays whole; there is nothing in it to compose from.
    /// </summary>
    public void ShowMissing(EquipmentPart part)
    {
        ShownPiece = null;
        MissingPart = part;
        SetEquipment(null);
        SetPrompt(false);
        ShowPartName(part);
        Show();
    }

    public void ShowLocked(EquipmentPart part)
    {
        ShownPiece = null;
        MissingPart = null;
        ShowLockSlot();
        SetPrompt(false);
        ShowPartName(part);
        Show();
    }

    /// <summary>Whether some owned piece of this class and part has enough for a composition.</summary>
    public bool HasAnySamePartEquipmentCanComposite(BasicOccupation occupation, GameEntity piece) =>
        EquipmentUtility.GetEquipmentEntitiesByPart(occupation, piece.equipmentPart.value, _compositeCondition).Count
        > 0;

    private void ShowPartName(EquipmentPart part) => _partLabel?.Text = EquipmentUtility.GetPartName(part);
}
