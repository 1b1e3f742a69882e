namespace Tarnhollow.Engine;

/// <summary>
/// A machine's clocks that move only when told to: the wall clock and the time since start-up, which a person or a time
/// sync cannot set. Any thread may read them, so a server can share them.
/// </summary>
public sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    private long _ticks = start.UtcTicks;
    private long _elapsed;

    /// <summary>The same on every machine, so that runs repeat.</summary>
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref _ticks), TimeSpan.Zero);

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <summary>The time since start-up, which moves only as time passes.</summary>
    public override long GetTimestamp() => Interlocked.Read(ref _elapsed);

    /// <summary>Lets time pass: both clocks move on.</summary>
    public void Advance(TimeSpan span)
    {
        Interlocked.Add(ref _elapsed, span.Ticks);
        Interlocked.Add(ref _ticks, span.Ticks);
    }

    /// <summary>Sets the wall clock back or ahead, as a person or a time sync does, while no time passes.</summary>
    public void Set(TimeSpan by) => Interlocked.Add(ref _ticks, by.Ticks);
}
