namespace Tarnhollow;

/// <summary>How long an effect plays, on the root of its template.</summary>
public sealed class ParticleSystemTime : Behaviour
{
    public float PlayTime;

    /// <summary>Closes the effect after <see cref="PlayTime"/> even when its particles loop.</summary>
    public bool AutoCloseByTime;

    /// <summary>The seconds after which its hit lands; 0 takes <see cref="PlayTime"/>.</summary>
    public float TriggerDamageTime;
}

/// <summary>The sound that an effect makes each time it is played on an owner.</summary>
public sealed class ParticleSystemSound : Behaviour
{
    public float DelayTime;
    public int SoundNID;
}
