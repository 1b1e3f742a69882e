namespace Tarnhollow.Engine;

/// <summary>Draws the widgets and renderers below it as one layer of the interface, which it can fade and clip.</summary>
public sealed class Panel : Renderer
{
    private static readonly HashSet<Panel> EnabledPanels = [];

    [NotCloned]
    private readonly PanelContents _contents = new();

    /// <summary>Higher depths draw later and are hit first; a panel always stays above the one that it lies in.</summary>
    public int Depth { get; set; }

    /// <summary>Also fades the panels below this one. A panel faded to nothing takes no taps.</summary>
    public float Alpha { get; set; } = 1;

    public bool Clip { get; set; }

    /// <summary>The clipped area in the panel's own space, before <see cref="ClipOffset"/>.</summary>
    public Rect BaseClipRegion
    {
        get;
        set
        {
            field = value;
            FitDragArea();
        }
    } = Rect.FromCenter(Vector2.Zero, Display.Size);

    /// <summary>Scrolling moves the panel one way and this the other, so that the clipped area stands still.</summary>
    public Vector2 ClipOffset
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            FitDragArea();
            Guard.Raise(ClipMoved, this);
        }
    }

    /// <summary>How far in from the clipped edges things fade.</summary>
    public Vector2 Softness { get; set; }

    /// <summary>Called whenever <see cref="ClipOffset"/> changes.</summary>
    public Action<Panel>? ClipMoved { get; set; }

    public Rect FinalClipRegion => new(BaseClipRegion.Min + ClipOffset, BaseClipRegion.Size);
    public Vector2 ViewSize => BaseClipRegion.Size;

    /// <summary>The clipped area's bottom left, top left, top right and bottom right.</summary>
    public Vector3[] LocalCorners => WidgetBounds.Corners(FinalClipRegion, Matrix4x4.Identity);
    public Vector3[] WorldCorners => WidgetBounds.Corners(FinalClipRegion, Transform.LocalToWorld);

    public Panel? ParentPanel => Transform.Parent?.GetInParent<Panel>();

    /// <summary>The alpha after that of the panels and widgets above.</summary>
    public float FinalAlpha
    {
        get
        {
            var alpha = Alpha;
            for (var above = Transform.Parent; above is not null; above = above.Parent)
                alpha *= (above.Get<Panel>()?.Alpha ?? 1) * (above.Get<Widget>()?.Alpha ?? 1);
            return alpha;
        }
    }

    /// <summary>Counts paintings; a renderer that a panel has taken in carries the current number.</summary>
    internal static int Painting { get; private set; } = 1;

    /// <summary>Whether any of a box in the world is left by this panel's fading and clipping, and that of those above.</summary>
    public bool Shows(Rect world)
    {
        for (var panel = this; panel is not null; panel = panel.ParentPanel)
        {
            var left = panel.Clip
                ? world.Intersect(WidgetBounds.Map(panel.FinalClipRegion, panel.Transform.LocalToWorld))
                : world;
            if (left is { Width: < 0 } or { Height: < 0 })
                return false;
        }
        return IsActiveAndEnabled && FinalAlpha > 0;
    }

    internal static void CollectAll()
    {
        Painting++;
        foreach (var panel in EnabledPanels)
            panel._contents.Collect(panel);
    }

    internal override DrawOrder OrderAt(float distance)
    {
        var own = base.OrderAt(0) with { SubOrder = Depth };
        return ParentPanel?.OrderAt(0) is { } parent && own.CompareTo(parent) < 0
            ? parent with
            {
                SubOrder = Math.Max(Depth, parent.SubOrder + 1),
                Renderer = this,
            }
            : own;
    }

    protected override void Draw(Painter painter)
    {
        var alpha = FinalAlpha;
        if (alpha <= 0)
            return;
        ApplyClip(painter);
        _contents.Draw(painter, alpha);
    }

    private protected override void SetRegistered(bool registered)
    {
        base.SetRegistered(registered);
        _ = registered ? EnabledPanels.Add(this) : EnabledPanels.Remove(this);
    }

    /// <summary>A scroll view's collider must stand still with the clipped area.</summary>
    private void FitDragArea()
    {
        if (Get<ScrollView>() is not null && Get<BoxCollider>() is { } area)
            (area.Center, area.Size) = (FinalClipRegion.Center.ToVector3(), ViewSize.ToVector3());
    }

    private void ApplyClip(Painter painter)
    {
        ParentPanel?.ApplyClip(painter);
        if (!Clip)
            return;
        painter.Matrix = Transform.LocalToWorld;
        painter.ClipTo(FinalClipRegion);
        if (Softness != Vector2.Zero)
            painter.FadeEdges(FinalClipRegion, Softness);
    }
}
