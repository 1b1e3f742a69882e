/*
 * Turns each shape into calls of the pen it is given and keeps no state, so colour and duration
 * stay the pen's concern. Frames go through Corners, which lists the corners in order round the
 * edge, and Loop, which joins neighbours and closes the shape. Arrows and circles get their
 * directions from Heading, which works in radians in the XY plane.
 */
namespace Tarnhollow;

/// <summary>Draws one straight segment.</summary>
public delegate void SegmentPen(Vector3 start, Vector3 end);

/// <summary>Breaks the developers' outline shapes into segments, for whichever pen draws them.</summary>
internal static class Outlines
{
    private const float CentreMark = 1;
    private const float CornerMark = 0.5f;

    /// <summary>
    /// An arrow from (0, 0) to (10, 0) with scale 1 has its head's base at (8, 0) and barbs running
    /// from (8, 1) and (8, -1) to the tip. With no length, Atan2 gives 0 and the head points along
    /// X.
    /// </summary>
    public static void Arrow(SegmentPen pen, Vector3 start, Vector3 end, float scale)
    {
        var angle = MathF.Atan2(end.Y - start.Y, end.X - start.X);
        var headBase = end - Heading(angle) * 2 * scale;
        pen(start, end);
        pen(headBase + Heading(angle + MathF.PI / 2) * scale, end);
        pen(headBase + Heading(angle - MathF.PI / 2) * scale, end);
    }

    public static void Frame(SegmentPen pen, Vector2 min, Vector2 max, float z) => Loop(pen, Corners(min, max), z);

    public static void Marks(SegmentPen pen, Rect rect)
    {
        Cross(pen, new Vector3(rect.Center, 0), CentreMark);
        Cross(pen, new Vector3(rect.Min, 0), CornerMark);
        Cross(pen, new Vector3(rect.Max, 0), CornerMark);
    }

    /// <summary>
    /// Turn yields corners relative to the rectangle's centre, so the offset says where the middle
    /// of the outline lands, not how far it moves from the rectangle's own place.
    /// </summary>
    public static void TurnedFrame(SegmentPen pen, Rect rect, Vector2 offset, float degrees) =>
        Loop(
            pen,
            Array.ConvertAll(Corners(rect.Min, rect.Max), corner =>
                Turn(rect.Center, corner, float.DegreesToRadians(degrees)) + offset
            ),
            0
        );

    /// <summary>
    /// The length reaches out to both sides of the point, so each stroke is twice as long.
    /// </summary>
    public static void Cross(SegmentPen pen, Vector3 point, float length)
    {
        pen(point - Vector3.UnitX * length, point + Vector3.UnitX * length);
        pen(point - Vector3.UnitY * length, point + Vector3.UnitY * length);
    }

    /// <summary>
    /// The circle is drawn at depth 0 whatever the centre's Z. A side count of 0 draws nothing, as
    /// the loop does not run.
    /// </summary>
    public static void Circle(SegmentPen pen, Vector3 center, float radius, float sideCount)
    {
        var flatCentre = center with { Z = 0 };
        var step = MathF.Tau / sideCount;
        for (var side = 0; side < sideCount; side++)
        {
            pen(flatCentre + Heading(side * step) * radius, flatCentre + Heading((side + 1) * step) * radius);
        }
    }

    /// <summary>The point's offset from the centre, turned counter-clockwise; the centre itself stays.</summary>
    public static Vector2 Turn(Vector2 center, Vector2 point, float radians) =>
        point == center ? point : Vector2.Transform(point - center, Matrix3x2.CreateRotation(radians));

    private static Vector3 Heading(float radians) => new(MathF.Cos(radians), MathF.Sin(radians), 0);

    /// <summary>
    /// The order matters: swapping two neighbours would make Loop draw diagonals.
    /// </summary>
    private static Vector2[] Corners(Vector2 min, Vector2 max) => [min, new(min.X, max.Y), max, new(max.X, min.Y)];

    private static void Loop(SegmentPen pen, Vector2[] corners, float z)
    {
        for (var i = 0; i < corners.Length; i++)
        {
            pen(new Vector3(corners[i], z), new Vector3(corners[(i + 1) % corners.Length], z));
        }
    }
}
