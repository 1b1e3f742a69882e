/*
 * Switches an effect object that the template supplies on and off. The longer setShow also records
 * the settings it is given, but does not apply them to the effect.
 */
namespace Tarnhollow;

/// <summary>Shows and hides the effect that a template has put on an accept button, and keeps its settings.</summary>
public sealed class UIAcceptButtonEffect : Behaviour
{
    [FromTemplate(Optional = true)]
    private SceneObject? _curEffect;

    public string AssetName { get; private set; } = "accept_button_fx_L";
    public Transform? EffectParent { get; private set; }
    public Vector2 EffectScale { get; private set; } = new(100);
    public Vector3 EffectPosition { get; private set; }

    public void setShow(bool show, string assetName, Transform trsParent, Vector2 scaleXY, Vector3 position)
    {
        // Settings are taken only on a request to show while no effect is alive; otherwise the
        // earlier ones stay.
        if (show && !_curEffect.IsAlive)
            (AssetName, EffectParent, EffectScale, EffectPosition) = (assetName, trsParent, scaleXY, position);
        setShow(show);
    }

    public void setShow(bool show)
    {
        if (_curEffect.IsAlive)
            _curEffect.SetActive(show);
    }

    /// <summary>
    /// A parent given before creation is kept.
    /// </summary>
    protected override void OnCreate() => EffectParent ??= Transform;
}
