/*
 * Checks that the developer log-in works for a developer and stays shut for a player. Both tests
 * launch without signing in and use ToSignIn to get past the notices and the download. The
 * Developer flag on the journey makes the difference, and must be set before Launch.
 */
namespace Tarnhollow.Journeys.Tests;

public sealed class DeveloperLoginJourneys
{
    /// <summary>
    /// Searched in this order at each check, and the first that can be tapped is taken.
    /// </summary>
    private static readonly string[] BeforeSigningIn = ["LoginAnnounceUI/Continue", "Download", "OK"];

    /// <summary>Taps past the notices and the download, to the moment at which a player would sign in.</summary>
    private static Game ToSignIn(Game game)
    {
        // The condition does the tapping itself, one button a check, because which notices come
        // up, and when, can differ between launches.
        game.WaitUntil(
            () =>
            {
                if (Array.Find(BeforeSigningIn, game.CanTap) is { } next)
                    game.Tap(next);
                // Either way in counts as the sign-in.
                return game.CanTap("LoginUI/ClickEnterCollider") || game.CanTap("Play as guest");
            },
            60,
            "the sign-in"
        );
        return game;
    }

    [Fact]
    public void A_developer_signs_in_with_a_test_account_and_enters_the_village()
    {
        using var journey = Journey.Start(Accounts.Starter);
        journey.Developer = true;
        journey.Launch(game =>
        {
            ToSignIn(game)
                .Tap("Developer log-in")
                .Expect<DebugSetting>()
                .Type("DebugSetting/Account", "tester1")
                .Shot("developer-login");
            game.Tap("Log in").WaitUntil(() => SceneManager.Inst.NowAtMainTown, 120, "the village");
            game.Settle();
            // The account's name is remembered on the device, and the server's player is the
            // starter's Rowan.
            Assert.Equal("tester1", Preferences.GetString(DebugSetting.PreviousAccountKey));
            Assert.Equal("Rowan", game.OnServer(player => player.Data.Name));
        });
    }

    [Fact]
    public void A_player_is_never_offered_the_developer_log_in()
    {
        using var journey = Journey.Start(Accounts.Starter);
        journey.Launch(game =>
        {
            ToSignIn(game);
            Assert.False(game.CanTap("Developer log-in"));
            // Hiding the button is not enough: a direct call must not open the screen for a player
            // either.
            DebugSetting.ShowDebugSetting(_ => { });
            Assert.False(game.Settle().IsOpen<DebugSetting>());
        });
    }
}
