namespace Tarnhollow;

/// <summary>The goods of one group, in the order in which they are shown.</summary>
public sealed record ShopSlotData(int GroupID, List<GameEntity> ShopEntities);

/// <summary>One shelf of the shop: a header over the tiles of a group. Its origin is its left edge.</summary>
public sealed class ShopSlot : CacheGobjTranComponent
{
    private const int AddWidth = 20;
    private const int Padding = 25;

    [FromTemplate]
    private ShopSlotsSetting shopSlotsSetting;

    [FromTemplate]
    private ShopGroupValue GroupValue;

    private GroupSlotType groupSlotType;
    private int SlotWeight;

    public enum GroupSlotType
    {
        MidStyle = 1,
        BigStyle = 2,
        NormItemStyle = 3,
        FurnitureStyle = 4,

        /// <summary>Tall tiles whose item is used as soon as it is bought.</summary>
        MidUseStyle = 5,
    }

    public ShopSlotData? hull { get; private set; }

    /// <summary>The first good, whose row speaks for the group.</summary>
    public GameEntity? GetSetDataShopItem => hull?.ShopEntities.FirstOrDefault();

    /// <summary>The room that the shelf takes in the list.</summary>
    public int SlotPositionWeight => SlotWeight + AddWidth;

    public void onSetData(ShopSlotData data)
    {
        hull = data;
        if (GetSetDataShopItem is not { } first)
            return;
        groupSlotType = (GroupSlotType)first.shopData.value.GroupStyle;
        GroupValue.SetShopData(groupSlotType, first);
        shopSlotsSetting.SetSlots(groupSlotType, data.ShopEntities);
        SlotWeight = shopSlotsSetting.Width + Padding;
        GroupValue.SetGroupBGWeight(SlotWeight);
    }

    /// <summary>Whether a board as wide as the shelf stands behind its tiles; buildings and gifts have none.</summary>
    public bool HasBoard => GroupValue.SceneObject.ActiveSelf;

    /// <summary>Whether the shelf's tiles have been made.</summary>
    public bool IsBuilt => shopSlotsSetting.IsBuilt;

    /// <summary>Makes the shelf's tiles, when they have not been made since its goods were given.</summary>
    public void Build() => shopSlotsSetting.Build();

    public void UpdataGroupSlot(GroupSlotType style)
    {
        if (style == groupSlotType)
            shopSlotsSetting.UpdataGroupSlot();
    }
}
