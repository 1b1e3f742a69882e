/*
 * Plans a list of furniture guids in three phases that share one pool, a count of guaranteed
 * visits and a count of free equipment slots. Each phase takes its candidates from the pool, draws
 * them in random order, and charges what it picks to the two counts. Append puts a pick on the
 * list and takes it out of the pool, so no furniture is planned twice. The phases must run in the
 * order Plan gives them, as each works with what the one before has left. An instance serves for
 * one plan.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow;

/// <summary>Draws up one NPC's visits: the best furniture of each kind, then those the policy demands, then others by chance.</summary>
internal sealed class VisitPlanner(int baseCount, int limitCount, int equipmentEmptySlot)
{
    private const int EnterRateRow = 76;
    private const int RoundsOfPureChance = 5;
    private const int Certain = 10000;

    private readonly List<GameEntity> _canUse = FurnitureUtility.GetCanUseFurnitureList(equipmentEmptySlot);
    private readonly List<long> _visits = [];
    private int _remaining = baseCount;
    private int _slots = equipmentEmptySlot;

    public List<long> Plan()
    {
        SetPriorityUseFurnitureList();
        SetPolicyMustUseFurnitureList();
        var round = 0;
        // One round of chance runs even with no guaranteed visits left. The loop ends because
        // rounds from RoundsOfPureChance on accept or discard each candidate while visits remain,
        // and an empty pool sets the remaining visits to 0.
        do SetUseFurnitureList(round++);
        while (_remaining > 0 && _visits.Count < limitCount);
        return _visits;
    }

    private static FurnitureFeaturesStore StoreOf(GameEntity furniture) => furniture.furnitureFeaturesStore.value;

    private static bool FitsOut(GameEntity furniture) =>
        StoreOf(furniture).HasFeatures(FurnitureFeaturesType.AddNpcEquipmentSlot);

    /// <summary>
    /// The higher level wins, and equal levels are settled by an even toss.
    /// </summary>
    private static bool Beats(GameEntity challenger, GameEntity holder) =>
        challenger.LevelValue == holder.LevelValue
            ? Chance.Range(0, 2) == 0
            : challenger.LevelValue > holder.LevelValue;

    /// <summary>
    /// Empties the list it is given. Callers pass the fresh list from Candidates, so the shared
    /// pool can change while the drawing goes on.
    /// </summary>
    private static IEnumerable<GameEntity> DrawAtRandom(List<GameEntity> pool)
    {
        while (pool.Count > 0)
        {
            var drawn = pool[Chance.Range(0, pool.Count)];
            pool.Remove(drawn);
            yield return drawn;
        }
    }

    private static float EnterRateOf(GameEntity furniture)
    {
        if (GameDataManagerEx.Instance.Find<Parameter>(EnterRateRow) is not { } curve)
            return 0;

        // The appeal is added above and below the line, so it pulls the rate towards 1: with
        // parameters 100 and 10, an appeal of 20 gives 30 over 120.
        var appeal =
            StoreOf(furniture).TotalProbability
            + TechnologyUtility.GetBuildingAttribute(furniture.ClassOrNone(), AbilityAttribute.AddBuildingEnterRate)
            + TechnologyUtility.GetBuildingAttribute(furniture.ClassOrNone(), AbilityAttribute.BuildingEnterRate);
        return curve.Parameter1 + appeal == 0 ? 0 : (curve.Parameter2 + appeal) / (curve.Parameter1 + appeal);
    }

    private void SetPriorityUseFurnitureList()
    {
        OrderedDictionary<FurnitureFeaturesType, GameEntity> best = [];
        foreach (var drawn in DrawAtRandom(Candidates(highPriorityOnly: true)))
        {
            // The first draw of a type pays for its place; a later one of the same type can only
            // take that place over and spends nothing. When no guaranteed visits are left, a new
            // type still gets in if it fits out an NPC and a slot is free.
            var type = StoreOf(drawn).highPriorityFeaturesType;
            if (best.TryGetValue(type, out var holder))
            {
                best[type] = Beats(drawn, holder) ? drawn : holder;
            }
            else if (_remaining > 0 || (FitsOut(drawn) && _slots >= 1))
            {
                best[type] = drawn;
                SpendSlotOn(drawn);
                SpendVisitOn(drawn);
            }
        }
        // Appending waits until the winners are known, so that the losers stay in the pool for the
        // later phases.
        foreach (var furniture in best.Values)
            Append(furniture);
    }

    private void SetPolicyMustUseFurnitureList()
    {
        var demanded = TechnologyUtility.GetBuildingMustEnterRate();
        if (!demanded.HasContents())
            return;

        // Each demanded class gets its own list, filled up to the demanded number while guaranteed
        // visits last.
        var chosen = demanded.ToDictionary(entry => entry.Key, _ => new List<GameEntity>());
        foreach (var drawn in DrawAtRandom(Candidates(highPriorityOnly: true)))
        {
            var furnitureClass = drawn.ClassOrNone();
            if (
                _remaining < 1
                || !chosen.TryGetValue(furnitureClass, out var ofClass)
                || ofClass.Count >= demanded[furnitureClass]
            )
                continue;
            ofClass.Add(drawn);
            SpendVisitOn(drawn);
        }
        foreach (var furniture in chosen.Values.SelectMany(ofClass => ofClass))
            Append(furniture);
    }

    private void SetUseFurnitureList(int round)
    {
        foreach (
            var drawn in DrawAtRandom(Candidates(highPriorityOnly: false)).TakeWhile(_ => _visits.Count < limitCount)
        )
        {
            // Without a free slot such a furniture is of no use in later rounds either, so it
            // leaves the pool for good.
            if (FitsOut(drawn) && _slots < 1)
            {
                _canUse.Remove(drawn);
            }
            else if (
                (round >= RoundsOfPureChance && _remaining >= 1)
                || Chance.Range(0, Certain) < (int)(EnterRateOf(drawn) * Certain)
            )
            {
                Append(drawn);
                SpendSlotOn(drawn);
                SpendVisitOn(drawn);
            }
        }
    }

    /// <summary>A phase that finds nothing to choose from forfeits the guaranteed visits that are left.</summary>
    private List<GameEntity> Candidates(bool highPriorityOnly)
    {
        var candidates = _canUse.FindAll(furniture =>
            !highPriorityOnly || StoreOf(furniture).highPriorityFeaturesType != FurnitureFeaturesType.None
        );
        if (candidates.Count == 0)
            _remaining = 0;
        return candidates;
    }

    /// <summary>
    /// A visit costs one, but the furniture may grant some back: a count of 0 lowers the rest by 1,
    /// 1 leaves it as it is, and 2 raises it by 1.
    /// </summary>
    private void SpendVisitOn(GameEntity furniture) => _remaining += StoreOf(furniture).GetAddMoodNpcEnterCount() - 1;

    private void SpendSlotOn(GameEntity furniture) => _slots -= FitsOut(furniture) ? 1 : 0;

    private void Append(GameEntity furniture)
    {
        _visits.Add(furniture.guid.value);
        _canUse.Remove(furniture);
    }
}
