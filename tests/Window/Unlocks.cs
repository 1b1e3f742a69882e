using System.Globalization;
using Tarn.Qv.SharedLibrary;
using Tarnhollow;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow.WindowCheck;

/// <summary>
/// What the warden has opened: the functions that the server's flags hold, and the hub's buttons, shown or hidden,
/// locked or open, as the village shows them. A walk keeps them across a quit and a relaunch and finds each open one
/// still open; it also says when each opens, at what level and after how many minutes of the walk.
/// </summary>
internal static class Unlocks
{
    private const string Open = "open";
    private const string Locked = "locked";

    /// <summary>The hub's lockable buttons and every function, each with whether it is open now.</summary>
    public static SortedDictionary<string, string> Now()
    {
        var now = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var function in Enum.GetValues<ProgressUnlockFunction>())
        {
            if (function != ProgressUnlockFunction.None)
                now[$"function {function}"] = PlayerUtility.CheckFunctionUnlock(function) ? Open : Locked;
        }
        now["missions"] = TutorialManager.Inst.CheckMissionButtonUnlock ? Open : Locked;
        if (!LobbyUI.HadInstance)
            return now;
        foreach (var button in LobbyUI.Inst.SceneObject.GetAllInChildren<DeploySnapshotTool>(includeInactive: true))
        {
            if (!button.Has(Looks.Disable))
                continue;
            var shown = button.SceneObject.ActiveInHierarchy ? "shown" : "hidden";
            var look = button.deployName == Looks.Disable ? Locked : Open;
            now[$"button {button.Transform.Parent?.SceneObject.Name}/{button.SceneObject.Name}"] = $"{shown} {look}";
        }
        return now;
    }

    /// <summary>Those that were open, and shown, before and are not now, each with what it is now.</summary>
    public static List<string> Lost(
        IReadOnlyDictionary<string, string> before,
        IReadOnlyDictionary<string, string> now
    ) =>
        before
            .Where(kept => kept.Value is Open or "shown " + Open)
            .Where(kept => !now.TryGetValue(kept.Key, out var state) || state != kept.Value)
            .Select(kept => $"{kept.Key} was {kept.Value}, is {now.GetValueOrDefault(kept.Key, "gone")}")
            .ToList();

    /// <summary>How many of the functions and of the shown buttons are open, in words.</summary>
    public static string OpenOnes(IReadOnlyDictionary<string, string> states) =>
        $"{states.Count(state => state.Key.StartsWith("function ", StringComparison.Ordinal) && state.Value == Open)}"
        + $" functions, the missions {states.GetValueOrDefault("missions", Locked)} and"
        + $" {states.Count(state => state.Value == "shown " + Open)} shown buttons open";

    public static IEnumerable<string> Write(IReadOnlyDictionary<string, string> states) =>
        states.Select(state => $"{state.Key}={state.Value}");

    public static SortedDictionary<string, string> Read(IEnumerable<string> lines)
    {
        var states = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in lines)
        {
            var equals = line.LastIndexOf('=');
            if (equals > 0)
                states[line[..equals]] = line[(equals + 1)..];
        }
        return states;
    }
}

/// <summary>
/// Says when the warden first has each mode, level and function: <c>opened WHAT at level L after M min</c>, the minutes
/// counted from the walk's start, which a walk continued after a relaunch carries on. The levels are the warden's own.
/// </summary>
internal sealed class Openings
{
    private const float SecondsBetweenLooks = 1;

    private static readonly (string Name, Func<bool> IsOpen)[] Modes =
    [
        ("Missions", () => TutorialManager.Inst.CheckMissionButtonUnlock),
        ("the Arena", () => PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.PVP)),
        ("the War Map", () => PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.LandBattleMap)),
        ("the daily dungeons", () => PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.Activity)),
        ("the Endless Road", () => PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.DayStage)),
        ("the Campaign", () => PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.WarBattle)),
        ("Research", LibraryToBeHad),
    ];

    private readonly HashSet<string> _seen = [];
    private readonly DateTime _startedAt;
    private double _nextLook;
    private int _level;
    private bool _quiet;

    /// <param name="startedAt">When the walk began, on the wall clock: the first launch's start.</param>
    /// <param name="goesOn">
    /// Whether the walk goes on from an earlier launch, which has told of what is open already: this one tells only of
    /// what opens after its first look.
    /// </param>
    public Openings(DateTime startedAt, bool goesOn)
    {
        _startedAt = startedAt;
        _quiet = goesOn;
    }

    /// <summary>Says what has opened since the last look; nothing before the warden has entered the village.</summary>
    public void Look(double now)
    {
        if (now < _nextLook || !Contexts.sharedInstance.game.hasPlayerFlagData || !LobbyUI.HadInstance)
            return;
        _nextLook = now + SecondsBetweenLooks;
        var level = PlayerUtility.GetPlayerLevel;
        var minutes = (DateTime.UtcNow - _startedAt).TotalMinutes.ToString("0.0", CultureInfo.InvariantCulture);
        if (level != _level && !_quiet)
            Console.WriteLine($"opened level {level} after {minutes} min");
        _level = level;
        foreach (var (name, isOpen) in Modes)
        {
            if (!_seen.Contains(name) && isOpen() && _seen.Add(name) && !_quiet)
                Console.WriteLine($"opened {name} at level {level} after {minutes} min");
        }
        _quiet = false;
    }

    /// <summary>
    /// Whether a Library, where research is done, stands in the village or is sold in the shop at the warden's level.
    /// </summary>
    private static bool LibraryToBeHad()
    {
        const int library = (int)GameDataEnum.FurnitureEnum.FurnitureClass.NewTechnology;
        if (
            FurnitureUtility
                .GetFurnituresEntityListByType(isInRoom: true, (GameDataEnum.FurnitureEnum.FurnitureClass)library)
                .Any(piece => piece.IsEnabled())
        )
            return true;
        var tables = GameDataManagerEx.Instance;
        return tables
            .All<CommodityData>()
            .Where(row => row.GetWay == ShopRules.UnlocksByLevel && row.ShopItemType == (byte)TableSourceType.Furniture)
            .Where(row => tables.Find<FurnitureData>(row.Number) is { FurnitureClass: library })
            .Any(row =>
                ShopRules.UnlockSteps(row.GetWay2).Keys.DefaultIfEmpty(int.MaxValue).Min()
                <= PlayerUtility.GetPlayerLevel
            );
    }
}
