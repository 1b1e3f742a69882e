/*
 * Spreads a furniture's bonus to the furniture in its range. Create builds the bonus from the
 * level's first feature, and StartRangeEffects passes the source to it. The bonus then collects
 * the guids in reach, resolves them to entities, keeps those that are placed and suited, and adds
 * its value to each one's features store under the source's guid. Every search for targets also
 * overwrites effectFurnitureList, so even a plain query changes that state.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow;

/// <summary>What a furniture gives to the furniture around it.</summary>
public sealed class FeaturesRange(FeaturesRange.AbFeaturesRange featuresData)
{
    public readonly AbFeaturesRange featuresData = featuresData;

    /// <summary>
    /// Only Features1 decides. The result is null when the rule is not Range, the level row is
    /// missing, or the feature is not one of the two range types.
    /// </summary>
    public static FeaturesRange? Create(FurnitureData? furnitureRow, FurnitureLevelData? levelRow) =>
        furnitureRow is { Rule: (int)FurnitureTriggerRule.Range }
        && levelRow is not null
        && GetFeature(levelRow.Features1) is { } feature
            ? new FeaturesRange(feature)
            : null;

    public static AbFeaturesRange? GetFeature(int featureID) =>
        GetFeature(GameDataManagerEx.Instance.Find<FurnitureFeaturesData>(featureID));

    public static AbFeaturesRange? GetFeature(FurnitureFeaturesData? row) =>
        row switch
        {
            { Features: (int)FurnitureFeaturesType.RangeNpcAttributeBuff } => new FurnitureFeatureRangeNpcAttributeBuff(
                row
            ),
            { Features: (int)FurnitureFeaturesType.RangeNpcBuildingEnterRate } =>
                new FurnitureFeatureRangeNpcBuildingEnterRate(row),
            _ => null,
        };

    public void StartRangeEffects(GameEntity furniture) => featuresData.StartRangeEffect(furniture);

    /// <summary>Whether a furniture would take this bonus, were it in range.</summary>
    public bool CheckRangeEffect(GameEntity? targetFurniture) => featuresData.Suits(targetFurniture);

    /// <summary>
    /// Runs the full search again and so replaces featuresData.effectFurnitureList as well.
    /// </summary>
    public List<long> GetInsideRangeEnableFurnitureGuidList(GameEntity furniture) =>
        ECSUtility.GetGuidList(featuresData.GetInsideRangeFurnitureEntityList(furniture));

    public int GetRangeLength() => featuresData.furnitureRangeLength;

    /// <summary>A bonus, and the search for the furniture that it reaches.</summary>
    public abstract class AbFeaturesRange(FurnitureFeaturesData row)
    {
        /// <summary>
        /// A range length of 0 reaches the whole home, not nothing.
        /// </summary>
        private const int WholeHome = 0;

        public readonly int tableNid = row.ID;
        public readonly FurnitureFeaturesType furnitureFeaturesType = (FurnitureFeaturesType)row.Features;
        public readonly int mesTipStringID = row.Tip1;
        public readonly int furnitureRangeLength = row.Value1;
        /// <summary>
        /// Guids found by the latest search, replaced as a whole each time and not added to.
        /// </summary>
        public List<long> effectFurnitureList = [];
        /// <summary>
        /// Set only by the attribute bonus. Suits reads it: AddHP, AddATK and AddDEF need a store
        /// that accepts that type, and any other value only needs one that NPCs use.
        /// </summary>
        public FurnitureRangeValue furnitureRangeValueType;
        public int furnitureRangeValueAdd;
        public int furnitureRangeProbability;

        public abstract void StartRangeEffect(GameEntity entity);

        /// <summary>A bonus to one attribute needs a furniture that trains it; one to the odds helps any that NPCs use.</summary>
        public bool Suits(GameEntity? target) =>
            target.FeaturesStore() is { } store
            && (
                furnitureRangeValueType
                    is FurnitureRangeValue.AddHP
                        or FurnitureRangeValue.AddATK
                        or FurnitureRangeValue.AddDEF
                    ? store.CheckRangeValueType(furnitureRangeValueType)
                    : store.CheckNpcUse()
            );

        public List<GameEntity> GetInsideRangeFurnitureEntityList(GameEntity? entity)
        {
            // A null or disabled source yields an empty list, which then empties
            // effectFurnitureList too. Guids that no longer resolve to an entity are dropped by
            // OfType.
            List<GameEntity> targets =
            [
                .. (entity.IsEnabled() ? GetInsideRangeAllFurnitureGuidList(entity) : [])
                    .Select(FurnitureUtility.GetFurnitureEntityByGuid)
                    .OfType<GameEntity>()
                    .Where(target => target.IsPlaced() && Suits(target)),
            ];
            effectFurnitureList = ECSUtility.GetGuidList(targets);
            return targets;
        }

        public List<long> GetInsideRangeAllFurnitureGuidList(GameEntity entity)
        {
            // The whole-home case needs neither a floor nor a grid position, so it is settled
            // before either is looked at.
            if (furnitureRangeLength == WholeHome)
                return ECSUtility.GetGuidList(
                    FurnitureUtility.GetFurnituresEntityListByKind(isInRoom: true, FurnitureKind.Furniture)
                );
            // A cell holding 0 has no furniture. One that covers 2 by 2 cells puts its guid in
            // four of them, and Distinct cuts these to one, so that it gets the bonus once and not
            // four times.
            return GuidsOnFloorOf(entity) is { } guids
                ? [.. GetEffectXYList(entity).Select(cell => guids[cell.x, cell.y]).Where(guid => guid != 0).Distinct()]
                : [];
        }

        /// <summary>
        /// Needs the source's position, its size and its floor's grid, and gives no cells if one is
        /// missing. The grid's dimensions go along as x first, then y, the same order in which the
        /// caller indexes the array with the cells returned.
        /// </summary>
        public List<(int x, int y)> GetEffectXYList(GameEntity entity) =>
            entity is { hasNowStayGridInfo: true, hasLengthAndWidth: true } && GuidsOnFloorOf(entity) is { } guids
                ? RoomGridUtility.GetRangeFurnitureCoverGrid(
                    entity.nowStayGridInfo.value.x,
                    entity.nowStayGridInfo.value.y,
                    guids.GetLength(0),
                    guids.GetLength(1),
                    entity.lengthAndWidth.width,
                    entity.lengthAndWidth.length,
                    furnitureRangeLength
                )
                : [];

        protected void GiveToTargets(GameEntity source, Action<FurnitureFeaturesStore, long> give)
        {
            // Targets have passed Suits, which demands a features store, before the store is read
            // here. A source without a guid gives its bonus under 0.
            foreach (var target in GetInsideRangeFurnitureEntityList(source))
                give(target.furnitureFeaturesStore.value, source.hasGuid ? source.guid.value : 0);
        }

        /// <summary>
        /// Null when the source stands on no floor or the floor has no grids. Both callers turn
        /// that into an empty list.
        /// </summary>
        private static long[,]? GuidsOnFloorOf(GameEntity entity) =>
            entity.hasRoomFloor ? RoomUtility.GetGrids(entity.roomFloor.value)?.FurnitureGuidArray : null;
    }

    /// <summary>Raises what the neighbours give.</summary>
    public sealed class FurnitureFeatureRangeNpcAttributeBuff : AbFeaturesRange
    {
        public FurnitureFeatureRangeNpcAttributeBuff(FurnitureFeaturesData row)
            : base(row)
        {
            // For this type Value2 names the attribute and Value3 is the amount, while the base
            // class has taken the range from Value1.
            furnitureRangeValueType = (FurnitureRangeValue)row.Value2;
            furnitureRangeValueAdd = row.Value3;
        }

        public override void StartRangeEffect(GameEntity entity)
        {
            // With no attribute or an amount of 0 the search is skipped, so effectFurnitureList
            // keeps what an earlier search left.
            if (furnitureRangeValueType != FurnitureRangeValue.None && furnitureRangeValueAdd != 0)
                GiveToTargets(entity, (store, source) =>
                    store.AddFurnitureFeatureRangeValue(furnitureRangeValueType, furnitureRangeValueAdd, source)
                );
        }
    }

    /// <summary>Raises the chance that NPCs call at the neighbours.</summary>
    public sealed class FurnitureFeatureRangeNpcBuildingEnterRate : AbFeaturesRange
    {
        /// <summary>
        /// Here Value2 is the probability itself, not an attribute as in the other bonus, so the
        /// column cannot be read without knowing the row's type.
        /// </summary>
        public FurnitureFeatureRangeNpcBuildingEnterRate(FurnitureFeaturesData row)
            : base(row) => furnitureRangeProbability = row.Value2;

        public override void StartRangeEffect(GameEntity entity)
        {
            if (furnitureRangeProbability != 0)
                GiveToTargets(entity, (store, source) =>
                    store.AddFurnitureFeatureRangeProbability(furnitureRangeProbability, source)
                );
        }
    }
}
