namespace Tarnhollow;

/// <summary>A flat bonus to damage, by basic occupation.</summary>
[Game(90), Battle(62)]
public sealed class DamageIncreaseComponent : IComponent
{
    public Dictionary<NpcEnum.BasicOccupation, TnInt> value;
}

/// <summary>Hears of changes to the entity's <see cref="DamageIncreaseComponent"/>.</summary>
[Game(91), Battle(63)]
public sealed class DamageIncreaseListenerComponent : IComponent
{
    public IDamageIncreaseListener value;
}

/// <inheritdoc cref="DamageIncreaseListenerComponent"/>
public interface IDamageIncreaseListener
{
    void DamageIncreaseChanged(Dictionary<NpcEnum.BasicOccupation, TnInt> value);
}

/// <summary>A percentage bonus to damage, by basic occupation.</summary>
[Game(93), Battle(65)]
public sealed class DamageIncreasePercentComponent : IComponent
{
    public Dictionary<NpcEnum.BasicOccupation, TnFloat> value;
}

/// <summary>Hears of changes to the entity's <see cref="DamageIncreasePercentComponent"/>.</summary>
[Game(92), Battle(64)]
public sealed class DamageIncreasePercenListenerComponent : IComponent
{
    public IDamageIncreasePercenListener value;
}

/// <inheritdoc cref="DamageIncreasePercenListenerComponent"/>
public interface IDamageIncreasePercenListener
{
    void DamageIncreasePercenChanged(Dictionary<NpcEnum.BasicOccupation, TnFloat> value);
}

/// <summary>A flat reduction of damage taken, by basic occupation.</summary>
[Game(86), Battle(58)]
public sealed class DamageDecreaseComponent : IComponent
{
    public Dictionary<NpcEnum.BasicOccupation, TnInt> value;
}

/// <summary>Hears of changes to the entity's <see cref="DamageDecreaseComponent"/>.</summary>
[Game(87), Battle(59)]
public sealed class DamageDecreaseListenerComponent : IComponent
{
    public IDamageDecreaseListener value;
}

/// <inheritdoc cref="DamageDecreaseListenerComponent"/>
public interface IDamageDecreaseListener
{
    void DamageDecreaseChanged(Dictionary<NpcEnum.BasicOccupation, TnInt> value);
}

/// <summary>A percentage reduction of damage taken, by basic occupation.</summary>
[Game(88), Battle(60)]
public sealed class DamageDecreasePercentComponent : IComponent
{
    public Dictionary<NpcEnum.BasicOccupation, TnFloat> value;
}

/// <summary>Hears of changes to the entity's <see cref="DamageDecreasePercentComponent"/>.</summary>
[Game(89), Battle(61)]
public sealed class DamageDecreasePercentListenerComponent : IComponent
{
    public IDamageDecreasePercentListener value;
}

/// <inheritdoc cref="DamageDecreasePercentListenerComponent"/>
public interface IDamageDecreasePercentListener
{
    void DamageDecreasePercentChanged(Dictionary<NpcEnum.BasicOccupation, TnFloat> value);
}

/// <summary>The chance of dodging an attack.</summary>
[Game(104), Battle(70)]
public sealed class DodgeComponent : IComponent
{
    public TnFloat value;
}

/// <summary>How much more an NPC suffers from burning, as a fraction.</summary>
[Game(192), Battle(100)]
public sealed class IgniteComponent : IComponent
{
    public TnFloat value;
}

/// <summary>The share of damage taken that hurts the attacker too.</summary>
[Game(376), Battle(151)]
public sealed class ReflectDamageComponent : IComponent
{
    public TnFloat value;
}

/// <summary>The share of healing received that hurts the healer.</summary>
[Game(377), Battle(152)]
public sealed class ReflectHealComponent : IComponent
{
    public TnFloat value;
}
