namespace Tarnhollow;

/// <summary>One exchange of the exchange screen: what it takes, what it gives, when it is on offer, and how often it was made.</summary>
public sealed class ExchangeData : IListenTableID
{
    public List<ItemFullHull> compositeData = [];
    public int CraftCount;

    /// <summary>Whether <see cref="CraftCount"/> is the server's; until it is, an exchange with a limit offers nothing.</summary>
    public bool IsCounted;
    public ItemFullHull? FinishedData;
    public CraftData? rowData;
    public long LaunchedTime;
    public long DiscontinuedTime;
    public bool RedTip;

    private Action? _redChange;
    private Action? _itemChange;

    public ExchangeData(CraftData row) => Fill(row);

    /// <summary>From a row id; a missing row leaves the exchange empty.</summary>
    public ExchangeData(int craftId)
    {
        if (GameDataManagerEx.Instance.Find<CraftData>(craftId) is { } row)
            Fill(row);
    }

    /// <summary>Told when the red dot changes; one listener at a time, the view that shows the exchange.</summary>
    public event Action? RedChange
    {
        add => _redChange += value;
        remove => _redChange -= value;
    }

    /// <summary>Told when a material count changes.</summary>
    public event Action? ItemChange
    {
        add => _itemChange += value;
        remove => _itemChange -= value;
    }

    public int Count => rowData?.Count ?? 0;

    /// <summary>How many more times the exchange can be made now; 0 or less when it is used up or short of a material.</summary>
    public int GetCanChangeMax()
    {
        if (rowData is not { } row || (row.Count > 0 && !IsCounted))
            return 0;
        var most = CraftRules.MakingsLeft(row, CraftCount);
        foreach (var material in compositeData)
        {
            var held = CompositeUtility.GetTotalAmount(material.Type, material.Nid, 0, false);
            most = Math.Min(most, held / Math.Max(material.NeedAmount, 1));
        }
        return most;
    }

    public void AddCraftCount(int count) => CraftCount += count;

    /// <summary>Takes the server's count of how often the exchange was made.</summary>
    public void SetCraftCount(int made) => (CraftCount, IsCounted) = (made, true);

    /// <summary>Whether <paramref name="count"/> more makings are within the exchange's limit; materials aside.</summary>
    public bool MayMake(int count) =>
        rowData is { } row && (row.Count == 0 || IsCounted) && count <= CraftRules.MakingsLeft(row, CraftCount);

    public void SetRed(bool value)
    {
        if (value != RedTip)
            RedDotPromptManager.SetRedData(this, value);
        RedTip = value;
        _redChange?.Invoke();
    }

    public void SetRedChange(Action? redChange, Action? itemChange) =>
        (_redChange, _itemChange) = (redChange, itemChange);

    public void ClearRedChange() => (_redChange, _itemChange) = (null, null);

    /// <summary>Refreshes the view, and the red dot when the player asked to be told.</summary>
    public void ItemCountChange(List<int>? tableIds)
    {
        _itemChange?.Invoke();
        if (rowData is not null && SaveUtility.GetTipItemChange(rowData.ID))
            SetRed(GetCanChangeMax() > 0);
    }

    private void Fill(CraftData row)
    {
        rowData = row;
        compositeData = CompositeUtility.GetExchangeDatas(row) ?? [];
        FinishedData = CompositeUtility.GetExchangeFinishDatas(row);
        LaunchedTime = TimeUtility.ConverstringToLong(row.Launched);
        DiscontinuedTime = TimeUtility.ConverstringToLong(row.Discontinued);
    }
}
