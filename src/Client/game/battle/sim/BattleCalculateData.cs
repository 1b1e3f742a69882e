using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

/// <summary>
/// The two camps of one battle computation, sorted by cell once at the start. NPCs never leave the lists; the dead only
/// carry the flag. A camp of <see cref="BattleCamp.Player"/> means the player's list; most queries take any other value
/// for the enemy's, and those that can also answer <see cref="BattleCamp.None"/> with both camps, the player's first.
/// </summary>
public sealed class BattleCalculateData
{
    public readonly List<BattleEntity> PlayerEntities = [];
    public readonly List<BattleEntity> EnemyEntities = [];

    public BattleCalculateData(BattleFieldData fieldData) => InitBattleNpcData(fieldData);

    /// <summary>For a test: camps that are already built.</summary>
    public BattleCalculateData(IEnumerable<BattleEntity> player, IEnumerable<BattleEntity> enemy)
    {
        Take(PlayerEntities, player);
        Take(EnemyEntities, enemy);
    }

    public void InitBattleNpcData(BattleFieldData fieldData)
    {
        ClearDatas();
        Take(PlayerEntities, CreateBattleNpcFactory.CreatePlayerNpcBattleEntities(fieldData));
        Take(EnemyEntities, CreateBattleNpcFactory.CreateEnemyNpcBattleEntities(fieldData));
    }

    public void ClearDatas()
    {
        PlayerEntities.Clear();
        EnemyEntities.Clear();
    }

    public BattleEntity? GetFirstAliveEntity(BattleCamp camp)
    {
        foreach (var npc in Camp(camp))
        {
            if (!npc.isDead)
                return npc;
        }
        return null;
    }

    /// <summary>The NPC of that guid, the player's first where both camps have one.</summary>
    public BattleEntity? GetNpcEntityByGuid(long guid)
    {
        var byGuid = _byGuid;
        if (byGuid is null || _indexedCount != PlayerEntities.Count + EnemyEntities.Count)
            byGuid = Index();
        return byGuid.GetValueOrDefault(guid);
    }

    // Asked several times for every hit. The camps only grow while they are made, so a change in their size is the
    // only change the index must notice; their NPCs never change guids.
    private Dictionary<long, BattleEntity>? _byGuid;
    private int _indexedCount;

    private Dictionary<long, BattleEntity> Index()
    {
        var byGuid = _byGuid ??= [];
        byGuid.Clear();
        foreach (var npc in PlayerEntities)
            byGuid.TryAdd(npc.guid.value, npc);
        foreach (var npc in EnemyEntities)
            byGuid.TryAdd(npc.guid.value, npc);
        _indexedCount = PlayerEntities.Count + EnemyEntities.Count;
        return byGuid;
    }

    public List<BattleEntity> GetEntitiesByJob(BattleCamp camp, IReadOnlyList<BasicOccupation> occupations)
    {
        List<BattleEntity> found = [];
        foreach (var npc in Camp(camp))
        {
            if (Contains(occupations, npc.occupation.BasicOccupation))
                found.Add(npc);
        }
        return found;
    }

    public List<BattleEntity> GetAliveEntitiesByBasicJob(BattleCamp camp, IReadOnlyList<BasicOccupation> occupations) =>
        FillAliveEntitiesByBasicJob(camp, occupations, []);

    /// <summary>Every NPC of those occupations, the fallen too, into a list that the caller keeps for such questions.</summary>
    public List<BattleEntity> FillEntitiesByJob(
        BattleCamp camp,
        IReadOnlyList<BasicOccupation> occupations,
        List<BattleEntity> into
    )
    {
        into.Clear();
        foreach (var npc in Camp(camp))
        {
            if (Contains(occupations, npc.occupation.BasicOccupation))
                into.Add(npc);
        }
        return into;
    }

    /// <summary>The living of those occupations, into a list that the caller keeps for such questions.</summary>
    public List<BattleEntity> FillAliveEntitiesByBasicJob(
        BattleCamp camp,
        IReadOnlyList<BasicOccupation> occupations,
        List<BattleEntity> into
    )
    {
        into.Clear();
        var found = into;
        foreach (var list in Camps(camp))
        {
            foreach (var npc in list)
            {
                if (!npc.isDead && Contains(occupations, npc.occupation.BasicOccupation))
                    found.Add(npc);
            }
        }
        return found;
    }

    public List<BattleEntity> GetAliveEntitiesByJob(BattleCamp camp, IReadOnlyList<OccupationType> occupations)
    {
        List<BattleEntity> found = [];
        foreach (var list in Camps(camp))
        {
            foreach (var npc in list)
            {
                if (!npc.isDead && occupations.Contains(npc.occupation.Occupation))
                    found.Add(npc);
            }
        }
        return found;
    }

    public List<BattleEntity> GetAliveEntities(BattleCamp camp)
    {
        List<BattleEntity> found = new(CountOf(camp));
        foreach (var list in Camps(camp))
        {
            foreach (var npc in list)
            {
                if (!npc.isDead)
                    found.Add(npc);
            }
        }
        return found;
    }

    /// <summary>The living of a camp, into a list that the caller keeps for such questions.</summary>
    public List<BattleEntity> FillAliveEntities(BattleCamp camp, List<BattleEntity> into)
    {
        into.Clear();
        foreach (var list in Camps(camp))
        {
            foreach (var npc in list)
            {
                if (!npc.isDead)
                    into.Add(npc);
            }
        }
        return into;
    }

    /// <summary>Whether any of those occupations lives in the camp, without making a list.</summary>
    public bool AnyAliveByBasicJob(BattleCamp camp, IReadOnlyList<BasicOccupation> occupations)
    {
        foreach (var list in Camps(camp))
        {
            foreach (var npc in list)
            {
                if (!npc.isDead && Contains(occupations, npc.occupation.BasicOccupation))
                    return true;
            }
        }
        return false;
    }

    /// <summary>How many of the camp live, without making a list.</summary>
    public int CountAlive(BattleCamp camp)
    {
        var count = 0;
        foreach (var list in Camps(camp))
        {
            foreach (var npc in list)
            {
                if (!npc.isDead)
                    count++;
            }
        }
        return count;
    }

    public List<BattleEntity> GetDeadEntities(BattleCamp camp) => Camp(camp).FindAll(npc => npc.isDead);

    public List<BattleEntity> GetDeadEntities(BattleCamp camp, BasicOccupation occupation) =>
        Camp(camp).FindAll(npc => npc.isDead && npc.occupation.BasicOccupation == occupation);

    public List<BattleEntity> GetRowAliveEntities(BattleCamp camp, int row) =>
        Camp(camp).FindAll(npc => !npc.isDead && npc.battlePos.GridPosition[1] == row);

    /// <summary>The living NPCs of those occupations in the front-most column that holds one; none when there is none.</summary>
    public List<BattleEntity>? GetFirstColumnAliveEntities(BattleCamp camp, IReadOnlyList<BasicOccupation> occupations)
    {
        var alive = GetAliveEntitiesByBasicJob(camp, occupations);
        if (alive.Count == 0)
            return null;
        BattleUtility.SortEntitesByBattlePos(alive);
        var front = alive[0].battlePos.GridPosition[0];
        alive.RemoveAll(npc => npc.battlePos.GridPosition[0] != front);
        return alive;
    }

    public BattleEntity? GetEntityByGridPos(BattleCamp camp, int[] cell)
    {
        foreach (var npc in Camp(camp))
        {
            if (CheckTwoGridPosIsEquals(npc.battlePos.GridPosition, cell))
                return npc;
        }
        return null;
    }

    public static bool CheckTwoGridPosIsEquals(int[] first, int[] second) =>
        first[0] == second[0] && first[1] == second[1];

    public static bool IsAllowCastingSkill(BattleEntity npc) =>
        !npc.isDead
        && !HasAny(npc, NpcBuffStatus.Silence, NpcBuffStatus.CantAttack, NpcBuffStatus.Freeze, NpcBuffStatus.Enrage);

    public static bool IsAllowAttack(BattleEntity npc) =>
        !npc.isDead && !HasAny(npc, NpcBuffStatus.CantAttack, NpcBuffStatus.Freeze);

    public static bool IsAllowBeHealed(BattleEntity npc) => !npc.isDead && !HasAny(npc, NpcBuffStatus.CantBeHealed);

    public static bool IsAllowBeDamaged(BattleEntity npc) => !npc.isDead && !HasAny(npc, NpcBuffStatus.Invincible);

    public static bool IsAllowCritical(BattleEntity npc) => !npc.isDead && !HasAny(npc, NpcBuffStatus.CantCritical);

    public static bool HasStatus(BattleEntity npc, NpcBuffStatus status) =>
        npc.hasNpcBuffStatus && npc.npcBuffStatus.values is { } statuses && statuses.Contains(status);

    public List<BattleEntity> Camp(BattleCamp camp) => camp == BattleCamp.Player ? PlayerEntities : EnemyEntities;

    // Room for the whole camp at once: the living are most of it, and this list is asked for many times a step.
    private int CountOf(BattleCamp camp)
    {
        var count = 0;
        foreach (var list in Camps(camp))
            count += list.Count;
        return count;
    }

    private List<BattleEntity>[] Camps(BattleCamp camp) =>
        camp switch
        {
            BattleCamp.Player => _player ??= [PlayerEntities],
            BattleCamp.Enemy => _enemy ??= [EnemyEntities],
            BattleCamp.None => _both ??= [PlayerEntities, EnemyEntities],
            _ => [],
        };

    private List<BattleEntity>[]? _player;
    private List<BattleEntity>[]? _enemy;
    private List<BattleEntity>[]? _both;

    private static bool HasAny(BattleEntity npc, params ReadOnlySpan<NpcBuffStatus> statuses)
    {
        if (!npc.hasNpcBuffStatus || npc.npcBuffStatus.values is not { Count: > 0 } held)
            return false;
        foreach (var status in statuses)
        {
            if (held.Contains(status))
                return true;
        }
        return false;
    }

    private static bool Contains(IReadOnlyList<BasicOccupation> occupations, BasicOccupation occupation)
    {
        for (var index = 0; index < occupations.Count; index++)
        {
            if (occupations[index] == occupation)
                return true;
        }
        return false;
    }

    // The simulation's NPCs are marked Temp, so that the replay's lists and views skip them. One that the line-up gave
    // no cell has no place to fight from, and stays out of the battle.
    private static void Take(List<BattleEntity> camp, IEnumerable<BattleEntity> npcs)
    {
        foreach (var npc in npcs)
        {
            npc.isTemp = true;
            if (npc.hasBattlePos && npc.battlePos.GridPosition is [_, _, ..])
                camp.Add(npc);
            else
                npc.Destroy();
        }
        BattleUtility.SortEntitesByBattlePos(camp);
    }
}
