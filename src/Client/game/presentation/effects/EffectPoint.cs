namespace Tarnhollow;

/// <summary>Where on its owner an effect is placed.</summary>
public enum EffectPoint
{
    None = 0,
    NpcFoot = 1,
    NpcCenter = 2,
    NpcHead = 3,
    NpcOverHead = 4,
    NpcWeapon = 5,
    Projectile = 11,
    TeamCenter = 21,
    FurnitureUpgrade = 31,
}
