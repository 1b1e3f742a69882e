using Tarnhollow.Kit;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys;

public sealed class AccountJourneys
{
    [Fact]
    public void A_guest_comes_back_by_itself_and_linking_keeps_the_account_for_one_user_only()
    {
        var account = 0UL;
        using var journey = Journey.Start();
        journey.Launch(game =>
        {
            ReachTitle(game).Tap("ClickEnterCollider").Tap("Play as guest").Expect("Signed in: Guest");
            account = Account.getInfo().id;
        });
        journey.Launch(game =>
        {
            ReachTitle(game).Expect("Signed in: Guest");
            SubmitUser(game.Tap("Link account"), "Create account").Expect("now linked").Tap("OK");

            game.Tap("ClickEnterCollider").Tap("Play as guest");
            SubmitUser(game.Tap("Link account"), "Sign in").Expect("could not be linked").Tap("OK").Tap("OK");

            game.Tap("Sign out").Tap("ClickEnterCollider").Tap("Sign in with Plov");
            SubmitUser(game, "Sign in").Tap("Give my age").Type("PlatformAgeUI/age", "34").Tap("Confirm");
            game.Expect("now linked");
            Assert.Equal(account, Account.getInfo().id);
        });
    }

    private static Game ReachTitle(Game game)
    {
        game.WaitUntil(() => game.CanTap("Continue"), 30).Tap("Continue").Wait(2);
        return game.CanTap("Download") ? game.Tap("Download").Wait(10) : game;
    }

    private static Game SubmitUser(Game game, string button) =>
        game.Type("PlatformAccountUI/name", "Maud").Type("PlatformAccountUI/password", "tarn1234").Tap(button);
}
