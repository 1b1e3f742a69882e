namespace Tarnhollow.Engine;

/// <summary>What a finger did in this frame.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Cancelled,
}

/// <summary>A finger on the screen, or the mouse while its button is held. It is still listed on the frame it ends.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 Delta, TouchPhase Phase)
{
    public bool IsOver => Phase is TouchPhase.Ended or TouchPhase.Cancelled;
}
