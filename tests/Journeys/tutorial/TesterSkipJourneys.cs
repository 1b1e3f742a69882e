/*
 * Shows the tester's skip over the first lesson's pointer, taps it, and compares the server's
 * records before and after. The counts are read once the talk is over and before the skip, so that
 * the difference is what the skip itself brought about.
 */
using Tarnhollow.Engine;
using Tarnhollow.LocalServer;

namespace Tarnhollow.Journeys.Tests;

/// <summary>The overlay's hidden skip for testers, shown by hand on a developer's server.</summary>
public sealed class TesterSkipJourneys
{
    private const int FirstBuilding = 4101;

    [Fact]
    public void The_tester_s_skip_leaves_the_first_lesson_with_the_summons_made_and_the_missions_moved_on()
    {
        using var journey = Journey.Start(Accounts.Newcomer);
        journey.Developer = true;
        journey.Play(game =>
        {
            for (var line = 0; line < 3; line++)
                game.TapAt(game.PointOf("TalkUI"));
            game.ExpectNo<TalkUI>().Expect<FocusUI>().Expect("Tap Build");
            // Must come before the button is switched on below, or it would prove nothing about
            // its hidden state.
            Assert.False(game.CanTap("Tester's skip"), "hidden until a developer shows it");
            var (draws, buildings) = game.OnServer(player =>
                (
                    player.State<GaChaDataBase>().AdvanceGachaCount,
                    player.State<Village>().Furniture.Count(piece => piece.Id == FirstBuilding)
                )
            );

            // Switched on directly in the scene, standing in for the developer's hand.
            FocusUI.Inst.Transform.Find("TesterSkip")!.SceneObject.SetActive(true);
            game.Tap("Tester's skip").ExpectNo<FocusUI>();
            game.Expect("moves the section missions on to section 3").Settle();

            Assert.True(TutorialManager.Inst.CheckMainTutorialComplete());
            // Draws and buildings are compared as one more than before, but the section as a fixed
            // number: 2 completed, which puts the missions on section 3.
            Assert.Equal(
                (draws + 1, buildings + 1, 2),
                game.OnServer(player =>
                    (
                        player.State<GaChaDataBase>().AdvanceGachaCount,
                        player.State<Village>().Furniture.Count(piece => piece.Id == FirstBuilding),
                        player.State<MissionBook>().CompletedSection
                    )
                )
            );
        });
    }
}
