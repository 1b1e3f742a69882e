using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow.LocalServer;

/// <summary>
/// The territory war's shared world: the maps of each rank, as many as its players fill, the objects standing on them, the
/// wardens who hold the castles that no player holds, the attacks under way and the reports. It moves on with the clock
/// when anyone asks about it.
/// </summary>
public sealed class Territory
{
    /// <summary>Guids of the player's own monsters are their numbers, so everything else on a map comes after them.</summary>
    public const long FirstObjectGuid = 1000;

    public List<TerritoryMap> Maps = [];
    public List<LandBattleObjectDataBase> Objects = [];
    public List<Warden> Wardens = [];
    public List<RivalAttack> RivalAttacks = [];
    public List<March> Marches = [];
    public List<TerritoryReport> Reports = [];
    public List<MarqueeDataBase> Marquee = [];
    public long LastGuid = FirstObjectGuid;
    public int LastReport;

    /// <summary>Up to when the world has been moved on, in ticks.</summary>
    public long MovedTo;

    /// <summary>The next daily regroup, in ticks.</summary>
    public long NextRegroup;
    public int LastMarquee;

    public LandBattleObjectDataBase? Find(long guid) => Objects.Find(thing => thing.Guid == guid);

    public LandBattleObjectDataBase Get(long guid) => Find(guid).OrRefuse(Code.Error_LandBattleObjectGuidInvalid);

    public Warden? WardenOf(string puid) => Wardens.Find(warden => warden.Puid == puid);

    public TerritoryMap? MapOf(int mapRank, int mapId) =>
        Maps.Find(map => map.MapRank == mapRank && map.MapId == mapId);

    /// <summary>The map that holds an object.</summary>
    public TerritoryMap? MapHolding(long guid) => Maps.Find(map => map.Slots.Exists(slot => slot.Guid == guid));

    /// <summary>A player's castle on whatever map it stands.</summary>
    public LandBattleObjectDataBase? CastleOf(string puid) =>
        Objects.Find(thing => thing.ObjectType == LandBattleObjectType.Player && thing.OccupyPuid == puid);

    public long NewGuid() => ++LastGuid;

    public March? MarchOf(string puid, LandBattleObjectType type, int mapOrder, long targetId) =>
        Marches.Find(march =>
            march.AttackerPuid == puid
            && march.TargetType == type
            && march.MapOrder == mapOrder
            && march.TargetId == targetId
        );
}

/// <summary>One rank's map: its slots in the order of the position table.</summary>
public sealed class TerritoryMap
{
    public int MapRank;
    public int MapId = 1;
    public List<LandBattleMapDataBase> Slots = [];

    public LandBattleMapDataBase? SlotAt(int mapOrder) => Slots.Find(slot => slot.MapOrder == mapOrder);
}

/// <summary>A castle's keeper whom the server plays: a name, trophies, a team and a temper.</summary>
public sealed class Warden
{
    public string Puid = "";
    public string Name = "";
    public short Icon;
    public int AccountExp;
    public int Trophies;
    public EnemyPlayerData Team = new();

    /// <summary>When the warden next does something on the map, in ticks.</summary>
    public long NextMove;
}

/// <summary>A warden's team on its way to a player's castle.</summary>
public sealed class RivalAttack
{
    public string AttackerPuid = "";
    public long AttackerGuid;
    public long TargetGuid;
    public long ReachTime;
}

/// <summary>A report's line in the list, and who may read it. Its texts are kept in a document of their own.</summary>
public sealed class TerritoryReport
{
    public LandBattleReportListData Line = new();
    public List<string> Readers = [];

    /// <summary>The texts of a report stored before they were kept apart, which a world stored then still holds.</summary>
    public string Report = "";

    public string RewardReport = "";
    public string TargetRewardReport = "";

    public TerritoryReportTexts EarlierTexts() =>
        new()
        {
            Report = Report,
            RewardReport = RewardReport,
            TargetRewardReport = TargetRewardReport,
        };
}

/// <summary>A report as it was sent or written.</summary>
public sealed class TerritoryReportTexts
{
    public string Report = "";
    public string RewardReport = "";
    public string TargetRewardReport = "";
}

/// <summary>A player's team on its way to a target, which the server knows until the battle there is reported.</summary>
public sealed class March
{
    public string AttackerPuid = "";
    public long AttackerGuid;
    public LandBattleObjectType TargetType;
    public int MapOrder;
    public long TargetId;

    /// <summary>Who held the target when the team set out; another holder on arrival means that the target is gone.</summary>
    public string TargetHolder = "";

    public List<long> NpcGuids = [];
    public long ArrivalTime;
    public uint Power;
}
