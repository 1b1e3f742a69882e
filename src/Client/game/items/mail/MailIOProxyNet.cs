/*
 * Turns the mail service's calls into login server commands and the replies into Mail objects or
 * plain results. Each method builds a command with the current account's UID and token, sends it
 * through the shared OneShotClient, and answers through the caller's callback. Failures are not
 * thrown: they arrive as nulls, an empty list, false or an error code. ToMail converts the mails
 * of a query, filling in missing times and applying the server's state.
 */
using System.Globalization;
using Tarnhollow.Kit;

namespace Tarnhollow;

/// <summary>
/// Reaches the kit's mailbox through the login server, one connection for each request. Replies carry tokens, so none
/// is logged.
/// </summary>
public sealed class MailIOProxyNet(
    IClientSocketManager manager,
    string szHost,
    int iPort,
    IAccountProvider accountProvider,
    IAttachmentProvider? attachmentProvider
) : IMailIOProxy
{
    private readonly OneShotClient m_Connection = new(manager, szHost, iPort);
    private readonly TarnMesTextParser mesTextParser = new();
    /// <summary>
    /// Kept in a field of its own because ReSetAccountProvider can swap it. The UID and token are
    /// read from it as each command is built, so a swap applies from the next request.
    /// </summary>
    private IAccountProvider m_accountProvider = accountProvider;

    public void ReSetAccountProvider(IAccountProvider accountProvider) => m_accountProvider = accountProvider;

    public override void checkMailListStates(long[]? mailList, DelegateCheckMailList funcOnCheck)
    {
        // A null or empty list is answered with nulls straight away, without contacting the
        // server.
        if (mailList is not { Length: > 0 })
        {
            Log.Info(" - No need check Mail ");
            funcOnCheck(null, null);
            return;
        }
        Log.Info(" check Mail count " + mailList.Length);
        m_Connection.Ask<CmdQueryMailStatesResult>(
            new CmdQueryMailStates
            {
                lMails = mailList,
                UID = m_accountProvider.getUID(),
                Token = m_accountProvider.getAccessToken(),
            },
            result =>
            {
                // The failing branches only log and fall through to the shared null answer below;
                // the good branch returns early, so the callback runs once either way.
                if (result is null)
                    Log.Error(" - Mail CheckQueryCmd fromArray false!");
                else if (result.ResultCode != eMailResult.Success)
                    Log.Error(" - Mail ReciveQueryCmd bSucceed false!" + result.ResultCode);
                else if (result.lMails is null)
                    Log.Info(" - Mail ReciveQueryCmd - null == result.mails " + result.ResultCode);
                else
                {
                    Log.Info("Mail check " + result.ResultCode);
                    funcOnCheck(result.lMails, result.bStates);
                    return;
                }
                funcOnCheck(null, null);
            },
            () =>
            {
                Log.Error(" Mail check not mail");
                funcOnCheck(null, null);
            }
        );
        Log.Info($"{m_accountProvider.getUID()} - Mail SendCheckCmd ");
    }

    /// <summary>
    /// Asks for the mails after lLastID and answers with them and the id to continue from. On
    /// failure it returns the same id with an empty list, so the next query starts from the same
    /// place.
    /// </summary>
    public override void query(long lLastID, DelegateOnRecieve funcOnReceive)
    {
        Log.Info($"Mail SendQueryCmd {m_accountProvider.getUID()} after {lLastID}");
        m_Connection.Ask<CmdQueryMailListResult>(
            new CmdQueryMailList
            {
                lLastID = lLastID,
                UID = m_accountProvider.getUID(),
                Token = m_accountProvider.getAccessToken(),
            },
            result =>
            {
                if (result is null)
                    Log.Error(" - Mail ReciveQueryCmd fromArray false!");
                else if (result.ResultCode != eMailResult.Success)
                    Log.Error(" - Mail ReciveQueryCmd bSucceed false!" + result.ResultCode);
                else if (result.mails is null)
                    Log.Info(" - Mail ReciveQueryCmd - null == result.mails " + result.ResultCode);
                else
                {
                    Log.Info(" - Mail ReciveQueryCmd - mails:" + result.mails.Length);
                    var last = lLastID;
                    var mails = new List<Mail>();
                    foreach (var sent in result.mails)
                    {
                        mails.Add(ToMail(sent));
                        // Takes the id of the last mail in the reply, not the largest: ids 7, 9,
                        // 12 give 12. An empty reply leaves lLastID unchanged.
                        last = sent.maiID;
                    }
                    funcOnReceive(last, mails);
                    return;
                }
                funcOnReceive(lLastID, []);
            },
            () => funcOnReceive(lLastID, [])
        );
    }

    /// <summary>
    /// Answers with the ids that were asked for; those in the reply are just logged. Success
    /// therefore counts for the whole list.
    /// </summary>
    public override void deleteMail(byte btType, List<long> listMailID, DelegateDeleteMailResult funcCallback) =>
        m_Connection.Ask<CmdDeleteMailsResult>(
            new CmdDeleteMails
            {
                UID = m_accountProvider.getUID(),
                Token = m_accountProvider.getAccessToken(),
                lIDs = [.. listMailID],
            },
            result =>
            {
                Log.Info(szHost + " - Mail ReciveDeleteCmd - ");
                if (result is null)
                    Log.Error(" - Mail ReciveDeleteCmd fromArray false!");
                else if (result.lIDs is null)
                    Log.Error(" - Mail ReciveDeleteCmd - lIDs null!");
                else
                    Log.Info(" - Mail ReciveDeleteCmd - lIDs " + string.Join(" ,", result.lIDs));
                // A null result makes the comparison false, so an unreadable reply counts as a
                // failure.
                funcCallback(result?.ResultCode == eMailResult.Success, btType, listMailID);
            },
            () => funcCallback(false, btType, listMailID)
        );

    /// <summary>
    /// Works like deleteMail: the ids given back are the requested ones, and a missing or
    /// unreadable reply counts as not claimed.
    /// </summary>
    public override void claimMail(byte btType, List<long> listMailID, DelegateClaimMailResult funcCallback) =>
        m_Connection.Ask<CmdClaimMailsResult>(
            new CmdClaimMails
            {
                lIDs = [.. listMailID],
                UID = m_accountProvider.getUID(),
                Token = m_accountProvider.getAccessToken(),
            },
            result =>
            {
                if (result is null)
                    Log.Error(" - Mail ReciveClaimCmd fromArray false!");
                else if (result.lIDs is not null)
                    Log.Info(" - Mail ReciveClaimCmd - lIDs " + string.Join(" ,", result.lIDs));
                funcCallback(result?.ResultCode == eMailResult.Success, btType, listMailID);
            },
            () => funcCallback(false, btType, listMailID)
        );

    /// <summary>No reply, like an unreadable one, answers <see cref="eMailResult.WrongFormat"/>: 0 would read as delivered.</summary>
    public override void sendMail(
        ulong ReciverID,
        string Title,
        string Body,
        string Box,
        DelegateSendMailResult funcCallback
    ) =>
        m_Connection.Ask<CmdSendMailResult>(
            new CmdSendMail
            {
                UID = m_accountProvider.getUID(),
                Token = m_accountProvider.getAccessToken(),
                To = ReciverID,
                Title = Title,
                Body = Body,
                Box = Box,
            },
            result =>
            {
                if (result is null)
                    Log.Error(" - Mail ReciveSendCmd fromArray false!");
                // The fallback applies only to a null result; a code the server did send passes
                // through unchanged as a byte.
                funcCallback((byte)(result?.ResultCode ?? eMailResult.WrongFormat));
            }
        );

    public void dispose() => m_Connection.dispose();

    /// <summary>
    /// Builds the local record from the server's form: times first, then texts, attachments and
    /// state.
    /// </summary>
    private Mail ToMail(TarnMail sent)
    {
        // An unreadable creation time becomes the present, and an unreadable limit becomes one
        // month from now, so one bad time does not lose the mail.
        var created = ParseTime(sent.dtCreate) ?? Clock.Now;
        var expires = ParseTime(sent.dtLimit) ?? Clock.Now.AddMonths(1);
        // The time goes through text because the Mail constructor parses it. Layout and invariant
        // culture must match on both sides, or the time would end as DateTime.MinValue.
        var mail = new Mail(
            sent.sender,
            sent.maiID,
            sent.btType,
            created.ToString(Mail.TimeLayout, CultureInfo.InvariantCulture)
        );
        mail.setTitle(mesTextParser.Parse(sent.szTitle));
        mail.setBody(mesTextParser.Parse(sent.szBody));
        mail.setExpire(expires);
        // An empty box leaves maildata null, so hasAttachment is false. The provider is tested
        // only for being there; the mail reads the box itself, under its own id.
        if (sent.szBox != "" && attachmentProvider is not null)
            mail.SetReward(sent.maiID.ToString(CultureInfo.InvariantCulture), sent.szBox);
        // A state not listed here leaves the mail unread and unclaimed.
        switch ((eMailState)sent.state)
        {
            case eMailState.Delete:
                Log.Info("Delete");
                mail.setDelete(true);
                break;
            case eMailState.Claimed:
                Log.Info("Clear");
                // Claimed also means read, so both flags are set from the one state.
                mail.setRead(true);
                mail.setClaimed(true);
                break;
            case eMailState.Read:
                Log.Info("Read");
                mail.setRead(true);
                break;
        }
        return mail;
    }

    /// <summary>
    /// Gives null rather than an exception for text it can't read, which lets ToMail choose a
    /// different fallback for each time. Text without a zone is taken as local.
    /// </summary>
    private static DateTime? ParseTime(string text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var time) ? time : null;
}
