/*
 * Opens each reward window directly through its static OpenUI with an empty list and a zero count,
 * so nothing has to be explored or gathered first, then checks its wording, takes a shot and
 * closes it.
 */
namespace Tarnhollow.Journeys.Tests;

/// <summary>The reward windows opened with nothing to show, away from the places that fill them: each says so.</summary>
public sealed class EmptyRewardJourneys
{
    [Fact]
    public void The_exploration_rewards_with_nothing_found_say_so_in_the_village() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            ExploreRewardUI.OpenUI(new([], 0, false, null));
            // The empty message has to stand alone, so the wording for further finds and the
            // collecting button are both checked to be absent.
            game.Expect<ExploreRewardUI>()
                .Expect("Nothing was found this time.")
                .ExpectNo("Nothing else turned up this time.")
                .ExpectNo("Collect")
                .Wait(0.5f)
                .Shot("explore_rewards_empty");
            // The tap alone doesn't prove the close: IsOpeningOrOpened must turn false, for which
            // 5 seconds are allowed.
            game.Tap("Close").WaitUntil(() => !ExploreRewardUI.IsOpeningOrOpened, 5, "the rewards to close");
        });

    [Fact]
    public void The_castle_gatherings_with_nothing_gathered_say_so_in_the_village() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            LandBattleExploreRewardUI.OpenUI(new([], 0, null));
            game.Expect<LandBattleExploreRewardUI>()
                .Expect("Nothing was gathered this time.")
                .ExpectNo("Nothing else turned up this time.")
                .ExpectNo("Splendid!")
                .Wait(0.5f)
                .Shot("castle_gatherings_empty");
            game.Tap("Close")
                .WaitUntil(() => !LandBattleExploreRewardUI.IsOpeningOrOpened, 5, "the gatherings to close");
        });
}
