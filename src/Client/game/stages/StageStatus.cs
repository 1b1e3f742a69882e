namespace Tarnhollow;

/// <summary>What the stage screens show for a main stage.</summary>
public enum StageStatus
{
    Normal = 0,
    CanExplore = 1,
    Exploring = 2,
    Lock = 3,
}
