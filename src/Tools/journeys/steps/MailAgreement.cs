using Tarnhollow.LocalServer;

namespace Tarnhollow.Tools;

/// <summary>
/// The letters that the letter box lists, and whether their gifts were claimed. The client hears of new letters only when it
/// asks, every few minutes, so a letter newer than the last it heard of is not yet missing.
/// </summary>
internal sealed class MailAgreement : IAgreement
{
    public IEnumerable<BothSides> Compare(Player player)
    {
        var service = MailSystem.getInstance();
        if (!service.isInitialized())
            yield break;
        var listed = service.getMailList((byte)eMailType.System)?.Values ?? Enumerable.Empty<Mail>();
        yield return BothSides.Sets(
            "letters (id, claimed)",
            listed.Select(mail => (mail.getID(), mail.isClaimed())),
            player
                .State<Mailbox>()
                .Letters.Where(letter => letter.State != eMailState.Delete && letter.Id <= service.LastHeardId)
                .Select(letter => (letter.Id, letter.State == eMailState.Claimed))
        );
    }
}
