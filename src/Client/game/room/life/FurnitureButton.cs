/*
 * Raises onClick for a tap only if its press began off the UI, and forgets the press afterwards so
 * that it cannot count twice.
 */
namespace Tarnhollow;

/// <summary>A furniture object that can be tapped.</summary>
public sealed class FurnitureButton : CacheGobjTranComponent
{
    private bool _mouseDown;

    public event Action? onClick;

    protected override void OnPointerDown() => _mouseDown = !UiPointer.IsOverUi;

    protected override void OnPointerTap()
    {
        if (_mouseDown)
            onClick?.Invoke();
        _mouseDown = false;
    }
}
