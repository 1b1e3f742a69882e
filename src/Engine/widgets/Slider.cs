namespace Tarnhollow.Engine;

/// <summary>A bar whose value follows presses and drags on its object's collider.</summary>
public class Slider : ProgressBar, IPointerHandler
{
    /// <summary>Called when the pointer lets go.</summary>
    public Action? Released { get; set; }

    public bool TakesDrags => true;

    void IPointerHandler.OnPress(bool pressed)
    {
        if (pressed)
            FollowPointer();
        else
            Guard.Raise(Released);
    }

    void IPointerHandler.OnDrag(Vector2 delta) => FollowPointer();

    /// <summary>The pointer is this far along the foreground, from its left or bottom.</summary>
    protected virtual void PointAt(float share) => Value = share;

    private void FollowPointer()
    {
        if (Foreground is not { } bar)
            return;
        var share = (UiPointer.ToLocal(bar.Transform, UiPointer.Position) - bar.LocalRect.Min) / bar.Size;
        PointAt(Vertical ? share.Y : share.X);
    }
}
