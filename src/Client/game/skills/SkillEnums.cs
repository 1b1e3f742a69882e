namespace Tarnhollow;

/// <summary>What a skill does: the values of <see cref="SkillData.type"/>.</summary>
public enum SkillType
{
    None = 0,
    Buff = 1,
    Attack = 2,
    Heal = 3,
}

/// <summary>How a skill finds its targets: the values of <see cref="SkillData.Target"/>.</summary>
public enum SkillTarget
{
    Normal = 0,
    BasicOccupation = 1,
    ColumnFromStart = 2,
    ColumnFromEnd = 3,
    Self = 4,
    All = 5,
    Position = 6,
    Attribute = 7,
    RowFromStart = 8,
    Occupation = 9,
    RowFromEnd = 10,
}

/// <summary>The moments at which the battle asks for skill casts.</summary>
public enum SkillCastingTiming
{
    None = 0,
    StartBattle = 1,
    BeforeAttack = 2,
    Attack = 3,
}

/// <summary>A buff's kind: the values of <see cref="ProcData.Type"/>. A proc is passive and lasts the whole battle.</summary>
public enum BuffType
{
    None = 0,
    Positive = 1,
    Negative = 2,
    Proc = 3,
}

/// <summary>When a buff's effects apply: the values of <see cref="ProcData.EffectTriggerType"/>.</summary>
public enum BuffEffectTriggerType
{
    None = 0,
    PhaseStart = 1,
    EveryPhaseStart = 2,
    OnlyAttack = 3,
}

/// <summary>Whom a buff chain's condition gives its next buff: the values of <see cref="ProcConditionData.BuffTargetType"/>.</summary>
public enum BuffTargetType
{
    BuffCondition = 0,
    BasicOccupation = 1,
    Occupation = 2,
    All = 3,
}

/// <summary>When a condition event is raised.</summary>
public enum BuffConditionTiming
{
    AddCondition = 0,
    HpChanged = 1,
    SomeoneDead = 2,
    SomeoneRevive = 3,
    BeforeAttack = 4,
    AfterAttack = 5,
    BeforeUnderAttack = 6,
    AfterUnderAttack = 7,
    AddBuff = 8,
}

/// <summary>Whose part in an event a condition looks at: the values of <see cref="ProcConditionData.ConditionTarget"/>.</summary>
public enum BuffConditionTarget
{
    Owner = 0,
    Both = 1,
    Enemy = 2,
    Self = 3,
}
