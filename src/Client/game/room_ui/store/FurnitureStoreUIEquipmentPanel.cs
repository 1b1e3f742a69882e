using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow;

/// <summary>The store's tab of equipment: the buildings that sell it, what the chosen one offers, and the player's best pieces.</summary>
public sealed class FurnitureStoreUIEquipmentPanel : AFurnitureStoreChildPanel
{
    private readonly List<GameEntity> _bagShowEntityList = [];

    [FromTemplate]
    private FurnitureStoreUIItemSlot _itemSlotSample;

    [FromTemplate]
    private FurnitureStoreUIBagPanel _bagPanel;

    [FromTemplate]
    private FurnitureStoreUISupplementFurniturePanel _supplementFurniturePanel;
    private List<GameEntity> _stores = [];

    /// <summary>Kept from one opening to the next.</summary>
    private long _selectFurnitureGuid;

    private GameEntity? Selected =>
        _stores.Find(store => store.IsEnabled() && store.IsPlaced() && store.guid.value == _selectFurnitureGuid);

    public override void InitData()
    {
        var best = EquipmentUtility
            .GetEquipmentEntityList()
            .Where(piece =>
                piece.IsEnabled()
                && piece.amount.value > 0
                && piece is { hasNid: true, hasItemQuality: true, itemQuality.value: > ItemEnum.ItemQuality.Blue }
            );

        // Owned equipment is stacked and has no guid; any but 0 tells its entry from an offer.
        List<GameEntity> entries =
        [
            .. best.Select(piece => MakeEntry(piece.nid.value, guid: piece.nid.value)).OfType<GameEntity>(),
        ];
        _bagShowEntityList.AddRange(SortUtility.sort_SellPrice_Nid(entries, SortData.SortOrder.Descending));

        _stores = FurnitureUtility.GetStoreFurnitureEntityList(FurnitureFeaturesType.EquipmentStore);
        _selectFurnitureGuid = (Selected ?? _stores.FirstOrDefault())?.guid.value ?? 0;
    }

    public override void ClearData()
    {
        base.ClearData();
        Discard(_bagShowEntityList);
        _stores = [];
    }

    public void SelectFurniture(GameEntity furnitureEntity)
    {
        if (!furnitureEntity.IsEnabled() || furnitureEntity.guid.value == _selectFurnitureGuid)
            return;

        _selectFurnitureGuid = furnitureEntity.guid.value;
        RefreshUI();
    }

    protected override void RefreshUI()
    {
        Discard(_storeShowEntityList);
        var offered = Selected?.furnitureFeaturesStore.value.GetAllFeaturesValueList(
            FurnitureFeaturesType.EquipmentStore
        ) ?? [];
        _storeShowEntityList.AddRange(offered.Select(id => MakeEntry(id, guid: 0)).OfType<GameEntity>());
        _onStorePanel.SetData(_storeShowEntityList);
        _bagPanel.SetData(_bagShowEntityList, _itemSlotSample);
        _supplementFurniturePanel.SetData(_stores, Selected);
    }

    private static GameEntity? MakeEntry(int nid, long guid)
    {
        if (GameDataManagerEx.Instance.Find<EquipmentData>(nid) is not { } row)
            return null;

        var entry = MakeStoreItemEntity(nid, row.quality);
        entry.AddGuid(guid);
        entry.AddSellPrice((int)(row.SellPrice * ParameterManager.GetEquipmentBaseSellPrice()));
        return entry;
    }
}
