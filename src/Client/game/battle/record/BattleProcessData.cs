using System.Globalization;

namespace Tarnhollow;

/// <summary>A whole computed battle: its rounds in order, and its outcome.</summary>
public sealed class BattleProcessData
{
    [Key("a")]
    public OrderedDictionary<string, BattleRoundData> RoundDatas = [];

    [Key("b")]
    public BattleResultData? ResultData;

    // Playing a battle takes each layer of attacks out of its step as it is shown, so that once it has been watched
    // only the outline of its rounds is left. What a report keeps to replay is the record as it was computed.
    private string? _asComputed;

    /// <summary>Keeps the record as it stands, before it is played; a record already kept is kept as it was.</summary>
    public void KeepAsComputed(int maxDepth) => _asComputed ??= RecordJson.Write(this, maxDepth);

    /// <summary>
    /// The battle as it was fought, every blow in it, however much of it has been played since it was kept, and with
    /// the result as it stands now.
    /// </summary>
    public BattleProcessData AsFought()
    {
        if (_asComputed is null || RecordJson.Read<BattleProcessData>(_asComputed) is not { } whole)
            return this;
        if (ResultData is { } result)
            (whole.ResultData ??= new()).SetFinishData(result.Result, result.Reason, result.FinishValue);
        return whole;
    }

    /// <summary>Files a round under its number; a number already filed is refused.</summary>
    public bool AddRoundData(BattleRoundData round) => RoundDatas.TryAdd(BattleKeys.Of(round.Round), round);

    public BattleRoundData? GetRoundData(int round) => RoundDatas.GetValueOrDefault(BattleKeys.Of(round));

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

    /// <summary>Files a phase under its name. Only the first round has a start of battle.</summary>
    public bool AddPhaseData(BattlePhaseData phase)
    {
        if (phase.Phase == BattlePhase.StartBattle && Round >= 2)
            return false;
        return PhaseDatas.TryAdd(BattleKeys.Of(phase.Phase), phase);
    }

    public BattlePhaseData? GetPhaseData(BattlePhase phase) => PhaseDatas.GetValueOrDefault(BattleKeys.Of(phase));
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

    /// <summary>Files a step in the map of its kind; a name already filed there is refused.</summary>
    public bool AddStepData(BattleStepData? step) =>
        step switch
        {
            BattleAttackStepData attack => AttackStepDatas.TryAdd(BattleKeys.Of(attack.Step), attack),
            BattleBuffStepData buff => BuffStepDatas.TryAdd(BattleKeys.Of(buff.Step), buff),
            _ => false,
        };

    public BattleStepData? GetStepData(BattleStep step) =>
        (BattleStepData?)BuffStepDatas.GetValueOrDefault(BattleKeys.Of(step))
        ?? AttackStepDatas.GetValueOrDefault(BattleKeys.Of(step));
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

    /// <summary>Files a revival under the NPC that it brings back; a second one for that NPC is refused.</summary>
    public bool AddResurrectionData(BattleUnderAttackData revival) =>
        ResurrectionActionDatas.TryAdd(BattleKeys.Of(revival.DataOwnerGUID), revival);
}

/// <summary>A step of attacks, in layers that are each played together.</summary>
public sealed class BattleAttackStepData : BattleStepData
{
    [Key("aa")]
    public List<OrderedDictionary<string, BattleActionData>> NpcActionDatas = [];

    public void NewActionLayer() => NpcActionDatas.Add([]);

    public OrderedDictionary<string, BattleActionData>? GetLastActionLayer() =>
        NpcActionDatas.Count > 0 ? NpcActionDatas[^1] : null;

    /// <summary>The first layer; taken out of the step when <paramref name="remove"/> is set.</summary>
    public OrderedDictionary<string, BattleActionData>? GetNextActionLayer(bool remove)
    {
        if (NpcActionDatas.Count == 0)
            return null;
        var first = NpcActionDatas[0];
        if (!remove)
            return first;
        NpcActionDatas.RemoveAt(0);
        return new OrderedDictionary<string, BattleActionData>(first);
    }

    /// <summary>The NPC's actions in the last layer, made when missing. A layer must have been opened.</summary>
    public BattleActionData GetOrCreateActionData(long guid)
    {
        var layer = NpcActionDatas[^1];
        var key = BattleKeys.Of(guid);
        if (!layer.TryGetValue(key, out var action))
        {
            action = new BattleActionData { GUID = guid };
            layer.Add(key, action);
        }
        return action;
    }

    public bool HasNpcActionDatas() =>
        NpcActionDatas is [{ Count: > 0 } first, ..]
        && first.GetAt(0).Value is var action
        && (action.HasAttackDatas() || action.HasUnderAttackedDatas());

    public bool HasActionDatas() => HasNpcActionDatas() || ResurrectionActionDatas.Count > 0;
}

/// <summary>A step in which only buffs act, with their hits by NPC guid.</summary>
public sealed class BattleBuffStepData : BattleStepData
{
    [Key("aa")]
    public OrderedDictionary<string, List<BattleUnderAttackData>> UnderBuffAttackedDatas = [];

    /// <summary>A new buff hit suffered by <paramref name="selfGuid"/>, filed under it.</summary>
    public BattleUnderAttackData CreateUnderBuffAttackData(long atkGuid, long selfGuid)
    {
        var hit = new BattleUnderAttackData { DataOwnerGUID = selfGuid, AttackerGUID = atkGuid };
        AddUnderBuffAttackData(hit, selfGuid);
        return hit;
    }

    public void AddUnderBuffAttackData(BattleUnderAttackData hit, long selfGuid)
    {
        var key = BattleKeys.Of(selfGuid);
        if (!UnderBuffAttackedDatas.TryGetValue(key, out var hits))
        {
            hits = [];
            UnderBuffAttackedDatas.Add(key, hits);
        }
        hits.Add(hit);
    }

    public bool HasActionDatas()
    {
        foreach (var hits in UnderBuffAttackedDatas.Values)
        {
            foreach (var hit in hits)
            {
                if (hit.HasBuffChanges || hit.HasHpChanges)
                    return true;
            }
        }
        return false;
    }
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

    /// <summary>
    /// Each fighter as the battle left it, kept in the record so that a stored report, whose fighters are not computed
    /// again, still ends its replay as the battle ended.
    /// </summary>
    [Key("d")]
    public List<BattleEndStanding> Standings = [];

    public List<BattleEntity> PlayerNpcEntities = [];
    public List<BattleEntity> EnemyNpcEntities = [];

    public void SetFinishData(BattleResult result, BattleFinishReason reason, int value)
    {
        Result = result;
        Reason = reason;
        FinishValue = value;
    }

    public void SetFinalNpcEntities(BattleCamp camp, List<BattleEntity> npcs)
    {
        if (camp == BattleCamp.Player)
            PlayerNpcEntities = [.. npcs];
        else if (camp == BattleCamp.Enemy)
            EnemyNpcEntities = [.. npcs];
        Standings.RemoveAll(standing => standing.Camp == camp);
        foreach (var npc in npcs)
            if (npc.IsEnabled() && npc is { hasGuid: true, hasCurrentHp: true, hasTotalMaxHp: true })
                Standings.Add(
                    new()
                    {
                        Guid = npc.guid.value,
                        Camp = camp,
                        Hp = npc.currentHp.value.Value.GetValue(),
                        MaxHp = npc.totalMaxHp.value.Value.GetValue(),
                        IsDead = npc.isDead,
                    }
                );
    }

    /// <summary>The fighters of a camp as the battle left them, computed now or kept by a report.</summary>
    public List<BattleEndStanding> StandingsOf(BattleCamp camp) => Standings.FindAll(standing => standing.Camp == camp);

    public void DeleteData()
    {
        Result = BattleResult.None;
        Reason = BattleFinishReason.None;
        FinishValue = 0;
        Destroy(PlayerNpcEntities);
        Destroy(EnemyNpcEntities);
        Standings = [];
        // Empty rather than absent, so that a result already deleted reads as one without NPCs.
        PlayerNpcEntities = [];
        EnemyNpcEntities = [];

        static void Destroy(List<BattleEntity> npcs)
        {
            foreach (var npc in npcs)
            {
                if (npc.IsEnabled())
                    npc.Destroy();
            }
        }
    }
}

/// <summary>The text keys of the record's maps: plain decimal digits, and the names of enumeration values.</summary>
public static class BattleKeys
{
    // Guids, ability and buff ids and time stamps recur through a whole battle, and most are below this: their texts
    // are made once, in a table that any thread may fill.
    private const int Tabled = 1 << 15;
    private const int MostRemembered = 4096;
    private static readonly string?[] Texts = new string?[Tabled];

    // The rest; the battle runs on the main thread alone.
    private static readonly Dictionary<long, string> Remembered = [];

    public static string Of(long number)
    {
        if (number is >= 0 and < Tabled)
            return Texts[number] ??= Format(number);
        if (Remembered.TryGetValue(number, out var text))
            return text;
        if (Remembered.Count >= MostRemembered)
            Remembered.Clear();
        text = Format(number);
        Remembered[number] = text;
        return text;
    }

    public static string Of(BattlePhase phase) => EnumName<BattlePhase>.Of(phase);

    public static string Of(BattleStep step) => EnumName<BattleStep>.Of(step);

    /// <summary>The number that a key stands for; false for a key that is not one.</summary>
    public static bool TryRead(string key, out long number)
    {
        // The keys that this class writes, plain digits, are read without the general parser.
        if (key.Length is > 0 and < 10)
        {
            long value = 0;
            foreach (var letter in key)
            {
                if (letter is < '0' or > '9')
                    return long.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number);
                value = value * 10 + (letter - '0');
            }
            number = value;
            return true;
        }
        return long.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number);
    }

    private static string Format(long number) => number.ToString(CultureInfo.InvariantCulture);

    private static class EnumName<T>
        where T : struct, Enum
    {
        private static readonly Dictionary<T, string> Names = Enum.GetValues<T>()
            .ToDictionary(value => value, value => value.ToString());

        public static string Of(T value) => Names.TryGetValue(value, out var name) ? name : value.ToString();
    }
}

/// <summary>One fighter as a battle left it: its hit points, its most, and whether it fell.</summary>
public sealed class BattleEndStanding
{
    [Key("a")]
    public long Guid;

    [Key("b")]
    public BattleCamp Camp;

    [Key("c")]
    public int Hp;

    [Key("d")]
    public int MaxHp;

    [Key("e")]
    public bool IsDead;
}
