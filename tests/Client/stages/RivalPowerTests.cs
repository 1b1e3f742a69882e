using Tarnhollow.LocalServer;

namespace Tarnhollow.Client.Tests;

/// <summary>
/// The server lists the arena's rivals at the power that their cards show, which the game reckons from the heroes' stats,
/// their talents and their skills; a rival's team grows with its trophies from three plain soldiers to six legends and
/// soldiers of the higher qualities, so the trophies run over the whole range.
/// </summary>
public sealed class RivalPowerTests : IDisposable
{
    private readonly BattleFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void A_rivals_listed_power_is_the_power_its_card_shows_for_every_size_and_quality_of_team()
    {
        var tables = GameDataManagerEx.Instance;
        Contexts.sharedInstance.game.ReplaceGameGlobals(new GameGlobals());
        var mismatches = new List<string>();
        for (var trophy = 0; trophy <= 3200; trophy += 80)
        {
            for (var seed = 1; seed <= 5; seed++)
            {
                var rival = new RivalWarden
                {
                    Number = seed,
                    Seed = seed * 7919 + trophy,
                    Trophy = trophy,
                };
                var team = RivalWardens.Team(tables, rival, seasonDay: seed);
                var card = team.Sum(record => OtherPlayerUtility.CreateNpcEntityWithTag("rival", record)!.PowerValue);
                OtherPlayerUtility.DestroyEntitiesByOtherPlayerTag("rival");
                var listed = RivalWardens.PowerOf(tables, team);
                if (listed != card)
                    mismatches.Add($"{trophy} trophies, seed {seed}: listed {listed}, card {card}");
            }
        }
        Assert.Empty(mismatches);
    }
}
