using Tarnhollow.Tools;

namespace Tarnhollow.Journeys;

public sealed class EscapeJourneys
{
    [Fact]
    public void Escape_closes_the_quit_question_and_the_gift_code_box() => Journey.Play(Accounts.Starter, game =>
        {
            game.Escape().Expect<AlertUI>().Shot("quit-question").Escape().ExpectNo<AlertUI>();
            game.Tap("RankBadge").Tap("Gift code").Expect<AlertUI>().Escape().ExpectNo<AlertUI>().Expect<SettingUI>();
            game.Tap("Gift code").Type("editBox", "WELCOME").Escape().ExpectNo<AlertUI>().Expect<SettingUI>();
        });
}
