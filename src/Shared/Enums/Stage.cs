namespace Tarn.Qv.SharedLibrary;

public static partial class GameDataEnum
{
    /// <summary>The codes of stages.</summary>
    public static class Stage
    {
        /// <summary>The mode that a stage belongs to.</summary>
        public enum StageType
        {
            None = 0,
            Stage = 1,
            Activity = 2,
            Guild = 3,
            SideStage = 4,
            WarStage = 5,
            DayStage = 6,
            LandBattle = 7,
            WorldBoss = 8,
        }

        /// <summary>What starting a stage costs.</summary>
        public enum StartCost
        {
            None = 0,
            Challenge = 1,
            Money = 2,
            Diamond = 3,
        }
    }
}
