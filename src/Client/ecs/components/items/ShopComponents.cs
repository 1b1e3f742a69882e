namespace Tarnhollow;

/// <summary>The commodity row of a shop entry.</summary>
[Game(413)]
public sealed class ShopDataComponent : IComponent
{
    public CommodityData value;
}

/// <summary>The shop that an entry is sold in.</summary>
[Game(422)]
public sealed class ShopTypeComponent : IComponent
{
    public ShopMall.StoreType type;
}

/// <summary>Whether a shop entry is on display.</summary>
[Game(420)]
public sealed class ShopShowComponent : IComponent
{
    public bool value;
}

/// <summary>The currency that a shop entry is paid with.</summary>
[Game(407)]
public sealed class ShopBuyCurrencyComponent : IComponent
{
    public ShopMall.MoneyCurrencyEnum value;
}

/// <summary>The price of a shop entry.</summary>
[Game(408)]
public sealed class ShopBuyCurrencyMoneyComponent : IComponent
{
    public decimal value;
}

/// <summary>The unit of a real-money price; empty until the store has answered.</summary>
[Game(412)]
public sealed class ShopCushCurrencyUnitComponent : IComponent
{
    public string value;
}

/// <summary>The store's product id of a real-money purchase.</summary>
[Game(414)]
public sealed class ShopDataProductIDComponent : IComponent
{
    public string value;
}

/// <summary>How often a shop entry may be bought; 0 for no limit.</summary>
[Game(409)]
public sealed class ShopBuyMaxComponent : IComponent
{
    public int Value;
}

/// <summary>How often a shop entry has been bought.</summary>
[Game(410)]
public sealed class ShopBuyTimeComponent : IComponent
{
    public int Value;
}

/// <summary>When a shop entry can be bought again, in ticks.</summary>
[Game(411)]
public sealed class ShopCanBuyTimeComponent : IComponent
{
    public long value;
}

/// <summary>When a shop entry was last bought, in ticks.</summary>
[Game(416)]
public sealed class ShopLastBuyTimeComponent : IComponent
{
    public long value;
}

/// <summary>When a shop entry goes on sale, in ticks.</summary>
[Game(421)]
public sealed class ShopStartTimeComponent : IComponent
{
    public long value;
}

/// <summary>When a shop entry leaves sale, in ticks.</summary>
[Game(415)]
public sealed class ShopEndTimeComponent : IComponent
{
    public long value;
}

/// <summary>When a shop entry last left sale, in ticks.</summary>
[Game(417)]
public sealed class ShopLastDiscontinuedTimeComponent : IComponent
{
    public long value;
}

/// <summary>The row of a timed entry's next sale; 0 for none.</summary>
[Game(419)]
public sealed class ShopNextOpenComponent : IComponent
{
    public int value;
}

/// <summary>What kind of progress unlocks an entry of the furniture shop.</summary>
[Game(423)]
public sealed class ShopUnLockComponent : IComponent
{
    public ClientGameEnum.FurnitureShopUnLock UnLock;
}

/// <summary>How many of a furniture each step of that progress allows.</summary>
[Game(418)]
public sealed class ShopLimitComponent : IComponent
{
    public Dictionary<int, int> LimitData;
    public int nextValue;
    public int Value;
}

/// <summary>Purchases that are still pending.</summary>
[Game(446), Unique]
public sealed class StoreBuyDataComponent : IComponent
{
    public Dictionary<int, int> StoreButData;
}

/// <summary>The spending events, and those whose reward has been taken.</summary>
[Game(334), Unique]
public sealed class PlayerCashComponent : IComponent
{
    public List<int> isGetCashActives;
    public List<CashActivity> cashActives;
}

/// <summary>A gift offered for a limited time after an unlock.</summary>
[Game(473)]
public sealed class UnlockGiftComponent : IComponent
{
    public int UnlockGiftTableID;
    public bool IsInvalid;
    public PlayerDurationEffectDataBase? dBase;
}

/// <summary>The unlock gifts that wait to be shown.</summary>
[Game(199), Unique]
public sealed class JumpGiftUIComponent : IComponent
{
    public List<int> WaitJumpGiftUINID;
}
