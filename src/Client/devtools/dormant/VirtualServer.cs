namespace Tarnhollow;

/// <summary>
/// The records of a scaffold for a server inside the client, which would make NPCs and furniture locally. The game
/// always talks to a real server, the local one included, so nothing calls it.
/// </summary>
public static class MyVirtualServer
{
    /// <summary>One NPC record of the scaffold.</summary>
    public sealed class NpcBase
    {
        public long Guid;
        public int Floor;
        public int PersonalityNid;
        public int RaceNid;
        public int OccupationNid;
        public int Level;
        public int StrenghtValue;
        public int AgilityValue;
        public int IntellectValue;
        public int LuckValue;
        public int VitalityValue;

        public static NpcBase CreateNpc() => new() { Guid = VirtualServerParameter.LastGuid };

        public static NpcBase CreateNpc(int floor)
        {
            var npc = CreateNpc();
            npc.Floor = floor;
            return npc;
        }
    }

    /// <summary>One furniture record of the scaffold.</summary>
    public sealed class FurnitureBase
    {
        public long Guid;
        public int ID;
        public int Floor;
        public int Level;

        public static FurnitureBase CreateFurniture(int nid) => CreateFurniture(nid, floor: 1);

        public static FurnitureBase CreateFurniture(int nid, int floor) =>
            new()
            {
                Guid = VirtualServerParameter.LastGuid,
                ID = nid,
                Floor = floor,
            };
    }
}

/// <summary>The scaffold's records, kept for the whole run; none is ever removed.</summary>
public static class VirtualServerCache
{
    public static readonly List<MyVirtualServer.NpcBase> npcBaseList = [];
    public static readonly List<MyVirtualServer.FurnitureBase> furnitureBaseList = [];

    public static void AddNpc(MyVirtualServer.NpcBase npcBase)
    {
        if (GetNpc(npcBase.Guid) is null)
            npcBaseList.Add(npcBase);
    }

    public static MyVirtualServer.NpcBase? GetNpc(long guid) => npcBaseList.Find(npc => npc.Guid == guid);

    public static void AddFurniture(MyVirtualServer.FurnitureBase furnitureBase)
    {
        if (GetFurniture(furnitureBase.Guid) is null)
            furnitureBaseList.Add(furnitureBase);
    }

    public static MyVirtualServer.FurnitureBase? GetFurniture(long guid) =>
        furnitureBaseList.Find(furniture => furniture.Guid == guid);
}

/// <summary>The scaffold's guid counter: the first guid is 1, and none repeats within a run.</summary>
public static class VirtualServerParameter
{
    private static long _lastGuid;

    public static long LastGuid => ++_lastGuid;
}

/// <summary>What the scaffold does to its records.</summary>
public static class VirtualServerUtility
{
    /// <summary>The row whose absence the level-up reports; what it would add per level is not settled.</summary>
    private const int LevelUpParameterRow = 2;

    public static MyVirtualServer.NpcBase? SetNpcLevel(long guid, int level)
    {
        var npc = VirtualServerCache.GetNpc(guid);
        if (npc is not null)
            SetNpcLevel(npc, level);
        return npc;
    }

    /// <summary>Raises the level; an equal or lower one changes nothing.</summary>
    public static void SetNpcLevel(MyVirtualServer.NpcBase? npcBase, int level)
    {
        if (npcBase is null || level <= npcBase.Level)
            return;
        npcBase.Level = level;
        if (GameDataManagerEx.Instance.Find<Parameter>(LevelUpParameterRow) is null)
            Log.Error("GameDataManagerEx.Instance.GetRow<Parameter>(2) == null");
    }

    /// <summary>Would share attribute points out; the scaffold never settled how, so it leaves the record as it is.</summary>
    public static void AddProperties(MyVirtualServer.NpcBase npcBase, int totalPoint) { }
}

/// <summary>The scaffold's server side: it makes records, caches them and hands them to the client side.</summary>
public static class SVirtualServerCmd
{
    public static void TestGetEnterGameNpcBaseList()
    {
        VirtualServerCache.AddNpc(MyVirtualServer.NpcBase.CreateNpc());
        CVirtualServerCmd.ClientGetEnterGameNpcBaseList(VirtualServerCache.npcBaseList);
    }

    public static void TestAddNpc(int floor)
    {
        var npc = MyVirtualServer.NpcBase.CreateNpc(floor);
        VirtualServerCache.AddNpc(npc);
        CVirtualServerCmd.ClientUpdateNpc(npc);
    }

    public static void TestAddFurniture(int nid, int floor)
    {
        var furniture = MyVirtualServer.FurnitureBase.CreateFurniture(nid, floor);
        VirtualServerCache.AddFurniture(furniture);
        CVirtualServerCmd.ClientUpdateFurniture(furniture);
    }

    /// <summary>Raises the first cached NPC's level by one.</summary>
    public static void test()
    {
        if (VirtualServerCache.npcBaseList.Count == 0)
            return;
        var npc = VirtualServerCache.npcBaseList[0];
        VirtualServerUtility.SetNpcLevel(npc, npc.Level + 1);
        CVirtualServerCmd.ClientUpdateNpc(npc);
    }
}

/// <summary>
/// The scaffold's client side. It was never given anything to do with the records it receives, so its receivers stay
/// empty; entering the game runs the models' fan-out with an empty result.
/// </summary>
public static class CVirtualServerCmd
{
    public static void EnterGame() => ModelManager.Inst.EnterGame(new EnterGameResult());

    public static void ClientGetEnterGameNpcBaseList(List<MyVirtualServer.NpcBase> npcBaseList) { }

    public static void ClientUpdateNpc(MyVirtualServer.NpcBase npcBase) { }

    public static void ClientUpdateFurniture(MyVirtualServer.FurnitureBase furnitureBase) { }
}
