using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class SaveFileJourneys
{
    /// <summary>
    /// The game's own save, as a hand or a broken disk may leave it: a team, a mark on a hero or a tab's new items that is
    /// null, or a file cut short. (A list or a table that is null reads as an empty one.)
    /// </summary>
    [Theory]
    [InlineData("{\"TeamData\":{\"1\":null}}")]
    [InlineData("{\"NewItemPrompts\":{\"Item\":null}}")]
    [InlineData("{\"NpcData\":{\"1000000001\":null}}")]
    [InlineData("{\"TeamData\":")]
    public void A_damaged_save_of_the_game_is_set_aside_with_a_word_in_the_log_and_the_village_opens(string text)
    {
        var puid = "";
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game => puid = PlayerSession.Puid);
        var save = Path.Combine(PlayerFolder(journey, puid), "GameSaveData.SD");
        File.WriteAllText(save, text);

        journey.Play(game =>
        {
            game.Expect<LobbyUI>();
            LogManager.Inst.Close();
            var lines = LogManager.Inst.GetLog(LogManager.Inst.FileCount)!.ConvertAll(record => record.Message);
            Assert.Contains(lines, line => line.Contains("GameSaveData was damaged", StringComparison.Ordinal));
        });
        Assert.True(File.Exists(save + ".damaged"));
    }

    [Fact]
    public void One_damaged_team_lock_or_mark_in_the_save_of_the_game_loses_only_itself()
    {
        var puid = "";
        var guid = 0L;
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            puid = PlayerSession.Puid;
            guid = NpcUtility.GetAllNpcEntities(isFormal: true)[0].guid.value;
        });
        var save = Path.Combine(PlayerFolder(journey, puid), "GameSaveData.SD");
        File.WriteAllText(
            save,
            $$$$"""
            {"TeamData":{"1":null,"2":{"Num":2,"HadChangeName":true,"Name":"Raiders",
            "MapGuidPosition":{"{{{{guid}}}}":4},"FormationList":[]},"3":{"Num":3,"FormationList":[1,null]}},
            "NpcData":{"1":null,"{{{{guid}}}}":{"IsLock":true}},"NewItemPrompts":{"Item":null,"Material":{"IDs":[101]}}}
            """
        );

        journey.Play(game =>
        {
            var saves = GameSaveManager.Inst;
            Assert.Equal("Raiders", saves.GetTeamName(2));
            Assert.Equal(new Dictionary<long, int> { [guid] = 4 }, saves.GetMapGuidPosition(2, check: false));
            Assert.True(saves.GetNpcLock(guid));
            Assert.True(saves.CheckNewItemPrompt(Kind.Material, 101));
        });
        Assert.True(File.Exists(save + ".damaged"));
    }

    /// <summary>
    /// Each file that the game keeps on the device, or a folder that it makes, as a hand or a broken disk may leave it.
    /// Soldiers wait at the gate in each, so that the queue's stacks are read on the way in.
    /// </summary>
    [Theory]
    [InlineData("~/StackQueueNpc.SD", "{\"1\":null}")]
    [InlineData("Log", FileInItsPlace)]
    [InlineData("SaveData", FileInItsPlace)]
    [InlineData("PatchData", FileInItsPlace)]
    [InlineData("preferences.json", TooLongToWrite)]
    [InlineData("announce", FileInItsPlace)]
    [InlineData("announce/announce.data", "[{\"m_szTitle\":null}")]
    [InlineData("BundleCache", FileInItsPlace)]
    public void A_damaged_file_on_the_device_still_lets_the_same_account_into_the_village(string file, string damage)
    {
        var puid = "";
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game => puid = PlayerSession.Puid);
        var path = file.StartsWith('~')
            ? Path.Combine(PlayerFolder(journey, puid), file[2..])
            : Path.Combine(journey.DataFolder, file);
        Damage(path, damage);

        var again = "";
        journey
            .Cheat("AddNpc 1000001 2")
            .Play(game =>
            {
                game.Expect<LobbyUI>();
                again = PlayerSession.Puid;
            });
        Assert.Equal(puid, again);
    }

    /// <summary>A soldier's walk is saved as he comes in at the gate; a damaged one is set aside whole, and he walks again.</summary>
    [Fact]
    public void A_damaged_walk_is_walked_again_from_the_gate()
    {
        var puid = "";
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            puid = PlayerSession.Puid;
            game.CallSoldier();
            SaveWriter.Flush();
        });
        var walk = Directory.GetFiles(PlayerFolder(journey, puid), "InLandNpc_*.SD").Single();
        File.WriteAllText(walk, """{"NpcGuid":1,"UseFurnitureRecordList":[null]}""");

        journey.Play(game => game.WaitForCastle().ExpectInStep());
        Assert.True(File.Exists(walk + ".damaged"));
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_goes_on_in_the_next_which_says_where_it_broke_off()
    {
        using var journey = Journey.Start(Accounts.Starter);
        journey.Play(game => LogManager.Inst.Close());
        var log = Directory.GetFiles(Path.Combine(journey.DataFolder, "Log")).Single();
        File.Delete(log);
        Directory.CreateDirectory(log);

        journey.Play(game =>
        {
            Log.Info("On the way in");
            LogManager.Inst.Close();
            var lines = LogManager.Inst.GetLog(LogManager.Inst.FileCount)!.ConvertAll(record => record.Message);
            Assert.Contains(lines, line => line.Contains("The log cannot be kept in", StringComparison.Ordinal));
            Assert.Contains(lines, line => line.EndsWith("[Log]On the way in", StringComparison.Ordinal));
        });
    }

    /// <summary>A bit turned in the log by a broken disk: the file is kept as it was, and the log goes on in the next.</summary>
    [Fact]
    public void A_log_file_that_cannot_be_read_is_kept_as_it_was_and_the_next_says_where_it_broke_off()
    {
        using var journey = Journey.Start(Accounts.Starter);
        journey.Play(game => LogManager.Inst.Close());
        var log = Directory.GetFiles(Path.Combine(journey.DataFolder, "Log")).Single();
        var damaged = File.ReadAllBytes(log);
        damaged[1] ^= 2;
        File.WriteAllBytes(log, damaged);

        journey.Play(game =>
        {
            Log.Info("On the way in");
            LogManager.Inst.Close();
            Assert.Equal(damaged, File.ReadAllBytes(log));
            var lines = LogManager.Inst.GetLog(LogManager.Inst.FileCount)!.ConvertAll(record => record.Message);
            Assert.Contains(lines, line =>
                line.Contains($"{Path.GetFileName(log)} could not be read", StringComparison.Ordinal)
            );
            Assert.Contains(lines, line => line.EndsWith("[Log]On the way in", StringComparison.Ordinal));
        });
    }

    private const string FileInItsPlace = "a file in its place";
    private const string TooLongToWrite = "a value too long to write";

    private static void Damage(string path, string damage)
    {
        switch (damage)
        {
            case FileInItsPlace:
                Directory.Delete(path, recursive: true);
                File.WriteAllText(path, "");
                break;
            case TooLongToWrite:
                // Longer than the JSON writer takes in one value, though the reader takes it.
                var values = File.ReadAllText(path).TrimEnd().TrimEnd('}');
                File.WriteAllText(path, $"{values},\"Note\":\"{new string('x', 170_000_000)}\"}}");
                break;
            default:
                File.WriteAllText(path, damage);
                break;
        }
    }

    private static string PlayerFolder(Journey journey, string puid) =>
        Directory.GetDirectories(journey.DataFolder, puid, SearchOption.AllDirectories).Single();
}
