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
    ConsoleLog.Start(verbose: options.Developer);
    using var window = GameWindow.Open(options.Software);
    if (window is null)
        return 1;
    Reached("window");

    var serverOptions = new ServerOptions(Path.Combine(options.DataFolder, "Server"), options.ContentFolder)
    {
        NewAccount = options.Bench ? AccountFixture.MidGame : AccountFixture.Newcomer,
        Developer = options.Developer,
    };
    using var server = options.Server is null ? new LocalServerHost(serverOptions) : null;
    Reached("server");
    Settings.VersionFileUrl = options.Server ?? server!.VersionFileUrl;
    Settings.Developer = options.Developer;
    using var notices = DesktopNoticeBoard.ForSessionBus();
    TarnPushNotificationAPI.Board = notices;
    GameSystem.Launch(options.DataFolder, options.ContentFolder);
    Reached("launched");
    if (options.Bench)
        TimeTheWayIn(window);

    window.Run();
    return 0;

    // The stages of starting, for the benchmark to tell apart.
    void Reached(string stage)
    {
        if (options.Bench)
            Console.WriteLine(FormattableString.Invariant($"stage {stage} {started.Elapsed.TotalMilliseconds:0}"));
    }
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
