using System.Text.RegularExpressions;

namespace Tarnhollow.Kit;

/// <summary>What the parsers and handlers share. Texts come from a server, so no pattern may run for long.</summary>
internal static class Markup
{
    private static readonly TimeSpan MatchLimit = TimeSpan.FromSeconds(1);

    public static Regex Pattern(string pattern) => new(pattern, RegexOptions.None, MatchLimit);

    /// <summary>The matches in order; none when the text takes too long, so that it is shown as written.</summary>
    public static List<Match> Matches(Regex pattern, string text)
    {
        try
        {
            return pattern.Matches(text).ToList();
        }
        catch (RegexMatchTimeoutException)
        {
            return [];
        }
    }

    public static string removeSingleQuotation(string value)
    {
        value = value.Trim();
        if (!value.StartsWith('\''))
            return value;
        return value.Length > 1 && value.EndsWith('\'') ? value[1..^1] : value[1..];
    }
}
