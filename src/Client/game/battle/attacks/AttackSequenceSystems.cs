/*
 * Turns the attacks stored on acting fighters into one time line keyed by millisecond stamp, and
 * plays it frame by frame. SortAttackSystem writes the line to the battle context's
 * AttackSequence; AttackSequenceSystem advances its clock, delivers overdue hits and gives due
 * attacks to their fighters as CurrentAttackData, which in turn wakes RecordAttackEffectsSystem.
 * After the last stamp the sequence stays paused until SortAttackSystem lays a new line.
 * AttackTimerSystem runs the callbacks of attack timers whose wait is over, unless a fighter's
 * next attack has already run them early.
 */
using System.Globalization;

namespace Tarnhollow;

/// <summary>Lays the attacks of the fighters that have just been set acting on the layer's time line.</summary>
public sealed class SortAttackSystem(Contexts contexts) : ReactiveSystem<BattleEntity>(contexts.battle)
{
    private readonly Contexts _contexts = contexts;

    protected override Collector<BattleEntity> GetTrigger(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.BattleAction);

    protected override bool Filter(BattleEntity entity) =>
        !entity.isDead
        && entity.hasActionData
        && entity.hasBattleAction
        && entity.battleAction.value is BattleAction.MeleeAttack or BattleAction.RangeAttack
        && ReplayFlow.IsBattle(_contexts);

    /// <summary>
    /// The new line replaces the old one whole and holds only the attacks of the fighters collected
    /// in this run.
    /// </summary>
    protected override void Execute(List<BattleEntity> entities)
    {
        // Sorted by stamp, because AttackSequenceSystem stops at the first stamp that lies in the
        // future.
        var timeLine = new SortedDictionary<int, List<BattleAttackData>>();
        foreach (var npc in entities)
        {
            foreach (var (key, attack) in npc.actionData.value.AttackDatas)
            {
                if (!int.TryParse(key, CultureInfo.InvariantCulture, out var stamp))
                    continue;
                // Attacks with the same stamp share one list and start in the same frame, in the
                // order of their fighters.
                if (!timeLine.TryGetValue(stamp, out var attacks))
                    timeLine[stamp] = attacks = [];
                attacks.Add(attack);
            }
        }
        var battle = _contexts.battle;
        // The clock carries over from the previous line, so stamps count from the start of the
        // replay's sequence and not from each layer; only the first line starts at 0. Passing
        // false lifts the pause set after the last attack.
        var clock = battle.hasAttackSequence ? battle.attackSequence.passTime : 0;
        battle.ReplaceAttackSequence(timeLine, clock, false);
    }
}

/// <summary>
/// Runs the layer's clock, a fixed number of milliseconds a frame whatever the speed-up, starts each attack at its time
/// stamp, and delivers hits that are overdue.
/// </summary>
public sealed class AttackSequenceSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    private readonly Contexts _contexts = contexts;
    private readonly Group<BattleEntity> _attackSequenceGroup = contexts.battle.GetGroup(BattleMatcher.AttackSequence);
    private readonly Group<BattleEntity> _actors = contexts.battle.GetGroup(BattleMatcher.ActionData);
    private int recordCount = 1;

    public static int PassTime { get; private set; }

    public override void TearDown()
    {
        if (_contexts.battle.hasAttackSequence)
            _contexts.battle.RemoveAttackSequence();
    }

    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(GameMatcher.DeltaTimeFloat);

    /// <summary>
    /// A paused or empty line stops the clock as well, since only Execute advances it.
    /// </summary>
    protected override bool Filter(GameEntity entity) =>
        _attackSequenceGroup.Count > 0
        && _attackSequenceGroup.GetSingleEntity() is { attackSequence: { datas.Count: > 0, pasue: false } };

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var holder in _attackSequenceGroup.GetEntities())
        {
            if (!holder.hasAttackSequence)
                continue;
            var sequence = holder.attackSequence;
            // The fraction of a millisecond is dropped each frame: a fixed delta of 1/30 s adds
            // 33.
            var clock = sequence.passTime + (int)MathF.Floor(Time.FixedDelta * 1000);
            sequence.passTime = clock;
            // Late hits are delivered before new attacks start, because a new attack replaces the
            // attacker's current attack, from which CatchUp reads how many hits were already
            // shown.
            AdjustUnderAttackDatas(clock);

            // The due stamps are copied out first: the loop below removes entries, and a
            // dictionary must not change while it is enumerated.
            var due = new List<int>();
            foreach (var (stamp, attacks) in sequence.datas)
            {
                if (stamp > clock)
                    break;
                due.Add(stamp);
            }
            foreach (var stamp in due)
            {
                // Starting an attack can run a timer callback, which may remove or replace the
                // sequence, so the component is read again around each step.
                if (!holder.hasAttackSequence)
                    break;
                var datas = holder.attackSequence.datas;
                if (!datas.TryGetValue(stamp, out var attacks))
                    continue;
                SetAttackDatas(attacks, clock);
                if (!holder.hasAttackSequence)
                    break;
                datas = holder.attackSequence.datas;
                // The count is taken before the removal, so 1 means that this is the last stamp.
                // The sequence is then paused with its clock set back from the current frame to
                // ResumeTime.
                if (datas.Count == 1)
                    holder.ReplaceAttackSequence(datas, ResumeTime(stamp), true);
                datas.Remove(stamp);
            }
        }
    }

    /// <summary>Delivers at once the hits whose attack should have landed a whole attack period ago.</summary>
    public void AdjustUnderAttackDatas(int clock)
    {
        foreach (var target in _actors.GetEntities())
        {
            if (!target.IsEnabled() || !target.hasActionData)
                continue;
            var action = target.actionData.value;
            if (action.UnderNpcAttackDatas.Count == 0)
                continue;

            // Overdue hits are listed first, so that CatchUp runs outside the enumeration of the
            // dictionaries they come from.
            var overdue = new List<(long Attacker, int Stamp)>();
            foreach (var (attackerKey, byStamp) in action.UnderNpcAttackDatas)
            {
                if (!long.TryParse(attackerKey, CultureInfo.InvariantCulture, out var attackerGuid))
                    continue;
                var attacker = ReplayScene.GetNpcEntityByGuid(attackerGuid);
                var speed = attacker is { hasTotalAtkSpeed: true } ? attacker.totalAtkSpeed.value.GetValue() : 0;
                // One attack period in milliseconds: a speed of 1 gives 1000, so a hit stamped
                // 3000 is overdue once the clock is past 4000, not at 4000 itself.
                var period = 1 / speed * 1000;
                foreach (var stampKey in byStamp.Keys)
                {
                    if (int.TryParse(stampKey, CultureInfo.InvariantCulture, out var stamp) && stamp + period < clock)
                        overdue.Add((Attacker: attackerGuid, Stamp: stamp));
                }
            }
            foreach (var (attackerGuid, stamp) in overdue)
                CatchUp(target, attackerGuid, stamp);
        }
    }

    public void SetAttackDatas(List<BattleAttackData> attacks, int clock)
    {
        foreach (var attack in attacks)
        {
            if (ReplayScene.GetNpcEntityByGuid(attack.DataOwnerGUID) is not { } npc)
                continue;
            // A timer still on the fighter means that its previous attack has not been ended. Its
            // callback runs now, and the new attack is put off through an invoke entity with a
            // frame count of 2. The timer is removed before the call, so one that the callback
            // sets is kept.
            if (npc.hasAttackTimer)
            {
                var callback = npc.attackTimer.callBack;
                npc.RemoveAttackTimer();
                callback?.Invoke();
                ECSUtility.CreateInvokeFrameEntity(2, () => SetAttackDataToNpc(npc, attack), true);
            }
            else
            {
                SetAttackDataToNpc(npc, attack);
            }
        }
    }

    public static void SetAttackDataToNpc(BattleEntity npc, BattleAttackData attack)
    {
        // The call may come from the delayed invoke, by which time the fighter can be gone.
        if (!npc.IsEnabled())
            return;
        // The progress of the previous attack is cleared before the replacement, which is what
        // wakes the systems that collect CurrentAttackData.
        npc.attackProcess.ClearData();
        npc.ReplaceCurrentAttackData(attack, false);
        // A started attack leaves the fighter's own store, so that a later sort does not lay it
        // again. The key must be written in the same invariant form that SortAttackSystem parses.
        if (npc.hasActionData)
            npc.actionData.value.AttackDatas.Remove(attack.TimeStamp.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Publishes the clock through PassTime, which changes only here. The counter rises by at most
    /// one a call: at 1, a clock of 33 makes it 2.
    /// </summary>
    public void ShowPassTime(int clock)
    {
        PassTime = clock;
        if (recordCount * 10 < clock)
            recordCount++;
    }

    /// <summary>The clock to resume at: in a melee step, the first time stamp of the next layer, so that it starts at once.</summary>
    private static int ResumeTime(int stamp)
    {
        // Outside a melee step, or with no next layer or no attack in it, the clock resumes at the
        // stamp just played.
        if (!BattleUtility.IsCurrentStepMeleeAttack())
            return stamp;
        if (BattleUtility.GetCurrentStepData() is not BattleAttackStepData step)
            return stamp;
        if (step.GetNextActionLayer(false) is not { Count: > 0 } layer)
            return stamp;
        // Takes the first attack of the layer's first entry by position, without searching for the
        // smallest stamp. If it is 1500, the clock resumes at 1500 and the next frame is already
        // past it.
        var first = layer.GetAt(0).Value;
        return first.AttackDatas.Count > 0 ? first.AttackDatas.GetAt(0).Value.TimeStamp : stamp;
    }

    private static void CatchUp(BattleEntity target, long attackerGuid, int stamp)
    {
        if (
            !target.hasActionData
            || target.actionData.value.GetUnderAttackData(attackerGuid, stamp, true) is not { } records
        )
            return;
        // Read once for all the records, since they belong to the same attack.
        var shownHits = ShownHitsOf(attackerGuid, stamp, out var totalHits);
        foreach (var record in records)
        {
            var queue = target.hasUnderNpcAttackData ? target.underNpcAttackData.values : [];
            // The component is put in place before the HP change is applied; the record joins the
            // queue only after it, and the second replacement announces it.
            if (!target.hasUnderNpcAttackData)
                target.ReplaceUnderNpcAttackData(queue);
            target.SmartReplaceHpChangedData(record, [Rest(record.HpChangedData, shownHits, totalHits)]);
            queue.Add(new CurrentUnderAttackData(record));
            target.ReplaceUnderNpcAttackData(queue);
        }
    }

    /// <summary>How many hits of the attack have already shown their shares on screen.</summary>
    private static int ShownHitsOf(long attackerGuid, int stamp, out int totalHits)
    {
        totalHits = 0;
        var attacker = ReplayScene.GetNpcEntityByGuid(attackerGuid);
        // Without a hit count, or when the attacker has moved on to another attack, nothing counts
        // as shown and Rest returns the full values.
        if (attacker is not { hasCurrentAttackData: true, hasHitCount: true })
            return 0;
        if (attacker.currentAttackData.value.TimeStamp != stamp)
            return 0;
        totalHits = attacker.hitCount.totalHitCount;
        return totalHits > 0 ? Math.Min(attacker.hitCount.currentHitCount, totalHits) : 0;
    }

    /// <summary>What is left of a hit's values once some of its shares were shown.</summary>
    private static BattleHpChangedData Rest(BattleHpChangedData change, int shownHits, int totalHits)
    {
        // The record's own object is returned here, not a copy, so callers must not change the
        // result.
        if (shownHits <= 0)
            return change;
        var rest = AttackSystem.CopyHpChange(change);
        for (var i = 0; i < rest.HpChangedValues.Count; i++)
        {
            var value = rest.HpChangedValues[i];
            // Removes the even shares already shown: 100 over 3 hits with 2 shown leaves 100 - 33
            // * 2 = 34, the same as the last share of AdjustHpDataByAttackCount. With all hits
            // shown the result is set to 0, as the formula would still leave the remainder, here
            // 1.
            rest.HpChangedValues[i] = shownHits >= totalHits ? 0 : value - value / totalHits * shownHits;
        }
        return rest;
    }
}

/// <summary>Ends the action of melee attacks whose attack period has passed, the earliest attack first.</summary>
public sealed class AttackTimerSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    private readonly Contexts _contexts = contexts;
    private readonly Group<BattleEntity> _attackTimerGroup = contexts.battle.GetGroup(BattleMatcher.AttackTimer);

    public override void TearDown()
    {
        // On tear-down the timers are dropped without running their callbacks.
        foreach (var npc in _attackTimerGroup.GetEntities())
            npc.RemoveAttackTimer();
    }

    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(GameMatcher.DeltaTimeFloat);

    protected override bool Filter(GameEntity entity) => _attackTimerGroup.Count > 0;

    protected override void Execute(List<GameEntity> entities)
    {
        // Works on a copy, because removing a timer changes the group.
        var timers = new List<BattleEntity>(_attackTimerGroup.GetEntities());
        // Sorting is skipped unless the first fighter has a time stamp; within the sort a fighter
        // without one counts as 0 and comes first.
        if (timers.Count > 1 && timers[0].hasAttackTimeStamp)
            timers.Sort(static (a, b) => StampOf(a).CompareTo(StampOf(b)));
        // Despite its name the value serves as the current time, on the same scale as the timers'
        // start times.
        var now = _contexts.game.deltaTimeFloat.value;
        foreach (var npc in timers)
        {
            // A callback run earlier in this loop may have disabled this fighter or taken its
            // timer.
            if (!npc.IsEnabled() || !npc.hasAttackTimer)
                continue;
            var timer = npc.attackTimer;
            if (timer.waitTime > now - timer.startTime)
                continue;
            var callback = timer.callBack;
            // Removed before the callback, so that the callback can set a new timer.
            npc.RemoveAttackTimer();
            callback?.Invoke();
        }
    }

    private static float StampOf(BattleEntity npc) => npc.hasAttackTimeStamp ? npc.attackTimeStamp.value : 0;
}

/// <summary>Notes which effects a skill attack is to show, so that it waits for their end.</summary>
public sealed class RecordAttackEffectsSystem(Contexts contexts) : ReactiveSystem<BattleEntity>(contexts.battle)
{
    private readonly Contexts _contexts = contexts;

    protected override Collector<BattleEntity> GetTrigger(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.CurrentAttackData);

    /// <summary>
    /// An attack already marked as ended is passed over, and the empty list keeps the effects from
    /// being noted twice for one attack.
    /// </summary>
    protected override bool Filter(BattleEntity entity) =>
        !entity.isDead
        && entity is { hasCurrentAttackData: true, currentAttackData.isAttackEnd: false }
        && entity.hasCurrentAttakEffects
        && entity.currentAttakEffects.values.Count == 0
        && ReplayFlow.IsBattle(_contexts);

    protected override void Execute(List<BattleEntity> entities)
    {
        foreach (var npc in entities)
        {
            // Ids below 1 stand for no skill, so such an attack has no effects to wait for.
            var skillId = npc.currentAttackData.value.SkillNID;
            if (skillId < 1 || GameDataManagerEx.Instance.GetRow<SkillData>(skillId) is not { } skill)
                continue;
            Expect(npc, skill.CharacterEffect);
            Expect(npc, skill.AttackEffect);
            foreach (var effect in skill.GetAttackEndEffectsData())
                Expect(npc, effect.Name);
        }
    }

    /// <summary>Whether any fighter hit by the attack can dodge.</summary>
    public static bool DoesAnyTargetHasDodgeAttribute(BattleAttackData attack)
    {
        // Looks at direct and additional targets alike; keys that are no number and fighters not
        // in the scene are passed over.
        foreach (var key in attack.DamageDatas.Keys.Concat(attack.AdditionDamageDatas.Keys))
        {
            if (
                long.TryParse(key, CultureInfo.InvariantCulture, out var guid)
                && ReplayScene.GetNpcEntityByGuid(guid) is { hasDodge: true } npc
                && npc.dodge.value.GetValue() > 0
            )
                return true;
        }
        return false;
    }

    private static void Expect(BattleEntity npc, string name)
    {
        if (name.IsValidFromGameDB())
            npc.SmartReplaceCurrentAttakEffects(name, false);
    }
}

/// <summary>Whether the replay is playing.</summary>
public static class ReplayFlow
{
    /// <summary>
    /// Also false while the battle context has no flow component.
    /// </summary>
    public static bool IsBattle(Contexts contexts) =>
        contexts.battle.hasBattleFlow && contexts.battle.battleFlow.value == BattleFlow.Battle;
}
