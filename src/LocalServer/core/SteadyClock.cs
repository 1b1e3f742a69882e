namespace Tarnhollow.LocalServer;

/// <summary>
/// The server's time: the machine's wall clock as it reads in the machine's zone. A person or a time sync may set that
/// back, and the end of summer time sets it back an hour; set back, it takes the server's time no further. That runs on
/// from the latest time given by the time since start-up, so that nothing the server confirmed is refused again, paid
/// twice or made to take longer, and the wall clock is followed again once it has caught up or is set ahead. The latest
/// time given outlives the server (<see cref="LatestTime"/>), so a clock set back while it is closed holds it no
/// further back either: it starts from where it stopped.
/// </summary>
public sealed class SteadyClock(TimeProvider machine, DateTime latest)
{
    private readonly Lock _gate = new();
    private DateTime _last = latest;
    private long _lastStamp = machine.GetTimestamp();

    /// <summary>The latest time given so far.</summary>
    public DateTime Latest
    {
        get
        {
            lock (_gate)
                return _last;
        }
    }

    public DateTime Now
    {
        get
        {
            lock (_gate)
            {
                var (now, stamp) = (machine.GetLocalNow().DateTime, machine.GetTimestamp());
                if (_last != DateTime.MinValue)
                {
                    var ranOn = _last + machine.GetElapsedTime(_lastStamp, stamp);
                    if (now < ranOn)
                        now = ranOn;
                }
                (_last, _lastStamp) = (now, stamp);
                return now;
            }
        }
    }
}

/// <summary>The latest time that the server has given, kept in its file for its next start.</summary>
public sealed class LatestTime
{
    public long Ticks;

    /// <summary>
    /// How many changes the world has taken in all, counted with the time, since changes made while the clock does not
    /// move carry the same one; none in a world kept before they were counted.
    /// </summary>
    public long Changes;

    /// <summary>Whether the world holds no change as late as <paramref name="other"/>, which it took after this one.</summary>
    public bool IsBefore(LatestTime other) => Ticks < other.Ticks || Ticks == other.Ticks && Changes < other.Changes;
}
