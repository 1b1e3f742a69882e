using static Tarn.Qv.SharedLibrary.GameDataEnum.Stage;

namespace Tarn.Qv.SharedLibrary;

/// <summary>When the every-day dungeons open and how many challenges they leave; the periods of road and war.</summary>
public static class StageRules
{
    private const int DaysOfRoad = 7;

    /// <summary>The day of dungeons that is running: from the last daily reset to the next.</summary>
    public static (DateTime Start, DateTime End) ActivityDay(TableSet tables, DateTime now)
    {
        var end = ToolFunction.GameSystem.NextDailyReset(tables, now);
        return (end.AddDays(-1), end);
    }

    /// <summary>
    /// Whether a dungeon opens on the day that starts then. An activity stage's <c>Integral</c> holds the weekdays
    /// on which it opens, Monday 1, Tuesday 2, Wednesday 4 and so on to Sunday 64; 0 opens it every day.
    /// </summary>
    public static bool IsOpenOn(StageData row, DateTime dayStart)
    {
        if (row.Integral == 0)
            return true;
        var weekday = ((int)dayStart.DayOfWeek + 6) % 7;
        return (row.Integral & (1 << weekday)) != 0;
    }

    /// <summary>Whether a dungeon may be fought now: it opens on the day of dungeons that is running.</summary>
    public static bool IsDungeonOpen(TableSet tables, StageData row, DateTime now) =>
        IsOpenOn(row, ActivityDay(tables, now).Start);

    /// <summary>
    /// Which stage of the road may be fought, by places along it: the newest once it has opened, or the one before it while
    /// the newest is still shut.
    /// </summary>
    public static bool IsRoadStagePlayable(int place, int newest, bool newestOpen) =>
        (place == newest && newestOpen) || (place == newest - 1 && !newestOpen);

    /// <summary>
    /// Whether a win pays the stage's whole reward list: a first clear does, and so does every win of an every-day
    /// dungeon, whose challenges are what is limited. Any other stage won again pays its gold and experience alone.
    /// </summary>
    public static bool PaysInFull(StageData row, bool cleared) => !cleared || row.StageType == (int)StageType.Activity;

    /// <summary>The challenges left today, never below zero.</summary>
    public static int RemainingChallenges(StageData row, ActivityStage record, int bonus)
    {
        var allowed = row.Frequency + bonus;
        return Math.Clamp(allowed - record.TodayChallengeTimes, 0, allowed);
    }

    /// <summary>Every difficulty of a dungeon: the activity stages of one tab and chapter.</summary>
    public static IEnumerable<StageData> SameDungeon(TableSet tables, StageData stage) =>
        tables
            .All<StageData>()
            .Where(row =>
                row.StageType == (int)StageType.Activity
                && row.StageStyle == stage.StageStyle
                && row.Chapter == stage.Chapter
            );

    /// <summary>The end of a road period that starts now: a week of daily resets.</summary>
    public static DateTime RoadPeriodEnd(TableSet tables, DateTime now) =>
        ToolFunction.GameSystem.NextDailyReset(tables, now).AddDays(DaysOfRoad - 1);

    /// <summary>When the road's stage of this place (0 for the first) opens in a period that ends then.</summary>
    public static DateTime RoadStageOpens(DateTime periodEnd, int place, DateTime periodStart)
    {
        var opens = periodEnd.AddDays(place - DaysOfRoad);
        return opens < periodStart ? periodStart : opens;
    }

    /// <summary>The end of the war period that runs now: the next daily reset.</summary>
    public static DateTime WarPeriodEnd(TableSet tables, DateTime now) =>
        ToolFunction.GameSystem.NextDailyReset(tables, now);
}
