/*
 * Switches an optional marker at once when the selection changes, then hands the caller's callback
 * a fixed 0.1 seconds.
 */
namespace Tarnhollow;

/// <summary>Shows a marker while the entity is selected.</summary>
public sealed class SelectBehaviour : CacheGobjTranComponent, ISelectListener
{
    private const float ChangeSeconds = 0.1f;

    [FromTemplate(Optional = true)]
    private SceneObject? _selectGo;

    public void SelectChanged(bool value, float delayTime, Action<float>? onEndChanged)
    {
        if (_selectGo.IsAlive)
            _selectGo.SetActive(value);
        // Runs without a marker too, so a caller waiting on it still goes on.
        onEndChanged?.Invoke(ChangeSeconds);
    }
}
