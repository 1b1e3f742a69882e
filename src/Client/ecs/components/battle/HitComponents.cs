namespace Tarnhollow;

/// <summary>A list of received actions with their progress; the base of the three that NPCs carry.</summary>
[Battle(183)]
public class UnderAttackDataComponent : IComponent
{
    public List<CurrentUnderAttackData> values;

    public bool isAllUnderAttackEnd => values.TrueForAll(static hit => hit.isStart && hit.isEnd);
    public bool isAnyoneUnderAttackNotStarted => values?.Exists(static hit => !hit.isStart && !hit.isEnd) ?? false;
}

/// <summary>The hits that an NPC takes from attacks in the current layer.</summary>
[Battle(185)]
public sealed class UnderNpcAttackDataComponent : UnderAttackDataComponent;

/// <summary>The hits that an NPC takes from buffs in the current step.</summary>
[Battle(184)]
public sealed class UnderBuffAttackedDataComponent : UnderAttackDataComponent;

/// <summary>An NPC's revivals in the current step.</summary>
[Battle(153)]
public sealed class ResurrectionDataComponent : UnderAttackDataComponent;

/// <summary>The changes of hit points still to be shown, by the hit that caused them.</summary>
[Battle(98)]
public sealed class HpChangedDataComponent : IComponent
{
    public Dictionary<BattleUnderAttackData, List<BattleHpChangedData>> values;
}
