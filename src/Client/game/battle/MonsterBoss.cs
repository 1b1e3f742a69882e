namespace Tarnhollow;

/// <summary>The bosses that fight in their own way.</summary>
public enum MonsterBoss
{
    None = 0,
    SpiderGirl = 5001,
    FallenAngel = 5002,
    Bear = 5005,
    Centaur = 5006,
}
