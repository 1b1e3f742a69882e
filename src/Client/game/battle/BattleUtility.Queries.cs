/*
 * Answers who is on the battlefield and whom a normal attack should hit. The queries start from
 * one cached entity group and narrow it by camp, life, occupation or cell, returning new lists
 * that callers may sort or change. Targeting first narrows the candidates to preferred
 * occupations, then sorts them by cell and looks in the front column for the attacker's row. A
 * fighter without a cell counts as column -1 and row -1 throughout.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

// Finding the fighters of the replay, and whom a normal attack aims at. The simulation's own NPCs are Temp and not found here.
public static partial class BattleUtility
{
    /// <summary>
    /// Preference lists by the DefaultAttackTarget value of the occupation row, with 0 standing in
    /// for a missing row. A null result is kept as well, so it is not worked out again. The lists
    /// are shared between attackers and must not be changed.
    /// </summary>
    private static readonly Dictionary<int, List<BasicOccupation>?> DefaultTargets = [];

    private static BattleContext? _fightersContext;

    // Kept per context: a new world of entities (a new log-in, a test) has groups of its own.
    private static Group<BattleEntity> Fighters
    {
        get
        {
            // The group belongs to one context, so a changed Battle context calls for a new group;
            // otherwise the queries would go on answering from the old world.
            if (field is null || _fightersContext != Battle)
            {
                _fightersContext = Battle;
                field = Battle.GetGroup(
                    BattleMatcher.AllOf(BattleMatcher.Occupation, BattleMatcher.BattleCamp).NoneOf(BattleMatcher.Temp)
                );
            }
            return field;
        }
    }

    /// <summary>Every fighter of the battle, both camps, enabled or not, alive or dead.</summary>
    public static List<BattleEntity> GetAllNpcEntities() => [.. Fighters.GetEntities()];

    /// <summary>A camp's enabled fighters, the dead included; <see cref="BattleCamp.None"/> gives them all.</summary>
    public static List<BattleEntity> GetNpcEntities(BattleCamp camp) =>
        camp == BattleCamp.None
            ? GetAllNpcEntities()
            : [.. Fighters.GetEntities().Where(npc => npc.IsEnabled() && npc.battleCamp.value == camp)];

    /// <summary>
    /// For BattleCamp.None this includes disabled fighters, because GetNpcEntities filters by
    /// enabled state only for a real camp.
    /// </summary>
    public static List<BattleEntity> GetAliveNpcEntities(BattleCamp camp) =>
        GetNpcEntities(camp).FindAll(npc => !npc.isDead);

    public static List<BattleEntity> GetDeadNpcEntities(BattleCamp camp) =>
        GetNpcEntities(camp).FindAll(npc => npc.isDead);

    /// <summary>
    /// Leaves out enemies tagged as belonging to another player. Disabled and dead monsters are
    /// included.
    /// </summary>
    public static List<BattleEntity> GetMonsterEntities() =>
        GetAllNpcEntities()
            .FindAll(npc => npc.isMonster && npc.battleCamp.value == BattleCamp.Enemy && !npc.hasOtherPlayerTag);

    public static BattleEntity? GetNpcEntityByGuid(long guid) =>
        Fighters.GetEntities().FirstOrDefault(npc => npc.hasGuid && npc.guid.value == guid);

    /// <summary>
    /// The result follows the group's order, not that of the guids. A guid given twice yields its
    /// fighter once, and an unknown guid is ignored.
    /// </summary>
    public static List<BattleEntity> GetNpcEntitiesByGuids(IEnumerable<long> guids)
    {
        var wanted = guids.ToHashSet();
        return GetAllNpcEntities().FindAll(npc => npc.hasGuid && wanted.Contains(npc.guid.value));
    }

    /// <summary>
    /// A key that cannot be read becomes null, and OfType drops it, so bad keys shorten the result
    /// instead of failing.
    /// </summary>
    public static List<BattleEntity> GetNpcEntitiesByGuids(IEnumerable<string> keys) =>
        GetNpcEntitiesByGuids(
            keys.Select(key => BattleKeys.TryRead(key, out var guid) ? (long?)guid : null).OfType<long>()
        );

    /// <summary>
    /// Exactly one state is returned: the dead, or the living. An empty list of occupations matches
    /// nobody, and a camp outside the three named gives an empty list.
    /// </summary>
    public static List<BattleEntity> GetNpcEntitiesByBasicJob(
        BattleCamp camp,
        bool dead,
        params IReadOnlyList<BasicOccupation> occupations
    ) =>
        camp is BattleCamp.None or BattleCamp.Player or BattleCamp.Enemy
            ? GetNpcEntities(camp)
                .FindAll(npc => npc.isDead == dead && occupations.Contains(npc.occupation.BasicOccupation))
            : [];

    /// <summary>
    /// The dead still hold their cells here, so a hit does not mean that the fighter is alive.
    /// </summary>
    public static BattleEntity? GetNpcByGrid(BattleCamp camp, int[] cell) =>
        GetNpcEntities(camp).Find(npc => npc.hasBattlePos && CheckTwoGridPosIsEquals(npc.battlePos.GridPosition, cell));

    /// <summary>
    /// Two fighters without a cell share column -1 and so count as standing in the same column.
    /// </summary>
    public static List<BattleEntity> GetSameColumnAliveEntities(BattleEntity npc, bool includeSelf) =>
        GetAliveNpcEntities(npc.battleCamp.value)
            .FindAll(other => Column(other) == Column(npc) && (includeSelf || other != npc));

    public static List<BattleEntity> GetSameRowAliveEntities(BattleEntity npc, bool includeSelf) =>
        GetAliveNpcEntities(npc.battleCamp.value)
            .FindAll(other => Row(other) == Row(npc) && (includeSelf || other != npc));

    public static List<BattleEntity> GetSpecifiedRowAliveEntities(BattleCamp camp, int row) =>
        GetAliveNpcEntities(camp).FindAll(npc => Row(npc) == row);

    public static List<BattleEntity> GetSpecifiedColumnAliveEntities(BattleCamp camp, int column) =>
        GetAliveNpcEntities(camp).FindAll(npc => Column(npc) == column);

    public static List<BattleEntity> GetColumnAliveEntities(BattleCamp camp, int column) =>
        GetSpecifiedColumnAliveEntities(camp, column);

    /// <summary>
    /// The front is that of the given occupations, not of the whole camp: if the only living
    /// Clerics stand in columns 2 and 3, those in column 2 are returned even when a SwordMan lives
    /// in column 0.
    /// </summary>
    public static List<BattleEntity> GetFirstColumnAliveEntities(
        BattleCamp camp,
        params IReadOnlyList<BasicOccupation> occupations
    )
    {
        var alive = GetNpcEntitiesByBasicJob(camp, false, occupations);
        if (alive.Count == 0)
            return alive;
        SortEntitesByBattlePos(alive);
        var front = Column(alive[0]);
        return alive.FindAll(npc => Column(npc) == front);
    }

    public static BattleEntity? GetFirstAliveEntity(BattleCamp camp)
    {
        var alive = GetAliveNpcEntities(camp);
        SortEntitesByBattlePos(alive);
        return alive.Count > 0 ? alive[0] : null;
    }

    /// <summary>By column, then by row, in place. Equal cells keep their order, so that a sort gives the same list every time.</summary>
    public static void SortEntitesByBattlePos(List<BattleEntity> npcs)
    {
        // An insertion sort, since List.Sort does not keep equal elements in order. Cells (1,0),
        // (0,2), (0,1) become (0,2), (1,0), (0,1) after the first pass and (0,1), (0,2), (1,0)
        // after the second.
        for (var index = 1; index < npcs.Count; index++)
        {
            var npc = npcs[index];
            var before = index - 1;
            // Strictly greater: with "at least" here, fighters on equal cells would swap places.
            while (before >= 0 && CompareCells(npcs[before], npc) > 0)
            {
                npcs[before + 1] = npcs[before];
                before--;
            }
            npcs[before + 1] = npc;
        }
    }

    public static bool IsNpcHasBuff(BattleEntity npc, int buffId) =>
        npc.hasNpcBuffData && npc.npcBuffData.values.ContainsKey(buffId);

    public static bool IsNpcHasAnyBuff(BattleEntity npc) => npc.hasNpcBuffData && npc.npcBuffData.values.Count > 0;

    /// <summary>The occupation row of an NPC; a monster's is the one its monster row names.</summary>
    public static OccupationValueData? GetNpcOccupationValueData(IShareEntity npc) =>
        npc.isMonster
            ? MonsterUtility.GetMonsterOccupationValueData(npc.nid.value)
            : GameDataManagerEx.Instance.Find<OccupationValueData>(npc.nid.value);

    /// <summary>
    /// Adds the first dictionary into the second and returns that same second one, so the caller's
    /// copy changes. With {1: 5} and {1: 3, 2: 4} the result is {1: 8, 2: 4}.
    /// </summary>
    public static Dictionary<long, int> AddUpTwoDamageDictionaries(
        Dictionary<long, int> first,
        Dictionary<long, int> second
    )
    {
        foreach (var (guid, damage) in first)
            second[guid] = second.GetValueOrDefault(guid) + damage;
        return second;
    }

    /// <summary>
    /// Whom a normal attack aims at among <paramref name="candidates"/> (which may be sorted in place): a ranged attacker
    /// prefers the classes of its row, then the front column; in it the foe of the attacker's row, else the row before it.
    /// </summary>
    public static BattleEntity? GetNormalAttackTarget(
        BattleEntity attacker,
        BattleAction action,
        List<BattleEntity> candidates
    )
    {
        // A preference gives a new list, so the sort below leaves the candidates alone. Without
        // one the caller's own list is sorted.
        var working = PreferredTargets(attacker, action, candidates) ?? candidates;
        if (working.Count == 0)
            return null;
        SortEntitesByBattlePos(working);
        var front = Column(working[0]);
        var row = Row(attacker);
        BattleEntity? inFront = null;
        foreach (var npc in working)
        {
            // The list is sorted by column, so the first fighter of another column ends the front
            // one.
            if (Column(npc) != front)
                break;
            if (Row(npc) == row)
                return npc;
            // Remembered but not returned yet, because the foe of the attacker's own row sorts
            // after this one and takes precedence.
            if (inFront is null && Row(npc) + 1 == row)
                inFront = npc;
        }
        // An attacker in row 2 facing rows 0 and 1 hits row 1. An attacker in row 0 facing rows 1
        // and 2 finds neither its own row nor the one before it, and hits the first in the column,
        // row 1.
        return inFront ?? working[0];
    }

    private static List<BattleEntity>? PreferredTargets(
        BattleEntity attacker,
        BattleAction action,
        List<BattleEntity> candidates
    )
    {
        var occupation = attacker.occupation.BasicOccupation;
        // Bosses, melee attacks and SwordMan attackers have no preference; null makes the caller
        // use the full list of candidates.
        if (attacker.isBoss() || action == BattleAction.MeleeAttack || occupation == BasicOccupation.SwordMan)
            return null;
        if (PreferenceOf(attacker) is not { } preferences)
            return null;
        // Preferences are tried in order, and the first occupation with a candidate wins outright.
        // With Cleric before Magician, a lone Cleric at the back is chosen over Magicians in
        // front.
        foreach (var preferred in preferences)
        {
            List<BattleEntity>? found = null;
            foreach (var npc in candidates)
            {
                if (npc.occupation.BasicOccupation == preferred)
                    (found ??= []).Add(npc);
            }
            if (found is not null)
                return found;
        }
        return null;
    }

    private static List<BasicOccupation>? PreferenceOf(BattleEntity attacker)
    {
        var row = GetNpcOccupationValueData(attacker);
        var kind = row?.DefaultAttackTarget ?? 0;
        if (!DefaultTargets.TryGetValue(kind, out var preferences))
        {
            preferences = row?.GetDefaultAttackTarget();
            DefaultTargets[kind] = preferences;
        }
        return preferences;
    }

    private static int CompareCells(BattleEntity first, BattleEntity second)
    {
        // A fighter without a cell compares as equal to the others, so the sort moves nobody past
        // it.
        if (Cell(first) is not [var firstColumn, var firstRow, ..] || Cell(second) is not [var column, var row, ..])
            return 0;
        return firstColumn != column ? firstColumn.CompareTo(column) : firstRow.CompareTo(row);
    }

    private static int[]? Cell(BattleEntity npc) => npc.hasBattlePos ? npc.battlePos.GridPosition : null;

    private static int Column(BattleEntity npc) => Cell(npc) is [var column, ..] ? column : -1;

    private static int Row(BattleEntity npc) => Cell(npc) is [_, var row, ..] ? row : -1;
}
