/*
 * Runs ServerService against a real HTTP listener on the loopback address. A test queues replies
 * in _script and sends commands, then RunUntil steps the frame loop until the service gets where
 * the test wants it. Meanwhile Serve, off the test's thread, decodes each request, notes it in
 * _received and plays the next scripted reply, or a success when none is left. The test object is
 * also the service's IServerAlerts, so retries and failures land in its own fields, where a test
 * can inspect them or press retry.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using static Tarn.Qv.SharedLibrary.Result;

namespace Tarnhollow.Client.Tests;

public sealed class ServerServiceTests : IDisposable, IServerAlerts
{
    private readonly HttpListener _server = new();
    /// <summary>
    /// Filled by Serve on other threads while the test reads it, hence a concurrent queue; the same
    /// goes for _script in the other direction.
    /// </summary>
    private readonly ConcurrentQueue<(string Path, Command Command)> _received = new();
    private readonly ConcurrentQueue<Action<HttpListenerResponse>> _script = new();
    private readonly List<ReaultCode> _results = [];
    private readonly List<ReaultCode> _alerts = [];
    /// <summary>
    /// One instance serves all tests, so a changed setting such as TimeOutLimit outlives the test
    /// that made it.
    /// </summary>
    private readonly ServerService _service = ServerService.Inst;
    /// <summary>
    /// Holds the retry of the alert now showing, and null when none is. Tests clear it before
    /// calling it, so that a later alert can be told from the old one.
    /// </summary>
    private Action? _retry;

    public ServerServiceTests()
    {
        // Port 0 lets the system pick a free port. The probe only learns its number and must stop
        // before the listener can take it.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var address = $"http://{probe.LocalEndpoint}/";
        probe.Stop();
        _server.Prefixes.Add(address);
        _server.Start();
        _ = Task.Run(Serve);
        (PlayerSession.GameServerUrl, PlayerSession.LoginServerUrl) = (address + "game", address + "login");
        _service.Alerts = this;
    }

    /// <summary>
    /// Clearing _retry therefore also plays an alert that something else took off the screen.
    /// </summary>
    bool IServerAlerts.IsRetryAlertLost => _retry == null;

    void IServerAlerts.ShowRetry(Action retry, bool foundNoServer) => (_retry, _foundNoServer) = (retry, foundNoServer);

    private bool _foundNoServer;

    void IServerAlerts.ShowFailure(ReaultCode code) => _alerts.Add(code);

    void IServerAlerts.ShowPlayTimeRule(ReaultCode code) => _alerts.Add(code);

    public void Dispose()
    {
        // Ends the listening, which also wakes Serve from its wait and lets its loop finish.
        _server.Abort();
        (PlayerSession.GameServerUrl, PlayerSession.LoginServerUrl) = ("", "");
        FrameLoop.Reset();
    }

    [Fact]
    public void Commands_go_out_in_order_to_their_own_server_and_duplicates_are_refused()
    {
        Assert.True(Send(new GetNpcCommand()));
        // Refused because the same command is still waiting. It uses up no number: GetRanking,
        // sent next, goes out as 2.
        Assert.False(Send(new GetNpcCommand()));
        Send(new GetRankingCommand());
        _service.SendCommand(new GetNpcCommand(), ignoreDuplicateCommand: true);
        // From here on the service takes no new command, but the three already accepted still go
        // out.
        _service.PlayerLogout = true;
        Assert.False(Send(new GetItemCommand()));

        RunUntil(() => _service.IsIdle);
        Assert.Equal(
            ["/game/GetNpc 1", "/login/GetRanking 2", "/game/GetNpc 3"],
            _received.Select(request => $"{request.Path} {request.Command.SequenceID}")
        );
    }

    [Fact]
    public void A_garbled_reply_is_asked_again_under_its_number_a_second_one_fails_and_a_play_time_rule_drops_its_command()
    {
        // The replies in order: GetNpc gets two garbled ones, the second well packed but no
        // result; GetItem one garbled and then a success; GetParty the play time rule; the poll a
        // garbled one.
        _script.Enqueue(response => response.Close("garbage"u8.ToArray(), willBlock: true));
        _script.Enqueue(response => response.Close(StringPacker.Pack("[1]"), willBlock: true));
        _script.Enqueue(response => response.Close("garbage"u8.ToArray(), willBlock: true));
        _script.Enqueue(Answer(ReaultCode.Success));
        _script.Enqueue(Answer(ReaultCode.Error_PlayTimeIsOver));
        _script.Enqueue(response => response.Close("garbage"u8.ToArray(), willBlock: true));
        Command[] commands = [new GetNpcCommand(), new GetItemCommand(), new GetPartyCommand()];
        Assert.All(commands, command => Send(command));
        Assert.True(_service.SendPoll<Result>(new GetMarqueeListCommand(), result => _results.Add(result.ResultValue)));

        // Two retries are asked for, one by GetNpc and one by GetItem. The second garbled reply to
        // GetNpc ends it with an error instead of a third try.
        for (var retries = 0; retries < 2; retries++)
        {
            RunUntil(() => _retry != null);
            var retry = _retry!;
            _retry = null;
            retry();
        }
        RunUntil(() => _service.IsIdle);
        Assert.Null(_retry);
        // Each request that changes something is sent twice under one number; the poll, which changes nothing, once.
        Assert.Equal([1, 1, 2, 2, 3, 4], _received.Select(request => request.Command.SequenceID));
        // GetParty is missing here: the play time rule is shown as an alert and its callback is
        // not called. The last error is the poll's, which raises no alert.
        Assert.Equal([ReaultCode.Error, ReaultCode.Success, ReaultCode.Error], _results);
        Assert.Equal([ReaultCode.Error, ReaultCode.Error_PlayTimeIsOver], _alerts);
    }

    [Fact]
    public void A_stalled_body_times_out_and_is_retried_under_the_same_sequence_id()
    {
        _service.TimeOutLimit = 3;
        _script.Enqueue(response =>
        {
            // Promises 100 bytes, sends 4 and never closes, so the headers arrive but the client
            // waits for the rest of the body until its limit.
            response.ContentLength64 = 100;
            response.OutputStream.Write("AAAA"u8);
        });
        Send(new StorePurchaseCommand());
        // Waiting for the background work as well means the stalled request is over before the
        // limit is changed.
        RunUntil(() => _retry != null && !BackgroundWork.IsPending);

        // Raised again so that a slow machine does not time out the retry, which is meant to
        // succeed.
        _service.TimeOutLimit = 30;
        _retry!();
        RunUntil(() => _service.IsIdle);
        Assert.Equal([1, 1], _received.Select(request => request.Command.SequenceID));
        Assert.Equal([ReaultCode.Success], _results);
    }

    [Fact]
    public void A_retry_alert_that_was_taken_away_comes_back_and_holds_the_queue_meanwhile()
    {
        _script.Enqueue(Answer(ReaultCode.Error_CommandProcessing));
        Send(new GetNpcCommand());
        Send(new GetItemCommand());
        RunUntil(() => _retry != null);

        // Takes the alert away without answering it. A single step must bring it back, and the
        // second command must still be held, so only one request has arrived.
        _retry = null;
        FrameLoop.Step();
        Assert.Single(_received);
        _retry!();
        RunUntil(() => _service.IsIdle);
        Assert.Equal([1, 1, 2], _received.Select(request => request.Command.SequenceID));
    }

    [Fact]
    public void A_poll_that_goes_unanswered_or_refused_fails_quietly_and_frees_the_queue_for_what_the_player_asked()
    {
        _service.TimeOutLimit = 3;
        // Five replies for five requests: a stalled body, a processing error, then three data
        // errors for the ranking poll, the poll with showFailure and the player's own command.
        _script.Enqueue(response =>
        {
            response.ContentLength64 = 100;
            response.OutputStream.Write("AAAA"u8);
        });
        _script.Enqueue(Answer(ReaultCode.Error_CommandProcessing));
        _script.Enqueue(Answer(ReaultCode.Error_Data));
        _script.Enqueue(Answer(ReaultCode.Error_Data));
        _script.Enqueue(Answer(ReaultCode.Error_Data));
        Poll(new GetMarqueeListCommand());
        // The same poll is accepted a second time while the first still waits, unlike a repeated
        // command.
        Poll(new GetMarqueeListCommand());
        Poll(new GetLandBattleRankingCommand());
        _service.SendPoll<Result>(new GetServerIsCalculatingCommand(), Heard, showFailure: true);
        Send(new GetItemCommand());

        RunUntil(() => _service.IsIdle && !BackgroundWork.IsPending);
        _service.TimeOutLimit = 30;
        Assert.Null(_retry);
        // The stall and the processing error, which would make a command ask for a retry, both
        // reach the poll's callback as a plain error. A data error keeps its own code.
        Assert.Equal(
            [ReaultCode.Error, ReaultCode.Error, ReaultCode.Error_Data, ReaultCode.Error_Data, ReaultCode.Error_Data],
            _results
        );
        // Only the poll that asked for it alerts on a refusal, and what the player asked still does.
        Assert.Equal([ReaultCode.Error_Data, ReaultCode.Error_Data], _alerts);
        Assert.Equal(5, _received.Count);

        void Poll(Command command) => Assert.True(_service.SendPoll<Result>(command, Heard));
        void Heard(Result result) => _results.Add(result.ResultValue);
    }

    /// <summary>
    /// A server that stopped, where nothing listens at its address any more, is told apart from one that is slow to
    /// answer: only the second is a matter of the connection. Once it runs there again, the retry goes through.
    /// </summary>
    [Fact]
    public void A_server_that_stopped_is_told_apart_from_a_silent_one_and_the_retry_reaches_it_once_it_is_back()
    {
        // Closing the port makes the connection itself fail, which is what foundNoServer reports.
        _server.Stop();
        Send(new GetNpcCommand());
        RunUntil(() => _retry != null);
        Assert.True(_foundNoServer);

        _server.Start();
        // The earlier Serve loop ended when the listener stopped, so a new one is needed.
        _ = Task.Run(Serve);
        // This reply does nothing and leaves the response open: the server is there but silent, so
        // the next alert must not say that none was found.
        _script.Enqueue(_ => { });
        var retry = _retry!;
        _retry = null;
        retry();
        RunUntil(() => _retry != null);
        Assert.False(_foundNoServer);

        _script.Enqueue(Answer(ReaultCode.Success));
        _retry!();
        RunUntil(() => _service.IsIdle);
        Assert.Equal([ReaultCode.Success], _results);
    }

    [Fact]
    public void A_session_that_ends_drops_its_retry_and_its_replies_hand_nothing_on()
    {
        _script.Enqueue(Answer(ReaultCode.Error_CommandProcessing));
        Send(new StorePurchaseCommand());
        Send(new GetItemCommand());
        RunUntil(() => _retry != null);

        // The purchase is waiting for its retry and GetItem is queued behind it. Ending the
        // session gives up the first, so StorePurchase arrives only once, and GetItem still goes
        // out without its callback being called.
        _service.EndSession();
        // While this is set, new commands are refused, so it is cleared to begin the next session.
        _service.PlayerLogout = false;
        Send(new GetNpcCommand());
        RunUntil(() => _service.IsIdle);
        // What was queued still goes out, but only the new session's own command is answered.
        Assert.Equal(["StorePurchase", "GetItem", "GetNpc"], _received.Select(request => request.Command.CommandName));
        Assert.Equal([ReaultCode.Success], _results);
    }

    private static Action<HttpListenerResponse> Answer(ReaultCode code) =>
        response =>
            response.Close(StringPacker.Pack(RecordJson.Write(new Result { ResultValue = code })), willBlock: true);

    /// <summary>
    /// Steps the frame loop on the test's own thread, with a short sleep that leaves the server
    /// time to work. The limit of 60 seconds turns a service that hangs into a failed test.
    /// </summary>
    private static void RunUntil(Func<bool> condition)
    {
        var limit = DateTime.UtcNow.AddSeconds(60);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < limit, "The service never got there.");
            FrameLoop.Step();
            Thread.Sleep(1);
        }
    }

    private bool Send(Command command) => _service.SendCommand(command, result => _results.Add(result.ResultValue));

    private async Task Serve()
    {
        while (_server.IsListening)
        {
            // A request that the client gave up on before it was read must not end the serving of those after it.
            try
            {
                var http = await _server.GetContextAsync();
                using var body = new MemoryStream();
                await http.Request.InputStream.CopyToAsync(body);
                var url = http.Request.Url!;
                // The last part of the path names the command, as GetNpc in /game/GetNpc, and so
                // gives the type to read the body as.
                var command = RecordJson.Read(
                    StringPacker.UnPack(body.ToArray()),
                    CommandRoster.CommandNamed(url.Segments[^1])!
                );
                // Noted before the reply is sent, so once the service has its answer the request
                // is sure to be in the list.
                _received.Enqueue((url.AbsolutePath, (Command)command!));
                (_script.TryDequeue(out var respond) ? respond : Answer(ReaultCode.Success))(http.Response);
            }
            catch (Exception fault) when (fault is HttpListenerException or IOException or ObjectDisposedException) { }
        }
    }
}
