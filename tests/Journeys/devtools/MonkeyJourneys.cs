using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class MonkeyJourneys
{
    /// <summary>
    /// Random taps leave a screen over the village most of the time. A monkey that means to fight closes what covers the
    /// hub, as a player does, and goes by the hub's way to the fight; waiting for a bare hub, a new warden hardly fought.
    /// </summary>
    [Theory]
    [InlineData(1, "Shop")]
    [InlineData(2, "Heroes")]
    [InlineData(3, "Backpack")]
    public void The_monkey_closes_what_covers_the_hub_to_set_out_to_fight(int seed, string opened)
    {
        Journey.Play(Accounts.MidGame, game =>
        {
            game.Tap(opened).Settle().Wait(0.5f);
            var covering = Game.OpenScreens[^1].GetType().Name;
            Assert.True(Monkey.SetOut(game, new Random(seed)), $"The monkey did not set out from under {covering}.");
            game.Settle().Wait(1);
            Assert.DoesNotContain(Game.OpenScreens, screen => screen.GetType().Name == covering);
            Assert.True(
                game.IsOpen<ChooseStageUI>()
                    || game.IsOpen<ChooseFightUI>()
                    || game.IsOpen<ArenaUI>()
                    || LandBattleManager.IsMapShown,
                "No way to a fight was taken."
            );
        });
    }
}
