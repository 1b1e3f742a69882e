namespace Tarnhollow.Engine;

/// <summary>The running application: its folders, its life cycle, and the services that its host lends it.</summary>
public static class App
{
    public static string Version { get; set; } = "1.0.0";

    /// <summary>Where saves, caches and logs go. Until a host chooses one, a temporary folder.</summary>
    public static string DataFolder
    {
        get => field ??= Directory.CreateTempSubdirectory("tarnhollow-").FullName;
        private set;
    }

    /// <summary>The read-only content that ships with the game.</summary>
    public static string ContentFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Loopback counts as a network, so this is false only where a test says so.</summary>
    public static bool IsNetworkReachable { get; set; } = true;

    public static bool IsPaused { get; private set; }
    public static bool IsFocused { get; private set; } = true;
    public static bool IsQuitRequested { get; private set; }

    public static IAppHost Host { get; set; } = new DetachedHost();

    public static string Clipboard
    {
        get => Host.Clipboard;
        set => Host.Clipboard = value;
    }

    /// <summary>Chooses the data folder, creates it, and opens the preferences in it.</summary>
    public static void UseDataFolder(string folder)
    {
        DataFolder = Directory.CreateDirectory(folder).FullName;
        Preferences.Open(Path.Combine(DataFolder, "preferences.json"));
    }

    /// <summary>Opens a web address in the user's browser. Addresses come from servers, so no other kind is opened.</summary>
    public static void OpenUrl(string? address)
    {
        if (Uri.TryCreate(address, UriKind.Absolute, out var url) && url.Scheme is "http" or "https")
            Host.OpenUrl(url);
        else
            Log.Warning("An address that is not a web address was not opened.");
    }

    /// <summary>Asks the host to close after this frame.</summary>
    public static void Quit() => IsQuitRequested = true;

    public static void SetPaused(bool paused)
    {
        if (IsPaused == paused)
            return;
        IsPaused = paused;
        Broadcast(Hook.Pause, paused);
    }

    public static void SetFocused(bool focused)
    {
        if (IsFocused == focused)
            return;
        IsFocused = focused;
        Broadcast(Hook.Focus, focused);
    }

    /// <summary>The host calls this now and then while paused, so that the game can do what it does out of sight.</summary>
    public static void RunInBackground()
    {
        if (IsPaused)
            Broadcast(Hook.Background, false);
    }

    /// <summary>The host's last call. Pause comes first, since that is when the game saves.</summary>
    public static void Shutdown()
    {
        SetPaused(true);
        Broadcast(Hook.Quit, false);
    }

    internal static void Reset() => (IsPaused, IsFocused, IsQuitRequested) = (false, true, false);

    private static void Broadcast(Hook hook, bool argument)
    {
        foreach (var behaviour in SceneObject.FindAllOfType<Behaviour>())
            behaviour.Run(hook, argument);
        Preferences.Save();
    }
}
