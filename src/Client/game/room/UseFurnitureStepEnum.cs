namespace Tarnhollow;

/// <summary>The steps of an NPC's use of a furniture.</summary>
public enum UseFurnitureStepEnum
{
    Start = 0,
    Using = 1,
    EnterFurniture = 2,
    ExitFurniture = 3,
    End = 4,
}
