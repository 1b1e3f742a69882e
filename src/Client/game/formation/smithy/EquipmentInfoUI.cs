/*
 * Shows the details of one piece, given either as an entity or as a table id, and can offer a
 * single composition of it from the piece below. Which Param constructor the caller uses decides
 * whether the composition part appears. Opening moves the window's panels to an order based on the
 * caller's, then fills the slot, the texts and suits, and the composition button; closing puts the
 * panel orders back. After a successful composition only the slot and the button are refreshed,
 * and then the caller is told.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>One piece of equipment: what it gives, the suits it counts for, and a composition where one was asked for.</summary>
public sealed class EquipmentInfoUI : AUI<EquipmentInfoUI, EquipmentInfoUI.Param>
{
    private const int GradeMessage = 575060;

    [FromTemplate(Optional = true)]
    private Label? _idLabel;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private EquipmentSlot _equipmentSlot;

    [FromTemplate]
    private Label _nameLabel;

    [FromTemplate]
    private Label _levelLabel;

    [FromTemplate]
    private List<AbilityAttributeSlot> _abilityAttributeSlots;

    [FromTemplate]
    private List<SuitDescriptionSlot> _suitDescriptionSlots;

    [FromTemplate(Optional = true)]
    private ScrollView? _suitScrollView;

    [FromTemplate]
    private DeploySnapshotTool _compositeBtn;

    [FromTemplate]
    private Label _costLabel;

    [FromTemplate(Optional = true)]
    private SceneObject? _compositeGroup;

    /// <summary>
    /// The order each panel had at waking, before any opening changed it; its keys are also the
    /// list of panels that opening moves and closing restores.
    /// </summary>
    private readonly Dictionary<Panel, int> _originalPanelSortingOrder = [];
    private int _compositeCondition;

    private static GameContext Game => Contexts.sharedInstance.game;

    /// <summary>
    /// Either source is enough: a table id of at least 1, or an enabled entity.
    /// </summary>
    protected override bool checkParam(Param param) =>
        param is not null && (param.EquipId >= 1 || param.EquipmentEntity.IsEnabled());

    protected override void onUiAwake()
    {
        _compositeCondition = EquipmentModel.CompositeCondition;
        foreach (var panel in GetAllInChildren<Panel>(includeInactive: true))
            _originalPanelSortingOrder[panel] = panel.SortingOrder;
        _closeBtn.WireClose();
        _compositeBtn.WireButton(Compose);
    }

    protected override void onBeforeOpenUi()
    {
        // Each panel takes its order from the caller's single SortingOrder, not from its own, so
        // the saved values are needed to bring back the differences between panels.
        foreach (var panel in _originalPanelSortingOrder.Keys)
            panel.SortingOrder = UIPanelManager.BelowOverScreens(paramData.SortingOrder);
        ShowSlot();
        ShowInformation();
        ShowCompositeButton();
    }

    protected override void onAfterClosedUi()
    {
        foreach (var (panel, order) in _originalPanelSortingOrder)
            panel.SortingOrder = order;
    }

    /// <summary>
    /// The entity's id wins over the given one: an entity with id 40 beside an EquipId of 12 gives
    /// 40. An entity that is missing or has no id falls back to 12.
    /// </summary>
    private int EquipId => paramData.EquipmentEntity is { hasNid: true } entity ? entity.nid.value : paramData.EquipId;

    private void ShowSlot()
    {
        // An entity that is no longer enabled can still supply its id through EquipId, and the
        // slot is then built from the table row instead.
        if (paramData.EquipmentEntity.IsEnabled())
            _equipmentSlot.SetEquipment(paramData.EquipmentEntity);
        else
            _equipmentSlot.SetItemWithNoEntity(CommonUtility.CreateItemFullHull(TableSourceType.Equipment, EquipId, 0));
        _equipmentSlot.Amount?.SetActive(paramData.ShowCompositeInfo);
    }

    private void ShowInformation()
    {
        if (GameDataManagerEx.Instance.Find<EquipmentData>(EquipId) is not { } row)
            return;
        _idLabel?.Text = $"{row.ID}";
        _nameLabel.SetMessage(row.name);
        _levelLabel.SetMessage(GradeMessage, row.Level);
        ShowSuits();
        EquipmentUtility.ShowAbilities(_abilityAttributeSlots, row.Abilities());
    }

    /// <summary>The suits of the given pieces; with none given, those of the piece shown, none of them complete by it alone.</summary>
    private void ShowSuits()
    {
        var ids = paramData.NpcEquipmentIds is { Count: > 0 } worn ? worn : [EquipId];
        if (SuitDescriptionSlot.Fill(_suitDescriptionSlots, EquipmentUtility.GetEquipSuitProcIdMap(ids)))
            _suitScrollView?.ResetPosition();
    }

    private void ShowCompositeButton()
    {
        (_compositeGroup ?? _compositeBtn.SceneObject).SetActive(paramData.ShowCompositeInfo);
        if (!paramData.ShowCompositeInfo)
            return;
        // With no piece below, the id looked up is 0; when no row is found, the cost reads 0 and
        // the button is dimmed.
        if (
            GameDataManagerEx.Instance.Find<EquipmentData>(paramData.PreEquipmentEntity?.nid.value ?? 0) is { } consumed
        )
        {
            _costLabel.SetAmount(consumed.CompositeCost);
            // Both limits are inclusive: with a condition of 3 and a cost of 500, 3 pieces and 500
            // gold are enough, while 2 pieces or 499 gold are not.
            var canCompose =
                EquipmentUtility.GetEquipmentAmount(paramData.PreEquipmentEntity) >= _compositeCondition
                && Game.playerMoney.money.Value >= consumed.CompositeCost;
            _compositeBtn.ShowEnabled(canCompose);
        }
        else
        {
            _costLabel.Text = "0";
            _compositeBtn.ShowEnabled(false);
        }
    }

    private void Compose()
    {
        // The look set by ShowCompositeButton is what blocks the request here, so that method must
        // run whenever the counts or the gold shown have changed.
        if (!paramData.ShowCompositeInfo || _compositeBtn.deployName == Looks.Disable)
            return;
        if (paramData.PreEquipmentEntity is not { hasNid: true } consumed)
            return;
        // Kept in a local so that the callback reports the piece that was sent, whatever paramData
        // holds when the result arrives.
        var consumedId = consumed.nid.value;
        ConnectingUI.Open();
        EquipmentModel.Inst.SendCompositeEquipmentRequest(consumedId, 1, result =>
        {
            ConnectingUI.Close();
            if (result == null || !IsOpeningOrOpened)
                return;
            ShowSlot();
            // Tests the pieces and gold again, so the button dims once they no longer cover
            // another composition.
            ShowCompositeButton();
            paramData.OnCompositeEnd?.Invoke(consumedId);
        });
    }

    /// <summary>
    /// Only the constructor that takes a consumed piece turns ShowCompositeInfo on; the other two
    /// leave the composition part hidden and have no piece below or callback.
    /// </summary>
    public sealed class Param
    {
        public int SortingOrder;
        public bool ShowCompositeInfo;
        public GameEntity? EquipmentEntity;
        public GameEntity? PreEquipmentEntity;
        public Action<int>? OnCompositeEnd;
        public int EquipId;
        public List<int> NpcEquipmentIds = [];

        /// <summary>With its composition from the piece below: no suits of a wearer.</summary>
        public Param(GameEntity equipment, GameEntity? consumed, Action<int>? onCompositeEnd, int sortingOrder)
        {
            (EquipmentEntity, PreEquipmentEntity, OnCompositeEnd, SortingOrder) = (
                equipment,
                consumed,
                onCompositeEnd,
                sortingOrder
            );
            // An entity without an id gives 0, so checkParam then depends on the entity being
            // enabled.
            EquipId = equipment is { hasNid: true } ? equipment.nid.value : 0;
            ShowCompositeInfo = true;
        }

        /// <summary>A row of the table, with the suits of <paramref name="suitIds"/> (what a hero wears).</summary>
        public Param(int equipId, List<int>? suitIds, int sortingOrder)
        {
            (EquipId, SortingOrder) = (equipId, sortingOrder);
            // Copies the list, so later changes to the caller's list do not reach the window. Null
            // becomes an empty list, which makes ShowSuits use the shown piece alone.
            NpcEquipmentIds = [.. suitIds ?? []];
        }

        public Param(GameEntity equipment, List<int>? suitIds, int sortingOrder)
        {
            (EquipmentEntity, SortingOrder) = (equipment, sortingOrder);
            EquipId = equipment is { hasNid: true } ? equipment.nid.value : 0;
            NpcEquipmentIds = [.. suitIds ?? []];
        }
    }
}
