using Step = Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

namespace Tarnhollow.Journeys.Tests;

/// <summary>
/// A warden who leaves the screen that a lesson points into, before doing what it asks, is led back to it: the lesson
/// does not wait, out of sight, on a target that is no longer shown.
/// </summary>
public sealed class LessonLeftJourneys
{
    private static TutorialManager Tutorial => TutorialManager.Inst;

    [Fact]
    public void The_layout_closed_before_the_banner_is_dragged_leads_back_to_Build()
    {
        using var journey = Journey.Start(Accounts.Newcomer);
        journey.Play(game =>
        {
            game.ReadTalk("Welcome to Tarnhollow");
            game.Lesson(Step.FocusEditFurnitureButton, "Tap Build").Tap("Build").Expect<EditorRoomUI>().Wait(1);
            Assert.True(Tutorial.CheckExecutingTutorial(Step.DragFurniture));
            game.Escape().ExpectNo<EditorRoomUI>();
            game.Lesson(Step.FocusEditFurnitureButton, "Tap Build").Shot("lesson_left_layout");
            // Closed by its own button this time, and then played through.
            game.Tap("Build").Expect<EditorRoomUI>().Wait(1).Tap("ToolBar/Close").ExpectNo<EditorRoomUI>();
            game.Lesson(Step.FocusEditFurnitureButton, "Tap Build");
            game.PlaceTheWarBanner().ReadTalk("Young soldiers come in at the gate");
        });
    }

    [Fact]
    public void The_road_tab_tapped_before_the_banner_is_dragged_keeps_the_banner_under_the_arrow()
    {
        using var journey = Journey.Start(Accounts.Newcomer);
        journey.Play(game =>
        {
            game.ReadTalk("Welcome to Tarnhollow");
            game.Lesson(Step.FocusEditFurnitureButton, "Tap Build").Tap("Build").Expect<EditorRoomUI>().Wait(1);
            game.Tap("Stock/RoadTab").Wait(0.5f).Shot("lesson_road_tab");
            game.Lesson(Step.DragFurniture, "Drag the War Banner").Expect("War Banner");
            game.Driver.Press(game.PointOf("War Banner"));
            game.Glide(game.PointOfCell(15, 9));
            game.Driver.Release(game.PointOfCell(15, 9));
            game.Wait(0.5f).Tap("Save").ExpectNo<EditorRoomUI>().ReadTalk("Young soldiers come in at the gate");
        });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_village_gone_back_to_before_the_monster_is_tapped_leads_back_to_the_War_Map(bool restarts)
    {
        using var journey = Journey
            .Start(Accounts.Newcomer)
            .Arrange(player =>
            {
                player.Flags.Tutorial = 212;
                player.Flags.UnlockFunction |= (int)GameDataEnum.GameEnum.ProgressUnlockFunction.LandBattleMap;
            });
        journey.Play(game =>
        {
            ReachTheWarMapsButton(game).TapHole();
            game.Lesson(Step.LandBattleMonsterBattle_FocusMonster, "Tap the monster");
            game.Tap("Village").WaitUntil(() => !Contexts.sharedInstance.game.inLandBattleMap.value).Settle();
            game.Lesson(Step.LandBattleMonsterBattle_FocusLandBattleMapButton, "Tap War Map").Shot("lesson_left_map");
            if (!restarts)
                game.TapHole().Lesson(Step.LandBattleMonsterBattle_FocusMonster, "Tap the monster");
        });
        if (!restarts)
            return;
        // Nothing of it was saved: a restart goes on where the last saved step left the chain.
        journey.Play(game =>
        {
            ReachTheWarMapsButton(game).TapHole();
            game.Lesson(Step.LandBattleMonsterBattle_FocusMonster, "Tap the monster");
        });
    }

    /// <summary>
    /// A stage fought from the hub's Battle, while the lesson points at the horn or at the map's monster, ends the step
    /// unfinished: back from it, the lesson goes on, on the map at its monster, in the village from where it was saved.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stage_fought_while_the_lesson_points_elsewhere_leads_back_to_the_lesson(bool fromTheMap)
    {
        using var journey = Journey
            .Start(Accounts.Newcomer)
            .Arrange(player =>
            {
                player.Flags.Tutorial = fromTheMap ? 212 : 162;
                if (fromTheMap)
                    player.Flags.UnlockFunction |= (int)GameDataEnum.GameEnum.ProgressUnlockFunction.LandBattleMap;
            });
        journey.Play(game =>
        {
            if (fromTheMap)
            {
                ReachTheWarMapsButton(game).TapHole();
                game.Lesson(Step.LandBattleMonsterBattle_FocusMonster, "Tap the monster");
                game.ForceWinTheNewestStage();
                game.Lesson(Step.LandBattleMonsterBattle_FocusMonster, "Tap the monster").Shot("lesson_after_a_stage");
                game.Tap(LessonSteps.PointedMonster().CacheSceneObject).Expect<LandBattleMonsterInfoUI>();
                game.Lesson(Step.LandBattleMonsterBattle_FocusAttack, "Attack it");
            }
            else
            {
                game.ReadTalk("Heroes lead").Lesson(Step.FocusSpawnNpcButton1, "Sound the horn");
                game.ForceWinTheNewestStage();
                game.ReadTalk("Heroes lead").Lesson(Step.FocusSpawnNpcButton1, "Sound the horn");
            }
        });
    }

    /// <summary>From the soldier's arrival, saved, to the War Map's button, past the talk of the islands where it shows.</summary>
    private static Game ReachTheWarMapsButton(Game game)
    {
        var button = Step.LandBattleMonsterBattle_FocusLandBattleMapButton;
        game.WaitUntil(
            () =>
                TalkUI.IsOpeningOrOpened
                || UnlockFunctionUI.IsOpeningOrOpened
                || Tutorial.CheckExecutingTutorial(button),
            60,
            "the War Map's lesson"
        );
        if (TalkUI.IsOpeningOrOpened)
            game.ReadTalk("islands");
        if (UnlockFunctionUI.IsOpeningOrOpened)
            game.Expect("The War Map").Tap("Tap to continue");
        return game.Lesson(button, "Tap War Map");
    }
}
