/*
 * Runs a window with four tabs, of which one page shows at a time. Opening clears the current tab
 * and calls SwitchRankingPanel with the tab from the param, and a tap on a tab button takes the
 * same path. SwitchRankingPanel turns the tab into a button and a page and hands them to two
 * ShowOneData groups; the page group is given ShowPanel, which hides the page before, shows the
 * new one and hears from it whether it has rows. nowTab and _nowPanel carry the state between
 * these steps, and the red dots follow two shared prompts.
 */
namespace Tarnhollow;

/// <summary>
/// The territory war's ranking: what each class pays while it is held, the world's best with what their places earn,
/// the one-time rewards for first reaching a class, and the battle reports; one tab for each.
/// </summary>
public sealed class LandBattleArenaRankingUI : AUI<LandBattleArenaRankingUI, LandBattleArenaRankingUI.Param>
{
    private const int EmptyRewardsMessage = 25069;
    private const int EmptyReportsMessage = 25403;
    private const int RankingTitle = 648050;
    private const int ReportsTitle = 648003;

    public enum TabEnum
    {
        None = 0,
        ClassRankReward = 1,
        RankReward = 2,
        BattleReport = 3,
        GetRankReward = 4,
    }

    [FromTemplate]
    private DeploySnapshotTool CloseBtn;

    [FromTemplate]
    private Label _title;

    [FromTemplate]
    private DeploySnapshotTool ClassRankRewardTab;

    [FromTemplate]
    private DeploySnapshotTool RankRewardeTab;

    [FromTemplate]
    private DeploySnapshotTool GetRankRewardTab;

    [FromTemplate]
    private DeploySnapshotTool BattleReportTab;

    [FromTemplate]
    private SceneObject nonePanel;

    [FromTemplate(Optional = true)]
    private Label? setMes;

    [FromTemplate]
    private ALandBattleRankingChildPanel ClassRankRewardPanel;

    [FromTemplate]
    private ALandBattleRankingChildPanel RankRewardePanel;

    [FromTemplate]
    private ALandBattleRankingChildPanel GetRankRewardPanel;

    [FromTemplate]
    private ALandBattleRankingChildPanel BattleReportPanel;

    [FromTemplate]
    private SceneObject GetRankRewardRedDot;

    [FromTemplate]
    private SceneObject LandBattleReportPrompt;

    /// <summary>
    /// The page shown last. ShowPanel needs it to hide that page, and its callback compares against
    /// it to drop an answer from a page that has since been left.
    /// </summary>
    private ALandBattleRankingChildPanel? _nowPanel;
    private ShowOneData<DeploySnapshotTool>? Btns;
    private ShowOneData<ALandBattleRankingChildPanel>? Panels;

    public TabEnum nowTab { get; private set; } = TabEnum.None;

    private static GameContext Game => Contexts.sharedInstance.game;

    /// <summary>
    /// The opening code reads paramData.tab with no check of its own, so a null param is refused
    /// here.
    /// </summary>
    protected override bool checkParam(Param param) => param is not null;

    protected override void onUiAwake()
    {
        CloseBtn.WireClose();
        ClassRankRewardTab.OnClick(() => SwitchRankingPanel(TabEnum.ClassRankReward));
        RankRewardeTab.OnClick(() => SwitchRankingPanel(TabEnum.RankReward));
        GetRankRewardTab.OnClick(() => SwitchRankingPanel(TabEnum.GetRankReward));
        BattleReportTab.OnClick(() => SwitchRankingPanel(TabEnum.BattleReport));
        this.Watch(Game.redDotPrompt.GetRankReward, waiting => GetRankRewardRedDot.SetActive(waiting > 0));
        this.Watch(Game.redDotPrompt.LandBattleReportPrompt, news => LandBattleReportPrompt.SetActive(news));
    }

    protected override void onBeforeOpenUi()
    {
        // Both dots are set from the present values, so they are right at opening without waiting
        // for a change to reach the watchers.
        GetRankRewardRedDot.SetActive(Game.redDotPrompt.GetRankReward.Value > 0);
        LandBattleReportPrompt.SetActive(Game.redDotPrompt.LandBattleReportPrompt.Value);
        // Built at the first opening and kept for later ones. SwitchRankingPanel uses both groups
        // with no null check, so they must exist before it is called below.
        Btns ??= new(
            tab => tab.ApplyDeploy(Looks.MouseDown, true),
            tab => tab.ApplyDeploy(Looks.Normal, true),
            ClassRankRewardTab,
            RankRewardeTab,
            GetRankRewardTab,
            BattleReportTab
        );
        // No second callback is given, because ShowPanel hides the outgoing page itself through
        // _nowPanel.
        Panels ??= new(ShowPanel, null, ClassRankRewardPanel, GetRankRewardPanel, RankRewardePanel, BattleReportPanel);
        // Without this reset, opening again on the tab that was shown last would meet the early
        // return in SwitchRankingPanel, and the page would not be filled anew.
        nowTab = TabEnum.None;
        SwitchRankingPanel(paramData.tab);
        CountOperation();
    }

    protected override void onAfterClosedUi() => CountOperation();

    /// <summary>Using the ranking counts as using the map, which lets its timed refresh run.</summary>
    private static void CountOperation()
    {
        if (Game.hasLandBattleLastRefreshMapTime)
            Game.landBattleLastRefreshMapTime.operatingCount++;
    }

    public void SwitchRankingPanel(TabEnum tab)
    {
        // A tap on the tab already chosen changes nothing and does not refill its page.
        if (tab == nowTab)
            return;
        nowTab = tab;
        (DeploySnapshotTool Button, ALandBattleRankingChildPanel Page)? chosen = tab switch
        {
            TabEnum.ClassRankReward => (ClassRankRewardTab, ClassRankRewardPanel),
            TabEnum.RankReward => (RankRewardeTab, RankRewardePanel),
            TabEnum.BattleReport => (BattleReportTab, BattleReportPanel),
            TabEnum.GetRankReward => (GetRankRewardTab, GetRankRewardPanel),
            _ => null,
        };
        // None, or a value outside the enum, has no pair: nowTab has changed by now, but the
        // title, the buttons and the page stay as they were.
        if (chosen is not { } pair)
            return;
        // The reports are a page of their own, and the window's title says so while they show.
        _title.SetMessage(tab == TabEnum.BattleReport ? ReportsTitle : RankingTitle);
        Btns!.SetObject(pair.Button);
        Panels!.SetObject(pair.Page);
    }

    private void ShowPanel(ALandBattleRankingChildPanel page)
    {
        _nowPanel?.SetShowPanel(false, null, null);
        _nowPanel = page;
        // Captured for the callback, so the message for an empty page is picked by the tab this
        // page was shown for, even if the answer comes later.
        var tab = nowTab;
        nonePanel.SetActive(false);
        page.SetShowPanel(true, null, hasRows =>
        {
            // A page whose rows came late after another tab was chosen says nothing any more.
            if (_nowPanel != page)
                return;
            // Runs each time the page reports, so a page that calls back again after a refill can
            // also take the message away.
            nonePanel.SetActive(!hasRows);
            if (!hasRows)
                setMes?.SetMessage(tab == TabEnum.BattleReport ? EmptyReportsMessage : EmptyRewardsMessage);
        });
    }

    public sealed record Param(TabEnum tab);
}
