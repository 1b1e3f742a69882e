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
        FurnitureStoreUIItemSlot.Fill(_grids, itemSlotSample, itemsEntityList, leastRows: 1);
        _uiScrollView.ResetPosition();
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
}

/// <summary>One building that sells equipment; a click chooses it.</summary>
public sealed class FurnitureStoreUISupplementFurnitureSlot : CacheGobjTranComponent
{
    [FromTemplate]
    private TextureWidget _texture;

    [FromTemplate]
    private SceneObject _selectFrame;
    private GameEntity? _furnitureEntity;

    public void SetData(GameEntity furniture, bool isSelected)
    {
        _furnitureEntity = furniture;
        _texture.Texture = ResourceManager.LoadTexture(
            ResourceManager.TextureType.Furniture,
            furniture.FurnitureRow()?.icon
        );
        _selectFrame.SetActive(isSelected);
    }

    protected override void OnCreate() => this.OnClick(() => FurnitureStoreUI.Inst.SelectFurniture(_furnitureEntity!));
}
