namespace Tarn.Qv.SharedLibrary;

/// <summary>The numbers of the mailbox's messages.</summary>
public enum eMailProtocol : ushort
{
    BaseNo = 400,
    QueryMailList = 401,
    QueryMailListResult = 402,
    ClaimMails = 403,
    ClaimMailsResult = 404,
    DeleteMails = 405,
    DeleteMailsResult = 406,
    SendMail = 407,
    SendMailResult = 408,
    QueryMailStates = 409,
    QueryMailStatesResult = 410,
    BaseS2S = 10400,
    SCmd_MailBoxResult = 10401,
}

/// <summary>The verdict on a mailbox request.</summary>
public enum eMailResult : byte
{
    Success,
    AuthorizeFail,
    DB_Busy,
    UpdateFail,
    ClaimFail,
    MailReciverError,
    WrongFormat,
}

/// <summary>What has become of a mail.</summary>
public enum eMailState : byte
{
    New,
    Read,
    Claimed,
    Delete,
    OverTime,
}

/// <summary>Who a mail comes from.</summary>
public enum eMailType : byte
{
    System = 1,
    User = 2,
}

/// <summary>One mail as it travels; sender 0 is the system.</summary>
[WireOrder(
    nameof(sender),
    nameof(maiID),
    nameof(btType),
    nameof(state),
    nameof(szTitle),
    nameof(szBody),
    nameof(szBox),
    nameof(dtLimit),
    nameof(dtCreate)
)]
public sealed class TarnMail
{
    public ulong sender;
    public long maiID;
    public byte btType;
    public byte state;
    public string szTitle = "";
    public string szBody = "";
    public string szBox = "";
    public string dtLimit = "";
    public string dtCreate = "";
}

/// <summary>Asks for the mail after a given id.</summary>
[WireOrder(nameof(lLastID), nameof(UID), nameof(Token))]
public sealed class CmdQueryMailList : IProtocol
{
    public long lLastID;
    public ulong UID;
    public string Token = "";

    public ushort ProtocolNo() => (ushort)eMailProtocol.QueryMailList;
}

/// <summary>The new mail, oldest first.</summary>
[WireOrder(nameof(ResultCode), nameof(mails))]
public sealed class CmdQueryMailListResult : IProtocol
{
    public eMailResult ResultCode;
    public TarnMail[]? mails;

    public ushort ProtocolNo() => (ushort)eMailProtocol.QueryMailListResult;
}

/// <summary>Reports mails whose attachments were taken.</summary>
[WireOrder(nameof(lIDs), nameof(UID), nameof(Token))]
public sealed class CmdClaimMails : IProtocol
{
    public long[]? lIDs;
    public ulong UID;
    public string Token = "";

    public ushort ProtocolNo() => (ushort)eMailProtocol.ClaimMails;
}

/// <summary>The mails that now count as claimed.</summary>
[WireOrder(nameof(ResultCode), nameof(lIDs))]
public sealed class CmdClaimMailsResult : IProtocol
{
    public eMailResult ResultCode;
    public long[]? lIDs;

    public ushort ProtocolNo() => (ushort)eMailProtocol.ClaimMailsResult;
}

/// <summary>Throws mails away.</summary>
[WireOrder(nameof(UID), nameof(Token), nameof(lIDs))]
public sealed class CmdDeleteMails : IProtocol
{
    public ulong UID;
    public string Token = "";
    public long[]? lIDs;

    public ushort ProtocolNo() => (ushort)eMailProtocol.DeleteMails;
}

/// <summary>The mails that were thrown away.</summary>
[WireOrder(nameof(lIDs), nameof(ResultCode))]
public sealed class CmdDeleteMailsResult : IProtocol
{
    public long[]? lIDs;
    public eMailResult ResultCode;

    public ushort ProtocolNo() => (ushort)eMailProtocol.DeleteMailsResult;
}

/// <summary>Writes to another player.</summary>
[WireOrder(nameof(UID), nameof(Token), nameof(To), nameof(Title), nameof(Body), nameof(Box))]
public sealed class CmdSendMail : IProtocol
{
    public ulong UID;
    public string Token = "";
    public ulong To;
    public string Title = "";
    public string Body = "";
    public string Box = "";

    public ushort ProtocolNo() => (ushort)eMailProtocol.SendMail;
}

/// <summary>Says whether the mail was delivered.</summary>
[WireOrder(nameof(ResultCode))]
public sealed class CmdSendMailResult : IProtocol
{
    public eMailResult ResultCode;

    public ushort ProtocolNo() => (ushort)eMailProtocol.SendMailResult;
}

/// <summary>Asks what has become of mails that the client has saved.</summary>
[WireOrder(nameof(lMails), nameof(UID), nameof(Token))]
public sealed class CmdQueryMailStates : IProtocol
{
    public long[]? lMails;
    public ulong UID;
    public string Token = "";

    public ushort ProtocolNo() => (ushort)eMailProtocol.QueryMailStates;
}

/// <summary>One <see cref="eMailState"/> for each mail.</summary>
[WireOrder(nameof(ResultCode), nameof(lMails), nameof(bStates))]
public sealed class CmdQueryMailStatesResult : IProtocol
{
    public eMailResult ResultCode;
    public long[]? lMails;
    public byte[]? bStates;

    public ushort ProtocolNo() => (ushort)eMailProtocol.QueryMailStatesResult;
}
