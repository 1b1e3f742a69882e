namespace Tarnhollow.LocalServer;

/// <summary>
/// The server's time, read from the machine's wall clock, which a person or a time sync may set back while the server
/// runs. Set back, it takes the server's time with it no further: that runs on from its last reading by the time since
/// start-up, so that nothing the server confirmed is refused again, or paid twice, and the wall clock is followed again
/// once it has caught up or is set ahead. The zone's changes of hour still show, as they do on the wall.
/// </summary>
public sealed class SteadyClock(TimeProvider machine)
{
    private readonly Lock _gate = new();
    private DateTimeOffset _last = DateTimeOffset.MinValue;
    private long _lastStamp;

    public DateTime LocalNow
    {
        get
        {
            var utc = UtcNow;
            return utc.ToOffset(machine.LocalTimeZone.GetUtcOffset(utc)).DateTime;
        }
    }

    public DateTimeOffset UtcNow
    {
        get
        {
            lock (_gate)
            {
                var (now, stamp) = (machine.GetUtcNow(), machine.GetTimestamp());
                if (_last != DateTimeOffset.MinValue)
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
