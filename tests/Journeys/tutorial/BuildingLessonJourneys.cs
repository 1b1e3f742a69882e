using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using Step = Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

namespace Tarnhollow.Journeys.Tests;

/// <summary>The lessons held at a building of the village, tapped only through the hole, and told once.</summary>
public sealed class BuildingLessonJourneys
{
    private const int ResearchFlag = 22;

    private static TutorialManager Tutorial => TutorialManager.Inst;

    [Fact]
    public void Coming_home_with_the_library_standing_leads_to_a_first_study_once()
    {
        // The Library's chapter of missions is the open one.
        using var journey = LateLessonSteps.MidGameBefore(ResearchFlag).Cheat("SetSectionMission 7");
        journey.Play(game =>
        {
            game.ReadTalk("The Library is open");
            game.Lesson(Step.TechnologyLvUp_FocusFurnitureTechnology, "Tap the Library").TapFurniture("Library");
            game.Lesson(Step.TechnologyLvUp_FocusFurnitureMenuTechnology, "Tap Research").TapHole();
            game.Expect<TechnologyUI>().ReadTalk("Each study has its levels");
            game.Lesson(Step.TechnologyLvUp_FocusFirstTechnologySlot, "first study").Shot("lesson_research").TapHole();
            game.Lesson(Step.TechnologyLvUp_FocusTechnologyLvUpButton, "Start the research").TapHole();
            game.ReadTalk("The scholars are at work").ExpectNo<FocusUI>();
            Assert.True(Tutorial.CheckBranchTutorialGroupComplete((int)Step.TechnologyLvUp_ShowHeadTalkMessage1));
        });
        journey.Play(game => game.Wait(1).ExpectNo<TalkUI>());
    }
}
