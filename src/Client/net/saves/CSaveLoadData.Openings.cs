namespace Tarnhollow;

// Draws and openings whose results only their own windows show: kept on this device from the request until a window
// has shown what came of them, so that a game closed in between still tells the player at the next arrival.
public static partial class CSaveLoadData
{
    public static OpeningBeingShown? LoadOpeningBeingShown() => LoadWhole<OpeningBeingShown>(OpeningFile);

    public static void SaveOpeningBeingShown(OpeningBeingShown opening) => Save(OpeningFile, opening);

    public static void ForgetOpeningBeingShown() => DeleteLocalFile(OpeningFile);

    private static string OpeningFile => $"{PlayerSession.Puid}OpeningBeingShown";
}

/// <summary>
/// A summons drawn, or a letter, card or box opened: what was asked for, what it was paid with, and once the answer is
/// in, what it brought.
/// </summary>
public sealed class OpeningBeingShown
{
    public string Run = "";

    /// <summary>The draw of a summons; none for an item opened.</summary>
    public GaChaCommand.GaChaType Draw;

    /// <summary>The item opened, or the ticket that the draw is paid with.</summary>
    public int ItemId;

    /// <summary>How many of that item were held as the request went out.</summary>
    public int HeldBefore;

    /// <summary>Whether the draw was the pool's free one, and when the free one was due as it went out.</summary>
    public bool IsFree;
    public long FreeTimeBefore;

    /// <summary>Whether it is the summons' bonus chest, and how far the chest was filled as its claim went out.</summary>
    public bool IsChest;
    public int ChestFilledBefore;

    /// <summary>The heroes that lived in the village as the request went out.</summary>
    public List<long> HeroesBefore = [];

    public bool IsAnswered;
    public List<RewardBase> Rewards = [];
    public List<RewardBase> Extra = [];
}
