namespace Tarnhollow;

/// <summary>The line A·x + B·y = C.</summary>
public sealed class LineEquation(float _parametX, float _parametY, float _constant)
{
    public float parametA = _parametX;
    public float parametB = _parametY;
    public float constantC = _constant;
}

/// <summary>Straight lines in the plane: their equations, crossings and angles.</summary>
public sealed class LineFunction : DataSingleton<LineFunction>
{
    public enum LineStatic { }

    private const float NoCrossing = -100000;
    private const float ParallelSlopes = 0.01f;

    /// <summary>The line through two points. One along an axis only carries its coordinate, in A or in B.</summary>
    public static LineEquation getLineFunction(float StartPointx, float StartPointy, float EndPointx, float EndPointy)
    {
        var a = StartPointy - EndPointy;
        var b = EndPointx - StartPointx;
        return (a, b) switch
        {
            (0, 0) => new(0, 0, 0),
            (_, 0) => new(EndPointx, 0, 0),
            (0, _) => new(0, EndPointy, 0),
            _ => new(a, b, b * StartPointy + a * StartPointx),
        };
    }

    /// <summary>Where two lines cross; a far-off point when they are parallel or one runs along an axis.</summary>
    public static void GetIntersection(
        Vector2 StartPointA,
        Vector2 EndPointA,
        Vector2 StartPointB,
        Vector2 EndPointB,
        out Vector2 InstersectVec2
    )
    {
        InstersectVec2 = new Vector2(NoCrossing);
        var first = getLineFunction(StartPointA.X, StartPointA.Y, EndPointA.X, EndPointA.Y);
        var second = getLineFunction(StartPointB.X, StartPointB.Y, EndPointB.X, EndPointB.Y);
        if (first.parametA == 0 || first.parametB == 0 || second.parametA == 0 || second.parametB == 0)
        {
            return;
        }
        var slopeDifference = MathF.Abs(first.parametA / first.parametB - second.parametA / second.parametB);
        if (slopeDifference <= ParallelSlopes)
        {
            return;
        }
        Log.Info($"{slopeDifference}");
        var determinant = first.parametA * second.parametB - second.parametA * first.parametB;
        var x = first.constantC * second.parametB - second.constantC * first.parametB;
        var y = first.parametA * second.constantC - second.parametA * first.constantC;
        InstersectVec2 = new Vector2(x, y) / determinant;
        Log.Info($"The lines meet at {InstersectVec2.X}, {InstersectVec2.Y}");
    }

    /// <summary>The angle between two directions in degrees, from 0 to 90: it does not tell acute from obtuse.</summary>
    public static float LineAngle(Vector2 PointA, Vector2 PointB)
    {
        var lengths = PointA.Length() * PointB.Length();
        var sine = lengths > 0 ? MathF.Abs(PointA.X * PointB.Y - PointA.Y * PointB.X) / lengths : 0;
        var angle = float.RadiansToDegrees(MathF.Asin(MathF.Min(sine, 1)));
        Log.Info($"Angle {angle}");
        return angle;
    }
}
