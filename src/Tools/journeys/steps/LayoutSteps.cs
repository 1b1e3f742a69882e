namespace Tarnhollow.Tools;

/// <summary>Measures what a player sees of labels that read as one: a number and its unit, a name and its value.</summary>
public static class LayoutSteps
{
    /// <summary>Whether the scrolling news can be seen now: open, and no screen below it keeping it out of sight.</summary>
    public static bool MarqueeSeen =>
        Kit.MarqueeUI.HadInstance
        && Kit.MarqueeUI.Inst.SceneObject.GetAllInChildren<Panel>().All(panel => panel.Alpha > 0);

    /// <summary>The room, in screen units, between the printed text of one label and that of the next on its line.</summary>
    public static float InkGap(Label before, Label after) => InkLeft(after) - InkRight(before);

    private static float InkRight(Label label)
    {
        var (left, right) = Edges(label);
        var printed = label.PrintedSize.X * Scale(label);
        return label.Align switch
        {
            TextAlign.Left => left + printed,
            TextAlign.Right => right,
            _ => (left + right + printed) / 2,
        };
    }

    private static float InkLeft(Label label)
    {
        var (left, right) = Edges(label);
        var printed = label.PrintedSize.X * Scale(label);
        return label.Align switch
        {
            TextAlign.Left => left,
            TextAlign.Right => right - printed,
            _ => (left + right - printed) / 2,
        };
    }

    private static (float Left, float Right) Edges(Label label)
    {
        var corners = label.WorldCorners;
        return (corners.Min(corner => corner.X), corners.Max(corner => corner.X));
    }

    private static float Scale(Label label)
    {
        var (left, right) = Edges(label);
        return label.Size.X > 0 ? (right - left) / label.Size.X : 1;
    }
}
