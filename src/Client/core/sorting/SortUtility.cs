/*
 * Orders entity lists by two routes that share the same Key functions. SortEntities takes SortData
 * criteria, turns them into keys through KeysOf, reads the keys into rows and sorts those rows.
 * The named orders go through Sort instead, which runs a chain of comparisons directly on the
 * entities and reads keys at each comparison. In both, a null key or a tie hands the decision to
 * the next criterion, and the SortOrder value of 1 or -1 multiplies the result. The methods keep
 * no state between sorts.
 */
using static Tarnhollow.SortData;

namespace Tarnhollow;

/// <summary>The orders of the game's lists. Each sorts in place; a key that either entity lacks counts as equal.</summary>
public static partial class SortUtility
{
    /// <summary>
    /// Both ends belong to the range that SortType.ExpNpc tests.
    /// </summary>
    private const int FirstExpNpc = 104000;
    private const int LastExpNpc = 104999;

    /// <summary>
    /// A null here means that the component is absent, which differs from a value of 0: null ties
    /// with anything, while 0 is compared.
    /// </summary>
    private static readonly Key Nid = entity => entity.hasNid ? entity.nid.value : null;
    private static readonly Key Guid = entity => entity.hasGuid ? entity.guid.value : null;
    /// <summary>
    /// Gives 1 or 0 and no null, so this key can separate any two entities.
    /// </summary>
    private static readonly Key Legend = entity => Flag(entity.isLegend);
    private static readonly Key Power = entity => entity.hasCombatPower ? entity.combatPower.value.GetValue() : null;
    private static readonly Key Level = entity => entity.hasLevel ? entity.level.value.GetValue() : null;
    private static readonly Key Class = entity => entity.hasOccupation ? (int)entity.occupation.BasicOccupation : null;
    private static readonly Key Created = entity => entity.hasCreateItemTime ? entity.createItemTime.CreatTime : null;
    private static readonly Key Quality = entity => entity.hasItemQuality ? (int)entity.itemQuality.value : null;
    private static readonly Key Price = entity => entity.hasSellPrice ? entity.sellPrice.value : null;

    /// <summary>What an entity is sorted by; null when it lacks the component.</summary>
    private delegate long? Key(GameEntity entity);

    /// <summary>
    /// Sorts by a chain of criteria; destroyed entities gather at the front. Each entity's keys are read once, before the
    /// sort, since some of them are costly and a sort compares each entity many times.
    /// </summary>
    public static void SortEntities(List<GameEntity> npcList, params IEnumerable<SortData> sortVariables)
    {
        // Without criteria the list stays as it is, and destroyed entities are not moved either.
        // The criteria are enumerated here and again below, so a lazy sequence is run twice.
        if (!sortVariables.Any() || !npcList.HasContents())
            return;
        (Key Key, int Order)[] chain =
        [
            .. sortVariables.SelectMany(criterion => KeysOf(criterion.Type).Select(key => (key, (int)criterion.Order))),
        ];
        // The chain can be empty even now, when the only criterion is None; the sort then just
        // separates destroyed entities from live ones.
        var rows = new List<SortRow>(npcList.Count);
        foreach (var entity in npcList)
        {
            // Liveness is fixed once per entity so that it cannot change between two comparisons
            // of the same sort.
            var live = IsLive(entity);
            var keys = new long?[chain.Length];
            if (live)
            {
                // Keys are read from live entities only; the others keep an array of nulls, which
                // the comparison below does not look at.
                for (var i = 0; i < chain.Length; i++)
                    keys[i] = chain[i].Key(entity);
            }
            rows.Add(new(entity, live, keys));
        }
        // false sorts before true, which brings entities that are not live to the front; two of
        // those tie.
        rows.SortStable((a, b) => a.Live && b.Live ? CompareKeys(chain, a.Keys, b.Keys) : a.Live.CompareTo(b.Live));
        // The same list instance is refilled slot by slot, so whoever holds a reference to it sees
        // the new order.
        for (var i = 0; i < rows.Count; i++)
            npcList[i] = rows[i].Entity;
    }

    /// <summary>
    /// Keys runs parallel to the chain: Keys[i] came from chain[i] and must be compared with that
    /// entry's Order.
    /// </summary>
    private sealed record SortRow(GameEntity Entity, bool Live, long?[] Keys);

    /// <summary>
    /// The first key that both rows have and that differs decides. For 5 against 9 descending,
    /// CompareTo gives a negative result, times -1 is positive, so 9 goes first.
    /// </summary>
    private static int CompareKeys((Key Key, int Order)[] chain, long?[] a, long?[] b)
    {
        for (var i = 0; i < chain.Length; i++)
        {
            if (a[i] is { } first && b[i] is { } second && first.CompareTo(second) is not 0 and var order)
                return order * chain[i].Order;
        }
        return 0;
    }

    /// <summary>
    /// A null entity fails the pattern too, so it is treated like a destroyed one.
    /// </summary>
    private static bool IsLive(GameEntity? entity) => entity is { IsEnabled: true, isDestroyed: false };

    /// <summary>
    /// One type may give several keys, which then share the criterion's direction: Occupation
    /// compares the class first, then the occupation level. Yes-or-no keys give 1 for yes, so
    /// ascending puts the yes entries last. Alive flags the dead, so ascending puts the living
    /// first. None and unlisted types give no key and have no effect on the order.
    /// </summary>
    private static Key[] KeysOf(SortType type) =>
        type switch
        {
            SortType.NID => [Nid],
            SortType.GUID => [Guid],
            SortType.Legend => [Legend],
            SortType.CombatPower => [Power],
            SortType.Occupation =>
            [
                Class,
                entity => NpcUtility.GetOccupationLevel(NpcUtility.GetNpcOccupationType(entity)),
            ],
            SortType.Battle => [entity => Flag(NpcUtility.IsNpcInBattle(entity))],
            SortType.Idle => [entity => Flag(NpcUtility.IsNpcIdle(entity))],
            SortType.Alive =>
            [
                entity => entity.hasNpcStatus ? Flag(entity.npcStatus.value == NpcStatusEnum.Dead) : null,
            ],
            SortType.Lock => [entity => Flag(entity.isLock)],
            SortType.Level => [Level],
            SortType.SynthesisExp => [entity => entity.hasSynthesisExp ? entity.synthesisExp.value : null],
            SortType.CreatTime => [Created],
            SortType.Quality => [Quality],
            SortType.SellPrice => [Price],
            SortType.NewItem => [entity => Flag(entity.hasNewItem && entity.newItem.NewItem)],
            SortType.ExpNpc => [entity => Flag(Nid(entity) is >= FirstExpNpc and <= LastExpNpc)],
            SortType.Amount => [entity => entity.hasAmount ? entity.amount.value : null],
            SortType.Star => [entity => entity.hasStar ? entity.star.value : null],
            _ => [],
        };

    private static long Flag(bool isSet) => isSet ? 1 : 0;

    /// <summary>
    /// A tie and a missing key both return 0, which lets Compare move on to the next comparison.
    /// </summary>
    private static Comparison<GameEntity> By(Key key, SortOrder order) =>
        (a, b) => key(a) is { } first && key(b) is { } second ? first.CompareTo(second) * (int)order : 0;

    private static Comparison<GameEntity> Asc(Key key) => By(key, SortOrder.Ascending);

    private static Comparison<GameEntity> Desc(Key key) => By(key, SortOrder.Descending);

    /// <summary>Those whose key has the wanted value come first.</summary>
    private static Comparison<GameEntity> First(Key key, long wanted) =>
        Desc(entity => key(entity) is { } value ? Flag(value == wanted) : null);

    /// <summary>
    /// Unlike SortEntities, this route does no liveness check before it reads keys, so the list
    /// must hold no null entries.
    /// </summary>
    private static List<GameEntity> Sort(List<GameEntity> list, params Comparison<GameEntity>[] chain) =>
        list.SortStable((a, b) => Compare(chain, a, b));

    /// <summary>
    /// Stops at the first comparison that is not 0, so the order of the chain is the order of
    /// importance.
    /// </summary>
    private static int Compare(Comparison<GameEntity>[] chain, GameEntity a, GameEntity b)
    {
        foreach (var comparison in chain)
        {
            if (comparison(a, b) is not 0 and var order)
                return order;
        }
        return 0;
    }
}
