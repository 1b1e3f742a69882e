using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

public sealed class SceneJourneys
{
    [Fact]
    public void Scenes_change_through_the_loading_screen_and_a_lasting_delay_survives() =>
        Journey.Play(Accounts.Starter, game =>
        {
            var world = Contexts.sharedInstance.game;
            var called = false;
            ECSUtility.CreateInvokeFrameEntity(1, () => called = true, removeWhenSystemTearDown: false);
            var ticks = world.tickUpdate.value;

            SceneManager.Inst.ChangeToDungeonScene();
            game.Expect<LoadingUI>()
                .Expect("100 %")
                .Shot("Loading")
                .ExpectNo<LoadingUI>()
                .WaitUntil(() => !SceneManager.Inst.LoadingScene);
            Assert.True(SceneManager.Inst.NowAtUserFarm);

            SceneManager.Inst.ChangeToGameScene(ScenePurposeType.Dungeon);
            game.WaitUntil(() => SceneManager.Inst.NowAtMainTown).ExpectNo<LoadingUI>().WaitUntil(() => called);
            Assert.True(world.tickUpdate.value > ticks);
        });

    [Theory]
    [InlineData(FadeOutUI.FadeOutType.BlackAlpha)]
    [InlineData(FadeOutUI.FadeOutType.BlackFlash)]
    public void A_fade_stays_black_until_its_condition_holds(FadeOutUI.FadeOutType type) =>
        Journey.Play(Accounts.Starter, game =>
        {
            var (black, ready, cleared) = (false, false, false);
            FadeOutUI.OpenUI(new(type, null, () => black = true, () => ready, () => cleared = true));
            game.WaitUntil(() => black).Wait(2);
            Assert.False(cleared);
            ready = true;
            game.WaitUntil(() => cleared).ExpectNo<FadeOutUI>();
        });
}
