namespace Tarnhollow;

/// <summary>Marks another player in the friend lists.</summary>
[Game(313)]
public sealed class OtherPlayerComponent : IComponent;

/// <summary>Marks another player who is a friend.</summary>
[Game(148)]
public sealed class FriendComponent : IComponent;

/// <summary>How the player stands with another.</summary>
[Game(149)]
public sealed class FriendRelationshipComponent : IComponent
{
    public FriendRelationshipEnum value;
}

/// <summary>How many friends the player may have.</summary>
[Game(150), Unique]
public sealed class FriendUpperLimitComponent : IComponent
{
    public int value;
}

/// <summary>Another player's profile.</summary>
[Game(432)]
public sealed class SocialRoleComponent : IComponent
{
    public SocialRoleObj value;
}

/// <summary>When another player last logged in, in ticks.</summary>
[Game(243)]
public sealed class LoginTimeComponent : IComponent
{
    public long value;
}

/// <summary>Marks a friend whom the player has greeted.</summary>
[Game(401)]
public sealed class SentHellowComponent : IComponent;

/// <summary>Marks a friend who has greeted the player.</summary>
[Game(372)]
public sealed class ReceivedHellowComponent : IComponent;
