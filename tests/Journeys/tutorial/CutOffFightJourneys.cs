using System.Diagnostics;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using Step = Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

namespace Tarnhollow.Journeys.Tests;

/// <summary>
/// Fights that the game was killed or closed in the middle of: what the server settled is counted once and reported, and
/// the lesson that the fight belonged to goes on from as far as the server took it on the next launch.
/// </summary>
public sealed class CutOffFightJourneys
{
    private static readonly TimeSpan LongestKilledLaunch = TimeSpan.FromMinutes(6);

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // the game quit as it is closed
    public void The_first_monsters_fight_cut_off_while_watched_is_reported_and_the_lesson_goes_on_after_it(bool killed)
    {
        using var journey = Journey.Start(Accounts.Newcomer);
        var watch = (Game game) =>
        {
            MarchInTheLesson(game);
            game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 60, "the offer to watch").Tap("Watch");
            game.WaitUntil(
                () => TutorialManager.Inst.CheckExecutingTutorial(Step.LandBattleMonsterBattle_CheckWinBattle),
                30,
                "the fight on screen"
            );
            game.Wait(1);
            if (killed)
                Process.GetCurrentProcess().Kill();
        };
        if (killed)
            Assert.True(journey.PlayUntilKilled(watch, LongestKilledLaunch), "The launch lived through the fight.");
        else
            journey.Play(watch);
        journey.Launch(game =>
        {
            // The next arrival says what the fight brought, whose result the player never saw, before the lesson goes on.
            game.SignIn();
            AwaitWord(game, CountedWord).Expect("Your team beat ").Expect("Your trophies went from 0 to ");
            game.Shot(killed ? "lesson-fight-killed-while-watched" : "lesson-fight-closed-while-watched");
            game.Tap("Confirm");
            var (trophies, reports) = game.OnServer(player =>
                (
                    LandBattleFeature.Standing(player).LandTrophy,
                    TerritoryClock.Open(player).Reports.Count(report => report.Readers.Contains(player.Puid))
                )
            );
            // The fight was settled once, as the server took its end before it was shown, and its report was written.
            Assert.True(trophies > 0, "The won fight brought no trophies.");
            Assert.Equal(1, reports);
            // The lesson goes on from the fight already fought: no second fight, with a band the team cannot beat.
            Assert.Equal(278, game.OnServer(player => player.Flags.Tutorial));
            game.ReadTalk("a chapter at a time").Lesson(Step.FocusMissionButton, "Tap Missions");
            // Told once: nothing of it is kept to be told again.
            Assert.Empty(CSaveLoadData.LoadTerritoryFightsBeingEnded());
        });
    }

    private const string CountedWord = "Your team's fight counted before the game closed.";

    /// <summary>The arrival's word of a cut-off moment, which comes once the village stands.</summary>
    private static Game AwaitWord(Game game, string said)
    {
        for (var round = 0; round < 40 && !game.Shows(said); round++)
            game.Wait(0.5f).Settle();
        return game.Expect(said);
    }

    /// <summary>
    /// The first monster's march cut off on its way: the next arrival says that the team fought nothing and is home, once,
    /// and the lesson leads the warden to the monster again, at the level that its plate and card gave it before, though
    /// the new launch draws otherwise; each camp and pit, whose level is its guards', reads the level that it read before.
    /// </summary>
    [Fact]
    public void The_first_monsters_march_cut_off_on_its_way_is_told_and_the_lesson_leads_to_it_again()
    {
        using var journey = Journey.Start(Accounts.Newcomer);
        var levelFile = Path.Combine(Path.GetTempPath(), $"first-monster-{Guid.NewGuid():N}.txt");
        var killed = journey.PlayUntilKilled(
            game =>
            {
                game.PayForTheTavern().FinishTheTavernAndSummonAHero().CallTheFirstSoldier();
                game.MarchOnTheFirstMonster(out var level);
                File.WriteAllLines(levelFile, [$"Level {level}", PlaceLevelsShown()]);
                game.Wait(3);
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the march.");
        // The next launch's chances fall otherwise: the first monster's level and the pits', drawn again, would be others.
        journey.Seed = 3;
        try
        {
            journey.Launch(game =>
            {
                game.SignIn();
                const string Said = "was cut off on its way when the game closed, so it fought nothing";
                AwaitWord(game, Said).Expect("Marsh Raiders").Shot("lesson-march-cut-off");
                game.Tap("Confirm");
                Assert.Equal(0, game.OnServer(player => LandBattleFeature.Standing(player).LandTrophy));
                Assert.Empty(game.Sent<LandBattleEndCommand>());
                game.ReadTalk("islands of the territory war");
                Assert.Empty(CSaveLoadData.LoadTerritoryMarches());
                if (UnlockFunctionUI.IsOpeningOrOpened)
                    game.Tap("Tap to continue");
                game.Lesson(Step.LandBattleMonsterBattle_FocusLandBattleMapButton, "Tap War Map").TapHole();
                game.Lesson(Step.LandBattleMonsterBattle_FocusMonster, "Tap the monster");
                var before = File.ReadAllLines(levelFile);
                Assert.Equal(before[1], PlaceLevelsShown());
                var monster = LessonSteps.PointedMonster();
                var plate = LevelShown(
                    ((Behaviour)monster.LandBattleObjEntity!.widgetUIPositionListener.value).SceneObject
                );
                game.Tap(monster.CacheSceneObject).Expect<LandBattleMonsterInfoUI>();
                var card = LevelShown(LandBattleMonsterInfoUI.Inst.SceneObject);
                game.Shot("lesson-monster-card-after-a-cut-off-march");
                Assert.True(
                    plate == before[0] && card == before[0],
                    $"Before the march: {before[0]}; after it, the plate {plate} and the card {card}"
                );
            });
        }
        finally
        {
            File.Delete(levelFile);
        }
    }

    /// <summary>What each camp's and pit's plate on the map writes of its name and level.</summary>
    private static string PlaceLevelsShown()
    {
        var shown = LandBattleManager
            .Inst.GetLandBattleObjs(GameDataEnum.LandBattleEnum.LandBattleObjectType.Resource)
            .OfType<ILandBattleObj>()
            .Select(place => place.LandBattleObjEntity)
            .Where(entity => entity is { hasWidgetUIPositionListener: true })
            .Select(entity => ((Behaviour)entity!.widgetUIPositionListener.value).SceneObject)
            .Select(plate => string.Join(" ", plate.GetAllInChildren<Label>().Select(label => label.PlainText)))
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.NotEmpty(shown);
        return string.Join(" | ", shown);
    }

    /// <summary>The level that a plate or a card writes.</summary>
    private static string LevelShown(SceneObject shown) =>
        shown
            .GetAllInChildren<Label>()
            .Select(label => label.PlainText)
            .First(text => text.StartsWith("Level ", StringComparison.Ordinal));

    /// <summary>
    /// The answer to the fight's end is lost with the game, and with it the report that the answer sends; the lesson
    /// still goes on after the fight, which the server closed with the end.
    /// </summary>
    [Fact]
    public void The_first_monsters_fight_killed_before_its_ends_answer_still_moves_the_lesson_on()
    {
        using var journey = Journey.Start(Accounts.Newcomer);
        var killed = journey.PlayUntilKilled(
            game =>
            {
                game.StallNext<LandBattleEndCommand>();
                MarchInTheLesson(game);
                game.WaitUntil(
                    () => game.OnServer(player => LandBattleFeature.Standing(player).LandTrophy) > 0,
                    120,
                    "the fight's end on the server"
                );
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the fight.");
        journey.Launch(game =>
        {
            // Asked again under the end's own id, the server says what the fight brought, and the arrival tells it.
            game.SignIn();
            AwaitWord(game, CountedWord).Expect("Your team beat ").Tap("Confirm");
            Assert.Equal(278, game.OnServer(player => player.Flags.Tutorial));
            game.ReadTalk("a chapter at a time").Lesson(Step.FocusMissionButton, "Tap Missions");
        });
    }

    /// <summary>
    /// The lesson on reviving starts with the answer to the end of a stage battle that a legend fell in: a game killed
    /// before that answer, or after it on the result, still has the Herald lead the warden to the fallen at the next
    /// launch.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stage_battle_that_a_legend_fell_in_killed_before_home_still_gives_the_revival_lesson(
        bool answerArrived
    )
    {
        const int RevivalFlag = 1 << 3;
        using var journey = Journey
            .Start(Accounts.MidGame)
            .Arrange(player => player.Flags.BrenchTutorial &= ~RevivalFlag);
        var killed = journey.PlayUntilKilled(
            game =>
            {
                if (!answerArrived)
                    game.StallNext<BattleEndCommand>();
                var guid = EarlyBranchJourneys.LoseALegendInAStage(game);
                game.WaitUntil(
                    () => game.OnServer(player => player.State<StageLog>().LastEnded?.Fallen.Contains(guid) == true),
                    60,
                    "the legend's fall on the server"
                );
                if (answerArrived)
                    game.WaitUntil(
                        () => TutorialManager.Inst.CheckExecutingTutorial(Step.ForceBackToGameScene_KillNpc),
                        30,
                        "the lesson held for the village"
                    );
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the battle.");
        journey.Play(game =>
        {
            game.ReadTalk("Not every hero walked home");
            game.Lesson(Step.FocusNpcListUIBtn, "Tap Heroes").Shot("lesson_fallen_after_a_kill");
        });
        // Its talk read, the lesson goes on by the roster of the hub's menu, and is not told from its start again.
        journey.Play(game =>
        {
            game.Lesson((Step)12065, "Open the menu");
            game.ExpectNo("Not every hero walked home");
        });
    }

    private static void MarchInTheLesson(Game game)
    {
        game.PayForTheTavern().FinishTheTavernAndSummonAHero().CallTheFirstSoldier();
        game.MarchOnTheFirstMonster();
    }

    [Theory]
    [InlineData(false)] // while the battle plays: no end reached the server, and the lesson is led again from Battle
    [InlineData(true)] // once the server has carried out the win, before its answer arrives: the lesson is over
    public void The_first_stages_battle_killed_goes_on_as_far_as_the_server_took_it(bool endCarriedOut)
    {
        using var journey = Journey
            .Start(Accounts.Newcomer)
            .Arrange(player =>
            {
                player.Flags.Tutorial = 336;
                player.Flags.UnlockFunction |= (int)GameDataEnum.GameEnum.ProgressUnlockFunction.LandBattleMap;
            });
        var killed = journey.PlayUntilKilled(
            game =>
            {
                game.LeadIntoTheFirstStageBattle();
                if (endCarriedOut)
                {
                    game.StallNext<BattleEndCommand>();
                    game.HaveTheBattleWon();
                    game.WaitUntil(() => CGStoryManager.HadInstance || TalkUI.IsOpeningOrOpened, 60, "the win's story");
                    game.SeeStoryThrough()
                        .WaitUntil(
                            () => game.OnServer(player => player.Data.CurrentStageId) > 0,
                            60,
                            "the win on the server"
                        );
                }
                Process.GetCurrentProcess().Kill();
            },
            LongestKilledLaunch
        );
        Assert.True(killed, "The launch lived through the battle.");
        journey.Play(game =>
        {
            if (!endCarriedOut)
            {
                game.Lesson(Step.Battle1_FocusBattleButton, "Tap Battle");
                return;
            }
            Assert.Equal(372, game.OnServer(player => player.Flags.Tutorial));
            game.Wait(2);
            Assert.True(TutorialManager.Inst.CheckMainTutorialComplete(), "The chain goes on after the battle won.");
            // Battle opens on the next stage as it does after the chain, with the explorers' lesson that a second stage
            // brings, rather than lead the warden through the battle lesson again there.
            game.ExpectNo<FocusUI>()
                .Tap("Battle")
                .Expect<ChooseStageUI>()
                .ReadTalk("A stage once won can be explored");
            game.ExpectNo("full of brigands");
        });
    }
}
