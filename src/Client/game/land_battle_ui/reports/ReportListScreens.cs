namespace Tarnhollow;

/// <summary>
/// A screen that holds a single page of the territory war's ranking screen: the page fills as it opens, and an empty one
/// says so in place of the scroll bar.
/// </summary>
public abstract class LandBattleReportPageScreen<T> : AUI<T>
    where T : LandBattleReportPageScreen<T>
{
    [FromTemplate]
    protected DeploySnapshotTool CloseBtn;

    [FromTemplate]
    protected SceneObject nonePanel;

    [FromTemplate]
    protected SceneObject ScrollBar;

    /// <summary>The page that the screen holds.</summary>
    protected abstract ALandBattleRankingChildPanel Page { get; }

    protected override void onUiAwake() => CloseBtn.WireClose();

    protected override void onBeforeOpenUi() => Page.SetShowPanel(true, null, hasRows =>
        {
            nonePanel.SetActive(!hasRows);
            ScrollBar.SetActive(hasRows);
        });

    // A page left showing would go on filling itself, as the ranking's does while it is counted anew.
    protected override void onAfterClosedUi() => Page.SetShowPanel(false, null, null);
}

/// <summary>A screen of the territory war's reports alone, without the ranking's tabs round them.</summary>
public sealed class LandBattleArenaReportUI : LandBattleReportPageScreen<LandBattleArenaReportUI>
{
    [FromTemplate]
    private LandBattleArenaReportPanel BattleReportPanel;

    protected override ALandBattleRankingChildPanel Page => BattleReportPanel;
}

/// <summary>
/// The hub's standings: the world ranking's page alone, beside the hub's Reports, which opens the ranking on its reports.
/// </summary>
public sealed class LandBattleArenaSoloUI : LandBattleReportPageScreen<LandBattleArenaSoloUI>
{
    [FromTemplate]
    private LandBattlePlayerRewardPanel SoloPanel;

    protected override ALandBattleRankingChildPanel Page => SoloPanel;
}
