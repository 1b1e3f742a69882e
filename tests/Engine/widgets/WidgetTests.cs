using SkiaSharp;

namespace Tarnhollow.Engine.Tests;

public sealed class WidgetTests : UiFixture
{
    [Theory]
    [InlineData("[FF0000]a[00FF00]b[-]c[-][b]d[/b]", "abcd")]
    [InlineData("[Guild] 3[-][-] [", "[Guild] 3 [")]
    public void Markup_is_hidden_and_other_brackets_show(string text, string plain) =>
        Assert.Equal(plain, new Label { Text = text }.PlainText);

    [Fact]
    public void An_inactive_label_is_measured_at_once()
    {
        var label = Show("{ active: false, width: 120, label: { fit: growHeight } }").Get<Label>()!;
        var oneLine = label.Height;

        label.Text = "The miller has ground all of the wheat";
        Assert.True(label.LineCount > 2 && label.Height > 2 * oneLine && label.PrintedSize.X <= 120);

        label.Text = "磨坊主已经把所有的小麦都磨好了";
        Assert.True(label.LineCount > 1 && label.Fault is null);
    }

    /// <summary>
    /// A label of <paramref name="upTo"/> and <paramref name="rest"/>, just wider than the words up to the end of
    /// <paramref name="upTo"/> and narrower than those up to the second letter of <paramref name="rest"/>.
    /// </summary>
    private Label WrappedJustAfter(string upTo, string rest)
    {
        var label = Show("{ width: 100, label: { fit: growHeight } }").Get<Label>()!;
        label.Text = upTo + rest;
        label.Width =
            Maths.CeilToInt(
                new Label { Text = upTo }
                    .Measure()
                    .X
            ) + 2;
        Assert.True(
            new Label { Text = upTo + rest[..2] }
                .Measure()
                .X > label.Width
        );
        return label;
    }

    /// <summary>
    /// An amount keeps its sign, and the sign the word before it, where a line wraps: at a width that ends the line just
    /// after the sign, the name, the sign and the amount go on together, rather than "× 3,000" start a line of its own
    /// away from what it counts.
    /// </summary>
    [Theory]
    [InlineData("It brought Gold", " ×", " 3,000 and more")]
    [InlineData("Attack per visit", " +", " 4 this week")]
    [InlineData("Time per visit", " \u2212", " 1 s at the next level")]
    public void An_amount_keeps_its_sign_where_a_line_wraps(string before, string sign, string after)
    {
        var label = WrappedJustAfter(before + sign, after);

        var lines = label.PrintedLines;
        var named = before[(before.LastIndexOf(' ') + 1)..];
        Assert.Equal(before[..before.LastIndexOf(' ')], lines[0]);
        Assert.StartsWith(named + sign + after[..2], lines[1]);
    }

    /// <summary>
    /// A short bracket after a name goes on whole where a line wraps: at a width that ends the line inside it, the
    /// bracket starts the next line rather than leave "(grade" at one line's end and "1)" at the next's start; a longer
    /// aside in brackets still wraps inside, as any words do.
    /// </summary>
    [Theory]
    [InlineData("It gave Village Sword", " (grade", " 1) and more", true)]
    [InlineData("Please try again.", " (Code", " 105)", true)]
    [InlineData("It was lost", " (those who", " fell in it stay fallen)", false)]
    public void A_short_bracket_goes_on_whole_where_a_line_wraps(
        string before,
        string opening,
        string after,
        bool whole
    )
    {
        var label = WrappedJustAfter(before + opening, after);

        var lines = label.PrintedLines;
        Assert.Equal(whole ? before : before + opening, lines[0]);
        Assert.StartsWith(whole ? opening.Trim() + after[..3] : after.Trim()[..4], lines[1]);
    }

    [Fact]
    public void Only_visible_faults_are_reported_and_a_label_shrinks_first()
    {
        Show(
            "{ panel: true, children: [{ name: Name, text: '', width: 80 }, { name: Icon, sprite: '', size: 8, active: false }] }"
        );
        Find<Sprite>("Icon").SpriteName = "nothing";
        Find<Label>("Name").Text = "Blacksmith";
        Assert.InRange(Find<Label>("Name").PrintedFontSize, Label.SmallestLegibleSize, 21);
        Assert.Empty(Widget.VisibleFaults());

        Find<Label>("Name").Text = "Master blacksmith of the northern marches and isles";
        Find("Icon").SetActive(true);
        Assert.Equal(2, Widget.VisibleFaults().Count);
    }

    [Theory]
    [InlineData(FillDirection.Horizontal, 0.5f, "FFFFFF", "000000")]
    [InlineData(FillDirection.Radial, 0.5f, "000000", "FFFFFF")]
    [InlineData(FillDirection.Horizontal, float.NaN, "000000", "000000")]
    [InlineData(FillDirection.Radial, -1, "000000", "000000")]
    public void A_filled_sprite_shows_its_amount(FillDirection fill, float amount, string left, string right)
    {
        var sprite = Show("{ sprite: { name: '', mode: filled }, size: 100 }").Get<Sprite>()!;
        (sprite.Picture, sprite.Fill, sprite.Amount) = (Texture.White, fill, amount);

        Assert.Equal((left, right), (ColorAt(-30, 10), ColorAt(30, 10)));
    }

    [Theory]
    [InlineData(0.5f, false, new[] { -95f, -50, -5, 50 }, "FF0000,FFFFFF,0000FF,000000")]
    [InlineData(0.5f, true, new[] { -50f, 5, 50, 95 }, "000000,FF0000,FFFFFF,0000FF")]
    [InlineData(0.05f, false, new[] { -98f, -92, -85, 0 }, "FF0000,0000FF,000000,000000")]
    [InlineData(0.05f, true, new[] { 0f, 85, 92, 98 }, "000000,000000,FF0000,0000FF")]
    public void A_filled_bar_with_ends_keeps_both_ends_at_any_amount(
        float amount,
        bool invert,
        float[] xs,
        string colours
    )
    {
        // Ends of 10 pixels, red on the left and blue on the right, around a white middle.
        var size = new Vector2(40, 20);
        var bar = Show("{ sprite: { name: '', mode: filled }, size: [200, 20] }").Get<Sprite>()!;
        bar.Picture = new Picture("bar", size, () => Texture.Record(size, canvas =>
            {
                canvas.DrawColor(SKColors.White);
                using var paint = new SKPaint { Color = SKColors.Red };
                canvas.DrawRect(0, 0, 10, 20, paint);
                paint.Color = SKColors.Blue;
                canvas.DrawRect(30, 0, 10, 20, paint);
            })) { Border = new Borders(10, 0, 10, 0) };
        (bar.Amount, bar.Invert) = (amount, invert);

        Assert.Equal(colours, string.Join(',', xs.Select(x => ColorAt(x, 0))));
    }

    [Fact]
    public void Changing_the_pivot_leaves_the_box_and_its_collider_in_place()
    {
        var widget = Show("{ widget: true, size: [100, 40], collider: true }").Get<Widget>()!;
        widget.Pivot = Pivot.TopLeft;
        widget.Width = 200;

        Assert.Equal(new Vector3(-50, 20, 0), widget.Transform.LocalPosition);
        Assert.NotNull(UiPointer.HitAt(At(140, -15)));
        Assert.Null(UiPointer.HitAt(At(-55, 0)));
    }

    [Fact]
    public void Grids_and_tables_skip_inactive_children_also_while_hidden()
    {
        Show(
            """
            active: false
            children:
              - { name: Grid, size: [200, 100], grid: { cell: [100, 50], columns: 2 }, children: [{ repeat: 4, name: Cell$i }] }
              - name: Table
                behaviours: { TableLayout: { gap: 10 } }
                children: [{ repeat: [30, 99, 50], name: Piece$i, widget: true, size: [$item, 20] }]
            """
        );
        Find("Cell1").SetActive(false);
        Find("Piece1").SetActive(false);
        Find<Grid>("Grid").Arrange();
        Find<TableLayout>("Table").Arrange();

        Assert.Equal(new Vector3(-50, -25, 0), Find("Cell3").Transform.LocalPosition);
        Assert.Equal(new Vector3(65, -10, 0), Find("Piece2").Transform.LocalPosition);
    }
}
