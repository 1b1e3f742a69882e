/*
 * Reads and writes the player's own records, one file each, through the shared Save and Load,
 * which pick the folder of the player signed in at the time of the call. Purchases take the IAP
 * path instead, which differs only while no player is signed in. The Check methods write an empty
 * record where loading gives null and leave an existing one alone. GameSaveManager works on three
 * of these files too and holds their records in memory between saves.
 */
namespace Tarnhollow;

public static partial class CSaveLoadData
{
    internal const string GameSaveFile = "GameSaveData";
    internal const string MarqueeFile = "Marquee";
    internal const string JumpGiftFile = "JumpGiftList";
    private const string TutorialFile = "TutorialSaveData";
    private const string ViewedTrapsFile = "PlayerAlreadyViewTrapNidData";
    private const string ViewedAnimalsFile = "PlayerAlreadyViewAnimalNidData";
    private const string ViewedManorsFile = "PlayerAlreadyViewManorNidData";

    /// <summary>
    /// Worked out at each call, since the name ends in the Puid of whoever is signed in then.
    /// </summary>
    private static string ShopFile => "ShopData_" + PlayerSession.Puid;

    public static void SaveGameSaveData(GameSaveData data) => Save(GameSaveFile, data);

    public static GameSaveData? LoadGameSaveData() => Load<GameSaveData>(GameSaveFile);

    public static void SaveTutorialSaveData(TutorialSaveData data) => Save(TutorialFile, data);

    public static TutorialSaveData? LoadTutorialSaveData() => Load<TutorialSaveData>(TutorialFile);

    public static void SaveMarqueeData(MarqueeData data) => Save(MarqueeFile, data);

    public static MarqueeData? LoadMarqueeData() => Load<MarqueeData>(MarqueeFile);

    public static void CheckMarqueeData()
    {
        if (LoadMarqueeData() == null)
            SaveMarqueeData(new MarqueeData());
    }

    public static void SaveJumpGifeData(GiftJumpSaveClass data) => Save(JumpGiftFile, data);

    public static GiftJumpSaveClass? LoadJumpGiftData() => Load<GiftJumpSaveClass>(JumpGiftFile);

    /// <summary>
    /// Goes to the record that GameSaveManager holds in memory, so the file itself changes only
    /// when the manager writes that record.
    /// </summary>
    public static void SaveJumpGift(int giftId) => GameSaveManager.Inst.SaveJumpGift(giftId);

    public static void CheckHaveJumpGifeData()
    {
        if (LoadJumpGiftData() == null)
            SaveJumpGifeData(new GiftJumpSaveClass());
    }

    public static StoreBuyData? LoadShopData() => LoadLocalFile<StoreBuyData>(ShopFile, GetSaveIAPFolderPath);

    /// <summary>
    /// Gives 0 when no shop record can be loaded, the one number that SaveShopData refuses to
    /// store.
    /// </summary>
    public static int GetShopProID(string productId) => LoadShopData()?.GetShopID(productId) ?? 0;

    public static void CheckBuyShopData()
    {
        if (LoadShopData() == null)
            SaveShop(new StoreBuyData());
    }

    public static void SaveShopData(int shopId, string productId)
    {
        if (shopId == 0)
            return;
        var purchases = LoadShopData() ?? new StoreBuyData();
        purchases.NewShopID(shopId, productId);
        SaveShop(purchases);
    }

    public static void DelShopData(int shopId)
    {
        // Written back only if DelShopID returns true, so a delete with nothing to remove neither
        // creates nor rewrites the file.
        if (LoadShopData() is { } purchases && purchases.DelShopID(shopId))
            SaveShop(purchases);
    }

    public static void SavePlayerAlreadyViewTrapNidData(int[] ids) => Save(ViewedTrapsFile, ids);

    public static int[]? LoadPlayerAlreadyViewTrapNidData() => Load<int[]>(ViewedTrapsFile);

    public static void SavePlayerAlreadyViewAnimalNidData(int[] ids) => Save(ViewedAnimalsFile, ids);

    public static int[]? LoadPlayerAlreadyViewAnimalNidData() => Load<int[]>(ViewedAnimalsFile);

    public static void SavePlayerAlreadyViewManorNidData(int[] ids) => Save(ViewedManorsFile, ids);

    public static int[]? LoadPlayerAlreadyViewManorNidData() => Load<int[]>(ViewedManorsFile);

    private static void SaveShop(StoreBuyData purchases) => SaveLocalFile(ShopFile, GetSaveIAPFolderPath, purchases);
}
