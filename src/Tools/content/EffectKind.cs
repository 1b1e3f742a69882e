using System.Text;
using System.Text.RegularExpressions;

namespace Tarnhollow.Tools;

/// <summary>Cuts each effects file into templates, one for each name at its left margin.</summary>
internal sealed partial class EffectKind : IContentKind
{
    public const string Folder = "effects";

    public void Build(ContentSet content)
    {
        foreach (var file in content.Files(Folder, "*.yaml"))
        {
            var text = File.ReadAllText(file.FullPath);
            var headings = Heading().Matches(text);
            for (var i = 0; i < headings.Count; i++)
            {
                var heading = headings[i];
                var end = i + 1 < headings.Count ? headings[i + 1].Index : text.Length;
                // Blank lines in front keep the file's line numbers in messages.
                var linesAbove = text.AsSpan(0, heading.Index).Count('\n');
                var yaml = new string('\n', linesAbove) + text[(heading.Index + heading.Length)..end];
                content.Add(
                    AssetKind.Template,
                    heading.Groups[1].Value,
                    Encoding.UTF8.GetBytes(yaml),
                    file,
                    linesAbove + 1
                );
            }
        }
    }

    [GeneratedRegex(@"^(\w+):", RegexOptions.Multiline)]
    private static partial Regex Heading();
}
