namespace Tarnhollow;

/// <summary>Marks a villager, who strolls about and is in no roster.</summary>
[Game(481), Battle(186)]
public sealed class VillagerComponent : IComponent;

/// <summary>A villager's gender, which chooses its look.</summary>
[Game(174)]
public sealed class GenderComponent : IComponent
{
    public GenderTypeEnum value;
}

/// <summary>Whether a villager is shown in the rooms.</summary>
[Game(79)]
public sealed class CreateVillagerViewComponent : IComponent
{
    public bool value;
}

/// <summary>What kind a villager is, its range of times, and the NPC it copies (0 for none).</summary>
[Game(80)]
public sealed class CreateVillagerViewDataComponent : IComponent
{
    public float minTime;
    public float maxTime;
    public VillagerTypeEnum villagerType;
    public long copyEntityGUID;
}

/// <summary>A place where a villager acts out a mission, and the villager using it (0 when free).</summary>
[Game(173)]
public sealed class GameSceneMissionShowComponent : IComponent
{
    public MissionShowType missionShowType;
    public Transform transform;
    public long useGuid;
}
