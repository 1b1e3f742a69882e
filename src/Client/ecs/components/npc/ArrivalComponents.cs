using R3;

namespace Tarnhollow;

/// <summary>Whether new NPCs may be called now.</summary>
[Game(62), Unique]
public sealed class CanSpawnNpcComponent : IComponent
{
    public bool value;
}

/// <summary>How many NPCs to call.</summary>
[Game(440), Unique]
public sealed class SpwanNpcComponent : IComponent
{
    public int spwanAmount;
}

/// <summary>The length of the cooldown between calls; its entity also carries the running countdown.</summary>
[Game(434), Unique]
public sealed class SpawnNpcCDTimeComponent : IComponent
{
    public float value;
}

/// <summary>The NPCs that have been called in a batch and are still to arrive.</summary>
[Game(40), Unique]
public sealed class BatchSpawnNpcScheduleComponent : IComponent
{
    public int watingNpcCount;
    public bool spawning;
    public List<OccupationValueDataBase> queueNpcOccDataBases;

    public void AddWaitingNpcCount(int count)
    {
        watingNpcCount += count;
        Contexts.sharedInstance.game.ReplaceBatchSpawnNpcSchedule(watingNpcCount, spawning, queueNpcOccDataBases);
    }
}

/// <summary>Newly called NPCs that have not been shown yet, and whether to show them walking in.</summary>
[Game(41), Unique]
public sealed class BatchSpawnNpcShowDataComponent : IComponent
{
    public List<long> haventHandleNpcGuids;
    public bool showGoToFactoryProcess;
}

/// <summary>The room widget that shows how many NPCs are still to arrive.</summary>
[Game(435)]
public sealed class SpawnNpcScheduleListenerComponent : IComponent
{
    public ISpawnNpcScheduleListener value;
}

/// <inheritdoc cref="SpawnNpcScheduleListenerComponent"/>
public interface ISpawnNpcScheduleListener
{
    void OnScheduleNpcChanged(int value);
}

/// <summary>An arriving NPC's place in the queue outside, from 0.</summary>
[Game(366)]
public sealed class QueueNumberComponent : IComponent
{
    public int value;
}

/// <summary>The NPCs that wait outside behind this one, all shown as one figure.</summary>
[Game(300)]
public sealed class NpcStackDataComponent : IComponent
{
    public List<GameEntity> values;
}

/// <summary>Hears of changes to the entity's <see cref="NpcStackDataComponent"/>.</summary>
[Game(301), Battle(133), Input(8)]
public sealed class NpcStackDataListenerComponent : IComponent
{
    public INpcStackDataListener value;
}

/// <inheritdoc cref="NpcStackDataListenerComponent"/>
public interface INpcStackDataListener
{
    void OnNpcStackChanged(int stackCount);
}

/// <summary>How many NPCs wait to be recruited.</summary>
[Game(465), Unique]
public sealed class TotalWaitRecruitAmountComponent : IComponent
{
    public ReactiveProperty<int> amount;
}
