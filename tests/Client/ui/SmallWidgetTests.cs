/*
 * Checks small interface widgets one at a time: prices, a timer, a countdown, a running count, the
 * wallet, a grid and the text input bar. Most tests build their widget from a few lines of
 * template text through Make, which hangs it under the panel root where the labels listed by Texts
 * can be found. They then move money, server time or the driver's clock and compare the visible
 * texts. The base class sets up the interface anew for each test and fails it at disposal if
 * anything was complained of.
 */
namespace Tarnhollow.Client.Tests;

public sealed class SmallWidgetTests : UiBench
{
    [Theory]
    [InlineData(0, "Free")]
    [InlineData(5, "0.05")]
    [InlineData(100, "1")]
    [InlineData(12345, "123.45")]
    [InlineData(150000, "1,500")]
    public void A_price_has_decimals_only_where_it_needs_them(int hundredths, string text) =>
        Assert.Equal(text, UIUtil.formatPrice(hundredths));

    /// <summary>
    /// 90,061 seconds are 86,400 + 3,600 + 60 + 1, so all units give 1d1h1m1s and two give 1d1h. An
    /// amount of 0 sets no limit. Units count from the first that isn't zero, so 61 seconds shows
    /// only two of its three, while a zero after the first stays, as in 1d0h.
    /// </summary>
    [Theory]
    [InlineData(2, 90_061, "1d1h")]
    [InlineData(2, 86_400, "1d0h")]
    [InlineData(3, 61, "1m1s")]
    [InlineData(0, 90_061, "1d1h1m1s")]
    [InlineData(1, 0, "0s")]
    public void A_timer_shows_its_largest_units_and_ends_once(int units, int seconds, string text)
    {
        var ends = 0;
        var timer = Make<UITimerController>(
            $"{{ style: ink, behaviours: {{ UITimerController: {{ _SingleLabel: ., _UnitAmount: {units} }} }} }}"
        );
        // The start is 100 and not 0, so a timer that showed its end instead of the difference
        // would fail.
        timer.setShow(true, 100, 100 + seconds, () => ends++);
        Assert.Equal([text], Texts());

        // The jump passes the whole duration at once; the three seconds after it would bring out a
        // second call of the end callback.
        User.Jump(TimeSpan.FromSeconds(seconds));
        User.Run(3);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_countdown_stops_at_its_end_and_one_whose_end_has_passed_never_starts()
    {
        var noon = new DateTime(2030, 1, 7, 12, 0, 0);
        ServerTime.Inst.Update(noon.Ticks);
        var counter = Make<RemainTimeCounter>("{ style: ink, behaviours: RemainTimeCounter }");
        var end = noon.AddSeconds(5);
        var ends = 0;
        // What a season's page does when its season ends: it refills itself, which asks for the same end again.
        void Refill()
        {
            ends++;
            // Runs inside the countdown's own end callback, when server time already equals the
            // end. The refusal is what keeps the refill from starting another countdown, and so
            // another refill, without end.
            Assert.False(counter.CountDownOnce(end, Text, Refill));
        }

        Assert.True(counter.CountDownOnce(end, Text, Refill));
        Assert.Equal(["5"], Texts());
        ServerTime.Inst.Update(end.Ticks);
        counter.MissionCompleteRemainTimeChanged(0);

        Assert.Equal(1, ends);
        Assert.Equal(["0"], Texts());
        Assert.Empty(Game.GetEntities(GameMatcher.MissionCompleteRemainTimeListener));

        static string Text(int seconds) => $"{seconds}";
    }

    /// <summary>
    /// Counts up, counts down within a millisecond, and counts between numbers near 50 million,
    /// where neighbouring floats lie 4 apart and rounding could overshoot the target or step back.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 1)]
    [InlineData(100, 0, 0.001f)]
    [InlineData(50_000_000, 50_000_008, 1)]
    public void A_count_runs_one_way_and_ends_on_its_target(int from, int to, float seconds)
    {
        List<int> shown = [];
        var finished = 0;
        new SceneObject().Add<UIDigitalCountEffect>().setShow(true, from, to, seconds, shown.Add, () => finished++);
        User.Run(seconds + 0.1f);

        Assert.Equal((to, 1), (shown[^1], finished));
        // Equal neighbours pass, since sorting leaves them in place; a single step back does not.
        Assert.Equal(from < to ? shown.Order() : shown.OrderDescending(), shown);
    }

    [Fact]
    public void A_wallet_follows_the_money_until_it_is_closed()
    {
        Game.ReplacePlayerMoney(new(40));
        var wallet = Make<CurrencySlot>("use: wallet");
        Game.playerMoney.money.Value = 55;
        Assert.Equal(["55"], Texts());

        wallet.Close();
        Game.playerMoney.money.Value = 70;
        // Read from the label itself, because Texts lists only visible labels and would depend on
        // whether closing hides the wallet.
        Assert.Equal("55", wallet.uILabel!.Text);
    }

    [Fact]
    public void A_refilled_grid_reuses_its_views_and_hides_the_rest()
    {
        var grid = Make<Grid>("{ grid: { cell: [100, 40] }, children: [{ style: ink }] }");
        var sample = grid.GetInChildren<Label>()!;

        grid.Fill(sample, [1, 2, 3], (label, number) => label.SetNumber(number));
        grid.Fill(sample, [8, 9], (label, number) => label.SetNumber(number));

        Assert.Equal(["8", "9"], Texts());
        // Four children are the sample and the three views of the first filling: the second adds
        // none and hides the third. The distance of 100 is the cell's width.
        Assert.Equal((4, 100), (grid.Transform.ChildCount, MathF.Round(PointOf("9").X - PointOf("8").X)));
    }

    [Fact]
    public void The_input_bar_reports_only_an_edited_text()
    {
        List<string> names = [];
        var bar = Templates.Find(nameof(InputBoxUISlot))!.Instantiate<InputBoxUISlot>(UIPanelManager.Inst.Transform);
        // The first round types nothing and must report nothing; the second puts "s" behind
        // "Team", so the list holds just "Teams".
        foreach (var typed in (string[])["", "s"])
        {
            bar.SetShow("Team", names.Add);
            User.Run(1);
            Tap("Team");
            User.PressKeys(Key.End);
            User.Type(typed);
            Shoot("input_bar");
            Tap("Confirm");
        }
        Assert.Equal(["Teams"], names);
    }

    private static T Make<T>(string yaml)
        where T : class => Templates.Register("Sample", yaml).Instantiate<T>(UIPanelManager.Inst.Transform);
}
