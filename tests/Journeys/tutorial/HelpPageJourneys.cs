using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow.Journeys.Tests;

public sealed class HelpPageJourneys
{
    [Fact]
    public void Every_help_button_opens_its_own_page_which_its_close_button_or_a_tap_beside_it_closes() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            ChooseDungeonUI.OpenUI(new(ScenePurposeType.UnlimitRoad));
            game.Expect<ChooseDungeonUI>().Wait(0.5f);
            // The chapter map is reached from code alone for now; its road and war panels are switched to as its
            // fight choosers do.
            ChooseDungeonUI.Inst.SwitchToEveryDay(force: true);
            game.Settle().Tap("Help").Expect<GameHelpUI>().Expect("one more of them opens each day").Shot("GameHelpUI");
            game.Tap("GameHelpUI/Close").ExpectNo<GameHelpUI>();

            ChooseDungeonUI.Inst.SwitchToWarMap(force: true);
            game.Settle().Tap("Tip").Expect<GameHelpUI>().Expect("Starting over costs a War Horn");
            game.Shot("GameHelpUI_War");
            game.TapAt(new Vector2(60, 360)).ExpectNo<GameHelpUI>();
            game.Expect<ChooseDungeonUI>();
        });
}
