namespace Tarnhollow;

/// <summary>What one feature of a furniture gives one NPC.</summary>
public sealed class UseFurnitureRecord
{
    public long FurnitureGuid;

    /// <summary>An <c>AbilityAttribute</c>; 0 for none.</summary>
    public int Ability;
    public float AddValue;

    /// <summary>The NPC's value of the ability before the use.</summary>
    public float LastValue;
    public int ValueRank;
    public int NpcTitleType;
    public int NpcTitleScore;
    public int furnitureFeaturesType;

    public static UseFurnitureRecord Create(
        long furnitureGuid,
        int ability,
        float addValue,
        float lastValue,
        int valueRank,
        int titleType,
        int titleScore,
        int featuresType
    ) =>
        new()
        {
            FurnitureGuid = furnitureGuid,
            Ability = ability,
            AddValue = addValue,
            LastValue = lastValue,
            ValueRank = valueRank,
            NpcTitleType = titleType,
            NpcTitleScore = titleScore,
            furnitureFeaturesType = featuresType,
        };
}
