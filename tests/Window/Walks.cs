using System.Globalization;

namespace Tarnhollow.WindowCheck;

/// <summary>The walks written in words: those kept beside this program, and the one a tester writes as the game runs.</summary>
internal static class Walks
{
    /// <summary>The walk that is written by hand while it plays.</summary>
    public const string ByHand = "hand";

    public sealed record Written(string Path, bool ByHand);

    /// <summary>
    /// The account that a walk starts from: a new warden, or the fixture named by <c>WALK_ACCOUNT</c> (such as
    /// <c>midgame</c>), for a walk through what a new warden would need weeks to reach.
    /// </summary>
    public static string Account() =>
        Environment.GetEnvironmentVariable("WALK_ACCOUNT") is { Length: > 0 } fixture
            ? fixture
            : Tarnhollow.LocalServer.AccountFixture.Newcomer;

    /// <summary>A kept walk by its name (<c>walks/NAME.walk</c>), or the walk by hand, read from <c>WALK_HAND</c>.</summary>
    public static Written? Find(string name)
    {
        if (name == ByHand)
            return Environment.GetEnvironmentVariable("WALK_HAND") is { Length: > 0 } path ? new(path, true) : null;
        var kept = Path.GetFullPath(
            Path.Combine(AppContext.BaseDirectory, "../../../../tests/Window/walks", name + ".walk")
        );
        return File.Exists(kept) ? new(kept, false) : null;
    }
}

/// <summary>
/// What a walk keeps in the game's data folder across a quit and a relaunch: the walk and the line it goes on at, what
/// was open before the quit, and when the walk began, so that its minutes go on counting.
/// </summary>
internal static class WalkRelaunch
{
    private const string KeptFile = "walk-relaunch.txt";
    private const string StartFile = "walk-started.txt";
    private const string WalkWord = "walk ";
    private const string LineWord = "line ";

    public sealed record Kept(string Path, int Line, IReadOnlyDictionary<string, string> OpenBefore);

    public static void Keep(string data, string walk, int line, IReadOnlyDictionary<string, string> open) =>
        File.WriteAllLines(
            System.IO.Path.Combine(data, KeptFile),
            [WalkWord + walk, LineWord + line.ToString(CultureInfo.InvariantCulture), .. Unlocks.Write(open)]
        );

    /// <summary>What the last launch kept for this one, taken away so that a launch after this one begins anew.</summary>
    public static Kept? Take(string data)
    {
        var file = System.IO.Path.Combine(data, KeptFile);
        if (!File.Exists(file))
            return null;
        var lines = File.ReadAllLines(file);
        File.Delete(file);
        if (
            lines is not [var walk, var line, .. var open]
            || !walk.StartsWith(WalkWord, StringComparison.Ordinal)
            || !int.TryParse(line.AsSpan(LineWord.Length), CultureInfo.InvariantCulture, out var at)
        )
            return null;
        return new(walk[WalkWord.Length..], at, Unlocks.Read(open));
    }

    /// <summary>
    /// When the first walk on this data folder began, on the wall clock, and whether that was before this launch: now,
    /// for a walk that begins now.
    /// </summary>
    public static (DateTime At, bool Before) StartedAt(string data)
    {
        var file = System.IO.Path.Combine(data, StartFile);
        if (
            File.Exists(file)
            && long.TryParse(File.ReadAllText(file).Trim(), CultureInfo.InvariantCulture, out var ticks)
        )
            return (new DateTime(ticks, DateTimeKind.Utc), true);
        var now = DateTime.UtcNow;
        File.WriteAllText(file, now.Ticks.ToString(CultureInfo.InvariantCulture));
        return (now, false);
    }
}
