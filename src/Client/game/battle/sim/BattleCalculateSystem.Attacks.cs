/*
 * Works out what one attack does in the battle computation and then applies it to the NPCs.
 * SetSkillAction and SetAttackAction come first: they settle targets, roll dodge and critical, and
 * file the figures in a BattleAttackData. SetUnderAllAttacksAction or SetUnderOneAttackAction
 * later reads those figures back and lands each through SetUnderEachDamageAttackData, which
 * changes hit points, handles death, adds leech, reflection and shield follow-ups, and applies the
 * skill's hit buffs. Damage figures are zero or negative and healing figures zero or positive, and
 * the landing code relies on that sign. Buff conditions are raised between these steps, so the
 * order of the calls decides which values a buff can still influence.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

// One attack: its target, its figures (decided first), and its landing with what follows from it.
public sealed partial class BattleCalculateSystem
{
    /// <summary>
    /// The ceiling used when damage lands, so that a hit is bounded only by the floor at 0 and is
    /// not also cut to the NPC's own maximum, as healing is.
    /// </summary>
    private const int MaxHp = int.MaxValue;

    /// <summary>Records a skill cast: its self buff at once, then each target's figure.</summary>
    public void SetSkillAction(BattleAttackData attack, BattleEntity attacker, SkillCastData cast)
    {
        // Without targets the whole cast is dropped, the self buff included.
        if (cast.Targets.Count == 0)
            return;
        var skill = cast.SkillBaseData;
        if (skill.Selfbuff > 0)
        {
            var guid = attacker.guid.value;
            // Added before any target's figure is worked out, and filed under the attacker's own
            // guid as both receiver and source.
            _buffSystem!.AddBuff(attacker, guid, attack.CreateUnderBuffAttackedData(guid), skill.Selfbuff);
        }
        SetSkillAttackAction(attack, attacker, cast);
    }

    public void SetSkillAttackAction(BattleAttackData attack, BattleEntity attacker, SkillCastData cast)
    {
        var skill = cast.SkillBaseData;
        foreach (var target in cast.Targets)
        {
            // Raised before the figure is worked out, so that a buff reacting here can still
            // change the values that go into it. Asking Listens first spares building the
            // condition data when nothing waits for this timing.
            if (_buffSystem!.Listens(BuffConditionTiming.BeforeAttack))
                _buffSystem!.CheckAllCondition(
                    new BuffConditionData_BeforeAttack(attacker.guid.value, attack.TimeStamp, attacker, target)
                );
            var critical = false;
            var dodged = false;
            // The IsAllow checks also refuse the dead, so a dead, invincible or unhealable target
            // gets 0 without any dodge or critical roll, as does a skill of another type.
            var figure = (SkillType)skill.type switch
            {
                SkillType.Attack when BattleCalculateData.IsAllowBeDamaged(target) => CalculateLostHp(
                    attacker,
                    target,
                    out critical,
                    out dodged,
                    skill
                ),
                SkillType.Heal when BattleCalculateData.IsAllowBeHealed(target) => CalculateAddHp(
                    attacker,
                    target,
                    out critical,
                    skill
                ),
                _ => 0,
            };
            // This tests the type and not the figure: an attack on an invincible target still
            // records its zeros, while a skill of another type leaves the list empty. Landing
            // tells the two apart by that count and skips the hit point part for an empty list,
            // yet still applies the hit buffs.
            var hasFigure = skill.type is (int)SkillType.Attack or (int)SkillType.Heal;
            var hp = new BattleHpChangedData();
            hp.SetHpChangedValue(critical, skill.type == (int)SkillType.Attack, dodged, []);
            // One figure for each hit of the combo.
            for (var hit = 0; hasFigure && hit < skill.Combo; hit++)
                hp.HpChangedValues.Add(figure);
            // Dodge and critical were rolled once for this target, so all hits of a combo share
            // the outcome: a figure of -120 with a combo of 3 is filed as -120, -120, -120.
            attack.SetDamageData(target.guid.value, hp);
            attack.SetSkillAction(skill.ID);
            if (_buffSystem!.Listens(BuffConditionTiming.AfterAttack))
                _buffSystem!.CheckAllCondition(new BuffConditionData_AfterAttack(attack, attacker, target));
        }
    }

    /// <summary>Records one normal attack; an attack that finds no target is left without effect.</summary>
    public void SetAttackAction(BattleAttackData attack, BattleEntity attacker, BattleAction action)
    {
        // The action's camp and isDamage are settled together with the target; with no target
        // nothing is filed, so landing finds no entry for this attack.
        if (GetNormalAttackTarget(attacker, action, out var isDamage) is not { } target)
            return;
        if (_buffSystem!.Listens(BuffConditionTiming.BeforeAttack))
            _buffSystem!.CheckAllCondition(
                new BuffConditionData_BeforeAttack(attacker.guid.value, attack.TimeStamp, attacker, target)
            );
        var critical = false;
        var dodged = false;
        int figure;
        // A refused target still gets a figure of 0, which is filed and lands like any other.
        // Passing null for the skill means the plain attack value, with no ratio and no additional
        // damage.
        if (!isDamage)
            figure = BattleCalculateData.IsAllowBeHealed(target)
                ? CalculateAddHp(attacker, target, out critical, null)
                : 0;
        else
            figure = BattleCalculateData.IsAllowBeDamaged(target)
                ? CalculateLostHp(attacker, target, out critical, out dodged, null)
                : 0;
        var hp = new BattleHpChangedData();
        hp.SetHpChangedValue(critical, isDamage, dodged, [figure]);
        attack.SetDamageData(target.guid.value, hp);
    }

    /// <summary>
    /// The camp from the action only limits the default choice; a target forced by a buff goes
    /// before it.
    /// </summary>
    public BattleEntity? GetNormalAttackTarget(BattleEntity attacker, BattleAction action, out bool isDamage)
    {
        var camp = BattleUtility.GetNormalAttackTargetCamp(attacker, action, out isDamage);
        // An enraged NPC is asked about Enrage alone. If that yields nobody it falls back to the
        // default target, even when it is provoked as well.
        var forced = BattleCalculateData.HasStatus(attacker, NpcBuffStatus.Enrage)
            ? GetAttackTargetByBuffEffect(attacker, NpcBuffStatus.Enrage)
            : GetAttackTargetByBuffEffect(attacker, NpcBuffStatus.Provocative);
        return forced ?? GetDefaultAttackTarget(attacker, action, camp);
    }

    /// <summary>The NPC that enraged or taunted this one; a melee fighter can only be drawn to the front column.</summary>
    public BattleEntity? GetAttackTargetByBuffEffect(BattleEntity npc, NpcBuffStatus status)
    {
        // The status alone does not say who caused it, so the buff record that carries the status
        // is looked up next for its source's guid.
        if (
            status is not (NpcBuffStatus.Enrage or NpcBuffStatus.Provocative)
            || !BattleCalculateData.HasStatus(npc, status)
        )
            return null;
        if (BuffSystem.GetBuffRecordDataByStatus(npc, status) is not { } buff)
            return null;
        var source = _npcDatas!.GetNpcEntityByGuid(buff.AttackerGUID);
        if (source is null)
            return null;
        if (BattleUtility.DoesOccupationUseMeleeAtk(npc.occupation.BasicOccupation) && !IsInFrontColumn(source))
        {
            // A melee fighter drawn to someone behind the front is redirected to the first living
            // NPC of that one's row, if it stands in the front column. With the front at column 0
            // and the source at [2, 1], a living NPC at [0, 1] is taken; if the first one living
            // in row 1 stands at [1, 1], the answer is null and the default target applies.
            source = FirstAliveOfRow(source);
            if (source is null || !IsInFrontColumn(source))
                return null;
        }
        // A source that has died since it gave the buff no longer forces a target.
        return source.isDead ? null : source;
    }

    /// <summary>
    /// Refills the shared candidate list on every call, so the list must not be kept beyond the
    /// choice.
    /// </summary>
    public BattleEntity? GetDefaultAttackTarget(BattleEntity npc, BattleAction action, BattleCamp camp) =>
        BattleUtility.GetNormalAttackTarget(npc, action, _npcDatas!.FillAliveEntities(camp, _candidates));

    // The candidates of one normal attack at a time; the target chosen is kept, the list is not.
    private readonly List<BattleEntity> _candidates = [];

    /// <summary>
    /// Without a skill the attack value is returned as it is; with one it is scaled and rounded to
    /// a whole number.
    /// </summary>
    public float CalculateFinalAttack(BattleEntity attacker, SkillData? skill)
    {
        float attack = attacker.totalAtk.value.GetValue();
        if (skill is null)
            return attack;
        // The cast's own ratio is added to the attacker's skillDamage, not multiplied by it. If
        // the divisor is 100, a skillDamage of 0.2 and a DamageRatio of 150 give 1.7, and an
        // attack of 1000 becomes 1700.
        var ratio =
            attacker.skillDamage.value.GetValue() + skill.DamageRatio / Divisor(AbilityAttribute.SkillDamagePercent);
        return MathF.Round(ratio * attack);
    }

    /// <summary>The damage of one hit, zero or negative: dodge, defence, class bonuses, critical and flat terms.</summary>
    public int CalculateLostHp(
        BattleEntity attacker,
        BattleEntity defender,
        out bool critical,
        out bool dodged,
        SkillData? skill
    )
    {
        critical = false;
        dodged = false;
        var dodge = defender.dodge.value.GetValue();
        // An NPC without dodge costs no random number, so changing this test would shift every
        // later roll of the same battle.
        if (dodge > 0)
        {
            var roll = Random.Range(1, 100);
            // The divisor brings dodge to the scale of the roll: with a divisor of 100, a dodge of
            // 0.25 avoids rolls up to 25. A dodged hit returns before the critical roll and so is
            // never critical.
            if (Divisor(AbilityAttribute.Dodge) * dodge >= roll)
            {
                dodged = true;
                return 0;
            }
        }
        // Kept apart until the final sum, so that neither defence, the class shares nor the
        // critical factor touches it.
        var addition = skill is null ? 0 : _skillSystem!.GetSkillAdditionDamage(skill, attacker);
        var attack = CalculateFinalAttack(attacker, skill);
        float defence = defender.totalDef.value.GetValue();
        var (k, m, d) = Constants();
        // The shares are looked up by the opponent's occupation: what the attacker gains against
        // the defender's class, and what the defender is spared from the attacker's.
        var increase = ClassShare(attacker.damageIncreasePercent.value, defender.occupation.BasicOccupation);
        var decrease = ClassShare(defender.damageDecreasePercent.value, attacker.occupation.BasicOccupation);
        // Defence takes away defence / (k + defence) of the attack, which approaches but never
        // reaches all of it for a positive k. With k 100, defence 300 and attack 1000, 250 is
        // left; a decrease of 0.2 makes it 200 and an increase of 0.1 makes it 220.
        var raw = (1 + increase) * ((1 - decrease) * (attack * (1 - defence / (k + defence))));
        // Written as a negation so that NaN, which 0 / 0 gives when k and defence are both 0, also
        // ends up as 1.
        if (!(raw >= 1))
            raw = 1;
        critical = IsCritical(attacker);
        // criticalDamage is the extra part only: 0.5 turns 220 into 330. The floor of 1 is applied
        // before this.
        if (critical)
            raw *= attacker.criticalDamage.value.GetValue() + 1;
        // Unlike the shares above, the flat terms are looked up by each holder's own occupation.
        var flatIncrease = ClassFlat(attacker.damageIncrease.value, attacker.occupation.BasicOccupation);
        var flatDecrease = ClassFlat(defender.damageDecrease.value, defender.occupation.BasicOccupation);
        var sum = addition + flatIncrease - flatDecrease + (int)MathF.Round(raw);
        var figure = (int)MathF.Round(m * sum / d);
        // The sign marks it as damage. A flat decrease larger than the rest brings the sum to zero
        // or below, and the hit then does 0 despite the earlier floor of 1.
        return figure > 0 ? -figure : 0;
    }

    public int CalculateLostHp(BattleEntity attacker, BattleEntity defender, SkillData? skill) =>
        CalculateLostHp(attacker, defender, out _, out _, skill);

    /// <summary>
    /// An NPC that is dead or barred from criticals is refused before the roll and uses no random
    /// number. A rate of 0.25 makes rolls 0 to 24 critical, and a rate of 0 none, because the
    /// comparison is strict.
    /// </summary>
    public bool IsCritical(BattleEntity npc)
    {
        if (!BattleCalculateData.IsAllowCritical(npc))
            return false;
        var roll = Random.Range(0, 100);
        return npc.criticalRate.value.GetValue() * 100 > roll;
    }

    /// <summary>The healing of one hit, zero or positive.</summary>
    public int CalculateAddHp(BattleEntity healer, BattleEntity target, out bool critical, SkillData? skill)
    {
        var addition = skill is null ? 0 : _skillSystem!.GetSkillAdditionDamage(skill, healer);
        var attack = CalculateFinalAttack(healer, skill);
        // healPercent is an extra on top of 1, but beHealedPercent is the whole factor, so 0 there
        // means no healing. Attack 1000, healRate 0.5, heal 100 and healPercent 0.2 give 720;
        // beHealed 30 makes it 750, and beHealedPercent 1 leaves it so.
        var heal =
            (
                (attack * healer.healRate.value.GetValue() + healer.heal.value.GetValue())
                    * (healer.healPercent.value.GetValue() + 1)
                + target.beHealed.value.GetValue()
            ) * target.beHealedPercent.value.GetValue();
        // Applied only in PvP and only when a formula row is present. With Parameter4 at 0 and
        // Parameter5 at 80, a heal of 750 becomes 600, before any critical factor.
        if (_isPVP && _formulaData is { } formula)
            heal = (heal + formula.Parameter4 / 100) * formula.Parameter5 / 100;
        critical = IsCritical(healer);
        if (critical)
            heal *= healer.criticalDamage.value.GetValue() + 1;
        // The skill's addition joins after the critical factor, so it is not multiplied.
        var figure = addition + (int)MathF.Round(heal);
        return figure > 0 ? figure : 0;
    }

    public int CalculateAddHp(BattleEntity healer, BattleEntity target, SkillData? skill) =>
        CalculateAddHp(healer, target, out _, skill);

    /// <summary>Lands every attack of a ranged step, layer by layer, each NPC's hits grouped by target.</summary>
    public void SetUnderAllAttacksAction(BattleAttackStepData step)
    {
        // Landing creates action data in this same step, so the loops walk copies that such
        // additions cannot upset.
        foreach (var layer in step.NpcActionDatas.ToArray())
        {
            foreach (var action in layer.Values.ToArray())
            {
                if (action.AttackDatas.Count == 1)
                    LandEach(step, action.AttackDatas.GetAt(0).Value);
                else
                {
                    // All hits on one target land before the next target's, even when they come
                    // from different attacks of the same NPC.
                    foreach (var (target, pairs) in GetAttackDataSortedByDamage(action))
                    {
                        foreach (var (hp, attack) in pairs)
                            SetUnderEachDamageAttackData(step, attack, target, hp);
                    }
                }
                // Cleared once per action, after all its attacks have landed, not between them.
                _buffSystem!.ClearNpcTriggeredBuff(action.GUID);
            }
        }
    }

    // One attack grouped by target is the attack itself: its targets in order, once each.
    private void LandEach(BattleAttackStepData step, BattleAttackData attack)
    {
        // A copy, because follow-ups are filed with this same attack while the loop runs.
        foreach (var (key, hp) in attack.DamageDatas.ToArray())
        {
            if (BattleKeys.TryRead(key, out var target))
                SetUnderEachDamageAttackData(step, attack, target, hp);
        }
    }

    /// <summary>
    /// Despite the name nothing is sorted by size: targets stand in order of first appearance, and
    /// each one's hits in attack order. If the first attack hits A and B and the second hits A, the
    /// answer is A with two pairs, then B with one.
    /// </summary>
    public static OrderedDictionary<
        long,
        List<(BattleHpChangedData hp, BattleAttackData attack)>
    > GetAttackDataSortedByDamage(BattleActionData action)
    {
        OrderedDictionary<long, List<(BattleHpChangedData, BattleAttackData)>> byTarget = [];
        HashSet<BattleHpChangedData> filed = [];
        foreach (var attack in action.AttackDatas.Values)
        {
            foreach (var (key, hp) in attack.DamageDatas)
            {
                // A record that was already filed is passed over, so the same hit cannot land
                // twice.
                if (!BattleKeys.TryRead(key, out var target) || !filed.Add(hp))
                    continue;
                if (!byTarget.TryGetValue(target, out var pairs))
                {
                    pairs = [];
                    byTarget.Add(target, pairs);
                }
                pairs.Add((hp, attack));
            }
        }
        return byTarget;
    }

    /// <summary>
    /// Lands one attack at once; the NPCs it involved that are dead afterwards, each once. The map is the system's own and
    /// holds only until the next attack lands.
    /// </summary>
    public OrderedDictionary<long, BattleEntity> SetUnderOneAttackAction(
        BattleAttackStepData step,
        BattleAttackData attack
    )
    {
        var targets = _landedTargets;
        targets.Clear();
        // The guids are gathered before anything lands, so entries that follow-ups add to the
        // attack are not taken for targets.
        foreach (var key in attack.DamageDatas.Keys)
        {
            if (BattleKeys.TryRead(key, out var guid))
                targets.Add(guid);
        }
        foreach (var target in targets)
            SetUnderEachDamageAttackData(step, attack, target, attack.DamageDatas[BattleKeys.Of(target)]);
        // The attacker joins only after the landing: it is not hit by its own attack here, but
        // reflected damage may have killed it. TryAdd below copes with an attacker that was also a
        // target.
        targets.Add(attack.DataOwnerGUID);
        var dead = _landedDead;
        dead.Clear();
        foreach (var guid in targets)
        {
            if (_npcDatas!.GetNpcEntityByGuid(guid) is { isDead: true } npc)
                dead.TryAdd(guid, npc);
        }
        return dead;
    }

    /// <summary>
    /// Reused for each attack to avoid new collections; both are cleared at the start of
    /// SetUnderOneAttackAction, so that method must not be called again while a landing is under
    /// way.
    /// </summary>
    private readonly List<long> _landedTargets = [];
    private readonly OrderedDictionary<long, BattleEntity> _landedDead = [];

    /// <summary>
    /// The single place where a filed figure takes effect. It must run once per target and record,
    /// since each call changes hit points anew.
    /// </summary>
    public void SetUnderEachDamageAttackData(
        BattleAttackStepData step,
        BattleAttackData attack,
        long targetGuid,
        BattleHpChangedData hp
    )
    {
        var attackerGuid = attack.DataOwnerGUID;
        var attacker = _npcDatas!.GetNpcEntityByGuid(attackerGuid);
        var defender = _npcDatas.GetNpcEntityByGuid(targetGuid);
        if (attacker is null || defender is null)
            return;
        // The result is not needed; the call makes sure that the attacker has an entry in the
        // step, too.
        step.GetOrCreateActionData(attackerGuid);
        var hit = step.GetOrCreateActionData(targetGuid).CreateUnderAttackData(attackerGuid, attack.TimeStamp);
        if (hp.HpChangedValues.Count > 0)
        {
            if (hp.IsDamage)
            {
                SetUnderAttackAction(hit, attackerGuid, defender, hp);
                // The first value speaks for all, as every hit of a combo carries the same figure.
                // A dodged or zero hit, or one that kills the defender, sets off no leech,
                // reflection, shield or mark.
                if (!defender.isDead && hp.HpChangedValues[0] < 0)
                {
                    if (attacker.leechLife.value.GetValue() > 0)
                        SetLifeLeechAction(step, attack, attacker, defender, hp.HpChangedValues);
                    if (defender.reflectDamage.value.GetValue() > 0)
                        SetReflectDamageAction(step, attack, attacker, defender, hp.HpChangedValues);
                    if (defender.holyShield.value.GetValue() > 0)
                        SetHolyShieldAction(step, attack, attacker, defender, hp.HpChangedValues);
                    if (defender.leechLifeMark.value.GetValue() > 0)
                        SetLifeLeechMarkAction(step, attack, attacker, defender, hp.HpChangedValues);
                }
            }
            else
            {
                SetHealedAction(hit, attackerGuid, defender, hp);
                if (hp.HpChangedValues[0] > 0 && defender.reflectHeal.value.GetValue() > 0)
                    SetReflectHealeAction(step, attack, attacker, defender, hp.HpChangedValues);
            }
        }
        if (attack.SkillNID > 0)
        {
            hit.SetSkillID(attack.SkillNID);
            // A dodged skill keeps its number in the record but brings no hit buffs. A zero figure
            // without a dodge still brings them.
            if (GameDataManagerEx.Instance.Find<SkillData>(attack.SkillNID) is { } skill && !hp.IsDodge)
                SetHitBuffsAction(hit, attackerGuid, defender, skill);
        }
        if (_buffSystem!.Listens(BuffConditionTiming.AfterAttack))
            _buffSystem!.CheckAllCondition(new BuffConditionData_AfterAttack(attack, attacker, defender));
    }

    public void SetUnderAttackAction(
        BattleUnderAttackData hit,
        long attackingGuid,
        BattleEntity defender,
        BattleHpChangedData hp
    )
    {
        // Read before BeforeUnderAttack is raised, so a buff reacting there cannot change this
        // damage, only the hit points it is taken from.
        var damage = hp.GetTotalHpChangedValue();
        var attacker = _npcDatas!.GetNpcEntityByGuid(hit.AttackerGUID);
        if (_buffSystem!.Listens(BuffConditionTiming.BeforeUnderAttack))
            _buffSystem!.CheckAllCondition(
                new BuffConditionData_BeforeUnderAttack(attackingGuid, hit.TimeStamp, attacker, defender)
            );
        var before = defender.currentHp.value.GetValue();
        var after = AddIntToTnInt(damage, before, MaxHp);
        defender.currentHp.value.SetValue(after);
        if (_buffSystem.Listens(BuffConditionTiming.HpChanged))
            _buffSystem.CheckAllCondition(
                new BuffConditionData_HpChanged(attackingGuid, hit.TimeStamp, defender, before, after)
            );
        // Read again because a buff reacting to HpChanged may have altered the hit points; death
        // goes by what is left now. The isDead test keeps a death from being handled twice.
        var now = defender.currentHp.value.GetValue();
        hit.SetUnderAttackedAction(now == 0, hp);
        if (now == 0 && !defender.isDead)
            HandleDeath(attackingGuid, attacker, defender, hit);
        // The damage total counts the full figure, the hit point total only what was really lost:
        // a hit of -80 on an NPC with 50 left adds 80 to the one and takes 50 from the other.
        if (attacker is not null)
            SetCampTotalDamage(attacker.battleCamp.value, damage);
        SetCampTotalHp(defender.battleCamp.value, after - before);
    }

    /// <summary>Heals; a heal never kills, even one that lowers hit points.</summary>
    public void SetHealedAction(
        BattleUnderAttackData hit,
        long attackingGuid,
        BattleEntity target,
        BattleHpChangedData hp
    )
    {
        var sum = hp.GetTotalHpChangedValue();
        var before = target.currentHp.value.GetValue();
        // Capped at the NPC's maximum, which must not be negative or Math.Clamp throws. A heal of
        // 120 at 950 of 1000 gives 1000 and raises the camp's total by 50, while the record keeps
        // 120.
        var after = AddIntToTnInt(sum, before, target.totalMaxHp.value.GetValue());
        target.currentHp.value.SetValue(after);
        if (_buffSystem!.Listens(BuffConditionTiming.HpChanged))
            _buffSystem!.CheckAllCondition(
                new BuffConditionData_HpChanged(attackingGuid, hit.TimeStamp, target, before, after)
            );
        SetCampTotalHp(target.battleCamp.value, after - before);
        hit.SetHealedAction(hp);
    }

    public void SetLifeLeechAction(
        BattleAttackStepData step,
        BattleAttackData attack,
        BattleEntity attacker,
        BattleEntity defender,
        List<int> values
    )
    {
        var share = attacker.leechLife.value.GetValue();
        // The values are damage and so negative; Ceiling rounds them towards zero and Abs turns
        // them into healing. A share of 0.3 of -101 heals 30, and a share below one point heals
        // nothing.
        FollowUp(step, attack, attacker, attacker, false, values, v => Math.Abs((int)MathF.Ceiling(share * v)));
    }

    public void SetReflectDamageAction(
        BattleAttackStepData step,
        BattleAttackData attack,
        BattleEntity attacker,
        BattleEntity defender,
        List<int> values
    )
    {
        var share = defender.reflectDamage.value.GetValue();
        // The sign is kept, so a share of 0.3 of -101 strikes the attacker for -30.
        FollowUp(step, attack, attacker, attacker, true, values, v => (int)MathF.Ceiling(share * v));
    }

    public void SetHolyShieldAction(
        BattleAttackStepData step,
        BattleAttackData attack,
        BattleEntity attacker,
        BattleEntity defender,
        List<int> values
    )
    {
        var share = defender.holyShield.value.GetValue();
        // Heals the defender for part of what it has just lost; the full damage has already
        // landed, so the shield cannot prevent a death.
        FollowUp(step, attack, attacker, defender, false, values, v => Math.Abs((int)MathF.Ceiling(share * v)));
    }

    public void SetLifeLeechMarkAction(
        BattleAttackStepData step,
        BattleAttackData attack,
        BattleEntity attacker,
        BattleEntity defender,
        List<int> values
    )
    {
        var share = defender.leechLifeMark.value.GetValue();
        // The mark sits on the defender, but the attacker is the one healed.
        FollowUp(step, attack, attacker, attacker, false, values, v => Math.Abs((int)MathF.Ceiling(share * v)));
    }

    public void SetReflectHealeAction(
        BattleAttackStepData step,
        BattleAttackData attack,
        BattleEntity attacker,
        BattleEntity defender,
        List<int> values
    )
    {
        var share = defender.reflectHeal.value.GetValue();
        // The values here are healing and so positive; the minus turns them into damage to the
        // healer, 0.3 of 101 giving -30. It takes the damage path and can therefore kill.
        FollowUp(step, attack, attacker, attacker, true, values, v => (int)MathF.Ceiling(-(share * v)));
    }

    public void SetHitBuffsAction(BattleUnderAttackData hit, long attackingGuid, BattleEntity defender, SkillData skill)
    {
        // The skill's hit buffs up to the first empty column, as GetHitBuffs lists them, without a list for every hit.
        ReadOnlySpan<int> buffs = [skill.HitBuff, skill.HitBuff2, skill.HitBuff3];
        foreach (var buffId in buffs)
        {
            if (buffId == 0)
                break;
            _buffSystem!.AddBuff(defender, attackingGuid, hit, buffId);
        }
    }

    /// <summary>The old value plus <paramref name="value"/>, kept between 0 and <paramref name="maximum"/>.</summary>
    public static int AddIntToTnInt(int value, int old, int maximum) => (int)Math.Clamp((long)old + value, 0, maximum);

    public void SetCampTotalDamage(BattleCamp camp, int damage)
    {
        if (camp == BattleCamp.Player)
            _playerTotalDamage += Math.Abs(damage);
        else if (camp == BattleCamp.Enemy)
            _monsterTotalDamage += Math.Abs(damage);
    }

    /// <summary>
    /// Takes the change that really happened, not the figure. NPCs of neither camp are not counted,
    /// and the total stays between 0 and the camp's maximum.
    /// </summary>
    public void SetCampTotalHp(BattleCamp camp, int change)
    {
        if (camp == BattleCamp.Player)
            _playerTotalHp = Math.Clamp(_playerTotalHp + change, 0, _playerTotalMaxHp);
        else if (camp == BattleCamp.Enemy)
            _monsterTotalHp = Math.Clamp(_monsterTotalHp + change, 0, _monsterTotalMaxHp);
    }

    /// <summary>A follow-up of a hit: one figure per value, filed with the attack and applied to <paramref name="affected"/>.</summary>
    private void FollowUp(
        BattleAttackStepData step,
        BattleAttackData attack,
        BattleEntity attacker,
        BattleEntity affected,
        bool isDamage,
        List<int> values,
        Func<int, int> figure
    )
    {
        var hp = new BattleHpChangedData();
        hp.SetHpChangedValue(false, isDamage, false, values.ConvertAll(v => figure(v)));
        attack.SetAdditionDamageData(affected.guid.value, hp);
        var hit = step.GetOrCreateActionData(affected.guid.value)
            .CreateAdditionUnderAttackData(attack.DataOwnerGUID, attack.TimeStamp);
        hit.SetSkillID(attack.SkillNID);
        // Goes straight to the hit point step and not through SetUnderEachDamageAttackData, so a
        // follow-up never sets off another one; two NPCs that both reflect would otherwise answer
        // each other without end.
        if (isDamage)
            SetUnderAttackAction(hit, attacker.guid.value, affected, hp);
        else
            SetHealedAction(hit, attacker.guid.value, affected, hp);
    }

    /// <summary>
    /// The front is the column of the camp's first living NPC, so it moves back as the foremost
    /// fall. This relies on the camp lists staying sorted by cell; with nobody alive the answer is
    /// false.
    /// </summary>
    private bool IsInFrontColumn(BattleEntity npc) =>
        _npcDatas!.GetFirstAliveEntity(npc.battleCamp.value) is { } first
        && first.battlePos.GridPosition[0] == npc.battlePos.GridPosition[0];

    /// <summary>
    /// Walks the camp in its sorted order and may answer the given NPC itself.
    /// </summary>
    private BattleEntity? FirstAliveOfRow(BattleEntity npc)
    {
        foreach (var other in _npcDatas!.Camp(npc.battleCamp.value))
        {
            if (!other.isDead && other.battlePos.GridPosition[1] == npc.battlePos.GridPosition[1])
                return other;
        }
        return null;
    }

    /// <summary>
    /// Without a formula row all three are 1: a defence of 3 then leaves a quarter of the attack,
    /// and the last scaling changes nothing.
    /// </summary>
    private (float k, float m, float d) Constants() =>
        _formulaData is { } row ? (row.Parameter1, row.Parameter2, row.Parameter3) : (1, 1, 1);

    /// <summary>
    /// Returns a float so that dividing a whole-number table value by it keeps the fraction.
    /// </summary>
    private static float Divisor(AbilityAttribute attribute) => AbilityUtility.GetDivisor(attribute);

    /// <summary>
    /// The entry under None counts for every occupation and the specific one is added to it: 0.1
    /// under None and 0.05 for the class give 0.15. The test for None keeps that entry from being
    /// counted twice.
    /// </summary>
    private static float ClassShare(Dictionary<BasicOccupation, TnFloat>? byClass, BasicOccupation occupation)
    {
        if (byClass is null)
            return 0;
        var share = byClass.TryGetValue(BasicOccupation.None, out var all) ? all.GetValue() : 0;
        if (occupation != BasicOccupation.None && byClass.TryGetValue(occupation, out var own))
            share += own.GetValue();
        return share;
    }

    /// <summary>
    /// Adds up like ClassShare, in whole points; a missing table or entry counts as 0.
    /// </summary>
    private static int ClassFlat(Dictionary<BasicOccupation, TnInt>? byClass, BasicOccupation occupation)
    {
        if (byClass is null)
            return 0;
        var flat = byClass.TryGetValue(BasicOccupation.None, out var all) ? all.GetValue() : 0;
        if (occupation != BasicOccupation.None && byClass.TryGetValue(occupation, out var own))
            flat += own.GetValue();
        return flat;
    }
}
