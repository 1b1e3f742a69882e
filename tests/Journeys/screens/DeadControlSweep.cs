using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Tarnhollow.Tools;
using Xunit.Abstractions;

namespace Tarnhollow.Journeys.Tests;

/// <summary>
/// Taps every control that the hub and the screens that it opens show, one at a time from a fresh state of its screen,
/// and lists those that a player would see do nothing: no screen opened or closed, no text or picture changed, no request
/// sent. Slow, so it runs only with <c>SWEEP=1</c>; <c>SWEEP_SECONDS</c> bounds each account's sweep (600 s by default), and
/// <c>SWEEP_REPORT=DIR</c> keeps what each tap did in DIR.
/// </summary>
public sealed class DeadControlSweep(ITestOutputHelper output)
{
    /// <summary>
    /// Taps that are meant to do nothing, by a picture that the control shows or by the end of its path, each with why:
    /// a chosen tab or card, a greyed button, and a few controls that take drags rather than taps.
    /// </summary>
    private static readonly (string Mark, string Why)[] MeantToDoNothing =
    [
        ("[tab_on", "the tab already chosen"),
        ("[card_selected", "the card already chosen"),
        ("[card,selection", "the stage already chosen"),
        ("[card_disabled,icon_lock", "a locked stage, greyed"),
        ("[button_grey", "a greyed button: nothing to confirm yet"),
        ("[knob_grey", "a greyed round button, such as a stepper with nothing left to move"),
        ("store_book_golden,0]", "a book with none in the bag is faded; a long press still describes it"),
        ("store_book_purple,0]", "a book with none in the bag is faded; a long press still describes it"),
        ("[slot_empty]", "an empty cell of a list"),
        ("Stock/List/Scroll/Content/Cell(Clone)", "the stock's cells are dragged up into the village, not tapped"),
        ("EditorRoomUI/ToolBar/Reset", "an unchanged layout has nothing to put back"),
        ("strip/MusicBar", "the tap lands where the slider's knob stands"),
        ("strip/MusicEffectBar", "the tap lands where the slider's knob stands"),
        ("/ScrollBar", "a text that fits has nothing to scroll"),
        ("EnemyNpcPanel/PosGroup/", "the opponent's side of the line-up only shows; the player's side takes taps"),
        ("EnemySide/EnemyAvatar", "a stage's monsters have no player to show; an arena rival's head opens"),
        ("BattleVersusUI/Bottom/Actions/AutoSet", "the line-up opens with the team that Auto picks"),
        ("[No title]", "a hero with no title has none to detail"),
        ("RecruitUI/Body/Row/Stage/npcClickBtn", "the figure flinches, which the sweep does not see"),
        ("[input_box,icon_tick,All heroes", "All heroes is the only filter left, and one must stay"),
        ("[knob_blue_down,icon_minus", "the amount is already at its least"),
    ];

    /// <summary>The action points' counter tells the time to the next point only while they are below their most.</summary>
    private static readonly Regex FullActionPoints = new(@"LobbyUI/Counters/Stamina\|1 \[.*,(\d+) / \1\]$");

    /// <summary>What the sweep leaves untapped: ways out of the game or the account, and ways into a battle.</summary>
    private static readonly string[] Untapped =
    [
        "Logout",
        "SignOut",
        "SwitchAccount",
        "DeleteAccount",
        "Quit",
        "Exit",
        "BattleVersusUI/Bottom/Actions/BattleButton",
    ];

    private const string BackToTheVillage = "UI_Root/LobbyUI/MainButtons/Maps/SwitchHomeMap|1";

    private static bool Enabled => Environment.GetEnvironmentVariable("SWEEP") == "1";

    /// <summary>With <c>SWEEP_DEEPER=1</c> the sweep goes on to the screens that the hub's screens open.</summary>
    private static bool Deeper => Environment.GetEnvironmentVariable("SWEEP_DEEPER") == "1";

    /// <summary>Screens that come and go by themselves over another: notes, tips, spinners and talks.</summary>
    private static readonly string[] Transient = ["ConnectingUI", "CenterMesUI", "TalkUI", "AirWallUI"];

    private static int Budget =>
        int.TryParse(Environment.GetEnvironmentVariable("SWEEP_SECONDS"), out var seconds) ? seconds : 600;

    [Fact]
    public void On_the_midgame_account_every_control_of_the_hub_and_its_screens_does_something()
    {
        if (!Enabled)
            return;
        var budget = Budget;
        var report = "";
        using var journey = Launch(Accounts.MidGame, budget);
        journey.Play(game => report = Sweep(game, budget));
        Judge(report, "midgame");
    }

    [Fact]
    public void On_the_starter_account_every_control_of_the_hub_and_its_screens_does_something()
    {
        if (!Enabled)
            return;
        var budget = Budget;
        var report = "";
        using var journey = Launch(Accounts.Starter, budget);
        journey.Play(game => report = Sweep(game, budget));
        Judge(report, "starter");
    }

    [Fact]
    public void For_a_warden_just_past_the_first_battle_every_control_of_the_hub_and_its_screens_does_something()
    {
        if (!Enabled)
            return;
        var budget = Budget;
        var report = "";
        using var journey = Launch(Accounts.Newcomer, budget)
            .Arrange(player =>
            {
                player.Flags.Tutorial = 336;
                player.Flags.UnlockFunction |= (int)
                    Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum.ProgressUnlockFunction.LandBattleMap;
            });
        journey.Play(game =>
        {
            game.FightTheFirstStageBattle().Escape().ExpectNo<BattleVersusUI>().Escape().Settle();
            report = Sweep(game, budget);
        });
        Judge(report, "newcomer");
    }

    /// <summary>A launch given time for the whole sweep, and for the entering and leaving around it.</summary>
    private static Journey Launch(string account, int budgetSeconds)
    {
        var journey = Journey.Start(account);
        journey.LongestLaunch = TimeSpan.FromSeconds(budgetSeconds) + TimeSpan.FromMinutes(10);
        return journey;
    }

    private void Judge(string report, string name)
    {
        output.WriteLine(report);
        if (Environment.GetEnvironmentVariable("SWEEP_REPORT") is { Length: > 0 } folder)
            File.WriteAllText(Path.Combine(folder, name + ".txt"), report);
        var dead = report
            .Split('\n')
            .Where(line => line.StartsWith("dead ", StringComparison.Ordinal))
            .Where(line => !MeantToDoNothing.Any(meant => line.Contains(meant.Mark, StringComparison.Ordinal)))
            .Where(line => !FullActionPoints.IsMatch(line))
            .ToList();
        Assert.True(dead.Count == 0, "Taps that did nothing:\n" + string.Join('\n', dead));
    }

    /// <summary>The sweep, in the game's process: a line for each control tapped, saying what the tap did.</summary>
    private static string Sweep(Game game, int budgetSeconds)
    {
        var clock = Stopwatch.StartNew();
        var lines = new StringBuilder();
        game.Settle().Wait(1);
        var home = Game.OpenScreens.Select(screen => screen.GetType().Name).ToHashSet();
        var hubControls = ControlsOf(Game.OpenScreens);
        // The screens that a control of the hub's own screens opens, each once, with the way to it.
        var swept = new HashSet<string>(home);
        var further = new List<(string Hub, List<IUi> Opened, string Control, string Screen)>();
        lines.Append(CultureInfo.InvariantCulture, $"hub: {string.Join(", ", home)}; {hubControls.Count} controls\n");
        foreach (var hub in hubControls)
        {
            if (clock.Elapsed.TotalSeconds > budgetSeconds)
            {
                lines.Append("out of time\n");
                break;
            }
            if (!GoHome(game, home))
            {
                lines.Append(CultureInfo.InvariantCulture, $"lost the way home before {hub}\n");
                break;
            }
            var opened = TapAndJudge(game, hub, lines);
            if (opened.Any(screen => screen is TalkUI))
            {
                // A screen's first opening may tell its story first; the sweep reads it through as a player does.
                var was = Game.OpenScreens.Where(screen => !opened.Contains(screen)).ToList();
                game.SeeStoryThrough().Settle();
                opened = [.. Game.OpenScreens.Where(screen => !was.Contains(screen))];
            }
            // A control that opens no screen may bring out more of the hub, such as a bar of further buttons; the
            // village's own widgets over its buildings come and go by themselves, and are left to the village's journeys.
            var inner =
                opened.Count > 0 ? ControlsOf(opened)
                : SceneManager.Inst is { NowAtMainTown: true }
                    ? [.. ControlsOf(Game.OpenScreens).Except(hubControls).Where(control => !IsVillageControl(control))]
                : [];
            // Controls on a page of the screen that a fresh opening no longer shows, since the screen opens where it was
            // left; and the controls after whose tap the screen stayed open, which may lead back to that page.
            List<string> hidden = [];
            List<string> stayed = [];
            foreach (var control in inner)
            {
                if (clock.Elapsed.TotalSeconds > budgetSeconds)
                    break;
                if (!ReopenFor(game, home, hub, opened, control, lines))
                {
                    if (opened.Count > 0)
                        break;
                    continue;
                }
                if (opened.Count > 0 && !WaitFor(game, control))
                {
                    hidden.Add(control);
                    continue;
                }
                var next = TapAndJudge(game, control, lines);
                if (opened.Count > 0 && ScreensOpen(opened))
                    stayed.Add(control);
                foreach (var screen in next.Select(screen => screen.GetType().Name).Except(Transient))
                    if (swept.Add(screen))
                        further.Add((hub, opened, control, screen));
            }
            if (hidden.Count > 0)
                TryHidden(game, home, hub, opened, hidden, stayed, lines, () =>
                    clock.Elapsed.TotalSeconds > budgetSeconds
                );
            foreach (var screen in opened.Select(screen => screen.GetType().Name))
                swept.Add(screen);
        }
        if (Deeper)
            SweepFurther(game, home, further, lines, () => clock.Elapsed.TotalSeconds > budgetSeconds);
        lines.Append(CultureInfo.InvariantCulture, $"took {clock.Elapsed.TotalSeconds:F0} s\n");
        return lines.ToString();
    }

    /// <summary>
    /// A step further: the controls of each screen that a control of the hub's screens opened, tapped one at a time
    /// from a fresh opening of that screen by the same way.
    /// </summary>
    private static void SweepFurther(
        Game game,
        HashSet<string> home,
        List<(string Hub, List<IUi> Opened, string Control, string Screen)> further,
        StringBuilder lines,
        Func<bool> outOfTime
    )
    {
        foreach (var (hub, opened, way, screen) in further)
        {
            if (outOfTime())
                break;
            lines.Append(CultureInfo.InvariantCulture, $"{screen}, by way of {way}\n");
            if (!OpenFurther(game, home, hub, opened, way, screen, lines))
                continue;
            var controls = ControlsOf(Game.OpenScreens.Where(open => open.GetType().Name == screen));
            foreach (var control in controls)
            {
                if (outOfTime())
                    break;
                if (!OpenFurther(game, home, hub, opened, way, screen, lines))
                    break;
                TapAndJudge(game, control, lines);
            }
        }
    }

    private static bool OpenFurther(
        Game game,
        HashSet<string> home,
        string hub,
        List<IUi> opened,
        string way,
        string screen,
        StringBuilder lines
    )
    {
        if (
            ReopenFor(game, home, hub, opened, way, lines)
            && TryTap(game, way)
            && Game.OpenScreens.Any(open => open.GetType().Name == screen)
        )
        {
            game.Wait(0.5f);
            return true;
        }
        lines.Append(CultureInfo.InvariantCulture, $"could not open again {screen} by way of {way}\n");
        return false;
    }

    /// <summary>
    /// Opens the hub's screen afresh, or brings out its bar, for one of its controls; says why in the report when it
    /// cannot.
    /// </summary>
    private static bool ReopenFor(
        Game game,
        HashSet<string> home,
        string hub,
        List<IUi> opened,
        string control,
        StringBuilder lines
    )
    {
        if (!GoHome(game, home))
        {
            lines.Append(CultureInfo.InvariantCulture, $"lost the way home before {control}\n");
            return false;
        }
        if (opened.Count > 0)
        {
            if (TryTap(game, hub) && ScreensOpen(opened))
                return true;
            lines.Append(CultureInfo.InvariantCulture, $"could not open again {hub} for {control}\n");
            return false;
        }
        if (BringOut(game, hub, control))
            return true;
        // Another of the bar's buttons may still be reached, though this one came out only for a moment.
        lines.Append(CultureInfo.InvariantCulture, $"could not bring out again {hub} for {control}\n");
        return false;
    }

    /// <summary>
    /// Reaches the controls of a page that the screen no longer opens on, such as a tab's list after another tab was
    /// chosen: each control after whose tap the screen stayed open is tried as the way to them, and each control that
    /// it shows is then tapped from a fresh opening and that way. Those that no way shows are named as gone.
    /// </summary>
    private static void TryHidden(
        Game game,
        HashSet<string> home,
        string hub,
        List<IUi> opened,
        List<string> hidden,
        List<string> stayed,
        StringBuilder lines,
        Func<bool> outOfTime
    )
    {
        var ways = new Dictionary<string, string>();
        foreach (var way in stayed)
        {
            if (outOfTime() || ways.Count == hidden.Count)
                break;
            if (!ReopenFor(game, home, hub, opened, way, lines) || !TryTap(game, way) || !ScreensOpen(opened))
                continue;
            foreach (var control in hidden.Where(control => !ways.ContainsKey(control) && Point(control) is not null))
                ways[control] = way;
        }
        foreach (var control in hidden)
        {
            if (outOfTime())
                break;
            if (!ways.TryGetValue(control, out var way))
            {
                lines.Append(CultureInfo.InvariantCulture, $"gone {control}\n");
                continue;
            }
            if (ReopenFor(game, home, hub, opened, way, lines) && TryTap(game, way) && WaitFor(game, control))
                TapAndJudge(game, control, lines);
            else
                lines.Append(CultureInfo.InvariantCulture, $"gone {control} (by way of {way})\n");
        }
    }

    /// <summary>Whether a control stands where a tap reaches it, given a moment to come.</summary>
    private static bool WaitFor(Game game, string control)
    {
        // A list that slides in or scrolls to its place brings its cells a moment after the screen.
        for (var wait = 0; wait < 4 && Point(control) is null; wait++)
            game.Wait(0.5f);
        return Point(control) is not null;
    }

    /// <summary>Taps a control and writes what it did; gives the screens that it opened.</summary>
    private static List<IUi> TapAndJudge(Game game, string control, StringBuilder lines)
    {
        WaitFor(game, control);
        var before = Game.OpenScreens;
        var still = Look();
        var polled = game.Commands.Count;
        game.Wait(1);
        var later = Look();
        var restless = Changes(still, later, [])
            .Select(change => change[..change.IndexOf(": ", StringComparison.Ordinal)])
            .ToHashSet();
        var polls = game
            .Commands.Skip(polled)
            .Select(command => command.CommandName)
            .Append("GetMarqueeList")
            .ToHashSet();
        var sentBefore = game.Commands.Count;
        var soon = new Dictionary<string, string>();
        var shows = "";
        try
        {
            if (Point(control) is not { } point)
            {
                lines.Append(CultureInfo.InvariantCulture, $"gone {control}\n");
                return [];
            }
            shows = Shows(control);
            game.TapAt(point).Wait(0.3f);
            soon = Look();
            game.Wait(1).Settle();
        }
        catch (Exception fault)
        {
            game.AcceptFaults();
            var first = fault.Message.Split('\n')[0];
            lines.Append(CultureInfo.InvariantCulture, $"fault {control}: {first}\n");
            return [];
        }
        var after = Look();
        var changes = Changes(later, soon, restless).Concat(Changes(later, after, restless)).Distinct().ToList();
        var sent = game
            .Commands.Skip(sentBefore)
            .Select(command => command.CommandName)
            .Where(name => !polls.Contains(name));
        if (sent.Any())
            changes.Insert(0, "sent " + string.Join(",", sent));
        var opened = Game.OpenScreens.Where(screen => !before.Contains(screen)).ToList();
        lines.Append(
            changes.Count == 0
                ? $"dead {control} [{shows}]\n"
                : $"live {control}: {string.Join("; ", changes.Take(3))}\n"
        );
        return opened;
    }

    /// <summary>
    /// What a player sees, by where it stands: the screens, and the texts and pictures of the interface with their
    /// places, and where the village's camera stands. The village's own widgets over its buildings are left out: they bob
    /// and count down by themselves.
    /// </summary>
    private static Dictionary<string, string> Look()
    {
        var seen = new Dictionary<string, string>();
        var namesakes = new Dictionary<string, int>();
        string Key(string kind, Transform transform)
        {
            var key = kind + " " + transform.Path;
            var nth = namesakes[key] = namesakes.GetValueOrDefault(key) + 1;
            return $"{key}|{nth}";
        }
        foreach (var screen in Game.OpenScreens)
            seen["screen " + screen.GetType().Name] = "open";
        foreach (var label in SceneObject.FindAllOfType<Label>())
            if (label.IsVisible && label.PlainText.Length > 0 && !IsVillage(label.Transform))
                seen[Key("text", label.Transform)] = label.PlainText;
        foreach (var picture in SceneObject.FindAllOfType<PictureWidget>())
        {
            if (!picture.IsVisible || IsVillage(picture.Transform))
                continue;
            // Where it stands on the screen, to four pixels, and how much of a bar it fills.
            var at = Camera.ForLayer(Layers.UI)?.WorldToScreenPoint(picture.Transform.Position).XY ?? Vector2.Zero;
            var name = picture is Sprite sprite ? sprite.SpriteName : "";
            seen[Key("picture", picture.Transform)] = FormattableString.Invariant(
                $"{name}@{MathF.Round(at.X / 4) + 0f},{MathF.Round(at.Y / 4) + 0f}x{MathF.Round(picture.Amount * 100)}"
            );
        }
        seen["village"] = $"{SceneManager.Inst?.NowAtMainTown}";
        if (Camera.Main is { } camera)
        {
            var at = camera.Transform.Position;
            seen["camera"] = FormattableString.Invariant(
                $"{MathF.Round(at.X) + 0f},{MathF.Round(at.Y) + 0f},{MathF.Round(at.Z) + 0f}"
            );
        }
        return seen;
    }

    private static bool IsVillageControl(string control) =>
        control.StartsWith("UI_Root/RoomUI/Widgets/", StringComparison.Ordinal);

    private static bool IsVillage(Transform transform) =>
        transform.Path.StartsWith("UI_Root/RoomUI/Widgets/", StringComparison.Ordinal);

    /// <summary>What differs between two looks, leaving out what changed by itself while nothing was tapped.</summary>
    private static IEnumerable<string> Changes(
        Dictionary<string, string> from,
        Dictionary<string, string> to,
        HashSet<string> restless
    ) =>
        from
            .Keys.Union(to.Keys)
            .Where(key => !restless.Contains(key) && from.GetValueOrDefault(key) != to.GetValueOrDefault(key))
            .Order(StringComparer.Ordinal)
            .Select(key => $"{key}: {from.GetValueOrDefault(key)} -> {to.GetValueOrDefault(key)}");

    /// <summary>Every control of the screens that a tap reaches now, by its path and its place among its namesakes.</summary>
    private static List<string> ControlsOf(IEnumerable<IUi> screens)
    {
        var roots = screens.Select(screen => screen.CacheTransform).ToList();
        var found = new List<string>();
        var count = new Dictionary<string, int>();
        foreach (var collider in SceneObject.FindAllOfType<Collider>())
        {
            if (collider.SceneObject.Layer != Layers.UI || !roots.Any(root => collider.Transform.IsChildOf(root)))
                continue;
            var path = collider.Transform.Path;
            if (!IsReached(collider))
                continue;
            var nth = count[path] = count.GetValueOrDefault(path) + 1;
            if (
                collider.Get<IPointerHandler>() is not null
                && !Untapped.Any(word => path.Contains(word, StringComparison.Ordinal))
            )
                found.Add($"{path}|{nth}");
        }
        return found;
    }

    /// <summary>Where a tap reaches the control named as <see cref="ControlsOf"/> names it, if it stands there.</summary>
    private static Vector2? Point(string control) =>
        Find(control) is { } collider ? Driver.ScreenPointOf(collider.SceneObject) : null;

    /// <summary>The control named as <see cref="ControlsOf"/> names it, if a tap reaches it now.</summary>
    private static Collider? Find(string control)
    {
        var path = control[..control.LastIndexOf('|')];
        var nth = int.Parse(control[(control.LastIndexOf('|') + 1)..], CultureInfo.InvariantCulture);
        return SceneObject
            .FindAllOfType<Collider>()
            .Where(collider => collider.Transform.Path == path && IsReached(collider))
            .Skip(nth - 1)
            .FirstOrDefault();
    }

    /// <summary>The pictures and texts that a control shows, to tell an empty cell or a chosen tab.</summary>
    private static string Shows(string control)
    {
        if (Find(control)?.SceneObject is not { } target)
            return "";
        var pictures = target
            .GetAllInChildren<Sprite>()
            .Where(sprite => sprite.IsVisible)
            .Select(sprite => sprite.SpriteName);
        var texts = target.GetAllInChildren<Label>().Where(label => label.IsVisible).Select(label => label.PlainText);
        return string.Join(",", pictures.Concat(texts));
    }

    private static bool IsReached(Collider collider) =>
        collider.SceneObject.Layer == Layers.UI
        && Driver.ScreenPointOf(collider.SceneObject) is { } point
        && UiPointer.HitAt(point) == collider;

    private static bool TryTap(Game game, string control)
    {
        try
        {
            if (Point(control) is not { } point)
                return false;
            game.TapAt(point).Wait(0.5f).Settle();
            return true;
        }
        catch (Exception)
        {
            game.AcceptFaults();
            return false;
        }
    }

    /// <summary>
    /// Brings out the bar that a hub button shows and hides, until the control stands on it. A bar that is still out
    /// from the last control is left so, since its button's tap would put it away.
    /// </summary>
    private static bool BringOut(Game game, string hub, string control)
    {
        for (var tap = 0; tap < 2 && Point(control) is null; tap++)
        {
            if (!TryTap(game, hub))
                return false;
            // What the bar or the map brings out may wait on an answer before it shows.
            for (var wait = 0; wait < 6 && Point(control) is null; wait++)
                game.Wait(0.5f);
        }
        return Point(control) is not null;
    }

    private static bool ScreensOpen(List<IUi> screens)
    {
        var names = Game.OpenScreens.Select(screen => screen.GetType().Name).ToHashSet();
        // A note or a tip that came up beside the screen need not come again.
        return screens.Any(screen => names.Contains(screen.GetType().Name));
    }

    /// <summary>Closes what lies over the hub, as the back key does, until the hub stands alone over the village.</summary>
    private static bool GoHome(Game game, HashSet<string> home)
    {
        for (var tries = 0; tries < 8; tries++)
        {
            var extra = Game.OpenScreens.Where(screen => !home.Contains(screen.GetType().Name)).ToList();
            var onTheMap = Contexts.sharedInstance.game is { hasInLandBattleMap: true, inLandBattleMap.value: true };
            if (extra.Count == 0 && !onTheMap && SceneManager.Inst is { NowAtMainTown: true, LoadingScene: false })
                return true;
            try
            {
                // The war map shares the village's scene and hub: its own button goes back.
                if (extra.Count == 0 && onTheMap && Point(BackToTheVillage) is { } village)
                    game.TapAt(village).Wait(1).Settle();
                else if (tries < 4)
                    game.Escape().Wait(0.5f).Settle();
                else
                {
                    extra.ForEach(screen => screen.close());
                    game.Wait(1).Settle();
                }
            }
            catch (Exception)
            {
                game.AcceptFaults();
            }
        }
        return false;
    }
}
