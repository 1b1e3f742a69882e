namespace Tarn.Qv.SharedLibrary;

/// <summary>The numbers of the gift-code messages.</summary>
public enum eRedeemCodeProtocol : ushort
{
    BaseNo = 600,
    UseRedeemCode = 600,
    RedeemCodeResult = 601,
}

/// <summary>The verdict on a gift code.</summary>
public enum eRedeemCodeError : byte
{
    Success,
    ParamerError,
    AuthorizeFail,
    NoCode,
    CodeExpired,
    NoCount,
    AccountRedeemed,
    illegal,
    RedeemFail,
    DB_Busy,
}

/// <summary>Redeems a gift code for a player of one game server.</summary>
[WireOrder(nameof(Server), nameof(UID), nameof(Token), nameof(Code))]
public sealed class CmdUseRedeemCode : IProtocol
{
    public string Server = "";
    public ulong UID;
    public string Token = "";
    public string Code = "";

    public ushort ProtocolNo() => (ushort)eRedeemCodeProtocol.UseRedeemCode;
}

/// <summary>The verdict, an <see cref="eRedeemCodeError"/>.</summary>
[WireOrder(nameof(btResult))]
public sealed class UseRedeemCodeResult : IProtocol
{
    public byte btResult;

    public ushort ProtocolNo() => (ushort)eRedeemCodeProtocol.RedeemCodeResult;
}
