namespace Tarnhollow;

/// <summary>The icon inside an effect. It owns the pictures that it is given, and destroys each when the next comes.</summary>
public sealed class SetFxIcon : CacheGobjTranComponent
{
    [FromTemplate(Optional = true)]
    private SpriteRenderer? _spriteRenderer;

    // Not the renderer's first picture, which comes from a shared atlas.
    private Picture? _owned;

    public void SetSprite(Picture? sprite)
    {
        _spriteRenderer ??= SceneObject.GetOrAdd<SpriteRenderer>();
        if (_owned != sprite)
            _owned?.Destroy();
        _spriteRenderer.Picture = _owned = sprite;
    }
}
