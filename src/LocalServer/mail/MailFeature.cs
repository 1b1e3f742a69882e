using static Tarn.Qv.SharedLibrary.GameDataEnum.MailEnum;

namespace Tarnhollow.LocalServer;

/// <summary>The game server's side of the mailbox: it pays out attachments and throws letters away.</summary>
public sealed class MailFeature : ServerFeature
{
    /// <summary>The most mails that one request may name.</summary>
    public const int MostPerRequest = 50;

    public override void Seed(Player player, AccountFixture account)
    {
        foreach (var letter in account.Read<List<SeededLetter>>("mail") ?? [])
            Mailbox.Deliver(
                player,
                new Letter
                {
                    Title = letter.Title,
                    Body = letter.Body,
                    Box = letter.Box,
                }
            );
    }

    /// <summary>
    /// Grants the attachments of every named letter that still holds some, and marks those letters claimed. A letter that
    /// is unknown, thrown away, out of date, already claimed or empty is named in the reply. Whatever cannot be granted
    /// whole refuses the request, so no letter is half paid.
    /// </summary>
    public static MailClaimRewardResult ClaimReward(Player player, MailClaimRewardCommand command)
    {
        CheckCount(command.MailIDs);
        var box = player.State<Mailbox>();
        var result = new MailClaimRewardResult();
        foreach (var id in command.MailIDs.Distinct())
        {
            if (box.Find(id) is not { } letter || !letter.WaitsToBeClaimed(player.Now))
            {
                result.InvalidMailIDs.Add(id);
                continue;
            }
            var attachments = new MailData();
            Refuse.Unless(attachments.Initial("0", letter.Box), Code.Error_AddMailRewardFail);
            foreach (var item in attachments.MailBoxItems!)
                result.Rewards.AddRange(Grant(player, item));
            letter.State = eMailState.Claimed;
        }
        return result;
    }

    /// <summary>Throws letters away. One that is gone already counts as thrown away; one whose gift waits is kept.</summary>
    public static MailDeleteResult Delete(Player player, MailDeleteCommand command)
    {
        CheckCount(command.MailIDs);
        var box = player.State<Mailbox>();
        var result = new MailDeleteResult();
        foreach (var id in command.MailIDs.Distinct())
        {
            if (box.Find(id) is not { } letter)
                continue;
            if (letter.WaitsToBeClaimed(player.Now))
                result.InvalidMailIDs.Add(id);
            else
                letter.State = eMailState.Delete;
        }
        return result;
    }

    private static void CheckCount(List<long> ids) =>
        Refuse.If(ids.Count is 0 or > MostPerRequest, Code.Error_InvalidParameter);

    private static List<RewardBase> Grant(Player player, MailData.MailBoxItem item) =>
        item.Type switch
        {
            MailRewardType.Money => player.Grant(Currency.Money, item.Count),
            MailRewardType.FreeDiamond => player.Grant(Currency.Diamond, item.Count),
            MailRewardType.EXP => player.Grant(Currency.Exp, item.Count),
            MailRewardType.ActionPoint => player.Grant(Currency.ActionPoint, item.Count),
            MailRewardType.WarMoney => player.Grant(Currency.WarMoney, item.Count),
            // Below 100 the attachment types are the tables' own kinds.
            < MailRewardType.Money and not MailRewardType.None => player.Grant((Kind)item.Type, item.ID, item.Count),
            _ => throw new Refusal(Code.Error_AddMailRewardFail),
        };

    /// <summary>A letter of an account file; sender, dates and id are given on delivery.</summary>
    private sealed class SeededLetter
    {
        public string Title { get; set; } = "";
        public string Body { get; set; } = "";
        public string Box { get; set; } = "";
    }
}
