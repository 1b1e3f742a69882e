using Tarnhollow.Tools;

namespace Tarnhollow.Journeys.Tests;

/// <summary>The rings that lead a warden through the stages just after the lessons go out once those are won.</summary>
public sealed class LineUpRingJourneys
{
    /// <summary>The later lessons' flags, so that none of them takes the line-up over.</summary>
    private const int LaterLessons = unchecked((int)0xFFFFC000);

    [Fact]
    public void The_rings_on_the_team_and_fight_buttons_light_the_third_stage_until_used_and_not_the_fourth()
    {
        using var journey = LateLessonSteps.ClearedTo(2, LaterLessons);
        journey.Play(game =>
        {
            game.Tap("MainStageBtn").Expect<ChooseStageUI>().Wait(1).Tap("ChooseStageUI/FightButton");
            game.Expect<BattleVersusUI>().Settle();
            Assert.Equal((true, true), Rings());
            // The team's button goes once the team is in view, and its ring must not stay behind on the field.
            game.Tap("ShowPlayerTeam").Wait(1).Shot("line_up_ringed_team");
            Assert.Equal((false, true), Rings());
            game.Escape().ExpectNo<BattleVersusUI>().Escape().ExpectNo<ChooseStageUI>();

            game.WinTheNewestStage();
            Assert.Equal(4, DungeonUtility.GetNewestMainStageNID());
            if (!ChooseStageUI.IsOpeningOrOpened)
                game.Tap("MainStageBtn");
            game.Expect<ChooseStageUI>().Wait(1).Tap("ChooseStageUI/FightButton");
            game.Expect<BattleVersusUI>().Settle().Shot("line_up_after_the_lessons");
            Assert.Equal((false, false), Rings());
        });
    }

    private static (bool Team, bool Fight) Rings()
    {
        var screen = BattleVersusUI.Inst.Transform;
        return (Lit(screen, "ShowTeamLight"), Lit(screen, "FightLight"));
    }

    private static bool Lit(Transform screen, string ring) =>
        screen.FindDeep(ring) is { } found && found.SceneObject.ActiveInHierarchy;
}
