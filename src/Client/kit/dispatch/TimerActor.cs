/*
 * Adds up frame time and calls back when the period has passed. Whether a timer runs is held only
 * in its scene object being active, so stop leaves the settings as they are and start sets them
 * all anew. The factory gives each timer its own object and hands it out stopped.
 */
namespace Tarnhollow.Kit;

/// <summary>A timer that counts frame time while its scene object is active.</summary>
public sealed class TimerActor : Behaviour, ITimer
{
    private float m_fTick;
    private float m_fPeriodSec;
    private bool m_bRepeating;
    private DelegateOnTick? m_Callback;
    private object? m_UserData;

    public void start(float fPeriodSec, bool bRepeating, bool bStartNow, object? userData, DelegateOnTick onTick)
    {
        // A full count makes the first tick come at the next update: with a period of 60 it finds
        // 60 plus the frame's time.
        m_fTick = bStartNow ? fPeriodSec : 0;
        m_fPeriodSec = fPeriodSec;
        m_bRepeating = bRepeating;
        m_Callback = onTick;
        m_UserData = userData;
        SceneObject.SetActive(true);
    }

    public void stop() => SceneObject.SetActive(false);

    public void dispose()
    {
        if (SceneObject.IsAlive)
            SceneObject.Destroy();
    }

    protected override void OnUpdate()
    {
        m_fTick += Time.Delta;
        if (m_fTick < m_fPeriodSec)
            return;
        // Time past the period is dropped: a period of 1 reached at 1.02 counts on from 0, not
        // 0.02.
        m_fTick = 0;
        // Stopping comes before the callback, so that a callback may start the timer again without
        // being undone.
        if (!m_bRepeating)
            stop();
        m_Callback?.Invoke(m_UserData);
    }
}

/// <summary>Makes timers that either end with their scene or outlive it.</summary>
public sealed class TimerFactoryActor(bool keepAcrossScenes) : ITimerFactory
{
    public ITimer createTimer(string name)
    {
        var host = new SceneObject("Timer_" + name);
        if (keepAcrossScenes)
            host.KeepAcrossScenes();
        var timer = host.Add<TimerActor>();
        timer.stop();
        return timer;
    }
}
