namespace Tarnhollow.Engine;

/// <summary>What one panel draws, in order. Figures and effects below it take their place among its widgets.</summary>
internal sealed class PanelContents
{
    private readonly List<Entry> _entries = [];
    private int _widgetsSeen;

    public void Collect(Panel panel)
    {
        _entries.Clear();
        _widgetsSeen = 0;
        Visit(panel.SceneObject, alpha: 1, depth: 0);
        _entries.Sort();
    }

    public void Draw(Painter painter, float panelAlpha)
    {
        var clip = painter.OwnClip;
        foreach (var entry in _entries)
        {
            painter.OwnClip = clip;
            painter.Opacity = panelAlpha * entry.Alpha;
            painter.Matrix = entry.Drawer.Transform.LocalToWorld;
            painter.SnapToPixels = entry.Drawer is Widget;
            if (entry.Drawer is Widget widget)
            {
                painter.Material = widget.Material;
                if (!widget.IsWarm)
                    painter.Warm(widget);
                widget.DrawWith(painter);
            }
            else if (entry.Drawer is Renderer renderer)
            {
                painter.Material = renderer.SharedMaterial;
                renderer.DrawWith(painter);
            }
            // Each widget is a piece of its own, so that a frame that changes one need paint no other again.
            painter.EndPiece();
        }
    }

    private void Visit(SceneObject node, float alpha, int depth)
    {
        var inherited = alpha;
        for (var i = 0; i < node.Behaviours.Count; i++)
        {
            switch (node.Behaviours[i])
            {
                case Widget { IsActiveAndEnabled: true } widget:
                    depth = widget.Depth;
                    _entries.Add(new Entry(widget, alpha, depth, ++_widgetsSeen, long.MinValue, _entries.Count));
                    inherited *= widget.Alpha;
                    break;
                case Renderer { IsActiveAndEnabled: true } renderer and not Panel:
                    renderer.TakenInPainting = Panel.Painting;
                    var order = ((long)SortingLayers.RankOf(renderer.SortingLayer) << 32) + renderer.SortingOrder;
                    var ownDepth = node.Get<Widget>()?.Depth ?? depth;
                    _entries.Add(new Entry(renderer, alpha, ownDepth, _widgetsSeen, order, _entries.Count));
                    break;
            }
        }

        foreach (var child in node.Transform.ChildList)
        {
            if (child.SceneObject.ActiveSelf && child.Get<Panel>() is null)
                Visit(child.SceneObject, inherited, depth);
        }
    }

    /// <summary>Renderers between the same two widgets keep their sorting order among themselves.</summary>
    private readonly record struct Entry(
        Behaviour Drawer,
        float Alpha,
        int Depth,
        int AfterWidget,
        long Order,
        int Place
    ) : IComparable<Entry>
    {
        // Field by field rather than as a tuple, which goes through a comparer for each: every panel sorts every frame.
        public int CompareTo(Entry other) =>
            Depth != other.Depth ? Depth.CompareTo(other.Depth)
            : AfterWidget != other.AfterWidget ? AfterWidget.CompareTo(other.AfterWidget)
            : Order != other.Order ? Order.CompareTo(other.Order)
            : Place.CompareTo(other.Place);
    }
}
