namespace Tarn.Qv.SharedLibrary;

public static partial class GameDataEnum
{
    /// <summary>The codes of battles.</summary>
    public static class BattleEnum
    {
        /// <summary>The mode that a battle report comes from.</summary>
        public enum BattleReportType
        {
            None = 0,
            War = 1,
            Pvp = 2,
            EveryDayDungeon = 3,
            LandBattle = 4,
            LandBattleExplore = 5,
        }
    }
}
