using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class KillJourneys
{
    /// <summary>A short run of what <c>./dev kill</c> does fifty times.</summary>
    [Fact]
    public void A_game_killed_at_random_loses_nothing_and_starts_again_cleanly() => Killings.Play(seed: 7, kills: 3);
}
