using Tarnhollow.Desktop;
using Tarnhollow.LocalServer;

namespace Tarnhollow.Tools;

/// <summary>
/// One launch of the game with its local server, as a journey's story sees it. Every step waits for what it needs, and
/// fails on anything that a player should never meet.
/// </summary>
public sealed partial class Game : IDisposable
{
    /// <summary>How much game time a step may wait for something to appear.</summary>
    private const float Patience = 15;

    /// <summary>Long enough for a fade or a press to end.</summary>
    private const int SettleFrames = 20;

    private readonly Strictness _strictness;

    internal Game(LaunchOrder order)
    {
        Clock = new ManualClock(order.Now);
        Driver = new Driver(Clock) { IsStalled = () => _stalledRequests > 0 };
        Chance.Seed(order.Seed);
        _strictness = new Strictness(Driver);
        ResourceManager.TextureMissed += path => _strictness.Note($"There is no picture {path}.");
        _arrangements = [.. order.Arrangements.Select(change => (Action<Player>)change.Unpack(typeof(Action<Player>)))];

        // The folder is held as the game holds it, so that launches one after another, and after a kill, show it let go.
        _claim = SavesFolder.Claim(order.DataFolder, out var inUse) ?? throw new InvalidOperationException(inUse);
        var content = ContentFolders.Repository.Output;
        Server = new LocalServerHost(
            new ServerOptions(Path.Combine(order.DataFolder, "Server"), content)
            {
                Clock = Clock,
                Seed = order.Seed,
                NewAccount = order.Account,
                OnFault = _strictness.Note,
                Developer = order.Developer,
            }
        );
        Server.Commands.Interfere = TakeMishap;
        Server.Commands.Answered += OnAnswered;
        Settings.VersionFileUrl = Server.VersionFileUrl;
        Settings.Developer = order.Developer;
        GameSystem.Launch(order.DataFolder, content);
    }

    public ManualClock Clock { get; }
    public Driver Driver { get; }
    public LocalServerHost Server { get; }

    /// <summary>The screens that are open or opening.</summary>
    public static List<IUi> OpenScreens =>
        SceneObject
            .FindAllOfType<IUi>()
            .FindAll(screen => screen.ShowingState is UiShowingState.Opening or UiShowingState.Opened);

    /// <summary>Says that faults which contain this text are part of the story.</summary>
    public Game Allow(string fault)
    {
        _strictness.Allow(fault);
        return this;
    }

    /// <summary>
    /// Lets the faults met so far pass, for a measure that goes on after the game met one; gives them, to be reported.
    /// </summary>
    public List<string> AcceptFaults()
    {
        var faults = _strictness.CurrentFaults();
        faults.ForEach(_strictness.Allow);
        return faults;
    }

    public Game Wait(float seconds)
    {
        Driver.Run(seconds);
        return Inspect();
    }

    public Game WaitUntil(
        Func<bool> condition,
        float withinSeconds = Patience,
        [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string what = ""
    )
    {
        if (!Driver.RunUntil(() => condition() || _strictness.HasLoggedFaults, withinSeconds))
            throw new JourneyException($"Waited {withinSeconds} s in vain for: {what}");
        return Inspect();
    }

    /// <summary>Jumps ahead, for the client and the server together, and lets the timers notice.</summary>
    public Game Skip(TimeSpan span)
    {
        // What the leap brings belongs to a later moment than the screens still settling as they opened.
        ScreenShots.BeforeInput(Driver);
        Driver.Jump(span);
        return Wait(1.5f).Settle();
    }

    /// <summary>
    /// Sets the machine's wall clock back or ahead while the game runs, as a person or a time sync does: the client and the
    /// local server share it, no time passes, and the frames and the time since start-up run on as before.
    /// </summary>
    public Game SetClock(TimeSpan by)
    {
        ScreenShots.BeforeInput(Driver);
        Clock.Set(by);
        return Wait(1.5f).Settle();
    }

    /// <summary>
    /// The same where the game plays against a server on another machine: only the client's wall clock is set, and the
    /// server's runs on.
    /// </summary>
    public Game SetDeviceClock(TimeSpan by)
    {
        ScreenShots.BeforeInput(Driver);
        if (Tarnhollow.Engine.Clock.Source is not DeviceClock device)
            Tarnhollow.Engine.Clock.Source = device = new DeviceClock(Clock);
        device.Apart += by;
        return Wait(1.5f).Settle();
    }

    /// <summary>Runs until the requests under way have been answered and the screens have come to rest.</summary>
    public Game Settle()
    {
        var quietFrames = 0;
        // An alert that offers a retry keeps its request under way for as long as it is up.
        Driver.RunUntil(
            () =>
                (quietFrames = ServerService.Inst.IsIdle || _stalledRequests > 0 ? quietFrames + 1 : 0) > SettleFrames,
            Patience
        );
        return Inspect();
    }

    /// <summary>Waits for a visible label that contains the text.</summary>
    public Game Expect(string text) => WaitUntil(() => Shows(text), what: $"the text \"{text}\"");

    public Game ExpectNo(string text) => WaitUntil(() => !Shows(text), what: $"the text \"{text}\" to go");

    public Game Expect<TScreen>()
        where TScreen : class, IUi => WaitUntil(IsOpen<TScreen>, what: typeof(TScreen).Name).Settle();

    public Game ExpectNo<TScreen>()
        where TScreen : class, IUi => WaitUntil(() => !IsOpen<TScreen>(), what: $"{typeof(TScreen).Name} to close");

    public bool IsOpen<TScreen>()
        where TScreen : class, IUi => OpenScreens.OfType<TScreen>().Any();

    public bool Shows(string text) =>
        Finder.VisibleTexts().Any(shown => shown.Contains(text, StringComparison.Ordinal));

    /// <summary>The text of the first label of that name under an object, shown or hidden.</summary>
    public static string LabelIn(SceneObject within, string name) =>
        within.GetAllInChildren<Label>(includeInactive: true).First(label => label.SceneObject.Name == name).Text;

    /// <summary>Writes <c>artifacts/shots/NAME.png</c>, to be looked at.</summary>
    public Game Shot(string name)
    {
        ScreenShots.SaveMoment(Driver, name);
        // An alert is a window as any other: the words of the screens beneath it stand aside where its edge would cut them.
        if (IsOpen<AlertUI>())
            LayoutSteps.ExpectNoWordCutByWindows("an alert");
        return this;
    }

    public void Dispose()
    {
        Server.Dispose();
        Driver.Dispose();
        _claim.Dispose();
    }

    private readonly FolderLock _claim;

    /// <summary>The last checks of a launch, and an orderly close.</summary>
    internal void Finish()
    {
        Settle();
        ExpectNo<ConnectingUI>();
        App.Shutdown();
        _strictness.Check();
    }

    internal string Describe(Exception failure)
    {
        var picture = ScreenShots.PathFor($"failures/{Environment.ProcessId}");
        Driver.SaveScreenshot(picture);
        var story = (failure.StackTrace ?? "")
            .Split('\n')
            .Where(line => failure is not JourneyException || !line.Contains("Tarnhollow.Tools."));
        return $"""
            {failure.Message}
            {string.Join('\n', story.Where(line => line.Contains(":line ")).Take(12))}
            Open: {string.Join(", ", OpenScreens.Select(screen => screen.GetType().Name))}
            Texts: {string.Join(" | ", Finder.VisibleTexts().Distinct())}
            Last commands: {string.Join(", ", Commands.TakeLast(8).Select(command => command.CommandName))}
            {_strictness.Report()}
            Picture: {picture}
            """;
    }

    private Game Inspect()
    {
        _strictness.Check();
        ScreenShots.TakeNew(Driver);
        return this;
    }
}

/// <summary>A device's wall clock set apart from the machine's on which the server runs; its time since start-up is the same.</summary>
internal sealed class DeviceClock(ManualClock machine) : TimeProvider
{
    public TimeSpan Apart { get; set; }

    public override TimeZoneInfo LocalTimeZone => machine.LocalTimeZone;

    public override DateTimeOffset GetUtcNow() => machine.GetUtcNow() + Apart;

    public override long TimestampFrequency => machine.TimestampFrequency;

    public override long GetTimestamp() => machine.GetTimestamp();
}
