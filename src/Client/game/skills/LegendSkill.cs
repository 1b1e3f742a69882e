namespace Tarnhollow;

/// <summary>The skill groups of the heroes' own ultimates, which have a staging of their own.</summary>
public enum LegendSkill
{
    None = 0,
    Malvoren_1 = 56601,
    Corvane_1 = 56501,
    Tessadrim_1 = 56701,
    Malvoren_M_1 = 400,
    Corvane_M_1 = 410,
    Tessadrim_M_1 = 351,
}
