/*
 * Plays battles through the game's own screens and checks the result shown, the end reported and
 * what the server holds afterwards. A typical journey opens a stage with StartBattle, acts on the
 * running battle, taps Skip or waits, and leaves from the result screen with LeaveForHome. The
 * outcome is already computed when the battle screen stands, in the ResultData of the current
 * battle, so a journey that wants another outcome changes that record before tapping Skip. Refused
 * or spoiled replies are likewise armed before the tap that leads to the request. KillTwo also
 * notes legends in a static set, by which IsLegendGuid later tells the two fallen apart.
 */
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.Stage;

namespace Tarnhollow.Journeys.Tests;

public sealed class BattleJourneys
{
    private const string GoOn = "Tap anywhere to go on";

    [Fact]
    public void A_stage_battle_plays_to_its_result_and_leads_back_where_it_began() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            StartBattle(game);
            game.Wait(1.5f);
            Bands.AssertStandApart();
            game.Wait(1.5f).Shot("BattleOfAStage");
            game.Tap("Health").Wait(5).Shot("BattleUnderWay");
            // Nothing is skipped here, so the battle plays out in full before the result opens;
            // hence the ten minutes allowed.
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, withinSeconds: 600, what: "the result").Settle();
            // The reward box slides in with its rewards already in it, never empty.
            var box = BattleResultUI.Inst.WinUI.RewardTitleGroup.Transform;
            game.WaitUntil(() => box.LocalPosition.X > -1200, withinSeconds: 30, what: "the reward box sliding in");
            // Checked as soon as the box passes -1200, not once it has come to rest, so slots
            // filled late in the slide would fail here.
            Assert.NotEmpty(BattleResultUI.Inst.WinUI.RewardSlots);
            Assert.All(BattleResultUI.Inst.WinUI.RewardSlots, slot => Assert.True(slot.SceneObject.ActiveSelf));
            game.Wait(6).Shot("ResultOfAStage");
            ExpectCardsWearTheFightersLooks();
            LeaveForHome(game);
        });

    /// <summary>Each soldier on the result's cards wears the hair and face that it fought in, not its class's plain ones.</summary>
    private static void ExpectCardsWearTheFightersLooks()
    {
        var fighters = BattleUtility.GetAllNpcEntities().Where(npc => npc.hasNpcAttachments && npc.hasGuid).ToList();
        // OfType drops slots that show no fighter, so the checks below run on cards that have one.
        var cards = BattleResultUI
            .Inst.NpcSlots.Select(slot => slot.ShownEntity)
            .OfType<BattleEntity>()
            .Where(card => card.hasNpcAttachments && card.hasGuid)
            .ToList();
        // Without this an empty list would let the loop below pass with nothing compared.
        Assert.NotEmpty(cards);
        foreach (var card in cards)
        {
            // The card shows a copy that bears its fighter's guid, and the copies can be among the
            // battle's entities too. Matching by guid alone could find the card itself and compare
            // it with itself, which would pass whatever it wore.
            var fighter = fighters.First(npc => npc.guid.value == card.guid.value && npc != card);
            foreach (
                var part in new[] { AttachmentSlotEnum.HairFront, AttachmentSlotEnum.HairBack, AttachmentSlotEnum.Eye }
            )
                Assert.True(
                    Worn(fighter, part) == Worn(card, part),
                    $"{card.name.value}'s card wears another {part} than the fighter."
                );
        }

        // Looks the part up in two steps: the widget gives the slot and key that the part goes by,
        // and the skin of the current pose gives the attachment under them. The result is null
        // where the pose, the skin or the attachment is missing, and two nulls count as the same
        // look.
        static Texture? Worn(BattleEntity npc, AttachmentSlotEnum part)
        {
            var widget = npc.LiveSceneObject()!.GetInChildren<SkeletonAttachmentWidget>(includeInactive: true)!;
            var key = widget.GetAttachmentSlotKey(part)!;
            var view = widget.skeletonAnimation!;
            return view.Pose?.Skin?.Find(view.Data!.FindSlot(key.slotName), key.keyName)?.Texture;
        }
    }

    [Fact]
    public void The_controls_speed_up_show_health_split_the_view_drag_and_show_a_tapped_fighter_and_are_kept() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            StartBattle(game);
            var screen = BattleUI.Inst;
            // The journey needs to begin at single speed and in the whole view: the taps below are
            // toggles, and their expected results count from here.
            Assert.Equal(1, Time.Scale);
            Assert.True(screen.IsFreeCameraMode);
            // Both whole line-ups stand in the view that the battle opens with, their back columns too.
            foreach (var fighter in BattleUtility.GetAliveNpcEntities(BattleCamp.Player))
                Assert.InRange(ScreenPointOf(fighter).X, 60, 620);
            // The two ranges mirror each other about X 640: 60 to 620 for the player's band and
            // 660 to 1220 for the enemy's. A fighter at 640 fails in either band, as does one too
            // near the screen's edge.
            foreach (var fighter in BattleUtility.GetAliveNpcEntities(BattleCamp.Enemy))
                Assert.InRange(ScreenPointOf(fighter).X, 660, 1220);

            game.Tap("Speed");
            Assert.Equal(2, Time.Scale);
            game.Tap("Health");
            Assert.True(screen.AllNpcTitleInfoActive);
            game.Tap("View");
            Assert.False(screen.IsFreeCameraMode);
            // In halves, the left camera raises the line between them whenever the two have parted.
            var watcher = screen.LeftCamera!.SceneObject.Get<DetectCameraMatch>()!;
            // Gives the watcher some frames in the halved view before its state is read.
            game.Wait(0.5f);
            // Whether the two have parted depends on how the battle has gone by now, so the line
            // is held against the watcher's own state and not against a fixed true or false.
            Assert.Equal(watcher.IsLineShown, screen.CameraLine.ActiveSelf);
            game.Shot("BattleInHalves");
            game.Tap("View");
            Assert.True(screen.IsFreeCameraMode);

            var camera = screen.FullScreenCamera!.Transform;
            var before = camera.LocalPosition.X;
            // The finger goes 400 points to the left, which pulls the field left and so moves the
            // camera right: its X must grow.
            game.Drag(new Vector2(900, 600), new Vector2(500, 600));
            Assert.True(camera.LocalPosition.X > before, "the view follows the drag");
            Assert.InRange(camera.LocalPosition.X, -BattleUI.FullCameraBound, BattleUI.FullCameraBound);

            var enemy = BattleUtility.GetAliveNpcEntities(BattleCamp.Enemy).First();
            var at = ScreenPointOf(enemy);
            game.TapAt(at);
            // This ties the tap to the fighter: had the point from ScreenPointOf missed him, the
            // panel would hold another guid.
            Assert.Equal(enemy.guid.value, screen.NpcTopInfo.CurrentShowingNpcGUID);
            game.Shot("TappedFighter");
            // A fighter's figures read as on his page, with thousands separators.
            var sturdiest = BattleUtility
                .GetAliveNpcEntities(BattleCamp.Player)
                .MaxBy(fighter => fighter.currentHp.value.Value.GetValue())!;
            screen.NpcTopInfo.OnNpcClicked(sturdiest);
            var health = sturdiest.currentHp.value.Value.GetValue();
            // A figure below 1000 has no separator, so 999 would read the same with or without the
            // formatting and the next check would prove nothing. That is why the fighter with the
            // most hit points is chosen.
            Assert.True(health >= 1000, $"the sturdiest fighter has {health} hit points");
            Assert.Equal(MesUtility.AddComma(health), screen.NpcTopInfo.HpValue.Text);

            game.Tap("Skip");
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, what: "the result").Settle();
            // Skipped, the band shows the computed end at once.
            var record = Contexts.sharedInstance.game.playerCurrentBattleData.value!.processData!.ResultData!;
            var copies = BattleResultUI.Inst.battleEndShowEntities;
            // Copies made for the result can share guid and camp with the fighters they picture.
            // Left in, they could give Single below two matches, and it throws on two as it does
            // on none.
            var field = BattleUtility.GetAllNpcEntities().Where(npc => !npc.isTemp && !copies.Contains(npc)).ToList();
            foreach (var computed in record.PlayerNpcEntities)
            {
                var shown = field.Single(npc =>
                    npc.guid.value == computed.guid.value && npc.battleCamp.value == computed.battleCamp.value
                );
                // The computed fighter comes from the record and the shown one from the field, so
                // equal figures mean that the skip carried the end over to the fighters
                // themselves.
                Assert.Equal(computed.currentHp.value.Value.GetValue(), shown.currentHp.value.Value.GetValue());
                Assert.Equal(computed.isDead, shown.isDead);
            }
            // The bands' bars show the computed end too, not how far the replay had come: a routed band's is empty.
            ExpectCampBar(screen.LeftHpBar, record.PlayerNpcEntities);
            ExpectCampBar(screen.RightHpBar, record.EnemyNpcEntities);
            // Only an end by death promises an empty bar, since a battle that ends for another
            // reason may leave survivors on the losing side. The loser is the right band when the
            // player wins and the left one otherwise.
            if (record.Reason == BattleFinishReason.Death)
                Assert.Equal(0, (record.Result == BattleResult.Win ? screen.RightHpBar : screen.LeftHpBar).Amount);
            game.Wait(8).Shot("SkippedToItsResult");
            LeaveForHome(game);

            // This second battle taps neither Speed nor Health, so double speed and shown health
            // can only have been kept from the first one.
            StartBattle(game);
            Assert.Equal(2, Time.Scale);
            Assert.True(BattleUI.Inst.AllNpcTitleInfoActive);
        });

    /// <summary>
    /// Works out what a band's bar should show from the computed fighters. The dead count towards
    /// the most but not towards what is left, and hit points below zero count as none. Two fighters
    /// of 1000 each, one dead and one at 500, give 500 of 2000, which CampBarLook turns into the
    /// expected fill.
    /// </summary>
    private static void ExpectCampBar(Sprite bar, IEnumerable<BattleEntity> computed)
    {
        var most = computed.Sum(npc => npc.totalMaxHp.value.Value.GetValue());
        var now = computed.Where(npc => !npc.isDead).Sum(npc => Math.Max(0, npc.currentHp.value.Value.GetValue()));
        Assert.Equal(BattleUI.CampBarLook(now, most).Fill, bar.Amount, 0.001f);
    }

    [Fact]
    public void A_retreat_is_a_defeat_in_which_nobody_is_lost_and_a_suggestion_opens_its_screen() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            // Counted before the battle and compared at the journey's end, so that a fighter lost
            // to the retreat would show.
            var roster = NpcUtility.GetAllNpcEntities(isFormal: true).Count;
            // A monster whose figure is missing still takes its place on the field, in a plain one.
            StartBattle(game, monster => monster.ReplaceNpcSuitName("lost_suit", monster.npcSuitName.npcOutLook));
            Assert.All(BattleUtility.GetAllNpcEntities(), fighter => Assert.NotNull(fighter.LiveSceneObject()));
            // The retreat is asked first, and the battle goes on while it is declined.
            game.Tap("Retreat").Expect("Retreat from this battle? It counts as lost, though nobody falls.");
            game.Tap("Fight on").ExpectNo<AlertUI>();
            Assert.Equal(BattleFlow.Battle, Contexts.sharedInstance.battle.battleFlow.value);
            // Two different buttons answer to the same word: the first tap asks, and the second
            // confirms. The alert has to be open in between, or the second tap could land on the
            // battle's own button again.
            game.Tap("Retreat").Expect<AlertUI>().Tap("Retreat");
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, what: "the result").Settle();
            var end = game.Sent<BattleEndCommand>().Last();
            Assert.False(end.IsWin);
            Assert.Empty(end.DeadNpcGuid);
            Assert.Empty(end.NpcPartyDatasList);
            game.Expect("You retreated: nobody was lost.").Wait(6);
            Assert.Equal(BattleResult.Lose, BattleResultUI.Inst.Result);
            // A masked slot marks a fighter as fallen, so after a retreat none may be masked.
            Assert.DoesNotContain(BattleResultUI.Inst.NpcSlots, slot => slot.IsMasked);
            game.Shot("Retreated");
            // A suggestion leads home and on to its screen.
            game.Tap("Heroes");
            game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.GameScene, what: "the home");
            game.Expect<NpcBagUI>().ExpectInStep();
            Assert.Equal(roster, NpcUtility.GetAllNpcEntities(isFormal: true).Count);
        });

    [Fact]
    public void A_greyed_suggestion_after_a_defeat_says_what_opens_it_and_stays() =>
        // A warden with neither a Library nor a War Room yet.
        Journey.Play(Accounts.Starter, game =>
        {
            LineUpJourneys.OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            // One hero alone, with nobody left to join: the line-up goes without asking about the room to spare.
            game.Tap("Fight");
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened && !game.IsOpen<LoadingUI>(), what: "the battle screen");
            // The record is turned into a defeat before the battle reaches its end, because the
            // result screen takes its outcome from there. The finish value is passed back
            // unchanged.
            var result = Contexts.sharedInstance.game.playerCurrentBattleData.value!.processData!.ResultData!;
            result.SetFinishData(BattleResult.Lose, BattleFinishReason.None, result.FinishValue);
            var battle = Contexts.sharedInstance.battle;
            // Ends the battle by its flow instead of by Skip. The check beforehand keeps the flow
            // from being set to End a second time when the battle has got there by itself.
            if (!battle.hasBattleFlow || battle.battleFlow.value != BattleFlow.End)
                battle.ReplaceBattleFlow(BattleFlow.End);
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, 240, "the result").Wait(4).SeeStoryThrough();
            // The defeat's own picture tells of growing stronger first.
            while (game.IsOpen<TutorialPictureUI>())
                game.TapAt(game.PointOf("TutorialPictureUI")).Wait(0.5f);
            game.Tap("Research").Expect("Build a Library in the village to open research.");
            game.Tap("Formations").Expect("Build a War Room in the village to open formations.");
            // Both suggestions above lead to rooms that are not built, so the player must still be
            // in the battle's scene. The one tapped next does lead away.
            Assert.Equal(SceneManager.BattleScene, SceneManager.NowSceneName);
            game.Expect<BattleResultUI>().Tap("Heroes");
            game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.GameScene, what: "the home");
            game.Expect<NpcBagUI>();
        });

    [Fact]
    public void The_rewards_of_a_win_arrive_once_when_the_reply_is_lost_and_when_the_end_is_refused_and_sent_again() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            // Money and pay are both read before the battle, and again before the second one
            // below: StagePays asks for the newest main stage at the moment of the call, and a win
            // may change which stage that is.
            var money = game.OnServer(player => player.Data.Money);
            var pays = StagePays();
            StartBattle(game);
            BattleController.Inst.ForceSetWinBattleResult();
            // Armed before Skip, since that tap is what brings the battle to its end and sends the
            // report.
            game.SpoilNext<BattleEndCommand>(new Mishap.Cut());
            game.Tap("Skip");
            // The reply was lost: after its wait the same end goes again, under the same number.
            game.WaitUntil(() => game.Shows("The server did not answer."), withinSeconds: 60).Tap("OK");
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, what: "the result").Wait(8);
            // An exact sum proves that the end sent twice was paid once. With 500 gold held and
            // 120 to win, 620 passes, while 740 would mean paid twice and 500 not at all.
            Assert.Equal(money + pays, game.OnServer(player => player.Data.Money));
            Assert.NotEmpty(BattleResultUI.Inst.WinUI.RewardSlots);
            Assert.All(BattleResultUI.Inst.WinUI.RewardSlots, slot => Assert.True(slot.SceneObject.ActiveSelf));
            game.Shot("WonWithRewards");
            LeaveForHome(game);

            money = game.OnServer(player => player.Data.Money);
            pays = StagePays();
            StartBattle(game);
            BattleController.Inst.ForceSetWinBattleResult();
            game.RefuseNext<BattleEndCommand>();
            game.Tap("Skip");
            // Refused, the end is offered again instead of a spinner that never closes.
            game.Expect("Send it again, or go home without it?").Allow("busy");
            Assert.False(ConnectingUI.IsOpeningOrOpened);
            game.Tap("Send again");
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, what: "the result").Wait(8);
            Assert.Equal(money + pays, game.OnServer(player => player.Data.Money));
            LeaveForHome(game);
        });

    [Fact]
    public void After_a_refused_end_the_player_may_go_home_and_the_roster_stays_as_the_server_has_it() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            StartBattle(game);
            // The two are marked fallen in the computed battle only; the refused report is what
            // would have told the server of them.
            var fallen = KillTwo();
            game.Allow("refused").RefuseNext<BattleEndCommand>(Result.ReaultCode.Error_StageNoSuchStageData);
            game.Tap("Skip");
            // The refusal names its code.
            game.Expect("(Code 460)").Expect("Send it again, or go home without it?").Tap("Go home");
            game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.GameScene, what: "the home");
            game.Expect<LobbyUI>().ExpectInStep();
            // The server turned the report down, so the deaths in it must not stay on the roster
            // here either.
            Assert.All(fallen, guid =>
                Assert.NotEqual(NpcStatusEnum.Dead, NpcUtility.StatusOf(NpcUtility.GetNpcEntityByGuid(guid)))
            );
        });

    /// <summary>
    /// An end whose answer could not be read may have been taken all the same: the question says so, and going home the
    /// player hears at once what became of the battle as the server took it, with the village brought up to date.
    /// </summary>
    [Theory]
    [InlineData(StageType.Activity, true, "was won, and the camp had taken your report: it counts. It brought Gold × ")]
    [InlineData(
        StageType.Stage,
        false,
        "was lost, and the camp had taken your report, so the loss counts: those who fell in it stay fallen, as after any lost battle."
    )]
    public void A_battle_gone_home_from_with_its_answer_unread_is_told_as_the_server_took_it(
        StageType kind,
        bool isWin,
        string said
    ) => Journey.Play(Accounts.MidGame, game =>
        {
            var money = game.OnServer(player => player.Data.Money);
            CutOffStageJourneys.OpenTheLineUp(game, kind);
            // Taken from the stage whose line-up is open, because the newest main stage would be
            // the wrong one for an activity. It is read before Fight, while the line-up still
            // stands.
            var pays = BattleVersusUI.Inst!.Record.StageRowData!.RewardMoney;
            game.Tap("Fight");
            if (game.Wait(0.5f).IsOpen<AlertUI>())
                game.Tap("Confirm");
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened && !game.IsOpen<LoadingUI>(), what: "the battle screen");
            List<long> fallen = [];
            if (isWin)
                BattleController.Inst.ForceSetWinBattleResult();
            else
            {
                // KillTwo marks the fallen but leaves the outcome as computed, so the defeat has
                // to be set as well.
                fallen = KillTwo();
                Contexts.sharedInstance.game.playerCurrentBattleData.value!.processData!.ResultData!.SetFinishData(
                    BattleResult.Lose,
                    BattleFinishReason.None,
                    0
                );
            }
            // Two are needed: after the first unread answer, OK sends the end again, and only when
            // that answer is unread too does the game ask whether to go home.
            game.SpoilNext<BattleEndCommand>(new Mishap.Garbled()).SpoilNext<BattleEndCommand>(new Mishap.Garbled());
            game.Tap("Skip");
            game.WaitUntil(() => game.Shows("The server did not answer."), withinSeconds: 60).Tap("OK");
            game.Expect("could not be read, so it may have taken it").ExpectNo("did not take your report");
            game.Tap("Go home").WaitUntil(() => SceneManager.NowSceneName == SceneManager.GameScene, what: "the home");
            // The text expected for a win stops right before the amount, so the stage's pay is
            // added to it, written with separators as the game writes it.
            game.Expect(isWin ? said + MesUtility.AddComma(pays) : said).Wait(1).Shot($"unread-end-{kind}");
            game.Tap("Confirm").DismissPopUps().ExpectInStep();
            // No fight may be left saved as still being fought once its outcome has been told.
            Assert.Null(CSaveLoadData.LoadStageFightBeingFought());
            if (isWin)
                Assert.Equal(money + pays, game.OnServer(player => player.Data.Money));
            // After a win nobody fell and the list is empty, so FirstOrDefault gives 0 and the
            // check of the legend is passed over.
            var legend = fallen.FirstOrDefault(IsLegendGuid);
            if (legend != 0)
                Assert.Equal(NpcStatusEnum.Dead, NpcUtility.StatusOf(NpcUtility.GetNpcEntityByGuid(legend)));
        });

    [Fact]
    public void Fallen_soldiers_are_gone_and_fallen_legends_rest() => Journey.Play(Accounts.MidGame, game =>
        {
            StartBattle(game);
            var fallen = KillTwo();
            game.Tap("Skip");
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, what: "the result").Settle().Wait(8);
            // KillTwo returns its guids in ascending order, so the sent ones are sorted too; the
            // order within the report does not matter.
            Assert.Equal(fallen, game.Sent<BattleEndCommand>().Last().DeadNpcGuid.Order());
            // Both are greyed: the legend rests, and the soldier goes.
            Assert.Equal(fallen.Count, BattleResultUI.Inst.NpcSlots.Count(slot => slot.IsMasked));
            game.Shot("LostWithFallen");
            // Set up before leaving, so that it is already in place when the word of the fallen
            // appears at home.
            using var watch = new SentOffWatch();
            LeaveForHome(game);
            game.WaitUntil(() => game.Shows("sent off"), 30, "the word of the fallen").Wait(3);
            Assert.Empty(watch.DrawnOver);
            var (legend, soldier) = (fallen.First(IsLegendGuid), fallen.First(guid => !IsLegendGuid(guid)));
            // The two fates differ: the soldier's entity no longer exists, while the legend's
            // remains, marked dead and with time left until he returns.
            Assert.Null(NpcUtility.GetNpcEntityByGuid(soldier));
            var resting = NpcUtility.GetNpcEntityByGuid(legend)!;
            Assert.Equal(NpcStatusEnum.Dead, NpcUtility.StatusOf(resting));
            Assert.True(resting.npcResurrectionTime.GetRemainSeconds() > 0);
        });

    /// <summary>
    /// A fallen soldier whose sending off the server refused is fallen on both sides, not gone here and kept there, and is
    /// sent off at the next entry, which names him.
    /// </summary>
    [Fact]
    public void A_fallen_soldier_whose_sending_off_is_refused_stays_fallen_alike_and_goes_at_the_next_entry()
    {
        // Started by itself instead of through Journey.Play, because the journey needs two
        // sessions on one account: the first leaves the soldier fallen and the second signs in
        // again. The soldier's guid and name are declared out here to pass from one to the other.
        using var journey = Journey.Start(Accounts.MidGame);
        long soldier = 0;
        var name = "";
        journey.Play(game =>
        {
            game.Allow("The server refused");
            StartBattle(game);
            soldier = KillTwo().First(guid => !IsLegendGuid(guid));
            // The name has to be taken now, since the next entry's message is checked against it
            // and the soldier is gone by then.
            name = NpcUtility.GetNpcName(soldier);
            game.RefuseNext<RecruitNpcCommand>();
            game.Tap("Skip");
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, what: "the result").Settle().Wait(2);
            game.Tap("OK").Settle().Wait(2).Tap(GoOn);
            game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.GameScene, what: "the home");
            game.Expect<LobbyUI>().ExpectInStep();
        });
        journey.Launch(game =>
        {
            game.SignIn().Expect($"{name} fell and was sent off.").DismissPopUps().Wait(2).ExpectInStep();
            // Both sides are checked, as he could otherwise be gone from the player's roster and
            // still be kept in the server's.
            Assert.Null(NpcUtility.GetNpcEntityByGuid(soldier));
            Assert.Null(game.OnServer(player => Roster.Of(player).Find(soldier)));
        });
    }

    [Fact]
    public void A_won_war_battle_shows_its_result_even_when_the_stage_query_after_it_fails() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            game.Tap("ChooseFightToGoBtn").Expect<ChooseFightUI>().Tap("Campaign");
            game.Expect<WarMapUI>().Wait(0.5f);
            game.Tap(WarMapUI.Inst.SceneObject.GetAllInChildren<WarStageSlot>()[0].Button.SceneObject);
            game.Expect<RewardInfoUI>().Tap("Set out").Expect<BattleVersusUI>().Settle().Tap("Fight");
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened && !game.IsOpen<LoadingUI>(), what: "the battle screen");
            BattleController.Inst.ForceSetWinBattleResult();
            // Armed after the stage has been opened and entered, so that the refusal falls on the
            // query that follows the battle and not on an earlier one.
            game.RefuseNext<GetStageDataCommand>().Allow("busy");
            game.Tap("Skip");
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, what: "the result").Wait(8);
            var end = game.Sent<BattleEndCommand>().Last();
            Assert.True(end.IsWin);
            Assert.NotEmpty(end.NpcWarHPs);
            Assert.Empty(end.TargetNpcWarHPs);
            game.Tap("OK").Tap(GoOn);
            game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.GameScene, what: "the home");
            // A campaign battle leads back to the war map and not to the lobby, so LeaveForHome,
            // which expects the lobby, does not fit here.
            game.Expect<WarMapUI>().ExpectInStep();
        });

    [Fact]
    public void A_tapped_fighters_buff_explains_itself_and_an_ultimate_shows_its_banner() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            StartBattle(game);
            var screen = BattleUI.Inst;
            game.Tap("Health");
            game.WaitUntil(
                () =>
                    BattleUtility
                        .GetAliveNpcEntities(BattleCamp.None)
                        .Any(npc => BuffShowing.ShownBuffs(npc).Count > 0),
                withinSeconds: 120,
                what: "a fighter with a buff"
            );
            var buffed = BattleUtility
                .GetAliveNpcEntities(BattleCamp.None)
                .First(npc => BuffShowing.ShownBuffs(npc).Count > 0);
            game.TapAt(ScreenPointOf(buffed));
            Assert.True(screen.NpcTopInfo.IsShowing(buffed));
            game.Tap(screen.NpcTopInfo.BuffRows[0].BuffIconSlots[0].BuffButton);
            // The tip's buff number is 0 while no tip is shown, so it tells here whether the tip
            // has opened and, further down, whether it has closed.
            Assert.NotEqual(0, screen.NpcTopInfo.BuffTip.BuffID);
            game.Shot("BuffTip");
            game.Tap(screen.NpcTopInfo.BuffTip.Mask);
            Assert.Equal(0, screen.NpcTopInfo.BuffTip.BuffID);
            game.Tap(screen.NpcTopInfo.Mask);
            Assert.False(screen.NpcTopInfo.SceneObject.ActiveSelf);

            // A battle may end without an ultimate, so its result ends the wait too; the banner is
            // then simply not pictured.
            game.WaitUntil(
                () => screen.UltimateAttackUI.SceneObject.ActiveSelf || BattleResultUI.IsOpeningOrOpened,
                withinSeconds: 300,
                what: "an ultimate or the end"
            );
            if (screen.UltimateAttackUI.SceneObject.ActiveSelf)
                game.Wait(0.4f).Shot("UltimateBanner");
        });

    [Fact]
    public void A_battle_that_ends_without_an_outcome_still_lets_the_player_go_home() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            StartBattle(game);
            // Neither side has won in this record. The result must open all the same and lead
            // home, or the player would be stuck in the battle.
            Contexts.sharedInstance.game.playerCurrentBattleData.value!.processData!.ResultData!.SetFinishData(
                BattleResult.None,
                BattleFinishReason.None,
                0
            );
            game.Tap("Skip");
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, what: "the result").Settle();
            LeaveForHome(game);
        });

    [Fact]
    public void Notices_of_modes_that_started_over_stand_for_a_second_fade_and_come_one_after_another() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var ui = Contexts.sharedInstance.uI;
            SaveUtility.SetShowBattleResetMes(true);
            // Two modes are flagged and one is not, so exactly two notices are due, first the
            // campaign's and then the arena's.
            ui.ReplaceBattleMesUi(
                new()
                {
                    [BattleRereshMessageType.War] = true,
                    [BattleRereshMessageType.Pvp] = true,
                    [BattleRereshMessageType.Activity] = false,
                }
            );
            Assert.True(PlayerUtility.CheckAndShowBattleMes());
            // Showing the notices takes the flags away, and that is what makes the second check at
            // the end come out false.
            Assert.False(ui.hasBattleMesUi);
            game.Expect("A new Campaign has begun.").Shot("BattleNotice");
            game.Wait(1.6f).ExpectNo("A new Campaign has begun.");
            // The second notice must already stand when the first has gone. After another 1.6
            // seconds no notice may be open at all, which also shows that the unflagged activity
            // brought none.
            game.Expect("A new arena season has begun.").Wait(1.6f).ExpectNo<BattleMesUI>();
            // Once a visit: the flags are gone with the check.
            Assert.False(PlayerUtility.CheckAndShowBattleMes());
        });

    /// <summary>The gold that the first win of the next main stage pays.</summary>
    private static int StagePays() =>
        GameDataManagerEx.Instance.Find<StageData>(DungeonUtility.GetNewestMainStageNID())!.RewardMoney;

    /// <summary>
    /// Guids of the legends that KillTwo has felled, shared by the whole class. The lists of fallen
    /// hold bare guids, so this is how a legend is told from a soldier afterwards; a guid that did
    /// not come from KillTwo counts as a soldier's.
    /// </summary>
    private static readonly HashSet<long> Legends = [];

    private static bool IsLegendGuid(long guid) => Legends.Contains(guid);

    /// <summary>Makes the computed battle end with a legend and a soldier of the player's band fallen.</summary>
    private static List<long> KillTwo()
    {
        // The record exists once the battle screen stands, so this belongs after StartBattle and
        // before Skip. First throws if the band lacks a legend or a soldier, so the account must
        // field both.
        var record = Contexts.sharedInstance.game.playerCurrentBattleData.value!.processData!.ResultData!;
        var legend = record.PlayerNpcEntities.First(npc => npc.isLegend);
        var soldier = record.PlayerNpcEntities.First(npc => !npc.isLegend);
        Legends.Add(legend.guid.value);
        foreach (var npc in (BattleEntity[])[legend, soldier])
        {
            // Flag and hit points are set together, so that the record does not hold a dead
            // fighter with health left.
            npc.isDead = true;
            npc.currentHp.value.Value = new TnInt(0);
        }
        return [.. new[] { legend.guid.value, soldier.guid.value }.Order()];
    }

    /// <summary>
    /// Opens the newest main stage, taps Fight and returns once the battle screen is up and the
    /// loading screen is gone, so callers can act on the battle at once. A change to the first
    /// monster is made while the line-up is still open, because the battle starts from the enemies
    /// held there.
    /// </summary>
    private static void StartBattle(Game game, Action<GameEntity>? changeFirstMonster = null)
    {
        LineUpJourneys.OpenStage(game, DungeonUtility.GetNewestMainStageNID());
        if (changeFirstMonster is not null)
            changeFirstMonster(BattleVersusUI.Inst!.paramData.EnemyNpcEntities!.First());
        game.Tap("Fight");
        game.WaitUntil(() => BattleUI.IsOpeningOrOpened && !game.IsOpen<LoadingUI>(), what: "the battle screen");
    }

    /// <summary>
    /// Leaves from an open result screen and waits for the home scene. It also checks that the
    /// lobby is open, so it suits battles that were begun from there.
    /// </summary>
    private static void LeaveForHome(Game game)
    {
        game.Tap(GoOn);
        game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.GameScene, what: "the home");
        game.Expect<LobbyUI>().ExpectInStep();
        // Nothing of the battle stays behind: its fighters, their copies on the result and the computed ones are gone.
        Assert.Empty(BattleUtility.GetAllNpcEntities());
    }

    /// <summary>Where a fighter's body is on the screen, through the camera that the player is looking through.</summary>
    private static Vector2 ScreenPointOf(BattleEntity fighter)
    {
        // Aims one unit above the fighter's origin, in his own space, so that the point falls on
        // the body and not at his feet. The whole view's camera does the projection, so the point
        // holds for a tap only while that view is on, not in halves.
        var body = fighter.LiveSceneObject()!.Transform;
        return BattleUI.Inst.FullScreenCamera!.WorldToScreenPoint(body.TransformPoint(new Vector3(0, 1, 0))).XY;
    }
}
