using System.Globalization;

namespace Tarnhollow;

/// <summary>
/// Shows what the paged wrap list can do: sixty numbers, set with or without animation, numbers added before the first
/// or taken from the front, and a number removed by tapping its view. Each request flag acts once, on the next frame.
/// </summary>
public sealed class PageWrapContentSample : CacheGobjTranComponent
{
    private const int FirstCount = 60;
    private const int MostAtOnce = 6;

    public bool _setDataWithTween;
    public bool _setData;
    public bool _addFirst;
    public bool _removeFirst;
    public List<int> _datas = [];

    private PageWrapContent? _content;

    /// <summary>Takes a number out of the list, as a tap on its view does.</summary>
    public void Remove(int data)
    {
        _datas.Remove(data);
        _content?.SetData(_datas, withTween: true);
    }

    protected override void OnStart()
    {
        _content = Get<PageWrapContent>();
        if (_content is null)
        {
            Enabled = false;
            return;
        }
        _datas = [.. Enumerable.Range(0, FirstCount)];
        _content.SetData(_datas);
    }

    protected override void OnUpdate()
    {
        if (_content is null)
            return;
        if (Take(ref _setData))
            _content.SetData(_datas);
        if (Take(ref _setDataWithTween))
            _content.SetData(_datas, withTween: true);
        if (Take(ref _addFirst))
            AddFirst();
        if (Take(ref _removeFirst))
            RemoveFirst();
    }

    private static bool Take(ref bool request)
    {
        var asked = request;
        request = false;
        return asked;
    }

    /// <summary>Puts a few numbers before the first, counting down from it, so that the list stays in order.</summary>
    private void AddFirst()
    {
        if (_datas.Count == 0)
            return;
        var count = Chance.Range(1, MostAtOnce + 1);
        var first = _datas[0];
        _datas.InsertRange(0, Enumerable.Range(first - count, count));
        _content!.SetData(_datas, withTween: true);
    }

    private void RemoveFirst()
    {
        var count = Math.Min(Chance.Range(1, MostAtOnce + 1), _datas.Count);
        _datas.RemoveRange(0, count);
        _content!.SetData(_datas, withTween: true);
    }
}

/// <summary>One number of <see cref="PageWrapContentSample"/>; a tap removes it.</summary>
public sealed class PageWrapContentSampleView : APageWrapView
{
    [FromTemplate(Optional = true)]
    public Label? _label;

    public int _pageIdx;
    public int _dataIdx;
    public string _data = "";
    public int data;

    protected override void onSetData(int pageIndex, int dataIndex, object? value)
    {
        _pageIdx = pageIndex;
        _dataIdx = dataIndex;
        data = value is int number ? number : 0;
        _data = data.ToString(CultureInfo.InvariantCulture);
        _label?.Text = _data;
    }

    protected override void OnStart() => SceneObject.OnClick(() => GetInParent<PageWrapContentSample>()?.Remove(data));
}
