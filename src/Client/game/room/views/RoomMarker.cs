namespace Tarnhollow;

/// <summary>A spot beside a room's door over which a widget hangs. Its entity outlives the scene, and is found by its cell.</summary>
public sealed record RoomMarker(
    string ObjectName,
    Vector3 WidgetOffset,
    Func<GameGlobals, (int x, int y)> Offset,
    bool IsAtExit = false
)
{
    public static readonly RoomMarker Spawn = new("entranceLocation", new(0, 1.3f, 0), globals =>
        (globals.ExtraEntranceX, globals.ExtraEntranceY)
    );
    public static readonly RoomMarker BatchSpawn = new("batchNpcLocation", new(0.3f, 1.3f, 0), globals =>
        (globals.ExtraEntranceBatchSpawnX, globals.ExtraEntranceBatchSpawnY)
    );
    public static readonly RoomMarker Schedule = new("SpawnNpcSchedule", new(-0.06f, 2.1f, 0), globals =>
        (globals.ExtraEntranceSpawnScheduleX, globals.ExtraEntranceSpawnScheduleY)
    );

    // The box stands a little to the right of its cell, beside the gate's pillar: its mark hangs over the box's roof.
    public static readonly RoomMarker LetterBox = new("LetterOpen", new(0.35f, 0.55f, 0), globals =>
        (globals.LetterX, globals.LetterY)
    );
    public static readonly RoomMarker NoticeBoard = new("GameAnnounceOpen", new(0, 1, 0), globals =>
        (globals.AnnounceX, globals.AnnounceY)
    );
    public static readonly RoomMarker Exit = new(
        "exportLocation",
        new(0, 1.46f, 0),
        globals => (globals.ExtraExportX, globals.ExtraExportY),
        IsAtExit: true
    );

    public GridInfo? SpotIn(GameEntity? room)
    {
        if (!room.IsEnabled() || !room.hasRoomDoorGridInfo)
            return null;

        var door = IsAtExit ? room.roomDoorGridInfo.export : room.roomDoorGridInfo.entrance;
        var (x, y) = Offset(Contexts.sharedInstance.game.gameGlobals.value);
        return new GridInfo(door.x + x, door.y + y);
    }

    public GameEntity? Find(int floor) =>
        SpotIn(RoomUtility.GetRoomEntityByFloor(floor)) is { } spot
            ? RoomUtility.GetEntityByFloorAndXY(floor, spot).Find(entity => !entity.isNpc)
            : null;
}
