/*
 * Writes a list of rewards as the single text of a mail's attachments, translating each reward
 * type into the mail's own type number on the way.
 */
using System.Globalization;
using static Tarn.Qv.SharedLibrary.GameDataEnum;

namespace Tarn.Qv.SharedLibrary;

public static partial class ToolFunction
{
    public static class Mail
    {
        /// <summary>The attachment text of a reward list, entries joined by ";"; a reward of no mail type leaves its entry empty.</summary>
        public static string RewardIDToMailString(ref List<RewardBase>? rewards)
        {
            // A null list and an empty one both give an empty text.
            if (rewards is not { Count: > 0 })
                return "";
            var text = new System.Text.StringBuilder();
            for (var i = 0; i < rewards.Count; i++)
            {
                // An entry reads type_guid,count, with numbers formatted the same under every
                // system culture.
                if (MailTypeOf(rewards[i].Type) is { } type)
                    text.Append(CultureInfo.InvariantCulture, $"{(int)type}_{rewards[i].Guid},{rewards[i].Count}");
                // The separator is written even after a skipped reward, so entries keep their
                // places in the list: three rewards with an unmapped middle one give
                // "first;;third".
                if (i < rewards.Count - 1)
                    text.Append(';');
            }
            return text.ToString();
        }

        /// <summary>
        /// A reward type without an arm here gives null, and its reward is left out of the text
        /// without an error, so a new type that mails should carry needs its own arm.
        /// </summary>
        private static MailEnum.MailRewardType? MailTypeOf(RewardBase.RewardType type) =>
            type switch
            {
                RewardBase.RewardType.Money => MailEnum.MailRewardType.Money,
                RewardBase.RewardType.Diamond => MailEnum.MailRewardType.FreeDiamond,
                RewardBase.RewardType.Furniture => MailEnum.MailRewardType.Furniture,
                RewardBase.RewardType.Npc => MailEnum.MailRewardType.Npc,
                RewardBase.RewardType.Equipment => MailEnum.MailRewardType.Equipment,
                RewardBase.RewardType.Material => MailEnum.MailRewardType.Material,
                RewardBase.RewardType.Item => MailEnum.MailRewardType.Item,
                RewardBase.RewardType.Exp => MailEnum.MailRewardType.EXP,
                RewardBase.RewardType.ActionPoint => MailEnum.MailRewardType.ActionPoint,
                RewardBase.RewardType.WarMoney => MailEnum.MailRewardType.WarMoney,
                RewardBase.RewardType.LandTrophy => MailEnum.MailRewardType.LandTrophy,
                _ => null,
            };
    }
}
