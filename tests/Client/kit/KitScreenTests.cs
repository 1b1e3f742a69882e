/*
 * Drives the notice board, the marquee, the support page and the platform's dialogs as a player
 * would, and checks what stands on the screen. The constructor builds the content and gives its
 * folder to both KitBench and the client's assets, then loads the texts and sets up the red dots.
 * Tests open a screen, act through Tap and Fill, and read the labels back through Texts. Both
 * helpers go through Settle, which runs frames and fails on a visible widget fault, so the layout
 * is checked along the way.
 */
using Tarnhollow.Kit;
using Tarnhollow.Tools;

namespace Tarnhollow.Client.Tests;

/// <summary>The kit's screens on the real content, worked by taps, against the real server.</summary>
public sealed class KitScreenTests : IDisposable
{
    private readonly KitBench _kit;
    private readonly GameContext _game = Contexts.sharedInstance.game;

    public KitScreenTests()
    {
        var content = ContentBuild.Run().Folder;
        _kit = new KitBench(content);
        Assets.OpenWithAllBundles(content);
        MesUtility.LoadMesData(forceReload: true);
        LocalMesUtility.LoadMesData(forceReload: true);
        new SceneObject().Add<PlovObject>();
        // The tests read the values of these prompts, so they must exist before a screen or
        // service touches them. Dispose removes them again, because the game context is shared.
        _game.SetRedDotPrompt(
            new(),
            new(),
            new(),
            new(),
            new(),
            new(),
            new(),
            new(),
            new(),
            new(),
            new(),
            new(),
            new(),
            new(),
            new(),
            new(),
            new(),
            new(),
            new(),
            new(),
            new()
        );
    }

    private Driver Driver => _kit.Driver;

    public void Dispose()
    {
        // Done first, because disposing the bench may throw when it reports problems.
        _game.RemoveRedDotPrompt();
        _kit.Dispose();
    }

    [Fact]
    public void The_notice_board_shows_unread_titles_a_picture_and_scrolling_text()
    {
        var config = _kit.Hub.loginAfterAnnounceConfig;
        config.CreateAnnounceController();
        // The dot must rise before the board is opened, or its being out afterwards would prove
        // nothing.
        Assert.True(Driver.RunUntil(() => _game.redDotPrompt.GameAnnounceRedPrompt.Value));

        AnnounceUI.Open();
        config.SetAnnounceUI(AnnounceUI.Inst);
        Settle(seconds: 2);
        Assert.False(_game.redDotPrompt.GameAnnounceRedPrompt.Value);
        Assert.Equal(["A gift for new wardens", "Keeping your village safe"], UnreadTitles());
        var picture = Assert.Single(Driver.OnScreen<TextureWidget>());
        Assert.Equal(640, picture.Texture?.Width);
        // The words under the picture begin a small step below it.
        var under = Driver
            .OnScreen<Label>()
            .Where(label =>
                label.Transform.Parent == picture.Transform.Parent
                && label.Transform.LocalPosition.Y < picture.Transform.LocalPosition.Y
            )
            .MaxBy(label => label.Transform.LocalPosition.Y)!;
        // Y grows upwards and a picture's position is its top edge, so its height and a step of 5
        // are taken away to reach the top of the words.
        Assert.Equal(picture.Transform.LocalPosition.Y - picture.Height - 5, under.Transform.LocalPosition.Y, 0.01);

        var top = picture.Transform.Position.Y;
        // The drag goes up by 130. The picture must still stand higher after twelve seconds, so a
        // list that springs back would fail.
        Driver.Drag(new Vector2(800, 200), new Vector2(800, 330));
        Settle(seconds: 12);
        Assert.True(picture.Transform.Position.Y > top);

        Tap("A gift for new wardens");
        // Opening a notice marks it as read, which takes its title out of the bold ones.
        Assert.Equal(["Keeping your village safe"], UnreadTitles());
        Assert.Contains(Texts(), text => text.Contains("WELCOME"));
        Assert.Empty(Driver.OnScreen<TextureWidget>());
    }

    [Fact]
    public void The_marquee_runs_the_operators_lines_by_priority_ahead_of_the_games_own()
    {
        // The lower priority is put first, so the order of the list alone cannot bring "high" to
        // the front.
        _kit.Bulletin.Marquee = [new() { Priority = 1, Text = "low" }, new() { Priority = 2, Text = "high" }];
        new GameMarqueeSystem().Initialize();
        Assert.Equal(0, MarqueeUI.Inst.uiPanel.Alpha);
        var line = MarqueeUI.Inst.GetInChildren<Label>()!;
        Assert.True(Driver.RunUntil(() => line.Text == "high", 15));

        // Handed in while "high" is showing. The waits below then expect "game" next and "low"
        // after it.
        MarqueeUI.Inst.SetMes("game", null);
        Settle(seconds: 4);
        Assert.True(Driver.RunUntil(() => line.Text == "game"));
        Assert.True(Driver.RunUntil(() => line.Text == "low"));
        // Time enough for the last line to leave, after which the ticker must be hidden again.
        Driver.Run(10);
        Assert.Equal(0, MarqueeUI.Inst.uiPanel.Alpha);
    }

    /// <summary>
    /// From its first frame to its last, a line stands whole inside the band, or, where it is longer, fills the band from
    /// end to end: no lone word or fragment of it shows at an edge with the band empty beside it.
    /// </summary>
    [Theory]
    [InlineData("The harvest fair opens at noon.")]
    [InlineData(
        "The harvest fair opens at noon in the square, with pies, a ram to be won, the miller's daughter on the fiddle and a race of geese to the pond."
    )]
    public void A_line_of_the_marquee_shows_whole_or_fills_its_band_while_it_shows(string text)
    {
        // Without lines from the operator, the ticker has only the test's own text to show.
        _kit.Bulletin.Marquee = [];
        new GameMarqueeSystem().Initialize();
        var ticker = MarqueeUI.Inst;
        var line = ticker.GetInChildren<Label>()!;
        var band = line.Transform.Parent!.SceneObject.Get<Panel>()!.FinalClipRegion;
        ticker.SetMes(text, null);
        const float Letter = 20;
        var frames = 0;
        // The limit is 3,600 frames, a minute at 60 a second, so a line that never leaves cannot
        // hang the test.
        while (ticker.isOpenShow && line.Text == text && frames++ < 60 * 60)
        {
            var left = line.Transform.LocalPosition.X;
            var right = left + line.PrintedSize.X;
            // The line's X is its left end, in the same space as the band. In a band from 0 to
            // 400, a line from 50 to 300 is whole and one from -50 to 450 fills it, but one from
            // -300 to 100 is neither and fails.
            var whole = left >= band.XMin && right <= band.XMax;
            // A long line may stand a letter's width in from either end while it rests there.
            var filling = left <= band.XMin + Letter && right >= band.XMax - Letter;
            Assert.True(
                whole || filling,
                $"at frame {frames} the line stands from {left} to {right} in a band of {band.XMin} to {band.XMax}"
            );
            Driver.Run(1 / 60f);
        }
        Assert.True(frames > 60, "the line showed for less than a second");
        // When the limit ends the loop, the last comparison has still raised the count, to 3,601,
        // so this fails.
        Assert.True(frames < 60 * 60, "the line never left");
    }

    /// <summary>
    /// A line a little longer than its band is seen from its first word for most of the time that it stands, running on
    /// to its end only at the last; and one that a covering screen kept out of sight while it ran on comes back from its
    /// first word, not cut part-way along.
    /// </summary>
    [Fact]
    public void A_long_line_of_the_marquee_is_mostly_seen_from_its_first_word_and_comes_back_from_it()
    {
        _kit.Bulletin.Marquee = [];
        new GameMarqueeSystem().Initialize();
        var ticker = MarqueeUI.Inst;
        var line = ticker.GetInChildren<Label>()!;
        var band = line.Transform.Parent!.SceneObject.Get<Panel>()!.FinalClipRegion;
        const string Text = "Welcome to Tarnhollow! The notice board has news of a gift for you, and of the fair.";
        // True while the left end has not run out past the band's left edge.
        bool FirstWordShows() => line.Transform.LocalPosition.X >= band.XMin;

        ticker.SetMes(Text, null);
        // One frame lets the ticker take up the text before its printed size is read. The check
        // below makes sure that the text is long enough to have to run.
        Driver.Run(1 / 60f);
        Assert.True(line.PrintedSize.X > band.XMax - band.XMin, "the line fits its band");
        int frames = 0,
            fromFirstWord = 0;
        while (ticker.isOpenShow && line.Text == Text && frames++ < 60 * 60)
        {
            if (FirstWordShows())
                fromFirstWord++;
            Driver.Run(1 / 60f);
        }
        Assert.True(frames < 60 * 60, "the line never left");
        // Of 600 frames, for example, more than 400 must show the first word.
        Assert.True(
            fromFirstWord > frames * 2 / 3,
            $"the line was seen from its first word for {fromFirstWord} of its {frames} frames"
        );

        // Silence is asked for under a key, and the same object has to lift it again.
        var cover = new object();
        ticker.SetMes(Text, null);
        MarqueeUI.Silence(cover, silenced: true);
        // The line keeps running while silenced. It is given as long as its whole first showing
        // took, so it must have run on by then.
        Assert.True(Driver.RunUntil(() => !FirstWordShows(), frames / 60f), "the line never ran on out of sight");
        MarqueeUI.Silence(cover, silenced: false);
        Driver.Run(1 / 60f);
        Assert.Equal(Text, line.Text);
        Assert.True(FirstWordShows(), "the line came back cut part-way along");
        // The ticker must be visible again, not merely hold the right text at the right place.
        Assert.Equal(1, ticker.uiPanel.Alpha);
    }

    [Fact]
    public void A_support_reply_raises_its_red_dot_and_is_read_inside_the_game()
    {
        // The support service is created only after the player has entered the game.
        _kit.EnterAsGuest();
        _kit.Hub.CreatGS();
        Driver.Run(1);
        _kit.Hub.gSService!.openGS();
        Settle();
        Assert.Contains(_kit.Bulletin.Support.Greeting, Texts());
        // Closed before the wait, so that the reply arrives while nobody is reading and has to
        // raise the dot.
        WebUI.Close();

        // Up to 610 seconds of game time are allowed for the reply.
        Assert.True(Driver.RunUntil(() => _game.redDotPrompt.NewGameServerPrompt.Value == 1, 610));
        _kit.Hub.gSService.openGS();
        Settle();
        Assert.Contains(_kit.Bulletin.Support.Reply, Texts());
        // Reading the reply puts the dot out, and the check below shows that no page was opened
        // outside the game.
        Assert.Equal(0, _game.redDotPrompt.NewGameServerPrompt.Value);
        Assert.Empty(Driver.Host.OpenedUrls);
    }

    [Fact]
    public void The_platforms_dialogs_bind_a_guest_check_an_age_and_take_an_order()
    {
        // Gathers the results of all the dialogs in the order they come, which the last check
        // compares as a whole.
        var answers = new List<PlovResult>();
        // The account must be a guest's before it can be bound.
        _kit.Guest();
        PlovController.Inst.ShowBindAccountUI(answers.Add, null);
        Settle();
        Fill("Name", "Maud");
        Fill("Password", "tarn1234");
        // No such account exists yet, so the dialog stays open with a message. Single below also
        // proves that this attempt sent no result.
        Tap("Sign in");
        Assert.Contains("That name and password do not match.", Texts());
        Tap("Create account");
        Assert.Equal(
            BindController.EBindResult.Succeed,
            _kit.Bind(PlovUserInfo.DeserializeResult(Assert.Single(answers).Msg))
        );

        PlovController.Inst.ShowPlayLimitUI(answers.Add);
        Settle();
        Fill("Your age", "34");
        Tap("Confirm");
        // The age is asked for anew through the status call, so it has to have been kept and not
        // only confirmed.
        Assert.Equal(
            34,
            PlovPersonalStatus
                .DeserializeResult(_kit.Await<PlovResult>(PlovController.Inst.GetPersonalIDStatus).Msg)!
                .Age
        );

        foreach (var choice in new[] { "Cancel", "Buy" })
        {
            PlovObject.ShowPayUI("1", "pouch", "Pouch of Diamonds", "6.00", "", "", answers.Add);
            Settle();
            Tap(choice);
        }
        // In order: the account created, the age confirmed, the order cancelled and the order
        // bought.
        Assert.Equal([true, true, false, true], answers.Select(answer => answer.Success));
    }

    [Fact]
    public void The_publishers_pages_go_on_only_with_a_proper_address()
    {
        // A setting shared by the whole process, so it is kept here and put back at the end.
        var webApi = Settings.PlovWebApi;
        Settings.PlovWebApi = $"http://{_kit.Server.World.HttpAuthority}";
        PlovUI.OpenUI(new PlovUI.Param(null));
        Settle();
        Tap("New Account");
        Tap("E-mail");
        foreach (var (typed, goesOn) in new[] { ("maud", false), ("@tarn.example", true) })
        {
            Driver.Tap(Driver.ScreenPointOf(Driver.OnScreen<TextInput>()[0].SceneObject)!.Value);
            Driver.Type(typed);
            Tap("Send code");
            Assert.Equal(goesOn, Texts().Contains("Letters in the picture"));
        }
        Settings.PlovWebApi = webApi;
    }

    private static List<string> Texts() => Driver.OnScreen<Label>().ConvertAll(label => label.PlainText);

    /// <summary>
    /// An unread title is known by the bold mark at the start of its raw text, which PlainText
    /// leaves out. Sorting makes the result independent of the order on the screen.
    /// </summary>
    private static IEnumerable<string> UnreadTitles() =>
        Driver.OnScreen<Label>().Where(label => label.Text.StartsWith("[b]")).Select(label => label.PlainText).Order();

    private void Settle(float seconds = 0.5f)
    {
        Driver.Run(seconds);
        Assert.Empty(Widget.VisibleFaults());
    }

    /// <summary>
    /// The text must match a label whole; the first match is tapped, and if there is none the test
    /// fails here.
    /// </summary>
    private void Tap(string text)
    {
        Driver.Tap(
            Driver.ScreenPointOf(Driver.OnScreen<Label>().First(label => label.PlainText == text).SceneObject)!.Value
        );
        Settle();
    }

    /// <summary>
    /// The field is found by the hint it shows while empty, and the tap on it gives it the
    /// keyboard.
    /// </summary>
    private void Fill(string hint, string value)
    {
        Tap(hint);
        Driver.Type(value);
    }
}
