namespace Tarnhollow;

/// <summary>Another player's profile.</summary>
public sealed class SocialRoleObj
{
    public int nid;
}
