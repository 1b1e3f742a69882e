/*
 * Runs the static Preferences store against real files in a temporary folder. The tests put a main
 * file and its kept copy on disk, either through the store or by writing text by hand, then call
 * Open and check what is read and what the files hold afterwards. Opening the same path again
 * stands for a restart. Because the store is static, it is shared between test instances, and
 * Dispose has to take it off the folder before the folder is deleted.
 */
namespace Tarnhollow.Engine.Tests;

public sealed class PreferencesTests : IDisposable
{
    private readonly Driver _driver = new();
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory();

    private string PathOf => Path.Combine(_folder.FullName, "preferences.json");
    /// <summary>
    /// The tests write, break and delete this second copy by hand, so the name has to match the one
    /// Preferences works out from the path it is given.
    /// </summary>
    private string KeptPath => Path.Combine(_folder.FullName, "preferences.kept.json");

    public void Dispose()
    {
        // The static store outlives this instance, so it gives up its path first; the folder
        // behind that path is deleted two steps later.
        Preferences.Open(null);
        _driver.Dispose();
        _folder.Delete(recursive: true);
    }

    [Fact]
    public void Preferences_survive_a_restart_and_a_damaged_file_is_set_aside()
    {
        Preferences.Open(PathOf);
        // Neither file exists yet, and that alone sets the flag: a first launch counts as a
        // possible loss.
        Assert.True(Preferences.MayHaveLostValues);
        Preferences.SetFloat("volume", 0.25f);
        // Save is not called here. One step of the driver has to bring the change to disk, or the
        // next Open would find nothing.
        _driver.Step();
        Preferences.Open(PathOf);
        Assert.Equal((0.25f, false), (Preferences.GetFloat("volume"), Preferences.MayHaveLostValues));

        // Both copies break off inside the key, so there is neither a whole file to fall back on
        // nor a value to salvage.
        File.WriteAllText(PathOf, "{\"volu");
        File.WriteAllText(KeptPath, "{\"volu");
        Preferences.Open(PathOf);
        Assert.False(Preferences.HasKey("volume"));
        Assert.True(File.Exists(PathOf + ".damaged"));
        Assert.True(Preferences.MayHaveLostValues);
    }

    [Theory]
    [InlineData("{\"sign-in\"")]
    [InlineData("{\"sign-in\": null}")]
    [InlineData("")]
    public void Every_value_outlives_a_damaged_or_missing_file_in_its_kept_copy(string damage)
    {
        Preferences.Open(PathOf);
        Preferences.SetString("sign-in", "token");
        Preferences.SetFloat("volume", 0.25f);
        // Save has to fill both files, since the damage below touches the main one and the kept
        // copy must then answer for it.
        Preferences.Save();

        // One case removes the file; the others overwrite it with JSON that is cut off or holds
        // null where text belongs.
        if (damage == "")
            File.Delete(PathOf);
        else
            File.WriteAllText(PathOf, damage);
        Preferences.Open(PathOf);
        // The flag is true although both values came back: it reports the state of the files, not
        // that a certain value is gone.
        Assert.Equal(
            ("token", 0.25f, true),
            (Preferences.GetString("sign-in"), Preferences.GetFloat("volume"), Preferences.MayHaveLostValues)
        );
        // Nothing was changed since Open, yet Save must write the main file anew. With the kept
        // copy deleted, the last Open can only read from that file.
        Preferences.Save();
        File.Delete(KeptPath);
        Preferences.Open(PathOf);
        Assert.Equal(("token", 0.25f), (Preferences.GetString("sign-in"), Preferences.GetFloat("volume")));
    }

    /// <summary>A file that reads whole may still hold a value that does not, as one changed character leaves it.</summary>
    [Theory]
    [InlineData("volume", "0.2x", "0.25", 0.25f, "0.25", "0.25")] // this file's value is damaged: the kept one mends it
    [InlineData("volume", "0.25", "0,25", 0.25f, "0.25", "0.25")] // the kept one is damaged: this file's mends it
    [InlineData("volume", "0.5", "0.25", 0.5f, "0.5", "0.25")] // both read, as after a kill between writes: this file's
    [InlineData("volume", "NaN", "Infinity", 1f, "NaN", "Infinity")] // neither reads: the fallback, and nothing mended
    public void Each_value_is_read_from_the_copy_where_it_reads(
        string key,
        string inFile,
        string inKept,
        float read,
        string fileAfter,
        string keptAfter
    )
    {
        // Both files are whole JSON and differ in one value at most, while the equal name shows
        // that mending leaves its neighbour alone.
        File.WriteAllText(PathOf, $$"""{"{{key}}":"{{inFile}}","name":"Maren"}""");
        File.WriteAllText(KeptPath, $$"""{"{{key}}":"{{inKept}}","name":"Maren"}""");
        Preferences.Open(PathOf);
        Assert.False(Preferences.MayHaveLostValues);
        // The fallback of 1 differs from the readable values in the rows, so a result of 1 means
        // that neither copy could be used.
        Assert.Equal(read, Preferences.GetFloat(key, fallback: 1));
        // Saving after the read shows what was mended. Two readable values that differ are left as
        // they are: 0.5 stays in the file and 0.25 in the kept copy.
        Preferences.Save();
        Assert.Equal(
            ($$"""{"{{key}}":"{{fileAfter}}","name":"Maren"}""", $$"""{"{{key}}":"{{keptAfter}}","name":"Maren"}"""),
            (File.ReadAllText(PathOf), File.ReadAllText(KeptPath))
        );
    }

    [Fact]
    public void Two_values_read_together_come_from_one_copy()
    {
        // Every value here reads well by itself; the main file's secret and salt just do not
        // belong together.
        File.WriteAllText(PathOf, """{"secret":"sealed-2","salt":"1"}""");
        File.WriteAllText(KeptPath, """{"secret":"sealed-2","salt":"2"}""");
        Preferences.Open(PathOf);
        // The callback judges a pair from one copy. The main file gives "sealed-2" against
        // "sealed-1" and is refused, the kept copy matches with salt 2. Mixing the copies value by
        // value could not tell which salt is right.
        var whole = Preferences.TryRead<string>(
            "secret",
            "salt",
            (secret, salt) => (secret == "sealed-" + salt, salt),
            out var value
        );
        Assert.Equal((true, "2"), (whole, value));
        Preferences.Save();
        Assert.Equal("""{"secret":"sealed-2","salt":"2"}""", File.ReadAllText(PathOf));
    }

    /// <summary>What still reads in a file that does not is salvaged, behind what a file that reads holds.</summary>
    [Theory]
    [InlineData("""{"volume":"0.7","name":"Ma""", """{"volume":"0.25","name":"Maren"}""", 0.25f, "Maren")]
    [InlineData("""{"volume":"0.7","name":"Ma""", null, 0.7f, "")]
    [InlineData("""{"volume":"0.7",X"name":"Mar\u0065n"}""", """{"volu""", 0.7f, "Maren")]
    [InlineData("""{"volu""", """{"volume":"0.25" """, 0.25f, "")]
    // Bytes lost between a value and the next key: the key is found by its own closing quote, and a value that ran on
    // into the key is not taken.
    [InlineData("""{"volume":"0.7name":"Maren"}""", null, 0f, "Maren")]
    [InlineData("""{"volume":"0.7"name":"Maren"}""", null, 0.7f, "Maren")]
    [InlineData("""{"volume":"0.7",name":"Maren"}""", null, 0.7f, "Maren")]
    public void What_reads_in_a_damaged_file_is_salvaged(string inFile, string? inKept, float volume, string name)
    {
        // In the first two rows the file breaks off inside the name, so only the volume can be
        // salvaged: a whole kept copy wins with 0.25, and without one the salvaged 0.7 is used.
        File.WriteAllText(PathOf, inFile);
        if (inKept is not null)
            File.WriteAllText(KeptPath, inKept);
        Preferences.Open(PathOf);
        // A key that could not be salvaged reads as 0 or as empty text, which is why the row with
        // "0.7name" expects a volume of 0.
        Assert.Equal((volume, name), (Preferences.GetFloat("volume"), Preferences.GetString("name")));
    }

    [Fact]
    public void A_preference_that_is_not_text_is_left_out_and_the_rest_is_kept()
    {
        // This is valid JSON, but a number and a null are not text, and that is enough for the
        // file to be treated as damaged.
        const string Damaged = """{"volume":"0.25","music":5,"quiet":null,"name":"Maren"}""";
        File.WriteAllText(PathOf, Damaged);
        Preferences.Open(PathOf);
        Assert.Equal(
            (0.25f, false, false, "Maren"),
            (
                Preferences.GetFloat("volume"),
                Preferences.HasKey("music"),
                Preferences.HasKey("quiet"),
                Preferences.GetString("name")
            )
        );
        // The untouched text is set aside before Save, which then writes the file without music
        // and quiet.
        Assert.Equal(Damaged, File.ReadAllText(PathOf + ".damaged"));
        Preferences.Save();
        Assert.Equal("""{"volume":"0.25","name":"Maren"}""", File.ReadAllText(PathOf));
    }

    /// <summary>A full disk, or a folder where the file should be: play goes on, and the values land once there is room.</summary>
    [Fact]
    public void A_write_that_failed_is_tried_again_until_it_lands()
    {
        Preferences.Open(PathOf);
        // Folders under both names make the writes fail, as a file cannot take their place.
        Directory.CreateDirectory(PathOf);
        Directory.CreateDirectory(KeptPath);
        Preferences.SetString("sign-in", "token");
        _driver.Step(10);
        Assert.Equal("token", Preferences.GetString("sign-in"));

        Directory.Delete(PathOf);
        Directory.Delete(KeptPath);
        // No new change and no Save: within three seconds' worth of frames the store has to try
        // again by itself.
        _driver.Step(Time.FramesPerSecond * 3);
        Assert.Equal("""{"sign-in":"token"}""", File.ReadAllText(PathOf));
        Assert.Equal("""{"sign-in":"token"}""", File.ReadAllText(KeptPath));
        // The failed tries must not leave their drafts behind either.
        Assert.Empty(Directory.GetFiles(_folder.FullName, "*.new"));
    }

    [Fact]
    public void Drafts_that_a_kill_left_are_removed_at_the_next_launch()
    {
        string[] drafts = [$"{PathOf}.{Guid.NewGuid():N}.new", $"{KeptPath}.{Guid.NewGuid():N}.new"];
        // This draft has the same folder and ending but belongs to another file, so a cleanup that
        // went by ".new" alone would wrongly remove it.
        var another = Path.Combine(_folder.FullName, $"GameSaveData.SD.{Guid.NewGuid():N}.new");
        foreach (var draft in drafts.Append(another))
            File.WriteAllText(draft, "{\"sign-in\":\"to");
        Preferences.Open(PathOf);
        Assert.Equal([another], Directory.GetFiles(_folder.FullName, "*.new"));
    }
}
