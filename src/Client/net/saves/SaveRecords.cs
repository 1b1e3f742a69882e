namespace Tarnhollow;

// The field names of these records are the keys of their save files.

/// <summary>A record of a save file that can tell whether it was read whole: a file changed by hand or broken may hold a null.</summary>
public interface IWholeRecord
{
    bool IsWhole();
}

/// <summary>The game's marquee lines that have been shown, each with the time it ends.</summary>
public sealed class MarqueeData : IWholeRecord
{
    public List<long> EndTime = [];
    public List<int> SequenceID = [];

    public bool IsWhole() => EndTime is not null && SequenceID is not null;

    public void AddSequenceID(int id, long endTime)
    {
        if (SequenceID.Contains(id))
            return;
        SequenceID.Add(id);
        EndTime.Add(endTime);
    }

    public bool DelSequenceID(int id) => SequenceID.IndexOf(id) is >= 0 and var index && DelIndex(index);

    public bool DelIndex(int index)
    {
        if (index < SequenceID.Count)
            SequenceID.RemoveAt(index);
        if (index < EndTime.Count)
            EndTime.RemoveAt(index);
        return true;
    }
}

/// <summary>The gifts whose offer has already popped up.</summary>
public sealed class GiftJumpSaveClass : IWholeRecord
{
    public List<int> JumpGiftOpenID = [];

    public bool IsWhole() => JumpGiftOpenID is not null;
}

/// <summary>The cash purchases in progress: each commodity with its store product.</summary>
public sealed class StoreBuyData : IWholeRecord
{
    public List<string> ProductID = [];
    public List<int> ShopID = [];

    public bool IsWhole() => ProductID?.TrueForAll(id => id is not null) == true && ShopID is not null;

    public void NewShopID(int shopId, string productId)
    {
        if (ShopID.Contains(shopId))
            return;
        ShopID.Add(shopId);
        ProductID.Add(productId);
    }

    /// <summary>The commodity first recorded for a product, or 0.</summary>
    public int GetShopID(string productId) => ShopID.ElementAtOrDefault(ProductID.IndexOf(productId));

    public bool DelShopID(int shopId)
    {
        var index = ShopID.IndexOf(shopId);
        if (index < 0)
            return false;
        ShopID.RemoveAt(index);
        if (index < ProductID.Count)
            ProductID.RemoveAt(index);
        return true;
    }
}

/// <summary>The tutorial's progress on this device.</summary>
public sealed class TutorialSaveData : IWholeRecord
{
    public int mainTutorialNid;
    public int[] tutorialFlags = [];
    public List<int> completeBranchNidList = [];
    public List<int> completeBranchGroupList = [];

    public TutorialSaveData() { }

    public bool IsWhole() =>
        tutorialFlags is not null && completeBranchNidList is not null && completeBranchGroupList is not null;

    public TutorialSaveData(int tutorialFlagsLength) => tutorialFlags = new int[tutorialFlagsLength];
}
