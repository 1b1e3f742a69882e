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
        foreach (var step in WindowReach.WayIn)
        {
            if (WindowReach.Control(step) is not { } point)
                continue;
            InputQueue.Touch(TouchPhase.Began, point);
            InputQueue.Touch(TouchPhase.Ended, point);
            // Timed from the first tap: one that comes while the game is busy with the first changes nothing.
            if (step == WindowReach.EnterButton && _tapped == 0)
                _tapped = Stopwatch.GetTimestamp();
            return;
        }
    }
}
