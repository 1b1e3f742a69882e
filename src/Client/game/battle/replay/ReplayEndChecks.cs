/*
 * Reactive systems here turn end marks on fighters' components into progress of a battle replay.
 * Within an action layer, a fighter's finished hit queue is emptied, which in turn wakes the
 * layer's hit check, while finished attacks pass through a check of their own. Both write to the
 * shared checkAllNpcAttack pair, and once both halves are true the layer check strips the fighters
 * and sets the battle step again. Buff hits and revivals re-signal the step directly, and
 * checkAllActionEnd closes it. The flag pair and battleStep must already be set when a check reads
 * them.
 */
namespace Tarnhollow;

// The checks that notice when what the step system started is over, and re-signal or end the step.

/// <summary>Ends the buff hits of a buff step once one fighter's have all been played.</summary>
public sealed class CheckUnderBuffAttackSystem(Contexts contexts) : ReactiveSystem<BattleEntity>(contexts.battle)
{
    private readonly Contexts _contexts = contexts;

    protected override Collector<BattleEntity> GetTrigger(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.UnderBuffAttackedData);

    protected override bool Filter(BattleEntity entity) =>
        entity.hasUnderBuffAttackedData && entity.underBuffAttackedData.isAllUnderAttackEnd;

    protected override void Execute(List<BattleEntity> entities)
    {
        // Takes the data from every fighter that carries it, finished or not, before the step is
        // signalled again. The loop runs over an array, so removals don't disturb it.
        foreach (var npc in _contexts.battle.GetEntities(BattleMatcher.UnderBuffAttackedData))
            npc.RemoveUnderBuffAttackedData();
        ReplayEnd.ResignalStep(_contexts.battle);
    }
}

/// <summary>Empties a fighter's queue of hits once all of them have been played.</summary>
public sealed class CheckEachUnderAttackSystem(Contexts contexts) : ReactiveSystem<BattleEntity>(contexts.battle)
{
    protected override Collector<BattleEntity> GetTrigger(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.UnderNpcAttackData);

    /// <summary>
    /// The count test keeps this system from reacting to its own replacement below, which leaves
    /// the queue empty.
    /// </summary>
    protected override bool Filter(BattleEntity entity) =>
        entity.hasUnderNpcAttackData
        && entity.underNpcAttackData.values.Count > 0
        && entity.underNpcAttackData.isAllUnderAttackEnd;

    protected override void Execute(List<BattleEntity> entities)
    {
        foreach (var npc in entities)
        {
            var queue = npc.underNpcAttackData.values;
            queue.Clear();
            // Clearing the list alone raises no event. Setting the component again does, and
            // CheckUnderAttackInActionLayerSystem then finds the empty queue it waits for.
            npc.ReplaceUnderNpcAttackData(queue);
        }
    }
}

/// <summary>Raises the layer's attack flag once no attack of the layer is left to start or to end.</summary>
public sealed class CheckrAttackInActionLayerSystem(Contexts contexts) : ReactiveSystem<BattleEntity>(contexts.battle)
{
    private readonly Contexts _contexts = contexts;
    /// <summary>
    /// Groups are live: a fighter drops out as soon as the component is removed, so the scans in
    /// Execute already see the effect of the removals before them.
    /// </summary>
    private readonly Group<BattleEntity> _actors = contexts.battle.GetGroup(BattleMatcher.ActionData);
    private readonly Group<BattleEntity> _attackers = contexts.battle.GetGroup(BattleMatcher.CurrentAttackData);
    private readonly Group<BattleEntity> _hit = contexts.battle.GetGroup(BattleMatcher.UnderNpcAttackData);

    protected override Collector<BattleEntity> GetTrigger(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.CurrentAttackData);

    /// <summary>
    /// An ended attack counts only while no attack sequence is set or the sequence is empty; with
    /// one entry still waiting, the layer has attacks to start.
    /// </summary>
    protected override bool Filter(BattleEntity entity)
    {
        var battle = _contexts.battle;
        return entity is { hasActionData: true, hasCurrentAttackData: true }
            && entity.currentAttackData.isAttackEnd
            && (!battle.hasAttackSequence || battle.attackSequence.datas.Count == 0);
    }

    protected override void Execute(List<BattleEntity> entities)
    {
        // The finished attacks go first, so that the scan of attackers below meets just the ones
        // left over.
        foreach (var npc in entities)
        {
            if (npc.hasCurrentAttackData)
                npc.RemoveCurrentAttackData();
        }
        // Attack records still in a fighter's action data have yet to start, so the flag stays
        // down and a later attack's end repeats the check.
        foreach (var actor in _actors)
        {
            if (actor.actionData.value.AttackDatas.Count > 0)
                return;
        }
        foreach (var attacker in _attackers)
        {
            if (!attacker.currentAttackData.isAttackEnd)
                return;
        }
        var flags = _contexts.battle.checkAllNpcAttack;
        // Keeps a hit flag that is already up. Attacks ending first with hits still open give
        // (true, false), and the hit check later makes it (true, true).
        _contexts.battle.ReplaceCheckAllNpcAttack(true, flags.isAllNpcUnderAttackEnd || NoHitLeft());
    }

    // A layer whose attacks hit nobody queues no hit, so no hit check would ever raise its flag.
    private bool NoHitLeft()
    {
        // Hits wait in two places: as records in the action data, and as queues on the fighters
        // struck. Both must be empty.
        foreach (var actor in _actors)
        {
            if (actor.actionData.value.HasUnderAttackedDatas())
                return false;
        }
        // Even an emptied queue counts here while its component remains; the hit check then
        // removes it and raises the flag itself.
        return _hit.Count == 0;
    }
}

/// <summary>Raises the layer's hit flag once no hit of the layer is left to queue or to play.</summary>
public sealed class CheckUnderAttackInActionLayerSystem(Contexts contexts)
    : ReactiveSystem<BattleEntity>(contexts.battle)
{
    private readonly Contexts _contexts = contexts;
    private readonly Group<BattleEntity> _actors = contexts.battle.GetGroup(BattleMatcher.ActionData);
    private readonly Group<BattleEntity> _hit = contexts.battle.GetGroup(BattleMatcher.UnderNpcAttackData);

    protected override Collector<BattleEntity> GetTrigger(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.UnderNpcAttackData);

    protected override bool Filter(BattleEntity entity) =>
        entity.hasUnderNpcAttackData
        && entity.underNpcAttackData.values.Count == 0
        && entity.underNpcAttackData.isAllUnderAttackEnd;

    protected override void Execute(List<BattleEntity> entities)
    {
        // Removing the component also takes the fighter out of the hit group, which the attack
        // check counts.
        foreach (var npc in entities)
        {
            if (npc.hasUnderNpcAttackData)
                npc.RemoveUnderNpcAttackData();
        }
        foreach (var actor in _actors)
        {
            if (actor.actionData.value.HasUnderAttackedDatas())
                return;
        }
        // Unlike the attack check, this one lets an empty queue pass; just a queue with hits in it
        // holds the layer back.
        foreach (var hit in _hit)
        {
            if (hit.underNpcAttackData.values.Count > 0)
                return;
        }
        var flags = _contexts.battle.checkAllNpcAttack;
        // Passes the attack flag through unchanged, so hits that end before the attacks give
        // (false, true) and the layer waits.
        _contexts.battle.ReplaceCheckAllNpcAttack(flags.isAllNpcAttackEnd, true);
    }
}

/// <summary>Once a layer's attacks and hits are over, strips the finished fighters and asks for the next layer.</summary>
public sealed class CheckActionLayerSystem(Contexts contexts) : ReactiveSystem<BattleEntity>(contexts.battle)
{
    private readonly Contexts _contexts = contexts;

    public override void TearDown()
    {
        if (_contexts.battle.hasCheckAllNpcAttack)
            _contexts.battle.RemoveCheckAllNpcAttack();
    }

    protected override Collector<BattleEntity> GetTrigger(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.CheckAllNpcAttack);

    protected override bool Filter(BattleEntity entity) =>
        entity.hasCheckAllNpcAttack
        && entity.checkAllNpcAttack is { isAllNpcAttackEnd: true, isAllNpcUnderAttackEnd: true };

    protected override void Execute(List<BattleEntity> entities)
    {
        var battle = _contexts.battle;
        // Lowered before the step is signalled, so the next layer starts from (false, false). This
        // change wakes the collector again, but the filter turns it away.
        battle.ReplaceCheckAllNpcAttack(false, false);
        foreach (var npc in battle.GetEntities(BattleMatcher.ActionData))
        {
            if (npc.actionData.value.AttackDatas.Count == 0)
                RemoveActionDatas(npc);
        }
        ReplayEnd.ResignalStep(battle);
    }

    /// <summary>
    /// The fighter must have action data, as its removal is unconditional; the attack and hit data
    /// may be missing.
    /// </summary>
    public static void RemoveActionDatas(BattleEntity npc)
    {
        if (npc.hasCurrentAttackData)
            npc.RemoveCurrentAttackData();
        if (npc.hasUnderNpcAttackData)
            npc.RemoveUnderNpcAttackData();
        npc.RemoveActionData();
    }
}

/// <summary>Ends the revivals of a step once one fighter's have all been played.</summary>
public sealed class CheckRessurectionActionEndSystem(Contexts contexts) : ReactiveSystem<BattleEntity>(contexts.battle)
{
    private readonly Contexts _contexts = contexts;

    protected override Collector<BattleEntity> GetTrigger(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.ResurrectionData);

    protected override bool Filter(BattleEntity entity) =>
        entity.hasResurrectionData && entity.resurrectionData.isAllUnderAttackEnd;

    protected override void Execute(List<BattleEntity> entities)
    {
        // One finished fighter clears the revival data of all who carry it, so the step is not
        // signalled again for each.
        foreach (var npc in _contexts.battle.GetEntities(BattleMatcher.ResurrectionData))
            npc.RemoveResurrectionData();
        ReplayEnd.ResignalStep(_contexts.battle);
    }
}

/// <summary>Ends the step: the attack clock stops, the living stand idle, and the round system moves on.</summary>
public sealed class CheckAllActionEndSystem(Contexts contexts) : ReactiveSystem<BattleEntity>(contexts.battle)
{
    private readonly Contexts _contexts = contexts;

    public override void TearDown()
    {
        if (_contexts.battle.hasCheckAllActionEnd)
            _contexts.battle.RemoveCheckAllActionEnd();
    }

    protected override Collector<BattleEntity> GetTrigger(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.CheckAllActionEnd);

    protected override bool Filter(BattleEntity entity) =>
        entity.hasCheckAllActionEnd && entity.checkAllActionEnd.value;

    protected override void Execute(List<BattleEntity> entities)
    {
        var battle = _contexts.battle;
        if (battle.hasAttackSequence)
            battle.RemoveAttackSequence();
        foreach (var npc in ReplayScene.GetAllNpcEntities())
        {
            if (npc.IsEnabled() && !npc.isDead)
                npc.ReplacePlayAnimation(AnimationAction.battleidle, true, false, null);
        }
        // Lowers the request so that it can be raised for a later step; the filter ignores the
        // false value.
        battle.ReplaceCheckAllActionEnd(false);
        // Sets the same step with true, where ResignalStep passes false: this marks the step as
        // over rather than asking for more of it. It comes last, after the sequence is gone and
        // the fighters are idle.
        battle.ReplaceBattleStep(battle.battleStep.CurrentStep, true);
    }
}

/// <summary>Watches buff triggers; the battle scene does not run it.</summary>
public sealed class CheckBuffTriggerEndSystem(Contexts contexts) : ReactiveSystem<BattleEntity>(contexts.battle)
{
    private readonly Contexts _contexts = contexts;

    protected override Collector<BattleEntity> GetTrigger(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.BuffTrigger);

    protected override bool Filter(BattleEntity entity) =>
        entity.hasBuffTrigger
        && entity.buffTrigger.isTriggerEnd
        && _contexts.battle.hasBattleFlow
        && _contexts.battle.battleFlow.value == BattleFlow.Battle;

    protected override void Execute(List<BattleEntity> entities)
    {
        var triggered = _contexts.battle.GetEntities(BattleMatcher.BuffTrigger);
        // Waits for the slowest fighter: with two of three triggers ended nothing is removed, and
        // the third one's end clears all three.
        if (Array.Exists(triggered, npc => !npc.buffTrigger.isTriggerEnd))
            return;
        foreach (var npc in triggered)
            npc.RemoveBuffTrigger();
    }
}

/// <summary>The signal by which a check asks the step system for the next piece of the same step.</summary>
public static class ReplayEnd
{
    /// <summary>
    /// The step's value stays the same, but replacing the component still raises a change, and that
    /// is what wakes the systems collecting it.
    /// </summary>
    public static void ResignalStep(BattleContext battle) =>
        battle.ReplaceBattleStep(battle.battleStep.CurrentStep, false);
}
