namespace Tarnhollow;

/// <summary>An NPC's race.</summary>
public enum RaceTypeEnum
{
    None = 0,
    Human = 1,
    Orc = 2,
    Demon = 3,
    Angel = 4,
}
