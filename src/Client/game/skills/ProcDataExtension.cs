using System.Runtime.CompilerServices;

namespace Tarnhollow;

/// <summary>Reads the ability effects of a passive skill or buff.</summary>
public static class ProcDataExtension
{
    // A row's columns are read by name once; every caller then gets copies of its own to change.
    private static readonly ConditionalWeakTable<ProcData, AbilityEffectData[]> Read = [];

    public static List<AbilityEffectData> Abilities(this ProcData data)
    {
        var read = ReadOnce(data);
        var copies = new List<AbilityEffectData>(read.Length);
        foreach (var effect in read)
            copies.Add(BuffAbilities.Copy(effect));
        return copies;
    }

    /// <summary>Whether one of the row's effects is of that ability, without making copies.</summary>
    public static bool HasAbility(this ProcData data, int abilityId)
    {
        foreach (var effect in ReadOnce(data))
        {
            if (effect.NID == abilityId)
                return true;
        }
        return false;
    }

    private static AbilityEffectData[] ReadOnce(ProcData data) =>
        Read.GetValue(data, static row => [.. AbilityEffectData.OfRow(row)]);
}
