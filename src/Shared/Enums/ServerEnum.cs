namespace Tarn.Qv.SharedLibrary;

public static partial class GameDataEnum
{
    /// <summary>The codes of server administration.</summary>
    public static class ServerEnum
    {
        /// <summary>The piece of server data that an update-tag command names.</summary>
        public enum ServerTag
        {
            None = 0,
            CommodityData = 1,
            PvpEndTime = 2,
            DayStageEndTime = 3,
            WarStageEndTime = 4,
            KickUser = 5,
            EveryDayEndTime = 6,
            LandBattleEndTime = 7,
            LandBattleEndDay = 8,
        }
    }
}
