/*
 * Drives the help page and its button through the simulated user, running FadeSeconds after each
 * opening or closing so that the state is read once the fade is over. One test follows the scroll
 * position across a reopening and tries an empty text; the other presses a button built from a
 * template.
 */
namespace Tarnhollow.Client.Tests;

public sealed class GameHelpTests : UiBench
{
    private const int NoSuchMessage = 656999;

    [Fact]
    public void The_help_page_always_opens_at_the_top_of_its_text_and_refuses_an_empty_one()
    {
        // Forty lines make the text long enough to scroll, which CanScroll confirms before the
        // page is moved.
        var text = string.Join("\n", Enumerable.Range(1, 40).Select(n => $"Line {n} of the rules."));
        GameHelpUI.OpenUI(new(text));
        User.Run(FadeSeconds);
        var scroll = GameHelpUI.Inst.Scroll;
        var top = scroll.Transform.LocalPosition;
        Assert.True(scroll.CanScroll);
        scroll.MoveRelative(new Vector3(0, 300, 0));
        User.Run(FadeSeconds);
        Assert.NotEqual(top, scroll.Transform.LocalPosition);

        GameHelpUI.Close();
        User.Run(FadeSeconds);
        GameHelpUI.OpenUI(new(text));
        User.Run(FadeSeconds);
        // The scroll object was taken at the first opening, so this also relies on the page
        // keeping it when reopened.
        Assert.Equal(top, scroll.Transform.LocalPosition);
        GameHelpUI.Close();
        User.Run(FadeSeconds);

        GameHelpUI.OpenUI(new(""));
        User.Run(FadeSeconds);
        Assert.False(GameHelpUI.IsOpeningOrOpened);
    }

    [Fact]
    public void A_help_button_opens_its_message_and_is_never_a_tutorial_s_target()
    {
        var button = Templates
            .Register(
                "TestHelpButton",
                $"{{ panel: true, children: [{{ use: help_button, message: {NoSuchMessage}, behaviours: {{ TutorialButtonWidget: {{ _id: 77 }} }} }}] }}"
            )
            .Instantiate(UIPanelManager.Inst.Transform);
        var help = button.GetInChildren<GameHelpButton>()!;
        // The template sets _id to 77, yet the widget reads 0 once the button stands.
        Assert.Equal(0, help.SceneObject.Get<TutorialButtonWidget>()!.ID);

        User.Press(PointOf(help));
        // A single step with the press still held lets the pressed sprite be read before the
        // release restores the other one.
        User.Step(1);
        Assert.Equal("CareerUI_24", help.SceneObject.Get<Sprite>()!.SpriteName);
        User.Release(PointOf(help));
        User.Run(FadeSeconds);
        Assert.Equal("CareerUI_23", help.SceneObject.Get<Sprite>()!.SpriteName);
        Assert.True(GameHelpUI.IsOpeningOrOpened);
        Assert.Contains($"NULL_{NoSuchMessage}", Texts());
    }
}
