namespace Tarn.Qv.SharedLibrary;

/// <summary>The scale at which the tables hold the values of each attribute.</summary>
public static class AbilityScale
{
    /// <summary>What a table value is divided by to give the attribute's real value.</summary>
    public static float Divisor(this TableSet tables, AbilityEnum.AbilityAttribute attribute) =>
        tables.GetRow<AbilityData>((int)attribute) is { VariableType: not 0 } ability
            ? MathF.Pow(10, ability.VariableType + 1)
            : 1;
}
