namespace Tarnhollow.Engine;

/// <summary>A box in the middle of a <see cref="CameraRig"/>'s view in which targets move without moving the view.</summary>
public sealed class RigWindow : Behaviour
{
    /// <summary>As a share of the view's width and height.</summary>
    public Vector2 Size { get; set; }
}
