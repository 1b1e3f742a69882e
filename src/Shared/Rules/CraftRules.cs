namespace Tarn.Qv.SharedLibrary;

/// <summary>How often an exchange may be made, on which client and server must agree.</summary>
public static class CraftRules
{
    /// <summary>The makings left of a row made <paramref name="made"/> times; a row without a count has no end.</summary>
    public static int MakingsLeft(CraftData row, int made) =>
        row.Count > 0 ? Math.Max(row.Count - made, 0) : int.MaxValue;

    /// <summary>
    /// Whether a row whose dates read as these ticks is on offer at <paramref name="now"/>: always where either is unset,
    /// else from its start until its end, which closes it to the tick, as the exchange window shows it until then.
    /// </summary>
    public static bool IsOnOffer(long launched, long discontinued, long now) =>
        launched == 0 || discontinued == 0 || (launched <= now && now < discontinued);
}
