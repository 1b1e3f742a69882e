/*
 * Keeps the bonuses that range furniture lend to this store: amounts on each feature, a total
 * probability, and the guids of the sources. Bonuses add up, so a recount must call
 * ClearAllFurnitureFeatureRangeValue before adding each source again, or they count twice.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow;

// What the store receives from the range furniture round it.
public sealed partial class FurnitureFeaturesStore
{
    public void ClearAllFurnitureFeatureRangeValue()
    {
        foreach (var feature in featuresDataList)
            Array.Clear(feature.furnitureRangeAddValue);
        furnitureRangeTotalProbability = 0;
        rangeEffectSourceFurnitureGuid.Clear();
    }

    public void AddFurnitureFeatureRangeValue(FurnitureRangeValue type, int add, long sourceFurnitureGuid)
    {
        foreach (var feature in featuresDataList)
        {
            // The cast turns a negative type into a huge number, so one comparison guards both
            // ends of the array.
            if ((uint)type < feature.furnitureRangeAddValue.Length)
                feature.furnitureRangeAddValue[(int)type] += add;
        }
        // The source is noted whatever the type of bonus, but only AddProbability moves the total.
        AddFurnitureFeatureRangeProbability(type == FurnitureRangeValue.AddProbability ? add : 0, sourceFurnitureGuid);
    }

    public void AddFurnitureFeatureRangeProbability(int add, long sourceFurnitureGuid)
    {
        // A source that brings several bonuses is listed once, while its probabilities still add
        // up.
        if (!rangeEffectSourceFurnitureGuid.Contains(sourceFurnitureGuid))
            rangeEffectSourceFurnitureGuid.Add(sourceFurnitureGuid);
        furnitureRangeTotalProbability += add;
    }

    public bool CheckRangeValueType(FurnitureRangeValue type) =>
        featuresDataList.Exists(feature => feature.furnitureRangeValueType == type);

    /// <summary>Finds the range furniture that reach a furniture just put down; the bonuses follow with the next refresh.</summary>
    public void RefreshRangeEffectSourceFurnitureGuid(GameEntity? furniture)
    {
        if (!furniture.IsEnabled() || !furniture.hasGuid)
            return;

        rangeEffectSourceFurnitureGuid = ECSUtility.GetGuidList(
            FurnitureUtility.GetFurnituresEntityListByType(isInRoom: true, FurnitureClass.Range).Where(Reaches)
        );

        bool Reaches(GameEntity source) =>
            source.hasFurnitureFeaturesRange
            && source
                .furnitureFeaturesRange.value.GetInsideRangeEnableFurnitureGuidList(source)
                .Contains(furniture.guid.value);
    }
}
