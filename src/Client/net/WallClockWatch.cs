namespace Tarnhollow;

/// <summary>
/// Notices the wall clock set back or ahead against the time since start-up, by a person, a time sync or a machine that
/// slept: a server on the same machine may have moved with it, and is asked its time again.
/// </summary>
public sealed class WallClockWatch
{
    /// <summary>Further than frames that run late may take the two apart.</summary>
    private const double SetSeconds = 5;

    private double _apart = double.NaN;

    /// <summary>Whether the wall clock has been set since the last look; the first look sets nothing.</summary>
    public bool WasSet()
    {
        var apart = (Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds - Time.ExactReal;
        var wasSet = !double.IsNaN(_apart) && Math.Abs(apart - _apart) > SetSeconds;
        _apart = apart;
        return wasSet;
    }
}
