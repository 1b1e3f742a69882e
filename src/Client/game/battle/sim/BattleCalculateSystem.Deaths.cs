/*
 * Carries a death from the flag on the fighter into the record of the step, and turns the
 * hit-point effects of buffs into hits of that record. HandleDeath marks the fighter, strips its
 * buffs, moves up those behind it and then lets buff conditions react. Moves and buff hits go into
 * CurrentStepData, whose type decides their shape: a buff step lists hits by NPC, while an attack
 * step ties them to an attack in its last layer. That attack is found by attacker guid and time
 * stamp, so it must be filed before the hits that belong to it.
 */
namespace Tarnhollow;

// What happens around a hit: deaths and the fighters who move up, and the buffs' hit points filed into the step.
public sealed partial class BattleCalculateSystem
{
    public void HandleDeath(long attackingGuid, BattleEntity? attacker, BattleEntity dead, BattleUnderAttackData hit)
    {
        // A fighter already marked dead is left alone, so one death strips buffs, moves fighters
        // and raises the condition only once.
        if (dead.isDead)
            return;
        dead.isDead = true;
        if (BattleUtility.IsNpcHasAnyBuff(dead))
        {
            // Loops over a copy, since RemoveBuff may take entries out of the dictionary and would
            // otherwise break the enumeration.
            foreach (var buff in dead.npcBuffData.values.Values.ToArray())
            {
                // Besides kept buffs and those of type Proc, a buff without a BuffData row also
                // stays on the dead.
                if (buff.BuffData is { } row && row.KeepBuffWhenDead != 1 && row.Type != (int)BuffType.Proc)
                    _buffSystem!.RemoveBuff(dead, attackingGuid, hit, buff);
            }
        }
        // Comes before CheckAllCondition, so that conditions reacting to the death meet the grid
        // with the gap already filled.
        SetFowardFillInAction(attackingGuid, hit.TimeStamp, dead);
        var camp = dead.battleCamp.value;
        var ownAlive = _npcDatas!.CountAlive(camp);
        var otherAlive = _npcDatas.CountAlive(BattleUtility.GetAnotherCamp(camp));
        _buffSystem!.CheckAllCondition(
            new BuffConditionData_SomeoneDead(attackingGuid, hit.TimeStamp, attacker, dead, ownAlive, otherAlive)
        );
    }

    /// <summary>Moves up the fighters of the dead one's class behind it in its row; a boss leaves no gap to fill.</summary>
    public List<BattleEntity>? FowardFillInThenReturnIt(BattleEntity dead)
    {
        if (dead.occupation.BasicOccupation == Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum.BasicOccupation.Boss)
            return null;
        List<BattleEntity> movers = [];
        foreach (var npc in _npcDatas!.FillAliveEntities(dead.battleCamp.value, _fillInCandidates))
        {
            // Read again for each candidate, because the exchange below gives the dead one a new
            // cell. With the dead at column 1 and two of its class at 2 and 3, the first swap puts
            // it at 2, and the fighter at 3 is then directly behind it. This needs the nearer
            // candidate to come first in the list.
            var cell = dead.battlePos.GridPosition;
            var at = npc.battlePos.GridPosition;
            if (
                at[0] == cell[0] + 1
                && at[1] == cell[1]
                && npc.occupation.BasicOccupation == dead.occupation.BasicOccupation
            )
            {
                BattleUtility.ExchangeTwoGridOfNpc(npc, dead);
                movers.Add(npc);
            }
        }
        return movers;
    }

    // The living of the dead one's camp, looked through for those behind it; the list is not kept.
    private readonly List<BattleEntity> _fillInCandidates = [];

    public void SetFowardFillInAction(long attackingGuid, int time, BattleEntity dead)
    {
        // A boss (null) and an empty list end alike: nothing is filed. Otherwise all exchanges are
        // already done, so the positions read below are the cells the movers ended in.
        if (FowardFillInThenReturnIt(dead) is not { Count: > 0 } movers)
            return;
        foreach (var mover in movers)
        {
            if (CurrentStepData is BattleAttackStepData attackStep)
            {
                var move = attackStep
                    .GetOrCreateActionData(mover.guid.value)
                    .CreateAdditionUnderAttackData(attackingGuid, time);
                move.SetFowardFillIn(mover.battlePos.GridPosition);
                var layer = attackStep.GetLastActionLayer()!;
                if (
                    !layer.TryGetValue(BattleKeys.Of(attackingGuid), out var attackerAction)
                    || !attackerAction.AttackDatas.TryGetValue(BattleKeys.Of(time), out var attack)
                )
                    return;
                // Also names the mover beside the attack that killed, with hit-point data left as
                // constructed, since a move costs no health.
                attack.SetAdditionDamageData(mover.guid.value, new BattleHpChangedData());
            }
            else if (CurrentStepData is BattleBuffStepData buffStep)
            {
                var move = buffStep.CreateUnderBuffAttackData(attackingGuid, mover.guid.value);
                move.SetFowardFillIn(mover.battlePos.GridPosition);
                var key = BattleKeys.Of(mover.guid.value);
                // Pruned as soon as it is filed, so a mover that advances several times in one
                // step does not pile up moves. The indexer relies on the call above having created
                // the list for this guid.
                RemoveInvalidFowardFillInData(mover, buffStep.UnderBuffAttackedDatas[key]);
            }
        }
    }

    /// <summary>Keeps, for each NPC of a buff step, only its move to the front-most cell, and none for the dead.</summary>
    public void RemoveInvalidFowardFillInData()
    {
        if (CurrentStepData is not BattleBuffStepData step)
            return;
        foreach (var (key, hits) in step.UnderBuffAttackedDatas)
        {
            if (BattleKeys.TryRead(key, out var guid) && _npcDatas!.GetNpcEntityByGuid(guid) is { } npc)
                RemoveInvalidFowardFillInData(npc, hits);
        }
    }

    /// <summary>
    /// Rewrites the list in place, so the step that owns it sees the result. For a living NPC now
    /// in column 2, the hits [damage, move to 3, move to 2] become [move to 2, damage]: moves come
    /// first, and the other hits keep their order.
    /// </summary>
    public static void RemoveInvalidFowardFillInData(BattleEntity npc, List<BattleUnderAttackData> hits)
    {
        // Asked for every NPC at the end of most steps, in which few or none moved up.
        if (!hits.Exists(IsFillIn))
            return;
        List<BattleUnderAttackData> moves = [];
        List<BattleUnderAttackData> others = [];
        foreach (var hit in hits)
            (IsFillIn(hit) ? moves : others).Add(hit);
        if (moves.Count == 0)
            return;
        moves.Sort(
            (first, second) => first.MoveGridData.GridPosition[0].CompareTo(second.MoveGridData.GridPosition[0])
        );
        var first = moves[0].MoveGridData.GridPosition[0];
        var column = npc.battlePos.GridPosition[0];
        // A move survives only if it goes to the smallest column on record and that column is not
        // behind where the NPC stands now.
        moves.RemoveAll(move =>
            npc.isDead || move.MoveGridData.GridPosition[0] > column || move.MoveGridData.GridPosition[0] > first
        );
        hits.Clear();
        hits.AddRange(moves);
        hits.AddRange(others);

        static bool IsFillIn(BattleUnderAttackData hit) => hit.MoveType == BattleMoveGridType.FowardFillIn;
    }

    /// <summary>Files a revival into the current step; a second one of the same NPC is refused.</summary>
    public void AddResurrectionDataToStepData(BattleUnderAttackData hit)
    {
        if (hit.MoveType == BattleMoveGridType.Resurrection)
            CurrentStepData?.AddResurrectionData(hit);
    }

    /// <summary>Files a buff's hit into the current step: under its NPC in a buff step, beside the attack in an attack step.</summary>
    public void AddUnderBuffAttackDataToStepData(BattleUnderAttackData hit, long attackingGuid)
    {
        switch (CurrentStepData)
        {
            case BattleBuffStepData buffStep:
                buffStep.AddUnderBuffAttackData(hit, hit.DataOwnerGUID);
                break;
            case BattleAttackStepData attackStep:
                // Without an attack by this attacker at this time stamp in the last layer, the hit
                // is dropped without an error.
                if (
                    attackStep.GetLastActionLayer() is not { } layer
                    || !layer.TryGetValue(BattleKeys.Of(attackingGuid), out var attackerAction)
                    || !attackerAction.AttackDatas.TryGetValue(BattleKeys.Of(hit.TimeStamp), out var attack)
                )
                    return;
                if (hit.MoveType == BattleMoveGridType.Resurrection)
                {
                    attackStep.AddResurrectionData(hit);
                    return;
                }
                // TryAdd keeps the first figures filed for an NPC beside this attack; a later hit
                // on the same NPC still reaches that NPC's own action below.
                attack.AdditionDamageDatas.TryAdd(BattleKeys.Of(hit.DataOwnerGUID), hit.HpChangedData);
                attackStep.GetOrCreateActionData(hit.DataOwnerGUID).AddAdditionUnderAttackData(attackingGuid, hit);
                break;
        }
    }

    /// <summary>A buff's hit-point effect on <paramref name="defender"/>, as a new hit filed into the step.</summary>
    public void SetBuffHpEffectActionData(
        BattleData? record,
        BattleEntity defender,
        long buffAttackerGuid,
        long attackingGuid,
        BuffEffectData effect
    )
    {
        // The new hit takes its attacker from the record that set the buff off: a hit names it in
        // AttackerGUID, an attack is owned by it. With no record, or one of another kind, nothing
        // is filed.
        var attackerGuid = record switch
        {
            BattleUnderAttackData hit => hit.AttackerGUID,
            BattleAttackData attack => attack.DataOwnerGUID,
            _ => (long?)null,
        };
        if (attackerGuid is null)
            return;
        var newHit = new BattleUnderAttackData
        {
            DataOwnerGUID = defender.guid.value,
            AttackerGUID = attackerGuid.Value,
            TimeStamp = record!.TimeStamp,
        };
        // Filled in before it is filed, because filing reads the hit's MoveType and HpChangedData.
        SetBuffHpEffectActionData(newHit, defender, attackingGuid, effect);
        AddUnderBuffAttackDataToStepData(newHit, attackingGuid);
    }

    public void SetBuffHpEffectActionData(
        BattleUnderAttackData hit,
        BattleEntity defender,
        long attackingGuid,
        BuffEffectData? effect
    )
    {
        if (effect is null)
            return;
        // All or nothing: one readable key that does not concern current hit points rejects the
        // whole effect before any part of it is applied. Unreadable keys are passed over here and
        // in the loop below.
        foreach (var key in effect.AttributeDatas.Keys)
        {
            if (BattleKeys.TryRead(key, out var id) && !AbilityUtility.IsAbilityRelatedWithCurrentHp((int)id))
                return;
        }
        var total = new AbilityEffectData
        {
            NID = (int)Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum.AbilityAttribute.CurrentHP,
        };
        foreach (var (key, effects) in effect.AttributeDatas)
        {
            if (!BattleKeys.TryRead(key, out var id))
                continue;
            var attribute = (int)id;
            foreach (var ability in effects)
            {
                var value = ability.EffectParamters[0];
                if (value == 0)
                    continue;
                var real = GetRealHpValueWithBuffHpEffect(defender, attribute, value);
                // For these two attributes, a second parameter of 1 lets the heal branch run
                // without asking IsAllowBeHealed.
                var forced = attribute is CurrentHp or CurrentHpPercent && ability.EffectParamters[1] == 1;
                if (real < 0 && BattleCalculateData.IsAllowBeDamaged(defender))
                {
                    var damage = new BattleHpChangedData();
                    damage.SetHpChangedValue(false, true, false, [real]);
                    SetUnderAttackAction(hit, attackingGuid, defender, damage);
                }
                else if (forced || (real >= 1 && BattleCalculateData.IsAllowBeHealed(defender)))
                {
                    var heal = new BattleHpChangedData();
                    heal.SetHpChangedValue(false, false, false, [real]);
                    SetHealedAction(hit, attackingGuid, defender, heal);
                }
                else
                {
                    // Reached also when a share rounds to nothing: 1 percent of 40 maximum health
                    // is 0.4, hence 0. The zero keeps the figure out of the recorded total.
                    real = 0;
                    // Skipped from now on: a blocked effect stays blocked.
                    ability.EffectParamters[0] = 0;
                }
                total.EffectParamters[0] += real;
            }
        }
        var applied = new BuffEffectData(effect.OwnerGUID, effect.BuffID);
        applied.AddAttribute(total);
        // The sum of what was applied goes to the defender's own buff, and only if it still
        // carries one under this BuffID.
        if (defender.hasNpcBuffData && defender.npcBuffData.values.TryGetValue(effect.BuffID, out var live))
            live.RecordBuffAccumulationEffect(applied);
    }

    /// <summary>The hit points that a buff's figure stands for: shares of maximum health, burning made worse by ignite.</summary>
    public static int GetRealHpValueWithBuffHpEffect(BattleEntity owner, int attribute, int value) =>
        attribute switch
        {
            CurrentHpPercent or Poison or Bleeding => (int)
                MathF.Round(value / 100f * owner.totalMaxHp.value.GetValue()),
            Burning => (int)MathF.Round((owner.ignite.value.GetValue() + 1) * value),
            _ => value,
        };

    /// <summary>
    /// These ids are matched against the numbers read from the AttributeDatas keys. One that
    /// disagrees with the data raises no error: its figure falls to the default arm and is taken as
    /// plain hit points. With 1000 maximum health, -5 means -50 as Poison but only -5 there.
    /// </summary>
    private const int CurrentHp = 25;
    private const int CurrentHpPercent = 26;
    private const int Poison = 30;
    private const int Burning = 31;
    private const int Bleeding = 40;
}
