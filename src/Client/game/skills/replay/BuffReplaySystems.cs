/*
 * Replays the buff side of recorded hits on the NPC views, in reactive systems that each wake on
 * one component and work only while ReplayFlow reports a battle. The trigger and update systems
 * consume what SmartReplaceBuffTrigger and SmartReplaceBuffUpdate have gathered, write it to the
 * NPC that each entry names, and remove the component so that the next hit starts afresh. The
 * other buff systems only show or stop effects, and all effects of buffs go through
 * BuffReplayEffects, which finds their names in the ability rows. Revivals are played by a variant
 * of the under-attack system that keeps its entries in a component of its own.
 */
namespace Tarnhollow;

/// <summary>Plays on an NPC's view the buff effects that a hit set off: attributes, then statuses gained, then statuses lost.</summary>
public sealed class BuffTriggerSystem(Contexts contexts) : ReactiveSystem<BattleEntity>(contexts.battle)
{
    protected override Collector<BattleEntity> GetTrigger(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.BuffTrigger);

    /// <summary>
    /// An entity passes only with something to play and its end flag unset; the hand-off writes
    /// that flag as false each time it adds effects.
    /// </summary>
    protected override bool Filter(BattleEntity entity) =>
        entity.hasBuffTrigger
        && entity.buffTrigger.values.Count > 0
        && !entity.buffTrigger.isTriggerEnd
        && ReplayFlow.IsBattle(contexts);

    protected override void Execute(List<BattleEntity> entities)
    {
        foreach (var entity in entities)
        {
            // The batch is filtered before it is executed, so work on an earlier entity may
            // already have taken this component away.
            if (!entity.hasBuffTrigger)
                continue;
            foreach (var bundles in entity.buffTrigger.values.Values)
            {
                foreach (var bundle in bundles)
                {
                    // The NPC is found by the bundle's owner, not taken from the entity that
                    // carries the component, so one hit can change several NPCs. An owner that is
                    // not found costs only its own bundle.
                    if (BattleUtility.GetNpcEntityByGuid(bundle.OwnerGUID) is not { } npc)
                        continue;
                    AddAttributes(npc, bundle);
                    AddStatuses(npc, bundle);
                    // Losses come last, so a status that one bundle both gives and takes ends up
                    // gone while the NPC still has the buff: its effect is started by the call
                    // above and stopped here.
                    RemoveStatuses(npc, bundle);
                }
            }
            // Removal marks the effects as played. If the component stayed, the next hand-off
            // would append to the same lists and these attributes would be added a second time.
            entity.RemoveBuffTrigger();
        }
    }

    private static void AddAttributes(BattleEntity npc, BuffEffectData bundle)
    {
        foreach (var (key, effects) in bundle.AttributeDatas)
        {
            // The dictionary is keyed by ability ids in text form and mixes attributes with
            // statuses. Unreadable keys and other kinds of ability are passed over here;
            // AddStatuses reads the same keys for the statuses.
            if (!BattleKeys.TryRead(key, out var id) || !BuffAbilities.Has((int)id, AbilityType.Attribute))
                continue;
            if (AbilityUtility.IsAbilityRelatedWithCurrentHp((int)id))
                continue;
            foreach (var effect in effects)
            {
                // The first parameter is read without a count test, so every effect must carry at
                // least one. A zero skips both the addition and the camp total.
                if (effect.EffectParamters[0] == 0)
                    continue;
                // Effects accumulate: two effects of 10 under one key are two separate additions,
                // and for HP or HPPercent the camp's total is worked out again after each.
                AbilityUtility.AddAdditionAttributeToEntity(npc, (int)id, effect.EffectParamters);
                if (id is (int)AbilityEnum.AbilityAttribute.HP or (int)AbilityEnum.AbilityAttribute.HPPercent)
                    BattleUtility.CalculateCampHp(npc.battleCamp.value);
            }
        }
    }

    private static void AddStatuses(BattleEntity npc, BuffEffectData bundle)
    {
        if (!npc.hasNpcBuffStatus)
            npc.AddNpcBuffStatus([]);
        var added = false;
        foreach (var key in bundle.AttributeDatas.Keys)
        {
            if (!BattleKeys.TryRead(key, out var id) || !BuffAbilities.Has((int)id, AbilityType.ContinuedStatus))
                continue;
            var status = (NpcBuffStatus)(int)id;
            // A status already held is not added again and its effect is not restarted, so two
            // buffs that give the same status show it once.
            if (npc.npcBuffStatus.values?.Contains(status) == true)
                continue;
            npc.npcBuffStatus.AddStatus(status);
            added = true;
            BuffReplayEffects.Play(npc, (int)id);
        }
        // The list was changed in place, which notifies nobody; replacing the component with its
        // own list is what wakes the systems that watch it. Without a new status no such event is
        // raised.
        if (added)
            npc.ReplaceNpcBuffStatus(npc.npcBuffStatus.values!);
    }

    // Only while the view still carries the buff: the state replay may have taken it off in this frame already.
    private static void RemoveStatuses(BattleEntity npc, BuffEffectData bundle)
    {
        if (
            !npc.hasNpcBuffStatus
            || npc.npcBuffStatus.values is not { Count: > 0 } statuses
            || bundle.RemovedContinueStatus.Count == 0
            || !BattleUtility.IsNpcHasBuff(npc, bundle.BuffID)
        )
            return;
        foreach (var status in bundle.RemovedContinueStatus)
        {
            npc.npcBuffStatus.RemoveStatus(status);
            BuffReplayEffects.Stop(npc, (int)status);
        }
        npc.ReplaceNpcBuffStatus(statuses);
    }
}

/// <summary>Keeps the buffs that an NPC's view shows as the record's states say, and refreshes its buff icons.</summary>
public sealed class BuffUpdateSystem(Contexts contexts) : ReactiveSystem<BattleEntity>(contexts.battle)
{
    protected override Collector<BattleEntity> GetTrigger(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.BuffUpdate);

    protected override bool Filter(BattleEntity entity) =>
        entity.hasBuffUpdate && entity.buffUpdate.values.Count > 0 && ReplayFlow.IsBattle(contexts);

    protected override void Execute(List<BattleEntity> entities)
    {
        foreach (var entity in entities)
        {
            if (!entity.hasBuffUpdate)
                continue;
            foreach (var snapshot in entity.buffUpdate.values.Values)
            {
                if (BattleUtility.GetNpcEntityByGuid(snapshot.OwnerGUID) is not { } npc)
                    continue;
                if (!npc.hasNpcBuffData)
                    npc.AddNpcBuffData([]);
                // Only exactly zero rounds takes the buff off; any other number, a negative one
                // included, stores the state over the earlier one with the same id. Removing a
                // buff that the view never had does nothing.
                if (snapshot.RemainRound != 0)
                    npc.npcBuffData.values[snapshot.NID] = snapshot;
                else
                    npc.npcBuffData.values.Remove(snapshot.NID);
                // The data above is kept up to date even when no battle UI exists; only the icons
                // need one.
                if (BattleUI.HadInstance)
                    BattleUI.Inst.UpdateBuff(npc);
            }
            // The hand-off keeps the fuller of two states, so a state left here would block later
            // ones: with 3 rounds already shown, an update to 2 at equal stacks would be dropped.
            entity.RemoveBuffUpdate();
        }
    }
}

/// <summary>A buff that changes hit points shows the effects of its abilities each time it does.</summary>
public sealed class BattleBuffHitEffectSystem(Contexts contexts) : ReactiveSystem<BattleEntity>(contexts.battle)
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
            // The entries are only read: this system neither marks them as started nor removes the
            // component.
            foreach (var entry in entity.underBuffAttackedData.values)
                ShowBuffEffectWhenTriggering(entity, entry.data);
        }
    }

    public static void ShowBuffEffectWhenTriggering(BattleEntity entity, BattleUnderAttackData hit)
    {
        if (hit.HpChangedData.HpChangedValues.Count == 0)
            return;
        foreach (var key in hit.BuffEffects.Keys)
        {
            // Keys are buff ids as text. Those that cannot be read, are zero or negative, or have
            // no row in the game data are skipped without affecting the rest.
            if (!BattleKeys.TryRead(key, out var buffId) || buffId <= 0)
                continue;
            if (GameDataManagerEx.Instance.Find<ProcData>((int)buffId) is not { } buff)
                continue;
            foreach (var ability in buff.Abilities())
                BuffReplayEffects.Play(entity, ability.NID);
        }
    }
}

/// <summary>Shows or stops the effects of the lasting statuses of an NPC, on request.</summary>
public sealed class BattleBuffResidentEffectSystem(Contexts contexts) : ReactiveSystem<BattleEntity>(contexts.battle)
{
    protected override Collector<BattleEntity> GetTrigger(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.ShowResidentEffect);

    protected override bool Filter(BattleEntity entity) =>
        entity.hasShowResidentEffect && ReplayFlow.IsBattle(contexts);

    protected override void Execute(List<BattleEntity> entities)
    {
        foreach (var entity in entities)
        {
            if (
                !entity.hasShowResidentEffect
                || !entity.hasNpcBuffStatus
                || entity.npcBuffStatus.values is not { } statuses
            )
                continue;
            var show = entity.showResidentEffect.value;
            foreach (var status in statuses)
            {
                if (!BuffAbilities.Has((int)status, AbilityType.ContinuedStatus))
                    continue;
                if (show)
                    BuffReplayEffects.Play(entity, (int)status);
                else
                    BuffReplayEffects.Stop(entity, (int)status);
            }
            // A request to show stays on the entity after it is served, while a request to stop is
            // removed once the effects are stopped. An entity without a status list is passed over
            // above, and its request stays.
            if (!show)
                entity.RemoveShowResidentEffect();
        }
    }
}

/// <summary>The battle effects that abilities name, played on or stopped from an NPC.</summary>
public static class BuffReplayEffects
{
    public static void Play(BattleEntity npc, int abilityId)
    {
        if (EffectOf(abilityId) is not { } name)
            return;
        var parent = BattleUI.HadInstance ? BattleUI.Inst.EffectGroup : null;
        npc.SmartReplacePlayEffect(
            new EffectSetting(
                name,
                ResourceManager.EffectType.BattleEffect,
                EffectPoint.NpcCenter,
                parent,
                EffectUtility.OnEffectEnable
            )
        );
    }

    public static void Stop(BattleEntity npc, int abilityId)
    {
        // The stop goes by effect name alone, so abilities whose rows name the same effect are not
        // told apart here.
        if (EffectOf(abilityId) is { } name)
            npc.SmartReplaceStopEffect(name);
    }

    /// <summary>
    /// Null stands for both a missing ability row and a row without a usable effect name, and makes
    /// Play and Stop do nothing.
    /// </summary>
    private static string? EffectOf(int abilityId) =>
        GameDataManagerEx.Instance.Find<AbilityData>(abilityId) is { } row && row.BattleEffect.IsValidFromGameDB()
            ? row.BattleEffect
            : null;
}

/// <summary>Plays the revivals that a step holds apart from its other events, once the camera has turned to them.</summary>
public sealed class RessurectionByConditionSystem(Contexts contexts) : UnderAttackSystem(contexts)
{
    protected override Collector<BattleEntity> GetTrigger(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.ResurrectionData);

    protected override bool Filter(BattleEntity entity) =>
        entity.hasResurrectionData
        && entity.resurrectionData.isAnyoneUnderAttackNotStarted
        && ReplayFlow.IsBattle(contexts);

    protected override void Execute(List<BattleEntity> entities)
    {
        foreach (var entity in entities)
        {
            if (!entity.hasResurrectionData)
                continue;
            // The loop runs over a copy, because ending an entry writes the component's values
            // anew while the loop is still under way.
            foreach (var entry in entity.resurrectionData.values.ToArray())
            {
                if (entry.isStart)
                    continue;
                // Marked before anything is played: replacing the component can wake this system
                // again, and the mark keeps the entry from playing twice.
                entry.isStart = true;
                var hp = entry.data.HpChangedData;
                if (hp.HpChangedValues.Count > 0)
                {
                    entity.SmartReplaceHpChangedData(entry.data, [hp]);
                    if (hp.IsDamage)
                        ChangeSkeletonColor(entity);
                }
                // Only a move of the resurrection type has a revival to play. Any other entry is
                // closed at once, after its hit point change has been passed on, so that it does
                // not stay open.
                if (entry.data.MoveGridData.MoveType == BattleMoveGridType.Resurrection)
                    Resurrection(entity, entry);
                else
                    SetUnderAttackDataEnd(entity, entry);
            }
        }
    }

    /// <summary>
    /// Lends the shared ending logic a reader and a writer for the resurrection component, so that
    /// entries are closed there and not in the ordinary under-attack data. The reader gives null
    /// once the component is gone.
    /// </summary>
    public override void SetUnderAttackDataEnd(BattleEntity entity, CurrentUnderAttackData entry) =>
        EndEntry(
            entity,
            entry,
            static npc => npc.hasResurrectionData ? npc.resurrectionData : null,
            static (npc, values) => npc.ReplaceResurrectionData(values)
        );
}
