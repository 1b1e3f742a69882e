/*
 * Holds the data the mail screens and the service pass around: a mail with its state flags, a
 * channel, and an attachment description. A Mail is built from a server reply, then filled through
 * its setters and SetReward. Its flags are plain values, so whoever changes them must redraw any
 * view that shows them.
 */
using System.Globalization;

namespace Tarnhollow;

/// <summary>One mail of the kit's mailbox as this device keeps it; its stored form is these fields.</summary>
public sealed class Mail
{
    /// <summary>
    /// Used for writing in MailIOProxyNet and for exact parsing in the constructor, so both must
    /// keep to it. Fractions of a second are lost on the way.
    /// </summary>
    public const string TimeLayout = "yyyy/MM/dd HH:mm:ss";

    public string senderName = "";
    public ulong m_sender;
    public long m_lID;
    public string m_szTitle = "";
    public string m_szBody = "";
    public byte m_btType;
    public bool m_bClaimed;
    public bool m_bIsRead;
    public bool m_bIsDel;
    public DateTime m_dtTime;
    public DateTime m_dtExpire;
    /// <summary>
    /// Stays null until SetReward runs, which reads as a mail without attachments.
    /// </summary>
    public MailData? maildata;

    /// <summary>For the mail files.</summary>
    public Mail() { }

    public Mail(ulong sender, long id, byte type, string time)
    {
        m_sender = sender;
        m_lID = id;
        m_btType = type;
        // The text carries no time zone and is taken as local time. Text that does not match the
        // layout exactly gives DateTime.MinValue instead of an exception.
        m_dtTime = DateTime.TryParseExact(
            time,
            TimeLayout,
            CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeLocal,
            out var parsed
        )
            ? parsed
            : DateTime.MinValue;
    }

    public long getID() => m_lID;

    public ulong getSender() => m_sender;

    public byte getType() => m_btType;

    public string getTitle() => m_szTitle;

    public void setTitle(string title) => m_szTitle = title;

    public string getBody() => m_szBody;

    public void setBody(string body) => m_szBody = body;

    public DateTime getTime() => m_dtTime;

    public DateTime getExpire() => m_dtExpire;

    public void setExpire(DateTime expire) => m_dtExpire = expire;

    public bool isRead() => m_bIsRead;

    public void setRead(bool read) => m_bIsRead = read;

    public bool isClaimed() => m_bClaimed;

    public void setClaimed(bool claimed) => m_bClaimed = claimed;

    public bool isNeedDelelt() => m_bIsDel;

    public void setDelete(bool delete) => m_bIsDel = delete;

    /// <summary>
    /// Hands out the list itself, not a copy, and null when no attachment was set.
    /// </summary>
    public List<MailData.MailBoxItem>? getAttachments() => maildata?.MailBoxItems;

    /// <summary>
    /// False for missing data, a missing list and an empty list alike, so callers need no null
    /// check of their own.
    /// </summary>
    public bool hasAttachment() => maildata?.MailBoxItems is { Count: > 0 };

    /// <summary>Reads the attachment text; whatever it read before a fault stays.</summary>
    public void SetReward(string id, string value)
    {
        // Replaces earlier attachments, and is assigned before Initial fills it so that a partial
        // read is kept.
        maildata = new MailData();
        maildata.Initial(id, value);
    }
}

/// <summary>A channel of the mailbox.</summary>
public sealed class MailCategory(string name, byte type)
{
    public string m_szName = name;
    public byte m_btType = type;

    public string getName() => m_szName;

    public byte getType() => m_btType;
}

/// <summary>An attachment as the kit names it.</summary>
public sealed class TarnAttachment(string id, string name, string imageSrc)
{
    public string m_szID = id;
    public string m_szName = name;
    public string m_szImageSrc = imageSrc;

    public string getID() => m_szID;

    public string getName() => m_szName;

    public string getImageSrc() => m_szImageSrc;
}
