using R3;

namespace Tarnhollow;

/// <summary>A spending event, and what the player has spent in it.</summary>
public sealed class CashActivity
{
    public int Nid;
    public ReactiveProperty<int> SaveCash = new();
    public long StartTime;
    public long EndTime;
    public ConsumeActivity? ConsumeActivity;

    // TODO(ShopModel): the constructors from a row, and the operations.
}
