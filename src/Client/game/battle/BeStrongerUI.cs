namespace Tarnhollow;

/// <summary>The screens on which a defeated player can get stronger.</summary>
public enum BeStrongerUI
{
    None = 0,
    Technology = 1,
    SkillResearch = 2,
    NpcList = 3,
}
