using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.MailEnum;

namespace Tarnhollow;

/// <summary>
/// The falls of the castle that the server settled by strength while the warden was away, told at the next arrival with
/// what each cost: the trophies, and what the attackers carried off. Each is told once on this device.
/// </summary>
public static class CastleFalls
{
    private const int FellMessage = 648705;
    private const int FellEmptyMessage = 648706;
    private const int FellKeepingTrophiesMessage = 648709;
    private const int FellEmptyKeepingTrophiesMessage = 648710;

    /// <summary>While the word of the castle's falls stands over the arrival, which goes on once it has been read.</summary>
    public static bool IsTelling { get; private set; }

    /// <summary>The player whose first arrival of this run has been met; later arrivals have not been away.</summary>
    private static string? _arrivedFor;

    /// <summary>Whether this run's first arrival has told what it had to, after which what the game reads is seen.</summary>
    private static bool _toldThisRun;

    /// <summary>
    /// At the first arrival of a run, tells the falls since the last one told, and then goes on. A fall in the course of
    /// the run is shown by the reports' dot, and is not news at the next arrival, nor at the next run.
    /// </summary>
    public static void TellOf(Action then)
    {
        IsTelling = false;
        if (_arrivedFor == PlayerSession.Puid)
        {
            then();
            return;
        }
        _arrivedFor = PlayerSession.Puid;
        _toldThisRun = false;
        if (!PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.LandBattleMap))
        {
            Told(then);
            return;
        }
        // The list is read as it stands, without making its reports known: those already read would otherwise light the
        // reports' dot again at every arrival. Only the falls to be told become reports of this run, unread.
        var asked = ServerService.Inst.SendCommand<GetLandBattleReportListResult>(
            new GetLandBattleReportListCommand(),
            answer =>
            {
                var falls = (answer.IsSuccess ? answer.LandBattleReportListDatas : []).FindAll(IsSettledFall);
                var toldUpTo = CSaveLoadData.LoadCastleFallsTold();
                var highest = falls.Count > 0 ? falls.Max(line => line.ReportSequenceID) : 0;
                // A device that has never arrived before has been away from nothing: what the list holds is old news.
                var untold = toldUpTo is { } upTo
                    ? falls.FindAll(line => line.ReportSequenceID > upTo && line.IsWin)
                    : [];
                if (untold.Count == 0)
                {
                    if (toldUpTo is null || highest > toldUpTo)
                        CSaveLoadData.SaveCastleFallsTold(Math.Max(highest, toldUpTo ?? 0));
                    Told(then);
                    return;
                }
                var reports = untold
                    .OrderBy(line => line.ReportSequenceID)
                    .Select(line =>
                        OtherPlayerUtility.CreateLandBattleReportEntity(LandBattleModel.CreateReportSimpleInfo(line))
                    )
                    .ToList();
                Describe(reports, 0, [], lines =>
                {
                    if (lines.Count == 0)
                    {
                        Told(then);
                        return;
                    }
                    IsTelling = true;
                    // Each fall is told up to once its box is read, the falls in turn by their order: a game closed
                    // while they are read tells only those not yet read at the next arrival.
                    ArrivalWords.TellInTurn(
                        [
                            .. lines.Select(line => new ArrivalWord(line.Text, () =>
                                CSaveLoadData.SaveCastleFallsTold(line.Sequence)
                            )),
                        ],
                        () =>
                        {
                            IsTelling = false;
                            CSaveLoadData.SaveCastleFallsTold(highest);
                            Told(then);
                        }
                    );
                });
            }
        );
        if (!asked)
            Told(then);
    }

    private static void Told(Action then)
    {
        _toldThisRun = true;
        then();
    }

    /// <summary>The report lines that the game has read in the course of the run: the falls among them are no news.</summary>
    public static void NoteSeen(List<LandBattleReportListData> lines)
    {
        if (!_toldThisRun || _arrivedFor != PlayerSession.Puid)
            return;
        var falls = lines.FindAll(IsSettledFall);
        if (falls.Count == 0)
            return;
        var highest = falls.Max(line => line.ReportSequenceID);
        if (highest > (CSaveLoadData.LoadCastleFallsTold() ?? 0))
            CSaveLoadData.SaveCastleFallsTold(highest);
    }

    /// <summary>A defence of the player's castle that the server settled, lost or held.</summary>
    private static bool IsSettledFall(LandBattleReportListData line) =>
        line.IsSettled
        && line.LandBattleObjectType == LandBattleObjectType.Player
        && line.AttackerPuid != PlayerSession.Puid;

    /// <summary>Fetches each fall's report in turn and writes its sentence; a report that cannot be read is left out.</summary>
    private static void Describe(
        List<GameEntity> falls,
        int index,
        List<(string Text, int Sequence)> lines,
        Action<List<(string Text, int Sequence)>> done
    )
    {
        if (index >= falls.Count)
        {
            done(lines);
            return;
        }
        var info = falls[index].reportSimpleInfo.value;
        LandBattleModel.Inst.SendGetLandBattleReportRequest(info.Id, (report, _) =>
        {
            if (SentenceOf(report) is { } line)
                lines.Add((line, info.Id));
            Describe(falls, index + 1, lines, done);
        });
    }

    private static string? SentenceOf(GameEntity? report)
    {
        if (!report.IsEnabled() || !report!.hasBattleReportData)
            return null;
        var sides = report.battleReportData;
        if (!sides.deffenderEntity.IsEnabled() || !sides.deffenderEntity.hasReportPlayerData)
            return null;
        if (sides.deffenderEntity.reportPlayerData.value is not LandBattleReportPlayerData defence)
            return null;
        var attacker =
            sides.attackerEntity.IsEnabled() && sides.attackerEntity.hasReportPlayerData
                ? sides.attackerEntity.reportPlayerData.value.RankingData?.Name ?? ""
                : "";
        var lost = Math.Max(0, defence.TrophyBeforeBattle - (defence.RankingData?.Trophy ?? 0));
        var carried = defence
            .MailRewards.Where(item => item.Type != MailRewardType.LandTrophy && item.Count != 0)
            .Select(item => CommonUtility.CreateItemFullHull(item.Type, item.ID, item.Count))
            .ToList();
        // A castle with no trophies to lose is told nothing of them.
        return (carried.Count > 0, lost > 0) switch
        {
            (true, true) => MesUtility.GetMes(FellMessage, attacker, lost, LandBattleReportUI.CarriedOff(carried)),
            (true, false) => MesUtility.GetMes(
                FellKeepingTrophiesMessage,
                attacker,
                LandBattleReportUI.CarriedOff(carried)
            ),
            (false, true) => MesUtility.GetMes(FellEmptyMessage, attacker, lost),
            (false, false) => MesUtility.GetMes(FellEmptyKeepingTrophiesMessage, attacker),
        };
    }
}
