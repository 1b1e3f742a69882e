/*
 * Plays decided hits from two queues on a fighter, one filled by attacks and one by buffs. A
 * subclass takes the entries of its queue that have not started, marks them started and passes
 * them to UnderAttack, which applies buff changes and then chooses death, a run into a gap,
 * revival or no move. These courses close the entry through SetUnderAttackDataEnd, which the
 * subclass routes to EndEntry for its own queue. A run also pauses the battle's shared attack
 * sequence until it arrives.
 */
using System.Globalization;

namespace Tarnhollow;

/// <summary>
/// Shows one decided hit on the fighter that takes it: the buffs it sets off or changes, then its death, its run forward
/// into a gap of the front, or its revival. The queue systems derive from it and end entries of their own queue.
/// </summary>
public abstract class UnderAttackSystem(Contexts contexts) : ReactiveSystem<BattleEntity>(contexts.battle)
{
    /// <summary>
    /// Sets both the time the fighter stays opaque and the length of the fade: a 2 s animation
    /// stands for 1 s and fades for 1 s. The two parts fill the animation exactly only at 0.5.
    /// </summary>
    private const float DeathStandShare = 0.5f;
    private const float FillInSpeedFactor = 1.5f;

    protected readonly Contexts contexts = contexts;

    protected BattleContext Battle => contexts.battle;

    protected static BattleParameter Parameters => BattleParameter.Inst;

    /// <summary>
    /// The base collects and accepts nothing; a subclass has to override the trigger, the filter
    /// and Execute for its queue.
    /// </summary>
    protected override Collector<BattleEntity>? GetTrigger(Context<BattleEntity> context) => null;

    protected override bool Filter(BattleEntity entity) => false;

    protected override void Execute(List<BattleEntity> entities) { }

    /// <summary>Ends an entry of the subclass's own queue.</summary>
    public virtual void SetUnderAttackDataEnd(BattleEntity entity, CurrentUnderAttackData entry) { }

    public void UnderAttack(BattleEntity entity, CurrentUnderAttackData entry)
    {
        var record = entry.data;
        if (record.Action != BattleAction.UnderAttack)
            return;
        if (record.BuffEffects.Count > 0)
        {
            var effects = new Dictionary<int, List<BuffEffectData>>();
            foreach (var (key, list) in record.BuffEffects)
            {
                // Keys arrive as text. One that is not a whole number is skipped without stopping
                // the others, and of two that parse alike, such as "7" and "07", the later one
                // wins.
                if (int.TryParse(key, CultureInfo.InvariantCulture, out var buff))
                    effects[buff] = [.. list];
            }
            ReplayScene.HandBuffTrigger(entity, effects);
        }
        if (record.BuffUpdateDatas.Count > 0)
        {
            var updates = new Dictionary<int, BuffRecordData>();
            foreach (var (key, buff) in record.BuffUpdateDatas)
            {
                if (int.TryParse(key, CultureInfo.InvariantCulture, out var number))
                    updates[number] = buff;
            }
            ReplayScene.HandBuffUpdate(entity, updates);
        }

        // Death is settled before any move, and its branch returns, so the move data of a deadly
        // hit is not used.
        if (record.IsDead)
        {
            // A second deadly hit must not play the death again, so it only closes its entry.
            if (entity.isDead)
            {
                SetUnderAttackDataEnd(entity, entry);
                return;
            }
            // Marked at once, although the animation waits until the fighter's own attack is over.
            // The wait also ends when the fighter is disabled, and HandleDeathProcess then still
            // closes the entry.
            entity.isDead = true;
            if (!entity.hasCurrentAttackData || entity.currentAttackData.isAttackEnd)
                HandleDeathProcess(entity, entry);
            else
                ECSUtility.CreateInvokeConditionEntity(
                    () => !entity.IsEnabled() || !entity.hasCurrentAttackData || entity.currentAttackData.isAttackEnd,
                    () => HandleDeathProcess(entity, entry),
                    true
                );
            return;
        }

        switch (record.MoveGridData.MoveType)
        {
            case BattleMoveGridType.FowardFillIn:
                // The target is worked out before the run starts, and doing so has effects of its
                // own: it swaps the cells of the two fighters.
                FowardFillIn(entity, GetFowardFillInTargetPos(entity, entry), entry);
                break;
            case BattleMoveGridType.Resurrection:
                Resurrection(entity, entry);
                break;
            default:
                SetUnderAttackDataEnd(entity, entry);
                break;
        }
    }

    public void HandleDeathProcess(BattleEntity entity, CurrentUnderAttackData entry)
    {
        // Closed before the animation and before the enabled test, so the queue waits neither for
        // the fade nor for a fighter that is gone.
        SetUnderAttackDataEnd(entity, entry);
        if (!entity.IsEnabled())
            return;
        entity.ReplacePlayAnimation(AnimationAction.die, false, true, track =>
        {
            // Without a track there is no duration to time the fade by, so the fighter is taken
            // off at once.
            if (track is null)
            {
                HandleDeathNpcView(entity);
                return;
            }
            var half = track.Duration * DeathStandShare;
            ECSUtility.CreateInvokeEntity(
                SleepStatusEnum.PlayAnimation,
                half,
                () =>
                {
                    if (!entity.IsEnabled())
                        return;
                    entity.ReplaceLinearTweenAlpha(
                        0,
                        0,
                        half,
                        0,
                        () =>
                        {
                            // Resurrection may have cleared isDead during the fade; without this
                            // test the revived fighter would be hidden.
                            if (ReplayFlow.IsBattle(contexts) && entity.IsEnabled() && entity.isDead)
                                HandleDeathNpcView(entity);
                        },
                        false,
                        false
                    );
                },
                true
            );
        });
    }

    /// <summary>Takes a fallen fighter off the field and parks it on its cell.</summary>
    public static void HandleDeathNpcView(BattleEntity entity)
    {
        entity.ReplaceSceneObjectActive(false);
        // Worked out from the cell the fighter holds now, which may not be where it fell if
        // another fighter has swapped cells with it.
        entity.ReplaceLocalPosition(
            ReplayScene.GetOriginalPosByGridPos(entity.battleCamp.value, entity.battlePos.GridPosition)
        );
        entity.SmartReplaceStopEffect("all");
    }

    public Vector3 GetFowardFillInTargetPos(BattleEntity entity, CurrentUnderAttackData entry)
    {
        var cell = entry.data.MoveGridData.GridPosition;
        if (ReplayScene.GetNpcByGrid(entity.battleCamp.value, cell) is { } other && other != entity)
        {
            // The cells are swapped first, then the positions; the other fighter's position is
            // read as the target before it is overwritten.
            BattleUtility.ExchangeTwoGridOfNpc(entity, other);
            var target = other.localPosition.value;
            // Written in place: the fighter left behind is only a bookkeeping move, its view stays where it is.
            other.localPosition.value = entity.localPosition.value;
            return target;
        }
        // No other fighter holds the cell, so there is nothing to swap and the fighter's own
        // position is returned as the target.
        entity.ReplaceBattleAction(BattleAction.Idle);
        SetUnderAttackDataEnd(entity, entry);
        return entity.localPosition.value;
    }

    public void FowardFillIn(BattleEntity entity, Vector3 target, CurrentUnderAttackData entry)
    {
        // A fallen fighter is moved in one step, with no run and no pause of the attack sequence.
        if (entity.isDead)
        {
            entity.ReplaceLocalPosition(target);
            SetUnderAttackDataEnd(entity, entry);
            return;
        }
        if (entity.hasMovePosition)
        {
            // Forward is +X for the player camp and -X for the other. A player fighter already
            // running to X 4 keeps that run when given 3 or 4, and only the new entry is closed;
            // given 6, it changes over.
            var current = entity.movePosition.targetPos.X;
            var further = entity.battleCamp.value == BattleCamp.Player ? target.X > current : target.X < current;
            if (!further)
            {
                SetUnderAttackDataEnd(entity, entry);
                return;
            }
            // The interrupted run will not arrive, so its callback is called here; for an earlier
            // fill-in, that is what closes its entry.
            var previous = entity.movePosition.callBack;
            entity.RemoveMovePosition();
            previous?.Invoke(MovePositionCallBackTypeEnum.Done);
        }
        // Has to follow the callback above, which may resume the sequence and would undo an
        // earlier pause.
        PasueAttackSequence();
        entity.ReplacePlayAnimation(AnimationAction.run, true, false, null);
        // Raised for this run only; the arrival callback puts the plain speed back.
        entity.ReplaceMoveSpeed(Parameters.BATTLE_MOVE_SPEED * FillInSpeedFactor);
        entity.SmartReplaceMovePosition(target, _ =>
        {
            if (!entity.IsEnabled())
                return;
            entity.ReplacePlayAnimation(AnimationAction.battleidle, true, false, null);
            entity.ReplaceFlipX(entity.battleCamp.value == BattleCamp.Player);
            entity.ReplaceMoveSpeed(Parameters.BATTLE_MOVE_SPEED);
            SetUnderAttackDataEnd(entity, entry);
            RecoverAttackSequence();
        });
    }

    public void Resurrection(BattleEntity entity, CurrentUnderAttackData entry)
    {
        var cell = entry.data.MoveGridData.GridPosition;
        // Revival relies on the grid naming someone at the cell, who may be the fallen fighter
        // itself. With nobody there the fighter stays down and only the entry is closed.
        if (ReplayScene.GetNpcByGrid(entity.battleCamp.value, cell) is not { } holder)
        {
            entity.ReplaceBattleAction(BattleAction.Idle);
            SetUnderAttackDataEnd(entity, entry);
            return;
        }
        if (holder != entity)
        {
            BattleUtility.ExchangeTwoGridOfNpc(entity, holder);
            // The holder takes the fallen fighter's position, so this must come before the fighter
            // itself is moved below.
            holder.ReplaceLocalPosition(entity.localPosition.value);
        }
        entity.ReplaceLocalPosition(
            ReplayScene.GetOriginalPosByGridPos(entity.battleCamp.value, entity.battlePos.GridPosition)
        );
        // Cleared before Idle is set, because PlayBattleIdleSystem refuses dead fighters; it also
        // keeps a death fade in progress from hiding the fighter at its end.
        entity.isDead = false;
        // A fade still running would go on changing the alpha after it is set to 1.
        if (entity.hasLinearTweenAlpha)
            entity.RemoveLinearTweenAlpha();
        entity.ReplaceAlpha(1);
        entity.ReplaceSceneObjectActive(true);
        entity.ReplacePlayAnimation(AnimationAction.battleidle, true, false, null);
        entity.ReplaceBattleAction(BattleAction.Idle);
        SetUnderAttackDataEnd(entity, entry);
    }

    public static void ChangeSkeletonColor(BattleEntity entity) => AttackSystem.ChangeSkeletonColor(entity);

    public void PasueAttackSequence()
    {
        if (Battle.hasAttackSequence)
            Battle.attackSequence.pasue = true;
    }

    public void RecoverAttackSequence()
    {
        // Resumed only while attacks remain in the sequence; an empty one keeps its pause flag as
        // it is.
        if (Battle.hasAttackSequence && Battle.attackSequence.datas.Count > 0)
            Battle.attackSequence.pasue = false;
    }

    /// <summary>Marks an entry ended and announces the queue, while the fighter still has it.</summary>
    protected static void EndEntry<TQueue>(
        BattleEntity entity,
        CurrentUnderAttackData entry,
        Func<BattleEntity, TQueue?> queueOf,
        Action<BattleEntity, List<CurrentUnderAttackData>> replace
    )
        where TQueue : UnderAttackDataComponent
    {
        // If the fighter has lost the queue, the entry stays unmarked. Otherwise the same list is
        // put back through replace, so that collectors on the component notice the change.
        if (queueOf(entity) is not { } queue)
            return;
        entry.isEnd = true;
        replace(entity, queue.values);
    }
}

/// <summary>Plays the hits that attacks queued on a fighter.</summary>
public sealed class UnderNpcAttackSystem(Contexts contexts) : UnderAttackSystem(contexts)
{
    protected override Collector<BattleEntity> GetTrigger(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.UnderNpcAttackData);

    /// <summary>
    /// Something must still be waiting to start, so the replacement that EndEntry makes for the
    /// last entry does not bring the fighter back here.
    /// </summary>
    protected override bool Filter(BattleEntity entity) =>
        entity.hasUnderNpcAttackData
        && entity.underNpcAttackData.isAnyoneUnderAttackNotStarted
        && !entity.underNpcAttackData.isAllUnderAttackEnd
        && ReplayFlow.IsBattle(contexts);

    protected override void Execute(List<BattleEntity> entities)
    {
        foreach (var entity in entities)
        {
            if (!entity.hasUnderNpcAttackData)
                continue;
            // UnderAttack can close an entry at once and put the queue back, so the loop runs over
            // a copy.
            foreach (var entry in entity.underNpcAttackData.values.ToArray())
            {
                if (entry.isStart)
                    continue;
                // Set before UnderAttack, which may close the entry and trigger this system again;
                // the mark keeps the entry from being played twice.
                entry.isStart = true;
                UnderAttack(entity, entry);
            }
        }
    }

    public override void SetUnderAttackDataEnd(BattleEntity entity, CurrentUnderAttackData entry) =>
        EndEntry(
            entity,
            entry,
            static npc => npc.hasUnderNpcAttackData ? npc.underNpcAttackData : null,
            static (npc, values) => npc.ReplaceUnderNpcAttackData(values)
        );
}

/// <summary>Plays the hits that buffs deal at a buff step: poison, burning and the like.</summary>
public sealed class UnderBuffAttackSystem(Contexts contexts) : UnderAttackSystem(contexts)
{
    protected override Collector<BattleEntity> GetTrigger(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.UnderBuffAttackedData);

    protected override bool Filter(BattleEntity entity) =>
        entity.hasUnderBuffAttackedData
        && entity.underBuffAttackedData.isAnyoneUnderAttackNotStarted
        && ReplayFlow.IsBattle(contexts);

    protected override void Execute(List<BattleEntity> entities)
    {
        foreach (var entity in entities)
        {
            if (!entity.hasUnderBuffAttackedData)
                continue;
            foreach (var entry in entity.underBuffAttackedData.values.ToArray())
            {
                // A started entry belongs to an earlier pass; the rest waits for the next change of its queue.
                if (entry.isStart)
                    return;
                entry.isStart = true;
                // The hit points are queued before UnderAttack, which may already close the entry
                // or start the death.
                HandleBuffDamage(entity, entry);
                UnderAttack(entity, entry);
            }
        }
    }

    public void HandleBuffDamage(BattleEntity entity, CurrentUnderAttackData entry)
    {
        var record = entry.data;
        if (record.Action != BattleAction.UnderAttack || record.HpChangedData.HpChangedValues.Count == 0)
            return;
        // Queued under the hit's own record and applied later by HpChangedSystem. The colour
        // change is for damage only, so healing goes without it.
        entity.SmartReplaceHpChangedData(record, [record.HpChangedData]);
        if (record.HpChangedData.IsDamage)
            ChangeSkeletonColor(entity);
    }

    /// <summary>
    /// The queue is looked up when the entry ends, not when it starts, since a run may arrive after
    /// the fighter has lost the component.
    /// </summary>
    public override void SetUnderAttackDataEnd(BattleEntity entity, CurrentUnderAttackData entry) =>
        EndEntry(
            entity,
            entry,
            static npc => npc.hasUnderBuffAttackedData ? npc.underBuffAttackedData : null,
            static (npc, values) => npc.ReplaceUnderBuffAttackedData(values)
        );
}
