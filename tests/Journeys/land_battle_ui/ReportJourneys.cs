using System.Numerics;
using Tarnhollow.Engine;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow.Journeys.Tests;

public sealed class ReportJourneys
{
    private static GameContext State => Contexts.sharedInstance.game;

    [Fact]
    public void A_beaten_castles_report_lists_both_teams_with_the_fallen_greyed_and_replays_the_battle()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var castle = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(2, isMonster: false)!;
            game.AttackAndSkip<LandBattlePlayerInfoUI>(castle);
            Assert.True(Assert.Single(game.Sent<LandBattleEndCommand>()).IsWin);
            game.WaitUntil(() => game.Sent<SendLandBattleReportCommand>().Count == 1, 10, "the report written");

            game.Tap("LandBattleListBtn")
                .Expect<LandBattleArenaRankingUI>()
                .Expect("Attack won")
                .Wait(0.5f)
                .Shot("war_reports");
            game.Tap("Attack won").Expect<LandBattleReportUI>().Expect("Victory! Your team won the battle.").Wait(0.5f);
            var report = UIPanelManager.Inst.GetUI<LandBattleReportUI>()!;
            var shown = report.GetAllInChildren<NpcSlot>().Where(slot => slot.SceneObject.ActiveInHierarchy).ToList();
            var greyed = shown.Count(slot =>
                slot.GetAllInChildren<TextureWidget>().Exists(head => head.Material is not null)
            );
            Assert.True(shown.Count >= 2, $"both teams: {shown.Count} heroes shown");
            // The beaten defenders all fell, the winners at most some.
            Assert.InRange(greyed, 1, shown.Count - 1);
            game.Shot("castle_report");
            // With no revenge beside it, the way to the teams stands in the middle of the report.
            var teams = report.Transform.FindDeep("Teams")!;
            var box = WidgetBounds.Of(teams, report.Transform)!.Value;
            Assert.InRange(box.Center.X, -4, 4);

            game.Tap("Teams and replay").Expect<BattleVersusUI>().Settle().Tap("Replay");
            game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.BattleScene, 20, "the replay");
            // Skipped, the replay ends as the battle did: the beaten defenders down, each band's bar as it was left.
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened, 30, "the replay's battle").Wait(1).Tap("Skip");
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, 60, "the replay's result").Wait(2);
            Bands.AssertTheEndShows();
            game.Shot("war_replay_skipped");
        });
    }

    /// <summary>A battle watched as it is fought is kept for its report as it was computed, every blow of it.</summary>
    [Fact]
    public void A_castle_attack_watched_to_its_end_is_kept_whole_for_its_replay()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var castle = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(2, isMonster: false)!;
            game.SendTeam<LandBattlePlayerInfoUI>(castle);
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 40, "the offer to watch");
            game.Expect("Watch the battle?").Tap("Watch");
            game.Expect<BattleUI>().WaitUntil(() => BattleResultUI.IsOpeningOrOpened, 300, "the battle's result");
            game.WaitUntil(() => game.Sent<SendLandBattleReportCommand>().Count == 1, 20, "the report written");
            game.Tap("Win/CloseMask").WaitUntil(() => SceneManager.Inst.NowAtMainTown, 30, "the way back").Settle();

            game.Tap("LandBattleListBtn").Expect<LandBattleArenaRankingUI>();
            game.Tap("Attack won").Expect<LandBattleReportUI>().Tap("Teams and replay").Expect<BattleVersusUI>();
            var kept = CSaveLoadData.LoadLandBattleReport(BattleVersusUI.Inst.Record.ReportPlayerEntity!.nid.value)!;
            Assert.NotEmpty(kept.RoundDatas);
            Assert.All(kept.RoundDatas.Values, round =>
                Assert.True(
                    round
                        .PhaseDatas.Values.SelectMany(phase => phase.AttackStepDatas.Values)
                        .SelectMany(step => step.NpcActionDatas)
                        .Sum(layer => layer.Count) > 0,
                    $"round {round.Round} is empty"
                )
            );
        });
    }

    [Fact]
    public void A_beaten_monsters_report_names_its_stage_and_shows_its_monsters()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var monster = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(2, isMonster: true)!;
            var stage = TestTables.Get<StageData>(monster.landBattleObjectDataBase.value.MonsterStageId);
            var name = MesUtility.GetMes(stage.Name);
            game.AttackAndSkip<LandBattleMonsterInfoUI>(monster);
            game.WaitUntil(() => game.Sent<SendLandBattleReportCommand>().Count == 1, 10, "the report written");
            // Named anew after the fight, as a new warden is after the first monster, the player's side goes by it.
            PlayerModel.Inst.SendChangePlayerNameRequest("Wenna Brook");
            game.Settle();

            // After its level, the monsters' name reads as inside a sentence: "Level 15 the Hedge Witch's Circle".
            Assert.StartsWith("The ", name);
            var named = $" the {name["The ".Length..]} · battle";
            game.Tap("LandBattleListBtn").Expect<LandBattleArenaRankingUI>().Expect(named).ExpectNo($"{name} · battle");
            game.Tap("Attack won").Expect<LandBattleReportUI>().Expect(name).Expect("Wenna Brook").ExpectNo("Maren");
            // Named back as every other picture of this village names her, the report follows again.
            game.Escape().ExpectNo<LandBattleReportUI>();
            PlayerModel.Inst.SendChangePlayerNameRequest("Maren");
            game.Settle();
            game.Tap("Attack won").Expect<LandBattleReportUI>().Expect("Maren").ExpectNo("Wenna Brook").Expect(named);
            game.Wait(0.5f).Shot("monster_report");
            var report = UIPanelManager.Inst.GetUI<LandBattleReportUI>()!;
            // The player's trophies and what the battle added stand apart, and the levels read as the heroes' do.
            var own = report.GetAllInChildren<LandBattleReportPlayerInfoSlot>().First();
            var labels = own.GetAllInChildren<Label>().Where(label => label.IsVisible).ToList();
            var change = labels.FindIndex(label => label.PlainText == "+10");
            Assert.Equal("10", labels[change - 1].PlainText);
            var corners = labels[change].WorldCorners;
            var unitsPerPoint =
                (corners.Max(corner => corner.X) - corners.Min(corner => corner.X)) / labels[change].Size.X;
            Assert.InRange(LayoutSteps.InkGap(labels[change - 1], labels[change]) / unitsPerPoint, 6, 40);
            game.Expect("Level 15").ExpectNo("Lv.");
            Assert.True(
                report.GetAllInChildren<NpcSlot>().Count(slot => slot.SceneObject.ActiveInHierarchy) >= 2,
                "both teams"
            );
            // The monsters' heads are the outlaws that fought, under their hoods, not soldiers of the same trades.
            var outlaws = report
                .GetAllInChildren<NpcSlot>()
                .Where(slot => slot.SceneObject.ActiveInHierarchy && slot.RealNpcEntity is { isMonster: true })
                .ToList();
            Assert.NotEmpty(outlaws);
            Assert.All(outlaws, slot =>
                Assert.Contains(
                    MonsterUtility.GetMonsterHeadTexture(slot.RealNpcEntity!),
                    slot.GetAllInChildren<TextureWidget>().Select(widget => widget.Texture)
                )
            );
        });
    }

    private static TableSet TestTables => GameDataManagerEx.Instance;

    [Fact]
    public void A_camp_that_has_paid_out_leaves_a_gathering_report_with_what_it_brought()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var camp = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            game.AttackAndSkip<LandBattleResourceInfoUI>(camp);
            Assert.Equal(PlayerSession.Puid, camp.landBattleObjectDataBase.value.OccupyPuid);
            // Ten payments a minute apart, and then the camp runs dry.
            game.Skip(TimeSpan.FromMinutes(12)).Wait(2);

            game.Tap("LandBattleListBtn").Expect<LandBattleArenaRankingUI>().Expect("Gathering finished");
            game.Expect("Timber Camp · gathering done").Wait(0.5f).Shot("war_reports_gathering");
            game.Tap("Gathering finished").Expect<LandBattleReportUI>();
            game.Expect("The gathering is over. This is what the place brought in.").Expect("Rewards").Wait(0.5f);
            game.ExpectNo("Teams and replay").Shot("gathering_report");
            // The window is as tall as what it holds: its frame closes round the line and the rewards.
            var report = LandBattleReportUI.Inst.SceneObject;
            Rect Box(string name)
            {
                var corners = report.Transform.FindDeep(name)!.SceneObject.Get<Widget>()!.WorldCorners;
                return Rect.FromMinMax(corners.Aggregate(Vector3.Min).XY, corners.Aggregate(Vector3.Max).XY);
            }
            var (frame, rewards, line) = (Box("Frame"), Box("Rewards"), Box("Ribbon"));
            Assert.True(frame.Height < 0.62f * Box("Mask").Height, $"a frame {frame.Height} high round a line");
            Assert.True(frame.Min.Y < rewards.Min.Y && rewards.Max.Y < frame.Max.Y, "the rewards outside the frame");
            Assert.InRange(line.Center.Y - frame.Max.Y, -0.1f * frame.Height, 0.1f * frame.Height);
            CastleFallJourneys.ExpectBelowTeamsInView("Rewards");
        });
    }

    /// <summary>
    /// A warden who rises while the map shows meets its monsters and guards scaled to the new level: their plates say so
    /// at once, as their cards, fights and reports do.
    /// </summary>
    [Fact]
    public void A_rise_in_the_warden_s_level_is_written_on_the_plates_of_the_map_s_monsters_and_camps()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var manager = LandBattleManager.Inst;
            var monster = manager
                .GetLandBattleObjectEntitiesByObjectType(GameDataEnum.LandBattleEnum.LandBattleObjectType.Monster)
                .First();
            var camp = manager.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            var before = monster.level.value.GetValue();
            PlayerUtility.AddAccountExp(200_000);
            game.Settle();
            var stage = LandBattleManager.RecordOf(monster)!.MonsterStageId;
            var fought = MonsterEntityFactory
                .Inst.CreateMonsterEntities(stage)!
                .MinBy(one => one.stageMonster.index)!
                .level.value.GetValue();
            Assert.NotEqual(before, fought);
            Assert.Equal(fought, monster.level.value.GetValue());
            Assert.Equal(ALandBattleWidgetSlot.PlaceLevelOf(camp), PlateLevel(camp));
        });
    }

    /// <summary>The level that a place's plate on the map writes.</summary>
    private static int PlateLevel(GameEntity place) =>
        int.Parse(
            ((Behaviour)place.widgetUIPositionListener.value)
                .GetAllInChildren<Label>()
                .Select(label => label.PlainText)
                .First(text => text.StartsWith("Level ", StringComparison.Ordinal))["Level ".Length..],
            System.Globalization.CultureInfo.InvariantCulture
        );

    /// <summary>A band's plate and window show its leader, its first member, so its name names the leader's kind.</summary>
    [Fact]
    public void A_monster_bands_name_names_the_kind_its_picture_shows() => Journey.Play(Accounts.MidGame, game =>
        {
            game.OpenTerritoryMap();
            var places = LandBattleManager.Inst.GetLandBattleObjectEntitiesByObjectType(
                GameDataEnum.LandBattleEnum.LandBattleObjectType.Monster
            );
            var bands = places
                .Select(monster => LandBattleManager.RecordOf(monster)!.MonsterStageId)
                .Distinct()
                .ToList();
            Assert.NotEmpty(bands);
            foreach (var stage in bands)
            {
                var name = MesUtility.GetMes(TestTables.Get<StageData>(stage).Name);
                var leader = MonsterEntityFactory
                    .Inst.CreateMonsterEntities(stage)!
                    .MinBy(monster => monster.stageMonster.index)!;
                var kind = MesUtility.GetMes(TestTables.Get<MonsterData>(leader.nid.value).Name).Split(' ')[^1];
                Assert.True(name.Contains(kind, StringComparison.Ordinal), $"\"{name}\" is led by a {kind}.");
            }
        });

    [Fact]
    public void A_monsters_level_and_power_read_alike_on_its_card_in_its_report_and_in_the_reports_line_up()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        var level = "";
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var now = ServerTime.Inst.DateTime.Ticks;
            // The monsters of a rank's stages are of the same kinds, and each stage's own are scaled by a draw of its own.
            var monsters = LandBattleManager
                .Inst.GetLandBattleObjectEntitiesByObjectType(GameDataEnum.LandBattleEnum.LandBattleObjectType.Monster)
                .Where(monster => LandBattleManager.RecordOf(monster) is { } record && record.ActiveTime <= now)
                .ToList();
            var cards = monsters
                .Select(monster => (Monster: monster, Card: CardOf(game, monster)))
                .Where(seen => seen.Card is not null)
                .Select(seen => (seen.Monster, Card: seen.Card!.Value))
                .ToList();
            var (target, card) = cards.FirstOrDefault(seen => seen.Card != cards[0].Card) is { Monster: not null } other
                ? other
                : cards[0];

            level = card.Level;
            game.AttackAndSkip<LandBattleMonsterInfoUI>(target);
            game.WaitUntil(() => game.Sent<SendLandBattleReportCommand>().Count == 1, 10, "the report written");
            game.Tap("LandBattleListBtn").Expect<LandBattleArenaRankingUI>().Expect(card.Level);
            game.Tap("Attack won").Expect<LandBattleReportUI>().Expect(card.Level).Wait(0.5f);
            // The window writes the power out; the line-up's card shortens it, as every line-up does.
            var power = long.Parse(
                card.Power,
                System.Globalization.NumberStyles.AllowThousands,
                System.Globalization.CultureInfo.InvariantCulture
            );
            game.Tap("Teams and replay").Expect<BattleVersusUI>().Settle().Expect(MesUtility.GetPowerString(power));
        });
        // Some levels later, in another session, the map's monsters are drawn anew: the report reads as the fight went.
        journey.Arrange(player => player.Grant(LocalServer.Currency.Exp, 20_000));
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            game.Tap("LandBattleListBtn")
                .Expect<LandBattleArenaRankingUI>()
                .Wait(0.5f)
                .Shot("report_monster_later_list");
            // Its line in the list, before the report is fetched, writes the level that was fought.
            var lines = Driver
                .OnScreen<Label>()
                .Select(label => label.PlainText)
                .Where(text => text.StartsWith("Level ", StringComparison.Ordinal) && text.Contains(" · "))
                .ToList();
            Assert.NotEmpty(lines);
            Assert.All(lines, line => Assert.StartsWith($"{level} ", line));
            game.Tap("Attack won").Expect<LandBattleReportUI>().Wait(0.5f).Shot("report_monster_later");
            Assert.True(game.Shows($"{level} "), $"The report is not headed with the monsters' {level}.");
            // The beaten monsters are greyed, and their bars as empty as the fight left them.
            var greyed = UIPanelManager
                .Inst.GetUI<LandBattleReportUI>()!
                .GetAllInChildren<NpcSlot>()
                .Where(slot =>
                    slot.SceneObject.ActiveInHierarchy
                    && slot.GetAllInChildren<TextureWidget>().Exists(head => head.Material is not null)
                )
                .ToList();
            Assert.NotEmpty(greyed);
            Assert.All(greyed, slot => Assert.True(slot.GetInChildren<PersonalHpBar>()!.BarSprite.Amount < 0.05f));
        });
    }

    [Fact]
    public void A_watched_win_over_a_monster_lists_its_drops_alone_and_leaves_its_report_headed_in_green()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var monster = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(2, isMonster: true)!;
            game.SendTeam<LandBattleMonsterInfoUI>(monster);
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 40, "the offer to watch");
            game.Expect("Watch the battle?").Tap("Watch");
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened, 30, "the battle").Tap("Skip");
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, 60, "the result").Wait(4);
            Bands.AssertTheEndShows();
            var end = Assert.Single(game.Sent<LandBattleEndCommand>());
            Assert.True(end.IsWin);
            // The trophies are counted on the map; the result shows what the monster dropped.
            var shown = BattleResultUI
                .Inst.GetAllInChildren<ItemSlot>()
                .Where(slot => slot.SceneObject.ActiveInHierarchy)
                .ToList();
            Assert.NotEmpty(shown);
            Assert.DoesNotContain(shown, slot =>
                slot.GetBaseInfo?.DataTableRowType == (int)GameEnum.TableSourceType.Currency
                && slot.ItemId == GameDefine.LAND_BATTLE_TROPHY_CURRENCY_ID
            );
            game.Tap("Tap anywhere to go on");
            game.WaitUntil(() => LandBattleManager.IsMapShown && !FadeOutUI.IsOpeningOrOpened, 30, "the map");

            game.Settle().Tap("LandBattleListBtn").Expect<LandBattleArenaRankingUI>().Expect("Attack won");
            var headline = UIPanelManager
                .Inst.GetUI<LandBattleArenaRankingUI>()!
                .GetAllInChildren<LandBattleReportMailSlot>()
                .Single(row => row.SceneObject.ActiveInHierarchy)
                .Title!;
            Assert.Equal(LandBattleReportMailSlot.WonColour, headline.Color);
        });
    }

    [Fact]
    public void A_territory_report_and_an_arena_report_of_the_same_number_are_both_kept_and_listed()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            // The arena's first report, numbered as the arena numbers them.
            game.Tap("ArenaBtn")
                .Expect<ArenaUI>()
                .WaitUntil(() => ArenaUtility.GetAllPvpTargetEntities().Count == 4, 10);
            game.Settle().Tap(ArenaUI.Inst.GetAllInChildren<ArenaUIOpponentSlot>()[3].FightButton);
            game.Expect<BattleVersusUI>().Settle().Tap("BattleVersusUI/BattleButton");
            game.Expect<BattleUI>().Tap("SkipButton");
            game.WaitUntil(() => ArenaResultUI.IsOpeningOrOpened, 60, "the arena's result").Wait(3);
            var won = Assert.Single(game.Sent<PvpEndCommand>()).IsWin;
            game.Tap("ArenaResultUI/CloseButton");
            game.WaitUntil(() => ArenaUI.IsOpeningOrOpened, 30, "the arena again").Settle();
            if (won)
                game.Expect<ArenaUpgradeUI>().Tap("ArenaUpgradeUI/Close");
            game.Tap("Reports").Expect<ArenaReportUI>().Expect(won ? "Victory" : "Defeat");
            game.Tap("ArenaReportUI/Close").Tap("ArenaUI/Close").ExpectNo<ArenaUI>().Settle();

            // The territory's first report, numbered as the territory numbers its own.
            game.OpenTerritoryMap();
            var monster = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(2, isMonster: true)!;
            game.AttackAndSkip<LandBattleMonsterInfoUI>(monster);
            game.WaitUntil(() => game.Sent<SendLandBattleReportCommand>().Count == 1, 10, "the report written");
            game.Tap("LandBattleListBtn").Expect<LandBattleArenaRankingUI>().Expect("Attack won");
            game.Tap("Attack won").Expect<LandBattleReportUI>().Expect("Victory! Your team won the battle.");
            game.Escape().Escape().Settle().Tap("Village").Settle();
            game.WaitUntil(() => !LandBattleManager.IsMapShown && !FadeOutUI.IsOpeningOrOpened, 5, "the village");

            game.Tap("ArenaBtn").Expect<ArenaUI>().Settle().Tap("Reports").Expect<ArenaReportUI>();
            game.Expect(won ? "Victory" : "Defeat");
            Assert.Single(OtherPlayerUtility.GetReportEntities(BattleEnum.BattleReportType.Pvp));
            Assert.Single(OtherPlayerUtility.GetReportEntities(BattleEnum.BattleReportType.LandBattle));
        });
    }

    [Fact]
    public void A_report_that_arrives_while_the_reports_show_joins_the_list_at_once()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            game.Tap("LandBattleListBtn").Expect<LandBattleArenaRankingUI>().Expect("No reports yet").Settle();
            // A fight of the player's written meanwhile, which the map's own refresh brings to this device.
            game.OnServer(player =>
                LocalServer.TerritoryReports.Send(
                    player,
                    new()
                    {
                        ObjectType = GameDataEnum.LandBattleEnum.LandBattleObjectType.Resource,
                        TableId = TimberCamp,
                        IsWin = true,
                        Report = "",
                    }
                )
            );
            LandBattleModel.Inst.BatchGetLandBattleReports(0);
            game.Settle().Expect("Attack won").ExpectNo("No reports yet");
        });
    }

    /// <summary>
    /// A warden's march on the castle is fought by the server while nobody watches; its report still leads to both teams,
    /// whether the castle held or fell.
    /// </summary>
    [Theory]
    [InlineData(false, "Castle defended")]
    [InlineData(true, "Castle fell")]
    public void A_wardens_march_on_the_castle_leaves_a_report_that_leads_to_both_teams(bool wardenWins, string title)
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                LandBattleFeature.Standing(player).LandTrophy = 60;
                // Far stronger or far weaker than any defence of this village, luck or not.
                CastleFallJourneys.SendAWardenAgainstTheCastle(player, TimeSpan.FromMinutes(3), warden =>
                {
                    if (wardenWins)
                        CastleFallJourneys.OutweighAnyDefence(player, warden);
                    else
                        warden.Team.SearchPower = 1;
                });
            });
        journey.Play(game =>
        {
            game.OpenTerritoryMap().UseMap();
            var reach = game.OnServer(player => TerritoryClock.Open(player).RivalAttacks.Single().ReachTime);
            game.Skip(new DateTime(reach) - ServerTime.Inst.DateTime + TimeSpan.FromSeconds(1)).Wait(3);
            game.OnServer(player => TerritoryClock.Open(player));
            LandBattleModel.Inst.BatchGetLandBattleReports(0);
            game.Settle();
            // A castle lost is told as the game reads it; one held is no news.
            if (wardenWins)
                game.WaitUntil(() => game.Shows("Just now"), 30, "the word of the fall").Wait(1).Tap("Confirm");
            game.Tap("LandBattleListBtn").Expect<LandBattleArenaRankingUI>().Expect(title);
            game.Expect("Defence of your castle · settled without a battle");
            game.Tap(title).Expect<LandBattleReportUI>().Wait(0.5f);
            // Weighed, not fought: the report counts no fallen, and says how it went.
            game.Expect("without a battle").Expect("No battle: nobody fell").ExpectNo("Heroes lost");
            // Nothing was fought, so the report offers the teams alone, and no replay.
            game.ExpectNo("Teams and replay").Tap("Teams").Expect<BattleVersusUI>().Settle();
            // The march was settled by the strength of the teams, so there is nothing to watch: the button says so, greyed,
            // and a tap says why.
            game.Expect("Not fought").ExpectNo("Replay").Shot($"castle_defence_teams_{wardenWins}");
            var replay = BattleVersusUI.Inst!.Transform.FindDeep("Replay")!.SceneObject.Get<DeploySnapshotTool>()!;
            Assert.Equal(Looks.Disable, replay.deployName);
            game.Tap("Not fought").Expect("No battle was fought, so there is none to watch.").Expect<BattleVersusUI>();
        });
    }

    private const int TimberCamp = 101;

    /// <summary>The level and the power that a monster's window shows for it; none for one out of view.</summary>
    private static (string Level, string Power)? CardOf(Game game, GameEntity monster)
    {
        try
        {
            game.Tap(LandBattleManager.Inst.GetLandBattleObj(monster)!.CacheSceneObject);
        }
        catch (JourneyException)
        {
            return null;
        }
        game.Expect<LandBattleMonsterInfoUI>();
        var labels = UIPanelManager
            .Inst.GetUI<LandBattleMonsterInfoUI>()!
            .GetAllInChildren<LandBattleUIStageInfo>()
            .Single()
            .GetAllInChildren<Label>()
            .Where(label => label.IsVisible)
            .Select(label => label.PlainText)
            .ToList();
        game.Escape().Settle();
        return (
            labels.Single(text => text.StartsWith("Level ", StringComparison.Ordinal)),
            labels[labels.IndexOf(MesUtility.GetMes(PowerCaption)) + 1]
        );
    }

    private const int PowerCaption = 645052;
}
