namespace Tarnhollow;

/// <summary>A screen of the territory war's reports alone, without the ranking's tabs round them.</summary>
public sealed class LandBattleArenaReportUI : AUI<LandBattleArenaReportUI>
{
    [FromTemplate]
    private DeploySnapshotTool CloseBtn;

    [FromTemplate]
    private LandBattleArenaReportPanel BattleReportPanel;

    [FromTemplate]
    private SceneObject nonePanel;

    [FromTemplate]
    private SceneObject ScrollBar;

    protected override void onUiAwake() => CloseBtn.WireClose();

    protected override void onBeforeOpenUi() => ReportPages.Show(BattleReportPanel, nonePanel, ScrollBar);
}

/// <summary>The hub's duel screen: the player's fights on the territory map, each with its report.</summary>
public sealed class LandBattleArenaSoloUI : AUI<LandBattleArenaSoloUI>
{
    [FromTemplate]
    private DeploySnapshotTool CloseBtn;

    [FromTemplate]
    private LandBattleArenaReportPanel SoloPanel;

    [FromTemplate]
    private SceneObject nonePanel;

    [FromTemplate]
    private SceneObject ScrollBar;

    protected override void onUiAwake() => CloseBtn.WireClose();

    protected override void onBeforeOpenUi() => ReportPages.Show(SoloPanel, nonePanel, ScrollBar);
}

/// <summary>What the screens that hold a single report page do when they open.</summary>
internal static class ReportPages
{
    public static void Show(ALandBattleRankingChildPanel page, SceneObject nonePanel, SceneObject scrollBar) =>
        page.SetShowPanel(true, null, hasRows =>
        {
            nonePanel.SetActive(!hasRows);
            scrollBar.SetActive(hasRows);
        });
}
