namespace Tarn.Qv.SharedLibrary;

/// <summary>The numbers of the marquee's messages.</summary>
public enum EMarqueeProtocolNo : ushort
{
    QueryMarquee = 380,
    QureyMarqueeResult = 381,
}

/// <summary>Asks for the marquee's lines, naming the version already held.</summary>
[WireOrder(nameof(ver), nameof(server), nameof(LangCode))]
public sealed class CmdQueryMarquee : IProtocol
{
    public long ver;
    public string server = "";
    public byte LangCode;

    public ushort ProtocolNo() => (ushort)EMarqueeProtocolNo.QueryMarquee;
}

/// <summary>The marquee's lines as a JSON array.</summary>
[WireOrder(nameof(result), nameof(ver), nameof(content))]
public sealed class CmdQueryMarqueeResult : IProtocol
{
    /// <summary>Whether the server could answer.</summary>
    public enum eAnnounceCmdResult : byte
    {
        Success,
        GetMarqueeFailed,
        Timeout,
    }

    public eAnnounceCmdResult result;
    public long ver;
    public string content = "";

    public ushort ProtocolNo() => (ushort)EMarqueeProtocolNo.QureyMarqueeResult;
}
