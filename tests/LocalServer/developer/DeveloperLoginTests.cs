/*
 * Checks who may log in without a token. A developer server accepts a bot, named by its account
 * together with a uid made from its table row, and a test account, named by letters and digits
 * with no uid; any other server refuses both. A bot is set up in two steps, first the log-in and
 * then AddBotCommand, after which the player carries the name and experience of the bot's row.
 * Most tests use a table set with one added bot, and the last one walks the bots of the real
 * content.
 */
namespace Tarnhollow.LocalServer.Tests;

public sealed class DeveloperLoginTests
{
    private const int Squire = 7;
    /// <summary>
    /// A bot's uid is the base plus its row id. The theory below writes such sums out as text:
    /// 10100000000000007 is row 7.
    /// </summary>
    private const long SquireUid = AddBotCommand.UidBase + Squire;

    /// <summary>
    /// Built once and shared by the tests of this class, so no test may change its rows.
    /// </summary>
    private static readonly TableSet WithBots = BotTables();

    private static TableSet BotTables()
    {
        // The row goes into a new table set and not into TestServer.Tables, which the last test
        // reads as the plain content.
        var tables = TestServer.NewTables();
        tables.AddRows(
            new BotData
            {
                ID = Squire,
                type = BotData.TesterBotType,
                Account = "bot7",
                Name = "Practice Squire",
                Exp = 60,
            }
        );
        return tables;
    }

    /// <summary>
    /// An empty uid asks for a test account, a filled one for a bot. The token stays empty in both
    /// cases, so success never comes from a token.
    /// </summary>
    private static AccountLoginCommand Login(string account, string uid = "") =>
        new()
        {
            Type = AccountLoginCommand.LoginType.Account,
            Account = account,
            Uid = uid,
            TarnNetToken = "",
        };

    [Fact]
    public void A_developer_server_signs_bots_and_test_accounts_in_without_a_token_and_sets_bots_up()
    {
        using var server = new TestServer(developer: true, tables: WithBots);

        var bot = server.Send<AccountLoginResult>(Login("bot7", SquireUid.ToString()));
        Assert.Equal(SquireUid.ToString(), bot.Puid);
        // The log-in above comes first, because the name is then read from the player stored under
        // the Puid it returned.
        server.Send<AddBotResult>(new AddBotCommand { BotTableId = Squire, Uid = SquireUid });
        var name = server.Host.World.WithPlayer(bot.Puid, player => player.Data.Name);
        Assert.Equal("Practice Squire", name);

        // A test account must lead back to the same player on each log-in, and two names must not
        // share one.
        var first = server.Send<AccountLoginResult>(Login("alice")).Puid;
        Assert.Equal(first, server.Send<AccountLoginResult>(Login("alice")).Puid);
        Assert.NotEqual(first, server.Send<AccountLoginResult>(Login("bob")).Puid);
    }

    /// <summary>
    /// Account and uid must agree on one bot row. The third row gives the bare row id without the
    /// base, which is no bot uid. The last two leave the uid empty, so the account name alone is
    /// judged.
    /// </summary>
    [Theory]
    [InlineData("bot7", "10100000000000008")] // no such row
    [InlineData("bot8", "10100000000000007")] // another row's account
    [InlineData("bot7", "7")]
    [InlineData("../alice", "")] // a test account is letters and digits
    [InlineData("", "")]
    public void A_developer_server_refuses_a_log_in_that_names_no_bot_or_test_account(string account, string uid)
    {
        using var server = new TestServer(developer: true, tables: WithBots);
        Assert.Equal(Code.Error_VerificationAccountDataFail, server.Try(Login(account, uid)));
        // AddBot is checked apart from the log-in: row 8 does not exist, so even a uid that
        // matches the id is refused.
        Assert.Equal(
            Code.Error_InvalidParameter,
            server.Try(new AddBotCommand { BotTableId = 8, Uid = AddBotCommand.UidBase + 8 })
        );
    }

    [Fact]
    public void Any_other_server_refuses_every_developer_log_in_and_bot()
    {
        // The bot row is present here too, so the refusals come from the server's mode and not
        // from missing data.
        using var server = new TestServer(tables: WithBots);
        Assert.Equal(Code.Error_VerificationAccountDataFail, server.Try(Login("bot7", SquireUid.ToString())));
        Assert.Equal(Code.Error_VerificationAccountDataFail, server.Try(Login("alice")));
        Assert.Equal(Code.Error_InvalidCommand, server.Try(new AddBotCommand { BotTableId = Squire, Uid = SquireUid }));
    }

    [Fact]
    public void Every_bot_of_the_content_signs_in_by_its_account_and_takes_its_rows_name()
    {
        using var server = new TestServer(developer: true);
        // The territory war's wardens are rows of the table too, of their own type: no one signs in as them.
        var bots = TestServer.Tables.All<BotData>().Where(row => row.type == BotData.TesterBotType).ToList();
        // Without this the loop could run over nothing and the test would pass on content that has
        // no bots.
        Assert.NotEmpty(bots);
        foreach (var row in bots)
        {
            var uid = AddBotCommand.UidBase + row.ID;
            // The console signs in only the rows whose account is "bot" and the row's own id.
            Assert.Equal($"bot{row.ID}", row.Account);
            var puid = server.Send<AccountLoginResult>(Login(row.Account, uid.ToString())).Puid;
            server.Send<AddBotResult>(new AddBotCommand { BotTableId = row.ID, Uid = uid });
            Assert.Equal(
                (row.Name, row.Exp),
                server.Host.World.WithPlayer(puid, player => (player.Data.Name, player.Data.AccountExp))
            );
        }
        var warden = TestServer.Tables.All<BotData>().First(row => row.type != BotData.TesterBotType);
        // The warden's own account and a uid built from its own row are used, so the refusal does
        // not come from a mismatched pair.
        Assert.Equal(
            Code.Error_VerificationAccountDataFail,
            server.Try(Login(warden.Account, (AddBotCommand.UidBase + warden.ID).ToString()))
        );
    }
}
