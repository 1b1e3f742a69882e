namespace Tarn.Qv.SharedLibrary;

/// <summary>The numbers of the notice board's messages.</summary>
public enum eAnnounceProtocolNo : ushort
{
    eAnnounceProtocolNo = 200,
    QueryAnnounce = 201,
    QueryAnnounceResult = 202,
}

/// <summary>The numbers of the login notice's messages.</summary>
public enum ELoginAnnouceProtocolNo : ushort
{
    QueryLoginAnnounce = 203,
    QueryLoginAnnounceResult = 204,
}

/// <summary>Asks for the announcements, naming the version already held.</summary>
[WireOrder(nameof(ver), nameof(server), nameof(LangCode))]
public sealed class CmdQueryAnnounce : IProtocol
{
    public long ver;
    public string server = "";
    public byte LangCode;

    public ushort ProtocolNo() => (ushort)eAnnounceProtocolNo.QueryAnnounce;
}

/// <summary>The announcements as a JSON array of <see cref="TarnAnnounce"/>, and where their pictures are.</summary>
[WireOrder(nameof(result), nameof(ver), nameof(Announces), nameof(IMGURL))]
public sealed class CmdQueryAnnounceResult : IProtocol
{
    /// <summary>Whether the server could answer.</summary>
    public enum eAnnounceCmdResult : byte
    {
        Success,
        GetAnnounceFailed,
        Timeout,
    }

    public eAnnounceCmdResult result;
    public long ver;
    public string Announces = "";
    public string IMGURL = "";

    public ushort ProtocolNo() => (ushort)eAnnounceProtocolNo.QueryAnnounceResult;
}

/// <summary>The JSON form of one announcement.</summary>
public sealed class TarnAnnounce
{
    public byte btType;
    public long lID;
    public string? szTitle;
    public string? szContent;
    public string? dtTime;
    public string? szImage;
}

/// <summary>Asks for the notice shown before sign-in, naming the version already held.</summary>
[WireOrder(nameof(ver), nameof(server), nameof(LangCode))]
public sealed class CmdLoginAnnounce : IProtocol
{
    public long ver;
    public string server = "";
    public byte LangCode;

    public ushort ProtocolNo() => (ushort)ELoginAnnouceProtocolNo.QueryLoginAnnounce;
}

/// <summary>The login notice, and where its pictures are.</summary>
[WireOrder(nameof(result), nameof(ver), nameof(content), nameof(IMGURL))]
public sealed class CmdLoginAnnounceResult : IProtocol
{
    /// <summary>Whether the server could answer.</summary>
    public enum eAnnounceCmdResult : byte
    {
        Success,
        GetAnnounceFailed,
        Timeout,
    }

    public eAnnounceCmdResult result;
    public long ver;
    public string content = "";
    public string IMGURL = "";

    public ushort ProtocolNo() => (ushort)ELoginAnnouceProtocolNo.QueryLoginAnnounceResult;
}
