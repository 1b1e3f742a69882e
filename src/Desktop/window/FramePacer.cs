namespace Tarnhollow.Desktop;

/// <summary>Turns the time that has passed into whole logic frames.</summary>
internal sealed class FramePacer
{
    private const int MostFramesAtOnce = 12;

    // A display close to the logic's rate would otherwise get now none, now two frames.
    private const double EarlyShare = 0.1;

    private double _owed;

    public TimeSpan UntilNextFrame => TimeSpan.FromSeconds(Math.Max(0, 1 - _owed) / Time.FramesPerSecond);

    /// <summary>What a stall leaves beyond a short catching up counts as real time only.</summary>
    public int FramesDue(TimeSpan elapsed)
    {
        _owed += elapsed.TotalSeconds * Time.FramesPerSecond;
        if (_owed > MostFramesAtOnce)
        {
            Time.SkipReal(TimeSpan.FromSeconds((_owed - MostFramesAtOnce) / Time.FramesPerSecond));
            _owed = MostFramesAtOnce;
        }
        var frames = _owed < 1 ? (int)(_owed + EarlyShare) : Math.Max(1, (int)(_owed - EarlyShare));
        _owed -= frames;
        return frames;
    }
}
