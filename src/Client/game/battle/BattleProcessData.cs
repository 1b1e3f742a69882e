namespace Tarnhollow;

// TODO(BattleCalculateSystem): the queries of these records.

/// <summary>A whole computed battle: its rounds in order, and its outcome.</summary>
public sealed class BattleProcessData
{
    [Key("a")]
    public OrderedDictionary<string, BattleRoundData> RoundDatas = [];

    [Key("b")]
    public BattleResultData? ResultData;

    public void DeleteData()
    {
        RoundDatas.Clear();
        ResultData?.DeleteData();
    }
}

/// <summary>One round, counted from 1, with its phases by name.</summary>
public sealed class BattleRoundData
{
    [Key("a")]
    public int Round;

    [Key("b")]
    public OrderedDictionary<string, BattlePhaseData> PhaseDatas = [];

    public BattlePhaseData? GetPhaseData(BattlePhase phase) => PhaseDatas.GetValueOrDefault(phase.ToString());
}

/// <summary>One phase, with its steps by name; a step is in one of the two maps.</summary>
public sealed class BattlePhaseData
{
    [Key("a")]
    public BattlePhase Phase;

    [Key("b")]
    public OrderedDictionary<string, BattleBuffStepData> BuffStepDatas = [];

    [Key("c")]
    public OrderedDictionary<string, BattleAttackStepData> AttackStepDatas = [];

    public BattleStepData? GetStepData(BattleStep step) =>
        (BattleStepData?)BuffStepDatas.GetValueOrDefault(step.ToString())
        ?? AttackStepDatas.GetValueOrDefault(step.ToString());
}

/// <summary>One step, the NPCs revived in it by guid, and the outcome if it decided the battle.</summary>
public class BattleStepData
{
    [Key("a")]
    public BattleStep Step;

    [Key("b")]
    public BattleResult BattleResult;

    [Key("c")]
    public OrderedDictionary<string, BattleUnderAttackData> ResurrectionActionDatas = [];
}

/// <summary>A step of attacks, in layers that are each played together.</summary>
public sealed class BattleAttackStepData : BattleStepData
{
    [Key("aa")]
    public List<OrderedDictionary<string, BattleActionData>> NpcActionDatas = [];
}

/// <summary>A step in which only buffs act, with their hits by NPC guid.</summary>
public sealed class BattleBuffStepData : BattleStepData
{
    [Key("aa")]
    public OrderedDictionary<string, List<BattleUnderAttackData>> UnderBuffAttackedDatas = [];
}

/// <summary>How a battle ended, with the NPCs as they then stood; it owns those entities.</summary>
public sealed class BattleResultData
{
    [Key("a")]
    public BattleResult Result;

    [Key("b")]
    public BattleFinishReason Reason;

    [Key("c")]
    public int FinishValue;
    public List<BattleEntity> PlayerNpcEntities = [];
    public List<BattleEntity> EnemyNpcEntities = [];

    public void DeleteData()
    {
        Result = BattleResult.None;
        Reason = BattleFinishReason.None;
        FinishValue = 0;
        foreach (var npc in PlayerNpcEntities.Concat(EnemyNpcEntities))
        {
            npc.Destroy();
        }

        PlayerNpcEntities = [];
        EnemyNpcEntities = [];
    }
}
