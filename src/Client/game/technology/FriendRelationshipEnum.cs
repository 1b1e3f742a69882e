namespace Tarnhollow;

/// <summary>How the player stands with another.</summary>
public enum FriendRelationshipEnum
{
    None = 0,
    Friendly = 1,
    WaitingForOtherPersonToResponse = 2,
    WaitingForMyResponse = 3,
    BreakUp = 4,
}
