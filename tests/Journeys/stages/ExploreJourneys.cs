using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.ItemEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow.Journeys.Tests;

/// <summary>The stage carousel, a fight from it, and the idle exploration under it.</summary>
public sealed class ExploreJourneys
{
    private const int GreenHelm = 1111;

    /// <summary>Main stages 1 to 3 cleared, and the heroes exploring stage 2 for half an hour, short of a welcome back.</summary>
    internal static void ThreeCleared(Player player)
    {
        foreach (var row in player.Tables.Range<StageData>(1, 3))
        {
            var record = StageFeature.RecordOf(player, row);
            (record.ClearTimes, record.RewardReceived) = (1, true);
        }
        var log = player.State<StageLog>();
        log.Stages.RemoveAll(record => record.GameDataId > 3 && record.Row(player.Tables)?.StageType == 1);
        player.Data.CurrentStageId = 3;
        player.Data.CurrentExploreId = 2;
        player.Data.ExploreStartTime = player.Data.LastExploreRewardUpdateTime = player.Now.AddMinutes(-30).Ticks;
    }

    private static UIContext Ui => Contexts.sharedInstance.uI;
    private static GameContext World => Contexts.sharedInstance.game;

    [Fact]
    public void The_carousel_turns_and_a_won_stage_opens_the_next_and_takes_the_exploration_there()
    {
        using var journey = Journey.Start(Accounts.MidGame).Arrange(ThreeCleared);
        journey.Play(game =>
        {
            game.Tap("Battle").Expect<ChooseStageUI>().Wait(1);
            var wheel = ChooseStageUI.Inst.turntableGroup;
            Assert.Equal(4, Ui.currentChooseStage.stageNID.Value);
            Assert.Equal("1-4", wheel.CenterSlot!.LevelName.Text);
            game.Shot("StageCarousel");

            // One step back chooses the cleared stage before; a step on and the newest is chosen again.
            game.Hold("PreviousStageButton", 0.05f).Wait(0.5f);
            Assert.Equal(3, Ui.currentChooseStage.stageNID.Value);
            game.Hold("NextStageButton", 0.05f).Wait(0.5f);
            Assert.Equal(4, Ui.currentChooseStage.stageNID.Value);
            // The stage beyond the newest is shut: turning there leaves the choice and disables the fight.
            game.Hold("NextStageButton", 0.05f).Wait(0.5f);
            Assert.Equal(4, Ui.currentChooseStage.stageNID.Value);
            Assert.Equal(5, wheel.StartInputStageEntity!.nid.value);
            // The greyed buttons say which stage opens it.
            const string note = "Win stage 1-4 first: the stages open one at a time.";
            // Each stays as long as its words take to read, at full strength, and then fades.
            game.Tap("Fight").Expect(note).ExpectNo<BattleVersusUI>().Wait(3.5f).Expect(note);
            Assert.Equal(1, CenterMesUI.Inst.uiPanel.Alpha);
            game.WaitUntil(() => !CenterMesUI.IsOpeningOrOpened, 10, "the note to pass");
            game.Tap("Explore").Expect(note).Wait(3.5f).Expect(note);
            game.WaitUntil(() => !CenterMesUI.IsOpeningOrOpened, 10, "the note to pass");
            game.Hold("PreviousStageButton", 0.05f).Wait(0.5f);

            Assert.True(ChooseStageUI.Inst.PlayerNpcEntities.Count > 0);
            Assert.All(ChooseStageUI.Inst.PlayerNpcEntities.Values, npc =>
                Assert.True(npc.playerExploreAnimation.value)
            );
            game.FightAndWin();

            Assert.Equal(5, World.playerCurrentStage.newestMainStageNID.Value);
            Assert.Equal(4, World.playerCurrentStage.currentExploreStageID.Value);
            // The win leads back to the carousel, now round the next stage, and the heroes explore the won one.
            game.Expect<ChooseStageUI>().Wait(1).Expect("Exploring 1-4").Shot("StageCarouselAfterAWin");
            Assert.Equal(5, Ui.currentChooseStage.stageNID.Value);
            game.ExpectInStep();
        });
    }

    /// <summary>
    /// A main stage is won once: a cleared one, turned to or tapped on the carousel, greys Fight and says why, and
    /// its line-up with the rewards it would not pay never opens. The newest stage offers its fight again.
    /// </summary>
    [Fact]
    public void A_cleared_stage_offers_no_fight_whether_turned_to_or_tapped()
    {
        using var journey = Journey.Start(Accounts.MidGame).Arrange(ThreeCleared);
        journey.Play(game =>
        {
            game.Tap("Battle").Expect<ChooseStageUI>().Wait(1);
            var fight = ChooseStageUI
                .Inst.GetAllInChildren<DeploySnapshotTool>()
                .Single(button => button.SceneObject.Name == "FightButton");
            const string cleared = "You have already cleared this stage.";
            Assert.Equal(Looks.Normal, fight.deployName);

            game.Hold("PreviousStageButton", 0.05f).Wait(0.5f);
            Assert.Equal(3, Ui.currentChooseStage.stageNID.Value);
            Assert.Equal(Looks.Disable, fight.deployName);
            game.Tap("Fight").Expect(cleared).ExpectNo<BattleVersusUI>().ExpectNo<AlertUI>();
            game.Shot("ClearedStageFight");

            // Back on the newest, a tap on the cleared card beside it chooses that card, and greys Fight as well.
            game.Hold("NextStageButton", 0.05f).Wait(0.5f);
            Assert.Equal(Looks.Normal, fight.deployName);
            game.Tap("1-3").Wait(0.3f);
            Assert.Equal(3, Ui.currentChooseStage.stageNID.Value);
            Assert.Equal(Looks.Disable, fight.deployName);
            game.Tap("Fight").ExpectNo<BattleVersusUI>();
            game.Tap("1-4").Wait(0.3f);
            Assert.Equal(Looks.Normal, fight.deployName);
            // A shut mode's note stands over Explore and Fight, and the tap on Fight puts it away as it fights.
            var shut = MesUtility.GetFunctionLockMsg(GameDataEnum.GameEnum.ProgressUnlockFunction.Activity);
            game.Tap("Dungeons").Expect(shut).Tap("Fight").Expect<BattleVersusUI>();
            Assert.False(game.Shows(shut), "the shut mode's note stays over the line-up");
        });
    }

    [Fact]
    public void Shooters_who_face_each_other_send_shots_that_land_and_go_back_hidden_when_the_fight_stops()
    {
        using var journey = Journey.Start(Accounts.MidGame).Arrange(ThreeCleared);
        journey.Play(game =>
        {
            game.Tap("Battle").Expect<ChooseStageUI>().Wait(0.5f);
            var screen = ChooseStageUI.Inst;
            // Two who shoot, an archer or a witch, one on each side, are set face to face in the first place.
            screen.ResetExploreNpcAnimation();
            game.Wait(3);
            FaceInFirstPlace(screen.PlayerNpcEntities);
            FaceInFirstPlace(screen.MonsterNpcEntities);
            screen.ResetExploreNpcAnimation();
            screen.PlayExploreAnimation(true);

            var flights = new List<(float From, float To)>();
            for (var step = 0; step < 60 && flights.Count < 4; step++)
            {
                game.Wait(0.05f);
                foreach (var shot in World.GetEntities(GameMatcher.Projectile))
                {
                    if (shot is { sceneObjectActive.value: true, hasMovePosition: true })
                        flights.Add((shot.localPosition.value.X, shot.movePosition.targetPos.X));
                }
            }
            // Shots fly both ways, each to where its foe stands; the two shooters never share one.
            var (archer, foe) = (screen.PlayerNpcEntities[0], screen.MonsterNpcEntities[0]);
            Assert.Contains(flights, flight => flight.To == foe.localPosition.value.X);
            Assert.Contains(flights, flight => flight.To == archer.localPosition.value.X);
            Assert.True(World.GetEntities(GameMatcher.Projectile).Length >= 2);
            game.Shot("ExploreShooters");

            screen.PlayExploreAnimation(false);
            screen.ResetExploreNpcAnimation();
            game.Wait(2);
            Assert.All(World.GetEntities(GameMatcher.Projectile), shot => Assert.False(shot.sceneObjectActive.value));
            Assert.Empty(World.GetEntities(GameMatcher.Shoot));
        });

        static void FaceInFirstPlace(Dictionary<int, GameEntity> side)
        {
            var place = side.First(pair =>
                pair.Value.occupation.BasicOccupation is BasicOccupation.Ranger or BasicOccupation.Magician
            ).Key;
            (side[0], side[place]) = (side[place], side[0]);
        }
    }

    [Fact]
    public void A_claim_shows_its_rewards_and_starts_again_and_speed_ups_cost_more_each_time()
    {
        using var journey = Journey.Start(Accounts.MidGame).Arrange(ThreeCleared);
        journey.Play(game =>
        {
            game.Tap("Battle").Expect<ChooseStageUI>().Wait(1.5f).Expect("Exploring 1-2").Shot("ExplorePanel");
            ExpectChestWithinClaim();
            var money = game.OnServer(player => player.Data.Money);
            game.Tap("Claim").Expect<ExploreRewardUI>().Wait(0.5f).Shot("ExploreRewards");
            ExpectTheTeamExploringBeneath("the claimed rewards");
            Assert.True(game.OnServer(player => player.Data.Money) > money);
            game.Tap("Collect").WaitUntil(() => !ExploreRewardUI.IsOpeningOrOpened, what: "the rewards to close");
            game.Wait(1.5f);
            Assert.InRange(World.exploreStartTime.GetExplorePassTime(), 0, 10);
            game.Expect("00:00:0");
            game.ExpectInStep();

            var diamonds = game.OnServer(player => player.Data.Diamond + player.Data.FreeDiamond);
            game.Tap("Speed up").Expect("Speed-ups left today: 10").Expect("10");
            game.Tap("Speed-up").Expect<ExploreRewardUI>().Wait(0.5f);
            game.Tap("Collect").WaitUntil(() => !ExploreRewardUI.IsOpeningOrOpened, what: "the rewards to close");

            game.Tap("Speed up").Expect("Speed-ups left today: 9").Expect("20").Shot("ExploreSpeedUp");
            LayoutSteps.ExpectNoWordCutByWindows("the offer of a speed-up");
            ExpectTheTeamExploringBeneath("the offer of a speed-up");
            // The back key closes the offer as its Cancel does, and leaves the stages open.
            game.Escape().Expect<ChooseStageUI>().ExpectNo("Speed-ups left today");
            game.Tap("Speed up").Expect("Speed-ups left today: 9");
            game.Tap("Cancel");
            Assert.Equal(diamonds - 10, game.OnServer(player => player.Data.Diamond + player.Data.FreeDiamond));
            game.ExpectInStep();

            // A new day brings its speed-ups again, on both sides.
            game.Skip(TimeSpan.FromDays(1)).Wait(3);
            Assert.Equal(10u, World.exploreSpeedUpPoint.value);
            game.ExpectInStep();
        });
    }

    /// <summary>
    /// A window over the stages dims the little scene of the exploring team and covers what it overlaps of it: the well
    /// beside the window still shows the team and the stage's scenery, not an empty sheet.
    /// </summary>
    private static void ExpectTheTeamExploringBeneath(string window)
    {
        var scene = ChooseStageUI.Inst.SceneObject.Transform.FindDeep("ExploreScene")!.SceneObject;
        Assert.True(scene.ActiveInHierarchy, $"the exploring team's scene is hidden under {window}");
        var shown = ChooseStageUI
            .Inst.PlayerNpcEntities.Values.Select(npc => npc.LiveSceneObject())
            .Count(view => view is { ActiveInHierarchy: true });
        Assert.True(shown > 0, $"no hero of the exploring team shows under {window}");
    }

    /// <summary>
    /// The chest that swells while finds wait stands inside Claim, at its largest too, rather than over the button's
    /// edge and the caption's room.
    /// </summary>
    private static void ExpectChestWithinClaim()
    {
        var chest = ChooseStageUI
            .Inst.SceneObject.GetAllInChildren<Sprite>()
            .Single(sprite => sprite.SpriteName == "stage_chest" && sprite.IsVisible);
        var claim = ChooseStageUI
            .Inst.SceneObject.GetAllInChildren<Label>()
            .Single(label => label.PlainText == "Claim" && label.IsVisible)
            .GetInParent<IPressSound>()
            is Behaviour button
            ? button.SceneObject.Get<Widget>()!
            : throw new JourneyException("Claim is no button.");
        static Rect Box(Widget widget)
        {
            var corners = widget.WorldCorners;
            return Rect.FromMinMax(
                new Vector2(corners.Min(corner => corner.X), corners.Min(corner => corner.Y)),
                new Vector2(corners.Max(corner => corner.X), corners.Max(corner => corner.Y))
            );
        }
        var (icon, frame) = (Box(chest), Box(claim));
        // Its tween swells it by this much about its middle.
        var largest = Rect.FromCenter(icon.Center, icon.Size / chest.Transform.LocalScale.X * 1.15f);
        Assert.True(
            largest.XMin >= frame.XMin
                && largest.XMax <= frame.XMax
                && largest.YMin >= frame.YMin
                && largest.YMax <= frame.YMax,
            $"The chest {largest} stands over the edge of Claim {frame}."
        );
    }

    [Fact]
    public void A_speed_up_answered_before_the_days_reset_but_heard_after_it_leaves_the_new_days_speed_ups()
    {
        using var journey = Journey.Start(Accounts.MidGame).Arrange(ThreeCleared);
        journey.Play(game =>
        {
            game.Tap("Battle").Expect<ChooseStageUI>().Wait(1.5f);
            game.Tap("Speed up").Expect("Speed-ups left today: 10");
            // The server spends the speed-up in the old day; its answer is lost over the reset, and asked again in the
            // new day the server answers as it did in the old.
            var release = game.StallNext<GetDirectExploreRewardCommand>();
            game.Tap("Speed-up").Wait(2);
            Assert.Equal(9, game.OnServer(player => (int)player.Data.ExploreSpeedUpPoint));
            game.Skip(TimeSpan.FromDays(1)).Wait(3);
            release();
            game.Expect("The server did not answer").Tap("OK");
            game.Expect<ExploreRewardUI>().Wait(0.5f).Settle();
            game.Tap("Collect").WaitUntil(() => !ExploreRewardUI.IsOpeningOrOpened, what: "the rewards to close");
            game.Settle().ExpectInStep();
            Assert.Equal(10u, World.exploreSpeedUpPoint.value);

            // A speed-up in the new day is one of its own.
            game.Tap("Speed up").Expect("Speed-ups left today: 10").Tap("Speed-up").Expect<ExploreRewardUI>();
            game.Settle().ExpectInStep();
            Assert.Equal(9u, World.exploreSpeedUpPoint.value);
        });
    }

    /// <summary>
    /// The day's speed-ups come back on both sides at the same moment, the first of the new day, and one spent in that
    /// moment, answered before this side's refill of the day comes round a moment later, stays spent after it.
    /// </summary>
    [Fact]
    public void A_speed_up_spent_in_the_first_moment_of_a_day_stays_spent_after_this_sides_refill()
    {
        using var journey = Journey.Start(Accounts.MidGame).Arrange(ThreeCleared);
        journey.Play(game =>
        {
            game.Tap("Battle").Expect<ChooseStageUI>().Wait(1.5f);
            game.Tap("Speed up").Expect("Speed-ups left today: 10").Tap("Speed-up").Expect<ExploreRewardUI>();
            game.Tap("Collect").WaitUntil(() => !ExploreRewardUI.IsOpeningOrOpened, what: "the rewards to close");
            // The next speed-up's request is lost on its way, and the offer to send it again waits until the new day.
            game.SpoilNext<GetDirectExploreRewardCommand>(new Mishap.Dropped());
            game.Tap("Speed up").Expect("Speed-ups left today: 9").Tap("Speed-up");
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, withinSeconds: 45, what: "the offer to send it again");
            // Left a second and a tenth before the reset, this side's refill runs most of a second after it.
            DateTime ServerNow() => game.OnServer(player => player.Now);
            var reset = ToolFunction.GameSystem.NextDailyReset(GameDataManagerEx.Instance, ServerNow());
            game.Driver.Jump(reset.AddSeconds(-2.1) - ServerNow());
            game.WaitUntil(() => ServerNow() >= reset.AddSeconds(0.05), what: "the daily reset");
            Assert.Equal([10u, 10u], SpeedUpsLeft(game));
            game.Expect("The server did not answer").Tap("OK").Expect<ExploreRewardUI>().Wait(2);
            Assert.Equal([9u, 9u], SpeedUpsLeft(game));
            // Where the answer comes first, the refill runs after it.
            DailyRefreshManager
                .Inst.GetProcessList(DailyRefreshManager.DailyRefreshTypeEnum.EverydayDungeon)
                .ForEach(reset => reset.DailyRefreshEvent?.Invoke());
            Assert.Equal([9u, 9u], SpeedUpsLeft(game));
        });
    }

    /// <summary>The speed-ups left on the client and on the server.</summary>
    private static uint[] SpeedUpsLeft(Game game) =>
        [DungeonModel.SpeedUpsLeft(), game.OnServer(player => (uint)player.Data.ExploreSpeedUpPoint)];

    /// <summary>What the explorers found in a long absence comes into the top bar as it is collected, not behind its window.</summary>
    [Fact]
    public void A_welcome_back_leaves_the_top_bars_gold_as_it_was_until_collected()
    {
        var before = 0;
        using var journey = Journey.Start(Accounts.MidGame).Arrange(ThreeCleared);
        journey.Play(game => before = game.OnServer(player => player.Data.Money));
        journey
            .Later(TimeSpan.FromHours(12))
            .Launch(game =>
            {
                game.SignIn().WaitUntil(() => ExploreRewardUI.IsOpeningOrOpened, 60, "the welcome back");
                game.Expect("Welcome back!").Wait(0.5f).Shot("welcome-back");
                var after = game.OnServer(player => player.Data.Money);
                Assert.True(after > before, "The explorers brought no gold.");
                Assert.Equal(MesUtility.AddComma(before), LobbyUI.Inst.MoneyText.Text);
                game.Tap("Collect").WaitUntil(() => !ExploreRewardUI.IsOpeningOrOpened, what: "the rewards to close");
                Assert.Equal(MesUtility.AddComma(after), LobbyUI.Inst.MoneyText.Text);
            });
    }

    /// <summary>
    /// A level that the explorers' finds bring, and the stamina that it gives, come into the top bar as they are collected
    /// too, where the bar showed the new level's stamina and most beside the old level behind the window.
    /// </summary>
    [Fact]
    public void A_welcome_back_that_raises_the_level_leaves_the_top_bars_stamina_as_it_was_until_collected()
    {
        var shown = "";
        using var journey = Journey.Start(Accounts.Starter).Arrange(ThreeCleared);
        journey.Play(game => shown = LobbyUI.Inst.ActionPointText.Text);
        journey
            .Later(TimeSpan.FromHours(12))
            .Launch(game =>
            {
                game.SignIn().WaitUntil(() => ExploreRewardUI.IsOpeningOrOpened, 60, "the welcome back");
                game.Expect("Welcome back!").Wait(0.5f);
                Assert.True(game.OnServer(player => player.Level) > 2, "The explorers' finds raised no level.");
                Assert.Equal(shown, LobbyUI.Inst.ActionPointText.Text);
                game.Tap("Collect").WaitUntil(() => !ExploreRewardUI.IsOpeningOrOpened, what: "the rewards to close");
                Assert.NotEqual(shown, LobbyUI.Inst.ActionPointText.Text);
            });
    }

    [Fact]
    public void The_panel_shows_what_a_claim_pays_though_the_server_gathered_some_before_this_log_in()
    {
        // Half an hour out, of which the first twenty minutes were gathered on the server, as a stage won there does.
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(ThreeCleared)
            .Arrange(player =>
            {
                player.Data.ExploreStartTime = player.Now.AddMinutes(-30).Ticks;
                player.Data.LastExploreRewardUpdateTime = player.Now.AddMinutes(-10).Ticks;
                player.State<ExploreLog>().Gathered =
                [
                    new() { Type = RewardBase.RewardType.Money, Count = 300 },
                    new() { Type = RewardBase.RewardType.Exp, Count = 100 },
                ];
            });
        journey.Play(game =>
        {
            game.Tap("Battle").Expect<ChooseStageUI>().Wait(1.5f);
            var shown = Figure("GoldRow");
            var money = game.OnServer(player => player.Data.Money);
            game.Tap("Claim").Expect<ExploreRewardUI>();
            Assert.Equal(shown, game.OnServer(player => player.Data.Money) - money);
        });
    }

    [Fact]
    public void The_panel_shows_what_a_claim_pays_though_a_gap_is_under_way()
    {
        // Forty seconds into a gap: what they would gather by its end is not yet the heroes'.
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(ThreeCleared)
            .Arrange(player =>
                player.Data.ExploreStartTime = player.Data.LastExploreRewardUpdateTime =
                    player.Now.AddMinutes(-30).AddSeconds(-40).Ticks
            );
        journey.Play(game =>
        {
            game.Tap("Battle").Expect<ChooseStageUI>().Wait(1.5f);
            var shown = Figure("GoldRow");
            var money = game.OnServer(player => player.Data.Money);
            game.Tap("Claim").Expect<ExploreRewardUI>();
            Assert.Equal(shown, game.OnServer(player => player.Data.Money) - money);
        });
    }

    [Fact]
    public void The_panel_shows_what_a_claim_pays_after_a_won_stage_takes_the_exploration_on()
    {
        // Half an hour at stage 2, then stage 4 won: what stage 2 found is kept, and the time after pays at stage 4's rate.
        using var journey = Journey.Start(Accounts.MidGame).Arrange(ThreeCleared);
        journey.Play(game =>
        {
            game.Tap("Battle").Expect<ChooseStageUI>().Wait(1);
            game.FightAndWin();
            game.Expect<ChooseStageUI>().Wait(1).Expect("Exploring 1-4");
            game.Skip(TimeSpan.FromMinutes(5)).Wait(1.5f).Shot("explored-after-a-won-stage");
            var gold = Figure("GoldRow");
            var money = game.OnServer(player => player.Data.Money);
            game.Tap("Claim").Expect<ExploreRewardUI>();
            Assert.Equal(gold, game.OnServer(player => player.Data.Money) - money);
        });
    }

    /// <summary>The number of one of the exploration's rows, as the panel shows it.</summary>
    private static long Figure(string row) =>
        long.Parse(
            ChooseStageUI
                .Inst.SceneObject.GetAllInChildren<Transform>()
                .First(found => found.SceneObject.Name == row)
                .SceneObject.GetAllInChildren<Label>()
                .First(found => found.SceneObject.Name == "Value")
                .Text,
            System.Globalization.CultureInfo.InvariantCulture
        );

    /// <summary>
    /// Five finds of one-line names nearly as wide as their cells stand in a row, each name clear of the next; the
    /// explorers' finds are kept, so that the five show.
    /// </summary>
    [Fact]
    public void The_names_of_finds_side_by_side_keep_apart()
    {
        // Royal and Guild Gauntlets, and their second stars.
        int[] finds = [1331, 1321, 1332, 1322, 1311];
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(ThreeCleared)
            .Arrange(player =>
                player.State<ExploreLog>().Gathered = [
                    .. finds.Select(id => new RewardBase
                    {
                        Type = RewardBase.RewardType.Equipment,
                        Count = 1,
                        Equipment = new() { Id = id, Count = 1 },
                    }),
                ]
            );
        journey.Play(game =>
        {
            game.Tap("Battle").Expect<ChooseStageUI>().Wait(1).Tap("Claim").Expect<ExploreRewardUI>().Wait(0.5f);
            game.Shot("ExploreRewardsLongNames");
            var slots = ExploreRewardUI
                .Inst.SceneObject.GetAllInChildren<ExploreRewardSlot>()
                .Where(slot => slot.SceneObject.ActiveInHierarchy)
                .OrderBy(slot => slot.Transform.Position.X)
                .ToList();
            Assert.Equal(finds.Length, slots.Count);
            foreach (var (left, right) in slots.Zip(slots.Skip(1)))
            {
                var pitch = right.Transform.Position.X - left.Transform.Position.X;
                var gap = LayoutSteps.InkGap(left.NameLabel!, right.NameLabel!) / pitch * 112;
                Assert.True(
                    gap >= 6,
                    $"\"{left.NameLabel!.Text}\" and \"{right.NameLabel!.Text}\" stand {gap:0} apart"
                );
            }
            // A name of two lines shows both, inside the list.
            var bottom = slots[0].GetInParent<Panel>()!.WorldCorners.Min(corner => corner.Y);
            foreach (var slot in slots)
            {
                var label = slot.NameLabel!;
                var (top, lines) = (label.WorldCorners.Max(corner => corner.Y), label.LineCount);
                var printed =
                    top - label.PrintedSize.Y * (top - label.WorldCorners.Min(corner => corner.Y)) / label.Size.Y;
                Assert.True(printed >= bottom, $"the list cuts the name \"{label.Text}\" of {lines} lines");
            }
        });
    }

    [Fact]
    public void With_the_green_switch_on_green_gear_found_by_exploring_is_sold_at_the_claim()
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(ThreeCleared)
            .Arrange(player =>
            {
                // The explorers have already turned up two green helms.
                player.State<ExploreLog>().Gathered =
                [
                    new()
                    {
                        Type = RewardBase.RewardType.Equipment,
                        Count = 2,
                        Equipment = new() { Id = 1111, Count = 2 },
                    },
                    // The same helm again, as a speed-up asked with the claim adds it: it is sold once, for both.
                    new()
                    {
                        Type = RewardBase.RewardType.Equipment,
                        Count = 1,
                        Equipment = new() { Id = 1111, Count = 1 },
                    },
                ];
            });
        journey.Play(game =>
        {
            var held = game.OnServer(player => player.State<Holdings>().Count(Kind.Equipment, GreenHelm));
            game.Tap("Battle").Expect<ChooseStageUI>().Wait(1).Tap("ExploreRewardAutoSellButton");
            game.Expect<ExploreRewardPreviewUI>().Tap("Green").Shot("ExploreAutoSell");
            LayoutSteps.ExpectNoWordCutByWindows("what exploring can find");
            ExpectTheTeamExploringBeneath("what exploring can find");
            Assert.True(SaveUtility.GetAutoSellItemValue(ItemQuality.Green));
            Assert.False(SaveUtility.GetAutoSellItemValue(ItemQuality.Blue));
            game.Tap("ExploreRewardPreviewUI/Close").ExpectNo<ExploreRewardPreviewUI>();

            game.Tap("Claim").Expect<ExploreRewardUI>().Wait(0.5f);
            // The sparkle of a taken reward is cut off where the list ends, not where the slot's own box does.
            var slot = ExploreRewardUI.Inst.SceneObject.GetAllInChildren<ExploreRewardSlot>()[0];
            var list = slot.SceneObject.Transform.Parent!.SceneObject.GetInParent<Panel>()!.WorldCorners;
            Assert.All(slot.GetRewardEffect.GetAllInChildren<ParticleEmitter>(includeInactive: true), sparkle =>
                Assert.Equal(
                    new Vector4(list[0].X, list[0].Y, list[2].X, list[2].Y),
                    sparkle.Material.GetVector(ExploreRewardSlot.RangeVector)
                )
            );
            // A found item names itself under its picture, as a chest's rewards do.
            var name = slot.NameLabel?.Text;
            Assert.False(string.IsNullOrEmpty(name), "the found helm shows no name under its picture");
            game.Expect(name).Shot("ExploreRewardsNamed");
            game.Tap("Collect").Wait(0.5f).Shot("ExploreRewardsTaken");
            game.WaitUntil(() => !ExploreRewardUI.IsOpeningOrOpened, what: "the rewards to close").Settle();
            Assert.NotEmpty(game.Sent<SellItemCommand>());
            Assert.Equal(held, game.OnServer(player => player.State<Holdings>().Count(Kind.Equipment, GreenHelm)));
            game.ExpectInStep();
        });
    }
}
