namespace Tarnhollow.Engine;

/// <summary>The named bands of the drawing order. A name that was never defined sorts with the default layer.</summary>
public static class SortingLayers
{
    public const string Default = "Default";
    public const string UI = "UI";

    private static string[] _backToFront = [Default, UI];

    public static void Define(params string[] backToFront) => _backToFront = backToFront;

    public static int RankOf(string name) =>
        Array.IndexOf(_backToFront, name) is >= 0 and var rank ? rank : Array.IndexOf(_backToFront, Default);
}
