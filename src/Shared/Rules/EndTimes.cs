namespace Tarn.Qv.SharedLibrary;

/// <summary>When a countdown that the server keeps has run out, as the server counts it and the client must too.</summary>
public static class EndTimes
{
    /// <summary>
    /// A countdown on the client reaches zero a moment early or late, and some requests are sent only once, so the server
    /// takes an end this close as come. What it ends by itself, such as a legend's rest, is therefore over this much sooner
    /// than its time, and the client offers nothing that would be refused for it.
    /// </summary>
    public static readonly TimeSpan Slack = TimeSpan.FromSeconds(2);

    /// <summary>Whether an end time, in ticks, has come at <paramref name="now"/>.</summary>
    public static bool HasReached(DateTime now, long endTicks) => (now + Slack).Ticks >= endTicks;
}
