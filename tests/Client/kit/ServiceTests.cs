/*
 * Drives the client's gift codes, mailbox, news board, login notice, marquee, support page and
 * file downloads against the kit's local server, and against scripted peers where a reply has to
 * be wrong. The test class builds its own bench, and a test arranges the server through the
 * bench's bulletin or database before the client asks. Callback-style client calls go through the
 * bench's Await, so the helpers at the end return plain values. Marquee and support tests move
 * time by stepping the driver. Board launches the client afresh, so whatever it still knows
 * afterwards was read from disk or fetched.
 */
using System.Text.Json.Nodes;
using Tarnhollow.Kit;
using Tarnhollow.LocalServer;

namespace Tarnhollow.Client.Tests;

public sealed class ServiceTests : IDisposable
{
    private readonly KitBench _kit = new();

    public void Dispose() => _kit.Dispose();

    [Fact]
    public void A_gift_code_works_once_for_each_player_and_its_reward_arrives_by_mail()
    {
        // OLD is past its date and GONE has no uses left; WELCOME is already in the bulletin as
        // its first code.
        _kit.Bulletin.GiftCodes.Add(new() { Code = "OLD", Expires = new DateTime(2020, 1, 1) });
        _kit.Bulletin.GiftCodes.Add(new() { Code = "GONE", Uses = 0 });
        var player = _kit.EnterAsGuest();

        // The codes are redeemed in this order, and the second relies on the first: WELCOME is
        // refused as already redeemed because it matches "welcome" whatever the case.
        Assert.Equal(
            [
                eRedeemCodeError.Success,
                eRedeemCodeError.AccountRedeemed,
                eRedeemCodeError.NoCode,
                eRedeemCodeError.CodeExpired,
                eRedeemCodeError.NoCount,
            ],
            new[] { "welcome", "WELCOME", "NOPE", "OLD", "GONE" }.Select(_kit.Redeem).ToList()
        );
        // Five attempts leave a single letter, so the four refusals sent nothing.
        Assert.Equal(_kit.Bulletin.GiftCodes[0].Box, Assert.Single(MailOf(player)).szBox);

        // Another user signs in and enters, and the same code succeeds, so a use is counted
        // against the player and not against the code alone.
        _kit.Publisher(new PlovUserInfo { uid = "77", token = "mauds-token" });
        _kit.Enter();
        Assert.Equal(eRedeemCodeError.Success, _kit.Redeem("WELCOME"));
    }

    [Fact]
    public void The_socket_side_of_the_mailbox_neither_loses_nor_mints_attachments()
    {
        var player = _kit.EnterAsGuest();
        _kit.Redeem("WELCOME");
        long[] ids = [MailOf(player)[0].maiID];
        var claim = new CmdClaimMails
        {
            UID = player.id,
            Token = player.token,
            lIDs = ids,
        };
        var states = new CmdQueryMailStates
        {
            UID = player.id,
            Token = player.token,
            lMails = ids,
        };
        var forged = new CmdSendMail
        {
            UID = player.id,
            Token = player.token,
            To = player.id,
            Box = "999_0,9999",
        };

        // The letter is addressed to the player's own mailbox, so anything wrongly delivered would
        // show up in the later check for newer letters.
        Assert.Equal(eMailResult.WrongFormat, _kit.Ask<CmdSendMailResult>(forged)!.ResultCode);
        // Colour markup, a right-to-left override and a line separator are each refused in a body.
        foreach (var body in new[] { "[ff0000]Claim your prize[-]", "Hello\u202Etxt.exe", "Hello\u2028there" })
        {
            // With the box emptied, the body is the only thing left to refuse the letter for.
            forged.Box = "";
            forged.Body = body;
            Assert.Equal(eMailResult.WrongFormat, _kit.Ask<CmdSendMailResult>(forged)!.ResultCode);
        }
        var deleteUnclaimed = new CmdDeleteMails
        {
            UID = player.id,
            Token = player.token,
            lIDs = ids,
        };
        // An unclaimed letter cannot be deleted: the list of deleted ids comes back empty, and the
        // state below is still New.
        Assert.Empty(_kit.Ask<CmdDeleteMailsResult>(deleteUnclaimed)!.lIDs!);
        Assert.Equal(eMailResult.ClaimFail, _kit.Ask<CmdClaimMailsResult>(claim)!.ResultCode);
        Assert.Equal([(byte)eMailState.New], _kit.Ask<CmdQueryMailStatesResult>(states)!.bStates!);
        // Asks for letters after the gift's own id; none means that the refused letters were not
        // delivered.
        Assert.Empty(MailOf(player, after: ids[0]));

        // Marks the letter claimed straight in the store. The same socket claim that failed while
        // the letter was New now succeeds, and the deletion after it goes through.
        _kit.Server.World.Database.Run(store =>
            store.Get<Mailbox>($"{player.id}").Letters[0].State = eMailState.Claimed
        );
        Assert.Equal(eMailResult.Success, _kit.Ask<CmdClaimMailsResult>(claim)!.ResultCode);
        _kit.Ask<CmdDeleteMailsResult>(
            new CmdDeleteMails
            {
                UID = player.id,
                Token = player.token,
                lIDs = ids,
            }
        );
        Assert.Equal([(byte)eMailState.Delete], _kit.Ask<CmdQueryMailStatesResult>(states)!.bStates!);
    }

    [Fact]
    public void A_full_mailbox_turns_other_players_letters_away_and_still_takes_the_games_own()
    {
        var player = _kit.EnterAsGuest();
        _kit.Server.World.Database.Run(store =>
        {
            // As though the player had entered the game, which makes them a receiver of letters.
            store.Get<PlayerData>($"{player.id}");
            // Starts at 1, so one place is left free: the first letter sent below fills the
            // mailbox and the second is turned away.
            for (var kept = 1; kept < Mailbox.MostLetters; kept++)
                Mailbox.Deliver(store, $"{player.id}", _kit.Server.World.Now, new Letter { Title = "old" });
            return 0;
        });
        var letter = new CmdSendMail
        {
            UID = player.id,
            Token = player.token,
            To = player.id,
            Title = "Hello",
            Body = "Once more",
        };

        Assert.Equal(
            [eMailResult.Success, eMailResult.MailReciverError],
            new[] { letter, letter }.Select(sent => _kit.Ask<CmdSendMailResult>(sent)!.ResultCode).ToList()
        );
        // The reward letter is delivered past the limit, which is why the count below is one more
        // than MostLetters.
        Assert.Equal(eRedeemCodeError.Success, _kit.Redeem("WELCOME"));
        Assert.Equal(
            Mailbox.MostLetters + 1,
            _kit.Server.World.Database.Run(store => store.Get<Mailbox>($"{player.id}").Letters.Count)
        );
    }

    [Fact]
    public void The_board_keeps_its_cache_through_every_kind_of_failure()
    {
        // The first board of a fresh client has to fetch, so it brings news; from then on these
        // titles must come from the cache.
        var published = _kit.Bulletin.Announcements.ConvertAll(notice => notice.Title);
        Assert.Equal(published, Board(expectNews: true));
        // A refusal with an empty list, a newer version whose JSON is cut short, and a reply of
        // the wrong type. The peer appended below adds a connection closed without an answer.
        IProtocol[] failures =
        [
            new CmdQueryAnnounceResult
            {
                result = CmdQueryAnnounceResult.eAnnounceCmdResult.GetAnnounceFailed,
                Announces = "[]",
            },
            new CmdQueryAnnounceResult { ver = 9, Announces = "[{" },
            new CmdServerList(),
        ];
        // Select is lazy, so these peers start as the loop reaches them; the appended one is
        // already listening when the loop begins.
        foreach (var peer in failures.Select(reply => new ScriptedPeer(reply)).Append(new ScriptedPeer([])))
        {
            using (peer)
                Assert.Equal(published, Board(expectNews: false, peer.Port));
        }
        // Back on the real server there is still no news, so none of the failures, not even the
        // one claiming version 9, disturbed the cached version.
        Assert.Equal(published, Board(expectNews: false));

        // Only the titles' file is deleted. The board must notice that its content is gone and
        // fetch it again, though nothing new was published.
        File.Delete(Path.Combine(App.DataFolder, "announce", "announce.data"));
        Assert.Equal(published, Board(expectNews: true));
    }

    [Fact]
    public void The_login_notice_is_fetched_and_a_refusal_is_reported()
    {
        Assert.Equal(_kit.Bulletin.LoginNotice, LoginNotice());

        // The peer answers with a Timeout result, which the listener reports as null.
        using var peer = new ScriptedPeer(
            new CmdLoginAnnounceResult { result = CmdLoginAnnounceResult.eAnnounceCmdResult.Timeout }
        );
        _kit.Launch(port: peer.Port);
        Assert.Null(LoginNotice());
    }

    [Fact]
    public void A_login_notice_whose_text_was_lost_from_the_preferences_is_fetched_again()
    {
        Assert.Equal(_kit.Bulletin.LoginNotice, LoginNotice());
        Preferences.Save();
        var path = Path.Combine(App.DataFolder, "preferences.json");
        var values = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        // The rest of the key is not fixed here, so it is found by its prefix, and Single also
        // checks that there is just one.
        var key = Assert.Single(values, entry => entry.Key.StartsWith("LoginAnnounce_", StringComparison.Ordinal)).Key;
        foreach (var damage in new JsonNode?[] { null, 5 })
        {
            // A value that is not text is left out as the file is read, and the version beside it stays.
            values[key] = damage?.DeepClone();
            File.WriteAllText(path, values.ToJsonString());
            _kit.Launch();
            Assert.Equal(_kit.Bulletin.LoginNotice, LoginNotice());
            // Saving and reading again shows that the fetched text was written back under the same
            // key, and gives the next round an undamaged file to spoil.
            Preferences.Save();
            values = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
            Assert.Equal(_kit.Bulletin.LoginNotice, (string?)values[key]);
        }
    }

    [Fact]
    public void Marquee_lines_run_in_priority_order_and_only_once()
    {
        _kit.Bulletin.Marquee =
        [
            new() { Priority = 1, Text = "last" },
            new() { Priority = 2, Text = "first" },
            new() { Priority = 2, Text = "second" },
        ];
        var screen = new InstantMarquee();
        // The screen has no Controller until init is called on it, so it must be handed to the hub
        // before the loop uses it.
        _kit.Hub.marquee.SetMarqueeUI(screen);

        for (var frame = 0; frame < 90 * Time.FramesPerSecond; frame++)
        {
            _kit.Driver.Step();
            screen.Controller.onUpdate();
        }
        // Higher priority goes first and equal priorities keep the bulletin's order. The loop
        // covers ninety seconds of frames, so a repeated line would have time to appear as a
        // fourth entry.
        Assert.Equal(["first", "second", "last"], screen.Shown);
    }

    [Fact]
    public void A_marquee_line_about_a_gift_code_is_kept_from_whoever_used_it_and_goes_when_the_code_runs_out()
    {
        _kit.Bulletin.GiftCodes.Add(new() { Code = "OLD", Expires = new DateTime(2020, 1, 1) });
        _kit.Bulletin.Marquee =
        [
            new() { Priority = 1, Text = "news" },
            new()
            {
                Priority = 2,
                Text = "use WELCOME",
                GiftCode = "WELCOME",
            },
            new()
            {
                Priority = 2,
                Text = "use OLD",
                GiftCode = "OLD",
            },
        ];
        _kit.EnterAsGuest();
        // The line for OLD never shows, since that code has expired, while WELCOME's outranks the
        // news until the player redeems it.
        Assert.Equal(["use WELCOME", "news"], Scrolled());

        // The code is accepted with a leading space and in lower case, and the marquee still
        // recognises it as the one its line names.
        Assert.Equal(eRedeemCodeError.Success, _kit.Redeem(" welcome"));
        _kit.Bulletin.Marquee.Add(new() { Priority = 1, Text = "more news" });
        Assert.Equal(["news", "more news"], Scrolled());
    }

    /// <summary>
    /// Uses a new screen for each call, so the result holds only the lines shown during these
    /// fifteen seconds of frames.
    /// </summary>
    private List<string> Scrolled()
    {
        var screen = new InstantMarquee();
        _kit.Hub.marquee.SetMarqueeUI(screen);
        for (var frame = 0; frame < 15 * Time.FramesPerSecond; frame++)
        {
            _kit.Driver.Step();
            screen.Controller.onUpdate();
        }
        return screen.Shown;
    }

    [Fact]
    public void A_support_reply_is_news_until_its_page_is_read()
    {
        var player = _kit.EnterAsGuest();
        var request = new GS_Request { UID = player.id, Token = player.token };
        var page = _kit.Ask<GS_RequestResult>(request)!.URL;
        // The desk's page ends with its box for a question, after the text that this test follows.
        static string? TextOf(string? page) => page?.Split("\n<form", 2)[0];
        Assert.Equal(_kit.Bulletin.Support.Greeting, TextOf(Read(page)));
        Assert.Contains("<textarea name=\"question\">", Read(page));
        // One more character on the address is enough to get no page.
        Assert.Null(Read(page + "0"));

        var news = 0;
        _kit.Hub.GSNesCallback = _ => news++;
        _kit.Hub.CreatGS();
        // The two runs bracket the moment of the reply: no news after 590, one piece by 610.
        _kit.Driver.Run(590);
        Assert.Equal(0, news);
        _kit.Driver.Run(20);
        Assert.Equal(1, news);

        // Reading the page marks the reply as seen. The run after it is long enough for another
        // check, and the count must stay at one.
        Assert.Equal(_kit.Bulletin.Support.Reply, TextOf(Read(page)));
        _kit.Driver.Run(600);
        Assert.Equal(1, news);
    }

    [Theory]
    [InlineData("../preferences.json")]
    [InlineData("/etc/hostname")]
    [InlineData("..")]
    public void A_file_name_from_a_server_stays_inside_its_folder(string name)
    {
        _kit.Guest();
        IFileProviderFactory[] factories =
        [
            new FileProviderFactoryLocal(),
            new FileProviderFactoryTarnServer("127.0.0.1", FirebaseConfig.ServerPort, _kit.Hub.manager),
        ];
        // The folder must exist, or a path through it could fail merely because it is missing, and
        // the null would prove nothing about the name.
        Directory.CreateDirectory(Path.Combine(App.DataFolder, "files"));

        Assert.All(factories, factory => Assert.Null(Fetch(factory.create("files"), name)));
    }

    [Fact]
    public void A_file_is_downloaded_once_and_kept_until_the_version_changes()
    {
        // The first four bytes are the length, 2 in little-endian order, and 7 and 8 are the
        // file's content.
        var peer = new ScriptedPeer([2, 0, 0, 0, 7, 8]);
        var factory = new FileProviderFactoryTarnServer("127.0.0.1", peer.Port, _kit.Hub.manager);
        // The peer is gone after this fetch, so the second one can only be answered from disk.
        using (peer)
            Assert.Equal([7, 8], Fetch(factory.create("files"), "a.png"));

        var later = factory.create("files");
        Assert.Equal([7, 8], Fetch(later, "a.png"));
        // Moving to another version removes the kept file at once, without waiting for the next
        // query.
        later.updateVersion(2);
        Assert.False(File.Exists(Path.Combine(App.DataFolder, "files", "a.png")));
    }

    [Fact]
    public void Drafts_that_a_kill_left_beside_the_news_and_the_downloaded_files_are_removed_when_they_are_next_opened()
    {
        var factory = new FileProviderFactoryTarnServer("127.0.0.1", FirebaseConfig.ServerPort, _kit.Hub.manager);
        // A draft has the name of its file, a random-looking part and ".new", as in
        // "a.png.0a1b.new"; only names of that shape may be removed.
        string[] kept = [Path.Combine("files", "a.png"), Path.Combine("announce", "announce.data")];
        string[] drafts =
        [
            .. kept.Select(file => file + ".0a1b.new"),
            Path.Combine("announce", "announce.ver.2c3d.new"),
        ];
        foreach (var file in kept.Concat(drafts).Select(file => Path.Combine(App.DataFolder, file)))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, "kept");
        }

        // Opening is what cleans up: creating the provider clears its folder, and constructing the
        // persistence clears the announcements'.
        factory.create("files");
        _ = new AnnouncePersistence("announce");
        Assert.All(drafts, draft => Assert.False(File.Exists(Path.Combine(App.DataFolder, draft)), draft));
        Assert.All(kept, file => Assert.Equal("kept", File.ReadAllText(Path.Combine(App.DataFolder, file))));
    }

    private byte[]? Fetch(IFileProvider files, string name) =>
        _kit.Await<byte[]?>(done => files.queryFile(null, name, (_, _, data) => done(data)));

    private string? Read(string address) => _kit.Await<string?>(done => KitWeb.GetText(address, done));

    /// <summary>
    /// Passing the last known id as after leaves out that letter and those before it; zero brings
    /// the whole list.
    /// </summary>
    private TarnMail[] MailOf(Account.AccountInfo player, long after = 0) =>
        _kit.Ask<CmdQueryMailListResult>(
            new CmdQueryMailList
            {
                UID = player.id,
                Token = player.token,
                lLastID = after,
            }
        )!.mails!;

    private string? LoginNotice() =>
        _kit.Await<string?>(done =>
            _kit.Hub.loginBeforeAnnounceConfig.announce.queryAnnounce(new NoticeListener(done))
        );

    /// <summary>The titles that a fresh launch ends up with.</summary>
    private List<string> Board(bool expectNews, int? port = null)
    {
        _kit.Launch(port: port);
        var config = _kit.Hub.loginAfterAnnounceConfig;
        var news = false;
        // The notification is set before the controller is created, so news that arrives during
        // start-up is not missed.
        config.g_AnnounceSystem.setNewAnnounceNotify(() => news = true);
        config.CreateAnnounceController();
        _kit.Driver.Run(1);

        Assert.True(config.g_AnnounceSystem.getAnnounce(1, out _, out var announcements));
        Assert.Equal(expectNews, news);
        return announcements.ConvertAll(item => item.getTitle());
    }

    /// <summary>
    /// Turns the two-part answer into one value, with null for a failure whatever text came with
    /// it.
    /// </summary>
    private sealed class NoticeListener(Action<string?> done) : LoginAnnounce.ILoginAnnounceCallback
    {
        public void onQueryAnnounceFinished(bool bSucceed, string szAnnounce) => done(bSucceed ? szAnnounce : null);
    }

    /// <summary>
    /// A marquee that finishes each line the moment it is shown, so order and repeats can be tested
    /// without waiting for text to scroll.
    /// </summary>
    private sealed class InstantMarquee : IMarqueeUI, MarqueeController.IControllerCallback
    {
        public MarqueeController Controller { get; private set; } = null!;
        public List<string> Shown { get; } = [];

        public void init(IRichUILabelExtenderFactory factory, Marquee marquee, float fSpeedPixPerSec) =>
            Controller = new(this, marquee);

        public void activate() => Controller.activate();

        public void displayMessage(string text)
        {
            // Recorded before the controller is told, so the order holds even if that call brings
            // on the next line at once.
            Shown.Add(text);
            Controller.onDisplayFinished();
        }
    }
}
