namespace Tarnhollow.Engine;

/// <summary>Moves its object between two local positions.</summary>
public sealed class PositionTweener : Tweener<Vector3>
{
    public override Vector3 Value
    {
        get => Transform.LocalPosition;
        set => Transform.LocalPosition = value;
    }

    protected override void OnUpdate(float factor, bool isFinished) => Value = Blend.Of(From, To, factor);
}

/// <summary>Resizes its object between two local scales.</summary>
public sealed class ScaleTweener : Tweener<Vector3>
{
    public ScaleTweener() => From = To = Vector3.One;

    public override Vector3 Value
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    protected override void OnUpdate(float factor, bool isFinished) => Value = Blend.Of(From, To, factor);
}

/// <summary>Turns its object about the viewing axis between two angles, in degrees anticlockwise.</summary>
public sealed class RotationTweener : Tweener<float>
{
    public override float Value
    {
        get => Transform.LocalEulerAngles.Z;
        set => Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Z = value };
    }

    protected override void OnUpdate(float factor, bool isFinished) => Value = Blend.Of(From, To, factor);
}

/// <summary>Fades the panel, widget or sprite renderer on its object.</summary>
public sealed class AlphaTweener : Tweener<float>
{
    public AlphaTweener() => From = To = 1;

    public override float Value
    {
        get => Tint.AlphaOf(SceneObject);
        set => Tint.SetAlpha(SceneObject, value);
    }

    protected override void OnUpdate(float factor, bool isFinished) => Value = Blend.Of(From, To, factor);
}

/// <summary>Recolours the widget or sprite renderer on its object.</summary>
public sealed class ColorTweener : Tweener<Color>
{
    public ColorTweener() => From = To = Color.White;

    public override Color Value
    {
        get => Tint.ColorOf(SceneObject);
        set => Tint.SetColor(SceneObject, value);
    }

    protected override void OnUpdate(float factor, bool isFinished) => Value = Blend.Of(From, To, factor);
}

/// <summary>Zooms the orthographic camera on its object.</summary>
public sealed class CameraSizeTweener : Tweener<float>
{
    public override float Value
    {
        get => SceneObject.Get<Camera>()!.OrthographicSize;
        set => SceneObject.Get<Camera>()!.OrthographicSize = value;
    }

    protected override void OnUpdate(float factor, bool isFinished) => Value = Blend.Of(From, To, factor);
}
