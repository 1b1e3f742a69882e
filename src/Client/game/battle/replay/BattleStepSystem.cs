/*
 * Plays the record of the current step piece by piece. Execute picks the next piece by the kind of
 * step and what its record still holds; buff hits and action layers go before revivals. Attacks
 * pass through SetAttackAction, which publishes the layer for SetActionLayerDataSystem, while
 * camera moves and melee runs are chained by callbacks so that blows start only when those are
 * done. The field _currentStepAction remembers whether a step has already played a layer, which
 * decides how the melee line sets off. When nothing is left, the step is marked as ended or the
 * end check is asked for.
 */
using System.Globalization;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

/// <summary>
/// Starts what the current step holds, one piece at a time: its buff hits, its action layers after the cameras and the
/// melee line have moved, its ultimates and its revivals. Each piece is taken out of the record as it starts, so the end
/// checks re-signal the step until nothing is left and the step ends.
/// </summary>
public sealed class BattleStepSystem(Contexts contexts) : ReactiveSystem<BattleEntity>(contexts.battle)
{
    /// <summary>Which kind of piece of a step is playing.</summary>
    public enum StepAction
    {
        None = 0,
        FirstStepAction = 1,
        StepAction = 2,
        Resurrection = 3,
    }

    /// <summary>
    /// How far a fighter's X may be from its cell and still count as home: 0.005 away is home, 0.02
    /// away is not.
    /// </summary>
    private const float PositionTolerance = 0.01f;

    private readonly Contexts _contexts = contexts;
    /// <summary>
    /// Lasts from one signal of a step to the next, and goes back to None when the step runs out of
    /// pieces.
    /// </summary>
    private StepAction _currentStepAction;

    private BattleContext Battle => _contexts.battle;

    protected override Collector<BattleEntity> GetTrigger(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.BattleStep);

    protected override bool Filter(BattleEntity entity) =>
        entity.hasBattleStep
        && entity.battleStep.CurrentStep != BattleStep.None
        && !entity.battleStep.IsStepEnd
        && Battle.hasBattleFlow
        && Battle.battleFlow.value == BattleFlow.Battle;

    protected override void Execute(List<BattleEntity> entities)
    {
        var step = Battle.battleStep.CurrentStep;
        var record = BattleUtility.GetCurrentStepData();
        switch (step)
        {
            case BattleStep.HandlePassiveSkill or BattleStep.StepStart or BattleStep.StepEnd:
                // Starting the hits empties their collection, so a later signal of the same step
                // falls through to the revivals, and the one after those to the end.
                if (record is BattleBuffStepData { UnderBuffAttackedDatas.Count: > 0 } buffs)
                    SetBuffTriggerAction(buffs.UnderBuffAttackedDatas);
                else if (record is BattleBuffStepData { ResurrectionActionDatas.Count: > 0 } revivals)
                    SetRessurectionAction(revivals.ResurrectionActionDatas);
                else
                    SetBuffStepEnd();
                break;
            case BattleStep.StartBattle or BattleStep.BeforeAttack or BattleStep.Attack:
                if (record is not BattleAttackStepData attacks)
                    SetAllActionEnd();
                else if (attacks.HasNpcActionDatas())
                    SetAttackActionThenMoveCamera(attacks);
                else if (attacks.ResurrectionActionDatas.Count > 0)
                    SetRessurectionAction(attacks.ResurrectionActionDatas);
                else
                    SetAllActionEnd();
                break;
            case BattleStep.BeforeUltimate or BattleStep.UltimateAttack:
                if (record is not BattleAttackStepData ultimates)
                    SetAllActionEnd();
                else if (ultimates.HasNpcActionDatas())
                {
                    // False means that nothing was started and no callback will come, so the step
                    // is signalled again from here to go on with what the record still holds.
                    if (!SetUtimateAttackActionAndMoveCamera(ultimates))
                        Battle.ReplaceBattleStep(step, false);
                }
                else if (ultimates.ResurrectionActionDatas.Count > 0)
                    SetRessurectionAction(ultimates.ResurrectionActionDatas);
                else
                    SetAllActionEnd();
                break;
        }
    }

    public void SetStepAction(StepAction action)
    {
        // Callers pass StepAction for any piece, and the first one is told apart here: after None
        // it becomes FirstStepAction, the next call makes it StepAction, and it stays so. After a
        // Resurrection the count starts again at FirstStepAction.
        if (action == StepAction.StepAction)
            action = _currentStepAction is StepAction.FirstStepAction or StepAction.StepAction
                ? StepAction.StepAction
                : StepAction.FirstStepAction;
        _currentStepAction = action;
    }

    public void SetAttackActionThenMoveCamera(BattleAttackStepData record)
    {
        var layer = GetActionDataSortByGuid(record.GetNextActionLayer(true));
        if (IsMeleeStep(BattleStep.Attack))
        {
            // The layer must be set first: this updates _currentStepAction, which the next call
            // branches on, and publishes the layer that the run to attack reads.
            SetAttackAction(layer);
            CheckAndSetMeleeMoveProcess(layer, false);
            return;
        }
        if (IsMeleeNpcAtOriginalPos())
        {
            // Publishing the layer starts ranged attacks at once, so it waits for the camera's
            // callback.
            Battle.ReplaceCameraMove(CameraMoveWay.FirstAttacker, layer, () => SetAttackAction(layer));
            return;
        }
        JumpBackThen(() => Battle.ReplaceCameraMove(CameraMoveWay.FirstAttacker, layer, () => SetAttackAction(layer)));
    }

    public bool SetUtimateAttackActionAndMoveCamera(BattleAttackStepData record)
    {
        var layer = GetActionDataSortByGuid(record.GetNextActionLayer(true));
        var first = layer.Count > 0 ? layer.First().Value : null;
        if (first is not null && first.AttackDatas.Count > 1)
            return false;

        if (IsMeleeStep(BattleStep.UltimateAttack))
        {
            SetAttackAction(layer);
            // Only the run to the target starts a melee ultimate, and a line still away from its cells would never make it.
            if (_currentStepAction == StepAction.FirstStepAction && !IsMeleeNpcAtOriginalPos())
                JumpBackThen(() => CheckAndSetMeleeMoveProcess(layer, true));
            else
                CheckAndSetMeleeMoveProcess(layer, true);
            return true;
        }

        // An empty layer, or a first action without attacks, gives the camera null.
        var ultimate = first is { AttackDatas.Count: > 0 } ? first.AttackDatas.GetAt(0).Value : null;
        if (IsMeleeNpcAtOriginalPos())
        {
            Battle.ReplaceCameraMove(CameraMoveWay.UltimateStart, ultimate, () => SetAttackAction(layer));
            return true;
        }
        JumpBackThen(() =>
            Battle.ReplaceCameraMove(CameraMoveWay.UltimateStart, ultimate, () => SetAttackAction(layer))
        );
        return true;
    }

    public void SetAttackAction(Dictionary<long, BattleActionData> layer)
    {
        SetStepAction(StepAction.StepAction);
        // The previous layer is still in the context when a step plays a second one, so it is
        // taken out before the new one is set.
        if (Battle.hasActionLayerData)
            Battle.RemoveActionLayerData();
        Battle.SetActionLayerData(layer);
    }

    /// <summary>
    /// Chooses how the line reaches its blows. A later layer of the step runs at once; a first
    /// layer with the line at home shows the first attacker before the run. If the line is already
    /// forward, an ordinary attack skips the run and strikes as soon as the camera is there. An
    /// ultimate starts nothing in that last case, so its caller must bring the line home
    /// beforehand.
    /// </summary>
    public void CheckAndSetMeleeMoveProcess(Dictionary<long, BattleActionData> layer, bool isUltimateAttack)
    {
        if (_currentStepAction != StepAction.FirstStepAction)
        {
            RunToAttack(layer);
            return;
        }
        if (IsMeleeNpcAtOriginalPos())
        {
            Battle.ReplaceCameraMove(CameraMoveWay.FirstAttacker, layer, () => RunToAttack(layer));
            return;
        }
        if (isUltimateAttack)
            return;
        Battle.ReplaceCameraMove(CameraMoveWay.FollowNpc, layer, SetMeleeActionDatas);
    }

    public void SetMeleeActionDatas()
    {
        // Works from the ActionData that SetActionLayerDataSystem put on the fighters, so it must
        // run after that system has handled the layer; hence its use as a callback of the run or
        // the camera.
        foreach (var npc in Battle.GetEntities(BattleMatcher.ActionData))
        {
            var action = npc.actionData.value;
            if (action.AttackDatas.Count > 0)
                npc.ReplaceBattleAction(action.AttackDatas.GetAt(0).Value.Action);
        }
    }

    public bool IsMeleeNpcAtOriginalPos()
    {
        // Looks at the living swordsmen and bosses in the first column of both camps, and compares
        // X only. With none of them left the answer is true, so nobody is sent home in vain.
        var front = ReplayScene.GetFirstColumnAliveEntities(
            BattleCamp.None,
            BasicOccupation.SwordMan,
            BasicOccupation.Boss
        );
        foreach (var npc in front)
        {
            if (!npc.hasLocalPosition)
                return false;
            var anchor = ReplayScene.GetOriginalPosByGridPos(npc.battleCamp.value, npc.battlePos.GridPosition);
            if (MathF.Abs(npc.localPosition.value.X - anchor.X) > PositionTolerance)
                return false;
        }
        return true;
    }

    public void SetBuffTriggerAction(OrderedDictionary<string, List<BattleUnderAttackData>> hits)
    {
        if (hits.Count == 0)
            return;
        SetStepAction(StepAction.StepAction);
        var npcs = ReplayScene.MapNpcsByGuid();
        var queued = false;
        foreach (var (key, records) in hits)
        {
            // Keys that are no number, or that name nobody on the field, are skipped without
            // holding up the others.
            if (!long.TryParse(key, CultureInfo.InvariantCulture, out var guid) || !npcs.TryGetValue(guid, out var npc))
                continue;
            if (records.Count == 0)
                continue;
            // The first record sets the fighter's action, while all its records, the first
            // included, go into the queue: three records mean one action and three entries.
            npc.ReplaceBattleAction(records[0].Action);
            foreach (var record in records)
                AddUnderBuffAttackData(npc, record);
            queued = true;
        }
        // Cleared only after the loop has read it. From here on the hits live in the fighters'
        // queues alone, and the next signal won't play them twice.
        hits.Clear();

        // Hits for nobody on the field would leave no queue whose end moves the step on.
        if (!queued)
            ReplayEnd.ResignalStep(Battle);
    }

    public void SetBuffAttackActionThenMoveCamera(OrderedDictionary<string, List<BattleUnderAttackData>> hits) =>
        SetBuffTriggerAction(hits);

    public void AddUnderBuffAttackData(BattleEntity npc, BattleUnderAttackData record)
    {
        // Appends to a queue that is still there, so waiting hits aren't lost. The Replace call is
        // needed even then, as adding to the list alone would signal nothing.
        var queue = npc.hasUnderBuffAttackedData ? npc.underBuffAttackedData.values : [];
        queue.Add(new CurrentUnderAttackData(record));
        npc.ReplaceUnderBuffAttackedData(queue);
    }

    public void SetRessurectionAction(OrderedDictionary<string, BattleUnderAttackData> revivals)
    {
        SetStepAction(StepAction.Resurrection);
        // The camera is given the same collection that the callback reads and clears, so it may be
        // emptied only inside the callback, not right after this call.
        Battle.ReplaceCameraMove(CameraMoveWay.Ressurrection, revivals, () =>
        {
            var queued = false;
            foreach (var (key, record) in revivals)
            {
                if (!long.TryParse(key, CultureInfo.InvariantCulture, out var guid))
                    continue;
                if (ReplayScene.GetNpcEntityByGuid(guid) is not { } npc)
                    continue;
                AddRessurectionData(npc, record);
                queued = true;
            }
            revivals.Clear();
            // With nobody queued, no revival would end and move the step on. The collection is
            // empty by now, so the new signal goes past this branch.
            if (!queued)
                ReplayEnd.ResignalStep(Battle);
        });
    }

    public void AddRessurectionData(BattleEntity npc, BattleUnderAttackData record)
    {
        var queue = npc.hasResurrectionData ? npc.resurrectionData.values : [];
        queue.Add(new CurrentUnderAttackData(record));
        npc.ReplaceResurrectionData(queue);
    }

    public void SetBuffStepEnd()
    {
        _currentStepAction = StepAction.None;
        // Buff steps are marked as ended directly, which hands them to BattleRoundSystem; attack
        // and ultimate steps ask for CheckAllActionEnd instead.
        Battle.ReplaceBattleStep(Battle.battleStep.CurrentStep, true);
    }

    public void SetAllActionEnd()
    {
        _currentStepAction = StepAction.None;
        Battle.ReplaceCheckAllActionEnd(true);
    }

    /// <summary>
    /// Tells whether a record still holds something to play. Null and other kinds of record count
    /// as empty.
    /// </summary>
    public static bool CheckStepDataValid(BattleStepData? record) =>
        record switch
        {
            BattleAttackStepData attacks => attacks.HasNpcActionDatas() || attacks.ResurrectionActionDatas.Count > 0,
            BattleBuffStepData buffs => buffs.UnderBuffAttackedDatas.Count > 0
                || buffs.ResurrectionActionDatas.Count > 0,
            _ => false,
        };

    /// <summary>The layer by GUID as a number, in its own order; keys that are no number are left out.</summary>
    public static Dictionary<long, BattleActionData> GetActionDataSortByGuid(
        OrderedDictionary<string, BattleActionData>? layer
    )
    {
        var byGuid = new Dictionary<long, BattleActionData>();
        foreach (var (key, action) in layer ?? [])
        {
            // Two keys can give the same number, such as "7" and "07"; the first is kept and the
            // later one is ignored. A null layer gives an empty result.
            if (long.TryParse(key, CultureInfo.InvariantCulture, out var guid))
                byGuid.TryAdd(guid, action);
        }
        return byGuid;
    }

    /// <summary>
    /// Both phase and step must match, so BeforeAttack in the SwordMan phase isn't a melee step and
    /// takes the way of the ranged layers.
    /// </summary>
    private bool IsMeleeStep(BattleStep step) =>
        Battle.battlePhase.CurrentPhase.Value == BattlePhase.SwordMan && Battle.battleStep.CurrentStep == step;

    private void RunToAttack(Dictionary<long, BattleActionData> layer)
    {
        // The blows hang on the end of the run and not on the camera, which only follows and
        // therefore gets no callback.
        Battle.ReplaceSetMeleeMoveStatus(MeleeMoveStatus.GoToAttack, SetMeleeActionDatas);
        Battle.ReplaceCameraMove(CameraMoveWay.FollowNpc, layer, null);
    }

    /// <summary>Brings the melee line home by a jump, sets the cameras on the first fighters, then goes on.</summary>
    private void JumpBackThen(Action then) =>
        Battle.ReplaceSetMeleeMoveStatus(MeleeMoveStatus.JumpBack, () =>
            Battle.ReplaceCameraMove(CameraMoveWay.FirstNpc_Skip, null, then)
        );
}
