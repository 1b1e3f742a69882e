namespace Tarnhollow;

/// <summary>The side that an NPC or a monster fights on.</summary>
[Game(42), Battle(24)]
public sealed class BattleCampComponent : IComponent
{
    public BattleCamp value;
}

/// <summary>Marks the one entity per side that holds the side's summed hit points.</summary>
[Battle(44)]
public sealed class CampEntityComponent : IComponent;

/// <summary>An NPC's column and row on its side's grid; column 0 is the front.</summary>
[Battle(27)]
public sealed class BattlePosComponent : IComponent
{
    public int[] GridPosition = [0, 0];
}

/// <summary>What an NPC is doing in the replay.</summary>
[Battle(22)]
public sealed class BattleActionComponent : IComponent
{
    public BattleAction value;
}

/// <summary>What an NPC does and suffers in the current layer.</summary>
[Battle(0)]
public sealed class ActionDataComponent : IComponent
{
    public BattleActionData value;
}

/// <summary>Marks a fallen NPC.</summary>
[Battle(66)]
public sealed class DeadComponent : IComponent;

/// <summary>An NPC's order to run up or fall back, and the enemy it runs at.</summary>
[Battle(114)]
public sealed class MeleeMoveComponent : IComponent
{
    public MeleeMoveStatus status;
    public BattleEntity? target;
}

/// <summary>An order for all melee NPCs of the front column, and what to run when they have carried it out.</summary>
[Battle(156), Unique]
public sealed class SetMeleeMoveStatusComponent : IComponent
{
    public MeleeMoveStatus status;
    public Action? onAllMoveEnd;
}
