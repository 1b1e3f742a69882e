using Tarn.Qv.SharedLibrary;
using Tarnhollow;

namespace Tarnhollow.WindowCheck;

/// <summary>
/// The lessons of the tutorial's tables, each known by its group: the main chain (<c>main</c>) or a branch's group. A
/// step that another forces next belongs to that step's lesson; a hint of one step in no group is no lesson of its own.
/// </summary>
internal sealed class LessonBook
{
    public const string MainChain = "main";

    private readonly Dictionary<int, TutorialData> _rows;
    private readonly Dictionary<int, int> _ledFrom;
    private readonly int _lastMain;

    public LessonBook(IEnumerable<TutorialData> rows)
    {
        _rows = rows.Where(row => row.ID != 0).ToDictionary(row => row.ID);
        _ledFrom = _rows
            .Values.Where(row => row.ForceNext != 0)
            .GroupBy(row => row.ForceNext)
            .ToDictionary(led => led.Key, led => led.First().ID);
        _lastMain = _rows.Values.Where(row => row.IsMainTutorial == 1).Select(row => row.ID).LastOrDefault();
    }

    /// <summary>Every lesson that a step of the tables can start.</summary>
    public IEnumerable<string> All() =>
        _rows
            .Values.Where(row => row.IsEnableTutorial == 1)
            .Select(row => LessonOf(row.ID))
            .OfType<string>()
            .Distinct();

    /// <summary>The lesson that a step belongs to; null for a step in none.</summary>
    public string? LessonOf(int step)
    {
        var seen = new HashSet<int>();
        while (_rows.TryGetValue(step, out var row) && seen.Add(step))
        {
            if (row.IsMainTutorial == 1)
                return MainChain;
            if (row.BranchGroup != 0)
                return Name(row.BranchGroup);
            if (!_ledFrom.TryGetValue(step, out var before))
                break;
            step = before;
        }
        return null;
    }

    /// <summary>The lesson that a step ends, having been played to its end: a branch's step that saves its group.</summary>
    public string? EndedBy(int step) =>
        _rows.TryGetValue(step, out var row) && row is { IsMainTutorial: not 1, SaveBranchGroup: not 0 }
            ? Name(row.SaveBranchGroup)
            : null;

    /// <summary>Whether the main chain, standing at <paramref name="before"/>, went on by play to its last step.</summary>
    public bool EndsTheChain(int before, int after) =>
        after == _lastMain && after != before && _rows.TryGetValue(before, out var row) && row.NextTutorial == after;

    public bool IsLastOfTheChain(int step) => step != 0 && step == _lastMain;

    private static string Name(int group) => group.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>
/// Says, as the game plays, each lesson that began (<c>lesson L began</c>) and each that was played to its end
/// (<c>lesson L walked</c>); a lesson skipped or marked done by a relaunch's load is not walked. The check after the
/// walks reads those lines from all that they said and names each lesson of the tables that none of them walked.
/// </summary>
internal sealed class LessonsWalked : Behaviour
{
    public const string Word = "lesson ";
    public const string Began = " began";
    public const string Walked = " walked";

    private LessonBook? _book;
    private readonly HashSet<string> _began = [];
    private readonly HashSet<string> _walked = [];
    private List<int>? _done;
    private int _doneCount;
    private int _main = -1;

    protected override void OnStart() => SceneObject.KeepAcrossScenes();

    protected override void OnUpdate()
    {
        if (
            !TutorialManager.HadInstance
            || !Contexts.sharedInstance.game.hasPlayerFlagData
            || (!LobbyUI.HadInstance && _done is null)
        )
            return;
        var tutorial = TutorialManager.Inst;
        _book ??= new LessonBook(GameDataManagerEx.Instance.All<TutorialData>());
        // A load of the progress, at an entry after a log-out, puts in a new list what was done before, skipped or not.
        if (!ReferenceEquals(_done, tutorial.completeBranchNidList))
        {
            _done = tutorial.completeBranchNidList;
            _doneCount = _done.Count;
            _main = tutorial.mainTutorialNid;
        }
        if (tutorial.ExecutingNid is not 0 and var running)
        {
            Begin(_book.LessonOf(running));
            if (_book.IsLastOfTheChain(running))
                Walk(LessonBook.MainChain);
        }
        // A step gone back to is taken off the list, to be done again.
        _doneCount = Math.Min(_doneCount, _done.Count);
        for (; _doneCount < _done.Count; _doneCount++)
        {
            var step = _done[_doneCount];
            Begin(_book.LessonOf(step));
            if (_book.EndedBy(step) is { } lesson)
                Walk(lesson);
        }
        if (_main != tutorial.mainTutorialNid)
        {
            if (_book.EndsTheChain(_main, tutorial.mainTutorialNid))
                Walk(LessonBook.MainChain);
            _main = tutorial.mainTutorialNid;
        }
    }

    private void Begin(string? lesson)
    {
        if (lesson is not null && _began.Add(lesson))
            Console.WriteLine(Word + lesson + Began);
    }

    private void Walk(string lesson)
    {
        Begin(lesson);
        if (_walked.Add(lesson))
            Console.WriteLine(Word + lesson + Walked);
    }

    /// <summary>
    /// The lessons that no walk plays, each with why: none of the game's steps starts it, it is reached only after weeks
    /// of play, or a fault keeps it from beginning where the walks pass. Once one is walked, the check says so, and it
    /// comes off the list.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> NotWalkable = new Dictionary<string, string>();

    /// <summary>
    /// Reads what the walks said and prints each lesson of the tables that none of them began and walked to its end,
    /// unless <see cref="NotWalkable"/> says why, and each lesson of that list that the tables no longer hold: 1 if
    /// there is any. A listed lesson that a walk did play is named too, to be taken off the list, but fails nothing,
    /// since a walk may now and then reach what it mostly misses.
    /// </summary>
    public static int Check(string content, IReadOnlyList<string> logs)
    {
        var tables = new TableSet(message => Console.Error.WriteLine(message));
        var file = Path.Combine(content, "tables", nameof(TutorialData) + ".txt");
        if (!File.Exists(file))
        {
            Console.WriteLine($"no tutorial table at {file}");
            return 1;
        }
        tables.AddTable(nameof(TutorialData), File.ReadAllText(file));
        var book = new LessonBook(tables.All<TutorialData>());
        var said = new List<string>();
        foreach (var log in logs)
        {
            if (File.Exists(log))
                said.AddRange(File.ReadLines(log));
            else
                Console.WriteLine($"no log at {log}");
        }
        var lessons = book.All().ToList();
        var faults = Faults(lessons, said, NotWalkable);
        foreach (var fault in faults)
            Console.WriteLine(fault);
        foreach (var listed in NotWalkable.Keys.Where(listed => WalkedThrough(said).Contains(listed)))
            Console.WriteLine($"lesson {listed} was walked, though it is listed as one that cannot be: take it off");
        Console.WriteLine(
            faults.Count == 0
                ? $"every lesson of the tables was walked, but for {NotWalkable.Count} that cannot be"
                : $"{faults.Count} lessons of the tables are not walked as they should be"
        );
        return faults.Count == 0 ? 0 : 1;
    }

    /// <summary>What is wrong with the walks' lessons, in words, given the lessons of the tables and what the walks said.</summary>
    private static List<string> Faults(
        IReadOnlyCollection<string> lessons,
        IEnumerable<string> said,
        IReadOnlyDictionary<string, string> notWalkable
    )
    {
        var began = Said(said, Began);
        var walked = WalkedThrough(said);
        var faults = new List<string>();
        foreach (var lesson in lessons.Order(StringComparer.Ordinal))
        {
            if (!walked.Contains(lesson) && !notWalkable.ContainsKey(lesson))
                faults.Add(
                    began.Contains(lesson)
                        ? $"lesson {lesson} began in a walk but no walk played it to its end"
                        : $"lesson {lesson} is walked by no walk"
                );
        }
        foreach (var listed in notWalkable.Keys.Where(listed => !lessons.Contains(listed)))
            faults.Add($"lesson {listed} is listed as one that cannot be walked, but the tables hold no such lesson");
        return faults;
    }

    /// <summary>The lessons that began and were walked to their end, by what the walks said.</summary>
    private static HashSet<string> WalkedThrough(IEnumerable<string> said)
    {
        var walked = Said(said, Walked);
        walked.IntersectWith(Said(said, Began));
        return walked;
    }

    /// <summary>The lessons named in lines of what the walks said that end in <paramref name="ending"/>.</summary>
    private static HashSet<string> Said(IEnumerable<string> said, string ending) =>
        said.Where(line =>
                line.StartsWith(Word, StringComparison.Ordinal) && line.EndsWith(ending, StringComparison.Ordinal)
            )
            .Select(line => line[Word.Length..^ending.Length])
            .ToHashSet();
}
