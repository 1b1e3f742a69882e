/*
 * Checks what a player with limited play time sees as it runs out. Both journeys go through
 * AskWithSecondsLeft, which moves the clock to a chosen remainder and then asks for the notice.
 * One ends in a log-out and a quit, the other in a linked account and a return to the village.
 */
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys;

public sealed class PlayTimeJourneys
{
    [Fact]
    public void A_minors_time_runs_out_but_not_because_a_request_failed() => Journey.Play(Accounts.Starter, game =>
        {
            // A refused request with a minute left must not pass for the end: twenty seconds later
            // no notice may show.
            game.Allow("GetPlayerFlag").RefuseNext<GetPlayerFlagCommand>();
            AskWithSecondsLeft(game, 60, age: 15).Tap("OK").Wait(20).ExpectNo("used up");

            game.WaitUntil(() => game.Shows("used up"), 45).Settle().Shot("play-time-over").Tap("OK");
            Assert.Single(game.Sent<LogOutCommand>());
            Assert.True(App.IsQuitRequested);
        });

    [Fact]
    public void A_player_of_unknown_age_is_warned_and_a_guest_may_bind_at_the_end() =>
        Journey.Play(Accounts.Starter, game =>
        {
            // 1h50m of 2h leaves 600 seconds, so 605 stops just short of that mark.
            AskWithSecondsLeft(game, 605, age: 0)
                .Expect("played 1h50m of your 2h")
                .Settle()
                .Shot("play-time-warning")
                .Tap("OK");

            AskWithSecondsLeft(game, 5, age: -1).Expect("guest's play time").Tap("Link account");
            game.Tap("PlatformAccountUI/Close").Expect("guest's play time").Tap("Link account");
            SettingsJourneys.CreateUser(game).Expect("village is safe").Tap("Confirm");
            game.WaitUntil(() => SceneManager.Inst.NowAtStartScene).EnterVillage();
            Assert.Single(game.Sent<LogOutCommand>());
            Assert.False(App.IsQuitRequested);
        });

    private static Game AskWithSecondsLeft(Game game, int seconds, int age)
    {
        var left = game.OnServer(PlayTimeFeature.BeginPlay);
        // With 7200 seconds left and 605 wanted, this skips 6595.
        game.Skip(TimeSpan.FromSeconds(left - seconds));
        PlayerModel.Inst.SetPlayCanPlayTime(needTip: true, age);
        return game.Settle();
    }
}
