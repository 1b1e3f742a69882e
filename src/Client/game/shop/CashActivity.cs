using R3;

namespace Tarnhollow;

/// <summary>A spending event, and what the player has spent in it.</summary>
public sealed class CashActivity(int saveCash, ConsumeActivity row)
{
    public CashActivity(ConsumeActivity row)
        : this(0, row) { }

    public int Nid { get; } = row.ID;
    public ReactiveProperty<int> SaveCash { get; } = new(saveCash);
    public long StartTime { get; } = ShopRules.Ticks(row.Launched);
    public long EndTime { get; } = ShopRules.Ticks(row.Discontinued);
    public ConsumeActivity ConsumeActivity { get; } = row;
}
