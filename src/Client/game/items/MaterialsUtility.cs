using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>Builds the material entities on entering the game, and tells observers when they change.</summary>
public sealed class MaterialsModel : BaseModel<MaterialsModel>, ISubject
{
    private readonly List<IListenTableID> listenTables = [];

    public override void OnEnterGame(EnterGameResult result) =>
        result.Materials.ForEach(record => MaterialsUtility.CreateMaterialEntitys(record));

    public void RegisterObserver(IListenTableID observer) => listenTables.AddOnce(observer);

    public void RemoveObserver(IListenTableID observer) => listenTables.Remove(observer);

    public void notifyObservers(List<int>? tableID) =>
        listenTables.ToList().ForEach(observer => observer.ItemCountChange(tableID));
}

/// <summary>
/// The player's materials: one entity for each kind held. With <c>getLandBattleResource</c>, a count includes what the
/// territory war has gathered but the player has not collected.
/// </summary>
public static class MaterialsUtility
{
    private const float NotifyDelay = 1;

    private static GameEntity? _ObserverInvokeEntity;

    private static GameContext Game => Contexts.sharedInstance.game;

    public static void SyncMaterialFromServer(int nid, Action<Result>? callBack) =>
        ServerService.Inst.SendCommand<GetMaterialResult>(
            new GetMaterialCommand { MaterialTableIds = [nid] },
            result =>
            {
                if (result.IsSuccess)
                    result.MaterialDatas.ForEach(GetReward);
                callBack?.Invoke(result);
            },
            ignoreDuplicateCommand: true
        );

    public static List<GameEntity> CreateMaterialEntitys(MaterialDataBase? record) =>
        CreateMaterialEntity(record, record?.Count ?? 0) is { } made ? [made] : [];

    public static GameEntity? CreateMaterialEntity(MaterialDataBase? record, int count) =>
        record is null || count == 0 ? null : UpdataMaterialEntity(Game.CreateEntity(), record);

    public static GameEntity UpdataMaterialEntity(GameEntity entity, MaterialDataBase record)
    {
        entity.ReplaceNid(record.Id);
        entity.isMaterial = true;
        entity.ReplaceAmount(record.Count);
        entity.ReplaceCreateItemTime(record.CreateTime);
        ItemUtility.ShowNewMark(entity, TableSourceType.Material);
        UpdataMaterialEntityWithRow(entity, null);
        FurnitureUtility.DelayRefreshLevelUpgradePrompt(NotifyDelay);
        return entity;
    }

    public static void UpdataMaterialEntityWithRow(GameEntity entity, MaterialData? row)
    {
        row ??= GameDataManagerEx.Instance.Find<MaterialData>(entity.nid.value);
        if (row is null)
            return;
        entity.ReplaceSellPrice(
            GameDataManagerEx.Instance.Parameters.GetSellPrice(TableSourceType.Material, row.SellPrice)
        );
        entity.ReplaceItemQuality((ItemEnum.ItemQuality)row.Quality);
    }

    /// <summary>Takes in a record from the server, whose count is the new total.</summary>
    public static void GetReward(MaterialDataBase record)
    {
        GameSaveManager.Inst.SetNewItemPrompt(TableSourceType.Material, record.Id);
        if (Held(record.Id) is { } held)
            UpdataMaterialEntity(held, record);
        else
            CreateMaterialEntitys(record);
        DelayRefreshMaterialObserver(NotifyDelay);
    }

    /// <summary>Adds to a material whose gain came without a record, whether or not any is held yet.</summary>
    public static void Add(int nid, int gain) =>
        GetReward(
            new MaterialDataBase
            {
                Id = nid,
                Count = GetMaterialEntityTotalAmount(nid, false) + gain,
                CreateTime = Held(nid)?.createItemTime.CreatTime ?? ServerTime.Inst.DateTime.Ticks,
            }
        );

    /// <summary>Changes the amount held by a signed amount; it never creates an entity.</summary>
    public static void ConsumeItem(int nid, int ConsumeAmount)
    {
        if (Held(nid) is { } held)
        {
            held.ReplaceAmount(held.amount.value + ConsumeAmount);
            held.isDestroyed = held.amount.value == 0;
        }
        if (ConsumeAmount > 0)
            GameSaveManager.Inst.SetNewItemPrompt(TableSourceType.Material, nid);
        DelayRefreshMaterialObserver(NotifyDelay);
    }

    /// <summary>
    /// Spends a material from the stock. A building's cost draws on what the territory war has gathered first, as the server
    /// counts it; other costs, such as a formation's, come from the stock alone.
    /// </summary>
    public static void Spend(int nid, int amount, bool drawGathered)
    {
        var gathered = drawGathered ? Math.Min(Gathered(nid), amount) : 0;
        if (gathered > 0)
            Game.landBattleExploreStartTime.rewardDatas[nid] -= gathered;
        ConsumeItem(nid, gathered - amount);
    }

    public static List<GameEntity> GetMaterialEntityList() =>
        [
            .. Game.GetEntities(GameMatcher.Material)
                .Where(material => material.IsEnabled() && material.amount.value > 0),
        ];

    public static List<GameEntity> GetMaterialEntityList(int nid) =>
        GetMaterialEntityList().FindAll(material => material.nid.value == nid);

    /// <summary>
    /// The stock of a material, and with the flag what the territory war's castle has gathered of it too: a building's cost
    /// draws on those gatherings on the server whether or not any is in stock.
    /// </summary>
    public static int GetMaterialEntityTotalAmount(int nid, bool getLandBattleResource) =>
        (Held(nid) is { amount.value: > 0 and var amount } ? amount : 0) + (getLandBattleResource ? Gathered(nid) : 0);

    public static int[] GetMaterialEntityTotalAmount(int[] nids, bool getLandBattleResource) =>
        Array.ConvertAll(nids, nid => GetMaterialEntityTotalAmount(nid, getLandBattleResource));

    public static void DelayRefreshMaterialObserver(float seconds) =>
        ECSUtility.Debounce(ref _ObserverInvokeEntity, SleepStatusEnum.None, seconds, NotifyObservers);

    /// <summary>Gives what can come from the stock, and adds the price of the rest to <paramref name="diamondNeed"/>.</summary>
    public static Dictionary<int, int> ConvertInsufficientMaterialsToDiamond(
        Dictionary<int, int> needs,
        bool getLandBattleResource,
        ref int diamondNeed
    )
    {
        Dictionary<int, int> fromStock = [];
        foreach (var (nid, need) in needs)
        {
            if (need < 1 || GameDataManagerEx.Instance.Find<MaterialData>(nid) is not { } row)
                continue;
            fromStock[nid] = Math.Min(GetMaterialEntityTotalAmount(nid, getLandBattleResource), need);
            diamondNeed += (need - fromStock[nid]) * row.Diamond;
        }
        return fromStock;
    }

    /// <summary>Prices every shortfall in diamonds, and tells whether the player has that many.</summary>
    public static bool CheckInsufficientDiamondEnough(
        bool getLandBattleResource,
        ref int moneyNeed,
        ref int diamondNeed,
        ref Dictionary<int, int> materials
    )
    {
        materials = ConvertInsufficientMaterialsToDiamond(materials, getLandBattleResource, ref diamondNeed);
        moneyNeed = ParameterManager.ConvertInsufficientMoneyToDiamond(moneyNeed, ref diamondNeed);
        return Game.playerFreeDiamond.value.Value >= diamondNeed;
    }

    private static GameEntity? Held(int nid)
    {
        foreach (var material in Game.GetGroup(GameMatcher.Material))
        {
            if (material.IsEnabled() && material.nid.value == nid)
                return material;
        }
        return null;
    }

    private static int Gathered(int nid) =>
        Game.hasLandBattleExploreStartTime ? Game.landBattleExploreStartTime.rewardDatas.GetValueOrDefault(nid) : 0;

    private static void NotifyObservers()
    {
        MaterialsModel.Inst.notifyObservers(null);
        PropModel.Inst.notifyObservers();
    }
}
