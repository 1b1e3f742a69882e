using static Tarnhollow.Listeners;

namespace Tarnhollow;

/// <summary>Relays an NPC's hit points.</summary>
public sealed class NotifyHpSystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.Hp, GameMatcher.HpListener, e =>
        Live(e.hpListener.value)?.HpChanged(e.hp.value.GetValue())
    );

/// <summary>Relays an NPC's attack.</summary>
public sealed class NotifyAtkSystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.Atk, GameMatcher.AtkListener, e =>
        Live(e.atkListener.value)?.AtkChanged(e.atk.value.GetValue())
    );

/// <summary>Relays an NPC's defence.</summary>
public sealed class NotifyDefSystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.Def, GameMatcher.DefListener, e =>
        Live(e.defListener.value)?.DefChanged(e.def.value.GetValue())
    );

/// <summary>Relays an NPC's attack speed, rounded to two decimals.</summary>
public sealed class NotifyAtkSpeedSystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.AtkSpeed, GameMatcher.AtkSpeedListener, e =>
        Live(e.atkSpeedListener.value)?.AtkSpeedChanged(e.atkSpeed.value.GetValue(d: 2))
    );

/// <summary>Relays an NPC's chance of a critical hit.</summary>
public sealed class NotifyCriticalRateSystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.CriticalRate, GameMatcher.CriticalRateListener, e =>
        Live(e.criticalRateListener.value)?.CriticalRateChanged(e.criticalRate.value.GetValue())
    );

/// <summary>Relays an NPC's critical damage.</summary>
public sealed class NotifyCriticalDamageSystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.CriticalDamage, GameMatcher.CriticalDamageListener, e =>
        Live(e.criticalDamageListener.value)?.CriticalDamageChanged(e.criticalDamage.value.GetValue())
    );

/// <summary>Relays an NPC's chance to cast a skill.</summary>
public sealed class NotifySkillRateSystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.SkillRate, GameMatcher.SkillRateListener, e =>
        Live(e.skillRateListener.value)?.SkillRateChanged(e.skillRate.value.GetValue())
    );

/// <summary>Relays an NPC's skill damage.</summary>
public sealed class NotifySkillDamageSystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.SkillDamage, GameMatcher.SkillDamageListener, e =>
        Live(e.skillDamageListener.value)?.SkillDamageChanged(e.skillDamage.value.GetValue())
    );

/// <summary>Relays an NPC's bonus to healing received.</summary>
public sealed class NotifyBeHealedPercentSystem(Contexts contexts)
    : GameRelay(contexts, GameMatcher.BeHealedPercent, GameMatcher.BeHealedPercentListener, e =>
        Live(e.beHealedPercentListener.value)?.BeHealedPercentChanged(e.beHealedPercent.value.GetValue())
    );

/// <summary>Hears of an NPC's combat power, which no view listens to.</summary>
public sealed class NotifyCombatPowerSystem(Contexts contexts) : IdleSystem(contexts, GameMatcher.CombatPower);

/// <summary>Hears of an NPC's mana, which no view listens to.</summary>
public sealed class NotifyMpSystem(Contexts contexts) : IdleSystem(contexts, GameMatcher.Mp);
