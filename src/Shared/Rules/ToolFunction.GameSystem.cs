namespace Tarn.Qv.SharedLibrary;

public static partial class ToolFunction
{
    /// <summary>The game's day.</summary>
    public static class GameSystem
    {
        /// <summary>Tomorrow at the hour of the daily reset.</summary>
        public static long GetEveryDayEndTimeTicks(TableSet tables, DateTime now) =>
            tables.Parameters.GetNextDailyRefreshAllTime(now).Ticks;
    }
}
