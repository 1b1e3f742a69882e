/*
 * Draws a policy or technology icon with its state marks and an expandable row of action buttons.
 * SetData picks the kind by the row's type; both paths first call SetSlotOnlyIcon, which clears
 * the marks and closes the row, and then switch on what applies. ShowExtendGroup relies on the
 * TableNid stored there, so a slot needs its data before it can offer a level-up. PolicyListSlot
 * wraps such a slot with a name and a prerequisite arrow for use in a list.
 */
namespace Tarnhollow;

/// <summary>The icon of a policy or a technology, with the row of buttons that opens below it.</summary>
public sealed class PolicySlot : Behaviour
{
    private const int LevelMessage = 11105;
    /// <summary>
    /// Added to widget depths while the row is open and stripped by the remainder when it closes: 5
    /// becomes 1005, stays 1005 if opened again, and returns to 5. This holds for base depths from
    /// 0 to 999.
    /// </summary>
    private const int RaisedDepth = 1000;

    [FromTemplate]
    private DeploySnapshotTool Frame;

    [FromTemplate]
    private SceneObject PolicyButton;

    [FromTemplate]
    private SceneObject LockIcon;

    [FromTemplate]
    private SceneObject TimeIcon;

    [FromTemplate]
    private SceneObject LevelUpIcon;

    [FromTemplate]
    private SceneObject FrameSelection;

    [FromTemplate]
    private TextureWidget PolicyTexture;

    [FromTemplate]
    private Label PolicyLevel;

    [FromTemplate]
    private SceneObject ExtendGroup;

    [FromTemplate]
    private Widget ExtendGroupBg;

    [FromTemplate]
    private int ExtendGroupBgBaseHeight;

    [FromTemplate]
    private int ExtendGroupButtonHeight;

    [FromTemplate]
    private Grid ButtonsGrid;

    [FromTemplate]
    private DeploySnapshotTool InfoButtonDep;

    [FromTemplate]
    private DeploySnapshotTool EquipButtonDep;

    [FromTemplate]
    private DeploySnapshotTool RemoveButtonDep;

    [FromTemplate]
    private DeploySnapshotTool LevelUpButtonDep;

    [FromTemplate]
    private Label LevelUpCostMoneyLabel;

    public PolicyUI.TabType SlotType { get; private set; }
    /// <summary>
    /// Also the key by which ShowExtendGroup looks up the level-up cost, so it must name a
    /// technology when a level-up action is passed.
    /// </summary>
    public int TableNid { get; private set; }
    public bool IsExtendButtons => ExtendGroup.ActiveSelf;

    /// <summary>The open button row, which a list must keep in view.</summary>
    public Transform ButtonRow => ExtendGroupBg.Transform;

    public void SetData(Row row)
    {
        if (row is TechData technology)
            ShowTechnology(technology);
        else if (row is PolicyData policy)
            ShowPolicy(policy);
    }

    /// <param name="onTap">Replaces what a tap on the icon does; without it the tap does what it did.</param>
    public void SetSlotOnlyIcon(PolicyUI.TabType type, int tableNid, string icon, Action? onTap = null)
    {
        if (onTap is not null)
            PolicyButton.OnClick(onTap);
        (SlotType, TableNid) = (type, tableNid);
        PolicyTexture.Texture = TechnologyTexts.Icon(icon);
        // The marks are reset to a plain icon, so callers that want a lock, timer or level must
        // set them after this call.
        SetFrame(true);
        LockIcon.SetActive(false);
        TimeIcon.SetActive(false);
        LevelUpIcon.SetActive(false);
        PolicyLevel.SetActive(false);
        ShowSelect(false);
        ShowExtendGroup(false);
    }

    /// <summary>Opens or closes the button row; each button shows when it has an action.</summary>
    public void ShowExtendGroup(
        bool show,
        Action? info = null,
        Action? equip = null,
        Action? remove = null,
        Action? levelUp = null
    )
    {
        // Buttons are set up and counted even when show is false; the count then sizes the
        // background.
        var count =
            Offer(InfoButtonDep, info)
            + Offer(EquipButtonDep, equip)
            + Offer(RemoveButtonDep, remove)
            + Offer(LevelUpButtonDep, levelUp);
        // The price shown is that of the level after the current one.
        if (levelUp is not null)
            LevelUpCostMoneyLabel.SetAmount(
                GameDataManagerEx
                    .Instance.Get<TechData>(TableNid)
                    .GetLevelUpCostMoney(TechnologyUtility.LevelOf(TableNid) + 1)
            );
        // With a base height of 20 and a button height of 50, three actions give 20 + 50 * 3 =
        // 170.
        ExtendGroupBg.Height = ExtendGroupBgBaseHeight + ExtendGroupButtonHeight * count;
        // A row without actions stays closed even if asked to open.
        ExtendGroup.SetActive(show && count > 0);
        // Arranged after the buttons were switched on or off, so that the grid works from their
        // final state.
        ButtonsGrid.Arrange();
        // An open row draws above the slots that it covers.
        foreach (var widget in GetAllInChildren<Widget>(includeInactive: true))
            widget.Depth = widget.Depth % RaisedDepth + (IsExtendButtons ? RaisedDepth : 0);
    }

    public void SetFrame(bool normal) => Frame.ShowEnabled(normal);

    public void SetSlotEmpty() => Frame.ShowEnabled(false);

    public void ShowSelect(bool show) => FrameSelection.SetActive(show);

    /// <summary>
    /// Returns 1 for a button on offer and 0 for a hidden one, so the caller can sum the results.
    /// </summary>
    private static int Offer(DeploySnapshotTool button, Action? action)
    {
        button.SetActive(action is not null);
        if (action is null)
            return 0;
        button.WireButton(action);
        return 1;
    }

    private void ShowPolicy(PolicyData row)
    {
        SetSlotOnlyIcon(PolicyUI.TabType.Policy, row.ID, row.Icon);
        LockIcon.SetActive(!PolicyUtility.CheckPolicyUnlock(row.ID));
        // A policy without a record gives null, and null > 0 is false, so no timer shows.
        TimeIcon.SetActive(PolicyUtility.GetPolicyDataBaseByID(row.ID)?.NextChangeAfter(ServerTime.Inst.DateTime) > 0);
    }

    /// <summary>
    /// The frame looks enabled from level 1 on, whereas the lock depends on rank and prerequisites,
    /// so an unlocked technology can still have a disabled frame.
    /// </summary>
    private void ShowTechnology(TechData row)
    {
        var level = TechnologyUtility.LevelOf(row.ID);
        SetSlotOnlyIcon(PolicyUI.TabType.Technology, row.ID, row.Icon);
        SetFrame(level > 0);
        LockIcon.SetActive(!TechnologyUtility.CheckUnlockTechnology(row));
        TimeIcon.SetActive(TechnologyUtility.GetTechnologyLevelUpID() == row.ID);
        // Money counts here, so the arrow appears just when research could start right now.
        LevelUpIcon.SetActive(TechnologyUtility.CheckLevelUpTechnology(row.ID, isChkMoney: true));
        PolicyLevel.SetActive(level > 0);
        PolicyLevel.SetMessage(LevelMessage, level);
    }
}

/// <summary>One entry of the policy screen's list.</summary>
public sealed class PolicyListSlot : APageWrapView<Row>
{
    [FromTemplate]
    public PolicySlot Slot;

    [FromTemplate]
    private Label _name;

    [FromTemplate]
    private SceneObject _unlockArrowSprite;

    protected override void Show(Row row)
    {
        Slot.SetData(row);
        // A row that is not a technology is cast to PolicyData, so a third kind of row would throw
        // here.
        _name.SetMessage(row is TechData technology ? technology.Name : ((PolicyData)row).Name);
        _unlockArrowSprite.SetActive(row is TechData { Unlock1: not 0 } or TechData { Unlock2: not 0 });
    }
}
