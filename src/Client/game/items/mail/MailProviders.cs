/*
 * Lets MailSystem work against abstract sources for its channels and its mail transport, so
 * neither is built into it. Answers come back through callbacks rather than return values:
 * initialize asks the category provider first and loads the saved mail only once that succeeds,
 * and later calls go through the IMailIOProxy. Attachment naming stands apart and returns its
 * result directly.
 */
using System.Globalization;

namespace Tarnhollow;

/// <summary>Where the mailbox's channels come from.</summary>
public abstract class IMailCategoryProvider
{
    public delegate void DelegateQueryCategoryResult(bool bSucceed, List<MailCategory> listCategory);

    public abstract void queryCategory(DelegateQueryCategoryResult onQueryResult);
}

/// <summary>The two channels that this game knows.</summary>
public sealed class MailCategoryProviderLocal : IMailCategoryProvider
{
    /// <summary>
    /// Answers before returning, so MailSystem.initialize has loaded the saved mail and called its
    /// own callback by the time it returns.
    /// </summary>
    public override void queryCategory(DelegateQueryCategoryResult onQueryResult) =>
        onQueryResult(true, [new MailCategory("Village Council", 1), new MailCategory("Personal", 2)]);
}

/// <summary>Names the attachments of kit mail.</summary>
public abstract class IAttachmentProvider
{
    public abstract TarnAttachment createAttachment(string itemID, int amount);
}

public sealed class AttachmentProviderLocal : IAttachmentProvider
{
    public override TarnAttachment createAttachment(string itemID, int amount) =>
        new(itemID, NameOf(itemID), "Icon_" + itemID);

    /// <summary>
    /// NumberStyles.None admits digits only: "12" looks up row 12, while "-12", " 12", a number too
    /// large for an int or an id without a row is shown as it stands.
    /// </summary>
    private static string NameOf(string itemID) =>
        int.TryParse(itemID, NumberStyles.None, CultureInfo.InvariantCulture, out var id)
        && GameDataManagerEx.Instance.Find<ItemData>(id) is { } row
            ? MesUtility.GetMes(row.Name)
            : itemID;
}

/// <summary>How the mail service reaches the kit's mailbox. Every operation answers once.</summary>
public abstract class IMailIOProxy
{
    /// <summary>
    /// The arrays pair by index, and MailSystem reads only as far as the shorter; null lMails makes
    /// it skip the state check.
    /// </summary>
    public delegate void DelegateCheckMailList(long[]? lMails, byte[]? bStates);
    /// <summary>
    /// MailSystem passes lLastID back to ask for the next page, and takes an empty list or an
    /// lLastID that has not advanced as the end.
    /// </summary>
    public delegate void DelegateOnRecieve(long lLastID, List<Mail> listMail);
    public delegate void DelegateDeleteMailResult(bool bSucceed, byte btType, List<long> listMailID);
    /// <summary>
    /// On success MailSystem marks the ids answered here as claimed, whereas for a delete it
    /// removes the ids it asked for.
    /// </summary>
    public delegate void DelegateClaimMailResult(bool bSucceed, byte btType, List<long> listMailID);
    public delegate void DelegateSendMailResult(byte btErrorCode);

    public abstract void checkMailListStates(long[]? mailList, DelegateCheckMailList funcOnCheck);

    public abstract void query(long lLastID, DelegateOnRecieve funcOnReceive);

    public abstract void deleteMail(byte btType, List<long> listMailID, DelegateDeleteMailResult funcCallback);

    public abstract void claimMail(byte btType, List<long> listMailID, DelegateClaimMailResult funcCallback);

    public abstract void sendMail(
        ulong ReciverID,
        string Title,
        string Body,
        string Box,
        DelegateSendMailResult funcCallback
    );
}

/// <summary>A screen that shows the mailbox.</summary>
public interface IMailSystemUI
{
    void init(MailConfig config, SceneObject? goRoot);
    void activate();
}
