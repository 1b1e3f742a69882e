using System.Diagnostics;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using TutorialStep = Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

namespace Tarnhollow.Journeys.Tests;

/// <summary>A summons or a letter whose showing the game was killed in the middle of is told of at the next arrival.</summary>
public sealed class CutOffOpeningJourneys
{
    private const int StrangersLetter = 2101;
    private const int PurseOfGold = 201;
    private static readonly TimeSpan LongestKilledLaunch = TimeSpan.FromMinutes(3);

    [Fact]
    public void A_summons_killed_in_its_show_shows_its_result_once_at_the_next_arrival()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        var ticketsBefore = 0;
        journey.Play(game => ticketsBefore = Tickets(game));
        KillInATenSummons(journey);
        journey.Launch(game =>
        {
            game.SignIn().WaitUntil(() => GachaResultUI.IsOpeningOrOpened, 20, "the summons' result");
            // The word names the tickets that the server took.
            game.Expect("Golden Summons was drawn 10 times before the game closed: it cost Golden Summons × 10.")
                .Wait(3)
                .Shot("cutoff-summons-result");
            Assert.Equal(ticketsBefore - 10, Tickets(game));
            AssertNoteAtItsSize();
            Assert.Equal(
                10,
                GachaResultUI.Inst.GetAllInChildren<RewardSlot>().Count(slot => slot.SceneObject.ActiveSelf)
            );
            // Shown on its own, it offers no draw again, and its Done stands alone in the middle.
            var screen = Camera.Main!.ScreenRect;
            Assert.InRange(
                game.ExpectNo("Ten more").PointOf("Done").X,
                screen.X + screen.Width / 2 - 2,
                screen.X + screen.Width / 2 + 2
            );
            game.Tap("Done").ExpectNo<GachaResultUI>().DismissPopUps();
        });
        // Told once: the launch after shows it no more.
        journey.Launch(game =>
            game.SignIn().ExpectNoArrivalWord("before the game closed").DismissPopUps().ExpectNo<GachaResultUI>()
        );
    }

    /// <summary>
    /// A day later the modes' notices are due at the same arrival as the result of a summons cut off: they come after it,
    /// over the village, and none fades in over the result.
    /// </summary>
    [Fact]
    public void The_modes_notices_due_at_the_arrival_come_after_a_summons_result_cut_off_not_over_it()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        KillInATenSummons(journey);
        journey
            .Later(TimeSpan.FromDays(1))
            .Launch(game =>
            {
                using var watch = new NewsWatch();
                game.SignIn().AwaitArrivalWord("Golden Summons was drawn 10 times before the game closed");
                game.Wait(3).Shot("cutoff-summons-result-with-notices-due");
                Assert.Empty(watch.OverAWord);
                game.Tap("Done").ExpectNo<GachaResultUI>();
                game.WaitUntil(() => BattleMesUI.IsOpeningOrOpened, 20, "the modes' notices").Wait(0.3f);
                game.Expect("The Endless Road has started afresh.").Shot("cutoff-summons-notices-after");
                game.DismissPopUps().WaitUntil(() => !BattleMesUI.IsOpeningOrOpened, 20, "the notices to fade");
                Assert.Empty(watch.OverAWord);
            });
    }

    /// <summary>
    /// One arrival with everything at once: a summons' result and a castle's fall to tell, a level reached and the modes'
    /// notices due. The words come first, each alone, and the news of the hub after them, none of it over a word.
    /// </summary>
    [Fact]
    public void An_arrival_with_a_result_a_fall_a_level_and_notices_tells_its_words_before_the_news()
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                // Just into the second rank, which the falls take back.
                LandBattleFeature.Standing(player).LandTrophy = 125;
                CastleFallJourneys.SendAWardenAgainstTheCastle(player, TimeSpan.FromMinutes(30), warden =>
                    CastleFallJourneys.OutweighAnyDefence(player, warden)
                );
            });
        var levelBefore = 0;
        var killed = journey.PlayUntilKilled(
            game =>
            {
                levelBefore = PlayerUtility.GetPlayerLevel;
                game.OnServer(player => player.Grant(Currency.Exp, 1000));
                game.Tap("Summon").Expect<GachaUI>().Wait(0.5f).Tap(GachaJourneys.Pool("High", "Ten"));
                game.WaitUntil(() => GachaSceneController.Inst.IsShowing, what: "the summoning").Wait(1);
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the summoning.");
        journey
            .Later(TimeSpan.FromDays(1))
            .Launch(game =>
            {
                using var watch = new NewsWatch();
                game.SignIn().AwaitArrivalWord("Golden Summons was drawn 10 times before the game closed").Wait(2);
                game.Tap("Done").ExpectNo<GachaResultUI>();
                game.AwaitArrivalWord("While you were away").Wait(2).Shot("arrival-fall-after-result");
                // The warden came back for the castle more than once: each fall has its box.
                for (var fall = 0; fall < 8 && CastleFalls.IsTelling; fall++)
                    game.Tap("Confirm").Wait(1);
                game.WaitUntil(() => AccountLevelUpUI.IsOpeningOrOpened, 20, "the new level").Wait(1);
                Assert.True(PlayerUtility.GetPlayerLevel > levelBefore);
                game.Shot("arrival-level-after-words");
                game.DismissPopUps().WaitUntil(() => !BattleMesUI.IsOpeningOrOpened, 20, "the notices to fade");
                Assert.Empty(watch.OverAWord);
                Assert.Equal(1, watch.LevelPages);
                // The falls took the castle down a rank, which is news of the hub as well.
                Assert.Superset(
                    new HashSet<string>
                    {
                        nameof(AccountLevelUpUI),
                        nameof(LandBattleUpDowngradeUI),
                        nameof(BattleMesUI),
                    },
                    watch.Seen
                );
            });
    }

    /// <summary>Notes, frame by frame, the news of the hub that an arrival shows, and what it was drawn over.</summary>
    private sealed class NewsWatch : IDisposable
    {
        public NewsWatch() => FrameLoop.LateUpdated += Look;

        /// <summary>The news drawn over a summons' result or a word's box, by the screen's name.</summary>
        public List<string> OverAWord { get; } = [];

        /// <summary>How many times the level's page opened.</summary>
        public int LevelPages { get; private set; }

        /// <summary>The news of the hub drawn at all, by the screen's name.</summary>
        public HashSet<string> Seen { get; } = [];

        private bool _levelShown;

        private void Look()
        {
            var news = Game
                .OpenScreens.Where(screen =>
                    screen
                        is BattleMesUI
                            or AccountLevelUpUI
                            or UnlockFunctionUI
                            or UnlockGiftUI
                            or LandBattleUpDowngradeUI
                )
                .ToList();
            Seen.UnionWith(news.Select(screen => screen.GetType().Name));
            if (GachaResultUI.IsOpeningOrOpened || AlertUI.IsOpeningOrOpened)
                OverAWord.AddRange(news.Select(screen => screen.GetType().Name).Except(OverAWord));
            if (AccountLevelUpUI.IsOpeningOrOpened && !_levelShown)
                LevelPages++;
            _levelShown = AccountLevelUpUI.IsOpeningOrOpened;
        }

        public void Dispose() => FrameLoop.LateUpdated -= Look;
    }

    /// <summary>A game closed again while the result of a summons cut off is shown shows it again at the arrival after.</summary>
    [Fact]
    public void A_summons_result_closed_unread_is_shown_again_and_then_no_more()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        KillInATenSummons(journey);
        var killed = journey.LaunchUntilKilled(
            game =>
            {
                game.SignIn().WaitUntil(() => GachaResultUI.IsOpeningOrOpened, 20, "the summons' result");
                game.Expect("Golden Summons was drawn 10 times before the game closed");
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the summons' result.");
        journey.Launch(game =>
        {
            game.SignIn().WaitUntil(() => GachaResultUI.IsOpeningOrOpened, 20, "the summons' result shown again");
            game.Expect("Golden Summons was drawn 10 times before the game closed").Wait(3);
            game.Tap("Done").ExpectNo<GachaResultUI>().DismissPopUps();
        });
        journey.Play(game => game.ExpectNo<GachaResultUI>().ExpectNo("before the game closed"));
    }

    [Fact]
    public void The_lessons_summons_killed_in_its_show_shows_its_result_before_the_lesson_goes_on()
    {
        using var journey = Journey.Start(Accounts.Newcomer);
        var killed = journey.PlayUntilKilled(
            game =>
            {
                game.PayForTheTavern().FinishTheTavern().ReadTalk("summoning circle", "supplies");
                game.Lesson(TutorialStep.Gacha_FocusOpenGachaUIButton, "Tap Summon").TapHole().Expect<GachaUI>();
                game.Lesson(TutorialStep.Gacha_FocusHighGachaOnceButton, "Golden Summons").TapHole();
                game.WaitUntil(() => GachaSceneController.Inst.IsShowing, what: "the summoning").Wait(1);
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the summoning.");
        journey.Launch(game =>
        {
            // The chain goes on after the draw, so this is the only showing of what the lesson's call brought.
            game.SignIn().WaitUntil(() => GachaResultUI.IsOpeningOrOpened, 20, "the summons' result");
            game.Expect("Golden Summons was drawn before the game closed").Wait(3).ExpectNo("Once more");
            game.Shot("cutoff-lesson-summons-result");
            AssertNoteAtItsSize();
            game.Tap("Done").ExpectNo<GachaResultUI>().ReadTalk("Heroes lead");
            game.Lesson(TutorialStep.FocusSpawnNpcButton1, "Sound the horn");
        });
        journey.Play(game => game.ExpectNo<GachaResultUI>().ExpectNo("before the game closed"));
    }

    /// <summary>
    /// The lesson's free call carried out, and the game closed before its answer came: the arrival says so, and the lesson
    /// goes on after it, where it would have offered the spent free call again over a paid one.
    /// </summary>
    [Fact]
    public void The_lessons_summons_whose_answer_never_came_goes_on_after_the_free_call()
    {
        using var journey = Journey.Start(Accounts.Newcomer);
        var killed = journey.PlayUntilKilled(
            game =>
            {
                game.Server.Commands.Answered += (command, _) =>
                {
                    if (command is GaChaCommand)
                        Process.GetCurrentProcess().Kill();
                };
                game.PayForTheTavern().FinishTheTavern().ReadTalk("summoning circle", "supplies");
                game.Lesson(TutorialStep.Gacha_FocusOpenGachaUIButton, "Tap Summon").TapHole().Expect<GachaUI>();
                game.Lesson(TutorialStep.Gacha_FocusHighGachaOnceButton, "Golden Summons").TapHole().Settle().Wait(5);
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the summons.");
        journey.Launch(game =>
        {
            game.SignIn().Expect("answer to your Golden Summons came, but it was carried out").Tap("Confirm");
            game.ReadTalk("Heroes lead").Lesson(TutorialStep.FocusSpawnNpcButton1, "Sound the horn");
            Assert.Equal(162, game.Settle().OnServer(player => player.Flags.Tutorial));
        });
    }

    [Fact]
    public void A_summons_whose_show_the_back_key_closes_shows_its_result_all_the_same() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.Tap("Summon").Expect<GachaUI>().Wait(0.5f).Tap(GachaJourneys.Pool("High", "Ten"));
            game.WaitUntil(() => GachaSceneController.Inst.IsShowing, what: "the summoning").Wait(1).Escape();
            game.ExpectNo<GachaUI>().Expect<GachaResultUI>().Wait(3).ExpectNo("Ten more");
            Assert.Equal(
                10,
                GachaResultUI.Inst.GetAllInChildren<RewardSlot>().Count(slot => slot.SceneObject.ActiveSelf)
            );
            game.Tap("Done").ExpectNo<GachaResultUI>().Expect<LobbyUI>();
        });

    /// <summary>How the draw's answer went: held back until the kill, or the request lost before the server ran it.</summary>
    public static TheoryData<bool, string> UnansweredDraws =>
        new() { { true, "it was carried out: it cost Golden Summons × 10," }, { false, "nothing was spent" } };

    [Theory]
    [MemberData(nameof(UnansweredDraws))]
    public void A_summons_killed_before_its_answer_says_whether_it_was_drawn(bool isRun, string told)
    {
        using var journey = Journey.Start(Accounts.MidGame);
        var ticketsBefore = 0;
        journey.Play(game => ticketsBefore = Tickets(game));
        var killed = journey.PlayUntilKilled(
            game =>
            {
                game.Tap("Summon").Expect<GachaUI>().Wait(0.5f);
                game.SpoilNext<GaChaCommand>(
                    isRun ? new Mishap.Delayed(new TaskCompletionSource().Task) : new Mishap.Dropped()
                );
                game.Allow("GaCha").Allow("connection").Tap(GachaJourneys.Pool("High", "Ten")).Wait(2);
                // The server shares this process: a summons carried out is killed only once it has been carried out.
                if (isRun)
                    game.WaitUntil(() => game.Succeeded.OfType<GaChaCommand>().Any(), 20);
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the summoning.");
        journey.Launch(game =>
        {
            game.SignIn().WaitUntil(() => AlertUI.IsOpeningOrOpened, 20, "the word of the summons");
            game.Expect("Golden Summons").Expect(told).Shot($"cutoff-summons-{(isRun ? "unheard" : "lost")}");
            game.Tap("Confirm").DismissPopUps();
            Assert.Equal(isRun ? ticketsBefore - 10 : ticketsBefore, Tickets(game));
        });
    }

    [Fact]
    public void A_strangers_letter_killed_as_it_opens_says_who_answered_at_the_next_arrival()
    {
        using var journey = Journey.Start(Accounts.MidGame).Cheat($"AddItem {StrangersLetter} 1");
        var killed = journey.PlayUntilKilled(
            game =>
            {
                game.Tap("Backpack").Expect<BackpackUI>().Tap("Items").Wait(0.5f);
                game.Tap(Backpack.SlotOf(StrangersLetter).SceneObject).Expect("one of the twelve legends").Tap("Use");
                game.WaitUntil(() => game.Sent<UseItemCommand>().Count > 0 && !ConnectingUI.IsOpeningOrOpened, 10);
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the letter.");
        journey.Launch(game =>
        {
            game.SignIn().WaitUntil(() => AlertUI.IsOpeningOrOpened, 20, "the word of the letter");
            game.Expect("Stranger's Letter was opened before the game closed").Shot("cutoff-letter");
            Assert.True(
                game.Shows("has joined you") || game.Shows("sent tokens instead"),
                "The word of the letter names neither who joined nor the tokens sent."
            );
            game.Tap("Confirm").DismissPopUps();
        });
        journey.Launch(game => game.SignIn().ExpectNoArrivalWord("before the game closed").DismissPopUps());
    }

    [Fact]
    public void A_strangers_letter_killed_before_its_answer_says_that_it_was_opened()
    {
        using var journey = Journey.Start(Accounts.MidGame).Cheat($"AddItem {StrangersLetter} 1");
        var lettersBefore = 0;
        journey.Play(game => lettersBefore = Letters(game));
        var killed = journey.PlayUntilKilled(
            game =>
            {
                game.Tap("Backpack").Expect<BackpackUI>().Tap("Items").Wait(0.5f);
                game.Tap(Backpack.SlotOf(StrangersLetter).SceneObject).Expect("one of the twelve legends");
                game.SpoilNext<UseItemCommand>(new Mishap.Delayed(new TaskCompletionSource().Task));
                game.Allow("UseItem").Allow("connection").Tap("Use").Wait(2);
                game.WaitUntil(() => game.Succeeded.OfType<UseItemCommand>().Any(), 20);
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the letter.");
        journey.Launch(game =>
        {
            game.SignIn().WaitUntil(() => AlertUI.IsOpeningOrOpened, 20, "the word of the letter");
            game.Expect("Stranger's Letter").Expect("it was carried out").Tap("Confirm").DismissPopUps();
            Assert.Equal(lettersBefore - 1, Letters(game));
        });
    }

    /// <summary>
    /// A box that holds the same each time, opened as the game closed before its answer came, names what it brought:
    /// the purse's gold went into the purse, not into Heroes or the backpack.
    /// </summary>
    [Fact]
    public void A_purse_of_gold_killed_before_its_answer_names_the_gold_that_it_brought()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        var (goldBefore, pursesBefore) = (0L, 0);
        journey.Play(game => (goldBefore, pursesBefore) = (Gold(game), Purses(game)));
        var killed = journey.PlayUntilKilled(
            game =>
            {
                game.Tap("Backpack").Expect<BackpackUI>().Tap("Items").Wait(0.5f);
                game.Tap(Backpack.SlotOf(PurseOfGold).SceneObject).Expect("Holds 1,000 gold").Tap("Use");
                game.Expect<MultipleUseUI>().Wait(0.5f);
                game.SpoilNext<UseItemCommand>(new Mishap.Delayed(new TaskCompletionSource().Task));
                game.Allow("UseItem").Allow("connection").Tap("MultipleUseUI/UseBtn").Wait(2);
                game.WaitUntil(() => game.Succeeded.OfType<UseItemCommand>().Any(), 20);
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the purse.");
        journey.Launch(game =>
        {
            game.SignIn().WaitUntil(() => AlertUI.IsOpeningOrOpened, 20, "the word of the purse");
            game.Expect("Your Purse of Gold was opened before the game closed. It brought Gold × 1,000.")
                .ExpectNo("Heroes and the backpack")
                .Shot("cutoff-purse-unheard");
            game.Tap("Confirm").DismissPopUps();
            Assert.Equal(pursesBefore - 1, Purses(game));
            // Soldiers' visits may pay in more besides.
            Assert.True(Gold(game) >= goldBefore + 1000, "The purse's gold did not come.");
        });
        journey.Play(game => game.ExpectNo("before the game closed"));
    }

    [Fact]
    public void The_bonus_chest_killed_before_its_answer_is_said_to_have_been_opened()
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player => player.State<GaChaDataBase>().AdvanceGachaBoxCount = 10);
        var killed = journey.PlayUntilKilled(
            game =>
            {
                game.Tap("Summon").Expect<GachaUI>().Wait(0.5f).Tap("Chest").Expect<GachaBonusUI>().Wait(0.5f);
                game.SpoilNext<GetTreasureRewardCommand>(new Mishap.Delayed(new TaskCompletionSource().Task));
                game.Allow("GetTreasureReward").Allow("connection").Tap("Claim").Wait(2);
                game.WaitUntil(() => game.Succeeded.OfType<GetTreasureRewardCommand>().Any(), 20);
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the claim.");
        journey.Launch(game =>
        {
            game.SignIn().WaitUntil(() => AlertUI.IsOpeningOrOpened, 20, "the word of the chest");
            game.Expect("Bonus Chest").Expect("it was carried out").Tap("Confirm").DismissPopUps();
            Assert.Equal(0, game.OnServer(player => player.State<GaChaDataBase>().AdvanceGachaBoxCount));
        });
    }

    /// <summary>Draws ten of the Golden Summons and kills the game in their show.</summary>
    private static void KillInATenSummons(Journey journey) =>
        Assert.True(
            journey.PlayUntilKilled(
                game =>
                {
                    game.Tap("Summon").Expect<GachaUI>().Wait(0.5f).Tap(GachaJourneys.Pool("High", "Ten"));
                    game.WaitUntil(() => GachaSceneController.Inst.IsShowing, what: "the summoning").Wait(1);
                    Process.GetCurrentProcess().Kill();
                },
                LongestKilledLaunch
            ),
            "The launch lived through the summoning."
        );

    /// <summary>The word of a draw that the game closed on is printed as large as the result's other words.</summary>
    private static void AssertNoteAtItsSize()
    {
        var note = GachaResultUI
            .Inst.GetAllInChildren<Label>()
            .Single(label => label.PlainText.Contains("before the game closed"));
        Assert.Equal(note.FontSize, note.PrintedFontSize);
    }

    private static long Gold(Game game) => game.OnServer(player => player.Data.Money);

    private static int Purses(Game game) =>
        game.OnServer(player => player.State<Holdings>().Count(Kind.Item, PurseOfGold));

    private static int Letters(Game game) =>
        game.OnServer(player => player.State<Holdings>().Count(Kind.Item, StrangersLetter));

    private static int Tickets(Game game) =>
        game.OnServer(player =>
            player
                .State<Holdings>()
                .Count(Kind.Item, GachaRules.TicketOf(player.Tables, GaChaCommand.GaChaType.AdvancedGacha_Ten))
        );
}
