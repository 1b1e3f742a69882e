using System.Globalization;

namespace Tarnhollow;

// The record's own operations take precedence over these wherever they exist, being members.

/// <summary>How the replay reads and consumes the battle record.</summary>
public static class ReplayRecordQueries
{
    // TODO(BattleProcessData.GetRoundData): the record's own query.
    public static BattleRoundData? GetRoundData(this BattleProcessData process, int round) =>
        process.RoundDatas.GetValueOrDefault(round.ToString(CultureInfo.InvariantCulture));

    /// <summary>The first layer, taken out of the record with remove.</summary>
    // TODO(BattleAttackStepData.GetNextActionLayer): the record's own operation.
    public static OrderedDictionary<string, BattleActionData>? GetNextActionLayer(
        this BattleAttackStepData step,
        bool remove
    )
    {
        if (step.NpcActionDatas.Count == 0)
            return null;
        var first = step.NpcActionDatas[0];
        if (!remove)
            return first;
        step.NpcActionDatas.RemoveAt(0);
        return new(first);
    }

    // TODO(BattleAttackStepData.HasNpcActionDatas): the record's own query.
    public static bool HasNpcActionDatas(this BattleAttackStepData step) =>
        step.NpcActionDatas is [{ Count: > 0 } first, ..]
        && (first.GetAt(0).Value.HasAttackDatas() || first.GetAt(0).Value.HasUnderAttackedDatas());

    // TODO(BattleActionData.HasAttackDatas): the record's own query.
    public static bool HasAttackDatas(this BattleActionData action) => action.AttackDatas.Count > 0;

    // TODO(BattleActionData.HasUnderAttackedDatas): the record's own query.
    public static bool HasUnderAttackedDatas(this BattleActionData action) =>
        action.UnderNpcAttackDatas.Count > 0 || action.AdditionUnderNpcAttackDatas.Count > 0;

    // TODO(BattleActionData.GetUnderAttackData): the record's own operation.
    public static List<BattleUnderAttackData>? GetUnderAttackData(
        this BattleActionData action,
        long attacker,
        int timeStamp,
        bool remove
    ) => Take(action.UnderNpcAttackDatas, attacker, timeStamp, remove);

    // TODO(BattleActionData.GetAdditionUnderAttackData): the record's own operation.
    public static List<BattleUnderAttackData>? GetAdditionUnderAttackData(
        this BattleActionData action,
        long attacker,
        int timeStamp,
        bool remove
    ) => Take(action.AdditionUnderNpcAttackDatas, attacker, timeStamp, remove);

    // TODO(BattleResultData.SetFinishData): the record's own operation.
    public static void SetFinishData(
        this BattleResultData result,
        BattleResult outcome,
        BattleFinishReason reason,
        int value
    )
    {
        result.Result = outcome;
        result.Reason = reason;
        result.FinishValue = value;
    }

    // TODO(BattleFieldData.IsUseWarHp): the record's own query.
    public static bool IsUseWarHp(this BattleFieldData battle) => NpcUtility.IsTeamUseWarHp(battle.teamNumber);

    private static List<BattleUnderAttackData>? Take(
        OrderedDictionary<string, OrderedDictionary<string, List<BattleUnderAttackData>>> hits,
        long attacker,
        int timeStamp,
        bool remove
    )
    {
        var attackerKey = attacker.ToString(CultureInfo.InvariantCulture);
        var stampKey = timeStamp.ToString(CultureInfo.InvariantCulture);
        if (!hits.TryGetValue(attackerKey, out var byStamp) || !byStamp.TryGetValue(stampKey, out var records))
            return null;
        if (remove)
        {
            byStamp.Remove(stampKey);
            if (byStamp.Count == 0)
                hits.Remove(attackerKey);
        }
        return [.. records];
    }
}
