using Step = Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

namespace Tarnhollow.Journeys.Tests;

/// <summary>
/// A step goes on whatever the order in which what it waits for and the talk before it end: a slow reader finds the work
/// done, the soldier arrived, before the Herald has finished.
/// </summary>
public sealed class LessonOrderJourneys
{
    private static TutorialManager Tutorial => TutorialManager.Inst;

    [Fact]
    public void The_Tavern_finished_while_the_builders_talk_is_read_is_tapped_and_the_lesson_goes_on()
    {
        using var journey = Journey.Start(Accounts.Newcomer);
        journey.Play(game =>
        {
            game.PayForTheTavern();
            // The builders need a minute; the warden reads slowly.
            game.Expect<TalkUI>().Expect("builders are at work").Skip(TimeSpan.FromSeconds(61)).Wait(1);
            game.ReadTalk("builders are at work");
            // Where the arrow points, over the Tavern, its bubble of finished work now stands.
            game.Lesson(Step.FocusFurniture2, "Tap the Tavern again", settle: 0.5f).Shot("lesson_tavern_finished");
            game.Tap("Status/Complete").SeeTheNewLevelBeforeTheHerald();
            game.WaitUntil(() => game.Furniture("Tavern").nid.value == 1302, 10, "the finished upgrade");
            game.WaitUntil(() => TalkUI.IsOpeningOrOpened, 10, "the talk of the summons");
            game.ReadTalk("summoning circle");
            game.Lesson(Step.Gacha_FocusOpenGachaUIButton, "Tap Summon");
            Assert.Equal(63, game.OnServer(player => player.Flags.Tutorial));
        });
    }

    [Fact]
    public void A_restart_that_finds_the_Tavern_already_raised_goes_on_to_the_summons()
    {
        using var journey = Journey.Start(Accounts.Newcomer);
        journey.Play(game => game.PayForTheTavern().Settle());
        // The game stopped after the Tavern's work had ended on the server, before the lesson heard of it.
        journey.Arrange(player =>
        {
            var tavern = player.State<Village>().Furniture.Single(piece => piece.Id == 1301);
            (tavern.Id, tavern.UpgradeTargetTableId, tavern.UpgradeCompleteTime) = (tavern.UpgradeTargetTableId, 0, 0);
        });
        journey.Play(game =>
        {
            game.ReadTalk("summoning circle").Lesson(Step.Gacha_FocusOpenGachaUIButton, "Tap Summon");
            Assert.Equal(63, game.OnServer(player => player.Flags.Tutorial));
        });
    }

    /// <summary>
    /// The soldier called at the horn reaches the castle while the Herald still talks of his road, or once the talk has
    /// been read: either way the lesson goes on to the War Map when he is there.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_horns_soldier_reaching_the_castle_before_or_after_the_talk_ends_leads_on_to_the_war_map(
        bool readsSlowly
    )
    {
        using var journey = Journey.Start(Accounts.Newcomer).Arrange(player => player.Flags.Tutorial = 162);
        journey.Play(game =>
        {
            game.ReadTalk("Heroes lead").Lesson(Step.FocusSpawnNpcButton1, "Sound the horn");
            game.TapMarker(RoomMarker.Spawn);
            game.WaitUntil(() => Tutorial.CheckExecutingTutorial(Step.ShowPictureMessage1), 60, "the visit");
            game.Expect<TalkUI>().Expect("walks the road");
            if (readsSlowly)
                game.WaitUntil(() => NpcUtility.GetNpcEntitiesInFactoryStatus().Count == 0, 120, "the castle")
                    .Wait(2)
                    .Expect<TalkUI>();
            // Read through, the talk of the road gives way to the War Map's, once the soldier is in.
            game.ReadTalk("walks the road");
            game.WaitUntil(
                () => UnlockFunctionUI.IsOpeningOrOpened || game.Shows("islands of the territory war"),
                120,
                "the War Map's talk"
            );
            if (!UnlockFunctionUI.IsOpeningOrOpened)
                game.ReadTalk("islands of the territory war");
            game.WaitUntil(() => UnlockFunctionUI.IsOpeningOrOpened, 10, "the War Map's opening");
            game.Expect("The War Map").Tap("Tap to continue");
            game.Lesson(Step.LandBattleMonsterBattle_FocusLandBattleMapButton, "Tap War Map");
        });
    }

    [Fact]
    public void A_pointer_at_a_building_keeps_out_of_sight_behind_another_screen_which_the_back_key_closes()
    {
        using var journey = Journey.Start(Accounts.Newcomer).Arrange(player => player.Flags.Tutorial = 62);
        journey.Play(game =>
        {
            game.Lesson(Step.FocusFurniture2, "Tap the Tavern again", settle: 0.5f);
            game.Tap("Shop")
                .Expect<ShopUI>()
                .Wait(0.5f)
                .ExpectNo("Tap the Tavern again")
                .Shot("lesson_pointer_covered");
            game.Escape().ExpectNo<ShopUI>().Expect("Tap the Tavern again");
            // Another building's ring, and its detail window over the village.
            game.TapFurniture("Market").Expect<EditorRoomUI>().ExpectNo("Tap the Tavern again");
            game.Tap("Details").Wait(0.5f).ExpectNo("Tap the Tavern again").Shot("lesson_pointer_details");
            Assert.True(Tutorial.CheckExecutingTutorial(Step.FocusFurniture2));
        });
    }

    [Fact]
    public void A_pointer_at_a_building_keeps_out_of_sight_on_the_war_map()
    {
        using var journey = Journey
            .Start(Accounts.Newcomer)
            .Arrange(player =>
            {
                player.Flags.Tutorial = 62;
                player.Flags.UnlockFunction |= (int)GameDataEnum.GameEnum.ProgressUnlockFunction.LandBattleMap;
            });
        journey.Play(game =>
        {
            game.Lesson(Step.FocusFurniture2, "Tap the Tavern again", settle: 0.5f);
            game.Tap("War Map").WaitUntil(() => Contexts.sharedInstance.game.inLandBattleMap.value).Wait(2);
            game.Shot("lesson_pointer_map").ExpectNo("Tap the Tavern again");
            game.Tap("Village").WaitUntil(() => !Contexts.sharedInstance.game.inLandBattleMap.value).Wait(2);
            game.Expect("Tap the Tavern again");
        });
    }

    /// <summary>
    /// A step that waits for a round of the battle goes on once the battle has reached that round, also when the step came
    /// up after it, behind a talk or a slow frame: a round gone by before the wait began is not waited for to the end.
    /// </summary>
    [Fact]
    public void A_step_that_waits_for_a_round_goes_on_when_the_battle_is_past_it_already() =>
        Journey.Play(Accounts.MidGame, game =>
        {
            LineUpJourneys.OpenStage(game, DungeonUtility.GetNewestMainStageNID());
            game.Tap("Fight");
            game.WaitUntil(() => BattleUI.IsOpeningOrOpened, what: "the battle screen");
            var battle = Contexts.sharedInstance.battle;
            game.WaitUntil(
                () => battle.hasBattleRound && battle.battleRound.CurrentRound.Value >= 2,
                120,
                "the second round"
            );
            GameEntity[] Waits() => Contexts.sharedInstance.game.GetEntities(GameMatcher.EntitySleepCallback);
            var before = Waits();
            var row = new TutorialData
            {
                ID = (int)Step.Battle1_FocusBattleButton,
                CustomizedId = 17,
                CustomizedPara1 = "1",
            };
            Assert.True(Tutorial.DoCustomized(row));
            var wait = Assert.Single(Waits().Except(before));
            game.Wait(0.5f);
            Assert.False(wait.IsEnabled(), "the wait for the first round still stands in the second");
        });
}
