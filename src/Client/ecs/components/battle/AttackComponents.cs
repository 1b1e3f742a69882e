namespace Tarnhollow;

/// <summary>The attack that an NPC is replaying, and whether it has ended.</summary>
[Battle(55)]
public sealed class CurrentAttackDataComponent : IComponent
{
    public BattleAttackData value;
    public bool isAttackEnd;
}

/// <summary>The stages that an NPC's attack has reached, and the callbacks that wait for sets of them.</summary>
[Battle(18)]
public sealed class AttackProcessComponent : IComponent
{
    public int processFinishBinary;
    public Dictionary<int, List<Action<BattleEntity, BattleAttackData>>> processEvents;

    public bool CheckProcessFinish(int process) => (processFinishBinary & process) != 0;

    /// <summary>Files a callback for when all these stages are reached, and for each time one is reached again.</summary>
    public void AddEvent(Action<BattleEntity, BattleAttackData> callback, params AttackProcess[] processes)
    {
        var stages = processes.Sum(process => (int)process);
        processEvents.TryAdd(stages, []);
        processEvents[stages].Add(callback);
    }

    public void OnProcessFinish(int process, BattleEntity attacker, BattleAttackData attack)
    {
        if (!CheckProcessFinish(process))
        {
            processFinishBinary |= process;
        }

        // A callback may file further callbacks, or clear them all for the next attack.
        foreach (var stages in processEvents.Keys.ToArray())
        {
            var isDue = (stages & process) != 0 && (stages & ~processFinishBinary) == 0;
            if (isDue && processEvents.TryGetValue(stages, out var callbacks))
            {
                foreach (var callback in callbacks.ToArray())
                {
                    callback?.Invoke(attacker, attack);
                }
            }
        }
    }

    public void ClearData()
    {
        processFinishBinary = 0;
        processEvents.Clear();
    }
}

/// <summary>A melee attacker's wait before it can strike again.</summary>
[Battle(20)]
public sealed class AttackTimerComponent : IComponent
{
    public float startTime;
    public float waitTime;
    public Action? callBack;
}

/// <summary>The time stamp of a melee attack, by which timers that end together are ordered.</summary>
[Battle(21)]
public sealed class AttackTimeStampComponent : IComponent
{
    public float value;
}

/// <summary>The hits of the current attack: those replayed, and those due from its animation and its effects.</summary>
[Battle(96)]
public sealed class HitCountComponent : IComponent
{
    public int currentHitCount;
    public int actionHitCount;
    public int effectHitCount;

    public int totalHitCount => actionHitCount + effectHitCount;
}

/// <summary>The effects of the current skill attack by name, and whether each has finished.</summary>
[Battle(56)]
public sealed class CurrentAttakEffectsComponent : IComponent
{
    public Dictionary<string, bool> values;
}
