using static Tarnhollow.Listeners;

namespace Tarnhollow;

/// <summary>Relays a fighter's flat bonus to healing received.</summary>
public sealed class NotifyBeHealedingAmountSystem(Contexts contexts)
    : BattleRelay(contexts, BattleMatcher.BeHealed, BattleMatcher.BeHealedListener, e =>
        Live(e.beHealedListener.value)?.BeHealedChanged(e.beHealed.value.GetValue())
    );

/// <summary>Relays the flat damage that a fighter wards off, by occupation.</summary>
public sealed class NotifyDamageDecreaseSystem(Contexts contexts)
    : BattleRelay(contexts, BattleMatcher.DamageDecrease, BattleMatcher.DamageDecreaseListener, e =>
        Live(e.damageDecreaseListener.value)?.DamageDecreaseChanged(e.damageDecrease.value)
    );

/// <summary>Relays the share of damage that a fighter wards off, by occupation.</summary>
public sealed class NotifyDamageDecreasePercentSystem(Contexts contexts)
    : BattleRelay(contexts, BattleMatcher.DamageDecreasePercent, BattleMatcher.DamageDecreasePercentListener, e =>
        Live(e.damageDecreasePercentListener.value)?.DamageDecreasePercentChanged(e.damageDecreasePercent.value)
    );

/// <summary>Relays a fighter's flat extra damage, by occupation.</summary>
public sealed class NotifyDamageIncreaseSystem(Contexts contexts)
    : BattleRelay(contexts, BattleMatcher.DamageIncrease, BattleMatcher.DamageIncreaseListener, e =>
        Live(e.damageIncreaseListener.value)?.DamageIncreaseChanged(e.damageIncrease.value)
    );

/// <summary>Relays a fighter's share of extra damage, by occupation.</summary>
public sealed class NotifyDamageIncreasePercenSystem(Contexts contexts)
    : BattleRelay(contexts, BattleMatcher.DamageIncreasePercent, BattleMatcher.DamageIncreasePercenListener, e =>
        Live(e.damageIncreasePercenListener.value)?.DamageIncreasePercenChanged(e.damageIncreasePercent.value)
    );

/// <summary>Relays a fighter's flat healing.</summary>
public sealed class NotifyHealSystem(Contexts contexts)
    : BattleRelay(contexts, BattleMatcher.Heal, BattleMatcher.HealListener, e =>
        Live(e.healListener.value)?.HealChanged(e.heal.value.GetValue())
    );

/// <summary>Relays a fighter's bonus to healing done.</summary>
public sealed class NotifyHealPercentSystem(Contexts contexts)
    : BattleRelay(contexts, BattleMatcher.HealPercent, BattleMatcher.HealPercentListener, e =>
        Live(e.healPercentListener.value)?.HealPercentChanged(e.healPercent.value.GetValue())
    );

/// <summary>Relays a fighter's healing rate.</summary>
public sealed class NotifyHealRateSystem(Contexts contexts)
    : BattleRelay(contexts, BattleMatcher.HealRate, BattleMatcher.HealRateListener, e =>
        Live(e.healRateListener.value)?.HealRateChanged(e.healRate.value.GetValue())
    );

/// <summary>Relays the share of damage that a fighter drains.</summary>
public sealed class NotifyLeechLifeSystem(Contexts contexts)
    : BattleRelay(contexts, BattleMatcher.LeechLife, BattleMatcher.LeechLifeListener, e =>
        Live(e.leechLifeListener.value)?.LeechLifeChanged(e.leechLife.value.GetValue())
    );
