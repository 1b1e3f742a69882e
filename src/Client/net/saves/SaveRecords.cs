namespace Tarnhollow;

// The field names of these records are the keys of their save files.

/// <summary>The game's marquee lines that have been shown, each with the time it ends.</summary>
public sealed class MarqueeData
{
    public List<long> EndTime = [];
    public List<int> SequenceID = [];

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
public sealed class GiftJumpSaveClass
{
    public List<int> JumpGiftOpenID = [];
}

/// <summary>The cash purchases in progress: each commodity with its store product.</summary>
public sealed class StoreBuyData
{
    public List<string> ProductID = [];
    public List<int> ShopID = [];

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
public sealed class TutorialSaveData
{
    public int mainTutorialNid;
    public int[] tutorialFlags = [];
    public List<int> completeBranchNidList = [];
    public List<int> completeBranchGroupList = [];

    public TutorialSaveData() { }

    public TutorialSaveData(int tutorialFlagsLength) => tutorialFlags = new int[tutorialFlagsLength];
}

/// <summary>How far the warden has been told of the falls of their castle that the server settled: a report number.</summary>
public sealed class CastleFallsTold
{
    public int UpTo;
}

/// <summary>The level above the warden's drawn for a territory stage's monsters, and the trophy rank it was drawn for.</summary>
public sealed class MonsterLevelDraw
{
    public int Rank;
    public int Adjust;
}
