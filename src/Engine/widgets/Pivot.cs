namespace Tarnhollow.Engine;

/// <summary>One of the nine points of a box.</summary>
public enum Pivot
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

/// <summary>Turns a pivot into numbers.</summary>
public static class PivotExtensions
{
    extension(Pivot pivot)
    {
        /// <summary>From (0, 0) at the bottom left to (1, 1) at the top right.</summary>
        public Vector2 Offset => new((int)pivot % 3 / 2f, 1 - (int)pivot / 3 / 2f);
    }
}
