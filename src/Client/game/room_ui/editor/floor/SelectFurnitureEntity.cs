/*
 * Makes a marker follow a floor tile by means of an entity of its own. SetSelectEntity chooses the
 * look and gives the entity the tile under the piece, and the entity's listener, this object, is
 * then told the positions to move to. CleanSetting takes the tile away and parks the marker, while
 * the entity stays for the next selection until OnDestroy ends it.
 */
namespace Tarnhollow;

/// <summary>A marker of the interface that follows the tile of a selected building or piece of road.</summary>
public sealed class SelectFurnitureEntity : CacheGobjTranComponent, IWidgetUIPositionListener
{
    private const int SoldiersAboutMessage = 11059;
    private const int TraineesAboutMessage = 576273;

    private static readonly Vector3 OutOfSight = new(-2000, -2000, 0);
    private static readonly (int x, int y)[] Sides = [(0, -1), (-1, 0), (0, 1), (1, 0)];

    /// <summary>The look for road, then one for each width of building.</summary>
    [FromTemplate]
    private SceneObject[] ItemGroup;

    /// <summary>One for each of <see cref="Sides"/>.</summary>
    [FromTemplate]
    private SceneObject[] RoadSprite;
    private GameEntity? _widgetEntity;

    /// <summary>
    /// Reading this can create an entity. Code that only wants to look, such as CleanSetting, asks
    /// the field instead.
    /// </summary>
    public GameEntity GetWidgetEntity
    {
        get
        {
            if (_widgetEntity.IsEnabled())
                return _widgetEntity;

            _widgetEntity = Contexts.sharedInstance.game.CreateEntity();
            _widgetEntity.AddWidgetUIPositionListener(this);
            return _widgetEntity;
        }
    }

    public static bool CheckNpcEntitiesInFactoryStatus()
    {
        // A false result has already shown its alert, so the caller need not explain the refusal.
        var isClear = NpcUtility.GetNpcEntitiesInFactoryStatus().Count == 0;
        if (!isClear)
            Alert.Show(NpcUtility.WalkersRefusal(SoldiersAboutMessage, TraineesAboutMessage));
        return isClear;
    }

    public void SetSelectEntity(GameEntity piece)
    {
        // Road takes look 0 and a building the number of its Lattice1. A piece without a row gets
        // -1, which matches no index and hides every look.
        var look = piece.IsRoad() ? 0 : piece.FurnitureRow()?.Lattice1 ?? -1;
        for (var i = 0; i < ItemGroup.Length; i++)
            ItemGroup[i].SetActive(i == look);

        if (
            piece is { hasNowStayGridInfo: true, nowStayGridInfo.value: var cell }
            && RoomUtility.GetFloorByXY(cell.x, cell.y)?.LiveSceneObject() is { } tile
        )
            GetWidgetEntity.ReplaceSceneObject(tile);
    }

    /// <summary>Shows the sides on which the road could go on.</summary>
    public void OpenRoad(int x, int y, int[,] roadArray)
    {
        // The pairing goes by position, so RoadSprite must keep the order of Sides. At cell (0, 0)
        // the sides (0, -1) and (-1, 0) lie off the grid and stay hidden; HasCell is asked first
        // to keep the array access in range.
        foreach (var (side, sprite) in Sides.Zip(RoadSprite))
            sprite.SetActive(
                roadArray.HasCell(x + side.x, y + side.y) && roadArray[x + side.x, y + side.y] != RoomUtility.Road
            );
    }

    public void CleanSetting()
    {
        if (_widgetEntity.IsEnabled() && _widgetEntity.hasSceneObject)
            _widgetEntity.RemoveSceneObject();
        Transform.Position = OutOfSight;
    }

    public void WidgetUIPositionChanged(Vector3 value) =>
        Transform.Position = CameraUtility.RigToWidget(value.WithZ(Transform.Position.Z));

    public Sprite? GetFocusObjSprite() => null;

    public Sprite? GetFocusButtonSprite() => null;

    protected override void OnDestroy()
    {
        if (_widgetEntity.IsEnabled())
            _widgetEntity.Destroy();
        _widgetEntity = null;
    }
}
