namespace Tarnhollow.Tools;

/// <summary>Where journeys put pictures, and the picture of each screen that <c>./dev shots</c> asks them for.</summary>
internal static class ScreenShots
{
    public const string FolderVariable = "TARNHOLLOW_SHOTS";

    /// <summary>Long enough for a screen's opening animation; the picture taken at first sight is then replaced.</summary>
    private const float SettleSeconds = 0.5f;

    private static readonly string? Wanted = Environment.GetEnvironmentVariable(FolderVariable);

    /// <summary>When this process first pictured each screen; a screen is absent once it is done, or another has it.</summary>
    private static readonly Dictionary<Type, float> FirstSeen = [];
    private static readonly HashSet<Type> Done = [];

    /// <summary>The names of all the game's screen classes, in order.</summary>
    public static List<string> AllScreens() =>
        [
            .. typeof(IUi)
                .Assembly.GetTypes()
                .Where(type => type.IsAssignableTo(typeof(IUi)) && !type.IsAbstract)
                .Select(type => type.Name)
                .Order(),
        ];

    /// <summary>The folder under the shots' folder for the pictures that journeys take of their moments.</summary>
    public const string MomentsFolder = "moments";

    public static string PathFor(string name) =>
        Path.Combine(ContentFolders.Repository.Root, "artifacts", "shots", name + ".png");

    /// <summary>
    /// Keeps a journey's picture of a moment (a battle's melee, the war map) where it always goes, and beside the screens'
    /// when <c>./dev shots</c> asked for them.
    /// </summary>
    public static void SaveMoment(Driver driver, string name)
    {
        driver.SaveScreenshot(PathFor(name));
        if (Wanted is null)
            return;
        var moments = Path.Combine(Wanted, MomentsFolder);
        Directory.CreateDirectory(moments);
        File.Copy(PathFor(name), Path.Combine(moments, name + ".png"), overwrite: true);
    }

    public static void TakeNew(Driver driver)
    {
        if (Wanted is null)
            return;
        foreach (var screen in Game.OpenScreens.Where(screen => screen.ShowingState == UiShowingState.Opened))
        {
            var type = screen.GetType();
            var file = Path.Combine(Wanted, type.Name + ".png");
            // The blocker of a short request shows nothing; its picture is that of the spinner, once a wait grows long.
            if (Done.Contains(type) || screen is ConnectingUI { ShowsSpinner: false } || UnderTheConsole(screen))
                continue;
            if (!FirstSeen.TryGetValue(type, out var since))
            {
                if (File.Exists(file) && !File.Exists(FirstSightMark(file)))
                {
                    Done.Add(type);
                    continue;
                }
                // A screen that closes again at once keeps this one, until a journey sees it settle.
                FirstSeen[type] = Time.Elapsed;
                Save(driver, file);
                File.WriteAllBytes(FirstSightMark(file), []);
            }
            else if (Time.Elapsed - since >= SettleSeconds && !IsCovered(screen) && ShowIsOver(screen))
                Settle(driver, type, file);
        }
    }

    /// <summary>
    /// Pictures, just before a tap, a key or a leap of the clock, each screen that is still settling: what the input brings
    /// (a toast, the next page, a march arrived) belongs to a later moment than the screen as it opened.
    /// </summary>
    public static void BeforeInput(Driver driver)
    {
        if (Wanted is null)
            return;
        foreach (var screen in Game.OpenScreens.Where(screen => screen.ShowingState == UiShowingState.Opened))
        {
            var type = screen.GetType();
            if (
                !FirstSeen.ContainsKey(type)
                || IsCovered(screen)
                || !ShowIsOver(screen)
                || screen is ConnectingUI { ShowsSpinner: false }
                || Done.Contains(type)
            )
                continue;
            Settle(driver, type, Path.Combine(Wanted, type.Name + ".png"));
        }
    }

    /// <summary>
    /// Marks a picture taken at a screen's first sight, before its opening had played: a journey that was ended then, or
    /// whose screen closed at once, leaves it for another journey to replace with the settled screen.
    /// </summary>
    public static string FirstSightMark(string picture) => picture + ".first";

    private static void Settle(Driver driver, Type type, string file)
    {
        Save(driver, file);
        File.Delete(FirstSightMark(file));
        Done.Add(type);
    }

    /// <summary>
    /// Whether a window stands over the screen: the hub under a pop-up, one window under the next, or any screen while
    /// the loading screen hides the whole game. Such a screen keeps its first picture until it is uncovered; tips, toasts
    /// and alerts over it do not count.
    /// </summary>
    private static bool IsCovered(IUi screen) =>
        (screen is not LoadingUI && Game.OpenScreens.Exists(other => other is LoadingUI))
        || UnderTheConsole(screen)
        || (
            screen.layerEnum is UiLayerEnum.Bottom or UiLayerEnum.Normal
            && Game.OpenScreens.Exists(other =>
                other != screen
                && other.layerEnum == UiLayerEnum.Normal
                && (screen.layerEnum == UiLayerEnum.Bottom || other.uiPanel.Depth > screen.uiPanel.Depth)
            )
        );

    /// <summary>
    /// Whether the developer's console stands over the screen: no player sees it so, and a journey that opens a screen
    /// by a console's command leaves its picture to one that opens it as a player does.
    /// </summary>
    private static bool UnderTheConsole(IUi screen) =>
        screen is not cPureConsole && Game.OpenScreens.Exists(other => other is cPureConsole);

    /// <summary>Whether a screen whose opening is a show of its own, such as a result, has played it through.</summary>
    private static bool ShowIsOver(IUi screen) => screen is not IPlaysItsOpening { IsShowOver: false };

    private static void Save(Driver driver, string file)
    {
        // Journeys run side by side, and two may reach the same screen at once.
        var draft = $"{file}.{Environment.ProcessId}";
        driver.SaveScreenshot(draft);
        File.Move(draft, file, overwrite: true);
    }
}
