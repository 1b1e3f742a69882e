/*
 * Gives two sets of entry points for the same shapes. Outlines works out the segments of a shape,
 * and Pen supplies the delegate that sends each segment to DebugLines with a colour and a
 * duration. DrawLineUtility lets callers choose a duration for many of its shapes, while
 * SketchDrawLineUtility uses pens that last one frame. The two classes call each other, so a
 * change to a shared shape shows in both.
 */
namespace Tarnhollow;

/// <summary>Draws outlines for developers, for one frame or for a time.</summary>
public static class DrawLineUtility
{
    /// <summary>
    /// A marker, not a length of time: Pen raises anything negative to 0 before it reaches
    /// DebugLines.
    /// </summary>
    private const float OneFrame = -1;

    public static void DrawLine(Vector3 start, Vector3 end, Color color, float duration) =>
        Pen(color, duration)(start, end);

    public static void DrawArrowLine2D(Vector3 start, Vector3 end, Color color, float arrowScale, float duration) =>
        Outlines.Arrow(Pen(color, duration), start, end, arrowScale);

    /// <summary>
    /// The size is the full width and height, so half of it goes to each side: centre (10, 5) with
    /// size (4, 2) gives the corners (8, 4) and (12, 6). The centre's Z becomes the depth of the
    /// whole frame.
    /// </summary>
    public static void DrawBox(Vector3 center, Vector2 size, Color color, float duration = OneFrame) =>
        Outlines.Frame(Pen(color, duration), center.AsVector2() - size / 2, center.AsVector2() + size / 2, center.Z);

    /// <summary>
    /// The frame lies at depth z, but the marks at the centre and two corners are drawn at depth 0.
    /// A null pointColor leaves the marks out.
    /// </summary>
    public static void DrawRect(Rect rect, float z, Color mainColor, Color? pointColor, float duration)
    {
        Outlines.Frame(Pen(mainColor, duration), rect.Min, rect.Max, z);
        if (pointColor is { } marks)
        {
            Outlines.Marks(Pen(marks, duration), rect);
        }
    }

    public static void DrawRangeBy2Pos(Vector2 posLD, Vector2 posTR, float z, Color color) =>
        Outlines.Frame(Pen(color, OneFrame), posLD, posTR, z);

    public static void DrawSketchRectWithAngle(
        Rect rect,
        Vector2 offset,
        float addAngleZ,
        Color mainColor,
        float drawZ,
        float duration
    ) => SketchDrawLineUtility.DrawRectWithAngle(rect, offset, addAngleZ, mainColor, drawZ);

    /// <summary>
    /// Takes radians and returns the turned offset from the centre, not a position; add the centre
    /// to get the point itself. DrawRectWithAngle, in contrast, takes degrees.
    /// </summary>
    public static Vector2 PointMathRotation(Vector2 center, Vector2 point, float addRad) =>
        Outlines.Turn(center, point, addRad);

    public static void DrawPoint(Vector3 point, Color lineColor, float length, float duration = OneFrame) =>
        Outlines.Cross(Pen(lineColor, duration), point, length);

    public static void DrawSketchPoint(Vector3 point, Color lineColor, float length) =>
        SketchDrawLineUtility.DrawPoint(point, lineColor, length);

    public static void DrawCircle(Vector3 center, float radius, Color lineColor, float sideCount, float duration) =>
        Outlines.Circle(Pen(lineColor, duration), center, radius, sideCount);

    /// <summary>
    /// The colour and duration are captured in the delegate, which lets Outlines deal with geometry
    /// alone.
    /// </summary>
    internal static SegmentPen Pen(Color color, float duration = OneFrame) =>
        (start, end) => DebugLines.Draw(start, end, color, Math.Max(duration, 0));
}

/// <summary>Draws the same outlines as an overlay, which lasts one frame.</summary>
public static class SketchDrawLineUtility
{
    public static void DrawLine(Vector3 start, Vector3 end, Color color) => DrawLineUtility.Pen(color)(start, end);

    public static void DrawArrowLine2D(Vector3 start, Vector3 end, Color color, float arrowScale) =>
        Outlines.Arrow(DrawLineUtility.Pen(color), start, end, arrowScale);

    public static void DrawBox(Vector3 center, Vector2 size, Color color) =>
        DrawLineUtility.DrawBox(center, size, color);

    /// <summary>
    /// The 0 passed here has the same effect as OneFrame, since Pen turns both into 0.
    /// </summary>
    public static void DrawRect(Rect rect, float z, Color mainColor, Color? pointColor) =>
        DrawLineUtility.DrawRect(rect, z, mainColor, pointColor, 0);

    public static void DrawRangeBy2Pos(Vector2 posLD, Vector2 posTR, float z, Color color) =>
        DrawLineUtility.DrawRangeBy2Pos(posLD, posTR, z, color);

    public static void DrawRectWithAngle(Rect rect, Vector2 offset, float addAngleZ, Color mainColor, float drawZ) =>
        Outlines.TurnedFrame(DrawLineUtility.Pen(mainColor), rect, offset, addAngleZ);

    public static Vector2 PointMathRotation(Vector2 center, Vector2 point, float addRad) =>
        Outlines.Turn(center, point, addRad);

    public static void DrawPoint(Vector3 point, Color lineColor, float length) =>
        Outlines.Cross(DrawLineUtility.Pen(lineColor), point, length);

    public static void DrawCircle(Vector3 center, float radius, Color lineColor, float sideCount) =>
        Outlines.Circle(DrawLineUtility.Pen(lineColor), center, radius, sideCount);
}
