using Tarnhollow.Engine;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using Step = Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

namespace Tarnhollow.Journeys.Tests;

/// <summary>
/// The first lessons played by a warden in a hurry: every talk tapped away at once, taps where nothing points, and the
/// back key while a lesson runs. The chain still holds each lesson until the game has done what it speaks of.
/// </summary>
public sealed class CarelessLessonJourneys
{
    private static TutorialManager Tutorial => TutorialManager.Inst;

    [Fact]
    public void A_soldier_called_by_the_horn_joins_the_heroes_before_the_war_map_however_fast_the_talks_are_tapped()
    {
        using var journey = Journey.Start(Accounts.Newcomer);
        journey.Play(game =>
        {
            game.PayForTheTavern().FinishTheTavernAndSummonAHero();
            var soldiers = FormalSoldiers();
            game.WaitUntil(() => TalkUI.IsOpeningOrOpened, 10, "the horn's talk").TapThroughTalks();
            game.Lesson(Step.FocusSpawnNpcButton1, "Sound the horn", settle: 0.2f).TapMarker(RoomMarker.Spawn);
            // The road's talk comes while the soldier is still on his way, and is gone again at once.
            game.WaitUntil(() => TalkUI.IsOpeningOrOpened, 60, "the road's talk");
            Assert.NotEmpty(NpcUtility.GetNpcEntitiesInFactoryStatus());
            game.TapThroughTalks();
            game.WaitUntil(() => TalkUI.IsOpeningOrOpened, 120, "the islands' talk");
            // The Herald speaks of the islands only once the soldier is at the castle and among the heroes.
            Assert.Empty(NpcUtility.GetNpcEntitiesInFactoryStatus());
            Assert.Equal(soldiers + 1, FormalSoldiers());
            Assert.Empty(NpcUtility.GetPrepareRecruitNpcList());
        });
    }

    [Fact]
    public void The_war_map_waits_for_a_soldier_who_reached_the_castle_until_the_server_has_taken_him_in()
    {
        using var journey = Journey.Start(Accounts.Newcomer);
        journey.Play(game =>
        {
            game.PayForTheTavern().FinishTheTavernAndSummonAHero();
            var soldiers = FormalSoldiers();
            game.WaitUntil(() => TalkUI.IsOpeningOrOpened, 10, "the horn's talk").TapThroughTalks();
            game.Lesson(Step.FocusSpawnNpcButton1, "Sound the horn", settle: 0.2f).TapMarker(RoomMarker.Spawn);
            game.WaitUntil(() => TalkUI.IsOpeningOrOpened, 60, "the road's talk");
            // The road's talk is left open while the soldier reaches the castle, where his joining is slow to be answered.
            var release = game.StallNext<RecruitNpcCompleteCommand>();
            game.WaitUntil(() => NpcUtility.GetNpcEntitiesInFactoryStatus().Count == 0, 120, "the castle");
            game.TapAt(game.PointOf("TalkUI")).Wait(0.05f).TapAt(game.PointOf("TalkUI")).Wait(2);
            Assert.True(
                TutorialManager.Inst.CheckExecutingTutorial(Step.WaitNpcSummon) && !game.Shows("islands"),
                "The Herald went on to the islands before the soldier had joined."
            );
            release();
            game.WaitUntil(() => TalkUI.IsOpeningOrOpened, 30, "the islands' talk").Expect("islands");
            Assert.Equal(soldiers + 1, FormalSoldiers());
        });
    }

    /// <summary>
    /// The whole main chain, from the first talk to the next stage's Fight, with every talk tapped away at once, and at
    /// each pointer first the back key and a tap on the far corner of the screen before the tap where it points.
    /// </summary>
    [Fact]
    public void A_warden_in_a_hurry_who_taps_elsewhere_and_presses_back_is_led_through_the_whole_first_chain()
    {
        using var journey = Journey.Start(Accounts.Newcomer);
        journey.Play(game =>
        {
            game.WaitUntil(() => TalkUI.IsOpeningOrOpened, 10, "the first talk").TapThroughTalks();
            game.PlaceTheWarBanner();
            var tried = new HashSet<int>();
            var (step, since) = (0, 0f);
            for (var round = 0; !Tutorial.CheckExecutingTutorial(Step.Battle1_FocusOpenBattleVersusUIButton2); round++)
            {
                if (Tutorial.ExecutingNid != step)
                    (step, since) = (Tutorial.ExecutingNid, 0);
                if (since > 120 || round > 2000)
                    throw new JourneyException(
                        $"The lesson stood still at step {step}, after {string.Join(", ", tried)}."
                    );
                if (TalkUI.IsOpeningOrOpened)
                    game.TapThroughTalks();
                else if (TutorialPictureUI.IsOpeningOrOpened)
                    game.TapAt(game.PointOf("TutorialPictureUI")).Wait(0.05f);
                else if (ChangeNameUI.IsOpeningOrOpened)
                    game.Tap("Confirm");
                else if (UnlockFunctionUI.IsOpeningOrOpened)
                {
                    if (game.CanTap("Tap to continue"))
                        game.Tap("Tap to continue");
                    else
                        game.Wait(0.5f);
                }
                else if (AlertUI.IsOpeningOrOpened && game.CanTap("Skip"))
                    game.Tap("Skip");
                else if (AlertUI.IsOpeningOrOpened && game.CanTap("Cancel"))
                    game.Tap("Cancel");
                else if (BattleResultUI.IsOpeningOrOpened)
                    game.TapAt(game.PointOf("BattleResultUI")).Wait(0.5f);
                else if (FadeOutUI.IsOpeningOrOpened)
                    game.Wait(0.5f);
                else if (FocusUI.IsOpeningOrOpened && FocusUI.Inst.FocusTarget is { } target)
                {
                    if (tried.Add(step))
                        game.Escape().TapAt(new Vector2(5, 5)).Wait(0.3f);
                    else
                        game.TapWherePointed(step).Wait(0.3f);
                }
                else
                    game.Wait(0.5f);
                since += 0.5f;
            }
            Assert.Equal(372, game.Settle().OnServer(player => player.Flags.Tutorial));
            // The map's lesson chose a monster that the warden's first heroes beat.
            Assert.True(Assert.Single(game.Sent<LandBattleEndCommand>()).IsWin);
        });
    }

    private static int FormalSoldiers() => NpcUtility.GetAllNpcEntities(isFormal: true).Count(npc => !npc.isLegend);
}

/// <summary>How a warden in a hurry plays a lesson.</summary>
internal static class CarelessSteps
{
    /// <summary>A tap where the lesson points: on the building, the horn or the monster itself, or in the hole.</summary>
    public static Game TapWherePointed(this Game game, int step) =>
        (Step)step switch
        {
            Step.FocusFurniture1 or Step.FocusFurniture2 => game.TapFurniture("Tavern"),
            Step.FocusSpawnNpcButton1 => game.TapMarker(RoomMarker.Spawn),
            Step.LandBattleMonsterBattle_FocusMonster => game.Tap(LessonSteps.PointedMonster().CacheSceneObject),
            _ => game.TapHole(),
        };

    /// <summary>Taps the talk on and away as fast as it answers, reading nothing, until it has closed.</summary>
    public static Game TapThroughTalks(this Game game)
    {
        for (var tap = 0; game.IsOpen<TalkUI>(); tap++)
        {
            if (tap == 60)
                throw new JourneyException("The talk never closed.");
            game.TapAt(game.PointOf("TalkUI")).Wait(0.05f);
        }
        return game;
    }
}
