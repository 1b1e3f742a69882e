namespace Tarnhollow;

/// <summary>The lasting statuses. Each value is the id of the ability that causes it.</summary>
public enum NpcBuffStatus
{
    None = 0,
    CantBeHealed = 17,
    Silence = 23,
    Provocative = 27,
    CantAttack = 29,
    Poison = 30,
    Burning = 31,
    Enrage = 35,
    Invincible = 36,
    CantCritical = 37,
    Freeze = 38,
    Bleeding = 40,
    ImmunityPositiveBuff = 48,
    ImmunityNegativeBuff = 49,
}
