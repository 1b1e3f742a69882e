/*
 * Slides a texture by moving the minimum corner of its UV rectangle between two points. The
 * rectangle keeps its size, so the picture is not stretched, and each update writes the blended
 * point through Value.
 */
namespace Tarnhollow;

/// <summary>Scrolls the texture on its object in both directions.</summary>
public sealed class TweenUV : Tweener<Vector2>
{
    public override Vector2 Value
    {
        get => mUITexture.UvRect.Min;
        set => mUITexture.UvRect = new Rect(value, mUITexture.UvRect.Size);
    }

    private TextureWidget mUITexture => field ??= Get<TextureWidget>()!;

    public static TweenUV Begin(SceneObject go, float duration, Vector2 newPoint)
    {
        var tween = Begin<TweenUV>(go, duration);
        tween.Towards(newPoint);
        return tween;
    }

    protected override void OnUpdate(float factor, bool isFinished) => Value = Blend.Of(From, To, factor);
}
