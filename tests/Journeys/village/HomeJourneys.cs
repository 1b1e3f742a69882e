using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class HomeJourneys
{
    [Theory]
    [InlineData(Accounts.Starter)]
    [InlineData(Accounts.MidGame)]
    public void Arrives(string account) =>
        Journey.Play(account, game => game.Wait(1).Shot("home-" + account).ExpectInStep());
}
