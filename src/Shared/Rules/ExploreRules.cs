namespace Tarn.Qv.SharedLibrary;

/// <summary>What idle exploration yields, which the server pays and the client shows.</summary>
public static class ExploreRules
{
    public const int ExploreRow = 8;
    public const int SpeedUpPriceRow = 103;
    public const int DailyRow = 10;
    private const int PricedSpeedUps = 10;
    private const int SecondsPerMinute = 60;
    private const int SecondsPerHour = 3600;
    private const float OnePercent = 0.01f;

    /// <summary>How long exploring goes on counting after its start, while nobody collects.</summary>
    public static double CapSeconds(TableSet tables) => tables.Parameters.Value(ExploreRow, 10) * SecondsPerHour;

    /// <summary>Seconds of exploration before its rewards may be collected.</summary>
    public static double ClaimSeconds(TableSet tables) => tables.Parameters.Value(ExploreRow, 3);

    /// <summary>The hours of reward that one speed-up hands out at once.</summary>
    public static float SpeedUpHours(TableSet tables) => tables.Parameters.Value(ExploreRow, 5);

    /// <summary>Speed-ups a day, which is also the most that can be held.</summary>
    public static int SpeedUpsADay(TableSet tables) => (int)(uint)tables.Parameters.Value(DailyRow, 5);

    /// <summary>The diamonds of the next speed-up; from the tenth of a day on, every one costs the tenth's price.</summary>
    public static int SpeedUpPrice(TableSet tables, int usedToday) =>
        tables.Parameters.Whole(SpeedUpPriceRow, Math.Clamp(usedToday + 1, 1, PricedSpeedUps));

    /// <summary>
    /// The diamonds of the next speed-up, with <paramref name="left"/> of the day's <paramref name="most"/> left: the
    /// price that the server takes and the offer shows. More left than the most prices the last step.
    /// </summary>
    public static int NextSpeedUpPrice(TableSet tables, long most, long left) =>
        SpeedUpPrice(tables, left > most ? PricedSpeedUps : (int)Math.Min(most - left, PricedSpeedUps));

    /// <summary>
    /// One gap of exploration in seconds, kept to two decimals; <paramref name="speed"/> is the research factor
    /// (1 without research, smaller with it).
    /// </summary>
    public static double PreciseGapSeconds(TableSet tables, float speed) =>
        Math.Round(tables.Parameters.Value(ExploreRow, 9) * speed * SecondsPerMinute * 100) / 100;

    /// <summary>One gap in whole seconds, as it is shown and counted.</summary>
    public static int GapSeconds(TableSet tables, float speed) =>
        (int)Math.Round(Math.Round(tables.Parameters.Value(ExploreRow, 9) * speed * SecondsPerMinute, 2));

    /// <summary>
    /// The experience and money of one gap at a stage; <paramref name="goldenPercent"/> is the honour pass's extra.
    /// </summary>
    public static (int Exp, int Money) GapYield(TableSet tables, StageData stage, int goldenPercent)
    {
        var golden = 1 + OnePercent * goldenPercent;
        var rules = tables.Parameters;
        return (
            (int)MathF.Ceiling(golden * (rules.Value(ExploreRow, 1) * stage.ExploreExp * OnePercent)),
            (int)MathF.Ceiling(golden * (rules.Value(ExploreRow, 2) * stage.ExploreMoney * OnePercent))
        );
    }

    /// <summary>The research factor on a gap's length: a bonus in percent shortens it.</summary>
    public static float SpeedOf(int researchBonusPercent) => (100f - researchBonusPercent) / 100f;
}
