using System.Globalization;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>Sends the requests about items, and tells observers when the amounts held change.</summary>
public sealed partial class PropModel : BaseModel<PropModel>, ISubject, IExChangeGroupSubject
{
    private readonly List<IListenTableID> listenTables = [];
    private readonly List<IExChangeGroupListen> listenExChangeGroup = [];

    /// <summary>Spends one kind of item on exploration rewards, while an exploration runs.</summary>
    public static void UseItem_GetDirectExploreReward(int itemID, int count, bool useAddSpeed, Action<Result>? callback)
    {
        if (!PlayerUtility.IsPlayerExploring() || ItemUtility.GetPropEntityTotalAmount(itemID) <= 0)
            return;
        Spinner.Send<GetDirectExploreRewardResult>(
            NoteUse(
                new GetDirectExploreRewardCommand
                {
                    UseItemId = itemID,
                    ExploreSpeedUp = useAddSpeed,
                    UseItemCount = count,
                },
                itemID,
                count,
                gives: null
            ),
            result =>
            {
                if (result.IsSuccess)
                {
                    RewardUtility.ReceiveReward(result.ExploreRewards);
                    Spend(itemID, count);
                    PlayerUtility.CheckAndShowToppingUi();
                }
                callback?.Invoke(result);
            }
        );
    }

    public static List<SellItemData> SellItemTurnSellHull(List<GameEntity> entities) =>
        entities.ConvertAll(entity => new SellItemData
        {
            ItemId = entity.hasGuid ? entity.guid.value : entity.nid.value,
            ItemCount = entity.hasAmount ? entity.sellAmount.Amount : 1,
        });

    public override void OnEnterGame(EnterGameResult result)
    {
        if (result?.Items is null)
            return;
        result.Items.ForEach(record => ItemUtility.CreateItemEntity(record));
        AddExChangeData();
        var onSale = GetCanCraftTableNID();
        // The exchanges follow what they take even when the counts do not come; they are asked for again on the screen.
        AddCraftObserver();
        GetPlayerOldExChangeData(onSale, () =>
        {
            foreach (var recipe in AllRecipes())
                recipe.ItemCountChange(null);
        });
    }

    public override void OnAfterEnterGame()
    {
        UpdataResurrectionPoint();
        ItemUtility.Resurrction_Item_Change -= UpdataResurrectionPoint;
        ItemUtility.Resurrction_Item_Change += UpdataResurrectionPoint;
    }

    public override void OnLogOut() => ItemUtility.Resurrction_Item_Change -= UpdataResurrectionPoint;

    public void UpdataResurrectionPoint() =>
        Contexts.sharedInstance.game.ReplacePlayerResurrectionPoint(
            new R3.ReactiveProperty<int>(ItemUtility.GetPropEntityTotalAmount(ItemUtility.ResurrectionItemId))
        );

    public void RegisterObserver(IListenTableID observer) => listenTables.AddOnce(observer);

    public void RemoveObserver(IListenTableID observer) => listenTables.Remove(observer);

    public void notifyObservers(List<int>? tableID) =>
        listenTables.ToList().ForEach(observer => observer.ItemCountChange(tableID));

    public void RegisterObserver(IExChangeGroupListen pObserver) => listenExChangeGroup.AddOnce(pObserver);

    public void RemoveObserver(IExChangeGroupListen pObserver) => listenExChangeGroup.Remove(pObserver);

    public void notifyObservers() =>
        listenExChangeGroup.ToList().ForEach(observer => observer.ExChangeGroupRedChange());

    public void UseItem(
        int nid,
        int amount,
        long targetGuid,
        Action<Result?>? onEndFunc,
        bool canReSend = false,
        Func<UseItemCommand, UseItemCommand>? note = null
    ) => UseItem(new Dictionary<int, int> { [nid] = amount }, targetGuid, onEndFunc, canReSend, note);

    /// <param name="onEndFunc">Hears of a failure too, and gets no result when there was nothing to use.</param>
    /// <param name="note">Notes a use whose outcome only its answer tells (<see cref="ClaimsCutOff"/>).</param>
    public void UseItem(
        Dictionary<int, int> mapData,
        long targetGuid,
        Action<Result?>? onEndFunc,
        bool canReSend = false,
        Func<UseItemCommand, UseItemCommand>? note = null
    ) =>
        SendItems<UseItemResult>(
            mapData,
            items =>
            {
                var command = new UseItemCommand { Items = items, TargetGuid = targetGuid };
                return note?.Invoke(command) ?? command;
            },
            result =>
            {
                TarnAnalyticsModel.Inst.SendUseItem(mapData);
                // Spent first: a reward of the same item brings the server's total, which already allows for the use.
                foreach (var (nid, amount) in mapData.Where(entry => entry.Value > 0))
                    Spend(nid, amount);
                result.AllRewards.ForEach(RewardUtility.ReceiveReward);
            },
            onEndFunc,
            canReSend
        );

    public void ReturnItem(int nid, int amount, long targetGuid, Action<Result?>? onEndFunc) =>
        ReturnItem(new Dictionary<int, int> { [nid] = amount }, targetGuid, onEndFunc);

    public void ReturnItem(Dictionary<int, int> mapData, long targetGuid, Action<Result?>? onEndFunc) =>
        SendItems<ReturnItemResult>(
            mapData,
            items => new ReturnItemCommand { Items = items, TargetGuid = targetGuid },
            _ =>
            {
                foreach (var (nid, amount) in mapData.Where(entry => entry.Value > 0))
                    ItemUtility.ConsumeItem(nid, amount);
            },
            onEndFunc,
            canReSend: false
        );

    /// <summary>Turns formation books that are of no use into materials.</summary>
    public void DecomposeFormationItem(Dictionary<string, int> itemDataMap, Action<Result>? onEndFunc, bool canReSend)
    {
        if (itemDataMap.Count == 0)
            return;
        ServerService.Inst.SendCommand<DecomposeItemResult>(
            NoteBreakdown(new DecomposeItemCommand { Items = itemDataMap }),
            result =>
            {
                if (result.IsSuccess)
                {
                    foreach (var (key, amount) in itemDataMap)
                        ItemUtility.ConsumeItem(int.Parse(key, CultureInfo.InvariantCulture), -amount);
                    RewardUtility.ReceiveReward(result.RewardItems);
                }
                onEndFunc?.Invoke(result);
            },
            ignoreDuplicateCommand: canReSend
        );
    }

    /// <summary>"breaking down of a spare book", "breaking down of {0} spare books": as a cut-off word names it.</summary>
    private const int BreakdownOfOneMessage = 551195;
    private const int BreakdownOfManyMessage = 551196;

    /// <summary>
    /// The breaking down of books, kept until the answer is in with the books that it takes: only the answer names the
    /// notes that they became.
    /// </summary>
    private static DecomposeItemCommand NoteBreakdown(DecomposeItemCommand command)
    {
        var books = command
            .Items.Select(entry =>
                (
                    Id: int.TryParse(entry.Key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
                        ? id
                        : 0,
                    Count: entry.Value
                )
            )
            .Where(book => book.Id > 0 && book.Count > 0)
            .ToList();
        var count = books.Sum(book => book.Count);
        return ClaimsCutOff.NoteSpending(
            command,
            count == 1 ? MesUtility.GetMes(BreakdownOfOneMessage) : MesUtility.GetMes(BreakdownOfManyMessage, count),
            ClaimsCutOff.Prices(books.Select(book => (TableSourceType.Item, book.Id, (long)book.Count)))
        );
    }

    /// <summary>"use of {0}", as a cut-off word names it.</summary>
    private const int UseOfMessage = 551197;

    /// <summary>
    /// Notes a use of items whose effect its answer names nowhere (stamina, a bout, a shield): the word of it names the
    /// item, <paramref name="gives"/>, what the use gives by the item's row, and the items that the server takes.
    /// </summary>
    public static Func<UseItemCommand, UseItemCommand> NoteUse(int nid, int count, string? gives) =>
        command => NoteUse(command, nid, count, gives);

    /// <summary>The same, of a use that goes out under a request of its own; what it gives is named in its answer.</summary>
    private static T NoteUse<T>(T command, int nid, int count, string? gives)
        where T : Command =>
        ClaimsCutOff.NoteSpending(
            command,
            MesUtility.GetMes(UseOfMessage, ClaimsCutOff.Named(TableSourceType.Item, nid, count)),
            ClaimsCutOff.Price(TableSourceType.Item, nid, count),
            gives
        );

    /// <summary>Sells the <c>SellAmount</c> that the caller has put on each entity.</summary>
    public void BackpackSell(ItemPackType sellType, List<GameEntity> SellEntitys, Action<Result>? successCallBack)
    {
        var sold = SellEntitys.FindAll(entity => entity.IsEnabled());
        Spinner.Send<SellItemResult>(
            NoteSale(new SellItemCommand { ItemPackType = sellType, SellItemDatas = SellItemTurnSellHull(sold) }, sold),
            result =>
            {
                if (!result.IsSuccess)
                    return;
                sold.RemoveAll(entity => !entity.IsEnabled());
                TarnAnalyticsModel.Inst.SendSellItem(sellType.ToString(), sold);
                sold.ForEach(entity => HandOver(sellType, entity));
                successCallBack?.Invoke(result);
            }
        );
    }

    /// <summary>
    /// The sale, what goes and what it brings, kept until the answer is in: the answer names nothing, and only it tells
    /// that the stacks went and the gold came.
    /// </summary>
    private static SellItemCommand NoteSale(SellItemCommand command, List<GameEntity> sold)
    {
        var going = sold.Select(entity =>
                (
                    Name: entity.hasNid ? ClaimsCutOff.Name(KindOf(entity), entity.nid.value)
                    : entity.hasName ? entity.name.value
                    : "",
                    Kind: KindOf(entity),
                    Amount: entity.hasSellAmount ? entity.sellAmount.Amount : 1,
                    Brings: ItemUtility.SaleValue(entity, entity.hasSellAmount ? entity.sellAmount.Amount : 1)
                )
            )
            .ToList();
        var named = going
            .GroupBy(sale => (sale.Name, sale.Kind))
            .Select(same => ClaimsCutOff.Counted(same.Key.Name, same.Key.Kind, same.Sum(sale => (long)sale.Amount)));
        return ClaimsCutOff.NoteSale(
            command,
            MesUtility.Listed(named),
            ClaimsCutOff.PriceInGold(going.Sum(sale => sale.Brings))
        );
    }

    private static TableSourceType KindOf(GameEntity entity) =>
        entity.isEquipment ? TableSourceType.Equipment
        : entity.isMaterial ? TableSourceType.Material
        : TableSourceType.Item;

    /// <summary>Crafts a recipe; sends nothing when the materials are short, and calls back on success only.</summary>
    public void SendItemCraftCommand(int craftID, int craftCount, Action<Result>? callBack)
    {
        if (!CompositeUtility.CheckCanCraftItem(craftID, craftCount, false))
            return;
        Spinner.Send<ItemCraftResult>(
            NoteExchange(new ItemCraftCommand { TableId = craftID, Count = craftCount }),
            result =>
            {
                if (result.ResultValue == Result.ReaultCode.Error_ItemCraftOverMaxMixCount)
                    GetPlayerOldExChangeData([craftID], null);
                if (!result.IsSuccess)
                    return;
                RewardUtility.ReceiveReward(result.AddRewards);
                CompositeUtility.CostResources(result.CostResources);
                var group = GameDataManagerEx.Instance.Find<CraftData>(craftID)?.GroupID ?? 0;
                foreach (var recipe in CompositeUtility.GetExchangeTypeAll(group) ?? [])
                {
                    if (recipe.rowData?.ID == craftID)
                        recipe.AddCraftCount(craftCount);
                }
                callBack?.Invoke(result);
            }
        );
    }

    /// <summary>"exchange for {0}", as a cut-off word names it.</summary>
    private const int ExchangeMessage = 551153;

    /// <summary>The exchange and what it takes, kept until the answer is in: only the answer tells what it gave.</summary>
    private static ItemCraftCommand NoteExchange(ItemCraftCommand command)
    {
        if (GameDataManagerEx.Instance.Find<CraftData>(command.TableId) is not { } row)
            return command;
        return ClaimsCutOff.NoteSpending(
            command,
            MesUtility.GetMes(
                ExchangeMessage,
                ClaimsCutOff.Made((TableSourceType)row.ResultType, row.ResultID, (long)row.ResultAmount * command.Count)
            ),
            ClaimsCutOff.Prices(
                new (byte Kind, int Id, int Amount)[]
                {
                    (row.ItemType1, row.ItemID1, row.ItemAmount1),
                    (row.ItemType2, row.ItemID2, row.ItemAmount2),
                    (row.ItemType3, row.ItemID3, row.ItemAmount3),
                }
                    .Where(input => input.Kind != 0 && input.Id > 0)
                    .Select(input => ((TableSourceType)input.Kind, input.Id, (long)input.Amount * command.Count))
            )
        );
    }

    /// <summary>Uses arena tickets; calls back on success only.</summary>
    public void UseAddPvpChallengePoint(GameEntity itemEntity, int amount, Action<Result?>? onEndFunc)
    {
        // Read now: using the last of the stack takes its entity away before the answer is handled.
        var row = GameDataManagerEx.Instance.Find<ItemData>(itemEntity.nid.value);
        UseItem(
            itemEntity.nid.value,
            amount,
            0,
            result =>
            {
                if (result is { IsSuccess: false })
                    return;
                if (row is not null)
                    ArenaUtility.AddPvpChallengePoint(row.FunctionData1 * amount);
                onEndFunc?.Invoke(result);
            },
            note: NoteUse(
                itemEntity.nid.value,
                amount,
                row is null
                    ? null
                    : MesUtility.GetMes(BoutsMessage, MesUtility.AddComma((long)row.FunctionData1 * amount))
            )
        );
    }

    /// <summary>"Bouts in the arena × {0}", what a ticket gives as a cut-off word names it.</summary>
    private const int BoutsMessage = 551198;

    /// <summary>"the golden rewards of this season's pass", what an honour pass gives.</summary>
    private const int GoldenPassMessage = 551199;

    /// <summary>Uses one honour pass, whatever the amount; calls back on success only.</summary>
    public void UseAddBattlePassGolden(GameEntity itemEntity, int amount, Action<Result?>? onEndFunc) =>
        UseItem(
            itemEntity.nid.value,
            1,
            0,
            result =>
            {
                if (result is not { IsSuccess: false })
                    BattlePassModel.Inst.SendGetBattlePassRequest(true, _ => onEndFunc?.Invoke(result), false);
            },
            note: NoteUse(itemEntity.nid.value, 1, MesUtility.GetMes(GoldenPassMessage))
        );

    private static void Spend(int nid, int amount)
    {
        ItemUtility.ConsumeItem(nid, -amount);
        MissionUtility.AddMissionReachCount(MissionEnum.MissionFunctionType.UseItem, amount, nid);
    }

    private static void HandOver(ItemPackType sellType, GameEntity entity)
    {
        var (nid, amount) = (entity.nid.value, entity.sellAmount.Amount);
        entity.RemoveSellAmount();
        if (sellType == ItemPackType.Item)
            ItemUtility.ConsumeItem(nid, -amount);
        else if (sellType == ItemPackType.Material)
            MaterialsUtility.ConsumeItem(nid, -amount);
        else if (
            sellType == ItemPackType.Equipment
            && EquipmentUtility.ConsumeEquipment(nid, -amount) == 0
            && entity.IsEnabled()
        )
            entity.Destroy();
    }

    private static void SendItems<TResult>(
        Dictionary<int, int> amounts,
        Func<Dictionary<string, int>, Command> command,
        Action<TResult> onSuccess,
        Action<Result?>? onEndFunc,
        bool canReSend
    )
        where TResult : Result
    {
        var items = amounts
            .Where(entry => entry.Value > 0)
            .ToDictionary(entry => entry.Key.ToString(CultureInfo.InvariantCulture), entry => entry.Value);
        if (items.Count == 0)
        {
            onEndFunc?.Invoke(null);
            return;
        }
        Spinner.Send<TResult>(
            command(items),
            result =>
            {
                if (result.IsSuccess)
                    onSuccess(result);
                onEndFunc?.Invoke(result);
            },
            allowDuplicate: canReSend
        );
    }
}
