namespace Tarn.Qv.SharedLibrary;

/// <summary>The login server's verdict on a token or binding request.</summary>
public enum ePLOV_ResultCode : byte
{
    Success,
    ParamerError,
    LimitTime,
    ServerMaintain,
    PrivateCheck,
    AgeLimit,
    GetPrivateFail,
    GetPrivated,
    Error_AccountBined,
    Error_Token,
}

/// <summary>Exchanges a publisher user for the game's own sign-in token.</summary>
[WireOrder(nameof(uid), nameof(token))]
public sealed class PLOV_GetToken : IProtocol
{
    public string uid = "";
    public string token = "";

    public ushort ProtocolNo() => (ushort)eProtocolNo.PLOV_GetToken;
}

/// <summary>Asks for a new guest account.</summary>
[WireOrder(nameof(bType), nameof(dev_id))]
public sealed class PLOV_GetGuestToken : IProtocol
{
    public byte bType;
    public string dev_id = "";

    public ushort ProtocolNo() => (ushort)eProtocolNo.PLOV_GetGuestToken;
}

/// <summary>The account's name and the token with which it signs in from now on.</summary>
[WireOrder(nameof(btError), nameof(Account), nameof(AutoLoginToken), nameof(PrivateLimit))]
public sealed class PLOV_GetTokenResult : IProtocol
{
    public byte btError;
    public string Account = "";
    public string AutoLoginToken = "";
    public byte PrivateLimit;

    public ushort ProtocolNo() => (ushort)eProtocolNo.PLOV_GetTokenResult;
}

/// <summary>Signs in with the game's own token.</summary>
[WireOrder(
    nameof(szToken),
    nameof(szDevice),
    nameof(Platform),
    nameof(Ver),
    nameof(StorePlatform),
    nameof(LangCode),
    nameof(ServerID)
)]
public sealed class PLOV_AccountLogin : IProtocol
{
    public string szToken = "";
    public string szDevice = "";
    public string Platform = "";
    public string Ver = "";
    public string StorePlatform = "";
    public byte LangCode;
    public uint ServerID = 1;

    public ushort ProtocolNo() => (ushort)eProtocolNo.PLOV_AccountLogin;
}

/// <summary>Binds the signed-in account to a publisher user.</summary>
[WireOrder(nameof(uid), nameof(token), nameof(AutoLoginToken))]
public sealed class PLOV_BindAccount : IProtocol
{
    public string uid = "";
    public string token = "";
    public string AutoLoginToken = "";

    public ushort ProtocolNo() => (ushort)eProtocolNo.PLOV_BindAccount;
}

/// <summary>Reports that the publisher has checked the player's age.</summary>
[WireOrder(nameof(uid), nameof(token), nameof(AutoLoginToken))]
public sealed class PLOV_BindIdCard : IProtocol
{
    public string uid = "";
    public string token = "";
    public string AutoLoginToken = "";

    public ushort ProtocolNo() => (ushort)eProtocolNo.PLOV_BindIdCard;
}

/// <summary>Says whether the age check was recorded.</summary>
[WireOrder(nameof(btError))]
public sealed class PLOV_BindIdCardResult : IProtocol
{
    public byte btError;

    public ushort ProtocolNo() => (ushort)eProtocolNo.PLOV_BindIdCardResult;
}
