using Tarnhollow.LocalServer;
using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class BattleJourneys
{
    [Fact]
    public void A_stage_battle_plays_to_its_result_and_leads_back_where_it_began() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            var stage = DungeonUtility.GetNewestMainStageNID();
            LineUpJourneys.OpenStage(game, stage);
            game.Tap("Fight");
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened, what: "the battle screen").Wait(3).Shot("BattleOfAStage");
            game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, withinSeconds: 240, what: "the result").Settle();
            game.Wait(6).Shot("ResultOfAStage");
            game.Tap("Tap anywhere to go on");
            game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.GameScene, what: "the home");
            game.Expect<LobbyUI>().ExpectInStep();
        });
}
