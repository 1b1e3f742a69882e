/*
 * Checks the alert box through what a player sees and taps: stacked pages, answers, the edit box,
 * the check box, prices and countdowns. Tests open pages through the Alert helpers, through
 * ServerAlerts, or with a Param handed to OpenUI, then run time past the fade and tap buttons by
 * their words. Callbacks write into local lists or counters, which show both how often and in
 * which order they ran. Texts() is used for the page on top, while OpenTexts() also reaches the
 * pages waiting beneath it.
 */
using static Tarnhollow.AlertUI;

namespace Tarnhollow.Client.Tests;

public sealed class AlertTests : UiBench
{
    [Fact]
    public void An_alert_over_another_reveals_the_first_unchanged()
    {
        List<string> answers = [];
        Alert.Ask(
            "Pull down the forge? Half of its wood comes back.",
            () => answers.Add("yes"),
            yes: "Pull down",
            title: "Forge"
        );
        User.Run(FadeSeconds);
        // The button's position is taken now, while its page is on top, because the tap below has
        // to hit the same spot once another page covers it.
        var (first, button) = (Texts(), PointOf("Pull down"));
        Shoot("alert_question");

        Alert.Show("The village is out of reach.", () => answers.Add("seen"), "OK");
        User.Tap(button);
        Shoot("alert_stacked");
        Tap("OK");
        Assert.Equal(first, Texts());

        Tap("Pull down");
        // The order proves that the tap on the covered button did nothing: had it got through,
        // "yes" would stand before "seen".
        Assert.Equal(["seen", "yes"], answers);
        Assert.Empty(Texts());
    }

    [Fact]
    public void An_alert_opened_from_a_button_or_while_all_fade_out_stands_alone()
    {
        // The second alert opens from inside the first one's button callback, so the closing of
        // the first page must not take the new page with it.
        Alert.Show("One", () => Alert.Show("Two"));
        User.Run(FadeSeconds);
        Tap("Confirm");
        Assert.Equal(["Two", "Confirm"], Texts());

        AlertUI.Close();
        // No time runs after Close, so this page opens while the box is still fading out. One
        // Confirm must then leave nothing, which shows that "Two" did not stay beneath it.
        Alert.Show("Three");
        Tap("Confirm");
        Assert.Empty(Texts());
    }

    /// <summary>
    /// A question closed unanswered with the whole box tells its asker once, also when it waited under another page; one
    /// answered by its button tells nothing of the kind.
    /// </summary>
    [Fact]
    public void A_question_closed_unanswered_with_the_box_tells_its_asker_once()
    {
        List<string> heard = [];
        Alert.Interrupt(
            "Watch it?",
            () => heard.Add("yes"),
            () => heard.Add("no"),
            "Watch",
            "Skip",
            () => heard.Add("dropped")
        );
        // This covers the question, so the box closes while the question waits out of sight.
        Alert.Show("A note on top.");
        User.Run(FadeSeconds);
        AlertUI.Close();
        User.Run(FadeSeconds);
        Assert.Equal(["dropped"], heard);

        Alert.Interrupt(
            "Watch it?",
            () => heard.Add("yes"),
            () => heard.Add("no"),
            "Watch",
            "Skip",
            () => heard.Add("dropped")
        );
        // The wait covers the grace period as well as the fade, so that the tap on Skip counts as
        // an answer.
        User.Run(Alert.UnbiddenGraceSeconds + FadeSeconds);
        Tap("Skip");
        AlertUI.Close();
        User.Run(FadeSeconds);
        // The list still holds "dropped" from the first half, so the second question added only
        // "no", even though the box was closed after the answer.
        Assert.Equal(["dropped", "no"], heard);
    }

    /// <summary>
    /// An offer closed by its close button or the back key went unanswered too, and tells its asker once, after it has
    /// gone; its own button tells nothing of the kind.
    /// </summary>
    [Theory]
    [InlineData("close button")]
    [InlineData("back key")]
    [InlineData("its button")]
    public void An_offer_closed_by_its_close_button_or_the_back_key_tells_its_asker(string closedBy)
    {
        List<string> heard = [];
        var offer = Param.Create(
            "",
            "Send scouts into the cloud?",
            withCloseBtn: true,
            withEditBox: false,
            BtnType.Blue,
            "Send Scouts",
            Alert.Closing(() => heard.Add("sent"))
        );
        // The callback looks for the offer's own text when it runs. A report made before the page
        // has gone would be recorded as "still open" and fail the comparison below.
        offer.OnDropped = () => heard.Add(AlertUI.IsShowing(offer.mes) ? "still open" : "dropped");
        OpenUI(offer);
        User.Run(FadeSeconds);
        switch (closedBy)
        {
            case "close button":
                // The close button is found by its object name and tapped at its place on the
                // screen, while the offer's own button is tapped by its words.
                User.Tap(Driver.ScreenPointOf(SceneObject.Find("Close")!)!.Value);
                break;
            case "back key":
                Escape();
                break;
            default:
                Tap("Send Scouts");
                break;
        }
        User.Run(FadeSeconds);
        Assert.Equal([closedBy == "its button" ? "sent" : "dropped"], heard);
        Assert.Empty(Texts());
    }

    /// <summary>The texts of every page left open, the one on top and those waiting unseen beneath it.</summary>
    private static List<string> OpenTexts() =>
        [
            .. SceneObject
                .FindAllOfType<Label>()
                .Where(label => label.IsActiveAndEnabled)
                .Select(label => label.PlainText),
        ];

    /// <summary>
    /// Requests that fail one after another while the player reads leave one page for each kind of failure, and an
    /// answered failure shows again when it comes back.
    /// </summary>
    [Fact]
    public void A_failure_already_showing_is_not_stacked_again()
    {
        var alerts = new ServerAlerts();
        var (busy, wrong) = (
            ServerAlerts.TextOf(Result.ReaultCode.Error_ServerBusy),
            ServerAlerts.TextOf(Result.ReaultCode.Error)
        );
        // Each failure is reported twice in a row, and the busy one once more when it already lies
        // under the other. Five reports must leave two pages.
        foreach (var code in new[] { Result.ReaultCode.Error_ServerBusy, Result.ReaultCode.Error })
        {
            alerts.ShowFailure(code);
            alerts.ShowFailure(code);
        }
        alerts.ShowFailure(Result.ReaultCode.Error_ServerBusy);
        User.Run(FadeSeconds);
        // OpenTexts also returns button labels and other words, so only the two failure texts are
        // kept. Both sides are sorted, because the order of the labels found does not matter here.
        Assert.Equal(new[] { busy, wrong }.Order(), OpenTexts().Where(text => text == busy || text == wrong).Order());
        Assert.Contains(wrong, Texts());
        // The last busy report must not bring its waiting page to the top.
        Assert.DoesNotContain(busy, Texts());

        CloseTopPage();
        User.Run(FadeSeconds);
        Assert.DoesNotContain(wrong, OpenTexts());
        Assert.Contains(busy, Texts());
        // The page with this text was closed just above, so the same failure is no longer a repeat
        // and has to show again.
        alerts.ShowFailure(Result.ReaultCode.Error);
        User.Run(FadeSeconds);
        Assert.Contains(wrong, Texts());
    }

    [Fact]
    public void A_new_page_is_above_a_spinner_that_opened_over_the_last()
    {
        var retried = false;
        Alert.Show("Sending");
        // The spinner opens between the two pages. If the second page were placed beneath it, the
        // tap on Retry would not arrive and retried would stay false.
        ConnectingUI.Open();
        Alert.Show("No answer", () => retried = true, "Retry");
        User.Run(FadeSeconds);
        Tap("Retry");
        Assert.True(retried);
    }

    [Fact]
    public void A_button_gets_what_was_typed_without_the_enter_key()
    {
        object? typed = null;
        AlertUI.OpenUI(
            Param.Create("Gift code", "HOLLOW", true, true, BtnType.Blue, "Redeem", button => typed = button.resultObj)
        );
        User.Run(FadeSeconds);
        // Tapping the text puts the edit box in focus, and End moves the caret behind the last
        // letter, so the typed 7 gives HOLLOW7 whatever spot the tap hit.
        Tap("HOLLOW");
        User.PressKeys(Key.End);
        User.Type("7");
        Shoot("alert_edit");
        // Enter is not pressed before this tap, so resultObj has to carry the text as it stands in
        // the box.
        Tap("Redeem");
        Assert.Equal("HOLLOW7", typed);
    }

    [Fact]
    public void The_check_box_is_reported_once_when_the_dialog_closes()
    {
        List<bool> reports = [];
        AlertUI.OpenUI(
            Param.Create(
                "",
                "Spend 20 diamonds to finish now?",
                false,
                false,
                BtnType.Blue,
                "Yes",
                CloseTopPageByBtn,
                BtnType.Red,
                "No",
                CloseTopPageByBtn,
                "Do not ask again today",
                reports.Add
            )
        );
        User.Run(FadeSeconds);
        Tap("Do not ask again today");
        Shoot("alert_check");
        Tap("Yes");
        // Comparing the whole list catches a report made at the moment of ticking as well as a
        // second one made on closing.
        Assert.Equal([true], reports);
    }

    [Fact]
    public void A_price_beyond_the_purse_looks_disabled_and_still_fires()
    {
        // The purse holds 500 coins and 10 diamonds. The first price of 500 coins is just met, 11
        // diamonds are one too many, and 250 coins with 5 diamonds are covered, so only the middle
        // button looks disabled.
        Game.ReplacePlayerMoney(new(500));
        Game.ReplacePlayerFreeDiamond(new(10), 0, 10);
        var fired = 0;
        AlertUI.OpenUI(
            Param.Create(
                "Hire a builder",
                "A second builder works for one day.",
                true,
                false,
                new BtnData(0, BtnType.WithResIconBig, "Coins", ResourceType.Money, 500, null),
                new BtnData(1, BtnType.WithResIconSmall, "Diamonds", ResourceType.Diamond, 11, _ => fired++),
                new BtnData(2, BtnType.With2ResIcon, "Both", ResourceType.Money, 250, ResourceType.Diamond, 5, null)
            )
        );
        User.Run(FadeSeconds);
        Tap("Diamonds");
        Shoot("alert_prices");

        Assert.Equal(1, fired);
        Assert.Equal([Looks.Normal, Looks.Disable, Looks.Normal], ButtonLooks());
    }

    [Fact]
    public void A_countdown_ends_once_and_a_reused_page_forgets_it()
    {
        var ends = 0;
        ResData[] costs =
        [
            new(ResourceType.ProtectTime, 90, true),
            new(ResourceType.Money, 1200, true),
            new(ResourceType.ProtectTime, 0, true),
        ];
        // Each call builds a new Param, but all of them raise the same ends counter, which
        // therefore adds up over the whole test.
        Param Raid(float seconds) =>
            Param.Create(
                "Raid",
                "Attacking now ends your shield.",
                false,
                false,
                BtnType.Red,
                "Wait",
                CloseTopPageByBtn,
                new BtnData(1, BtnType.WithMultiRes, "Attack", costs, null),
                new RemainTimerData(seconds, () => ends++, true, BtnType.WithMultiRes)
            );

        AlertUI.OpenUI(Raid(3));
        User.Run(1.5f);
        Shoot("alert_countdown");
        // After 1.5 of 3 seconds the remaining 1.5 reads "2", so the countdown rounds up. The
        // protection cost of 90 reads "1h30m", and the cost of 0 adds no text of its own.
        Assert.Equal(["1,200", "1h30m", "2"], Texts().Where(text => char.IsDigit(text[0])).Order());
        // 4.5 seconds have now passed on a countdown of 3, so it is over and the Attack button
        // looks disabled.
        User.Run(3);
        Assert.Equal([Looks.Normal, Looks.Disable], ButtonLooks());
        Tap("Wait");

        // The countdown runs by the time that passes, whatever the wall clock is set to meanwhile.
        foreach (var hours in (int[])[-1, 1])
        {
            // The clock is set an hour back or forward only after the page is open. The remaining
            // time must still read "2" after 1.5 s and be over after 3.5 s.
            AlertUI.OpenUI(Raid(3));
            Wall.Set(TimeSpan.FromHours(hours));
            User.Run(1.5f);
            Assert.Contains("2", Texts());
            User.Run(2);
            Assert.Equal([Looks.Normal, Looks.Disable], ButtonLooks());
            Tap("Wait");
        }
        // One end comes from the first raid and one from each of the two turns of the loop.
        Assert.Equal(3, ends);

        // This page is closed before its one second is over. The plain alert then stays open for 3
        // s, long enough for a leftover countdown to raise the counter to 4 or to change the page.
        AlertUI.OpenUI(Raid(1));
        CloseTopPage();
        Alert.Show("Plain");
        User.Run(3);
        Assert.Equal(3, ends);
        Assert.Equal(["Plain", "Confirm"], Texts());
    }

    /// <summary>
    /// Gives the look last applied to each button of the page panel, in the order of its Buttons. A
    /// page has to exist, since a missing panel or look holder throws.
    /// </summary>
    private static IEnumerable<string?> ButtonLooks() =>
        SceneObject
            .FindOfType<AlertUIPagePanel>()!
            .Buttons.Select(button => button.Get<DeploySnapshotTool>()!.deployName);
}
