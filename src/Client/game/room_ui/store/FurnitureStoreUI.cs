/*
 * Hosts three panels, of which one is shown, and carries input from their slots to the right
 * place. Opening loads every panel's data and then shows the requested tab; switching tabs redraws
 * a panel from the data already loaded. Slots reach this screen through its Inst to report
 * presses, and a press held long enough opens a detail window. Leaving by a button saves the
 * panels in turn before closing, whereas any other way of closing only clears them.
 */
namespace Tarnhollow;

/// <summary>Shows what the village's store buildings offer, a tab each for talents, skills and equipment.</summary>
public sealed class FurnitureStoreUI : AUI<FurnitureStoreUI, FurnitureStoreUI.Param>
{
    private const int ProcTitleMessage = 11112;
    private const int SkillTitleMessage = 11113;
    private const int EquipmentTitleMessage = 11114;
    private const float EntryHoldSeconds = 0.7f;
    private const float BookHoldSeconds = 1;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private Label _titleLabel;

    [FromTemplate]
    private DeploySnapshotTool _panelDeploy;

    [FromTemplate]
    private DeploySnapshotTool _openCompositeUIBtnDep;

    /// <summary>In the order of <see cref="TabEnum"/>.</summary>
    [FromTemplate]
    private DeploySnapshotTool[] _panelTabArray;

    [FromTemplate]
    private FurnitureStoreUIProcPanel _procPanel;

    [FromTemplate]
    private FurnitureStoreUISkillPanel _skillPanel;

    [FromTemplate]
    private FurnitureStoreUIEquipmentPanel _equipmentPanel;
    /// <summary>
    /// Timer entity of the latest press, kept so that a release, a drag or a new press can stop it.
    /// </summary>
    private GameEntity? _holdDownEntity;

    /// <summary>
    /// The numeric values are indexes into _panelTabArray and Panels, so a new or moved tab must
    /// change all three alike.
    /// </summary>
    public enum TabEnum
    {
        Proc,
        Skill,
        Equipment,
    }

    public TabEnum nowTab { get; private set; }

    private AFurnitureStoreChildPanel[] Panels => [_procPanel, _skillPanel, _equipmentPanel];

    /// <summary>
    /// A release arrives with pressed false, which makes Hold only cancel. An empty slot passes
    /// null and so starts no timer.
    /// </summary>
    public void ItemSlotOnPress(GameEntity? entity, bool pressed) =>
        Hold(pressed && entity.IsEnabled(), EntryHoldSeconds, () => OpenDetail(entity));

    public void BookSlotOnPress(int itemTableNid, string spriteName, bool pressed) =>
        Hold(pressed, BookHoldSeconds, () => FurnitureStoreUIBookDetail.OpenUI(new(itemTableNid, spriteName)));

    public void SelectFurniture(GameEntity furnitureEntity) => _equipmentPanel.SelectFurniture(furnitureEntity);

    /// <summary>
    /// On the equipment tab the cast gives null and the call does nothing, as that panel holds no
    /// books.
    /// </summary>
    public void PutProcAndSkillFromBagToStore(int materialNid, int amount) =>
        (Panels[(int)nowTab] as AFurnitureStoreBookPanel)?.PutMaterial(materialNid, amount);

    protected override void onUiAwake()
    {
        _closeBtn.WireButton(Leave);
        _openCompositeUIBtnDep.WireButton(Leave);
        foreach (var tab in Enum.GetValues<TabEnum>())
            _panelTabArray[(int)tab].OnClick(() => SwitchTo(tab));
    }

    protected override void onBeforeOpenUi()
    {
        // Must come before SwitchTo, which at once draws the chosen panel from the lists filled
        // here.
        Array.ForEach(Panels, panel => panel.InitData());
        SwitchTo(paramData.startOpenTab);
    }

    // Here and not with the buttons: after the back key, the next opening would list everything twice.
    protected override void onAfterClosedUi() => Array.ForEach(Panels, panel => panel.ClearData());

    /// <summary>
    /// Stops a pending hold, or its detail window could still open after the store has gone.
    /// </summary>
    protected override void OnDisable() => CancelHold();

    /// <summary>Saves the tabs one after another, in their order, and closes once the last is saved.</summary>
    private void Leave()
    {
        if (AlertUI.IsOpeningOrOpened)
            AlertUI.CloseTopPage();
        // Each save starts in the callback of the one before, so the screen stays open while the
        // server answers. A SaveStore that failed to call back would keep it open.
        _procPanel.SaveStore(() =>
            _skillPanel.SaveStore(() =>
                _equipmentPanel.SaveStore(() =>
                {
                    // The closing hook clears once more, which is harmless because the lists are
                    // empty by then.
                    Array.ForEach(Panels, panel => panel.ClearData());
                    Close();
                })
            )
        );
    }

    private void SwitchTo(TabEnum tab)
    {
        // Set before any panel is drawn: the item slots read nowTab while they are filled, to
        // decide which table an id belongs to.
        nowTab = tab;
        _panelDeploy.ApplyDeploy(tab == TabEnum.Equipment ? "Equipment" : "ProcAndSkill");
        _titleLabel.SetMessage(
            tab switch
            {
                TabEnum.Proc => ProcTitleMessage,
                TabEnum.Skill => SkillTitleMessage,
                _ => EquipmentTitleMessage,
            }
        );
        foreach (var (index, panel) in Panels.Index())
        {
            _panelTabArray[index].ShowSelected(index == (int)tab);
            // Hiding returns early in the panel, so only the chosen one is redrawn and scrolled
            // back.
            panel.SetShowPanel(index == (int)tab);
        }
    }

    private void OpenDetail(GameEntity? entry)
    {
        if (nowTab != TabEnum.Equipment)
            FurnitureStoreUIProcDetail.OpenUI(new(entry, isSkill: nowTab == TabEnum.Skill));
        else if (entry is not { hasGuid: true, guid.value: not 0 })
            FurnitureStoreUIEquipmentDetail.OpenUI(new(entry));
    }

    private void Hold(bool pressed, float seconds, Action onHeld)
    {
        // Cancelling first keeps at most one timer alive, whichever slot was pressed last.
        CancelHold();
        if (pressed)
            _holdDownEntity = ECSUtility.CreateInvokeEntity(
                SleepStatusEnum.None,
                seconds,
                onHeld,
                removeWhenSystemTearDown: true
            );
    }

    private void CancelHold()
    {
        // The timer may be null or already gone, and Destroy is reserved for a live entity.
        if (_holdDownEntity.IsEnabled())
            _holdDownEntity.Destroy();
        _holdDownEntity = null;
    }

    public sealed record Param(TabEnum startOpenTab);
}
