/*
 * Answers the mailbox requests that arrive over the socket, each carrying its own uid and token,
 * which are authorized before anything is read or changed. Listing, states, claim checks and
 * deletion work on the caller's own Mailbox through Open, while Send writes into another player's
 * box. Attachments are not granted here: ConfirmClaim only reports the Claimed state that
 * MailFeature sets. Expiry is worked out from the world's clock when a letter is read, not stored.
 */
using System.Globalization;

namespace Tarnhollow.LocalServer;

/// <summary>The socket side of the mailbox.</summary>
internal static class MailHandlers
{
    // Together these keep a reply well under the size limit of a frame.
    private const int MailsPerReply = 100;
    /// <summary>
    /// Counts title and body together, in characters, so a full reply carries at most 100 × 2000 of
    /// them from players' letters.
    /// </summary>
    private const int LongestText = 2000;

    public static IProtocol List(SocketCall call, CmdQueryMailList request)
    {
        if (Open(call, request.UID, request.Token) is not { } box)
            return new CmdQueryMailListResult { ResultCode = eMailResult.AuthorizeFail };
        // The last id the client holds is the cursor, which relies on ids rising along the list.
        // With 250 letters, successive requests bring 100, 100 and 50.
        var fresh = box.Letters.Where(letter => letter.Id > request.lLastID && letter.State != eMailState.Delete);
        return new CmdQueryMailListResult
        {
            mails = [.. fresh.Take(MailsPerReply).Select(letter => ToMail(letter, call.World.Now))],
        };
    }

    public static IProtocol States(SocketCall call, CmdQueryMailStates request)
    {
        if (Open(call, request.UID, request.Token) is not { } box)
            return new CmdQueryMailStatesResult { ResultCode = eMailResult.AuthorizeFail };
        var ids = request.lMails ?? [];
        // The two arrays run in parallel, one state per id in the order asked, repeats included.
        // An id not in the box reads as Delete, and an unclaimed letter past its expiry as
        // OverTime.
        return new CmdQueryMailStatesResult
        {
            lMails = ids,
            bStates = [.. ids.Select(id => (byte)(box.Find(id)?.StateAt(call.World.Now) ?? eMailState.Delete))],
        };
    }

    /// <summary>Only the game server marks a mail claimed, as it pays out; doing so here would lose the attachments.</summary>
    public static IProtocol ConfirmClaim(SocketCall call, CmdClaimMails request)
    {
        if (Open(call, request.UID, request.Token) is not { } box)
            return new CmdClaimMailsResult { ResultCode = eMailResult.AuthorizeFail };
        var ids = request.lIDs ?? [];
        // Repeated ids are kept, so the lengths compare like with like. Three ids with two claimed
        // give ClaimFail and those two; an empty request gives Success.
        var claimed = Array.FindAll(ids, id => box.Find(id)?.State == eMailState.Claimed);
        return new CmdClaimMailsResult
        {
            ResultCode = claimed.Length == ids.Length ? eMailResult.Success : eMailResult.ClaimFail,
            lIDs = claimed,
        };
    }

    public static IProtocol Delete(SocketCall call, CmdDeleteMails request)
    {
        if (Open(call, request.UID, request.Token) is not { } box)
            return new CmdDeleteMailsResult { ResultCode = eMailResult.AuthorizeFail };
        var asked = (request.lIDs ?? []).ToHashSet();
        var now = call.World.Now;
        // Collected before the removal, because the reply needs the ids afterwards. A letter whose
        // gift can still be claimed stays in the box and out of the reply: asked for a plain
        // letter 1, a waiting gift 2 and an unknown 3, the reply names 1 and 3.
        var deleted = box
            .Letters.Where(letter => asked.Contains(letter.Id) && !letter.WaitsToBeClaimed(now))
            .Select(letter => letter.Id)
            .ToHashSet();
        // Takes the letters out of the list, whereas MailFeature.Delete only sets their state.
        box.Letters.RemoveAll(letter => deleted.Contains(letter.Id));
        // A letter that is gone already counts as thrown away.
        return new CmdDeleteMailsResult { lIDs = [.. asked.Where(id => deleted.Contains(id) || box.Find(id) is null)] };
    }

    public static IProtocol Send(SocketCall call, CmdSendMail request) =>
        new CmdSendMailResult { ResultCode = Post(call, request) };

    private static eMailResult Post(SocketCall call, CmdSendMail request)
    {
        if (call.Authorize(request.UID, request.Token) is null)
            return eMailResult.AuthorizeFail;
        // Nobody pays for attachments, so a player's mail may have none.
        // The reader's client shows both as labels, where markup would be drawn rather than read.
        if (
            request.Box != ""
            || request.Title.Length + request.Body.Length > LongestText
            || !TextRules.IsAcceptableLetterText(request.Title)
            || !TextRules.IsAcceptableLetterText(request.Body)
        )
            return eMailResult.WrongFormat;
        var receiver = AccountBook.Key(request.To);
        // Find leaves an unknown receiver without a new record. A box with 199 letters not thrown
        // away takes one more, and one with 200 is refused under the same code as an unknown
        // receiver.
        if (call.Store.Find<PlayerData>(receiver) is null || !Mailbox.HasRoom(call.Store, receiver))
            return eMailResult.MailReciverError;
        // Deliver fills in the id and both dates, so only sender and text are set here.
        Mailbox.Deliver(
            call.Store,
            receiver,
            call.World.Now,
            new Letter
            {
                Sender = request.UID,
                Title = request.Title,
                Body = request.Body,
            }
        );
        return eMailResult.Success;
    }

    /// <summary>
    /// Null means that authorization failed, which callers answer with AuthorizeFail.
    /// </summary>
    private static Mailbox? Open(SocketCall call, ulong uid, string token) =>
        call.Authorize(uid, token) is { } puid ? call.Store.Get<Mailbox>(puid) : null;

    private static TarnMail ToMail(Letter letter, DateTime now) =>
        new()
        {
            sender = letter.Sender,
            maiID = letter.Id,
            btType = (byte)(letter.Sender == 0 ? eMailType.System : eMailType.User),
            state = (byte)letter.StateAt(now),
            szTitle = letter.Title,
            szBody = letter.Body,
            szBox = letter.Box,
            dtLimit = Format(letter.Expires),
            dtCreate = Format(letter.Sent),
        };

    /// <summary>
    /// In a custom format "/" and ":" stand for the culture's own separators, so the invariant
    /// culture keeps the text the same on every machine.
    /// </summary>
    private static string Format(DateTime time) => time.ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture);
}
