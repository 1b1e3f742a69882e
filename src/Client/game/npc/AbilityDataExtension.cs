namespace Tarnhollow;

/// <summary>What an ability row stands for.</summary>
[Flags]
public enum AbilityType
{
    None = 0,
    Attribute = 1,
    InstantBehavior = 2,
    ContinuedStatus = 4,
    Technology = 8,
    AdvancedAttribute = 16,
}

/// <summary>Reads the kinds of an ability row.</summary>
public static class AbilityDataExtension
{
    public static bool IsType(this AbilityData row, AbilityType type) => (row.type & (int)type) != 0;

    public static List<AbilityType> GetAbilityTypes(this AbilityData row) =>
        [.. Enum.GetValues<AbilityType>().Where(row.IsType)];
}
