namespace Tarnhollow.Engine;

/// <summary>Shows which part of a list is in view, and scrolls it when dragged. Its value is 0 at the left or top.</summary>
public sealed class ScrollBar : Slider
{
    private const float ShortestBar = 0.1f;

    /// <summary>The handle's share of the foreground's length.</summary>
    public float BarSize
    {
        get;
        set
        {
            field = Maths.Clamp(value, ShortestBar, 1);
            Refresh();
        }
    } = 1;

    /// <summary>Whether the bar's widgets are invisible while the whole list is in view.</summary>
    public bool HidesWhenUnneeded { get; set; } = true;

    internal Action<float>? Dragged { get; set; }

    protected override Rect ShownPart =>
        Vertical
            ? new Rect(0, (1 - Value) * (1 - BarSize), 1, BarSize)
            : new Rect(Value * (1 - BarSize), 0, BarSize, 1);

    internal void Show(float value, float size)
    {
        BarSize = size;
        Value = value;
        if (!HidesWhenUnneeded)
            return;
        Get<Widget>()?.Enabled = BarSize < 1;
        Foreground?.Enabled = BarSize < 1;
    }

    protected override void PointAt(float share)
    {
        Value = ((Vertical ? 1 - share : share) - BarSize / 2) / (1 - BarSize);
        Guard.Raise(Dragged, Value);
    }
}
