using R3;

namespace Tarnhollow;

/// <summary>The battle being prepared or fought, and whether it is only a test.</summary>
[Game(335), Unique]
public sealed class PlayerCurrentBattleDataComponent : IComponent
{
    public BattleFieldData? value;
    public bool isTestBattle;
    public bool isRepeatTestBattle;

    public void DeleteData()
    {
        value?.DeleteData();
        value = null;
        isTestBattle = false;
        isRepeatTestBattle = false;
    }
}

/// <summary>How far the replay has got as a whole.</summary>
[Battle(25), Unique]
public sealed class BattleFlowComponent : IComponent
{
    public BattleFlow value;
}

/// <summary>The round being replayed, from 1.</summary>
[Battle(29), Unique]
public sealed class BattleRoundComponent : IComponent
{
    public ReactiveProperty<int> CurrentRound;
}

/// <summary>The computed record of the round being replayed; null before the start.</summary>
[Battle(30), Unique]
public sealed class BattleRoundDataComponent : IComponent
{
    public BattleRoundData? RounData;
}

/// <summary>The phase being replayed.</summary>
[Battle(26), Unique]
public sealed class BattlePhaseComponent : IComponent
{
    public ReactiveProperty<BattlePhase> CurrentPhase;
}

/// <summary>The step being replayed. Setting it as ended moves the replay on.</summary>
[Battle(31), Unique]
public sealed class BattleStepComponent : IComponent
{
    public BattleStep CurrentStep;
    public bool IsStepEnd;
}

/// <summary>The outcome of the replayed battle.</summary>
[Battle(28), Unique]
public sealed class BattleResultComponent : IComponent
{
    public BattleResult value;
}

/// <summary>The actions that are played together now, by NPC guid.</summary>
[Battle(1), Unique]
public sealed class ActionLayerDataComponent : IComponent
{
    public Dictionary<long, BattleActionData> value;
}

/// <summary>The layer's attacks by their time in milliseconds, and the time replayed so far.</summary>
[Battle(19), Unique]
public sealed class AttackSequenceComponent : IComponent
{
    public SortedDictionary<int, List<BattleAttackData>> datas;
    public int passTime;
    public bool pasue;
}

/// <summary>Whether all NPCs of the layer have done attacking, and all have done being hit.</summary>
[Battle(47), Unique]
public sealed class CheckAllNpcAttackComponent : IComponent
{
    public bool isAllNpcAttackEnd;
    public bool isAllNpcUnderAttackEnd;
}

/// <summary>Whether every action of the step has been replayed.</summary>
[Battle(46), Unique]
public sealed class CheckAllActionEndComponent : IComponent
{
    public bool value;
}

/// <summary>The ultimate attack to announce.</summary>
[Battle(160), Unique]
public sealed class ShowUltimateUIComponent : IComponent
{
    public BattleAttackData value;
}
