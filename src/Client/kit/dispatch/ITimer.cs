namespace Tarnhollow.Kit;

/// <summary>Called each time a timer's period has passed.</summary>
public delegate void DelegateOnTick(object? userData);

/// <summary>Ticks after a period of game time, once or again and again.</summary>
public interface ITimer
{
    void start(float fPeriodSec, bool bRepeating, bool bStartNow, object? userData, DelegateOnTick onTick);
    void stop();
    void dispose();
}

/// <summary>Makes named timers.</summary>
public interface ITimerFactory
{
    ITimer createTimer(string name);
}
