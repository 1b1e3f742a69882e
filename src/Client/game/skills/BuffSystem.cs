/*
 * Puts buffs on the NPCs of a battle and follows the chains their rows describe. AddBuff is the
 * centre: it checks and rolls, stores or stacks the record, applies the effect, reports the
 * addition to listeners and then looks at the row's next buff. An unconditional next buff goes
 * through AddNextBuff back into AddBuff at once; a conditional one is registered with a checker,
 * which is reached by events given to CheckAllCondition or CheckCondition. A conditional revival
 * is queued until RunAddBuffsWhenAttackEnd. Buff records live on the entities, while the checkers,
 * the queue and the repeat-trigger marks are shared state of this instance.
 */
namespace Tarnhollow;

/// <summary>
/// The buffs of one battle computation: adding them with their rolls and stacks, chaining one buff to the next now or
/// when a condition is met, and the listeners that watch for those conditions.
/// </summary>
public sealed partial class BuffSystem
{
    private const int RollFrom = 1;
    private const int RollTo = 100;

    private readonly BattleCalculateData _npcDatas;
    /// <summary>
    /// Several checkers may share a timing, so each timing holds a list, in the order of _checkers.
    /// Events are dispatched through this lookup.
    /// </summary>
    private readonly Dictionary<BuffConditionTiming, List<IBuffConditionChecker>> _checkersSortByTiming = [];
    /// <summary>
    /// Registration goes through this lookup: one condition leads to one checker, the first in
    /// _checkers that claims it.
    /// </summary>
    private readonly Dictionary<BuffCondition, IBuffConditionChecker> _checkersSortByCondition = [];
    private readonly List<IBuffConditionChecker> _checkers = [];
    private readonly List<Action> _addBuffsWhenAttackEnd = [];
    /// <summary>
    /// Keyed by attackingGUID, then by the buff owner's GUID; the list holds the buff ids already
    /// recorded for that pair.
    /// </summary>
    private readonly Dictionary<long, Dictionary<long, List<int>>> _triggeredBuffsInOneAttack = [];

    /// <summary>
    /// Buff data starts empty for both sides, whatever the entities carried before, whereas a
    /// status list that already exists is kept. InitCondition comes last because the checkers are
    /// handed _npcDatas and this instance.
    /// </summary>
    public BuffSystem(BattleCalculateData npcDatas, BattleCalculateSystem calculateSystem)
    {
        _npcDatas = npcDatas;
        CalculateSystem = calculateSystem;
        // The cast gives the collection expression a type to build; without it foreach has no
        // target type for the spread.
        foreach (var npc in (List<BattleEntity>)[.. npcDatas.PlayerEntities, .. npcDatas.EnemyEntities])
        {
            npc.ReplaceNpcBuffData([]);
            if (!npc.hasNpcBuffStatus || npc.npcBuffStatus.values is null)
                npc.ReplaceNpcBuffStatus([]);
        }
        InitCondition();
    }

    public BattleCalculateSystem CalculateSystem { get; set; }

    /// <summary>The additions that wait for the end of the attack: revivals, which must not land mid-attack.</summary>
    public IReadOnlyList<Action> AddBuffsWhenAttackEnd => _addBuffsWhenAttackEnd;

    /// <summary>
    /// Read through CalculateSystem at each use, so rolls and target draws follow whichever system
    /// is set at that moment.
    /// </summary>
    private IBattleRandom Random => CalculateSystem.Random;

    /// <summary>
    /// Run by the constructor and meant to run once per instance: a second call would append
    /// another set of checkers to the timing lists, so events would reach both sets, while the
    /// condition lookup would keep pointing at the first.
    /// </summary>
    public void InitCondition()
    {
        _checkers.AddRange([
            new BuffConditionChecker_HpChanged(_npcDatas, this),
            new BuffConditionChecker_Dead(_npcDatas, this),
            new BuffConditionChecker_Camp(_npcDatas, this),
            new BuffConditionChecker_BeforeAttack(_npcDatas, this),
            new BuffConditionChecker_AfterAttack(_npcDatas, this),
            new BuffConditionChecker_BeforeUnderAttack(_npcDatas, this),
            new BuffConditionChecker_AfterUnderAttack(_npcDatas, this),
            new BuffConditionChecker_Resurrection(_npcDatas, this),
            new BuffConditionChecker_AddBuff(_npcDatas, this),
        ]);
        foreach (var checker in _checkers)
        {
            foreach (var timing in checker.ConditionTimings)
            {
                if (!_checkersSortByTiming.TryGetValue(timing, out var list))
                    _checkersSortByTiming[timing] = list = [];
                list.Add(checker);
            }
        }
        foreach (var checker in _checkers)
        {
            // TryAdd makes list order decide: if two checkers claim one condition, the earlier
            // keeps it and the later gets no registrations for it.
            foreach (var condition in checker.Conditions)
                _checkersSortByCondition.TryAdd(condition, checker);
        }
    }

    /// <summary>
    /// Empties the checkers of their delegates but leaves the checkers and both lookups in place,
    /// so new listeners can be registered afterwards. Queued revivals and repeat-trigger marks are
    /// not touched.
    /// </summary>
    public void ClearDatas()
    {
        foreach (var checker in _checkers)
            checker.ClearDelegates();
    }

    /// <summary>
    /// Runs the additions that waited for the end of the attack, each once, in the order they came. One queued while
    /// these run waits for the next time.
    /// </summary>
    public void RunAddBuffsWhenAttackEnd()
    {
        if (_addBuffsWhenAttackEnd.Count == 0)
            return;
        // Iterates over a copy because an addition may queue another one, and changing the list
        // during foreach would throw.
        foreach (var next in _addBuffsWhenAttackEnd.ToArray())
        {
            // Taken out before it runs, so an addition that throws is not left in the queue to run
            // again.
            _addBuffsWhenAttackEnd.Remove(next);
            next();
        }
    }

    /// <summary>Puts a buff on an NPC, or another stack of it; false when it is refused or its roll fails.</summary>
    public bool AddBuff(
        BattleEntity ownerEntity,
        long attackingGUID,
        BattleUnderAttackData underAttackedData,
        int buffID
    )
    {
        // A missing row gives null here and is refused by the check below, which is what makes the
        // later null-forgiving access hold.
        var buffData = GameDataManagerEx.Instance.Find<ProcData>(buffID);
        if (!IsBuffValidToAdd(attackingGUID, ownerEntity, buffID, buffData))
            return false;
        var type = buffData!.Type;
        // From here on the buff is stored. The order matters: the effect is worked out from the
        // stack count after this addition, put into the record, and the record is then reported in
        // the hit's data before anything is triggered.
        var record = AddBuffIntoData(ownerEntity, attackingGUID, underAttackedData, buffID, out var isBuffTrigger);
        var bundle = new BuffEffectData(record.OwnerGUID, record.NID);
        bundle.SetEffect(record.StackCount);
        HandleAdvancedAttritbute(ownerEntity, underAttackedData, bundle);
        record.UpdateOnceEffect(bundle);
        underAttackedData.SetBuffUpdateData(record);
        if (isBuffTrigger)
            TriggerBuffEffect(ownerEntity, attackingGUID, underAttackedData, record);
        // Raised before this row's own next buff is registered, so a buff added for the first time
        // does not answer its own arrival through a listener that is set up further down.
        if (Listens(BuffConditionTiming.AddBuff))
            CheckAllCondition(
                new BuffConditionData_AddBuff(attackingGUID, underAttackedData.TimeStamp, buffID, ownerEntity)
            );
        // Chain handling. With NextBuffCondition 0 the next buff is added now, recursively, so a
        // chain A to B to C is finished before A's call returns; a refusal or a row without a next
        // buff ends it. With a condition, a listener is registered instead.
        if (buffData.NextBuff >= 1)
        {
            if (buffData.NextBuffCondition != 0)
                HandleNextBuffEvent(true, ownerEntity, record, attackingGUID, underAttackedData.TimeStamp);
            else
                AddNextBuff(ownerEntity, attackingGUID, underAttackedData, buffData.NextBuff, record);
            if (buffData.RemoveNextBuffCondition >= 1)
                HandleNextBuffEvent(false, ownerEntity, record, attackingGUID, underAttackedData.TimeStamp);
            // Comes after registration, since it addresses the listeners of this buff id and would
            // find none earlier.
            CheckBuffWhenAddCondition(record.NID, ownerEntity, attackingGUID);
        }
        // A buff of zero rounds, unless its type is Proc, has done its work by now and is taken
        // off again. The result is still true, so true means the buff was applied, not that it is
        // still on the NPC.
        if (type != (int)BuffType.Proc && buffData.Rounds == 0)
            RemoveBuff(ownerEntity, attackingGUID, underAttackedData, record);
        return true;
    }

    /// <summary>
    /// The roll comes last, so a buff refused for a missing row, death or immunity draws no random
    /// number and leaves the random sequence as it was. A dead NPC accepts nothing but buffs with a
    /// revive effect.
    /// </summary>
    public bool IsBuffValidToAdd(long attackingGUID, BattleEntity npc, int buffID, ProcData? buffData)
    {
        if (buffData is null)
            return false;
        if (!IsBuffHasReviveEffect(buffData) && npc.isDead)
            return false;
        if (IsImmunityBuff(npc, buffData))
            return false;
        return CheckBuffRate(npc.totalSkillRate.value.GetValue(), buffData.Rate);
    }

    /// <summary>
    /// Each immunity blocks its own type. A buff that is neither Positive nor Negative, such as a
    /// Proc, passes whatever immunities the NPC has.
    /// </summary>
    public static bool IsImmunityBuff(BattleEntity npc, ProcData buffData) =>
        (
            buffData.Type == (int)BuffType.Positive
            && BattleCalculateData.HasStatus(npc, NpcBuffStatus.ImmunityPositiveBuff)
        )
        || (
            buffData.Type == (int)BuffType.Negative
            && BattleCalculateData.HasStatus(npc, NpcBuffStatus.ImmunityNegativeBuff)
        );

    /// <summary>
    /// Scales the row's rate to a percentage and raises it by the NPC's skill rate. With a rate of
    /// half the divisor and a skill rate of 0.2, the chance is 1.2 * 0.5 * 100 = 60, and the buff
    /// lands when the draw is below 60; a draw equal to the chance fails. The float cast keeps rate
    /// / divisor from being cut to a whole number.
    /// </summary>
    public bool CheckBuffRate(float npcSkillRate, int rate)
    {
        var divisor = (int)
            MathF.Round(
                AbilityUtility.GetDivisor(Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum.AbilityAttribute.SkillRate)
            );
        var chance = (int)MathF.Round((npcSkillRate + 1) * ((float)rate / divisor) * 100);
        return chance > Random.Range(RollFrom, RollTo);
    }

    /// <summary>One record per buff and NPC: the same buff from anyone adds a stack to it.</summary>
    public BuffRecordData AddBuffIntoData(
        BattleEntity ownerEntity,
        long attackingGUID,
        BattleUnderAttackData underAttackedData,
        int buffID,
        out bool isBuffTrigger
    )
    {
        var buffs = ownerEntity.npcBuffData.values;
        var row = GameDataManagerEx.Instance.Find<ProcData>(buffID)!;
        if (buffs.TryGetValue(buffID, out var record))
        {
            // Judged before StackBuff so that it looks at the count before this addition. With a
            // limit of 3, a record at 2 stacks triggers its effect again, while one already at 3
            // does not.
            isBuffTrigger =
                record.StackCount < row.StackLimit && row.EffectTriggerType == (int)BuffEffectTriggerType.None;
            record.StackBuff(underAttackedData.AttackerGUID);
        }
        else
        {
            // The remaining rounds are set from the row for a new record. The attacker is taken
            // from the hit's data, which for a chained buff is whoever placed the previous one.
            record = new BuffRecordData
            {
                AttackerGUID = underAttackedData.AttackerGUID,
                OwnerGUID = ownerEntity.guid.value,
                NID = buffID,
                RemainRound = row.Rounds,
            };
            record.StackCount = 1;
            buffs.Add(buffID, record);
            // A first application has no stack limit to pass; the trigger type alone decides.
            isBuffTrigger = row.EffectTriggerType == (int)BuffEffectTriggerType.None;
        }
        ownerEntity.ReplaceNpcBuffData(buffs);
        return record;
    }

    public bool AddNextBuff(
        BattleEntity ownerEntity,
        long attackingGUID,
        BattleUnderAttackData underAttackedData,
        int buffID,
        BuffRecordData preBuffRecordData
    )
    {
        var preBuff = preBuffRecordData.BuffData;
        // The whole addition is put off, roll and validity check included, so the NPC's state at
        // the end of the attack decides. False here means nothing has been added yet, not that the
        // revival was refused.
        if (preBuff is not null && IsNextBuffHasReviveEffect(preBuff))
        {
            _addBuffsWhenAttackEnd.Add(() =>
            {
                if (AddBuff(ownerEntity, attackingGUID, underAttackedData, buffID))
                    CalculateSystem.AddResurrectionDataToStepData(underAttackedData);
            });
            return false;
        }
        if (!AddBuff(ownerEntity, attackingGUID, underAttackedData, buffID))
            return false;
        // A conditional next buff arrives with a hit record of its own, so that record has to be
        // entered into the step data. An unconditional one shares the record its predecessor was
        // reported in and needs no second entry. A missing previous row compares as false.
        if (preBuff?.NextBuffCondition > 0)
            CalculateSystem.AddUnderBuffAttackDataToStepData(underAttackedData, attackingGUID);
        return true;
    }

    /// <summary>
    /// All parts must hold: a next buff, a condition for it, an existing row and a revive effect in
    /// that row. An unconditional revival gives false and is therefore added at once.
    /// </summary>
    public static bool IsNextBuffHasReviveEffect(ProcData prefBuffData) =>
        prefBuffData.NextBuff > 0
        && prefBuffData.NextBuffCondition > 0
        && GameDataManagerEx.Instance.Find<ProcData>(prefBuffData.NextBuff) is { } next
        && IsBuffHasReviveEffect(next);

    /// <summary>
    /// Picks the row's condition for gaining or for losing the next buff, and does nothing when
    /// that condition row doesn't exist. The timing argument is the time stamp of the hit, not a
    /// BuffConditionTiming.
    /// </summary>
    public void HandleNextBuffEvent(
        bool isAdd,
        BattleEntity ownerEntity,
        BuffRecordData buffRecordData,
        long attackingGUID,
        int timing
    )
    {
        var row = buffRecordData.BuffData!;
        var conditionId = isAdd ? row.NextBuffCondition : row.RemoveNextBuffCondition;
        if (GameDataManagerEx.Instance.Find<ProcConditionData>(conditionId) is not { } conditionData)
            return;
        if (conditionData.Condition == (int)BuffCondition.None)
        {
            // No event is involved, hence no attacker or defender; a target chosen by condition
            // then comes out as the buff's owner.
            foreach (var target in GetNextBuffTargets(conditionData, ownerEntity, null, null))
            {
                if (target.IsEnabled())
                    HandleBuffFromPreBuff(true, target, attackingGUID, buffRecordData, timing);
            }
            return;
        }
        // A condition that no checker claims registers nothing and is passed over without a log
        // line.
        if (_checkersSortByCondition.TryGetValue((BuffCondition)conditionData.Condition, out var checker))
        {
            checker.AddDelegate(isAdd, ownerEntity, buffRecordData, conditionData);
            BattleCalculateSystem.ShowLog(
                $"<color=blue>{(isAdd ? "Listening" : "No longer listening")} for a buff's condition:</color> {conditionData.ConditionString()}"
            );
        }
    }

    public void HandleBuffFromPreBuff(
        bool isAdd,
        BattleEntity targetEntity,
        long attackingGuid,
        BuffRecordData preBuffRecordData,
        int timing
    )
    {
        // The target need not be the NPC that was hit, so it gets a fresh record under its own
        // GUID. The attacker is the one who placed the previous buff, which keeps the chain
        // credited to that NPC.
        var hit = new BattleUnderAttackData
        {
            DataOwnerGUID = targetEntity.guid.value,
            TimeStamp = timing,
            AttackerGUID = preBuffRecordData.AttackerGUID,
        };
        var next = preBuffRecordData.BuffData?.NextBuff ?? 0;
        if (isAdd)
            AddNextBuff(targetEntity, attackingGuid, hit, next, preBuffRecordData);
        else
            RemoveNextBuff(targetEntity, attackingGuid, hit, next, preBuffRecordData);
    }

    public bool RemoveNextBuff(
        BattleEntity ownerEntity,
        long attackingGUID,
        BattleUnderAttackData underAttackedData,
        int buffID,
        BuffRecordData preBuffRecordData
    )
    {
        // Nothing goes into the step data unless the buff was really removed.
        if (!RemoveBuff(ownerEntity, attackingGUID, underAttackedData, buffID))
            return false;
        if (preBuffRecordData.BuffData?.NextBuffCondition > 0)
            CalculateSystem.AddUnderBuffAttackDataToStepData(underAttackedData, attackingGUID);
        return true;
    }

    /// <summary>Whom a chain's next buff goes to, by the condition row's target settings.</summary>
    public List<BattleEntity> GetNextBuffTargets(
        ProcConditionData conditionData,
        BattleEntity ownerEntity,
        BattleEntity? atkEntity,
        BattleEntity? defEntity
    )
    {
        // The camp is relative to the buff's owner, not to the attacker. It narrows the occupation
        // and All cases; a target chosen by condition ignores it.
        var camp = BattleUtility.GetBattleCampByRelativeCamp(
            ownerEntity.battleCamp.value,
            (BattleRelativeCamp)conditionData.BuffTargetCamp
        );
        List<BattleEntity> targets = [];
        switch ((BuffTargetType)conditionData.BuffTargetType)
        {
            case BuffTargetType.BuffCondition:
                // Gives one target at most: a role the event doesn't fill is null, and a disabled
                // entity is left out, so the list may stay empty. Here BuffTarget is a role
                // number, while in the occupation cases it is an occupation.
                if (
                    ByCondition(conditionData.Condition, conditionData.BuffTarget, ownerEntity, atkEntity, defEntity)
                        is { } one
                    && one.IsEnabled()
                )
                    targets.Add(one);
                break;
            case BuffTargetType.BasicOccupation:
                targets = Draw(
                    _npcDatas
                        .GetAliveEntities(camp)
                        .FindAll(npc => (int)npc.occupation.BasicOccupation == conditionData.BuffTarget),
                    conditionData.BuffTargetParameter
                );
                break;
            case BuffTargetType.Occupation:
                targets = Draw(
                    _npcDatas
                        .GetAliveEntities(camp)
                        .FindAll(npc => (int)npc.occupation.Occupation == conditionData.BuffTarget),
                    conditionData.BuffTargetParameter
                );
                break;
            case BuffTargetType.All:
                targets = _npcDatas.GetAliveEntities(camp);
                break;
        }
        return targets;

        // Draws by index from the living candidates. A count of zero or less gives no targets
        // rather than all of them.
        List<BattleEntity> Draw(List<BattleEntity> alive, int count) =>
            count <= 0 ? [] : Random.GetRandomNumbers(0, alive.Count, count).ConvertAll(index => alive[index]);
    }

    /// <summary>
    /// Gives the role's entity as it is, possibly null and without the IsEnabled test that
    /// GetNextBuffTargets makes.
    /// </summary>
    public BattleEntity? GetBuffTargetByCondiiton(
        int condition,
        int buffTargetParameter,
        BattleEntity ownerEntity,
        BattleEntity? atkEntity,
        BattleEntity? defEntity
    ) => ByCondition(condition, buffTargetParameter, ownerEntity, atkEntity, defEntity);

    /// <summary>Lets a condition that already holds when its listener is registered fire at once.</summary>
    public void CheckBuffWhenAddCondition(int buffId, BattleEntity ownerEntity, long attackingGUID)
    {
        // One more than the largest number of NPCs, so as a count it lies above any real one.
        var everyone = BattleParameter.Inst.BATTLE_NPC_MAX + 1;
        // Two made-up events approach the present state from both ends. For an owner with 300 of
        // 1000 health, this one pairs 1000 with 300 and the next pairs 0 with 300, so conditions
        // on falling below a limit and on rising above one both get an event to match. The counts
        // likewise go from beyond the maximum to zero.
        CheckCondition(
            buffId,
            new BuffConditionData_WhenAddCondition(
                attackingGUID,
                0,
                ownerEntity,
                ownerEntity.totalMaxHp.value.GetValue(),
                ownerEntity.currentHp.value.GetValue(),
                everyone,
                everyone
            )
        );
        CheckCondition(
            buffId,
            new BuffConditionData_WhenAddCondition(
                attackingGUID,
                0,
                ownerEntity,
                0,
                ownerEntity.currentHp.value.GetValue(),
                0,
                0
            )
        );
    }

    /// <summary>
    /// Whether a listener waits for events of the timing. The attacks ask first and make their events only then: most
    /// hits of a battle have nobody listening for them.
    /// </summary>
    public bool Listens(BuffConditionTiming timing)
    {
        if (!_checkersSortByTiming.TryGetValue(timing, out var checkers))
            return false;
        foreach (var checker in checkers)
        {
            if (checker.HasListeners)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Hands the event to the listeners of every buff at its timing, in checker order. A timing
    /// without checkers is ignored.
    /// </summary>
    public void CheckAllCondition(IBuffConditionCheckData data)
    {
        if (!_checkersSortByTiming.TryGetValue(data.ConditionTiming, out var checkers))
            return;
        foreach (var checker in checkers)
            checker.RunAllDelegates(data);
    }

    /// <summary>
    /// Like CheckAllCondition, but limited to the listeners of one buff id, so registering a buff
    /// doesn't set off the others.
    /// </summary>
    public void CheckCondition(int buffId, IBuffConditionCheckData data)
    {
        if (!_checkersSortByTiming.TryGetValue(data.ConditionTiming, out var checkers))
            return;
        foreach (var checker in checkers)
            checker.RunDelegate(buffId, data);
    }

    /// <summary>
    /// Asks and marks in one step, so a caller must call it once per trigger. For attack 7, owner 3
    /// and buff 120 the first call gives false and the second true, until ClearNpcTriggeredBuff(7)
    /// forgets the marks of every owner under that key.
    /// </summary>
    public bool CheckAndRecordBuffRepeatTrigger(long attackingGUID, long ownerGUID, int buffID)
    {
        if (!_triggeredBuffsInOneAttack.TryGetValue(attackingGUID, out var byOwner))
            _triggeredBuffsInOneAttack[attackingGUID] = byOwner = [];
        if (!byOwner.TryGetValue(ownerGUID, out var buffs))
            byOwner[ownerGUID] = buffs = [];
        if (buffs.Contains(buffID))
            return true;
        buffs.Add(buffID);
        return false;
    }

    public void ClearNpcTriggeredBuff(long attackingGUID) => _triggeredBuffsInOneAttack.Remove(attackingGUID);

    /// <summary>The attack conditions give the attacker for target 1 and the defender for 2; the others the NPC concerned for 1.</summary>
    private static BattleEntity? ByCondition(
        int condition,
        int target,
        BattleEntity ownerEntity,
        BattleEntity? atkEntity,
        BattleEntity? defEntity
    )
    {
        // The ranges go by the numeric values of BuffCondition, so a new member placed inside one
        // is treated as an attack condition. Target numbers not named fall back to the owner.
        switch ((BuffCondition)condition)
        {
            case BuffCondition.KillEnemy
            or BuffCondition.Critical
            or (>= BuffCondition.BeforeAttackHasBuff and <= BuffCondition.BeforeUnderAttack)
            or (>= BuffCondition.AfterUnderAttack and <= BuffCondition.AfterUnderAttackHp):
                return target switch
                {
                    1 => atkEntity,
                    2 => defEntity,
                    _ => ownerEntity,
                };
            case BuffCondition.HpPercent
            or BuffCondition.CampNpcAlive
            or BuffCondition.CampNpcDead
            or BuffCondition.SomeoneDead
            or BuffCondition.AddBuff
            or BuffCondition.NpcCount
            or BuffCondition.SelfRevive:
                return target == 1 ? defEntity : ownerEntity;
            default:
                return ownerEntity;
        }
    }
}
