/*
 * Checks pointer and keyboard input against what is on screen: which object is hit, how lists
 * scroll, and how sliders, toggles and text fields respond. Tests show a template through the
 * fixture, act through the driver at positions measured from the centre of the root, and read back
 * hits, pixel colours or control values. Several compare a hit with the colour at the same point,
 * since drawing and hit testing have to agree on order and clipping.
 */
namespace Tarnhollow.Engine.Tests;

public sealed class PointerTests : UiFixture
{
    /// <summary>
    /// Ten rows of 50 make 500 in a view of 200, which leaves 300 to scroll. At rest Row0 covers
    /// 100 to 50, Row1 50 to 0, and so on downwards.
    /// </summary>
    private const string List = """
        size: [200, 200]
        scroll: vertical
        gap: 0
        column: [{ repeat: 10, name: Row$i, box: "#FF0000", height: 50, collider: true }]
        """;

    /// <summary>
    /// In order: the later sibling wins, then the greater depth, then a panel of its own over a
    /// depth of 9 in the panel around it; an invisible panel is not hit, and a top panel beats a
    /// plain one whatever its depth.
    /// </summary>
    [Theory]
    [InlineData("", "", "Second")]
    [InlineData("depth: 1", "", "First")]
    [InlineData("panel: true", "depth: 9", "First")]
    [InlineData("", "panel: { alpha: 0 }", "First")]
    [InlineData("panel: top", "panel: true, depth: 9", "First")]
    public void What_is_drawn_on_top_is_hit(string first, string second, string expected)
    {
        Show(
            $$"""
            panel: true
            children:
              - { name: First, box: "#FF0000", collider: true, {{first}} }
              - { name: Second, box: "#0000FF", collider: true, {{second}} }
            """
        );

        Assert.Equal(expected, UiPointer.HitAt(At(0, 0))?.Name);
        Assert.Equal(expected == "First" ? "FF0000" : "0000FF", ColorAt(0, 0));
    }

    [Fact]
    public void A_panel_on_top_carries_its_own_panels_up_so_that_a_screen_shown_over_its_template_covers_them()
    {
        var under = Show(
            """
            panel: true
            children:
              - name: Overlay
                panel: top
                children:
                  - name: Window
                    panel: true
                    children: [{ name: Inner, panel: true, box: "#FF0000", collider: true }]
              - { name: Page, panel: true, box: "#00FF00", size: [10, 10] }
            """
        );
        // Page comes after the overlay and still must not get the highest depth: raising Overlay
        // has to raise Inner, two panels further down.
        var highest = under.GetAllInChildren<Panel>().Max(panel => panel.Depth);
        Assert.Equal(highest, Find<Panel>("Inner").Depth);
        // A screen over it starts just above the highest depth of the one beneath, as the screens' manager stacks them.
        var over = Templates
            .Register("Over", """{ panel: true, children: [{ name: Cover, box: "#0000FF", collider: true }] }""")
            .Instantiate(Root.Transform);
        over.Get<Panel>()!.Depth = highest + 1;
        Driver.Step();

        Assert.Equal("Cover", UiPointer.HitAt(At(0, 0))?.Name);
        Assert.Equal("0000FF", ColorAt(0, 0));
    }

    [Fact]
    public void Release_comes_before_click_and_a_drag_or_a_long_press_is_no_click()
    {
        Show(List);
        List<string> heard = [];
        var listener = EventListener.For(Find("Row1"));
        listener.Pressed += (_, down) => heard.Add(down ? "down" : "up");
        listener.Clicked += _ => heard.Add("click");

        // The tap gives down, up and click. The drag starts and ends on Row1 and still gives only
        // down and up.
        Driver.Tap(At(0, 25));
        Driver.Drag(At(0, 25), At(0, 45));
        Find("Row1").Add<Hold>();
        // At 45 the pointer meets Row1 whether the list still stands 20 further up or has sprung
        // back.
        Driver.Tap(At(0, 45));

        Assert.Equal(["down", "up", "click", "down", "up", "down", "up"], heard);
    }

    [Fact]
    public void A_list_scrolls_under_its_clip_and_springs_back_within_its_ends()
    {
        var view = Show(List).Get<ScrollView>()!;
        var stops = 0;
        view.Stopped += () => stops++;
        // The clip ends at -100. A row does lie at -120, but it may be neither hit nor seen there.
        Assert.Null(UiPointer.HitAt(At(0, -120)));
        Assert.Equal("000000", ColorAt(0, -120));

        Driver.Drag(At(0, -50), At(0, 50));
        Driver.Run(1);
        Assert.Equal(100, view.Transform.LocalPosition.Y, 0.5);
        // The clip moves against the content by the same amount, which keeps the window in place
        // on screen.
        Assert.Equal(-100, view.Panel.ClipOffset.Y, 0.5);
        Assert.Equal("Row2", UiPointer.HitAt(At(0, 90))?.Name);

        // Pulling down by 390 when only 100 was scrolled runs past the start, and the list has to
        // spring back to 0.
        Driver.Drag(At(0, 90), At(0, -300));
        Driver.Run(2);
        Assert.Equal(0, view.Transform.LocalPosition.Y, 0.01);

        // The wheel asks for more than there is, so the list rests at its far end, 500 - 200 =
        // 300.
        Driver.Wheel(At(0, 0), -20);
        Driver.Run(2);
        Assert.Equal(300, view.Transform.LocalPosition.Y, 0.01);
        Assert.Equal(3, stops);

        // A locked list ignores the drag and stays at its end, which ScrollAmount gives as 1.
        view.DragLocked = true;
        Driver.Drag(At(0, 90), At(0, -90));
        Assert.Equal(1, view.ScrollAmount.Y, 0.001);
    }

    [Fact]
    public void A_flick_glides_on_and_a_centred_list_rests_on_a_child()
    {
        var view = Show(List).Get<ScrollView>()!;
        view.SceneObject.Add<CenterOnChild>();
        // The pointer carries the list 36 units in three quick moves; getting beyond 100 takes the
        // glide after the release.
        Driver.Press(At(0, -50));
        Driver.MoveTo(At(0, -38));
        Driver.MoveTo(At(0, -26));
        Driver.Release(At(0, -14));
        Driver.Run(2);

        Assert.True(view.Transform.LocalPosition.Y > 100);
        Assert.Equal(0, view.Get<CenterOnChild>()!.CenteredObject!.Transform.Position.Y, 0.001);
    }

    [Fact]
    public void A_renderer_in_a_list_is_drawn_among_the_widgets_and_clipped_with_them()
    {
        var list = Show(List);
        // The figure is 200 high and sits on Row3, centred at -75, so without the clip it would
        // show at -120 as well.
        var figure = new SceneObject("Figure", Find("Row3").Transform).Add<SpriteRenderer>();
        (figure.Picture, figure.Size, figure.Color) = (Texture.White, new Vector2(20, 200), Color.Green);

        Assert.Equal("00FF00", ColorAt(0, -75));
        Assert.Equal("000000", ColorAt(0, -120));

        list.Get<Panel>()!.Softness = new Vector2(0, 20);
        // At 90 the point is 10 inside the top edge, half of the soft 20, so about half of the
        // row's red is left. It lies beside the figure, which is only 20 wide.
        Assert.InRange(Color.Parse(ColorAt(50, 90)).R, 0.4f, 0.6f);
    }

    [Fact]
    public void Controls_follow_the_pointer_and_the_keys()
    {
        Show(
            """
            panel: true
            children:
              - { name: Slider, at: [0, 100], size: [200, 20], widget: true, collider: true, behaviours: { Slider: { foreground: ., steps: 5 } } }
              - { repeat: [0, 50], name: Radio$i, at: [$item, 0], size: 40, collider: true, behaviours: { Toggle: { group: 1 } } }
              - { name: Input, at: [0, -100], size: [200, 40], text: "", collider: true, behaviours: { TextInput: { label: ., characterLimit: 4 } } }
            """
        );

        // Five steps allow 0, 0.25, 0.5, 0.75 and 1. The drag ends at 55 / 200 = 0.275, nearest to
        // 0.25, and leaving the slider upwards must not end it.
        Driver.Drag(At(-90, 100), At(-45, 300));
        Assert.Equal(0.25f, Find<Slider>("Slider").Value);

        Driver.Tap(At(0, 0));
        Driver.Tap(At(50, 0));
        // Tapping the chosen toggle of a group again must leave it on.
        Driver.Tap(At(50, 0));
        Assert.Equal((false, true), (Find<Toggle>("Radio0").Value, Find<Toggle>("Radio1").Value));

        Driver.Tap(At(0, -100));
        // The limit of 4 keeps "[b]a". Left puts the caret before the a, Backspace removes the
        // bracket, and "[ba" remains; brackets count as plain text.
        Driver.Type("[b]ab");
        Driver.PressKeys(Key.Left);
        Driver.PressKeys(Key.Backspace);
        // A tap beside the field takes the focus away, so the x that follows must go nowhere.
        Driver.Tap(At(500, 0));
        Driver.Type("x");
        Assert.Equal("[ba", Find<TextInput>("Input").Value);
        Assert.False(Input.WantsText);
    }

    [Theory]
    [InlineData(Key.None, "z", "z")] // typing replaces what is selected
    [InlineData(Key.Z, "z", "z")] // also after the key's own press, which comes before its text
    [InlineData(Key.Space, " ", " ")]
    [InlineData(Key.Backspace, "", "")]
    [InlineData(Key.Right, "!", "Maud!")] // an arrow lets the selection go
    public void Control_A_selects_the_whole_text_for_the_next_key(Key key, string typed, string left)
    {
        Show(
            """
            panel: true
            children:
              - { name: Input, size: [300, 40], text: "", collider: true, behaviours: { TextInput: { label: . } } }
            """
        );
        Driver.Tap(At(0, 0));
        Driver.Type("Maud");
        Driver.PressKeys(Key.Control, Key.A);
        Driver.Step();
        Assert.True(Find<Label>("Input").IsAllSelected);
        // The key comes before its text, as on a real keyboard, so its press alone must not drop
        // the selection that the text is to replace.
        if (key != Key.None)
            Driver.PressKeys(key);
        if (typed != "")
            Driver.Type(typed);
        // After Right the caret stands at the end, so "!" is added to the name; in the other rows
        // the selected text is gone.
        Assert.Equal(left, Find<TextInput>("Input").Value);
        Assert.False(Find<Label>("Input").IsAllSelected);
    }

    private sealed class Hold : Behaviour, IPressWatcher
    {
        public bool SwallowsClicks { get; private set; }

        /// <summary>
        /// The value stays true after the release, because the click is decided only once the press
        /// has ended.
        /// </summary>
        public void SetPressed(bool pressed) => SwallowsClicks |= pressed;
    }
}
