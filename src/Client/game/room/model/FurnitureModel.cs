/*
 * Holds the player's furniture records, placed pieces and roads in three lists and answers lookups
 * on them by Guid or by grid cell. Logging out swaps these lists for empty ones, while registered
 * observers and the rows per account level are left as they are. Two kinds of observer can
 * register, and the notifyObservers overload that is called decides which kind is told.
 */
namespace Tarnhollow;

/// <summary>The player's home as the server keeps it: the furniture records, the saved layout, and every request about them.</summary>
public sealed partial class FurnitureModel : BaseModel<FurnitureModel>, ISubject
{
    /// <summary>
    /// Keyed by account level. Fetching a level's rows removes the entry, so
    /// HaveAccountLevelUpFurnitureData must be asked before GetAccountLevelUpFurnitureData, not
    /// after.
    /// </summary>
    private readonly Dictionary<int, List<FurnitureLevelData>> LevelForFurniture = [];
    private readonly List<IListenTableID> listenTables = [];
    private readonly List<IExChangeGroupListen> listenExChangeGroup = [];
    private List<FurnitureDataBase> _furnitures = [];
    private List<FurniturePlayerSaveData> _furnitureLandObjects = [];
    private List<RoadPlayerSaveData> _roadLandObjects = [];

    public List<FurnitureDataBase> Getfurnitures => _furnitures;
    public List<FurniturePlayerSaveData> GetFurnitureLandObjects => _furnitureLandObjects;
    public List<RoadPlayerSaveData> GetRoadLandObjects => _roadLandObjects;

    private static GameContext Game => Contexts.sharedInstance.game;

    /// <summary>
    /// Assigns new lists instead of clearing the old ones, so code that kept a list from one of the
    /// getters still holds the former contents and must fetch it again.
    /// </summary>
    public override void OnInitial()
    {
        _furnitures = [];
        _furnitureLandObjects = [];
        _roadLandObjects = [];
    }

    public override void OnLogOut()
    {
        OnInitial();
        hadLogin = false;
    }

    /// <summary>Keeps a record, in place of an earlier one of the same furniture.</summary>
    public void AddFurnitureBase(FurnitureDataBase record)
    {
        // With Guids 5, 7 and 9 held, a new record 7 takes over index 1 and the order stays. Guid
        // 8 gives -1 and goes to the end.
        var index = _furnitures.FindIndex(known => known.Guid == record.Guid);
        if (index < 0)
            _furnitures.Add(record);
        else
            _furnitures[index] = record;
    }

    public FurnitureDataBase? GetFurnitureDataBase(long guid) => _furnitures.Find(record => record.Guid == guid);

    public FurniturePlayerSaveData? GetFurniturePlayerSaveData(long guid) =>
        _furnitureLandObjects.Find(saved => saved.Guid == guid);

    /// <summary>
    /// Compares the saved position alone, so a different cell under the same piece finds nothing
    /// and gives null.
    /// </summary>
    public FurniturePlayerSaveData? GetFurniturePlayerSaveData(int gridX, int gridY) =>
        _furnitureLandObjects.Find(saved => saved.GridPosX == gridX && saved.GridPosY == gridY);

    /// <summary>
    /// A saved road carries one number instead of two coordinates, so the cell is converted before
    /// the comparison.
    /// </summary>
    public RoadPlayerSaveData? GetRoadPlayerSaveData(int gridX, int gridY) =>
        _roadLandObjects.Find(saved => saved.RoadNumber == RoomGridUtility.GetRoadNumberByXY(gridX, gridY));

    public bool HaveAccountLevelUpFurnitureData(int level) => LevelForFurniture.ContainsKey(level);

    /// <summary>The furniture levels that an account level opens. Each list is handed out once.</summary>
    public List<FurnitureLevelData>? GetAccountLevelUpFurnitureData(int level) =>
        LevelForFurniture.Remove(level, out var rows) ? rows : null;

    public void RegisterObserver(IListenTableID observer)
    {
        // A repeated registration is ignored, so one RemoveObserver call is enough to end the
        // notices.
        if (!listenTables.Contains(observer))
            listenTables.Add(observer);
    }

    public void RegisterObserver(IExChangeGroupListen observer)
    {
        if (!listenExChangeGroup.Contains(observer))
            listenExChangeGroup.Add(observer);
    }

    public void RemoveObserver(IListenTableID observer) => listenTables.Remove(observer);

    public void RemoveObserver(IExChangeGroupListen observer) => listenExChangeGroup.Remove(observer);

    public void notifyObservers(List<int>? tableIds)
    {
        // Walks a copy, because an observer may register or remove one while it is being told, and
        // changing a list inside its own foreach throws.
        foreach (var observer in listenTables.ToArray())
            Listeners.Live(observer)?.ItemCountChange(tableIds);
    }

    public void notifyObservers()
    {
        foreach (var observer in listenExChangeGroup.ToArray())
            Listeners.Live(observer)?.ExChangeGroupRedChange();
    }

    /// <summary>For developers: has the server hand out a furniture.</summary>
    public void TestAddFurniture(int furnitureId, Action<bool> callback) =>
        ServerService.Inst.SendCommand<CheatCodeResult>(
            new CheatCodeCommand { Data = $"AddFurniture {furnitureId}" },
            result =>
            {
                if (!result.IsSuccess)
                    callback(false);
                foreach (var reward in result.Rewards)
                    callback(FurnitureUtility.CreateFurnitureEntity(reward.Furniture) is not null);
            }
        );
}
