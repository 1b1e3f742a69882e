namespace Tarnhollow.Engine;

/// <summary>
/// A machine's clocks that move only when told to: the wall clock and the time since start-up, which a person or a time
/// sync cannot set. Any thread may read them, so a server can share them.
/// </summary>
/// <param name="zone">The machine's time zone; by default universal time, the same on every machine, so that runs repeat.</param>
public sealed class ManualClock(DateTimeOffset start, TimeZoneInfo? zone = null) : TimeProvider
{
    private long _ticks = start.UtcTicks;
    private long _elapsed;

    public override TimeZoneInfo LocalTimeZone { get; } = zone ?? TimeZoneInfo.Utc;

    /// <summary>
    /// A zone an hour ahead of universal time that keeps summer time, an hour more, from two in the morning of the last
    /// Sunday of March to three in the morning of the last Sunday of October: for runs that cross its changes of hour.
    /// </summary>
    public static TimeZoneInfo SummerTimeZone { get; } =
        TimeZoneInfo.CreateCustomTimeZone(
            "Summer time",
            TimeSpan.FromHours(1),
            "Summer time",
            "Standard time",
            "Summer time",
            [
                TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
                    DateTime.MinValue.Date,
                    DateTime.MaxValue.Date,
                    TimeSpan.FromHours(1),
                    TimeZoneInfo.TransitionTime.CreateFloatingDateRule(
                        new DateTime(1, 1, 1, 2, 0, 0),
                        3,
                        5,
                        DayOfWeek.Sunday
                    ),
                    TimeZoneInfo.TransitionTime.CreateFloatingDateRule(
                        new DateTime(1, 1, 1, 3, 0, 0),
                        10,
                        5,
                        DayOfWeek.Sunday
                    )
                ),
            ]
        );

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
