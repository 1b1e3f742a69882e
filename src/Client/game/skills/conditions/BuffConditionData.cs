namespace Tarnhollow;

/// <summary>An event of the battle that buff chains may wait for; its timing says which checkers hear it.</summary>
public abstract class IBuffConditionCheckData(BuffConditionTiming timing)
{
    public BuffConditionTiming ConditionTiming = timing;
}

/// <summary>Raised right after a buff with a chain was added, so that a condition that already holds fires at once.</summary>
public sealed class BuffConditionData_WhenAddCondition(
    long attackingGuid,
    int timeStamp,
    BattleEntity npc,
    int beforeHp,
    int afterHp,
    int selfCampBeforeAlive,
    int enemyCampBeforeAlive
) : IBuffConditionCheckData(BuffConditionTiming.AddCondition)
{
    public long AttackingGUID = attackingGuid;
    public int TimeStamp = timeStamp;
    public BattleEntity NpcEntity = npc;
    public int BeforeHp = beforeHp;
    public int AfterHp = afterHp;
    public int SelfCampBeforeAlive = selfCampBeforeAlive;
    public int EnemyCampBeforeAlive = enemyCampBeforeAlive;
}

/// <summary>An NPC's hit points were set by damage or healing.</summary>
public sealed class BuffConditionData_HpChanged(
    long attackingGuid,
    int timeStamp,
    BattleEntity npc,
    int beforeHp,
    int afterHp
) : IBuffConditionCheckData(BuffConditionTiming.HpChanged)
{
    public long AttackingGUID = attackingGuid;
    public int TimeStamp = timeStamp;
    public BattleEntity NpcEntity = npc;
    public int BeforeHp = beforeHp;
    public int AfterHp = afterHp;
}

/// <summary>An NPC died; the counts are of the living after the death, in its camp and in the other.</summary>
public sealed class BuffConditionData_SomeoneDead(
    long attackingGuid,
    int timeStamp,
    BattleEntity? atkEntity,
    BattleEntity deadEntity,
    int selfCampBeforeAlive,
    int enemyCampBeforeAlive
) : IBuffConditionCheckData(BuffConditionTiming.SomeoneDead)
{
    public long AttackingGUID = attackingGuid;
    public int TimeStamp = timeStamp;
    public BattleEntity? AtkEntity = atkEntity;
    public BattleEntity DeadEntity = deadEntity;
    public int SelfCampBeforeAlive = selfCampBeforeAlive;
    public int EnemyCampBeforeAlive = enemyCampBeforeAlive;
}

/// <summary>An NPC came back to life; the counts are of the living before it did.</summary>
public sealed class BuffConditionData_SomeoneRevive(
    long attackingGuid,
    int timeStamp,
    BattleEntity reviveEntity,
    int selfCampBeforeAlive,
    int enemyCampBeforeAlive
) : IBuffConditionCheckData(BuffConditionTiming.SomeoneRevive)
{
    public long AttackingGUID = attackingGuid;
    public int TimeStamp = timeStamp;
    public BattleEntity ReviveEntity = reviveEntity;
    public int SelfCampBeforeAlive = selfCampBeforeAlive;
    public int EnemyCampBeforeAlive = enemyCampBeforeAlive;
}

/// <summary>An attack on one target is about to be worked out.</summary>
public sealed class BuffConditionData_BeforeAttack(
    long attackingGuid,
    int timeStamp,
    BattleEntity atkEntity,
    BattleEntity defender
) : IBuffConditionCheckData(BuffConditionTiming.BeforeAttack)
{
    public long AttackingGUID = attackingGuid;
    public int TimeStamp = timeStamp;
    public BattleEntity AtkEntity = atkEntity;
    public BattleEntity DeffenderEntity = defender;
}

/// <summary>An attack on one target has been recorded, or has landed.</summary>
public sealed class BuffConditionData_AfterAttack(
    BattleAttackData attackData,
    BattleEntity attacker,
    BattleEntity defender
) : IBuffConditionCheckData(BuffConditionTiming.AfterAttack)
{
    public BattleAttackData AttackData = attackData;
    public BattleEntity AttackerEntity = attacker;
    public BattleEntity DeffenderEntity = defender;
}

/// <summary>A hit is about to change the defender's hit points.</summary>
public sealed class BuffConditionData_BeforeUnderAttack(
    long attackingGuid,
    int timeStamp,
    BattleEntity? atkEntity,
    BattleEntity defEntity
) : IBuffConditionCheckData(BuffConditionTiming.BeforeUnderAttack)
{
    public long AttackingGUID = attackingGuid;
    public int TimeStamp = timeStamp;
    public BattleEntity? AtkEntity = atkEntity;
    public BattleEntity DefEntity = defEntity;
}

/// <summary>A hit has changed the defender's hit points. Nothing in the battle raises it, so its conditions never fire.</summary>
public sealed class BuffConditionData_AfterUnderAttack(
    long attackingGuid,
    int timeStamp,
    BattleEntity? atkEntity,
    BattleEntity defEntity
) : IBuffConditionCheckData(BuffConditionTiming.AfterUnderAttack)
{
    public long AttackingGUID = attackingGuid;
    public int TimeStamp = timeStamp;
    public BattleEntity? AtkEntity = atkEntity;
    public BattleEntity DefEntity = defEntity;
}

/// <summary>A buff was added to an NPC.</summary>
public sealed class BuffConditionData_AddBuff(long attackingGuid, int timeStamp, int buffId, BattleEntity beCastEntity)
    : IBuffConditionCheckData(BuffConditionTiming.AddBuff)
{
    public long AttackingGUID = attackingGuid;
    public int TimeStamp = timeStamp;
    public int BuffID = buffId;
    public BattleEntity BeCastEntity = beCastEntity;
}
