/*
 * Drives the game from its first frame through the notice, the guest's sign-in and the title into
 * the village, and checks what the player is told where that way breaks off. Launches of one
 * journey share its data folder and its clock, so a later launch meets what an earlier one left;
 * several tests damage or shift that state between launches. Launch leaves the way in to the test,
 * while Play hands over a game that is already in the village. The helpers at the end count what
 * an entry holds, to compare before and after signing in again.
 */
using System.Net;
using System.Net.Sockets;
using System.Runtime.CompilerServices;
using System.Text;
using Tarn.Qv.SharedLibrary;
using Tarnhollow.Engine;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class LoginJourneys
{
    /// <summary>
    /// GuestSteps has its own private copy of this path, so a change to the collider's name must be
    /// made in both.
    /// </summary>
    private const string TapToStart = "LoginUI/ClickEnterCollider";

    [Fact]
    public void A_newcomer_taps_through_to_the_village_and_comes_back_without_signing_in()
    {
        // Carried out of the first launch to be compared in the second: the same value proves that
        // the guest came back, not that a new one was made.
        var puid = "";
        using var journey = Journey.Start();
        journey.Launch(game =>
        {
            // The server list is opened before the first tap to start, while the guest has no
            // village for it to show.
            GuestSteps.SignInAsGuest(game).Shot("title").Tap("choseServer").Expect<ServerListUI>();
            game.Tap("My villages").Expect("You have no village").Escape().ExpectNo<ServerListUI>();
            game.Tap(TapToStart).WaitUntil(() => game.IsOpen<LobbyUI>(), 60).Settle();
            puid = LoginModel.Inst.Puid;
        });
        journey.Launch(game =>
        {
            // The notice greets every launch alike, so it tells no one who comes back to sign in.
            game.WaitUntil(() => game.CanTap("LoginAnnounceUI/Continue"), 60);
            game.Expect("Welcome to Tarnhollow");
            Assert.False(game.Shows("as a guest"));
            game.Tap("LoginAnnounceUI/Continue").Expect("Sign out");
            Assert.False(game.Shows("Play as guest"));
            game.EnterVillage();
            Assert.Equal(puid, LoginModel.Inst.Puid);
        });
    }

    /// <summary>
    /// The first launch meets one damaged file and still finds the sign-in; the second meets both
    /// damaged, where only asking the player is left.
    /// </summary>
    [Fact]
    public void A_damaged_preferences_file_keeps_the_village_and_a_lost_sign_in_is_asked_about()
    {
        using var journey = Journey.Start();
        var puid = GuestSteps.MakeGuestVillage(journey);
        var preferences = Path.Combine(journey.DataFolder, "preferences.json");
        File.WriteAllText(preferences, "{\"AUTO");
        journey.Launch(game =>
        {
            game.WaitUntil(() => game.CanTap("LoginAnnounceUI/Continue"), 60).Tap("LoginAnnounceUI/Continue");
            game.EnterVillage();
            Assert.Equal(puid, LoginModel.Inst.Puid);
        });

        // The launch between may have written the file anew, so it is cut short again.
        File.WriteAllText(preferences, "{\"AUTO");
        // ChangeExtension replaces the last extension, which turns preferences.json into
        // preferences.kept.json, the copy beside it.
        File.WriteAllText(Path.ChangeExtension(preferences, ".kept.json"), "{\"AUTO");
        journey.Launch(game =>
        {
            game.WaitUntil(() => game.Shows("could not be read"), 60).Tap("Not now");
            game.WaitUntil(() => game.CanTap("LoginAnnounceUI/Continue"), 60).Tap("LoginAnnounceUI/Continue");
            game.WaitUntil(() => game.CanTap(TapToStart), 60).Tap(TapToStart).Tap("Play as guest");
            // The warning comes a second time when a new guest is asked for, and declining leads
            // back to the choice of sign-in.
            game.Expect("could not be read").Tap("Not now").Expect("Play as guest");
            // No login command has gone out, so declining did not quietly start another account.
            Assert.Empty(game.Sent<AccountLoginCommand>());
        });
    }

    [Fact]
    public void The_log_file_keeps_the_run_without_its_secrets() => Journey.Play(Accounts.Starter, game =>
        {
            var token = PlayerSession.Token!;
            Log.Info($"Signed in with {token}");
            // Closed before reading, so that the line just logged is in the file; FileCount is
            // then the number of the newest one.
            LogManager.Inst.Close();
            var lines = LogManager.Inst.GetLog(LogManager.Inst.FileCount)!.ConvertAll(record => record.Message);
            Assert.Contains(lines, line => line.EndsWith("[Log]Signed in with ***", StringComparison.Ordinal));
            // Searches the whole of the newest file, so a token that the game logged by itself on
            // the way in fails this too.
            Assert.DoesNotContain(lines, line => line.Contains(token, StringComparison.Ordinal));
        });

    [Fact]
    public void Signing_out_and_in_twice_doubles_nothing() => Journey.Play(Accounts.MidGame, game =>
        {
            // These three are taken before the first sign-out, as the measure for the state after
            // two rounds.
            var before = Census();
            var kept = KeptAcrossScenes();
            var recipes = Recipes();
            for (var round = 0; round < 2; round++)
            {
                LoginModel.Inst.ForceLogout(sendLogoutRequest: true);
                game.WaitUntil(() => SceneManager.Inst.NowAtStartScene, 30).EnterVillage().ExpectInStep();
            }
            Assert.Equal(before, Census());
            Assert.Equal(kept, KeptAcrossScenes());
            // The recipes are held weakly, so after a full collection one is alive only if
            // something still refers to the first entry's data.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            Assert.DoesNotContain(recipes, recipe => recipe.IsAlive);
            // One entry by Play and one in each of the two rounds make three; a further one would
            // mean that a round entered twice.
            Assert.Equal(3, game.Sent<EnterGameCommand>().Count);
            Assert.All(SceneObject.FindAllOfType<IUi>().CountBy(screen => screen.GetType()), kind =>
                Assert.Equal(1, kind.Value)
            );
        });

    [Fact]
    public void A_refusal_on_the_way_in_leads_back_to_the_server_choice()
    {
        using var journey = Journey.Start();
        journey.Launch(game =>
        {
            GuestSteps.SignInAsGuest(game.Allow("The server refused"));
            // Functions rather than calls, so that each refusal is set up just before its own tap;
            // called here, all three would be waiting at the first.
            Func<Game>[] refusals =
            [
                () => game.RefuseNext<AccountLoginCommand>(),
                () => game.RefuseNext<EnterGameCommand>(),
                () => game.RefuseNext<GetGuidCommand>(),
            ];
            foreach (var refuse in refusals)
                refuse().Tap(TapToStart).Tap("OK").WaitUntil(() => game.CanTap("choseServer"));
            // With no refusal left, the same session must still get in, which shows that the
            // failed tries left nothing in the way.
            game.EnterVillage().ExpectInStep();
        });
    }

    /// <summary>
    /// Records that the server cannot read keep the player out at every try, and the player is told why and that trying
    /// again will not help, not just to try again.
    /// </summary>
    [Fact]
    public void Records_that_the_server_cannot_read_are_said_to_be_damaged_at_every_try()
    {
        using var journey = Journey.Start();
        journey.Launch(game =>
        {
            GuestSteps.SignInAsGuest(game.Allow("The server refused"));
            // Each refusal covers one command, so it is set again for the second try, which must
            // show the same words as the first.
            for (var attempt = 0; attempt < 2; attempt++)
            {
                game.RefuseNext<AccountLoginCommand>(Result.ReaultCode.Error_PlayerData)
                    .Tap(TapToStart)
                    .Expect("Records on this server that your game needs are damaged")
                    .Expect("Trying again will not help");
                if (attempt == 0)
                    game.Shot("records-damaged");
                game.Tap("OK").WaitUntil(() => game.CanTap("choseServer"));
            }
        });
    }

    [Fact]
    public void A_client_that_is_too_old_and_a_server_that_is_down_each_say_so()
    {
        using var journey = Journey.Start();
        journey.Launch(game =>
        {
            App.Version = "0.9.0";
            game.WaitUntil(() => game.Shows("Please update the game"), 30);
        });
        journey.Launch(game =>
        {
            // Port 1 of loopback stands for a server that is down: nothing is expected to listen
            // there, so the connection fails at once.
            Settings.VersionFileUrl = "http://127.0.0.1:1/version.txt";
            game.WaitUntil(() => game.Shows(LocalMesUtility.GetMes(1017)), 30).Tap("OK");
            Assert.True(App.IsQuitRequested);
        });
        // An ordinary launch gets in only if neither the old version nor the dead address outlasts
        // the launch that set it.
        journey.Play(game => game.Expect("Backpack"));
    }

    /// <summary>
    /// Each way that the version file can fail to come is told by its cause, and only where nothing answered is the
    /// connection blamed: a fault of the server's, an answer in no web terms, a page that is no version file, and a
    /// device's clock beyond the calendar that the game keeps.
    /// </summary>
    [Fact]
    public void A_server_that_answers_wrongly_and_a_clock_at_the_end_of_time_are_each_told_by_their_cause()
    {
        using var journey = Journey.Start();
        // Plain ASCII, so its length in characters, 33, is also the length in bytes that
        // Content-Length needs.
        const string Html = "<html><body>Welcome</body></html>";
        foreach (
            var (answer, said) in new[]
            {
                ("HTTP/1.1 500 Internal Server Error\r\nContent-Length: 0\r\nConnection: close\r\n\r\n", 1022),
                ("\u0001\u0002 no web here\r\n\r\n", 1023),
                (
                    $"HTTP/1.1 200 OK\r\nContent-Type: text/html\r\nContent-Length: {Html.Length}\r\n"
                        + $"Connection: close\r\n\r\n{Html}",
                    1023
                ),
            }
        )
        {
            journey.Launch(game =>
            {
                // Opened inside the launch and disposed with it, so each answer has a server and a
                // port of its own.
                using var server = new OneAnswer(answer);
                Settings.VersionFileUrl = $"http://127.0.0.1:{server.Port}/version.txt";
                // The status is passed for each row, though only the first answer carries a 500.
                var text = LocalMesUtility.GetMes(said, "500");
                game.WaitUntil(() => game.Shows(text), 30).Wait(1).Shot($"version-file-{said}").Tap("OK");
                Assert.True(App.IsQuitRequested);
                Assert.False(game.Shows(LocalMesUtility.GetMes(1017)));
            });
        }

        // Kept because the journey's clock stays where it is put, and the last launch needs it
        // back.
        var now = journey.Now;
        // The difference puts the clock at noon on the last day that DateTimeOffset can hold,
        // twelve hours from its end.
        journey.Later(new DateTimeOffset(9999, 12, 31, 12, 0, 0, TimeSpan.Zero) - now);
        journey.Launch(game =>
        {
            game.WaitUntil(() => game.Shows("This device's clock says 9999-12-31"), 30)
                .Wait(1)
                .Shot("far-clock")
                .Tap("OK");
            Assert.True(App.IsQuitRequested);
        });
        // The span is negative here and takes the clock back to where it was before the jump.
        journey.Later(now - journey.Now).Play(game => game.Expect("Backpack"));
    }

    /// <summary>A login server that stopped where the game found it is told as such, not as the player's connection.</summary>
    [Fact]
    public void A_login_server_that_stopped_is_named_on_the_title_screen()
    {
        using var journey = Journey.Start();
        // A full entry first, so that the next launch starts with an account already signed in.
        journey.Play(game => game.Expect("Backpack"));
        journey.Launch(game =>
        {
            // Closed from within the launch, so that the game has started before its server goes.
            game.Server.Sockets.Dispose();
            // The notice before the sign-in comes by the same server, and says that it cannot be had.
            game.WaitUntil(() => game.CanTap("Continue"), 60).Tap("Continue");
            game.WaitUntil(() => game.Shows(LocalMesUtility.GetMes(1025)), 60).Wait(1).Shot("login-server-gone");
            Assert.False(game.Shows(LocalMesUtility.GetMes(1017)));
            game.Tap("OK");
        });
    }

    /// <summary>A server of one answer, the same bytes to every request, on a free port of loopback.</summary>
    private sealed class OneAnswer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system choose a free port, which can be read only once the listener has
        /// started.
        /// </summary>
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly Task _answering;

        public OneAnswer(string answer)
        {
            // Started before the task, so that Port is valid and connections can queue as soon as
            // the constructor returns.
            _listener.Start();
            _answering = Task.Run(async () =>
            {
                try
                {
                    while (true)
                    {
                        // One client at a time; disposing it at the end of each pass closes the
                        // connection after the answer.
                        using var client = await _listener.AcceptTcpClientAsync();
                        var stream = client.GetStream();
                        // Waits for the request to begin and throws its bytes away, so that the
                        // answer does not come before the question.
                        await stream.ReadAsync(new byte[4096]);
                        await stream.WriteAsync(Encoding.ASCII.GetBytes(answer));
                    }
                }
                catch (Exception stopped) when (stopped is SocketException or ObjectDisposedException) { }
            });
        }

        public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

        /// <summary>
        /// Stopping makes the pending accept throw, which the loop's catch takes as its end.
        /// </summary>
        public void Dispose() => _listener.Stop();
    }

    [Fact]
    public void A_player_who_stays_away_is_signed_out() => Journey.Play(Accounts.Starter, game =>
        {
            // Calls the check directly instead of letting time pass, up to 200 times, and stops
            // once the message shows; if it never does, the tap on OK has nothing to find.
            for (var tick = 0; tick < 200 && !game.Shows("You have been away"); tick++)
                LoginModel.Inst.ForceLogoutOpenAlertUI(null!);
            game.Tap("OK").WaitUntil(() => SceneManager.Inst.NowAtStartScene, 30);
            Assert.Single(game.Sent<LogOutCommand>());
        });

    [Fact]
    public void The_still_logo_and_the_waiting_message_run_when_opened() => Journey.Play(Accounts.Starter, game =>
        {
            // Given without dots; the screen adds the three that the next line looks for.
            GetServerDataUI.ShowMes("Fetching");
            game.Expect("Fetching...");
            GetServerDataUI.Close();

            var ended = false;
            // The callback alone sets the flag, so the wait below ends only when the screen
            // reports that it has finished.
            CompanyLogoUI.OpenUI(new(_ => ended = true));
            // The greeting stands alone for a while, the screen's picture among them; then the logo.
            game.Wait(2.5f).Wait(0.5f).Shot("logo-greeting").Wait(4).Shot("logo").WaitUntil(() => ended);
        });

    /// <summary>The exchanges of this entry, held so weakly that the next entries' models must let them go.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] Recipes()
    {
        // Kept out of line so that no strong reference to a recipe lingers in the caller's frame,
        // which could keep it alive through the collection.
        var recipes = Contexts.sharedInstance.game.compositeDatas.ExchangeDatas.Values.SelectMany(group => group);
        // Filled at once into an array; a query left unrun would itself hold on to the groups.
        return [.. recipes.Select(recipe => new WeakReference(recipe))];
    }

    /// <summary>The objects that outlive a scene, by name: what the run keeps, which a log-in must not add to.</summary>
    private static string KeptAcrossScenes() =>
        string.Join(
            ", ",
            SceneObject
                .Roots.CountBy(root => root.Name)
                .OrderBy(kind => kind.Key, StringComparer.Ordinal)
                .Select(kind => $"{kind.Key} {kind.Value}")
        );

    /// <summary>
    /// A tuple compares by value, so two counts taken at different times can be checked with one
    /// Equal.
    /// </summary>
    private static (int Furniture, int Items, int Heroes) Census()
    {
        var state = Contexts.sharedInstance.game;
        return (
            state.GetEntities(GameMatcher.FurnitureClass).Length,
            state.GetEntities(GameMatcher.Prop).Length,
            state.GetEntities(GameMatcher.FormalNpc).Length
        );
    }
}
