using static Tarn.Qv.SharedLibrary.Result;

namespace Tarnhollow;

/// <summary>The only road to the game server: queues commands, sends one at a time and checks every reply.</summary>
public sealed class ServerService : MonoSingletonA<ServerService>
{
    private static readonly Wait PollInterval = Wait.RealSeconds(0.05f);

    /// <summary>The seconds that a request may take, up to the last byte of its reply.</summary>
    public int TimeOutLimit = 30;

    private readonly Queue<CommandData> _commandPool = new();
    private CommandData? _currentCommand;
    private CommandData? _retryCommand;
    private bool _isSenderArmed = true;
    private bool _isAwaitingRetry;
    private int _sequenceIDCount;
    private int _session;
    private long _lastCheckLogoutDateTimeTicks;
    private double _replyArrivedAt;
    private double _replyAskedAt;
    private long? _replyCarriedOutTicks;

    public IServerAlerts Alerts { get; set; } = new ServerAlerts();

    /// <summary>While set, new commands are refused; those already queued still go out.</summary>
    public bool PlayerLogout { get; set; }

    /// <summary>
    /// The player has left the game: new commands are refused until the next sign-in, and those of the session that
    /// ended hand nothing on, as the screens and models that asked them are gone and the next entry reads all from the
    /// server. A command that waits to be tried again is dropped, since sent again under the next session's token the
    /// server would take it for a new one and could carry it out twice.
    /// </summary>
    public void EndSession()
    {
        PlayerLogout = true;
        _session++;
        if (!_isAwaitingRetry)
            return;
        _isAwaitingRetry = false;
        (_currentCommand, _retryCommand) = (null, null);
    }

    /// <summary>The requests completed, for the idle check.</summary>
    public int LogoutCount
    {
        get;
        set
        {
            field = value;
            _lastCheckLogoutDateTimeTicks = ServerTime.Inst.DateTime.Ticks;
        }
    }

    /// <summary>The server time at which <see cref="LogoutCount"/> was last set; 0 while nobody is logged in.</summary>
    public long LastCheckLogoutDateTimeTicks => PlayerSession.HadLogin ? _lastCheckLogoutDateTimeTicks : 0;

    /// <summary>While a reply is handed on: the real seconds since it came, for a clock that it carries.</summary>
    public double SecondsSinceReply => Math.Max(Time.ExactReal - _replyArrivedAt, 0);

    /// <summary>While a reply is handed on: the real seconds since its request was first sent, however often it was sent again.</summary>
    public double SecondsSinceAsked =>
        double.IsNaN(_replyAskedAt) ? SecondsSinceReply : Math.Max(Time.ExactReal - _replyAskedAt, SecondsSinceReply);

    /// <summary>
    /// While a reply is handed on: the server's time at which it carried the request out, where the reply says so. A
    /// request sent again after a loss was carried out at the sending that reached the server, which only it knows.
    /// </summary>
    public DateTime? ReplyCarriedOutAt => _replyCarriedOutTicks is { } ticks ? new DateTime(ticks) : null;

    /// <summary>Whether nothing is queued, in flight or waiting to be sent again.</summary>
    public bool IsIdle => _commandPool.Count == 0 && _currentCommand == null && _retryCommand == null;

    protected override bool dontDestroyOnLoad => true;
    protected override bool destroyWhenRepeated => true;

    public void ServerServiceReady() => _isSenderArmed = true;

    public void ServerServiceUnLoadReady() => _isSenderArmed = false;

    /// <summary>
    /// Queues a command; the callback gets its result, failures included. Returns false, and never calls back, while
    /// the player is logged out or another command of the same name is under way.
    /// </summary>
    /// <param name="ShowSystemErrorMessage">Whether a failure also opens an alert with its code's text.</param>
    /// <param name="ignoreDuplicateCommand">Whether to queue it even beside a command of the same name.</param>
    public bool SendCommand(
        Command? command,
        Action<Result>? callBack = null,
        bool ShowSystemErrorMessage = true,
        bool ignoreDuplicateCommand = false
    )
    {
        if (command == null)
            return false;
        if (PlayerLogout || (!ignoreDuplicateCommand && DuplicateCommand(command)))
        {
            // Never sent, so there is nothing to ask the server about it later.
            ClaimsCutOff.Answered(command);
            return false;
        }
        _commandPool.Enqueue(Stamp(command, callBack, ShowSystemErrorMessage));
        return true;
    }

    /// <summary>The same with the reply typed: <c>SendCommand&lt;GetNpcResult&gt;(command, reply => ...)</c>.</summary>
    public bool SendCommand<TResult>(
        Command command,
        Action<TResult>? callBack,
        bool ShowSystemErrorMessage = true,
        bool ignoreDuplicateCommand = false
    )
        where TResult : Result =>
        SendCommand(
            command,
            result => callBack?.Invoke((TResult)result),
            ShowSystemErrorMessage,
            ignoreDuplicateCommand
        );

    /// <summary>
    /// Queues a request that the game makes of itself now and then, such as the news or the ranking, even while one
    /// of its name is under way. A reply that never comes opens no retry alert: it is handed on as a failure and frees
    /// the queue at once, since nobody waits for it and the caller asks again at its next turn. A refusal opens its
    /// alert only with <paramref name="showFailure"/>. Only for requests that change nothing on the server.
    /// </summary>
    public bool SendPoll<TResult>(Command command, Action<TResult>? callBack, bool showFailure = false)
        where TResult : Result
    {
        if (PlayerLogout)
            return false;
        var entry = Stamp(command, result => callBack?.Invoke((TResult)result), showFailure) with { IsPoll = true };
        _commandPool.Enqueue(entry);
        return true;
    }

    /// <summary>Logs out at once, past the queue.</summary>
    public void SendLogoutInstant(Action<Result>? callBack) =>
        StartRoutine(SendHttpWebRequest(Stamp(new LogOutCommand(), callBack, showFailure: false)));

    protected override void onAwake() => LogoutCount = 0;

    protected override void OnUpdate()
    {
        // Only the alert's button frees the queue, so an alert that a scene change took away has to come back.
        if (_isAwaitingRetry && Alerts.IsRetryAlertLost)
            Alerts.ShowRetry(OnRetryCommand, _foundNoServer);
        if (_isSenderArmed)
            UpdataSendCommand();
    }

    private CommandData Stamp(Command command, Action<Result>? callBack, bool showFailure)
    {
        command.SequenceID = ++_sequenceIDCount;
        return new CommandData(command, callBack, showFailure, _session);
    }

    private bool DuplicateCommand(Command command) =>
        _commandPool
            .Concat([_currentCommand, _retryCommand])
            .Any(entry => entry?.Command.CommandName == command.CommandName);

    private void UpdataSendCommand()
    {
        if (IsIdle || _currentCommand != null || !App.IsNetworkReachable)
            return;
        _currentCommand = _retryCommand ?? _commandPool.Dequeue();
        _retryCommand = null;
        if (double.IsNaN(_currentCommand.FirstSentAt))
            _currentCommand = _currentCommand with { FirstSentAt = Time.ExactReal };
        StartRoutine(SendHttpWebRequest(_currentCommand));
    }

    private IEnumerator SendHttpWebRequest(CommandData entry)
    {
        if (Begin(entry.Command) is not { } exchange)
        {
            _currentCommand = null;
            yield break;
        }

        // Real time, since the wall clock may be set back or ahead while a request is on its way.
        var deadline = Time.ExactReal + TimeOutLimit;
        do yield return PollInterval;
        while (exchange.Reply == null && Time.ExactReal < deadline);

        if (entry.Session != _session)
        {
            exchange.Abort();
            _currentCommand = null;
        }
        else if (
            exchange.Reply is not { ResultValue: not ReaultCode.Error_CommandProcessing } result
            || IsFirstUnreadableAnswer(entry, exchange)
        )
        {
            exchange.Abort();
            if (entry.IsPoll)
            {
                Log.Warning($"{entry.Command.CommandName} had no answer; it is asked again at its next turn.");
                _replyCarriedOutTicks = null;
                Complete(entry, CommandRoster.NewResult(entry.Command.GetType(), ReaultCode.Error));
                yield break;
            }
            if (exchange.IsUnreadable)
                _currentCommand = entry with { WasUnreadable = true };
            _isAwaitingRetry = true;
            _foundNoServer = exchange.FoundNoServer;
            Alerts.ShowRetry(OnRetryCommand, _foundNoServer);
        }
        else if (ResultCheck(result))
        {
            if (!result.IsSuccess && entry.ShowSystemErrorMessage)
                Alerts.ShowFailure(result.ResultValue);
            yield return PollInterval;
            _replyArrivedAt = exchange.ArrivedAt;
            _replyAskedAt = entry.FirstSentAt;
            _replyCarriedOutTicks =
                entry.Command.SendTo == Command.CommandType.GameServer ? exchange.CarriedOutTicks : null;
            if (entry.Command.SendTo == Command.CommandType.GameServer && exchange.ServerTicks is { } ticks)
                ServerTime.Inst.Update(ticks, SecondsSinceReply, Time.ExactReal - exchange.SentAt);
            Complete(entry, result);
        }
    }

    /// <summary>
    /// A reply that cannot be read tells nothing of what the server did, as a lost one does: a request that changes
    /// something is sent again under its number, and the server answers with what it kept of the first. Only a second
    /// unreadable reply to the same request is a failure, so that a server that always answers so never holds the queue.
    /// </summary>
    private static bool IsFirstUnreadableAnswer(CommandData entry, CommandExchange exchange) =>
        exchange.IsUnreadable && !entry.IsPoll && !entry.WasUnreadable;

    /// <summary>Null for a command that cannot be sent, which must not block the ones behind it.</summary>
    private static CommandExchange? Begin(Command command)
    {
        var server =
            command.SendTo == Command.CommandType.GameServer
                ? PlayerSession.GameServerUrl
                : PlayerSession.LoginServerUrl;
        if (
            !CommandRoster.Pairs.ContainsKey(command.GetType())
            || !Uri.TryCreate($"{server}/{command.CommandName}", UriKind.Absolute, out var address)
            || address.Scheme is not ("http" or "https")
        )
        {
            Log.Warning($"{command.CommandName} was dropped: it has no result class or its server has no address.");
            return null;
        }

        command.Token = PlayerSession.Token;
        try
        {
            return new CommandExchange(address, command);
        }
        catch (ArgumentException fault)
        {
            // A number that is not finite has no JSON form.
            Log.Exception(fault);
            return null;
        }
    }

    /// <summary>False when the play-time rules end the session; the command is then dropped.</summary>
    private bool ResultCheck(Result result)
    {
        if (
            result.ResultValue
            is not (
                ReaultCode.Error_LoginTimeIsInvalid_22_08
                or ReaultCode.Error_PlayTimeIsOver
                or ReaultCode.Error_PlayAgeInvalid
            )
        )
            return true;
        _currentCommand = null;
        Alerts.ShowPlayTimeRule(result.ResultValue);
        return false;
    }

    private void Complete(CommandData entry, Result result)
    {
        // Freed first, so that a model that throws does not stop the queue.
        _currentCommand = null;
        if (entry.Session != _session)
            return;
        ClaimsCutOff.Answered(entry.Command, isRead: true);
        try
        {
            if (result.SynchronizeData != null)
                ModelManager.Inst.SynchronizeData(result.SynchronizeData);
            entry.CallBack?.Invoke(result);
        }
        finally
        {
            ClaimsCutOff.ReadThrough();
        }
        LogoutCount++;
    }

    // The command keeps its sequence id, by which the server knows not to carry it out twice.
    /// <summary>Whether the request that waits for a retry found nothing listening at the server's address.</summary>
    private bool _foundNoServer;

    private void OnRetryCommand()
    {
        if (!_isAwaitingRetry)
            return;
        _isAwaitingRetry = false;
        (_retryCommand, _currentCommand) = (_currentCommand, null);
    }
}
