/*
 * Answers questions about the player's NPCs: which ones fit a status, class, team or group, and
 * whether a limit or a price is met. The list lookups copy the group behind RosterMatcher through
 * GetAllNpcEntities, narrow it with a predicate in Roster, and pass on to Among when classes are
 * named. Status tests read StatusOf, which turns a missing entity or status into null, so that
 * checks such as CheckNpcInFactory answer false for it. Nothing is cached or changed here: a list
 * shows who matched at the moment of the call.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

// Lookups in the player's roster, each a new list. Copies, villagers, other players' NPCs and those being destroyed are never in it.
public static partial class NpcUtility
{
    private static readonly Matcher<GameEntity> RosterMatcher = GameMatcher
        .AllOf(GameMatcher.Npc, GameMatcher.Guid, GameMatcher.Nid)
        .NoneOf(GameMatcher.Temp, GameMatcher.OtherPlayerTag, GameMatcher.Villager, GameMatcher.Destroyed);

    /// <summary>
    /// Asks for less than the roster does: no guid or row id is needed, and copies or other
    /// players' NPCs that hold a queue number are not sifted out.
    /// </summary>
    private static readonly Matcher<GameEntity> QueueMatcher = GameMatcher.AllOf(
        GameMatcher.Npc,
        GameMatcher.QueueNumber
    );

    public static List<GameEntity> GetAllNpcEntities() => Game.GetGroup(RosterMatcher).ToList();

    /// <summary>
    /// An NPC without a status is in neither half: it is left out for true and for false alike.
    /// </summary>
    public static List<GameEntity> GetAllNpcEntities(bool isFormal) =>
        Roster(npc => npc.hasNpcStatus && npc.isFormalNpc == isFormal);

    public static List<GameEntity> GetAllLegendNpcEntities() => Roster(npc => npc.isLegend);

    public static List<GameEntity> GetAllSoldierNpcEntities(bool includeQueue) =>
        Roster(npc => !npc.isLegend && (includeQueue || !CheckNpcInOutsideQueue(npc)));

    public static List<GameEntity> GetAliveAndFormalNpcEntities() =>
        FilterDeadAndInformalNpcEntities(GetAllNpcEntities(isFormal: true));

    public static List<GameEntity> GetAllDeadNpcEntities() => Roster(npc => StatusOf(npc) == NpcStatusEnum.Dead);

    /// <summary>Keeps the living members of the roster.</summary>
    public static List<GameEntity> FilterDeadAndInformalNpcEntities(IEnumerable<GameEntity> npcs) =>
        [.. npcs.Where(npc => npc.isFormalNpc && StatusOf(npc) != NpcStatusEnum.Dead)];

    public static GameEntity? GetNpcEntityByGuid(long guid)
    {
        // Copies made for screens bear the guid of their source, and it is the matcher's exclusion
        // of Temp that makes this find the real NPC.
        foreach (var npc in Game.GetGroup(RosterMatcher))
        {
            if (npc.guid.value == guid)
                return npc;
        }
        return null;
    }

    /// <summary>The NPCs of these guids, in the roster's order.</summary>
    public static List<GameEntity> GetNpcEntitesByGuidList(IEnumerable<long>? guids)
    {
        // Null guids become an empty set and give an empty list. A guid listed twice yields its
        // NPC once, and one that nobody bears is passed over without notice.
        HashSet<long> wanted = [.. guids ?? []];
        return Roster(npc => wanted.Contains(npc.guid.value));
    }

    public static List<GameEntity> GetNpcEntitesByNID(int nid) => Roster(npc => npc.nid.value == nid);

    public static GameEntity? GetNpcEntityByGroup(int npcGroup) => GetNpcEntitiesByGroup(npcGroup).FirstOrDefault();

    public static List<GameEntity> GetNpcEntitiesByGroup(int npcGroup) =>
        Roster(npc => npc.hasNpcGroup && npc.npcGroup.value == npcGroup);

    /// <summary>For <see cref="NpcStatusEnum.Idle"/>, only those in no team and on no march.</summary>
    public static List<GameEntity> GetNpcEntitiesByStatus(NpcStatusEnum status) =>
        Roster(npc => npc.hasOccupation && (status == NpcStatusEnum.Idle ? IsNpcIdle(npc) : StatusOf(npc) == status));

    // In the four lookups by class, naming no class passes them all.
    public static List<GameEntity> GetNpcEntitiesByStatusAndBasicOcc(
        NpcStatusEnum status,
        params IReadOnlyCollection<BasicOccupation>? classes
    ) => Among(GetNpcEntitiesByStatus(status), classes, GetNpcBasicOccupation);

    public static List<GameEntity> GetNpcEntitiesByStatusAndOcc(
        NpcStatusEnum status,
        params IReadOnlyCollection<OccupationType>? classes
    ) => Among(GetNpcEntitiesByStatus(status), classes, GetNpcOccupationType);

    public static List<GameEntity> GetNpcEntityByBasicOccuapation(
        params IReadOnlyCollection<BasicOccupation>? classes
    ) => Among(GetAllNpcEntities(isFormal: true), classes, GetNpcBasicOccupation);

    public static List<GameEntity> GetNpcEntityByOccuapation(params IReadOnlyCollection<OccupationType>? classes) =>
        Among(GetAllNpcEntities(isFormal: true), classes, GetNpcOccupationType);

    public static List<GameEntity> GetNpcEntitiesWithTeam(int team) => Roster(npc => CheckNpcWithTeam(npc, team));

    public static List<GameEntity> GetNpcEntitiesInOutsideQueue() => Roster(CheckNpcInOutsideQueue);

    public static List<GameEntity> GetNpcEntitiesInFactoryStatus() => Roster(CheckNpcInFactory);

    /// <summary>
    /// Those on their way to the heroes: walking the village, or at the castle while the server is still taking them in.
    /// </summary>
    public static bool AnyNpcArriving() =>
        GetAllNpcEntities()
            .Exists(npc => CheckNpcInFactory(npc) || CheckNpcPrepareRecruit(npc) && npc.isConnectingServer);

    public static List<GameEntity> GetQueueNumberNpcEntities() => Game.GetGroup(QueueMatcher).ToList();

    public static List<GameEntity> GetPrepareRecruitNpcList() =>
        Roster(npc => StatusOf(npc) == NpcStatusEnum.PrepareRecruit);

    public static string GetNpcName(long guid) =>
        GetNpcEntityByGuid(guid) is { hasName: true } npc ? npc.name.value : "";

    public static OccupationValueData? GetNpcTableData(IShareEntity? npc) =>
        npc.IsEnabled() && npc.hasNid ? Tables.Find<OccupationValueData>(npc.nid.value) : null;

    /// <summary>The status, or null for an entity that is gone or has none.</summary>
    public static NpcStatusEnum? StatusOf(GameEntity? npc) =>
        npc.IsEnabled() && npc.hasNpcStatus ? npc.npcStatus.value : null;

    /// <summary>
    /// Asks whether the end time is there, not whether it has passed. IsEngaged also looks at the
    /// seconds left, so the two can differ once the time has run out.
    /// </summary>
    public static bool CheckNpcInLandBattle(GameEntity? npc) => npc is { hasLandBattleEndTime: true };

    public static bool CheckNpcPrepareRecruit(GameEntity? npc) =>
        StatusOf(npc) is NpcStatusEnum.PrepareRecruitBeforeSendServer or NpcStatusEnum.PrepareRecruit;

    public static bool CheckNpcInOutsideQueue(GameEntity? npc) =>
        StatusOf(npc)
            is NpcStatusEnum.FactoryOutsideQueueMove
                or NpcStatusEnum.FactoryOutsideQueueWait
                or NpcStatusEnum.FactoryOutsideStackInQueue;

    public static bool CheckNpcInFactory(GameEntity? npc) =>
        StatusOf(npc)
            is NpcStatusEnum.InFactory
                or NpcStatusEnum.PrepareEnterFactory
                or NpcStatusEnum.PrepareEnterTransferFurniture
                or NpcStatusEnum.WaitTransferClass;

    /// <summary>
    /// Looks for the team among the keys of the team data, so an NPC can belong to several teams at
    /// once. IsEngaged looks at teamIndex instead.
    /// </summary>
    public static bool CheckNpcWithTeam(GameEntity? npc, int team) =>
        StatusOf(npc) is not (null or NpcStatusEnum.Dead)
        && npc is { hasTeamData: true }
        && npc.teamData.values.ContainsKey(team);

    public static bool IsNpcIdle(GameEntity? npc) =>
        npc != null && StatusOf(npc) == NpcStatusEnum.Idle && !IsEngaged(npc);

    /// <summary>
    /// Not the exact opposite of IsNpcIdle: an NPC without team data whose land battle is still
    /// running is neither idle nor in battle here.
    /// </summary>
    public static bool IsNpcInBattle(GameEntity? npc) =>
        npc is { hasTeamData: true } && StatusOf(npc) != null && IsEngaged(npc);

    /// <summary>Whether the castle has no room left. Those who queue outside or are leaving take none.</summary>
    public static bool CheckNpcListFull()
    {
        // Whoever is not ruled out here takes room, the dead and those without a status included,
        // since null differs from LeaveFactory.
        var housed = Roster(npc => StatusOf(npc) != NpcStatusEnum.LeaveFactory && !CheckNpcInOutsideQueue(npc)).Count;
        // Reaching the limit already counts as full: with room for 30, the thirtieth NPC closes
        // the castle.
        return housed >= PlayerUtility.GetAccountData_NpcMax();
    }

    /// <summary>Whether the player holds the <paramref name="need"/> revival items that these legends take.</summary>
    public static bool CheckResurrectionNpcsPoint(IEnumerable<GameEntity>? npcs, out int need)
    {
        // Set whatever the answer is, so a caller can show the price. Null or an empty list needs
        // 0, and an NPC without a resurrection time adds 0.
        need = npcs?.Sum(GetNpcResurrectionCost) ?? 0;
        return Game.playerResurrectionPoint.resurrectionPoint.Value >= need;
    }

    /// <summary>Whether there is a next quality, and the player holds the tokens or badges for it.</summary>
    public static bool CheckNpcPieceEnough(GameEntity? npc)
    {
        if (GetNpcTableData(npc) is not { NextQualityID: not 0, NextQualityItemCount: not 0 } row)
            return false;
        return ItemUtility.GetPropEntityTotalAmount(row.NextQualityItemID) >= row.NextQualityItemCount;
    }

    /// <summary>
    /// The order matters: the pattern turns away null, copies and soldiers before the tokens are
    /// counted and the stars are read. The stars must reach, not pass, the number from NpcRules.
    /// </summary>
    public static bool CheckNpcCanQualityUp(GameEntity? npc) =>
        npc is { isFormalNpc: true, isLegend: true, isTemp: false }
        && CheckNpcPieceEnough(npc)
        && npc.star.value >= NpcRules.StarsToLeave(Tables, npc.npcQuality.value);

    /// <summary>
    /// Either reason is enough. A teamIndex of 0 or below means no team here.
    /// </summary>
    private static bool IsEngaged(GameEntity npc) =>
        (npc.hasTeamData && npc.teamData.teamIndex > 0)
        || (npc.hasLandBattleEndTime && npc.landBattleEndTime.GetRemainSeconds() > 0);

    private static List<GameEntity> Roster(Predicate<GameEntity> wanted) => GetAllNpcEntities().FindAll(wanted);

    /// <summary>
    /// Without classes the given list itself comes back, not a copy. That suits the callers here,
    /// whose lists were made for the call; a shared list would be open to changes by whoever
    /// receives it.
    /// </summary>
    private static List<GameEntity> Among<T>(
        List<GameEntity> npcs,
        IReadOnlyCollection<T>? classes,
        Func<GameEntity, T> classOf
    ) => classes.HasContents() ? npcs.FindAll(npc => classes.Contains(classOf(npc))) : npcs;
}
