/*
 * Draws the lists of the store's equipment tab, which pushes fresh data into them at each refresh
 * and keeps ownership of the entities. The building column works in two steps: SetData fills its
 * slots, then SetFurnitureInfo finds one slot by guid and writes its count. A click on a building
 * travels through FurnitureStoreUI back to the equipment panel, whose refresh fills these lists
 * again.
 */
namespace Tarnhollow;

/// <summary>The player's own pieces, in a grid of at least one row.</summary>
public sealed class FurnitureStoreUIBagPanel : CacheGobjTranComponent
{
    [FromTemplate]
    private Grid _grids;

    [FromTemplate]
    private ScrollView _uiScrollView;

    public void SetData(List<GameEntity> itemsEntityList, FurnitureStoreUIItemSlot itemSlotSample)
    {
        // One row at the least, so a player without pieces sees a row of empty frames instead of a
        // blank area.
        FurnitureStoreUIItemSlot.Fill(_grids, itemSlotSample, itemsEntityList, leastRows: 1);
        _uiScrollView.ResetPosition();
    }
}

/// <summary>The pieces that the player has supplied to the chosen store building, and a note when there are none.</summary>
public sealed class FurnitureStoreUISupplementPanel : CacheGobjTranComponent
{
    [FromTemplate]
    private Grid _grids;

    [FromTemplate]
    private SceneObject _emptyNote;

    public void SetData(List<GameEntity> itemsEntityList, FurnitureStoreUIItemSlot itemSlotSample)
    {
        // Filled directly, without the padding of FurnitureStoreUIItemSlot.Fill: no pieces means
        // no slots, and the note takes their place.
        _grids.Fill(itemSlotSample, itemsEntityList, (slot, piece) => slot.SetData(piece));
        _emptyNote.SetActive(itemsEntityList.Count == 0);
    }
}

/// <summary>The column of buildings that sell equipment.</summary>
public sealed class FurnitureStoreUISupplementFurniturePanel : CacheGobjTranComponent
{
    [FromTemplate]
    private FurnitureStoreUISupplementFurnitureSlot _furnitureSlotSample;

    [FromTemplate]
    private Grid _grids;

    [FromTemplate]
    private SceneObject _emptyNote;

    public void SetData(List<GameEntity> furnituresEntityList, GameEntity? selected)
    {
        _grids.Fill(_furnitureSlotSample, furnituresEntityList, (slot, building) =>
            slot.SetData(building, building == selected)
        );
        _emptyNote.SetActive(furnituresEntityList.Count == 0);
    }

    /// <summary>
    /// Call it after SetData, which assigns the guids searched here and blanks the counts. A guid
    /// that no slot has is ignored.
    /// </summary>
    public void SetFurnitureInfo(long guid, FurnitureStoreUIEquipmentPanel.FurnitureInfo furnitureInfo) =>
        GetSlotByGuid(guid)?.SetQuantity(furnitureInfo.equipmentEntityList.Count, maxPoint: 0);

    /// <summary>
    /// Inactive slots are searched too, so a hidden one can still be found.
    /// </summary>
    private FurnitureStoreUISupplementFurnitureSlot? GetSlotByGuid(long guid) =>
        _grids
            .GetAllInChildren<FurnitureStoreUISupplementFurnitureSlot>(includeInactive: true)
            .FirstOrDefault(slot => slot.Guid == guid);
}

/// <summary>One building that sells equipment; a click chooses it.</summary>
public sealed class FurnitureStoreUISupplementFurnitureSlot : CacheGobjTranComponent
{
    [FromTemplate]
    private TextureWidget _texture;

    [FromTemplate]
    private SceneObject _selectFrame;

    [FromTemplate]
    private Label _quantityLabel;
    private GameEntity? _furnitureEntity;

    /// <summary>
    /// Gives 0 before SetData, and for a building that has no guid or has been disabled since.
    /// </summary>
    public long Guid =>
        _furnitureEntity is { hasGuid: true } furniture && furniture.IsEnabled() ? furniture.guid.value : 0;

    public void SetQuantity(int currentPoint, int maxPoint) =>
        _quantityLabel.Text = MesUtility.HeldOfNeeded(currentPoint, maxPoint);

    public void SetData(GameEntity furniture, bool isSelected)
    {
        _furnitureEntity = furniture;
        _texture.Texture = ResourceManager.LoadTexture(
            ResourceManager.TextureType.Furniture,
            furniture.FurnitureRow()?.icon
        );
        _selectFrame.SetActive(isSelected);
        // Blank until SetQuantity runs. The panel calls that for the chosen building alone, so the
        // other slots show no count.
        _quantityLabel.Text = "";
    }

    /// <summary>
    /// Wired once per slot, but the field is read at the click, so a refilled slot selects its
    /// current building.
    /// </summary>
    protected override void OnCreate() => this.OnClick(() => FurnitureStoreUI.Inst.SelectFurniture(_furnitureEntity!));
}
