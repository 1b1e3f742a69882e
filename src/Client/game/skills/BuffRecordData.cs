namespace Tarnhollow;

/// <summary>One buff on one NPC: who put it there, how many stacks and rounds it has, and what it has done so far.</summary>
public sealed class BuffRecordData
{
    [Key("a")]
    public long AttackerGUID;

    [Key("b")]
    public long OwnerGUID;

    [Key("c")]
    public int NID;

    [Key("d")]
    public int RemainRound;

    [Key("e")]
    public int _stackCount;

    /// <summary>What the buff has applied so far; made at its first trigger, since the record's snapshots never have any.</summary>
    public OrderedDictionary<string, AbilityEffectData> AccumulationEffects
    {
        get => _accumulationEffects ??= [];
        set => _accumulationEffects = value;
    }

    private OrderedDictionary<string, AbilityEffectData>? _accumulationEffects;
    public BuffEffectData? TriggerOnceEffect;
    private ProcData? _buffData;

    /// <summary>The stacks, never above the row's limit.</summary>
    public int StackCount
    {
        get => _stackCount;
        set => _stackCount = BuffData is { } row && value > row.StackLimit ? row.StackLimit : value;
    }

    public ProcData? BuffData => _buffData ??= GameDataManagerEx.Instance.Find<ProcData>(NID);

    /// <summary>
    /// The buff as the record keeps it: who, which, how many stacks and rounds. What the buff has applied so far stays with
    /// the live buff, which alone takes it off again; the record neither stores nor replays it.
    /// </summary>
    public static BuffRecordData CopyBuff(BuffRecordData old) =>
        new()
        {
            AttackerGUID = old.AttackerGUID,
            OwnerGUID = old.OwnerGUID,
            NID = old.NID,
            RemainRound = old.RemainRound,
            _buffData = old._buffData,
            StackCount = old._stackCount,
        };

    /// <summary>Another stack from <paramref name="atkGuid"/>, which also starts the rounds again.</summary>
    public void StackBuff(long atkGuid)
    {
        AttackerGUID = atkGuid;
        StackCount = _stackCount + 1;
        RemainRound = BuffData?.Rounds ?? 0;
    }

    /// <summary>Adds what a trigger applied to what the buff has applied so far; instant behaviours are not kept.</summary>
    public void RecordBuffAccumulationEffect(BuffEffectData buffEffectData)
    {
        foreach (var (key, effects) in buffEffectData.AttributeDatas)
        {
            if (!BattleKeys.TryRead(key, out var id) || BuffAbilities.Has((int)id, AbilityType.InstantBehavior))
                continue;
            foreach (var effect in effects)
            {
                if (AccumulationEffects.TryGetValue(key, out var sum))
                    sum.EffectParamters[0] += effect.EffectParamters[0];
                else
                    AccumulationEffects.Add(key, BuffAbilities.Copy(effect));
            }
        }
    }

    /// <summary>Makes the next trigger's plain attributes only what is new beyond what was applied already.</summary>
    public void UpdateOnceEffect(BuffEffectData buffEffectData)
    {
        TriggerOnceEffect = buffEffectData;
        if (_accumulationEffects is not { Count: > 0 } applied)
            return;
        foreach (var (key, effects) in buffEffectData.AttributeDatas)
        {
            if (!BattleKeys.TryRead(key, out var id) || !applied.TryGetValue(key, out var sum))
                continue;
            if (
                !BuffAbilities.Has((int)id, AbilityType.Attribute)
                || AbilityUtility.IsAbilityRelatedWithCurrentHp((int)id)
            )
                continue;
            foreach (var effect in effects)
                effect.EffectParamters[0] -= sum.EffectParamters[0];
        }
    }

    public void UpdateRemainRound() => RemainRound -= 1;

    public void SetDataForRemoving() => RemainRound = 0;
}
