using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class BattleJourneys
{
    private const string GoOn = "Tap anywhere to go on";

    [Fact]
    public void A_stage_battle_plays_to_its_result_and_leads_back_where_it_began() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            StartBattle(game);
            game.Wait(3).Shot("BattleOfAStage");
            // TODO(BuffTriggerSystem): watch to the end once a step of buff hits plays through; for now the rest is skipped.
            game.Tap("Skip");
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, what: "the result").Settle();
            game.Wait(6).Shot("ResultOfAStage");
            LeaveForHome(game);
        });

    [Fact]
    public void The_controls_speed_up_show_health_split_the_view_drag_and_show_a_tapped_fighter_and_are_kept() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            StartBattle(game);
            var screen = BattleUI.Inst;
            Assert.Equal(1, Time.Scale);
            Assert.True(screen.IsFreeCameraMode);

            game.Tap("Speed");
            Assert.Equal(2, Time.Scale);
            game.Tap("Health");
            Assert.True(screen.AllNpcTitleInfoActive);
            game.Tap("View");
            Assert.False(screen.IsFreeCameraMode);
            game.Shot("BattleInHalves");
            game.Tap("View");
            Assert.True(screen.IsFreeCameraMode);

            var camera = screen.FullScreenCamera!.Transform;
            var before = camera.LocalPosition.X;
            game.Drag(new Vector2(900, 600), new Vector2(500, 600));
            Assert.True(camera.LocalPosition.X > before, "the view follows the drag");
            Assert.InRange(camera.LocalPosition.X, -BattleUI.FullCameraBound, BattleUI.FullCameraBound);

            var enemy = BattleUtility.GetAliveNpcEntities(BattleCamp.Enemy).First();
            var at = ScreenPointOf(enemy);
            game.TapAt(at);
            Assert.Equal(enemy.guid.value, screen.NpcTopInfo.CurrentShowingNpcGUID);
            game.Shot("TappedFighter");

            game.Tap("Skip");
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, what: "the result").Settle();
            // Skipped, the band shows the computed end at once.
            var record = Contexts.sharedInstance.game.playerCurrentBattleData.value!.processData!.ResultData!;
            var copies = BattleResultUI.Inst.battleEndShowEntities;
            var field = BattleUtility.GetAllNpcEntities().Where(npc => !npc.isTemp && !copies.Contains(npc)).ToList();
            foreach (var computed in record.PlayerNpcEntities)
            {
                var shown = field.Single(npc =>
                    npc.guid.value == computed.guid.value && npc.battleCamp.value == computed.battleCamp.value
                );
                Assert.Equal(computed.currentHp.value.Value.GetValue(), shown.currentHp.value.Value.GetValue());
                Assert.Equal(computed.isDead, shown.isDead);
            }
            game.Wait(8);
            LeaveForHome(game);

            StartBattle(game);
            Assert.Equal(2, Time.Scale);
            Assert.True(BattleUI.Inst.AllNpcTitleInfoActive);
        });

    [Fact]
    public void A_retreat_is_a_defeat_in_which_nobody_is_lost() => Journey.Play(Accounts.MidGame, game =>
        {
            var roster = NpcUtility.GetAllNpcEntities(isFormal: true).Count;
            // A monster whose figure is missing still takes its place on the field, in a plain one.
            StartBattle(game, monster => monster.ReplaceNpcSuitName("lost_suit", monster.npcSuitName.npcOutLook));
            Assert.All(BattleUtility.GetAllNpcEntities(), fighter => Assert.NotNull(fighter.LiveSceneObject()));
            game.Tap("Retreat");
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, what: "the result").Settle();
            var end = game.Sent<BattleEndCommand>().Last();
            Assert.False(end.IsWin);
            Assert.Empty(end.DeadNpcGuid);
            Assert.Empty(end.NpcPartyDatasList);
            game.Expect("You retreated: nobody was lost.").Wait(6);
            Assert.Equal(BattleResult.Lose, BattleResultUI.Inst.Result);
            LeaveForHome(game);
            Assert.Equal(roster, NpcUtility.GetAllNpcEntities(isFormal: true).Count);
        });

    private static void StartBattle(Game game, Action<GameEntity>? changeFirstMonster = null)
    {
        LineUpJourneys.OpenStage(game, DungeonUtility.GetNewestMainStageNID());
        if (changeFirstMonster is not null)
            changeFirstMonster(BattleVersusUI.Inst!.paramData.EnemyNpcEntities!.First());
        game.Tap("Fight");
        game.WaitUntil(() => BattleUI.IsOpeningOrOpened && !game.IsOpen<LoadingUI>(), what: "the battle screen");
    }

    private static void LeaveForHome(Game game)
    {
        game.Tap(GoOn);
        game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.GameScene, what: "the home");
        game.Expect<LobbyUI>().ExpectInStep();
    }

    /// <summary>Where a fighter's body is on the screen, through the camera that the player is looking through.</summary>
    private static Vector2 ScreenPointOf(BattleEntity fighter)
    {
        var body = fighter.LiveSceneObject()!.Transform;
        return BattleUI.Inst.FullScreenCamera!.WorldToScreenPoint(body.TransformPoint(new Vector3(0, 1, 0))).XY;
    }
}
