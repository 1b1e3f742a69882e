/*
 * Builds display entities for the equipment tab and feeds them to its lists. InitData makes the
 * player's entries and settles which building is chosen; RefreshUI makes the chosen building's
 * offers anew each time the tab is shown or the choice changes. Everything hangs on
 * _selectFurnitureGuid, from which Selected finds the building. The entries belong to this panel
 * and must go through Discard or ClearData, or they would stay behind in the game context.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow;

/// <summary>The store's tab of equipment: the buildings that sell it, what the chosen one offers, and the player's best pieces.</summary>
public sealed class FurnitureStoreUIEquipmentPanel : AFurnitureStoreChildPanel
{
    /// <summary>
    /// Made once per opening and reused by each refresh, unlike the offers in _storeShowEntityList.
    /// </summary>
    private readonly List<GameEntity> _bagShowEntityList = [];

    [FromTemplate]
    private FurnitureStoreUIItemSlot _itemSlotSample;

    [FromTemplate]
    private FurnitureStoreUIBagPanel _bagPanel;

    [FromTemplate]
    private FurnitureStoreUISupplementPanel _supplementPanel;

    [FromTemplate]
    private FurnitureStoreUISupplementFurniturePanel _supplementFurniturePanel;
    /// <summary>
    /// Keeps one info per building guid for the length of an opening, so going back to a building
    /// finds the same list.
    /// </summary>
    private readonly Dictionary<long, FurnitureInfo> _map_guid_furnitureInfo = [];
    private List<GameEntity> _stores = [];

    /// <summary>Kept from one opening to the next.</summary>
    private long _selectFurnitureGuid;

    /// <summary>
    /// Searched afresh at each read, so a building that was disabled or is no longer placed counts
    /// as not chosen.
    /// </summary>
    private GameEntity? Selected =>
        _stores.Find(store => store.IsEnabled() && store.IsPlaced() && store.guid.value == _selectFurnitureGuid);

    public override void InitData()
    {
        // Keeps owned pieces of a quality above Blue; Blue itself is left out. IsEnabled is tested
        // first, before any component is read.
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
        // Needs the new _stores, because Selected searches them. The earlier choice survives if it
        // is still there, else the first building is taken, and 0 stands for none.
        _selectFurnitureGuid = (Selected ?? _stores.FirstOrDefault())?.guid.value ?? 0;
    }

    public override void ClearData()
    {
        base.ClearData();
        Discard(_bagShowEntityList);
        foreach (var info in _map_guid_furnitureInfo.Values)
            info.ClearData();
        // Emptied only after each info has destroyed its pieces, since the map is the way to reach
        // them.
        _map_guid_furnitureInfo.Clear();
        _stores = [];
    }

    public void SelectFurniture(GameEntity furnitureEntity)
    {
        // A click on the building already chosen stops here and spares a rebuild.
        if (!furnitureEntity.IsEnabled() || furnitureEntity.guid.value == _selectFurnitureGuid)
            return;

        _selectFurnitureGuid = furnitureEntity.guid.value;
        RefreshUI();
    }

    protected override void RefreshUI()
    {
        // A refresh can run many times in one opening, so the last offers are destroyed first;
        // otherwise they would pile up in the list.
        Discard(_storeShowEntityList);
        var offered = Selected?.furnitureFeaturesStore.value.GetAllFeaturesValueList(
            FurnitureFeaturesType.EquipmentStore
        ) ?? [];
        // An id without an equipment row gives null, which OfType drops.
        _storeShowEntityList.AddRange(offered.Select(id => MakeEntry(id, guid: 0)).OfType<GameEntity>());
        _onStorePanel.SetData(_storeShowEntityList);
        _bagPanel.SetData(_bagShowEntityList, _itemSlotSample);
        _supplementFurniturePanel.SetData(_stores, Selected);

        var supplied = Selected is { } store ? GetFurnitureInfo(store.guid.value) : null;
        _supplementPanel.SetData(supplied?.equipmentEntityList ?? [], _itemSlotSample);
        // Follows the SetData of the building column, which would wipe this count.
        if (supplied is not null)
            _supplementFurniturePanel.SetFurnitureInfo(_selectFurnitureGuid, supplied);
    }

    /// <summary>
    /// Answers from the map, or creates and stores an info on first use. A building that can't be
    /// found gives null and is not remembered, so a later call tries again.
    /// </summary>
    private FurnitureInfo? GetFurnitureInfo(long guid)
    {
        if (_map_guid_furnitureInfo.TryGetValue(guid, out var known))
            return known;
        if (FurnitureUtility.GetFurnitureEntityByGuid(guid) is not { hasNid: true } furniture)
            return null;
        return _map_guid_furnitureInfo[guid] = FurnitureInfo.Create(furniture.nid.value);
    }

    /// <summary>
    /// Makes an entry from the row, or null without one. The guid tells the detail window's opener
    /// whose piece it is: 0 for an offer, anything else for the player's own.
    /// </summary>
    private static GameEntity? MakeEntry(int nid, long guid)
    {
        if (GameDataManagerEx.Instance.Find<EquipmentData>(nid) is not { } row)
            return null;

        var entry = MakeStoreItemEntity(nid, row.quality);
        entry.AddGuid(guid);
        // The cast drops the fraction: a row price of 15 with a factor of 0.5 is 7.5 and becomes
        // 7.
        entry.AddSellPrice((int)(row.SellPrice * ParameterManager.GetEquipmentBaseSellPrice()));
        return entry;
    }

    /// <summary>The pieces that the player has supplied to one store building.</summary>
    public sealed class FurnitureInfo
    {
        public readonly List<GameEntity> equipmentEntityList = [];

        /// <summary>
        /// Without pieces, or for a building with no level data, the result is an empty info and
        /// never null.
        /// </summary>
        public static FurnitureInfo Create(int furnitureNid, List<GameEntity>? equipmentEntityList = null)
        {
            var info = new FurnitureInfo();
            if (FurnitureUtility.GetFurnitureLevelDataByFurnitureNid(furnitureNid) is null)
                return info;
            foreach (var piece in equipmentEntityList ?? [])
                info.SetSupplementEquipment(isOnSale: true, piece);
            return info;
        }

        /// <summary>Takes a piece off sale; a piece that is put on sale is already in the list.</summary>
        public void SetSupplementEquipment(bool isOnSale, GameEntity equipmentEntity)
        {
            if (!equipmentEntity.IsEnabled() || !equipmentEntity.hasItemQuality || !equipmentEntity.hasGuid)
                return;
            if (isOnSale || GetSupplementEquipment(equipmentEntity.guid.value) is null)
                return;
            // Takes the piece out of the list without destroying it, so ClearData no longer
            // reaches it.
            equipmentEntityList.Remove(equipmentEntity);
            var sorted = SortUtility.sort_SellPrice_Nid(equipmentEntityList, SortData.SortOrder.Descending);
            equipmentEntityList.Clear();
            equipmentEntityList.AddRange(sorted);
        }

        public GameEntity? GetSupplementEquipment(long guid) =>
            equipmentEntityList.Find(piece => piece.IsEnabled() && piece.guid.value == guid);

        /// <summary>
        /// Destroys the pieces as well as emptying the list.
        /// </summary>
        public void ClearData() => Discard(equipmentEntityList);
    }
}
