using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>The war's page of the chapter map: its stages, and the opponent that its next stage is fought against.</summary>
public sealed class WarPageJourneys
{
    [Fact]
    public void A_tap_on_the_stage_to_fight_learns_the_opponent_first_when_it_is_not_known()
    {
        Journey.Play(Accounts.MidGame, game =>
        {
            ChooseDungeonUI.OpenUI(new(ScenePurposeType.War));
            game.Expect<ChooseDungeonUI>().Settle();
            var slots = ChooseDungeonUI.Inst.SceneObject.GetAllInChildren<WarStageSlot>();
            var newest = Contexts.sharedInstance.game.playerCurrentStage.newestWarStageNID.Value;
            var slot = slots.Single(shown => shown.StageID == newest);
            // The opponent went with the period that ended, and no one has asked for the next yet.
            OtherPlayerUtility.DestroyEntitiesByOtherPlayerTag(GameDefine.WAR_PLAYER_TAG);
            var asked = game.Sent<GetWarTargetCommand>().Count;

            game.Tap(slot.Button).Expect<RewardInfoUI>().Wait(0.5f).Shot("war_page_rewards");
            Assert.Equal(asked + 1, game.Sent<GetWarTargetCommand>().Count);
            game.Tap("Set out").Expect<BattleVersusUI>().Settle();
            var rival = BattleVersusUI.Inst.paramData.EnemyPlayerEntity;
            Assert.True(rival is { hasEnemyPlayerData: true } && rival.IsEnabled(), "the line-up's opponent");
        });
    }
}
