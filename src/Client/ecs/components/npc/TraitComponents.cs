namespace Tarnhollow;

/// <summary>An NPC's mood.</summary>
[Game(266)]
public sealed class MoodComponent : IComponent
{
    public TnInt value;
}

/// <summary>Who shows an NPC's mood: its widget over the room first, its detail panel second.</summary>
[Game(267)]
public sealed class MoodListenerComponent : IComponent
{
    public IMoodListener? value;
    public IMoodListener? value2;
}

/// <inheritdoc cref="MoodListenerComponent"/>
public interface IMoodListener
{
    void MoodDisplay(bool value);
    void MoodChanged(int value);
}

/// <summary>The highest mood that an NPC can have.</summary>
[Game(252)]
public sealed class MaxMoodComponent : IComponent
{
    public TnInt value;
}

/// <summary>Who shows an NPC's highest mood: its widget over the room first, its detail panel second.</summary>
[Game(253)]
public sealed class MaxMoodListenerComponent : IComponent
{
    public IMaxMoodListener? value;
    public IMaxMoodListener? value2;
}

/// <inheritdoc cref="MaxMoodListenerComponent"/>
public interface IMaxMoodListener
{
    void MaxMoodChanged(int value);
}

/// <summary>A bonus to an NPC's highest mood.</summary>
[Game(139)]
public sealed class ExtraMaxMoodComponent : IComponent
{
    public TnInt value;
}

/// <summary>The money that an NPC carries.</summary>
[Game(262)]
public sealed class MoneyComponent : IComponent
{
    public TnInt value;
}

/// <summary>Hears of changes to the entity's <see cref="MoneyComponent"/>.</summary>
[Game(263)]
public sealed class MoneyListenerComponent : IComponent
{
    public IMoneyListener value;
}

/// <inheritdoc cref="MoneyListenerComponent"/>
public interface IMoneyListener
{
    void MoneyChanged(int value);
}

/// <summary>The money that an NPC has spent.</summary>
[Game(463)]
public sealed class TotalPaidMoneyComponent : IComponent
{
    public TnInt value;
}

/// <summary>An NPC's loyalty.</summary>
[Game(244)]
public sealed class LoyaltyComponent : IComponent
{
    public int value;
}

/// <summary>Hears of changes to the entity's <see cref="LoyaltyComponent"/>.</summary>
[Game(245)]
public sealed class LoyaltyListenerComponent : IComponent
{
    public ILoyaltyListener value;
}

/// <inheritdoc cref="LoyaltyListenerComponent"/>
public interface ILoyaltyListener
{
    void LoyaltyChanged(int value);
}

/// <summary>An NPC's magic points.</summary>
[Game(277)]
public sealed class MpComponent : IComponent
{
    public int value;
}

/// <summary>Hears of changes to the entity's <see cref="MpComponent"/>.</summary>
[Game(278)]
public sealed class MpListenerComponent : IComponent
{
    public IMpListener value;
}

/// <inheritdoc cref="MpListenerComponent"/>
public interface IMpListener
{
    void CharmChanged(int value);
}

/// <summary>Hears of changes to an NPC's strength.</summary>
[Game(447)]
public sealed class StrenghtListenerComponent : IComponent
{
    public IStrenghtListener value;
}

/// <inheritdoc cref="StrenghtListenerComponent"/>
public interface IStrenghtListener
{
    void StrenghtChanged(int value);
}

/// <summary>Hears of changes to an NPC's agility.</summary>
[Game(22)]
public sealed class AgilityListenerComponent : IComponent
{
    public IAgilityListener value;
}

/// <inheritdoc cref="AgilityListenerComponent"/>
public interface IAgilityListener
{
    void AgilityChanged(int value);
}

/// <summary>Hears of changes to an NPC's intellect.</summary>
[Game(196)]
public sealed class IntellectListenerComponent : IComponent
{
    public IIntellectListener value;
}

/// <inheritdoc cref="IntellectListenerComponent"/>
public interface IIntellectListener
{
    void IntellectChanged(int value);
}

/// <summary>Hears of changes to an NPC's vitality.</summary>
[Game(483)]
public sealed class VitalityListenerComponent : IComponent
{
    public IVitalityListener value;
}

/// <inheritdoc cref="VitalityListenerComponent"/>
public interface IVitalityListener
{
    void VitalityChanged(int value);
}

/// <summary>Hears of changes to an NPC's luck.</summary>
[Game(246)]
public sealed class LuckListenerComponent : IComponent
{
    public ILuckListener value;
}

/// <inheritdoc cref="LuckListenerComponent"/>
public interface ILuckListener
{
    void LuckChanged(int value);
}

/// <summary>Hears of changes to an NPC's charm.</summary>
[Game(64)]
public sealed class CharmListenerComponent : IComponent
{
    public ICharmListener value;
}

/// <inheritdoc cref="CharmListenerComponent"/>
public interface ICharmListener
{
    void CharmChanged(int value);
}
