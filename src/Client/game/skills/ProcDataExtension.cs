namespace Tarnhollow;

/// <summary>Reads the ability effects of a passive skill or buff.</summary>
public static class ProcDataExtension
{
    public static List<AbilityEffectData> Abilities(this ProcData data)
    {
        List<AbilityEffectData> effects =
        [
            new() { NID = data.Data1, EffectParamters = [data.Data1S1, data.Data1S2, data.Data1S3] },
            new() { NID = data.Data2, EffectParamters = [data.Data2S1, data.Data2S2, data.Data2S3] },
            new() { NID = data.Data3, EffectParamters = [data.Data3S1, data.Data3S2, data.Data3S3] },
        ];
        effects.RemoveAll(effect => effect.NID == 0);
        return effects;
    }
}
