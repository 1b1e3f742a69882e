/*
 * Steps the tweens of one shared list once per update, on a scene object created when Add first
 * needs it. The sweep after the loop drops those that have stopped or become nested.
 */
namespace Tarnhollow.Engine;

/// <summary>Advances the running <see cref="Tween"/>s every frame, from an object that outlives scene loads.</summary>
internal sealed class TweenRunner : Behaviour
{
    private static TweenRunner? _instance;

    private readonly List<Tween> _tweens = [];

    public static void Add(Tween tween)
    {
        if (!_instance.IsAlive)
        {
            var home = new SceneObject("Tweens");
            home.KeepAcrossScenes();
            _instance = home.Add<TweenRunner>();
        }

        _instance._tweens.Add(tween);
    }

    public static void KillAll(EngineObject target, bool complete)
    {
        // FindAll copies the matches, so a kill that leads to Add cannot disturb this loop. Nested
        // tweens are left to the sequence that holds them.
        foreach (var tween in _instance?._tweens.FindAll(tween => tween.Target == target && !tween.IsNested) ?? [])
        {
            tween.Kill(complete);
        }
    }

    protected override void OnUpdate()
    {
        // Tweens that a callback starts wait for the next frame.
        for (int index = 0, count = _tweens.Count; index < count; index++)
        {
            Advance(_tweens[index]);
        }

        // Removing only after the loop keeps its indices valid.
        _tweens.RemoveAll(static tween => !tween.IsRunning || tween.IsNested);
    }

    private static void Advance(Tween tween)
    {
        if (tween.IsNested || tween.IsPaused)
        {
            return;
        }

        try
        {
            tween.Advance(tween.UsesRealTime ? Time.UnscaledDelta : Time.Delta);
        }
        catch (Exception error)
        {
            // Only the tween that threw is killed; the loop goes on to the rest.
            tween.Kill();
            Log.Exception(error);
        }
    }
}
