using R3;

namespace Tarnhollow;

/// <summary>A flat bonus to maximum hit points, added before the fractional one applies.</summary>
[Game(18), Battle(12)]
public sealed class AddMaxHpComponent : IComponent
{
    public TnInt value;
}

/// <summary>A fractional bonus to maximum hit points: 0.1 is 10 %.</summary>
[Game(19), Battle(13)]
public sealed class AddMaxHpPercentComponent : IComponent
{
    public TnFloat value;
}

/// <summary>A flat bonus to attack, added before the fractional one applies.</summary>
[Game(12), Battle(6)]
public sealed class AddAtkComponent : IComponent
{
    public TnInt value;
}

/// <summary>A fractional bonus to attack: 0.1 is 10 %.</summary>
[Game(13), Battle(7)]
public sealed class AddAtkPercentComponent : IComponent
{
    public TnFloat value;
}

/// <summary>A flat bonus to defence, added before the fractional one applies.</summary>
[Game(16), Battle(10)]
public sealed class AddDefComponent : IComponent
{
    public TnInt value;
}

/// <summary>A fractional bonus to defence: 0.1 is 10 %.</summary>
[Game(17), Battle(11)]
public sealed class AddDefPercentComponent : IComponent
{
    public TnFloat value;
}

/// <summary>A flat bonus to attack speed, added before the fractional one applies.</summary>
[Game(14), Battle(8)]
public sealed class AddAtkSpeedComponent : IComponent
{
    public TnFloat value;
}

/// <summary>A fractional bonus to attack speed: 0.1 is 10 %.</summary>
[Game(15), Battle(9)]
public sealed class AddAtkSpeedPercentComponent : IComponent
{
    public TnFloat value;
}

/// <summary>A flat bonus to the chance of casting a skill.</summary>
[Game(21), Battle(14)]
public sealed class AddSkillRateComponent : IComponent
{
    public TnFloat value;
}

/// <summary>The attribute amounts that an NPC gets from its own buffs.</summary>
[Game(11), Battle(5)]
public sealed class AddAbilityBySlefBuffComponent : IComponent
{
    public Dictionary<int, Dictionary<AbilityEnum.AbilityAttribute, int>> values;
}

/// <summary>The attribute amounts that an NPC gets from its enemies' buffs.</summary>
[Game(10), Battle(4)]
public sealed class AddAbilityByEnemyBuffComponent : IComponent
{
    public Dictionary<int, Dictionary<AbilityEnum.AbilityAttribute, int>> values;
}

/// <summary>Maximum hit points with all bonuses.</summary>
[Game(462), Battle(180)]
public sealed class TotalMaxHpComponent : IComponent
{
    public ReactiveProperty<TnInt> value;
}

/// <summary>Attack with all bonuses.</summary>
[Game(459), Battle(177)]
public sealed class TotalAtkComponent : IComponent
{
    public ReactiveProperty<TnInt> value;
}

/// <summary>Defence with all bonuses.</summary>
[Game(461), Battle(179)]
public sealed class TotalDefComponent : IComponent
{
    public ReactiveProperty<TnInt> value;
}

/// <summary>Attack speed with all bonuses.</summary>
[Game(460), Battle(178)]
public sealed class TotalAtkSpeedComponent : IComponent
{
    public TnFloat value;
}

/// <summary>A monster's chance of casting a skill, with all bonuses.</summary>
[Game(464), Battle(181)]
public sealed class TotalSkillRateComponent : IComponent
{
    public TnFloat value;
}

/// <summary>The hit points left in this battle.</summary>
[Game(85), Battle(57)]
public sealed class CurrentHpComponent : IComponent
{
    public ReactiveProperty<TnInt> value;
}

/// <summary>The hit points that carry over from one war or territory battle to the next.</summary>
[Game(485), Battle(187)]
public sealed class WarHpComponent : IComponent
{
    public ReactiveProperty<TnInt> value;
}

/// <summary>One figure for an NPC's strength, shown to the player and used to settle a draw.</summary>
[Game(67), Battle(48)]
public sealed class CombatPowerComponent : IComponent
{
    public TnInt value;
}

/// <summary>Hears of changes to the entity's <see cref="CombatPowerComponent"/>.</summary>
[Game(68), Battle(49)]
public sealed class CombatPowerListenerComponent : IComponent
{
    public ICombatPowerListener value;
}

/// <inheritdoc cref="CombatPowerListenerComponent"/>
public interface ICombatPowerListener
{
    void CombatPowerChanged(int value);
}
