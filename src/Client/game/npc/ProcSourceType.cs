namespace Tarnhollow;

/// <summary>What gave an NPC a passive skill.</summary>
public enum ProcSourceType
{
    Born = 0,
    EquipSuit = 1,
    Title = 2,
    GodBlessing = 3,
    Furniture = 4,
}
