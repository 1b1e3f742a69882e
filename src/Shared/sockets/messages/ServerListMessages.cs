namespace Tarn.Qv.SharedLibrary;

/// <summary>The named state of a game server; any other value means that it is open.</summary>
public enum ServerListServerState : byte
{
    ServerMaintain,
}

/// <summary>Asks which game servers exist.</summary>
[WireOrder]
public sealed class CmdServerList : IProtocol
{
    public ushort ProtocolNo() => (ushort)eProtocolNo.QueryServerList;
}

/// <summary>The game servers, with one state for each.</summary>
[WireOrder(nameof(ServerIds), nameof(States), nameof(result))]
public sealed class CmdServerListResult : IProtocol
{
    /// <summary>Whether the list could be made.</summary>
    public enum eServerListCmdResult : byte
    {
        Success,
        GetServerListFailed,
        Timeout,
    }

    public uint[]? ServerIds;
    public byte[]? States;
    public eServerListCmdResult result;

    public ushort ProtocolNo() => (ushort)eProtocolNo.QueryServerListResult;
}

/// <summary>Asks on which servers an account has played.</summary>
[WireOrder(nameof(Account))]
public sealed class CmdCharList : IProtocol
{
    public string Account = "";

    public ushort ProtocolNo() => (ushort)eProtocolNo.QueryCharList;
}

/// <summary>The servers on which the account has a village.</summary>
[WireOrder(nameof(ResultCode), nameof(ServerList))]
public sealed class CmdCharListResult : IProtocol
{
    public eLoginResult ResultCode;
    public uint[]? ServerList;

    public ushort ProtocolNo() => (ushort)eProtocolNo.QueryCharListResult;
}

/// <summary>Exchanges the login server's account and token for a game server's.</summary>
[WireOrder(nameof(ServerID), nameof(ID), nameof(Token))]
public sealed class CmdEnterServer : IProtocol
{
    public uint ServerID;
    public ulong ID;
    public string Token = "";

    public ushort ProtocolNo() => (ushort)eProtocolNo.EnterServer;
}
