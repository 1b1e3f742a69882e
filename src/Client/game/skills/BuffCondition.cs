namespace Tarnhollow;

/// <summary>When a buff adds or removes its follow-up: the values of <see cref="ProcConditionData.Condition"/>.</summary>
public enum BuffCondition
{
    None = 0,
    HpPercent = 1,
    CampNpcAlive = 2,
    KillEnemy = 3,
    CampNpcDead = 4,
    Critical = 5,
    SomeoneDead = 6,
    BeforeAttackHasBuff = 7,
    AfterAttackHasBuff = 8,
    BeforeUnderAttackHasBuff = 9,
    BeforeAttack = 10,
    AfterAttack = 11,
    BeforeUnderAttack = 12,
    AddBuff = 13,
    NpcCount = 14,
    AfterUnderAttack = 15,
    AfterUnderAttackHasBuff = 16,
    BeforeAttackHp = 17,
    AfterAttackHp = 18,
    BeforeUnderAttackHp = 19,
    AfterUnderAttackHp = 20,
    SelfRevive = 101,
}
