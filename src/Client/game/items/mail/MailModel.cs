using System.Globalization;

namespace Tarnhollow;

/// <summary>Claims attachments and deletes mail on the game server, and knows the names of those who write.</summary>
public sealed class MailModel : BaseModel<MailModel>
{
    /// <summary>The most mails that one request may name.</summary>
    public const int MostPerRequest = 50;

    /// <summary>"The Village Council": the sender of the system's mail.</summary>
    private const int SystemSenderMessage = 1707;

    /// <summary>"the gifts of a letter", "the gifts of {0} letters".</summary>
    private const int GiftsOfALetterMessage = 551117;
    private const int GiftsOfLettersMessage = 551118;

    private readonly Dictionary<long, string> puidName = [];

    /// <summary>Claims the attachments of 1 to 50 mails; any other number is dropped unanswered.</summary>
    public void GetMailReward(List<long>? MailIDs, Action<MailClaimRewardResult>? onEndFunc)
    {
        if (MailIDs is not { Count: > 0 and <= MostPerRequest })
            return;
        var command = ClaimsCutOff.Note(
            new MailClaimRewardCommand { MailIDs = MailIDs },
            MailIDs.Count == 1
                ? MesUtility.GetMes(GiftsOfALetterMessage)
                : MesUtility.GetMes(GiftsOfLettersMessage, MailIDs.Count)
        );
        Spinner.Send<MailClaimRewardResult>(command, result =>
        {
            if (result.IsSuccess)
            {
                TarnAnalyticsModel.Inst.SendGetMailReward(result.Rewards);
                RewardUtility.ReceiveReward(result.Rewards);
            }
            onEndFunc?.Invoke(result);
        });
    }

    /// <summary>Deletes 1 to 50 mails; any other number is dropped unanswered.</summary>
    public void DelMail(List<long>? MailIDs, Action<MailDeleteResult>? onEndFunc)
    {
        if (MailIDs is not { Count: > 0 and <= MostPerRequest })
            return;
        Spinner.Send<MailDeleteResult>(new MailDeleteCommand { MailIDs = MailIDs }, result =>
            onEndFunc?.Invoke(result)
        );
    }

    /// <summary>Gives the sender's name once it is known; a failed question gives nothing.</summary>
    public void GetLetterPlayerName(Mail mail, Action<string> nameCallBack)
    {
        var sender = (long)mail.getSender();
        if (puidName.TryGetValue(sender, out var known))
        {
            mail.senderName = known;
            nameCallBack(known);
        }
        else if (sender == 0)
        {
            var council = MesUtility.GetMes(SystemSenderMessage);
            puidName.TryAdd(0, council);
            mail.senderName = council;
            nameCallBack(council);
        }
        else if (mail.senderName == "")
            ServerService.Inst.SendCommand<GetUserInfoResult>(
                new GetUserInfoCommand
                {
                    UserPuids = [sender.ToString(CultureInfo.InvariantCulture)],
                    InfoType = GameEnum.UserInfoType.Name,
                },
                result =>
                {
                    if (!result.IsSuccess || result.InfoValues is not [var name, ..])
                        return;
                    puidName.TryAdd(sender, name);
                    mail.senderName = name;
                    nameCallBack(name);
                },
                ShowSystemErrorMessage: false,
                ignoreDuplicateCommand: true
            );
        else
            nameCallBack(mail.senderName);
    }
}
