namespace Tarnhollow;

/// <summary>A wait of some seconds that ends in a callback.</summary>
[Game(129), Battle(80)]
public sealed class EntitySleepTimeComponent : IComponent
{
    public SleepStatusEnum sleepStatus;
    public float sleepTime;
    public Action? callBack;
    public bool removeWhenSystemTearDown;
    public bool pause;
}

/// <summary>A wait of some frames that ends in a callback.</summary>
[Game(127), Battle(78)]
public sealed class EntitySleepFrameComponent : IComponent
{
    public int sleepFrame;
    public Action? callBack;
    public bool removeWhenSystemTearDown;
    public bool pause;
}

/// <summary>A wait for a condition that ends in a callback.</summary>
[Game(126), Battle(77)]
public sealed class EntitySleepCallbackComponent : IComponent
{
    public BoolAction? wakeUpCondition;
    public Action? callBack;
    public bool removeWhenSystemTearDown;
}

/// <summary>Shows the countdown of the entity's timed wait.</summary>
[Game(128), Battle(79)]
public sealed class EntitySleepListenerComponent : IComponent
{
    public IEntitySleepListener value;
}

/// <inheritdoc cref="EntitySleepListenerComponent"/>
public interface IEntitySleepListener
{
    void sleepTimeDisplay(bool value);
    void sleepTimeChanged(float value);
}

/// <summary>When the entity's timed task ends, whatever it is: an upgrade, research, a cooldown.</summary>
[Game(256)]
public sealed class MissionCompleteTimeComponent : IComponent
{
    public DateTime value;
}

/// <summary>The whole seconds left of the entity's timed task, refreshed every second.</summary>
[Game(254)]
public sealed class MissionCompleteRemainTimeComponent : IComponent
{
    public int value;
}

/// <summary>Shows the countdown of the entity's timed task.</summary>
[Game(255)]
public sealed class MissionCompleteRemainTimeListenerComponent : IComponent
{
    public IMissionCompleteRemainTimeListener value;
}

/// <inheritdoc cref="MissionCompleteRemainTimeListenerComponent"/>
public interface IMissionCompleteRemainTimeListener
{
    void MissionCompleteRemainTimeDisplay(bool value);
    void MissionCompleteRemainTimeChanged(int value);
}

/// <summary>A countdown in seconds that falls every frame.</summary>
[Game(378)]
public sealed class RemainTimeFloatComponent : IComponent
{
    public float value;
}

/// <summary>Hears of changes to the entity's <see cref="RemainTimeFloatComponent"/>.</summary>
[Game(379)]
public sealed class RemainTimeFloatListenerComponent : IComponent
{
    public IRemainTimeFloatListener value;
}

/// <inheritdoc cref="RemainTimeFloatListenerComponent"/>
public interface IRemainTimeFloatListener
{
    void RemainTimeFloatChanged(float value);
}
