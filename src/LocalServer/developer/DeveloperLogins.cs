using System.Globalization;
using System.Text.RegularExpressions;

namespace Tarnhollow.LocalServer;

/// <summary>
/// The log-ins that come without the account kit's token, which only a server started for developers takes: a bot of the
/// <see cref="BotData"/> table by its computed player id and its account, and a developer's test account by its name alone.
/// Any other server treats them as it treats a token that does not match, and refuses them.
/// </summary>
public static partial class DeveloperLogins
{
    /// <summary>The player id that such a log-in enters as, or null when it is no developer's log-in.</summary>
    public static string? PlayerOf(World world, Transaction store, AccountLoginCommand command)
    {
        if (!world.Options.Developer || command.TarnNetToken.Length > 0)
            return null;
        if (command.Type != AccountLoginCommand.LoginType.Account)
            return null;
        return command.Uid.Length > 0 ? Bot(world, command) : TestAccount(store, command.Account);
    }

    /// <summary>The bot of a row, when the id and the account are that row's.</summary>
    public static BotData? BotOf(TableSet tables, long uid) =>
        uid > AddBotCommand.UidBase && uid - AddBotCommand.UidBase <= int.MaxValue
            ? tables.Find<BotData>((int)(uid - AddBotCommand.UidBase))
            : null;

    private static string? Bot(World world, AccountLoginCommand command) =>
        long.TryParse(command.Uid, NumberStyles.None, CultureInfo.InvariantCulture, out var uid)
        && BotOf(world.Tables, uid) is { type: BotData.TesterBotType } row
        && row.Account.Length > 0
        && row.Account == command.Account
            ? command.Uid
            : null;

    /// <summary>A test account has a player of its own on server 1, made at its first log-in.</summary>
    private static string? TestAccount(Transaction store, string name)
    {
        if (!TestAccountName().IsMatch(name))
            return null;
        var entry = store.Get<TestAccountEntry>(name);
        if (entry.Puid.Length == 0)
            entry.Puid = AccountBook.Key(AccountBook.Enter(AccountBook.Create(store), serverId: 1).PlayerId);
        return entry.Puid;
    }

    [GeneratedRegex("^[A-Za-z0-9_]{1,32}$")]
    private static partial Regex TestAccountName();

    private sealed class TestAccountEntry
    {
        public string Puid = "";
    }
}
