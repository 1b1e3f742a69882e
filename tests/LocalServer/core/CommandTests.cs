using Microsoft.Data.Sqlite;

namespace Tarnhollow.LocalServer.Tests;

public sealed class CommandTests : IDisposable
{
    private const int Wood = 101;

    private readonly TestServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void A_bad_request_gets_an_error_and_the_server_goes_on()
    {
        var enter = StringPacker.Pack(RecordJson.Write(new EnterGameCommand { Token = "guess" }));
        Assert.Equal(Code.Error_InvalidToken, Verdict("EnterGame", enter));
        Assert.Equal(Code.Error_InvalidCommand, Verdict("Teleport", enter));
        Assert.Equal(Code.Error_Data, Verdict("EnterGame", "not a command"u8.ToArray()));
        Assert.Equal(Code.Error_Data, Verdict("EnterGame", StringPacker.Pack("{\"ab\": [")));
        Assert.Equal(Code.Error_Data, Verdict("EnterGame", StringPacker.Pack("null")));
        Assert.Equal(Code.Error_DataLength, Verdict("EnterGame", new byte[CommandEndpoint.MaxBodyBytes + 1]));
        Assert.Equal(
            Code.Error_VerificationAccountDataFail,
            _server.Try(new AccountLoginCommand { Uid = _server.Puid, TarnNetToken = "guess" })
        );
        Assert.Equal(Code.Error_InvalidCommand, _server.Try(new AddBotCommand()));
        _server.Send<EnterGameResult>(new EnterGameCommand());

        Code Verdict(string path, byte[] body) => _server.Post<Result>(path, body).ResultValue;
    }

    /// <summary>
    /// A record of the player's that the server's file holds damaged, cut short or emptied: every way in is told that the
    /// player's records cannot be read, not to try again in vain; the row is left as it is, and the server says which
    /// row it is.
    /// </summary>
    [Theory]
    [InlineData(nameof(PlayerData), "{\"Money\": 12")]
    [InlineData(nameof(Holdings), "null")]
    [InlineData(nameof(PlayerFlagData), "[]")]
    public void A_damaged_record_of_the_player_is_named_and_kept_as_it_is(string kind, string damaged)
    {
        using var server = new TestServer(AccountFixture.MidGame) { FaultsExpected = true };
        server.Send<EnterGameResult>(new EnterGameCommand());
        Write(server, kind, server.Puid, damaged);

        for (var attempt = 0; attempt < 2; attempt++)
        {
            // Signing in reads what it needs; the way in goes no further than the first command that needs the rest.
            var signedIn = server.TrySignIn();
            Assert.Equal(
                Code.Error_PlayerData,
                signedIn == Code.Success ? server.Try(new EnterGameCommand()) : signedIn
            );
        }
        Assert.Equal(damaged, HostileClient.Documents(server.Host, server.Puid)[kind]);
        Assert.Contains(server.Faults, fault => fault.Contains($"the {kind} of \"{server.Puid}\""));
        Assert.DoesNotContain(server.Faults, fault => fault.Contains("failed"));
    }

    /// <summary>Writes a stored document's text as it is, as a damaged file or a hand's edit may leave it.</summary>
    internal static void Write(TestServer server, string kind, string owner, string json)
    {
        using var connection = new SqliteConnection(
            $"Data Source={Path.Combine(server.Host.World.Options.DataFolder, "server.db")};Pooling=False"
        );
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "UPDATE documents SET json = $json WHERE kind = $kind AND owner = $owner";
        command.Parameters.AddWithValue("$json", json);
        command.Parameters.AddWithValue("$kind", kind);
        command.Parameters.AddWithValue("$owner", owner);
        Assert.Equal(1, command.ExecuteNonQuery());
    }

    [Fact]
    public void A_token_ends_with_the_next_sign_in_or_a_log_out()
    {
        var earlier = _server.Token;
        _server.SignIn();
        var logOut = new LogOutCommand();
        _server.Send<LogOutResult>(logOut);
        Assert.Equal(Code.Error_InvalidToken, _server.Try(new GetServerInfoCommand()));
        Assert.Equal(Code.Success, _server.Try(logOut));
        _server.Token = earlier;
        Assert.Equal(Code.Error_InvalidToken, _server.Try(new GetServerInfoCommand()));
    }

    [Fact]
    public void A_repeated_request_gets_the_stored_reply_even_after_a_restart()
    {
        var ask = new GetServerInfoCommand();
        var first = _server.Send<GetServerInfoResult>(ask).ServerTime;
        var carriedOut = _server.LastCarriedOut;
        _server.Clock.Advance(TimeSpan.FromMinutes(1));
        _server.Restart();
        Assert.Equal(first, _server.Send<GetServerInfoResult>(ask).ServerTime);
        // The reply sent again says when the request was carried out: at its first coming, not now.
        Assert.NotNull(carriedOut);
        Assert.Equal(carriedOut, _server.LastCarriedOut);
        Assert.NotEqual(first, _server.Send<GetServerInfoResult>(new GetServerInfoCommand()).ServerTime);
        Assert.Equal(carriedOut + TimeSpan.FromMinutes(1), _server.LastCarriedOut);
    }

    [Fact]
    public void A_refusal_takes_back_what_was_paid_before_it()
    {
        var money = _server.With(player => player.Data.Money);
        Assert.Throws<Refusal>(() =>
            _server.With(player =>
            {
                player.Pay(Currency.Money, 1);
                return player.Pay(Kind.Material, Wood, int.MaxValue);
            })
        );
        Assert.Equal(money, _server.With(player => player.Data.Money));
    }

    [Fact]
    public void Replies_carry_the_totals_once_they_have_changed()
    {
        Assert.Null(_server.Send<GetServerInfoResult>(new GetServerInfoCommand()).SynchronizeData);
        _server.With(player => player.Grant(Currency.Money, 5));
        var totals = _server.Send<GetServerInfoResult>(new GetServerInfoCommand()).SynchronizeData!;
        Assert.Equal((long)_server.With(player => player.Data.Money), totals["Money"]);
    }

    [Fact]
    public void A_reward_tells_the_gain_and_the_new_total()
    {
        var before = _server.Held(Kind.Material, Wood);
        var reward = Assert.Single(_server.With(player => player.Grant(Kind.Material, Wood, 7)));
        Assert.Equal((7L, before + 7), (reward.Count, reward.Material!.Count));
    }
}
