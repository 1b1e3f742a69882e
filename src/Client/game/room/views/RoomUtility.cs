/*
 * Keeps a floor's room as an entity in the game context and answers questions about it by
 * searching that context's groups at each call, so no result is held between calls.
 * CreateRoomEntity gives the entity its floor number, grids and two doors, and the lookups, door
 * tests and cells reckoned from the entrance read those components back. Overloads that take a
 * floor find the room first and hand it on. The marker finders go through RoomMarker, which calls
 * back into the room and cell lookups here.
 */
namespace Tarnhollow;

/// <summary>Finds a room, the fixed spots round its doors, and what stands on its cells.</summary>
public static partial class RoomUtility
{
    public const int HomeFloor = 1;

    /// <summary>In <c>FurnitureArray</c>.</summary>
    public const int Occupied = 1;

    /// <summary>In <c>RoadArray</c>, which is also the road finder's map of what blocks the way.</summary>
    public const int Road = 0;

    /// <inheritdoc cref="Road"/>
    public const int NoRoad = 1;

    private static GameContext Game => Contexts.sharedInstance.game;
    private static GameGlobals Globals => Game.gameGlobals.value;

    public static GameEntity[] GetRoomEntityArray() => Game.GetGroup(GameMatcher.Room).GetEntities();

    /// <summary>
    /// Returns the first match and does not test IsEnabled; GetGrids and GetRoomObject add that
    /// test themselves.
    /// </summary>
    public static GameEntity? GetRoomEntityByFloor(int floor)
    {
        foreach (var room in Game.GetGroup(GameMatcher.Room))
        {
            if (room.hasRoomFloor && room.roomFloor.value == floor)
                return room;
        }
        return null;
    }

    /// <summary>
    /// CreateRoomEntity sets the nid to the floor number, so for its rooms both lookups take the
    /// same number.
    /// </summary>
    public static GameEntity? GetRoomEntityByNid(int nid) =>
        Array.Find(GetRoomEntityArray(), room => room.hasNid && room.nid.value == nid);

    /// <summary>
    /// Asking again for the same floor gives the same entity, since the search finds the floor
    /// number that creation stored.
    /// </summary>
    public static GameEntity GetOrCreateRoomEntity(int floor) => GetRoomEntityByFloor(floor) ?? CreateRoomEntity(floor);

    /// <summary>
    /// Does not look for an existing room: a second one on the same floor would compete with the
    /// first in GetRoomEntityByFloor. The globals must be set beforehand, as they give the grid's
    /// size and the doors.
    /// </summary>
    public static GameEntity CreateRoomEntity(int floor)
    {
        var (lengthX, lengthY) = (Globals.RoomArrayLengthX, Globals.RoomArrayLengthY);
        var roads = new int[lengthX, lengthY];
        // A new array holds 0, which means Road, so without this loop the road finder would take
        // the whole floor for open road. A 3 by 2 room gets six cells of 1.
        for (var x = 0; x < lengthX; x++)
        {
            for (var y = 0; y < lengthY; y++)
                roads[x, y] = NoRoad;
        }

        var room = Game.CreateEntity();
        room.AddRoomFloor(floor);
        room.AddNid(floor);
        room.isRoom = true;
        // The first two grids stay at 0: nothing occupied, and no furniture guid. All three share
        // one size because the same cell indexes each of them.
        room.AddRoomFloorValue(new int[lengthX, lengthY], new long[lengthX, lengthY], roads);
        room.AddRoomFurniturePlacement([]);
        // ResetRoadAStar reads both doors without checking that the room has them, so they are set
        // at creation.
        room.AddRoomDoorGridInfo(
            new GridInfo(Globals.NpcStartPointX, Globals.NpcStartPointY),
            new GridInfo(Globals.NpcEndPointX, Globals.NpcEndPointY)
        );
        return room;
    }

    /// <summary>The three arrays of a floor's room, when there is one.</summary>
    public static RoomFloorValueComponent? GetGrids(int floor) =>
        GetRoomEntityByFloor(floor) is { hasRoomFloorValue: true } room && room.IsEnabled()
            ? room.roomFloorValue
            : null;

    public static SceneObject? GetRoomObject(int floor) =>
        GetRoomEntityByFloor(floor) is { } room && room.IsEnabled() ? room.LiveSceneObject() : null;

    /// <summary>The object that the views of a floor's furniture and markers go under.</summary>
    public static Transform? GetFurnitureHolder(int floor) =>
        GetRoomObject(floor)?.GetInChildren<RoomFurnituresBehaviour>()?.Transform;

    /// <summary>
    /// Walks everything that has a cell, on whatever floor, hence the floor test: the same x and y
    /// can occur on several floors. NPCs are included, and RoomMarker.Find filters them out. An
    /// entity whose grid info is null is skipped.
    /// </summary>
    public static List<GameEntity> GetEntityListByFloorAndXY(int floor, int gridX, int gridY) =>
        [
            .. Game.GetGroup(GameMatcher.NowStayGridInfo)
                .Where(entity =>
                    entity.hasRoomFloor
                    && entity.roomFloor.value == floor
                    && entity.nowStayGridInfo.value?.CheckContainsXY(gridX, gridY) == true
                ),
        ];

    public static List<GameEntity> GetEntityByFloorAndXY(int floor, GridInfo gridInfo) =>
        GetEntityListByFloorAndXY(floor, gridInfo.x, gridInfo.y);

    public static bool IsStartPos(GameEntity? room, int gridX, int gridY) =>
        DoorsOf(room)?.entrance.CheckContainsXY(gridX, gridY) ?? false;

    public static bool IsStartPos(int floor, int gridX, int gridY) =>
        IsStartPos(GetRoomEntityByFloor(floor), gridX, gridY);

    public static bool IsEndPos(GameEntity? room, int gridX, int gridY) =>
        DoorsOf(room)?.export.CheckContainsXY(gridX, gridY) ?? false;

    public static bool IsEndPos(int floor, int gridX, int gridY) => IsEndPos(GetRoomEntityByFloor(floor), gridX, gridY);

    public static GridInfo GetOutsideQueueStartXY(GameEntity? room) =>
        FromEntrance(room, Globals.ExtraOutsideQueueStartX, Globals.ExtraOutsideQueueStartY);

    public static GridInfo GetOutsideQueueStartXY(int floor) => GetOutsideQueueStartXY(GetRoomEntityByFloor(floor));

    public static GridInfo GetOutsideQueueEndXY(GameEntity? room) =>
        FromEntrance(room, Globals.ExtraOutsideQueueEndX, Globals.ExtraOutsideQueueEndY);

    public static GridInfo GetOutsideQueueEndXY(int floor) => GetOutsideQueueEndXY(GetRoomEntityByFloor(floor));

    /// <summary>
    /// Uses the same offsets as RoomMarker.Spawn, but without a room this gives (0, 0) where the
    /// marker gives null.
    /// </summary>
    public static GridInfo GetSpawnNpcButtonXY(GameEntity? room) =>
        FromEntrance(room, Globals.ExtraEntranceX, Globals.ExtraEntranceY);

    public static GridInfo GetSpawnNpcButtonXY(int floor) => GetSpawnNpcButtonXY(GetRoomEntityByFloor(floor));

    public static GridInfo GetNpcEnterFactoryXY(GameEntity? room) =>
        FromEntrance(room, Globals.NpcEntranceX, Globals.NpcEntranceY);

    public static GridInfo GetNpcEnterFactoryXY(int floor) => GetNpcEnterFactoryXY(GetRoomEntityByFloor(floor));

    public static GridInfo GetTransferFurnitureXY(GameEntity? room) =>
        FromEntrance(room, Globals.ExtraTransferClassX, Globals.ExtraTransferClassY);

    public static GridInfo GetTransferFurnitureXY(int floor) => GetTransferFurnitureXY(GetRoomEntityByFloor(floor));

    public static GameEntity? GetEntranceLocateEntity(int floor) => RoomMarker.Spawn.Find(floor);

    public static GameEntity? GetBatchNpcLocatedEntity(int floor) => RoomMarker.BatchSpawn.Find(floor);

    public static GameEntity? GetSpawnNpcScheduleLocatedEntity(int floor) => RoomMarker.Schedule.Find(floor);

    public static GameEntity? GetLetterLocatedEntity(int floor) => RoomMarker.LetterBox.Find(floor);

    public static GameEntity? GetGameAnnounceLocatedEntity(int floor) => RoomMarker.NoticeBoard.Find(floor);

    public static GameEntity? GetExportLocateEntity(int floor) => RoomMarker.Exit.Find(floor);

    private static RoomDoorGridInfoComponent? DoorsOf(GameEntity? room) =>
        room is { hasRoomDoorGridInfo: true } ? room.roomDoorGridInfo : null;

    /// <summary>
    /// Offsets are added to the entrance cell: a door at (10, 3) with offset (2, -1) gives (12, 2).
    /// Without a room or doors the answer is (0, 0), which a caller cannot tell from a real cell.
    /// </summary>
    private static GridInfo FromEntrance(GameEntity? room, int offsetX, int offsetY) =>
        DoorsOf(room)?.entrance is { } door ? new GridInfo(door.x + offsetX, door.y + offsetY) : new GridInfo(0, 0);
}
