namespace Tarnhollow.Engine;

/// <summary>Sides of a camera rig's view.</summary>
[Flags]
public enum RigEdges
{
    None = 0,
    Left = 1,
    Right = 2,
    Bottom = 4,
    Top = 8,
}

/// <summary>World coordinates that the edges of a <see cref="CameraRig"/>'s view never pass while this is enabled.</summary>
public sealed class RigBoundaries : Behaviour
{
    public float Top { get; set; }
    public float Bottom { get; set; }
    public float Left { get; set; }
    public float Right { get; set; }
    public bool UseBottom { get; set; } = true;

    internal (Vector2 Position, RigEdges Edges) Hold(Vector2 position, Vector2 halfView)
    {
        var bottom = UseBottom ? Bottom : float.NegativeInfinity;
        var (x, across) = Hold(position.X, Left + halfView.X, Right - halfView.X, RigEdges.Left, RigEdges.Right);
        var (y, upright) = Hold(position.Y, bottom + halfView.Y, Top - halfView.Y, RigEdges.Bottom, RigEdges.Top);
        return (new Vector2(x, y), across | upright);
    }

    /// <summary>A view too large for its boundaries is centred on them.</summary>
    private static (float, RigEdges) Hold(float value, float low, float high, RigEdges lowEdge, RigEdges highEdge) =>
        low > high ? ((low + high) / 2, RigEdges.None)
        : value < low ? (low, lowEdge)
        : value > high ? (high, highEdge)
        : (value, RigEdges.None);
}
