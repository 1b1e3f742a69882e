/*
 * Keeps one light effect under this object and replaces it when its name changes. Sorting layer
 * and order go to the renderer found in the loaded effect, so the name has to arrive before them
 * to have something to act on.
 */
namespace Tarnhollow;

/// <summary>The light around a hero who walks into the village again after training.</summary>
public sealed class RewalkLightBehaviour : CacheGobjTranComponent, IRewalkLightListener
{
    private const float EffectScale = 2;

    private Renderer? _spriteRenderer;
    private SceneObject? _effect;
    private string _orgEffectName = "";

    /// <summary>
    /// Gives null for an effect whose object has been destroyed, so callers need only a null check.
    /// </summary>
    public SceneObject? Effect => _effect.IsAlive ? _effect : null;

    public void RewalkLightDisplay(bool value) => Effect?.SetActive(value);

    public void RewalkLightEffectNameChanged(string value)
    {
        // The same name again returns early, which keeps the running effect from being restarted.
        if (string.Equals(value, _orgEffectName, StringComparison.Ordinal))
            return;
        _orgEffectName = value;
        // The old light goes before the new one is loaded, so a name that loads nothing leaves no
        // light.
        Effect?.Destroy();
        _effect = null;
        _spriteRenderer = null;
        if (ResourceManager.LoadEffect(ResourceManager.EffectType.UiEffect, value) is not { } template)
            return;
        var effect = _effect = template.Instantiate(Transform);
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Transform.LocalScale = new Vector3(EffectScale);
        _spriteRenderer = effect.GetInChildren<Renderer>(includeInactive: true);
    }

    public void SortingLayerNameChanged(string value) => _spriteRenderer?.SortingLayer = value;

    public void EffectOrderInLayerChanged(int value) => _spriteRenderer?.SortingOrder = value;
}
