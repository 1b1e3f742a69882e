namespace Tarnhollow;

/// <summary>Restarts some emitters with one new seed at intervals, so that they vary and yet keep in step.</summary>
public sealed class AutoSetParticleRandonSeed : Behaviour
{
    private const int SeedLimit = 999999;

    public List<ParticleEmitter> particleSystems = [];
    public float time = 50;
    public float reTime;
    public int randomSeed;

    /// <summary>Set it to restart in the next frame.</summary>
    public bool Tb;
    public bool bUpdata = true;

    protected override void OnStart() => reTime = time;

    protected override void OnUpdate()
    {
        time -= Time.Delta;
        if (!Tb && time > 0)
            return;
        (Tb, time) = (false, reTime);
        randomSeed = Chance.Range(1, SeedLimit);
        foreach (var emitter in particleSystems)
        {
            emitter.Seed = randomSeed;
            emitter.Play();
        }
    }
}
