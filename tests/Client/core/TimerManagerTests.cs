/*
 * Timers are added to the shared TimerManager and FrameLoop is stepped by hand; Dispose resets the
 * loop so that no timer or time passes into the next test.
 */
namespace Tarnhollow.Client.Tests;

public sealed class TimerManagerTests : IDisposable
{
    public void Dispose() => FrameLoop.Reset();

    [Fact]
    public void A_long_frame_fires_a_timer_once()
    {
        var fired = 0;
        TimerManager.Inst.AddTimer(5, _ => fired++);
        // A step of 12 covers the delay of 5 twice, yet the timer fires once.
        FrameLoop.Step(12);
        FrameLoop.Step(4);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_timer_added_and_deleted_within_one_pass_never_fires()
    {
        var timers = TimerManager.Inst;
        var fired = 0;
        // The inner timer is added and deleted inside the outer one's callback, while the timers
        // are being run.
        timers.AddTimer(0, _ => timers.DeleteTimer(timers.AddTimer(0, _ => fired++)));
        FrameLoop.Step();
        FrameLoop.Step();
        FrameLoop.Step();
        Assert.Equal(0, fired);
    }
}
