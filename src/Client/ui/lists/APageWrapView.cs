namespace Tarnhollow;

/// <summary>The view of one entry of a <see cref="PageWrapContent"/>; it is reused for others as the list scrolls.</summary>
public abstract class APageWrapView : CacheGobjTranComponent
{
    [FromTemplate(Optional = true)]
    public Vector3 ViewOffset;

    public StuffInfo? _stuffInfo { get; private set; }
    public object? Data => _stuffInfo?.data;
    public int DataIndex => _stuffInfo?.dataIndex ?? -1;

    public void SetData(StuffInfo? entry)
    {
        _stuffInfo = entry;
        onSetData(entry?.pageIndex ?? -1, DataIndex, Data);
    }

    internal void Unbind() => _stuffInfo = null;

    /// <summary>Shows an entry. Set everything: the view still shows the entry it had before.</summary>
    protected virtual void onSetData(int pageIndex, int dataIndex, object? data) { }
}

/// <summary>A view whose entries are all of one type.</summary>
public abstract class APageWrapView<TData> : APageWrapView
{
    /// <summary>The entry last shown.</summary>
    public TData Item { get; private set; } = default!;

    protected sealed override void onSetData(int pageIndex, int dataIndex, object? data)
    {
        if (data is not null)
            Show(Item = (TData)data);
    }

    /// <inheritdoc cref="APageWrapView.onSetData"/>
    protected abstract void Show(TData item);
}
