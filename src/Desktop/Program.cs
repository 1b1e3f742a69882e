using Tarnhollow.Desktop;

return LaunchOptions.Parse(args, Play);

static int Play(LaunchOptions options)
{
    ConsoleLog.Start(verbose: options.Developer);
    using var window = GameWindow.Open(options.Software);
    if (window is null)
        return 1;

    App.UseDataFolder(options.DataFolder);
    App.ContentFolder = options.ContentFolder;

    // TODO(GameSystem.StartGameSystem): start the local server unless options.Server is set, then load "StartScene".

    window.Run();
    return 0;
}
