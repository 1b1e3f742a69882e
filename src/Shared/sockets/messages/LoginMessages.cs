namespace Tarn.Qv.SharedLibrary;

/// <summary>The login server's verdict on a sign-in or an entry to a game server.</summary>
public enum eLoginResult : byte
{
    Success,
    LoginAuthFail,
    LoadCharFail,
    ErrorProtocol,
    EmailError,
    EmailCodeError,
    AccountFreeze,
    ServerMaintain,
    PrivateCheck,
    AgeLimit,
    GetPrivateFail,
}

/// <summary>Signs in with a token that did not come through the publisher.</summary>
[WireOrder(
    nameof(szToken),
    nameof(szDevice),
    nameof(Platform),
    nameof(Ver),
    nameof(StorePlatform),
    nameof(LangCode),
    nameof(ServerID)
)]
public sealed class LoginCmd : IProtocol
{
    public string szToken = "";
    public string szDevice = "";
    public string Platform = "";
    public string Ver = "";
    public string StorePlatform = "";
    public byte LangCode;
    public uint ServerID = 1;

    public ushort ProtocolNo() => (ushort)eProtocolNo.AccountLogin;
}

/// <summary>Answers a sign-in or an entry with the account, its token and the game server's host:port.</summary>
[WireOrder(nameof(ResultCode), nameof(AccountID), nameof(ServerToken), nameof(UserCode), nameof(GameDNS))]
public sealed class LoginResult : IProtocol
{
    public eLoginResult ResultCode;
    public ulong AccountID;
    public string ServerToken = "";
    public string UserCode = "";
    public string GameDNS = "";

    public ushort ProtocolNo() => (ushort)eProtocolNo.AccountLoginResult;
}

/// <summary>Asks for a verification code by e-mail.</summary>
[WireOrder(nameof(Email))]
public sealed class LoginEmailVrfCode : IProtocol
{
    public string Email = "";

    public ushort ProtocolNo() => (ushort)eProtocolNo.AccountEmailVrfCode;
}

/// <summary>Says whether the verification code was sent.</summary>
[WireOrder(nameof(ResultCode))]
public sealed class LoginEmailVrfCodeResult : IProtocol
{
    public eLoginResult ResultCode;

    public ushort ProtocolNo() => (ushort)eProtocolNo.AccountEmailVrfCodeResult;
}

/// <summary>Presents the code that came by e-mail.</summary>
[WireOrder(nameof(VerifyCode), nameof(Email))]
public sealed class LoginEmailVrfCheck : IProtocol
{
    public string VerifyCode = "";
    public string Email = "";

    public ushort ProtocolNo() => (ushort)eProtocolNo.AccountEmailVrfCheck;
}

/// <summary>Says whether the e-mailed code was right.</summary>
[WireOrder(nameof(Email), nameof(ResultCode))]
public sealed class LoginEmailVrfCheckResult : IProtocol
{
    public string Email = "";
    public eLoginResult ResultCode;

    public ushort ProtocolNo() => (ushort)eProtocolNo.AccountEmailVrfCheckResult;
}

/// <summary>Binds the account to an outside identity.</summary>
[WireOrder(nameof(szToken))]
public sealed class LoginBindCmd : IProtocol
{
    public long szToken;

    public ushort ProtocolNo() => (ushort)eProtocolNo.AccountBind;
}

/// <summary>Says whether the identity was bound.</summary>
[WireOrder(nameof(ResultCode))]
public sealed class LoginBindResult : IProtocol
{
    public eLoginResult ResultCode;

    public ushort ProtocolNo() => (ushort)eProtocolNo.AccountBindResult;
}

/// <summary>Releases an outside identity from the account.</summary>
[WireOrder(nameof(szToken))]
public sealed class LoginUnbindCmd : IProtocol
{
    public string szToken = "";

    public ushort ProtocolNo() => (ushort)eProtocolNo.AccountUnbind;
}

/// <summary>Says whether the identity was released.</summary>
[WireOrder(nameof(ResultCode))]
public sealed class LoginUnbindResult : IProtocol
{
    public eLoginResult ResultCode;

    public ushort ProtocolNo() => (ushort)eProtocolNo.AccountUnbindResult;
}

/// <summary>Asks whether a server token belongs to an account.</summary>
[WireOrder(nameof(AccountID), nameof(ServerToken))]
public sealed class AuthoriaztionCmd : IProtocol
{
    public ulong AccountID;
    public string ServerToken = "";

    public ushort ProtocolNo() => (ushort)eProtocolNo.Authoriaztion;
}

/// <summary>Says whether the server token is good.</summary>
[WireOrder(nameof(ResultCode))]
public sealed class AuthoriaztionResult : IProtocol
{
    public eLoginResult ResultCode;

    public ushort ProtocolNo() => (ushort)eProtocolNo.AuthoriaztionResult;
}

/// <summary>Exchanges a social sign-in code for a token.</summary>
[WireOrder(nameof(code))]
public sealed class LoginWeChatGetToken : IProtocol
{
    public string code = "";

    public ushort ProtocolNo() => (ushort)eProtocolNo.AccountWeChatGetToken;
}

/// <summary>The token for a social sign-in.</summary>
[WireOrder(nameof(token))]
public sealed class LoginWeChatGetTokenResult : IProtocol
{
    public string token = "";

    public ushort ProtocolNo() => (ushort)eProtocolNo.AccountWeChatGetTokenResult;
}

/// <summary>Binds the account to a social sign-in code.</summary>
[WireOrder(nameof(code), nameof(token))]
public sealed class BindWeChatGetToken : IProtocol
{
    public string code = "";
    public string token = "";

    public ushort ProtocolNo() => (ushort)eProtocolNo.BindWeChatGetToken;
}

/// <summary>The token after a social binding.</summary>
[WireOrder(nameof(token))]
public sealed class BindWeChatGetTokenResult : IProtocol
{
    public string token = "";

    public ushort ProtocolNo() => (ushort)eProtocolNo.BindWeChatGetTokenResult;
}
