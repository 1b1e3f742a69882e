namespace Tarnhollow.Engine;

/// <summary>Shows a value from 0 to 1 by shortening a widget, or by filling it when it is a filled picture.</summary>
public class ProgressBar : Behaviour, IValueControl
{
    /// <summary>Give it the size of the full bar.</summary>
    public Widget? Foreground
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    }

    /// <summary>Moved to the end of the fill.</summary>
    public Transform? Thumb { get; set; }

    /// <summary>Fills upwards in place of rightwards.</summary>
    public bool Vertical { get; set; }

    /// <summary>How many evenly spaced values there are, both ends included; 0 for any value.</summary>
    public int Steps { get; set; }

    /// <summary>Held between 0 and 1; not-a-number counts as 0.</summary>
    public float Value
    {
        get;
        set
        {
            value = value > 0 ? MathF.Min(value, 1) : 0;
            if (Steps > 1)
                value = MathF.Round(value * (Steps - 1)) / (Steps - 1);
            if (field == value)
                return;
            field = value;
            Refresh();
            Guard.Raise(Changed);
        }
    } = 1;

    public Action? Changed { get; set; }

    object IValueControl.BoxedValue => Value;

    /// <summary>The part of the foreground that is drawn.</summary>
    protected virtual Rect ShownPart => Vertical ? new Rect(0, 0, 1, Value) : new Rect(0, 0, Value, 1);

    protected override void OnEnable() => Refresh();

    protected void Refresh()
    {
        if (Foreground is not { } bar)
            return;
        if (bar is PictureWidget { Mode: SpriteMode.Filled } filled)
            filled.Amount = Value;
        else
            bar.DrawnPart = ShownPart;

        if (Thumb?.Parent is not { } parent)
            return;
        var end = (
            bar.LocalRect.Min + bar.Size * (Vertical ? new Vector2(0.5f, Value) : new Vector2(Value, 0.5f))
        ).ToVector3();
        // Local values where they will do, as they stay true while a window is scaled to nothing.
        Thumb.LocalPosition =
            parent == bar.Transform ? end
            : parent == bar.Transform.Parent ? Vector3.Transform(end, WidgetBounds.ToParent(bar.Transform))
            : parent.InverseTransformPoint(bar.Transform.TransformPoint(end));
    }
}
