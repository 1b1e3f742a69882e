using System.Numerics;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>How the player learns what became of a team that marched on a place of the war map.</summary>
public sealed class MarchOutcomeJourneys
{
    private static GameContext State => Contexts.sharedInstance.game;

    [Fact]
    public void The_offer_to_watch_takes_no_tap_as_it_appears_and_the_outcome_is_told_from_the_player_s_side()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            var (_, _, arrival) = LandBattleJourneys.SendTeamToTheSecondCastle(game);
            var shown = TopBar();
            game.Driver.Jump(arrival.AttackTime - ServerTime.Inst.DateTime + TimeSpan.FromSeconds(1));
            const string offer = "Your team has reached its target and fought. Watch the battle?";
            Assert.True(game.Driver.RunUntil(() => AlertUI.IsShowing(offer), 30), "no offer to watch");
            // The server has counted the fight, but the top bar gives nothing of its outcome away before it is told.
            var counted = Counted(game);
            Assert.NotEqual(shown, counted);
            Assert.Equal(shown, TopBar());
            // Its answers say what they do.
            var answers = AlertUI
                .Inst.SceneObject.GetAllInChildren<AlertUIBtn>()
                .Where(button => button.SceneObject.ActiveInHierarchy)
                .Select(button => button.Data?.btnMes)
                .Order(StringComparer.Ordinal);
            Assert.Equal(["Skip", "Watch"], answers);
            // A tap meant for the map, just after the offer has appeared under it, answers nothing.
            game.Driver.Run(0.35f);
            var skip = AlertUI
                .Inst.SceneObject.GetAllInChildren<AlertUIBtn>()
                .Single(button => button.SceneObject.ActiveInHierarchy && button.Data?.btnMes == "Skip");
            game.Driver.Tap(Driver.ScreenPointOf(skip.SceneObject)!.Value);
            Assert.True(AlertUI.IsShowing(offer));

            game.Tap("Skip").ExpectNo<AlertUI>();
            var won = Assert.Single(game.Sent<LandBattleEndCommand>()).IsWin;
            game.Expect(won ? "Your team beat Warden " : " beat your team.");
            Assert.Equal(counted, TopBar());
            game.Settle().Wait(4).ExpectInStep();
        });
    }

    /// <summary>
    /// The top bar, which held the fight's gold and trophies back while the offer to watch stood, shows what the server
    /// counted once the battle is watched to its end, and at the next entry where the game closed under the offer.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_top_bar_shows_the_counted_fight_once_it_is_watched_or_the_game_closed_under_its_offer(bool closed)
    {
        using var journey = Journey.Start(Accounts.MidGame);
        const string offer = "Your team has reached its target and fought. Watch the battle?";
        void ToTheOffer(Game game)
        {
            var (_, _, arrival) = LandBattleJourneys.SendTeamToTheSecondCastle(game);
            game.Driver.Jump(arrival.AttackTime - ServerTime.Inst.DateTime + TimeSpan.FromSeconds(1));
            Assert.True(game.Driver.RunUntil(() => AlertUI.IsShowing(offer), 30), "no offer to watch");
            Assert.True(LobbyUI.IsHoldingAmounts);
        }
        if (!closed)
        {
            journey.Play(game =>
            {
                ToTheOffer(game);
                var counted = Counted(game);
                game.Wait(1).Tap("Watch");
                game.WaitUntil(() => BattleUI.IsOpeningOrOpened, 30, "the battle").Tap("Skip");
                game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, 60, "the result").Wait(4);
                game.Tap("Tap anywhere to go on");
                game.WaitUntil(() => LandBattleManager.IsMapShown && !FadeOutUI.IsOpeningOrOpened, 30, "the map");
                game.Settle().Wait(2);
                Assert.False(LobbyUI.IsHoldingAmounts);
                Assert.Equal(counted, TopBar());
                game.ExpectInStep();
            });
            return;
        }
        var killed = journey.PlayUntilKilled(
            game =>
            {
                ToTheOffer(game);
                game.Wait(1);
                System.Diagnostics.Process.GetCurrentProcess().Kill();
            },
            TimeSpan.FromMinutes(3)
        );
        Assert.True(killed, "The launch lived through the offer.");
        journey.Launch(game =>
        {
            game.SignIn();
            game.AwaitArrivalWord("Your team's fight counted before the game closed.").Tap("Confirm").DismissPopUps();
            game.Settle().Wait(1);
            Assert.False(LobbyUI.IsHoldingAmounts);
            Assert.Equal(Counted(game), TopBar());
            game.ExpectInStep();
        });
    }

    /// <summary>
    /// The war's season that closes while the game is open sends the rank's prize by letter as the server closes it: the
    /// letter is asked for as the game hears of the new season, and its box is marked, without waiting for the next round
    /// of asking after letters.
    /// </summary>
    [Fact]
    public void The_war_seasons_prize_that_comes_while_the_game_is_open_marks_the_letter_box_at_once()
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player => LandBattleFeature.Standing(player).LandTrophy = 120);
        journey.Play(game =>
        {
            var dots = State.redDotPrompt;
            game.Wait(2);
            Assert.False(dots.NewMailPrompt.Value);
            var end = game.OnServer(player => player.State<SeasonMark>().EndsAt);
            Assert.NotEqual(0, end);
            game.Driver.Jump(new DateTime(end) - ServerTime.Inst.DateTime + TimeSpan.FromMinutes(1));
            game.WaitUntil(
                () => game.OnServer(player => player.State<Mailbox>().Letters.Count) > 0,
                60,
                "the season's letter on the server"
            );
            game.WaitUntil(() => dots.NewMailPrompt.Value, 30, "the mark of the season's letter");
            game.DismissPopUps().TapMarker(RoomMarker.LetterBox).Expect<LetterUI>();
            game.WaitUntil(() => LetterUI.Inst.ListedMail.Count > 0, 10).Expect("Your rank's reward");
        });
    }

    /// <summary>The gold and the trophies that the server holds, as the top bar writes them.</summary>
    private static (string Gold, int Trophies) Counted(Game game) =>
        game.OnServer(player =>
            (MesUtility.AddComma(player.Data.Money), LandBattleFeature.Standing(player).LandTrophy)
        );

    /// <summary>The gold and the trophies that the hub's top bar shows.</summary>
    private static (string Gold, int Trophies) TopBar() =>
        (
            LobbyUI.Inst.MoneyText.Text,
            int.Parse(
                LobbyUI
                    .Inst.SceneObject.GetAllInChildren<Label>()
                    .First(label => label.Text.EndsWith(" trophies", StringComparison.Ordinal))
                    .Text.Split(' ')[0],
                System.Globalization.NumberStyles.AllowThousands,
                System.Globalization.CultureInfo.InvariantCulture
            )
        );

    [Fact]
    public void A_double_tap_on_Skip_in_a_march_s_replay_leaves_its_result_standing()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            var (_, _, arrival) = LandBattleJourneys.SendTeamToTheSecondCastle(game);
            game.Driver.Jump(arrival.AttackTime - ServerTime.Inst.DateTime + TimeSpan.FromSeconds(1));
            game.WaitUntil(
                    () => AlertUI.IsShowing("Your team has reached its target and fought. Watch the battle?"),
                    30,
                    "the offer to watch"
                )
                .Wait(1);
            game.Tap("Watch");
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened && !game.IsOpen<LoadingUI>(), 30, "the replay").Wait(1);
            // The lower half of Skip, tapped twice as a double click does: the end was answered before the replay, so
            // the result opens under the second tap.
            var skip = Driver.ScreenPointOf(BattleUI.Inst.SkipButton.SceneObject)!.Value;
            var low = skip with { Y = skip.Y > Display.Height / 2f ? skip.Y + 40 : skip.Y - 40 };
            game.Driver.Tap(low);
            Assert.True(game.Driver.RunUntil(() => BattleResultUI.IsOpeningOrOpened, 10), "no result");
            game.Driver.Tap(low);
            game.Wait(2);
            Assert.True(BattleResultUI.IsOpeningOrOpened, "the result was tapped away before it was shown");
            Assert.Equal(SceneManager.BattleScene, SceneManager.NowSceneName);
            // Once its show is over, a tap anywhere goes on to the map.
            game.Wait(4).Tap("Tap anywhere to go on");
            game.WaitUntil(() => LandBattleManager.IsMapShown && !FadeOutUI.IsOpeningOrOpened, 30, "the map");
            game.Settle().Wait(2).ExpectInStep();
        });
    }
}
