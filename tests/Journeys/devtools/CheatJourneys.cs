/*
 * Checks that cheats, given before the game starts or while it runs, add to what the starter
 * account holds.
 */
namespace Tarnhollow.Journeys.Tests;

public sealed class CheatJourneys
{
    private const int Potion = 105; // the starter holds 2
    private const int Wood = 101; // and 500 of these

    [Fact]
    public void A_journey_sets_its_player_up_with_the_testers_cheats()
    {
        using var journey = Journey.Start(Accounts.Starter).Cheat($"AddItem {Potion} 10");
        journey.Play(game =>
        {
            // The starter's 2 and the 10 added.
            Assert.Equal(12, game.Held(Kind.Item, Potion));
            // The command's case does not matter: 500 and 5 make 505.
            game.Cheat($"addmaterial {Wood} 5");
            Assert.Equal(505, game.Held(Kind.Material, Wood));
        });
    }
}
