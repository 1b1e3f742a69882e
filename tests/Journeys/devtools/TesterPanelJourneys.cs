/*
 * Tries the switches of the tester panel as a developer on the starter account. The first test
 * lets soldiers be called and recruited by themselves, hurries the walkers with the slider and
 * checks that the panel's widgets leave the hub readable. The second fills the stamina and counts
 * the commands sent. Both read the server's player as well as the client, since a switch that
 * changed only one side would leave them out of step.
 */
using Status = Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum.NpcStatus;

namespace Tarnhollow.Journeys.Tests;

public sealed class TesterPanelJourneys
{
    /// <summary>
    /// Counts on the player handed in, so it has to run through OnServer; soldiers in any other
    /// status are left out.
    /// </summary>
    private static int Recruited(Player player) => Roster.Of(player).Npcs.Count(npc => npc.NpcStatus == Status.Normal);

    /// <summary>
    /// Measures relative to the panel manager, so that widgets from different branches of the
    /// interface share one space and can be tested for overlap. A widget without bounds makes this
    /// throw.
    /// </summary>
    private static Rect BoundsOf(Transform widget) => WidgetBounds.Of(widget, UIPanelManager.Inst.Transform)!.Value;

    /// <summary>
    /// Hidden labels may carry the same text, so only one active in the hierarchy counts. First
    /// throws when the hub shows no such caption.
    /// </summary>
    private static Transform CaptionOf(string text) =>
        LobbyUI
            .Inst.GetAllInChildren<Label>()
            .First(label => label.Text == text && label.SceneObject.ActiveInHierarchy)
            .Transform;

    private static Journey AsDeveloper()
    {
        var journey = Journey.Start(Accounts.Starter);
        journey.Developer = true;
        return journey;
    }

    [Fact]
    public void Calling_and_recruiting_by_themselves_grow_the_roster_and_the_slider_hurries_the_walkers()
    {
        using var journey = AsDeveloper();
        journey.Play(game =>
        {
            // Taken before the switches are touched, as the wait further down asks for two more
            // than this number.
            var before = game.OnServer(Recruited);
            game.Expect("frames a second").Settle();
            // The tester's button and the frame counter stand clear of the hub's captions.
            var tester = BoundsOf(LobbyUI.Inst.MainButtons.FastTestBtn.Transform.FindDeep("TesterBtn")!);
            var frames = BoundsOf(GameSystem.Inst.g_Fps!.m_gsStyleLabel.Transform);
            foreach (var caption in new[] { "Gate", "Castle", "War Map", "Arena", "Build" })
            {
                var label = BoundsOf(CaptionOf(caption));
                Assert.False(tester.Overlaps(label), $"the tester's button {tester} covers \"{caption}\" {label}");
                Assert.False(frames.Overlaps(label), $"the frame counter {frames} covers \"{caption}\" {label}");
            }
            game.Tap("Tester").Tap("Call soldiers").Tap("Recruit every soldier").Tap("Hurry visitors");
            var slider = LobbyUI.Inst.MainButtons.FastTestBtn.fastMoveNpcSlider;
            // Drags from the thumb to a point 300 to the right of the slider's own, which has to
            // leave it at 500 both in the caption and in the walkers' shared speed value.
            game.Drag(game.PointOf(slider.Thumb!.SceneObject), game.PointOf(slider.SceneObject) + new Vector2(300, 0));
            game.Expect("500%").Shot("tester-switches");
            Assert.Equal(500, Contexts.sharedInstance.game.roomNpcMoveSpeedPercent.value);
            // The switches' sheet covers the line of news, which waits out of sight until they fold away.
            Assert.True(Kit.MarqueeUI.Inst.IsSilenced, "the news runs on under the tester's switches");

            game.Tap("Tester");
            Assert.False(Kit.MarqueeUI.Inst.IsSilenced, "the news stays away once the tester's switches fold");
            // Polls the server's roster and not the client's, so a recruit counts only once the
            // server has it.
            game.WaitUntil(() => game.OnServer(Recruited) >= before + 2, 240, "two soldiers recruited");
            game.Tap("Tester").Tap("Call soldiers").Tap("Recruit every soldier").Tap("Tester").WaitForCastle();
            game.ExpectInStep();
        });
    }

    [Fact]
    public void Filling_the_stamina_sends_one_request_for_the_gap_however_often_it_is_tapped()
    {
        using var journey = AsDeveloper();
        journey.Play(game =>
        {
            // The 5 points are taken on the server and in the client separately, so both stand at
            // 24 - 5 = 19 before the panel is opened.
            game.OnServer(player => player.Pay(Currency.ActionPoint, 5));
            PlayerUtility.SubActionPoint(5);
            game.Expect("19 / 24").Tap("Tester");

            // Holds up the first cheat command until release is called, so the second tap falls
            // while the first is still under way. Otherwise the first could finish early and the
            // second would merely find the stamina full.
            var release = game.StallNext<CheatCodeCommand>();
            game.Tap("Fill stamina").Tap("Fill stamina");
            release();
            game.Settle().Expect("24 / 24");
            // The amount is the gap, 24 - 19 = 5. Single fails if the second tap sent a command of
            // its own.
            Assert.Equal("AddActionPoint 5", Assert.Single(game.Sent<CheatCodeCommand>()).Data);
            game.Tap("Fill stamina").ExpectInStep();
            Assert.Single(game.Sent<CheatCodeCommand>()); // full: nothing to send
        });
    }
}
