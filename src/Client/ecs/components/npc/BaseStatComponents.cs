namespace Tarnhollow;

/// <summary>The base hit points of an NPC or a monster.</summary>
[Game(189), Battle(99)]
public sealed class HpComponent : IComponent
{
    public TnInt value;
}

/// <summary>Hears of changes to the entity's <see cref="HpComponent"/>.</summary>
[Game(190)]
public sealed class HpListenerComponent : IComponent
{
    public IHpListener value;
}

/// <inheritdoc cref="HpListenerComponent"/>
public interface IHpListener
{
    void HpChanged(int value);
}

/// <summary>The base attack of an NPC or a monster.</summary>
[Game(29), Battle(16)]
public sealed class AtkComponent : IComponent
{
    public TnInt value;
}

/// <summary>Hears of changes to the entity's <see cref="AtkComponent"/>.</summary>
[Game(30)]
public sealed class AtkListenerComponent : IComponent
{
    public IAtkListener value;
}

/// <inheritdoc cref="AtkListenerComponent"/>
public interface IAtkListener
{
    void AtkChanged(int value);
}

/// <summary>The base defence of an NPC or a monster.</summary>
[Game(97), Battle(67)]
public sealed class DefComponent : IComponent
{
    public TnInt value;
}

/// <summary>Hears of changes to the entity's <see cref="DefComponent"/>.</summary>
[Game(98)]
public sealed class DefListenerComponent : IComponent
{
    public IDefListener value;
}

/// <inheritdoc cref="DefListenerComponent"/>
public interface IDefListener
{
    void DefChanged(int value);
}

/// <summary>The base attack speed of an NPC or a monster.</summary>
[Game(32), Battle(17)]
public sealed class AtkSpeedComponent : IComponent
{
    public TnFloat value;
}

/// <summary>Hears of changes to the entity's <see cref="AtkSpeedComponent"/>.</summary>
[Game(33)]
public sealed class AtkSpeedListenerComponent : IComponent
{
    public IAtkSpeedListener value;
}

/// <inheritdoc cref="AtkSpeedListenerComponent"/>
public interface IAtkSpeedListener
{
    void AtkSpeedChanged(float value);
}

/// <summary>The chance of a critical hit.</summary>
[Game(83), Battle(54)]
public sealed class CriticalRateComponent : IComponent
{
    public TnFloat value;
}

/// <summary>Hears of changes to the entity's <see cref="CriticalRateComponent"/>.</summary>
[Game(84)]
public sealed class CriticalRateListenerComponent : IComponent
{
    public ICriticalRateListener value;
}

/// <inheritdoc cref="CriticalRateListenerComponent"/>
public interface ICriticalRateListener
{
    void CriticalRateChanged(float value);
}

/// <summary>What a critical hit adds, as a fraction of the damage.</summary>
[Game(81), Battle(53)]
public sealed class CriticalDamageComponent : IComponent
{
    public TnFloat value;
}

/// <summary>Hears of changes to the entity's <see cref="CriticalDamageComponent"/>.</summary>
[Game(82)]
public sealed class CriticalDamageListenerComponent : IComponent
{
    public ICriticalDamageListener value;
}

/// <inheritdoc cref="CriticalDamageListenerComponent"/>
public interface ICriticalDamageListener
{
    void CriticalDamageChanged(float value);
}

/// <summary>The chance of casting a skill.</summary>
[Game(429), Battle(165)]
public sealed class SkillRateComponent : IComponent
{
    public TnFloat value;
}

/// <summary>Hears of changes to the entity's <see cref="SkillRateComponent"/>.</summary>
[Game(430), Battle(166)]
public sealed class SkillRateListenerComponent : IComponent
{
    public ISkillRateListener value;
}

/// <inheritdoc cref="SkillRateListenerComponent"/>
public interface ISkillRateListener
{
    void SkillRateChanged(float value);
}

/// <summary>The bonus to the damage of skills.</summary>
[Game(427), Battle(163)]
public sealed class SkillDamageComponent : IComponent
{
    public TnFloat value;
}

/// <summary>Hears of changes to the entity's <see cref="SkillDamageComponent"/>.</summary>
[Game(428), Battle(164)]
public sealed class SkillDamageListenerComponent : IComponent
{
    public ISkillDamageListener value;
}

/// <inheritdoc cref="SkillDamageListenerComponent"/>
public interface ISkillDamageListener
{
    void SkillDamageChanged(float value);
}

/// <summary>The hit points that an NPC gains with each level.</summary>
[Game(191)]
public sealed class HpQualityComponent : IComponent
{
    public TnInt value;
}

/// <summary>The attack that an NPC gains with each level.</summary>
[Game(31)]
public sealed class AtkQualityComponent : IComponent
{
    public TnInt value;
}

/// <summary>The defence that an NPC gains with each level.</summary>
[Game(99)]
public sealed class DefQualityComponent : IComponent
{
    public TnInt value;
}

/// <summary>Ability values by attribute.</summary>
[Game(3)]
public sealed class AbilityAttributesComponent : IComponent
{
    public Dictionary<AbilityEnum.AbilityAttribute, float> value;
}
