/*
 * Handles purchases of commodities and remembers, per player and good, how many were bought and
 * when. Purchase checks the count, the sale period and the limits, then takes payment, updates the
 * record and hands over the goods. RecordOf refreshes the counted purchases whenever it fetches a
 * record, so limits and replies rest on the current figure. Seed fills the records of furniture
 * from the buildings already owned, and OnEnterGame sends the client the goods that have a record.
 */
namespace Tarnhollow.LocalServer;

/// <summary>Sells the commodities, and checks everything that the client only hides: level, dates and limits.</summary>
public sealed class StoreFeature : ServerFeature
{
    private const int MostAtOnce = 999;

    public static StorePurchaseResult Purchase(Player player, StorePurchaseCommand command)
    {
        var row = player.Tables.Find<CommodityData>(command.TableId).OrRefuse(Code.Error_ShopPurchaseNoSuchItem);
        var count = command.Count;
        // A good for real money is bought singly, others up to MostAtOnce together. Rejecting
        // counts below 1 keeps the price and the delivered amount from turning zero or negative.
        Refuse.If(count < 1 || count > (row.IsCash ? 1 : MostAtOnce), Code.Error_InvalidParameter);
        var record = RecordOf(player, row);
        CheckOnSale(player, row);
        CheckLimits(player, row, record, count);

        // Redeem throws for every receipt, so a purchase for real money ends here, with neither
        // count nor delivery.
        if (row.IsCash)
            CashFeature.Redeem(player, command);
        else
            player.Pay(CurrencyOf(row), row.Price(count));
        record.Times += count;
        record.LastPurchaseTime = player.Now.Ticks;
        if (row.MissionCount != 0)
        {
            player.Report(MissionEnum.MissionFunctionType.BoughtItems, subject: row.MissionCount);
            player.Report(BattlePassMissionEnum.BattlePassMissionType.BoughtItems);
        }
        // Times already includes this purchase, so it exceeds count only if something was counted
        // before: a first purchase of 3 compares 3 with 3 and is no repeat, while one more
        // compares 4 with 1 and is.
        return new()
        {
            Rewards = Deliver(player, row, count, isRepeat: record.Times > count),
            Store = new()
            {
                GameDataId = record.GameDataId,
                Times = record.Times,
                LastPurchaseTime = record.LastPurchaseTime,
                LastDiscontinuedTime = record.LastDiscontinuedTime,
            },
        };
    }

    /// <summary>The player's purchases of a good; those of a daily good are forgotten at midnight.</summary>
    public static StoreDataBase RecordOf(Player player, CommodityData row)
    {
        var records = player.State<Purchases>().ByCommodity;
        if (!records.TryGetValue(row.ID, out var record))
            records[row.ID] = record = new() { GameDataId = row.ID };
        // The refreshed count is written back, so Purchase adds to what still counts today and not
        // to an expired total.
        record.Times = row.TimesCounted(record, player.Now);
        return record;
    }

    /// <summary>The purchases of a good that count against its limit now, read without making a record.</summary>
    public static int Bought(Player player, CommodityData row) =>
        player.State<Purchases>().ByCommodity.TryGetValue(row.ID, out var record)
            ? row.TimesCounted(record, player.Now)
            : 0;

    /// <summary>The buildings that an account starts with count as bought, so that nobody gets two town halls.</summary>
    public override void Seed(Player player, AccountFixture account)
    {
        // Pieces are matched by furniture Group, not by id: three owned pieces of one group set
        // Times to 3 on each row selling that group, and a group not owned gives 0. The player's
        // Village must already hold its starting furniture when this runs.
        var owned = player.State<Village>().Furniture.ToLookup(piece => KindOf(piece.Id));
        foreach (var row in player.Tables.All<CommodityData>().Where(row => row.Sells == Kind.Furniture))
            RecordOf(player, row).Times = owned[KindOf(row.Number)].Count();

        int KindOf(int furnitureId) => player.Tables.Get<FurnitureData>(furnitureId).Group;
    }

    public override void OnEnterGame(Player player, EnterGameResult result)
    {
        var bought = player.State<Purchases>().ByCommodity;
        // Goods without a record are left out, which is why Bought takes care not to create one.
        // Going through RecordOf brings the daily counts up to date before they are sent.
        result.Stores =
        [
            .. player
                .Tables.All<CommodityData>()
                .Where(row => bought.ContainsKey(row.ID))
                .Select(row => RecordOf(player, row)),
        ];
    }

    private static void CheckOnSale(Player player, CommodityData row)
    {
        var now = player.Now.Ticks;
        Refuse.If(player.Level < row.AccountLevel, Code.Error_PlayerAccountLevelNotEnough);
        // The launch moment is inside the period and the discontinued moment outside it; NoDate
        // means that the sale has no end.
        Refuse.If(
            now < ShopRules.Ticks(row.Launched)
                || (row.Discontinued != ShopRules.NoDate && now >= ShopRules.Ticks(row.Discontinued)),
            Code.Error_ShopPurchaseInvalidPeriod
        );
        // Comes last because it may open a timed window, which should not start for a player
        // refused on level or dates.
        OfferFeature.CheckOffered(player, row);
    }

    private static void CheckLimits(Player player, CommodityData row, StoreDataBase record, int count)
    {
        // The whole count must fit in what is left: with 2 left, a request for 3 is refused
        // outright, not cut down. Reached is passed in so that the row's rule can ask for
        // whichever kind of progress it depends on.
        Refuse.If(count > row.PurchasesLeft(record.Times, by => Reached(player, by)), Code.Error_ShopPurchaseOverTimes);
        Refuse.Unless(
            player.HasReached(record.LastPurchaseTime + row.Cooldown * TimeSpan.TicksPerSecond),
            Code.Error_ShopPurchaseInCD
        );
    }

    private static int Reached(Player player, ShopRules.Progress by) =>
        by switch
        {
            ShopRules.Progress.Level => player.Level,
            ShopRules.Progress.Stage => StageFeature.TopStage(player),
            _ => LandBattleFeature.Standing(player).ReachHightestScore,
        };

    /// <summary>The purse's currencies are numbered as the currencies' rows are.</summary>
    private static Currency CurrencyOf(CommodityData row) =>
        row.PriceCurrency is > 0 and var currency
            ? (Currency)currency
            : throw new Refusal(Code.Error_ShopPurchaseNoSuchCurrency);

    private static List<RewardBase> Deliver(Player player, CommodityData row, int count, bool isRepeat)
    {
        // The pass is switched on directly and nothing is granted, so the reply's reward list is
        // empty. The builder below differs: it is unlocked and the row's ordinary grant still
        // follows.
        if (row.IsBattlePass)
        {
            BattlePassFeature.MakeGolden(player);
            return [];
        }
        if (row.ID == GameDefine.SHOP_BUILDING_QUEUE_BUY_OUT)
            BuilderFeature.UnlockBoughtBuilder(player);

        // The shop's tiles announce a currency's extra amount once it has been bought before.
        var extra = isRepeat && row.Sells == Kind.Currency ? row.FirstAdd : 0;
        // The extra applies to each unit: with Quantity 100 and FirstAdd 20, buying 2 gives 200
        // the first time and 240 on a repeat.
        return player.Grant(row.Sells, row.Number, (row.Quantity + extra) * count);
    }

    private sealed class Purchases
    {
        public Dictionary<int, StoreDataBase> ByCommodity = [];
    }
}
