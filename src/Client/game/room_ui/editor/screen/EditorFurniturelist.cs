using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow;

/// <summary>The stock along the foot of the editor: one cell for each kind and level of piece that is not placed.</summary>
public sealed class EditorFurniturelist : CacheGobjTranComponent
{
    private const int CellsShown = 10;

    // The list shows equal entries once, so every empty cell has an entry of its own.
    private readonly object[] _fillers = [.. Enumerable.Range(0, CellsShown).Select(_ => new object())];

    [FromTemplate]
    private PageWrapContent Furniturelist;

    [FromTemplate]
    private SceneObject _emptyNote;
    private FurnitureKind FurnitureBigType;
    private FurnitureClass FurnitureSmallType;

    /// <summary>Chooses the tab. While it is that of the road, the buildings are see-through.</summary>
    public void SetFurnitureBigType(FurnitureKind kind)
    {
        if (kind == FurnitureBigType)
            return;

        FurnitureBigType = kind;
        Contexts.sharedInstance.game.ReplaceHideAllInRoomFurniture(kind == FurnitureKind.Road);
    }

    public void UpdateFurnitureWrapContent(FurnitureClass furnitureSmallType)
    {
        FurnitureSmallType = furnitureSmallType;
        ReUpdateFurnitureWrapContent();
        Furniturelist.ReSetScrollViewPosition();
    }

    public void ReUpdateFurnitureWrapContent()
    {
        var stock =
            FurnitureBigType == FurnitureKind.Road
                ? FurnitureUtility.GetFurnituresEntityListByTypeAndLevelForOne(isInRoom: false)
                : FurnitureUtility.GetFurnituresEntityListByTypeAndLevelForOne(isInRoom: false, FurnitureSmallType);
        SetFurnitureList(SortUtility.sort_CreatTime_Nid(stock, SortData.SortOrder.Ascending));
    }

    private void SetFurnitureList(List<GameEntity> stock)
    {
        Furniturelist.SetData(stock.Concat(_fillers.Skip(stock.Count)).ToList());
        _emptyNote.SetActive(stock.Count == 0);
    }
}
