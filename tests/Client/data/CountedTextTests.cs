/*
 * The content build writes the message table, and each case fills one of its texts through
 * MesUtility.GetMes and compares the full sentence. The constructor puts that table behind
 * TableTexts.Patched, and Dispose gives the former source back. Both also clear what MesUtility
 * has loaded, because the source and the loaded texts are static and outlive a single test.
 */
using Tarnhollow.Tools;

namespace Tarnhollow.Client.Tests;

/// <summary>
/// The game's own texts, filled as the screens fill them: a word that follows a count, or a verb that follows a list,
/// agrees with it, for one as for several.
/// </summary>
public sealed class CountedTextTests : IDisposable
{
    /// <summary>
    /// A new instance of the class is made for each case, so the static Lazy keeps the content
    /// build to a single run. If the build throws, Lazy keeps the exception and every case fails
    /// with it.
    /// </summary>
    private static readonly Lazy<string> Texts = new(() =>
        File.ReadAllText(Path.Combine(ContentBuild.Run().Folder, "tables", $"{nameof(MesData)}.txt"))
    );

    /// <summary>
    /// Field initialisers run before the constructor's body, so this holds the source that was
    /// there before the test replaced it.
    /// </summary>
    private readonly Func<string, string?> _patched = TableTexts.Patched;

    public CountedTextTests()
    {
        TableTexts.Patched = _ => Texts.Value;
        // Without this, texts already loaded from another source would answer instead of the built
        // table.
        MesUtility.ClearData();
    }

    public void Dispose()
    {
        TableTexts.Patched = _patched;
        // Cleared after the source is restored, so that the next read loads from the restored one.
        MesUtility.ClearData();
    }

    /// <summary>
    /// Where a text names people, their number is passed as a second value, because "Bram and
    /// Kester" is only a string to the formatter. One count may steer several words: in 11085 it
    /// changes the verb and two pronouns. Text 41012 gets no count and must read the same whatever
    /// the list holds.
    /// </summary>
    [Theory]
    [InlineData(1612, new object[] { "Bram", 1 }, "Bram is back on their feet.")]
    [InlineData(1612, new object[] { "Bram and Kester", 2 }, "Bram and Kester are back on their feet.")]
    [InlineData(552094, new object[] { "Bram and Kester", 2 }, "Bram and Kester fell and were sent off.")]
    [InlineData(11085, new object[] { 1 }, "1 of these heroes is busy. Call it away from what it is doing?")]
    [InlineData(11085, new object[] { 3 }, "3 of these heroes are busy. Call them away from what they are doing?")]
    [InlineData(11086, new object[] { 1 }, "1 of these heroes has fallen. Revive it first.")]
    [InlineData(11086, new object[] { 2 }, "2 of these heroes have fallen. Revive them first.")]
    [InlineData(
        11080,
        new object[] { 4, 1 },
        "Heroes to send off: 4, and 1 of them a legend. They leave the village for good, and are paid for their service."
    )]
    [InlineData(
        552055,
        new object[] { 1, 1 },
        "Fallen legends that Revive all brings back: 1. Each draught ends 1 minute of a rest."
    )]
    [InlineData(551174, new object[] { 1 }, "hire of a journeyman for 1 hour")]
    [InlineData(551200, new object[] { 1 }, "a shield over your castle for 1 hour")]
    [InlineData(551200, new object[] { 8 }, "a shield over your castle for 8 hours")]
    [InlineData(551141, new object[] { 1 }, "1 pass mission")]
    [InlineData(23813, new object[] { 1 }, "After 1 daily mission")]
    [InlineData(
        1523,
        new object[] { 1 },
        "You have been away for almost 1 minute, so the village has signed you out. Everything is saved."
    )]
    [InlineData(41012, new object[] { "2,000 gold" }, "You also receive 2,000 gold.")]
    public void A_word_after_a_count_or_a_list_agrees_with_it(int id, object[] values, string shown) =>
        Assert.Equal(shown, MesUtility.GetMes(id, values));
}
