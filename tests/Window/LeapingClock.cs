namespace Tarnhollow.WindowCheck;

/// <summary>The wall clock, but able to leap ahead, for the client and its server together, as a player who comes back later.</summary>
internal sealed class LeapingClock : TimeProvider
{
    private long _aheadTicks;

    public override TimeZoneInfo LocalTimeZone => System.LocalTimeZone;

    public override DateTimeOffset GetUtcNow() => System.GetUtcNow().AddTicks(Interlocked.Read(ref _aheadTicks));

    public void Leap(TimeSpan span) => Interlocked.Add(ref _aheadTicks, span.Ticks);
}
