namespace Tarnhollow;

/// <summary>Reads the ability effects of a passive skill or buff.</summary>
public static class ProcDataExtension
{
    public static List<AbilityEffectData> Abilities(this ProcData data) => AbilityEffectData.OfRow(data);
}
