/*
 * Tries out the wrapping list and its rows on the PedlarUI model screen: scrolling, replaced data,
 * tweened changes and long presses. Tests open the screen with a number of wares, act on it by
 * wheel, drag, press or SetData, and then read Chosen, Held, the visible texts or the row views.
 * Ware compares by value, so a newly made Ware finds or equals the one in the list.
 */
namespace Tarnhollow.Client.Tests;

public sealed class ListTests : UiBench
{
    private static readonly Vector2 Middle = Display.Size / 2;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_thousand_rows_scroll_to_their_end_on_a_few_views_and_the_tapped_row_is_right(bool byWheel)
    {
        var pedlar = PedlarUI.OpenWith(1000);
        User.Step();
        Shoot("list");
        // The limit of 1000 turns lets a list that never reaches its end fail at the tap below
        // instead of looping forever.
        for (var turn = 0; turn < 1000 && !AtEnd(pedlar.Wares); turn++)
        {
            if (byWheel)
                User.Wheel(Middle, -20);
            else
                User.Drag(Middle - new Vector2(0, 80), Middle + new Vector2(0, 200), frames: 4);
            User.Step(6);
        }
        User.Run(2);

        // Drags start and end on rows, so this also shows that scrolling is not taken for a tap.
        Assert.Null(pedlar.Chosen);
        Tap("Ware 999");
        Assert.Equal(new Ware(999), pedlar.Chosen);
        Tap("Ware 997");
        Assert.Equal(new Ware(997), pedlar.Chosen);
        // Inactive views count too. Four to seven views have to serve all thousand rows by being
        // used again.
        Assert.InRange(pedlar.GetAllInChildren<WareRow>(includeInactive: true).Count, 4, 7);
    }

    [Fact]
    public void New_data_is_in_sight_wherever_the_list_stood_and_an_empty_list_says_so()
    {
        var list = PedlarUI.OpenWith(50).Wares;
        var firstRow = PointOf("Ware 0");
        Assert.Equal(2, list.nowPage);
        list.ShowDataIndex(30, PageWrapContentFindIndex.Center);
        Assert.Equal(30, list.nowPage);
        Assert.Contains("Ware 29", Texts());

        // The argument is a ware's number and not a count, so the list now holds the single Ware
        // 7. It has to stand where Ware 0 stood, although the list had been scrolled to index 30.
        list.SetData(Wares(7));
        Assert.Equal(firstRow.Y, PointOf("Ware 7").Y, tolerance: 0.1);
        list.SetData(null);
        Assert.Contains("Sold out", Texts());
    }

    [Fact]
    public void Tweened_changes_keep_views_and_end_in_the_right_places()
    {
        var list = PedlarUI.OpenWith(3).Wares;
        // Ware 2 is part of every order below, so its view must live through all the changes.
        var kept = list.FindView<WareRow>(new Ware(2));
        // The first order drops Ware 1 and turns the rest round, the second swaps the two, and the
        // third puts a new ware on top.
        foreach (
            var order in (int[][])
                [
                    [2, 0],
                    [0, 2],
                    [5, 2, 0],
                ]
        )
        {
            list.SetData(Wares(order), withTween: true);
            User.Run(1);
            var views = list.AllListViews.Cast<WareRow>().OrderByDescending(row => row.Transform.LocalPosition.Y);
            // Rows lie 96 apart, the cell height in PedlarUI's template, so the third row belongs
            // at -192. A scale of 1 shows that no growing tween was left unfinished.
            Assert.Equal(
                order.Select((number, index) => (number, -96f * index, 1f)),
                views.Select(row => (row.Item.Number, row.Transform.LocalPosition.Y, row.Transform.LocalScale.X))
            );
        }
        Assert.Same(kept, list.FindView<WareRow>(new Ware(2)));
    }

    /// <summary>
    /// A press of 0.1 s is a click. One of 0.45 s shows the bar about half full and then counts as
    /// neither click nor hold. One of 1.5 s is held once, and null leaves open whether it also
    /// clicks.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false, true, 0)]
    [InlineData(0.45f, true, false, 0)]
    [InlineData(1.5f, false, null, 1)]
    public void A_long_press_fills_its_bar_and_acts_once_and_a_release_while_it_fills_is_no_click(
        float seconds,
        bool showsBar,
        bool? clicks,
        int holds
    )
    {
        var pedlar = PedlarUI.OpenWith(3);
        var row = PointOf("Ware 1");
        User.Press(row);
        User.Run(seconds);
        Assert.Equal(showsBar, LongPressUI.IsOpeningOrOpened);
        if (showsBar)
        {
            Shoot("long_press");
            Assert.InRange(LongPressUI.Inst.Bar.Amount, 0.4f, 0.6f);
        }
        User.Release(row);
        User.Run(1);

        Assert.Equal((holds, false), (pedlar.Held.Count, LongPressUI.IsOpeningOrOpened));
        if (clicks is not null)
            Assert.Equal(clicks, pedlar.Chosen is not null);
    }

    private static IEnumerable<Ware> Wares(params int[] numbers) => numbers.Select(number => new Ware(number));

    private static bool AtEnd(PageWrapContent list)
    {
        list.CheckAtLimit(out _, out _, out _, out var bottom);
        return bottom;
    }
}
