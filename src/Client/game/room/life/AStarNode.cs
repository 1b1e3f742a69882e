namespace Tarnhollow;

/// <summary>A cell of the road finder's map.</summary>
public readonly record struct NodePos(int x, int y);

/// <summary>Whether a route may cut across diagonally.</summary>
public enum AStarFind2DType
{
    FourDir = 0,
    EightDir = 1,
}

/// <summary>A cell that a search has reached, with the cell that it came from and its costs.</summary>
public sealed class AStarNode
{
    public NodePos prentPos;
    public NodePos thisPos;
    public float Gpoint;
    public float Hpoint;

    public float Fpoint => Gpoint + Hpoint;

    /// <summary>Fills the node; a start is given a negative parent.</summary>
    public AStarNode SetAStarNode(int X, int Y, int ParentX, int ParentY, float cost, float estimate)
    {
        thisPos = new NodePos(X, Y);
        prentPos = new NodePos(ParentX, ParentY);
        Gpoint = cost;
        Hpoint = estimate;
        return this;
    }
}
