/*
 * Decides what follows each step that has ended. The opening phase runs through its own step
 * order, then the phases from Ranger to Cleric each run through the shared one, and after Cleric
 * the next round begins at Ranger. One round entity, made in Initialize, holds round, phase, step,
 * record and flow for the whole replay. New steps are signalled as not ended, which
 * BattleStepSystem plays; when they come back as ended, they pass the filter here. Changes of
 * phase and round signal their first step only after a pause.
 */
using R3;

namespace Tarnhollow;

/// <summary>Moves the replay from an ended step to the next step, phase or round, and stops it at the step that decided the battle.</summary>
public sealed class BattleRoundSystem(Contexts contexts) : ReactiveSystem<BattleEntity>(contexts.battle)
{
    private const int BeforeBattleTalk = 0;

    private readonly Contexts _contexts = contexts;
    private bool _isTalkShown;

    private BattleContext Battle => _contexts.battle;

    private static BattleParameter Parameters => BattleParameter.Inst;

    public override void Initialize()
    {
        // The None values keep the step systems idle until BattleFlowSystem sets a flow, a phase
        // and a first step.
        var round = Battle.CreateEntity();
        round.AddBattleRound(new ReactiveProperty<int>(0));
        round.AddBattlePhase(new ReactiveProperty<BattlePhase>(BattlePhase.None));
        round.AddBattleStep(BattleStep.None, false);
        round.AddBattleRoundData(null);
        round.AddBattleResult(BattleResult.None);
        round.AddBattleFlow(BattleFlow.None);
        Battle.ReplaceCheckAllNpcAttack(false, false);
    }

    public override void TearDown()
    {
        if (Battle.hasBattleRound && Battle.battleRoundEntity.IsEnabled())
            Battle.battleRoundEntity.Destroy();
        foreach (var camp in Battle.GetEntities(BattleMatcher.CampEntity))
            camp.Destroy();
    }

    protected override Collector<BattleEntity> GetTrigger(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.BattleStep);

    /// <summary>
    /// Takes only ended steps of a running battle; BattleStepSystem takes those not yet ended, so
    /// one signal is never handled by both.
    /// </summary>
    protected override bool Filter(BattleEntity entity) =>
        entity is { hasBattleStep: true, hasBattlePhase: true }
        && entity.battlePhase.CurrentPhase.Value != BattlePhase.None
        && entity.battleStep.CurrentStep != BattleStep.None
        && entity.battleStep.IsStepEnd
        && Battle.hasBattleFlow
        && Battle.battleFlow.value == BattleFlow.Battle;

    protected override void Execute(List<BattleEntity> entities)
    {
        foreach (var entity in entities)
        {
            var roundData = entity.battleRoundData.RounData;
            // The record's own round number wins; the shown counter serves only when there is no
            // record.
            var round = roundData?.Round ?? entity.battleRound.CurrentRound.Value;
            var phase = entity.battlePhase.CurrentPhase.Value;
            var step = entity.battleStep.CurrentStep;
            var stepData = roundData?.GetPhaseData(phase)?.GetStepData(step);
            // Checked before anything else, so no step, phase or round is started after the
            // deciding one.
            if (stepData is not null && stepData.BattleResult != BattleResult.None)
            {
                Battle.ReplaceBattleFlow(BattleFlow.End);
                return;
            }
            if (step == BattleStep.HandlePassiveSkill)
                OpenBattleUiProcess();

            // A last step with no record makes the change that follows it go without a pause.
            var skip = stepData is null;
            if (phase == BattlePhase.StartBattle)
            {
                if (NextOf(Parameters.BATTLE_START_PHASE_STEP_ORDER, step) is { } next)
                    Battle.ReplaceBattleStep(next, false);
                else
                    ChangePhase(entity, BattlePhase.Ranger, skip);
            }
            else if (NextOf(Parameters.OCCUPATION_PHASE_STEP_ORDER, step) is { } next)
            {
                Battle.ReplaceBattleStep(next, false);
            }
            else if (phase == BattlePhase.Cleric)
            {
                ChangeRound(entity, round + 1, skip);
            }
            else
            {
                // Adding one relies on BattlePhase listing the phases from Ranger to Cleric in
                // playing order, without gaps.
                ChangePhase(entity, phase + 1, skip);
            }
        }
    }

    public void ChangePhase(BattleEntity entity, BattlePhase next, bool skipChangeTime)
    {
        // The phase value changes at once, while the step and phase components are signalled only
        // after the pause. Until then the old, ended step stays in place.
        entity.battlePhase.CurrentPhase.Value = next;
        AfterPause(entity, skipChangeTime, () =>
        {
            Battle.ReplaceBattleStep(BattleStep.StepStart, false);
            Battle.ReplaceBattlePhase(Battle.battlePhase.CurrentPhase);
        });
    }

    public void ChangeRound(BattleEntity entity, int next, bool skipChangeTime)
    {
        var process = Contexts.sharedInstance.game.hasPlayerCurrentBattleData
            ? Contexts.sharedInstance.game.playerCurrentBattleData.value?.processData
            : null;
        if (process?.GetRoundData(next) is not { } roundData)
        {
            // A record always ends on the step that decided it; one that stops short is played to its end as it stands.
            Battle.ReplaceBattleFlow(BattleFlow.End);
            return;
        }
        // The record is swapped before the pause, so that StepStart already finds the new round's
        // data. After the last Cleric step of round 3, for example, round 4 is loaded and starts
        // at Ranger; the StartBattle phase isn't repeated.
        Battle.ReplaceBattleRoundData(roundData);
        entity.battlePhase.CurrentPhase.Value = BattlePhase.Ranger;
        entity.battleRound.CurrentRound.Value = next;
        AfterPause(entity, skipChangeTime, () =>
        {
            Battle.ReplaceBattleStep(BattleStep.StepStart, false);
            Battle.ReplaceBattlePhase(Battle.battlePhase.CurrentPhase);
            Battle.ReplaceBattleRound(Battle.battleRound.CurrentRound);
        });
    }

    public void ChangeStep(BattleEntity entity, BattleStep next) => Battle.ReplaceBattleStep(next, false);

    public void OpenBattleUiProcess()
    {
        if (Contexts.sharedInstance.game.playerCurrentBattleData.value is not { } battle)
            return;
        // War hit points are put on the fighters before the interface opens.
        if (battle.IsUseWarHp)
        {
            SetCurrentHpByWarHp(BattleCamp.Player);
            SetCurrentHpByWarHp(BattleCamp.Enemy);
        }
        ReplayScene.OpenBattleUI();
        var game = Contexts.sharedInstance.game;
        _isTalkShown = false;
        ReplayScene.ShowStageTalk(
            battle.stageID,
            BeforeBattleTalk,
            () =>
            {
                game.ReplaceTickPause(true);
                _isTalkShown = true;
            },
            () =>
            {
                // The pause is lifted only if the first callback set it; otherwise TickPause is
                // left alone.
                if (_isTalkShown)
                    game.ReplaceTickPause(false);
            }
        );
    }

    public void SetCurrentHpByWarHp(BattleCamp camp)
    {
        foreach (var npc in BattleUtility.GetNpcEntities(camp))
        {
            if (npc.hasWarHp)
                npc.currentHp.value.Value = npc.warHp.value.Value;
        }
        // The camp's total is worked out anew once its fighters have changed. Fighters without war
        // hit points keep what they had.
        BattleUtility.CalulateCampHp(BattleUtility.GetCampEntity(camp));
    }

    private static BattleStep? NextOf(List<BattleStep> order, BattleStep step)
    {
        // In an order of three steps, index 1 gives the step at index 2, while index 2 gives null.
        // A step that isn't in the list has index -1 and also gives null, so the caller treats it
        // as the last one.
        var index = order.IndexOf(step);
        return index >= 0 && index < order.Count - 1 ? order[index + 1] : null;
    }

    /// <summary>
    /// Even a skipped pause goes through the sleep component, with a time of 0, so both cases
    /// continue by the same callback.
    /// </summary>
    private static void AfterPause(BattleEntity entity, bool skip, Action then) =>
        entity.ReplaceEntitySleepTime(
            SleepStatusEnum.None,
            skip ? 0 : Parameters.BATTLE_ROUND_MSG_TIME,
            then,
            true,
            false
        );
}
