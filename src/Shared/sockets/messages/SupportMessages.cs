namespace Tarn.Qv.SharedLibrary;

/// <summary>The numbers of the support messages.</summary>
public enum eGS_Prorocol : ushort
{
    BaseNo = 555,
    Service_State = 556,
    Service_StateResult = 557,
    Service_Request = 558,
    Service_RequestResult = 559,
}

/// <summary>The verdict on a support request.</summary>
public enum eGSResult : byte
{
    Success,
    AuthorizeFail,
    DB_Busy,
    GS_ResposeFail,
}

/// <summary>Whether the player is known to support, and whether a reply is waiting.</summary>
public enum eGSStateResult
{
    NoRegisted = -1,
    NoResponse = 0,
    NewResponse = 1,
}

/// <summary>Asks whether support has replied.</summary>
[WireOrder(nameof(UID), nameof(Token))]
public sealed class GS_State : IProtocol
{
    public ulong UID;
    public string Token = "";

    public ushort ProtocolNo() => (ushort)eGS_Prorocol.Service_State;
}

/// <summary>The player's standing with support.</summary>
[WireOrder(nameof(ResultCode), nameof(response))]
public sealed class GS_StateResult : IProtocol
{
    public eGSResult ResultCode;
    public eGSStateResult response;

    public ushort ProtocolNo() => (ushort)eGS_Prorocol.Service_StateResult;
}

/// <summary>Asks for the address of the player's support page.</summary>
[WireOrder(nameof(UID), nameof(Token), nameof(LangCode))]
public sealed class GS_Request : IProtocol
{
    public ulong UID;
    public string Token = "";
    public eLangCode LangCode;

    public ushort ProtocolNo() => (ushort)eGS_Prorocol.Service_Request;
}

/// <summary>The address of the player's support page.</summary>
[WireOrder(nameof(ResultCode), nameof(Token), nameof(URL))]
public sealed class GS_RequestResult : IProtocol
{
    public eGSResult ResultCode;
    public string Token = "";
    public string URL = "";

    public ushort ProtocolNo() => (ushort)eGS_Prorocol.Service_RequestResult;
}
