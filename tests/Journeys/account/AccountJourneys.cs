/*
 * Plays two journeys through the game's own screens, tapping and typing as a player would. One
 * carries a guest's account over two launches and links it to a user; the other reads the notice
 * board, signs out and in, and watches the marquee. Both depend on the order of their steps, as
 * later checks rest on what earlier taps created or marked as read.
 */
using Tarnhollow.Kit;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys;

public sealed class AccountJourneys
{
    [Fact]
    public void A_guest_comes_back_by_itself_and_linking_keeps_the_account_for_one_user_only()
    {
        // Declared outside the launches, so that the second can compare its account with the
        // first's.
        var account = 0UL;
        using var journey = Journey.Start();
        journey.Launch(game =>
        {
            ReachTitle(game).Tap("Privacy policy").Expect("Tarnhollow and your privacy").Expect("Privacy Policy");
            game.Shot("policy").Tap("WebUI/Close").ExpectNo<WebUI>();
            game.Tap("ClickEnterCollider").Tap("Play as guest").Expect("Signed in: Guest");
            account = Account.getInfo().id;
        });
        journey.Launch(game =>
        {
            ReachTitle(game).Expect("Signed in: Guest");
            SubmitUser(game.Tap("Link account"), "Create account").Expect("account details are saved").Tap("OK");

            game.Tap("ClickEnterCollider").Tap("Play as guest");
            // Maud already holds the first account, so linking this guest to the same user is
            // refused.
            SubmitUser(game.Tap("Link account"), "Sign in").Expect("could not be linked").Tap("OK").Tap("OK");

            game.Tap("Sign out").Tap("ClickEnterCollider").Tap("Sign in with Plov");
            // Empty fields are named as such, not taken for a wrong password.
            game.Tap("Sign in").Expect("Please enter a name").ExpectNo("do not match");
            game.Type("PlatformAccountUI/name", "Maud").Tap("Sign in").Expect("Please enter your password");
            SubmitUser(game, "Sign in").Tap("Give my age").Type("PlatformAgeUI/age", "34").Tap("Confirm");
            // The corner names the player by the name they chose, not the platform.
            game.Expect("account details are saved").Expect("Signed in: Maud");
            // Signing in as Maud brings back the id noted as a guest, so linking kept the account.
            Assert.Equal(account, Account.getInfo().id);
        });
    }

    [Fact]
    public void The_notice_board_shows_unread_titles_a_picture_and_scrolling_text_and_the_marquee_runs() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.TapMarker(RoomMarker.NoticeBoard)
                .Expect<AnnounceUI>()
                .Expect("The road is open!")
                .Expect("Build along the road.")
                .Wait(1)
                .Shot("notices");
            var picture = Assert.Single(Driver.OnScreen<TextureWidget>(), widget =>
                widget.Transform.IsChildOf(AnnounceUI.Inst.Transform)
            );
            var top = picture.Transform.Position.Y;
            game.Drag(new Vector2(800, 500), new Vector2(800, 250)).Wait(1);
            Assert.True(picture.Transform.Position.Y > top);

            game.Tap("A gift for new wardens").Expect("WELCOME").Shot("notices-gift");
            // The first notice was open on arrival and the others have now been tapped, so none is
            // left marked as new.
            game.Tap("Keeping your village safe").Expect("Linking keeps everything").ExpectNo("New");
            game.Tap("AnnounceUI/Close").ExpectNo<AnnounceUI>();

            // After signing out and in, the board is fed by the new sign-in and still remembers what was read.
            LoginModel.Inst.ForceLogout(sendLogoutRequest: true);
            game.WaitUntil(() => SceneManager.Inst.NowAtStartScene, 30).EnterVillage();
            game.TapMarker(RoomMarker.NoticeBoard).Expect("The road is open!").Expect("Keeping your village safe");
            // Checked before any notice is tapped, as a tap would itself mark one as read.
            game.ExpectNo("New").Tap("A gift for new wardens").Expect("WELCOME").Tap("AnnounceUI/Close");

            // The operators' lines run one at a time, the higher priority first.
            string[] lines = ["The notice board has news", "Collect often!"];
            var shown = new List<string>();
            game.WaitUntil(
                () =>
                {
                    // Runs at each poll and adds a line only when first seen, so the list keeps
                    // the order of appearance.
                    shown.AddRange(lines.Where(line => !shown.Contains(line) && game.Shows(line)));
                    return shown.Count == lines.Length;
                },
                180
            );
            Assert.Equal(lines, shown);
            game.Wait(4).Shot("marquee");
        });

    private static Game ReachTitle(Game game)
    {
        game.WaitUntil(() => game.CanTap("Continue"), 30).Tap("Continue").Wait(2);
        // The button is looked for once, without waiting, which is why the wait comes before; a
        // launch that offers no download goes straight on.
        return game.CanTap("Download") ? game.Tap("Download").Wait(10) : game;
    }

    /// <summary>
    /// The name and password are the same at each call, so "Create account" must come before any
    /// "Sign in".
    /// </summary>
    private static Game SubmitUser(Game game, string button) =>
        game.Type("PlatformAccountUI/name", "Maud").Type("PlatformAccountUI/password", "tarn1234").Tap(button);
}
