using System.Globalization;
using Tarn.Qv.SharedLibrary;
using Tarnhollow;
using Tarnhollow.Desktop;

namespace Tarnhollow.WindowCheck;

/// <summary>
/// Plays a walk written in words, one line at a time, in the real window: the mouse and keyboard lines go to the script,
/// which does them with the real devices; the game itself only takes pictures, leaps the clock and runs a tester's
/// console line. A walk comes from a file read to its end (a scripted walk), or from a file that grows while the game runs
/// (a walk by hand, where each line is done as it is written).
/// </summary>
/// <remarks>
/// The words:
/// <code>
/// tap WHAT                  a control by caption or by name ("Parent/Name"), once it can be tapped
/// tap last WHAT             of the captions WHAT that can be tapped, the last in reading order (the arena's weakest rival)
/// tap X Y                   a point of the 1280x720 canvas, y downwards
/// building NAME             a building of the village by its name, once the camera has come round to it
/// setdown NAME              in the village's layout, a building of the stock dragged onto the nearest free green to
///                           the middle of the screen that borders the road
/// place WHAT[, WHAT]        an object of the war map, tapped where it stands once the camera has come round to it: the
///                           one nearest the player's castle of those that fit every WHAT, which is a kind (Monster,
///                           Resource, Player for a castle), who holds it (mine, free, rival), shielded, or a text that
///                           its widget shows; "!" before a WHAT asks for an object that does not fit it
/// drag X1 Y1 X2 Y2, type TEXT, key NAME [TIMES], escape
/// await WHAT [SECONDS]      until a caption or control can be tapped
/// wait SECONDS              lets the game play on
/// shot NAME                 a picture of the window, NAME.png among the walk's screenshots (-2, -3... once taken)
/// cheat LINE                a tester's console line, such as "AddItem 105 10"
/// chapter N                 the local server's test hand, as weeks of play would have it: the chapters before N
///                           claimed and each of N's missions done and claimed, so that N's reward waits to be claimed
///                           by mouse on the missions' Chapters tab (a mission that the village counts, such as a
///                           building placed, is held done as its own claim holds it, whatever the village shows)
/// trophies N                the local server's test hand: the warden's trophies of the war map set to N, as the fights
///                           of rivals while the warden is away would; the client hears of it at its next sign-in
/// win                       in a battle, once it plays: the tester's win, as the battle screen's hidden Win now gives it
/// lose                      in a battle, once it plays: a loss, ended at once, as a team far too weak for it would take
/// leap MINUTES              the clock leaps ahead for the client and the server together
/// follow                    taps on through the tutorial and any talk, wherever they point, until all is quiet
/// look                      says what is on top and what can be tapped where
/// pictures [off]            a picture of each new screen or scene, once it stands still
/// optional LINE             the line, if what it needs comes within a few seconds; else the walk goes on without it
/// relaunch                  in the village, the game quits with what is open kept in its data folder, and the script
///                           starts it again on that folder, where the walk goes on at the next line
/// signin                    taps the way into the game, as a returning player, until the village is entered
/// unlocked                  in the village after a relaunch: every button, function and mode that was open before the
///                           quit is open still
/// settled                   in the village, once no soldier walks through it or is about to (the layout is refused
///                           while one does), as a player waits for the soldiers called at the horn to reach the castle
/// home [SECONDS]            back to the village: a battle watched to its result and that tapped away, any talk or
///                           lesson tapped on, each screen closed with the back key, and from the War Map its Village
///                           button, until only the village shows
/// marker NAME               the widget of a marker of the village (Spawn, the horn at the gate), once it can be tapped
/// when WHAT LINE            the line, if a caption or control WHAT shows now (such as "Defeat" on a battle's result);
///                           "building NAME" as WHAT asks whether the village has that building set down
/// unless WHAT LINE          the line, if WHAT does not show now; WHAT ends where a word of the walk begins LINE
/// through WHAT             taps on through any talk or lesson until WHAT can be tapped, then taps it
/// result NAME [SECONDS]     a battle watched to its result, with any talk or lesson on the way tapped on; once the
///                           result has stood for a moment, NAME.png is its picture (the result stays for the next line).
///                           {stage} in NAME is the main stage fought, such as 2-7; a name already taken gets -2, -3...
/// repeat TIMES [until stage ID]
/// end                       the lines between, again and again: TIMES over, or until the main stage ID is cleared
///                           (not begun if it already is), as a player tries a stage again after growing the heroes
/// # ...                     a note
/// </code>
/// A word that the game tells of itself between two lines, such as a castle that fell while the clock leapt, is pictured
/// and read with its button wherever it comes, and the line waits until it has gone.
/// A scripted walk that cannot find what it must tap gives up with a picture; a walk by hand says so and goes on. Both
/// hold the lessons that they follow to <see cref="LessonChecks"/>: a scripted walk that finds a fault gives up with a
/// picture, a walk by hand says so and goes on.
/// </remarks>
internal sealed class Walk : Behaviour
{
    private const float SecondsBetweenLines = 0.6f;
    private const float SecondsToFind = 20;
    private const float SecondsToFindByHand = 4;
    private const float SecondsForAnOptionalLine = 5;
    private const string Optional = "optional ";
    private const float SecondsBetweenLessonTaps = 1.2f;
    private const float SecondsBeforeAPicture = 1.5f;
    private const float SecondsOfQuiet = 4;
    private const float SecondsALessonMayWait = 120;
    private const int MostRepeats = 8;
    private const float SecondsForTheCamera = 0.4f;
    private const float SecondsBetweenBackKeys = 1.5f;
    private const float SecondsToGetHome = 300;
    private const float SecondsBetweenWhereabouts = 30;
    private const float SecondsOfAQuietVillage = 3;

    private readonly List<string> _lines = [];
    private int _next;
    private long _readBytes;
    private double _wakeAt;
    private double? _lookingSince;
    private bool _following;
    private double? _idleSince;
    private string _lastLessonLine = "";
    private int _repeats;
    private int _linesWhenFollowing;
    private double _lastLessonTap;
    private string _lastLessonSubject = "";
    private bool _pictures;
    private string _shownNow = "";
    private string _pictured = "";
    private double _changedAt;
    private int _pictureCount;
    private double? _cameraMovedAt;
    private double _lastHomeStep;
    private double _saidWhereAt;
    private double? _homeSince;
    private readonly Stack<Repeat> _repeatsOpen = new();
    private double? _resultSince;
    private string? _whenBegun;
    private readonly LessonChecks _checks = new();
    private string _faultSaid = "";
    private double _lastSignInTap;
    private int _stepSaid;
    private Task<bool>? _chapterRead;
    private string _wordSaid = "";
    private double _wordReadAt = double.MinValue;

    /// <summary>A repeat being walked: where its lines begin, how many rounds are left, and the stage that ends it.</summary>
    private sealed record Repeat(int First, int RoundsLeft, int? UntilStage);

    /// <summary>The walk's file.</summary>
    public string Path { get; set; } = "";

    /// <summary>Whether the file grows as the game runs, line by line as a tester writes it.</summary>
    public bool ByHand { get; set; }

    public LeapingClock? Clock { get; set; }

    public GameWindow? Window { get; set; }

    public string ShotsFolder { get; set; } = ".";

    /// <summary>The game's data folder, where a relaunch keeps what the walk needs on the other side.</summary>
    public string? DataFolder { get; set; }

    /// <summary>The line to begin at: past the relaunch, for a walk that goes on after one.</summary>
    public int StartAt
    {
        get => _next;
        set => _next = value;
    }

    /// <summary>What was open before the relaunch, for <c>unlocked</c>; null on a walk that has not been relaunched.</summary>
    public IReadOnlyDictionary<string, string>? OpenBefore { get; set; }

    /// <summary>Says when each mode opens; none without.</summary>
    public Openings? Openings { get; set; }

    /// <summary>Runs a change on the signed-in player's record at the local server, for <c>chapter</c>; none without.</summary>
    public Action<Action<Tarnhollow.LocalServer.Player>>? OnServer { get; set; }

    protected override void OnStart()
    {
        SceneObject.KeepAcrossScenes();
        UiPointer.PressedAnywhere += SayWhatWasPressed;
    }

    protected override void OnDestroy() => UiPointer.PressedAnywhere -= SayWhatWasPressed;

    /// <summary>
    /// What each press of the pointer reached in the game, so that a tap that changed nothing tells a press that never
    /// arrived from a control that heard it and did nothing.
    /// </summary>
    private static void SayWhatWasPressed(SceneObject? target) =>
        Console.WriteLine(
            $"pressed {(target is null ? "nothing" : $"{target.Transform.Parent?.SceneObject.Name}/{target.Name}")}"
        );

    protected override void OnUpdate()
    {
        Openings?.Look(Time.ExactReal);
        SayTheStep();
        if (FaultOfTheLessons())
            return;
        if (_pictures)
            PictureWhatIsNew();
        if (ReadWordThatCame())
            return;
        if (Time.ExactReal < _wakeAt)
            return;
        if (ByHand)
            ReadWhatWasWritten();
        else if (_lines.Count == 0)
            _lines.AddRange(File.ReadAllLines(Path));
        // A tester who writes on takes over from the tutorial.
        if (_following && ByHand && _lines.Count > _linesWhenFollowing)
            _following = false;
        if (_following)
        {
            Follow();
            return;
        }
        if (_next >= _lines.Count)
        {
            if (!ByHand)
            {
                Console.WriteLine("walked");
                App.Quit();
            }
            return;
        }
        var line = _lines[_next].Trim();
        if (line.Length == 0 || line.StartsWith('#'))
        {
            _next++;
            return;
        }
        if (Do(line))
        {
            _next++;
            _lookingSince = null;
            _wakeAt = Math.Max(_wakeAt, Time.ExactReal + SecondsBetweenLines);
            return;
        }
        _lookingSince ??= Time.ExactReal;
        SayWhereWhileWaiting(line);
        if (Time.ExactReal - _lookingSince.Value < Patience(line))
            return;
        if (line.StartsWith(Optional, StringComparison.Ordinal))
        {
            _next++;
            _lookingSince = null;
            return;
        }
        Shoot("stuck");
        if (!ByHand)
        {
            Console.WriteLine($"no '{line}' under {Top()}");
            Console.WriteLine("stuck");
            App.Quit();
            return;
        }
        Console.WriteLine($"no '{line}' under {Top()}; going on");
        _next++;
        _lookingSince = null;
    }

    /// <summary>
    /// A word that the game tells of itself, such as a castle fallen to a warden's march while the clock leapt, may come
    /// over any screen of the village or the War Map between two lines: it is pictured and read with its button as a
    /// player would, and the walk's line waits until it has gone, also for the moment between two such words.
    /// </summary>
    private bool ReadWordThatCame()
    {
        if (NoticesThatCame())
            return true;
        if (Lesson.WordThatCame() is not { } word)
        {
            var between = CastleFalls.IsTellingNews && Time.ExactReal - _wordReadAt < SecondsBetweenBackKeys;
            if (!between)
                _wordSaid = "";
            return between;
        }
        if (Time.ExactReal - _wordReadAt < SecondsBetweenBackKeys || Lesson.ReadWord() is not { } tap)
            return true;
        if (word != _wordSaid)
        {
            _wordSaid = word;
            Console.WriteLine($"told of itself: {word.Replace('\n', ' ')}");
            Shoot(Unused("told-of-itself"));
        }
        _wordReadAt = Time.ExactReal;
        Console.WriteLine(tap);
        return true;
    }

    /// <summary>
    /// The day's notices, which a new day brings at the next arrival, also where the clock leapt past midnight while the
    /// walk stood on the War Map: pictured once and closed with the back key, unless the walk's line waits for them.
    /// </summary>
    private bool NoticesThatCame()
    {
        if (
            !Kit.AnnounceUI.IsOpeningOrOpened
            || UIPanelManager.Inst.GetTopUI() is not Kit.AnnounceUI
            || _next < _lines.Count && _lines[_next].Contains(nameof(Kit.AnnounceUI), StringComparison.Ordinal)
        )
            return false;
        if (Time.ExactReal - _wordReadAt < SecondsBetweenBackKeys)
            return true;
        // A player reads the notices once they have come, rather than the spinner before them; a board that never
        // fills is left to the walk's patience, which pictures it.
        if (UIPanelManager.Inst.GetTopUI() is Kit.AnnounceUI { IsLoading: true })
            return true;
        if (_wordSaid != nameof(Kit.AnnounceUI))
        {
            _wordSaid = nameof(Kit.AnnounceUI);
            Console.WriteLine("told of itself: the day's notices");
            Shoot(Unused("notices-of-itself"));
        }
        _wordReadAt = Time.ExactReal;
        Console.WriteLine("escape");
        return true;
    }

    /// <summary>Says which step of the tutorial runs, whenever that changes to another step.</summary>
    private void SayTheStep()
    {
        var step = TutorialManager.HadInstance ? TutorialManager.Inst.ExecutingNid : 0;
        if (step == _stepSaid)
            return;
        _stepSaid = step;
        if (step != 0)
            Console.WriteLine($"at step {step} under {Top()}");
    }

    /// <summary>
    /// Whether the lessons went wrong just now: a scripted walk then gives up with a picture, a walk by hand says so once
    /// and goes on.
    /// </summary>
    private bool FaultOfTheLessons()
    {
        if (
            SceneManager.Inst is not { NowAtStartScene: false }
            || (_checks.Fault(Time.ExactReal) ?? LineUpChecks.Fault()) is not { } fault
        )
            return false;
        if (ByHand)
        {
            if (fault != _faultSaid)
                Console.WriteLine($"fault: {fault}; going on");
            _faultSaid = fault;
            return false;
        }
        Shoot("fault");
        Console.WriteLine($"fault: {fault}");
        Console.WriteLine("stuck");
        App.Quit();
        return true;
    }

    private void ReadWhatWasWritten()
    {
        if (!File.Exists(Path))
            return;
        using var file = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (file.Length <= _readBytes)
            return;
        file.Seek(_readBytes, SeekOrigin.Begin);
        using var reader = new StreamReader(file);
        var text = reader.ReadToEnd();
        var complete = text.LastIndexOf('\n');
        if (complete < 0)
            return;
        _readBytes += System.Text.Encoding.UTF8.GetByteCount(text[..(complete + 1)]);
        _lines.AddRange(text[..complete].Split('\n'));
    }

    /// <summary>
    /// While a line waits on the game, such as a battle's result, says now and then where the walk stands, so that the
    /// script, which gives up on a game that falls silent, tells a long wait from a frozen game.
    /// </summary>
    private void SayWhereWhileWaiting(string line)
    {
        if (Time.ExactReal - _saidWhereAt < SecondsBetweenWhereabouts)
            return;
        _saidWhereAt = Time.ExactReal;
        var map = Contexts.sharedInstance.game.inLandBattleMap.value ? " on the War Map" : "";
        Console.WriteLine(
            $"at '{line}' under {Top()}{map} in {SceneManager.NowSceneName}, step {TutorialManager.Inst.ExecutingNid}"
        );
    }

    private float Patience(string line)
    {
        if (line.StartsWith(Optional, StringComparison.Ordinal))
            return SecondsForAnOptionalLine;
        if (line.StartsWith("home", StringComparison.Ordinal) || line.StartsWith("result", StringComparison.Ordinal))
            return
                line.Split(' ') is [_, .., var given] and { Length: 2 or 3 }
                && float.TryParse(given, CultureInfo.InvariantCulture, out var s)
                ? s
                : SecondsToGetHome;
        if (ByHand && !line.StartsWith("await", StringComparison.Ordinal))
            return SecondsToFindByHand;
        if (
            line.StartsWith("through", StringComparison.Ordinal)
            || line.StartsWith("signin", StringComparison.Ordinal)
            || line.StartsWith("settled", StringComparison.Ordinal)
        )
            return SecondsToGetHome;
        var words = line.Split(' ');
        return
            words[0] == "await"
            && float.TryParse(words[^1], CultureInfo.InvariantCulture, out var seconds)
            && words.Length > 2
            ? seconds
            : SecondsToFind;
    }

    /// <summary>Does one line; false while what it needs is not there yet.</summary>
    private bool Do(string line)
    {
        var space = line.IndexOf(' ');
        var word = space < 0 ? line : line[..space];
        var rest = space < 0 ? "" : line[(space + 1)..].Trim();
        switch (word)
        {
            case "tap":
                return Tap(rest);
            case "building":
                return TapBuilding(rest);
            case "place":
                return TapPlace(rest);
            case "setdown":
                return SetDown(rest);
            case "await":
                return Find(AwaitedOf(rest)) is not null;
            case "drag":
            case "type":
            case "key":
            case "escape":
                Console.WriteLine(line);
                return true;
            case "wait":
                _wakeAt = Time.ExactReal + float.Parse(rest, CultureInfo.InvariantCulture);
                return true;
            case "shot":
                Shoot(Unused(rest));
                return true;
            case "cheat":
                return Cheat(rest);
            case "chapter":
                return FinishChapter(int.Parse(rest, CultureInfo.InvariantCulture));
            case "without":
                SendAway(int.Parse(rest, CultureInfo.InvariantCulture));
                return true;
            case "trophies":
                var trophies = int.Parse(rest, CultureInfo.InvariantCulture);
                if (OnServer is null)
                    Console.WriteLine("no server to set the trophies on; going on");
                OnServer?.Invoke(player =>
                    Tarnhollow.LocalServer.LandBattleFeature.Standing(player).LandTrophy = trophies
                );
                return true;
            case "win":
            case "lose":
                if (EndBattle(won: word == "win"))
                    return true;
                TapOnThroughLessons();
                return false;
            case "leap":
                var span = TimeSpan.FromMinutes(double.Parse(rest, CultureInfo.InvariantCulture));
                ScriptLines.Leap(Clock, span);
                return true;
            case "follow":
                _following = true;
                _linesWhenFollowing = _lines.Count;
                _idleSince = null;
                return true;
            case "pictures":
                _pictures = rest != "off";
                return true;
            case "look":
                Look();
                return true;
            case "optional":
                return Do(rest);
            case "home":
                return GoHome();
            case "relaunch":
                Relaunch();
                return true;
            case "signin":
                return SignIn();
            case "settled":
                return NpcUtility.GetNpcEntitiesInFactoryStatus().Count == 0 && !PlayerUtility.IsNpcSpawning();
            case "unlocked":
                return StillUnlocked();
            case "result":
                return AtResult(rest.Split(' ')[0]);
            case "marker":
                if (
                    typeof(RoomMarker).GetField(rest)?.GetValue(null) is not RoomMarker marker
                    || Lesson.MarkerPoint(marker) is not { } markerPoint
                )
                    return false;
                Console.WriteLine(ScriptLines.Click(markerPoint));
                return true;
            case "when":
                return When(rest);
            case "unless":
                return Unless(rest);
            case "through":
                if (Tap(rest))
                    return true;
                TapOnThroughLessons();
                return false;
            case "repeat":
                BeginRepeat(rest);
                return true;
            case "end":
                EndRound();
                return true;
            default:
                Console.WriteLine($"unknown word in '{line}'");
                return true;
        }
    }

    /// <summary>
    /// Starts a repeat whose lines follow; one whose stage is already cleared is passed over whole. Leaves the walk on the
    /// line before its first, since the walk moves on by one after each line.
    /// </summary>
    private void BeginRepeat(string rest)
    {
        var words = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var rounds = int.Parse(words[0], CultureInfo.InvariantCulture);
        int? stage = words is [_, "until", "stage", var id] ? int.Parse(id, CultureInfo.InvariantCulture) : null;
        if (stage is { } cleared && DungeonUtility.CheckStageComplete(cleared))
        {
            Console.WriteLine($"at 'repeat {rest}': stage {cleared} is cleared already");
            _next = EndOf(_next);
            return;
        }
        _repeatsOpen.Push(new(_next + 1, rounds - 1, stage));
    }

    /// <summary>At a repeat's end: back to its first line for another round, or on past it.</summary>
    private void EndRound()
    {
        if (!_repeatsOpen.TryPop(out var repeat))
        {
            Console.WriteLine("an 'end' with no 'repeat' before it");
            return;
        }
        var done = repeat.UntilStage is { } stage && DungeonUtility.CheckStageComplete(stage);
        if (done || repeat.RoundsLeft <= 0)
        {
            if (!done && repeat.UntilStage is { } notYet)
                Console.WriteLine($"at 'end': stage {notYet} is not cleared after every round");
            return;
        }
        Console.WriteLine($"at 'end': another round, {repeat.RoundsLeft} left");
        _repeatsOpen.Push(repeat with { RoundsLeft = repeat.RoundsLeft - 1 });
        _next = repeat.First - 1;
    }

    /// <summary>The line of the 'end' that closes the repeat on the given line.</summary>
    private int EndOf(int repeatLine)
    {
        var depth = 0;
        for (var at = repeatLine + 1; at < _lines.Count; at++)
        {
            var word = _lines[at].Trim().Split(' ')[0];
            if (word == "repeat")
                depth++;
            else if (word == "end" && depth-- == 0)
                return at;
        }
        return _lines.Count - 1;
    }

    private static string AwaitedOf(string rest)
    {
        var words = rest.Split(' ');
        return words.Length > 1 && float.TryParse(words[^1], CultureInfo.InvariantCulture, out _)
            ? string.Join(' ', words[..^1])
            : rest;
    }

    private static bool Tap(string what)
    {
        var words = what.Split(' ');
        if (
            words.Length == 2
            && int.TryParse(words[0], CultureInfo.InvariantCulture, out var x)
            && int.TryParse(words[1], CultureInfo.InvariantCulture, out var y)
        )
        {
            Console.WriteLine($"click {x} {y}");
            return true;
        }
        var point = what.StartsWith("last ", StringComparison.Ordinal) ? FindLast(what["last ".Length..]) : Find(what);
        if (point is null)
            return false;
        Console.WriteLine(ScriptLines.Click(point.Value));
        return true;
    }

    /// <summary>The caption that can be tapped furthest down the screen, and of those on one row, furthest right.</summary>
    private static Vector2? FindLast(string caption) =>
        SceneObject
            .FindAllOfType<Label>()
            .Where(label => label.IsVisible && label.PlainText == caption)
            .Select(label => WindowReach.ClickPoint(label.SceneObject))
            .OfType<Vector2>()
            .OrderBy(point => Maths.RoundToInt(point.Y))
            .ThenByDescending(point => point.X)
            .Cast<Vector2?>()
            .FirstOrDefault();

    /// <summary>
    /// Brings the building's lowest corner, which the widget over it leaves free, to the middle of the screen as a
    /// drag would, and taps it once the camera has come to rest.
    /// </summary>
    private bool TapBuilding(string name)
    {
        var building = FurnitureUtility
            .GetFurnitureEntities()
            .FirstOrDefault(piece => piece.IsEnabled() && piece.IsPlaced() && piece.name.value == name);
        if (building is not { hasNowStayGridInfo: true } || Camera.Main is not { } camera)
            return false;
        var cell = building.nowStayGridInfo.value;
        var world = RoomGridUtility.GetRoomPointPositionByXY(cell.x, cell.y);
        if (!CameraRestsOn(world))
            return false;
        _cameraMovedAt = null;
        Console.WriteLine(ScriptLines.Click(camera.WorldToScreenPoint(world).XY));
        return true;
    }

    /// <summary>Brings the camera to a point of the world at once; true once it has stood there long enough.</summary>
    private bool CameraRestsOn(Vector3 world)
    {
        if (_cameraMovedAt is not { } movedAt)
        {
            CameraUtility.MoveCamera(world.X, world.Y, 0);
            _cameraMovedAt = Time.ExactReal;
            return false;
        }
        return Time.ExactReal - movedAt >= SecondsForTheCamera;
    }

    /// <summary>
    /// Drags a building of the layout's stock, by its card, onto a cell where it fits beside the road: of those shown
    /// clear of the layout's bars, the one nearest the middle of the screen. The cell under the pointer is the one where
    /// the building's lowest corner stands.
    /// </summary>
    private static bool SetDown(string name)
    {
        var game = Contexts.sharedInstance.game;
        var piece = FurnitureUtility
            .GetFurnitureEntities()
            .FirstOrDefault(entity => entity.IsEnabled() && !entity.IsPlaced() && entity.name.value == name);
        if (
            !game.hasEditorRoomRoomValue
            || piece is not { hasNid: true }
            || GameDataManagerEx.Instance.Find<FurnitureData>(piece.nid.value) is not { } row
            || Find(name) is not { } card
            || Lesson.PlotFor(row) is not { } drop
        )
            return false;
        Console.WriteLine($"drag {ScriptLines.Canvas(card)} {ScriptLines.Canvas(drop)}");
        return true;
    }

    /// <summary>
    /// Brings an object of the war map to the middle of the screen, the one nearest the player's castle of those that fit
    /// the words, and taps its figure once the camera has come to rest, where no control covers it.
    /// </summary>
    private bool TapPlace(string what)
    {
        var words = what.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var manager = LandBattleManager.Inst;
        var home = manager.GetSelfLandBattleObj()?.CacheSceneObject.Transform.Position ?? Vector3.Zero;
        var place = manager
            .GetLandBattleObjs()
            .Where(obj =>
                obj.CacheSceneObject.ActiveInHierarchy
                && words.All(word => word.StartsWith('!') ? !PlaceFits(obj, word[1..]) : PlaceFits(obj, word))
            )
            .OrderBy(obj => (obj.CacheSceneObject.Transform.Position - home).Length())
            .FirstOrDefault();
        if (place is null || Camera.Main is not { } camera)
            return false;
        var world = place.CacheSceneObject.Transform.Position;
        if (!CameraRestsOn(world))
            return false;
        // A cloud is answered by its scouts' button, which stands over it; anything else by its figure, uncovered.
        var scouts =
            place is LandBattleObj_FogOfWar ? place.LandBattleObjEntity?.roomUIWidget.value.CacheSceneObject : null;
        if (
            Driver.ScreenPointOf(scouts ?? place.CacheSceneObject) is not { } point
            || UiPointer.HitAt(point) is var cover
                && (scouts is null ? cover is not null : cover?.Transform.IsChildOf(scouts.Transform) != true)
        )
            return false;
        _cameraMovedAt = null;
        Console.WriteLine(ScriptLines.Click(point));
        return true;
    }

    private static bool PlaceFits(ILandBattleObj place, string word)
    {
        var entity = place.LandBattleObjEntity;
        var record = LandBattleManager.RecordOf(entity);
        if (word == "Cloud")
            return place is LandBattleObj_FogOfWar { LandBattleObjEntity.hasRoomUIWidget: true };
        // A cloud over an object of the kind: "over RankCity".
        if (
            word.StartsWith("over ", StringComparison.Ordinal)
            && Enum.TryParse<GameDataEnum.LandBattleEnum.LandBattleObjectType>(word["over ".Length..], out var under)
        )
            return place is LandBattleObj_FogOfWar fog
                && fog.ExploreObjs.Exists(covered => covered.LandBattleObjectType == under);
        if (Enum.TryParse<GameDataEnum.LandBattleEnum.LandBattleObjectType>(word, out var kind))
            return place.LandBattleObjectType == kind;
        return word switch
        {
            "mine" => record is not null && record.OccupyPuid == PlayerSession.Puid,
            "free" => record is { OccupyPuid: "" },
            "rival" => record is { OccupyPuid.Length: > 0 } && record.OccupyPuid != PlayerSession.Puid,
            "shielded" => entity is { hasLandBattleProtectTime: true }
                && entity.landBattleProtectTime.value > ServerTime.Inst.DateTime.Ticks,
            "resting" => entity is { hasLandBattleObjectActiveTime: true }
                && !entity.landBattleObjectActiveTime.IsActive,
            _ => entity is { hasRoomUIWidget: true }
                && entity.roomUIWidget.value.CacheSceneObject is { ActiveInHierarchy: true } widget
                && widget.GetAllInChildren<Label>().Any(label => label.IsVisible && label.PlainText == word),
        };
    }

    /// <summary>
    /// A caption first, since many objects share the names of buttons ("Fight" is a group of two on the stage list), and
    /// an object by its name only when no caption says it.
    /// </summary>
    private static Vector2? Find(string what)
    {
        foreach (var label in SceneObject.FindAllOfType<Label>())
        {
            if (label.IsVisible && label.PlainText == what && WindowReach.ClickPoint(label.SceneObject) is { } point)
                return point;
        }
        return WindowReach.Control(what);
    }

    /// <summary>
    /// Makes a chapter of missions done on the server, as the chapter's weeks of play would: the chapters before it
    /// claimed, each of its missions reported and claimed as it was done, so that neither side counts it again from
    /// the village: the client keeps a claimed mission at its target, as it keeps one that it claimed itself. The
    /// missions are then read again, and the chapter's own reward waits for its claim.
    /// </summary>
    private bool FinishChapter(int section)
    {
        if (_chapterRead is { } read)
        {
            if (!read.IsCompleted)
                return false;
            Console.WriteLine(
                read.Result
                    ? $"chapter {section}'s missions are done"
                    : $"chapter {section}'s missions were not read again"
            );
            _chapterRead = null;
            return true;
        }
        if (OnServer is null)
        {
            Console.WriteLine("no server to finish a chapter on; going on");
            return true;
        }
        OnServer(player =>
        {
            var book = player.State<Tarnhollow.LocalServer.MissionBook>();
            book.CompletedSection = section - 1;
            var rows = player.Tables.All<MissionData>().Where(row => row.Group == section).ToList();
            // A report brings the book up to date, which deals the chapter's missions.
            foreach (var row in rows)
                player.Report(
                    (GameDataEnum.MissionEnum.MissionFunctionType)row.MissionFunction,
                    row.Parameter_2,
                    row.Parameter_1
                );
            foreach (var record in book.Section)
            {
                if (rows.Find(row => row.ID == record.Id) is not { } row)
                    continue;
                record.ReachCount = Math.Max(record.ReachCount, row.Parameter_2);
                record.ReceiveReward = true;
                if (record.CompleteTime == 0)
                    record.CompleteTime = player.Now.Ticks;
            }
        });
        var answer = new TaskCompletionSource<bool>();
        _chapterRead = answer.Task;
        MissionModel.Inst.SendGetMissionRequest(
            answer.SetResult,
            MissionModel.All,
            MissionModel.All,
            ignoreDuplicateCommand: true
        );
        return false;
    }

    /// <summary>
    /// The tester's win of the battle being fought, or its loss, once it plays with nothing over it; true once given.
    /// </summary>
    private static bool EndBattle(bool won)
    {
        var battle = Contexts.sharedInstance.battle;
        if (
            SceneManager.NowSceneName != SceneManager.BattleScene
            || !BattleUI.IsOpeningOrOpened
            || TalkUI.IsOpeningOrOpened
            || !battle.hasBattleFlow
            || !Contexts.sharedInstance.game.hasPlayerCurrentBattleData
            || Contexts.sharedInstance.game.playerCurrentBattleData.value?.processData?.ResultData is null
        )
            return false;
        if (won)
            BattleController.Inst.ForceSetWinBattleResult();
        else if (Contexts.sharedInstance.game.playerCurrentBattleData.value.processData.ResultData is { } result)
            result.SetFinishData(BattleResult.Lose, BattleFinishReason.None, result.FinishValue);
        if (battle.battleFlow.value != BattleFlow.End)
            battle.ReplaceBattleFlow(BattleFlow.End);
        Console.WriteLine(won ? "won by the tester's hand" : "lost by the tester's hand");
        return true;
    }

    /// <summary>
    /// The local server's test hand takes every hero of a kind (an NPC group) from the warden, teams and all, where a
    /// draw of chance has brought one: a lesson for those who lack him is then told as it is to most wardens. The game
    /// learns of it at its next launch.
    /// </summary>
    private void SendAway(int group)
    {
        if (OnServer is null)
        {
            Console.WriteLine("no server to send a hero away on; going on");
            return;
        }
        OnServer(player =>
        {
            var roster = Tarnhollow.LocalServer.Roster.Of(player);
            foreach (
                var npc in roster
                    .Npcs.Where(npc => Tarnhollow.LocalServer.NpcRecords.Row(npc, player.Tables).NpcGroup == group)
                    .ToList()
            )
            {
                roster.Remove(npc);
                Console.WriteLine($"sent away hero {npc.Id} of group {group}");
            }
        });
    }

    private static bool Cheat(string line)
    {
        if (!cPureConsole.HadInstance)
        {
            cPureConsole.show(true);
            return false;
        }
        cPureConsole.Inst.DoSendCommand(line);
        cPureConsole.show(false);
        return true;
    }

    /// <summary>
    /// One step towards the village with nothing over it, as a player who is done with a screen: true once it shows.
    /// A battle is watched to its result, which is tapped away; talks and lessons are tapped on where they point.
    /// </summary>
    private bool GoHome()
    {
        var top = Top();
        var onMap = Contexts.sharedInstance.game.inLandBattleMap.value;
        var inGameScene = SceneManager.NowSceneName == SceneManager.GameScene;
        var inVillage = inGameScene && !onMap;
        // The village counts once it has shown with nothing over it for a moment: news and cards open one by one.
        if (inVillage && top == nameof(LobbyUI) && Lesson.Next() is null && !TutorialWaitUI.IsOpeningOrOpened)
        {
            _homeSince ??= Time.ExactReal;
            if (Time.ExactReal - _homeSince < SecondsOfAQuietVillage)
                return false;
            _homeSince = null;
            return true;
        }
        _homeSince = null;
        if (Time.ExactReal - _lastHomeStep < SecondsBetweenBackKeys)
            return false;
        if (Lesson.Next() is { } lesson)
        {
            _lastHomeStep = Time.ExactReal;
            _checks.Acted(lesson.Subject, Time.ExactReal);
            Console.WriteLine(lesson.Line);
            return false;
        }
        if ((Find(GoOnCaption) ?? Find(ContinueCaption) ?? Find(LevelUpCaption)) is { } goOn)
        {
            _lastHomeStep = Time.ExactReal;
            Console.WriteLine(ScriptLines.Click(goOn));
            return false;
        }
        // The War Map shares the village's hub, whose Village button leads home.
        if (onMap && top == nameof(LobbyUI) && !SceneManager.Inst.LoadingScene && Find(VillageCaption) is { } village)
        {
            _lastHomeStep = Time.ExactReal;
            Console.WriteLine(ScriptLines.Click(village));
            return false;
        }
        // A battle plays on by itself; a screen that waits on the game, such as a hero's walk or the way between the
        // village and the War Map, is waited out.
        if (
            !inGameScene
            || TutorialWaitUI.IsOpeningOrOpened
            || AirWallUI.IsOpeningOrOpened
            || FadeOutUI.IsOpeningOrOpened
            || top == nameof(LobbyUI)
        )
            return false;
        _lastHomeStep = Time.ExactReal;
        Console.WriteLine("escape");
        return false;
    }

    /// <summary>
    /// Keeps in the data folder what is open now and the line to go on at, then quits: the script starts the game again
    /// on that folder, and the walk goes on there.
    /// </summary>
    private void Relaunch()
    {
        if (DataFolder is null)
        {
            Console.WriteLine("no data folder to relaunch on; going on");
            return;
        }
        WalkRelaunch.Keep(DataFolder, Path, _next + 1, Unlocks.Now());
        Console.WriteLine("relaunch");
        App.Quit();
        _wakeAt = double.MaxValue;
    }

    /// <summary>One tap on the way in, as the first launch took it; true once the village is being entered.</summary>
    private bool SignIn()
    {
        if (SceneManager.Inst is not { } scenes || scenes.LoadingScene)
            return false;
        if (scenes.NowAtMainTown)
            return true;
        if (!scenes.NowAtStartScene)
            return false;
        if (Time.ExactReal - _lastSignInTap < SecondsBetweenBackKeys)
            return false;
        if (
            Array.ConvertAll(WindowReach.WayIn, WindowReach.Control).FirstOrDefault(point => point is not null) is
            { } way
        )
        {
            _lastSignInTap = Time.ExactReal;
            Console.WriteLine(ScriptLines.Click(way));
        }
        return false;
    }

    /// <summary>After a relaunch, in the village: true if all that was open before is open still; else gives up.</summary>
    private bool StillUnlocked()
    {
        if (OpenBefore is null)
        {
            Console.WriteLine("'unlocked' with nothing kept from before a relaunch");
            return true;
        }
        var lost = Unlocks.Lost(OpenBefore, Unlocks.Now());
        if (lost.Count == 0)
        {
            Console.WriteLine($"unlocked as before the relaunch: {Unlocks.OpenOnes(OpenBefore)}");
            return true;
        }
        foreach (var gone in lost)
            Console.WriteLine($"locked again after the relaunch: {gone}");
        Shoot("locked-again");
        if (!ByHand)
        {
            Console.WriteLine("stuck");
            App.Quit();
            _wakeAt = double.MaxValue;
        }
        return true;
    }

    private const float SecondsOfAResultBeforeItsPicture = 3.5f;

    /// <summary>
    /// One step of watching a battle to its result, a stage's or the arena's: true once the result, its rewards slid
    /// in, has been pictured. Talks and lessons on the way are tapped on; the result itself is left for the next line.
    /// </summary>
    private bool AtResult(string name)
    {
        var result =
            (BattleResultUI.IsOpeningOrOpened && Find(GoOnCaption) is not null)
            || (ArenaResultUI.IsOpeningOrOpened && Find(ContinueCaption) is not null);
        if (result)
        {
            _resultSince ??= Time.ExactReal;
            if (Time.ExactReal - _resultSince < SecondsOfAResultBeforeItsPicture)
                return false;
            _resultSince = null;
            Shoot(Unused(name.Replace("{stage}", StageFought())));
            return true;
        }
        _resultSince = null;
        TapOnThroughLessons();
        return false;
    }

    /// <summary>
    /// A line done only if what it names does not show now; what it names runs up to the first word of the walk, which
    /// begins the line. A line that waits, once begun, is waited out.
    /// </summary>
    private bool Unless(string rest)
    {
        if (_whenBegun is { } begun)
            return Finish(Do(begun));
        var words = rest.Split(' ');
        var line = Array.FindIndex(words, 1, word => Words.Contains(word));
        if (line < 0)
        {
            Console.WriteLine($"no line to do in 'unless {rest}'");
            return true;
        }
        if (Shows(string.Join(' ', words[..line])))
            return true;
        _whenBegun = string.Join(' ', words[line..]);
        return Finish(Do(_whenBegun));

        bool Finish(bool done)
        {
            if (done)
                _whenBegun = null;
            return done;
        }
    }

    /// <summary>The words that begin a line of a walk.</summary>
    private static readonly HashSet<string> Words =
    [
        "tap",
        "building",
        "setdown",
        "place",
        "await",
        "wait",
        "drag",
        "type",
        "key",
        "escape",
        "shot",
        "cheat",
        "without",
        "chapter",
        "trophies",
        "win",
        "lose",
        "leap",
        "follow",
        "look",
        "pictures",
        "optional",
        "home",
        "marker",
        "when",
        "unless",
        "through",
        "result",
        "relaunch",
        "signin",
        "unlocked",
        "settled",
    ];

    /// <summary>
    /// A line done only if what it names can be tapped now, the longest such caption or name at the line's start; a
    /// line that waits, once begun, is waited out.
    /// </summary>
    private bool When(string rest)
    {
        if (_whenBegun is { } begun)
            return Done(Do(begun));
        var words = rest.Split(' ');
        for (var count = words.Length - 1; count > 0; count--)
        {
            if (!Shows(string.Join(' ', words[..count])))
                continue;
            _whenBegun = string.Join(' ', words[count..]);
            return Done(Do(_whenBegun));
        }
        return true;

        bool Done(bool done)
        {
            if (done)
                _whenBegun = null;
            return done;
        }
    }

    /// <summary>The main stage of the battle being fought, as chapter and stage (2-7); its id for any other kind.</summary>
    private static string StageFought()
    {
        var game = Contexts.sharedInstance.game;
        if (!game.hasPlayerCurrentBattleData || game.playerCurrentBattleData.value is not { } battle)
            return "none";
        return
            GameDataManagerEx.Instance.Find<StageData>(battle.stageID)
                is { StageType: (int)GameDataEnum.Stage.StageType.Stage } row
            ? $"{row.Chapter}-{row.Stage}"
            : battle.stageID.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The name, or the name with the first number that no picture of the walk has yet.</summary>
    private string Unused(string name)
    {
        if (!File.Exists(System.IO.Path.Combine(ShotsFolder, name + ".png")))
            return name;
        var count = 2;
        while (File.Exists(System.IO.Path.Combine(ShotsFolder, $"{name}-{count}.png")))
            count++;
        return $"{name}-{count}";
    }

    /// <summary>Whether a caption shows on screen, tappable or not, or a control by that name can be tapped.</summary>
    private static bool Shows(string what) =>
        what.StartsWith("building ", StringComparison.Ordinal)
            ? FurnitureUtility
                .GetFurnitureEntities()
                .Any(piece => piece.IsEnabled() && piece.IsPlaced() && piece.name.value == what["building ".Length..])
            : SceneObject
                .FindAllOfType<Label>()
                .Any(label =>
                    label.IsVisible && label.PlainText == what && Driver.ScreenPointOf(label.SceneObject) is not null
                ) || Find(what) is not null;

    /// <summary>Taps a talk or lesson on where it asks, now and then; a battle's result is left alone.</summary>
    private void TapOnThroughLessons()
    {
        if (Time.ExactReal - _lastHomeStep < SecondsBetweenLessonTaps)
            return;
        if (Lesson.Next() is { } lesson && lesson.Subject != Lesson.ResultSubject)
        {
            _lastHomeStep = Time.ExactReal;
            _checks.Acted(lesson.Subject, Time.ExactReal);
            Console.WriteLine(lesson.Line);
        }
    }

    private const string GoOnCaption = "Tap anywhere to go on";
    private const string ContinueCaption = "Tap to continue";
    private const string LevelUpCaption = "Continue";
    private const string VillageCaption = "Village";

    /// <summary>Taps on through the tutorial's talks and pointers, as the tutorial walk does, until its chain is done.</summary>
    private void Follow()
    {
        if (Lesson.Next() is not { } next)
        {
            // A battle being fought is watched on: a talk or its result may come at its end. So is a risen hero's show.
            if (Lesson.ShowsBattle || Lesson.ShowsRisenHero)
            {
                _idleSince = null;
                SayWhereWhileWaiting("follow");
                return;
            }
            SayWhereWhileWaiting("follow");
            // A level reached on the way shows its pages, which a lesson that waits for the village waits behind.
            if (
                AccountLevelUpUI.IsOpeningOrOpened
                && Find(LevelUpCaption) is { } goOn
                && Time.ExactReal - _lastLessonTap > SecondsBetweenLessonTaps * 3
            )
            {
                _lastLessonTap = Time.ExactReal;
                Console.WriteLine(ScriptLines.Click(goOn));
            }
            // Done once the chain is over and nothing has asked for a tap for a while: a talk may follow a battle. A
            // lesson that is still going waits on the game, such as a hero's walk through the village, for longer.
            _idleSince ??= Time.ExactReal;
            var quiet = TutorialManager.Inst.ExecutingNid == 0 ? SecondsOfQuiet : SecondsALessonMayWait;
            if (TutorialManager.Inst.CheckMainTutorialComplete() && Time.ExactReal - _idleSince > quiet)
                _following = false;
            return;
        }
        _idleSince = null;
        var (line, subject) = next;
        if (subject == _lastLessonSubject && Time.ExactReal - _lastLessonTap < SecondsBetweenLessonTaps * 3)
            return;
        if (Time.ExactReal - _lastLessonTap < SecondsBetweenLessonTaps)
            return;
        // Each step of a lesson is pictured as the player sees it, before the tap that moves it on.
        if (_pictures && subject != _lastLessonSubject)
            Shoot($"{++_pictureCount:000}-step-{TutorialManager.Inst.ExecutingNid}");
        _lastLessonSubject = subject;
        _lastLessonTap = Time.ExactReal;
        // The same tap again and again changes nothing: something covers what the tutorial asks for.
        // A story's pages are tapped at one point, but what they show changes.
        _repeats = line + subject == _lastLessonLine ? _repeats + 1 : 0;
        _lastLessonLine = line + subject;
        if (_repeats > MostRepeats)
        {
            Shoot("stuck");
            Console.WriteLine($"the tutorial's '{line}' changes nothing under {Top()}");
            _following = false;
            _repeats = 0;
            if (!ByHand)
            {
                Console.WriteLine("stuck");
                App.Quit();
            }
            return;
        }
        _checks.Acted(subject, Time.ExactReal);
        Console.WriteLine(line);
    }

    /// <summary>A picture of each new screen, scene or step of the tutorial, once it has stood still for a moment.</summary>
    private void PictureWhatIsNew()
    {
        var step = TutorialManager.Inst.ExecutingNid;
        var now = $"{SceneManager.NowSceneName}-{Top()}" + (step == 0 ? "" : $"-{step}");
        if (now != _shownNow)
        {
            _shownNow = now;
            _changedAt = Time.ExactReal;
            return;
        }
        if (now == _pictured || Time.ExactReal - _changedAt < SecondsBeforeAPicture)
            return;
        _pictured = now;
        Shoot($"{++_pictureCount:000}-{now}");
    }

    private void Shoot(string name) => ScriptLines.Shoot(Window, System.IO.Path.Combine(ShotsFolder, name + ".png"));

    private static string Top() => UIPanelManager.Inst.GetTopUI()?.name ?? "nothing";

    /// <summary>What is on top, then every caption and named control that a tap reaches now, with its point.</summary>
    private static void Look()
    {
        Console.WriteLine($"look top {Top()} in {SceneManager.NowSceneName}, step {TutorialManager.Inst.ExecutingNid}");
        var seen = new HashSet<string>();
        foreach (var label in SceneObject.FindAllOfType<Label>())
        {
            if (!label.IsVisible || label.PlainText.Length == 0)
                continue;
            var point = WindowReach.ClickPoint(label.SceneObject);
            var where = Driver.ScreenPointOf(label.SceneObject);
            var text = label.PlainText.Replace('\n', ' ');
            if (where is { } shown && seen.Add($"{text}@{ScriptLines.Canvas(shown)}"))
                Console.WriteLine($"look {(point is null ? "text" : "tap ")} {ScriptLines.Canvas(shown)} {text}");
        }
        foreach (var collider in SceneObject.FindAllOfType<Collider>())
        {
            if (!collider.Enabled || !collider.SceneObject.ActiveInHierarchy)
                continue;
            if (WindowReach.ClickPoint(collider.SceneObject) is not { } point)
                continue;
            var name = $"{collider.SceneObject.Transform.Parent?.SceneObject.Name}/{collider.SceneObject.Name}";
            if (seen.Add(name))
                Console.WriteLine($"look ctrl {ScriptLines.Canvas(point)} {name}");
        }
    }
}
