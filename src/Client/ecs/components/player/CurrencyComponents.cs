using R3;

namespace Tarnhollow;

/// <summary>The player's money.</summary>
[Game(346), Unique]
public sealed class PlayerMoneyComponent : IComponent
{
    public ReactiveProperty<int> money;
}

/// <summary>The player's diamonds: their sum, the paid ones and the free ones.</summary>
[Game(340), Unique]
public sealed class PlayerFreeDiamondComponent : IComponent
{
    public ReactiveProperty<int> value;
    public int diamond;
    public int freeDiamond;
}

/// <summary>The player's war money.</summary>
[Game(358), Unique]
public sealed class PlayerWarMoneyComponent : IComponent
{
    public ReactiveProperty<int> value;
}

/// <summary>The action points, their maximum, and how they grow back.</summary>
[Game(330), Unique]
public sealed class PlayerActionPointComponent : IComponent
{
    public ReactiveProperty<int> maxActionPoint;
    public ReactiveProperty<int> actionPoint;
    public ReactiveProperty<int> remainSec;
    public IncreaseOverTimeData increaseOverTimeData;
}

/// <summary>The item that pays for starting a stage, by kind of start cost.</summary>
[Game(331), Unique]
public sealed class PlayerActitivtyPointComponent : IComponent
{
    public Dictionary<int, int> values;
}

/// <summary>The points that revive dead heroes.</summary>
[Game(352), Unique]
public sealed class PlayerResurrectionPointComponent : IComponent
{
    public ReactiveProperty<int> resurrectionPoint;
}
