using System.Diagnostics;
using Tarn.Qv.SharedLibrary;
using Tarnhollow;
using Tarnhollow.Desktop;
using Tarnhollow.Kit;
using Tarnhollow.LocalServer;

return LaunchOptions.Parse(args, Play);

static int Play(LaunchOptions options)
{
    var started = Stopwatch.StartNew();
    var serverFailed = false;
    ConsoleLog.Start(verbose: options.Developer);
    if (SavesFolder.Problem(options.DataFolder, out var detail) is { } problem)
    {
        Console.Error.WriteLine(problem);
        Said(detail);
        GameWindow.Tell(problem);
        return 2;
    }
    using var claim = SavesFolder.Claim(options.DataFolder, out var inUse, out detail);
    if (claim is null)
    {
        Console.Error.WriteLine(inUse);
        Said(detail);
        GameWindow.Tell(inUse!);
        return 2;
    }
    string? unreachable = null;
    if (options.Server is null && Served(options.DataFolder, out unreachable) is { } served)
    {
        // A server running by itself on the folder keeps the world there: the game plays that one, rather than starting
        // a world of its own beside it.
        Console.WriteLine($"The game plays the server running on {served.Folder}, at {served.Url}.");
        options = options with { Server = served.Url };
    }
    else if (unreachable is not null)
    {
        Console.Error.WriteLine(unreachable);
        GameWindow.Tell(unreachable);
        return 2;
    }
    using var window = GameWindow.Open(options.Software);
    if (window is null)
        return 1;
    Reached("window");

    var serverOptions = new ServerOptions(Path.Combine(options.DataFolder, "Server"), options.ContentFolder)
    {
        NewAccount = options.Bench ? AccountFixture.MidGame : AccountFixture.Newcomer,
        Developer = options.Developer,
        // Its file turned out damaged while the game ran: the server refuses everything, and the game says why and ends.
        OnStopped = why => FrameLoop.Post(() => Stop($"The game's own server stopped: {why}")),
    };
    // The local server starts while the logo plays, so that the window shows a picture at once; the version check waits
    // for its address. The developer log-in reads the address as it opens, so developers wait for it first.
    var starting = options.Server is null ? Task.Run(() => new LocalServerHost(serverOptions)) : null;
    if (options.Server is not null)
        Settings.VersionFileUrl = options.Server;
    else if (options.Developer)
        Started(starting!);
    else
    {
        Settings.IsVersionFileKnown = false;
        starting!.ContinueWith(task => FrameLoop.Post(() => Started(task)), TaskScheduler.Default);
    }
    Settings.Developer = options.Developer;
    using var notices = DesktopNoticeBoard.ForSessionBus();
    TarnPushNotificationAPI.Board = notices;
    GameSystem.Launch(options.DataFolder, options.ContentFolder);
    Reached("launched");
    if (options.Bench)
        TimeTheWayIn(window);

    try
    {
        window.Run();
    }
    finally
    {
        if (starting is { IsCompletedSuccessfully: true })
            starting.Result.Dispose();
    }
    return serverFailed ? 3 : 0;

    void Started(Task<LocalServerHost> task)
    {
        ((IAsyncResult)task).AsyncWaitHandle.WaitOne();
        if (task.Exception is { } failure)
        {
            // The village is kept in the server's data, so nothing is set aside or started afresh in its place.
            var said =
                $"The game's own server could not start from its data in {serverOptions.DataFolder}: "
                + $"{WhyNot(failure).TrimEnd('.')}.";
            Stop(said);
            if (!said.Contains(failure.GetBaseException().Message, StringComparison.Ordinal))
                Said(failure.GetBaseException().Message);
            return;
        }
        Settings.VersionFileUrl = task.Result.VersionFileUrl;
        Settings.IsVersionFileKnown = true;
        Reached("server");
    }

    // What the server says of its file is whole; any other fault is told by its deepest cause.
    string WhyNot(Exception failure)
    {
        for (Exception? fault = failure; fault is not null; fault = fault.InnerException)
        {
            if (fault is DamagedServerFile or ServerDiskFull)
                return fault.Message;
        }
        return File.Exists(serverOptions.DataFolder) ? "it is a file" : failure.GetBaseException().Message;
    }

    void Stop(string said)
    {
        Console.Error.WriteLine(said);
        GameWindow.Tell(said);
        serverFailed = true;
        App.Quit();
    }

    // The stages of starting, for the benchmark to tell apart.
    void Reached(string stage)
    {
        if (options.Bench)
            Console.WriteLine(FormattableString.Invariant($"stage {stage} {started.Elapsed.TotalMilliseconds:0}"));
    }
}

// The server running by itself on the folder for saves, or on the game's own folder for its server in it, if any; where one
// runs whose address is not kept, the words that say so.
static (string Folder, string Url)? Served(string data, out string? unreachable)
{
    unreachable = null;
    foreach (var folder in new[] { Path.GetFullPath(data), Path.Combine(Path.GetFullPath(data), "Server") })
    {
        if (ServedFolder.VersionFileUrl(folder, out var running) is { } url)
            return (folder, url);
        if (running)
        {
            unreachable =
                $"The folder {folder} is served by a server running by itself, which keeps no address beside it. Play "
                + "it with --server URL, or stop that server first.";
            return null;
        }
    }
    return null;
}

// The system's own words for a fault that the game has told in its own, kept in the log for whoever mends it.
static void Said(string? detail)
{
    if (detail is not null)
        Console.Error.WriteLine($"The system's words: {detail}");
}

// Says when the first picture is shown, and how long the way into the village takes.
static void TimeTheWayIn(GameWindow window)
{
    var shown = false;
    window.Presented += () =>
    {
        if (!shown)
            Console.WriteLine("picture");
        shown = true;
    };
    new SceneObject("EntryTimer").Add<EntryTimer>();
}
