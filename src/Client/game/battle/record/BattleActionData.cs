namespace Tarnhollow;

/// <summary>What one NPC does in a layer, by time stamp, and what it suffers, by attacker and time stamp.</summary>
public sealed class BattleActionData
{
    // Every keyed member is a property, so that the record's text keeps the order in which they are declared; the
    // maps are made when first asked for, since most NPCs of a layer only act or only suffer.
    [Key("a")]
    public long GUID { get; set; }

    [Key("b")]
    public OrderedDictionary<string, BattleAttackData> AttackDatas
    {
        get => _attackDatas ??= [];
        set => _attackDatas = value;
    }

    [Key("c")]
    public OrderedDictionary<string, OrderedDictionary<string, List<BattleUnderAttackData>>> UnderNpcAttackDatas
    {
        get => _underNpcAttackDatas ??= [];
        set => _underNpcAttackDatas = value;
    }

    [Key("d")]
    public OrderedDictionary<string, OrderedDictionary<string, List<BattleUnderAttackData>>> AdditionUnderNpcAttackDatas
    {
        get => _additionUnderNpcAttackDatas ??= [];
        set => _additionUnderNpcAttackDatas = value;
    }

    private OrderedDictionary<string, BattleAttackData>? _attackDatas;
    private OrderedDictionary<string, OrderedDictionary<string, List<BattleUnderAttackData>>>? _underNpcAttackDatas;
    private OrderedDictionary<
        string,
        OrderedDictionary<string, List<BattleUnderAttackData>>
    >? _additionUnderNpcAttackDatas;

    /// <summary>A new attack of this NPC at that time stamp, replacing any there.</summary>
    public BattleAttackData CreateAttackData(int timeStamp, BattleAction action)
    {
        var attack = new BattleAttackData
        {
            DataOwnerGUID = GUID,
            Action = action,
            TimeStamp = timeStamp,
        };
        AttackDatas[BattleKeys.Of(timeStamp)] = attack;
        return attack;
    }

    public void RemoveAttackData(int timeStamp) => AttackDatas.Remove(BattleKeys.Of(timeStamp));

    /// <summary>A new hit that this NPC takes from an attack.</summary>
    public BattleUnderAttackData CreateUnderAttackData(long attackerGuid, int timeStamp)
    {
        var hit = NewHit(attackerGuid, timeStamp);
        File(UnderNpcAttackDatas, attackerGuid, hit);
        return hit;
    }

    public BattleUnderAttackData CreateAdditionUnderAttackData(long attackingGuid, int timeStamp) =>
        CreateAdditionUnderAttackData(attackingGuid, attackingGuid, timeStamp);

    /// <summary>A new effect that follows from <paramref name="attackingGuid"/>'s attack without being it.</summary>
    public BattleUnderAttackData CreateAdditionUnderAttackData(long attackingGuid, long attackerGuid, int timeStamp)
    {
        var hit = NewHit(attackerGuid, timeStamp);
        File(AdditionUnderNpcAttackDatas, attackingGuid, hit);
        return hit;
    }

    public void AddAdditionUnderAttackData(long attackingGuid, BattleUnderAttackData hit) =>
        File(AdditionUnderNpcAttackDatas, attackingGuid, hit);

    /// <summary>A copy of the hits of one attack; taken out of the record when <paramref name="remove"/> is set.</summary>
    public List<BattleUnderAttackData>? GetUnderAttackData(long attackingGuid, int timeStamp, bool remove) =>
        Take(UnderNpcAttackDatas, attackingGuid, timeStamp, remove);

    public List<BattleUnderAttackData>? GetAdditionUnderAttackData(long attackingGuid, int timeStamp, bool remove) =>
        Take(AdditionUnderNpcAttackDatas, attackingGuid, timeStamp, remove);

    public bool HasAttackDatas() => _attackDatas is { Count: > 0 };

    public bool HasUnderAttackedDatas() =>
        _underNpcAttackDatas is { Count: > 0 } || _additionUnderNpcAttackDatas is { Count: > 0 };

    /// <summary>The first NPC of the other camp that hit this one.</summary>
    public BattleEntity? GetFirstEnemyAttackerEntity()
    {
        if (!HasUnderAttackedDatas())
            return null;
        var npcs = BattleUtility.GetNpcEntityByGuid;
        var self = npcs(GUID);
        foreach (var key in UnderNpcAttackDatas.Keys)
        {
            if (!BattleKeys.TryRead(key, out var guid))
                continue;
            if (npcs(guid) is { } attacker && (self is null || attacker.battleCamp.value != self.battleCamp.value))
                return attacker;
        }
        return null;
    }

    private BattleUnderAttackData NewHit(long attackerGuid, int timeStamp) =>
        new()
        {
            DataOwnerGUID = GUID,
            AttackerGUID = attackerGuid,
            TimeStamp = timeStamp,
        };

    private static void File(
        OrderedDictionary<string, OrderedDictionary<string, List<BattleUnderAttackData>>> byAttacker,
        long attackingGuid,
        BattleUnderAttackData hit
    )
    {
        var attackerKey = BattleKeys.Of(attackingGuid);
        if (!byAttacker.TryGetValue(attackerKey, out var byTime))
        {
            byTime = [];
            byAttacker.Add(attackerKey, byTime);
        }
        var timeKey = BattleKeys.Of(hit.TimeStamp);
        if (!byTime.TryGetValue(timeKey, out var hits))
        {
            hits = [];
            byTime.Add(timeKey, hits);
        }
        hits.Add(hit);
    }

    private static List<BattleUnderAttackData>? Take(
        OrderedDictionary<string, OrderedDictionary<string, List<BattleUnderAttackData>>> byAttacker,
        long attackingGuid,
        int timeStamp,
        bool remove
    )
    {
        var attackerKey = BattleKeys.Of(attackingGuid);
        var timeKey = BattleKeys.Of(timeStamp);
        if (!byAttacker.TryGetValue(attackerKey, out var byTime) || !byTime.TryGetValue(timeKey, out var hits))
            return null;
        List<BattleUnderAttackData> copy = [.. hits];
        if (remove)
        {
            byTime.Remove(timeKey);
            if (byTime.Count == 0)
                byAttacker.Remove(attackerKey);
        }
        return copy;
    }
}

/// <summary>Something that one NPC does or suffers, some milliseconds into a step.</summary>
public class BattleData
{
    [Key("a")]
    public long DataOwnerGUID;

    [Key("b")]
    public BattleAction Action;

    [Key("c")]
    public int TimeStamp;
}

/// <summary>One attack and its effects by NPC guid; skill 0 is a plain attack.</summary>
public sealed class BattleAttackData : BattleData
{
    // Properties all, for the order of the record's text; see BattleActionData.
    [Key("aa")]
    public OrderedDictionary<string, BattleHpChangedData> DamageDatas
    {
        get => _damageDatas ??= [];
        set => _damageDatas = value;
    }

    [Key("ab")]
    public OrderedDictionary<string, BattleHpChangedData> AdditionDamageDatas
    {
        get => _additionDamageDatas ??= [];
        set => _additionDamageDatas = value;
    }

    [Key("ac")]
    public int SkillNID { get; set; }

    [Key("ad")]
    public List<BattleUnderAttackData> SelfBuffDatas
    {
        get => _selfBuffDatas ??= [];
        set => _selfBuffDatas = value;
    }

    private OrderedDictionary<string, BattleHpChangedData>? _damageDatas;
    private OrderedDictionary<string, BattleHpChangedData>? _additionDamageDatas;
    private List<BattleUnderAttackData>? _selfBuffDatas;

    public void SetSkillAction(int skillId) => SkillNID = skillId;

    public void SetDamageData(long targetGuid, BattleHpChangedData hp) => DamageDatas[BattleKeys.Of(targetGuid)] = hp;

    public void SetAdditionDamageData(long guid, BattleHpChangedData hp) =>
        AdditionDamageDatas[BattleKeys.Of(guid)] = hp;

    public void SetAdditionDamageData(long guid, bool critical, bool damage, bool dodged, int[] values)
    {
        var hp = new BattleHpChangedData();
        hp.SetHpChangedValue(critical, damage, dodged, values);
        SetAdditionDamageData(guid, hp);
    }

    /// <summary>A buff that the attack puts on its own NPC.</summary>
    public BattleUnderAttackData CreateUnderBuffAttackedData(long attackerGuid)
    {
        var hit = new BattleUnderAttackData
        {
            DataOwnerGUID = DataOwnerGUID,
            AttackerGUID = attackerGuid,
            TimeStamp = TimeStamp,
        };
        SelfBuffDatas.Add(hit);
        return hit;
    }
}

/// <summary>One hit, heal, move or change of buffs that an NPC suffers.</summary>
public sealed class BattleUnderAttackData : BattleData
{
    // Properties all, for the order of the record's text; see BattleActionData. A battle files hundreds of these, and
    // most carry no move, no buff and, until they land, no figures.
    [Key("aa")]
    public long AttackerGUID { get; set; }

    [Key("ab")]
    public BattleMoveGridData MoveGridData
    {
        get => _moveGridData ??= new();
        set => _moveGridData = value;
    }

    [Key("ac")]
    public BattleHpChangedData HpChangedData
    {
        get => _hpChangedData ??= new();
        set => _hpChangedData = value;
    }

    [Key("ad")]
    public int SkillID { get; set; }

    [Key("ae")]
    public OrderedDictionary<string, List<BuffEffectData>> BuffEffects
    {
        get => _buffEffects ??= [];
        set => _buffEffects = value;
    }

    [Key("af")]
    public OrderedDictionary<string, BuffRecordData> BuffUpdateDatas
    {
        get => _buffUpdateDatas ??= [];
        set => _buffUpdateDatas = value;
    }

    [Key("ag")]
    public bool IsDead { get; set; }

    private BattleMoveGridData? _moveGridData;
    private BattleHpChangedData? _hpChangedData;
    private OrderedDictionary<string, List<BuffEffectData>>? _buffEffects;
    private OrderedDictionary<string, BuffRecordData>? _buffUpdateDatas;

    /// <summary>Whether the hit changes buffs, without making the maps for a hit that changes none.</summary>
    public bool HasBuffChanges => _buffEffects is { Count: > 0 } || _buffUpdateDatas is { Count: > 0 };

    /// <summary>How the hit moves its NPC, without making the move of a hit that moves nobody.</summary>
    public BattleMoveGridType MoveType => _moveGridData?.MoveType ?? BattleMoveGridType.None;

    /// <summary>Whether the hit carries figures, without making them for a hit that has none.</summary>
    public bool HasHpChanges => _hpChangedData is { HpChangedValues.Count: > 0 };

    public BattleUnderAttackData() => Action = BattleAction.UnderAttack;

    public void SetUnderAttackedAction(bool dead, BattleHpChangedData hp)
    {
        IsDead = dead;
        HpChangedData = hp;
    }

    public void SetHealedAction(BattleHpChangedData hp) => HpChangedData = hp;

    public void SetSkillID(int skillId) => SkillID = skillId;

    public void SetFowardFillIn(int[] cell) => MoveGridData.SetFowardFillIn(cell);

    public void SetResurrection(int[] cell) => MoveGridData.SetResurrection(cell);

    /// <summary>Keeps the buff as it stands now; later changes of the live buff do not reach the record.</summary>
    public void SetBuffUpdateData(BuffRecordData buff) =>
        BuffUpdateDatas[BattleKeys.Of(buff.NID)] = BuffRecordData.CopyBuff(buff);

    public void AddBuffEffectData(int buffId, BuffEffectData effect)
    {
        var key = BattleKeys.Of(buffId);
        if (!BuffEffects.TryGetValue(key, out var effects))
        {
            effects = [];
            BuffEffects.Add(key, effects);
        }
        effects.Add(effect);
    }
}

/// <summary>The changes of hit points from one attack, one per hit; damage is negative.</summary>
public sealed class BattleHpChangedData
{
    [Key("a")]
    public bool IsDamage;

    [Key("b")]
    public List<int> HpChangedValues = [];

    [Key("c")]
    public bool IsCritical;

    [Key("d")]
    public bool IsDodge;

    /// <summary>Sets the flags and adds the values after those already there.</summary>
    public void SetHpChangedValue(bool critical, bool damage, bool dodged, IEnumerable<int> values)
    {
        IsCritical = critical;
        IsDamage = damage;
        IsDodge = dodged;
        HpChangedValues.AddRange(values);
    }

    public int GetTotalHpChangedValue()
    {
        var total = 0;
        foreach (var value in HpChangedValues)
            total += value;
        return total;
    }
}

/// <summary>An NPC's move to another column and row.</summary>
public sealed class BattleMoveGridData
{
    [Key("a")]
    public BattleMoveGridType MoveType;

    [Key("b")]
    public int[] GridPosition = [0, 0];

    // The cell itself, not a copy: a fill-in moves the NPC's own array.
    public void SetFowardFillIn(int[] cell)
    {
        MoveType = BattleMoveGridType.FowardFillIn;
        GridPosition = cell;
    }

    public void SetResurrection(int[] cell)
    {
        MoveType = BattleMoveGridType.Resurrection;
        GridPosition = cell;
    }
}
