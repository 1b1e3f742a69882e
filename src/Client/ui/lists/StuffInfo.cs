namespace Tarnhollow;

/// <summary>One entry of a <see cref="PageWrapContent"/>: its data, its place, and its view while it is in sight.</summary>
public sealed class StuffInfo(PageWrapContent content, object data, int dataIndex)
{
    public PageWrapContent content { get; } = content;
    public object data { get; } = data;
    public APageWrapView? view { get; private set; }
    public int dataIndex { get; set; } = dataIndex;
    public int pageIndex => dataIndex / content.countPerPage;
    public int childIndex => dataIndex % content.countPerPage;
    public bool showingView { get; private set; }
    public bool tweeningCreate { get; set; }
    public bool tweeningMove { get; set; }
    public bool tweeningRemove { get; set; }
    public bool haveAnyTween => tweeningCreate || tweeningMove || tweeningRemove;
    public Vector3 position { get; set; } = content.GetPosition(dataIndex);
    public Vector3 scale { get; set; } = Vector3.One;

    public APageWrapView? takeOutView()
    {
        var taken = view;
        view = null;
        taken?.Unbind();
        return taken;
    }

    /// <summary>Gives the view, if there is one, back to the list.</summary>
    public void Dispose()
    {
        if (takeOutView() is { } taken)
            content.ReturnView(taken);
    }

    /// <summary>Binds and places a view while the entry touches the visible area, and gives it up otherwise.</summary>
    public void CheckAndShowView(Rect visible)
    {
        showingView = Touches(visible);
        if (!showingView)
        {
            Dispose();
            return;
        }
        var isNew = view is null;
        var shown = view ??= content.TakeView();
        shown.Transform.LocalPosition = position + shown.ViewOffset;
        shown.Transform.LocalScale = scale;
        if (isNew)
            shown.SetData(this);
    }

    internal bool Touches(Rect area)
    {
        var box = Rect.FromCenter(position.XY, content.viewSize);
        return box.XMax >= area.XMin && box.XMin <= area.XMax && box.YMax >= area.YMin && box.YMin <= area.YMax;
    }
}
