namespace Tarnhollow.Engine;

/// <summary>Lines in world space that a developer wants to see over the game for a while.</summary>
public static class DebugLines
{
    private static readonly List<Line> Lines = [];

    static DebugLines()
    {
        FrameLoop.InputRead += () => Lines.RemoveAll(static line => line.Until < Time.ExactReal);
        FrameLoop.Resetting += Lines.Clear;
    }

    /// <summary>The painter draws these last through the main camera.</summary>
    public static IReadOnlyList<Line> Visible => Lines;

    /// <summary>Shows a line for this frame and <paramref name="seconds"/> more.</summary>
    public static void Draw(Vector3 start, Vector3 end, Color color, float seconds) =>
        Lines.Add(new Line(start, end, color, Time.ExactReal + seconds));

    public readonly record struct Line(Vector3 Start, Vector3 End, Color Color, double Until);
}
