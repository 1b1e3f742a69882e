namespace Tarnhollow;

/// <summary>
/// Listens, for buffs with a conditional chain, for the events of the timings it handles. A listener repeats on every
/// event that passes its test until its buff is removed; those that add run before those that remove.
/// </summary>
public abstract class IBuffConditionChecker
{
    protected readonly BuffSystem _buffSystem;
    protected readonly BattleCalculateData _npcDatas;
    protected readonly BuffConditionCheck _checkFunction;
    public readonly List<BuffConditionTiming> ConditionTimings = [];
    public readonly List<BuffCondition> Conditions = [];

    protected IBuffConditionChecker(BattleCalculateData npcData, BuffSystem buffSystem)
    {
        _buffSystem = buffSystem;
        _npcDatas = npcData;
        _checkFunction = new BuffConditionCheck(npcData);
    }

    public abstract void AddDelegate(
        bool isAdd,
        BattleEntity ownerEntity,
        BuffRecordData preBuffRecordData,
        ProcConditionData conditionData
    );

    public abstract void RemoveDelegate(long npcGUID, int buffID);

    public abstract void RunAllDelegates(IBuffConditionCheckData data);

    /// <summary>Whether any chain waits on this checker, so that an event need not even be made.</summary>
    public abstract bool HasListeners { get; }

    public abstract void RunDelegate(int buffId, IBuffConditionCheckData data);

    public abstract void ClearDelegates();

    protected void RegisterConditionTiming(params BuffConditionTiming[] timings) => ConditionTimings.AddRange(timings);

    protected void RegisterConditions(params BuffCondition[] conditions) => Conditions.AddRange(conditions);

    protected static void ShowConditionTriggerLog(
        bool isAdd,
        BattleEntity ownerEntity,
        int preBuffId,
        ProcConditionData conditionData
    ) =>
        BattleCalculateSystem.ShowLog(
            $"{BattleUtility.GetNpcString(ownerEntity)}: {BattleUtility.GetBuffString(preBuffId)}<color=blue>"
                + $"condition to {(isAdd ? "add" : "remove")} a buff met:</color> {conditionData.ConditionString()}"
                + $", <color=blue>for:</color> {conditionData.BuffTargetString()}"
        );
}

/// <summary>
/// A checker's two listener tables and how an event runs them; the kinds of checker differ only in their tests and in the
/// callback type of their listeners, which takes the contents of the events they hear.
/// </summary>
public abstract class BuffConditionChecker<TPayload, TDelegate> : IBuffConditionChecker
    where TDelegate : Delegate
{
    // Every NPC has its place in the tables from the start, so that listeners run in camp order; its map is made when
    // it first gets a listener.
    private readonly OrderedDictionary<long, OrderedDictionary<int, TDelegate>?> _addBuffDelegates;
    private readonly OrderedDictionary<long, OrderedDictionary<int, TDelegate>?> _removeBuffDelegates;
    private int _listeners;

    protected BuffConditionChecker(BattleCalculateData npcData, BuffSystem buffSystem)
        : base(npcData, buffSystem)
    {
        // Made at their full size: nine checkers of two tables each are made for every battle computed.
        var npcs = npcData.PlayerEntities.Count + npcData.EnemyEntities.Count;
        _addBuffDelegates = new(npcs);
        _removeBuffDelegates = new(npcs);
        Seat(npcData.PlayerEntities);
        Seat(npcData.EnemyEntities);
    }

    private void Seat(List<BattleEntity> camp)
    {
        foreach (var npc in camp)
        {
            _addBuffDelegates.TryAdd(npc.guid.value, null);
            _removeBuffDelegates.TryAdd(npc.guid.value, null);
        }
    }

    /// <summary>The event's contents, or false for an event that this checker does not take.</summary>
    protected abstract bool TryGetPayload(IBuffConditionCheckData data, out TPayload payload);

    protected abstract bool CheckConditions(
        ProcConditionData conditionData,
        BattleEntity ownerEntity,
        TPayload payload
    );

    /// <summary>The attacker and defender handed on to the choice of targets.</summary>
    protected abstract (BattleEntity? attacker, BattleEntity? defender) Parties(TPayload payload);

    /// <summary>Whose action caused the event, and when.</summary>
    protected abstract (long attackingGuid, int timing) Origin(TPayload payload);

    /// <summary>A listener for one waiting chain: the owner's buff and the condition row that it waits on.</summary>
    protected abstract TDelegate CreateDelegate(
        bool isAdd,
        BattleEntity ownerEntity,
        BuffRecordData preBuffRecordData,
        ProcConditionData conditionData
    );

    /// <summary>Calls a listener with the contents of an event.</summary>
    protected abstract void Call(TDelegate listener, TPayload payload);

    public override void AddDelegate(
        bool isAdd,
        BattleEntity ownerEntity,
        BuffRecordData preBuffRecordData,
        ProcConditionData conditionData
    )
    {
        var table = isAdd ? _addBuffDelegates : _removeBuffDelegates;
        if (!table.TryGetValue(ownerEntity.guid.value, out var byBuff) || byBuff is null)
        {
            byBuff = [];
            table[ownerEntity.guid.value] = byBuff;
        }
        if (byBuff.ContainsKey(preBuffRecordData.NID))
            return;
        byBuff.Add(preBuffRecordData.NID, CreateDelegate(isAdd, ownerEntity, preBuffRecordData, conditionData));
        _listeners++;
    }

    public override void RemoveDelegate(long npcGUID, int buffID)
    {
        if (_addBuffDelegates.TryGetValue(npcGUID, out var adding) && adding?.Remove(buffID) == true)
            _listeners--;
        if (_removeBuffDelegates.TryGetValue(npcGUID, out var removing) && removing?.Remove(buffID) == true)
            _listeners--;
    }

    public override void RunAllDelegates(IBuffConditionCheckData data) => Run(0, data);

    public override bool HasListeners => _listeners > 0;

    public override void RunDelegate(int buffId, IBuffConditionCheckData data) => Run(buffId, data);

    public override void ClearDelegates()
    {
        _addBuffDelegates.Clear();
        _removeBuffDelegates.Clear();
        _listeners = 0;
    }

    // Listeners added while the event runs first hear the next one; those removed still hear this one.
    private void Run(int buffId, IBuffConditionCheckData data)
    {
        if (_listeners == 0 || !TryGetPayload(data, out var payload))
            return;
        List<TDelegate>? snapshot = null;
        Collect(_addBuffDelegates);
        Collect(_removeBuffDelegates);
        if (snapshot is null)
            return;
        foreach (var listener in snapshot)
            Call(listener, payload);

        void Collect(OrderedDictionary<long, OrderedDictionary<int, TDelegate>?> table)
        {
            foreach (var byBuff in table.Values)
            {
                if (byBuff is not { Count: > 0 })
                    continue;
                if (buffId < 1)
                    (snapshot ??= []).AddRange(byBuff.Values);
                else if (byBuff.TryGetValue(buffId, out var listener))
                    (snapshot ??= []).Add(listener);
            }
        }
    }

    /// <summary>What every listener does when its event comes: test, and on success add or remove the next buff.</summary>
    protected void Fire(
        bool isAdd,
        BattleEntity ownerEntity,
        BuffRecordData preBuffRecordData,
        ProcConditionData conditionData,
        TPayload payload
    )
    {
        if (!CheckConditions(conditionData, ownerEntity, payload))
            return;
        ShowConditionTriggerLog(isAdd, ownerEntity, preBuffRecordData.NID, conditionData);
        var (attacker, defender) = Parties(payload);
        var (attackingGuid, timing) = Origin(payload);
        foreach (var target in _buffSystem.GetNextBuffTargets(conditionData, ownerEntity, attacker, defender))
        {
            if (target.IsEnabled())
                _buffSystem.HandleBuffFromPreBuff(isAdd, target, attackingGuid, preBuffRecordData, timing);
        }
    }
}
