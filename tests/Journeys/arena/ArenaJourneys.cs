using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tarnhollow.Journeys.Tests;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow.Journeys;

public sealed class ArenaJourneys
{
    private const int ArenaTicket = 111;

    [Fact]
    public void The_arena_offers_four_rivals_that_stay_between_visits_and_a_refresh_brings_new_ones()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            OpenArena(game).Shot("arena-main");
            // A percentage reads "0%", its sign against the number, as everywhere else in the game.
            var sign = ArenaUI.Inst.Transform.FindDeep("WinRate")!.FindDeep("Percent")!.SceneObject.Get<Label>()!;
            var rate = sign.Transform.Parent!.SceneObject.GetAllInChildren<Label>().First(label => label != sign);
            Assert.InRange(LayoutSteps.InkGap(rate, sign), -1, 2);
            var first = OpponentPuids();
            Assert.Equal(4, first.Count);
            Assert.All(ArenaUtility.GetAllPvpTargetEntities(), target =>
            {
                var team = OtherPlayerUtility.GetNpcEntitiesWithTag(target.otherPlayerTag.value)!;
                Assert.InRange(team.Count, 3, 6);
                // From Gold on, a rival brings a formation.
                var formations = OtherPlayerUtility.GetFormationEntitiesWithTag(target.otherPlayerTag.value);
                Assert.Equal(target.enemyPlayerData.value.TargetRankingData!.Trophy >= 800 ? 1 : 0, formations.Count);
                Assert.Equal(
                    (uint)NpcUtility.GetTotalNpcPower(team),
                    target.enemyPlayerData.value.TargetRankingData!.PvpPower
                );
            });
            game.ExpectInStep();
            // Each card names its rival's rank beside the badge, which its colour alone would not tell apart.
            var cards = ArenaUI.Inst.GetAllInChildren<ArenaUIOpponentSlot>();
            foreach (var (card, i) in cards.Select((card, i) => (card, i)))
                AssertRankNamed(
                    card,
                    ArenaUtility.GetPvpTargetEntity(i)!.enemyPlayerData.value.TargetRankingData!.Trophy
                );

            var rival = ArenaUtility.GetPvpTargetEntity(0)!.enemyPlayerData.value.TargetRankingData!;
            game.Tap(cards[0].Get<ArenaUIPlayerInfo>()!.HeadButton!)
                .Expect<OtherPlayerInfoUI>()
                .Expect(rival.Name)
                .Expect("Laurels")
                .Shot("arena-rival");
            AssertRankNamed(OtherPlayerInfoUI.Inst, rival.Trophy);
            game.Tap("OtherPlayerInfoUI/Close").ExpectNo<OtherPlayerInfoUI>();

            game.Tap("ArenaUI/Close").ExpectNo<ArenaUI>();
            OpenArena(game);
            Assert.Equal(first, OpponentPuids());

            // The button says what new rivals cost, and the price doubles with each refresh of the day.
            var diamonds = game.OnServer(player => player.Data.TotalDiamond);
            Assert.Equal("5", Game.LabelIn(ArenaUI.Inst.SceneObject, "Cost"));
            game.Tap("New Rivals").ExpectInStep();
            Assert.NotEqual(first, OpponentPuids());
            Assert.Equal(diamonds - 5, game.OnServer(player => player.Data.TotalDiamond));
            Assert.Equal("10", Game.LabelIn(ArenaUI.Inst.SceneObject, "Cost"));
        });
    }

    /// <summary>
    /// New rivals bought as the game is killed, before their answer came, are told at the next arrival: what they cost,
    /// where the server carried the purchase out, or that nothing was spent, where it never heard it.
    /// </summary>
    [Theory]
    [InlineData(
        true,
        "Your call for new rivals in the arena went through before the game closed: it cost Diamonds × 5."
    )]
    [InlineData(
        false,
        "Your call for new rivals in the arena was cut off when the game closed: it was not carried out, and nothing was spent."
    )]
    public void New_rivals_bought_as_the_game_is_killed_are_told_at_the_next_arrival(bool isRun, string said)
    {
        using var journey = Journey.Start(Accounts.MidGame);
        // What a story captures comes back from a launch that ends, not from one that is killed.
        var diamonds = 0L;
        journey.Play(game => diamonds = game.OnServer(player => player.Data.TotalDiamond));
        var killed = journey.PlayUntilKilled(
            game =>
            {
                OpenArena(game);
                game.SpoilNext<GetPvpTargetCommand>(
                    isRun ? new Mishap.Delayed(new TaskCompletionSource().Task) : new Mishap.Dropped()
                );
                game.Allow("GetPvpTarget").Allow("connection");
                game.Tap("New Rivals");
                game.WaitUntil(() => game.Sent<GetPvpTargetCommand>().Any(sent => sent.RefreshTarget), 10);
                // The server shares this process: what it carries out is killed only once it has been carried out.
                if (isRun)
                    game.WaitUntil(
                        () => game.Succeeded.OfType<GetPvpTargetCommand>().Any(ran => ran.RefreshTarget),
                        20
                    );
                game.Wait(2);
                Process.GetCurrentProcess().Kill();
            },
            TimeSpan.FromMinutes(3)
        );
        Assert.True(killed, "The launch lived through the purchase.");
        journey.Launch(game =>
        {
            if (!isRun)
                game.Allow("The server refused GetPvpTarget");
            game.SignIn();
            game.AwaitArrivalWord(said).Shot($"cutoff-new-rivals-{(isRun ? "carried-out" : "lost")}");
            game.Tap("Confirm").DismissPopUps();
            Assert.Equal(isRun ? diamonds - 5 : diamonds, game.OnServer(player => player.Data.TotalDiamond));
            Assert.Empty(CSaveLoadData.LoadClaimsBeingAnswered());
        });
        journey.Play(game => game.Wait(2).ExpectNo("before the game closed").ExpectNo("when the game closed"));
    }

    /// <summary>
    /// While the arena still asks for its rivals, a slow answer leaves its panel showing the warden's own laurels,
    /// challenges and win rate as the game holds them, rather than the lowest rank and a lone per cent sign.
    /// </summary>
    [Fact]
    public void The_arena_shows_the_wardens_own_standing_while_its_rivals_are_still_asked_for() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var answer = new TaskCompletionSource();
            game.SpoilNext<GetPvpTargetCommand>(new Mishap.Delayed(answer.Task));
            game.Tap("ArenaBtn").Expect<ArenaUI>();
            var world = Contexts.sharedInstance.game;
            var laurels = world.playerTrophy.value;
            var rank = ArenaUtility.GetTrophyRank(laurels);
            var points = world.playerPvpDataBase.value.PvpChallengePoint!.MaxValue;
            try
            {
                game.Expect(MesUtility.HeldOfNeeded(laurels, ArenaUtility.GetNextRankNeedTrophy(rank)))
                    .Expect(MesUtility.HeldOfNeeded(ArenaUtility.GetPvpChallengePoint(), points))
                    .Shot("arena-while-asked");
                var sign = ArenaUI.Inst.Transform.FindDeep("WinRate")!.FindDeep("Percent")!.SceneObject.Get<Label>()!;
                var rate = sign.Transform.Parent!.SceneObject.GetAllInChildren<Label>().First(label => label != sign);
                Assert.NotEqual("", rate.Text);
            }
            finally
            {
                answer.TrySetResult();
            }
            game.WaitUntil(() => ArenaUtility.GetAllPvpTargetEntities().Count == 4, 10).Settle().ExpectInStep();
        });

    /// <summary>
    /// New rivals just bought grey their button for a moment, and a tap then buys nothing more: a second tap in quick
    /// succession costs no second, dearer, price. Once the button is lit again, it buys as before.
    /// </summary>
    [Fact]
    public void A_second_tap_on_new_rivals_while_the_button_is_grey_buys_nothing() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            OpenArena(game);
            var diamonds = game.OnServer(player => player.Data.TotalDiamond);
            game.Tap("New Rivals").ExpectInStep();
            var bought = OpponentPuids();
            var button = ArenaUI.Inst.Transform.FindDeep("changeOpponentBtn")!.SceneObject;
            Assert.Equal(Looks.Disable, button.Get<DeploySnapshotTool>()!.deployName);
            game.Driver.Tap(game.PointOf(button));
            game.Settle();
            Assert.Single(game.Sent<GetPvpTargetCommand>(), command => command.RefreshTarget);
            Assert.Equal(bought, OpponentPuids());
            Assert.Equal(diamonds - 5, game.OnServer(player => player.Data.TotalDiamond));

            game.WaitUntil(() => button.Get<DeploySnapshotTool>()!.deployName == Looks.Normal, 10, "the button lit");
            game.Tap("New Rivals").ExpectInStep();
            Assert.Equal(diamonds - 15, game.OnServer(player => player.Data.TotalDiamond));
        });

    [Fact]
    public void New_rivals_that_the_diamonds_do_not_cover_are_offered_at_the_shop_instead()
    {
        using var journey = Journey.Start(Accounts.MidGame).Arrange(player => player.Pay(Currency.Diamond, 4998));
        journey.Play(game =>
        {
            OpenArena(game);
            game.Tap("New Rivals").Expect("You do not have enough diamonds. Visit the shop?");
            Assert.DoesNotContain(game.Sent<GetPvpTargetCommand>(), command => command.RefreshTarget);
            game.Tap("To the shop").Expect<ShopUI>();
        });
    }

    /// <summary>
    /// A fight started at full points whose answer comes minutes late: the server took the point as the request came,
    /// so the next point grows from then on both sides, not from the answer.
    /// </summary>
    [Fact]
    public void A_fight_started_at_full_points_grows_its_next_point_from_the_start_however_late_the_answer()
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player => ArenaFeature.Standing(player).Record.PvpChallengePoint = null);
        journey.Play(game =>
        {
            OpenArena(game);
            var full = game.OnServer(player => player.Tables.Parameters.GetPvpChallengePointMax());
            Assert.Equal(full, ArenaUtility.GetPvpChallengePoint());

            var release = game.StallNext<PvpStartCommand>();
            game.Tap(ArenaUI.Inst.GetAllInChildren<ArenaUIOpponentSlot>()[3].FightButton);
            game.Expect<BattleVersusUI>().Settle().Tap("BattleVersusUI/BattleButton");
            game.WaitUntil(() => game.Sent<PvpStartCommand>().Count > 0, 10).Skip(TimeSpan.FromMinutes(2));
            release();
            game.Expect("The server did not answer").Tap("OK");
            game.Expect<BattleUI>();

            var (client, server) = game.OnServer(player =>
            {
                var now = player.Now.Ticks;
                var mine = Contexts.sharedInstance.game.playerPvpDataBase.value.PvpChallengePoint!.GetValue(now);
                return (mine, ArenaFeature.Challenges(player).GetValue(now));
            });
            Assert.Equal(server, client, 3);
            Assert.True(server > full - 1, "the server's next point grew from the start");
        });
    }

    [Fact]
    public void A_fight_spends_a_point_marks_its_slot_counts_the_trophies_and_is_reported() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            OpenArena(game);
            // The weakest of the four, in the last slot.
            var rival = ArenaUtility.GetPvpTargetEntity(3)!.enemyPlayerData.value.TargetRankingData!;
            var before = Contexts.sharedInstance.game.playerTrophy.value;
            game.Tap(ArenaUI.Inst.GetAllInChildren<ArenaUIOpponentSlot>()[3].FightButton);
            game.Expect<BattleVersusUI>().Settle().Shot("arena-line-up");
            LineUpBands.AssertStandApart(BattleVersusUI.Inst!);
            game.Tap("BattleVersusUI/BattleButton");
            Assert.Equal(rival.Puid, Assert.Single(game.Sent<PvpStartCommand>()).TargetPuid);
            Assert.Equal(ArenaUtility.PvpFlagEnum.Fighting, ArenaUtility.CheckPvpFlag(3));
            EndFight(game);
            game.WaitUntil(() => ArenaResultUI.IsOpeningOrOpened, 30, "the arena's result").Wait(3);
            var end = Assert.Single(game.Sent<PvpEndCommand>());
            ToolFunction.Trophy.GetPvpScore(
                GameDataManagerEx.Instance,
                before,
                rival.Trophy,
                out var win,
                out var lose
            );
            var after = end.IsWin ? before + win : before - lose;
            game.Expect(end.IsWin ? $"+{win}" : $"-{lose}").Shot("arena-after-fight");
            // The battle's controls lie under the result, out of reach until it is closed.
            Assert.False(game.CanTap("Goals"), "the battle's Goals can be tapped through the arena's result");
            Assert.Single(game.Sent<SendBattleReportCommand>());

            game.Tap("ArenaResultUI/CloseButton");
            // A win takes the player into the next rank, which is announced once, over the arena once it has loaded
            // rather than over a blank arena still asking for its opponents.
            var announcedWhileLoading = false;
            game.WaitUntil(
                    () =>
                    {
                        var loading = ConnectingUI.IsOpeningOrOpened;
                        announcedWhileLoading |= ArenaUpgradeUI.IsOpeningOrOpened && loading;
                        return ArenaUI.IsOpeningOrOpened
                            && !loading
                            && (!end.IsWin || ArenaUpgradeUI.IsOpeningOrOpened);
                    },
                    30,
                    "the arena again"
                )
                .Settle();
            Assert.False(announcedWhileLoading, "the new rank is announced over an arena still loading");
            if (end.IsWin)
                game.Expect<ArenaUpgradeUI>().Expect("Platinum").Tap("ArenaUpgradeUI/Close");
            game.ExpectInStep();
            Assert.Equal(after, Contexts.sharedInstance.game.playerTrophy.value);
            Assert.Equal(4, ArenaUtility.GetPvpChallengePoint());
            Assert.Equal(
                end.IsWin ? ArenaUtility.PvpFlagEnum.Win : ArenaUtility.PvpFlagEnum.Lose,
                ArenaUtility.CheckPvpFlag(3)
            );
            game.Expect(end.IsWin ? "Win" : "Lose");
            ArenaCutOffJourneys.AssertCardTellsTheFight(end.IsWin, end.IsWin ? win : lose, slot: 3);

            game.Tap("Reports").Expect<ArenaReportUI>().Expect(rival.Name).Expect(end.IsWin ? "Victory" : "Defeat");
            game.Shot("arena-reports");
            // Both sides read their trophies as the fight left them.
            var rivalAfter = game.OnServer(player => player.Store.Get<ArenaLeague>().Find(rival.Puid)!.Trophy);
            Assert.NotEqual(rival.Trophy, rivalAfter);
            var sides = ArenaReportUI.Inst.GetAllInChildren<ArenaUIPlayerInfo>();
            foreach (var (side, trophies) in new[] { (sides[0], after), (sides[1], rivalAfter) })
            {
                Assert.Contains(
                    MesUtility.AddComma(trophies),
                    side.GetAllInChildren<Label>().Select(label => label.PlainText)
                );
                AssertRankNamed(side, trophies);
            }
            // A tap on a side's picture shows that side's team as it fought.
            game.Tap(sides[1].HeadButton!).Expect<BattleVersusUI>().Settle().Shot("arena-report-teams");
            LineUpBands.AssertStandApart(BattleVersusUI.Inst!);
            var shown = BattleVersusUI.Inst.paramData.EnemyNpcEntities!;
            Assert.Single(OtherPlayerUtility.GetReportEntities(BattleEnum.BattleReportType.Pvp));
            Assert.NotEmpty(shown);
            game.Escape().ExpectNo<BattleVersusUI>();
            game.Tap("ArenaReportUI/Close").ExpectNo<ArenaReportUI>().Expect("4 / 5");

            // The spent challenge grows back within the hour, while the arena is open.
            game.Skip(TimeSpan.FromMinutes(61)).Expect("5 / 5");
            AssertArenaInStep(game);
        });

    /// <summary>
    /// A rival whose team never came has nobody to field: the fight goes straight to its end, and the arena's result shows
    /// over the battle rather than under the loading screen, which would wait for it for good.
    /// </summary>
    [Fact]
    public void A_fight_against_a_rival_with_nobody_to_field_shows_its_result_and_leads_back() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            OpenArena(game);
            game.Tap(ArenaUI.Inst.GetAllInChildren<ArenaUIOpponentSlot>()[3].FightButton);
            game.Expect<BattleVersusUI>().Settle();
            BattleVersusUI.Inst.paramData.EnemyNpcEntities!.Clear();
            game.Tap("BattleVersusUI/BattleButton");
            game.WaitUntil(() => ArenaResultUI.IsOpeningOrOpened, 60, "the arena's result").Wait(3);
            game.WaitUntil(() => !LoadingUI.IsOpeningOrOpened, 10, "the loading screen to go");
            Assert.True(Assert.Single(game.Sent<PvpEndCommand>()).IsWin);
            game.Tap("ArenaResultUI/CloseButton");
            game.WaitUntil(() => ArenaUI.IsOpeningOrOpened, 30, "the arena again").Settle().ExpectInStep();
        });

    [Fact]
    public void A_fight_whose_report_is_refused_still_counts_and_shows_its_result() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            OpenArena(game).Allow("SendBattleReport");
            game.RefuseNext<SendBattleReportCommand>(Code.Error_UpdateBattleReportFail);
            StartFight(game, slot: 1);
            EndFight(game);
            game.Expect("Something went wrong with the battle report").Tap("OK");
            game.Tap("ArenaResultUI/CloseButton");
            game.WaitUntil(() => ArenaUI.IsOpeningOrOpened, 30, "the arena again").Settle().ExpectInStep();
            // The fight was ended once, and not again as an unfinished one.
            var end = Assert.Single(game.Sent<PvpEndCommand>());
            Assert.Equal(
                end.IsWin ? ArenaUtility.PvpFlagEnum.Win : ArenaUtility.PvpFlagEnum.Lose,
                ArenaUtility.CheckPvpFlag(1)
            );
        });

    /// <summary>A fight quit in its first round, by a normal quit or a killed process, is lost for good, and the player is told.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fight_left_unfinished_is_ended_as_a_loss_told_and_listed_at_the_next_visit(bool killed)
    {
        using var journey = Journey.Start(Accounts.MidGame);
        var quit = (Game game) =>
        {
            OpenArena(game);
            StartFight(game, slot: 2);
            if (killed)
                Process.GetCurrentProcess().Kill();
        };
        if (killed)
            Assert.True(journey.PlayUntilKilled(quit, TimeSpan.FromMinutes(3)));
        else
            journey.Play(quit);
        journey.Play(game =>
        {
            var before = game.OnServer(player => ArenaFeature.Standing(player).Trophy);
            OpenArena(game);
            var rival = ArenaUtility.GetPvpTargetEntity(2)!.enemyPlayerData.value.TargetRankingData!;
            var lost = before - game.OnServer(player => ArenaFeature.Standing(player).Trophy);
            Assert.True(lost > 0, "The fight left unfinished cost no laurels.");
            game.Expect($"Your fight against {rival.Name} was left unfinished")
                .Expect($"its challenge and {lost} laurels are lost");
            game.Shot("arena-unfinished-fight").Tap("Confirm").ExpectInStep();
            var end = Assert.Single(game.Sent<PvpEndCommand>());
            Assert.False(end.IsWin);
            Assert.Equal(rival.Puid, Assert.Single(game.Sent<SendBattleReportCommand>()).TargetPuid);
            Assert.Equal(ArenaUtility.PvpFlagEnum.Lose, ArenaUtility.CheckPvpFlag(2));
            game.Expect("Lose");
            // The card tells what the fight cost, as the word does; the others what a win would bring.
            ArenaCutOffJourneys.AssertCardTellsTheFight(won: false, lost, slot: 2);
            foreach (var slot in new[] { 0, 1, 3 })
                Assert.Contains(
                    MesUtility.GetMes(660033),
                    ArenaUI
                        .Inst.GetAllInChildren<ArenaUIOpponentSlot>()[slot]
                        .GetAllInChildren<Label>()
                        .Select(label => label.PlainText)
                );
            game.Shot("arena-lost-card");
            // Its report lists the two teams as they stood, with no battle to replay.
            game.Tap("Reports")
                .Expect<ArenaReportUI>()
                .Expect(rival.Name)
                .Expect("Defeat")
                .Shot("arena-unfinished-report");
            var row = Assert.Single(ArenaReportUI.Inst.GetAllInChildren<ArenaReportUIReportSlot>());
            row.Replay();
            game.Expect("This battle was not kept on this device").Escape().ExpectNo<BattleVersusUI>();
            game.Tap("ArenaReportUI/Close").Tap("ArenaUI/Close");
            OpenArena(game);
            Assert.Single(game.Sent<PvpEndCommand>());
            game.ExpectNo("left unfinished");
        });
    }

    [Fact]
    public void A_season_end_that_stays_past_is_asked_about_again_only_a_minute_later() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            OpenArena(game).Tap("ArenaUI/Close");
            var arena = Contexts.sharedInstance.game.playerPvpDataBase;
            arena.PvpEndTime = ServerTime.Inst.DateTime.AddMinutes(-5).Ticks;
            Assert.True(ArenaUtility.CheckDurationPvpDataUpdateTime());
            Assert.True(ArenaUtility.CheckDurationPvpDataUpdateTime());
            var wait = arena.DelayUpdateEntity!;
            Assert.InRange(wait.entitySleepTime.sleepTime, 59, 61);
            game.Wait(30);
            Assert.True(wait.IsEnabled());
            game.Wait(35).Settle();
            Assert.False(wait.IsEnabled());
            Assert.True(arena.PvpEndTime > ServerTime.Inst.DateTime.Ticks);
            Assert.False(ArenaUtility.CheckDurationPvpDataUpdateTime());
        });

    [Fact]
    public void An_arena_ticket_adds_a_challenge_beyond_the_most_that_grow() => Journey.Play(Accounts.MidGame, game =>
        {
            OpenArena(game).Expect("5 / 5");
            // The last ticket of the stack counts as well as the others, though its slot is gone by the answer.
            for (var left = 2; left >= 0; left--)
            {
                game.Tap("buyBattlePointBtn").Expect<ItemDetailInfoUI>().Tap("ItemDetailInfoUI/UseItemBtn");
                // A single ticket is used at once, with no count to choose.
                if (left > 0)
                    game.Expect<MultipleUseUI>().Tap("MultipleUseUI/UseBtn");
                game.Settle().ExpectInStep();
                Assert.Equal(8 - left, ArenaUtility.GetPvpChallengePoint());
                Assert.Equal(left, ItemUtility.GetPropEntityTotalAmount(ArenaTicket));
                // The open arena counts them at once, with no need to be left and opened again.
                game.Expect($"{8 - left} / 5");
            }
        });

    [Fact]
    public void A_challenge_spent_while_the_clock_was_read_late_grows_back_when_the_servers_does() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            OpenArena(game).Expect("5 / 5");
            // The reading of the server's clock is cut off, and the player takes a while over the alert: asked again,
            // the server answers with the reading it kept.
            game.SpoilNext<GetServerInfoCommand>(new Mishap.Cut());
            LoginModel.Inst.SendGetServerInfoRequest();
            game.WaitUntil(() => game.Shows("The server did not answer"), 45, "the offer to ask again");
            game.Wait(20).Tap("OK").Settle();
            Assert.InRange((game.OnServer(player => player.Now) - ServerTime.Inst.DateTime).TotalSeconds, -1, 1);
            StartFight(game, slot: 3);
            EndFight(game);
            game.Tap("ArenaResultUI/CloseButton");
            game.WaitUntil(() => ArenaUI.IsOpeningOrOpened, 30, "the arena again").Settle();
            game.DismissPopUps();
            var (now, server) = game.OnServer(player =>
                (player.Now, ArenaFeature.Challenges(player).GetValue(player.Now.Ticks))
            );
            var client = Contexts.sharedInstance.game.playerPvpDataBase.value.PvpChallengePoint!;
            // Spent a moment after the server, as the answer came, the client's points may lag by that moment, never lead.
            const double SecondOfGrowth = 1.0 / 3600;
            var shown = client.GetValue(game.OnServer(player => player.Now.Ticks));
            Assert.InRange(shown, server - SecondOfGrowth, server + 1e-9);
            // Just before the spent point grows back on the server, the client shows it no sooner.
            var regrown = now.AddHours(5 - server);
            game.Skip(regrown.AddSeconds(-5) - game.OnServer(player => player.Now));
            Assert.Equal(4, ArenaUtility.GetPvpChallengePoint());
            game.ExpectInStep();
        });

    [Fact]
    public void The_rankings_rewards_and_reports_show_the_league() => Journey.Play(Accounts.MidGame, game =>
        {
            OpenArena(game);
            game.Tap("Rankings").Expect<ArenaRankingChartUI>().Expect(PlayerName(game)).Shot("arena-rankings");
            var rows = ArenaRankingChartUI.Inst.GetAllInChildren<ArenaRankingChartUIPlayerSlot>();
            Assert.NotEmpty(rows);
            // The rows that the list shows whole, trophies and all.
            var whole = 0;
            foreach (var row in rows)
            {
                var score = row.GetAllInChildren<Label>()
                    .Single(label => label.SceneObject.Name == "rankingScoreLabel");
                if (!score.IsVisible)
                    continue;
                AssertRankNamed(
                    row,
                    int.Parse(score.PlainText, NumberStyles.AllowThousands, CultureInfo.InvariantCulture)
                );
                whole++;
            }
            Assert.True(whole >= 4, $"{whole} rows shown whole");
            game.Tap("My League").Expect(PlayerName(game)).ExpectInStep();
            game.Tap("Friends").Expect("Nobody has been ranked here yet.").Tap("ArenaRankingChartUI/Close");
            game.Tap("Rewards").Expect<ArenaRewardUI>().Expect("Legend").Expect("2,000~9,999").Shot("arena-rewards");
            // A rank's chest and purse each tell, at a tap, what they hold.
            game.Tap("finalItemSlotGrid/ArenaRewardItem").Expect<ItemDetailInfoUI>().Expect("Legend League Chest");
            game.Shot("arena-reward-chest").Escape().ExpectNo<ItemDetailInfoUI>();
            game.Tap("dayItemSlotGrid/ArenaRewardItem").Expect<ItemDetailInfoUI>().Expect("Legend League Purse");
            game.Escape().ExpectNo<ItemDetailInfoUI>().Expect<ArenaRewardUI>();
            game.Tap("ArenaRewardUI/Close");
            game.Tap("Reports").Expect<ArenaReportUI>().Expect("You have not fought in the arena yet");
            AssertReportWindowHolds(
                ArenaReportUI
                    .Inst.GetAllInChildren<Label>()
                    .Select(label => label.SceneObject)
                    .Where(part => part.Name == "Empty")
            );
            game.Shot("arena-reports-none");
            game.Tap("ArenaReportUI/Close").ExpectNo<ArenaReportUI>();
        });

    [Fact]
    public void The_league_shows_the_powers_that_the_cards_and_the_line_up_show() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            // The arena's team, as a fight's line-up leaves it.
            var heroes = NpcUtility.GetAllNpcEntities(isFormal: true).Where(NpcUtility.IsNpcIdle).Take(3).ToList();
            var placed = false;
            var cells = new[] { new[] { 0, 0 }, [0, 1], [0, 2] };
            NpcModel.Inst.SendSetPartyRequest(
                (int)GameDataEnum.GameEnum.PartyDefine.Pvp,
                heroes.Zip(cells).ToDictionary(pair => pair.First.guid.value, pair => pair.Second),
                _ => placed = true
            );
            game.WaitUntil(() => placed, 5, "the arena's team");
            OpenArena(game);
            var cards = ArenaUtility
                .GetAllPvpTargetEntities()
                .Select(entity => entity.enemyPlayerData.value.TargetRankingData!)
                .ToDictionary(line => line.Puid!, line => line.PvpPower);
            game.Tap(ArenaUI.Inst.GetAllInChildren<ArenaUIOpponentSlot>()[0].FightButton);
            game.Expect<BattleVersusUI>().Settle();
            var team = (uint)NpcUtility.GetTotalNpcPower(BattleVersusUI.Inst.PlayerPanel.GetShowNpcEntities());
            game.Escape().ExpectNo<BattleVersusUI>();

            game.Tap("Rankings").Expect<ArenaRankingChartUI>().Wait(0.5f);
            var compared = Compare(
                ArenaRankingChartUI.Inst.SceneObject.GetAllInChildren<ArenaRankingChartUIAllPanel>()
            );
            game.Tap("My League").Expect(PlayerName(game)).Wait(0.5f);
            compared += Compare(
                ArenaRankingChartUI.Inst.SceneObject.GetAllInChildren<ArenaRankingChartUILeaguePanel>()
            );
            Assert.True(compared > 0, "no opponent has a line in the rankings");
            // The player's own line, as it reads.
            var own = ArenaRankingChartUI
                .Inst.GetAllInChildren<ArenaRankingChartUIPlayerSlot>()
                .Select(slot => slot.GetAllInChildren<Label>().Select(label => label.PlainText).ToList())
                .First(line => line.Contains(PlayerName(game)));
            Assert.Contains(MesUtility.GetPowerString(team), own);

            // What the panel lists: the player at the team's power, an opponent at its card's. The opponents compared.
            int Compare<TPanel>(List<TPanel> panels)
                where TPanel : AArenaRankingPoolPanel
            {
                var listed = Assert.Single(panels).Listed;
                Assert.Equal(team, listed.Single(line => line.Puid == PlayerSession.Puid).PvpPower);
                var known = listed.Where(line => cards.ContainsKey(line.Puid!)).ToList();
                Assert.All(known, line => Assert.Equal(cards[line.Puid!], line.PvpPower));
                return known.Count;
            }
            game.Shot("arena-league-powers");
        });

    [Fact]
    public void Every_rival_of_the_league_is_listed_at_its_cards_power_and_a_player_with_no_arena_team_at_the_strongest_team_s() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            Assert.Empty(NpcUtility.GetNpcEntitiesWithTeam((int)GameDataEnum.GameEnum.PartyDefine.Pvp));
            OpenArena(game);
            game.Tap("Rankings").Expect<ArenaRankingChartUI>().Wait(0.5f);
            game.Tap("My League").Expect(PlayerName(game)).Wait(0.5f).Shot("arena-league-every-power");
            var listed = Assert
                .Single(ArenaRankingChartUI.Inst.SceneObject.GetAllInChildren<ArenaRankingChartUILeaguePanel>())
                .Listed;

            // Each rival's team as the server fields it today, built and reckoned as an opponent's card is: those that
            // are not among the four opponents too, whose teams the game never holds.
            var teams = game.OnServer(player =>
            {
                var league = player.Store.Get<ArenaLeague>();
                var day = (int)((player.Now.Ticks - league.SeasonStart) / TimeSpan.TicksPerDay);
                return league.Rivals.ToDictionary(
                    rival => rival.Puid,
                    rival => RivalWardens.Team(player.Tables, rival, day)
                );
            });
            var opponents = OpponentPuids();
            var others = listed.Where(line => teams.ContainsKey(line.Puid!) && !opponents.Contains(line.Puid)).ToList();
            Assert.NotEmpty(others);
            Assert.All(others, line => Assert.Equal(CardPower(teams[line.Puid!]), line.PvpPower));

            // The player's line, with no arena team yet, shows the figure of the team that the arena's line-up then
            // fills itself with: legends to their limit, then each class in turn, not the ten most powerful.
            var own = listed.Single(line => line.Puid == PlayerSession.Puid).PvpPower;
            game.Escape().ExpectNo<ArenaRankingChartUI>();
            game.Tap(ArenaUI.Inst.GetAllInChildren<ArenaUIOpponentSlot>()[0].FightButton);
            game.Expect<BattleVersusUI>().Settle();
            var fielded = BattleVersusUI
                .Inst!.UsingNpcGuids.Select(guid => NpcUtility.GetNpcEntityByGuid(guid)!)
                .ToList();
            Assert.Equal(PlayerUtility.GetTeamNpcMax(false), fielded.Count);
            Assert.Equal((uint)NpcUtility.GetTotalNpcPower(fielded), own);
        });

    /// <summary>
    /// A hero sent to train leaves the arena team at once: the rankings opened again, the line-up and the server all go on
    /// without him, through a relaunch in the middle of his walk and another after it, and its end brings him back to no
    /// team.
    /// </summary>
    [Fact]
    public void A_hero_sent_to_train_leaves_the_arena_team_in_the_rankings_and_the_line_up_for_good()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        long bram = 0;
        uint without = 0;
        journey.Play(game =>
        {
            var heroes = NpcUtility.GetAllNpcEntities(isFormal: true).Where(NpcUtility.IsNpcIdle).ToList();
            var trainee = heroes.Single(npc => npc.nid.value / 100 == BramKind);
            bram = trainee.guid.value;
            List<GameEntity> team = [trainee, .. heroes.Where(npc => npc != trainee).Take(2)];
            SetArenaTeam(game, team);
            without = (uint)NpcUtility.GetTotalNpcPower(team.Skip(1));
            OpenArena(game);
            Assert.Equal((uint)NpcUtility.GetTotalNpcPower(team), OwnLine(game));
            game.Tap("ArenaUI/Close").ExpectNo<ArenaUI>();

            Train(game, trainee);
            OpenArena(game);
            Assert.Equal(without, OwnLine(game));
            AssertArenaTeamWithout(game, bram, without);
        });
        journey.Play(game =>
        {
            OpenArena(game);
            AssertArenaTeamWithout(game, bram, without);
            game.Tap("ArenaUI/Close").ExpectNo<ArenaUI>();
            game.WaitUntil(() => NpcUtility.GetNpcEntityByGuid(bram) is { isFormalNpc: true }, 300, "the walk's end");
            OpenArena(game);
            Assert.Equal(without, OwnLine(game));
            AssertArenaTeamWithout(game, bram, without);
        });
        journey.Play(game =>
        {
            OpenArena(game);
            Assert.Equal(without, OwnLine(game));
            AssertArenaTeamWithout(game, bram, without);
        });
    }

    /// <summary>
    /// An arena team of the trainee alone is left empty, and the line-up fills itself with whoever is free and says whom it
    /// left out; the player's line in the rankings shows that team's power.
    /// </summary>
    [Fact]
    public void An_arena_team_that_its_only_hero_leaves_to_train_fills_itself_and_says_so() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var trainee = NpcUtility.GetAllLegendNpcEntities().Single(npc => npc.nid.value / 100 == BramKind);
            SetArenaTeam(game, [trainee]);
            Train(game, trainee);
            OpenArena(game);
            var line = OwnLine(game);
            game.Tap(ArenaUI.Inst.GetAllInChildren<ArenaUIOpponentSlot>()[0].FightButton).Expect<BattleVersusUI>();
            game.Expect("Auto left out Bram Oakshield, who is training in the village.").Settle();
            var filled = BattleVersusUI.Inst!.PlayerPanel.GetShowNpcEntities();
            Assert.Equal(PlayerUtility.GetTeamNpcMax(false), filled.Count);
            Assert.Equal((uint)NpcUtility.GetTotalNpcPower(filled), line);
        });

    private static void SetArenaTeam(Game game, List<GameEntity> team)
    {
        var placed = false;
        var cells = new[] { new[] { 0, 0 }, [0, 1], [0, 2] };
        NpcModel.Inst.SendSetPartyRequest(
            (int)GameDataEnum.GameEnum.PartyDefine.Pvp,
            team.Zip(cells).ToDictionary(pair => pair.First.guid.value, pair => pair.Second),
            _ => placed = true
        );
        game.WaitUntil(() => placed, 5, "the arena's team");
    }

    /// <summary>Trains a hero from its page, and leaves the view of its walk that the village then opens, for the hub.</summary>
    private static void Train(Game game, GameEntity hero)
    {
        game.OpenHero(hero).Tap("Train").Tap("OK").ExpectNo<RecruitUI>().Wait(1).Escape().Expect<LobbyUI>();
    }

    private const int BramKind = 1001;

    /// <summary>The player's line in the whole ranking, opened as the player opens it.</summary>
    private static uint OwnLine(Game game)
    {
        game.Tap("Rankings").Expect<ArenaRankingChartUI>().Settle();
        var listed = Assert
            .Single(ArenaRankingChartUI.Inst.SceneObject.GetAllInChildren<ArenaRankingChartUIAllPanel>())
            .Listed;
        var power = listed.Single(line => line.Puid == PlayerSession.Puid).PvpPower;
        game.Tap("ArenaRankingChartUI/Close").ExpectNo<ArenaRankingChartUI>();
        return power;
    }

    /// <summary>The arena's line-up, the client's team and the server's party, all without the hero.</summary>
    private static void AssertArenaTeamWithout(Game game, long guid, uint power)
    {
        const int arena = (int)GameDataEnum.GameEnum.PartyDefine.Pvp;
        Assert.DoesNotContain(guid, NpcUtility.GetNpcEntitiesWithTeam(arena).Select(npc => npc.guid.value));
        Assert.DoesNotContain(
            guid,
            game.OnServer(player =>
                Roster.Of(player).Places.Where(place => place.Number == arena).Select(place => place.Guid)
            )
        );
        game.Tap(ArenaUI.Inst.GetAllInChildren<ArenaUIOpponentSlot>()[0].FightButton).Expect<BattleVersusUI>().Settle();
        Assert.DoesNotContain(guid, BattleVersusUI.Inst!.UsingNpcGuids);
        Assert.Equal(power, (uint)NpcUtility.GetTotalNpcPower(BattleVersusUI.Inst.PlayerPanel.GetShowNpcEntities()));
        game.Escape().ExpectNo<BattleVersusUI>();
    }

    /// <summary>The power of a rival's team as an opponent's card reckons it.</summary>
    private static uint CardPower(List<OccupationValueDataBase> team)
    {
        const string tag = "power-check";
        var power = team.Sum(record => OtherPlayerUtility.CreateNpcEntityWithTag(tag, record)!.PowerValue);
        OtherPlayerUtility.DestroyEntitiesByOtherPlayerTag(tag);
        return (uint)power;
    }

    [Fact]
    public void At_a_seasons_end_its_reward_arrives_by_mail_and_the_next_season_starts()
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player => ArenaFeature.Standing(player).Fought = true);
        long end = 0;
        journey.Play(game =>
        {
            OpenArena(game).ExpectInStep();
            end = Contexts.sharedInstance.game.playerPvpDataBase.PvpEndTime;
            game.Tap("ArenaUI/Close");
        });
        journey
            .Later(TimeSpan.FromDays(8))
            .Play(game =>
            {
                // A week away brings news and the heroes' exploration home, whose own accounts are not this story's.
                game.DismissPopUps();
                OpenArena(game);
                AssertArenaInStep(game);
                Assert.True(Contexts.sharedInstance.game.playerPvpDataBase.PvpEndTime > end);
                var letters = game.OnServer(player => player.State<Mailbox>().Letters.ConvertAll(letter => letter.Box));
                Assert.Contains(letters, box => box.StartsWith($"{(int)Kind.GiftBox}_10000", StringComparison.Ordinal));
            });
    }

    [Fact]
    public void A_season_that_ends_while_the_game_runs_leaves_the_slots_as_both_sides_keep_them() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            OpenArena(game);
            StartFight(game, slot: 2);
            EndFight(game);
            game.Tap("ArenaResultUI/CloseButton");
            game.WaitUntil(() => ArenaUI.IsOpeningOrOpened, 30, "the arena again").Settle();
            var fought = ArenaUtility.CheckPvpFlag(2);
            Assert.NotEqual(ArenaUtility.PvpFlagEnum.None, fought);
            // Back to the village, past a new rank's show.
            game.DismissPopUps().ExpectNo<ArenaUI>();

            var end = new DateTime(Contexts.sharedInstance.game.playerPvpDataBase.PvpEndTime);
            game.Skip(end - ServerTime.Inst.DateTime + TimeSpan.FromMinutes(1)).DismissPopUps();
            // The open arena notices the season's end, waits its minute and asks for the opponents again.
            OpenArena(game);
            game.Wait(65).Settle().DismissPopUps();
            Assert.True(Contexts.sharedInstance.game.playerPvpDataBase.PvpEndTime > end.Ticks);
            Assert.Equal(fought, ArenaUtility.CheckPvpFlag(2));
            game.ExpectInStep();
            AssertArenaInStep(game);
        });

    [Fact]
    public void The_result_of_a_fight_and_the_shows_of_a_new_rank_open_with_their_content() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            ArenaResultUI.OpenUI(new(currentScore: 1190, addScore: 31, isWin: true));
            // The laurels held before the fight count on to those held after it, grouped as every count is, and the
            // badge beside them follows them into Platinum, as the war's report gives the total after a battle.
            var badge = () => UIPanelManager.Inst.GetUI<ArenaResultUI>()!.GetAllInChildren<Sprite>();
            game.Expect<ArenaResultUI>().Expect("Laurels won").Expect("1,190");
            Assert.Contains(badge(), sprite => sprite.SpriteName == "Pvp_302");
            game.Wait(3).Expect("1,221").Expect("+31").ExpectNo("1,190").Shot("arena-result-win");
            Assert.Contains(badge(), sprite => sprite.SpriteName == "Pvp_303");
            game.Tap("ArenaResultUI/CloseButton").ExpectNo<ArenaResultUI>();
            ArenaResultUI.OpenUI(new(currentScore: 1221, addScore: -20, isWin: false));
            game.Expect("Laurels lost").Wait(3).Expect("1,201").Expect("-20").Shot("arena-result-loss");
            game.Tap("ArenaResultUI/CloseButton").ExpectNo<ArenaResultUI>();

            ArenaUpgradeUI.OpenUI(new(ToolFunction.TrophyRank.Platinum));
            game.Expect("You have risen to the Platinum league!").Wait(1).Shot("arena-rank-up");
            game.Tap("ArenaUpgradeUI/Close").ExpectNo<ArenaUpgradeUI>();
            ArenaDowngradeUI.OpenUI(new(ToolFunction.TrophyRank.Iron));
            game.Expect("You have dropped to the Iron league.").Wait(1).Shot("arena-rank-down");
            game.Tap("ArenaDowngradeUI/Close").ExpectNo<ArenaDowngradeUI>();
        });

    /// <summary>
    /// The reports' window closes round what it holds, a few rows or its note: its frame no taller than they need, or a
    /// row high at the least, and everything in it inside the frame.
    /// </summary>
    private static void AssertReportWindowHolds(IEnumerable<SceneObject> held)
    {
        var window = ArenaReportUI.Inst.SceneObject;
        Rect Box(SceneObject part)
        {
            var corners = part.Get<Widget>()!.WorldCorners;
            return Rect.FromMinMax(corners.Aggregate(Vector3.Min).XY, corners.Aggregate(Vector3.Max).XY);
        }
        var frame = Box(window.Transform.FindDeep("Frame")!.SceneObject);
        var parts = held.Where(part => part.ActiveInHierarchy).Select(Box).ToList();
        Assert.NotEmpty(parts);
        var (top, bottom) = (parts.Max(box => box.Max.Y), parts.Min(box => box.Min.Y));
        Assert.True(frame.Max.Y > top && bottom > frame.Min.Y, "past the frame");
        var room = frame.Height - (top - bottom);
        var least = 0.4f * Box(window.Transform.FindDeep("Mask")!.SceneObject).Height; // a window a row high
        Assert.True(
            room < 0.5f * frame.Height || frame.Height < least,
            $"a frame {frame.Height} high round {top - bottom}"
        );
    }

    private static void StartFight(Game game, int slot)
    {
        game.Tap(ArenaUI.Inst.GetAllInChildren<ArenaUIOpponentSlot>()[slot].FightButton);
        game.Expect<BattleVersusUI>().Settle().Tap("BattleVersusUI/BattleButton");
        game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.BattleScene && BattleController.HadInstance);
    }

    /// <summary>The fight is watched to its end, as a player does, and its report is then replayed.</summary>
    [Fact]
    public void A_report_opens_from_anywhere_on_its_row_and_its_replay_plays_the_battle_that_was_fought() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            OpenArena(game);
            var rival = ArenaUtility.GetPvpTargetEntity(3)!.enemyPlayerData.value.TargetRankingData!;
            var before = Contexts.sharedInstance.game.playerTrophy.value;
            game.Tap(ArenaUI.Inst.GetAllInChildren<ArenaUIOpponentSlot>()[3].FightButton);
            game.Expect<BattleVersusUI>().Settle().Tap("BattleVersusUI/BattleButton");
            var fought = Contexts.sharedInstance.game.playerCurrentBattleData.value!;
            game.Expect<BattleUI>().Wait(1.5f);
            var sizes = SizesOnTheField();
            game.WaitUntil(() => ArenaResultUI.IsOpeningOrOpened, 300, "the arena's result").Wait(3);
            var rounds = fought.processData!.RoundDatas.Count;
            var won = fought.processData.ResultData!.Result;
            game.Tap("ArenaResultUI/CloseButton");
            game.WaitUntil(() => ArenaUI.IsOpeningOrOpened, 30, "the arena again").Settle();
            if (won == BattleResult.Win)
                game.Expect<ArenaUpgradeUI>().Tap("ArenaUpgradeUI/Close");
            ArenaCutOffJourneys.AssertCardTellsTheFight(
                won == BattleResult.Win,
                Math.Abs(Contexts.sharedInstance.game.playerTrophy.value - before),
                slot: 3
            );

            game.Tap("Reports").Expect<ArenaReportUI>();
            AssertReportWindowHolds(
                ArenaReportUI.Inst.GetAllInChildren<ArenaReportUIReportSlot>().Select(row => row.SceneObject)
            );
            var outcome = MesUtility.GetMes(won == BattleResult.Win ? 11004 : 11005);
            // The outcome, a name and the row itself each open the teams as they fought.
            foreach (var part in new[] { outcome, rival.Name!, "Report " })
            {
                game.Tap(part).Expect<BattleVersusUI>().Settle();
                Assert.Equal(BattleVersusUI.UiType.BattleReport, BattleVersusUI.Inst.Record.CurrentUiType);
                game.Escape().ExpectNo<BattleVersusUI>();
            }
            game.Wait(0.5f).Shot("arena-report-row");
            // The battle is kept as it was fought, blow by blow, though its playing used the record up: every round
            // of the report has fighters acting in it.
            var report = OtherPlayerUtility
                .GetReportEntities(BattleEnum.BattleReportType.Pvp)
                .Single(entity => entity.hasBattleReportData);
            var kept = CSaveLoadData.LoadArenaReport(report.battleReportData.attackerEntity.nid.value)!;
            Assert.Equal(rounds, kept.RoundDatas.Count);
            Assert.All(kept.RoundDatas.Values, round =>
                Assert.True(Actions(round) > 0, $"round {round.Round} is empty")
            );

            game.Tap("ArenaReportUI/Replay");
            game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.BattleScene, 20, "the replay");
            var replay = Contexts.sharedInstance.game.playerCurrentBattleData.value!;
            Assert.Equal(BattleType.ReportReplay, replay.battleType);
            Assert.Equal(rounds, replay.processData!.RoundDatas.Count);
            Assert.Equal(won, replay.processData.ResultData!.Result);
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened, 30, "the replay's battle").Wait(1.5f);
            // Both sides stand as they stood in the fight, at the size that their numbers give them, and apart.
            Assert.Equal(sizes, SizesOnTheField());
            Bands.AssertStandApart();
            game.Wait(1.5f).Shot("arena-replay");
            // A replay watched from the arena's reports leads back to the arena, not to the village.
            game.Tap("Skip").WaitUntil(() => BattleResultUI.IsOpeningOrOpened, 60, "the replay's result");
            // Pictured as the player is left to read it: its show over, and the way on offered.
            game.WaitUntil(() => game.Shows("Tap anywhere to go on"), 20, "the end of the result's show");
            Bands.AssertTheEndShows();
            // Everyone who fought for the player stands on the result, the fallen among them greyed.
            var fighters = replay.playerNpcEntities!.Select(npc => npc.name.value).Order();
            var shown = BattleResultUI
                .Inst.GetAllInChildren<BattleResultNpcSlot>()
                .Where(slot => slot.SceneObject.ActiveInHierarchy)
                .Select(slot => slot._npcName.PlainText)
                .Order();
            Assert.Equal(string.Join(", ", fighters), string.Join(", ", shown));
            game.Shot("arena-replay-skipped");
            game.Tap("Tap anywhere to go on");
            game.WaitUntil(() => ArenaUI.IsOpeningOrOpened, 30, "the arena after the replay").Settle();
        });

    /// <summary>Each fighter on the field by side and cell, with the size that it is drawn at.</summary>
    private static string SizesOnTheField() =>
        string.Join(
            "; ",
            BattleUtility
                .GetAllNpcEntities()
                .Where(fighter => fighter.hasBattlePos && fighter.LiveSceneObject() is not null)
                .Select(fighter =>
                    $"{fighter.battleCamp.value} {string.Join(",", fighter.battlePos.GridPosition)} "
                    + fighter.LiveSceneObject()!.Transform.LocalScale.X.ToString("0.0", CultureInfo.InvariantCulture)
                )
                .Order(StringComparer.Ordinal)
        );

    [Fact]
    public void Ten_heroes_of_one_side_stand_apart_in_their_rows() => Journey.Play(Accounts.MidGame, game =>
        {
            OpenArena(game);
            game.Tap(ArenaUI.Inst.GetAllInChildren<ArenaUIOpponentSlot>()[3].FightButton);
            game.Expect<BattleVersusUI>().Settle().Tap("BattleVersusUI/BattleButton");
            game.Expect<BattleUI>().Wait(1.5f).Shot("arena-battle-ten");
            var band = Contexts
                .sharedInstance.battle.GetEntities(BattleMatcher.BattlePos)
                .Where(fighter => fighter.battleCamp.value == BattleCamp.Player && fighter.hasLocalScale)
                .ToList();
            Assert.True(band.Count >= 10, $"{band.Count} heroes");
            Bands.AssertStandApart();
        });

    /// <summary>The attacks and hits that fighters make in a round.</summary>
    private static int Actions(BattleRoundData round) =>
        round
            .PhaseDatas.Values.SelectMany(phase => phase.AttackStepDatas.Values)
            .SelectMany(step => step.NpcActionDatas)
            .Sum(layer => layer.Count);

    private static void EndFight(Game game)
    {
        game.Expect<BattleUI>().Tap("SkipButton");
        game.WaitUntil(() => ArenaResultUI.IsOpeningOrOpened, 60, "the arena's result");
        // The result's show goes on after the screen has opened, and says when it is over, as its picture waits for.
        Assert.False(ArenaResultUI.Inst.IsShowOver, "the arena's result stood complete as it opened");
        game.WaitUntil(() => ArenaResultUI.Inst.IsShowOver, 10, "the arena's result to come in whole").Wait(3);
        Bands.AssertTheEndShows();
    }

    /// <summary>The arena's part of what both sides must agree on.</summary>
    private static void AssertArenaInStep(Game game)
    {
        var (trophies, points, opponents) = game.OnServer(player =>
        {
            var standing = ArenaFeature.Standing(player);
            var challenges = (int)ArenaFeature.Challenges(player).GetValue(player.Now.Ticks);
            return (standing.Trophy, challenges, string.Join(' ', standing.Opponents));
        });
        Assert.Equal(trophies, Contexts.sharedInstance.game.playerTrophy.value);
        Assert.Equal(points, ArenaUtility.GetPvpChallengePoint());
        Assert.Equal(opponents, string.Join(' ', OpponentPuids()));
    }

    private static Game OpenArena(Game game) =>
        game.Tap("ArenaBtn")
            .Expect<ArenaUI>()
            .WaitUntil(() => ArenaUtility.GetAllPvpTargetEntities().Count == 4, 10)
            .Settle();

    private static List<string?> OpponentPuids() =>
        [
            .. ArenaUtility
                .GetAllPvpTargetEntities()
                .OrderBy(target => target.index.value)
                .Select(target => target.enemyPlayerData.puid),
        ];

    /// <summary>A visible label of a badge's holder names the rank, alone or as its league.</summary>
    private static void AssertRankNamed(SceneMember holder, int trophies)
    {
        var row = GameDataManagerEx
            .Instance.All<RankData>()
            .Single(row => trophies >= row.Rankmin && trophies <= row.Rankmax);
        var name = MesUtility.GetMes(row.RankName);
        var shown = holder
            .GetAllInChildren<Label>()
            .Where(label => label.IsVisible)
            .Select(label => label.PlainText)
            .ToList();
        Assert.True(
            shown.Any(text => text == name || text == $"{name} league"),
            $"no {name} among {string.Join(" | ", shown)}"
        );
    }

    private static string PlayerName(Game game) => game.OnServer(player => player.Data.Name);
}
