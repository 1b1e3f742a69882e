/*
 * Finds furniture entities by scanning the group of all furniture, and reads their table rows and
 * names. The list methods differ in the test they hand to Matching, whose second form adds whether
 * the piece is in a room or in stock. There is no index, so a list costs a full scan; keep the
 * result rather than ask again in a loop. By cell there are two ways: the anchor stored on the
 * entity, which suits road, and the floor's guid array, which also finds a large furniture by a
 * cell away from its anchor.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow;

// Look-ups. Lists are new, and in the order in which the entities were made.
public static partial class FurnitureUtility
{
    /// <summary>
    /// The index is the number of the FurnitureTriggerRule, so the order must follow the enum: 3
    /// gives "Sell", and a number outside 0 to 5 gives an empty string in GetFurnitureRulerName.
    /// </summary>
    private static readonly string[] RuleNames = ["None", "Plain", "Enter", "Sell", "Choose", "Range"];

    private static Group<GameEntity> AllFurniture => Game.GetGroup(GameMatcher.Furniture);

    /// <summary>Whether a furniture stands in a room rather than in stock.</summary>
    public static bool IsPlaced(this GameEntity furniture) =>
        furniture.hasFurnitureInRoom && furniture.furnitureInRoom.value;

    public static bool IsRoad(this GameEntity entity) => entity.IsOfKind(FurnitureKind.Road);

    public static bool IsOfKind(this GameEntity entity, FurnitureKind kind) =>
        entity.hasFurnitureKind && entity.furnitureKind.value == kind;

    /// <summary>
    /// Null stands both for a furniture without a nid and for a nid that the table does not know.
    /// </summary>
    public static FurnitureData? FurnitureRow(this GameEntity furniture) =>
        furniture.hasNid ? Tables.Find<FurnitureData>(furniture.nid.value) : null;

    /// <summary>For the road, whose pieces all share one guid, this is the stock.</summary>
    public static GameEntity? GetFurnitureEntityByGuid(long guid) => ECSUtility.FilterEntityByGuid(guid, AllFurniture);

    /// <summary>
    /// Leaves out what has no guid, such as the class shrine from CreateTransferFurniture.
    /// </summary>
    public static List<GameEntity> GetFurnitureEntities() => Matching(piece => piece.hasGuid);

    /// <summary>
    /// A null list matches nothing, since a null result does not equal true.
    /// </summary>
    public static List<GameEntity> GetFurnitureEntitesByGuidList(ICollection<long>? guids) =>
        Matching(piece => piece.IsEnabled() && piece.hasGuid && guids?.Contains(piece.guid.value) == true);

    public static List<GameEntity> GetFurnitureEntityListByNid(int nid) => Matching(piece => HasNid(piece, nid));

    public static List<GameEntity> GetFurnitureEntityListByNidList(ICollection<int> nids) =>
        Matching(piece => piece.hasNid && nids.Contains(piece.nid.value));

    public static List<GameEntity> GetFurnitureEntityListByGroup(int group) =>
        Matching(piece => piece.hasFurnitureGroup && piece.furnitureGroup.value == group);

    public static List<GameEntity> GetFurnituresEntityList(bool isInRoom) => Matching(isInRoom, _ => true);

    public static List<GameEntity> GetFurnituresEntityListByKind(bool isInRoom, FurnitureKind kind) =>
        Matching(isInRoom, piece => piece.IsOfKind(kind));

    /// <summary>
    /// A piece without any kind is missing here as well as from GetFurnituresEntityListByKind, so
    /// the two lists together need not cover all furniture.
    /// </summary>
    public static List<GameEntity> GetFurnituresEntityListByNotKind(bool isInRoom, FurnitureKind kind) =>
        Matching(isInRoom, piece => piece.hasFurnitureKind && !piece.IsOfKind(kind));

    public static List<GameEntity> GetFurnituresEntityListByType(bool isInRoom, FurnitureClass furnitureClass) =>
        Matching(isInRoom, piece => HasClass(piece, furnitureClass));

    public static List<GameEntity> GetFurnituresEntityListByFurnitureType(bool isInRoom, int furnitureType) =>
        Matching(isInRoom, piece => piece.hasFurnitureType && piece.furnitureType.value == furnitureType);

    public static List<GameEntity> getFurnituresEntityByNid(bool isInRoom, int nid) =>
        Matching(isInRoom, piece => HasNid(piece, nid));

    /// <summary>One furniture of each row and level; the class <c>None</c> takes all.</summary>
    public static List<GameEntity> GetFurnituresEntityListByTypeAndLevelForOne(
        bool isInRoom,
        FurnitureClass furnitureClass
    ) =>
        OneOfEach(
            GetFurnituresEntityListByKind(isInRoom, FurnitureKind.Furniture)
                .Where(piece => furnitureClass == FurnitureClass.None || HasClass(piece, furnitureClass))
        );

    /// <summary>One piece of road of each row and level.</summary>
    public static List<GameEntity> GetFurnituresEntityListByTypeAndLevelForOne(bool isInRoom) =>
        OneOfEach(GetFurnituresEntityListByKind(isInRoom, FurnitureKind.Road));

    public static List<GameEntity> GetFurnituresByFloor(int floor) =>
        Matching(isInRoom: true, piece => piece.hasRoomFloor && piece.roomFloor.value == floor);

    /// <summary>The furniture that is anchored on a cell; a piece of road that was taken up this frame no longer is.</summary>
    public static GameEntity? GetFurnitureByXY(int floor, int x, int y) =>
        GetFurnituresByFloor(floor)
            .Find(piece =>
                piece is { isDestroyed: false, hasNowStayGridInfo: true, nowStayGridInfo.value: var cell }
                && cell.x == x
                && cell.y == y
            );

    /// <summary>The piece of road on a cell, or the furniture that covers it.</summary>
    public static GameEntity? getFurntiureEntiityByTypeAndXY(FurnitureKind kind, int x, int y) =>
        kind switch
        {
            FurnitureKind.Road => GetFurnitureByXY(RoomUtility.HomeFloor, x, y),
            FurnitureKind.Furniture
                when RoomUtility.GetGrids(RoomUtility.HomeFloor)?.FurnitureGuidArray is { } guids
                    && guids.HasCell(x, y) => GetFurnitureEntityByGuid(guids[x, y]),
            _ => null,
        };

    /// <summary>Whatever occupies a cell of the home, which has only one floor.</summary>
    public static GameEntity? AutoFurntiureEntiityByTypeAndXY(int x, int y, int floor = RoomUtility.HomeFloor)
    {
        // The bounds are checked on RoadArray alone, yet FurnitureArray is read at the same cell,
        // so both must be of one size.
        if (RoomUtility.GetGrids(RoomUtility.HomeFloor) is not { } grids || !grids.RoadArray.HasCell(x, y))
            return null;
        // Furniture is tested before road: on a cell marked in both arrays, the furniture is
        // returned.
        if (grids.FurnitureArray[x, y] == RoomUtility.Occupied)
            return getFurntiureEntiityByTypeAndXY(FurnitureKind.Furniture, x, y);
        return grids.RoadArray[x, y] == RoomUtility.Road
            ? getFurntiureEntiityByTypeAndXY(FurnitureKind.Road, x, y)
            : null;
    }

    /// <summary>
    /// A piece that lacks the room component counts as in stock for the list, but is dropped from
    /// this count. For placed pieces the extra test changes nothing, as they all have the
    /// component.
    /// </summary>
    public static int GetFurnituresEntityAmount(bool isInRoom, int nid) =>
        getFurnituresEntityByNid(isInRoom, nid).Count(piece => piece.hasFurnitureInRoom);

    public static GameEntity? GetNotPutFurnituresEntity(int nid) =>
        AllFurniture.FirstOrDefault(piece => !piece.hasFurnitureInRoom || (!piece.IsPlaced() && HasNid(piece, nid)));

    /// <summary>
    /// A piece without a store yields null, and null &gt; 0 is false, so it drops out.
    /// </summary>
    public static List<GameEntity> GetStoreFurnitureEntityList(FurnitureFeaturesType type) =>
        GetFurnituresEntityListByKind(isInRoom: true, FurnitureKind.Furniture)
            .FindAll(piece => piece.FeaturesStore()?.GetAllFeaturesValueList(type).Count > 0);

    /// <summary>
    /// The store is read unchecked because the list above holds just pieces that have one. An id
    /// offered by two pieces appears twice.
    /// </summary>
    public static List<int> GetStoreLearningTableIdList(FurnitureFeaturesType type) =>
        [
            .. GetStoreFurnitureEntityList(type)
                .SelectMany(piece => piece.furnitureFeaturesStore.value.GetAllFeaturesValueList(type)),
        ];

    public static FurnitureLevelData? GetFurnitureLevelDataByFurnitureNid(int nid) =>
        ToolFunction.Furniture.LevelRow(Tables, nid);

    /// <summary>
    /// The key is the nid followed by 01: 11002 becomes 1100201. A nid above 21474836 would no
    /// longer fit an int.
    /// </summary>
    public static FurnitureFeaturesData? GetFurnitureFeaturesDataByFurnitureNid(int nid) =>
        Tables.Find<FurnitureFeaturesData>(nid * 100 + 1);

    /// <summary>
    /// The name hangs on the level row, not on the furniture's own row; if either is missing, the
    /// name is empty.
    /// </summary>
    public static string GetFurnitureName(FurnitureData? row) => row is null ? "" : GetFurnitureName(row.Level);

    public static string GetFurnitureName(int levelId) =>
        Tables.Find<FurnitureLevelData>(levelId) is { } level ? MesUtility.GetMes(level.Name) : "";

    /// <summary>
    /// Zero is the value that shows the level; any other value hides it, and a missing row gives
    /// false too.
    /// </summary>
    public static bool CheckFurnitureShowLevel(int nid) => Tables.Find<FurnitureData>(nid) is { LVShow: 0 };

    public static string GetFurnitureRulerName(FurnitureTriggerRule rule) =>
        RuleNames.ElementAtOrDefault((int)rule) ?? "";

    public static List<FurnitureKind> getAllFurnitrueEnumlist() => getFurnitrueEnumlist(FurnitureKind.None);

    /// <summary>
    /// None is left out in any case, so passing it, as getAllFurnitrueEnumlist does, excludes
    /// nothing more.
    /// </summary>
    public static List<FurnitureKind> getFurnitrueEnumlist(FurnitureKind excluded) =>
        [.. Enum.GetValues<FurnitureKind>().Except([FurnitureKind.None, excluded])];

    private static bool HasNid(GameEntity piece, int nid) => piece.hasNid && piece.nid.value == nid;

    private static bool HasClass(GameEntity piece, FurnitureClass furnitureClass) =>
        piece.hasFurnitureClass && piece.furnitureClass.value == furnitureClass;

    private static List<GameEntity> Matching(Func<GameEntity, bool> test) => [.. AllFurniture.Where(test)];

    /// <summary>
    /// A piece without the room component is not placed, and is therefore matched when isInRoom is
    /// false.
    /// </summary>
    private static List<GameEntity> Matching(bool isInRoom, Func<GameEntity, bool> test) =>
        Matching(piece => piece.IsPlaced() == isInRoom && test(piece));

    /// <summary>
    /// The first piece of each pair is kept: of three pieces with nid 5 and levels 1, 1 and 2, the
    /// first and the third remain. Nid and level are read unchecked, so the living pieces passed in
    /// must have both.
    /// </summary>
    private static List<GameEntity> OneOfEach(IEnumerable<GameEntity> pieces) =>
        [
            .. pieces
                .Where(piece => piece.IsEnabled())
                .DistinctBy(piece => (piece.nid.value, piece.level.value.GetValue())),
        ];
}
