namespace Tarnhollow;

/// <summary>One crafting recipe: what it takes, what it gives, and when it is on offer.</summary>
public sealed class ExchangeData
{
    public List<ItemFullHull> compositeData = [];
    public int CraftCount;
    public ItemFullHull? FinishedData;
    public CraftData? rowData;
    public long LaunchedTime;
    public long DiscontinuedTime;
    public bool RedTip;
    public Action? RedChange;
    public Action? ItemChange;

    // TODO(CompositeUtility): the constructors from a row and from an id, and the operations.
}
