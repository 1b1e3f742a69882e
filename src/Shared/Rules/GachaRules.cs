using static Tarn.Qv.SharedLibrary.GaChaCommand;

namespace Tarn.Qv.SharedLibrary;

/// <summary>A range of reward rows in a summoning pool, and its weight among the pool's three.</summary>
public sealed record GachaBand(int BonusMin, int BonusMax, int Rate);

/// <summary>The pools, bands and tickets of summoning, which the client shows and the server draws from.</summary>
public static class GachaRules
{
    public const int DrawsInTen = 10;

    private const int NormalPool = 1;
    private const int AdvancedPool = 2;

    extension(GaChaType type)
    {
        public bool IsAdvanced => type is GaChaType.AdvancedGacha_Once or GaChaType.AdvancedGacha_Ten;

        public bool IsSingle => type is GaChaType.NormalGacha_Once or GaChaType.AdvancedGacha_Once;

        public int Draws =>
            type.IsSingle ? 1
            : type is GaChaType.NormalGacha_Ten or GaChaType.AdvancedGacha_Ten ? DrawsInTen
            : 0;
    }

    extension(Gacha pool)
    {
        public GachaBand[] SingleBands =>
            [
                new(pool.BonusMin1, pool.BonusMax1, pool.Rate1),
                new(pool.BonusMin2, pool.BonusMax2, pool.Rate2),
                new(pool.BonusMin3, pool.BonusMax3, pool.Rate3),
            ];

        public GachaBand[] TenthBands =>
            [
                new(pool.TenBonusMin1, pool.TenBonusMax1, pool.TenRate1),
                new(pool.TenBonusMin2, pool.TenBonusMax2, pool.TenRate2),
                new(pool.TenBonusMin3, pool.TenBonusMax3, pool.TenRate3),
            ];

        public bool IsOpenAt(DateTime now) =>
            pool is { Start: ShopRules.NoDate, End: ShopRules.NoDate }
            || (ShopRules.Ticks(pool.Start) <= now.Ticks && now.Ticks <= ShopRules.Ticks(pool.End));
    }

    /// <summary>Of the open pools of a kind, the one with the highest id.</summary>
    public static Gacha? CurrentPool(TableSet tables, bool advanced, DateTime now) =>
        tables
            .All<Gacha>()
            .LastOrDefault(pool => pool.Type == (advanced ? AdvancedPool : NormalPool) && pool.IsOpenAt(now));

    /// <summary>The item that a draw is paid with; 0 for a type that is no draw.</summary>
    public static int TicketOf(TableSet tables, GaChaType type) =>
        type.Draws > 0 && tables.Find<Parameter>(GameDefine.GACHAPARAMETER_NID) is { } tickets
            ? (int)(type.IsAdvanced ? tickets.Parameter4 : tickets.Parameter3)
            : 0;
}
