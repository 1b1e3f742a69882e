/*
 * Drives one battle from its first round to its result. CalculateBattleProcess runs rounds, each
 * round runs phases through RunPhase, and RunPhase picks the fighters of both camps for a step,
 * creates that step's record and hands both lists to the step's method. The step methods take no
 * record as an argument: they read CurrentStepData and CurrentPhase, so both must be set before a
 * step runs. A result on the step record sets _isBattleFinish, which stops the remaining steps,
 * phases and rounds. InitData has to come first, because the camps, the skill and buff systems and
 * the process data are used here without null checks.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

// The clock of the battle: rounds until it is decided, phases in a fixed order, steps in a fixed order.
public sealed partial class BattleCalculateSystem
{
    /// <summary>
    /// The order of this array is the order of fighting within a round, so moving an entry changes
    /// who strikes first and thus the outcome.
    /// </summary>
    private static readonly BattlePhase[] OccupationPhases =
    [
        BattlePhase.Ranger,
        BattlePhase.Magician,
        BattlePhase.SwordMan,
        BattlePhase.Cleric,
    ];

    /// <summary>
    /// Built once with an entry for each defined phase, so lookups by phase do not miss. The lists
    /// are shared by all battles: code that needs other occupations must use a new list, not change
    /// one of these.
    /// </summary>
    private static readonly Dictionary<BattlePhase, List<BasicOccupation>> PhaseOccupations =
        Enum.GetValues<BattlePhase>().ToDictionary(phase => phase, BattleUtility.PhaseToBasicOccupation);

    /// <summary>
    /// Expects a system fresh from InitData: the round counter restarts here, but _isBattleFinish
    /// does not.
    /// </summary>
    public void CalculateBattleProcess()
    {
        CurrentRound = 0;
        while (!_isBattleFinish)
        {
            CurrentRound += 1;
            var round = new BattleRoundData { Round = CurrentRound };
            if (CurrentRound == 1)
                StartBattlePhase(round);
            OccupationPhase(round);
            // The round is recorded before the finish check, so a round that was cut short by a
            // decision is still in the record.
            FieldData!.processData!.AddRoundData(round);
            // Leaving here keeps the round limit from writing its own result over a battle that
            // was decided in its very last round.
            if (_isBattleFinish)
                break;
            // Tested after the round has been fought: with a limit of 10, round 10 is played in
            // full and only then ends the battle by rounds.
            if (CurrentRound >= RoundLimit())
                SetResultDataWhenFinishByRound(round, RoundLimit());
        }
        // The result lives in FieldData's process data, so it must be completed before
        // ClearAllDatas sets FieldData and the camps to null.
        ResultData ??= new BattleResultData();
        ResultData.SetFinalNpcEntities(BattleCamp.Player, _npcDatas!.PlayerEntities);
        ResultData.SetFinalNpcEntities(BattleCamp.Enemy, _npcDatas.EnemyEntities);
        ClearAllDatas();
    }

    /// <summary>
    /// Runs in the first round only, ahead of the occupation phases, and its phase record goes into
    /// that same round.
    /// </summary>
    public void StartBattlePhase(BattleRoundData round)
    {
        CurrentPhaseData = new BattlePhaseData { Phase = BattlePhase.StartBattle };
        RunPhase(CurrentPhaseData, BattleParameter.Inst.BATTLE_START_PHASE_STEP_ORDER);
        round.AddPhaseData(CurrentPhaseData);
    }

    public void OccupationPhase(BattleRoundData round)
    {
        foreach (var phase in OccupationPhases)
        {
            // Asked before each phase, the first included, so a battle decided in the start phase
            // fights no occupation phase at all.
            if (_isBattleFinish)
                return;
            // Set before RunPhase, since CurrentPhase reads it while the steps choose skills and
            // the kind of attack.
            CurrentPhaseData = new BattlePhaseData { Phase = phase };
            RunPhase(CurrentPhaseData, BattleParameter.Inst.OCCUPATION_PHASE_STEP_ORDER);
            round.AddPhaseData(CurrentPhaseData);
        }
    }

    public void RunPhase(BattlePhaseData phase, List<BattleStep> steps)
    {
        foreach (var step in steps)
        {
            // Fighters are picked anew for each step, so the losses of one step count in the next.
            // Within a step the lists stay as they are, even when someone on them falls.
            var player = StepFighters(phase.Phase, step, BattleCamp.Player, _stepPlayers);
            var enemy = StepFighters(phase.Phase, step, BattleCamp.Enemy, _stepEnemies);
            // A step with nobody on either side leaves no record and none of its work is done; one
            // side alone is enough to run it.
            if (player.Count == 0 && enemy.Count == 0)
                continue;
            // The kind of record must match what the step's method casts it to: buff triggers and
            // countdowns need a BattleBuffStepData, casts and attacks a BattleAttackStepData. A
            // new step put on the wrong side fails with an invalid cast.
            CurrentStepData = step is BattleStep.HandlePassiveSkill or BattleStep.StepStart or BattleStep.StepEnd
                ? new BattleBuffStepData { Step = step }
                : new BattleAttackStepData { Step = step };
            switch (step)
            {
                case BattleStep.HandlePassiveSkill:
                    HandlePassiveSkillStep(player, enemy);
                    break;
                case BattleStep.StartBattle:
                    StartBattleStep(player, enemy);
                    break;
                case BattleStep.StepStart:
                    StartStep(player, enemy);
                    break;
                case BattleStep.BeforeAttack:
                    BeforeAttackStep(player, enemy);
                    break;
                case BattleStep.BeforeUltimate or BattleStep.UltimateAttack:
                    UltimateAttackStep(player, enemy);
                    break;
                case BattleStep.Attack:
                    AttackStep(player, enemy);
                    break;
                case BattleStep.StepEnd:
                    EndStep(player, enemy);
                    break;
            }
            // Added before the result is looked at, so that the deciding step is part of the
            // record. The caller likewise still adds the phase after the early return.
            phase.AddStepData(CurrentStepData);
            if (CurrentStepData.BattleResult != BattleResult.None)
            {
                _isBattleFinish = true;
                return;
            }
        }
    }

    /// <summary>Who of one camp acts in a step; in the melee, the camp's front line.</summary>
    public List<BattleEntity>? GetCurrentPhaseAttackEntities(BattlePhase phase, BattleStep step, BattleCamp camp)
    {
        var camps = _npcDatas!;
        if (step is BattleStep.HandlePassiveSkill or BattleStep.StartBattle)
            return camp == BattleCamp.Player ? camps.PlayerEntities : camps.EnemyEntities;
        var occupations = PhaseOccupations[phase];
        // The "or" belongs to the pattern, so the melee rule needs the SwordMan phase for both
        // steps. Other steps of that phase take the living fighters of its occupations.
        if (phase == BattlePhase.SwordMan && step is BattleStep.UltimateAttack or BattleStep.Attack)
        {
            var hasOwn = camps.AnyAliveByBasicJob(camp, occupations);
            // With no fighter of these occupations alive in either camp there is no melee, and
            // both camps get an empty list.
            if (!hasOwn && !camps.AnyAliveByBasicJob(BattleUtility.GetAnotherCamp(camp), occupations))
                return [];
            // A camp without such fighters still has to meet the other's. If the enemy has
            // swordsmen and the player's first living fighter is a cleric, the player's line is
            // made of clerics. Only the local variable changes, not the shared list. With nobody
            // alive, the phase's occupations stay.
            if (!hasOwn && camps.GetFirstAliveEntity(camp) is { } first)
                occupations = [first.occupation.BasicOccupation];
            return camps.GetFirstColumnAliveEntities(camp, occupations);
        }
        return camps.GetAliveEntitiesByBasicJob(camp, occupations);
    }

    // Who acts in the step, into a list of the system's own that holds until the next step; the camps' own lists at
    // the start of the battle. The melee's front line has a list of its own.
    private List<BattleEntity> StepFighters(
        BattlePhase phase,
        BattleStep step,
        BattleCamp camp,
        List<BattleEntity> into
    )
    {
        var camps = _npcDatas!;
        if (step is BattleStep.HandlePassiveSkill or BattleStep.StartBattle)
            return camp == BattleCamp.Player ? camps.PlayerEntities : camps.EnemyEntities;
        if (phase == BattlePhase.SwordMan && step is BattleStep.UltimateAttack or BattleStep.Attack)
            return GetCurrentPhaseAttackEntities(phase, step, camp) ?? [];
        return camps.FillAliveEntitiesByBasicJob(camp, PhaseOccupations[phase], into);
    }

    /// <summary>
    /// Two lists, because RunPhase holds both camps' fighters at the same time; one shared list
    /// would be overwritten by the second camp.
    /// </summary>
    private readonly List<BattleEntity> _stepPlayers = [];
    private readonly List<BattleEntity> _stepEnemies = [];

    public void StartBattleStep(List<BattleEntity> player, List<BattleEntity> enemy)
    {
        RangeSkillAttack(player, enemy, SkillCastingTiming.StartBattle);
        CheckAndSetBattleResult();
    }

    public void StartStep(List<BattleEntity> player, List<BattleEntity> enemy)
    {
        // Each call is a full pass with its own RunAddBuffsWhenAttackEnd, so the player's two
        // passes are complete before the enemy's begin.
        TriggerBuffEffect(player, BuffEffectTriggerType.PhaseStart);
        TriggerBuffEffect(player, BuffEffectTriggerType.EveryPhaseStart);
        TriggerBuffEffect(enemy, BuffEffectTriggerType.PhaseStart);
        TriggerBuffEffect(enemy, BuffEffectTriggerType.EveryPhaseStart);
        RemoveInvalidFowardFillInData();
        CheckAndSetBattleResult();
    }

    public void TriggerBuffEffect(List<BattleEntity> list, BuffEffectTriggerType triggerType)
    {
        var step = (BattleBuffStepData)CurrentStepData!;
        foreach (var npc in list)
        {
            if (!HasBuffTriggeredBy(npc, triggerType))
                continue;
            // A snapshot, because an effect may add or remove buffs, and changing the dictionary
            // while walking it can throw.
            foreach (var buff in npc.npcBuffData.values.Values.ToArray())
            {
                // An earlier effect in this loop may have removed a buff that is still in the
                // snapshot; it must not fire any more.
                if (!npc.npcBuffData.values.ContainsKey(buff.NID) || buff.BuffData is not { } row)
                    continue;
                if (row.EffectTriggerType != (int)triggerType)
                    continue;
                // PhaseStart fires only while the buff's count is untouched: with Rounds at 3 it
                // fires at RemainRound 3 and no longer at 2. EveryPhaseStart has no such limit.
                if (triggerType == BuffEffectTriggerType.PhaseStart && buff.RemainRound != row.Rounds)
                    continue;
                var hit = step.CreateUnderBuffAttackData(buff.AttackerGUID, npc.guid.value);
                _buffSystem!.TriggerBuffEffect(npc, 0, hit, buff);
            }
        }
        _buffSystem!.RunAddBuffsWhenAttackEnd();
    }

    public void BeforeAttackStep(List<BattleEntity> player, List<BattleEntity> enemy)
    {
        RangeSkillAttack(player, enemy, SkillCastingTiming.BeforeAttack);
        RemoveInvalidFowardFillInData();
        CheckAndSetBattleResult();
    }

    /// <summary>The skill casts of both camps before the attack; every cast is decided before any of its hits lands.</summary>
    public void RangeSkillAttack(List<BattleEntity> player, List<BattleEntity> enemy, SkillCastingTiming timing)
    {
        // The timing only lets the call through or stops it. Which skills are cast depends on the
        // phase and on the step's own kind.
        if (timing is not (SkillCastingTiming.StartBattle or SkillCastingTiming.BeforeAttack))
            return;
        var step = (BattleAttackStepData)CurrentStepData!;
        step.NewActionLayer();
        foreach (var camp in (List<BattleEntity>[])[player, enemy])
        {
            if (camp.Count == 0)
                continue;
            var casts = _skillSystem!.GetCastableSkillDatas(camp, CurrentPhase, step.Step, BattleAction.RangeAttack);
            if (casts.Count > 0)
                SetAllSkillsAction(step, BattleAction.RangeAttack, casts);
        }
        // Comes after both camps' casts are written and before their hits are carried out;
        // RangeAttack keeps the same order.
        _buffSystem!.RunAddBuffsWhenAttackEnd();
        SetUnderAllAttacksAction(step);
    }

    public void SetAllSkillsAction(BattleAttackStepData step, BattleAction action, List<SkillCastData> casts)
    {
        foreach (var cast in casts)
        {
            var attack = step.GetOrCreateActionData(cast.CasterEntity.guid.value).CreateAttackData(0, action);
            SetSkillAction(attack, cast.CasterEntity, cast);
        }
    }

    public void UltimateAttackStep(List<BattleEntity> player, List<BattleEntity> enemy)
    {
        UltimateAttack(player, enemy);
        RemoveInvalidFowardFillInData();
        CheckAndSetBattleResult();
    }

    public void UltimateAttack(List<BattleEntity> player, List<BattleEntity> enemy)
    {
        // Merging the camps lets ultimates alternate between sides by power. The player's fighters
        // go in first, which gives them precedence when powers are equal.
        var both = _bothCamps;
        both.Clear();
        both.AddRange(player);
        both.AddRange(enemy);
        UtimateAttack((BattleAttackStepData)CurrentStepData!, both);
        _buffSystem!.RunAddBuffsWhenAttackEnd();
    }

    // The fighters of one step's ultimates, both camps together, kept for the next step.
    private readonly List<BattleEntity> _bothCamps = [];

    /// <summary>Ultimates one after another, strongest first; each lands before the next is decided.</summary>
    public void UtimateAttack(BattleAttackStepData step, List<BattleEntity> list)
    {
        if (list.Count == 0)
            return;
        // Equal powers keep their camp order, so that the same battle casts in the same order.
        var order = ByPowerDescending(list);
        foreach (var npc in order)
        {
            // Asked at the fighter's own turn, not when the list is made, because a stronger
            // fighter's ultimate may have struck it in the meantime.
            if (!BattleCalculateData.IsAllowAttack(npc))
                continue;
            // Melee only in the SwordMan phase's UltimateAttack or Attack; a BeforeUltimate step
            // in that phase casts as a ranged action.
            var action =
                CurrentPhase == BattlePhase.SwordMan && step.Step is BattleStep.UltimateAttack or BattleStep.Attack
                    ? BattleAction.MeleeAttack
                    : BattleAction.RangeAttack;
            var cast = _skillSystem!.GetCastableSkillData(npc, CurrentPhase, step.Step, action);
            // Left before a layer is opened, so a fighter without a skill or a target leaves no
            // trace in the record.
            if (cast is not { Targets.Count: > 0 })
                continue;
            // Each ultimate gets a layer to itself, unlike ranged attacks, where both camps share
            // one.
            step.NewActionLayer();
            var attack = step.GetOrCreateActionData(npc.guid.value).CreateAttackData(0, action);
            SetSkillAction(attack, npc, cast);
            SetUnderOneAttackAction(step, attack);
            _buffSystem!.ClearNpcTriggeredBuff(npc.guid.value);
            CheckAndSetBattleResultNoDraw(step);
        }
    }

    public void AttackStep(List<BattleEntity> player, List<BattleEntity> enemy)
    {
        if (CurrentPhase == BattlePhase.SwordMan)
        {
            MeleeAttack(player, enemy);
            RemoveInvalidFowardFillInData();
            return;
        }
        RangeAttack(player, enemy);
        RemoveInvalidFowardFillInData();
        CheckAndSetBattleResult();
    }

    public void RangeAttack(List<BattleEntity> player, List<BattleEntity> enemy)
    {
        var step = (BattleAttackStepData)CurrentStepData!;
        step.NewActionLayer();
        // Both camps write their attacks into one layer before SetUnderAllAttacksAction lands
        // them, so a fighter felled in this exchange still gets its own shot off.
        RangeAttack(step, player);
        RangeAttack(step, enemy);
        _buffSystem!.RunAddBuffsWhenAttackEnd();
        SetUnderAllAttacksAction(step);
    }

    /// <summary>One camp's ranged attack: skills first, then a normal shot from everyone who cast none.</summary>
    public void RangeAttack(BattleAttackStepData step, List<BattleEntity> list)
    {
        if (list.Count == 0)
            return;
        var casts = _skillSystem!.GetCastableSkillDatas(list, CurrentPhase, step.Step, BattleAction.RangeAttack);
        List<BattleEntity> remaining = list;
        if (casts.Count > 0)
        {
            SetAllSkillsAction(step, BattleAction.RangeAttack, casts);
            // FindAll makes a new list and leaves the step's list whole. Of three rangers with one
            // casting, two are left to shoot.
            remaining = list.FindAll(npc => !casts.Exists(cast => cast.CasterEntity.guid.value == npc.guid.value));
        }
        SetAllRangeAttackAction(step, remaining);
    }

    public void SetAllRangeAttackAction(BattleAttackStepData step, List<BattleEntity> list)
    {
        foreach (var npc in list)
        {
            if (!BattleCalculateData.IsAllowAttack(npc))
                continue;
            var attack = step.GetOrCreateActionData(npc.guid.value).CreateAttackData(0, BattleAction.RangeAttack);
            SetAttackAction(attack, npc, BattleAction.RangeAttack);
            // A shot that produced neither damage nor additional damage is taken out again, so no
            // empty attack stays in the record.
            if (attack.DamageDatas.Count == 0 && attack.AdditionDamageDatas.Count == 0)
                step.GetOrCreateActionData(npc.guid.value).RemoveAttackData(0);
        }
    }

    public void EndStep(List<BattleEntity> player, List<BattleEntity> enemy)
    {
        BuffCountDown(player);
        BuffCountDown(enemy);
        // Cooldowns use the camp's entities of the phase's occupations, fetched afresh, and not
        // the step's lists of fighters.
        var occupations = PhaseOccupations[CurrentPhase];
        SkillCoolDown(_npcDatas!.FillEntitiesByJob(BattleCamp.Player, occupations, _coolingDown));
        SkillCoolDown(_npcDatas.FillEntitiesByJob(BattleCamp.Enemy, occupations, _coolingDown));
        _buffSystem!.RunAddBuffsWhenAttackEnd();
        RemoveInvalidFowardFillInData();
        CheckAndSetBattleResult();
    }

    public void BuffCountDown(List<BattleEntity> list)
    {
        var step = (BattleBuffStepData)CurrentStepData!;
        foreach (var npc in list)
        {
            if (!HasBuffThatCountsDown(npc))
                continue;
            foreach (var buff in npc.npcBuffData.values.Values.ToArray())
            {
                // A Proc buff has no countdown. A buff without a data row is not taken for one and
                // is counted down, and HasBuffThatCountsDown must judge it the same way, or such a
                // buff would be passed over.
                if (buff.BuffData?.Type == (int)BuffType.Proc)
                    continue;
                var hit = step.CreateUnderBuffAttackData(buff.AttackerGUID, npc.guid.value);
                _buffSystem!.BuffCountDown(npc, hit, buff);
            }
        }
    }

    // The fighters whose cooldowns one step's end counts down, one camp at a time.
    private readonly List<BattleEntity> _coolingDown = [];

    public void SkillCoolDown(List<BattleEntity> list) => _skillSystem!.UpdateSkillCoolDown(list);

    // Most fighters hold only passives: these spare them the snapshot of their buffs.
    private static bool HasBuffTriggeredBy(BattleEntity npc, BuffEffectTriggerType triggerType)
    {
        if (!BattleUtility.IsNpcHasAnyBuff(npc))
            return false;
        foreach (var buff in npc.npcBuffData.values.Values)
        {
            // A buff without a data row never matches here, just as TriggerBuffEffect skips it.
            // The remaining rounds are not looked at, so a fighter that passes may still trigger
            // nothing.
            if (buff.BuffData?.EffectTriggerType == (int)triggerType)
                return true;
        }
        return false;
    }

    private static bool HasBuffThatCountsDown(BattleEntity npc)
    {
        if (!BattleUtility.IsNpcHasAnyBuff(npc))
            return false;
        foreach (var buff in npc.npcBuffData.values.Values)
        {
            if (buff.BuffData?.Type != (int)BuffType.Proc)
                return true;
        }
        return false;
    }

    /// <summary>
    /// An insertion sort that works in the given list and returns that same list, so callers must
    /// pass one they may reorder. The strict comparison keeps equals in place: player 50 and 80
    /// with enemy 80 and 60 become player 80, enemy 80, enemy 60, player 50.
    /// </summary>
    private static List<BattleEntity> ByPowerDescending(List<BattleEntity> list)
    {
        for (var index = 1; index < list.Count; index++)
        {
            var npc = list[index];
            var power = npc.combatPower.value.GetValue();
            var before = index - 1;
            while (before >= 0 && list[before].combatPower.value.GetValue() < power)
            {
                list[before + 1] = list[before];
                before--;
            }
            list[before + 1] = npc;
        }
        return list;
    }

    /// <summary>
    /// None until a phase has been set.
    /// </summary>
    private BattlePhase CurrentPhase => CurrentPhaseData?.Phase ?? BattlePhase.None;

    /// <summary>
    /// A stage with VictoryRound 6 ends at round 6; a VictoryRound of 0, a stageID below 1 or
    /// missing stage data gives DefaultRoundLimit.
    /// </summary>
    private int RoundLimit() =>
        // A stage that names no round limit of its own has the usual one.
        FieldData is { stageID: >= 1 } field
        && field.stageData is { VictoryRound: > 0 } stage
            ? stage.VictoryRound
            : DefaultRoundLimit;
}
