using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class LineUpJourneys
{
    private const int Battle = (int)GameEnum.PartyDefine.Battle;

    [Fact]
    public void A_stage_line_up_fills_itself_with_the_best_team_and_goes_to_battle() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var stage = DungeonUtility.GetNewestMainStageNID();
            OpenStage(game, stage);
            var lineUp = BattleVersusUI.Inst!;
            var team = lineUp.UsingNpcGuids;
            Assert.Equal(lineUp.PlayerTeamNpcMax, team.Count);
            var able = NpcUtility.GetAllNpcEntities().FindAll(lineUp.IsNpcCanAddToTeam);
            var strongestLegend = able.Where(npc => npc.isLegend).MaxBy(npc => npc.PowerValue)!;
            Assert.Contains(strongestLegend.guid.value, team);
            Assert.True(
                team.Count(guid => NpcUtility.GetNpcEntityByGuid(guid)!.isLegend) <= lineUp.PlayerTeamLegendNpcMax
            );
            game.Shot("LineUpOfAStage");

            game.Tap("Fight").Settle();
            var party = Assert.Single(game.Sent<SetPartyCommand>());
            Assert.Equal(team.Order(), party.NpcPartyData.Select(place => place.Guid).Order());
            Assert.Equal(stage, Assert.Single(game.Sent<BattleStartCommand>()).GameDataId);
            var battle = Contexts.sharedInstance.game.playerCurrentBattleData.value!;
            Assert.Equal((BattleType.Stage, Battle, stage), (battle.battleType, battle.teamNumber, battle.stageID));
            Assert.Equal(team.Order(), battle.playerNpcEntities!.Select(npc => npc.guid.value).Order());
            Assert.All(battle.playerNpcEntities!, npc => Assert.False(npc.isTemp));
            Assert.Equal(MonsterUtility.GetMonsterEntitiesOfStage(stage).Count, battle.enemyNpcEntities!.Count);
            game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.BattleScene, what: "the battle scene");
            game.ExpectInStep();
        });

    /// <summary>Opens the line-up of a stage as the stage screens do: the stage chosen, then its monsters.</summary>
    internal static void OpenStage(Game game, int stageId)
    {
        Contexts.sharedInstance.uI.currentChooseStage.stageNID.Value = stageId;
        // TODO(ChooseStageUI): tap its fight button instead, once it opens the line-up.
        BattleVersusUI.OpenUI(BattleVersusUI.Param.EnemyIsMonser(Battle, stageId, null));
        game.Expect<BattleVersusUI>().Settle();
    }
}
