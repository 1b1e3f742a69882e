namespace Tarnhollow;

/// <summary>A set of the view's four boundaries.</summary>
public readonly record struct orgBoundaries(float top, float bottom, float left, float right)
{
    public static orgBoundaries Of(RigBoundaries live) => new(live.Top, live.Bottom, live.Left, live.Right);
}
