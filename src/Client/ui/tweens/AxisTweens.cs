namespace Tarnhollow;

/// <summary>A tween of one component of a position, scale or texture offset, whose end may be drawn at random.</summary>
public abstract class AxisTween : Tweener<float>
{
    /// <summary>Whether each run first replaces the end by a random one of at most its size.</summary>
    [FromTemplate(Optional = true)]
    public bool isRandom;
    private bool mHasChanged;

    protected TextureWidget mUITexture => field ??= Get<TextureWidget>()!;

    protected static T BeginTowards<T>(SceneObject go, float duration, float end)
        where T : AxisTween, new()
    {
        var tween = Begin<T>(go, duration);
        tween.Towards(end);
        return tween;
    }

    protected override void OnUpdate(float factor, bool isFinished)
    {
        if (isRandom && !mHasChanged)
            To = Chance.Range(-To, To);
        mHasChanged = isRandom && !isFinished;
        Value = Blend.Of(From, To, factor);
    }
}

/// <summary>Moves its object along the local x axis.</summary>
public sealed class TweenX : AxisTween
{
    public override float Value
    {
        get => Transform.LocalPosition.X;
        set => Transform.LocalPosition = Transform.LocalPosition.WithX(value);
    }

    public static TweenX Begin(SceneObject go, float duration, float newPoint) =>
        BeginTowards<TweenX>(go, duration, newPoint);
}

/// <summary>Moves its object along the local y axis.</summary>
public sealed class TweenY : AxisTween
{
    public override float Value
    {
        get => Transform.LocalPosition.Y;
        set => Transform.LocalPosition = Transform.LocalPosition.WithY(value);
    }

    public static TweenY Begin(SceneObject go, float duration, float newPoint) =>
        BeginTowards<TweenY>(go, duration, newPoint);
}

/// <summary>Moves its object along the local z axis.</summary>
public sealed class TweenZ : AxisTween
{
    public override float Value
    {
        get => Transform.LocalPosition.Z;
        set => Transform.LocalPosition = Transform.LocalPosition.WithZ(value);
    }

    public static TweenZ Begin(SceneObject go, float duration, float newPoint) =>
        BeginTowards<TweenZ>(go, duration, newPoint);
}

/// <summary>Scales its object's width.</summary>
public sealed class TweenScaleX : AxisTween
{
    public TweenScaleX() => From = To = 1;

    public override float Value
    {
        get => Transform.LocalScale.X;
        set => Transform.LocalScale = Transform.LocalScale.WithX(value);
    }

    public static TweenScaleX Begin(SceneObject go, float duration, float newPoint) =>
        BeginTowards<TweenScaleX>(go, duration, newPoint);
}

/// <summary>Scales its object's height.</summary>
public sealed class TweenScaleY : AxisTween
{
    public TweenScaleY() => From = To = 1;

    public override float Value
    {
        get => Transform.LocalScale.Y;
        set => Transform.LocalScale = Transform.LocalScale.WithY(value);
    }

    public static TweenScaleY Begin(SceneObject go, float duration, float newPoint) =>
        BeginTowards<TweenScaleY>(go, duration, newPoint);
}

/// <summary>Scrolls the texture on its object sideways.</summary>
public sealed class TweenU : AxisTween
{
    public override float Value
    {
        get => mUITexture.UvRect.X;
        set => mUITexture.UvRect = mUITexture.UvRect with { X = value };
    }

    public static TweenU Begin(SceneObject go, float duration, float newPoint) =>
        BeginTowards<TweenU>(go, duration, newPoint);
}

/// <summary>Scrolls the texture on its object up or down.</summary>
public sealed class TweenV : AxisTween
{
    public override float Value
    {
        get => mUITexture.UvRect.Y;
        set => mUITexture.UvRect = mUITexture.UvRect with { Y = value };
    }

    public static TweenV Begin(SceneObject go, float duration, float newPoint) =>
        BeginTowards<TweenV>(go, duration, newPoint);
}
