using SkiaSharp;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow.Journeys;

public sealed class HubJourneys
{
    private const int ArenaUnlock = 2;
    private const int Story = 560001;

    private static readonly Dictionary<string, Type> VillageButtons = new()
    {
        ["RankBadge"] = typeof(SettingUI),
        ["Missions"] = typeof(MissionUI),
        ["Pass"] = typeof(BattlePassUI),
        ["Build"] = typeof(EditorRoomUI),
        ["Heroes"] = typeof(NpcBagUI),
        ["Backpack"] = typeof(BackpackUI),
        ["Exchange"] = typeof(ExchangeUI),
        ["Summon"] = typeof(GachaUI),
        ["Shop"] = typeof(ShopUI),
        ["Gold/Plus"] = typeof(ShopUI),
        ["BuildingQueueGroup"] = typeof(BuildQueueUI),
        ["Daily Gifts"] = typeof(DaySingInUI),
        ["Master Builder"] = typeof(UnlockGiftUI),
    };

    [Fact]
    public void The_hub_follows_the_players_values_and_a_spent_action_point_returns() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.Expect("Maren").Expect("120,000").Expect("5,000").Expect("40 / 50").Wait(1).Shot("hub");
            Assert.Equal("15", LobbyUI.Inst.AccountLevelLabel.Text);
            Assert.Equal("2", LobbyUI.Inst.BuildingQueueTotalWorkerAmountLabel.Text);
            Assert.False(LobbyUI.Inst.MainButtons.FastTestBtn.SceneObject.ActiveSelf);

            game.OnServer(player => player.Pay(Currency.Money, 250))
                .OnServer(player => player.Pay(Currency.ActionPoint, 1));
            PlayerUtility.SubActionPoint(1);
            PlayerModel.Inst.SendGetUserInfoRequest_SyncPlayerData();
            game.Expect("119,750").Expect("39 / 50").Tap("Stamina").Expect<ActionPointTipUI>().Shot("hub-stamina");

            var seconds = PlayerUtility.GetActionPointRemainSec() - 3;
            game.Expect($"{seconds / 60}:{seconds % 60:00}").Tap("Stamina").ExpectNo<ActionPointTipUI>();
            game.Skip(TimeSpan.FromSeconds(seconds)).Expect("40 / 50").ExpectInStep();
        });

    [Fact]
    public void Stamina_above_its_most_says_why_and_that_it_waits_to_refill()
    {
        using var journey = Journey.Start(Accounts.MidGame).Arrange(player => player.Grant(Currency.ActionPoint, 37));
        journey.Play(game =>
        {
            game.Expect("77 / 50").Tap("Stamina").ExpectNo<ActionPointTipUI>();
            game.Expect("Stamina stands above its most of 50").Wait(0.5f).Shot("hub-stamina-above");
            // Spent back to the most, the counter is full again and a tap tells nothing more.
            game.OnServer(player => player.Pay(Currency.ActionPoint, 27));
            PlayerUtility.SubActionPoint(27);
            game.Wait(6).Expect("50 / 50").Tap("Stamina").Wait(0.5f).ExpectNo("above its most");
        });
    }

    [Fact]
    public void The_reminder_of_full_action_points_comes_in_the_minute_that_they_fill() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.Expect("40 / 50").Wait(1);
            var points = Contexts.sharedInstance.game.playerActionPoint.increaseOverTimeData;
            var now = ServerTime.Inst.DateTime;
            var secondsToFull = (points.MaxValue - points.GetValue(now)) / points.IncreaseInterval;
            var minutes = PlayerUtility.GetPlayActionMaxTime();
            Assert.InRange(minutes * 60 - secondsToFull, 0, 60);
            game.Skip(TimeSpan.FromMinutes(minutes)).Expect("50 / 50");
        });

    [Fact]
    public void A_new_action_point_ceiling_refreshes_the_war_maps_power_box() => Journey.Play(Accounts.MidGame, game =>
        {
            var world = Contexts.sharedInstance.game;
            Assert.True(world.hasPlayerActivePower);
            var power = world.playerActivePower;
            var box = LobbyUI.Inst.MainButtons.ActivePowerBoxBtn.uILabel!;
            var (now, most, points) = (power.ActivePowerNow.Value, power.ActivePowerMax.Value, world.playerActionPoint);

            // Only the ceiling of the action points changes after the power's own; the box must still catch up.
            power.CDTime = default;
            power.ActivePowerMax.Value = most + 3;
            points.maxActionPoint.Value += 1;
            game.Wait(0.2f);
            Assert.Equal($"{now} / {most + 3}", box.Text);

            points.maxActionPoint.Value -= 1;
            power.ActivePowerMax.Value = most;
        });

    [Fact]
    public void Stamina_agrees_with_the_server_just_after_the_server_passes_a_point() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            for (var round = 0; round < 3; round++)
            {
                var toNextPoint = game.OnServer(player =>
                {
                    var points = Purse.ActionPoints(player);
                    return (1 - points.LastUpdateValue % 1) / points.IncreaseInterval;
                });
                game.Driver.Jump(TimeSpan.FromSeconds(toNextPoint - 0.05));
                game.Wait(0.1f).ExpectInStep();
            }
        });

    [Fact]
    public void Each_village_button_opens_its_screen() => Journey.Play(Accounts.MidGame, game =>
        {
            foreach (var (button, screen) in VillageButtons)
                game.Tap(button)
                    .WaitUntil(() => Game.OpenScreens.Exists(screen.IsInstanceOfType), what: screen.Name)
                    .Wait(0.5f)
                    .Shot($"hub-opens-{screen.Name}")
                    .DismissPopUps();
            game.TapMarker(RoomMarker.LetterBox).Expect<LetterUI>().DismissPopUps();
            // The stages are open, and so is the fight chooser, since the cleared chapters opened its modes.
            Assert.True(LobbyUI.Inst.MainButtons.ChooseFightToGoBtn.SceneObject.ActiveSelf);
            game.Tap("Battle").Expect<ChooseStageUI>().Tap("ChooseStageUI/Close").ExpectNo<ChooseStageUI>();
        });

    [Fact]
    public void The_fighting_row_closes_up_around_the_fight_chooser_until_a_mode_opens() =>
        Journey.Play(Accounts.Starter, game =>
        {
            var bar = LobbyUI.Inst.MainButtons;
            var (chooser, arena) = (bar.ChooseFightToGoBtn.Transform, bar.ArenaBtn.Transform);
            game.Settle().Shot("hub-fighting-row-closed");
            Assert.False(chooser.SceneObject.ActiveSelf);
            // The arena stands in the chooser's place, beside the pass, with no hole before it.
            Assert.Equal(chooser.LocalPosition, arena.LocalPosition);
            var first = arena.LocalPosition;

            const int opened = (int)ProgressUnlockFunction.Activity;
            game.OnServer(player => player.Flags.UnlockFunction |= opened);
            Contexts.sharedInstance.game.playerFlagData.UnlockFunction.Value |= opened;
            game.Wait(0.2f).Shot("hub-fighting-row-open");
            Assert.True(chooser.SceneObject.ActiveSelf);
            Assert.Equal(first, chooser.LocalPosition);
            Assert.True(arena.LocalPosition.X > chooser.LocalPosition.X, "the arena steps aside for the chooser");
            game.ExpectInStep();
        });

    [Fact]
    public void A_tap_on_the_foot_of_a_round_buttons_caption_presses_that_button() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.Settle();
            // The captions that hang below the hub's rings: the gate's and castle's, the fights', the battle's.
            var captions = LobbyUI
                .Inst.GetAllInChildren<Label>()
                .Where(label =>
                    label.SceneObject.Name == "Label"
                    && label.SceneObject.ActiveInHierarchy
                    && label.PlainText != ""
                    && label.Transform.Parent?.SceneObject.Get<Collider>() is not null
                )
                .ToList();
            Assert.Contains(captions, label => label.PlainText == "Adventures");
            Assert.Contains(captions, label => label.PlainText == "Castle");
            foreach (var caption in captions)
            {
                var box = caption.LocalRect;
                var foot = caption.Transform.TransformPoint(new Vector3(box.Center.X, box.YMin + 3, 0));
                var point = Camera.ForLayer(caption.SceneObject.Layer)!.WorldToScreenPoint(foot).XY;
                var hit = UiPointer.HitAt(point)?.Transform;
                Assert.True(
                    hit == caption.Transform.Parent,
                    $"the foot of \"{caption.PlainText}\" reaches {hit?.Path ?? "nothing"}"
                );
            }
        });

    /// <summary>
    /// A line of news that ran on beneath a window covering its bar comes back from its first word as the window closes,
    /// not cut part-way along ("e to Tarnhollow!").
    /// </summary>
    [Fact]
    public void A_line_of_news_that_ran_on_beneath_a_window_comes_back_from_its_first_word() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            const string Text = "Welcome to Tarnhollow! The notice board has news of a gift for you, and of the fair.";
            var line = Kit.MarqueeUI.Inst.GetInChildren<Label>()!;
            var band = line.Transform.Parent!.SceneObject.Get<Panel>()!.FinalClipRegion;
            bool FirstWordShows() => line.Text == Text && line.Transform.LocalPosition.X >= band.XMin;
            game.DismissPopUps();
            Kit.MarqueeUI.Inst.SetMes(Text, null);
            game.WaitUntil(FirstWordShows, 30, "the line to come in");
            game.Tap("Pass").Expect<BattlePassUI>();
            game.WaitUntil(() => line.Text == Text && !FirstWordShows(), 30, "the line to run on beneath the pass");
            game.Escape().ExpectNo<BattlePassUI>().Wait(0.5f).Shot("news-back-from-its-first-word");
            Assert.NotNull(Kit.MarqueeUI.ShownBar);
            Assert.True(FirstWordShows(), "the line came back cut part-way along");
        });

    [Fact]
    public void A_heros_figure_on_an_unlock_card_stands_below_the_word_unlocked() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            Kit.MarqueeUI.Inst.SetMes("The autumn fair opens on Saturday.", null);
            UnlockFunctionUI.OpenUI(new(ArenaUnlock));
            game.Expect<UnlockFunctionUI>().Expect("Unlocked").Wait(2).Shot("unlock-arena");
            // The news keeps out of sight behind the celebration.
            Assert.True(Kit.MarqueeUI.Inst.isOpenShow);
            Assert.False(LayoutSteps.MarqueeSeen);
            var word = UnlockFunctionUI.Inst.Transform.FindDeep("Unlocked")!;
            var screens = UIPanelManager.Inst.Transform;
            var below = WidgetBounds.Of(word, screens)!.Value.YMin;
            var head = UnlockFunctionUI
                .Inst.GetAllInChildren<SkeletonRenderer>()
                .Where(skeleton => skeleton.SceneObject.ActiveInHierarchy)
                .Max(skeleton => skeleton.Bounds.Max.Y);
            var top = screens.InverseTransformPoint(new Vector3(0, head, 0)).Y;
            Assert.True(top <= below, $"the figure's head at {top} reaches above the foot of \"Unlocked\" at {below}");
            game.Tap("Tap to continue").ExpectNo<UnlockFunctionUI>();
            Assert.Equal(Kit.MarqueeUI.Inst.isOpenShow, LayoutSteps.MarqueeSeen);
        });

    [Fact]
    public void Every_unlocking_notice_shows_what_opened_and_which_button_leads_there_before_it_can_go() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var notices = GameDataManagerEx
                .Instance.All<UnlockFunctionData>()
                .Where(row => row.ShowUnlockMsg != 0 && row.UnlockContent != 0)
                .ToList();
            Assert.NotEmpty(notices);
            List<string> silent = [];
            foreach (var row in notices)
            {
                UnlockFunctionUI.OpenUI(new(row.ID));
                game.Expect<UnlockFunctionUI>().Expect(MesUtility.GetMes(row.UnlockTitle)).Expect("Tap to continue");
                var line = MesUtility.GetMes(row.UnlockContent);
                // Its line shows in full by the time a tap may take the notice away.
                var box = UnlockFunctionUI.Inst.GetAllInChildren<AlphaTweener>().Single().Get<Widget>()!;
                if (box.Alpha < 1)
                    silent.Add($"{row.ID}: its line at {box.Alpha:0.00} when it may be tapped away");
                // The place is named by the caption of the button that leads there.
                if (!line.Contains("Tap ", StringComparison.OrdinalIgnoreCase))
                    silent.Add($"{row.ID}: {line}");
                game.Shot($"unlock-{row.ID}").Tap("Tap to continue").ExpectNo<UnlockFunctionUI>();
            }
            Assert.Empty(silent);
        });

    [Fact]
    public void A_new_level_shows_its_pages_and_then_what_it_unlocks() => Journey.Play(Accounts.Starter, game =>
        {
            var levelBefore = PlayerUtility.GetPlayerLevel;
            GainExperience(game, 700).Expect<AccountLevelUpUI>().Expect("Most stamina").Shot("level-values");
            // Stamina that the level gives above the most is named with the rest, so the counter's overflow is told.
            var gift = Tarn.Qv.SharedLibrary.AccountRules.ActionPointGift(
                GameDataManagerEx.Instance,
                levelBefore,
                PlayerUtility.GetPlayerLevel
            );
            Assert.True(gift > 0);
            game.Expect("Stamina given").Expect($"+{gift}");
            game.Tap("Continue")
                .Expect("Now open")
                .Expect("Daily Missions")
                .Expect("Stars")
                .Wait(1)
                .Shot("level-features");
            game.Tap("Continue").Expect("Ready to build").Expect("Forge").Shot("level-buildings");
            Assert.False(LayoutSteps.MarqueeSeen, "the news runs under the Level Up badge");
            // A building that stands names the next level from its own, one not built that the shop sold before waits
            // there still (in words that cannot be read as sold out), and one already standing at every level just
            // opened is not listed.
            var offers = AccountLevelUpUI
                .Inst.GetAllInChildren<AccountLevelUpFurnitureSlot>()
                .Where(slot => slot.Item is not null)
                .DistinctBy(slot => slot.Item.Row.Name)
                .ToDictionary(
                    slot => MesUtility.GetMes(slot.Item.Row.Name),
                    slot => string.Join(" / ", slot.GetAllInChildren<Label>().Select(label => label.PlainText))
                );
            Assert.Contains("Can be raised to level 2", offers["Sparring Yard"]);
            Assert.Contains("Waiting in the shop", offers["Archery Range"]);
            Assert.Contains("New in the shop", offers["Quarry"]);
            game.ExpectNo("Can be raised to level 4").ExpectNo("Level 4");
            // The Quarry comes new to the shop and with its second level at once, and is shown once.
            Assert.Single(Driver.OnScreen<Label>(), label => label.PlainText == "Quarry");
            game.Tap("Continue");

            game.Expect("Errands").Tap("UnlockFunctionUI/Mask").Expect<UnlockFunctionUI>();
            // The card that says to tap Missions stands over an open Missions, and the burst after it draws no lock
            // back over the button: the missions are open throughout.
            var missions = LobbyUI.Inst.MainButtons.MissionButton;
            List<string> locks = [];
            void NoLock(string when)
            {
                if (missions.deployName == Looks.Disable)
                    locks.Add($"Missions shows locked {when}");
                if (
                    missions.GetAllInChildren<Sprite>().Any(part => part.IsVisible && part.SpriteName == "icon_lock")
                    || missions
                        .GetAllInChildren<SpriteRenderer>()
                        .Any(part => part.IsActiveAndEnabled && part.Alpha > 0 && part.Picture?.Name == "icon_lock")
                )
                    locks.Add($"a lock stands on Missions {when}");
            }
            game.Expect("Tap to continue").Wait(1).Shot("unlock-errands");
            NoLock("under the card");
            game.Tap("UnlockFunctionUI/Mask").Shot("unlock-burst");
            for (var step = 0; step < 6; step++)
            {
                NoLock($"{step * 0.1f:0.0} s into the burst");
                game.Wait(0.1f);
            }
            Assert.True(locks.Count == 0, string.Join("\n", locks));
            Assert.NotNull(LobbyUI.Inst.MainButtons.MissionButton.GetInChildren<Animator>());

            // The features that the level's page has announced are not celebrated a second time.
            game.Expect("double speed").Expect("Tap to continue").Shot("unlock-speed").Tap("UnlockFunctionUI/Mask");
            game.Wait(1.5f)
                .ExpectNo<UnlockFunctionUI>()
                .ExpectNo("small jobs")
                .ExpectNo("Drill Manuals")
                .ExpectInStep();
            Assert.True(PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.PowerUp));
            Assert.False(PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.BattlePass));
            Assert.False(Kit.MarqueeUI.Inst.IsSilenced, "the news stays away once the level and its unlocks are told");
        });

    [Fact]
    public void A_new_levels_short_row_of_buildings_stands_in_the_middle_of_its_page() =>
        Journey.Play(Accounts.Starter, game =>
        {
            // The third level opens three buildings, where the page has room for four.
            GainExperience(game, 160).Expect<AccountLevelUpUI>();
            game.WaitUntil(
                () =>
                {
                    if (!game.Shows("Ready to build"))
                        game.Tap("Continue");
                    return game.Shows("Ready to build");
                },
                10,
                "the buildings' page"
            );
            game.Wait(1).Shot("level-buildings-three");
            // The badge and its rays stand over the line of news, which waits until the level is told.
            Assert.False(LayoutSteps.MarqueeSeen, "the news runs under the Level Up badge");
            var list = AccountLevelUpUI.Inst.GetInChildren<PageWrapContent>()!;
            var shown = Driver.OnScreen<AccountLevelUpFurnitureSlot>().Select(slot => slot.Get<Widget>()!).ToList();
            Assert.Equal(3, shown.Count);
            var view = list.ScrollPanel!.WorldCorners;
            var (left, right) = (view.Min(corner => corner.X), view.Max(corner => corner.X));
            var cards = shown.SelectMany(card => card.WorldCorners).ToList();
            var (first, last) = (cards.Min(corner => corner.X), cards.Max(corner => corner.X));
            Assert.True(
                MathF.Abs(first - left - (right - last)) <= 0.02f * (right - left),
                $"The cards span {first:0.00} to {last:0.00} of a page from {left:0.00} to {right:0.00}."
            );
        });

    [Fact]
    public void The_next_day_of_the_calendar_opens_after_the_servers_midnight()
    {
        using var journey = Journey.Start(Accounts.Starter);
        journey.Play(game =>
        {
            OpenCalendar(game).Shot("sign-in").Tap("Day 2").Expect<ItemDetailInfoUI>().Escape();
            Assert.Empty(game.Sent<DailySigninCommand>());
            game.Tap("Day 1").DismissPopUps().Expect("8,000");

            var now = ServerTime.Inst.DateTime;
            OpenCalendar(game.Skip(now.Date.AddDays(1).AddSeconds(-30) - now))
                .Tap("Day 1")
                .Expect<ItemDetailInfoUI>()
                .Escape()
                .Tap("Day 2");
            Assert.Single(game.Sent<DailySigninCommand>());
        });
        journey
            .Later(TimeSpan.FromMinutes(1))
            .Play(game =>
            {
                OpenCalendar(game).Shot("sign-in-day-2").Tap("Day 2").ExpectInStep();
                Assert.Equal(0b11, PlayerUtility.GetDaySingInData(1)!.Flag);
            });
    }

    [Fact]
    public void Daily_resets_run_at_their_second_and_wait_for_the_server() => Journey.Play(Accounts.Starter, game =>
        {
            const DailyRefreshManager.DailyRefreshTypeEnum Kind = DailyRefreshManager
                .DailyRefreshTypeEnum
                .LandBattleTreasureBox;
            List<string> events = [];
            var second = (int)ServerTime.Inst.DateTime.TimeOfDay.TotalSeconds + 60;
            Assert.True(
                DailyRefreshManager.Inst.AddProcess(Kind, second, () => events.Add("reset"), () => events.Add("done"))
            );
            Assert.False(DailyRefreshManager.Inst.AddProcess(Kind, second, null));

            game.Allow("GetServerIsCalculating")
                .RefuseNext<GetServerIsCalculatingCommand>()
                .Skip(TimeSpan.FromSeconds(50));
            Assert.Empty(events);
            game.Wait(12).Tap("OK");
            Assert.Equal(["reset"], events);
            game.Wait(31).Settle();
            Assert.Equal(["reset", "done"], events);
            Assert.False(Contexts.sharedInstance.game.serverIsCalculating.value);
        });

    [Fact]
    public void A_jump_past_several_resets_runs_each_once_also_those_after_midnight() =>
        Journey.Play(Accounts.Starter, game =>
        {
            const DailyRefreshManager.DailyRefreshTypeEnum Kind = DailyRefreshManager
                .DailyRefreshTypeEnum
                .LandBattleTreasureBox;
            const int SecondsPerDay = (int)TimeSpan.SecondsPerDay;
            List<string> events = [];
            var now = (int)ServerTime.Inst.DateTime.TimeOfDay.TotalSeconds;
            // Twelve hours apart, one of them falls in the next day whatever the time is now.
            var soon = (now + 60) % SecondsPerDay;
            var later = (now + SecondsPerDay / 2) % SecondsPerDay;
            DailyRefreshManager.Inst.AddProcess(Kind, soon, () => events.Add("soon"));
            DailyRefreshManager.Inst.AddProcess(Kind, later, () => events.Add("later"));

            game.Skip(TimeSpan.FromDays(1)).Wait(1);
            Assert.Equal(["soon", "later"], events);

            game.Skip(TimeSpan.FromDays(3)).Wait(1);
            Assert.Equal(["soon", "later", "soon", "later"], events);
        });

    [Theory]
    [InlineData(10)]
    [InlineData(40)]
    public void The_trophy_bar_keeps_its_count_clear_of_its_fill(int trophies)
    {
        using var journey = Journey.Start(Accounts.MidGame).Cheat($"AddLandTrophy {trophies}");
        journey.Play(game =>
        {
            game.Expect($"{trophies} trophies").Wait(1).Shot($"hub-trophies-{trophies}");
            // The count is read beside its cup; the fill, a tenth or a third of the way through the class, lies wholly
            // below it, so that neither its rounded end nor its gold meets a digit.
            var badge = LobbyUI.Inst.Transform.FindDeep("Trophies")!.SceneObject;
            var count = badge.GetAllInChildren<Label>().Single(label => label.Text == $"{trophies} trophies");
            var fill = badge.GetAllInChildren<Sprite>().Single(sprite => sprite.SpriteName == "bar_gold");
            Assert.Equal(trophies / 119f, fill.Amount, 3);
            Assert.True(
                fill.WorldCorners.Max(corner => corner.Y) <= count.WorldCorners.Min(corner => corner.Y),
                "the count is written over the trophy bar's fill"
            );
        });
    }

    private static Game GainExperience(Game game, int amount)
    {
        game.OnServer(player => player.Grant(Currency.Exp, amount));
        PlayerUtility.AddAccountExp(amount);
        game.Settle();
        PlayerUtility.CheckAndShowToppingUi();
        return game;
    }

    private static Game OpenCalendar(Game game)
    {
        DaySingInUI.OpenUI(new(1));
        return game.Expect<DaySingInUI>();
    }

    /// <summary>
    /// The plates of the top bar and of the scrolling news stand over a busy village, so each is drawn solid: no roof or
    /// stall shows through the purse or behind a line of news.
    /// </summary>
    [Fact]
    public void The_top_bar_and_the_news_line_stand_on_solid_plates() => Journey.Play(Accounts.MidGame, game =>
        {
            Kit.MarqueeUI.Inst.SetMes("The autumn fair opens on Saturday.", null);
            game.Wait(1.5f).Shot("hub-top-bar");
            var counters = SceneObject.Find("LobbyUI/Counters")!.Transform;
            var backings = Enumerable
                .Range(0, counters.ChildCount)
                .Select(index => counters.GetChild(index).SceneObject)
                .Where(item => item.ActiveInHierarchy)
                .Select(item => (item.Name, Backing: Largest(item)))
                .Append(("Trophies", SceneObject.Find("LobbyUI/Account/Trophies")!.Get<Sprite>()!))
                .Append(("news line", SceneObject.Find("MarqueeUI/bar")!.Get<Sprite>()!))
                .ToList();
            Assert.Equal(6, backings.Count);
            foreach (var (name, backing) in backings)
            {
                var pixels = SKBitmap.Decode(backing.Picture!.EncodePng());
                var middle = pixels.GetPixel(pixels.Width / 2, pixels.Height / 2);
                Assert.True(
                    middle.Alpha == 255 && backing.Color.A >= 1 && backing.Alpha >= 1,
                    $"{name}'s plate '{backing.SpriteName}' lets the village through (alpha {middle.Alpha})"
                );
            }
        });

    /// <summary>
    /// The news beside Battle stays for the session, and stands aside while a window is open over the hub: a window whose
    /// frame crossed it would leave a cut word beside the frame ("ndless Road is open").
    /// </summary>
    [Fact]
    public void The_battle_news_stands_aside_while_a_window_is_open_over_the_hub() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            const string news = "The Endless Road is open";
            Assert.True(game.Shows(news));
            foreach (var button in new[] { "Daily Gifts", "Missions", "Adventures" })
            {
                game.Tap(button).Settle();
                Assert.False(game.Shows(news), $"\"{news}\" beside the window that {button} opened");
                game.Escape().Settle();
                Assert.True(game.Shows(news), $"no \"{news}\" once the window that {button} opened has closed");
            }
        });

    /// <summary>
    /// The road's news goes once the road has been opened, from the battle modes or by a mission's way there, and stays
    /// gone after a relaunch while no new period has begun.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_road_news_goes_once_the_road_is_visited_and_stays_gone_after_a_relaunch(bool byTheBattleModes)
    {
        const string news = "The Endless Road is open";
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            Assert.True(game.Shows(news));
            if (byTheBattleModes)
                game.Tap("Battle").Expect<ChooseStageUI>().Tap("Endless Road");
            else
                UnlimitRoadUtility.CheckAndShowRoadMapProcess();
            game.Expect<UnlimitRoadMapUI>().Wait(0.5f);
            game.Escape().Settle().ExpectNo<UnlimitRoadMapUI>();
            while (game.IsOpen<ChooseStageUI>() || game.IsOpen<ChooseFightUI>())
                game.Escape().Settle();
            game.Settle().Shot("road-news-after-visit");
            Assert.False(game.Shows(news), $"\"{news}\" after the road was visited");
        });
        journey.Play(game =>
        {
            game.Settle().Shot("road-news-after-relaunch");
            Assert.False(game.Shows(news), $"\"{news}\" after a relaunch with no new period");
        });
    }

    /// <summary>The dungeons' news goes once they are opened by a mission's way there, as it does from the battle modes.</summary>
    [Fact]
    public void The_dungeons_news_goes_once_they_are_opened_by_a_missions_way() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var news = Contexts.sharedInstance.game.redDotPrompt.EveryDayDungeonPrompt;
            news.Value = true;
            DungeonUtility.CheckAndShowActivityStagesProcess();
            game.Expect<EverydayDungeonUI>().Wait(0.5f);
            game.Escape().Settle().ExpectNo<EverydayDungeonUI>();
            Assert.False(news.Value, "the dungeons' news stands after they were opened");
        });

    /// <summary>The war's news goes once its map is opened by a mission's way there, as it does from the battle modes.</summary>
    [Fact]
    public void The_war_news_goes_once_its_map_is_opened_by_a_missions_way() => Journey.Play(Accounts.MidGame, game =>
        {
            var news = Contexts.sharedInstance.game.redDotPrompt.WarPrompt;
            news.Value = true;
            WarUtility.CheckAndShowWarMapProcess();
            game.Expect<WarMapUI>().Wait(0.5f);
            Assert.False(news.Value, "the war's news stands after its map was opened");
        });

    /// <summary>
    /// The line of news stands aside whole while a window's frame crosses its bar, plate and words alike, and runs on
    /// once the window has closed.
    /// </summary>
    [Fact]
    public void The_news_line_stands_aside_for_a_window_across_it() => Journey.Play(Accounts.MidGame, game =>
        {
            Kit.MarqueeUI.Inst.SetMes(
                "The autumn fair opens on Saturday in the square, with music, games and a market of every craft.",
                null
            );
            game.Wait(1);
            Assert.True(LayoutSteps.MarqueeSeen, "no news line over the hub");
            game.Tap("Daily Gifts").Expect<DaySingInUI>().Wait(0.6f).Shot("news-under-daily-gifts");
            Assert.False(LayoutSteps.MarqueeSeen, "the news line across the frame of the daily gifts");
            game.Escape().ExpectNo<DaySingInUI>().Wait(0.6f);
            Assert.True(LayoutSteps.MarqueeSeen, "no news line once the daily gifts have closed");
        });

    /// <summary>
    /// A window over the hub covers its words whole or leaves them whole: none shows cut at the window's frame, title or
    /// close button ("Bronz" beside the frame, "0 /" under the title), whether the window opened from the hub's buttons or
    /// from a building, and each shows again once the window has closed.
    /// </summary>
    [Fact]
    public void No_word_of_the_hub_shows_cut_beside_a_window() => Journey.Play(Accounts.MidGame, game =>
        {
            void NoneCut(string window)
            {
                game.Wait(0.6f);
                var cut = LayoutSteps.WordsCutByWindows();
                Assert.True(cut.Count == 0, $"beside {window}: {string.Join(", ", cut)}");
            }
            foreach (var (button, screen) in VillageButtons)
            {
                // A line of news runs under each window, whose plate stands aside with its words.
                Kit.MarqueeUI.Inst.SetMes("The autumn fair opens on Saturday in the square.", null);
                game.Tap(button).WaitUntil(() => Game.OpenScreens.Exists(screen.IsInstanceOfType), what: screen.Name);
                NoneCut(screen.Name);
                game.DismissPopUps();
            }
            game.TapWidget("Tavern", "Prompt").Expect<FurnitureLevelUpUI>();
            NoneCut("the Tavern's upgrade");
            game.Escape().ExpectNo<FurnitureLevelUpUI>().Wait(0.6f).Expect("Bronze III").Expect("0 trophies");

            // A story is told in a window of the village's own layer, with the news beside Battle below it.
            NpcEventUtility.CreateNpcEvent(NpcUtility.GetAllLegendNpcEntities().First().guid.value, Story);
            NpcEventUI.Open();
            game.Wait(0.5f);
            // The stories' button, with its count, stands clear of the caption of the war season's countdown.
            var stories = WidgetBounds
                .Of(SceneObject.Find("NpcEventUI/Start")!.Transform, LobbyUI.Inst.Transform)!
                .Value;
            var season = SceneObject.Find("LobbyUI/LandBattleRemainEndTimeCounter/Caption")!.Get<Label>()!;
            var (ink, box) = (season.PrintedRect, WidgetBounds.Of(season.Transform, LobbyUI.Inst.Transform)!.Value);
            var printed = ink with { X = box.X + ink.X - season.LocalRect.X, Y = box.Y + ink.Y - season.LocalRect.Y };
            Assert.False(stories.Overlaps(printed), $"the stories' button {stories} over \"{season.Text}\" {printed}");
            game.Tap("NpcEventUI/Start/Event").Expect("Came back from the market");
            NoneCut("a story");
            Assert.False(game.Shows("The Endless Road is open"), "the news beside Battle over a story's window");
        });

    /// <summary>
    /// A message box with no title wears a round crest that rises above its frame, over the top row of the window
    /// beneath: a word there stands aside whole, and none shows half under the crest's rim, where a box round the
    /// crest would hold it whole.
    /// </summary>
    [Fact]
    public void No_word_of_a_window_shows_cut_beside_a_message_boxs_crest() => Journey.Play(Accounts.MidGame, game =>
        {
            void UnderAMessage(string window, string? picture = null)
            {
                game.Wait(0.6f);
                Alert.Show("The server did not answer. Check your connection, then try again.");
                game.Expect<AlertUI>().Wait(0.6f);
                var cut = LayoutSteps.WordsCutByWindows();
                Assert.True(cut.Count == 0, $"beside a message over {window}: {string.Join(", ", cut)}");
                if (picture is not null)
                    game.Shot(picture);
                game.Tap("Confirm").ExpectNo<AlertUI>();
            }
            game.TapWidget("Tavern", "Prompt").Expect<FurnitureLevelUpUI>();
            UnderAMessage("the Tavern's upgrade", "message-over-an-upgrade");
            game.Escape().ExpectNo<FurnitureLevelUpUI>();
            foreach (var (button, screen) in VillageButtons)
            {
                game.Tap(button).WaitUntil(() => Game.OpenScreens.Exists(screen.IsInstanceOfType), what: screen.Name);
                UnderAMessage(screen.Name);
                game.DismissPopUps();
            }
        });

    /// <summary>
    /// A lesson's sheet over the hub leaves the news beside Battle readable: the sheet stands clear of it, and news that
    /// comes back once a window over the hub has closed stands aside while the sheet covers it, as it does for a window.
    /// </summary>
    [Fact]
    public void The_news_beside_Battle_never_lies_under_a_lessons_sheet() => Journey.Play(Accounts.MidGame, game =>
        {
            const int Pointer = 39901;
            const string News = "The Endless Road is open";
            var news = SceneObject.Find("LobbyUI/MainButtons/BattleUpdatePrompt")!;
            var words = news.GetInChildren<Label>()!;
            bool Hidden() =>
                FocusUI.IsOpeningOrOpened && (FocusUI.Inst.Covers(words) || FocusUI.Inst.ArrowCovers(words));
            game.Wait(1).Expect(News);
            GameDataManagerEx.Instance.AddRows(
                new TutorialData
                {
                    ID = Pointer,
                    IsEnableTutorial = 1,
                    BranchGroup = Pointer,
                    FocusButtonId = 339,
                    MesId = 651091,
                }
            );
            // The lesson begins under a window, where the news stands aside, and the window closes while it points.
            game.Tap("Missions").Expect<MissionUI>();
            Assert.True(TutorialManager.Inst.ExecuteTutorial(Pointer));
            game.Wait(1);
            MissionUI.Close();
            game.WaitUntil(() => !MissionUI.IsOpeningOrOpened, 5, "the missions to close").Wait(1.5f);
            Assert.True(FocusUI.IsOpeningOrOpened, "no lesson's pointer over the hub");
            Assert.False(news.ActiveInHierarchy && Hidden(), $"\"{News}\" lies under the lesson's sheet");
            game.Shot("lesson-beside-the-news");

            // News that comes while the sheet stands, where the sheet was placed with none beside Battle.
            TutorialManager.Inst.SetTutorialComplete(Pointer);
            game.WaitUntil(() => !FocusUI.IsOpeningOrOpened, 5, "the pointer to go");
            var road = Contexts.sharedInstance.game.redDotPrompt.UnlimitRoadPrompt;
            road.Value = false;
            game.Wait(1).ExpectNo(News);
            GameDataManagerEx.Instance.AddRows(
                new TutorialData
                {
                    ID = Pointer + 1,
                    IsEnableTutorial = 1,
                    BranchGroup = Pointer + 1,
                    FocusButtonId = 339,
                    MesId = 651091,
                }
            );
            Assert.True(TutorialManager.Inst.ExecuteTutorial(Pointer + 1));
            game.Wait(1.5f);
            road.Value = true;
            game.Wait(1);
            Assert.False(news.ActiveInHierarchy && Hidden(), $"\"{News}\" came under the lesson's sheet");
            game.Shot("lesson-before-the-news");
            TutorialManager.Inst.SetTutorialComplete(Pointer + 1);
            game.WaitUntil(() => !FocusUI.IsOpeningOrOpened, 5, "the pointer to go").Wait(1).Expect(News);
        });

    private static Sprite Largest(SceneObject item) =>
        item.GetAllInChildren<Sprite>().MaxBy(sprite => sprite.Size.X * sprite.Size.Y)!;
}
