namespace Tarnhollow;

/// <summary>Marks a floor cell of the editor.</summary>
[Game(110)]
public sealed class EditorRoomComponent : IComponent;

/// <summary>The coordinates, sprite and button of a floor cell.</summary>
[Game(113)]
public sealed class EditorRoomFloorComponent : IComponent
{
    public int PointX;
    public int PointY;
    public SpriteRenderer FloorSpriteRenderer;
    public RoomFloorButton FloorRoomButton;
}

/// <summary>The room being edited, and what displays the editing while the editor is open.</summary>
[Game(116), Unique]
public sealed class EditorRoomRoomValueComponent : IComponent
{
    public GameEntity RoomEntity;
    public IEditorRoomShow? editorRoomShow;
    public IEditorDrawFurnitureBottom? editorDrawFurnitureBottom;

    public int[,] RoomArray => RoomEntity.roomFloorValue.FurnitureArray;
    public int[,] RoadArray => RoomEntity.roomFloorValue.RoadArray;
}

/// <summary>The piece being placed, the state it is headed for, and the cell it came from.</summary>
[Game(105), Unique]
public sealed class EditorFurnitureComponent : IComponent
{
    public GameEntity? FurnitureEntity;
    public FurnitureData? furnitureData;
    public EditorFurnitureStatus TargetFurnitureStatus;
    public GameEntity? OriginalFloorEntity;
    public GameEntity? RayCastEntity;
}

/// <summary>The editor's state, on its ray-cast entity; the editor's systems trigger on it.</summary>
[Game(106)]
public sealed class EditorFurnitureStatusComponent : IComponent
{
    public EditorFurnitureStatus FurnitureStatus;
}

/// <summary>The preview of a dragged piece, the piece itself, and the cell under it.</summary>
[Game(117), Unique]
public sealed class EditorRoomShow : IComponent
{
    public GameEntity showEntity;
    public GameEntity? FurnitureEntity;
    public GameEntity? FloorEntity;
}

/// <summary>The cell that the pointer was over one step ago.</summary>
[Game(118)]
public sealed class EditorRoomSupDataComponent : IComponent
{
    public GameEntity? PreviousFloorEntity;

    /// <summary>From the pointer to the anchor of the held piece, in the world.</summary>
    public Vector3 Grip;
}

/// <summary>The road being drawn: its end points and cells, now and one step ago.</summary>
[Game(112), Unique]
public sealed class EditorRoomDragRoadDataComponent : IComponent
{
    public int[] FirstPoint;
    public int[] SecondPoint;
    public int[] PreviousSecondPoint;
    public List<int[,]> previousGridList;
    public SameLineXY SameLineXY;
    public List<int[,]> GridList;
    public List<int[,]> ReplaceSpriteList;
}

/// <summary>The start, the end and the cells of a line of road.</summary>
[Game(111)]
public sealed class EditorRoomDragBornRoadSupComponent : IComponent
{
    public int[] originalPoint;
    public GameEntity SecondFloorEntity;
    public List<int[,]> TwoPointGridList = [];
    public SameLineXY SameLineXY;
}

/// <summary>The furniture removed since the editor opened.</summary>
[Game(107), Unique]
public sealed class EditorRemoveFurnitureComponent : IComponent
{
    public List<GameEntity> RemoveFurniture;
}

/// <summary>The cell that a moved piece returns to when the changes are undone.</summary>
[Game(114)]
public sealed class EditorRoomGoBackPosition : IComponent
{
    public GameEntity? OriginalFloorEntity;
}

/// <summary>What to run once every moved piece has gone back.</summary>
[Game(115), Unique]
public sealed class EditorRoomGoBackPositionListenter : IComponent
{
    public Action? CallBack;
}

/// <summary>While set, every change in the editor is saved at once.</summary>
[Game(108), Unique]
public sealed class EditorRoomAutoSaveComponent : IComponent;

/// <summary>When the editor last cast a ray.</summary>
[Game(109)]
public sealed class EditorRoomCheckCastComponent : IComponent
{
    public float RaycastTime;
}

/// <summary>While set, an idle player is not logged out.</summary>
[Game(200), Unique]
public sealed class KeepOnLineIdleComponent : IComponent;
