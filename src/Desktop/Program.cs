using Tarn.Qv.SharedLibrary;
using Tarnhollow;
using Tarnhollow.Desktop;
using Tarnhollow.LocalServer;

return LaunchOptions.Parse(args, Play);

static int Play(LaunchOptions options)
{
    ConsoleLog.Start(verbose: options.Developer);
    using var window = GameWindow.Open(options.Software);
    if (window is null)
        return 1;

    using var server = options.Server is null
        ? new LocalServerHost(new ServerOptions(Path.Combine(options.DataFolder, "Server"), options.ContentFolder))
        : null;
    Settings.VersionFileUrl = options.Server ?? server!.VersionFileUrl;
    Settings.Developer = options.Developer;
    GameSystem.Launch(options.DataFolder, options.ContentFolder);

    window.Run();
    return 0;
}
