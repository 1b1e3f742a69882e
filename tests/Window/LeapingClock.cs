using System.Globalization;

namespace Tarnhollow.WindowCheck;

/// <summary>
/// The wall clock, but able to leap ahead, for the client and its server together, as a player who comes back later.
/// Given a file, it starts as far ahead as the file says and writes each leap there, so that a walk continued on a kept
/// data folder finds the time where the last walk left it.
/// </summary>
internal sealed class LeapingClock : TimeProvider
{
    private readonly string? _keptIn;
    private long _aheadTicks;

    public LeapingClock(string? keptIn = null)
    {
        _keptIn = keptIn;
        if (
            keptIn is not null
            && File.Exists(keptIn)
            && long.TryParse(File.ReadAllText(keptIn).Trim(), CultureInfo.InvariantCulture, out var ticks)
        )
            _aheadTicks = ticks;
    }

    public override TimeZoneInfo LocalTimeZone => System.LocalTimeZone;

    public override DateTimeOffset GetUtcNow() => System.GetUtcNow().AddTicks(Interlocked.Read(ref _aheadTicks));

    public void Leap(TimeSpan span)
    {
        var ahead = Interlocked.Add(ref _aheadTicks, span.Ticks);
        if (_keptIn is not null)
            File.WriteAllText(_keptIn, ahead.ToString(CultureInfo.InvariantCulture));
    }
}
