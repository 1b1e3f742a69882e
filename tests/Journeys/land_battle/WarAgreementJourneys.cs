using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow.Journeys.Tests;

/// <summary>Where the war's client and its server must count alike, at the moments between a request and its answer.</summary>
public sealed class WarAgreementJourneys
{
    private const int Wood = 101;
    private const string PayWithDiamonds = "FurnitureLevelUpUI/upgradeByDiamondDep";

    private static GameContext State => Contexts.sharedInstance.game;
    private static LandBattleManager Manager => LandBattleManager.Inst;

    /// <summary>The teams out as the client counts them, and as the server does.</summary>
    private static (int Client, int Server) TeamsOut(Game game) =>
        (
            State.landBattleQueueWorkerAmount.workingAmount.Value,
            game.OnServer(player => TerritoryBattles.PlacesInUse(player.Store.Get<Territory>(), player.Puid))
        );

    [Fact]
    public void A_team_is_out_from_setting_out_until_its_battle_is_settled_and_the_place_it_took_counts_at_once()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var camp = Manager.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            var guid = camp.landBattleObjectDataBase.value.Guid;
            game.SendTeam<LandBattleResourceInfoUI>(camp).Wait(2);
            Assert.Equal((1, 1), TeamsOut(game));
            var attack = State.landBattleAttackData.GetLandBattleFieldData(guid)!;

            // The team has arrived, and the look at its target is still on the way: it is out on both sides.
            game.WaitUntil(() => attack.GetAttackRemainSeconds() < 0.5, 60, "the team near the camp");
            var release = game.StallNext<GetLandBattleObjectCommand>();
            game.WaitUntil(() => attack.PrepareAttack, 10, "the arrival");
            Manager.UpdateLandBattleQueueAmount();
            Assert.Equal((1, 1), TeamsOut(game));
            release();

            // Won, the camp is held on the server while the offer to watch stands, and it fills the same place here.
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 20, "the offer to watch").Wait(2);
            game.Expect("Watch the battle?");
            Assert.Null(State.landBattleAttackData.GetLandBattleFieldData(guid));
            Assert.Equal((1, 1), TeamsOut(game));
            game.Tap("Skip").Settle().Wait(4).ExpectInStep();
            Assert.Equal((1, 1), TeamsOut(game));
            Assert.Equal(PlayerSession.Puid, camp.landBattleObjectDataBase.value.OccupyPuid);
        });
    }

    /// <summary>
    /// A beaten monster rests on both sides from its battle's end, whether the offer to watch is left standing, the battle
    /// is replaying, or the team arrived during a leap of the clock and the end was told late; and it is back alike.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_beaten_monster_rests_alike_from_its_battles_end_however_late_and_whether_or_not_it_is_watched(
        bool watched,
        bool arrivesDuringALeap
    )
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var monster = Manager.GetLandBattleObjectEntityByMapOrder(2, isMonster: true)!;
            game.SendTeam<LandBattleMonsterInfoUI>(monster);
            if (arrivesDuringALeap)
                game.Skip(TimeSpan.FromMinutes(5));
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 40, "the offer to watch").Wait(1);
            game.Expect("Watch the battle?").ExpectInStep();
            Assert.True(Assert.Single(game.Sent<LandBattleEndCommand>()).IsWin);
            using var watch = new SentOffWatch();
            if (watched)
            {
                game.Tap("Watch");
                game.WaitUntil(() => BattleUI.IsOpeningOrOpened, 30, "the battle").Wait(1).ExpectInStep();
                game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, 120, "the result").Wait(4);
                game.Tap("Tap anywhere to go on");
                game.WaitUntil(() => LandBattleManager.IsMapShown && !FadeOutUI.IsOpeningOrOpened, 30, "the map");
            }
            else
                game.Tap("Skip");
            game.Settle().Wait(3).ExpectInStep();
            // Whether a soldier falls to the monster is the battle's own: if one does, his word waits for the map's.
            game.Wait(3);
            Assert.Empty(watch.DrawnOver);
            game.Skip(TimeSpan.FromMinutes(11)).Wait(2).ExpectInStep();
            Assert.False(monster.hasLandBattleObjectActiveTime);
        });
    }

    /// <summary>
    /// Monsters are numbered apart from the map's places, so a castle may share a monster's number: a castle looked at while
    /// a team marches on that monster leaves the monster to be fought, and its report names no player.
    /// </summary>
    [Fact]
    public void A_monster_is_fought_and_reported_as_itself_after_a_look_at_the_castle_of_its_number()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var monster = Manager.GetLandBattleObjectEntityByMapOrder(2, isMonster: true)!;
            var castle = Manager.GetLandBattleObjectEntityByMapOrder(2, isMonster: false)!;
            game.SendTeam<LandBattleMonsterInfoUI>(monster);
            if (game.Shows("Go to battle as it is?"))
                game.Tap("Confirm").Settle();
            game.Tap(Manager.GetLandBattleObj(castle)!.CacheSceneObject).Expect<LandBattlePlayerInfoUI>();
            Assert.NotNull(Manager.GetLandBattleOtherPlayerEntityByMapOrder(2));
            game.Escape().ExpectNo<LandBattlePlayerInfoUI>();
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 40, "the offer to watch").Wait(1);
            game.Expect("Watch the battle?").Tap("Skip").Settle().Wait(3);
            var report = Assert.Single(game.Sent<SendLandBattleReportCommand>());
            Assert.Equal(("", LandBattleEnum.LandBattleObjectType.Monster), (report.TargetPuid, report.ObjectType));
            game.ExpectInStep();
        });
    }

    /// <summary>
    /// A team worn down to its last breath falls to a monster: the fallen are fallen on both sides from the battle's end
    /// and out of the stage's team alike, whether the offer to watch stands or the battle replays, and the soldiers among
    /// them are sent off once the outcome has been shown.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_team_that_falls_on_the_war_map_is_fallen_alike_from_its_battles_end_whether_or_not_it_is_watched(
        bool watched
    )
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
                Roster
                    .Of(player)
                    .Npcs.ForEach(npc =>
                    {
                        npc.NpcAbility.BaseHP = 1;
                        npc.NpcAbility.BaseATK = 1;
                        npc.OnStatsChanged(player.Tables);
                    })
            );
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var monster = Manager.GetLandBattleObjectEntityByMapOrder(2, isMonster: true)!;
            game.SendTeam<LandBattleMonsterInfoUI>(monster);
            if (game.Shows("Go to battle as it is?"))
                game.Tap("Confirm").Settle();
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 40, "the offer to watch").Wait(1);
            var end = Assert.Single(game.Sent<LandBattleEndCommand>());
            Assert.False(end.IsWin);
            Assert.NotEmpty(end.DeadNpcGuid);
            game.Expect("Watch the battle?").ExpectInStep();
            if (watched)
            {
                game.Tap("Watch");
                game.WaitUntil(() => BattleUI.IsOpeningOrOpened, 30, "the battle").Wait(1).ExpectInStep();
                game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, 120, "the result").Wait(4);
                game.Tap("Tap anywhere to go on");
                game.WaitUntil(() => LandBattleManager.IsMapShown && !FadeOutUI.IsOpeningOrOpened, 30, "the map");
            }
            else
                game.Tap("Skip");
            game.Settle().Wait(3).ExpectInStep();
            Assert.All(end.DeadNpcGuid, guid =>
                Assert.True(
                    NpcUtility.GetNpcEntityByGuid(guid) is not { } npc || NpcUtility.StatusOf(npc) == NpcStatusEnum.Dead
                )
            );
        });
    }

    /// <summary>
    /// A week passes while the offer to watch stands: the season's end makes the map anew, and the home scene starts again
    /// on it under the offer, which is closed unanswered. It counts as declined: the battle's report is written,
    /// naming the place fought, and the team comes home out of its march.
    /// </summary>
    [Theory]
    [InlineData(11, false)]
    [InlineData(2, true)]
    public void An_offer_to_watch_closed_unanswered_as_the_map_is_made_anew_is_taken_as_declined(
        int mapOrder,
        bool isMonster
    )
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var target = Manager.GetLandBattleObjectEntityByMapOrder(mapOrder, isMonster)!;
            var tableId = target.landBattleObjectDataBase.value.TableId;
            if (isMonster)
                game.SendTeam<LandBattleMonsterInfoUI>(target);
            else
                game.SendTeam<LandBattleResourceInfoUI>(target);
            if (game.Shows("Go to battle as it is?"))
                game.Tap("Confirm").Settle();
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 60, "the offer to watch").Wait(1);
            game.Expect("Watch the battle?");

            game.Skip(TimeSpan.FromDays(7)).Settle().Wait(4);
            Assert.False(AlertUI.IsShowing(MesUtility.GetMes(25054)));
            Assert.Equal(tableId, Assert.Single(game.Sent<SendLandBattleReportCommand>()).TableId);
            Assert.DoesNotContain(NpcUtility.GetAllNpcEntities(isFormal: true), npc =>
                npc.hasTeamData && npc.teamData.values.Keys.Any(team => !PartyRules.IsKeptParty(team))
            );
            game.ExpectInStep();
        });
    }

    [Fact]
    public void A_castles_loot_and_trophies_are_counted_when_the_server_grants_them_and_once()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var castle = Manager.GetLandBattleObjectEntityByMapOrder(2, isMonster: false)!;
            var woodBefore = game.Held(TableSourceType.Material, Wood);
            game.SendTeam<LandBattlePlayerInfoUI>(castle);
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 40, "the offer to watch").Wait(2);

            // The offer is left open: what the win brought is already the player's.
            game.Expect("Watch the battle?");
            var wood = game.Held(TableSourceType.Material, Wood);
            Assert.True(wood > woodBefore, "the castle's loot");
            Assert.Equal(wood, MaterialsUtility.GetMaterialEntityTotalAmount(Wood, getLandBattleResource: false));
            Assert.Equal(
                game.OnServer(player => LandBattleFeature.Standing(player).LandTrophy),
                State.playerLandBattleDataBase.value.LandTrophy
            );
            Assert.Equal(1, game.OnServer(player => LandBattleFeature.Standing(player).WinCount));
            Assert.Equal(1, State.playerActivePower.ActivePowerNow.Value);

            // Watched to its end, the battle lists the loot and counts it no second time.
            game.Tap("Watch");
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened, 30, "the battle").Tap("Skip");
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, 60, "the result").Wait(4);
            game.Tap("Tap anywhere to go on");
            game.WaitUntil(() => LandBattleManager.IsMapShown && !FadeOutUI.IsOpeningOrOpened, 30, "the map");
            game.Settle().Wait(3).ExpectInStep();
            Assert.Equal(wood, MaterialsUtility.GetMaterialEntityTotalAmount(Wood, getLandBattleResource: false));
            Assert.Equal(1, State.playerActivePower.ActivePowerNow.Value);
        });
    }

    [Fact]
    public void A_camp_taken_in_a_watched_battle_that_pays_out_during_the_replay_pays_on_both_sides()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var camp = Manager.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            game.SendTeam<LandBattleResourceInfoUI>(camp);
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 40, "the offer to watch").Wait(2);
            game.Tap("Watch");
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened, 30, "the battle");

            // The camp is the player's from the battle's end; it pays all it has and runs dry while the replay plays.
            // Within the hour it may also rest and be taken by a warden: the map names whoever the server does.
            game.Skip(TimeSpan.FromHours(1));
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, 120, "the result").Wait(4);
            game.Tap("Tap anywhere to go on");
            game.WaitUntil(() => LandBattleManager.IsMapShown && !FadeOutUI.IsOpeningOrOpened, 30, "the map");
            game.Settle().Wait(3);
            var guid = camp.landBattleObjectDataBase.value.Guid;
            var holder = game.OnServer(player => player.Store.Get<Territory>().Find(guid)!.OccupyPuid);
            Assert.NotEqual(PlayerSession.Puid, holder);
            Assert.Equal(holder, camp.landBattleObjectDataBase.value.OccupyPuid);
            game.ExpectInStep();
        });
    }

    [Fact]
    public void A_castles_gatherings_pay_for_a_building_with_no_wood_in_stock_and_once_taken_are_gathered_no_more()
    {
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player =>
            {
                player.Pay(Kind.Material, Wood, player.State<Holdings>().Count(Kind.Material, Wood));
                var standing = LandBattleFeature.Standing(player);
                standing.ExploreStartTime = player.Now.AddHours(-6).Ticks;
            });
        journey.Play(game =>
        {
            Assert.Equal(0, game.Held(TableSourceType.Material, Wood));
            FurnitureLevelUpUI.OpenUI(new(game.Furniture("Tavern")));
            game.Expect<FurnitureLevelUpUI>().Settle().Wait(1);
            var gathered = State.landBattleExploreStartTime.GetRewardAmount(Wood);
            Assert.True(gathered > 0, "six hours of the castle's wood");
            Assert.Equal(gathered, MaterialsUtility.GetMaterialEntityTotalAmount(Wood, getLandBattleResource: true));
            game.Expect($"{gathered} / 343").Shot("upgrade_from_gatherings");
            game.Tap(PayWithDiamonds).Tap("Confirm");
            game.Expect<FurnitureLevelUpCompleteUI>().ExpectNo<FurnitureLevelUpCompleteUI>().ExpectInStep();

            // What is left of the gatherings is taken into the stock, and nothing stays counted as gathered.
            LandBattleModel.Inst.SendGetExploreRewardRequest("", takeReward: true);
            game.Settle().Wait(1);
            Assert.DoesNotContain(State.landBattleExploreStartTime.rewardDatas, entry => entry.Value != 0);
            Assert.Equal(
                game.Held(TableSourceType.Material, Wood),
                MaterialsUtility.GetMaterialEntityTotalAmount(Wood, getLandBattleResource: true)
            );
            game.ExpectInStep();
        });
    }

    [Fact]
    public void A_camp_that_goes_to_rest_between_the_check_and_the_start_is_said_to_be_gone_and_shown_resting()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var camp = Manager.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            var guid = camp.landBattleObjectDataBase.value.Guid;
            game.Tap(Manager.GetLandBattleObj(camp)!.CacheSceneObject).Expect<LandBattleResourceInfoUI>();
            game.Tap("Attack").Expect<BattleVersusUI>().Settle();

            // The check reads the camp as it was; before its answer arrives, someone else clears it and it rests.
            var looks = game.Sent<GetLandBattleObjectCommand>().Count;
            var release = game.StallNext<GetLandBattleObjectCommand>();
            game.Tap("Attack");
            game.WaitUntil(() => game.Sent<GetLandBattleObjectCommand>().Count > looks, 10, "the check's look");
            game.OnServer(player => player.Store.Get<Territory>().Get(guid).ActiveTime = player.Now.AddHours(1).Ticks);
            game.Allow("refused LandBattleStart");
            release();
            game.Settle().Expect("There is nothing to fight there any more").ExpectNo<BattleVersusUI>();
            Assert.Single(game.Sent<LandBattleStartCommand>());
            game.WaitUntil(() => camp.hasLandBattleObjectActiveTime, 5, "the camp shown resting");
            Assert.Empty(game.OnServer(player => player.Store.Get<Territory>().Marches));
            game.Wait(2).ExpectInStep();
            Assert.Equal((0, 0), TeamsOut(game));
        });
    }

    [Fact]
    public void Leaving_while_the_territory_loads_breaks_nothing_and_the_map_loads_on_the_next_visit()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            // Home again while the map still fades in.
            game.Tap("War Map").Wait(0.1f);
            game.WaitUntil(() => game.CanTap("Village"), 5, "the way home").Tap("Village").Settle();
            game.WaitUntil(() => !LandBattleManager.IsMapShown && !FadeOutUI.IsOpeningOrOpened, 10, "the village");

            // Signed out while the map's places are being read, on the map and then on the way in.
            var release = game.StallNext<GetLandBattleObjectCommand>();
            game.OpenTerritoryMap();
            LoginModel.Inst.ForceLogout(sendLogoutRequest: true);
            release();
            game.WaitUntil(() => SceneManager.Inst.NowAtStartScene && !SceneManager.Inst.LoadingScene, 30, "the start");
            release = game.StallNext<GetLandBattleObjectCommand>();
            game.SignIn().Wait(0.5f);
            LoginModel.Inst.ForceLogout(sendLogoutRequest: true);
            release();
            game.WaitUntil(() => SceneManager.Inst.NowAtStartScene && !SceneManager.Inst.LoadingScene, 30, "the start");

            game.EnterVillage().OpenTerritoryMap().UseMap().ExpectInStep();
            Assert.NotNull(Manager.GetSelfLandBattleObj());
        });
    }

    [Fact]
    public void A_battles_end_that_the_server_refused_sends_the_team_home_on_both_sides()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var camp = Manager.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            game.Allow("refused LandBattleEnd").RefuseNext<LandBattleEndCommand>();
            game.SendTeam<LandBattleResourceInfoUI>(camp);
            game.WaitUntil(() => game.Sent<LandBattleEndCommand>().Count == 1, 60, "the battle's end").Wait(1);
            game.Expect<AlertUI>().Tap("OK").Settle().Wait(1);
            Assert.Equal((0, 0), TeamsOut(game));
            // Home, the heroes stand in no march's team, which a battle's end would otherwise take for a party.
            Assert.DoesNotContain(NpcUtility.GetAllNpcEntities(isFormal: true), npc =>
                npc.hasTeamData && npc.teamData.values.Keys.Any(team => !PartyRules.IsKeptParty(team))
            );
            game.ExpectInStep();

            // The camp may be attacked again at once.
            game.AttackAndSkip<LandBattleResourceInfoUI>(camp);
            Assert.Equal(PlayerSession.Puid, camp.landBattleObjectDataBase.value.OccupyPuid);
            Assert.Equal((1, 1), TeamsOut(game));
        });
    }

    [Fact]
    public void A_team_whose_target_queue_could_not_be_read_is_still_on_its_way_and_fights()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var castle = Manager.GetLandBattleObjectEntityByMapOrder(2, isMonster: false)!;
            game.Allow("refused GetLandBattleQueue").RefuseNext<GetLandBattleQueueCommand>();
            game.SendTeam<LandBattlePlayerInfoUI>(castle);
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 10, "the refusal").Tap("OK").Settle().Wait(1);
            Assert.Equal((1, 1), TeamsOut(game));
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 60, "the offer to watch");
            game.Expect("Watch the battle?").Tap("Skip").Settle().Wait(4).ExpectInStep();
            Assert.Equal((0, 0), TeamsOut(game));
        });
    }

    [Fact]
    public void A_beaten_castles_loot_whose_answer_was_cut_off_comes_once_with_the_end_tried_again()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var castle = Manager.GetLandBattleObjectEntityByMapOrder(2, isMonster: false)!;
            var gold = State.playerMoney.money.Value;
            game.SpoilNext<LandBattleEndCommand>(new Mishap.Cut());
            game.SendTeam<LandBattlePlayerInfoUI>(castle);
            game.WaitUntil(
                    () => AlertUI.IsOpeningOrOpened,
                    TerritorySteps.SecondsToArrive() + 40,
                    "the offer to try again"
                )
                .Tap("OK")
                .Settle();
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 10, "the offer to watch");
            game.Expect("Watch the battle?").Tap("Skip").Settle().Wait(4);
            var ends = game.Sent<LandBattleEndCommand>();
            Assert.Equal(2, ends.Count);
            Assert.Single(ends.DistinctBy(end => end.SequenceID));
            Assert.True(State.playerMoney.money.Value > gold, "the castle's loot");
            game.ExpectInStep();
        });
    }

    /// <summary>
    /// The team arrives while the monkey lets the last answers come, while the comparison itself lets its seconds pass, or
    /// soon after the comparison began: each way its battle is over and shown before the sides are read.
    /// </summary>
    [Theory]
    [InlineData(0.5)]
    [InlineData(2)]
    [InlineData(8)]
    public void The_monkey_compares_a_camp_taken_while_it_waited_only_once_the_outcome_has_been_shown(
        double secondsBeforeArrival
    )
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var camp = Manager.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            var guid = camp.landBattleObjectDataBase.value.Guid;
            game.SendTeam<LandBattleResourceInfoUI>(camp);
            game.WaitUntil(
                () => State.landBattleAttackData.CheckPlayerAlreadyAttacked(guid),
                10,
                "the team on its way"
            );
            var arrival = State.landBattleAttackData.GetLandBattleFieldData(guid)!.AttackTime;
            game.Driver.Jump(arrival - ServerTime.Inst.DateTime - TimeSpan.FromSeconds(secondsBeforeArrival));
            Monkey.Compare(game, new Random(1));
            Assert.Single(game.Sent<LandBattleEndCommand>());
        });
    }

    /// <summary>
    /// The offer to watch taken: the camp is the client's only once the outcome has been shown, so a comparison that
    /// begins while the battle is on, or while the game goes into it, plays the battle out first.
    /// </summary>
    [Fact]
    public void The_monkey_compares_a_camp_taken_in_a_watched_battle_once_the_battle_is_over()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var camp = Manager.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            game.SendTeam<LandBattleResourceInfoUI>(camp);
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, TerritorySteps.SecondsToArrive(), "the offer to watch");
            game.Expect("Watch the battle?").Tap("Watch");
            Monkey.Compare(game, new Random(1));
            Assert.NotEqual(SceneManager.BattleScene, SceneManager.NowSceneName);
            Assert.Single(game.Sent<LandBattleEndCommand>());
        });
    }

    /// <summary>
    /// A camp won while a window covers the map is held on the server from the battle's end: the client holds it too,
    /// though the offer to watch waits for the window to close, and the outcome shown afterwards holds it still.
    /// </summary>
    [Theory]
    [InlineData("LandBattleQueueGroup")]
    [InlineData("LandBattleListBtn")]
    public void A_camp_won_while_a_window_covers_the_map_is_held_on_both_sides_before_its_offer_comes(string window)
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var camp = Manager.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            game.SendTeam<LandBattleResourceInfoUI>(camp);
            game.Tap(window).Settle();
            game.WaitUntil(
                () => game.Sent<LandBattleEndCommand>().Any(),
                TerritorySteps.SecondsToArrive(),
                "the battle's end"
            );
            game.Settle().Wait(2);
            Assert.False(AlertUI.IsOpeningOrOpened, "the offer came over the window");
            game.ExpectInStep();
            Assert.Equal(PlayerSession.Puid, camp.landBattleObjectDataBase.value.OccupyPuid);
            if (game.IsOpen<LandBattleQueueUI>())
                game.Expect("Holding").Expect("Timber Camp").Wait(0.5f).Shot("war_queue_held_before_its_offer");

            game.Escape().WaitUntil(() => AlertUI.IsOpeningOrOpened, 10, "the offer to watch").Wait(2);
            game.Expect("Watch the battle?").Tap("Skip").Settle().Wait(4).ExpectInStep();
            Assert.Equal(PlayerSession.Puid, camp.landBattleObjectDataBase.value.OccupyPuid);
            Assert.Equal((1, 1), TeamsOut(game));
        });
    }

    /// <summary>
    /// The other orders of events round a camp's battle leave it held on both sides: the back key's question to quit stands
    /// as the team arrives, or the battle is watched and its result closed as soon as it opens.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_camp_won_is_held_on_both_sides_whatever_stands_over_the_map_as_its_battle_ends(bool watched)
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var camp = Manager.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            game.SendTeam<LandBattleResourceInfoUI>(camp);
            if (watched)
            {
                game.WaitUntil(() => AlertUI.IsOpeningOrOpened, TerritorySteps.SecondsToArrive(), "the offer").Wait(2);
                game.Expect("Watch the battle?").Tap("Watch");
                game.WaitUntil(() => BattleUI.IsOpeningOrOpened && !game.IsOpen<LoadingUI>(), 30, "the replay").Wait(1);
                game.Driver.Tap(Driver.ScreenPointOf(BattleUI.Inst.SkipButton.SceneObject)!.Value);
                game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, 10, "the result").Escape();
                for (var round = 0; round < 20 && !LandBattleManager.IsMapShown; round++)
                    game.Wait(1).Escape();
                game.WaitUntil(() => LandBattleManager.IsMapShown && !FadeOutUI.IsOpeningOrOpened, 30, "the map");
            }
            else
            {
                game.Wait(3).Escape().Expect("Cancel");
                game.WaitUntil(
                    () => game.Sent<LandBattleEndCommand>().Any(),
                    TerritorySteps.SecondsToArrive(),
                    "the battle's end"
                );
                game.Settle().Wait(2).ExpectInStep();
                game.Tap("Cancel")
                    .WaitUntil(
                        () => AlertUI.IsShowing("Your team has reached its target and fought. Watch the battle?"),
                        10,
                        "the offer"
                    )
                    .Wait(2);
                game.Tap("Skip");
            }
            game.Settle().Wait(4).ExpectInStep();
            Assert.Equal(PlayerSession.Puid, camp.landBattleObjectDataBase.value.OccupyPuid);
            Assert.Equal((1, 1), TeamsOut(game));
        });
    }
}
