namespace Tarnhollow;

/// <summary>The game mode that a battle is fought in.</summary>
public enum BattleType
{
    None = 0,
    Stage = 1,
    War = 2,
    Arena = 3,
    UnlimitRoad = 4,
    Activity = 5,
    LandBattle = 6,
    ReportReplay = 7,
}

/// <summary>A side in a battle.</summary>
public enum BattleCamp
{
    None = 0,
    Player = 1,
    Enemy = 2,
}

/// <summary>How far a replay has got as a whole.</summary>
public enum BattleFlow
{
    None = 0,
    Start = 1,
    Battle = 2,
    Retreat = 3,
    End = 4,
}

/// <summary>The phases of a round. Stored battles use the names as keys.</summary>
public enum BattlePhase
{
    None = 0,
    StartBattle = 1,
    Ranger = 2,
    Magician = 3,
    SwordMan = 4,
    Cleric = 5,
}

/// <summary>The steps of a phase. Stored battles use the names as keys.</summary>
public enum BattleStep
{
    None = 0,
    HandlePassiveSkill = 1,
    StartBattle = 2,
    StepStart = 3,
    BeforeAttack = 4,
    BeforeUltimate = 5,
    UltimateAttack = 6,
    Attack = 7,
    StepEnd = 8,
}

/// <summary>What an NPC is doing in a battle.</summary>
public enum BattleAction
{
    Idle = 0,
    MeleeAttack = 1,
    RangeAttack = 2,
    UnderAttack = 3,
}

/// <summary>A battle's outcome, as the player sees it.</summary>
public enum BattleResult
{
    None = 0,
    Win = 1,
    Lose = 2,
}

/// <summary>What decided a battle.</summary>
public enum BattleFinishReason
{
    None = 0,
    Hp = 1,
    Death = 2,
    Round = 3,
    DrawDamage = 4,
    DrawHp = 5,
    DrawPower = 6,
    Retreat = 7,
    Test = 8,
}

/// <summary>Why an NPC changes its cell.</summary>
public enum BattleMoveGridType
{
    None = 0,
    FowardFillIn = 1,
    Resurrection = 2,
}

/// <summary>The moves of melee NPCs between their cells and the enemy.</summary>
public enum MeleeMoveStatus
{
    GoBack = 0,
    GoBack_Skip = 1,
    FollowGoBack = 2,
    FollowGoBack_Skip = 3,
    JumpBack = 4,
    FollowJumpBack = 5,
    GoToAttack = 6,
    GoToAttack_Skip = 7,
    FollowAttack = 8,
    FollowAttack_Skip = 9,
    End = 10,
}

/// <summary>The stages that the replay of one attack passes.</summary>
[Flags]
public enum AttackProcess
{
    ActionStart = 1,
    AttackActionStart = 2,
    AttackMoment = 4,
    ProjectileStart = 8,
    AttackActionEnd = 16,
    Hitting = 32,
    LastHitting = 64,
    GroundEffectHitting = 128,
    HittingEnd = 256,
    EffectAllEnd = 512,
}

/// <summary>A camp as seen from a fighter.</summary>
public enum BattleRelativeCamp
{
    None = 0,
    Enemy = 1,
    Self = 2,
}
