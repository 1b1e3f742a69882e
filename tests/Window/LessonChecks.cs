using Tarn.Qv.SharedLibrary;
using Tarnhollow;
using Tarnhollow.Desktop;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow.WindowCheck;

/// <summary>
/// What a walk that follows the lessons holds them to, read from what the game shows: a step whose target was tapped
/// completes soon after, a step that points is tapped where it points, a lesson points only at a button that is open, and
/// a pointer goes with its step (a hint with its own seconds, once those have run) and with what it points at.
/// <see cref="Fault"/> says what went wrong, or null.
/// </summary>
internal sealed class LessonChecks
{
    /// <summary>How long a step may go on after the walk first tapped where it points; the walk taps again meanwhile.</summary>
    public const float SecondsForAStep = 20;

    /// <summary>
    /// How long a step may point with no tap of the walk where it points: the walk taps a pointer within seconds, so one
    /// left that long is a target that a tap cannot reach, and the lesson would go on only by timing out.
    /// </summary>
    public const float SecondsUntapped = 60;

    /// <summary>How long a pointer may stay over a locked button: an unlocking's show may open it as the pointer comes.</summary>
    private const float SecondsOverALock = 2;

    /// <summary>How long a pointer may outlast its step, or its hint's own seconds: it fades as the next step begins.</summary>
    private const float SecondsAPointerLingers = 3;

    /// <summary>How long after a tap on a step's target a toast that says what opens a thing is heard as its answer.</summary>
    private const float SecondsForALockNote = 3;

    private int _tappedStep;
    private double _tappedAt;
    private SceneObject? _pointedAt;
    private double _pointedSince;
    private int _pointingStep;
    private double _pointingSince;
    private int _pointerOwner;
    private double _ownerDoneAt;
    private HashSet<string>? _lockNotes;
    private double? _strayingSince;

    private static TutorialManager Tutorial => TutorialManager.Inst;

    /// <summary>Notes an action of the walk; a tap where a step points starts that step's clock.</summary>
    public void Acted(string subject, double now)
    {
        if (!subject.StartsWith("step ", StringComparison.Ordinal))
            return;
        var step = Tutorial.ExecutingNid;
        if (step == 0 || step == _tappedStep)
            return;
        _tappedStep = step;
        _tappedAt = now;
    }

    /// <summary>What the lessons did wrong just now, in words for the log; null while all is well.</summary>
    public string? Fault(double now)
    {
        var step = Tutorial.ExecutingNid;
        if (step != _tappedStep)
            _tappedStep = 0;
        if (_tappedStep != 0 && now - _tappedAt > SecondsForAStep)
            return $"step {step} ({Message(step)}) did not complete {SecondsForAStep:0} s after its target was tapped"
                + $", under {Top()}";
        if (LockNoteHeard(now) is { } note)
            return $"the tap on step {_tappedStep}'s target ({Message(_tappedStep)}) was answered '{note}'";
        if (StrayArrow() is { } stray)
        {
            _strayingSince ??= now;
            if (now - _strayingSince > SecondsAPointerLingers)
                return $"the pointer stands at {stray} {now - _strayingSince:0} s after what it pointed at went from sight";
        }
        else
            _strayingSince = null;
        var target = Pointer();
        if (target != _pointedAt)
        {
            _pointedAt = target;
            _pointedSince = now;
        }
        if (target is null)
        {
            _pointerOwner = 0;
            _pointingStep = 0;
            return null;
        }
        if (now - _pointedSince > SecondsOverALock && LockedButtonOf(target) is { } locked)
            return $"step {step} ({Message(step)}) points at {locked}, which is locked";
        if (step != 0 && Points(step))
        {
            if (step != _pointingStep)
            {
                _pointingStep = step;
                _pointingSince = now;
            }
            if (_tappedStep != step && now - _pointingSince > SecondsUntapped)
                return $"step {step} ({Message(step)}) has pointed at {Named(target)} for {SecondsUntapped:0} s "
                    + $"with no tap there, under {Top()}";
            _pointerOwner = step;
            _ownerDoneAt = 0;
            return null;
        }
        // A step that began and ended between two looks, such as a hint that goes by itself as its screen opens, owns the
        // pointer that it leaves to the step after it.
        if (step != 0 && PointingBefore(step) is { } before && before != _pointerOwner)
        {
            _pointerOwner = before;
            _ownerDoneAt = now;
        }
        if (_pointerOwner == 0)
            return null;
        if (_ownerDoneAt == 0)
            _ownerDoneAt = now;
        var allowed = Row(_pointerOwner)?.PromptSec ?? 0;
        if (now - _ownerDoneAt <= allowed + SecondsAPointerLingers)
            return null;
        var after = step == 0 ? "with no step running" : $"while step {step} runs";
        return $"the pointer of step {_pointerOwner} ({Message(_pointerOwner)}) is still on {Named(target)} "
            + $"{now - _ownerDoneAt:0} s after its step, {after}";
    }

    /// <summary>
    /// Where the overlay's arrow shows while what it points at has gone, destroyed or with its screen closed: the overlay
    /// then points at whatever came in its place.
    /// </summary>
    private static string? StrayArrow()
    {
        if (!FocusUI.IsOpeningOrOpened || !FocusUI.HadInstance)
            return null;
        var overlay = FocusUI.Inst;
        if (
            overlay.FocusTarget is { } target
            && target.GetInParent<IUi>() is not { ShowingState: UiShowingState.Closing or UiShowingState.Closed }
        )
            return null;
        return
            overlay
                .SceneObject.GetAllInChildren<Sprite>()
                .FirstOrDefault(sprite => sprite.SceneObject.Name == ArrowName && sprite.IsVisible)
                ?.SceneObject
                is { } arrow
            && Driver.ScreenPointOf(arrow) is { } point
            ? ScriptLines.Canvas(point)
            : null;
    }

    /// <summary>The overlay's arrow, which bobs inside the part that is turned to point.</summary>
    private const string ArrowName = "Bob";

    /// <summary>The object that the overlay's hole and arrow stand over, while it shows.</summary>
    private static SceneObject? Pointer() =>
        FocusUI.IsOpeningOrOpened && FocusUI.HadInstance && FocusUI.Inst.HasFocus ? FocusUI.Inst.FocusTarget : null;

    /// <summary>Whether a step is one that points: at a button of its own, or at something of the world with a line.</summary>
    private static bool Points(int step) => Row(step) is { } row && (row.FocusButtonId != 0 || row.MesId != 0);

    /// <summary>The button that the target is, or is the nearest part of, if it shows its locked look.</summary>
    private static string? LockedButtonOf(SceneObject target)
    {
        for (var at = target.Transform; at is not null; at = at.Parent)
        {
            if (at.SceneObject.Get<DeploySnapshotTool>() is { } button)
                return button.deployName == Looks.Disable ? Named(button.SceneObject) : null;
        }
        return null;
    }

    /// <summary>A toast that says what opens a thing, shown soon after the walk tapped where a step pointed.</summary>
    private string? LockNoteHeard(double now)
    {
        if (_tappedStep == 0 || now - _tappedAt > SecondsForALockNote || !CenterMesUI.IsOpeningOrOpened)
            return null;
        if (!CenterMesUI.HadInstance)
            return null;
        _lockNotes ??= LockNotes();
        return CenterMesUI
            .Inst.SceneObject.GetAllInChildren<Label>()
            .Where(label => label.IsVisible)
            .Select(label => label.PlainText)
            .FirstOrDefault(_lockNotes.Contains);
    }

    /// <summary>Every note that says what opens a function, with its figures filled in as the game shows it.</summary>
    private static HashSet<string> LockNotes() =>
        Enum.GetValues<ProgressUnlockFunction>()
            .Where(function => function != ProgressUnlockFunction.None)
            .Select(MesUtility.GetFunctionLockMsg)
            .Where(note => note.Length > 0)
            .ToHashSet();

    private Dictionary<int, int>? _pointingBefore;

    /// <summary>The step that points and leads straight to this one, if there is one.</summary>
    private int? PointingBefore(int step)
    {
        _pointingBefore ??= GameDataManagerEx
            .Instance.All<TutorialData>()
            .Where(row => row.ForceNext != 0 && Points(row.ID))
            .GroupBy(row => row.ForceNext)
            .ToDictionary(rows => rows.Key, rows => rows.First().ID);
        return _pointingBefore.TryGetValue(step, out var before) ? before : null;
    }

    private static TutorialData? Row(int step) =>
        step == 0 ? null : GameDataManagerEx.Instance.Find<TutorialData>(step);

    private static string Message(int step) =>
        Row(step) is { MesId: not 0 } row ? $"'{MesUtility.GetMes(row.MesId)}'" : "no line";

    private static string Named(SceneObject target) => $"{target.Transform.Parent?.SceneObject.Name}/{target.Name}";

    private static string Top() => UIPanelManager.Inst.GetTopUI()?.name ?? "nothing";
}
