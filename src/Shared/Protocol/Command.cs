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
