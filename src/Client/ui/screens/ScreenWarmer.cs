using System.Diagnostics;

namespace Tarnhollow;

/// <summary>
/// Works out every screen's template, one a frame, so that no screen's first opening waits for its template to be read and
/// laid out, or for the pictures it names. The log-in's screens are worked out while the logo shows; the rest once the
/// tables are loaded, since a layout measures its texts, the village's and the hub's own screens first; then the small
/// figures that the line-up stands on its field. Last, once the village shows, the line-up itself is made and left closed,
/// as the screens that the village preloads are: no other screen costs as much to make, and every battle opens it.
/// </summary>
public static class ScreenWarmer
{
    /// <summary>Screens that show before the tables are loaded, whose texts are all among the early ones.</summary>
    private static readonly Type[] Launch = [typeof(LoginUI), typeof(LoadingUI)];

    private static readonly Type[] First =
    [
        typeof(LobbyUI),
        typeof(RoomUI),
        typeof(NpcBagUI),
        typeof(BackpackUI),
        typeof(MissionUI),
        typeof(BattlePassUI),
        typeof(ShopUI),
        typeof(GachaUI),
        typeof(ChooseFightUI),
        typeof(ChooseStageUI),
        typeof(BattleVersusUI),
        typeof(NpcListUI),
    ];

    /// <summary>The longest that a frame works out templates one after another while a reply is on its way.</summary>
    private const double AwaitingMilliseconds = 12;

    /// <summary>The most frames in a row that the work waits for a reply to be on its way, so that it always goes on.</summary>
    private const int MostFramesHeld = 30;

    private static bool _started;
    private static bool _launchStarted;

    static ScreenWarmer() => FrameLoop.Resetting += () => (_started, _launchStarted, IsDone) = (false, false, false);

    /// <summary>Whether every screen's template has been worked out, and the line-up made.</summary>
    public static bool IsDone { get; private set; }

    /// <summary>Works out the log-in's screens, once per run of the game.</summary>
    public static void StartLaunch()
    {
        if (_launchStarted || !UIPanelManager.Inst.IsAlive)
            return;
        _launchStarted = true;
        UIPanelManager.Inst.StartRoutine(Prepare(Launch));
    }

    /// <summary>
    /// Works out every screen once the tables are loaded, once per run of the game; later calls, as at every log-in, find
    /// it done or under way.
    /// </summary>
    public static void Start()
    {
        if (_started || !UIPanelManager.Inst.IsAlive)
            return;
        _started = true;
        UIPanelManager.Inst.StartRoutine(PrepareAll());
    }

    /// <summary>Every screen class of the game, those of the hub first, then by name.</summary>
    public static List<Type> Screens() =>
        [
            .. First,
            .. typeof(IUi)
                .Assembly.GetTypes()
                .Where(type => type.IsAssignableTo(typeof(IUi)) && type is { IsAbstract: false, IsGenericType: false })
                .Where(type => !First.Contains(type))
                .OrderBy(type => type.Name, StringComparer.Ordinal),
        ];

    private static IEnumerator PrepareAll()
    {
        yield return Prepare(Screens());
        // The line-up shows a small figure for every hero and monster on its field.
        foreach (var figure in ResourceManager.SmallFigureNames())
        {
            yield return null;
            ResourceManager.PrepareSmallFigure(figure);
        }
        // Made in the village, where a frame of it is a frame the player only looks at, and not in a battle's.
        while (SceneManager.NowSceneName != SceneManager.GameScene || LoadingUI.IsOpeningOrOpened)
            yield return null;
        if (!BattleVersusUI.HadInstance)
            MakeLineUp();
        IsDone = true;
    }

    /// <summary>The line-up, left closed, with its large pictures kept unpacked for its first opening.</summary>
    private static void MakeLineUp()
    {
        BattleVersusUI.Create();
        if (BattleVersusUI.HadInstance)
            RasterWarmer.UnpackAhead(BattleVersusUI.Inst.SceneObject);
    }

    private static IEnumerator Prepare(IEnumerable<Type> screens)
    {
        using var next = screens.GetEnumerator();
        var more = true;
        var held = 0;
        while (more)
        {
            // A frame first: the game's own frame comes before any of this work.
            yield return null;
            if (IsBetweenReplies() && ++held < MostFramesHeld)
                continue;
            held = 0;
            var start = Stopwatch.GetTimestamp();
            do
            {
                if (more = next.MoveNext())
                    UIPanelManager.FindTemplate(next.Current)?.Prepare();
            } while (
                more
                && BackgroundWork.IsPending
                && Stopwatch.GetElapsedTime(start).TotalMilliseconds < AwaitingMilliseconds
            );
        }
    }

    /// <summary>
    /// Whether the game goes back and forth with the server, as on the way into the village, with no reply on its way
    /// now: a reply is handed on, and the next request follows it within frames, so that work done now is added to the
    /// player's wait. While a reply is on its way the frame only waits for it, and the templates are worked out then.
    /// </summary>
    private static bool IsBetweenReplies() =>
        !BackgroundWork.IsPending && ServerService.HadInstance && !ServerService.Inst.IsIdle;

    /// <summary>The template of a screen, for those that ask whether it has been worked out.</summary>
    public static Template? TemplateOf(Type screen) => UIPanelManager.FindTemplate(screen);
}
