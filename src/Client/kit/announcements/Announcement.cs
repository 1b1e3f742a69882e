namespace Tarnhollow.Kit;

/// <summary>One notice of the board; its content is rich text.</summary>
public sealed record Announcement(
    byte m_btType,
    long m_lID,
    string m_szTitle,
    string m_szContent,
    DateTime m_dtTime,
    string m_szImage
)
{
    public long getID() => m_lID;

    public byte getType() => m_btType;

    public string getTitle() => m_szTitle;

    public string getContent() => m_szContent;

    public DateTime getAnnounceTime() => m_dtTime;

    public string getImageSrc() => m_szImage;
}

/// <summary>A kind of announcement.</summary>
public sealed class AnnounceCategory(byte type, string name)
{
    public byte getType() => type;

    public string getName() => name;
}
