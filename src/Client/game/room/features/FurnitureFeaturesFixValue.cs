/*
 * Sums the fixed bonuses of a furniture's level into one amount per attribute. Create walks all
 * the level's features, GetFurnitureFeatureFixValues reads each row's value columns by position,
 * and combineFixValues adds the result to fixValues. The order of Columns is therefore part of the
 * table format: moving an entry would credit values to the wrong attribute.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;

namespace Tarnhollow;

/// <summary>What a furniture adds to every recruit just by standing in the village, in the tables' units.</summary>
public sealed class FurnitureFeaturesFixValue
{
    // What the value columns of a feature row hold, in order.
    private static readonly AbilityAttribute[] Columns =
    [
        AbilityAttribute.ATK,
        AbilityAttribute.SkillDamagePercent,
        AbilityAttribute.HP,
        AbilityAttribute.SkillRate,
        AbilityAttribute.DEF,
        AbilityAttribute.BeHealingAmountPercent,
        AbilityAttribute.CriticalRate,
        AbilityAttribute.CriticalDamagePercent,
    ];

    public readonly Dictionary<AbilityAttribute, int> fixValues = [];

    /// <summary>
    /// Null means the wrong class or no level row. A fitting furniture whose features give nothing
    /// still gets an object, with an empty fixValues.
    /// </summary>
    public static FurnitureFeaturesFixValue? Create(FurnitureData? furnitureRow, FurnitureLevelData? levelRow)
    {
        if (
            levelRow is null
            || furnitureRow is not { FurnitureClass: (int)FurnitureEnum.FurnitureClass.FixValueBuilding }
        )
            return null;

        var created = new FurnitureFeaturesFixValue();
        foreach (var featureId in levelRow.GetSeries<int>("Features"))
            combineFixValues(created.fixValues, GetFurnitureFeatureFixValues(featureId));
        return created;
    }

    /// <summary>
    /// Values 10, 0, 50 become ATK 10 and HP 50, since zeros are left out. Zip stops at the shorter
    /// list, and an unknown feature gives an empty result. An attribute may stand only once in
    /// Columns, as ToDictionary throws on a repeated key.
    /// </summary>
    public static Dictionary<AbilityAttribute, int> GetFurnitureFeatureFixValues(int featureID) =>
        Columns
            .Zip(GameDataManagerEx.Instance.Find<FurnitureFeaturesData>(featureID)?.GetSeries<int>("Value") ?? [])
            .Where(column => column.Second != 0)
            .ToDictionary();

    /// <summary>Adds to the total in place, and returns it.</summary>
    public static Dictionary<AbilityAttribute, int> combineFixValues(
        Dictionary<AbilityAttribute, int>? totalFixValues,
        Dictionary<AbilityAttribute, int> addFixValues
    )
    {
        // A null total starts a new dictionary that the caller can reach only through the return
        // value.
        totalFixValues ??= [];
        foreach (var (attribute, value) in addFixValues)
            totalFixValues[attribute] = totalFixValues.GetValueOrDefault(attribute) + value;
        return totalFixValues;
    }
}
