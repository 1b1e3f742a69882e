using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.MailEnum;

namespace Tarnhollow;

/// <summary>
/// The falls of the castle, settled by strength or fought in battle, told with what each cost: the trophies, and what the
/// attackers carried off. Those while the warden was away are told at the next arrival; those while the game is open as
/// soon as the game learns of them and nothing else holds the screen. Each is told once on this device.
/// </summary>
public static class CastleFalls
{
    private const int FellMessage = 648705;
    private const int FellEmptyMessage = 648706;
    private const int FellKeepingTrophiesMessage = 648709;
    private const int FellEmptyKeepingTrophiesMessage = 648710;
    private const int WhileAwayMessage = 648711;
    private const int JustNowMessage = 648712;
    private const int FellInBattleMessage = 648713;
    private const int FellInBattleEmptyMessage = 648714;
    private const int FellInBattleKeepingTrophiesMessage = 648715;
    private const int FellInBattleEmptyKeepingTrophiesMessage = 648716;

    /// <summary>While the word of the castle's falls stands over the arrival, which goes on once it has been read.</summary>
    public static bool IsTelling { get; private set; }

    /// <summary>The player whose first arrival of this run has been met; later arrivals have not been away.</summary>
    private static string? _arrivedFor;

    /// <summary>Whether this run's first arrival has told what it had to, after which what the game reads is seen.</summary>
    private static bool _toldThisRun;

    /// <summary>While the word of a fall that came in the course of the run stands on the screen.</summary>
    public static bool IsTellingNews { get; private set; }

    /// <summary>The falls of this run heard of and not yet read, by their report's number, and whose they are.</summary>
    private static readonly SortedSet<int> _news = [];
    private static string? _newsFor;

    /// <summary>
    /// At the first arrival of a run, tells the falls since the last one told, and then goes on. A fall in the course of
    /// the run is told as the game reads it, and is not news again at the next arrival.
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
        _news.Clear();
        _newsFor = PlayerSession.Puid;
        if (!PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.LandBattleMap))
        {
            Told(then);
            return;
        }
        // The list is read as it stands, without making its reports known: those already read would otherwise light the
        // reports' dot again at every arrival. Only the falls to be told become reports of this run, unread. All that
        // is kept is read, so that a fall below many later reports of a long absence is told as well.
        var toldUpTo = CSaveLoadData.LoadCastleFallsTold();
        var asked = ServerService.Inst.SendCommand<GetLandBattleReportListResult>(
            new GetLandBattleReportListCommand { AllKept = toldUpTo is not null },
            answer =>
            {
                var falls = (answer.IsSuccess ? answer.LandBattleReportListDatas : []).FindAll(IsFall);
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
                Describe(reports, WhileAwayMessage, 0, [], lines =>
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

    /// <summary>
    /// The report lines that the game has read in the course of the run: a castle lost among them since the last one told
    /// is news, told once the screen is free for it; one held is no news. What is told is forgotten only once it is read,
    /// so that a game closed before then tells it at the next arrival.
    /// </summary>
    public static void NoteSeen(List<LandBattleReportListData> lines)
    {
        if (!_toldThisRun || _arrivedFor != PlayerSession.Puid || _newsFor != PlayerSession.Puid)
            return;
        var falls = lines.FindAll(IsFall);
        if (falls.Count == 0)
            return;
        var toldUpTo = CSaveLoadData.LoadCastleFallsTold() ?? 0;
        var fresh = falls
            .Where(line => line.IsWin && line.ReportSequenceID > toldUpTo && !_news.Contains(line.ReportSequenceID))
            .OrderBy(line => line.ReportSequenceID)
            .ToList();
        if (fresh.Count == 0)
        {
            // Held defences are no news; the mark moves past them only while no loss waits below it.
            var highest = falls.Max(line => line.ReportSequenceID);
            if (_news.Count == 0 && highest > toldUpTo)
                CSaveLoadData.SaveCastleFallsTold(highest);
            return;
        }
        foreach (var line in fresh)
            _news.Add(line.ReportSequenceID);
        var reports = fresh.ConvertAll(line =>
            OtherPlayerUtility.CreateLandBattleReportEntity(LandBattleModel.CreateReportSimpleInfo(line))
        );
        Describe(reports, JustNowMessage, 0, [], told =>
        {
            if (_newsFor != PlayerSession.Puid)
                return;
            // A report that cannot be read is left out, as at an arrival.
            foreach (var line in fresh.Where(line => !told.Exists(word => word.Sequence == line.ReportSequenceID)))
                Forget(line.ReportSequenceID);
            if (told.Count > 0)
                ECSUtility.CreateInvokeConditionEntity(
                    CanTellNews,
                    () => TellNews(told),
                    removeWhenSystemTearDown: false
                );
        });
    }

    /// <summary>
    /// Whether a word that comes of itself can stand on the screen now: in the village or on the War Map, with no fight,
    /// lesson, change of scene or other word or window of news over it.
    /// </summary>
    private static bool CanTellNews() => _newsFor != PlayerSession.Puid || !IsTellingNews && CanShowWord();

    private static bool CanShowWord() =>
        _newsFor != PlayerSession.Puid
        || SceneManager.Inst is { NowAtMainTown: true, LoadingScene: false }
            && !IsTelling
            && TutorialManager.Inst.ExecutingNid == 0
            && !AlertUI.IsOpeningOrOpened
            && !BattleVersusUI.IsOpeningOrOpened
            && !FadeOutUI.IsOpeningOrOpened
            && !ToppingUiSortingSystem.IsShowing
            && PlayerUtility.IsNewsDone;

    private static void TellNews(List<(string Text, int Sequence)> lines)
    {
        if (_newsFor != PlayerSession.Puid)
            return;
        IsTellingNews = true;
        ArrivalWords.TellUnbidden(
            [.. lines.Select(line => new ArrivalWord(line.Text, () => Forget(line.Sequence)))],
            CanShowWord,
            () => IsTellingNews = false
        );
    }

    /// <summary>A fall of the run read, or left out: the mark moves up to below the lowest that still waits.</summary>
    private static void Forget(int sequence)
    {
        _news.Remove(sequence);
        var upTo = _news.Count > 0 ? _news.Min - 1 : sequence;
        if (upTo > (CSaveLoadData.LoadCastleFallsTold() ?? 0))
            CSaveLoadData.SaveCastleFallsTold(upTo);
    }

    /// <summary>
    /// A defence of the player's castle, lost or held: settled by strength against a warden, or fought against another
    /// player, whose report the server writes as the fight ends, whether or not the attacker's game writes its own.
    /// </summary>
    private static bool IsFall(LandBattleReportListData line) =>
        line.LandBattleObjectType == LandBattleObjectType.Player
        && !line.IsEndOfCollection
        && line.AttackerPuid != PlayerSession.Puid;

    /// <summary>Fetches each fall's report in turn and writes its sentence; a report that cannot be read is left out.</summary>
    private static void Describe(
        List<GameEntity> falls,
        int lead,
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
            if (SentenceOf(report, info.IsSettled) is { } line)
                lines.Add((MesUtility.GetMes(lead, line), info.Id));
            Describe(falls, lead, index + 1, lines, done);
        });
    }

    private static string? SentenceOf(GameEntity? report, bool settled)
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
            (true, true) => MesUtility.GetMes(
                settled ? FellMessage : FellInBattleMessage,
                attacker,
                lost,
                LandBattleReportUI.CarriedOff(carried)
            ),
            (true, false) => MesUtility.GetMes(
                settled ? FellKeepingTrophiesMessage : FellInBattleKeepingTrophiesMessage,
                attacker,
                LandBattleReportUI.CarriedOff(carried)
            ),
            (false, true) => MesUtility.GetMes(settled ? FellEmptyMessage : FellInBattleEmptyMessage, attacker, lost),
            (false, false) => MesUtility.GetMes(
                settled ? FellEmptyKeepingTrophiesMessage : FellInBattleEmptyKeepingTrophiesMessage,
                attacker
            ),
        };
    }
}
