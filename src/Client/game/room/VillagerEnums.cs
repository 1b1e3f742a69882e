namespace Tarnhollow;

/// <summary>Whether a villager just strolls, or stands in for an NPC on a mission.</summary>
public enum VillagerTypeEnum
{
    Villager = 0,
    MissionNpc = 1,
}

/// <summary>A villager's gender.</summary>
public enum GenderTypeEnum
{
    None = 0,
    Male = 1,
    Female = 2,
}

/// <summary>The work that a villager acts out.</summary>
public enum MissionShowType
{
    None = 0,
    Farming = 1,
    Logging = 2,
    Mining = 3,
    Fishing = 4,
    Defense = 5,
    Crusade = 6,
}
