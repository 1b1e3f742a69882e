using System.Text.RegularExpressions;
using Tarnhollow.Tools;

namespace Tarnhollow.Client.Tests;

public sealed partial class WordingTests
{
    /// <summary>The game is played by mouse or by touch, and its words name a press a tap everywhere.</summary>
    [Fact]
    public void The_words_name_a_press_a_tap_wherever_they_name_one() => Assert.Empty(LinesMatching(Click()));

    /// <summary>
    /// The Campaign is a mode of the game and goes by one name, capitalised, in every text: its hub tip and the word that
    /// it started over stand side by side.
    /// </summary>
    [Fact]
    public void The_Campaign_is_spelt_as_its_name_wherever_the_words_name_it() =>
        Assert.Empty(LinesMatching(LowerCaseCampaign()));

    private static IEnumerable<string> LinesMatching(Regex pattern)
    {
        var folder = Path.Combine(ContentFolders.Repository.Source, "text");
        return Directory
            .GetFiles(folder, "*.tsv")
            .SelectMany(file =>
                File.ReadLines(file)
                    .Select((line, index) => (File: Path.GetFileName(file), Line: index + 1, Text: line))
            )
            .Where(entry => !entry.Text.StartsWith('#') && pattern.IsMatch(entry.Text))
            .Select(entry => $"{entry.File}:{entry.Line}: {entry.Text}")
            .ToList();
    }

    [GeneratedRegex(@"\b[Cc]lick")]
    private static partial Regex Click();

    [GeneratedRegex(@"\bcampaign")]
    private static partial Regex LowerCaseCampaign();
}
