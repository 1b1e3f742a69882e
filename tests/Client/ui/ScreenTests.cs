/*
 * Checks how screens share the display: which one Escape closes, which one gets a tap, what counts
 * as open, and how queued pop-ups, toasts, blockers and tips behave above the rest. Tests open
 * PedlarUI, SampleNormalUI and the two small private screens at the end, then read open flags,
 * texts and callbacks. OpenHub sets up the hub for the tests that need a bottom screen. Waits are
 * either run through in simulated time or ended by calling the waiting entity's callback.
 */
namespace Tarnhollow.Client.Tests;

public sealed class ScreenTests : UiBench
{
    [Fact]
    public void Escape_closes_only_the_top_screen_and_on_the_hub_asks_to_quit()
    {
        OpenHub();
        PedlarUI.OpenWith(3);
        SampleNormalUI.Open();
        User.Run(FadeSeconds);

        Escape();
        Assert.Equal((false, true), (SampleNormalUI.IsOpeningOrOpened, PedlarUI.IsOpeningOrOpened));
        Escape();
        // The Escape that closes the last screen over the hub must not also raise the question
        // about quitting.
        Assert.Equal((false, false), (PedlarUI.IsOpeningOrOpened, AlertUI.IsOpeningOrOpened));

        // On the hub Escape asks to quit, and Escape again answers the question as its Cancel does.
        Escape();
        Assert.True(AlertUI.IsOpeningOrOpened);
        Escape();
        Assert.Equal((true, false, false), (LobbyUI.IsOpeningOrOpened, AlertUI.IsOpeningOrOpened, App.IsQuitRequested));
        // The question is asked afresh and this time confirmed, since the Cancel above left the
        // quit flag unset.
        Escape();
        Tap("Confirm");
        Assert.True(App.IsQuitRequested);
    }

    [Fact]
    public void A_later_screen_covers_an_earlier_one_and_its_list()
    {
        var pedlar = PedlarUI.OpenWith(3);
        SampleNormalUI.Open();
        User.Run(FadeSeconds);
        Tap("Ware 0");
        Assert.Null(pedlar.Chosen);

        // Opening the pedlar again puts it above SampleNormalUI, which is still open, so the same
        // tap now reaches the row.
        PedlarUI.Close();
        PedlarUI.OpenWith(3);
        Tap("Ware 0");
        Assert.Equal(new Ware(0), pedlar.Chosen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_destroyed_screen_no_longer_counts_as_open_once_it_is_gone(bool all)
    {
        var screens = UIPanelManager.Inst;
        PedlarUI.OpenWith(0);
        User.Run(FadeSeconds);

        if (all)
            screens.DestroyAllUI();
        else
            screens.DestroyUI<PedlarUI>();
        // The screen is only looked for after a step, by which time its removal has to be
        // complete.
        User.Step(1);
        Assert.False(screens.OpeningAnyUIWithoutBottomType());
        Assert.Null(screens.GetUI<PedlarUI>());
    }

    [Fact]
    public void A_screen_kept_by_closing_all_still_counts_as_open()
    {
        var screens = UIPanelManager.Inst;
        OpenHub();
        PedlarUI.OpenWith(0);

        // The type handed over is the one to keep, so the hub closes and the pedlar stays.
        screens.CloseAllUI(typeof(PedlarUI));
        Assert.Equal((false, true), (LobbyUI.IsOpeningOrOpened, screens.OpeningAnyUIWithoutBottomType()));
        screens.DestroyUI<PedlarUI>();
        Assert.False(screens.OpeningAnyUIWithoutBottomType());

        // The successor opens before any step has run since the destruction. The clearing away of
        // the old instance in the steps below must not take the new one of the same type with it.
        var successor = PedlarUI.OpenWith(1);
        User.Step(2);
        Assert.Same(successor, screens.GetTopUI());
    }

    [Fact]
    public void Queued_pop_ups_open_one_after_another_in_their_fixed_order()
    {
        List<string> closed = [];
        PedlarUI.Register();
        Templates.Register(
            nameof(AccountLevelUpUI),
            $"{{ use: window, height: 200, behaviours: {typeof(AccountLevelUpUI).FullName} }}"
        );
        var system = new ToppingUiSortingSystem(Contexts.sharedInstance);
        system.Initialize();

        // The level-up screen is requested last but has to open first, while the two pedlars keep
        // the order in which they were requested.
        Game.toppingUiSequence.ShowToppingUI<PedlarUI>(new PedlarUI.Param([new(1)]), () => closed.Add("first"));
        Game.toppingUiSequence.ShowToppingUI<PedlarUI>(new PedlarUI.Param([new(2)]), () => closed.Add("second"));
        Game.toppingUiSequence.ShowToppingUI<AccountLevelUpUI>(onClosed: () => closed.Add("level"));
        Game.toppingUiSequence.onAllUiClosed = () => closed.Add("all");
        system.Execute();
        Assert.Equal((true, false), (AccountLevelUpUI.IsOpeningOrOpened, PedlarUI.IsOpeningOrOpened));

        foreach (var ware in (string[])["Ware 1", "Ware 2"])
        {
            // Escape closes the current pop-up, and the next one opens only when the system
            // executes.
            Escape();
            system.Execute();
            Assert.Contains(ware, Texts());
        }
        Escape();
        system.Execute();
        system.Execute();
        // Two executions follow the last close, and "all" has to be there just once, after every
        // single callback.
        Assert.Equal(["level", "first", "second", "all"], closed);
    }

    [Fact]
    public void A_toast_restarts_when_replaced_and_then_fades()
    {
        // A toast stays at full strength as long as its words take to read, and then fades in half a second.
        Toast.Show("First");
        // A quarter of a second into the half-second fade the alpha should be near 0.5.
        User.Run(CenterMesUI.SecondsShown("First", 1) + 0.25f);
        Assert.InRange(CenterMesUI.Inst.uiPanel.Alpha, 0.4f, 0.6f);

        const string Longer =
            "There are not enough coins in the village's coffers to raise the Training Hall to its next level.";
        Toast.Show(Longer);
        // An empty message must neither replace the toast that is showing nor add another.
        Toast.Show("");
        User.Run(0.9f);
        Shoot("toast");
        Assert.StartsWith("There are not enough", Assert.Single(Texts()));
        Assert.Equal(1, CenterMesUI.Inst.uiPanel.Alpha);
        // With the 0.9 s already run this stops 0.1 s before the reading time is up, so the toast
        // is still at full strength. The further 0.7 s carry it past the end of its fade.
        User.Run(CenterMesUI.SecondsShown(Longer, 1) - 1f);
        Assert.Equal(1, CenterMesUI.Inst.uiPanel.Alpha);
        User.Run(0.7f);
        Assert.False(CenterMesUI.IsOpeningOrOpened);
    }

    [Fact]
    public void Escape_over_a_toast_closes_the_screen_beneath_and_leaves_the_toast_to_fade()
    {
        OpenHub();
        PedlarUI.OpenWith(3);
        User.Run(FadeSeconds);
        Toast.Show("Reach Silver III to claim this reward.");
        User.Run(0.1f);

        Escape();
        Assert.Equal((false, true), (PedlarUI.IsOpeningOrOpened, CenterMesUI.IsOpeningOrOpened));
    }

    [Fact]
    public void The_blocker_swallows_taps_and_escape_until_its_wait_is_over()
    {
        var closes = 0;
        var pedlar = PedlarUI.OpenWith(1);
        AirWallUI.OpenUI(new(5, onClose: () => closes++));
        Tap("Ware 0");
        Escape();
        Assert.Equal((null, 0), (pedlar.Chosen, closes));

        // Ends the wait by calling its callback directly, without running the time. Single also
        // fails the test if the blocker left no waiting entity or more than one.
        Game.GetGroup(GameMatcher.EntitySleepTime).GetEntities().Single().entitySleepTime.callBack!();
        Tap("Ware 0");
        Assert.Equal((new Ware(0), 1), (pedlar.Chosen, closes));
    }

    [Fact]
    public void A_rising_tip_shows_while_its_screen_is_closed_and_then_goes()
    {
        AlertCentTipMesUI.Create();
        AlertCentTipMesUI.Inst.SetShowData(new("+50", Assets.Load<Picture>("icon_coin"), 3));
        User.Step();
        Assert.Equal(["+50"], Texts());

        // Tells the listener that no time remains, which has to take the tip away at once.
        Game.GetGroup(GameMatcher.RemainTimeFloat)
            .GetEntities()
            .Single()
            .remainTimeFloatListener.value.RemainTimeFloatChanged(0);
        Assert.Empty(Texts());
    }

    /// <summary>
    /// The tips at -580 and 580 keep their arrow site and have to slide to fit. Those at height 300
    /// may change side, and end at DownRight or DownLeft depending on where they stand.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, TipUIArrowSite.CenterDown)]
    [InlineData(580, 0, false, TipUIArrowSite.CenterDown)]
    [InlineData(-580, 0, false, TipUIArrowSite.CenterDown)]
    [InlineData(100, 300, true, TipUIArrowSite.DownRight)]
    [InlineData(-500, 300, true, TipUIArrowSite.DownLeft)]
    public void A_tip_near_an_edge_slides_along_its_arrow_or_changes_side(
        float x,
        float y,
        bool dynamicSide,
        TipUIArrowSite site
    )
    {
        var param = new MesTipUI.Param(
            "Heroes rest here between battles, and wake\nwith all their hit points.",
            Color.Black,
            true,
            TipUIArrowSite.CenterDown,
            WorldAt(x, y)
        );
        if (dynamicSide)
            param.setDynamicSideInfo(new Vector3[4]);
        MesTipUI.OpenUI(param);
        User.Run(FadeSeconds);
        Shoot($"tip_{x}_{y}");

        var tip = MesTipUI.Inst.Transform;
        var bubble = WidgetBounds.Of(tip, tip.Parent!)!.Value;
        Assert.Equal(site, param.showArrowSite);
        // However far the bubble slides, the tip itself stays 40 units from the point it belongs
        // to.
        Assert.Equal(40, Vector2.Distance(new(x, y), tip.LocalPosition.XY), tolerance: 0.1);
        // The bounds are measured in the parent's space, where the view reaches 640 to either side
        // and 360 upwards. The 0.1 allows for rounding.
        Assert.True(bubble is { XMin: >= -640.1f, XMax: <= 640.1f, YMax: <= 360.1f }, bubble.ToString());

        User.Tap(Vector2.One);
        Assert.False(MesTipUI.IsOpeningOrOpened);
    }

    /// <summary>
    /// Registers a bare panel on the Bottom layer under the name of the private LobbyUI and opens
    /// it. The doubled braces become single ones in the interpolated YAML.
    /// </summary>
    private static void OpenHub()
    {
        Templates.Register(
            nameof(LobbyUI),
            $"{{ panel: true, behaviours: {{ {typeof(LobbyUI).FullName}: {{ _layerEnum: Bottom }} }} }}"
        );
        LobbyUI.Open();
    }

    // The framework knows these two by their names.
    private sealed class LobbyUI : AUI<LobbyUI>;

    private sealed class AccountLevelUpUI : AUI<AccountLevelUpUI>;
}
