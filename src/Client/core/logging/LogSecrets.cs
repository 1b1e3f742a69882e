using System.Collections.Concurrent;

namespace Tarnhollow;

/// <summary>
/// The secrets that this run has learned (sign-in and session tokens), so that the log file never holds one: a player sends
/// that file with a fault.
/// </summary>
public static class LogSecrets
{
    // Shorter values would blot out ordinary words and numbers.
    private const int ShortestSecret = 8;
    private const string Hidden = "***";

    private static readonly ConcurrentDictionary<string, byte> Known = new();

    public static void Keep(string? secret)
    {
        if (secret is { Length: >= ShortestSecret })
            Known.TryAdd(secret, 0);
    }

    public static string Scrub(string text)
    {
        foreach (var secret in Known.Keys)
            text = text.Replace(secret, Hidden, StringComparison.Ordinal);
        return text;
    }
}
