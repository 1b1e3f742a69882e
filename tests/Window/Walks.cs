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
