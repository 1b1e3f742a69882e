namespace Tarnhollow;

/// <summary>The places on an NPC's skeleton that wear a picture.</summary>
public enum AttachmentSlotEnum
{
    None = 0,
    Eye = 1,
    Mouth = 2,
    HairFront = 3,
    HairBack = 4,
    Hat = 5,
    Weapon = 6,
}
