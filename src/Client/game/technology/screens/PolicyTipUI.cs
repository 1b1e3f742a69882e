/*
 * Fills a pop-up for one policy or technology and sends the requests that start or instantly
 * finish research. InitData chooses the layout from the tab type and is run before opening and
 * again after an instant completion. Levels, costs and affordability are computed from current
 * game state at each read, so a refresh needs no cached values cleared. Both research buttons go
 * through StartResearch; the instant one asks first, then follows the start with a completion
 * request and ends in Celebrate.
 */
namespace Tarnhollow;

/// <summary>Tells what one policy or technology does, and starts the technology's research.</summary>
public sealed class PolicyTipUI : AUI<PolicyTipUI, PolicyTipUI.Param>
{
    /// <summary>
    /// How long the success effect plays before InitData hides it and shows the new level.
    /// </summary>
    private const float EffectSeconds = 1.4f;
    private const int NeedsTitleMessage = 1763;
    private const int TownHallMessage = 1808;
    private const int MasteredMessage = 1809;
    private const int InstantMessage = 1866;
    private const int TimeTitleMessage = 22103;
    private const int LibraryMessage = 11150;
    private const int LevelMessage = 11105;
    private const int NotNowMessage = 21805;
    private const int AtOnceMessage = 11062;
    private const int CloseMessage = 11025;

    [FromTemplate]
    private SceneObject _mask;

    [FromTemplate]
    private SceneObject _maskWall;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private Label _nameLabel;

    [FromTemplate]
    private Label _explanationLabel;

    [FromTemplate]
    private Label _levelLabel;

    [FromTemplate]
    private PolicySlot _icon;

    [FromTemplate]
    private Transform _policySlotPoint;

    [FromTemplate]
    private Grid _buttonGroup;

    [FromTemplate]
    private Label _costMoneyLabel;

    [FromTemplate]
    private Label _costDiamondLabel;

    [FromTemplate]
    private DeploySnapshotTool _levelUpBtn;

    [FromTemplate]
    private DeploySnapshotTool _speedLevelUpBtn;

    [FromTemplate]
    private SceneObject _conditionGroup;

    [FromTemplate]
    private Label _conditionTitleLabel;

    [FromTemplate]
    private Label _conditionNoteLabel;

    [FromTemplate]
    private SceneObject _effectTimeGroup;

    [FromTemplate]
    private Label _effectTimeLabel;

    [FromTemplate]
    private SceneObject _cdTimeGroup;

    [FromTemplate]
    private Label _cdTimeLabel;

    /// <summary>
    /// Null until onUiAwake creates it, hence the null checks in ShowEffects.
    /// </summary>
    private SceneObject? _fx_SkillQualitylUp_Policy_D;
    private SceneObject? _fx_SkillLevelUp_Policy;

    // Read only once the row is known to be there.
    private TechData Technology => GameDataManagerEx.Instance.Get<TechData>(paramData.tableNid);
    private int Level => TechnologyUtility.LevelOf(paramData.tableNid);
    /// <summary>
    /// The price of the next level, while ResearchSeconds is worked out from the current one.
    /// </summary>
    private int MoneyCost => Technology.GetLevelUpCostMoney(Level + 1);
    private int ResearchSeconds => ParameterManager.GetTechnologyLevelUpCostSecond(Level, Technology.ResearchTime);
    /// <summary>
    /// Follows from the research time, so it changes with the level as well.
    /// </summary>
    private int DiamondCost => ParameterManager.GetSpeedUpDiamond(ResearchSeconds);
    private bool HasMoney => Contexts.sharedInstance.game.playerMoney.money.Value >= MoneyCost;
    private bool HasDiamonds => Contexts.sharedInstance.game.playerFreeDiamond.value.Value >= DiamondCost;

    /// <summary>
    /// Effects are hidden first, which also takes away the mask wall left up by Celebrate.
    /// </summary>
    public void InitData()
    {
        ShowEffects(false);
        // A row that the tables lack leaves the pop-up unfilled.
        var tables = GameDataManagerEx.Instance;
        if (paramData.tabType == PolicyUI.TabType.Policy)
        {
            if (tables.Find<PolicyData>(paramData.tableNid) is { } policy)
                ShowPolicy(policy);
        }
        else if (tables.Find<TechData>(paramData.tableNid) is { } technology)
            ShowTechnology(technology);
    }

    protected override void onUiAwake()
    {
        _closeBtn.WireClose();
        _mask.OnClick(() => Close());
        _levelUpBtn.WireButton(DoLevelUpTechnology);
        _speedLevelUpBtn.WireButton(DoSpeedLevelUpTechnology);
        _fx_SkillQualitylUp_Policy_D = EffectUtility.CreateUiEffect("SkillQualitylUp_Policy_D", _policySlotPoint);
        _fx_SkillLevelUp_Policy = EffectUtility.CreateUiEffect("SkillLevelUp_Policy", _policySlotPoint);
    }

    protected override void onBeforeOpenUi() => InitData();

    private void ShowPolicy(PolicyData row)
    {
        // Decides which half of the pop-up shows: an unlocked policy shows its duration and
        // cooldown, a locked one its condition.
        var isUnlocked = PolicyUtility.CheckPolicyUnlock(row.ID);
        ShowHead(row.Name, row.Icon, TechnologyTexts.Black(MesUtility.GetMes(row.Explanation)), showTimes: isUnlocked);
        _levelLabel.SetActive(false);
        _buttonGroup.SetActive(false);
        _effectTimeLabel.Text = TechnologyTexts.Span(row.OverTime);
        _cdTimeLabel.Text = TechnologyTexts.Span(row.CooldownTime);
        // Filled in either case, but its group is hidden when the policy is unlocked.
        ShowCondition(NeedsTitleMessage, MesUtility.GetMes(TownHallMessage, row.Rank));
    }

    private void ShowTechnology(TechData row)
    {
        var isMastered = TechnologyUtility.CheckMaxLevelTechnology(row.ID);
        ShowHead(row.Name, row.Icon, TechnologyTexts.Effect(row, Level), showTimes: false);
        _levelLabel.SetActive(true);
        // At level 2 this adds an arrow to 3; a mastered technology has no next level to show.
        _levelLabel.Text = TechnologyTexts.Level(Level) + (isMastered ? "" : $"  [3C8A2E]→{Level + 1}[-]");
        // Money is left out of this check, so a player who is short of it still sees the buttons
        // and their prices, drawn as unaffordable.
        ShowButtons(TechnologyUtility.CheckLevelUpTechnology(row.ID, isChkMoney: false));

        // Mastery is tested first because a mastered technology also fails the level-up check and
        // would otherwise be listed as having unmet needs.
        if (isMastered)
            ShowCondition(null, MesUtility.GetMes(MasteredMessage));
        else if (TechnologyUtility.CheckLevelUpTechnology(row.ID, isChkMoney: true))
            ShowCondition(
                TimeTitleMessage,
                ResearchSeconds > 0 ? TechnologyTexts.Countdown(ResearchSeconds) : MesUtility.GetMes(InstantMessage)
            );
        else
            ShowCondition(
                NeedsTitleMessage,
                string.Join('\n', Obstacles(row).DefaultIfEmpty(MesUtility.GetMes(NotNowMessage)))
            );
    }

    private static IEnumerable<string> Obstacles(TechData row)
    {
        if (TechnologyUtility.GetTechnologyFurnitureMaxLevel() < row.Rank)
            yield return MesUtility.GetMes(LibraryMessage, row.Rank);
        // A prerequisite that the tables lack is skipped, as it has no name to show. The level
        // shown is 1 because that is all MissingPrerequisites asks for.
        foreach (var id in TechnologyUtility.MissingPrerequisites(row))
            if (GameDataManagerEx.Instance.Find<TechData>(id) is { } prerequisite)
                yield return $"{MesUtility.GetMes(prerequisite.Name)} {MesUtility.GetMes(LevelMessage, 1)}";
    }

    private void ShowHead(int nameId, string icon, string explanation, bool showTimes)
    {
        _nameLabel.SetMessage(nameId);
        _icon.SetSlotOnlyIcon(paramData.tabType, paramData.tableNid, icon);
        _explanationLabel.Text = explanation;
        _effectTimeGroup.SetActive(showTimes);
        _cdTimeGroup.SetActive(showTimes);
        // The condition and the two times exclude each other.
        _conditionGroup.SetActive(!showTimes);
    }

    private void ShowCondition(int? titleId, string note)
    {
        _conditionTitleLabel.Text = titleId is { } id ? MesUtility.GetMes(id) : "";
        _conditionNoteLabel.Text = TechnologyTexts.Black(note);
    }

    private void ShowButtons(bool show)
    {
        _buttonGroup.SetActive(show);
        _costMoneyLabel.SetAmount(MoneyCost);
        _costDiamondLabel.SetAmount(DiamondCost);
        _levelUpBtn.ShowAffordable(HasMoney);
        // Instant research pays both prices, money to start and diamonds to finish, so both must
        // be covered.
        _speedLevelUpBtn.ShowAffordable(HasMoney && HasDiamonds);
        // Research that takes no time has nothing to speed up.
        _speedLevelUpBtn.SetActive(ResearchSeconds > 0);
        // Must follow the change in visibility above, so that the remaining buttons are laid out
        // correctly.
        _buttonGroup.Arrange();
    }

    private void ShowEffects(bool show)
    {
        _maskWall.SetActive(show);
        _fx_SkillQualitylUp_Policy_D?.SetActive(show);
        _fx_SkillLevelUp_Policy?.SetActive(show);
    }

    private void DoLevelUpTechnology() => StartResearch(() => Close());

    /// <summary>
    /// The completion request is sent from the start request's success callback, since there must
    /// be research under way to complete. Answering no sends nothing.
    /// </summary>
    private void DoSpeedLevelUpTechnology() =>
        Alert.Ask(
            MesUtility.GetMes(AtOnceMessage, MesUtility.AddComma(MoneyCost), MesUtility.AddComma(DiamondCost)),
            () =>
                StartResearch(() =>
                    TechnologyModel.Inst.SendTechnologyUpgradeCompleteRequest(
                        speedUp: true,
                        Celebrate,
                        getAllTechData: true
                    )
                ),
            no: MesUtility.GetMes(CloseMessage)
        );

    private void StartResearch(Action onStarted) =>
        TechnologyModel.Inst.SendTechnologyStartUpgradeRequest(paramData.tableNid, (success, _) =>
        {
            // A refused start leaves the pop-up open and unchanged.
            if (!success)
                return;
            // The opener refreshes before onStarted runs, because that may close this pop-up.
            paramData.onRefreshUI?.Invoke();
            onStarted();
        });

    private void Celebrate(bool success)
    {
        // The reply can arrive after the player has closed the pop-up, and there is then nothing
        // to update.
        if (!IsOpeningOrOpened)
            return;
        ShowEffects(success);
        // Success waits 1.4 seconds for the effect; failure refreshes with no delay.
        CallLater(InitData, success ? EffectSeconds : 0);
    }

    public sealed record Param(PolicyUI.TabType tabType, int tableNid, Action? onRefreshUI);
}
