/*
 * Drives the picture story through simulated taps, the back key and running time. The constructor
 * registers three small templates, and each test starts a story from a list of their names and
 * watches the current picture, the end callback and whether the manager still exists. A story
 * shows its pictures in turn, fades its backdrop, then calls back and drops its instance, unless
 * the callback has started another.
 */
namespace Tarnhollow.Client.Tests;

public sealed class CGStoryManagerTests : UiBench
{
    private const string Long = "TestStoryLong";
    private const string Short = "TestStoryShort";
    private const string Still = "TestStoryStill";
    /// <summary>
    /// Seconds the tests allow for the backdrop to fade; the waits add a small margin to it.
    /// </summary>
    private const float Fade = 1;

    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>
    /// Still has no animator, and so no length to play for; the tests use it as a picture that is
    /// registered and yet cannot show.
    /// </summary>
    public CGStoryManagerTests()
    {
        Templates.Register(Long, Picture(5));
        Templates.Register(Short, Picture(1));
        Templates.Register(Still, "{ size: screen, children: [{ sprite: blank, size: 40 }] }");
    }

    [Fact]
    public void A_tap_holds_a_picture_short_of_its_end_and_the_next_tap_moves_on()
    {
        var ended = 0;
        var story = CGStoryManager.Inst;
        story.StartCG(() => ended++, [Long, Short]);
        User.Step(2);

        User.Tap(Centre);
        User.Step(1);
        var held = story.CurrentPicture!;
        Assert.True(story.isPause);
        Assert.Equal(0.78f, held.Progress, 3); // (5 - 1.1) / 5
        Assert.NotNull(held.Transform.FindDeep("CGNextTip(Clone)") ?? held.Transform.FindDeep("CGNextTip"));

        // Held, it waits as long as it takes.
        User.Run(10);
        Assert.Same(held, story.CurrentPicture);

        User.Tap(Centre);
        User.Step(1);
        Assert.Equal(Short, story.CurrentPicture!.SceneObject.Name.Replace("(Clone)", ""));
        Assert.False(held.SceneObject.ActiveSelf);

        // A picture of a second or less is held at four fifths.
        User.Tap(Centre);
        // Short lasts 1 second, so the 1.1 seconds kept back from a longer picture would put the
        // hold before its start; 0.8 is the other rule's result.
        User.Step(1);
        Assert.Equal(0.8f, story.CurrentPicture!.Progress, 3);

        // No picture is left, so this tap starts the closing fade, and the callback comes only
        // after it.
        User.Tap(Centre);
        User.Run(Fade + 0.2f);
        Assert.Equal(1, ended);
        Assert.False(CGStoryManager.HadInstance);
    }

    [Fact]
    public void The_back_key_acts_on_the_story_as_a_tap_does_and_never_on_the_screens_under_it()
    {
        SampleNormalUI.Open();
        User.Run(FadeSeconds);
        var story = CGStoryManager.Inst;
        story.StartCG(null, [Long]);
        User.Step(2);

        Escape();
        Assert.True(story.isPause);
        Assert.True(SampleNormalUI.IsOpeningOrOpened);

        Escape();
        User.Run(Fade + 0.2f);
        Assert.False(CGStoryManager.HadInstance);
        // With the story gone, the same key reaches the screen below and closes it, which shows
        // that the first two presses were kept from it.
        Escape();
        Assert.False(SampleNormalUI.IsOpeningOrOpened);
    }

    [Fact]
    public void Each_picture_shows_for_its_own_length_and_pictures_that_cannot_show_are_passed_over()
    {
        var ended = 0;
        var story = CGStoryManager.Inst;
        // The unknown name and Still take up no time: Short is current after the first step, and
        // Long follows it directly.
        story.StartCG(() => ended++, ["NoSuchPicture", Short, Still, Long]);
        User.Step(1);
        Assert.Equal(Short, NameOf(story.CurrentPicture));

        User.Run(1.1f);
        Assert.Equal(Long, NameOf(story.CurrentPicture));

        User.Run(5 + Fade + 0.2f);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_story_that_cannot_show_a_single_picture_ends_after_its_backdrop_fades()
    {
        var ended = 0;
        CGStoryManager.Inst.StartCG(() => ended++, ["NoSuchPicture", Still]);
        // Half the fade is too early for the callback; the next wait brings the total to one and a
        // half fades, past its end.
        User.Run(Fade / 2);
        Assert.Equal(0, ended);
        User.Run(Fade);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_story_started_from_the_end_of_another_plays_to_its_own_end()
    {
        List<string> ends = [];
        var story = CGStoryManager.Inst;
        // The callback runs while the first story is finishing, so that finish must not tear down
        // the manager that the second story has just taken over.
        story.StartCG(
            () =>
            {
                ends.Add("first");
                CGStoryManager.Inst.StartCG(() => ends.Add("second"), [Long]);
            },
            [Short]
        );

        // Short's 1 second and the fade's 1 second end the first story at about 2; at 2.5 the
        // second is still within Long's 5 seconds.
        User.Run(1 + Fade + 0.5f);
        Assert.Equal(["first"], ends);
        Assert.True(CGStoryManager.HadInstance);
        Assert.Same(story, CGStoryManager.Inst);
        Assert.Equal(Long, NameOf(story.CurrentPicture));

        User.Run(5 + Fade + 0.2f);
        Assert.Equal(["first", "second"], ends);
        Assert.False(CGStoryManager.HadInstance);
    }

    [Fact]
    public void A_story_started_while_another_plays_ends_the_other_so_that_its_caller_goes_on()
    {
        List<string> ends = [];
        CGStoryManager.Inst.StartCG(() => ends.Add("first"), [Long, Long]);
        User.Run(1);

        // The first story's callback runs inside this call, without a fade, as the next line
        // checks before any more time passes.
        CGStoryManager.Inst.StartCG(() => ends.Add("second"), [Short]);
        Assert.Equal(["first"], ends);
        Assert.Equal(Short, NameOf(CGStoryManager.Inst.CurrentPicture));

        User.Run(1 + Fade + 0.2f);
        Assert.Equal(["first", "second"], ends);
    }

    private static string? NameOf(Animator? picture) => picture?.SceneObject.Name.Replace("(Clone)", "");

    /// <summary>
    /// The doubled dollar sign leaves single braces as template text and fills in only the doubled
    /// ones. The track runs for the whole length, so that length alone sets how long the picture
    /// shows.
    /// </summary>
    private static string Picture(float seconds) =>
        $$"""
            size: screen
            animator:
              show:
                length: {{seconds}}
                tracks:
                  Layer: { x: { 0: 0, {{seconds}}: -40 } }
            children:
              - { name: Layer, sprite: blank, size: 200 }
            """;
}
