using Tarnhollow.Tools;

namespace Tarnhollow.Journeys;

public sealed class HubJourneys
{
    [Fact]
    public void The_hub_shows_the_players_values() =>
        Journey.Play(Accounts.MidGame, game => game.Expect("Maren").Expect("120000").Expect("40/50").Shot("hub"));
}
