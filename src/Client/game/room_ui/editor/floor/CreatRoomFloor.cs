/*
 * Builds the grid of floor tiles and handles the ghost that stands for a held piece. Creat gives
 * each cell a tile, a button and an entity, and only then lets the group subscribe to the buttons
 * and warms the overlay. The ghost gets its picture first, since the collider is measured from it,
 * is moved by the two position methods, and is emptied and parked far off by PutGhostAway.
 */
namespace Tarnhollow;

/// <summary>The room's floor: its tiles, the overlay that the editor paints on them, and the ghost of the held piece.</summary>
public sealed partial class CreatRoomFloor : CacheGobjTranComponent
{
    private static readonly Vector3 AboveFloor = new(0, 0, -1);
    private static readonly Vector3 OutOfSight = new(2000, 2000, 0);

    public List<RoomFloorButton> _floorSpriteRendererList = [];

    [FromTemplate]
    private SceneObject FurnitureShow;

    [FromTemplate]
    private SpriteRenderer _ghostSprite;

    [FromTemplate]
    private BoxCollider _ghostCollider;

    public SceneObject EditorRoomFurnitureShow => FurnitureShow;

    private static GameContext Game => Contexts.sharedInstance.game;

    /// <summary>Lays a tile on every cell, as copies of the one child, and gives each its entity.</summary>
    public void Creat()
    {
        var globals = Game.gameGlobals.value;
        _floorSpriteRendererList.Clear();
        // y runs faster than x, so a cell's button stands at x * RoomArrayLengthY + y in the list:
        // with a length of 40, cell (2, 3) is at 83.
        for (var x = 0; x < globals.RoomArrayLengthX; x++)
        {
            for (var y = 0; y < globals.RoomArrayLengthY; y++)
                LayTile(x, y);
        }
        // InitBtns subscribes to the tiles it finds at that moment, so it has to follow the loop.
        SceneObject.GetOrAdd<RoomFloorGroupBehaviour>().InitBtns();
        WarmOverlay();
    }

    public void SetEditorRoomFurnitureShowSprite(GameEntity piece)
    {
        _ghostSprite.Picture = ResourceManager.GetSpriteFromAtlas(
            ResourceManager.SpriteAtlasType.FurnitureSpriteAtlas1,
            piece.furnitureSpriteName.value
        );
        // The collider still has the measure of the previous picture, so it stays off until it is
        // enabled anew.
        SetEditorRoomFurnitureCollider(false);
    }

    public void SetEditorRoomFurnitureCollider(bool enable)
    {
        _ghostCollider.Enabled = enable;
        if (!enable || _ghostSprite.Picture is not { } picture)
            return;

        // In front of the plane that travels with the ghost, whose handles would take the press.
        var size = picture.Size / picture.PixelsPerUnit;
        _ghostCollider.Size = size.ToVector3();
        // The centre is counted from the pivot: a pivot at the middle of the lower edge, (0.5, 0),
        // moves it up by half the height.
        _ghostCollider.Center = ((new Vector2(0.5f) - picture.Pivot) * size).ToVector3() + AboveFloor;
    }

    public void SetLocalPosition(Vector3 position) => FurnitureShow.Transform.LocalPosition = position + AboveFloor;

    public void SetWorldPosition(Vector3 position) => FurnitureShow.Transform.Position = position + AboveFloor;

    public void PutGhostAway()
    {
        _ghostSprite.Picture = null;
        SetEditorRoomFurnitureCollider(false);
        SetLocalPosition(OutOfSight);
    }

    private void LayTile(int x, int y)
    {
        var index = _floorSpriteRendererList.Count;
        // Children that are already there are reused by index, and only a missing one is cloned
        // from the first, so at least one child must exist.
        var tile =
            index < Transform.ChildCount
                ? Transform.GetChild(index).SceneObject
                : Transform.GetChild(0).SceneObject.Clone(Transform);
        tile.Name = RoomUtility.GetFloorNameByXY(x, y);
        tile.Transform.LocalPosition = RoomGridUtility.GetRoomPointPositionByXY(x, y);

        var button = tile.GetOrAdd<RoomFloorButton>();
        button.setGridXY(x, y);
        _floorSpriteRendererList.Add(button);

        var entity = Game.CreateEntity();
        entity.isEditorRoom = true;
        entity.AddEditorRoomFloor(x, y, button.spriteRenderer, button);
        entity.AddSceneObject(tile);
    }
}
