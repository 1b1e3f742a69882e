/*
 * Plays whole sessions through the game's screens to check the panel that opens on a target while
 * a team marches on it, and what a retreat from there does. Each test sends one team from the map,
 * taps the target to open TeamQueueUI, then calls the team back or lets it arrive. Some refuse or
 * garble a server answer on the way, or remove the march on the server's side. Outcomes are read
 * on the screen, in the shared game context and in the commands sent, with IsMarching telling
 * whether a team is still on its way.
 */
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class TeamQueueJourneys
{
    private static GameContext State => Contexts.sharedInstance.game;

    /// <summary>
    /// True while at least one arrow effect is not idle. An idle effect still in the context does
    /// not count, and with no effects at all the answer is false. It does not say whose arrow it
    /// is, which is enough here because each journey sends a single team.
    /// </summary>
    private static bool IsMarching() =>
        Array.Exists(State.GetEntities(GameMatcher.LandBattleAttackArrowFx), fx => !fx.landBattleAttackArrowFx.IsIdle);

    [Fact]
    public void A_marching_team_shows_in_its_targets_queue_and_a_retreat_takes_the_arrow_away()
    {
        // Gold II: the slot shows its class as the hub's badge does, the plate on the metal's shield.
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player => LandBattleFeature.Standing(player).LandTrophy = 1777);
        journey.Play(game =>
        {
            game.Tap("War Map").Settle();
            // Both conditions must hold before the tap: the map can count as shown while the fade
            // is still over it.
            game.WaitUntil(() => LandBattleManager.IsMapShown && !FadeOutUI.IsOpeningOrOpened, 5, "the map").Wait(1);
            var monster = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(2, isMonster: true)!;
            var view = LandBattleManager.Inst.GetLandBattleObj(monster)!;
            game.Tap(view.CacheSceneObject).Expect<LandBattleMonsterInfoUI>();
            // The first "Attack" belongs to the monster's panel and opens the line-up; the second,
            // inside the line-up, sends the team.
            game.Tap("Attack").Expect<BattleVersusUI>().Settle().Tap("Attack").Settle();
            game.WaitUntil(IsMarching, 10, "the arrow");

            game.Tap(view.CacheSceneObject).Expect<TeamQueueUI>().Expect("Maren").Expect("Yours").Wait(0.5f);
            game.Shot("team_queue");
            // Inactive slots are passed over, and Single fails unless exactly one is left, so a
            // second team listed by mistake would end the test here.
            var slot = TeamQueueUI
                .Inst!.SceneObject.GetAllInChildren<TeamQueueSlot>()
                .Single(slot => slot.SceneObject.ActiveInHierarchy);
            // The time left in the queue reads in minutes and seconds, two digits each.
            Assert.Matches(@"^\d{2,}:\d{2}$", Game.LabelIn(slot.SceneObject, "remainTimeCounter"));
            // The class is named under its badge: Gold II.
            Assert.Equal("Gold II", Game.LabelIn(slot.SceneObject, "RankNameLabel"));
            var sprites = slot.SceneObject.GetAllInChildren<Sprite>();
            Assert.Contains(sprites, sprite => sprite.SpriteName == "rank_shield_3");
            var plate = sprites.Single(sprite => sprite.SpriteName == "rank_plate_8");
            // Guards the plate's shape as well as its name: at 40 high it would have to be more
            // than 80 wide.
            Assert.True(plate.Width > 2 * plate.Height, $"a plate of {plate.Width} by {plate.Height}");
            // The march to the nearest monster lasts long enough for the question to be asked, read and answered twice.
            var arrival = State.landBattleAttackData.GetLandBattleFieldData(
                monster.landBattleObjectDataBase.value.Guid
            )!;
            game.Tap("Retreat")
                .Expect("Call your team back? It comes home without fighting.")
                .Wait(0.5f)
                .Shot("war_retreat_question");
            // Measured on the server's clock while the question is still open. With five seconds
            // or less to go, the team could arrive during the second question, and the rest of the
            // test would fail for a reason other than the retreat.
            var left = arrival.AttackTime - ServerTime.Inst.DateTime;
            Assert.True(left > TimeSpan.FromSeconds(5), $"the question asked with {left.TotalSeconds:0.0} s to go");
            game.Tap("March on").Settle().ExpectNo<AlertUI>().Expect<TeamQueueUI>();
            Assert.True(IsMarching());
            // Sending a team and calling it back use the same command, told apart by CancelBattle.
            // The march itself is therefore in the list, and only a cancelling command would show
            // that declining the question had reached the server.
            Assert.DoesNotContain(game.Sent<LandBattleStartCommand>(), start => start.CancelBattle);
            game.Tap("Retreat")
                .Expect("Call your team back? It comes home without fighting.")
                .Tap("Call back")
                .Settle();
            // The panel and the arrow are waited for together, since either may go first.
            game.WaitUntil(() => !TeamQueueUI.IsOpeningOrOpened && !IsMarching(), 10, "the team called back");
            Assert.False(
                State.landBattleAttackData.CheckPlayerAlreadyAttacked(monster.landBattleObjectDataBase.value.Guid)
            );
            game.Wait(1).ExpectInStep();
        });
    }

    [Fact]
    public void A_refused_retreat_leaves_the_team_on_its_way_and_it_fights_on_arrival()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var monster = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(2, isMonster: true)!;
            var view = LandBattleManager.Inst.GetLandBattleObj(monster)!;
            game.SendTeam<LandBattleMonsterInfoUI>(monster).WaitUntil(IsMarching, 10, "the arrow");
            // Armed only once the team is marching: the march goes out as the same command, so an
            // earlier refusal would hit the departure instead of the retreat.
            game.Allow("refused LandBattleStart").RefuseNext<LandBattleStartCommand>();
            game.Tap(view.CacheSceneObject).Expect<TeamQueueUI>();
            game.Tap("Retreat").Tap("Call back").Settle().Tap("OK").Settle().Shot("refused_retreat");
            // The refused retreat must leave the arrow in place, not take it away ahead of the
            // server's answer.
            Assert.True(IsMarching());
            game.ExpectInStep();
            // Pictured once the offer has come up, as the player sees it, with the badge and the castle's plate agreeing.
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 60, "the offer to watch").Wait(0.5f);
            // The expected figure is read from the game state after the team has arrived, so the
            // text must match the trophies as they stand then, whatever the battle changed.
            game.Expect($"Trophies {State.playerLandBattleDataBase.value.LandTrophy}").Shot("refused_retreat_arrived");
            game.Expect("Watch the battle?").Tap("Skip").Settle().Wait(4);
            // Checked after four more seconds, so that a second end command, sent late for the
            // same march, would be counted too.
            Assert.Single(game.Sent<LandBattleEndCommand>());
            game.ExpectInStep();
        });
    }

    [Theory]
    [InlineData("garbled")] // the server called the team home, but its word could not be read
    [InlineData("gone")] // the server had already let the march go
    public void A_retreat_whose_answer_is_lost_or_that_finds_no_march_brings_the_team_home(string how)
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var camp = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            var view = LandBattleManager.Inst.GetLandBattleObj(camp)!;
            game.SendTeam<LandBattleResourceInfoUI>(camp).WaitUntil(IsMarching, 10, "the arrow");
            // Garbled, the word is asked again; gone, the server finds no march to call home.
            game.Allow("refused LandBattleStart");
            game.Tap(view.CacheSceneObject).Expect<TeamQueueUI>().Tap("Retreat");
            // Both cases are set up with the question already open, just before the answer is
            // given. Garbled spoils the reply to the coming command; gone empties the server's
            // marches while the client still shows its arrow, so the two sides disagree when "Call
            // back" is tapped.
            if (how == "garbled")
                game.SpoilNext<LandBattleStartCommand>(new Mishap.Garbled());
            else
                game.OnServer(player => TerritoryClock.Open(player).Marches.Clear());
            game.Tap("Call back").Settle();
            // A word that cannot be read is asked again, and the server answers with what it did the first time.
            if (how == "garbled")
                game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 10, "the offer to ask again").Tap("OK").Settle();
            game.WaitUntil(() => !TeamQueueUI.IsOpeningOrOpened && !IsMarching(), 10, "the team called back");
            game.ExpectNo<AlertUI>();
            // Removing the arrow is not enough: the attack record must go and the count of working
            // teams must return to zero, or the team would still be taken as busy.
            Assert.Empty(State.landBattleAttackData.values);
            Assert.Equal(0, State.landBattleQueueWorkerAmount.workingAmount.Value);
            game.Wait(1).ExpectInStep();
            // Leaves time for an arrival still scheduled on the client to show itself. A team
            // brought home must not ask for a battle's end later.
            game.Wait(10);
            Assert.Empty(game.Sent<LandBattleEndCommand>());
        });
    }

    [Fact]
    public void A_retreat_question_open_as_the_team_arrives_closes_and_asks_nothing_of_the_server()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var camp = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(11, isMonster: false)!;
            var view = LandBattleManager.Inst.GetLandBattleObj(camp)!;
            game.SendTeam<LandBattleResourceInfoUI>(camp).WaitUntil(IsMarching, 10, "the arrow");
            game.Tap(view.CacheSceneObject).Expect<TeamQueueUI>().Tap("Retreat");
            game.Expect("Call your team back? It comes home without fighting.");
            // While the question waits, the team arrives and its battle is settled: there is no march left to call back,
            // and the question goes before the outcome is told.
            var cancels = game.Sent<LandBattleStartCommand>().Count;
            // Moves time two seconds past the arrival, so the march ends while the question is
            // still on screen.
            game.Skip(TerritorySteps.UntilTheLastArrives() + TimeSpan.FromSeconds(2));
            game.WaitUntil(() => game.Sent<LandBattleEndCommand>().Count > 0, 20, "the battle's end");
            // Waits for the exact text because the retreat question is an alert as well: a check
            // that some alert is open would already be true before the offer came.
            game.WaitUntil(
                () => AlertUI.IsShowing("Your team has reached its target and fought. Watch the battle?"),
                20
            );
            game.ExpectNo("Call your team back? It comes home without fighting.").Shot("retreat_question_on_arrival");
            game.Tap("Skip").Settle().Wait(2);
            Assert.Single(game.Sent<LandBattleEndCommand>());
            // Compared with the count taken while the question was open, not with zero, because
            // sending the team had already used this command once.
            Assert.Equal(cancels, game.Sent<LandBattleStartCommand>().Count);
            game.ExpectNo<TeamQueueUI>().ExpectNo<AlertUI>();
            Assert.False(IsMarching());
            Assert.Empty(State.landBattleAttackData.values);
            game.ExpectInStep();
        });
    }

    /// <summary>
    /// Here the panel is left open with no question over it, and the team comes home because the
    /// server will not settle its battle.
    /// </summary>
    [Fact]
    public void A_refused_end_closes_the_queue_of_its_target_as_its_team_comes_home()
    {
        using var journey = Journey.Start(Accounts.MidGame);
        journey.Play(game =>
        {
            game.OpenTerritoryMap();
            var monster = LandBattleManager.Inst.GetLandBattleObjectEntityByMapOrder(2, isMonster: true)!;
            var view = LandBattleManager.Inst.GetLandBattleObj(monster)!;
            game.SendTeam<LandBattleMonsterInfoUI>(monster).WaitUntil(IsMarching, 10, "the arrow");
            game.Tap(view.CacheSceneObject).Expect<TeamQueueUI>().Expect("Yours");
            // Must come before the skip, since the arrival it brings about is what sends the end
            // command.
            game.Allow("refused LandBattleEnd").RefuseNext<LandBattleEndCommand>();
            game.Skip(TerritorySteps.UntilTheLastArrives() + TimeSpan.FromSeconds(1));
            game.WaitUntil(() => game.Sent<LandBattleEndCommand>().Any(), 20, "the battle's end");
            // The list would still name the team, home already, as on its way there.
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 10, "the refusal").ExpectNo<TeamQueueUI>();
            game.Tap("OK").Settle().ExpectNo<AlertUI>();
            // A refused end still has to clear the attack record; left behind, it would keep the
            // team on a march that is over.
            Assert.Empty(State.landBattleAttackData.values);
            game.Wait(1).ExpectInStep();
        });
    }
}
