namespace Tarnhollow;

/// <summary>A flat bonus to the healing that an NPC gives.</summary>
[Game(180), Battle(90)]
public sealed class HealComponent : IComponent
{
    public TnInt value;
}

/// <summary>Hears of changes to the entity's <see cref="HealComponent"/>.</summary>
[Game(181), Battle(91)]
public sealed class HealListenerComponent : IComponent
{
    public IHealListener value;
}

/// <inheritdoc cref="HealListenerComponent"/>
public interface IHealListener
{
    void HealChanged(int value);
}

/// <summary>A percentage bonus to the healing that an NPC gives.</summary>
[Game(182), Battle(92)]
public sealed class HealPercentComponent : IComponent
{
    public TnFloat value;
}

/// <summary>Hears of changes to the entity's <see cref="HealPercentComponent"/>.</summary>
[Game(183), Battle(93)]
public sealed class HealPercentListenerComponent : IComponent
{
    public IHealPercentListener value;
}

/// <inheritdoc cref="HealPercentListenerComponent"/>
public interface IHealPercentListener
{
    void HealPercentChanged(float value);
}

/// <summary>The share of the healer's attack that a heal gives.</summary>
[Game(184), Battle(94)]
public sealed class HealRateComponent : IComponent
{
    public TnFloat value;
}

/// <summary>Hears of changes to the entity's <see cref="HealRateComponent"/>.</summary>
[Game(185), Battle(95)]
public sealed class HealRateListenerComponent : IComponent
{
    public IHealRateListener value;
}

/// <inheritdoc cref="HealRateListenerComponent"/>
public interface IHealRateListener
{
    void HealRateChanged(float value);
}

/// <summary>A flat bonus to the healing that an NPC receives.</summary>
[Game(45), Battle(32)]
public sealed class BeHealedComponent : IComponent
{
    public TnInt value;
}

/// <summary>Hears of changes to the entity's <see cref="BeHealedComponent"/>.</summary>
[Game(46), Battle(33)]
public sealed class BeHealedListenerComponent : IComponent
{
    public IBeHealedListener value;
}

/// <inheritdoc cref="BeHealedListenerComponent"/>
public interface IBeHealedListener
{
    void BeHealedChanged(int value);
}

/// <summary>A fractional bonus to the healing that an NPC receives.</summary>
[Game(47), Battle(34)]
public sealed class BeHealedPercentComponent : IComponent
{
    public TnFloat value;
}

/// <summary>Hears of changes to the entity's <see cref="BeHealedPercentComponent"/>.</summary>
[Game(48), Battle(35)]
public sealed class BeHealedPercentListenerComponent : IComponent
{
    public IBeHealedPercentListener value;
}

/// <inheritdoc cref="BeHealedPercentListenerComponent"/>
public interface IBeHealedPercentListener
{
    void BeHealedPercentChanged(float value);
}

/// <summary>The share of damage taken that comes back as healing.</summary>
[Game(188), Battle(97)]
public sealed class HolyShieldComponent : IComponent
{
    public TnFloat value;
}

/// <summary>The share of damage dealt that heals the attacker.</summary>
[Game(227), Battle(101)]
public sealed class LeechLifeComponent : IComponent
{
    public TnFloat value;
}

/// <summary>Hears of changes to the entity's <see cref="LeechLifeComponent"/>.</summary>
[Game(228), Battle(102)]
public sealed class LeechLifeListenerComponent : IComponent
{
    public ILeechLifeListener value;
}

/// <inheritdoc cref="LeechLifeListenerComponent"/>
public interface ILeechLifeListener
{
    void LeechLifeChanged(float value);
}

/// <summary>The share of damage taken that heals whoever dealt it.</summary>
[Game(229), Battle(103)]
public sealed class LeechLifeMarkComponent : IComponent
{
    public TnFloat value;
}
