/*
 * Runs the research tree: it builds the pages once, draws one page of tiers, and shows details and
 * a research button for the chosen slot. The records in _technologyDataBaseMap are shared by the
 * tiers, the slots and the level-up show, so CopyLevels brings them all up to date by writing into
 * them. Levels must be copied before FillRows, which works out each status from them, and FillRows
 * must run before SelectTechnology, which reads the slot. Research starts in LevelUpTechnology,
 * and the model's Changed event brings the result back through Refresh.
 */
namespace Tarnhollow;

/// <summary>Shows the technologies as a tree, a page at a time, and researches the chosen one.</summary>
public sealed class TechnologyUI : AUI<TechnologyUI>
{
    private const int TooPoorMessage = 11144;
    private const int ToShopMessage = 23105;
    private const int CloseMessage = 11025;
    private const int LibraryTooLowMessage = 21816;
    private const int PreviousMissingMessage = 21817;
    private const int MasteredMessage = 21818;
    private const int ResearchingMessage = 610001;
    private const int LibraryBusyMessage = 610002;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private DeploySnapshotTool _levelUpBtn;

    [FromTemplate]
    private List<DeploySnapshotTool> _filterButtons;

    [FromTemplate]
    private TextureWidget _techIcon;

    [FromTemplate]
    private Label _techNameLabel;

    [FromTemplate]
    private Label _techContentLabel;

    [FromTemplate]
    private Label _techLevelLabel;

    [FromTemplate]
    private Label _techNextLevelLabel;

    [FromTemplate]
    private Label _levelUpTipLabel;

    [FromTemplate]
    private Label _levelUpCostLabel;

    [FromTemplate]
    private RemainTimeCounter _researchTime;

    [FromTemplate]
    private ScrollView _scrollView;

    [FromTemplate]
    private Grid _technologyGrid;

    [FromTemplate]
    private TechnologyGridSlot _technologyGridSlot;

    [FromTemplate]
    private TechnologyLevelUpPanel _levelUpPanel;

    /// <summary>By page, the tiers in rising order. The records are the screen's own.</summary>
    private Dictionary<int, List<TechnologyDataBase>> _technologyDataBaseMap = [];
    private List<TechnologyGridSlot> _technologyGridSlots = [];
    /// <summary>
    /// Pages count from 1, while _filterButtons counts from 0, hence the index shifts by one in
    /// SwitchPage and onUiAwake.
    /// </summary>
    private int _currentGroup = 1;
    /// <summary>
    /// Null until a first page has been shown, which Refresh takes as a sign that there is nothing
    /// to redraw.
    /// </summary>
    private TechnologySlot? _currentSlot;

    private static int Money => Contexts.sharedInstance.game.playerMoney.money.Value;

    /// <summary>Takes over the stored levels and starts again at the first page.</summary>
    public void SetUI()
    {
        CopyLevels();
        // Forced, because _currentGroup may already be 1 and the page would then be refused as the
        // current one.
        SwitchPage(1, forceSwitch: true);
    }

    public void SwitchPage(int group, bool forceSwitch)
    {
        // A page without a button or without technologies is ignored, and so is the current page
        // unless forced.
        if (
            group > _filterButtons.Count
            || !_technologyDataBaseMap.ContainsKey(group)
            || (group == _currentGroup && !forceSwitch)
        )
            return;
        // The old button goes off before the new one goes on, so a forced switch to the same page
        // still leaves its button selected.
        _filterButtons[_currentGroup - 1].ShowSelected(false);
        _filterButtons[group - 1].ShowSelected(true);
        _currentGroup = group;
        FillRows();
        // Forced, as the first slot may be the one already chosen while now holding a technology
        // of another page.
        SelectTechnology(_technologyGridSlots[0].First, forceSelect: true);
        _scrollView.ResetPosition();
    }

    /// <summary>
    /// With forceSelect the details are redrawn even for the same slot, which is needed when its
    /// record, or the player's money, has changed.
    /// </summary>
    public void SelectTechnology(TechnologySlot slot, bool forceSelect)
    {
        if (slot == _currentSlot && !forceSelect)
            return;
        _currentSlot?.SwitchSelectIcon(false);
        _currentSlot = slot;
        slot.SwitchSelectIcon(true);

        var (row, level) = (slot.Row, (int)slot.TechData.Level);
        // The price is that of the next level: at level 3 it is asked for 4. It is read at the
        // highest level too, where ShowWhatBlocks then hides the button.
        var price = row.GetLevelUpCostMoney(level + 1);
        _levelUpCostLabel.SetAmount(price);
        _levelUpBtn.ShowAffordable(Money >= price);
        _techIcon.Texture = TechnologyTexts.Icon(row.Icon);
        _techNameLabel.SetMessage(row.Name);
        _techLevelLabel.Text = TechnologyTexts.Level(level);
        _techNextLevelLabel.Text = $"→{level + 1}";
        _techNextLevelLabel.SetActive(level < row.Level);
        _techContentLabel.Text = TechnologyTexts.Effect(row, level);
        ShowWhatBlocks(slot);
    }

    private const int LevelUpSound = 133;

    public void PlayLevelUpSound() => AudioSourceManager.Inst.PlayAudioWithEntity(LevelUpSound);

    /// <summary>
    /// Needs a chosen slot. It checks just the money, since ShowWhatBlocks hides the button in the
    /// other cases where research can't start.
    /// </summary>
    public void LevelUpTechnology()
    {
        var slot = _currentSlot!;
        if (Money < slot.Row.GetLevelUpCostMoney(slot.TechData.Level + 1))
        {
            Alert.Ask(
                MesUtility.GetMes(TooPoorMessage),
                OpenMoneyShop,
                yes: MesUtility.GetMes(ToShopMessage),
                no: MesUtility.GetMes(CloseMessage)
            );
            return;
        }
        // Kept for the reply, as the player may have chosen another slot by then. It is the map's
        // own record, so the show reads whatever level CopyLevels last wrote.
        var technology = slot.TechData;
        TechnologyModel.Inst.SendTechnologyStartUpgradeRequest(technology.Id, (_, showEffect) =>
        {
            if (showEffect && IsOpeningOrOpened)
                _levelUpPanel.Show(technology);
        });
    }

    protected override void onUiAwake()
    {
        // Built once per screen from the table, with no levels yet; CopyLevels fills them in at
        // each opening and refresh.
        _technologyDataBaseMap = GameDataManagerEx
            .Instance.All<TechData>()
            .GroupBy(row => row.Group)
            .ToDictionary(page => page.Key, TiersOf);
        _closeBtn.WireClose();
        _levelUpBtn.WireButton(() =>
        {
            TutorialManager.Inst.SetTutorialComplete(GameDefine.TutorialStep.TechnologyLvUp_FocusTechnologyLvUpButton);
            LevelUpTechnology();
        });
        foreach (var (index, button) in _filterButtons.Index())
            button.OnClick(() => SwitchPage(index + 1, forceSwitch: false));
    }

    protected override void onBeforeOpenUi()
    {
        // A show cut off by closing the screen would otherwise still be visible on the next
        // opening.
        _levelUpPanel.Hide();
        SetUI();
    }

    protected override void onAfterOpenedUi()
    {
        var tutorial = TutorialManager.Inst;
        // The talk starts only if this call returns true, so an ordinary opening doesn't set it
        // off.
        if (tutorial.SetTutorialComplete(GameDefine.TutorialStep.TechnologyLvUp_FocusFurnitureMenuTechnology))
            tutorial.ExecuteTutorial(
                GameDefine.TutorialStep.TechnologyLvUp_ShowHeadTalkMessage2,
                PointAtFirstTechnology
            );
    }

    /// <summary>
    /// The talk's end hands the first slot to the next step, since a search by marker would find a later row's copy. It
    /// waits a frame, as the talk's step is still closing when its end is told.
    /// </summary>
    private void PointAtFirstTechnology() =>
        ECSUtility.CreateInvokeFrameEntity(
            1,
            () =>
            {
                // Checked again because the screen may have closed during the frame's wait.
                if (IsOpeningOrOpened && _technologyGridSlots.Count > 0)
                    TutorialManager.Inst.ExecuteTutorial(
                        GameDefine.TutorialStep.TechnologyLvUp_FocusFirstTechnologySlot,
                        _technologyGridSlots[0].First.SceneObject.GetOrAdd<TutorialButtonWidget>()
                    );
            },
            removeWhenSystemTearDown: true
        );

    protected override void OnEnable() => TechnologyModel.Inst.Changed += Refresh;

    protected override void OnDisable() => TechnologyModel.Inst.Changed -= Refresh;

    /// <summary>
    /// Tiers are sorted by rank because FillRows takes the entry before each as the tier above.
    /// Within a tier the table's order holds until LineUp changes it. Ranks are stored as bytes and
    /// so must fit 0 to 255.
    /// </summary>
    private static List<TechnologyDataBase> TiersOf(IEnumerable<TechData> page) =>
        [
            .. page.GroupBy(row => row.Rank)
                .OrderBy(tier => tier.Key)
                .Select(tier => new TechnologyDataBase
                {
                    TechnologyClass = (byte)tier.Key,
                    TechnologyDatas = [.. tier.Select(row => new TechnologyData { Id = row.ID })],
                }),
        ];

    private void OpenMoneyShop()
    {
        // Refresh is handed over so that the price and button can follow money bought in the shop.
        ShopUI.OpenAt(ShopUI.OpenGroup.Money, Refresh);
    }

    /// <summary>Shows new levels or money without losing the player's place.</summary>
    private void Refresh()
    {
        if (_currentSlot is null)
            return;
        CopyLevels();
        FillRows();
        // The choice is kept as a slot, so the details are drawn from what that slot holds after
        // the refill.
        SelectTechnology(_currentSlot, forceSelect: true);
    }

    /// <summary>
    /// Covers the pages not on view as well, so SwitchPage can draw another page without copying
    /// again.
    /// </summary>
    private void CopyLevels()
    {
        foreach (
            var technology in _technologyDataBaseMap
                .Values.SelectMany(tiers => tiers)
                .SelectMany(tier => tier.TechnologyDatas)
        )
            technology.Level = (byte)TechnologyUtility.LevelOf(technology.Id);
    }

    private void FillRows()
    {
        var tiers = _technologyDataBaseMap[_currentGroup];
        // For the first tier the index is -1, which ElementAtOrDefault turns into null, meaning no
        // tier above. Rows should be filled from the top down, as each is lined up against the
        // order its predecessor was left in.
        _technologyGridSlots = _technologyGrid.Fill(_technologyGridSlot, tiers.Index(), (row, tier) =>
            row.SetSlot(tiers.ElementAtOrDefault(tier.Index - 1), tier.Item)
        );
    }

    /// <summary>Shows the research button, or in its place why there is none.</summary>
    private void ShowWhatBlocks(TechnologySlot slot)
    {
        var running = TechnologyUtility.GetTechnologyLevelUpID();
        // The first match gives the reason, so a mastered technology says so even while another is
        // being researched. MissingPrerequisites is asked as well because the slot's status looks
        // at just one leader in the tier above. With research 5 running, slot 5 says it is being
        // researched and slot 7 that the library is busy; a null tip leaves the button.
        var tip = slot.SlotStatus switch
        {
            TechnologySlotStatus.LockByFurniture =>
                $"[FF0000]{MesUtility.GetMes(LibraryTooLowMessage, slot.Row.Rank)}[-]",
            _ when slot.SlotStatus == TechnologySlotStatus.LockByPreTech
                    || TechnologyUtility.MissingPrerequisites(slot.Row).Any() =>
                $"[FF0000]{MesUtility.GetMes(PreviousMissingMessage)}[-]",
            _ when slot.TechData.Level >= slot.Row.Level => TechnologyTexts.Black(MesUtility.GetMes(MasteredMessage)),
            _ when running != 0 => TechnologyTexts.Black(
                MesUtility.GetMes(running == slot.Row.ID ? ResearchingMessage : LibraryBusyMessage)
            ),
            _ => null,
        };
        _levelUpBtn.SetActive(tip is null);
        _levelUpTipLabel.SetActive(tip is not null);
        _levelUpTipLabel.Text = tip ?? "";
        // Follows the running research and not the chosen slot, so the countdown is seen whichever
        // technology is selected.
        _researchTime.SetActive(running != 0);
        if (running != 0)
            _researchTime.SetRemainTime(TechnologyUtility.GetTechnologyLevelUpEndTime(), TechnologyTexts.Countdown);
    }
}
