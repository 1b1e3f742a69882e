using Microsoft.Data.Sqlite;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GetLandBattleInfoCommand;
using Party = Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum.PartyDefine;

namespace Tarnhollow.LocalServer.Tests;

public sealed class DamagedRecordStartTests
{
    /// <summary>
    /// A bit that the disk turned in a record's text while the world was closed. The start reads only the world's latest
    /// time of the documents, so it goes on: the record is named by its kind and owner and left as it is, and refuses
    /// only what needs it. A player's own record shuts that player out; the arena's league, which is every player's,
    /// shuts out the arena alone, while everyone still signs in and plays the rest.
    /// </summary>
    [Theory]
    [InlineData("StageLog", false)]
    [InlineData("ArenaLeague", true)]
    public void A_bit_turned_in_a_record_while_the_world_was_closed_is_named_and_refuses_only_what_needs_it(
        string kind,
        bool shared
    )
    {
        using var server = new TestServer(AccountFixture.MidGame) { FaultsExpected = true };
        server.Send<EnterGameResult>(new EnterGameCommand());
        server.Send<GetRankingResult>(new GetRankingCommand());
        var (other, otherToken) = server.SignInAnother();
        var heroes = new[] { (Puid: server.Puid, Key: ""), (Puid: other, Key: otherToken) }.ToDictionary(
            player => player.Key,
            player => server.Host.World.WithPlayer(player.Puid, them => Roster.Of(them).Npcs[0].Guid)
        );
        var owner = shared ? "" : server.Puid;
        server.Restart(() => TurnBitIn(Path.Combine(server.Host.World.Options.DataFolder, "server.db"), kind, owner));
        var damaged = HostileClient.Documents(server.Host, owner)[kind];

        var own = shared ? Code.Success : Code.Error_PlayerData;
        for (var attempt = 0; attempt < 2; attempt++)
        {
            Assert.Equal(own, server.TrySignIn());
            if (shared)
            {
                Assert.Equal(Code.Success, server.Try(new EnterGameCommand()));
                Assert.Equal(Code.Error_PlayerData, server.Try(new GetRankingCommand()));
            }
        }
        server.Token = otherToken;
        Assert.Equal(Code.Success, server.Try(new EnterGameCommand()));
        Assert.Equal(Code.Success, server.Try(new DailySigninCommand { TableId = 1 }));
        Assert.Equal(shared ? Code.Error_PlayerData : Code.Success, server.Try(new GetRankingCommand()));

        Assert.Equal(damaged, HostileClient.Documents(server.Host, owner)[kind]);
        Assert.Empty(server.Stopped);
        Assert.NotEmpty(server.Faults);
        Assert.All(server.Faults, fault =>
            Assert.Contains($"refused: the {kind} of \"{owner}\" in server.db cannot be read", fault)
        );
    }

    /// <summary>
    /// The questions about players, their names, trophies and teams, need the arena's league only for its rivals: with
    /// the league damaged, the player and another player are still named and their trophies told, another player has
    /// no rival's team, and only a question about a rival is refused.
    /// </summary>
    [Fact]
    public void A_damaged_league_refuses_only_the_questions_about_its_rivals()
    {
        using var server = new TestServer(AccountFixture.MidGame) { FaultsExpected = true };
        server.Send<EnterGameResult>(new EnterGameCommand());
        var rival = server
            .Send<GetRankingResult>(new GetRankingCommand())
            .RankingPool.First(line => line.Puid != server.Puid)
            .Puid;
        var (other, otherToken) = server.SignInAnother();
        server.Host.World.WithPlayer(other, them =>
        {
            them.Data.Name = "Wenna Brook";
            ArenaFeature.Standing(them).Trophy = 1234;
            return 0;
        });
        var (ownName, ownTrophies) = server.With(player => (player.Data.Name, ArenaFeature.Standing(player).Trophy));
        server.Restart(() =>
            TurnBitIn(Path.Combine(server.Host.World.Options.DataFolder, "server.db"), "ArenaLeague", "")
        );
        Assert.Equal(Code.Success, server.TrySignIn());
        server.Send<EnterGameResult>(new EnterGameCommand());

        GetUserInfoCommand Ask(UserInfoType type, params string[] puids) =>
            new() { UserPuids = [.. puids], InfoType = type };
        Assert.Equal(
            [ownName, "Wenna Brook"],
            server.Send<GetUserInfoResult>(Ask(UserInfoType.Name, server.Puid, other)).InfoValues
        );
        Assert.Equal(
            [ownTrophies, 1234],
            server.Send<GetUserInfoResult>(Ask(UserInfoType.Trophy, server.Puid, other)).Values
        );
        Assert.Empty(server.Send<GetUserInfoResult>(Ask(UserInfoType.EnemyPlayerData, other)).EnemyPlayerDatas);
        foreach (var type in new[] { UserInfoType.Name, UserInfoType.Trophy, UserInfoType.EnemyPlayerData })
            Assert.Equal(Code.Error_PlayerData, server.Try(Ask(type, other, rival)));
        Assert.All(server.Faults, fault =>
            Assert.Contains("refused: the ArenaLeague of \"\" in server.db cannot be read", fault)
        );
    }

    /// <summary>
    /// The territory's season ends for every player at once, and its close reads the trophy ranking, which is every
    /// player's: one that cannot be read holds the close back and refuses the ranking, while everyone still signs in
    /// and plays the rest.
    /// </summary>
    [Fact]
    public void A_trophy_ranking_that_cannot_be_read_holds_back_the_seasons_close_alone()
    {
        const string kind = nameof(TrophyRanking);
        using var server = new TestServer(AccountFixture.MidGame) { FaultsExpected = true };
        server.Send<EnterGameResult>(new EnterGameCommand());
        server.Send<GetLandBattleRankingResult>(new GetLandBattleRankingCommand { StartRank = 1, Numbers = 10 });
        server.Restart(() => TurnBitIn(Path.Combine(server.Host.World.Options.DataFolder, "server.db"), kind, ""));
        var damaged = HostileClient.Documents(server.Host, "")[kind];
        server.Clock.Advance(TimeSpan.FromDays(8));

        Assert.Equal(Code.Success, server.TrySignIn());
        Assert.Equal(Code.Success, server.Try(new EnterGameCommand()));
        Assert.Equal(Code.Success, server.Try(new DailySigninCommand { TableId = 1 }));
        Assert.Equal(
            Code.Error_PlayerData,
            server.Try(new GetLandBattleRankingCommand { StartRank = 1, Numbers = 10 })
        );

        Assert.Equal(damaged, HostileClient.Documents(server.Host, "")[kind]);
        Assert.Empty(server.Stopped);
        Assert.All(server.Faults, fault =>
            Assert.Contains($"refused: the {kind} of \"\" in server.db cannot be read", fault)
        );
    }

    /// <summary>
    /// Each record that all players share, with a bit turned in its text while the world was closed: every player
    /// still signs in, enters, collects the day's gifts and plays on across the daily reset, and only the command that
    /// needs the record is refused, naming it, while the row is left as it was.
    /// </summary>
    [Theory]
    [InlineData(nameof(Territory))]
    [InlineData("GuidCounter")]
    public void A_shared_record_that_cannot_be_read_refuses_only_what_needs_it(string kind)
    {
        using var server = new TestServer(AccountFixture.MidGame, developer: true) { FaultsExpected = true };
        server.Send<EnterGameResult>(new EnterGameCommand());
        var (other, otherToken) = server.SignInAnother();
        var heroes = new[] { (Puid: server.Puid, Key: ""), (Puid: other, Key: otherToken) }.ToDictionary(
            player => player.Key,
            player => server.Host.World.WithPlayer(player.Puid, them => Roster.Of(them).Npcs[0].Guid)
        );
        server.Token = otherToken;
        server.Send<EnterGameResult>(new EnterGameCommand());
        server.Restart(() => TurnBitIn(Path.Combine(server.Host.World.Options.DataFolder, "server.db"), kind, ""));
        var damaged = HostileClient.Documents(server.Host, "")[kind];
        Command Needs() =>
            kind switch
            {
                nameof(Territory) => new GetLandBattleInfoCommand { GetResultType = LandBattleInfoType.AllData },
                _ => new CheatCodeCommand { Data = "AddMail Hi Hello 1 105 1" },
            };

        foreach (var token in new[] { otherToken, null })
        {
            server.Token = token;
            if (token is null)
                Assert.Equal(Code.Success, server.TrySignIn());
            Assert.Equal(Code.Success, server.Try(new EnterGameCommand()));
            List<PartyData> team = [new() { Position = 0, Guid = heroes[token ?? ""] }];
            Assert.Equal(Code.Success, server.Try(new DailySigninCommand { TableId = 1 }));
            Assert.Equal(Code.Success, server.Try(new GetRankingCommand()));
            Assert.Equal(
                Code.Success,
                server.Try(new SetPartyCommand { PartyNumber = Party.Battle, NpcPartyData = team })
            );
            Assert.Equal(Code.Error_PlayerData, server.Try(Needs()));
        }
        server.Clock.Advance(TimeSpan.FromDays(8));
        foreach (var token in new[] { otherToken, server.Token })
        {
            server.Token = token;
            Assert.Equal(Code.Success, server.Try(new EnterGameCommand()));
            Assert.Equal(Code.Success, server.Try(new GetRankingCommand()));
        }

        Assert.Equal(damaged, HostileClient.Documents(server.Host, "")[kind]);
        Assert.Empty(server.Stopped);
        Assert.All(server.Faults, fault =>
            Assert.Contains($"refused: the {kind} of \"\" in server.db cannot be read", fault)
        );
    }

    /// <summary>Turns the lowest bit of a digit inside a stored record's text, which still reads as JSON.</summary>
    private static void TurnBitIn(string file, string kind, string owner)
    {
        string json;
        using (var connection = new SqliteConnection($"Data Source={file};Mode=ReadOnly;Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT json FROM documents WHERE kind = $kind AND owner = $owner";
            command.Parameters.AddWithValue("$kind", kind);
            command.Parameters.AddWithValue("$owner", owner);
            json = (string)command.ExecuteScalar()!;
        }
        var bytes = File.ReadAllBytes(file);
        var whole = System.Text.Encoding.UTF8.GetBytes(json);
        var alone = bytes.AsSpan().IndexOf(whole);
        if (json.Length < 40 && alone >= 0 && alone == bytes.AsSpan().LastIndexOf(whole))
        {
            bytes[alone + json.LastIndexOfAny("0123456789".ToCharArray())] ^= 0x01;
            File.WriteAllBytes(file, bytes);
            return;
        }
        for (var at = json.Length / 3; at < json.Length - 12; at++)
        {
            if (!char.IsAsciiDigit(json[at]))
                continue;
            var around = System.Text.Encoding.UTF8.GetBytes(json[(at - 12)..(at + 12)]);
            var found = bytes.AsSpan().IndexOf(around);
            if (found < 0 || found != bytes.AsSpan().LastIndexOf(around))
                continue;
            bytes[found + 12] ^= 0x01;
            File.WriteAllBytes(file, bytes);
            return;
        }
        Assert.Fail($"no digit of the {kind} stands alone in the file");
    }
}
