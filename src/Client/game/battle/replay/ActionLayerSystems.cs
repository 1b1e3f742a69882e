/*
 * Hands the chosen action layer to the fighters and drives the runs and jumps of the melee line.
 * SetActionLayerDataSystem copies each action from the battle context onto its fighter.
 * SetMeleeMoveStatusSystem answers a SetMeleeMoveStatus request by giving fighters a MeleeMove.
 * CheckMeleeMoveEndSystem waits until no living mover is still under way, then puts the request
 * back as End, which makes SetMeleeMoveStatusSystem drop it and call its onAllMoveEnd. A run to
 * attack reads the layer from the context, so the layer must be set before GoToAttack is
 * requested.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

/// <summary>Gives each fighter of a new layer its action record, and starts the layer's ranged attacks at once.</summary>
public sealed class SetActionLayerDataSystem(Contexts contexts) : ReactiveSystem<BattleEntity>(contexts.battle)
{
    private readonly Contexts _contexts = contexts;

    public override void TearDown()
    {
        if (_contexts.battle.hasActionLayerData)
            _contexts.battle.RemoveActionLayerData();
    }

    protected override Collector<BattleEntity> GetTrigger(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.ActionLayerData);

    protected override bool Filter(BattleEntity entity) =>
        entity.hasActionLayerData && entity.actionLayerData.value.Count > 0;

    protected override void Execute(List<BattleEntity> entities)
    {
        var npcs = ReplayScene.MapNpcsByGuid();
        foreach (var (guid, action) in _contexts.battle.actionLayerData.value)
        {
            // A GUID with no fighter on the field is passed over; the rest of the layer still
            // plays.
            if (!npcs.TryGetValue(guid, out var npc))
                continue;
            npc.ReplaceActionData(action);
            // Only the first attack decides. A melee fighter gets just its record here, because
            // its strike must wait for the run: BattleStepSystem.SetMeleeActionDatas starts it
            // from that record later.
            if (action.AttackDatas.Count > 0 && action.AttackDatas.GetAt(0).Value.Action == BattleAction.RangeAttack)
                npc.ReplaceBattleAction(BattleAction.RangeAttack);
        }
    }
}

/// <summary>Turns a request for the melee line into moves of its fighters.</summary>
public sealed class SetMeleeMoveStatusSystem(Contexts contexts) : ReactiveSystem<BattleEntity>(contexts.battle)
{
    private readonly Contexts _contexts = contexts;

    private BattleContext Battle => _contexts.battle;

    protected override Collector<BattleEntity> GetTrigger(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.SetMeleeMoveStatus);

    /// <summary>
    /// The Follow statuses start no move of the line here, so they are kept out of Execute.
    /// </summary>
    protected override bool Filter(BattleEntity entity) =>
        entity.hasSetMeleeMoveStatus
        && entity.setMeleeMoveStatus.status
            is not (
                MeleeMoveStatus.FollowGoBack
                or MeleeMoveStatus.FollowGoBack_Skip
                or MeleeMoveStatus.FollowJumpBack
                or MeleeMoveStatus.FollowAttack
                or MeleeMoveStatus.FollowAttack_Skip
            );

    protected override void Execute(List<BattleEntity> entities)
    {
        switch (Battle.setMeleeMoveStatus.status)
        {
            case MeleeMoveStatus.JumpBack:
                MoveSwordMansJumpBackToPosition();
                break;
            case MeleeMoveStatus.GoBack_Skip:
                ForceMoveSwordMansBackToPosition();
                break;
            case MeleeMoveStatus.GoToAttack:
                // Without a layer an empty one is passed, so melee fighters can still run while no
                // other fighter is marked.
                SetMeleeMoveToAttackTarget(
                    Battle.hasActionLayerData ? Battle.actionLayerData.value : [],
                    MeleeMoveStatus.GoToAttack
                );
                break;
            case MeleeMoveStatus.End:
                SetAllMoveEnd();
                break;
        }
    }

    public void MoveSwordMansJumpBackToPosition() => SendFrontLineBack(MeleeMoveStatus.JumpBack);

    public void ForceMoveSwordMansBackToPosition() => SendFrontLineBack(MeleeMoveStatus.GoBack_Skip);

    public void SetMeleeMoveToAttackTarget(Dictionary<long, BattleActionData> layer, MeleeMoveStatus status)
    {
        var living = ReplayScene.GetAliveNpcEntities(BattleCamp.None);
        var moved = false;
        foreach (var npc in living)
        {
            // Fighters that don't use melee attacks stay where they are, but those in the layer
            // are marked as arrived. That mark alone triggers CheckMeleeMoveEndSystem: with one
            // archer in the layer and no runner, the archer's End finishes the request.
            if (!BattleUtility.DoesOccupationUseMeleeAtk(npc.occupation.BasicOccupation))
            {
                if (npc.hasGuid && layer.ContainsKey(npc.guid.value))
                {
                    npc.ReplaceMeleeMove(MeleeMoveStatus.End, null);
                    moved = true;
                }
                continue;
            }
            if (npc.battlePos.GridPosition[0] != 0)
                continue;
            var enemies = ReplayScene.GetAliveNpcEntities(BattleUtility.GetAnotherCamp(npc.battleCamp.value));
            // A fighter without a target gets no MeleeMove, so nobody waits for it.
            if (ReplayScene.GetNormalAttackTarget(npc, BattleAction.MeleeAttack, enemies) is not { } target)
                continue;
            npc.ReplaceMeleeMove(status, target);
            moved = true;
        }

        // Nobody to wait for: the moves are over before they began.
        if (!moved)
            SetAllMoveEnd();
    }

    public void SetAllMoveEnd()
    {
        // The request is removed before the callback runs, because the callback may ask for
        // another move; removing it afterwards would wipe out that new request.
        var callback = Battle.setMeleeMoveStatus.onAllMoveEnd;
        Battle.RemoveSetMeleeMoveStatus();
        callback?.Invoke();
    }

    private void SendFrontLineBack(MeleeMoveStatus status)
    {
        var moved = false;
        foreach (var npc in ReplayScene.GetAliveNpcEntities(BattleCamp.None))
        {
            // Only living melee fighters whose first grid coordinate is 0 are sent back.
            if (
                !BattleUtility.DoesOccupationUseMeleeAtk(npc.occupation.BasicOccupation)
                || npc.battlePos.GridPosition[0] != 0
            )
                continue;
            npc.ReplaceMeleeMove(status, null);
            moved = true;
        }
        // With no MeleeMove set, CheckMeleeMoveEndSystem would have nothing to react to and the
        // callback would never come.
        if (!moved)
            SetAllMoveEnd();
    }
}

/// <summary>Reports the end of the melee line's moves once every mover has arrived or fallen.</summary>
public sealed class CheckMeleeMoveEndSystem(Contexts contexts) : ReactiveSystem<BattleEntity>(contexts.battle)
{
    private readonly Contexts _contexts = contexts;
    private readonly Group<BattleEntity> _movers = contexts.battle.GetGroup(BattleMatcher.MeleeMove);

    protected override Collector<BattleEntity> GetTrigger(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.MeleeMove);

    protected override bool Filter(BattleEntity entity) =>
        !entity.isDead && entity.hasMeleeMove && entity.meleeMove.status == MeleeMoveStatus.End;

    protected override void Execute(List<BattleEntity> entities)
    {
        foreach (var mover in _movers)
        {
            // One living fighter still on its way holds back the whole line; its own End brings
            // the check here again. The dead hold back nobody.
            if (!mover.isDead && mover.meleeMove.status != MeleeMoveStatus.End)
                return;
        }
        // Removing MeleeMove takes a fighter out of the group, so the loop runs over GetEntities()
        // and not over the group itself.
        foreach (var mover in _movers.GetEntities())
            mover.RemoveMeleeMove();

        var battle = _contexts.battle;
        // Replacing the request overwrites its callback, so the waiting one is carried over into
        // the End request.
        var callback = battle.hasSetMeleeMoveStatus ? battle.setMeleeMoveStatus.onAllMoveEnd : null;
        battle.ReplaceSetMeleeMoveStatus(MeleeMoveStatus.End, callback);
    }
}
