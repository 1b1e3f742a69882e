namespace Tarnhollow.Engine;

// The ways to start a tween. Each reads its start value when it begins to move, not when it is made.
public abstract partial class Tween
{
    /// <summary>An empty timeline to add tweens, waits and calls to.</summary>
    public static TweenSequence Sequence(EngineObject? owner = null) => new(owner);

    /// <summary>Reports a number on its way between two values.</summary>
    public static Tween Value(float from, float to, float seconds, Action<float> report) =>
        new ValueTween<float>(null, seconds, () => from, (start, factor) => report(Blend.Of(start, to, factor)));

    /// <summary>Reports a whole number on its way between two values.</summary>
    public static Tween Count(long from, long to, float seconds, Action<long> report) =>
        new ValueTween<long>(
            null,
            seconds,
            () => from,
            (start, factor) => report(start + (long)Math.Round((to - start) * (double)factor))
        );

    public static Tween Move(Transform target, Vector3 to, float seconds) =>
        WorldPosition(target, seconds, (start, factor) => Blend.Of(start, to, factor));

    public static Tween MoveX(Transform target, float x, float seconds) =>
        WorldPosition(target, seconds, (start, factor) => target.Position with { X = Blend.Of(start.X, x, factor) });

    public static Tween MoveY(Transform target, float y, float seconds) =>
        WorldPosition(target, seconds, (start, factor) => target.Position with { Y = Blend.Of(start.Y, y, factor) });

    public static Tween MoveLocal(Transform target, Vector3 to, float seconds) =>
        LocalPosition(target, seconds, (start, factor) => Blend.Of(start, to, factor));

    public static Tween MoveLocalX(Transform target, float x, float seconds) =>
        LocalPosition(target, seconds, (start, factor) =>
            target.LocalPosition with
            {
                X = Blend.Of(start.X, x, factor),
            }
        );

    public static Tween MoveLocalY(Transform target, float y, float seconds) =>
        LocalPosition(target, seconds, (start, factor) =>
            target.LocalPosition with
            {
                Y = Blend.Of(start.Y, y, factor),
            }
        );

    /// <summary>Hops to a local position in arcs of the given height.</summary>
    public static Tween JumpLocal(Transform target, Vector3 to, float height, int jumps, float seconds) =>
        LocalPosition(target, seconds, (start, factor) =>
                Blend.Of(start, to, factor) + Vector3.UnitY * height * Arc(factor * jumps % 1)
            )
            .Eased(Easing.Linear);

    public static Tween Scale(Transform target, Vector3 to, float seconds) =>
        LocalScale(target, seconds, (start, factor) => Blend.Of(start, to, factor));

    public static Tween Scale(Transform target, float to, float seconds) => Scale(target, new Vector3(to), seconds);

    /// <summary>Turns about the viewing axis to an angle in degrees.</summary>
    public static Tween Rotate(Transform target, float degrees, float seconds) =>
        LocalAngles(target, seconds, (start, factor) => start with { Z = Blend.Of(start.Z, degrees, factor) });

    /// <summary>Fades the panel, widget or sprite renderer on the target's object.</summary>
    public static Tween Fade(Behaviour target, float alpha, float seconds) =>
        new ValueTween<float>(
            target,
            seconds,
            () => Tint.AlphaOf(target.SceneObject),
            (start, factor) => Tint.SetAlpha(target.SceneObject, Blend.Of(start, alpha, factor))
        );

    /// <summary>Recolours the widget or sprite renderer on the target's object.</summary>
    public static Tween Recolor(Behaviour target, Color color, float seconds) =>
        new ValueTween<Color>(
            target,
            seconds,
            () => Tint.ColorOf(target.SceneObject),
            (start, factor) => Tint.SetColor(target.SceneObject, Blend.Of(start, color, factor))
        );

    /// <summary>
    /// Kicks the scale and lets it swing back to rest. Vibrato is the swings a second; elasticity, from 0 to 1, is how
    /// far they go past the resting scale.
    /// </summary>
    public static Tween PunchScale(
        Transform target,
        Vector3 punch,
        float seconds,
        int vibrato = 10,
        float elasticity = 1
    ) =>
        LocalScale(target, seconds, (start, factor) =>
            {
                var swing = Swing(factor, vibrato * seconds) * (1 - factor);
                return start + punch * (swing < 0 ? swing * elasticity : swing);
            })
            .Eased(Easing.Linear);

    /// <summary>Rocks about the viewing axis by up to the given degrees, and ends where it began.</summary>
    public static Tween ShakeRotation(
        Transform target,
        float degrees,
        float seconds,
        int vibrato = 10,
        bool fadeOut = true
    )
    {
        var shake = Shake(vibrato * seconds, fadeOut);
        return LocalAngles(target, seconds, (start, factor) => start with { Z = start.Z + degrees * shake(factor) })
            .Eased(Easing.Linear);
    }

    /// <summary>Rattles the local position by up to the given distance on each axis, and ends where it began.</summary>
    public static Tween ShakePosition(
        Transform target,
        Vector2 distance,
        float seconds,
        int vibrato = 10,
        bool fadeOut = true
    )
    {
        var across = Shake(vibrato * seconds, fadeOut);
        var upwards = Shake(vibrato * seconds + 1, fadeOut);
        return LocalPosition(target, seconds, (start, factor) =>
                start + new Vector3(distance.X * across(factor), distance.Y * upwards(factor), 0)
            )
            .Eased(Easing.Linear);
    }

    private static float Arc(float progress) => 4 * progress * (1 - progress);

    private static float Swing(float progress, float swings) =>
        progress >= 1 ? 0 : MathF.Sin(progress * MathF.Max(2, MathF.Round(swings)) * MathF.PI);

    // The uneven strength starts at a random point, so that neighbours do not shake in step.
    private static Func<float, float> Shake(float swings, bool fadeOut)
    {
        var phase = Chance.Range(0f, MathF.Tau);
        return progress =>
            Swing(progress, swings)
            * (0.75f + 0.25f * MathF.Sin(phase + progress * swings * 2))
            * (fadeOut ? 1 - progress : 1);
    }

    private static Tween WorldPosition(Transform target, float seconds, Func<Vector3, float, Vector3> at) =>
        new ValueTween<Vector3>(target, seconds, () => target.Position, (start, t) => target.Position = at(start, t));

    private static Tween LocalPosition(Transform target, float seconds, Func<Vector3, float, Vector3> at) =>
        new ValueTween<Vector3>(
            target,
            seconds,
            () => target.LocalPosition,
            (start, factor) => target.LocalPosition = at(start, factor)
        );

    private static Tween LocalScale(Transform target, float seconds, Func<Vector3, float, Vector3> at) =>
        new ValueTween<Vector3>(
            target,
            seconds,
            () => target.LocalScale,
            (start, factor) => target.LocalScale = at(start, factor)
        );

    private static Tween LocalAngles(Transform target, float seconds, Func<Vector3, float, Vector3> at) =>
        new ValueTween<Vector3>(
            target,
            seconds,
            () => target.LocalEulerAngles,
            (start, factor) => target.LocalEulerAngles = at(start, factor)
        );

    private sealed class ValueTween<T>(EngineObject? target, float seconds, Func<T> readStart, Action<T, float> write)
        : Tween(target, Easing.Out)
        where T : struct
    {
        private T _start;

        private protected override float RoundSeconds => MathF.Max(seconds, 0);

        private protected override void Begin() => _start = readStart();

        private protected override void Show(float progress) => write(_start, Easing.Shape(progress));
    }
}
