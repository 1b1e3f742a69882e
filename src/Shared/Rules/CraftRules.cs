namespace Tarn.Qv.SharedLibrary;

/// <summary>How often an exchange may be made, on which client and server must agree.</summary>
public static class CraftRules
{
    /// <summary>The makings left of a row made <paramref name="made"/> times; a row without a count has no end.</summary>
    public static int MakingsLeft(CraftData row, int made) =>
        row.Count > 0 ? Math.Max(row.Count - made, 0) : int.MaxValue;
}
