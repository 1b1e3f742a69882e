namespace Tarnhollow;

/// <summary>The id that the server gave this NPC, furniture, item or mission.</summary>
[Game(176), Battle(89)]
public sealed class GuidComponent : IComponent
{
    public long value;
}

/// <summary>The id of the entity's table row.</summary>
[Game(284), Battle(122)]
public sealed class NidComponent : IComponent
{
    public int value;
}

/// <summary>The display name; battle effects are also found by it.</summary>
[Game(279), Battle(121)]
public sealed class NameComponent : IComponent
{
    public string value;
}

/// <summary>Hears of changes to the entity's <see cref="NameComponent"/>.</summary>
[Game(280)]
public sealed class NameListenerComponent : IComponent
{
    public INameListener value;
}

/// <inheritdoc cref="NameListenerComponent"/>
public interface INameListener
{
    void NameChanged(string value);
}

/// <summary>A position among its kind: map order, arena place, building-queue slot or mission slot.</summary>
[Game(194)]
public sealed class IndexComponent : IComponent
{
    public int value;
}

/// <summary>The group of a formation's or a mission's table row.</summary>
[Game(175)]
public sealed class GroupComponent : IComponent
{
    public int value;
}

/// <summary>The level of an NPC, furniture, formation or map object.</summary>
[Game(233), Battle(105)]
public sealed class LevelComponent : IComponent
{
    public TnInt value;
}

/// <summary>Hears of changes to the entity's <see cref="LevelComponent"/>.</summary>
[Game(234)]
public sealed class LevelListenerComponent : IComponent
{
    public ILevelListener value;
}

/// <inheritdoc cref="LevelListenerComponent"/>
public interface ILevelListener
{
    void LevelChanged(int value);
}

/// <summary>The highest level that an NPC or a formation can reach.</summary>
[Game(250)]
public sealed class MaxLevelComponent : IComponent
{
    public TnInt value;
}

/// <summary>Hears of changes to the entity's <see cref="MaxLevelComponent"/>.</summary>
[Game(251)]
public sealed class MaxLevelListenerComponent : IComponent
{
    public IMaxLevelListener value;
}

/// <inheritdoc cref="MaxLevelListenerComponent"/>
public interface IMaxLevelListener
{
    void MaxLevelChanged(int value);
}

/// <summary>When the entity was made, in ticks.</summary>
[Game(77), Battle(51)]
public sealed class CreateTimeComponent : IComponent
{
    public long value;
}

/// <summary>Marks a display copy or other temporary entity, which rosters leave out.</summary>
[Game(451), Battle(175), UI(23)]
public sealed class TempComponent : IComponent;

/// <summary>The entity that a battle effect is placed at and closed with.</summary>
[Game(315), Battle(139)]
public sealed class OwnerEntityComponent : IComponent
{
    public IShareEntity value;
}

/// <summary>The guid of the NPC that an event or a piece of equipment belongs to.</summary>
[Game(316), Battle(140)]
public sealed class OwnerGuidComponent : IComponent
{
    public long value;
}

/// <summary>The id of the owning player; the key of an entity index.</summary>
[Game(317), Battle(141)]
public sealed class OwnerPuidComponent : IComponent
{
    public string value;
}

/// <summary>The tag shared by all entities of one other player's snapshot; the key of an entity index.</summary>
[Game(314), Battle(138)]
public sealed class OtherPlayerTagComponent : IComponent
{
    public string value;
}

/// <summary>Marks an NPC or furniture while a request about it is on its way; room routines leave it alone.</summary>
[Game(72)]
public sealed class ConnectingServerComponent : IComponent;

/// <summary>Asks the destroy system to destroy the entity with its views.</summary>
[Game(103), Battle(69), Input(0)]
public sealed class DestroyedComponent : IComponent;
