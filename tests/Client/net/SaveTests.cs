/*
 * Checks what the client keeps on the device: the game save, cached records, land walks, stacks of
 * npcs, arena reports and preferences. Each test works in its own temporary folder as player A1 on
 * server 3, so its files lie under SaveData/3/A1. Most tests save, load again and compare; others
 * first damage a file or block its path, or change the player between a save and its load.
 * Session, clock, preferences and frame loop are static, so Dispose puts them back for the next
 * test.
 */
namespace Tarnhollow.Client.Tests;

public sealed class SaveTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("saves-").FullName;

    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before each one and must come before
    /// anything is saved, since folder, server and player make up the path.
    /// </summary>
    public SaveTests()
    {
        App.UseDataFolder(_folder);
        (PlayerSession.Puid, PlayerSession.LoginServerNumber) = ("A1", 3);
    }

    private static GameSaveManager Saves => GameSaveManager.Inst;

    public void Dispose()
    {
        (PlayerSession.Puid, PlayerSession.LoginServerNumber) = ("", 0);
        Clock.Source = TimeProvider.System;
        Preferences.Open(null);
        FrameLoop.Reset();
        // The folder goes last, after the shared state that points into it has been let go.
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Teams_and_marks_survive_a_reload_and_a_corrupt_file_starts_afresh()
    {
        Saves.LoadData();
        Saves.SetNewItemPrompt(GameEnum.TableSourceType.Item, 105);
        Saves.SetTeamData(2, new() { [77] = 4 }, [5, 6], forceSave: true);
        // The second load replaces what is in memory with the file, so the checks below see only
        // what was written.
        Saves.LoadData();
        Assert.Equal(4, Saves.GetMapGuidPosition(2, check: false)[77]);
        Assert.True(Saves.CheckNewItemPrompt(GameEnum.TableSourceType.Item, 105));

        // The text breaks off inside a key. Loading must not raise, and npc 77, in the team until
        // now, has to be gone.
        File.WriteAllText(Path.Combine(_folder, "SaveData", "3", "A1", "GameSaveData.SD"), """{"TeamData":{"2""");
        Saves.LoadData();
        Assert.False(Saves.CheckNpcInTeam(77));
    }

    [Fact]
    public void A_save_that_cannot_be_written_leaves_play_going_and_the_next_save_tries_again()
    {
        var file = Path.Combine(_folder, "SaveData", "3", "A1", "GameSaveData.SD");
        // A folder standing at the file's own path makes the write fail on any system, without
        // touching permissions.
        Directory.CreateDirectory(file);
        Saves.LoadData();
        Saves.SetTeamData(2, new() { [77] = 4 }, [5, 6], forceSave: true);
        Assert.True(Directory.Exists(file));

        Directory.Delete(file);
        // Npc 78 in place of 77 shows that this second save reached the disk.
        Saves.SetTeamData(2, new() { [78] = 4 }, [5, 6], forceSave: true);
        Saves.LoadData();
        Assert.True(Saves.CheckNpcInTeam(78));
    }

    [Fact]
    public void Cached_records_stay_in_the_folder_of_the_player_they_belong_to()
    {
        Saves.SaveJumpGift(11);
        PlayerSession.Puid = "B2";
        // The gift was cached under A1, so this save must write it there although B2 is now signed
        // in.
        Saves.SaveGameData();
        Assert.Empty(CSaveLoadData.LoadJumpGiftData()!.JumpGiftOpenID);

        PlayerSession.Puid = "A1";
        Assert.Equal([11], CSaveLoadData.LoadJumpGiftData()!.JumpGiftOpenID);
    }

    [Fact]
    public void Marquee_lines_are_forgotten_once_they_have_ended()
    {
        ServerTime.Inst.Update(20);
        // The ids are 6, 51 and 11. With the server's time at 20, the lines ending at 5 and 10 are
        // over, and only 51 is kept.
        foreach (var end in new[] { 5, 50, 10 })
            Saves.SaveNewMarqueeData(sequenceId: end + 1, end);
        Saves.SaveGameData();
        Assert.Equal([51], CSaveLoadData.LoadMarqueeData()!.SequenceID);
    }

    [Fact]
    public void A_save_that_fails_leaves_the_old_file_whole()
    {
        CSaveLoadData.SaveLocalFile("Deep", _folder, new[] { 1 });
        // An array within an array is deeper than the limit of 1, so writing raises partway. The
        // earlier [1] must still be there, which rules out writing straight over the old file.
        Assert.ThrowsAny<Exception>(() =>
            CSaveLoadData.SaveLocalFile("Deep", _folder, new[] { new[] { 2 } }, maxDepth: 1)
        );
        Assert.Equal([1], CSaveLoadData.LoadLocalFile<int[]>("Deep", _folder)!);
    }

    [Fact]
    public void A_walk_saved_off_the_frame_lands_in_its_players_folder_in_the_order_asked()
    {
        var walk = LandNpcRecord.Create(9);
        walk.AddRecord(40, ability: 1, addValue: 2, lastValue: 3, valueRank: 1, 0, 0, 0);
        // The write happens on a worker, so the player's folder has to be settled at this call and
        // not when the worker gets to it.
        CSaveLoadData.SaveLandNpcData(walk);
        // Signed out before the worker reached the disk.
        PlayerSession.Puid = "B2";
        Assert.Null(CSaveLoadData.LoadLandNpcData(9));
        PlayerSession.Puid = "A1";
        Assert.Equal(2, CSaveLoadData.LoadLandNpcData(9)!.GetRecord(40)!.AddValue);

        // A save followed by a delete leaves nothing, and a delete followed by a save leaves the
        // record. Were the two reordered, one of these pairs would fail.
        CSaveLoadData.SaveLandNpcData(walk);
        CSaveLoadData.DeleteLandNpcData(9);
        Assert.Null(CSaveLoadData.LoadLandNpcData(9));
        CSaveLoadData.DeleteLandNpcData(9);
        CSaveLoadData.SaveLandNpcData(walk);
        Assert.NotNull(CSaveLoadData.LoadLandNpcData(9));
    }

    [Fact]
    public void An_npc_leaves_the_last_stack_that_names_it()
    {
        CSaveLoadData.SaveStackQueueNpc(1, [2, 3]);
        CSaveLoadData.SaveStackQueueNpc(4, [1, 5]);
        // Npc 1 heads one stack and stands in the list of 4. The first call takes it out of that
        // list, leaving [5]; after the second, the stack under its own key is gone as well.
        CSaveLoadData.CheckAndRemoveNpcInStack(1);
        Assert.Equal([5], CSaveLoadData.LoadStackQueueNpc()["4"]);
        CSaveLoadData.CheckAndRemoveNpcInStack(1);
        Assert.Equal(["4"], CSaveLoadData.LoadStackQueueNpc().Keys);
    }

    /// <summary>What a hand or a broken disk may leave in a file of stacks, and what is read of it.</summary>
    [Theory]
    [InlineData("""{"1":null,"2":[5]}""", """{"2":[5]}""", 1)]
    [InlineData("""{"1":["x"],"2":[5,6],"3":{}}""", """{"2":[5,6]}""", 2)]
    [InlineData("""{"1":[5,null],"2":[6]}""", """{"2":[6]}""", 1)]
    [InlineData("""{"1":[5]}""", """{"1":[5]}""", 0)]
    [InlineData("""[]""", null, 0)]
    [InlineData("""{"1":[5]""", null, 0)]
    [InlineData("", null, 0)]
    [InlineData("null", null, 0)]
    public void Only_the_damaged_entries_of_a_save_are_left_out(string text, string? kept, int dropped)
    {
        // An entry with a null or a wrong type anywhere in its list is dropped whole: [5,null]
        // does not become [5]. If the root is no object, or the text is cut short, nothing is read
        // and the count stays 0.
        var read = RecordJson.ReadMended<Dictionary<string, List<long>>>(text, out var left);
        Assert.Equal((kept, dropped), (read is null ? null : RecordJson.Write(read), left));
    }

    [Fact]
    public void A_mended_save_takes_the_place_of_the_damaged_one_which_is_kept_beside_it()
    {
        var folder = Path.Combine(_folder, "SaveData", "3", "A1");
        Directory.CreateDirectory(folder);
        var save = Path.Combine(folder, "GameSaveData.SD");
        // TeamData is a number where an object belongs and comes back empty. Npc 7 keeps its entry
        // with the unreadable lock at its default of false, and npc 8 is untouched.
        const string Damaged = """{"TeamData":5,"NpcData":{"7":{"IsLock":"yes"},"8":{"IsLock":true}}}""";
        File.WriteAllText(save, Damaged);
        Saves.LoadData();
        Assert.Equal((false, true), (Saves.GetNpcLock(7), Saves.GetNpcLock(8)));
        // The damaged text is kept word for word beside the save, while the mended one is written
        // back at once, by the load itself.
        Assert.Equal(Damaged, File.ReadAllText(save + ".damaged"));
        Assert.Equal(
            """{"TeamData":{},"NpcData":{"7":{"IsLock":false},"8":{"IsLock":true}},"NewItemPrompts":{}}""",
            File.ReadAllText(save)
        );

        // A battle is kept whole or not at all: a part of one would replay wrongly.
        var report = Path.Combine(folder, "A1ArenaProcessReport4.SD");
        File.WriteAllText(report, """{"a":{"1":null}}""");
        Assert.Null(CSaveLoadData.LoadArenaReport(4));
        Assert.False(File.Exists(report));
        Assert.True(File.Exists(report + ".damaged"));
    }

    /// <summary>
    /// The id becomes a folder name in the save path, so it is refused on assignment, before any
    /// path is built from it. Both kinds of slash count, whatever the system.
    /// </summary>
    [Theory]
    [InlineData("..")]
    [InlineData("../other")]
    [InlineData("/etc")]
    [InlineData("a\\b")]
    public void A_player_id_cannot_lead_out_of_the_save_folder(string puid) =>
        Assert.Throws<ArgumentException>(() => PlayerSession.Puid = puid);

    [Fact]
    public void Preferences_belong_to_a_player_on_a_server_and_settings_also_to_the_device()
    {
        SaveUtility.SaveEquipLock(57, true);
        SaveUtility.SaveUISetting(GameDefine.PlayerSetting.Music, 1);
        // The key is made of player A1, the name, item 57 and server 3, which gives
        // "A1EquipLock573".
        Assert.Equal(1, Preferences.GetInt("A1EquipLock573"));

        PlayerSession.Puid = "";
        Assert.False(SaveUtility.GetEquipLock(57));
        Assert.False(SaveUtility.GetUISetting(GameDefine.PlayerSetting.Music));
    }

    [Fact]
    public void Sort_criteria_read_back_and_unknown_ones_are_skipped()
    {
        SaveUtility.SaveUiSortDatas("Bag", [new(SortData.SortType.Level, SortData.SortOrder.Descending)]);
        var stored = Preferences.GetString("A1UiSortDatasBag3");
        Assert.Equal("""[{"Type":"Level","Order":"Descending"}]""", stored);

        // Cutting the first character of the stored text drops its bracket, so the new list holds
        // the unknown "Luck" followed by the stored entry in lower case. The first is skipped, and
        // the second is matched regardless of case.
        Preferences.SetString("A1UiSortDatasBag3", """[{"Type":"Luck"},""" + stored[1..].Replace("Level", "level"));
        Assert.Equal(SortData.SortType.Level, Assert.Single(SaveUtility.GetUiSortDatas("Bag")).Type);
    }

    [Fact]
    public void A_red_point_time_in_the_afternoon_reads_back_as_the_afternoon_of_the_servers_clock()
    {
        // The device's clock stands at night, far from the server's.
        Clock.Source = new Night();
        // Half past three in the afternoon tells the two halves of the day apart: a time kept with
        // a twelve-hour hour would read back as 03:30.
        ServerTime.Inst.Update(new DateTime(2030, 1, 1, 15, 30, 0).Ticks);
        var look = new DateTime(SaveUtility.GetRedPointTime(SaveUtility.RedPointType.FurnitureRedPoint));
        Assert.Equal(new DateTime(2030, 1, 1, 15, 30, 0), look);
    }

    /// <summary>
    /// Stands still at two in the morning, in UTC so that the zone of the machine running the test
    /// plays no part.
    /// </summary>
    private sealed class Night : TimeProvider
    {
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public override DateTimeOffset GetUtcNow() => new(2029, 12, 10, 2, 0, 0, TimeSpan.Zero);
    }
}
