namespace Tarnhollow;

/// <summary>
/// Works out every screen's template while the player looks at the village, one a frame, so that no screen's first
/// opening waits for its template to be read and laid out, or for the pictures it names. The hub's own screens come first.
/// </summary>
public static class ScreenWarmer
{
    private static readonly Type[] First =
    [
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

    private static bool _started;

    static ScreenWarmer() => FrameLoop.Resetting += () => (_started, IsDone) = (false, false);

    /// <summary>Whether every screen's template has been worked out.</summary>
    public static bool IsDone { get; private set; }

    /// <summary>Starts the work once per run of the game; later calls, as at every log-in, find it done or under way.</summary>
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
        foreach (var screen in Screens())
        {
            // A frame first: the village's own frame comes before any of this work.
            yield return null;
            UIPanelManager.FindTemplate(screen)?.Prepare();
        }
        IsDone = true;
    }

    /// <summary>The template of a screen, for those that ask whether it has been worked out.</summary>
    public static Template? TemplateOf(Type screen) => UIPanelManager.FindTemplate(screen);
}
