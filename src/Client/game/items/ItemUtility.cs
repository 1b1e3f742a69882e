/*
 * Turns item records from the server into prop entities in the shared game context, and answers
 * what is held by searching those entities. GetReward overwrites an amount with the record's
 * total, while ConsumeItem shifts it by a difference without asking the server. Both finish with a
 * debounced notice that reaches screens through PropModel, so observers hear of a change about a
 * second after it. New marks are saved in GameSaveManager and copied onto an entity by
 * ShowNewMark, so a prompt has to be saved before the entity is updated.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.ItemEnum;

namespace Tarnhollow;

/// <summary>The player's items: one entity for each kind held.</summary>
public static class ItemUtility
{
    public const int ResurrectionItemId = 105;

    private const float NotifyDelay = 1;

    /// <summary>
    /// Handed by reference to each debounce call, so that calls in one burst share the same pending
    /// notice.
    /// </summary>
    private static GameEntity? _ObserverInvokeEntity;

    /// <summary>Raised when the count of the item that revives legends changes.</summary>
    public static event Action? Resurrction_Item_Change;

    private static GameContext Game => Contexts.sharedInstance.game;

    /// <summary>What selling the whole stack that an entity stands for would pay; 0 for what cannot be sold.</summary>
    public static long SaleValue(GameEntity entity) => SaleValue(entity, entity.hasAmount ? entity.amount.value : 1);

    /// <summary>What selling that many of what an entity stands for pays, as the server pays it.</summary>
    public static long SaleValue(GameEntity entity, int count) =>
        entity.hasSellPrice ? (long)entity.sellPrice.value * count : 0;

    /// <summary>
    /// The row is looked up before an entity is made, so a missing record or an unknown id gives
    /// null and leaves no half-filled entity in the context.
    /// </summary>
    public static GameEntity? CreateItemEntity(ItemDataBase? dBase) =>
        dBase is null || GameDataManagerEx.Instance.Find<ItemData>(dBase.Id) is null
            ? null
            : UpdataItemEntity(Game.CreateEntity(), dBase);

    /// <summary>
    /// Overwrites every value taken from the record and its row, which lets it serve a fresh entity
    /// and a held one alike. The id needs a row in the item table, as name, price, quality and
    /// function are read from it.
    /// </summary>
    public static GameEntity UpdataItemEntity(GameEntity itemEntity, ItemDataBase dBase)
    {
        var row = GameDataManagerEx.Instance.Get<ItemData>(dBase.Id);
        itemEntity.ReplaceNid(dBase.Id);
        itemEntity.ReplaceName(MesUtility.GetMes(row.Name));
        itemEntity.isProp = true;
        itemEntity.ReplaceAmount(dBase.Count);
        itemEntity.ReplaceCreateItemTime(dBase.CreateTime);
        itemEntity.ReplaceSellPrice(
            GameDataManagerEx.Instance.Parameters.GetSellPrice(TableSourceType.Item, row.SellPrice)
        );
        itemEntity.ReplaceItemQuality((ItemQuality)row.Quality);
        itemEntity.ReplaceItemFunction((ItemFunction)row.Function);
        // Looks the mark up by the entity's nid, so it has to come after ReplaceNid.
        ShowNewMark(itemEntity, TableSourceType.Item);
        // Comes last because PropModel's handler searches for the item again: it finds the entity
        // only once the prop flag, nid and creation time are set, and then reads the new amount.
        AnnounceIfResurrectionItem(dBase.Id);
        return itemEntity;
    }

    /// <summary>Takes in a record from the server, whose count is the new total.</summary>
    public static void GetReward(ItemDataBase dBase)
    {
        // Saved first, since the update or creation below reads the prompt to decide on the new
        // mark.
        GameSaveManager.Inst.SetNewItemPrompt(TableSourceType.Item, dBase.Id);
        if (GetItemEntityByNID(dBase.Id) is { } held)
            UpdataItemEntity(held, dBase);
        else if (dBase.Count > 0)
            CreateItemEntity(dBase);
        DelayRefreshItemObserver(NotifyDelay);
    }

    /// <summary>
    /// On success the records are taken in before the callback runs, so it can read the new totals.
    /// The callback also hears of a failure, when nothing held has changed.
    /// </summary>
    public static void SyncItemFromServer(int nid, Action<Result>? callBack) =>
        ServerService.Inst.SendCommand<GetItemResult>(
            new GetItemCommand { ItemTableIds = [nid] },
            result =>
            {
                if (result.IsSuccess)
                    result.ItemDatas.ForEach(GetReward);
                callBack?.Invoke(result);
            },
            ignoreDuplicateCommand: true
        );

    /// <summary>Changes the amount held by a signed amount; it never creates an entity.</summary>
    public static void ConsumeItem(int nid, int consumeAmount)
    {
        if (GetItemEntityByNID(nid) is { } held)
        {
            // With 5 held, -2 leaves 3 and the entity stays; -5 leaves 0 and the entity is
            // destroyed below, after which the item counts as not held.
            held.ReplaceAmount(held.amount.value + consumeAmount);
            AnnounceIfResurrectionItem(nid);
            if (held.amount.value == 0)
                held.Destroy();
        }
        // Only a gain saves a new prompt, and it does so even when no entity was found above;
        // using an item up leaves the prompt alone.
        if (consumeAmount > 0)
            GameSaveManager.Inst.SetNewItemPrompt(TableSourceType.Item, nid);
        DelayRefreshItemObserver(NotifyDelay);
    }

    /// <summary>Tells the observers once, <paramref name="t"/> seconds after the last of a burst of changes.</summary>
    public static void DelayRefreshItemObserver(float t) =>
        ECSUtility.Debounce(ref _ObserverInvokeEntity, SleepStatusEnum.None, t, NotifyObservers);

    /// <summary>
    /// Returns the first enabled prop with this id that also has a creation time, which
    /// UpdataItemEntity gives to each item it fills; a prop without one is passed over. The totals
    /// and HasItemEntity rest on this search.
    /// </summary>
    public static GameEntity? GetItemEntityByNID(int nid)
    {
        foreach (var item in Game.GetGroup(GameMatcher.Prop))
        {
            if (item.IsEnabled() && item.hasCreateItemTime && item.nid.value == nid)
                return item;
        }
        return null;
    }

    public static List<GameEntity> GetItemEntitiesByNID(List<int> nids) =>
        GetPropEntityList().FindAll(item => nids.Contains(item.nid.value));

    /// <summary>
    /// Builds a new list on each call, so callers can filter or change it without touching the
    /// context's group.
    /// </summary>
    public static List<GameEntity> GetPropEntityList() => [.. Game.GetEntities(GameMatcher.Prop)];

    public static List<GameEntity> GetPropEntityList(int nid) => GetItemEntitiesByNID([nid]);

    public static int GetPropEntityTotalAmount(int nid) => GetItemEntityByNID(nid)?.amount.value ?? 0;

    public static int[] GetPropEntityTotalAmount(int[] nidArray) =>
        Array.ConvertAll(nidArray, GetPropEntityTotalAmount);

    public static bool HasItemEntity(int nid) => GetItemEntityByNID(nid) is not null;

    public static List<GameEntity> GetItemsByFunction(params ItemFunction[] itemFunction) =>
        GetPropEntityList().FindAll(item => itemFunction.Contains(item.itemFunction.value));

    /// <summary>The items of every other function.</summary>
    public static List<GameEntity> GetReverseItemEntitys(ItemFunction itemFunction) =>
        GetPropEntityList().FindAll(item => item.IsEnabled() && item.itemFunction.value != itemFunction);

    public static List<GameEntity> GetAllTransferItemEntities() =>
        GetItemsByFunction(
            ItemFunction.NormalChangeClass,
            ItemFunction.AdvanceChangeClass,
            ItemFunction.ExpertChangeClass
        );

    /// <summary>Whether a screen may offer to use the item.</summary>
    public static bool CheckItemCanUse(GameEntity item) =>
        item.hasItemFunction
        && item.itemFunction.value
            is ItemFunction.ActionPoint
                or ItemFunction.ExploreSpeedUpPoint
                or ItemFunction.DesignDiagramItemCraft
                or ItemFunction.AddFormation
                or ItemFunction.LegendCard
                or ItemFunction.GainExploreReward
                or ItemFunction.LegendCard_Pack
                or ItemFunction.GoldenVIP
                or ItemFunction.OpenGiftBox
                or ItemFunction.PvpChallengePoint
                or ItemFunction.BuildingSpeedUp;

    /// <summary>Brings the entity's new mark in line with the saved one.</summary>
    internal static void ShowNewMark(GameEntity entity, TableSourceType kind)
    {
        // Expects the nid to be set already. Materials share this method, and the kind keeps an
        // item and a material with the same id apart.
        if (GameSaveManager.Inst.CheckNewItemPrompt(kind, entity.nid.value))
            entity.ReplaceNewItem(true);
        else if (entity.hasNewItem)
            entity.RemoveNewItem();
    }

    private static void AnnounceIfResurrectionItem(int nid)
    {
        if (nid == ResurrectionItemId)
            Resurrction_Item_Change?.Invoke();
    }

    private static void NotifyObservers()
    {
        // The two calls reach different listeners: the first tells those that follow item counts,
        // with null in place of a list of ids, and the second tells those that follow the exchange
        // groups.
        PropModel.Inst.notifyObservers(null);
        PropModel.Inst.notifyObservers();
    }
}
