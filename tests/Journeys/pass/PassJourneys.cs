using Tarnhollow.Engine;
using Tarnhollow.LocalServer;
using static Tarn.Qv.SharedLibrary.GameDataEnum.BattlePassMissionEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GetTreasureRewardCommand;

namespace Tarnhollow.Journeys.Tests;

public sealed class PassJourneys
{
    private const int HonourPass = 151;

    private static BattlePassDataBase PassOn(Player player) =>
        BattlePassFeature.GetPass(player, new GetBattlePassCommand()).BattlePassData!;

    /// <summary>The free or the golden reward of a level on the track, counted from 0.</summary>
    private static SceneObject RewardOf(int level, bool golden)
    {
        var step = BattlePassUI
            .Inst.SceneObject.GetAllInChildren<BattlePassUIRewardStepSlot>()
            .Where(slot => slot.SceneObject.ActiveSelf)
            .ElementAt(level);
        return step.GetAllInChildren<BattlePassUIRewardSlot>()[golden ? 0 : 1].Transform.FindDeep("Tap")!.SceneObject;
    }

    /// <summary>Whether the page offers a level's free reward to be claimed, counted from 0.</summary>
    private static bool IsOffered(int level) =>
        BattlePassUI
            .Inst.SceneObject.GetAllInChildren<BattlePassUIRewardStepSlot>()
            .Where(slot => slot.SceneObject.ActiveSelf)
            .ElementAt(level)
            .CheckBattlePassRewardAvailable(level, false) == 1;

    private static int Diamonds(Player player) => player.Data.Diamond + player.Data.FreeDiamond;

    /// <summary>What came is seen through, and leaves nothing for the next arrival to tell of its claim.</summary>
    private static void Collect(Game game)
    {
        game.Expect<RewardAnimationUI>().Wait(1).Escape().Wait(0.5f).ExpectNo<RewardAnimationUI>();
        Assert.Empty(CSaveLoadData.LoadClaimsBeingAnswered());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1500)] // the tenth level
    public void The_track_opens_on_the_last_level_reached_and_leads_back_to_it(int score)
    {
        using var journey = Journey.Start(Accounts.MidGame).Cheat($"SetBattlePassScore {score}");
        journey.Play(game =>
        {
            game.Tap("Pass").Expect<BattlePassUI>().Tap("Rewards").Wait(3);
            var reached = Math.Max(0, score / 150 - 1);
            Assert.True(InView(RewardOf(reached, golden: false)));
            AssertEndsFade();
            Assert.False(Jump("leftCurrentPosButton").ActiveInHierarchy);
            Assert.False(Jump("rightCurrentPosButton").ActiveInHierarchy);

            // The jump to the middle of the track offers the way back, which brings the level back.
            game.TapAt(Driver.ScreenPointOf(Jump("centerPosButton"))!.Value).Wait(3);
            Assert.False(InView(RewardOf(reached, golden: false)));
            var back = Jump("leftCurrentPosButton");
            Assert.True(back.ActiveInHierarchy);
            game.TapAt(Driver.ScreenPointOf(back)!.Value).Wait(3);
            Assert.True(InView(RewardOf(reached, golden: false)));
            AssertEndsFade();
            Assert.False(Jump("leftCurrentPosButton").ActiveInHierarchy);
            Assert.False(Jump("rightCurrentPosButton").ActiveInHierarchy);
        });

        static SceneObject Jump(string name) => BattlePassUI.Inst.Transform.FindDeep(name)!.SceneObject;

        // The track's ends fade, so that a card that the right edge cuts fades out and shows that the track runs on;
        // the card at the left edge, at rest or brought there, begins where the fade ends, whole.
        static void AssertEndsFade()
        {
            var track = BattlePassUI.Inst.GetInChildren<BattlePassUIRewardPanel>()!.GetInChildren<ScrollView>()!;
            var corners = track.Panel.WorldCorners;
            var (edge, far) = (corners.Min(corner => corner.X), corners.Max(corner => corner.X));
            var scale = (far - edge) / track.Panel.FinalClipRegion.Width;
            var fade = track.Panel.Softness.X;
            Assert.True(fade >= 16, $"the track's edges fade over {fade:0}");
            var cards = BattlePassUI
                .Inst.GetAllInChildren<BattlePassUIRewardSlot>()
                .Where(card => card.SceneObject.ActiveInHierarchy)
                .Select(card => card.Transform.FindDeep("Back")!.SceneObject.Get<Widget>()!.WorldCorners)
                .Select(card => (Left: card.Min(corner => corner.X), Right: card.Max(corner => corner.X)))
                // A sliver of the card before may lie in the fade, faded out.
                .Where(card => card.Right > edge + fade * scale && card.Left < far)
                .ToList();
            var inside = (cards.Min(card => card.Left) - edge) / scale;
            Assert.True(
                inside >= fade - 1 && inside <= fade + 24,
                $"the first card begins {inside:0} in, in a fade of {fade:0}"
            );
        }

        static bool InView(SceneObject reward) =>
            Driver.ScreenPointOf(reward) is { } point && UiPointer.HitAt(point)?.SceneObject == reward;
    }

    [Fact]
    public void Pass_missions_fill_the_track_and_a_golden_reward_asks_for_the_pass()
    {
        var score = 0;
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                player.Report(BattlePassMissionType.FurnitureLevelUp, 8);
                player.Report(BattlePassMissionType.SpawnNpc, 3);
            });
        journey.Play(game =>
        {
            game.Tap("Pass")
                .Expect<BattlePassUI>()
                .Tap("Missions")
                .Expect("Start 1 building upgrade.")
                .Shot("pass-missions");
            // An unfinished mission describes itself.
            game.Tap("Spend 2,000 gold.").Expect<ItemDetailInfoUI>().Shot("pass-mission-detail").Escape();
            game.ExpectNo<ItemDetailInfoUI>();
            game.Tap("Start 1 building upgrade.")
                .Tap("Welcome 3 soldiers at the gate.")
                .Tap("Start 8 building upgrades this week.");
            game.Wait(2).Expect("140").Shot("pass-claimed");
            game.Tap("Rewards").Wait(1).Shot("pass-track");
            score = game.OnServer(player => PassOn(player).BattlePassScore);
        });
        Assert.Equal(140, score);
    }

    [Fact]
    public void A_free_reward_pays_and_the_honour_pass_opens_the_golden_ones()
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                PassOn(player).BattlePassScore = 300;
                player.Grant(Kind.Item, HonourPass, 1);
            });
        journey.Play(game =>
        {
            game.Tap("Pass").Expect<BattlePassUI>().Tap("Rewards").Wait(1);
            // The track names its rows as they are drawn: the honour row locked above the free one.
            game.Expect("The lower row is free; the locked row above needs the Honour Pass.");
            var money = game.OnServer(player => player.Data.Money);
            game.Tap(RewardOf(0, golden: false));
            Collect(game);
            Assert.Equal(money + 1500, game.OnServer(player => player.Data.Money));

            // Without the pass a golden reward offers it, and the offer leads to the purchase panel, which takes no money.
            game.Tap(RewardOf(0, golden: true))
                .Expect("The locked row needs the Honour Pass. Would you like to see it?");
            game.Shot("pass-golden-ask");
            game.Tap(
                AlertUI.Inst.SceneObject.GetAllInChildren<Label>().First(label => label.Text == "Get the Honour Pass")
            );
            // The player holds a ticket, which the panel offers before diamonds.
            game.Expect("Best reward").Wait(0.5f).Shot("pass-buy");
            game.Expect("Use your Honour Pass ticket");
            Assert.False(game.OnServer(BattlePassFeature.IsGolden));
            game.Tap("Cancel").Wait(0.5f).Escape().Wait(0.5f).ExpectNo<BattlePassUI>();

            // The honour pass from the shop is used from the backpack.
            game.Tap("Backpack").Expect<BackpackUI>();
            var slot = BackpackUI
                .Inst.SceneObject.GetAllInChildren<BackpackSlot>()
                .First(found =>
                    found.ItemEntity is { hasNid: true } entity && entity.IsEnabled() && entity.nid.value == HonourPass
                );
            game.Tap(slot).Expect<ItemDetailInfoUI>().Expect("Honour Pass").Tap("ItemDetailInfoUI/UseItemBtn");
            game.WaitUntil(() => game.OnServer(BattlePassFeature.IsGolden), what: "the honour pass").Wait(1);
            game.Escape().Wait(0.5f).ExpectNo<BackpackUI>();

            game.Tap("Pass")
                .Expect<BattlePassUI>()
                .Expect("Honour Pass active")
                .Tap("Rewards")
                .Wait(1)
                .Shot("pass-golden");
            var diamonds = game.OnServer(Diamonds);
            game.Tap(RewardOf(0, golden: true));
            Collect(game);
            game.Tap(RewardOf(1, golden: true));
            Collect(game);
            Assert.Equal(diamonds + 50, game.OnServer(Diamonds));
            Assert.Equal(0b11, game.OnServer(player => PassOn(player).BattlePassRewardGoldenFlag));
            // A claimed reward leaves its slot, and the server refuses it again.
            Assert.False(RewardOf(0, golden: true).ActiveInHierarchy);
            game.OnServer(player =>
                Assert.Throws<Refusal>(() =>
                    BattlePassFeature.ClaimLevel(player, new() { TableID = TrackRow(player, 0), Golden = true })
                )
            );

            // The honour gift of the day.
            game.Tap("Honour gift").Shot("pass-gift");
            diamonds = game.OnServer(Diamonds);
            game.Tap("Claim");
            Collect(game);
            game.Expect("Claimed today");
            Assert.True(game.OnServer(Diamonds) > diamonds);
        });
        // Progress is the same after a restart.
        journey.Play(game =>
        {
            game.Tap("Pass").Expect<BattlePassUI>().Expect("Honour Pass active").Expect("300").Tap("Rewards").Wait(1);
            Assert.False(RewardOf(0, golden: false).ActiveInHierarchy);
            Assert.True(RewardOf(2, golden: false).ActiveInHierarchy);
            Assert.Equal(0b11, game.OnServer(player => PassOn(player).BattlePassRewardGoldenFlag));
            Assert.Equal(1, game.OnServer(player => PassOn(player).BattlePassRewardFlag));
        });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pass_panel_uses_a_held_ticket_or_sells_one_for_diamonds_and_opens_the_pass_at_once(bool held)
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                if (!held)
                    player.Pay(Kind.Item, HonourPass, player.State<Holdings>().Count(Kind.Item, HonourPass));
            });
        journey.Play(game =>
        {
            var diamonds = game.OnServer(Diamonds);
            game.Tap("Pass").Expect<BattlePassUI>().Tap("Get the Honour Pass").Expect("Best reward");
            // The button says what it takes: the held ticket, or diamonds.
            game.Expect(held ? "Use your Honour Pass ticket" : "Get it for 600 diamonds");
            game.Tap("BattlePassUI/BuyPass");
            // Only the dialog's title shows over the pass; the pass's own comes back once the dialog has closed.
            if (!held)
                game.Expect<MultipleUseUI>()
                    .Expect("How Many?")
                    .ExpectNo("Season Pass")
                    .Shot("pass-for-diamonds")
                    .Tap("MultipleUseUI/UseBtn");
            game.WaitUntil(() => game.OnServer(BattlePassFeature.IsGolden), what: "the honour pass").Wait(1);
            game.ExpectNo<MultipleUseUI>().Expect("Honour Pass active").ExpectNo("Best reward").ExpectInStep();
            game.Expect("Season Pass");
            game.Shot("pass-bought");
            Assert.Equal(held ? diamonds : diamonds - 600, game.OnServer(Diamonds));
            Assert.Equal(held ? [] : [1024], game.Sent<StorePurchaseCommand>().Select(sent => sent.TableId));
        });
    }

    /// <summary>
    /// A claim whose answer comes while the rewards of another still show has its own rewards shown once those close,
    /// rather than left for the next arrival to tell; and the honour gift's rewards show though the screen that claimed
    /// them went with a change of scene before the answer came.
    /// </summary>
    [Fact]
    public void Rewards_that_come_while_others_show_or_after_their_screen_has_gone_are_shown_in_turn()
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(BattlePassFeature.MakeGolden)
            .Arrange(player => PassOn(player).BattlePassScore = 300);
        journey.Play(game =>
        {
            game.Tap("Pass").Expect<BattlePassUI>().Tap("Rewards").Wait(1);
            var second = game.OnServer(player => TrackRow(player, 1));
            game.Tap(RewardOf(0, golden: false)).Expect<RewardAnimationUI>();
            // The second level's claim, as a tap that reached it before the first's rewards came would send it.
            BattlePassUI
                .Inst.SceneObject.GetAllInChildren<BattlePassUIRewardStepSlot>()
                .Where(slot => slot.SceneObject.ActiveSelf)
                .ElementAt(1)
                .ReceiveReward_OnClick(false, second, null);
            game.Settle();
            Assert.Equal(2, CSaveLoadData.LoadClaimsBeingAnswered().Count);
            game.Wait(1).Escape().Wait(0.5f);
            game.Expect<RewardAnimationUI>().Wait(1.5f).Shot("pass-rewards-in-turn");
            Collect(game);
            Assert.Equal(0b11, game.OnServer(player => PassOn(player).BattlePassRewardFlag));

            game.Tap("Honour gift");
            var diamonds = game.OnServer(Diamonds);
            var release = game.StallNext<GetBattlePassGoldenGiftCommand>();
            game.Tap("Claim");
            game.WaitUntil(() => game.Sent<GetBattlePassGoldenGiftCommand>().Count > 0, 10, "the gift's claim");
            // The screen goes as a change of scene takes it, while the answer is on its way.
            UIPanelManager.Inst.DestroyUI<BattlePassUI>();
            release();
            game.Expect<RewardAnimationUI>().Wait(1.5f).Shot("pass-gift-after-its-screen-went");
            Collect(game);
            Assert.True(game.OnServer(Diamonds) > diamonds);
            game.ExpectInStep();
        });
    }

    [Fact]
    public void Stamina_grown_under_the_honour_passs_ceiling_is_shown_whole_once_its_season_ends()
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(BattlePassFeature.MakeGolden)
            .Arrange(player => Purse.ActionPoints(player).Initial(51, player.Now.Ticks, 0, 0, canOverMax: true));
        journey.Play(game =>
        {
            var points = Contexts.sharedInstance.game.playerActionPoint;
            game.Wait(2);
            Assert.Equal((51, 60), (points.actionPoint.Value, points.maxActionPoint.Value));
            // The pass's season ends on a jump that fills the stamina to the pass's ceiling, and the client hears of the
            // new season before it next counts the stamina.
            var end = game.OnServer(player => PassOn(player).BattlePassEndTime_Last);
            game.Driver.Jump(new DateTime(end) - ServerTime.Inst.DateTime + TimeSpan.FromHours(1));
            BattlePassUtility.Pass!.Golden = false;
            BattlePassModel.Inst.RefreshBattlePassSupportValue();
            game.Wait(1.5f).Settle().DismissPopUps();
            game.WaitUntil(() => BattlePassUtility.Pass is { Golden: false }, 30, "the pass's new season").Wait(2);
            Assert.Equal((60, 50), (points.actionPoint.Value, points.maxActionPoint.Value));
            game.Expect("60 / 50").ExpectInStep();
        });
    }

    [Fact]
    public void Levels_left_unclaimed_when_the_season_ends_while_the_game_is_closed_come_by_letter()
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(BattlePassFeature.MakeGolden)
            .Arrange(player => PassOn(player).BattlePassScore = 450);
        journey.Play(game =>
        {
            game.Tap("Pass").Expect<BattlePassUI>().Tap("Rewards").Wait(1);
            game.Tap(RewardOf(0, golden: false));
            Collect(game);
        });
        // A season is a calendar month.
        var now = journey.Now.UtcDateTime;
        journey.Later(new DateTime(now.Year, now.Month, 1).AddMonths(1).AddHours(1) - now);
        journey.Play(game =>
        {
            var diamonds = game.OnServer(Diamonds);
            // The new day's notices come first.
            if (game.DismissPopUps().Wait(2).IsOpen<Kit.AnnounceUI>())
                game.Escape().Settle();
            // The letter box is marked for the letter before it is opened.
            game.WaitUntil(
                () => Contexts.sharedInstance.game.redDotPrompt.NewMailPrompt.Value,
                10,
                "the letter's mark"
            );
            game.TapMarker(RoomMarker.LetterBox).Expect<LetterUI>();
            game.WaitUntil(() => LetterUI.Inst.ListedMail.Count > 0, 10);
            game.Expect("The Season Pass season is over").Shot("pass-season-letter-list");
            game.Tap("The Season Pass season is over").Expect("You reached 3 levels").Expect("Enclosed");
            game.Shot("pass-season-letter");
            game.Tap("GetRewardBtn").Expect<ShowRewardUI>().Wait(1).Shot("pass-season-letter-claimed");
            game.Tap("Collect").Wait(1).ExpectNo<ShowRewardUI>();
            Assert.True(game.OnServer(Diamonds) > diamonds);
            Assert.Equal(0, game.OnServer(player => PassOn(player).BattlePassScore));
            game.ExpectInStep();
        });
    }

    /// <summary>
    /// A season that closes while the game is open, the pass's page open on its levels: the page no longer offers the
    /// levels that the server put into the season's letter, and the letter comes at once, its box marked, without
    /// waiting for the next round of asking after letters.
    /// </summary>
    [Fact]
    public void Levels_left_unclaimed_when_the_season_ends_while_the_game_is_open_come_by_letter_at_once()
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(BattlePassFeature.MakeGolden)
            .Arrange(player => PassOn(player).BattlePassScore = 450);
        journey.Play(game =>
        {
            var dots = Contexts.sharedInstance.game.redDotPrompt;
            game.Tap("Pass").Expect<BattlePassUI>().Tap("Rewards").Wait(1);
            game.Tap(RewardOf(0, golden: false));
            Collect(game);
            Assert.False(dots.NewMailPrompt.Value);
            var end = game.OnServer(player => PassOn(player).BattlePassEndTime_Last);
            game.Driver.Jump(new DateTime(end) - ServerTime.Inst.DateTime + TimeSpan.FromSeconds(2));
            game.Wait(1.5f).Settle().Wait(1.5f).Settle();
            Assert.True(!BattlePassUI.IsOpeningOrOpened || !IsOffered(1), "The ended season's level is still offered.");
            Assert.Equal(0, dots.BattlePassPrompt.Value);
            game.WaitUntil(() => dots.NewMailPrompt.Value, 10, "the mark of the season's letter");
            game.DismissPopUps().Wait(1).Shot("pass-season-letter-while-open");
            game.Tap("Pass").Expect<BattlePassUI>().Tap("Rewards").Wait(1);
            Assert.False(IsOffered(1), "The new season offers the old one's level.");
            game.Escape().Wait(1);
            game.TapMarker(RoomMarker.LetterBox).Expect<LetterUI>();
            game.WaitUntil(() => LetterUI.Inst.ListedMail.Count > 0, 10);
            game.Tap("The Season Pass season is over").Expect("You reached 3 levels");
            game.ExpectInStep();
        });
    }

    /// <summary>The table row of a level of the running season, counted from 0.</summary>
    private static int TrackRow(Player player, int level)
    {
        Tarn.Qv.SharedLibrary.ToolFunction.BattlePass.GetBattlePassLastEndTime(
            player.Tables,
            player.Now,
            out var season,
            out _
        );
        return player
            .Tables.All<BattlePassRewardData>()
            .Where(row => row.Group == season)
            .OrderBy(row => row.ID)
            .ElementAt(level)
            .ID;
    }

    /// <summary>
    /// The box's counter counts the day's claimed chores towards the first box not passed: three of them read "3 / 4"
    /// while the first box, earned at two, waits to be opened, and still once it is open, rather than "3 / 2" first.
    /// </summary>
    [Fact]
    public void The_daily_box_counter_counts_towards_the_first_box_not_passed()
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                player.Report(BattlePassMissionType.FurnitureLevelUp, 1);
                player.Report(BattlePassMissionType.SpawnNpc, 3);
                player.Report(BattlePassMissionType.CostMoney, 2000);
            });
        journey.Play(game =>
        {
            game.Tap("Pass").Expect<BattlePassUI>().Tap("Missions");
            game.Tap("Start 1 building upgrade.").Tap("Welcome 3 soldiers at the gate.").Tap("Spend 2,000 gold.");
            game.Wait(2);
            Assert.Equal("3 / 4", Counter());
            game.Tap("BattlePassUI/Box").Expect<BattlePassDailyBoxUI>().Wait(0.5f);
            var boxes = BattlePassDailyBoxUI.Inst.SceneObject.GetAllInChildren<BattlePassDailyBoxSlot>();
            game.Tap(boxes[0].Transform.FindDeep("Open")!.SceneObject);
            Collect(game);
            game.Escape().Wait(0.5f).ExpectNo<BattlePassDailyBoxUI>();
            Assert.Equal("3 / 4", Counter());
            game.Shot("pass-box-counter");
        });

        static string Counter() => Game.LabelIn(BattlePassUI.Inst.SceneObject, "BoxProgress");
    }

    [Fact]
    public void A_daily_box_opens_once_and_the_day_starts_over()
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                player.Report(BattlePassMissionType.FurnitureLevelUp, 1);
                player.Report(BattlePassMissionType.SpawnNpc, 3);
            });
        journey.Play(game =>
        {
            // The pass's season is named as the pass's, apart from the war's beside the War Map.
            game.Expect("War season ends in").Tap("Pass").Expect<BattlePassUI>().Expect("Pass season ends in");
            game.Tap("Missions").Expect("Start 1 building upgrade.");
            game.Tap("Start 1 building upgrade.").Tap("Welcome 3 soldiers at the gate.").Wait(2).Expect("2 / 2");
            game.Tap("BattlePassUI/Box").Expect<BattlePassDailyBoxUI>().Wait(0.5f).Shot("pass-daily-boxes");
            var boxes = BattlePassDailyBoxUI.Inst.SceneObject.GetAllInChildren<BattlePassDailyBoxSlot>();
            game.Tap(boxes[0].Transform.FindDeep("Open")!.SceneObject);
            Collect(game);
            game.Expect("Claimed today").Shot("pass-daily-box-opened");
            game.OnServer(player =>
            {
                Assert.Equal(1, PassOn(player).BattlePassDailyMissionRewardReceive);
                var keeper = new BattlePassFeature();
                var again = new GetTreasureRewardCommand { TreasureBoxType = TreasureType.BattlePassDailyBox1 };
                Assert.Throws<Refusal>(() => keeper.Open(player, again));
                var early = new GetTreasureRewardCommand { TreasureBoxType = TreasureType.BattlePassDailyBox2 };
                Assert.Throws<Refusal>(() => keeper.Open(player, early));
            });

            // The daily reset comes while the boxes are open: the pass closes and the day's missions start over.
            var reset = new DateTime(Contexts.sharedInstance.game.playerBattlePassData.value.BattlePassEndTime_Day);
            game.Skip(reset - ServerTime.Inst.DateTime + TimeSpan.FromSeconds(5));
            game.WaitUntil(
                () => !game.IsOpen<BattlePassDailyBoxUI>() && !game.IsOpen<BattlePassUI>(),
                30,
                what: "the pass to close"
            );
            game.WaitUntil(
                () =>
                    Contexts
                        .sharedInstance.game.playerBattlePassData.value.BattlePassMissionDatas.Find(mission =>
                            mission.MissionID == 101
                        )
                        ?.ReachCount == 0,
                30,
                what: "the day's missions to start over"
            );
            Assert.Equal(0, game.OnServer(player => PassOn(player).BattlePassDailyMissionRewardReceive));
            // Opened again, the first box waits to be earned once more.
            game.Tap("Pass").Expect<BattlePassUI>().Tap("BattlePassUI/Box").Expect<BattlePassDailyBoxUI>().Wait(0.5f);
            game.ExpectNo("Claimed today");
            var first = BattlePassDailyBoxUI.Inst.SceneObject.GetAllInChildren<BattlePassDailyBoxSlot>()[0];
            Assert.True(first.Transform.FindDeep("Open")!.SceneObject.ActiveInHierarchy);
            // It shows that it waits, and a tap on it asks the server for nothing.
            var asked = game.Sent<GetTreasureRewardCommand>().Count;
            game.Tap(first.Transform.FindDeep("Open")!.SceneObject).Wait(0.5f).ExpectNo<AlertUI>();
            Assert.Equal(asked, game.Sent<GetTreasureRewardCommand>().Count);
            game.Escape().Wait(0.5f).ExpectNo<BattlePassDailyBoxUI>();
        });
        // The next day the daily missions and boxes start over; the points and the weekly count stay.
        journey
            .Later(TimeSpan.FromDays(1))
            .Play(game =>
            {
                game.Tap("Pass").Expect<BattlePassUI>().Tap("Missions").Expect("0 / 1").Expect("0 / 2");
                game.OnServer(player =>
                {
                    var pass = PassOn(player);
                    Assert.Equal(40, pass.BattlePassScore);
                    Assert.Equal(0, pass.BattlePassDailyMissionRewardReceive);
                    Assert.Equal(0, pass.BattlePassDailyMissionCount);
                });
            });
    }
}
