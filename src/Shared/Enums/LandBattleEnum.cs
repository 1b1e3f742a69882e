namespace Tarn.Qv.SharedLibrary;

public static partial class GameDataEnum
{
    /// <summary>The codes of the territory war.</summary>
    public static class LandBattleEnum
    {
        /// <summary>The rank tiers, lowest first.</summary>
        public enum LandBattleRankEnum
        {
            None = 0,
            Bronze3 = 1,
            Bronze2 = 2,
            Bronze1 = 3,
            Silver3 = 4,
            Silver2 = 5,
            Silver1 = 6,
            Gold3 = 7,
            Gold2 = 8,
            Gold1 = 9,
            Platinum3 = 10,
            Platinum2 = 11,
            Platinum1 = 12,
            Diamond3 = 13,
            Diamond2 = 14,
            Diamond1 = 15,
            Elite = 16,
            Last = Elite,
        }

        /// <summary>The kind of object on the map.</summary>
        public enum LandBattleObjectType
        {
            None = 0,
            Player = 1,
            Resource = 2,
            Monster = 3,
            RankCity = 4,
            GemResource = 5,
            MapCity = 6,
            Boss = 7,
            Cloud = 8,
        }

        /// <summary>Whether an attack is waiting to be computed or is being computed.</summary>
        public enum LandBattleCalculatingStatus
        {
            None = 0,
            ReadyToCalculate = 1,
            InCalculation = 2,
        }
    }
}
