using System.Diagnostics;

namespace Tarnhollow.Desktop;

/// <summary>
/// Plays a returning player's way in, tap by tap, and says how long the tap on the way into the village took to show the
/// home. Frames in which nothing was awaited were the game's own fixed waits (progress bars, fades, pauses), which a faster
/// machine would not shorten, so the time that they were due to take is told apart.
/// </summary>
internal sealed class EntryTimer : Behaviour
{
    private const float SecondsBetweenTaps = 0.25f;
    private const string Enter = "LoginUI/ClickEnterCollider";

    /// <summary>What a player taps on the way in, whichever of it appears, by caption or by object.</summary>
    private static readonly string[] WayIn = ["LoginAnnounceUI/Continue", "Download", "OK", "Play as guest", Enter];

    private double _nextTap;
    private long _tapped;
    private int _unwaitedFrames;

    protected override void OnStart() => SceneObject.KeepAcrossScenes();

    protected override void OnUpdate()
    {
        if (_tapped != 0 && !BackgroundWork.IsPending)
            _unwaitedFrames++;
        if (SceneManager.Inst is not { } scenes || scenes.LoadingScene)
            return;
        if (scenes.NowAtMainTown && !LoadingUI.HadInstance && _tapped != 0)
        {
            var took = Stopwatch.GetElapsedTime(_tapped).TotalMilliseconds;
            var waits = _unwaitedFrames * 1000.0 / Time.FramesPerSecond;
            Console.WriteLine(FormattableString.Invariant($"home {took:0.#} {waits:0.#}"));
            App.Quit();
            return;
        }
        if (!scenes.NowAtStartScene || Time.ExactReal < _nextTap)
            return;
        _nextTap = Time.ExactReal + SecondsBetweenTaps;
        foreach (var step in WayIn)
        {
            if (Reachable(step) is not { } point)
                continue;
            InputQueue.Touch(TouchPhase.Began, point);
            InputQueue.Touch(TouchPhase.Ended, point);
            if (step == Enter)
                (_tapped, _unwaitedFrames) = (Stopwatch.GetTimestamp(), 0);
            return;
        }
    }

    /// <summary>The control that shows a caption or has a name (with its parent's, as "Parent/Name").</summary>
    private static Vector2? Reachable(string what)
    {
        var path = what.Split('/');
        foreach (var transform in SceneObject.FindAllOfType<Transform>())
        {
            if (
                transform.SceneObject.Name.Replace("(Clone)", "") == path[^1]
                && (path.Length == 1 || HasParentNamed(transform, path[0]))
                && ClickPoint(transform.SceneObject) is { } point
            )
                return point;
        }
        foreach (var label in SceneObject.FindAllOfType<Label>())
        {
            if (label.IsVisible && label.PlainText == what && ClickPoint(label.SceneObject) is { } point)
                return point;
        }
        return null;
    }

    /// <summary>Where a tap lands on the object or on the control around it, if nothing covers that.</summary>
    private static Vector2? ClickPoint(SceneObject target)
    {
        for (var holder = target.Transform; holder is not null; holder = holder.Parent)
        {
            if (holder.SceneObject.Get<Collider>() is null)
                continue;
            if (Driver.ScreenPointOf(holder.SceneObject) is not { } point)
                return null;
            return UiPointer.HitAt(point)?.Transform is { } hit && (hit == holder || hit.IsChildOf(holder))
                ? point
                : null;
        }
        return null;
    }

    private static bool HasParentNamed(Transform transform, string name)
    {
        for (var above = transform.Parent; above is not null; above = above.Parent)
        {
            if (above.SceneObject.Name.Replace("(Clone)", "") == name)
                return true;
        }
        return false;
    }
}
