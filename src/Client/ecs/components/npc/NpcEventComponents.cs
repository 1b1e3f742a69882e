namespace Tarnhollow;

/// <summary>The table row of an NPC event.</summary>
[Game(291)]
public sealed class NpcEventNidComponent : IComponent
{
    public int value;
}

/// <summary>Whether an NPC event has been read.</summary>
[Game(294)]
public sealed class NpcEventStatusComponent : IComponent
{
    public NpcEventStatusEnum value;
}

/// <summary>The NPCs that an event's text names.</summary>
[Game(292)]
public sealed class NpcEventParameterComponent : IComponent
{
    public long npc1Guid;
    public long npc2Guid;
}

/// <summary>The option that the player chose in an NPC event.</summary>
[Game(290)]
public sealed class NpcEventChooseComponent : IComponent
{
    public int value;
}

/// <summary>The seconds until the next NPC event.</summary>
[Game(293), Unique]
public sealed class NpcEventRemainTimeComponent : IComponent
{
    public int value;
}
