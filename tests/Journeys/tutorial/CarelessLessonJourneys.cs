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

    private static int FormalSoldiers() => NpcUtility.GetAllNpcEntities(isFormal: true).Count(npc => !npc.isLegend);
}

/// <summary>How a warden in a hurry plays a lesson.</summary>
internal static class CarelessSteps
{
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
