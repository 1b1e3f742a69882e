using R3;

namespace Tarnhollow;

/// <summary>The furniture row that a running upgrade leads to.</summary>
[Game(476)]
public sealed class UpgradeTargetTableIdComponent : IComponent
{
    public int value;
}

/// <summary>Whether a furniture can be upgraded now, which shows the prompt over it.</summary>
[Game(60)]
public sealed class CanLevelUpgradePromptComponent : IComponent
{
    public bool value;
}

/// <summary>Hears of changes to the entity's <see cref="CanLevelUpgradePromptComponent"/>.</summary>
[Game(61)]
public sealed class CanLevelUpgradePromptListenerComponent : IComponent
{
    public ICanLevelUpgradePromptListener value;
}

/// <inheritdoc cref="CanLevelUpgradePromptListenerComponent"/>
public interface ICanLevelUpgradePromptListener
{
    void CanLevelUpgradePromptChanged(bool value);
}

/// <summary>How many builders there are, and how many are busy.</summary>
[Game(55), Unique]
public sealed class BuildingQueueWorkerAmountComponent : IComponent
{
    public ReactiveProperty<int> totalAmount;
    public ReactiveProperty<int> workingAmount;
}

/// <summary>On what terms a building-queue slot is held.</summary>
[Game(56)]
public sealed class BuildingQueueWorkerTypeComponent : IComponent
{
    public BuildingQueueWorkerType value;
}

/// <summary>When a hired builder's contract ends, in ticks; 0 for none.</summary>
[Game(54)]
public sealed class BuildingQueueEndTimeComponent : IComponent
{
    public long value;
}
