namespace Tarnhollow;

/// <summary>Scrolling by a distance.</summary>
public static class ScrollViewExtension
{
    /// <summary>Moves a scroll view smoothly by an offset along its axis.</summary>
    public static void MoveBySpringPanel(this ScrollView scrollView, float offset)
    {
        var axis = scrollView.Direction switch
        {
            ScrollDirection.Vertical => Vector3.UnitY,
            ScrollDirection.Horizontal => Vector3.UnitX,
            _ => Vector3.Zero,
        };
        scrollView.SpringTo(scrollView.Transform.LocalPosition + axis * offset);
    }
}
