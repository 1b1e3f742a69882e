namespace Tarnhollow.LocalServer;

/// <summary>Real money: the orders that a player has begun, what they have spent, and the heroes that spending earns.</summary>
public sealed class CashFeature : ServerFeature
{
    public static StorePurchaseOrderResult NoteOrder(Player player, StorePurchaseOrderCommand command)
    {
        var pending = player.State<Spending>().Pending;
        if (command.RecordData is { TableId: not 0 } order)
        {
            var row = player.Tables.Find<CommodityData>(order.TableId);
            Refuse.Unless(
                row is { IsCash: true } && row.StoreProductId == order.ProductId,
                Code.Error_ShopPurchaseNoSuchItem
            );
            pending.RemoveAll(noted => noted.TableId == order.TableId);
            if (command.Record)
                pending.Add(order);
        }
        return new() { RecordDatas = command.ReadRecord ? pending : [] };
    }

    /// <summary>Tells what was spent in a period (ever, without an end); with an activity's id, also claims its hero.</summary>
    public static GetIAPRecordInfoResult GetRecord(Player player, GetIAPRecordInfoCommand command) =>
        new()
        {
            IAPRewards = command.TableId == 0 ? [] : Claim(player, command.TableId, command.NpcId),
            TotalSpentCash = SpentBetween(player, command.StartTime, command.EndTime),
            ConsumActivityTableIds = player.State<Spending>().Claimed,
        };

    /// <summary>Would take a receipt in payment for a good; this server takes no money, so it refuses every one.</summary>
    public static void Redeem(Player player, StorePurchaseCommand command) =>
        OrderDesk.Redeem(player.Store, player, command.OrderID);

    public override void CatchUp(Player player)
    {
        var today = player.Now.Date;
        player.Flags.TodaySpentCash = SpentBetween(player, today.Ticks, end: 0);
        player.Flags.MonthSpentCash = SpentBetween(player, today.AddDays(1 - today.Day).Ticks, end: 0);
    }

    private static int SpentBetween(Player player, long start, long end) =>
        player
            .State<Spending>()
            .Payments.Where(payment => payment.Time >= start && (end == 0 || payment.Time < end))
            .Sum(payment => payment.Amount);

    private static List<RewardBase> Claim(Player player, int activityId, int heroId)
    {
        var activity = player.Tables.Find<ConsumeActivity>(activityId).OrRefuse(Code.Error_GetConsumActivityDataFail);
        var claimed = player.State<Spending>().Claimed;
        Refuse.If(heroId == 0 || !activity.GetSeries<int>("Hero").Contains(heroId), Code.Error_InvalidParameter);
        Refuse.If(claimed.Contains(activityId), Code.Error_ConsumActivityAlreadyReceive);
        Refuse.If(
            SpentBetween(player, ShopRules.Ticks(activity.Launched), ShopRules.Ticks(activity.Discontinued))
                < activity.Pre,
            Code.Error_ReceiveRewardConditionNotEnough
        );
        claimed.Add(activityId);
        return player.Grant(Kind.Npc, heroId, 1);
    }

    private sealed class Spending
    {
        public List<OrderRecord> Pending = [];
        public List<Payment> Payments = [];
        public List<int> Claimed = [];
    }

    // Nothing here takes money any more; payments stay readable in a store kept from earlier versions.
    private sealed class Payment
    {
        public long Time = 0;
        public int Amount = 0;
    }
}
