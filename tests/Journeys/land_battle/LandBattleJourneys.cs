using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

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
            game.Tap("War Map").Settle();
            game.WaitUntil(() => LandBattleManager.IsMapShown && !FadeOutUI.IsOpeningOrOpened, 5).Wait(1);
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
            game.Shot("war_map");

            game.Tap("Village").Settle();
            game.WaitUntil(() => !LandBattleManager.IsMapShown && !FadeOutUI.IsOpeningOrOpened, 5);
            Assert.Equal("home_tune", Tune());
        });
    }
}
