namespace Tarnhollow.Engine;

/// <summary>Makes drags on this object scroll a view. Objects inside a scroll view do so without one.</summary>
public class DragForwarder : Behaviour, IPointerHandler
{
    /// <summary>Null for the view that the object lies in.</summary>
    public ScrollView? ScrollView { get; set; }

    public bool TakesDrags => true;

    internal ScrollView? Target => ScrollView.IsAlive ? ScrollView : GetInParent<ScrollView>();

    public virtual void OnPress(bool pressed) => Target?.Press(pressed);

    public virtual void OnDrag(Vector2 delta) => Target?.Drag(delta);
}
