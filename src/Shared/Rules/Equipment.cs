using System.Globalization;

namespace Tarn.Qv.SharedLibrary;

/// <summary>How equipment stacks, and the keys under which it names the attributes that it raises.</summary>
public static class Equipment
{
    private const int BackpackRow = 19;

    /// <summary>Cuts pieces into stacks and returns those of the last, partial one. Without a size it leaves the count alone.</summary>
    public static int GetEquipmentStack(TableSet tables, int equipmentId, int count, ref int stacks)
    {
        if (
            tables.Find<EquipmentData>(equipmentId) is not { } row
            || tables.Find<Parameter>(BackpackRow) is not { Parameter9: not 0 } backpack
        )
            return 0;
        var size = (int)MathF.Min(row.stack, backpack.Parameter9);
        var (full, rest) = size == 0 ? (0, count) : Math.DivRem(count, size);
        stacks = rest == 0 ? full : full + 1;
        return rest;
    }

    /// <summary>The parts that heroes may wear while the village opens so many: the first of the part order.</summary>
    public static IEnumerable<EquipmentPart> OpenParts(int opened) =>
        GameDefine.EQUIPMENT_PART_ORDER.Take(Math.Max(opened, 0));

    /// <summary>Whether a piece is of a part that the village has opened; an id of no row is of none.</summary>
    public static bool IsOfOpenPart(TableSet tables, int equipmentId, int opened) =>
        tables.Find<EquipmentData>(equipmentId) is { } row && OpenParts(opened).Contains((EquipmentPart)row.component);

    public static int GetStack(this EquipmentDataBase record, TableSet tables, int count, ref int stacks) =>
        GetEquipmentStack(tables, record.Id, count, ref stacks);

    public static string GetEquipmentParameterFromAbilityAttribute(AbilityEnum.AbilityAttribute attribute) =>
        attribute != 0 && Enum.IsDefined(attribute) ? ((int)attribute).ToString(CultureInfo.InvariantCulture) : "";

    public static AbilityEnum.AbilityAttribute GetAbilityAttributeFromEquipmentParameter(string? key) =>
        int.TryParse(key, CultureInfo.InvariantCulture, out var id) && Enum.IsDefined((AbilityEnum.AbilityAttribute)id)
            ? (AbilityEnum.AbilityAttribute)id
            : AbilityEnum.AbilityAttribute.None;

    public static AbilityData? GetAbilityDataFromEquipmentParameter(TableSet tables, string? key) =>
        GetAbilityAttributeFromEquipmentParameter(key) is not 0 and var attribute
            ? tables.Find<AbilityData>((int)attribute)
            : null;
}
