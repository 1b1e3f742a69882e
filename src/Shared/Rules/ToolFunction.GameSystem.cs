namespace Tarn.Qv.SharedLibrary;

public static partial class ToolFunction
{
    /// <summary>The game's day.</summary>
    public static class GameSystem
    {
        /// <summary>Tomorrow at the hour of the daily reset.</summary>
        public static long GetEveryDayEndTimeTicks(TableSet tables, DateTime now) =>
            tables.Parameters.GetNextDailyRefreshAllTime(now).Ticks;

        /// <summary>The first daily reset after a moment.</summary>
        public static DateTime NextDailyReset(TableSet tables, DateTime now)
        {
            var today = now.Date.AddSeconds(tables.Parameters.GetDailyRefreshTimeSec_All());
            return today > now ? today : today.AddDays(1);
        }
    }
}
