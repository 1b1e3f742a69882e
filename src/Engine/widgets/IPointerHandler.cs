namespace Tarnhollow.Engine;

/// <summary>A behaviour that hears what the pointer does to its object's collider. Release comes before click.</summary>
public interface IPointerHandler
{
    /// <summary>Whether drags are this object's own, and so do not scroll the view that it lies in.</summary>
    bool TakesDrags => false;

    void OnPress(bool pressed) { }

    void OnClick() { }

    void OnDoubleClick() { }

    void OnDragStart() { }

    /// <summary>The pointer moved by this much on the screen.</summary>
    void OnDrag(Vector2 delta) { }

    void OnDragEnd() { }

    /// <summary>A drag that began on another object ended over this one.</summary>
    void OnDrop(SceneObject dragged) { }
}
