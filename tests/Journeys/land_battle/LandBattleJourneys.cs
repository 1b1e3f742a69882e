using System.Globalization;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow.Journeys.Tests;

public sealed class LandBattleJourneys
{
    private const int Bronze3 = 1;
    private const int Gold2 = 8;

    private static GameContext State => Contexts.sharedInstance.game;

    /// <summary>The tune that the home scene's music plays.</summary>
    private static string? Tune() => SceneObject.FindOfType<GameSceneECSController>()?.Get<AudioSource>()?.Clip?.Name;

    [Fact]
    public void The_hub_shows_the_rank_and_the_season_runs_on_through_a_regroup()
    {
        using var journey = Journey
            .Start(Accounts.Starter)
            .Arrange(player => LandBattleFeature.Standing(player).LandTrophy = 1777);
        journey.Play(game =>
        {
            var badge = LobbyUI.Inst.PalyerBattleRankSlot.SceneObject.GetAllInChildren<Sprite>();
            Assert.Contains(badge, sprite => sprite.SpriteName == $"rank_plate_{Gold2}");
            game.Shot("rank_badge");
            // Under the name, the class by name beside its shield, and the war's trophies after their cup, in words.
            var trophies = LobbyUI.Inst.Transform.FindDeep("Trophies")!.SceneObject;
            var cup = trophies.GetAllInChildren<Sprite>().Single(sprite => sprite.SpriteName == "icon_trophy");
            var labels = trophies.GetAllInChildren<Label>().ToList();
            Assert.Equal(["Gold II", "1,777 trophies"], labels.Select(label => label.Text));
            // The castle's plate on the map groups the count as the badge does.
            game.Expect("Trophies 1,777");
            var count = labels[1];
            var (cupAt, countAt) = (cup.WorldCorners, count.WorldCorners);
            Assert.InRange(countAt.Min(corner => corner.X) - cupAt.Max(corner => corner.X), 0, 8);
            Assert.InRange((cupAt.Average(corner => corner.Y) - countAt.Average(corner => corner.Y)), -4, 4);
            // A tap on the badge explains it: the war's rules, by class and trophies.
            game.Tap("Trophies").Expect<LandBattleScrambleInfoUI>().Expect("Victories for the box");
            game.Escape().ExpectNo<LandBattleScrambleInfoUI>();
            // The player stands in the ranking among the wardens of the maps.
            game.WaitUntil(
                () =>
                    State.landBattleRankPlayer.value.Exists(line =>
                        line.Puid == PlayerSession.Puid && line.LandTrophy == 1777 && line.Rank >= 1
                    ),
                5
            );
            Assert.True(State.playerLandBattleDataBaseEntity!.missionCompleteTime.value > ServerTime.Inst.DateTime);

            var dot = State.redDotPrompt.LandBattleRankUpPrompt;
            game.OnServer(player => LandBattleFeature.Standing(player).LandTrophy = 40);
            LandBattleModel.Inst.ExecuteResetEvent();
            game.WaitUntil(() => LandBattleManager.Inst.GetCurrentTrophyRank() == Bronze3, 5);
            game.Wait(15);
            Assert.True(dot.Value);
            Assert.True(LandBattleManager.Inst.EliteDayTime > ServerTime.Inst.DateTime);
            Assert.Contains(badge, sprite => sprite.SpriteName == $"rank_plate_{Bronze3}");
            Assert.Equal(["Bronze III", "40 trophies"], labels.Select(label => label.Text));
        });
    }

    [Theory]
    [InlineData(1777)]
    [InlineData(10)] // the reset keeps the rank, Bronze III
    public void A_season_that_ended_while_the_game_slept_is_caught_up_on_waking(int trophies)
    {
        using var journey = Journey
            .Start(Accounts.Starter)
            .Arrange(player => LandBattleFeature.Standing(player).LandTrophy = trophies);
        journey.Play(game =>
        {
            // No frames run while the device sleeps; the regroup is due by the clock all the same.
            game.Skip(TimeSpan.FromDays(7));
            game.WaitUntil(() => State.playerLandBattleDataBase.value.LandTrophy < trophies, 30, "the season's reset");
            game.ExpectInStep();
        });
    }

    [Fact]
    public void Attacking_from_a_shielded_castle_asks_once_and_the_shield_then_ends_dome_and_all()
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
                TerritoryPlacement.Place(player, TerritoryClock.Open(player)).ProtectTime = player.Now.AddHours(8).Ticks
            );
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var castle = LandBattleManager.Inst.GetSelfPlayerCastleEntity()!;
            Assert.True(Shielded(castle));
            Assert.True(DomeShown(), "the shield's dome stands over the castle");
            var camp = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            game.Tap(LandBattleManager.Inst.GetLandBattleObj(camp)!.CacheSceneObject)
                .Expect<LandBattleResourceInfoUI>();
            game.Tap("Attack").Expect<BattleVersusUI>().Settle().Tap("Attack");
            game.Expect("Your castle is still shielded").Tap("Yes").Settle().Wait(2);
            Assert.False(Shielded(castle));
            Assert.False(
                game.OnServer(player =>
                    TerritoryPlacement.Place(player, TerritoryClock.Open(player)).ProtectTime > player.Now.Ticks
                )
            );
            Assert.False(DomeShown(), "the dome is still drawn");
            game.Shot("war-shield-ended");

            var another = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(12, isMonster: false)!;
            game.Tap(LandBattleManager.Inst.GetLandBattleObj(another)!.CacheSceneObject)
                .Expect<LandBattleResourceInfoUI>();
            game.Tap("Attack").Expect<BattleVersusUI>().Settle().Tap("Attack").Settle();
            game.ExpectNo("Your castle is still shielded").ExpectNo<BattleVersusUI>();
        });

        static bool Shielded(GameEntity castle) =>
            castle.hasLandBattleProtectTime && castle.landBattleProtectTime.value > ServerTime.Inst.DateTime.Ticks;

        static bool DomeShown() =>
            Beneath(LandBattleManager.Inst.GetSelfLandBattleObj()!.CacheSceneObject.Transform.Parent!)
                .Any(part =>
                    part.SceneObject.Name.Contains("Protective", StringComparison.Ordinal)
                    && part.SceneObject.ActiveInHierarchy
                );

        static IEnumerable<Transform> Beneath(Transform root) =>
            root.Children.SelectMany(child => Beneath(child).Prepend(child));
    }

    [Fact]
    public void A_camps_guards_rise_with_the_warden_and_keep_their_share_of_health()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.Tap("War Map").Settle();
            game.WaitUntil(() => LandBattleManager.IsMapShown && !FadeOutUI.IsOpeningOrOpened, 5, "the map").Wait(1);
            var camp = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            var stage = camp.landBattleObjectDataBase.value.MonsterStageId;
            var guards = MonsterEntityFactory.Inst.CreateMonsterEntities(stage)!;
            var levels = guards.Select(guard => guard.level.value.GetValue()).ToList();
            var power = NpcUtility.GetTotalNpcPower(guards);
            var wounded = guards[0];
            wounded.currentHp.value.Value = new(wounded.totalMaxHp.value.Value.GetValue() / 2);

            // The warden rises in the same visit: the guards are scaled to the new level, with the same draw above it.
            var level = State.playerAccountLevel.accountLevel.Value;
            game.Cheat("AddExp 60000");
            PlayerUtility.AddAccountExp(60000);
            var risen = State.playerAccountLevel.accountLevel.Value - level;
            Assert.True(risen > 0);
            var now = MonsterEntityFactory.Inst.CreateMonsterEntities(stage)!;
            Assert.Equal(levels.Select(was => was + risen), now.Select(guard => guard.level.value.GetValue()));
            Assert.True(NpcUtility.GetTotalNpcPower(now) > power);
            // The camp's plate, bound again as the map's refresh binds it, reads the guards' new level.
            LandBattleManager.Inst.RefreshAllLandBattleObj();
            game.Settle();
            Assert.Contains(
                $"Level {now.MinBy(guard => guard.stageMonster.index)!.level.value.GetValue()}",
                camp.roomUIWidget.value.CacheSceneObject.GetAllInChildren<Label>().Select(label => label.PlainText)
            );
            Assert.Equal(
                0.5f,
                wounded.currentHp.value.Value.GetValue() / (float)wounded.totalMaxHp.value.Value.GetValue(),
                0.01f
            );

            // The camp's line-up reckons them so.
            game.Tap(LandBattleManager.Inst.GetLandBattleObj(camp)!.CacheSceneObject)
                .Expect<LandBattleResourceInfoUI>();
            game.Tap("Attack").Expect<BattleVersusUI>().Settle().Shot("camp-guards-risen");
            game.Expect(MesUtility.GetPowerString(NpcUtility.GetTotalNpcPower(now)));
        });
    }

    [Fact]
    public void A_season_is_read_at_once_on_waking_and_a_failed_reading_is_tried_again_until_it_is_read()
    {
        using var journey = Journey
            .Start(Accounts.Starter)
            .Arrange(player => LandBattleFeature.Standing(player).LandTrophy = 10);
        journey.Play(game =>
        {
            // Woken past the season's end, the client has the reset trophies before the player can look.
            game.Skip(TimeSpan.FromDays(7)).Wait(2).ExpectInStep();

            // A regroup whose reading is refused reads again, and so hears of the next regroup too.
            game.OnServer(player => LandBattleFeature.Standing(player).LandTrophy = 10);
            LandBattleModel.Inst.SendGetLandBattleInfoRequest_LandTrophy(null);
            game.Settle();
            game.Allow("The server refused").RefuseNext<GetLandBattleServerInfoCommand>();
            game.Skip(TimeSpan.FromDays(7)).Expect<AlertUI>().Tap("OK").Wait(3).ExpectInStep();
            Assert.Equal(0, State.playerLandBattleDataBase.value.LandTrophy);
            game.OnServer(player => LandBattleFeature.Standing(player).LandTrophy = 10);
            LandBattleModel.Inst.SendGetLandBattleInfoRequest_LandTrophy(null);
            game.Settle().Skip(TimeSpan.FromDays(7)).Wait(2).ExpectInStep();
        });
    }

    [Fact]
    public void Monsters_of_the_players_record_become_map_objects_and_a_beaten_one_waits()
    {
        using var journey = Journey
            .Start(Accounts.Starter)
            .Arrange(player =>
            {
                LandBattleFeature.Standing(player).MonsterStageIds = [8011, 0, 8013, 8011, 8012, 8012];
                LandBattleFeature.Standing(player).MonsterActivityTimes = [0, 0, player.Now.AddHours(1).Ticks, 0, 0, 0];
            });
        journey.Play(game =>
        {
            var monsters = LandBattleManager
                .Inst.GetLandBattleObjectEntitiesByObjectType(GameDataEnum.LandBattleEnum.LandBattleObjectType.Monster)
                .Take(2);
            Assert.Equal(
                [(1, false), (3, true)],
                monsters.Select(monster => (monster.index.value, monster.hasLandBattleObjectActiveTime))
            );
        });
    }

    [Fact]
    public void The_war_map_fades_in_with_its_own_tune_on_the_players_castle_and_fades_back_home()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            // The season's countdown labels the way to the map, and only that.
            var seconds = (int)
                (
                    State.playerLandBattleDataBaseEntity!.missionCompleteTime.value - ServerTime.Inst.DateTime
                ).TotalSeconds;
            var countdown = LobbyUI.GetLandBattleRemainEndTimeText(seconds);
            bool Counts() =>
                SceneObject.FindAllOfType<Label>().Any(label => label.IsVisible && label.PlainText == countdown);
            Assert.True(Counts(), $"no \"{countdown}\" at home");
            // It says what it counts, just over the count.
            var camera = Camera.ForLayer(Layers.UI)!;
            Vector2 At(string text) =>
                camera
                    .WorldToScreenPoint(
                        SceneObject
                            .FindAllOfType<Label>()
                            .Single(label => label.IsVisible && label.PlainText == text)
                            .Transform.Position
                    )
                    .XY;
            var (count, caption) = (At(countdown), At("War season ends in"));
            Assert.InRange(caption.X - count.X, -20, 20);
            Assert.InRange(caption.Y - count.Y, 10, 40);
            game.Shot("HubWarSeason");
            // The news of the battle modes beside the Battle button stands at home only: on the map it would cover its places.
            const string news = "The Endless Road is open";
            Assert.True(game.Shows(news));
            game.Tap("War Map").Settle();
            game.WaitUntil(() => LandBattleManager.IsMapShown && !FadeOutUI.IsOpeningOrOpened, 5).Wait(1);
            Assert.False(Counts(), $"\"{countdown}\" over the way home");
            Assert.False(game.Shows("War season ends in"));
            Assert.False(game.Shows(news));
            var castle = LandBattleManager.Inst.GetSelfLandBattleObj();
            Assert.NotNull(castle);
            Assert.True(castle!.CacheSceneObject.ActiveInHierarchy);
            Assert.NotNull(castle.LandBattleObjEntity!.LiveSceneObject());
            var view = Camera.Main!.Transform.Position;
            Assert.True(
                Vector2.Distance(view.XY, castle.CacheTransform.Position.XY) < 3,
                $"the view is at {view}, the castle at {castle.CacheTransform.Position}, targets {CameraRig.Instance?.TargetCount}"
            );
            Assert.Equal("war_map_tune", Tune());
            // The village's gate and castle buttons stay in the village.
            Assert.False(game.CanTap("Gate") || game.CanTap("Castle"));
            game.Shot("war_map");

            // A failed look at who defends the castle is no sign that its owner has left.
            game.Allow("refused GetLandBattleNpcParty").RefuseNext<GetLandBattleNpcPartyCommand>();
            game.Tap(castle.CacheSceneObject).Settle().Expect<AlertUI>().Tap("OK").Settle();
            Assert.True(castle.LandBattleObjEntity.IsEnabled());
            Assert.Same(castle.LandBattleObjEntity, LandBattleManager.Inst.GetSelfPlayerCastleEntity());

            // The keep lies under a cloud that a new player has not lifted; its window is opened as the keep's tap would.
            LandBattleRankCastleInfoUI.OpenUI(LandBattleManager.Inst.GetLandBattleRankCityEntity()!);
            game.Expect<LandBattleRankCastleInfoUI>()
                .Expect("Tidewatch Keep")
                .Expect("Guarded by")
                .Expect("Town Watch")
                .Expect("Taking it brings")
                .Wait(0.5f)
                .Shot("keep_info")
                .Escape();

            game.Tap("Village").Settle();
            game.WaitUntil(() => !LandBattleManager.IsMapShown && !FadeOutUI.IsOpeningOrOpened, 5);
            Assert.Equal("home_tune", Tune());
            game.WaitUntil(
                () => game.CanTap("Gate") && game.CanTap("Castle"),
                5,
                what: "the village's gate and castle buttons"
            );
            Assert.True(Counts(), $"no \"{countdown}\" back home");
            game.Expect(news);
        });
    }

    [Fact]
    public void The_maps_victory_box_stands_clear_of_every_place_that_the_offers_down_the_left_may_take()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var chest = LobbyUI.Inst.MainButtons.ActivePowerBoxBtn.SceneObject;
            var offers = LobbyUI
                .Inst.SceneObject.GetAllInChildren<Grid>(includeInactive: true)
                .Single(grid => grid.SceneObject.GetAllInChildren<UnlockGiftSlot>(includeInactive: true).Count > 0);
            Assert.True(chest.ActiveInHierarchy);
            // Measured in the offers' own space, where their column is laid out.
            var a = WidgetBounds.Of(chest.Transform, offers.Transform)!.Value;
            var b = offers.Area;
            var overlaps = a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
            Assert.False(overlaps, $"the box at {a} lies over the offers' column at {b}");
            game.Tap("ActivePowerBoxBtn").Expect<LandBattleActiveUI>().Escape();
        });
    }

    [Fact]
    public void A_map_reloaded_during_a_lesson_is_bound_in_full_and_a_tap_on_the_castle_ends_the_lesson()
    {
        const int castleLesson = (int)GameDefine.TutorialStep.LandBattleCheckPlayerCastle_FocusSelfPlayerCastle;
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            GameDataManagerEx.Instance.AddRows(
                new TutorialData
                {
                    ID = castleLesson,
                    IsEnableTutorial = 1,
                    BranchGroup = castleLesson,
                    CustomizedId = 20,
                    CustomizedPara1 = "1",
                }
            );
            var tutorial = TutorialManager.Inst;
            Assert.True(tutorial.ExecuteTutorial(castleLesson));
            var before = LandBattleManager.Inst.GetSelfPlayerCastleEntity()!;

            // The whole map is fetched again behind a black screen while the lesson waits for its tap.
            LandBattleManager.Inst.UpdateNewestLandBattleMap(isResetAll: true);
            game.WaitUntil(() => !FadeOutUI.IsOpeningOrOpened, 10, "the black screen to lift").Settle().Wait(1);
            Assert.Equal(castleLesson, tutorial.ExecutingNid);
            Assert.True(LandBattleManager.IsMapShown);
            Assert.False(before.IsEnabled(), "the map was not fetched anew");
            var castle = LandBattleManager.Inst.GetSelfLandBattleObj();
            Assert.NotNull(castle);
            Assert.True(castle!.CacheSceneObject.ActiveInHierarchy);
            Assert.NotNull(castle.LandBattleObjEntity!.LiveSceneObject());
            Assert.All(
                LandBattleManager.Inst.GetLandBattleObjs(GameDataEnum.LandBattleEnum.LandBattleObjectType.Monster),
                view => Assert.True(view?.LandBattleObjEntity.IsEnabled() != false)
            );
            game.Shot("reloaded_in_lesson");

            game.Tap(castle.CacheSceneObject).Settle();
            Assert.NotEqual(castleLesson, tutorial.ExecutingNid);
            game.Expect<LandBattlePlayerInfoUI>().Escape();
        });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_map_fetched_anew_during_a_stage_battle_fought_from_it_waits_for_the_way_home(bool asTheBattleLoads)
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            game.Tap("Battle").Expect<ChooseStageUI>().Wait(1).Tap("Fight");
            game.Expect<BattleVersusUI>().Settle();
            var before = LandBattleManager.Inst.GetSelfPlayerCastleEntity()!;
            var experience = game.OnServer(player => player.Data.AccountExp);
            // The whole map is fetched again as the battle's scene loads, or while the battle is fought: the battle plays
            // on to its result and pays, with nothing black left over it.
            if (asTheBattleLoads)
            {
                // The map's reading begins behind the battle's start, and its last answer comes once the battle is up.
                var started = game.StallNext<BattleStartCommand>();
                var flags = game.StallNext<GetPlayerFlagCommand>();
                game.Tap("Fight").WaitUntil(() => game.Sent<BattleStartCommand>().Count > 0, 30, "the battle's start");
                LandBattleManager.Inst.UpdateNewestLandBattleMap(isResetAll: true);
                started();
                game.WaitUntil(() => game.Sent<GetPlayerFlagCommand>().Count > 0, 60, "the map's last reading");
                game.WaitUntil(() => BattleUI.IsOpeningOrOpened, 120, "the battle screen").Wait(1);
                flags();
            }
            else
            {
                game.Tap("Fight").WaitUntil(() => BattleUI.IsOpeningOrOpened, 120, "the battle screen").Wait(1);
                LandBattleManager.Inst.UpdateNewestLandBattleMap(isResetAll: true);
            }
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, 600, "the result").Wait(4).Settle();
            Assert.Equal(SceneManager.BattleScene, SceneManager.NowSceneName);
            Assert.False(FadeOutUI.IsOpeningOrOpened);
            Assert.False(before.IsEnabled(), "the map was not fetched anew");
            Assert.True(game.OnServer(player => player.Data.AccountExp) > experience);
            game.ExpectInStep();

            // Home again, the new map is the one shown.
            game.Tap("Tap anywhere to go on");
            game.WaitUntil(() => SceneManager.Inst.NowAtMainTown && !FadeOutUI.IsOpeningOrOpened, 30, "the home");
            game.Wait(2).Settle();
            Assert.True(LandBattleManager.IsMapShown);
            var castle = LandBattleManager.Inst.GetSelfLandBattleObj();
            Assert.NotNull(castle);
            Assert.True(castle!.CacheSceneObject.ActiveInHierarchy);
            game.ExpectInStep();
        });
    }

    [Fact]
    public void A_team_that_sets_out_while_the_map_is_fetched_anew_marches_on_the_new_monster()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var monster = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(2, isMonster: true)!;
            var guid = monster.landBattleObjectDataBase.value.Guid;
            game.Tap(LandBattleManager.Inst.GetLandBattleObj(monster)!.CacheSceneObject)
                .Expect<LandBattleMonsterInfoUI>();
            game.Tap("Attack").Expect<BattleVersusUI>().Settle().Tap("Attack");
            // The hub calls the team to war; while it does, the whole map is made anew.
            game.WaitUntil(() => AirWallUI.IsOpeningOrOpened, 10, "the call to war");
            LandBattleManager.Inst.UpdateNewestLandBattleMap(isResetAll: true);
            game.WaitUntil(() => !FadeOutUI.IsOpeningOrOpened && !AirWallUI.IsOpeningOrOpened, 20, "the map").Wait(1);
            Assert.False(monster.IsEnabled(), "the map was not fetched anew");

            var attack = State.landBattleAttackData.GetLandBattleFieldData(guid);
            Assert.NotNull(attack);
            Assert.True(attack!.landBattleObjectEntity.IsEnabled(), "the march still names the monster that went");
            Assert.Equal(guid, attack.landBattleObjectEntity!.landBattleObjectDataBase.value.Guid);
            game.WaitUntil(() => State.GetEntities(GameMatcher.LandBattleAttackArrowFx).Length > 0, 10, "the arrow");
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 20, "the offer to watch");
            game.Expect("Watch the battle?").Tap("Skip").Settle().Wait(4);
            Assert.True(Assert.Single(game.Sent<LandBattleEndCommand>()).IsWin);
            game.ExpectInStep();
        });
    }

    /// <summary>Sends a team from the open territory map on the castle second in the map's order, and waits until it is on its way.</summary>
    internal static (GameEntity Castle, long Guid, LandBattleFieldData Field) SendTeamToTheSecondCastle(Game game)
    {
        game.OpenTerritoryMap();
        var castle = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(2, isMonster: false)!;
        var guid = castle.landBattleObjectDataBase.value.Guid;
        game.SendTeam<LandBattlePlayerInfoUI>(castle);
        game.WaitUntil(() => State.landBattleAttackData.CheckPlayerAlreadyAttacked(guid), 10, "the team on its way");
        return (castle, guid, State.landBattleAttackData.GetLandBattleFieldData(guid)!);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_team_that_arrives_as_the_regroup_reloads_the_map_fights_and_reports_where_it_set_out_for(
        bool arrivesWhileAway
    )
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            var (castle, guid, field) = SendTeamToTheSecondCastle(game);
            var arrival = field.AttackTime;
            // However long the march, the team is brought to a few seconds short of its target, so that the stalled
            // reload below waits only those seconds for its answer.
            game.Driver.Jump(arrival - ServerTime.Inst.DateTime - TimeSpan.FromSeconds(4));
            game.Wait(1);
            // The clock leaps past the arrival and the day's regroup at once, and the regroup reloads the whole map. The
            // team arrives either as the reload begins, which takes the map's objects away before the arrival's reading
            // of its target is answered, or once they are away, with the new map slow to come.
            var infos = game.Sent<GetLandBattleInfoCommand>().Count;
            var release = arrivesWhileAway
                ? game.StallNext<GetLandBattleMapDataCommand>()
                : game.StallNext<GetLandBattleInfoCommand>();
            LandBattleManager.Inst.UpdateNewestLandBattleMap(isResetAll: true);
            game.WaitUntil(
                () => arrivesWhileAway ? !castle.IsEnabled() : game.Sent<GetLandBattleInfoCommand>().Count > infos,
                10,
                "the reload under way"
            );
            game.Driver.Jump(arrival - ServerTime.Inst.DateTime + TimeSpan.FromSeconds(2));
            game.Wait(2);
            release();
            game.WaitUntil(() => game.Sent<LandBattleEndCommand>().Count > 0, 30, "the battle's end");
            var end = Assert.Single(game.Sent<LandBattleEndCommand>());
            Assert.Equal((2, guid), (end.MapOrder, end.TargetId));
            Assert.DoesNotContain(game.Sent<LandBattleStartCommand>(), start => start.CancelBattle);
            game.WaitUntil(() => !FadeOutUI.IsOpeningOrOpened, 20, "the map").Settle();
            if (game.IsOpen<AlertUI>())
                game.Expect("Watch the battle?").Tap("Skip").Settle();
            game.Wait(4);
            // One castle on the map for the one record, standing in its own place.
            var castles = LandBattleManager
                .Inst.GetLandBattleObjectEntities()
                .Where(entity => entity.landBattleObjectDataBase.value.Guid == guid)
                .ToList();
            Assert.Equal(2, Assert.Single(castles).index.value);
            Assert.Empty(State.landBattleAttackData.values);
            game.ExpectInStep();
        });
    }

    [Fact]
    public void A_team_sent_while_a_new_map_is_on_its_way_marches_on_its_target_found_again()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var monster = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(2, isMonster: true)!;
            var guid = monster.landBattleObjectDataBase.value.Guid;
            game.Tap(LandBattleManager.Inst.GetLandBattleObj(monster)!.CacheSceneObject)
                .Expect<LandBattleMonsterInfoUI>();
            game.Tap("Attack").Expect<BattleVersusUI>().Settle();
            // The map is being fetched anew, as after a long absence, and its answer is slow: the team is sent meanwhile,
            // and the map's objects are made again while the start is checked.
            var release = game.StallNext<GetLandBattleInfoCommand>();
            LandBattleManager.Inst.UpdateNewestLandBattleMap(isResetAll: true);
            game.Wait(1).Tap("Attack").Wait(1);
            release();
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 30, "the offer to watch");
            Assert.False(monster.IsEnabled(), "the map was not fetched anew");
            Assert.Single(game.Sent<LandBattleStartCommand>());
            game.Expect("Watch the battle?").Tap("Skip").Settle().Wait(4);
            Assert.True(Assert.Single(game.Sent<LandBattleEndCommand>()).IsWin);
            game.ExpectInStep();
        });
    }

    [Fact]
    public void A_monster_that_went_to_rest_while_its_line_up_was_open_is_not_attacked()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var monster = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(2, isMonster: true)!;
            game.Tap(LandBattleManager.Inst.GetLandBattleObj(monster)!.CacheSceneObject)
                .Expect<LandBattleMonsterInfoUI>();
            game.Tap("Attack").Expect<BattleVersusUI>().Settle();
            // Beaten meanwhile, as by a team sent from another device.
            game.OnServer(player =>
                LandBattleFeature.Standing(player).MonsterActivityTimes[monster.index.value - 1] = player
                    .Now.AddMinutes(10)
                    .Ticks
            );
            game.Tap("Attack").Settle().Expect("There is nothing to fight there any more");
            Assert.Empty(game.Sent<LandBattleStartCommand>());
            game.ExpectInStep();
        });
    }

    [Fact]
    public void A_beaten_monster_raises_the_trophies_goes_and_comes_back()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var monster = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(2, isMonster: true)!;
            var view = LandBattleManager.Inst.GetLandBattleObj(monster)!;
            var trophies = State.playerLandBattleDataBase.value.LandTrophy;
            var gold = State.playerMoney.money.Value;
            game.Tap(view.CacheSceneObject).Expect<LandBattleMonsterInfoUI>().Expect("A win may bring:").Wait(1);
            // The stage's three drops stand in the window, and the monster's figure beside its strength.
            var window = LandBattleMonsterInfoUI.Inst!;
            Assert.Equal(
                3,
                window.GetAllInChildren<LandBattleResourceSlot>().Count(slot => slot.CacheSceneObject.ActiveInHierarchy)
            );
            Assert.NotEmpty(window.GetAllInChildren<SkeletonView>());
            game.Shot("monster_info");
            game.Tap("Attack").Expect<BattleVersusUI>().Settle().Shot("monster_line_up");
            game.Tap("Attack").Settle();
            // The hub calls the team to war before it sets out.
            game.WaitUntil(() => State.GetEntities(GameMatcher.LandBattleAttackArrowFx).Length > 0, 10, "the arrow");
            var arrow = State
                .GetEntities(GameMatcher.LandBattleAttackArrowFx)
                .Single(fx => !fx.landBattleAttackArrowFx.IsIdle);
            Assert.Equal(2, arrow.landBattleAttackArrowFx.mapOrderB);
            Assert.True(arrow.LiveSceneObject()!.ActiveInHierarchy);
            game.Wait(1).Shot("monster_arrow");

            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 20, "the offer to watch");
            game.Expect("Watch the battle?").Tap("Skip").Settle();
            // The outcome names the band as its plate and its report do, the level apart from the name.
            game.Expect($"Your team beat Level {monster.level.value.GetValue()} {monster.name.value}!").Wait(4);
            var gained = TestTables.Get<StageData>(monster.landBattleObjectDataBase.value.MonsterStageId).Integral;
            var end = Assert.Single(game.Sent<LandBattleEndCommand>());
            Assert.True(
                end.IsWin,
                $"the battle was lost: {string.Join(',', end.CurrentAttackHps)} against {string.Join(',', end.CurrentHps)}"
            );
            Assert.True(monster.hasLandBattleObjectActiveTime);
            Assert.Equal(new Vector3(-500, -500, -500), monster.LiveSceneObject()!.Transform.LocalPosition);
            game.ExpectInStep();
            Assert.Equal(trophies + gained, State.playerLandBattleDataBase.value.LandTrophy);
            Assert.True(State.playerMoney.money.Value > gold, "the monster's drops");
            // The castle's plate counts with the hub.
            var castle = LandBattleManager.Inst.GetSelfPlayerCastleEntity()!;
            Assert.Contains(
                $"Trophies {MesUtility.AddComma(trophies + gained)}",
                castle.roomUIWidget.value.CacheSceneObject.GetAllInChildren<Label>().Select(label => label.PlainText)
            );

            game.Skip(TimeSpan.FromMinutes(11)).Wait(2);
            Assert.False(monster.hasLandBattleObjectActiveTime);
            Assert.Equal(Vector3.Zero, monster.LiveSceneObject()!.Transform.LocalPosition);
        });
    }

    [Fact]
    public void The_hub_counts_the_teams_out_from_what_entering_brings_before_the_map_is_opened()
    {
        using var journey = Journey.Start(Accounts.MidGame).Arrange(HoldACamp);
        journey.Play(game =>
        {
            game.Wait(3);
            var places = State.landBattleQueueWorkerAmount;
            Assert.False(LandBattleManager.IsMapShown);
            Assert.Equal((1, 2), (places.workingAmount.Value, places.totalAmount.Value));
            Assert.Equal("1", LobbyUI.Inst.LandBattleQueueWorkingWorkerAmountLabel.Text);
            Assert.Equal("2", LobbyUI.Inst.LandBattleQueueTotalWorkerAmountLabel.Text);

            // The camp's window names the power of the team that holds it, which a new holder has without setting one up.
            game.OpenTerritoryMap();
            var camp = LandBattleManager
                .Inst.GetLandBattleObjectEntities()
                .First(entity =>
                    entity.landBattleObjectDataBase.value.OccupyPuid == PlayerSession.Puid
                    && entity.landBattleObjectDataBase.value.ObjectType
                        == GameDataEnum.LandBattleEnum.LandBattleObjectType.Resource
                );
            game.Tap(LandBattleManager.Inst.GetLandBattleObj(camp)!.CacheSceneObject)
                .Expect<LandBattleResourceInfoUI>();
            // Read again as the window opens, the camp is still held by the player, whom it names, and not by itself.
            game.Wait(1).Shot("held_camp_power");
            Assert.Equal("Maren", Game.LabelIn(LandBattleResourceInfoUI.Inst.SceneObject, "Value"));
        });
    }

    [Fact]
    public void A_taken_camp_is_the_players_and_fills_a_queue_place_until_it_is_given_up()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var camp = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            var places = State.landBattleQueueWorkerAmount;
            Assert.Equal((0, 2), (places.workingAmount.Value, places.totalAmount.Value));
            game.AttackAndSkip<LandBattleResourceInfoUI>(camp);
            Assert.Equal(PlayerSession.Puid, camp.landBattleObjectDataBase.value.OccupyPuid);
            game.WaitUntil(() => places.workingAmount.Value == 1, 3, "a queue place in use");
            Assert.Equal("1", LobbyUI.Inst.LandBattleQueueWorkingWorkerAmountLabel.Text);
            game.ExpectInStep();

            game.Tap(LandBattleManager.Inst.GetLandBattleObj(camp)!.CacheSceneObject)
                .Expect<LandBattleResourceInfoUI>()
                .Expect("Pays for another");
            game.Shot("held_camp");
            // The countdown ends with the last pay, as the server runs the camp dry: so many steps after it was taken.
            var record = camp.landBattleObjectDataBase.value;
            var row = GameDataManagerEx.Instance.Find<ResourcesData>(record.TableId)!;
            var driesUp = new DateTime(record.OccupyStartTime).AddSeconds((long)row.Frequency * row.BounsTime);
            Assert.Equal(driesUp, new DateTime(camp.landBattleObjectCollectionTime.value), TimeSpan.FromSeconds(1));
            // The team that holds the camp can be looked at, and the window waits behind the line-up.
            game.Tap("Defenders")
                .Expect<BattleVersusUI>()
                .Settle()
                .Escape()
                .Settle()
                .Expect<LandBattleResourceInfoUI>();
            // A refusal says why, and leaves the place held and its window open.
            game.Allow("refused UpdateLandBattleObject").RefuseNext<UpdateLandBattleObjectCommand>();
            game.Tap("Give up").Expect("Give up this place?").Tap("Yes").Settle();
            game.Expect<AlertUI>().Tap("OK").Settle().Expect<LandBattleResourceInfoUI>();
            Assert.Equal(PlayerSession.Puid, camp.landBattleObjectDataBase.value.OccupyPuid);

            game.Tap("Give up").Tap("Yes").Settle().Expect("You have given up the place.").Wait(2);
            game.ExpectNo<LandBattleResourceInfoUI>();
            Assert.Equal("", camp.landBattleObjectDataBase.value.OccupyPuid);
            game.WaitUntil(() => places.workingAmount.Value == 0, 3, "the queue place freed").ExpectInStep();
            Assert.Equal("0", LobbyUI.Inst.LandBattleQueueWorkingWorkerAmountLabel.Text);
        });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_camp_that_pays_out_while_the_player_is_away_pays_them_on_both_sides(bool awayInBattle)
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var camp = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            game.AttackAndSkip<LandBattleResourceInfoUI>(camp);
            Assert.Equal(PlayerSession.Puid, camp.landBattleObjectDataBase.value.OccupyPuid);
            game.Tap("Village").Settle();
            game.WaitUntil(() => !LandBattleManager.IsMapShown && !FadeOutUI.IsOpeningOrOpened, 5);
            if (awayInBattle)
                game.Tap("Battle").Settle().Tap("Fight").Settle().Tap("BattleVersusUI/BattleButton").Settle();

            // The camp pays all it has and runs dry on the server's clock, with nobody looking at it.
            game.Skip(TimeSpan.FromDays(1)).Wait(2);
            if (awayInBattle)
            {
                game.Tap("Skip").WaitUntil(() => BattleResultUI.IsOpeningOrOpened, 60, "the result").Wait(4);
                game.Tap("Tap anywhere to go on");
                game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.GameScene, what: "the home").Settle();
            }
            // The new day's notices come first, and then the stages that the battle was fought from.
            if (game.Wait(2).IsOpen<Kit.AnnounceUI>())
                game.Escape().Settle();
            if (awayInBattle)
                game.Expect<ChooseStageUI>().Escape().ExpectNo<ChooseStageUI>();
            game.OpenTerritoryMap();
            game.ExpectInStep();
        });
    }

    [Fact]
    public void A_team_on_its_march_leaves_both_sides_in_step()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var castle = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(2, isMonster: false)!;
            game.SendTeam<LandBattlePlayerInfoUI>(castle);
            Assert.Single(game.Sent<LandBattleStartCommand>());
            // The queue places are counted a moment after the team sets out.
            game.Wait(2).ExpectInStep();
            // A reload of the whole map, as after a regroup, makes the castle anew; the team on its way still counts.
            LandBattleManager.Inst.UpdateNewestLandBattleMap(isResetAll: true);
            game.Settle().Wait(3).ExpectInStep();
            Assert.Equal(1, State.landBattleQueueWorkerAmount.workingAmount.Value);
        });
    }

    [Fact]
    public void Two_teams_that_arrive_together_offer_one_battle_to_watch_and_both_count()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var castle = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(2, isMonster: false)!;
            var camp = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            // The castle is further off, so its team sets out first; the heroes left at home make a smaller team, which
            // goes without asking about its room, since nobody is left to join it.
            game.SendTeam<LandBattlePlayerInfoUI>(castle).WaitUntil(() => !AirWallUI.IsOpeningOrOpened, 10);
            game.SendTeam<LandBattleResourceInfoUI>(camp).Settle();
            game.WaitUntil(() => State.landBattleAttackData.values.Count == 2, 10, "both teams on their way");
            // Both arrive within one jump, and one of the two battles is watched.
            game.Skip(TerritorySteps.UntilTheLastArrives() + TimeSpan.FromSeconds(2));
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 30, "the offer to watch").Wait(2);
            game.Expect("Watch the battle?").Tap("Watch");
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened, 30, "the battle").Tap("Skip");
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, 60, "the result").Wait(4);
            game.Tap("Tap anywhere to go on");
            game.WaitUntil(() => LandBattleManager.IsMapShown && !FadeOutUI.IsOpeningOrOpened, 30, "the map");
            game.Settle().Wait(3).ExpectInStep();
            Assert.Equal(2, game.Sent<LandBattleEndCommand>().Count);
        });
    }

    [Fact]
    public void Two_ends_answered_while_the_first_offer_fades_in_offer_one_battle_to_watch_and_show_the_other()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var now = ServerTime.Inst.DateTime.Ticks;
            var monsters = LandBattleManager
                .Inst.GetLandBattleObjectEntitiesByObjectType(GameDataEnum.LandBattleEnum.LandBattleObjectType.Monster)
                .Where(monster => LandBattleManager.RecordOf(monster) is { } record && record.ActiveTime <= now)
                .Take(2)
                .ToList();
            Assert.Equal(2, monsters.Count);
            game.SendTeam<LandBattleMonsterInfoUI>(monsters[0]).WaitUntil(() => !AirWallUI.IsOpeningOrOpened, 10);
            game.SendTeam<LandBattleMonsterInfoUI>(monsters[1]);
            if (game.Shows("Go to battle as it is?"))
                game.Tap("Confirm").Settle();
            game.WaitUntil(() => State.landBattleAttackData.values.Count == 2, 10, "both teams on their way");
            // A slow reply holds up the first arrival until the second has asked too, so that both ends are sent one
            // after the other and the second is answered while the first offer is still fading in.
            var release = game.StallNext<GetLandBattleInfoCommand>();
            game.Skip(TimeSpan.FromHours(1));
            game.WaitUntil(
                () => State.landBattleAttackData.values.Values.All(attack => attack.PrepareAttack),
                30,
                "both arrivals"
            );
            release();
            int Offers() => AlertUI.HadInstance ? AlertUI.Inst.GetAllInChildren<AlertUIPagePanel>().Count : 0;
            // Auto's note of whom it left out of the second team may still be up; the outcome's note replaces it.
            bool Outcome() =>
                CenterMesUI.IsOpeningOrOpened
                && CenterMesUI.Inst.GetAllInChildren<Label>().Any(label => label.Text.Length > 0)
                && !CenterMesUI.Inst.GetAllInChildren<Label>().Any(label => label.Text.StartsWith("Auto left out"));
            game.WaitUntil(() => Outcome() || Offers() > 1, 30, "the second battle's outcome");
            Assert.Equal(1, Offers());
            Assert.Equal(2, game.Sent<LandBattleEndCommand>().Count);
            game.Expect("Watch the battle?").Tap("Watch");
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened, 30, "the battle").Tap("Skip");
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, 60, "the result").Wait(4);
            game.Tap("Tap anywhere to go on");
            game.WaitUntil(() => LandBattleManager.IsMapShown && !FadeOutUI.IsOpeningOrOpened, 30, "the map");
            game.Settle().Wait(3).ExpectInStep();
        });
    }

    [Fact]
    public void A_team_that_finds_its_target_resting_on_arrival_comes_home_on_both_sides()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var camp = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            var guid = camp.landBattleObjectDataBase.value.Guid;
            game.SendTeam<LandBattleResourceInfoUI>(camp).Wait(2).ExpectInStep();
            // Someone else clears the camp while the team is on its way, and it rests.
            game.OnServer(player => player.Store.Get<Territory>().Get(guid).ActiveTime = player.Now.AddHours(1).Ticks);
            game.Tap(LandBattleManager.Inst.GetLandBattleObj(camp)!.CacheSceneObject).Expect<TeamQueueUI>();
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 120, "the word that the target is gone")
                .Expect("nothing to fight there")
                .Tap("Close")
                .Settle()
                .Wait(2)
                .ExpectInStep();
            Assert.Equal(0, State.landBattleQueueWorkerAmount.workingAmount.Value);
            // The camp's queue no longer offers to call back a team that is home.
            game.ExpectNo<TeamQueueUI>();
        });
    }

    [Fact]
    public void A_team_on_its_march_is_offered_for_no_second_march_not_even_by_a_custom_team()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var camp = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            game.SendTeam<LandBattleResourceInfoUI>(camp);
            var band = Assert.Single(game.Sent<LandBattleStartCommand>()).NpcPartyData.ConvertAll(place => place.Guid);
            GameSaveManager.Inst.SetTeamData(
                1,
                band.Select((guid, cell) => (guid, cell)).ToDictionary(),
                [],
                forceSave: true
            );

            var other = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(12, isMonster: false)!;
            game.Tap(LandBattleManager.Inst.GetLandBattleObj(other)!.CacheSceneObject)
                .Expect<LandBattleResourceInfoUI>()
                .Tap("Attack")
                .Expect<BattleVersusUI>()
                .Settle();
            var lineUp = BattleVersusUI.Inst!;
            Assert.DoesNotContain(lineUp.UsingNpcGuids, band.Contains);
            // The territory's line-up shows its queue in the bottom row too.
            Assert.True(lineUp.Transform.FindDeep("QueueInfo")!.SceneObject.ActiveInHierarchy);
            LineUpBands.AssertTeamButtonClearOfTheBottomRow(lineUp);
            game.Tap("My team").Tap("CustomTeam").Tap("Team1").Settle();
            Assert.DoesNotContain(lineUp.UsingNpcGuids, band.Contains);
            game.Escape().Settle().ExpectInStep();
        });
    }

    [Fact]
    public void A_start_that_the_server_refuses_for_want_of_a_team_says_so_in_the_games_words()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var camp = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            // The server counts fewer teams than the client last heard of.
            game.OnServer(player => LandBattleFeature.Standing(player).MaxOccupyCount = 0);
            game.Allow("refused LandBattleStart");
            game.SendTeam<LandBattleResourceInfoUI>(camp);
            game.Expect("All your teams are busy").ExpectNo<AlertUI>().ExpectNo("You cannot hold any more places");
            Assert.Empty(State.landBattleAttackData.values);
            game.Wait(3).ExpectInStep();
        });
    }

    [Fact]
    public void A_team_whose_target_left_the_map_comes_home_on_arrival_and_the_map_refreshes_again()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var castle = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(2, isMonster: false)!;
            var guid = castle.landBattleObjectDataBase.value.Guid;
            game.SendTeam<LandBattlePlayerInfoUI>(castle);
            // The rival leaves the map while the team is on its way, nobody takes the castle's place, and the map's next
            // reading takes it away.
            game.OnServer(player =>
            {
                var world = TerritoryClock.Open(player);
                world.MapHolding(guid)!.Slots.Find(slot => slot.Guid == guid)!.Guid = 0;
                world.Objects.RemoveAll(thing => thing.Guid == guid);
            });
            LandBattleManager.Inst.UpdateNewestLandBattleMap(isResetAll: false);
            game.WaitUntil(() => !castle.IsEnabled(), 3, "the castle taken off the map");
            Assert.Empty(game.Sent<LandBattleEndCommand>());
            game.Skip(TimeSpan.FromHours(1));
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 30, "the word that the target is gone")
                .Expect("nothing to fight there")
                .Tap("Close")
                .Settle();
            Assert.Empty(State.landBattleAttackData.values);
            Assert.Empty(game.Sent<LandBattleEndCommand>());
            Assert.DoesNotContain(State.GetEntities(GameMatcher.Npc), npc => npc.hasLandBattleEndTime);
            game.ExpectInStep();
            // With nothing left to settle, the map is read again.
            game.UseMap();
        });
    }

    [Fact]
    public void A_team_on_its_march_when_the_game_is_left_comes_home_and_may_set_out_again()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var camp = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            game.SendTeam<LandBattleResourceInfoUI>(camp).Wait(2).ExpectInStep();
        });
        // A new launch knows nothing of the march, so the server must not keep its queue place or its target.
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            game.Wait(2).ExpectInStep();
            Assert.Equal(0, State.landBattleQueueWorkerAmount.workingAmount.Value);
            var camp = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            game.AttackAndSkip<LandBattleResourceInfoUI>(camp);
            Assert.Equal(PlayerSession.Puid, camp.landBattleObjectDataBase.value.OccupyPuid);
        });
    }

    [Fact]
    public void A_beaten_castle_brings_loot_and_a_victory_and_then_shelters_under_its_dome()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var castle = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(2, isMonster: false)!;
            var gold = State.playerMoney.money.Value;
            // What a win would carry off is written with its thousands parted, as every other count is.
            game.Tap(LandBattleManager.Inst.GetLandBattleObj(castle)!.CacheSceneObject)
                .Expect<LandBattlePlayerInfoUI>()
                .Expect("A win carries off:")
                .Wait(1);
            var loot = LandBattlePlayerInfoUI
                .Inst.SceneObject.GetAllInChildren<Label>()
                .Where(label => label.IsVisible)
                .Select(label => label.PlainText)
                .ToList();
            Assert.Contains(loot, text => text.Contains(',', StringComparison.Ordinal));
            Assert.DoesNotContain(loot, text => text.Length >= 4 && text.All(char.IsAsciiDigit));
            game.Escape().ExpectNo<LandBattlePlayerInfoUI>();
            game.AttackAndSkip<LandBattlePlayerInfoUI>(castle);
            var end = Assert.Single(game.Sent<LandBattleEndCommand>());
            Assert.True(end.IsWin);
            Assert.True(State.playerMoney.money.Value > gold, "the castle's loot");
            Assert.Equal(1, State.playerActivePower.ActivePowerNow.Value);
            Assert.True(castle.hasLandBattleProtectTime);
            game.ExpectInStep();

            var reads = game.Sent<GetLandBattleExploreRewardCommand>().Count;
            game.Tap(LandBattleManager.Inst.GetLandBattleObj(castle)!.CacheSceneObject)
                .Expect<LandBattlePlayerInfoUI>();
            game.Expect("Shield").Expect("03:59:").Shot("shielded_castle");
            // What the castle had gathered was carried off, so what a win would take is read again.
            Assert.Equal(reads + 1, game.Sent<GetLandBattleExploreRewardCommand>().Count);
            // The attack is greyed, and a tap on it says how long the shield holds.
            game.Tap("Attack").Expect("This castle is shielded for another 03:59:");
            game.ExpectNo<BattleVersusUI>().Expect<LandBattlePlayerInfoUI>().ExpectNo("This castle is shielded");
            game.Escape().ExpectNo<LandBattlePlayerInfoUI>().Wait(1).Shot("castle_under_dome");
        });
    }

    [Fact]
    public void Over_an_hour_on_the_map_a_warden_marches_on_the_castle_is_fought_on_arrival_and_the_world_moves_by_itself()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var before = game.OnServer(player => TerritoryClock.Open(player).Objects.Select(Describe).ToHashSet());
            var castle = LandBattleManager.Inst.GetSelfPlayerCastleEntity()!;
            var start = ServerTime.Inst.DateTime;
            var sawArrow = false;
            for (var minute = 0; minute < 60 && !sawArrow; minute++)
            {
                game.Skip(TimeSpan.FromMinutes(1));
                var march = game.OnServer(player =>
                    TerritoryClock
                        .Open(player)
                        .RivalAttacks.Find(attack => attack.TargetGuid == castle.landBattleObjectDataBase.value.Guid)
                );
                if (march is null)
                    continue;
                game.UseMap();
                var arrow = State
                    .GetEntities(GameMatcher.LandBattleAttackArrowFx)
                    .FirstOrDefault(fx =>
                        !fx.landBattleAttackArrowFx.IsIdle && fx.landBattleAttackArrowFx.mapOrderB == castle.index.value
                    );
                sawArrow |= arrow is not null;
                if (arrow is not null)
                    game.Shot("rival_arrow");
                game.Skip(new DateTime(march.ReachTime) - ServerTime.Inst.DateTime + TimeSpan.FromSeconds(2));
                game.UseMap();
            }
            Assert.True(sawArrow, "no warden marched on the castle within the hour");
            var defence = OtherPlayerUtility
                .GetAllReportEntities()
                .Select(report => report.reportSimpleInfo.value)
                .FirstOrDefault(info =>
                    info.AttackerPuid.StartsWith(TerritoryClock.WardenPrefix, StringComparison.Ordinal)
                );
            Assert.NotNull(defence);
            // What the report screen asks for: the defence's whole report, as the server wrote it, reads.
            GameEntity? read = null;
            LandBattleModel.Inst.SendGetLandBattleReportRequest(defence.Id, (entity, _) => read = entity);
            game.WaitUntil(() => read is not null, 10, "the defence's report");
            Assert.True(read!.hasBattleReportData, "the defence's report cannot be read");
            var left = start.AddHours(1) - ServerTime.Inst.DateTime;
            if (left > TimeSpan.Zero)
                game.Skip(left);
            game.UseMap();
            game.ExpectInStep();
            var after = game.OnServer(player => TerritoryClock.Open(player).Objects.Select(Describe).ToHashSet());
            Assert.False(after.SetEquals(before), "nothing on the map moved in an hour");
        });
    }

    /// <summary>The player at 60 trophies, and a warden's march far stronger than any defence arriving in three minutes.</summary>
    private static void AStrongWardenMarchesOnTheCastleAt60Trophies(Player player)
    {
        LandBattleFeature.Standing(player).LandTrophy = 60;
        var world = TerritoryClock.Open(player);
        var castle = TerritoryPlacement.Place(player, world);
        var sender = world
            .MapHolding(castle.Guid)!
            .Slots.Select(slot => world.Find(slot.Guid))
            .First(thing =>
                thing is { ObjectType: LandBattleObjectType.Player } && TerritoryClock.IsWarden(thing.OccupyPuid)
            )!;
        // A team that no defence of this village outweighs, luck or not.
        CastleFallJourneys.OutweighAnyDefence(player, world.WardenOf(sender.OccupyPuid)!);
        world.RivalAttacks.Add(
            new()
            {
                AttackerPuid = sender.OccupyPuid,
                AttackerGuid = sender.Guid,
                TargetGuid = castle.Guid,
                ReachTime = player.Now.AddMinutes(3).Ticks,
            }
        );
    }

    [Fact]
    public void A_wardens_march_that_wins_at_the_castle_costs_the_trophies_that_the_map_shows_as_it_arrives()
    {
        using var journey = Journey.Start(Accounts.MidGame).Arrange(AStrongWardenMarchesOnTheCastleAt60Trophies);
        journey.Play(game =>
        {
            game.OpenTerritoryMap().UseMap();
            var castle = LandBattleManager.Inst.GetSelfPlayerCastleEntity()!;
            Assert.Contains(State.GetEntities(GameMatcher.LandBattleAttackArrowFx), fx =>
                !fx.landBattleAttackArrowFx.IsIdle && fx.landBattleAttackArrowFx.mapOrderB == castle.index.value
            );
            Assert.Equal(60, State.playerLandBattleDataBase.value.LandTrophy);
            var reach = game.OnServer(player => TerritoryClock.Open(player).RivalAttacks.Single().ReachTime);
            // The player watches the red arrow reach the castle, and touches nothing.
            game.Skip(new DateTime(reach) - ServerTime.Inst.DateTime + TimeSpan.FromSeconds(1)).Wait(3);
            game.Shot("castle_defence_lost");
            // Any request of the map moves the world on to the fight, whether or not it reads the trophies.
            var trophies = game.OnServer(player =>
            {
                TerritoryClock.Open(player);
                return LandBattleFeature.Standing(player).LandTrophy;
            });
            Assert.Equal(54, trophies);
            Assert.Equal(54, State.playerLandBattleDataBase.value.LandTrophy);
            game.ExpectInStep();
        });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wardens_march_that_wins_at_the_castle_while_the_player_is_in_the_village_is_read_as_it_arrives(
        bool onHeroesPage
    )
    {
        using var journey = Journey.Start(Accounts.MidGame).Arrange(AStrongWardenMarchesOnTheCastleAt60Trophies);
        journey.Play(game =>
        {
            game.OpenTerritoryMap().UseMap();
            game.Tap("Village").WaitUntil(() => !LandBattleManager.IsMapShown, 10).Settle();
            if (onHeroesPage)
                game.Tap("Heroes").Expect<NpcBagUI>();
            Assert.Equal(60, State.playerLandBattleDataBase.value.LandTrophy);
            var reach = game.OnServer(player => TerritoryClock.Open(player).RivalAttacks.Single().ReachTime);
            game.Skip(new DateTime(reach) - ServerTime.Inst.DateTime + TimeSpan.FromSeconds(1)).Wait(3);
            game.Shot(onHeroesPage ? "castle_defence_lost_heroes" : "castle_defence_lost_village");
            var trophies = game.OnServer(player =>
            {
                TerritoryClock.Open(player);
                return LandBattleFeature.Standing(player).LandTrophy;
            });
            Assert.Equal(54, trophies);
            Assert.Equal(54, State.playerLandBattleDataBase.value.LandTrophy);
        });
    }

    /// <summary>
    /// A night away from the game: the march lands while the device sleeps and the first request after it, which need not
    /// hold the trophies, settles it on the server. The standings come every three minutes of the device's time, a night
    /// of sleep among them, so waking reads the fall at once: the trophies and the castle's new shield.
    /// </summary>
    [Fact]
    public void A_castle_that_fell_while_the_device_slept_is_read_as_the_game_wakes()
    {
        using var journey = Journey.Start(Accounts.MidGame).Arrange(AStrongWardenMarchesOnTheCastleAt60Trophies);
        journey.Play(game =>
        {
            Assert.Equal(60, State.playerLandBattleDataBase.value.LandTrophy);
            game.Skip(TimeSpan.FromHours(9));
            var (trophies, shield) = game.OnServer(player =>
            {
                var world = TerritoryClock.Open(player);
                return (
                    LandBattleFeature.Standing(player).LandTrophy,
                    TerritoryPlacement.Place(player, world).ProtectTime
                );
            });
            Assert.True(trophies < 60, "the warden's march did not take the castle");
            game.Wait(3).Settle();
            Assert.Equal(trophies, State.playerLandBattleDataBase.value.LandTrophy);
            var castle = LandBattleManager.Inst.GetSelfPlayerCastleEntity()!;
            Assert.Equal(shield, LandBattleManager.RecordOf(castle)!.ProtectTime);
            game.ExpectInStep();
        });
    }

    /// <summary>
    /// The day's reading of the victories opens the territory too, and may be the request that settles a warden's march on
    /// the castle; its answer holds the trophies, which the village takes at once rather than at the next standings.
    /// </summary>
    [Fact]
    public void The_trophies_that_the_victories_reading_brings_are_taken()
    {
        using var journey = Journey.Start(Accounts.MidGame).Arrange(AStrongWardenMarchesOnTheCastleAt60Trophies);
        journey.Play(game =>
        {
            var reach = game.OnServer(player => TerritoryClock.Open(player).RivalAttacks.Single().ReachTime);
            game.Skip(new DateTime(reach) - ServerTime.Inst.DateTime + TimeSpan.FromSeconds(1));
            var read = false;
            LandBattleModel.Inst.UpdataLandBattleInfoActive(() => read = true);
            game.WaitUntil(() => read, 10, "the victories read").Settle();
            Assert.Equal(54, game.OnServer(player => LandBattleFeature.Standing(player).LandTrophy));
            Assert.Equal(54, State.playerLandBattleDataBase.value.LandTrophy);
        });
    }

    /// <summary>
    /// A march that sets out and lands while the map lies untouched draws no arrow on it, so nothing on the map says when
    /// it lands; the trophies of the next answer that holds them do, and then the castle's fall is read: its report, and
    /// the War Map's button in the village says that it waits.
    /// </summary>
    [Fact]
    public void A_wardens_march_that_wins_at_the_castle_while_the_map_lies_untouched_is_read_and_told_in_the_village()
    {
        using var journey = Journey.Start(Accounts.MidGame).Arrange(AStrongWardenMarchesOnTheCastleAt60Trophies);
        journey.Play(game =>
        {
            var warMapDot = LobbyUI.Inst.Transform.FindDeep("SwitchLandBattleMap")!.FindDeep("Dot")!.SceneObject;
            Assert.False(warMapDot.ActiveInHierarchy);
            var reach = game.OnServer(player => TerritoryClock.Open(player).RivalAttacks.Single().ReachTime);
            game.Skip(new DateTime(reach) - ServerTime.Inst.DateTime + TimeSpan.FromSeconds(1));
            // The standings are asked every three minutes in the village, and their answer holds the trophies.
            game.WaitUntil(() => State.playerLandBattleDataBase.value.LandTrophy != 60, 200, "the trophies read")
                .Settle()
                .Wait(2)
                .Settle();
            var trophies = game.OnServer(player => LandBattleFeature.Standing(player).LandTrophy);
            Assert.Equal(54, trophies);
            Assert.Equal(54, State.playerLandBattleDataBase.value.LandTrophy);
            var fell = OtherPlayerUtility
                .GetAllReportEntities()
                .Single(report =>
                    report.hasReportSimpleInfo
                    && report.reportSimpleInfo.value is { ObjectType: LandBattleObjectType.Player, IsWin: true } line
                    && line.AttackerPuid != PlayerSession.Puid
                );
            Assert.True(warMapDot.ActiveInHierarchy);
            // The teams were weighed by their power: the defenders that the report names are at home, none fallen.
            if (!fell.hasBattleReportData)
                LandBattleModel.Inst.SendGetLandBattleReportRequest(fell.nid.value, (_, _) => { });
            game.WaitUntil(() => fell.hasBattleReportData, 10, "the report's details");
            var defence = fell.battleReportData.GetLandBattleReportData()!.DeffenderData!.TeamData!;
            Assert.NotEmpty(defence.NpcDatas);
            Assert.Empty(defence.NpcDeadGuids ?? []);
            Assert.All(defence.NpcDatas, npc =>
                Assert.NotEqual(NpcStatusEnum.Dead, NpcUtility.StatusOf(NpcUtility.GetNpcEntityByGuid(npc.Guid)!))
            );
            // The village is told what the fall cost as soon as it is read.
            game.WaitUntil(() => game.Shows("Just now"), 30, "the word of the fall").Expect("6 trophies");
            game.Wait(1).Tap("Confirm").Settle();
            game.Shot("castle_fell_village_news").ExpectInStep();
            // Read on the map, the report is no longer news in the village.
            game.OpenTerritoryMap().Tap("LandBattleListBtn").Expect<LandBattleArenaRankingUI>();
            game.Tap("Castle fell").Expect<LandBattleReportUI>().Wait(0.5f).Shot("castle_fell_report");
            game.Escape().Escape().Tap("Village").WaitUntil(() => !LandBattleManager.IsMapShown, 10).Settle();
            Assert.False(warMapDot.ActiveInHierarchy);
        });
    }

    [Fact]
    public void Crossing_into_the_next_rank_moves_the_player_to_that_ranks_map()
    {
        var top = 0;
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                top = player.Tables.Get<ScrambleClassData>(1).Rankmax;
                LandBattleFeature.Standing(player).LandTrophy = top - 5;
            });
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            Assert.Equal(1, State.playerLandBattleDataBase.value.MapRank);
            var monster = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(2, isMonster: true)!;
            game.AttackAndSkip<LandBattleMonsterInfoUI>(monster);
            Assert.True(State.playerLandBattleDataBase.value.LandTrophy > top);
            // The news of the new rank brings its map when it closes.
            game.WaitUntil(() => LandBattleUpDowngradeUI.IsOpeningOrOpened, 20, "the new rank's news").Wait(3);
            game.Tap("Onwards").Settle();
            game.WaitUntil(
                () =>
                    State.playerLandBattleDataBase.value.MapRank == 2
                    && LandBattleManager.Inst.GetSelfLandBattleObj() is not null,
                20,
                "the castle on the second rank's map"
            );
            game.WaitUntil(() => !FadeOutUI.IsOpeningOrOpened && SceneManager.Inst.NowAtMainTown, 10, "the map again")
                .Wait(3);
            Assert.True(LandBattleManager.IsMapShown);
            Assert.All(LandBattleManager.Inst.GetLandBattleObjectEntities(), entity =>
                Assert.True(
                    entity.landBattleObjectDataBase.value
                        is { ObjectType: GameDataEnum.LandBattleEnum.LandBattleObjectType.Monster }
                            or { MapRank: 2 }
                )
            );
            game.Shot("second_rank_map").ExpectInStep();
        });
    }

    [Fact]
    public void A_held_camps_window_counts_its_pay_by_the_clock_and_keeps_up_with_a_leap()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var camp = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            var row = TestTables.Get<ResourcesData>(camp.landBattleObjectDataBase.value.TableId);
            game.AttackAndSkip<LandBattleResourceInfoUI>(camp);
            game.Tap(LandBattleManager.Inst.GetLandBattleObj(camp)!.CacheSceneObject)
                .Expect<LandBattleResourceInfoUI>()
                .Wait(1.5f);
            var slot = LandBattleResourceInfoUI.Inst!.GetAllInChildren<LandBattleOccpuyResourceSlot>().First();
            int Gained() =>
                int.Parse(
                    slot.GetAllInChildren<Label>()
                        .First(label => label.PlainText.Contains('/') && char.IsDigit(label.PlainText[0]))
                        .PlainText.Split('/')[0],
                    CultureInfo.InvariantCulture
                );
            var before = Gained();
            // The time until the camp pays its last is counted in hours, minutes and seconds, under an hour too.
            var ends = LandBattleResourceInfoUI.Inst.GetAllInChildren<RemainTimeCounter>().Single().Get<Label>()!;
            Assert.Matches(@"^\d{2}:\d{2}:\d{2}$", ends.PlainText);
            game.Shot("held_camp_countdown");
            var perStep = LandBattleOccupyInfoSlot.GetOccupyResourceData(row)!.NeedAmount;
            // Three steps of the clock pass at once while the window stays open.
            game.Skip(TimeSpan.FromSeconds(3 * row.BounsTime)).Wait(2);
            Assert.Equal(before + 3 * perStep, Gained());
        });
    }

    [Fact]
    public void A_camps_plate_keeps_the_camps_own_level_when_a_player_holds_it()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var camp = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            string Plate() =>
                camp
                    .roomUIWidget.value.CacheSceneObject.GetAllInChildren<Label>()
                    .Select(label => label.PlainText)
                    .Single(text => text.StartsWith("Level", StringComparison.Ordinal));
            var guards = MonsterEntityFactory.Inst.CreateMonsterEntities(
                camp.landBattleObjectDataBase.value.MonsterStageId
            )!;
            Assert.Equal($"Level {guards[0].level.value.GetValue()}", Plate());
            var free = Plate();
            game.AttackAndSkip<LandBattleResourceInfoUI>(camp);
            Assert.Equal(PlayerSession.Puid, camp.landBattleObjectDataBase.value.OccupyPuid);
            // Bound again with its holder known, as the map's refresh binds it.
            LandBattleManager.Inst.RefreshAllLandBattleObj();
            game.Settle();
            Assert.Equal(15, camp.level.value.GetValue());
            Assert.Equal(free, Plate());
        });
    }

    /// <summary>
    /// A camp pays its last while its window stands, or while the question whether to give it up stands, before or after
    /// the client has read it again, or while the list of teams shows it held: its window shows it let go, and nothing is
    /// given up that the server has let go.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    public void A_camp_that_pays_its_last_under_its_window_is_no_longer_offered_to_be_given_up(
        bool fromTheList,
        bool askedFirst,
        bool readingHeldBack
    )
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var camp = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            game.AttackAndSkip<LandBattleResourceInfoUI>(camp);
            if (fromTheList)
                game.Tap("LandBattleQueueGroup").Expect<LandBattleQueueUI>().Expect("Holding");
            else
                game.Tap(LandBattleManager.Inst.GetLandBattleObj(camp)!.CacheSceneObject)
                    .Expect<LandBattleResourceInfoUI>()
                    .Expect("Give up");
            if (askedFirst)
                game.Tap("Give up").Expect("Give up this place?");
            // The place's own countdown asks the server what it paid, and then reads it again.
            var release = readingHeldBack ? game.StallNext<UpdateLandBattleObjectCommand>() : null;
            game.Skip(TerritorySteps.UntilItRunsDry(camp)).Settle().Wait(1);
            // The open list follows the camp as it runs dry, and offers no Give up for it any more.
            if (fromTheList)
                game.Expect<LandBattleQueueUI>().ExpectNo("Give up");
            if (askedFirst)
                game.Tap("Yes").Settle();
            release?.Invoke();
            game.Settle().Wait(2);
            if (fromTheList)
                game.Expect<LandBattleQueueUI>().ExpectNo("Holding");
            else
                game.Expect<LandBattleResourceInfoUI>().Expect("Comes back in").Shot("camp_paid_its_last");
            Assert.False(game.Shows("Give up") || game.Shows("You have given up the place."));
            Assert.Equal("", camp.landBattleObjectDataBase.value.OccupyPuid);
            Assert.DoesNotContain(game.Sent<UpdateLandBattleObjectCommand>(), command => command.GiveUpOccupy);
            game.ExpectInStep();
        });
    }

    /// <summary>
    /// A camp that pays its last under its window rests: the window counts its rest down, offers no attack that would be
    /// refused and no pay that is not there, and shows the camp anew, to be fought for, once it is back.
    /// </summary>
    [Fact]
    public void A_resting_camps_window_counts_its_rest_down_and_offers_the_attack_only_once_it_is_back()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var camp = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            game.AttackAndSkip<LandBattleResourceInfoUI>(camp);
            game.Tap(LandBattleManager.Inst.GetLandBattleObj(camp)!.CacheSceneObject)
                .Expect<LandBattleResourceInfoUI>()
                .Expect("Give up");
            game.Skip(TerritorySteps.UntilItRunsDry(camp)).Settle().Wait(2);
            Assert.True(camp.hasLandBattleObjectActiveTime, "the camp rests once it has paid its last");
            string Rest() =>
                LandBattleResourceInfoUI
                    .Inst!.GetAllInChildren<Label>()
                    .Select(label => label.PlainText)
                    .Single(text => text.StartsWith("Comes back in", StringComparison.Ordinal));
            var first = Rest();
            // Counted as the war map's other countdowns are: hours, minutes and seconds, two digits each.
            Assert.Matches(@"^Comes back in \d{2}:\d{2}:\d{2}$", first);
            game.Expect<LandBattleResourceInfoUI>().ExpectNo("Attack").ExpectNo("Left to take").Shot("camp_resting");
            game.Wait(2.5f);
            Assert.NotEqual(first, Rest());

            var back = new DateTime(camp.landBattleObjectActiveTime.value);
            game.Skip(back - ServerTime.Inst.DateTime + TimeSpan.FromSeconds(5)).Wait(2);
            game.Expect<LandBattleResourceInfoUI>()
                .Expect("Attack")
                .Expect("Left to take")
                .ExpectNo("Comes back in")
                .Shot("camp_back");
            game.Tap("Attack").Expect<BattleVersusUI>();
        });
    }

    [Fact]
    public void A_given_up_camp_rests_out_of_sight_and_comes_back_free_when_its_rest_is_over()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var camp = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            game.AttackAndSkip<LandBattleResourceInfoUI>(camp);
            game.Tap(LandBattleManager.Inst.GetLandBattleObj(camp)!.CacheSceneObject)
                .Expect<LandBattleResourceInfoUI>();
            game.Tap("Give up").Expect("rests a while").Tap("Yes").Settle().Wait(2);
            var rest = game.OnServer(player => new DateTime(
                player.Store.Get<Territory>().Get(camp.landBattleObjectDataBase.value.Guid).ActiveTime
            ));
            Assert.True(rest > ServerTime.Inst.DateTime, "a given-up place rests");
            Assert.Equal(new Vector3(-500, -500, -500), camp.LiveSceneObject()!.Transform.LocalPosition);
            game.UseMap();
            Assert.Equal(new Vector3(-500, -500, -500), camp.LiveSceneObject()!.Transform.LocalPosition);

            game.Skip(rest - ServerTime.Inst.DateTime + TimeSpan.FromSeconds(5)).Wait(2);
            Assert.Equal(Vector3.Zero, camp.LiveSceneObject()!.Transform.LocalPosition);
            game.UseMap().ExpectInStep();
            Assert.Equal(Vector3.Zero, camp.LiveSceneObject()!.Transform.LocalPosition);
            game.Tap(LandBattleManager.Inst.GetLandBattleObj(camp)!.CacheSceneObject)
                .Expect<LandBattleResourceInfoUI>()
                .Expect("Attack");
        });
    }

    [Fact]
    public void A_given_up_camp_that_a_warden_takes_once_its_rest_is_over_comes_back_into_sight()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var camp = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            var guid = camp.landBattleObjectDataBase.value.Guid;
            game.AttackAndSkip<LandBattleResourceInfoUI>(camp);
            game.Tap(LandBattleManager.Inst.GetLandBattleObj(camp)!.CacheSceneObject)
                .Expect<LandBattleResourceInfoUI>();
            game.Tap("Give up").Tap("Yes").Settle().Wait(2);
            Assert.True(camp.hasLandBattleObjectActiveTime);
            // The rest is over on the server, and a warden has moved in, before the client's countdown of the rest has run out.
            game.OnServer(player =>
            {
                var world = TerritoryClock.Open(player);
                var warden = world.Wardens[0].Puid;
                var thing = world.Find(guid)!;
                thing.ActiveTime = player.Now.Ticks;
                thing.OccupyPuid = warden;
                thing.OccupyStartTime = player.Now.Ticks;
            });
            game.UseMap();
            Assert.Equal(
                TerritoryClock.WardenPrefix,
                camp.landBattleObjectDataBase.value.OccupyPuid[..TerritoryClock.WardenPrefix.Length]
            );
            Assert.False(camp.hasLandBattleObjectActiveTime, "the camp still waits for a rest that is over");
            Assert.Equal(Vector3.Zero, camp.LiveSceneObject()!.Transform.LocalPosition);
        });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_camp_won_into_the_next_rank_is_left_behind_and_fills_no_place_on_the_new_map(bool leavesFirst)
    {
        var top = 0;
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                top = player.Tables.Get<ScrambleClassData>(1).Rankmax;
                LandBattleFeature.Standing(player).LandTrophy = top;
            });
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var camp = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            game.SendTeam<LandBattleResourceInfoUI>(camp);
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 40, "the offer to watch");
            // The camp's trophies carry the player into the next rank, whose map they move to, leaving the camp free;
            // the camp's reading after the outcome is lost on the way, so only the new map says what is held.
            Assert.True(State.playerLandBattleDataBase.value.LandTrophy > top);
            game.Allow("refused GetLandBattleObject").RefuseNext<GetLandBattleObjectCommand>();
            game.Expect("Watch the battle?").Tap("Skip").Settle().Wait(4);
            if (game.IsOpen<AlertUI>())
                game.Tap("OK").Settle();
            game.WaitUntil(() => LandBattleUpDowngradeUI.IsOpeningOrOpened, 20, "the new rank's news").Wait(3);
            if (leavesFirst)
            {
                // Entering again brings the new map at once, with nothing of the old one held.
                LoginModel.Inst.ForceLogout(sendLogoutRequest: true);
                game.WaitUntil(() => SceneManager.Inst.NowAtStartScene && !SceneManager.Inst.LoadingScene, 30);
                game.EnterVillage().OpenTerritoryMap().ExpectInStep();
                Assert.Equal(0, State.landBattleQueueWorkerAmount.workingAmount.Value);
                return;
            }
            if (leavesFirst)
            {
                // Entering again brings the new map at once, with nothing of the old one held.
                LoginModel.Inst.ForceLogout(sendLogoutRequest: true);
                game.WaitUntil(() => SceneManager.Inst.NowAtStartScene && !SceneManager.Inst.LoadingScene, 30);
                game.EnterVillage().OpenTerritoryMap().ExpectInStep();
                Assert.Equal(0, State.landBattleQueueWorkerAmount.workingAmount.Value);
                return;
            }
            game.Tap("Onwards").Settle();
            game.WaitUntil(
                () =>
                    State.playerLandBattleDataBase.value.MapRank == 2
                    && LandBattleManager.Inst.GetSelfLandBattleObj() is not null,
                20,
                "the castle on the second rank's map"
            );
            game.WaitUntil(() => !FadeOutUI.IsOpeningOrOpened && SceneManager.Inst.NowAtMainTown, 10, "the map again")
                .Wait(3)
                .ExpectInStep();
            Assert.Equal(0, State.landBattleQueueWorkerAmount.workingAmount.Value);
        });
    }

    /// <summary>Hands the player the first camp of their map, as a won attack on it would.</summary>
    private static void HoldACamp(Player player)
    {
        var world = TerritoryClock.Open(player);
        var map = world.MapHolding(TerritoryPlacement.Place(player, world).Guid)!;
        var guid = map
            .Slots.First(slot => slot.ObjectType == GameDataEnum.LandBattleEnum.LandBattleObjectType.Resource)
            .Guid;
        var camp = world.Objects.First(thing => thing.Guid == guid);
        camp.OccupyPuid = player.Puid;
        camp.OccupyStartTime = player.Now.Ticks;
        camp.CollectionTimes = 0;
    }

    private static string Describe(LandBattleObjectDataBase thing) =>
        $"{thing.Guid}:{thing.OccupyPuid}:{thing.ActiveTime}:{thing.ProtectTime}";

    private static TableSet TestTables => GameDataManagerEx.Instance;
}
