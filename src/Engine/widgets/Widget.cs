namespace Tarnhollow.Engine;

/// <summary>A rectangle of the interface, drawn by the panel above it. By itself it is invisible and only takes up room.</summary>
public class Widget : Behaviour
{
    private Pivot _pivot = Pivot.Center;
    private int _width = 100;
    private int _height = 100;

    public int Width
    {
        get => _width;
        set => SetSize(value, _height);
    }

    public int Height
    {
        get => _height;
        set => SetSize(_width, value);
    }

    public Vector2 Size
    {
        get => new(_width, _height);
        set => SetSize(Maths.RoundToInt(value.X), Maths.RoundToInt(value.Y));
    }

    /// <summary>Changing it moves the object, so that the rectangle stays where it is.</summary>
    public Pivot Pivot
    {
        get => _pivot;
        set
        {
            var shift = ((value.Offset - _pivot.Offset) * Size).ToVector3() * Transform.LocalScale;
            Transform.LocalPosition += Transform.LocalRotation.Rotate(shift);
            _pivot = value;
            FitCollider();
        }
    }

    public Vector2 PivotOffset => _pivot.Offset;
    public Color Color { get; set; } = Color.White;

    /// <summary>Also fades the widgets below this one.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Higher depths draw later within a panel; equal ones draw in hierarchy order.</summary>
    public int Depth { get; set; }

    /// <summary>Null for plain drawing; <see cref="Material.Grey"/> greys the widget out.</summary>
    public Material? Material { get; set; }

    /// <summary>The part of the rectangle, from 0 to 1, that a picture is squeezed into; bars shorten their fill with it.</summary>
    public Rect DrawnPart { get; set; } = new(0, 0, 1, 1);

    /// <summary>Keeps the object's box collider the size of the widget.</summary>
    public bool ResizesCollider
    {
        get;
        set
        {
            field = value;
            FitCollider();
        }
    }

    public Panel? Panel => GetInParent<Panel>();
    public Rect LocalRect => new(-Size * PivotOffset, Size);

    /// <summary>Bottom left, top left, top right, bottom right.</summary>
    public Vector3[] WorldCorners => WidgetBounds.Corners(LocalRect, Transform.LocalToWorld);

    /// <summary>The box round a rectangle of the object's own space, in world space.</summary>
    public Rect ToWorld(Rect local) => WidgetBounds.Map(local, Transform.LocalToWorld);

    /// <summary>Whether the widget is enabled, not faded out, and not wholly clipped away.</summary>
    public bool IsVisible =>
        IsActiveAndEnabled
        && Alpha > 0
        && Panel is { } panel
        && panel.Shows(WidgetBounds.Map(LocalRect, Transform.LocalToWorld));

    /// <summary>What a player would see to be wrong with the widget, if anything.</summary>
    public virtual string? Fault => null;

    protected Rect DrawnRect => new(LocalRect.Min + DrawnPart.Min * Size, DrawnPart.Size * Size);

    /// <summary>The faults of all visible widgets, each with its object's path.</summary>
    public static List<string> VisibleFaults() =>
        [
            .. SceneObject
                .FindAllOfType<Widget>()
                .Where(widget => widget.Fault is not null && widget.IsVisible)
                .Select(widget => $"{widget.Transform.Path}: {widget.Fault}"),
        ];

    public void SetSize(int width, int height)
    {
        (width, height) = (Math.Max(0, width), Math.Max(0, height));
        if (width == _width && height == _height)
            return;
        (_width, _height) = (width, height);
        OnResized();
        FitCollider();
    }

    /// <summary>Sets the pivot and size without moving the object.</summary>
    public void Shape(Pivot pivot, Vector2 size)
    {
        _pivot = pivot;
        Size = size;
        FitCollider();
    }

    /// <summary>Whether the widget has drawn since it was enabled; see <see cref="Renderer.IsWarm"/>.</summary>
    [NotCloned]
    internal bool IsWarm { get; set; }

    internal void DrawWith(Painter painter) => Draw(painter);

    private protected override void SetRegistered(bool registered) => IsWarm = false;

    /// <summary>Draws in the object's own space; the painter comes set to its matrix, material, clip and inherited alpha.</summary>
    protected virtual void Draw(Painter painter) { }

    protected virtual void OnResized() { }

    private void FitCollider()
    {
        if (!ResizesCollider || Get<BoxCollider>() is not { } collider)
            return;
        collider.Center = LocalRect.Center.ToVector3();
        collider.Size = Size.ToVector3(collider.Size.Z);
    }
}

/// <summary>A rectangle of one colour.</summary>
public sealed class ColorBox : Widget
{
    protected override void Draw(Painter painter) => painter.Fill(DrawnRect, Color);
}
