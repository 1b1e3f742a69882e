/*
 * Plays scene changes, a turned view and fades on the starter account, waiting on game state
 * rather than on fixed times where a change takes a while. Each journey passes callbacks or a
 * listener into the game and asserts on what they recorded, so the captured locals and the
 * listener's field carry the result back.
 */
using System.Numerics;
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
            // Made before the first change and awaited only after the second, so the callback is
            // not dropped when a scene's systems are torn down.
            ECSUtility.CreateInvokeFrameEntity(1, () => called = true, removeWhenSystemTearDown: false);
            var ticks = world.tickUpdate.value;

            SceneManager.Inst.ChangeToDungeonScene();
            game.Expect<LoadingUI>()
                .Expect("100%")
                .Shot("Loading")
                .ExpectNo<LoadingUI>()
                .WaitUntil(() => !SceneManager.Inst.LoadingScene);
            Assert.True(SceneManager.Inst.NowAtUserFarm);

            // Despite its Dungeon argument, this call is expected to end in the main town, while
            // the one above ends at the user farm.
            SceneManager.Inst.ChangeToGameScene(ScenePurposeType.Dungeon);
            game.WaitUntil(() => SceneManager.Inst.NowAtMainTown).ExpectNo<LoadingUI>().WaitUntil(() => called);
            // The tick count must carry on across both changes; a restart from zero could leave it
            // below the value noted at the start.
            Assert.True(world.tickUpdate.value > ticks);
        });

    /// <summary>
    /// The stage-select scene carries the relays that its explorers and their effects use, as the village does: an
    /// effect turned there is turned on the screen, not left facing as it was made.
    /// </summary>
    [Fact]
    public void The_stage_select_scene_turns_a_view_that_is_told_to_turn() => Journey.Play(Accounts.Starter, game =>
        {
            SceneManager.Inst.ChangeToDungeonScene();
            game.WaitUntil(() => SceneManager.Inst.NowAtUserFarm && !SceneManager.Inst.LoadingScene)
                .ExpectNo<LoadingUI>();
            var view = new Turned();
            var effect = Contexts.sharedInstance.game.CreateEntity();
            effect.AddLocalEularAngleListener(view);
            effect.AddLocalEularAngle(HalfTurn);
            game.Wait(0.2f);
            Assert.Equal(HalfTurn, view.Angle);
            effect.Destroy();
        });

    private static readonly Vector3 HalfTurn = new(0, 180, 0);

    private sealed class Turned : ILocalEularAngleListener
    {
        /// <summary>
        /// Null until the listener is called, so the comparison with HalfTurn also fails if no call
        /// came.
        /// </summary>
        public Vector3? Angle;

        public void LocalEularAngleChanged(Vector3 value) => Angle = value;
    }

    [Theory]
    [InlineData(FadeOutUI.FadeOutType.BlackAlpha)]
    [InlineData(FadeOutUI.FadeOutType.BlackFlash)]
    public void A_fade_stays_black_until_its_condition_holds(FadeOutUI.FadeOutType type) =>
        Journey.Play(Accounts.Starter, game =>
        {
            var (black, ready, cleared) = (false, false, false);
            FadeOutUI.OpenUI(new(type, null, () => black = true, () => ready, () => cleared = true));
            // The fade reads ready through the lambda, so two seconds of black with it still false
            // show that time alone does not clear it.
            game.WaitUntil(() => black).Wait(2);
            Assert.False(cleared);
            ready = true;
            game.WaitUntil(() => cleared).ExpectNo<FadeOutUI>();
        });
}
