/*
 * Numbers item grades and item effects in two byte-sized enums nested in the shared partial class,
 * so a value of either must lie between 0 and 255.
 */
namespace Tarn.Qv.SharedLibrary;

public static partial class GameDataEnum
{
    /// <summary>The codes of items.</summary>
    public static class ItemEnum
    {
        /// <summary>The colour grade of an item.</summary>
        public enum ItemQuality : byte
        {
            White = 0,
            Green = 1,
            Blue = 2,
            Purple = 3,
            Golden = 4,
            /// <summary>
            /// Stands apart from the run 0 to 4, yet a numeric comparison still ranks it above
            /// Golden.
            /// </summary>
            Red = 99,
        }

        /// <summary>What using an item does.</summary>
        public enum ItemFunction : byte
        {
            None = 0,
            ActionPoint = 1,
            ResurrectionPoint = 2,
            ChallengePoint = 3,
            NormalChangeClass = 11,
            AdvanceChangeClass = 12,
            ExpertChangeClass = 13,
            DesignDiagramItemCraft = 25,
            ItemCraftSuccessRate = 26,
            ItemCraftAdvanceRate = 27,
            PvpChallengePoint = 28,
            LegendCard = 29,
            LegendCard_Pack = 30,
            ExploreSpeedUpPoint = 31,
            GainExploreReward = 32,
            OpenGiftBox = 33,
            ExpCard = 34,
            LegendCardFragment = 35,
            GaChaFragment = 36,
            LandBattleShield = 37,
            BuildingSpeedUp = 38,
            AddFormation = 200,
            /// <summary>
            /// The largest value a byte holds, so a new function has to take a free number below
            /// it.
            /// </summary>
            GoldenVIP = 255,
        }
    }
}
