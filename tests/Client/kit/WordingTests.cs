using System.Text.RegularExpressions;
using Tarnhollow.Tools;

namespace Tarnhollow.Client.Tests;

public sealed partial class WordingTests
{
    /// <summary>The game is played by mouse or by touch, and its words name a press a tap everywhere.</summary>
    [Fact]
    public void The_words_name_a_press_a_tap_wherever_they_name_one()
    {
        var folder = Path.Combine(ContentFolders.Repository.Source, "text");
        var clicks = Directory
            .GetFiles(folder, "*.tsv")
            .SelectMany(file =>
                File.ReadLines(file)
                    .Select((line, index) => (File: Path.GetFileName(file), Line: index + 1, Text: line))
            )
            .Where(entry => !entry.Text.StartsWith('#') && Click().IsMatch(entry.Text))
            .Select(entry => $"{entry.File}:{entry.Line}: {entry.Text}");
        Assert.Empty(clicks);
    }

    [GeneratedRegex(@"\b[Cc]lick")]
    private static partial Regex Click();
}
