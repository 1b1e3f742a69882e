using System.Globalization;

namespace Tarn.Qv.SharedLibrary;

/// <summary>The limits and dates of the shop's goods, on which client and server must agree.</summary>
public static class ShopRules
{
    /// <summary>The purchases left of a good without a limit.</summary>
    public const int Unlimited = 99999;

    /// <summary>The values of <c>LimiteType</c>; any other allows <c>Frequency</c> purchases in all.</summary>
    public const byte NoLimit = 0,
        DailyLimit = 1,
        OnceOnly = 3;

    /// <summary>The values of <c>GetWay</c>; any other unlocks by trophies.</summary>
    public const string UnlocksByLevel = "2",
        UnlocksByStage = "3";

    /// <summary>What a date column holds when there is no date.</summary>
    public const string NoDate = "0";

    private const byte BattlePassCurrency = 7;

    /// <summary>The currencies' rows, as rewards and prices name them.</summary>
    private const int GoldRow = 1,
        DiamondRow = 2,
        MedalRow = 5;

    /// <summary>What the steps of a building count: the warden's level, the top main stage cleared, or the most trophies held.</summary>
    public enum Progress
    {
        Level,
        Stage,
        Trophies,
    }

    extension(CommodityData row)
    {
        public GameDataEnum.GameEnum.TableSourceType Sells => (GameDataEnum.GameEnum.TableSourceType)row.ShopItemType;

        public GameDataEnum.ShopMall.MoneyCurrencyEnum PaidIn => (GameDataEnum.ShopMall.MoneyCurrencyEnum)row.Currency;

        public bool IsCash => row.PaidIn == GameDataEnum.ShopMall.MoneyCurrencyEnum.Cash;

        /// <summary>
        /// The row of the currency that a good is paid in (gold 1, diamonds 2, medals 5), or 0 for one paid in cash, which
        /// a receipt pays, or in a currency that nobody holds.
        /// </summary>
        public int PriceCurrency =>
            row.PaidIn switch
            {
                GameDataEnum.ShopMall.MoneyCurrencyEnum.Money => GoldRow,
                GameDataEnum.ShopMall.MoneyCurrencyEnum.Diamond => DiamondRow,
                GameDataEnum.ShopMall.MoneyCurrencyEnum.WarMoney => MedalRow,
                _ => 0,
            };

        /// <summary>What <paramref name="count"/> of a good cost, in its <see cref="PriceCurrency"/>.</summary>
        public long Price(int count) => (long)row.Quantity1 * count;

        public bool IsBattlePass =>
            row.Sells == GameDataEnum.GameEnum.TableSourceType.Currency && (byte)row.Number == BattlePassCurrency;

        /// <summary>The id under which the publisher's store lists a good that is paid in cash.</summary>
        public string StoreProductId => string.Format(CultureInfo.InvariantCulture, row.ProductID, Settings.PlovIap);

        /// <summary>
        /// The purchases of a record that count against the limit at <paramref name="now"/>: those of a daily good are
        /// forgotten at midnight, so that a purchase made in the old day and heard of in the new one counts for neither.
        /// </summary>
        public int TimesCounted(StoreDataBase record, DateTime now) =>
            row.TimesCounted(record.Times, record.LastPurchaseTime, now);

        /// <summary>The same of a count of purchases and the ticks of the last of them.</summary>
        public int TimesCounted(int times, long lastPurchaseTime, DateTime now) =>
            row.LimiteType == DailyLimit && lastPurchaseTime < now.Date.Ticks ? 0 : times;

        public int PurchasesLeft(int bought) =>
            row.LimiteType == NoLimit
                ? Unlimited
                : Math.Max(0, (row.LimiteType == OnceOnly ? 1 : row.Frequency) - bought);

        public Progress CountedBy =>
            row.GetWay switch
            {
                UnlocksByLevel => Progress.Level,
                UnlocksByStage => Progress.Stage,
                _ => Progress.Trophies,
            };

        /// <summary>
        /// The purchases left of a good after <paramref name="bought"/>: its own limit and, for a building with steps, no
        /// more than the player's progress allows, read from <paramref name="reached"/> only for such a building.
        /// </summary>
        public int PurchasesLeft(int bought, Func<Progress, int> reached)
        {
            var left = row.PurchasesLeft(bought);
            if (
                row.StoreType != (byte)GameDataEnum.ShopMall.StoreType.Furniture
                || UnlockSteps(row.GetWay2) is not { Count: > 0 } steps
            )
                return left;
            return Math.Min(left, Math.Max(0, Allowance(steps, reached(row.CountedBy)).Allowed - bought));
        }
    }

    /// <summary>A table's date in ticks; 0 when it is none or does not parse.</summary>
    public static long Ticks(string date) => SignInRules.TimeOf(date)?.Ticks ?? 0;

    /// <summary>Reads "count-threshold|count-threshold" into counts by threshold, in the order written.</summary>
    /// <exception cref="FormatException">A step is not two whole numbers.</exception>
    public static Dictionary<int, int> UnlockSteps(string? text)
    {
        var steps = new Dictionary<int, int>();
        if (text is null or "" or "0")
            return steps;
        foreach (var step in text.Split('|'))
        {
            if (step.Split('-') is not [var count, var threshold])
                throw new FormatException($"The unlock step \"{step}\" is not a count and a threshold.");
            steps.TryAdd(
                int.Parse(threshold, CultureInfo.InvariantCulture),
                int.Parse(count, CultureInfo.InvariantCulture)
            );
        }
        return steps;
    }

    /// <summary>How many a player may own by now, and the first threshold still ahead (the last, when none is).</summary>
    public static (int Allowed, int Next) Allowance(Dictionary<int, int> steps, int reached)
    {
        var (allowed, next) = (0, 0);
        foreach (var (threshold, count) in steps)
        {
            next = threshold;
            if (reached == 0 || threshold > reached)
                break;
            allowed = count;
        }
        return (allowed, next);
    }
}
