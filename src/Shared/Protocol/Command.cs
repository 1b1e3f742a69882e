using System.ComponentModel;

namespace Tarn.Qv.SharedLibrary;

/// <summary>A request to the server; its reply is the <see cref="Result"/> class of the same stem.</summary>
public abstract class Command
{
    /// <summary>The endpoint that receives a command.</summary>
    public enum CommandType
    {
        LoginServer = 0,
        GameServer = 1,
    }

    [Key("aa"), DefaultValue(CommandType.GameServer)]
    public CommandType SendTo = CommandType.GameServer;

    [Key("ab")]
    public int SequenceID;

    [Key("ac")]
    public string? Token;

    /// <summary>
    /// The client's own id for a request whose outcome the player learns only from its answer, such as a purchase or a
    /// claim; none for any other. The server keeps its answer under the id, across sign-ins and restarts, and answers the
    /// same request sent again with that answer rather than running it twice.
    /// </summary>
    [Key("ad")]
    public string? RequestId;

    /// <summary>
    /// Asks only for the answer already given to <see cref="RequestId"/>: a request that never ran is refused with
    /// <c>Error_InvalidCommand</c> and runs neither now nor when it arrives late.
    /// </summary>
    [Key("ae")]
    public bool AnswerOnly;

    public static string CommandSuffixString => "Command";

    /// <summary>The class name less "Command": the request's path, and its identity in the queue.</summary>
    public string CommandName => StemOf(GetType());

    internal static string StemOf(Type commandClass) =>
        commandClass.Name.EndsWith(CommandSuffixString, StringComparison.Ordinal)
            ? commandClass.Name[..^CommandSuffixString.Length]
            : commandClass.Name;
}

/// <summary>A command for the login server, which knows all players.</summary>
public abstract class LoginServerCommand : Command
{
    protected LoginServerCommand() => SendTo = CommandType.LoginServer;
}
