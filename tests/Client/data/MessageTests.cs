/*
 * Checks how message texts are loaded, filled and worded, along with the number, duration, list
 * and unlock texts built on them. Most tests give their own rows to UseText, which replaces the
 * static source in TableTexts and clears what was loaded; the constructor has already done so with
 * Units. Dispose restores both sources, clears both text caches and ends the German locale. A test
 * that calls UseText no longer has the unit rows.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarnhollow.MesUtility;

namespace Tarnhollow.Client.Tests;

public sealed class MessageTests : IDisposable
{
    /// <summary>
    /// A table opens with two header lines, the column names and a row of defaults, and then holds
    /// one id and one text to a line, split by a tab.
    /// </summary>
    private const string Headers = "n_ID\ts_Mes\nID\t0\n";
    /// <summary>
    /// The texts for thousand and million, then two sets of time units: lower case for the worded
    /// durations, upper case for the two-value ones.
    /// </summary>
    private const string Units =
        "1259\tK\n1579\tM\n1502\td\n1503\th\n1504\tm\n1505\ts\n25023\tD\n25024\tH\n25025\tM\n25026\tS\n";

    /// <summary>
    /// Taken before the constructor's body runs, so it holds the sources as they were before
    /// UseText changed them.
    /// </summary>
    private readonly (Func<string, string?>, Func<string, string?>) _sources = (TableTexts.Patched, TableTexts.BuiltIn);
    /// <summary>
    /// German writes 1.234.567 and 1,5. The expected texts use commas for thousands and a point for
    /// decimals, so they fail if formatting follows the current culture.
    /// </summary>
    private readonly Locale _german = new("de-DE");

    public MessageTests() => UseText(Units);

    public void Dispose()
    {
        (TableTexts.Patched, TableTexts.BuiltIn) = _sources;
        ClearData();
        PinYiBanMesUtility.ClearData();
        _german.Dispose();
    }

    /// <summary>
    /// The same text answers for any table name. Clearing is what makes it count: without it, rows
    /// already loaded would go on being used.
    /// </summary>
    private static void UseText(string lines)
    {
        TableTexts.Patched = _ => Headers + lines;
        ClearData();
    }

    [Fact]
    public void Messages_are_found_once_they_have_arrived_and_their_placeholders_filled()
    {
        UseText("");
        Assert.Equal("NULL_5", GetMes(5));
        // The source is swapped without ClearData, so the miss above must not have been
        // remembered. Of the two rows for id 5 the later wins, the row with the id "x7" is
        // dropped, the carriage return is stripped, and the last row needs no line end.
        TableTexts.Patched = _ => Headers + "5\tOld\nx7\tBad\n5\t{0}\\n{1} {2}\r\n12\tAda\n13\tlind";
        // The value for {0} is itself "{1}" and is filled in turn with 1.5. The written backslash
        // and n become a line break, and {2}, which has no value, stays as it is.
        Assert.Equal("1.5\n1.5 {2}", GetMes(5, "{1}", 1.5f));
        // Ids 12 and 13 are joined without a space; "abc" and 0 add nothing. If no part gives a
        // name, as below, the text comes back unchanged.
        Assert.Equal("Adalind", GetNpcName("12,abc,0,13"));
        Assert.Equal("abc", GetNpcName("abc"));
    }

    [Fact]
    public void Numbers_are_grouped_and_shortened_without_rounding_up()
    {
        Assert.Equal(
            ["999", "1,234,567", "1,000.5", "-999", "-1,500"],
            [AddComma(999), AddComma(1234567), AddComma(1000.5m), AddComma(-999), AddComma(-1500)]
        );
        // The second argument is the number of decimals. 1059 is 1.059K, cut to 1.05K at two
        // decimals where rounding would give 1.06K; at four it is written out in full.
        Assert.Equal(
            ["1K", "1.0K", "1.05K", "1.059K", "1059"],
            Enumerable.Range(0, 5).Select(pow => TransValueToK(1059, pow))
        );
        // Cutting matters most at the edge: 999,999 rounded to one decimal would read 1000.0 K.
        Assert.Equal(["999", "999.9 K", "12.3 M"], new long[] { 999, 999_999, 12_345_678 }.Select(GetPowerString));
    }

    /// <summary>
    /// A sentence names one good with its article, as the texts do ("use an Arena Ticket"), a building with "the", and
    /// what is not counted one by one, or is many, alone; a count goes after the name.
    /// </summary>
    [Theory]
    [InlineData("Arena Ticket", TableSourceType.Item, 1, "an Arena Ticket")]
    [InlineData("Road Pass", TableSourceType.Item, 1, "a Road Pass")]
    [InlineData("Honour Pass", TableSourceType.Item, 1, "an Honour Pass")]
    [InlineData("Hearty Stew", TableSourceType.Item, 1, "a Hearty Stew")]
    [InlineData("Purse of Gold", TableSourceType.Item, 1, "a Purse of Gold")]
    [InlineData("Peace Banner (8 h)", TableSourceType.Item, 1, "a Peace Banner (8 h)")]
    [InlineData("Copper Summons", TableSourceType.Item, 1, "a Copper Summons")]
    [InlineData("Iron Sword (grade 2)", TableSourceType.Equipment, 1, "an Iron Sword (grade 2)")]
    [InlineData("Council Seal", TableSourceType.Material, 1, "a Council Seal")]
    [InlineData("Travel Bread", TableSourceType.Item, 1, "Travel Bread")]
    [InlineData("Stack of Gold", TableSourceType.Currency, 1, "a Stack of Gold")]
    [InlineData("Stamina", TableSourceType.Currency, 1, "Stamina")]
    [InlineData("Wood", TableSourceType.Material, 1, "Wood")]
    [InlineData("Tactics Notes", TableSourceType.Material, 1, "Tactics Notes")]
    [InlineData("Drill Manuals", TableSourceType.Item, 1, "Drill Manuals")]
    [InlineData("Ten Summons", TableSourceType.Item, 1, "Ten Summons")]
    [InlineData("Tavern", TableSourceType.Furniture, 1, "the Tavern")]
    [InlineData("Hot Spring", TableSourceType.Furniture, 1, "the Hot Spring")]
    [InlineData("Hearty Stew", TableSourceType.Item, 2, "Hearty Stew × 2")]
    [InlineData("Gold", TableSourceType.Currency, 1500, "Gold × 1,500")]
    public void A_good_is_named_with_its_article_and_a_building_as_the_one(
        string name,
        TableSourceType kind,
        long count,
        string named
    )
    {
        // The rows are the patterns for "a", "an" and "the", and Named picks one by kind, count
        // and name. Spelling alone does not settle it: "Honour" takes "an" but "Hearty" takes "a",
        // and "Copper Summons" is one thing while "Ten Summons" is many.
        UseText("551202\ta {0}\n551203\tan {0}\n551204\tthe {0}\n");
        Assert.Equal(named, ClaimsCutOff.Named(name, kind, count));
    }

    /// <summary>A sale counts what went where no article does: "Travel Bread × 1", but "an Arena Ticket".</summary>
    [Fact]
    public void A_sale_names_one_with_its_article_and_the_rest_with_their_counts()
    {
        UseText("551202\ta {0}\n551203\tan {0}\n551204\tthe {0}\n");
        // The middle case is where Counted differs from Named: for a single Travel Bread, Named
        // gives the bare name and Counted adds "× 1". With an article, or with more than one, the
        // two agree.
        Assert.Equal(
            ["an Arena Ticket", "Travel Bread × 1", "Arena Ticket × 3"],
            [
                ClaimsCutOff.Counted("Arena Ticket", TableSourceType.Item, 1),
                ClaimsCutOff.Counted("Travel Bread", TableSourceType.Item, 1),
                ClaimsCutOff.Counted("Arena Ticket", TableSourceType.Item, 3),
            ]
        );
    }

    /// <summary>A letter's text names a message and its arguments: the words after a count agree with it there too.</summary>
    [Theory]
    [InlineData("[m]7,1[-m]", "You hold 1 laurel. {1}")]
    [InlineData("[m]7,12,Bo[-m]", "You hold 12 laurels. Bo")]
    [InlineData("Pay: [m]7,0[-m]!", "Pay: You hold 0 laurels. {1}!")]
    [InlineData("[m]7,1190,Bo[-m]", "You hold 1,190 laurels. Bo")]
    public void A_letter_s_message_takes_its_arguments_and_the_words_after_its_counts(string text, string shown)
    {
        // The first part of {0|laurel|laurels} points to the argument that decides and the rest
        // are the forms for one and for more. Zero takes the plural, 1190 gains its separator when
        // shown, and {1} stays in the text when the letter gives no second argument.
        UseText("7\tYou hold {0} {0|laurel|laurels}. {1}\n");
        Assert.Equal(shown, new Kit.TarnMesTextParser().Parse(text));
    }

    /// <summary>
    /// The count may arrive as text that is already grouped: "1,000" must be taken as many, not
    /// read as 1 up to its comma.
    /// </summary>
    [Theory]
    [InlineData(1, "Finish this now for 1 diamond?")]
    [InlineData(2, "Finish this now for 2 diamonds?")]
    [InlineData(0, "Finish this now for 0 diamonds?")]
    [InlineData("1,000", "Finish this now for 1,000 diamonds?")]
    public void A_word_after_a_count_takes_its_form_for_one_or_for_more(object count, string text) =>
        Assert.Equal(text, StringRePlace("Finish this now for {0} {0|diamond|diamonds}?", count));

    /// <summary>
    /// Names and things in running text read "A", "A and B", "A, B and C"; choices end in "or"; a list cut short counts
    /// what it leaves out (a most of 0 names all); a name that begins with "The" keeps the sentence's case wherever it
    /// stands in the list.
    /// </summary>
    [Theory]
    [InlineData("and", 0, new string[0], "")]
    [InlineData("and", 0, new[] { "Bram" }, "Bram")]
    [InlineData("and", 0, new[] { "Bram", "Kester" }, "Bram and Kester")]
    [InlineData("and", 0, new[] { "Bram", "Kester", "Wenna" }, "Bram, Kester and Wenna")]
    [InlineData(
        "and",
        0,
        new[] { "Gold × 1,500", "Wood × 20", "Diamonds × 3" },
        "Gold × 1,500, Wood × 20 and Diamonds × 3"
    )]
    [InlineData("or", 0, new[] { "Knight" }, "Knight")]
    [InlineData("or", 0, new[] { "Marksman", "Gunner", "Ranger" }, "Marksman, Gunner or Ranger")]
    [InlineData("and", 3, new[] { "Bram", "Kester", "Wenna" }, "Bram, Kester and Wenna")]
    [InlineData("and", 3, new[] { "Bram", "Kester", "Wenna", "Pip", "Cedric" }, "Bram, Kester, Wenna and 2 more")]
    [InlineData(
        "and",
        0,
        new[] { "The Gilded Mine", "The Crypt Stair", "The Well Court" },
        "the Gilded Mine, the Crypt Stair and the Well Court"
    )]
    public void Lists_in_a_sentence_end_in_their_last_word_and_count_what_they_leave_out(
        string last,
        int most,
        string[] items,
        string listed
    )
    {
        UseText(Lists);
        // A most of 0 stands for the overload without a limit. With a limit of 3, three names are
        // all listed, while five give three and "2 more".
        var joined =
            last == "or" ? ListedEither(items)
            : most == 0 ? Listed(items)
            : Listed(items, most);
        // The list is judged inside a sentence because a leading "The" loses its capital only
        // there, and that has to happen for each name, not just the first.
        Assert.Equal($"Beat {listed}.", StringRePlace("Beat {0}.", joined));
    }

    /// <summary>
    /// Patterns for joining two parts, for the last "and", for the last "or", and for the names
    /// left out. Longer lists come from nesting: "Bram, Kester" becomes the {0} of "{0} and {1}" to
    /// give "Bram, Kester and Wenna".
    /// </summary>
    private const string Lists =
        "551214\t{0}, {1}\n551215\t{0} and {1}\n551216\t{0} or {1}\n576180\t{0} and {1} more\n";

    /// <summary>A count written before its good names one as one: "1 diamond", and what is not counted stays.</summary>
    [Theory]
    [InlineData(1, "Diamonds", "1 diamond")]
    [InlineData(2, "Diamonds", "2 diamonds")]
    [InlineData(1, "Hourglasses", "1 hourglass")]
    [InlineData(1, "Trophies", "1 trophy")]
    [InlineData(1, "Tactics Notes", "1 tactics note")]
    [InlineData(1875, "Gold", "1,875 gold")]
    [InlineData(1, "Wood", "1 wood")]
    [InlineData(1, "Copper Summons", "1 copper summons")]
    [InlineData(1, "Glass", "1 glass")]
    public void A_count_before_its_good_names_one_as_one(long amount, string name, string shown) =>
        Assert.Equal(shown, AmountNamed(amount, name));

    /// <summary>
    /// A name that begins with "The" keeps its capital where it opens a sentence, a line, a label or a quote, and is
    /// written "the" inside a sentence: "Your battle at the Gilded Mine".
    /// </summary>
    [Theory]
    [InlineData("Your battle at {0} was won.", "The Gilded Mine", "Your battle at the Gilded Mine was won.")]
    [InlineData("{0} is open now.", "The Gilded Mine", "The Gilded Mine is open now.")]
    [InlineData("It fell. {0} is open now.", "The Gilded Mine", "It fell. The Gilded Mine is open now.")]
    [InlineData("Won!\n  {0} is next.", "The Toll Bridge", "Won!\n  The Toll Bridge is next.")]
    [InlineData("Stage: {0}", "The Toll Bridge", "Stage: The Toll Bridge")]
    [InlineData("Called \u201c{0}\u201d", "The Silver Arrow", "Called \u201cThe Silver Arrow\u201d")]
    [InlineData("Fight at [b]{0}[/b]!", "The Crypt Stair", "Fight at [b]the Crypt Stair[/b]!")]
    [InlineData("Fight at {0}!", "[FFD700]The Crypt Stair[-]", "Fight at [FFD700]the Crypt Stair[-]!")]
    [InlineData("[FFD700]{0}[-] has fallen.", "The Crypt Stair", "[FFD700]The Crypt Stair[-] has fallen.")]
    [InlineData(
        "Beat {0}.",
        "The Hedge Witch, The Robbers and Theodric",
        "Beat the Hedge Witch, the Robbers and Theodric."
    )]
    [InlineData("Beat {0} today.", "Theodric", "Beat Theodric today.")]
    [InlineData("Beat {0} today.", "The", "Beat The today.")]
    public void A_name_that_begins_with_the_reads_as_part_of_the_sentence(string text, string name, string shown) =>
        Assert.Equal(shown, StringRePlace(text, name));

    [Fact]
    public void Amounts_held_come_before_those_needed_with_separators_and_a_short_one_in_red()
    {
        Assert.Equal("900 / 118,850", HeldOfNeeded(900, 118_850));
        // Only the amount held is coloured, and red is used when it is below the need. The third
        // argument below is the colour for an amount that suffices; without it such an amount
        // stays plain.
        Assert.Equal("[FF0000]900[-] / 1,150", HeldOfNeededMarkingShort(900, 1150));
        Assert.Equal("[FFFFFF]120,000[-] / 1,150", HeldOfNeededMarkingShort(120_000, 1150, "FFFFFF"));
        // Holding exactly what is needed counts as enough.
        Assert.Equal("1,150 / 1,150", HeldOfNeededMarkingShort(1150, 1150));
    }

    /// <summary>
    /// Below zero, each form reads as zero. The three differ in padding: 65 seconds is "1:05" with
    /// colons but "01m05s" in words. The two-value form keeps the two longest units, so 90061,
    /// which is 1 day, 1 hour, 1 minute and 1 second, ends at the hour, and 3600 keeps its "0M".
    /// </summary>
    [Theory]
    [InlineData(-3, "00:00", "00s", "0")]
    [InlineData(59, "00:59", "59s", "59S")]
    [InlineData(65, "1:05", "01m05s", "1M5S")]
    [InlineData(3600, "1:00:00", "01h00m00s", "1H0M")]
    [InlineData(90061, "1:01:01:01", "01d01h01m01s", "1D1H")]
    public void Durations_start_at_their_longest_unit(int seconds, string colon, string words, string twoValues)
    {
        Assert.Equal(colon, GetTimeString_Colon(seconds));
        Assert.Equal(words, GetTimeString_Lang(seconds));
        Assert.Equal(twoValues, GetTimeString_TwoValue(seconds));
    }

    // The longest unit of a colon countdown is a total, so that a queue of over an hour shown from its minutes keeps them.
    [Theory]
    [InlineData(593, TimeFormat.Minute, "09:53")]
    [InlineData(4500, TimeFormat.Minute, "75:00")]
    [InlineData(4500, TimeFormat.Hour, "01:15:00")]
    [InlineData(90061, TimeFormat.Hour, "25:01:01")]
    public void A_colon_countdown_from_a_unit_counts_that_unit_whole(int seconds, TimeFormat longest, string shown) =>
        Assert.Equal(shown, GetTimeString_Colon(seconds, longest, TimeFormat.Second));

    [Fact]
    public void A_locked_function_names_what_unlocks_it()
    {
        // Message 1 takes chapter and stage, message 2 a level. LockMsg in the rows below chooses
        // between them.
        UseText("1\tClear {0}-{1}\n2\tReach level {0}");
        GameDataManagerEx.Instance.AddRows(
            new StageData
            {
                ID = 7,
                Chapter = 2,
                Stage = 4,
            }
        );
        // Function 3 has two rows. The first asks for stage 404, which has no data, so it is
        // passed over and the level row gives the text.
        GameDataManagerEx.Instance.AddRows<UnlockFunctionData>(
            new()
            {
                ID = 1,
                UnlockFunction = 2,
                UnlockStage = 7,
                LockMsg = 1,
            },
            new()
            {
                ID = 2,
                UnlockFunction = 3,
                UnlockStage = 404,
                LockMsg = 1,
            },
            new()
            {
                ID = 3,
                UnlockFunction = 3,
                UnlockLevel = 9,
                LockMsg = 2,
            }
        );
        Assert.Equal("Clear 2-4", GetFunctionLockMsg(GameEnum.ProgressUnlockFunction.PVP));
        Assert.Equal("Reach level 9", GetFunctionLockMsg(GameEnum.ProgressUnlockFunction.WarBattle));
    }

    [Fact]
    public void Local_parameters_skip_bad_lines_and_have_floors()
    {
        // Eight filler columns between the two numbers and the file names; a line without them is
        // too short to be read.
        const string Rest = "\t0\t0\t0\t0\t0\t0\t0\t0\t";
        // The first two lines are headers. The line with "x" is skipped because it is no number
        // and the last because it is too short, so the second of the good lines wins over the
        // first. Its 12.9 is cut to 12, while 3.7 is raised to the floor of 15.
        TableTexts.BuiltIn = _ => $"-\n-\n1\t99\t99{Rest}old\n1\t12.9\t3.7{Rest}a,b\n1\tx\t99{Rest}bad\n1\t99\t99";
        ParameterManager.LoadLocalParameter();
        Assert.Equal((12, 15), (ParameterManager.GetPatchTipSwitchSec(), ParameterManager.GetPatchTimeOutSec()));
        // The last column is split at its comma into two names.
        Assert.Equal(["a", "b"], ParameterManager.GetPatchTipFileNames());
    }

    [Theory]
    [InlineData("Wren", false)]
    [InlineData("TheAdmin", true)]
    [InlineData("TheADMIN", false)]
    [InlineData("小李", false)] // one paired sound
    [InlineData("馆里", true)] // two
    [InlineData("表", true)]
    public void Names_are_refused_by_word_and_by_sound(string name, bool refused)
    {
        // The word is trimmed to "Admin" and matched with its case, so "TheADMIN" passes. The
        // blank row must be dropped, since an empty word is contained in every name, and the row
        // with the id "x" is not loaded, which leaves "Wren" allowed.
        UseText("1\t Admin \n2\t \nx\tWren");
        // 李 and 里 both read "li", 馆 reads "guan" and 表 reads "biao". "li" alone is let through and
        // refused only together with "guan", whereas "biao" is refused by itself.
        string[] sounds = ["guan", "li", "biao"];
        GameDataManagerEx.Instance.AddRows(
            sounds.Select(
                (sound, id) =>
                    new PinYinData
                    {
                        ID = id,
                        Pinyi = sound,
                        Key = sound,
                    }
            )
        );
        Assert.Equal(refused, PinYiBanMesUtility.HasNotUseString(name));
    }
}
