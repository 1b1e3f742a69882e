namespace Tarnhollow;

/// <summary>While set, debug labels show.</summary>
[Game(96), Unique]
public sealed class DebugModeComponent : IComponent;

/// <summary>The tester panel's character switch.</summary>
[Game(0), Unique]
public sealed class _TestCharacterComponent : IComponent;

/// <summary>Values that a tester wants an NPC to have; a system copies them onto it.</summary>
[Game(1)]
public sealed class _TestPropertiesComponent : IComponent
{
    public TestProperties value;
}

/// <summary>The skills that each side has in a test battle.</summary>
[Game(2), Unique]
public sealed class _TestSkillComponent : IComponent
{
    public List<int>? playerActivateSkillIDs;
    public List<int>? playerPassiveSkillIDs;
    public List<int>? enemyActivateSkillIDs;
    public List<int>? enemyPassiveSkillIDs;
}

/// <summary>While set, the tester panel keeps calling NPCs.</summary>
[Game(38), Unique]
public sealed class AutoSpawnNpcComponent : IComponent;

/// <summary>While set, the tester panel tops up the action points that its calls use.</summary>
[Game(34), Unique]
public sealed class AutoAddActionPointComponent : IComponent;

/// <summary>While set, every recruit is accepted.</summary>
[Game(37), Unique]
public sealed class AutoRecruitNpcYesComponent : IComponent;

/// <summary>While set, every recruit is refused.</summary>
[Game(36), Unique]
public sealed class AutoRecruitNpcNoComponent : IComponent;

/// <summary>The tester panel's switch for declining changes of class.</summary>
[Game(35), Unique]
public sealed class AutoGiveupTransferClassComponent : IComponent;

/// <summary>While set, one visitor a second uses all its remaining furniture at once.</summary>
[Game(141), Unique]
public sealed class FastTouchdownComponent : IComponent;

/// <summary>While set, a hero's choice at a furniture waits only a second.</summary>
[Game(231), Unique]
public sealed class LegendNpcAutoComponent : IComponent;

/// <summary>While set, a soldier's choice at a furniture waits only a second.</summary>
[Game(285), Unique]
public sealed class NormalNpcAutoComponent : IComponent;
