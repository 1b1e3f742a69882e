using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow;

/// <summary>Keeps the client's side of the territory war: the player's rank, and the objects on the map with their places.</summary>
public sealed partial class LandBattleManager : MonoSingletonA<LandBattleManager>
{
    private static readonly LandBattleObjectType[] ByImportance =
    [
        LandBattleObjectType.Player,
        LandBattleObjectType.RankCity,
        LandBattleObjectType.MapCity,
        LandBattleObjectType.GemResource,
        LandBattleObjectType.Resource,
    ];

    private readonly Dictionary<int, int> _mapOrderToObjectTypeIndex = [];
    private Dictionary<LandBattleObjectType, List<int>> _mapLandObjTypeToPosData = [];

    /// <summary>Who holds a map object; <see cref="Stage"/> is a garrison of monsters.</summary>
    public enum OccupyStatus
    {
        SelfPlayer = 0,
        OtherPlayer = 1,
        Stage = 2,
        Empty = 3,
    }

    protected override bool dontDestroyOnLoad => true;
    protected override bool destroyWhenRepeated => true;

    private static GameContext Game => Contexts.sharedInstance.game;
    private static TableSet Tables => GameDataManagerEx.Instance;
    private static DateTime Now => ServerTime.Inst.DateTime;
    private static PlayerLandBattleDataBase Standing => Game.playerLandBattleDataBase.value;

    /// <summary>The record of a map object that still exists.</summary>
    public static LandBattleObjectDataBase? RecordOf(GameEntity? entity) =>
        entity.IsEnabled() && entity.hasLandBattleObjectDataBase ? entity.landBattleObjectDataBase.value : null;

    public void InitLandBattleObjPosData() =>
        _mapLandObjTypeToPosData = Tables
            .All<LandBattleObjPosData>()
            .GroupBy(point => (LandBattleObjectType)point.LandBattleObjectType, point => point.ID)
            .ToDictionary(points => points.Key, points => points.ToList());

    /// <summary>The n-th slot of a type in the server's list stands on the n-th point of that type.</summary>
    public void SetMapOrderToObjectTypeIndex(List<LandBattleMapDataBase>? mapDatas)
    {
        if (mapDatas is null or [])
            return;
        _mapOrderToObjectTypeIndex.Clear();
        Dictionary<LandBattleObjectType, int> seen = [];
        foreach (var slot in mapDatas)
        {
            var index = seen.GetValueOrDefault(slot.ObjectType);
            seen[slot.ObjectType] = index + 1;
            _mapOrderToObjectTypeIndex.TryAdd(slot.MapOrder, index);
        }
    }

    public int GetIndexBySameObjectTypeWithMapOrder(int mapOrder) =>
        _mapOrderToObjectTypeIndex.GetValueOrDefault(mapOrder, -1);

    public Vector2 GetLandBattleObjPosByTable(LandBattleObjectType objectType, int mapOrder)
    {
        var index =
            objectType == LandBattleObjectType.Monster ? mapOrder : GetIndexBySameObjectTypeWithMapOrder(mapOrder);
        var pointId = _mapLandObjTypeToPosData.GetValueOrDefault(objectType)?.ElementAtOrDefault(index) ?? 0;
        return Tables.Find<LandBattleObjPosData>(pointId) is { } point
            ? new(point.PositionX, point.PositionY)
            : Vector2.Zero;
    }

    public OccupyStatus CheckLandBattleObjOccupyStatus(GameEntity? entity) => OccupyStatusOf(RecordOf(entity));

    public static OccupyStatus OccupyStatusOf(LandBattleObjectDataBase? record) =>
        record switch
        {
            null or { OccupyPuid: "", MonsterStageId: 0 } => OccupyStatus.Empty,
            { OccupyPuid: "" } => OccupyStatus.Stage,
            var held => IsOwn(held) ? OccupyStatus.SelfPlayer : OccupyStatus.OtherPlayer,
        };

    public List<GameEntity> GetLandBattleObjectEntities() =>
        [.. Game.GetEntities(GameMatcher.LandBattleObjectDataBase).Where(entity => entity.IsEnabled())];

    /// <summary>Monsters are numbered apart from the map's slots.</summary>
    public GameEntity? GetLandBattleObjectEntityByMapOrder(int mapOrder, bool isMonster) =>
        ObjectsWhere(record => record.ObjectType is LandBattleObjectType.Monster == isMonster)
            .Find(entity => entity.index.value == mapOrder);

    public GameEntity? GetSelfPlayerCastleEntity() =>
        ObjectsWhere(record => record.ObjectType == LandBattleObjectType.Player && IsOwn(record)).FirstOrDefault();

    public List<GameEntity> GetSelfOccupyLandBattleObjectEntities(bool includeSelfPlayerCastle) =>
        GetPlayerOccupyLandBattleObjectEntities(PlayerSession.Puid, includeSelfPlayerCastle);

    /// <summary>What a player holds, the most important first.</summary>
    public List<GameEntity> GetPlayerOccupyLandBattleObjectEntities(string puid, bool includeSelfPlayerCastle) =>
        [
            .. ByImportance
                .Where(type => puid != "" && (includeSelfPlayerCastle || type != LandBattleObjectType.Player))
                .SelectMany(type => ObjectsWhere(record => record.ObjectType == type && record.OccupyPuid == puid)),
        ];

    private static bool IsOwn(LandBattleObjectDataBase record) => record.OccupyPuid == PlayerSession.Puid;

    /// <summary>
    /// Whether the player still holds the place, and so may give it up: a place that has paid its last is let go by the
    /// server at that moment, a little before its record here is read again.
    /// </summary>
    public static bool IsStillHeld(GameEntity? place) =>
        RecordOf(place) is { } record
        && IsOwn(record)
        && !(TerritoryRules.DriesUpAt(Tables, record) is { } end && Now.Ticks >= end);

    private List<GameEntity> ObjectsWhere(Predicate<LandBattleObjectDataBase> matches) =>
        GetLandBattleObjectEntities().FindAll(entity => matches(entity.landBattleObjectDataBase.value));
}
