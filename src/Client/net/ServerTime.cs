namespace Tarnhollow;

/// <summary>The server's clock as this side reckons it: the last reading, run on by real time.</summary>
public sealed class ServerTime : DataSingleton<ServerTime>
{
    private long _serverTime;
    private double _realTimeSinceStartup;
    private bool _hasReading;

    public DateTime DateTime => new DateTime(_serverTime).AddSeconds(Time.ExactReal - _realTimeSinceStartup);

    /// <summary>Takes a reading as it stands.</summary>
    /// <param name="secondsSince">How long ago the server read its clock, as far as this side can tell.</param>
    public void Update(long serverTicks, double secondsSince = 0)
    {
        var before = _hasReading ? DateTime : (DateTime?)null;
        _serverTime = serverTicks;
        _realTimeSinceStartup = Time.ExactReal - secondsSince;
        _hasReading = true;
        if (before is { } kept && Math.Abs((DateTime - kept).TotalSeconds) > MovedSeconds)
            Moved?.Invoke();
    }

    /// <summary>Further than the bounds of a reply take it, which only a clock set on the server's side moves it.</summary>
    private const double MovedSeconds = 1;

    /// <summary>
    /// Raised when a reading moves the reckoning, as a clock set back or ahead on the server's side does: timers that
    /// count the real seconds to a moment of the server's clock set themselves again.
    /// </summary>
    public event Action? Moved;

    /// <summary>
    /// Takes a reading that came in answer to a question put <paramref name="secondsAsked"/> ago and arrived
    /// <paramref name="secondsSince"/> ago: the server read its clock at some moment in between, so its time now lies
    /// within those bounds. The reckoning kept here moves only as far as it must to lie within them. A reply held up on
    /// the way, or one that the server kept for a question asked again after its first reply was lost, was read long
    /// before it came, and taken as it stands would set the clock back by as long.
    /// </summary>
    public void Update(long serverTicks, double secondsSince, double secondsAsked)
    {
        if (!_hasReading)
        {
            Update(serverTicks, secondsSince);
            return;
        }
        var earliest = serverTicks + (long)(secondsSince * TimeSpan.TicksPerSecond);
        var latest = serverTicks + (long)(Math.Max(secondsAsked, secondsSince) * TimeSpan.TicksPerSecond);
        var kept = DateTime.Ticks;
        if (kept < earliest)
            Update(earliest);
        else if (kept > latest)
            Update(latest);
    }
}
