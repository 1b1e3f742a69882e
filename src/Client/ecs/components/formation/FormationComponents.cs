namespace Tarnhollow;

/// <summary>Marks a formation, the player's or another player's.</summary>
[Game(144)]
public sealed class FormationComponent : IComponent;

/// <summary>Marks a formation that the player owns.</summary>
[Game(348)]
public sealed class PlayerOwnComponent : IComponent;

/// <summary>Where a formation comes from.</summary>
[Game(146), Battle(84)]
public sealed class FormationSourceComponent : IComponent
{
    public FormationSource value;
}

/// <summary>What a team must hold for a formation to be active.</summary>
[Game(145), Battle(83)]
public sealed class FormationConditionComponent : IComponent
{
    public int npcCount;
    public Dictionary<int, int> specificJobDict;
    public Dictionary<int, int> specificBasicJobDict;
    public Dictionary<int, int> specificLegendNpcDict;
    public int legendNpcCount;
}

/// <summary>The items that unlock a formation, and the level they give it.</summary>
[Game(147), Battle(85)]
public sealed class FormationUnlockDataComponent : IComponent
{
    public int unlockLevel;
    public List<int> itemSourceIdList;
}

/// <summary>What has been unlocked of each formation, by formation id.</summary>
[Game(23), Unique]
public sealed class AllFormationUnlockDataComponent : IComponent
{
    public Dictionary<int, List<int>> values;
}

/// <summary>The formations in use for ordinary, arena and war battles; 0 is an empty slot.</summary>
[Game(339), Unique]
public sealed class PlayerFormationDataComponent : IComponent
{
    public int[] usingFormationIds;
    public int[] pvpFormationIds;
    public int[] warFormationIds;

    public int FormationSlotMax => Contexts.sharedInstance.game.playerLandAttributeData.value.FormationSlotMax;

    public void ClearAllFormations()
    {
        Array.Clear(usingFormationIds);
        Array.Clear(pvpFormationIds);
        Array.Clear(warFormationIds);
    }
}

/// <summary>The formations that are active for an NPC in the line-up.</summary>
[Game(4), Battle(2)]
public sealed class ActivateFormationsComponent : IComponent
{
    public List<GameEntity> values;
}
