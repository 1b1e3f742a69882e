namespace Tarnhollow;

/// <summary>One criterion of a sort: a key and a direction. Preferences store it under these names.</summary>
public sealed class SortData(SortData.SortType sortType, SortData.SortOrder sortOrder)
{
    /// <summary>The direction; its value multiplies a comparison.</summary>
    public enum SortOrder
    {
        Ascending = 1,
        Descending = -1,
    }

    /// <summary>What is compared.</summary>
    public enum SortType
    {
        None,
        NID,
        GUID,
        Legend,
        CombatPower,
        Occupation,
        Battle,
        Idle,
        Alive,
        Lock,
        Level,
        SynthesisExp,
        CreatTime,
        Quality,
        SellPrice,
        NewItem,
        ExpNpc,
        Amount,
        Star,
    }

    public SortType Type = sortType;
    public SortOrder Order = sortOrder;
}
