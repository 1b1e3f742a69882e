/*
 * Numbers the shop's currencies, tabs and gift conditions as separate byte enums, whose values
 * must not be cast into one another: Money is 2 as a currency but 4 as a tab.
 */
namespace Tarn.Qv.SharedLibrary;

public static partial class GameDataEnum
{
    /// <summary>The codes of the shop.</summary>
    public static class ShopMall
    {
        /// <summary>The currency of a price.</summary>
        public enum MoneyCurrencyEnum : byte
        {
            None = 0,
            Diamond = 1,
            Money = 2,
            Cash = 3,
            GuildCoin = 4,
            HonorCoin = 5,
            ActivityCoin = 6,
            WarMoney = 7,
        }

        /// <summary>The shop tab of a commodity.</summary>
        public enum StoreType : byte
        {
            /// <summary>
            /// Tabs start at 1 with no None, so a field left at its default of 0 matches no tab.
            /// </summary>
            Furniture = 1,
            Item = 2,
            Special = 3,
            Money = 4,
            Discount = 5,
        }

        /// <summary>What opens an unlock gift.</summary>
        public enum OpenIAPGiftCondition : byte
        {
            None = 0,
            AccountLevel = 1,
            Stage = 2,
            PvpTrophy = 3,
            Newbie = 4,
            /// <summary>
            /// The six limited-time conditions run together, number n having the value n + 4:
            /// LimitTime3 is 7.
            /// </summary>
            LimitTime1 = 5,
            LimitTime2 = 6,
            LimitTime3 = 7,
            LimitTime4 = 8,
            LimitTime5 = 9,
            LimitTime6 = 10,
            ThreeChooseOne = 11,
            LandTrophy = 12,
            StageNpcAllDead = 13,
            AccountCreateGiftBox = 14,
            DailySignin = 15,
            /// <summary>
            /// Suffix n has the value n + 14, with the unsuffixed member as the first: DailySignin3
            /// is 17.
            /// </summary>
            DailySignin2 = 16,
            DailySignin3 = 17,
            DailySignin4 = 18,
            DailySignin5 = 19,
            BuildingQueue = 99,
        }
    }
}
