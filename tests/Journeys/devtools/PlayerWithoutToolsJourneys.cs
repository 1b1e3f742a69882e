/*
 * Plays the starter account without the developer flag and tries the ways to the tools: the
 * button, the back-quote key, the console's own call and a test scene's opening. None of them may
 * change what is on screen, and a cheat sent straight to the server must be refused.
 */
namespace Tarnhollow.Journeys.Tests;

public sealed class PlayerWithoutToolsJourneys
{
    private const int Potion = 105; // the starter holds 2

    [Fact]
    public void A_player_meets_no_developer_tool_and_the_server_refuses_a_cheat_that_a_client_sends_anyway() =>
        Journey.Play(Accounts.Starter, game =>
        {
            Assert.False(game.CanTap("Tester"));
            game.Driver.PressKeys(Key.BackQuote);
            cPureConsole.show(true);
            TestScenes.Open(TestScenes.OutfitTest);
            game.Settle();
            Assert.False(game.IsOpen<cPureConsole>());
            Assert.Equal(SceneManager.GameScene, SceneManager.NowSceneName);
            Assert.Null(GameSystem.Inst.g_Fps);

            // Starts from a value other than the expected one, so the check below fails if the
            // callback never runs.
            var verdict = Result.ReaultCode.Default;
            game.Allow("refused CheatCode");
            ServerService.Inst.SendCommand<CheatCodeResult>(
                new CheatCodeCommand { Data = $"AddItem {Potion} 10" },
                result => verdict = result.ResultValue,
                ShowSystemErrorMessage: false
            );
            game.Settle();
            Assert.Equal(Result.ReaultCode.Error_InvalidCommand, verdict);
            // Read after the refusal: had the cheat been honoured, 2 + 10 would give 12.
            Assert.Equal(2, game.Held(Kind.Item, Potion));
        });
}
