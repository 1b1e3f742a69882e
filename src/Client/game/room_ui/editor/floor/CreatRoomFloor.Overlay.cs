/*
 * Lays pooled tiles over the floor to show where a piece would stand, what its range covers and
 * which cells a road would take. SetFurnitureFloor comes first, because it takes back every
 * overlay tile before it lays the footprint. CreatRangeFurnitureFloor then adds the range, split
 * by whether a cell holds a building that is reached, DrawRoomFloor paints the three lists, and
 * MoveFloorObjParetToFurniture hangs them on the ghost. The buildings gathered in RangeFurniture
 * on the way are the ones that ShowInRangeFurnitureEffect makes glow.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow;

// Pooled tiles that show a footprint, a range or a line of road, and the glow on the buildings that a range reaches.
public sealed partial class CreatRoomFloor
{
    private const int ReadyTiles = 4;
    private const int TopOrder = 30000;
    private const int OrderBelowPiece = 10;

    private static readonly string[] RangeEffectNames =
    [
        "fx_furniture_range_S",
        "fx_furniture_range_M",
        "fx_furniture_range_L",
    ];

    /// <summary>
    /// Read by the number of a PutColor, so its entries must stand in the order of that enum.
    /// </summary>
    [FromTemplate]
    private List<Color> FloorColor;

    [FromTemplate]
    private List<Picture> FloorSprite;

    [FromTemplate]
    private SpriteRenderer FloorTemplate;

    [FromTemplate]
    private Transform EffectParent;

    private readonly List<GameEntity> RangeFurniture = [];
    private readonly List<SpriteRenderer> FurnitureFloor = [];
    private readonly List<SpriteRenderer> RangeFurnitureFloor = [];
    private readonly List<SpriteRenderer> InRangeFurniture = [];

    /// <summary>
    /// The number of a member is its index in FloorSprite, so a member that is moved or inserted
    /// needs the same change in the template's list.
    /// </summary>
    public enum PutSprite
    {
        Default,
        Error,
        Can,
        DragRoad,
        Range,
        InRangeFurniture,
        XRoad,
        YRoad,
    }

    public enum PutColor
    {
        Default,
        Error,
        Can,
        DragRoad,
        Range,
        InRangeFurniture,
    }

    private Poor<SpriteRenderer> FloorPoor => field ??= new(NewOverlayTile, tile => tile.SetActive(true), Shelve);

    /// <summary>By the length of the building, less one.</summary>
    private Poor<SceneObject>[] RangeEffects => field ??= Array.ConvertAll(RangeEffectNames, PoolOfEffect);

    public Color ColorOf(PutColor color) => FloorColor[(int)color];

    /// <summary>
    /// Also brings back the tiles of DrawFloorByList, which stand in none of the lists. The glows
    /// have pools of their own and are not touched here.
    /// </summary>
    public void RecoverAll()
    {
        FloorPoor.RecoveryAll();
        FurnitureFloor.Clear();
        RangeFurnitureFloor.Clear();
        InRangeFurniture.Clear();
        RangeFurniture.Clear();
    }

    public void SetFurnitureFloor(GameEntity piece, int x, int y)
    {
        RecoverAll();
        foreach (
            var cell in RoomGridUtility.GetPlacementGridInfoList(
                x,
                y,
                piece.lengthAndWidth.width,
                piece.lengthAndWidth.length
            )
        )
            FurnitureFloor.Add(Cover(cell.x, cell.y));
    }

    public void CreatRangeFurnitureFloor(GameEntity piece, int x, int y, long[,] guids)
    {
        // The old range tiles go back before the test below, so a road or a piece without a range
        // ends up with none.
        Recover(RangeFurnitureFloor);
        Recover(InRangeFurniture);
        if (
            piece
                is not {
                    hasFurnitureTriggerRule: true,
                    furnitureTriggerRule.value: FurnitureTriggerRule.Range,
                    hasRangeLength: true
                }
            || piece.IsRoad()
        )
            return;

        RangeFurniture.Clear();
        var size = piece.lengthAndWidth;
        foreach (
            var cell in RoomGridUtility.GetRangeFurnitureCoverGrid(
                x,
                y,
                guids.GetLength(0),
                guids.GetLength(1),
                size.width,
                size.length,
                piece.rangeLength.value
            )
        )
        {
            // A guid of 0 marks an empty cell and saves the lookup. A cell whose building the
            // range does not affect counts as plain range.
            var reached = guids[cell.x, cell.y] == 0 ? null : ReachedBuilding(piece, cell.x, cell.y);
            (reached is null ? RangeFurnitureFloor : InRangeFurniture).Add(Cover(cell.x, cell.y));
            // A building is met once for each of its cells: a 2 by 2 building wholly in range
            // gives four tiles, but must give only one glow.
            if (reached is not null && !RangeFurniture.Contains(reached))
                RangeFurniture.Add(reached);
        }
    }

    public void DrawRoomFloor(PutSprite sprite, PutColor color)
    {
        // An error takes over all three lists. Otherwise the range and the reached cells keep
        // their own look, whatever was asked for the footprint.
        var isError = sprite == PutSprite.Error;
        DrawFloorColor(FurnitureFloor, sprite, color);
        DrawFloorColor(
            RangeFurnitureFloor,
            isError ? sprite : PutSprite.Range,
            isError ? PutColor.Error : PutColor.Range
        );
        DrawFloorColor(
            InRangeFurniture,
            isError ? sprite : PutSprite.InRangeFurniture,
            isError ? PutColor.Error : PutColor.InRangeFurniture
        );
    }

    /// <summary>
    /// The tiles are not remembered in a list, so they do not travel with the ghost, and a second
    /// call lays more on top unless RecoverAll comes between.
    /// </summary>
    public void DrawFloorByList(List<int[,]> cells, PutSprite sprite, PutColor color) =>
        DrawFloorColor(cells.ConvertAll(cell => Cover(cell[0, 0], cell[0, 1])), sprite, color);

    /// <summary>Hangs the footprint and the range on the ghost, so that they travel with it.</summary>
    public void MoveFloorObjParetToFurniture(GameEntity piece)
    {
        // Tiles go just under a piece that is not being held: order 250 puts them at 240. While a
        // piece is held, or if it has no order, they take the top order.
        var order =
            piece.hasOrderInLayer && !EditorRoomUtility.IsHolding
                ? piece.orderInLayer.value - OrderBelowPiece
                : TopOrder;
        foreach (var tile in FurnitureFloor.Concat(RangeFurnitureFloor).Concat(InRangeFurniture))
        {
            tile.Transform.SetParent(FurnitureShow.Transform);
            tile.SortingOrder = order;
        }
    }

    /// <summary>Lets a building glow too when it has come within the range of another.</summary>
    public void FurnitureInRangeFurniture(GameEntity piece)
    {
        // Call this after CreatRangeFurnitureFloor, which empties RangeFurniture for a piece with
        // a range and would drop the building again.
        if (
            piece.IsEnabled()
            && piece
                is {
                    hasFurnitureFeaturesStore: true,
                    furnitureFeaturesStore.value.rangeEffectSourceFurnitureGuid.Count: > 0
                }
        )
            RangeFurniture.Add(piece);
    }

    public void ShowInRangeFurnitureEffect()
    {
        Array.ForEach(RangeEffects, pool => pool.RecoveryAll());
        var halfCellDown = new Vector3(0, Game.gameGlobals.value.RoomFloorOffsetY, 0);
        foreach (var piece in RangeFurniture.Where(piece => piece.hasNowStayGridInfo))
        {
            // Lengths 1, 2 and 3 pick the S, M and L effects. Another length finds no pool, and
            // the building is passed over without a glow.
            if (RangeEffects.ElementAtOrDefault(piece.lengthAndWidth.length - 1)?.GetOne() is not { } effect)
                continue;

            var cell = piece.nowStayGridInfo.value;
            effect.Transform.Position = EditorRoomUtility.WorldPositionOf(cell.x, cell.y) + halfCellDown;
            EffectUtility.Restart(effect);
        }
    }

    /// <summary>
    /// Gives null for the source itself, for a piece that is not a building, and for a building
    /// that the source's range feature turns down.
    /// </summary>
    private static GameEntity? ReachedBuilding(GameEntity source, int x, int y)
    {
        var building = FurnitureUtility.getFurntiureEntiityByTypeAndXY(FurnitureKind.Furniture, x, y);
        var isOther = building is not null && building != source && building.IsOfKind(FurnitureKind.Furniture);
        return
            isOther
            && source.hasFurnitureFeaturesRange
            && source.furnitureFeaturesRange.value.CheckRangeEffect(building)
            ? building
            : null;
    }

    private void WarmOverlay()
    {
        // Taking the tiles and giving them straight back leaves their clones in the pool, so the
        // first small footprint needs no cloning.
        for (var i = 0; i < ReadyTiles; i++)
            FloorPoor.GetOne();
        RecoverAll();
    }

    private SpriteRenderer Cover(int x, int y)
    {
        var tile = FloorPoor.GetOne();
        tile.Transform.LocalPosition = RoomGridUtility.GetRoomPointPositionByXY(x, y);
        tile.SortingOrder = FloorTemplate.SortingOrder;
        return tile;
    }

    private void DrawFloorColor(List<SpriteRenderer> tiles, PutSprite sprite, PutColor color)
    {
        foreach (var tile in tiles)
            (tile.Picture, tile.Color) = (FloorSprite[(int)sprite], ColorOf(color));
    }

    private void Recover(List<SpriteRenderer> tiles)
    {
        tiles.ForEach(FloorPoor.Recovery);
        tiles.Clear();
    }

    private SpriteRenderer NewOverlayTile() =>
        FloorTemplate.SceneObject.Clone(FloorTemplate.Transform.Parent).Get<SpriteRenderer>()!;

    /// <summary>
    /// A tile can come back while it hangs on the ghost. It must return to the template's parent,
    /// or Cover would set its local position against the ghost.
    /// </summary>
    private void Shelve(SpriteRenderer tile)
    {
        tile.SetActive(false);
        tile.Transform.SetParent(FloorTemplate.Transform.Parent);
    }

    private Poor<SceneObject> PoolOfEffect(string name) =>
        new(
            () =>
                ResourceManager.LoadEffect(ResourceManager.EffectType.FurnitureEffect, name)!.Instantiate(EffectParent),
            null,
            effect => effect.SetActive(false)
        );
}
