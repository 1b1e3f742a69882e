using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Tarnhollow.Kit;

/// <summary>Replaces references of the form <c>[m]id,argument,…[-m]</c> by the texts of the message table.</summary>
public sealed class TarnMesTextParser
{
    private const string Pattern = @"\[m\](?<m>[ \S\t]*?)\[-m\]";
    private const string Opening = "[m]";

    private readonly Regex m_Pattern = Markup.Pattern(Pattern);

    public string Parse(string text)
    {
        var shown = new StringBuilder();
        var position = 0;
        foreach (var match in Markup.Matches(m_Pattern, text))
        {
            shown.Append(text, position, match.Index - position).Append(Resolve(match.Value));
            position = match.Index + match.Length;
        }
        return shown.Append(text.AsSpan(position)).ToString();
    }

    private static string Resolve(string reference)
    {
        var value = reference[Opening.Length..reference.IndexOf('[', Opening.Length)];
        if (value == "")
            return Opening + Opening;
        var parts = value.Split(',');
        if (!int.TryParse(parts[0], CultureInfo.InvariantCulture, out var id))
            return reference;

        // The arguments fill the placeholders in order, and the words after a count take its form, as in any message. A
        // count, as a letter's trophies or laurels, reads with its thousands separators as every amount does.
        return MesUtility.GetMes(id, [.. parts[1..].Select(Amount)]);
    }

    private static string Amount(string part) =>
        long.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var count)
        && count.ToString(CultureInfo.InvariantCulture) == part
            ? MesUtility.AddComma(count)
            : part;
}
