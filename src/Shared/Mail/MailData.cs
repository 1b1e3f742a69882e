using System.Globalization;
using static Tarn.Qv.SharedLibrary.GameDataEnum.MailEnum;

namespace Tarn.Qv.SharedLibrary;

/// <summary>
/// The attachments of one mail, read from the mailbox's text: entries <c>type_id,count</c> joined by <c>;</c>, with the
/// types of <see cref="MailRewardType"/>.
/// </summary>
public sealed class MailData
{
    public long MailID;
    public List<MailBoxItem>? MailBoxItems;

    /// <summary>Reads the id and the attachment text. On a fault it stops there and answers false; what it read so far stays.</summary>
    public bool Initial(string mailId, string boxItems)
    {
        if (!long.TryParse(mailId, NumberStyles.Integer, CultureInfo.InvariantCulture, out MailID))
        {
            MailID = 0;
            return false;
        }
        MailBoxItems = [];
        foreach (var piece in boxItems.Split(';'))
        {
            var parts = piece.Split(',');
            if (parts.Length != 2)
                return false;
            var head = parts[0].Split('_');
            if (
                head.Length != 2
                || !int.TryParse(head[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var type)
                || !int.TryParse(head[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
                || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var count)
                || !Enum.IsDefined((MailRewardType)type)
            )
                return false;
            MailBoxItems.Add(new MailBoxItem((MailRewardType)type, id, count));
        }
        return true;
    }

    /// <summary>One attachment.</summary>
    public record struct MailBoxItem(MailRewardType Type, int ID, int Count);
}
