/*
 * Takes a developer through five test scenes within one session. Enter opens a scene from the
 * tester panel, the test works that scene's controls and checks the state they leave on its
 * objects, and Leave returns to the main town. Visits have to alternate in this way, because each
 * Enter begins with the tester's button in the town, where the previous Leave ended.
 */
namespace Tarnhollow.Journeys.Tests;

public sealed class TestSceneJourneys
{
    private static Game Enter(Game game, string caption, string scene)
    {
        game.Tap("Tester").Tap(caption);
        // The four conditions must hold in the same moment: the name alone could match while the
        // loading window still covers the scene and would take the next tap.
        return game.WaitUntil(
                () =>
                    SceneManager.NowSceneName == scene
                    && !SceneManager.Inst.LoadingScene
                    && !game.IsOpen<LoadingUI>()
                    && game.IsOpen<TestSceneUI>(),
                60,
                scene
            )
            .Settle();
    }

    private static Game Leave(Game game) =>
        game.Tap("Back")
            .WaitUntil(
                () => SceneManager.Inst.NowAtMainTown && !SceneManager.Inst.LoadingScene && !game.IsOpen<LoadingUI>(),
                60,
                "home"
            )
            .Settle();

    [Fact]
    public void Every_test_scene_opens_from_the_tester_panel_does_its_work_and_leads_back()
    {
        using var journey = Journey.Start(Accounts.Starter);
        // Set between Start and Play, because the first step of the session already needs the
        // tester's button.
        journey.Developer = true;
        journey.Play(game =>
        {
            Enter(game, "Outfits", TestScenes.OutfitTest).Tap("Add ten").Tap("Random outfit").Shot("test-outfits");
            // The ten added figures join the one already alive: 10 + 1 = 11.
            Assert.Equal(11, CharacterCreate.Inst.curCharList.Count(figure => figure.IsAlive));
            game.Tap("OutfitTestPanel/HairFront/btn_r");
            // One tap to the right brings the front hair to number 1. Single also fails if the
            // saved look holds no entry for that part, or two of them.
            Assert.Equal(
                1,
                ChangeSystem
                    .Inst.curCharacter!.tempSaveData!.Single(part => part.type == ChangeSystem.EquipType.HairFront)
                    .num
            );
            Leave(game);

            Enter(game, "Looks", TestScenes.LookSample)
                .Tap("LookSamplePanel/Eye/btn_r")
                .Tap("Every soldier")
                .Tap("Hide weapons");
            Assert.NotEmpty(CharacterAttachmentSampleSceneController.Inst.npcs);
            game.Shot("test-looks");
            Leave(game);

            Enter(game, "Effects", TestScenes.EffectTest)
                .Tap("Attack effect")
                .Tap("Shoot")
                .Wait(2)
                .Shot("test-effects");
            Assert.True(SceneObject.FindOfType<EffectMackerTool>()!.ProjectileFlySec > 0);
            game.Tap("Next hero");
            Leave(game);

            Enter(game, "Battle test", TestScenes.BattleTest)
                .Tap("Add a monster")
                .Tap("Add a monster")
                .Wait(1)
                .Shot("test-battle");
            Assert.Equal(2, SceneObject.FindOfType<BattleTest>()!.curObj);
            Leave(game);

            Enter(game, "Motion", TestScenes.MotionTest).Wait(3);
            // One walker away from its local origin after the wait is enough; Contains doesn't ask
            // that all have moved.
            Assert.Contains(SceneObject.FindAllOfType<TestNpcRandomMove>(), walker =>
                walker.Transform.LocalPosition != Vector3.Zero
            );
            // The walker under the window is cut off at the window's glass, once asked.
            game.Tap("Clip the walker").Wait(1).Shot("test-motion");
            var clip = SceneObject.FindOfType<ClipModelTest>()!;
            var glass = clip.sv!.Panel!.WorldCorners;
            // Corners 1 and 3 lie opposite each other, so their X and Y together describe the
            // whole rectangle of the window's panel.
            Assert.Equal(
                new Vector4(glass[1].X, glass[1].Y, glass[3].X, glass[3].Y),
                Shader.GetGlobalVector("clipRange")
            );
            // The global range clips nothing by itself: the walker's own material has to use the
            // clipping shader as well.
            Assert.Equal("Skeleton/ClipModel", clip.npcObject!.GetInChildren<Renderer>()!.Material.Shader.Name);
            Leave(game).Expect<LobbyUI>();
        });
    }
}
