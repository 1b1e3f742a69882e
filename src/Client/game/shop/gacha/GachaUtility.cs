using static Tarn.Qv.SharedLibrary.GaChaCommand;
using static Tarnhollow.ClientGameEnum;

namespace Tarnhollow;

/// <summary>One line of a pool's odds: a reward row, and its share of the draws, from 0 to 1.</summary>
public sealed record GachaChanceData(int RewardDataNid, ItemFullHull itemFull, float GetChange);

/// <summary>Which pools are open, whether the player can pay for a draw, and the odds.</summary>
public static class GachaUtility
{
    public static PlayerGachaDataComponent Data => Contexts.sharedInstance.game.playerGachaData;

    private static TableSet Tables => GameDataManagerEx.Instance;
    private static DateTime Now => ServerTime.Inst.DateTime;

    public static int GetGachaNormalPoorNid() => GachaRules.CurrentPool(Tables, advanced: false, Now)?.ID ?? 0;

    public static int GetGachaHighPoorNid() => GachaRules.CurrentPool(Tables, advanced: true, Now)?.ID ?? 0;

    /// <summary>The pool that was open at the last refresh.</summary>
    public static int StoredPool(GachaContentType kind) =>
        kind == GachaContentType.AdvancedGacha ? Data.AdvanceGachaPoorNid : Data.NormalGachaPoorNid;

    /// <summary>Whether the stored pool is still open.</summary>
    public static bool PoorTimeCheck(GachaContentType kind) =>
        Tables.Find<Gacha>(StoredPool(kind))?.IsOpenAt(Now) ?? false;

    /// <summary>When the pool of this draw next gives a single draw for free, in ticks.</summary>
    public static long FreeTime(GaChaType type) =>
        type.IsAdvanced ? Data.AdvanceGachaFreeTime : Data.NormalGachaFreeTime;

    public static bool IsFree(GaChaType type) => type.IsSingle && Now.Ticks >= FreeTime(type);

    /// <summary>The player's stack of the tickets that a draw is paid with.</summary>
    public static GameEntity? GachaEntity(GaChaType type) =>
        ItemUtility.GetItemEntityByNID(GachaRules.TicketOf(Tables, type));

    public static bool GachaCountCheck(GaChaType type) =>
        IsFree(type) || (GachaEntity(type)?.amount.value ?? 0) >= type.Draws;

    /// <summary>Draws if the player can pay, and else does nothing.</summary>
    public static void GachaItem(GaChaType type, Action<GaChaResult>? onEndFunc)
    {
        if (GachaCountCheck(type))
            GachaModel.Inst.GaCha(type, onEndFunc);
    }

    public static List<GachaChanceData> GetBaseGachaChance(int gachaNID) =>
        GetGachaChance(Tables.Find<Gacha>(gachaNID)?.SingleBands ?? []);

    public static List<GachaChanceData> GetTenGachaLastChance(int gachaNID) =>
        GetGachaChance(Tables.Find<Gacha>(gachaNID)?.TenthBands ?? []);

    private const int NewHeroOrder = 30;

    public static void PresentNewHero(GameEntity? hero) => TransferResultUI.PresentGainedNpc(hero, NewHeroOrder);

    /// <summary>A row that is in two bands is listed once, with both shares.</summary>
    private static List<GachaChanceData> GetGachaChance(GachaBand[] bands)
    {
        float allBands = bands.Sum(band => band.Rate);
        return
        [
            .. bands
                .Where(band => band.Rate > 0)
                .SelectMany(SharesOf)
                .GroupBy(line => line.Row, line => line.Share)
                .Select(shares => new GachaChanceData(
                    shares.Key.ID,
                    CommonUtility.GetBonusItemData(shares.Key),
                    shares.Sum()
                )),
        ];

        IEnumerable<(BonusData Row, float Share)> SharesOf(GachaBand band)
        {
            var rows = Tables.Range<BonusData>(band.BonusMin, band.BonusMax).Where(row => row.rate > 0).ToList();
            float allRows = rows.Sum(row => row.rate);
            return rows.Select(row => (row, band.Rate / allBands * (row.rate / allRows)));
        }
    }
}
