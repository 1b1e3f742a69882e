namespace Tarnhollow;

/// <summary>A condition that is asked again and again until it holds.</summary>
public delegate bool BoolAction();
