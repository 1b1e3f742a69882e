using Tarn.Qv.SharedLibrary;
using Tarnhollow;
using Tarnhollow.Desktop;

namespace Tarnhollow.WindowCheck;

/// <summary>
/// Says, one line at a time, where a player would click next on the way from the first frame to a collected coin, so that
/// the script can click there with the real mouse. Points are on the 1280x720 canvas with y downwards. Once in the village
/// the clock leaps ahead, for client and server together, so that the producers have something to give.
/// </summary>
internal sealed class Guide : Behaviour
{
    private const float SecondsBetweenHints = 1.5f;
    private const float SecondsBetweenLeaps = 15;
    private const float SecondsBetweenLessonLooks = 0.5f;
    private const float SecondsBeforeRepeating = 4;
    private const float SecondsIntoTheBattle = 4;
    private const float SecondsBeforeTheResultShot = 2;

    /// <summary>The first monster's fight on the War Map, then the first stage's.</summary>
    private const int BattlesToTheEnd = 2;

    /// <summary>Battles after which the chain is held to go round in a circle rather than to its end.</summary>
    private const int MostBattles = 6;

    /// <summary>How long the player stays away once in the village, so that the producers fill.</summary>
    private static readonly TimeSpan Away = TimeSpan.FromMinutes(10);

    private static int _collections;

    private readonly HashSet<string> _shot = [];
    private readonly HashSet<string> _told = [];
    private double _nextHint;
    private double _nextLeap;
    private string _whereabouts = "";
    private double _movedAt;
    private double _battleSeenAt;
    private int _battles;
    private bool _wasInBattle;
    private double _resultFreeAt;
    private double? _overAt;
    private string _lastSubject = "";
    private readonly LessonChecks _checks = new();
    private bool _handedOver;

    // The clock that the village sees leaps ahead; how long the walk has stood in one place is measured on the wall.
    private readonly System.Diagnostics.Stopwatch _walked = System.Diagnostics.Stopwatch.StartNew();
    private double _placeSince;
    private double _lastActionAt;

    public LeapingClock? Clock { get; set; }

    /// <summary>Whether reaching the home, with nothing in front of it, is the end of the walk.</summary>
    public bool EndsAtHome { get; set; }

    /// <summary>Whether the walk goes where the tutorial points, through its first two battles to its end.</summary>
    public bool FollowsTheLesson { get; set; }

    /// <summary>How long the walk may stand still before it gives up.</summary>
    public float StallSeconds { get; set; } = 90;

    /// <summary>How long the whole walk may take, so that a walk going round in circles still ends with a picture.</summary>
    public float? SecondsAllowed { get; set; }

    /// <summary>Where the walk leaves its screenshots; none without.</summary>
    public string? ShotsFolder { get; set; }

    public GameWindow? Window { get; set; }

    /// <summary>The tutorial's position that the server has saved for the player.</summary>
    public Func<long>? SavedOnServer { get; set; }

    /// <summary>What goes on from the chain's end, such as a written walk; without, the walk ends there.</summary>
    public Action? Then { get; set; }

    /// <summary>Says when each mode opens; none without.</summary>
    public Openings? Openings { get; set; }

    protected override void OnStart() => SceneObject.KeepAcrossScenes();

    protected override void OnUpdate()
    {
        if (_handedOver || Time.ExactReal < _nextHint)
            return;
        _nextHint = Time.ExactReal + (FollowsTheLesson ? SecondsBetweenLessonLooks : SecondsBetweenHints);
        if (SceneManager.Inst is not { } scenes)
            return;
        if (FollowsTheLesson && !scenes.NowAtStartScene)
            FollowTheLesson();
        else if (StoodStill())
            return;
        else if (scenes.LoadingScene)
            return;
        else if (scenes.NowAtStartScene)
            Hint(Array.ConvertAll(WindowReach.WayIn, WindowReach.Control).FirstOrDefault(point => point is not null));
        else if (scenes.NowAtMainTown)
            InVillage();
    }

    /// <summary>
    /// On the way to a coin, says where the walk stands whenever that changes, and gives up with a screenshot once it has
    /// stood in one place for too long, so that a walk that waits on something unforeseen leaves a picture of it.
    /// </summary>
    private bool StoodStill()
    {
        var top = UIPanelManager.HadInstance ? UIPanelManager.Inst.GetTopUI()?.name ?? "nothing" : "nothing";
        var whereabouts = $"in {SceneManager.NowSceneName} under {top}";
        if (whereabouts != _whereabouts)
        {
            _whereabouts = whereabouts;
            _placeSince = _walked.Elapsed.TotalSeconds;
            Console.WriteLine($"at {whereabouts}, {_placeSince:0} s");
        }
        if (_walked.Elapsed.TotalSeconds - _placeSince <= StallSeconds)
            return false;
        Shoot("stuck");
        Console.WriteLine("stuck");
        App.Quit();
        return true;
    }

    private void InVillage()
    {
        if (EndsAtHome && UIPanelManager.Inst.GetTopUI() is { layerEnum: UiLayerEnum.Bottom })
        {
            Console.WriteLine("home");
            App.Quit();
            return;
        }
        // Away again while nothing shows: a village still settling when the first leap came may not have counted it.
        if (_collections == 0 && Time.ExactReal >= _nextLeap && Coin() is null)
        {
            ScriptLines.Leap(Clock, Away);
            _nextLeap = Time.ExactReal + SecondsBetweenLeaps;
        }
        if (_collections > 0 && Coin() is null)
        {
            Console.WriteLine("collected");
            App.Quit();
            return;
        }
        if (UIPanelManager.Inst.GetTopUI() is { layerEnum: not UiLayerEnum.Bottom, androidReturn: true })
            Console.WriteLine("escape");
        else
            Hint(Coin());
    }

    /// <summary>
    /// Follows the tutorial through its first two battles, each to its result, and on to its end. Says where it stands
    /// whenever that changes, and gives up with a screenshot when it has stood still for too long, or when the lessons
    /// go wrong (<see cref="LessonChecks"/>).
    /// </summary>
    private void FollowTheLesson()
    {
        Openings?.Look(Time.ExactReal);
        if ((_checks.Fault(Time.ExactReal) ?? LineUpChecks.Fault()) is { } fault)
        {
            Shoot("fault");
            Console.WriteLine($"fault: {fault}");
            Console.WriteLine("stuck");
            App.Quit();
            return;
        }
        var whereabouts = Lesson.Whereabouts();
        if (whereabouts != _whereabouts)
        {
            _whereabouts = whereabouts;
            _movedAt = Time.ExactReal;
            Console.WriteLine($"at {whereabouts}, {Time.ExactReal:0} s");
        }
        var inBattle = SceneManager.NowSceneName == SceneManager.BattleScene;
        if (inBattle && !_wasInBattle)
            _battles++;
        _wasInBattle = inBattle;
        // The battle is pictured once it has been fought for a while with nothing in front of it.
        if (!Lesson.ShowsBattle)
            _battleSeenAt = 0;
        else if (_battleSeenAt == 0)
            _battleSeenAt = Time.ExactReal;
        else if (Time.ExactReal - _battleSeenAt > SecondsIntoTheBattle)
            Shoot($"battle{_battles}");
        // The result is pictured once its opening has played and nothing stands in front of it; then the walk taps on.
        var resultFree =
            inBattle && Lesson.ShowsBattleResult && Lesson.Next() is null or { Subject: Lesson.ResultSubject };
        if (!resultFree)
            _resultFreeAt = 0;
        else if (_resultFreeAt == 0)
            _resultFreeAt = Time.ExactReal;
        if (resultFree && !_shot.Contains($"result{_battles}"))
        {
            if (Time.ExactReal - _resultFreeAt < SecondsBeforeTheResultShot)
                return;
            Shoot($"result{_battles}");
            Console.WriteLine(BattleSaid(_battles));
            // The chain fights two battles, one more for each first stage lost: many more go round in a circle.
            if (_battles >= MostBattles)
            {
                Shoot("stuck");
                Console.WriteLine($"fault: the chain has fought {_battles} battles, where it fights {BattlesToTheEnd}");
                Console.WriteLine("stuck");
                App.Quit();
                return;
            }
        }
        var over = _shot.Contains($"result{BattlesToTheEnd}") && Lesson.IsOver;
        _overAt = over ? _overAt ?? Time.ExactReal : null;
        if (over && Time.ExactReal - _overAt >= SecondsBeforeTheResultShot && IsSavedToTheEnd())
        {
            Shoot("next-stage");
            if (Then is null)
            {
                Console.WriteLine("led");
                App.Quit();
                return;
            }
            Console.WriteLine($"at the chain's end after {Time.ExactReal:0} s, the walk goes on");
            _handedOver = true;
            Then();
            return;
        }
        var outOfTime = SecondsAllowed is { } allowed && Time.ExactReal > allowed;
        if (Time.ExactReal - _movedAt > StallSeconds || outOfTime)
        {
            if (outOfTime)
                Console.WriteLine($"out of time after {Time.ExactReal:0} s");
            Shoot("stuck");
            Console.WriteLine("stuck");
            App.Quit();
            return;
        }
        // The chain is at its end with its line-up open, and only the server's copy is awaited, however slow it comes:
        // a hint tapped meanwhile would leave the line-up, and the end with it, behind.
        if (over)
            return;
        if (Lesson.Next() is not { } next)
        {
            // A new level's news that comes up before the chain's next step has begun is tapped on after a moment, as a
            // player would: the step waits for the news to be done.
            if (
                Time.ExactReal - _movedAt > SecondsBeforeRepeating * 3
                && Time.ExactReal - _lastActionAt > SecondsBeforeRepeating
                && Lesson.LevelUpTap() is { } levelUp
            )
            {
                _lastActionAt = Time.ExactReal;
                Console.WriteLine(levelUp);
            }
            return;
        }
        var (line, subject) = next;
        // Something is acted on again only once the first action has had time to take effect: a second tap could land
        // on what the first opened, and a target that still moves gives a new point each time.
        if (subject == _lastSubject && Time.ExactReal - _lastActionAt < SecondsBeforeRepeating)
            return;
        _lastSubject = subject;
        _lastActionAt = Time.ExactReal;
        _checks.Acted(subject, Time.ExactReal);
        Console.WriteLine(line);
    }

    /// <summary>
    /// Whether the server holds the chain's end too, or the next launch would lead the warden again. Says so once when it
    /// does not.
    /// </summary>
    private bool IsSavedToTheEnd()
    {
        var last = TutorialManager.Inst.GetLastMainTutorialID();
        if (SavedOnServer?.Invoke() is not { } saved || saved == last)
            return true;
        if (_told.Add($"saved {saved}"))
            Console.WriteLine($"the server holds the tutorial at {saved}, not at its end {last}");
        return false;
    }

    /// <summary>The battle whose result shows, for the log: its kind and stage, how it ended, and who fought it.</summary>
    private static string BattleSaid(int number)
    {
        var game = Contexts.sharedInstance.game;
        if (!game.hasPlayerCurrentBattleData || game.playerCurrentBattleData.value is not { } battle)
            return $"battle {number}: no battle's data";
        var result = battle.processData?.ResultData;
        var team = string.Join(
            ", ",
            (result?.PlayerNpcEntities ?? []).Select(npc =>
                NpcUtility.GetNpcName(npc.guid.value) + (npc.isDead ? " (fell)" : "")
            )
        );
        return $"battle {number}: {battle.battleType} {battle.stageID}, {result?.Result} ({result?.Reason}), team {team}";
    }

    /// <summary>Writes a screenshot of the window once for each name, and says where.</summary>
    private void Shoot(string name)
    {
        if (!_shot.Add(name) || ShotsFolder is null || Window is null)
            return;
        ScriptLines.Shoot(Window, Path.Combine(ShotsFolder, name + ".png"));
    }

    /// <summary>Hears the server's answers: a collection that paid something is what the walk is for.</summary>
    public static void Witness(Command command, string reply)
    {
        if (
            command is TakeFurnitureResourceCommand
            && RecordJson.Read<TakeFurnitureResourceResult>(reply) is { IsSuccess: true } paid
            && (paid.GetMoney > 0 || paid.GetMaterials.Count > 0)
        )
            Interlocked.Increment(ref _collections);
    }

    private static void Hint(Vector2? screen)
    {
        if (screen is { } point)
            Console.WriteLine(ScriptLines.Click(point));
    }

    /// <summary>
    /// A producer's bubble that a click would reach: the spinning coin over gold, or the picture of what else is made.
    /// </summary>
    private static Vector2? Coin()
    {
        var made = GameDataManagerEx
            .Instance.All<MaterialData>()
            .Select(row => row.Icon)
            .Append("icon_diamond")
            .ToHashSet();
        foreach (var sprite in SceneObject.FindAllOfType<Sprite>())
        {
            if (!sprite.IsVisible)
                continue;
            var coin = sprite.SpriteName.StartsWith("roomUI_Animation", StringComparison.Ordinal);
            var other =
                made.Contains(sprite.SpriteName) && sprite.GetInParent<RoomUIWidgetFurnitureInfoSlot>() is not null;
            if (!coin && !other)
                continue;
            if (WindowReach.ClickPoint(sprite.SceneObject) is { } point)
                return point;
        }
        return null;
    }
}
