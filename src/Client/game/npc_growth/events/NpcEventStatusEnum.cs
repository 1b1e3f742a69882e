namespace Tarnhollow;

/// <summary>Whether the player has dealt with an NPC event.</summary>
public enum NpcEventStatusEnum
{
    Unread = 0,
    Reading = 1,
    Delete = 2,
}
