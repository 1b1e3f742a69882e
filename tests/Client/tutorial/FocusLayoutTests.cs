using Tarnhollow.Engine;
using static Tarnhollow.FocusLayout;

namespace Tarnhollow.Client.Tests;

/// <summary>The overlay's arrow and message stand where they hide neither the target nor what is around it.</summary>
public sealed class FocusLayoutTests
{
    private static readonly Vector2 Screen = new(640, 360);
    private static readonly Vector2 Arrow = new(40, 60);
    private static readonly Vector2 Message = new(190, 48);

    public static TheoryData<string, Rect, TutorialArrowSite, Rect[], TutorialArrowSite> Sides =>
        new()
        {
            // A hub button in the bottom row: the message stands above it, as its marker asks.
            { "bottom button", Box(0, -320, 80, 80), TutorialArrowSite.UP, [], TutorialArrowSite.UP },
            // A building near the left edge has no room on its left: the message would be pushed over it.
            { "left edge", Box(-560, 0, 120, 120), TutorialArrowSite.LEFT, [], TutorialArrowSite.UP },
            // The hub's left column of buttons stands where the message would go.
            {
                "hub column",
                Box(-100, 0, 100, 100),
                TutorialArrowSite.LEFT,
                [Box(-400, 0, 90, 90), Box(-400, -100, 90, 90)],
                TutorialArrowSite.UP
            },
            // A slot in the bottom row of the layout editor, with a tab above it and empty slots beside it.
            {
                "tab above",
                Box(-560, -300, 100, 100),
                TutorialArrowSite.UP,
                [Box(-560, -230, 110, 36)],
                TutorialArrowSite.RIGHT
            },
        };

    [Theory]
    [MemberData(nameof(Sides))]
    public void The_message_takes_the_side_with_room(
        string what,
        Rect target,
        TutorialArrowSite asked,
        Rect[] around,
        TutorialArrowSite wanted
    )
    {
        var choice = Choose(target, asked, 0, Arrow, Message, Screen, Obstacles(around, weight: 3));

        Assert.True(choice.Site == wanted, $"{what}: {choice.Site}");
        var placed = Place(choice, target, 0, Arrow, Message, Screen);
        var message = Rect.FromCenter(placed.Message, Message * 2);
        Assert.False(message.Overlaps(target), $"{what}: the message covers the target");
        Assert.True(Rect.FromCenter(Vector2.Zero, Screen * 2).Intersect(message) == message, $"{what}: off the screen");
    }

    [Fact]
    public void The_message_slides_along_its_side_to_leave_a_counter_readable_and_keeps_the_arrow_under_it()
    {
        var target = Box(0, 0, 80, 80);
        var counter = Box(-120, 140, 120, 40);

        var choice = Choose(target, TutorialArrowSite.UP, 0, Arrow, Message, Screen, Obstacles([counter], 3));
        var placed = Place(choice, target, 0, Arrow, Message, Screen);

        Assert.Equal(TutorialArrowSite.UP, choice.Site);
        Assert.True(choice.Slide > 0);
        Assert.Equal(new Vector2(0, 70), placed.Arrow);
        Assert.False(Rect.FromCenter(placed.Message, Message * 2).Overlaps(counter));
        Assert.InRange(placed.Arrow.X, placed.Message.X - Message.X, placed.Message.X + Message.X);
    }

    [Fact]
    public void With_nothing_in_the_way_the_markers_own_side_is_kept_and_an_arrow_with_no_side_is_left_alone()
    {
        foreach (var site in new[] { TutorialArrowSite.UP, TutorialArrowSite.DOWN, TutorialArrowSite.LEFT })
            Assert.Equal(new Choice(site, 0), Choose(Box(0, 0, 80, 80), site, 40, Arrow, Message, Screen, []));

        var none = Choose(Box(0, 0, 80, 80), 0, 40, Arrow, Message, Screen, []);
        Assert.True(float.IsNaN(Place(none, Box(0, 0, 80, 80), 40, Arrow, Message, Screen).ArrowDegrees));
    }

    [Fact]
    public void A_line_of_words_is_not_cut_in_half_while_a_shut_buttons_frame_can_take_the_message()
    {
        // A button in a panel's bottom row: above it a line about its offer, on its left the frame of another offer.
        var target = Box(200, -300, 228, 76);
        Obstacle[] around = [new(Box(260, -180, 300, 24), 6, ObstacleKind.Words), new(Box(-100, -300, 228, 76), 0.75f)];

        var choice = Choose(target, TutorialArrowSite.UP, 0, Arrow, Message, Screen, around);
        var sheet = Rect.FromCenter(Place(choice, target, 0, Arrow, Message, Screen).Message, Message * 2);

        Assert.False(sheet.Overlaps(around[0].Rect), $"{choice} covers the line");
        Assert.True(sheet.Overlaps(around[1].Rect), $"{choice} leaves the frame free");
        Assert.False(sheet.Overlaps(target));
    }

    [Fact]
    public void A_message_keeps_clear_of_a_rows_name_that_it_would_stand_flush_against()
    {
        // A row under the target: its name ends a few points short of where the message beyond the arrow would begin.
        var target = Box(0, 0, 80, 80);
        var name = Box(-230, 150, 70, 24);
        Obstacle[] around = [new(name, 3, ObstacleKind.Words)];

        var choice = Choose(target, TutorialArrowSite.UP, 0, Arrow, Message, Screen, around);
        var sheet = Rect.FromCenter(Place(choice, target, 0, Arrow, Message, Screen).Message, Message * 2);
        var clear = Rect.FromMinMax(
            name.Min - new Vector2(WordsClearance, 0),
            name.Max + new Vector2(WordsClearance, 0)
        );

        Assert.False(sheet.Overlaps(clear), $"{choice} stands flush against the row's name");
        Assert.False(sheet.Overlaps(target));
    }

    [Fact]
    public void An_arrow_moved_along_its_target_keeps_an_arrows_width_clear_of_the_line_beside_its_point()
    {
        // A summons' result: Done with the extra's line just above it, from over Done's middle to past its right.
        var (arrowSize, messageHalf) = (new Vector2(48, 68), new Vector2(191, 41));
        var done = Box(-131, -271, 222, 68);
        var extra = Box(0, -201, 255, 23);
        Obstacle[] around =
        [
            new(extra, 3, ObstacleKind.Words),
            new(done, 0.75f),
            new(Box(132, -272, 224, 70), 0.75f, ObstacleKind.Control),
            new(Box(0, -19, 130, 22), 3, ObstacleKind.Words),
            new(Box(0, 56, 110, 110), 0.75f, ObstacleKind.Control),
        ];

        var choice = Choose(done, TutorialArrowSite.UP, 0, arrowSize, messageHalf, Screen, around);
        var arrow = Rect.FromCenter(Place(choice, done, 0, arrowSize, messageHalf, Screen).Arrow, arrowSize);

        // Nearer than its own width, "↓ You also receive 200 gold." reads as one line.
        var clear = Rect.FromMinMax(extra.Min - new Vector2(arrowSize.X, 0), extra.Max + new Vector2(arrowSize.X, 0));
        Assert.False(arrow.Overlaps(clear), $"{choice}: the arrow at {arrow} stands in the line {extra}");
        Assert.InRange(arrow.Center.X, done.XMin, done.XMax);
    }

    [Fact]
    public void A_message_boxed_in_by_rows_and_buttons_stands_off_to_the_side_where_it_hides_no_words()
    {
        // The explorers' panel: a button in its bottom row between two others, rows of names and figures above it, the
        // screen's edge below, the stages' cards and buttons higher up and the modes' tiles to its right.
        var target = Min(33, -328, 170, 58);
        Obstacle[] around =
        [
            new(Min(-608, 305, 96, 38), 18f, ObstacleKind.Words),
            new(Min(439, 60, 62, 57), 18f, ObstacleKind.Number),
            new(Min(206, 129, 57, 52), 18f, ObstacleKind.Number),
            new(Min(-26, 154, 53, 48), 18f, ObstacleKind.Number),
            new(Min(-260, 130, 50, 52), 18f, ObstacleKind.Number),
            new(Min(-180, 26, 76, 28), 12f, ObstacleKind.Words),
            new(Min(66, 26, 50, 28), 12f, ObstacleKind.Words),
            new(Min(-160, -92, 159, 31), 6f, ObstacleKind.Words),
            new(Min(-106, -134, 69, 26), 6f, ObstacleKind.Words),
            new(Min(172, -134, 96, 26), 36f, ObstacleKind.Number),
            new(Min(-106, -186, 105, 26), 6f, ObstacleKind.Words),
            new(Min(118, -186, 12, 26), 36f, ObstacleKind.Number),
            new(Min(211, -184, 57, 22), 36f, ObstacleKind.Number),
            new(Min(-106, -238, 45, 26), 6f, ObstacleKind.Words),
            new(Min(118, -238, 12, 26), 36f, ObstacleKind.Number),
            new(Min(208, -236, 60, 22), 36f, ObstacleKind.Number),
            new(Min(-69, -310, 57, 28), 24f, ObstacleKind.Words),
            new(Min(-38, -280, 48, 19), 6f, ObstacleKind.Words),
            new(Min(90, -310, 94, 28), 24f, ObstacleKind.Words),
            new(Min(350, -181, 88, 24), 3f, ObstacleKind.Words),
            new(Min(484, -181, 116, 24), 3f, ObstacleKind.Words),
            new(Min(351, -321, 87, 24), 3f, ObstacleKind.Words),
            new(Min(517, -321, 51, 24), 3f, ObstacleKind.Words),
            new(Min(568, 296, 56, 56), 4.5f, ObstacleKind.Control),
            new(Min(384, 2, 171, 171), 0.75f, ObstacleKind.Control),
            new(Min(155, 75, 160, 160), 0.75f, ObstacleKind.Control),
            new(Min(-74, 104, 148, 148), 0.75f, ObstacleKind.Control),
            new(Min(-315, 75, 160, 160), 0.75f, ObstacleKind.Control),
            new(Min(-592, 66, 64, 64), 0.75f, ObstacleKind.Control),
            new(Min(528, 66, 64, 64), 0.75f, ObstacleKind.Control),
            new(Min(-230, 8, 176, 58), 0.75f, ObstacleKind.Control),
            new(Min(-38, 8, 220, 58), 0.75f, ObstacleKind.Control),
            new(Min(-512, -304, 62, 96), 0.25f, ObstacleKind.Solid),
            new(Min(-362, -304, 62, 96), 0.25f, ObstacleKind.Solid),
            new(Min(-287, -256, 62, 96), 0.25f, ObstacleKind.Solid),
            new(Min(-149, -328, 170, 58), 1.5f, ObstacleKind.Control),
            new(Min(33, -328, 170, 58), 1.5f, ObstacleKind.Control),
            new(Min(215, -328, 58, 58), 1.5f, ObstacleKind.Control),
            new(Min(324, -190, 140, 132), 0.75f, ObstacleKind.Control),
            new(Min(472, -190, 140, 132), 0.75f, ObstacleKind.Control),
            new(Min(324, -330, 140, 132), 0.75f, ObstacleKind.Control),
            new(Min(472, -330, 140, 132), 0.75f, ObstacleKind.Control),
            new(Min(-300, 248, 640, 40), 18f, ObstacleKind.Words),
            new(Min(-538, -314, 153, 154), 2f, ObstacleKind.Loose),
            new(Min(-418, -313, 133, 138), 2f, ObstacleKind.Loose),
            new(Min(-334, -264, 124, 133), 2f, ObstacleKind.Loose),
        ];
        var arrow = new Vector2(64, 80);
        Vector2 half = new(194, 43.5f);
        Vector2[] sheets = [new(128.5f, 57), new(105, 70), new(259.5f, 21.5f)];

        var choice = Choose(target, TutorialArrowSite.UP, 0, arrow, half, Screen, around, sheets);
        var shape = choice.Sheet == 0 ? half : sheets[choice.Sheet - 1];
        var placed = Place(choice, target, 0, arrow, shape, Screen);
        var sheet = Rect.FromCenter(placed.Message, shape * 2);

        var read = around.Where(each => each.Kind is ObstacleKind.Words or ObstacleKind.Number);
        Assert.DoesNotContain(read, each => sheet.Overlaps(Widened(each.Rect, WordsClearance)));
        Assert.DoesNotContain(around, each =>
            each.Kind == ObstacleKind.Control && sheet.Overlaps(Shrunk(each.Rect, 2))
        );
        Assert.False(sheet.Overlaps(target), $"{choice} covers the target");
        Assert.True(Rect.FromCenter(Vector2.Zero, Screen * 2).Intersect(sheet) == sheet, $"{choice} is off the screen");
    }

    [Fact]
    public void A_message_touching_a_card_with_an_item_on_it_stands_beside_its_arrow_instead()
    {
        // A window's close in the top right corner; below it, the top of the list's last card on its first row, whose
        // item the message beyond the arrow would cut across, and room beside the arrow on its left.
        var target = Box(596, 325, 56, 56);
        Obstacle[] around = [new(Box(562, 99, 104, 104), 0.75f, ObstacleKind.Control)];

        var choice = Choose(target, TutorialArrowSite.DOWN, 0, Arrow, Message, Screen, around);
        var sheet = Rect.FromCenter(Place(choice, target, 0, Arrow, Message, Screen).Message, Message * 2);

        Assert.False(sheet.Overlaps(around[0].Rect), $"{choice} covers the card");
        Assert.False(sheet.Overlaps(target));
    }

    [Fact]
    public void The_arrows_point_over_a_figures_loose_box_costs_no_more_than_a_message_there()
    {
        // A skill over a hero's head: a counter above it, the hero's box reaching up beside it, and the skills' words on
        // its left, where a message beside the arrow would go.
        var target = Box(360, 190, 30, 30);
        Obstacle[] around =
        [
            new(Box(300, 306, 170, 40), 1.5f),
            new(Box(420, 100, 184, 195), 2, ObstacleKind.Loose),
            new(Box(200, 230, 120, 24), 3, ObstacleKind.Words),
        ];

        var choice = Choose(target, TutorialArrowSite.UP, 0, Arrow, Message, Screen, around);

        Assert.NotEqual(TutorialArrowSite.UP, choice.Site);
    }

    [Fact]
    public void The_first_card_of_a_full_grid_has_its_message_beside_the_arrow_in_the_header_s_free_room()
    {
        // The top left card: neighbours' names on its right and below it, the window's title above it on the left,
        // and too little room above for the message beyond the arrow.
        var target = Box(-430, 190, 390, 120);
        var arrow = new Vector2(40, 72);
        var message = new Vector2(190, 30);
        Obstacle[] words =
        [
            new(Box(-20, 220, 220, 24), 3, ObstacleKind.Words),
            new(Box(-450, 100, 160, 24), 3, ObstacleKind.Words),
            new(Box(-560, 330, 120, 30), 3, ObstacleKind.Words),
        ];

        var choice = Choose(target, TutorialArrowSite.RIGHT, 10, arrow, message, Screen, words);
        var placed = Place(choice, target, 10, arrow, message, Screen);

        Assert.Equal(new Choice(TutorialArrowSite.UP, 0, Beside: 1), choice);
        var sheet = Rect.FromCenter(placed.Message, message * 2);
        Assert.DoesNotContain(words, word => word.Rect.Overlaps(sheet));
        Assert.False(sheet.Overlaps(target));
        Assert.False(sheet.Overlaps(Rect.FromCenter(placed.Arrow, arrow)));
    }

    [Fact]
    public void A_message_beside_its_arrow_slides_along_it_off_the_tabs_above_and_below()
    {
        // The middle tab of a column: a tab above it and below it, each with its words, and the page's one line on its
        // right.
        var target = Box(-420, 30, 190, 50);
        var arrow = new Vector2(40, 72);
        var message = new Vector2(100, 30);
        Obstacle[] words =
        [
            new(Box(-440, 92, 120, 24), 3, ObstacleKind.Words),
            new(Box(-420, -32, 140, 24), 3, ObstacleKind.Words),
            new(Box(100, 25, 620, 26), 3, ObstacleKind.Words),
        ];
        Obstacle[] tabs = [new(Box(-420, 92, 190, 50), 0.75f), new(Box(-420, -32, 190, 50), 0.75f)];

        var choice = Choose(target, TutorialArrowSite.RIGHT, 5, arrow, message, Screen, [.. words, .. tabs]);
        var sheet = Rect.FromCenter(Place(choice, target, 5, arrow, message, Screen).Message, message * 2);

        Assert.Equal(TutorialArrowSite.RIGHT, choice.Site);
        Assert.True(choice.Beside != 0, $"{choice}");
        Assert.True(choice.Slide > 0);
        Assert.DoesNotContain(words, word => word.Rect.Overlaps(sheet));
    }

    [Fact]
    public void The_arrow_moves_along_a_wide_targets_edge_off_a_button_that_stands_close_over_its_middle()
    {
        // The hub's big corner button, with a smaller one just above the middle of its top edge.
        var target = Box(560, -270, 136, 156);
        var above = new Obstacle(Box(585, -140, 84, 84), 0.75f);
        var message = new Vector2(95, 24);

        var choice = Choose(target, TutorialArrowSite.UP, 4, Arrow, message, Screen, [above]);
        var placed = Place(choice, target, 4, Arrow, message, Screen);

        Assert.Equal(TutorialArrowSite.UP, choice.Site);
        Assert.False(Rect.FromCenter(placed.Arrow, Arrow).Overlaps(above.Rect));
        Assert.InRange(placed.Arrow.X, target.XMin + Arrow.X / 2, target.XMax - Arrow.X / 2);
        Assert.False(Rect.FromCenter(placed.Message, message * 2).Overlaps(target));
        // Nothing in the way: the arrow points at the middle.
        Assert.Equal(0, Choose(target, TutorialArrowSite.UP, 4, Arrow, message, Screen, []).Aim);
    }

    [Fact]
    public void The_skip_button_keeps_to_its_corner_until_something_stands_there_and_never_covers_the_step()
    {
        var half = new Vector2(88, 28);
        var corner = new Vector2(640 - 24 - 88, 360 - 24 - 28);
        Assert.Equal(corner, PlaceSkip(half, Screen, [], []));

        var counter = new Obstacle(Box(530, 326, 176, 40), 3, ObstacleKind.Words);
        var moved = PlaceSkip(half, Screen, [], [counter]);
        Assert.NotEqual(corner, moved);
        Assert.False(Rect.FromCenter(moved, half * 2).Overlaps(counter.Rect));

        // A window's close button, under the mask, that the corner would stand over in part: the skip button would take
        // its taps, so it moves clear of all of it.
        var close = new Obstacle(Box(597, 328, 56, 56), 0.75f);
        Assert.False(Rect.FromCenter(PlaceSkip(half, Screen, [], [close]), half * 2).Overlaps(close.Rect));

        // With the corners taken by the step itself, it goes elsewhere along the edges.
        Rect[] shown =
        [
            Box(528, 296, 220, 80),
            Box(-528, 296, 220, 80),
            Box(528, -296, 220, 80),
            Box(-528, -296, 220, 80),
        ];
        var clear = Rect.FromCenter(PlaceSkip(half, Screen, shown, [counter]), half * 2);
        Assert.DoesNotContain(shown, clear.Overlaps);
    }

    [Fact]
    public void An_arrow_at_a_corner_button_covers_no_neighbours_caption_and_still_points_at_its_own()
    {
        // The hub's bottom right corner, as the hub lays it out: the target, the button above it with its caption close
        // over the target's right, and the button to its left with a badge and its caption.
        var (arrowSize, messageHalf) = (new Vector2(64, 80), new Vector2(100, 32));
        var target = Box(552, -269, 136, 160);
        Obstacle[] captions =
        [
            new(Box(578, -184.5f, 75, 23), 3, ObstacleKind.Words),
            new(Box(446, -253, 31, 20), 3, ObstacleKind.Words),
            new(Box(424, -334.5f, 43, 23), 3, ObstacleKind.Words),
        ];
        Obstacle[] around = [.. captions, new(Box(424, -302, 92, 116), 0.75f), new(target, 0.75f)];

        var choice = Choose(target, TutorialArrowSite.LEFT, 0, arrowSize, messageHalf, Screen, around);
        var placed = Place(choice, target, 0, arrowSize, messageHalf, Screen);

        var across = choice.Site is TutorialArrowSite.UP or TutorialArrowSite.DOWN;
        var arrow = Rect.FromCenter(placed.Arrow, across ? arrowSize : new Vector2(arrowSize.Y, arrowSize.X));
        Assert.DoesNotContain(captions, caption => arrow.Overlaps(caption.Rect));
        // Nor does it stand level with a caption ahead of its point, over the target, as "Tap Battle. → War Map" would
        // read as pointing at the button above.
        var ahead = across
            ? Rect.FromMinMax(
                new(arrow.XMin, MathF.Min(arrow.YMin, target.YMin)),
                new(arrow.XMax, MathF.Max(arrow.YMax, target.YMax))
            )
            : Rect.FromMinMax(
                new(MathF.Min(arrow.XMin, target.XMin), arrow.YMin),
                new(MathF.Max(arrow.XMax, target.XMax), arrow.YMax)
            );
        Assert.DoesNotContain(captions, caption => ahead.Overlaps(caption.Rect));
        // Its point still stands against the target's edge.
        if (across)
            Assert.InRange(placed.Arrow.X, target.XMin, target.XMax);
        else
            Assert.InRange(placed.Arrow.Y, target.YMin, target.YMax);
        Assert.False(Rect.FromCenter(placed.Message, messageHalf * 2).Overlaps(target));

        // A wide button in a window's bottom row, words across the whole of its top and a neighbour's caption close to its
        // left: the arrow beside it is drawn short rather than reach over that caption.
        var train = Box(528, -308, 176, 58);
        Obstacle[] row =
        [
            new(Box(434, -188, 349, 38), 3, ObstacleKind.Words),
            new(Box(355, -305, 73, 28), 3, ObstacleKind.Words),
            new(Box(336, -308, 176, 58), 0.75f),
        ];
        var short_ = Choose(train, TutorialArrowSite.UP, 0, arrowSize, messageHalf, Screen, row);
        var at = Place(short_, train, 0, arrowSize, messageHalf, Screen);
        var drawn = arrowSize with { Y = arrowSize.Y * short_.Length };
        var side = short_.Site is TutorialArrowSite.UP or TutorialArrowSite.DOWN ? drawn : new(drawn.Y, drawn.X);
        Assert.True(short_.Length < 1, $"{short_}");
        Assert.DoesNotContain(row[..2], caption => Rect.FromCenter(at.Arrow, side).Overlaps(caption.Rect));
    }

    [Fact]
    public void Where_every_spot_beside_the_arrow_covers_a_control_the_message_goes_further_and_still_meets_its_arrow()
    {
        // A button in a window's bottom row, between two others, with a figure's control above and to its right: the
        // message beyond the arrow reaches the figure however far it slides as it usually may, and beside the arrow it
        // lies over a neighbour.
        var target = Box(0, -300, 120, 50);
        Rect[] controls = [Box(-260, -290, 200, 70), Box(200, -300, 80, 50), Box(275, -170, 570, 60)];
        var obstacles = controls.Select(rect => new Obstacle(rect, 3, ObstacleKind.Control)).ToArray();

        var choice = Choose(target, TutorialArrowSite.UP, 0, Arrow, Message, Screen, obstacles);
        var placed = Place(choice, target, 0, Arrow, Message, Screen);

        var message = Rect.FromCenter(placed.Message, Message * 2);
        var across = choice.Site is TutorialArrowSite.UP or TutorialArrowSite.DOWN;
        var arrow = Rect.FromCenter(placed.Arrow, across ? Arrow : new Vector2(Arrow.Y, Arrow.X));
        foreach (var control in controls)
        {
            Assert.False(message.Overlaps(control), $"{choice}: the message covers {control}");
            Assert.False(arrow.Overlaps(control), $"{choice}: the arrow covers {control}");
        }
        Assert.False(message.Overlaps(target), $"{choice}: the message covers the target");
        // Still the arrow's: its sheet reaches within a gap of the arrow.
        var reach = Rect.FromMinMax(message.Min - new Vector2(8), message.Max + new Vector2(8));
        Assert.True(reach.Overlaps(arrow), $"{choice}: the message stands off its arrow");
    }

    public static TheoryData<string, Rect, Rect[], Vector2[], int> OtherSheets =>
        new()
        {
            // A tab of a window's header over a full grid, with the header's tabs and buttons beside it: only a sheet of
            // one line, kept low, fits the band between the tabs and the first row of cards, beside a short arrow.
            {
                "band under the tabs",
                Box(326, 324, 132, 52),
                [
                    Box(50, 324, 132, 52),
                    Box(188, 324, 132, 52),
                    Box(518, 324, 52, 52),
                    Box(596, 324, 56, 56),
                    Box(0, 184, 392, 132),
                    Box(400, 184, 392, 132),
                    Box(0, 44, 392, 132),
                    Box(400, 44, 392, 132),
                ],
                [new(179, 43.5f), new(125, 57), new(250, 21.5f)],
                2
            },
            // A window's close in its corner, with the header's buttons to its left, a row of places under it and a small
            // button below the close: the two lines of a narrower sheet fit between the row and the button.
            {
                "room between a row and a button",
                Box(596, 324, 56, 56),
                [
                    Box(81, 324, 190, 58),
                    Box(280, 324, 160, 58),
                    Box(59, 183, 100, 100),
                    Box(177, 183, 100, 100),
                    Box(295, 183, 100, 100),
                    Box(582, 238, 44, 44),
                ],
                [new(128.5f, 32), new(85, 45)],
                1
            },
            // A portrait in the screen's corner, with plates at its right and a column of buttons under it whose first
            // stands a short arrow's length below: only a stub of an arrow fits above the column, with the sheet beyond
            // it and past the column's side, under the plates.
            {
                "corner over a column",
                Box(-580, 302, 100, 100),
                [Box(-580, 164, 92, 116), Box(-580, 56, 92, 116), Box(-438, 250, 176, 60), Box(-449, 308, 250, 72)],
                [new(110, 32)],
                0
            },
        };

    [Theory]
    [MemberData(nameof(OtherSheets))]
    public void Where_the_usual_sheet_covers_a_control_everywhere_another_shape_of_it_that_covers_none_is_taken(
        string what,
        Rect target,
        Rect[] controls,
        Vector2[] shapes,
        int wanted
    )
    {
        // The usual sheet first, then the others that its words may take.
        var (usual, sheets) = (shapes[0], shapes[1..]);
        var arrow = new Vector2(64, 80);
        var obstacles = controls.Select(rect => new Obstacle(rect, 3, ObstacleKind.Control)).ToArray();

        var choice = Choose(target, TutorialArrowSite.DOWN, 0, arrow, usual, Screen, obstacles, sheets);

        Assert.True(choice.Sheet == wanted, $"{what}: {choice}");
        var half = choice.Sheet == 0 ? usual : sheets[choice.Sheet - 1];
        var placed = Place(choice, target, 0, arrow, half, Screen);
        var message = Rect.FromCenter(placed.Message, half * 2);
        var drawn = arrow with { Y = arrow.Y * choice.Length };
        var across = choice.Site is TutorialArrowSite.UP or TutorialArrowSite.DOWN;
        var pointer = Rect.FromCenter(placed.Arrow, across ? drawn : new Vector2(drawn.Y, drawn.X));
        foreach (var control in controls)
        {
            var inner = Rect.FromMinMax(control.Min + new Vector2(2), control.Max - new Vector2(2));
            Assert.False(message.Overlaps(inner), $"{what}: {choice}: the message covers {control}");
            Assert.False(pointer.Overlaps(inner), $"{what}: {choice}: the arrow covers {control}");
        }
        Assert.False(message.Overlaps(target), $"{what}: the message covers the target");
        Assert.True(
            message.XMin >= -Screen.X
                && message.XMax <= Screen.X
                && message.YMin >= -Screen.Y
                && message.YMax <= Screen.Y,
            $"{what}: {choice}: {message} off the screen"
        );
        var reach = Rect.FromMinMax(message.Min - new Vector2(8), message.Max + new Vector2(8));
        Assert.True(reach.Overlaps(pointer), $"{what}: {choice}: the message stands off its arrow");
    }

    private static Rect Box(float x, float y, float width, float height) =>
        Rect.FromCenter(new Vector2(x, y), new Vector2(width, height));

    private static Rect Min(float x, float y, float width, float height) =>
        new(new Vector2(x, y), new Vector2(width, height));

    private static Rect Widened(Rect rect, float by) =>
        Rect.FromMinMax(rect.Min - new Vector2(by, 0), rect.Max + new Vector2(by, 0));

    private static Rect Shrunk(Rect rect, float by) =>
        Rect.FromMinMax(rect.Min + new Vector2(by), rect.Max - new Vector2(by));

    private static Obstacle[] Obstacles(Rect[] rects, float weight) =>
        [.. rects.Select(rect => new Obstacle(rect, weight))];
}
