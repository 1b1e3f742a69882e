/*
 * Numbers the actions a mission can count and the choices for its slot's button, as two int-backed
 * enums nested in the shared partial class. Every member has an explicit value, so reordering the
 * lines changes nothing, while renumbering one changes what a stored or sent number means.
 */
namespace Tarn.Qv.SharedLibrary;

public static partial class GameDataEnum
{
    /// <summary>The codes of missions.</summary>
    public static class MissionEnum
    {
        /// <summary>The action that a mission counts; from 1001, running totals.</summary>
        public enum MissionFunctionType
        {
            None = 0,
            SpawnNpc = 1,
            WarBattleWin = 2,
            PvpWin = 3,
            GetExploreReward = 4,
            Activity = 5,
            BattlePassStage = 6,
            FurnitureLevelUp = 7,
            SpawnNpcByClass = 8,
            NpcEquipment = 9,
            GetBlueTitle = 10,
            GetOverGreenTitle = 11,
            PlaceFurniture = 12,
            SkillLevelUp = 13,
            UseItem = 14,
            NpcMissions = 15,
            NpcPowerUp = 16,
            WarBattlePass = 17,
            NpcPowerUpTimes = 18,
            NpcRankUpTimes = 19,
            GainLandTrophy = 20,
            LandBattleWithMonster = 21,
            LandBattleWithResource = 22,
            LandBattleWithPlayer = 23,
            ResearchTechnology = 24,
            NormalGaCha = 25,
            AdvanceGaCha = 26,
            DayStageCount = 27,
            NpcRankUp = 28,
            HaveNStarHeros = 29,
            HaveNRankHeros = 30,
            MixEquipments = 31,
            BoughtItems = 32,
            HaveKFormationNLevel = 33,
            HaveKFurnitureNLevel = 34,
            ReachLandBattleTrophy = 35,
            /// <summary>
            /// A total's number cannot be worked out from its plain counterpart: FurnitureLevelUp
            /// is 7 and its total 1001, while SpawnNpc is 1 and its total 1002. Code that needs the
            /// pair has to name both.
            /// </summary>
            FurnitureLevelUpTotal = 1001,
            SpawnNpcTotal = 1002,
            NpcPowerUpTotal = 1003,
            MixEquipmentTotal = 1004,
            TechnologyLevelUpTotal = 1005,
            ResetNpcTotal = 1006,
            GetBlueTitleTotal = 1007,
            /// <summary>
            /// Leaves 1008 to 1999 free after the run above.
            /// </summary>
            BattleStagePassTotal = 2000,
        }

        /// <summary>What the button of a mission's slot does.</summary>
        public enum MissionTransferType
        {
            None = 0,
            Goto = 1,
            Info = 2,
        }
    }
}
