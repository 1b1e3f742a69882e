using System.Globalization;

namespace Tarnhollow;

/// <summary>The player's arena fights, newest first: who fought whom, and who won.</summary>
public sealed class ArenaReportUI : AUI<ArenaReportUI>
{
    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private DeploySnapshotTool _dep;

    [FromTemplate]
    private PageWrapContent _pageContent;

    [FromTemplate]
    private SceneObject _reportSlotsPanel;

    private ScrollView? _uiScrollView;

    protected override void onUiAwake()
    {
        _uiScrollView = _reportSlotsPanel.GetInChildren<ScrollView>(includeInactive: true);
        _closeBtn.WireClose();
    }

    protected override void onBeforeOpenUi() => SetShow();

    protected override void onAfterOpenedUi()
    {
        _uiScrollView?.StopMoving();
        _uiScrollView?.ResetPosition();
    }

    /// <summary>Reports whose details could not be read are left out.</summary>
    public void SetShow()
    {
        var reports = OtherPlayerUtility
            .GetReportEntities(BattleEnum.BattleReportType.Pvp)
            .Where(report => report.hasBattleReportData)
            .OrderByDescending(report => report.nid.value)
            .ToList();
        if (reports.Count == 0)
        {
            _dep.ApplyDeploy("NoneReport");
            return;
        }
        _pageContent.SetData(reports);
        _dep.ApplyDeploy("HasReport");
        // A few reports stand in a window closed round them; more fill it, and scroll.
        if (reports.Count <= RowsClosedRound)
            _dep.ApplyDeploy(string.Create(CultureInfo.InvariantCulture, $"Rows{reports.Count}"));
    }

    /// <summary>Up to how many reports the window closes round, with a look of its own for each number.</summary>
    private const int RowsClosedRound = 3;
}

/// <summary>
/// One arena report: the report's number, the attacker on the left, the defender on the right, and the outcome. A tap on the
/// row shows both teams as they fought, and its Replay plays the battle again.
/// </summary>
public sealed class ArenaReportUIReportSlot : APageWrapView
{
    [FromTemplate]
    private DeploySnapshotTool _row;

    private const int WinMessage = 11004;
    private const int LoseMessage = 11005;
    private const int ReportNumberMessage = 11138;
    private const int ReplayUnavailableMessage = 25078;

    [FromTemplate]
    private DeploySnapshotTool _replayBtn;

    [FromTemplate]
    private DeploySnapshotTool _resultDep;

    [FromTemplate]
    private Label _resultLabel;

    [FromTemplate]
    private Label _reportIDLabel;

    [FromTemplate]
    private ArenaUIPlayerInfo _leftArenaUIPlayerInfo;

    [FromTemplate]
    private ArenaUIPlayerInfo _rightArenaUIPlayerInfo;

    private GameEntity? _reportEntity;

    protected override void OnCreate()
    {
        _row.WireButton(() => ShowBattleVerseUI(true));
        _replayBtn.WireButton(Replay);
        _leftArenaUIPlayerInfo.HeadButton?.OnClick(() => ShowBattleVerseUI(true));
        _rightArenaUIPlayerInfo.HeadButton?.OnClick(() => ShowBattleVerseUI(false));
    }

    protected override void onSetData(int pageIndex, int dataIndex, object? data)
    {
        if (data is not GameEntity { hasBattleReportData: true } report || !report.IsEnabled())
        {
            SceneObject.SetActive(false);
            return;
        }
        _reportEntity = report;
        _reportIDLabel.Text =
            MesUtility.GetMes(ReportNumberMessage) + " " + report.nid.value.ToString(CultureInfo.InvariantCulture);
        _leftArenaUIPlayerInfo.SetShow(report.battleReportData.attackerEntity);
        _rightArenaUIPlayerInfo.SetShow(report.battleReportData.deffenderEntity);
        SetResult(report.battleReportData.GetBattleReportData()?.IsWin ?? false);
        // A fight that this device never kept, as one left unfinished, has no battle to invite a tap on its Replay.
        var kept = report.battleReportData.attackerEntity is { hasNid: true } attacker
            ? CSaveLoadData.LoadArenaReport(attacker.nid.value)
            : null;
        _replayBtn.ApplyDeploy(BattleVersusUI.CheckBattleProcessReportValid(kept) ? Looks.Normal : Looks.Disable);
    }

    public void SetResult(bool isWin)
    {
        _resultLabel.SetMessage(isWin ? WinMessage : LoseMessage);
        _resultDep.ApplyDeploy(isWin ? "Win" : "Lose");
    }

    /// <summary>Shows the attacker's team, or the defender's, as it fought.</summary>
    public void ShowBattleVerseUI(bool showPlayerTeam)
    {
        if (_reportEntity is not { hasBattleReportData: true } report)
            return;
        var sides = report.battleReportData;
        BattleVersusUI.OpenUI(
            BattleVersusUI.Param.EnemyIsPlayerReport(
                sides.attackerEntity,
                sides.deffenderEntity,
                showPlayerTeam,
                null,
                BattleEnum.BattleReportType.Pvp
            )
        );
    }

    /// <summary>Plays the battle again as this device kept it, from the teams that the report names.</summary>
    public void Replay()
    {
        ShowBattleVerseUI(true);
        if (BattleVersusUI.IsOpeningOrOpened)
            BattleVersusUI.Inst!.BattleReportStart();
        else
            Toast.Show(ReplayUnavailableMessage);
    }
}
