/*
 * Drives the two tutorial screens by tapping the middle of the display and letting simulated time
 * run, then reads the visible texts, the open flag and a counter raised by the close callback. The
 * waiting screen stays open for as long as its condition is false, while the picture screen steps
 * through its captions and closes after the last. The final test reaches the picture screen
 * through talk rows, so it also covers the way back into the talk. Each test runs FadeSeconds
 * after opening, before its first tap.
 */
namespace Tarnhollow.Client.Tests;

public sealed class TutorialScreenTests : UiBench
{
    private static readonly Vector2 Middle = new(640, 500);

    [Fact]
    public void The_waiting_screen_fades_a_hint_in_and_out_at_each_tap_and_ignores_taps_while_it_fades()
    {
        var closed = 0;
        // The condition is constantly false, so no tap here may close the screen and the counter
        // has to stay at zero.
        TutorialWaitUI.OpenUI(new("The Herald", ["First hint", "Second hint"], "Talk005", () => false, () => closed++));
        User.Run(FadeSeconds);
        var screen = TutorialWaitUI.Inst;
        var panel = screen.SceneObject.Transform.FindDeep("TalkPanel")!.SceneObject;
        Assert.True(panel.ActiveInHierarchy, "its hints and guide can be seen at all");
        Assert.Equal(0, screen.TalkAlpha);

        User.Tap(Middle);
        User.Run(0.5f);
        Assert.InRange(screen.TalkAlpha, 0.1f, 0.95f);
        User.Tap(Middle); // during the fade: nothing
        // 0.5 s and 0.6 s together outlast the fade in. Had the tap in between reversed or
        // restarted it, the alpha would not be exactly 1 here.
        User.Run(0.6f);
        Assert.Equal(1, screen.TalkAlpha);
        Assert.Contains(Texts(), text => text is "First hint" or "Second hint");

        User.Tap(Middle);
        User.Run(1);
        // Fading out is slower than fading in: still part way after 1 s, gone after 2.1 s.
        Assert.InRange(screen.TalkAlpha, 0.1f, 0.95f);
        User.Run(1.1f);
        Assert.Equal(0, screen.TalkAlpha);
        Assert.True(TutorialWaitUI.IsOpeningOrOpened);
        Assert.Equal(0, closed);
    }

    [Fact]
    public void The_waiting_screen_closes_on_a_tap_once_its_condition_holds()
    {
        var (ready, closed) = (false, 0);
        TutorialWaitUI.OpenUI(new("The Herald", ["Wait for it"], "Talk005", () => ready, () => closed++));
        User.Run(FadeSeconds);

        ready = true;
        User.Tap(Middle);
        User.Run(FadeSeconds);
        Assert.Equal((false, 1), (TutorialWaitUI.IsOpeningOrOpened, closed));
    }

    [Fact]
    public void The_picture_screen_reads_its_captions_as_they_are_and_closes_once_after_the_last()
    {
        var closed = 0;
        TutorialPictureUI.OpenUI(new(["Look at the map.", "Then tap a castle."], "lineup_tip_1", () => closed++));
        User.Run(FadeSeconds);
        Assert.Contains("Look at the map.", Texts());
        Assert.Equal("Look at the map.", TutorialPictureUI.Inst.paramData.messageList[0]);

        User.Tap(Middle);
        User.Run(FadeSeconds);
        Assert.Contains("Then tap a castle.", Texts());
        User.Tap(Middle);
        // This tap lands while the screen is already closing, and must not raise the close counter
        // a second time.
        User.Tap(Middle);
        User.Run(FadeSeconds);
        Assert.Equal((false, 1), (TutorialPictureUI.IsOpeningOrOpened, closed));
    }

    [Fact]
    public void A_talk_s_tutorial_pictures_show_one_after_another_and_then_the_talk_goes_on()
    {
        const int Group = 9902;
        const int FirstCaption = 656011;
        const int SecondCaption = 656012;
        GameDataManagerEx.Instance.AddRows<TalkData>(
            new TalkData
            {
                ID = 990201,
                Group = Group,
                Type = 3,
                MesID = FirstCaption,
                CGFileName = "lineup_tip_1",
            },
            new TalkData
            {
                ID = 990202,
                Group = Group,
                Type = 3,
                MesID = SecondCaption,
                CGFileName = "lineup_tip_2",
            }
        );
        var ended = 0;
        TalkUtility.ShowTalkGroup(TalkUtility.GetTalkDataGroups(Group), 0, () => ended++);
        User.Run(FadeSeconds);
        Assert.Contains(MesUtility.GetMes(FirstCaption), Texts());

        User.Tap(Middle);
        // One picture has to go and the next has to come, so twice the usual fade is allowed.
        User.Run(FadeSeconds * 2);
        Assert.Contains(MesUtility.GetMes(SecondCaption), Texts());
        Assert.Equal(0, ended);

        User.Tap(Middle);
        User.Run(FadeSeconds * 2);
        Assert.Equal((false, 1), (TutorialPictureUI.IsOpeningOrOpened, ended));
    }
}
