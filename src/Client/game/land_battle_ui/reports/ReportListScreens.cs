namespace Tarnhollow;

/// <summary>
/// A screen that holds a single page of the territory war's reports: the page fills as it opens, and an empty one says so
/// in place of the scroll bar.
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

    /// <summary>The page of reports that the screen holds.</summary>
    protected abstract ALandBattleRankingChildPanel Page { get; }

    protected override void onUiAwake() => CloseBtn.WireClose();

    protected override void onBeforeOpenUi() => Page.SetShowPanel(true, null, hasRows =>
        {
            nonePanel.SetActive(!hasRows);
            ScrollBar.SetActive(hasRows);
        });
}

/// <summary>A screen of the territory war's reports alone, without the ranking's tabs round them.</summary>
public sealed class LandBattleArenaReportUI : LandBattleReportPageScreen<LandBattleArenaReportUI>
{
    [FromTemplate]
    private LandBattleArenaReportPanel BattleReportPanel;

    protected override ALandBattleRankingChildPanel Page => BattleReportPanel;
}

/// <summary>The hub's duel screen: the player's fights on the territory map, each with its report.</summary>
public sealed class LandBattleArenaSoloUI : LandBattleReportPageScreen<LandBattleArenaSoloUI>
{
    [FromTemplate]
    private LandBattleArenaReportPanel SoloPanel;

    protected override ALandBattleRankingChildPanel Page => SoloPanel;
}
