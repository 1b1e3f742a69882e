namespace Tarn.Qv.SharedLibrary;

public static partial class GameDataEnum
{
    /// <summary>The codes of the battle pass.</summary>
    public static class BattlePassMissionEnum
    {
        /// <summary>How far a battle-pass mission has come.</summary>
        [Flags]
        public enum BattlePassMissionStatus
        {
            [Key("a")]
            None = 0,

            [Key("b")]
            Success = 1,

            [Key("c")]
            Normal = 2,

            [Key("d")]
            ReceiveReward = 4,

            [Key("e")]
            All = 7,
        }

        /// <summary>The action that a battle-pass mission counts.</summary>
        public enum BattlePassMissionType
        {
            None = 0,
            SpawnNpc = 1,
            FurnitureLevelUp = 2,
            ResetNpc = 3,
            CostMoney = 4,
            WarBattleWin = 5,
            BattleWin = 6,
            PvpWin = 7,
            NpcEquipment = 8,
            GetExploreReward = 9,
            SpeedUpExploreReward = 10,
            ExileNpc = 11,
            Activity = 12,
            GetGreenTitle = 13,
            GainLandTrophy = 14,
            LandBattleWithMonster = 15,
            LandBattleWithResource = 16,
            LandBattleWithPlayer = 17,
            NormalGaCha = 18,
            AdvanceGaCha = 19,
            DayStageCount = 20,
            BoughtItems = 21,
            WarBattlePassStage15 = 22,
            ActivityPassDifficult = 23,
            OccupyRankCity = 24,
            OccupyMapCity = 25,
        }

        /// <summary>The period of a battle-pass mission.</summary>
        public enum BattlePassMissionKind
        {
            None = 0,
            Daily = 1,
            Active = 2,
            Week = 3,
        }

        /// <summary>The standing bonuses of the honour pass, in the order of their parameter columns.</summary>
        public enum BattlePassGoldenSupportType
        {
            ExploreAddition = 0,
            FurnitureAddition = 1,
            ChallengePointAddition = 2,
            ActionPointAddition = 3,
            Size = 4,
        }
    }
}
