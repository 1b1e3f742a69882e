namespace Tarnhollow;

/// <summary>Marks an effect entity.</summary>
[Game(119), Battle(71)]
public sealed class EffectComponent : IComponent;

/// <summary>Marks an effect or projectile whose scene object holds particles.</summary>
[Game(318), Battle(142)]
public sealed class ParticleComponent : IComponent;

/// <summary>Marks an effect that flies from a shooter to a target.</summary>
[Game(363), Battle(150)]
public sealed class ProjectileComponent : IComponent;

/// <summary>The projectiles that the entity is to fire.</summary>
[Game(406), Battle(158)]
public sealed class ShootComponent : IComponent
{
    public List<ShootData> values;
}

/// <summary>The effects to create on the entity; removed once they are made.</summary>
[Game(327), Battle(146)]
public sealed class PlayEffectComponent : IComponent
{
    public List<EffectSetting> values;
}

/// <summary>The names of the entity's effects to stop; removed once they are stopped.</summary>
[Game(445), Battle(173)]
public sealed class StopEffectComponent : IComponent
{
    public List<string> values;
}

/// <summary>The effect entities that the entity carries, which stop and switch with it.</summary>
[Game(53), Battle(36)]
public sealed class BringEffectsComponent : IComponent
{
    public List<BattleEntity> values;
}

/// <summary>The request that an effect entity was made from.</summary>
[Game(122), Battle(74)]
public sealed class EffectSettingComponent : IComponent
{
    public EffectSetting value;
}

/// <summary>The entity that an effect was played for.</summary>
[Game(121), Battle(73)]
public sealed class EffectOwnerComponent : IComponent
{
    public IShareEntity value;
}

/// <summary>An effect's sorting orders as first seen, so that they can be put back; -1 until recorded.</summary>
[Game(120), Battle(72)]
public sealed class EffectOriginalLayerComponent : IComponent
{
    public Dictionary<int, List<Renderer>>? renderLayers;
    public int skeletonLayer = -1;
}

/// <summary>What to run, once, when the entity's effect ends.</summary>
[Game(311), Battle(136)]
public sealed class OnEffectEndComponent : IComponent
{
    public Action? value;
}

/// <summary>A sound to play on the entity's own audio source, after a delay.</summary>
[Game(359)]
public sealed class PlaySoundComponent : IComponent
{
    public int soundNID;
    public float delayTime;
    public bool isPlaying;
}
