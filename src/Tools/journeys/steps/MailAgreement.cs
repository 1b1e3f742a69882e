using System.Globalization;
using Tarnhollow.LocalServer;

namespace Tarnhollow.Tools;

/// <summary>
/// The letters that the letter box lists, with what the server keeps of each: whether its gift was claimed, when it
/// expires and what it encloses. The client hears of new letters only when it asks, every few minutes, so a letter newer
/// than the last it heard of is not yet missing.
/// </summary>
internal sealed class MailAgreement : IAgreement
{
    public IEnumerable<BothSides> Compare(Player player)
    {
        var service = MailSystem.getInstance();
        if (!service.isInitialized())
            yield break;
        var listed = new[] { eMailType.System, eMailType.User }.SelectMany(type =>
            service.getMailList((byte)type)?.Values ?? Enumerable.Empty<Mail>()
        );
        yield return BothSides.Sets(
            "letters (id, claimed, deleted, expires, encloses)",
            listed.Select(mail =>
                (
                    mail.getID(),
                    mail.isClaimed(),
                    mail.isNeedDelelt(),
                    Time(mail.getExpire()),
                    string.Join(
                        ';',
                        (mail.getAttachments() ?? []).Select(item => $"{(int)item.Type}_{item.ID},{item.Count}")
                    )
                )
            ),
            player
                .State<Mailbox>()
                .Letters.Where(letter => letter.State != eMailState.Delete && letter.Id <= service.LastHeardId)
                .Select(letter =>
                    (letter.Id, letter.State == eMailState.Claimed, false, Time(letter.Expires), letter.Box)
                )
        );
    }

    private static string Time(DateTime time) => time.ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture);
}
