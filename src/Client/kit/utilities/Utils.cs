/*
 * Tests sign-in text against two source-generated patterns; a null email is refused, while a null
 * password throws.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.RegularExpressions;

namespace Tarnhollow.Kit;

/// <summary>Checks on what a player types when signing in.</summary>
public static partial class Utils
{
    public const string REMEMBER_ME = "REMEMBER_ME";
    public const string LOGGED = "LOGGED";

    private const string EmailWord = "[a-z0-9!#$%&'*+/=?^_`{|}~-]+";
    private const string DomainLabel = "[a-z0-9](?:[a-z0-9-]*[a-z0-9])?";

    /// <summary>
    /// Needs eight or more characters, all letters or digits with at least one of each: abcdefg1
    /// passes, abcdefgh and abc-defg1 do not.
    /// </summary>
    [GeneratedRegex(@"^(?=.*[A-Za-z])(?=.*\d)[A-Za-z\d]{8,}$")]
    private static partial Regex Password { get; }

    /// <summary>
    /// The domain needs at least two labels, none starting or ending with a hyphen, so user@host
    /// fails.
    /// </summary>
    [GeneratedRegex(
        $@"\A{EmailWord}(?:\.{EmailWord})*@(?:{DomainLabel}\.)+{DomainLabel}\z",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant
    )]
    private static partial Regex Email { get; }

    public static bool isNullOrEmpty([NotNullWhen(false)] string? text) => string.IsNullOrEmpty(text);

    public static bool isValidPassword(string text) => Password.IsMatch(text);

    public static bool isValidEmail(string? text) => text is not null && Email.IsMatch(text);
}
