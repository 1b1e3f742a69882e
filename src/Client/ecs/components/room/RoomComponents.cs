namespace Tarnhollow;

/// <summary>Marks a room; there is one per floor.</summary>
[Game(384)]
public sealed class RoomComponent : IComponent;

/// <summary>The kind of a room.</summary>
[Game(392)]
public sealed class RoomTypeComponent : IComponent
{
    public RoomTypeEnum value;
}

/// <summary>The floor that a room, an NPC or a furniture is on.</summary>
[Game(387)]
public sealed class RoomFloorComponent : IComponent
{
    public int value;
}

/// <summary>A room's grids: which cells furniture covers, which furniture that is, and where the road runs.</summary>
[Game(388)]
public sealed class RoomFloorValueComponent : IComponent
{
    public int[,] FurnitureArray;
    public long[,] FurnitureGuidArray;
    public int[,] RoadArray;
}

/// <summary>A room's entrance and exit cells.</summary>
[Game(385)]
public sealed class RoomDoorGridInfoComponent : IComponent
{
    public GridInfo entrance;
    public GridInfo export;
}

/// <summary>Where a room's furniture stands.</summary>
[Game(389)]
public sealed class RoomFurniturePlacementComponent : IComponent
{
    public List<RoomFurniturePlacementInfo> value;
}

/// <summary>The cells of a room's road, and the paths found on it so far.</summary>
[Game(28)]
public sealed class AStarGridInfoListComponent : IComponent
{
    public List<GridInfo> value;
    public Dictionary<string, List<GridInfo>> furTofurRoad;
}

/// <summary>The cell that a furniture or an NPC stands on, with the cells it covers.</summary>
[Game(286)]
public sealed class NowStayGridInfoComponent : IComponent
{
    public GridInfo value;
}

/// <summary>A request to build a room's view.</summary>
[Game(76)]
public sealed class CreateRoomViewComponent : IComponent
{
    public bool value;
}

/// <summary>A tapped floor cell that has not been handled yet.</summary>
[Game(386)]
public sealed class RoomFloorClickComponent : IComponent
{
    public GridInfo value;
}

/// <summary>A tapped room option that has not been handled yet.</summary>
[Game(391)]
public sealed class RoomOptionClickComponent : IComponent
{
    public RoomOptionClickEnum value;
}

/// <summary>The constants of the home scene: grid, doors, camera distances and colours.</summary>
[Game(169), Unique]
public sealed class GameGlobalsComponent : IComponent
{
    public GameGlobals value;
}

/// <summary>The picture offset and the width class of each furniture sprite.</summary>
[Game(324), Unique]
public sealed class PictureOffsetTableComponent : IComponent
{
    public Dictionary<string, Vector3> value;
    public Dictionary<string, int> widthValue;
}
