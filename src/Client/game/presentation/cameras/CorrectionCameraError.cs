namespace Tarnhollow;

/// <summary>A marker for a scene's camera object; it does nothing by itself.</summary>
public sealed class CorrectionCameraError : Behaviour;
