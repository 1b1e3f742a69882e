using Tarnhollow.LocalServer;

namespace Tarnhollow.Tools;

/// <summary>The files of <c>content/accounts</c> that a journey can start from.</summary>
public static class Accounts
{
    public const string Starter = AccountFixture.Starter;
    public const string MidGame = AccountFixture.MidGame;
    public const string Newcomer = AccountFixture.Newcomer;
}
