using Tarnhollow.LocalServer;

namespace Tarnhollow.Tools;

// The server's side of a story: what was sent, what the server holds, and requests that go wrong on purpose.
public sealed partial class Game
{
    /// <summary>
    /// Longer than two askings in a row whether the server has turned its day that are lost, each waiting out its reply
    /// and then the half minute to the next: a mishap may meet the asking after one already lost.
    /// </summary>
    private const float LongestDayTurnSeconds = 150;

    /// <summary>Longer than the longest wait before a failed reading of the new day's dungeons is tried again.</summary>
    private const float LongestNewDayReadingSeconds = 70;

    private readonly List<Command> _commands = [];
    private readonly List<(Type Command, Mishap Mishap)> _mishaps = [];
    private readonly List<Action<Player>> _arrangements;
    private int _stalledRequests;
    private readonly HashSet<(string?, int, string)> _carriedOut = [];
    private readonly HashSet<(string?, int, string)> _garbled = [];
    private readonly HashSet<(string?, int, string)> _answered = [];
    private readonly List<Command> _succeeded = [];
    private bool _mayBeBehind;
    private readonly Queue<string> _lastRequests = new();

    /// <summary>How many of the last requests <see cref="LastRequests"/> names.</summary>
    private const int RequestsRemembered = 30;

    /// <summary>Every command that has reached the server in this launch.</summary>
    public List<Command> Commands
    {
        get
        {
            lock (_commands)
                return [.. _commands];
        }
    }

    public List<TCommand> Sent<TCommand>()
        where TCommand : Command => [.. Commands.OfType<TCommand>()];

    /// <summary>Reads or changes the player as the server has them.</summary>
    public T OnServer<T>(Func<Player, T> work) => Server.World.WithPlayer(LoginModel.Inst.Puid, work);

    /// <summary>How many of a counted thing the server says the player holds.</summary>
    public int Held(GameDataEnum.GameEnum.TableSourceType kind, int id) =>
        OnServer(player => player.State<Holdings>().Count(kind, id));

    public Game OnServer(Action<Player> work) =>
        OnServer(player =>
        {
            work(player);
            return this;
        });

    /// <summary>
    /// Runs a tester's cheat, such as "AddItem 5 10", on the server alone: the client learns of it as it learns of any
    /// change made behind its back, at its next download. To set up before entering, use <see cref="Journey.Cheat"/>.
    /// </summary>
    public Game Cheat(string line)
    {
        OnServer(player => Cheats.Run(player, line));
        return this;
    }

    /// <summary>The next such command fails with a code.</summary>
    public Game RefuseNext<TCommand>(Result.ReaultCode code = Result.ReaultCode.Error_ServerBusy)
        where TCommand : Command => SpoilNext<TCommand>(new Mishap.Refused(code));

    public Game SpoilNext<TCommand>(Mishap mishap)
        where TCommand : Command
    {
        lock (_commands)
            _mishaps.Add((typeof(TCommand), mishap));
        return this;
    }

    /// <summary>Whether a mishap waits for a command to meet it.</summary>
    public bool IsMishapWaiting
    {
        get
        {
            lock (_commands)
                return _mishaps.Count > 0;
        }
    }

    /// <summary>Drops the mishaps that no command has met yet.</summary>
    public Game ForgetMishaps()
    {
        lock (_commands)
            _mishaps.Clear();
        return this;
    }

    /// <summary>
    /// Forgets the commands sent so far, for a benchmark that counts the game's memory over a long run: the record is
    /// the story's, not the game's, and grows with every request. Meant for a moment when no request is on its way.
    /// </summary>
    public Game ForgetCommands()
    {
        lock (_commands)
        {
            _commands.Clear();
            _succeeded.Clear();
            _carriedOut.Clear();
            _garbled.Clear();
            _answered.Clear();
        }
        return this;
    }

    /// <summary>The next such command is run, but time passes without its reply until the returned action is called.</summary>
    public Action StallNext<TCommand>()
        where TCommand : Command
    {
        var release = new TaskCompletionSource();
        SpoilNext<TCommand>(new Mishap.Delayed(release.Task));
        return () =>
        {
            _stalledRequests = 0;
            release.SetResult();
        };
    }

    /// <summary>Fails unless the client's copy of the player equals the server's, in everything that has an <see cref="IAgreement"/>.</summary>
    public Game ExpectInStep()
    {
        AwaitReading();
        return ExpectAgreement();
    }

    /// <summary>
    /// Runs the game on to a moment at which the sides can be read: the requests under way answered, the server's day
    /// turned and the action points counted. The game plays on meanwhile, so a request may set out during the last of it.
    /// </summary>
    public Game AwaitReading()
    {
        Settle();
        AwaitServersDay();
        AwaitPointCount();
        return this;
    }

    /// <summary>Fails unless the sides agree as they stand, without running the game on.</summary>
    public Game ExpectAgreement()
    {
        var differences = OnServer(player =>
            Implementations
                .Of<IAgreement>()
                .SelectMany(agreement => agreement.Compare(player))
                .Where(pair => pair.Differs)
                .ToList()
        );
        return differences.Count == 0 ? this : throw new JourneyException(string.Join('\n', differences));
    }

    /// <summary>
    /// At the daily reset the client asks until the server has turned its day, and a failed asking counts as not yet and
    /// waits for the next, half a minute on; only then does it read the new day's dungeons, which it cannot know before,
    /// and a reading that fails is tried again. The sides are compared once it has read them, as a player would see them.
    /// </summary>
    public void AwaitServersDay()
    {
        var game = Contexts.sharedInstance.game;
        if (game.hasServerIsCalculating && game.serverIsCalculating.value)
            Driver.RunUntil(() => !game.serverIsCalculating.value, withinSeconds: LongestDayTurnSeconds);
        // A reading of the new day's dungeons that failed is tried again within a minute.
        if (DungeonModel.Inst.IsReadingTheNewDay)
            Driver.RunUntil(() => !DungeonModel.Inst.IsReadingTheNewDay, withinSeconds: LongestNewDayReadingSeconds);
        Settle();
    }

    /// <summary>
    /// The client counts its action points once a second, so between two counts it may show a point that the server has
    /// only just passed; the sides are compared in the frame of a count.
    /// </summary>
    private void AwaitPointCount()
    {
        var game = Contexts.sharedInstance.game;
        // The village, the stages' map and a battle each count the points; a scene that loads counts none.
        if (
            SceneManager.NowSceneName
                is not (SceneManager.GameScene or SceneManager.DungeonScene or SceneManager.BattleScene)
            || !game.hasPlayerActionPoint
        )
            return;
        var points = game.playerActionPoint;
        var counted = points.increaseOverTimeData.LastUpdateTime;
        Driver.RunUntil(
            () =>
                points.actionPoint.Value >= points.maxActionPoint.Value
                || points.increaseOverTimeData.LastUpdateTime != counted,
            withinSeconds: 2
        );
    }

    /// <summary>
    /// Whether the client may have missed what the server did: a reply garbled on the way twice, or a request tried again
    /// after a lost or garbled reply and then refused, so that the client takes for a failure a command that the server carried out. Only
    /// entering again brings it up to date, as it would a player.
    /// </summary>
    public bool MayBeBehind
    {
        get
        {
            lock (_commands)
                return _mayBeBehind;
        }
    }

    /// <summary>The client has read everything from the server again.</summary>
    public void CaughtUp()
    {
        lock (_commands)
            _mayBeBehind = false;
    }

    private Mishap? TakeMishap(Command command)
    {
        lock (_commands)
        {
            _commands.Add(command);
            var index = _mishaps.FindIndex(planned => planned.Command.IsInstanceOfType(command));
            var mishap = index < 0 ? null : _mishaps[index].Mishap;
            if (index >= 0)
                _mishaps.RemoveAt(index);
            // A repeat is known by its token and sequence id, as the server knows it.
            var attempt = (command.Token, command.SequenceID, command.CommandName);
            // An unreadable reply is asked again under its number, and only a second one is taken for a failure: the
            // client is behind where the server ran the request by then, on either try.
            _mayBeBehind |=
                (
                    mishap is Mishap.Garbled or Mishap.Unheard
                    && !_garbled.Add(attempt)
                    && (mishap is Mishap.Garbled || _carriedOut.Contains(attempt))
                ) || (mishap is Mishap.Refused && _carriedOut.Contains(attempt));
            if (mishap is not (Mishap.Refused or Mishap.Dropped or Mishap.Unheard))
                _carriedOut.Add(attempt);
            var met = mishap switch
            {
                null => "",
                Mishap.Refused refused => $" (refused: {refused.Code})",
                _ => $" ({mishap.GetType().Name})",
            };
            RememberRequest($"{command.CommandName} #{command.SequenceID}{met}");
            // One released before its command came never holds the clock.
            _stalledRequests += mishap is Mishap.Delayed { Release.IsCompleted: false } ? 1 : 0;
            return mishap;
        }
    }

    /// <summary>The last requests that reached the server, each with its number, the mishap it met and a refusal.</summary>
    public List<string> LastRequests
    {
        get
        {
            lock (_commands)
                return [.. _lastRequests];
        }
    }

    private void RememberRequest(string request)
    {
        _lastRequests.Enqueue(request);
        if (_lastRequests.Count > RequestsRemembered)
            _lastRequests.Dequeue();
    }

    /// <summary>Every command that the server carried out and answered with success in this launch, once, however often it was tried.</summary>
    public List<Command> Succeeded
    {
        get
        {
            lock (_commands)
                return [.. _succeeded];
        }
    }

    private void OnAnswered(Command command, string reply)
    {
        var result = RecordJson.Read<Result>(reply);
        lock (_commands)
        {
            if (
                result is { IsSuccess: true }
                && _answered.Add((command.Token, command.SequenceID, command.CommandName))
            )
                _succeeded.Add(command);
            if (result is { IsSuccess: false } failed)
                RememberRequest($"{command.CommandName} #{command.SequenceID} answered {failed.ResultValue}");
        }
        // An arrival's question whether a cut-off request ever ran is answered "never" by a refusal, which is no fault.
        if (result is { IsSuccess: false } refusal && !IsNeverRan(command, refusal))
            _strictness.Note($"The server refused {command.CommandName}: {refusal.ResultValue}");
        else if (command is AccountLoginCommand login)
            Server.World.WithPlayer(login.Uid, Arrange);
    }

    private static bool IsNeverRan(Command command, Result refusal) =>
        command.AnswerOnly && refusal.ResultValue == Result.ReaultCode.Error_InvalidCommand;

    private Game Arrange(Player player)
    {
        _arrangements.ForEach(change => change(player));
        _arrangements.Clear();
        return this;
    }
}
