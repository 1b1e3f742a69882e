using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>The rules of crafting: what a recipe takes and gives, whether the player holds enough, and paying for it.</summary>
public static class CompositeUtility
{
    private const int MoneyRow = 1;
    private const int DiamondRow = 2;

    private static GameContext Game => Contexts.sharedInstance.game;

    /// <summary>The recipes of one exchange group, in table order; none when the group does not exist.</summary>
    public static List<ExchangeData>? GetExchangeTypeAll(int groupId) =>
        Game.hasCompositeDatas && Game.compositeDatas.ExchangeDatas.TryGetValue(groupId, out var recipes)
            ? recipes
            : null;

    /// <summary>The exchange of a craft row; none before the game is entered or for a missing row.</summary>
    public static ExchangeData? FindExchange(int craftId) =>
        GameDataManagerEx.Instance.Find<CraftData>(craftId) is { } row
            ? GetExchangeTypeAll(row.GroupID)?.Find(recipe => recipe.rowData?.ID == craftId)
            : null;

    /// <summary>What a recipe takes for one craft, first material first; none for a missing row.</summary>
    public static List<ItemFullHull>? GetExchangeDatas(CraftData? row) =>
        row is null
            ? null
            :
            [
                .. Materials(row)
                    .Select(material => CommonUtility.CreateItemFullHull(material.Kind, material.Id, material.Amount)),
            ];

    /// <summary>What one craft gives; none for a missing row or a row without a result.</summary>
    public static ItemFullHull? GetExchangeFinishDatas(CraftData? row) =>
        row is { ResultType: > 0, ResultID: > 0, ResultAmount: > 0 }
            ? CommonUtility.CreateItemFullHull((TableSourceType)row.ResultType, row.ResultID, row.ResultAmount)
            : null;

    /// <summary>
    /// How many of a thing the player can spend, on top of <paramref name="baseAmount"/>. Gold and diamonds are
    /// the purse alone, without the base.
    /// </summary>
    public static int GetTotalAmount(TableSourceType type, int nid, int baseAmount, bool getLandBattleResource) =>
        type switch
        {
            TableSourceType.Item => baseAmount + ItemUtility.GetPropEntityTotalAmount(nid),
            TableSourceType.Equipment => baseAmount + EquipmentUtility.GetEquipmentAmount(nid),
            TableSourceType.Material => baseAmount
                + MaterialsUtility.GetMaterialEntityTotalAmount(nid, getLandBattleResource),
            TableSourceType.Furniture => baseAmount
                + FurnitureUtility.GetFurnituresEntityList(isInRoom: false).Count(piece => piece.nid.value == nid),
            TableSourceType.Currency when nid == MoneyRow => Game.playerMoney.money.Value,
            TableSourceType.Currency when nid == DiamondRow => Game.playerFreeDiamond.value.Value,
            _ => baseAmount,
        };

    /// <summary>Whether the player holds every material of a recipe <paramref name="count"/> times over.</summary>
    public static bool CheckCanCraftItem(int craftId, int count, bool getLandBattleResource)
    {
        if (GameDataManagerEx.Instance.Find<CraftData>(craftId) is not { } row)
            return false;
        foreach (var (kind, id, amount) in Materials(row))
        {
            if (GetTotalAmount(kind, id, 0, getLandBattleResource) < (long)count * amount)
                return false;
        }
        return true;
    }

    /// <summary>Changes a held material or item by a signed amount.</summary>
    public static void ReduceMaterial(TableSourceType type, int nid, int amount)
    {
        if (type == TableSourceType.Material)
            MaterialsUtility.ConsumeItem(nid, amount);
        else if (type == TableSourceType.Item)
            ItemUtility.ConsumeItem(nid, amount);
    }

    /// <summary>Applies what a craft cost; each count is a signed change. Currencies follow the synchronised totals.</summary>
    public static void CostResources(List<RewardBase>? costs)
    {
        foreach (var cost in costs ?? [])
            CostResources(cost);
    }

    public static void CostResources(RewardBase cost)
    {
        switch (cost)
        {
            case { Type: RewardBase.RewardType.Furniture }:
                if (FurnitureUtility.GetFurnitureEntityByGuid(cost.Guid) is { } furniture)
                    furniture.isDestroyed = true;
                break;
            case { Type: RewardBase.RewardType.Equipment, Equipment: { } equipment }:
                EquipmentUtility.ConsumeEquipment(equipment.Id, (int)cost.Count);
                break;
            case { Type: RewardBase.RewardType.Material, Material: { } material }:
                ReduceMaterial(TableSourceType.Material, material.Id, (int)cost.Count);
                break;
            case { Type: RewardBase.RewardType.Item, Item: { } item }:
                ReduceMaterial(TableSourceType.Item, item.Id, (int)cost.Count);
                break;
        }
    }

    /// <summary>The entities marked as crafting places.</summary>
    public static List<GameEntity> getProduceFactory() => [.. Game.GetEntities(GameMatcher.CompositeFactory)];

    /// <summary>The materials of a row that count: a kind, an id and an amount, each set.</summary>
    private static IEnumerable<(TableSourceType Kind, int Id, int Amount)> Materials(CraftData row)
    {
        (byte Kind, int Id, int Amount)[] materials =
        [
            (row.ItemType1, row.ItemID1, row.ItemAmount1),
            (row.ItemType2, row.ItemID2, row.ItemAmount2),
            (row.ItemType3, row.ItemID3, row.ItemAmount3),
        ];
        return materials
            .Where(material => material is { Kind: not 0, Id: > 0, Amount: > 0 })
            .Select(material => ((TableSourceType)material.Kind, material.Id, material.Amount));
    }
}

/// <summary>Adds up what the stacks chosen for sale are worth.</summary>
public sealed class ComputeMoney
{
    public long TotalMoney { get; set; }

    public long ReComputeMoney(List<GameEntity> entities)
    {
        TotalMoney = 0;
        entities.ForEach(entity => AddNewItem(entity));
        return TotalMoney;
    }

    public long AddNewItem(GameEntity entity) => TotalMoney += ItemUtility.SaleValue(entity);

    public long RemoveItem(GameEntity entity) => TotalMoney -= ItemUtility.SaleValue(entity);

    public void Clear() => TotalMoney = 0;
}
