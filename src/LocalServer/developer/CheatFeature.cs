using System.Globalization;

namespace Tarnhollow.LocalServer;

/// <summary>
/// What a server started for developers takes beyond the game: testers' cheats and the making of bots. Any other server
/// refuses them with <see cref="Code.Error_InvalidCommand"/>, as it refuses a command that it does not know, whatever
/// the client sends.
/// </summary>
public sealed class CheatFeature : ServerFeature
{
    public static CheatCodeResult CheatCode(Player player, CheatCodeCommand command)
    {
        Refuse.Unless(player.World.Options.Developer, Code.Error_InvalidCommand);
        return new() { Rewards = Cheats.Run(player, command.Data) };
    }

    /// <summary>Keeps a block of a developer's log, and answers its number.</summary>
    public static RecordLogResult RecordLog(Player player, RecordLogCommand command)
    {
        Refuse.Unless(player.World.Options.Developer, Code.Error_InvalidCommand);
        return new() { SequenceID = DeveloperLog.Keep(player, command.Record) };
    }

    /// <summary>Gives a bot, which has signed in once, its row's name and experience.</summary>
    public static AddBotResult AddBot(Player player, AddBotCommand command)
    {
        Refuse.Unless(player.World.Options.Developer, Code.Error_InvalidCommand);
        var row = DeveloperLogins.BotOf(player.Tables, command.Uid).OrRefuse(Code.Error_InvalidParameter);
        Refuse.Unless(row.ID == command.BotTableId && row.type == BotData.TesterBotType, Code.Error_InvalidParameter);
        var bot = Player.Open(player.World, player.Store, command.Uid.ToString(CultureInfo.InvariantCulture));
        bot.Data.Name = row.Name;
        bot.Data.AccountExp = row.Exp;
        return new();
    }
}

/// <summary>What developers have sent to the server's log, newest last, at most a few hundred blocks.</summary>
public sealed class DeveloperLog
{
    private const int BlocksKept = 200;
    private const int LongestBlock = 64 * 1024;

    public int Last;
    public List<string> Blocks = [];

    public static int Keep(Player player, string text)
    {
        Refuse.If(text.Length == 0 || text.Length > LongestBlock, Code.Error_InvalidParameter);
        var log = player.State<DeveloperLog>();
        log.Blocks.Add(text);
        if (log.Blocks.Count > BlocksKept)
            log.Blocks.RemoveAt(0);
        return ++log.Last;
    }
}
