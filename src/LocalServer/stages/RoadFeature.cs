using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow.LocalServer;

/// <summary>The day-stage road's opponent, who stays until beaten and a new one is asked for.</summary>
public sealed class RoadLog
{
    public EnemyPlayerData? Rival;

    /// <summary>Whether a road stage has been won against the rival since it was dealt.</summary>
    public bool Beaten;
}

/// <summary>
/// The day-stage road: seven stages that open one a day through a week's period, fought against a rival team. A
/// reset after the period's end starts it over; the first clear of a stage is free and a replay costs tickets.
/// </summary>
public sealed class RoadFeature : ServerFeature
{
    private const int RivalSize = 5;
    private const int LevelsPerStage = 2;

    /// <summary>The running period's end: the stored one while it runs, else the end of a period that starts now.</summary>
    public static long PeriodEnd(Player player) =>
        player.Flags.DayStageEndTime > player.Now.Ticks
            ? player.Flags.DayStageEndTime
            : StageRules.RoadPeriodEnd(player.Tables, player.Now).Ticks;

    public static GetDayStageTargetResult GetDayStageTarget(Player player, GetDayStageTargetCommand command)
    {
        var log = player.State<RoadLog>();
        // A new rival comes once the last is beaten, when the client asks after a win; asked before, the same one stands.
        if ((command.ResetTarget && log.Beaten) || log.Rival is null)
            (log.Rival, log.Beaten) = (NewRival(player), false);
        return new() { TargetData = log.Rival };
    }

    /// <summary>Starts a new period once the last has ended; while it runs, a reset answers the road as it is.</summary>
    public static ResetDayStageResult ResetDayStage(Player player, ResetDayStageCommand command)
    {
        var log = player.State<StageLog>();
        if (player.Flags.DayStageEndTime <= player.Now.Ticks || log.DayStages.Count == 0)
        {
            var end = StageRules.RoadPeriodEnd(player.Tables, player.Now);
            log.DayStages =
            [
                .. RoadRows(player)
                    .Select(
                        (row, place) =>
                            new DayStage
                            {
                                GameDataId = row.ID,
                                Guid = player.NewGuid(),
                                UnlockStageTime = StageRules.RoadStageOpens(end, place, player.Now).Ticks,
                            }
                    ),
            ];
            player.Flags.DayStageEndTime = end.Ticks;
            player.State<RoadLog>().Rival = null;
        }
        return new() { DayStages = [.. log.DayStages], DayStageEndTime = player.Flags.DayStageEndTime };
    }

    /// <summary>
    /// Refuses a road stage that cannot be fought now: the newest stage once it has opened, or the one before it
    /// while the newest is still shut. True when it is a replay, which costs tickets.
    /// </summary>
    public static bool CheckCanFight(Player player, StageData row)
    {
        var records = player.State<StageLog>().DayStages;
        var place = records.FindIndex(record => record.GameDataId == row.ID);
        Refuse.If(place < 0, Code.Error_StageStillNotUnlock);
        var newest = Newest(records);
        var newestOpen = records[newest].CheckStageUnlock(player.Now);
        Refuse.Unless(StageRules.IsRoadStagePlayable(place, newest, newestOpen), Code.Error_StageStillNotUnlock);
        Refuse.If(player.State<RoadLog>().Rival is null, Code.Error_NoPvpTarget);
        return records[place].RewardReceived;
    }

    public static List<RewardBase> Win(Player player, StageData row, bool isFirst)
    {
        player.State<RoadLog>().Beaten = true;
        return StageFeature.GrantStageReward(player, row, isFirst);
    }

    /// <summary>The first stage not cleared yet, or the last when all are.</summary>
    private static int Newest(List<DayStage> records)
    {
        var first = records.FindIndex(record => record.ClearTimes == 0);
        return first < 0 ? records.Count - 1 : first;
    }

    private static IEnumerable<StageData> RoadRows(Player player) =>
        player.Tables.Range<StageData>(UNLIMIT_ROAD_STAGE_START_NID, UNLIMIT_ROAD_STAGE_END_NID);

    private static EnemyPlayerData NewRival(Player player)
    {
        var records = player.State<StageLog>().DayStages;
        var place = records.Count == 0 ? 0 : Newest(records);
        var level = player.Level + place * LevelsPerStage - 2;
        return Rivals.Team(player, level, RivalSize);
    }
}
