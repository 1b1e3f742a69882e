/*
 * Runs melee attacks as a chain of reported stages. Execute takes new attacks in time order,
 * registers the stage handlers on the attacker's attackProcess, then starts an animation and sets
 * the hit count. Once the animation is on the track, OnAttackActionSet fits it to the attack
 * speed; its events report the blows, and a timer reports whatever is missing and then the end of
 * the action. The handlers deal damage, count hits and finally clear the attack's components.
 * MeleeSkillAttackSystem reuses the whole chain and changes only which attacks are let in.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

/// <summary>Plays a fighter's normal melee attack: the swing timed to its attack speed, its hits, and its end.</summary>
public class MeleeAttackSystem(Contexts contexts) : AttackSystem(contexts)
{
    /// <summary>
    /// Bosses draw from a list without attack1.
    /// </summary>
    private static readonly AnimationAction[] BossAttacks =
    [
        AnimationAction.attack2,
        AnimationAction.attack3,
        AnimationAction.attack4,
    ];

    private static readonly AnimationAction[] MeleeAttacks =
    [
        AnimationAction.attack1,
        AnimationAction.attack2,
        AnimationAction.attack3,
        AnimationAction.attack4,
    ];

    protected override Collector<BattleEntity>? GetTrigger(Context<BattleEntity> context) =>
        AttackTriggers.CurrentAttack(context);

    protected override bool Filter(BattleEntity entity) =>
        IsPlayableMelee(entity) && entity.currentAttackData.value.SkillNID == 0;

    protected override void Execute(List<BattleEntity> entities)
    {
        // Sorting a copy leaves the caller's list in its order. List.Sort is not stable, so
        // attacks with equal time stamps may run in either order.
        var attackers = new List<BattleEntity>(entities);
        attackers.Sort(
            static (a, b) => a.currentAttackData.value.TimeStamp.CompareTo(b.currentAttackData.value.TimeStamp)
        );
        foreach (var attacker in attackers)
        {
            // Checked again because handling an earlier attacker can change this one.
            if (!attacker.hasCurrentAttackData)
                continue;
            var attack = attacker.currentAttackData.value;
            if (attack.DamageDatas.Count == 0 && attack.AdditionDamageDatas.Count == 0)
            {
                // Nothing would ever end an attack that hits nobody.
                AttackEnd(attacker, attack);
                continue;
            }
            // The handlers go in before the animation starts, so that the stages reported from its
            // callback find them registered.
            AddAttackProcessEvent(attacker, attack);
            SetAnimaiton(attacker, attack, entry => OnAttackActionSet(attacker, attack, entry));
        }
    }

    public void SetAnimaiton(BattleEntity attacker, BattleAttackData attack, Action<PlayingAnimation?> callback)
    {
        AnimationAction animation;
        if (attack.SkillNID < 1)
        {
            animation = GetAnimation(attacker, null);
            PlayLastAttackAction(attacker, animation, callback);
        }
        else
        {
            var skill = Skill(attack);
            // If no skill data is found, skill is null: GetAnimation then picks a normal swing and
            // the charge branch is skipped.
            animation = GetAnimation(attacker, skill);
            if (skill is { IsChargeAnim: not 0 })
                PlayContinueAnmation(attacker, animation, skill.ReadyAnimTime, skill.StopAnimTime, callback);
            else
                PlayLastAttackAction(attacker, animation, callback);
        }
        // Comes last because the hit count depends on the animation chosen above.
        SetAttackHitCount(attacker, animation, attack);
    }

    /// <summary>A normal attack picks a swing at random; a skill its own animation, or skill1.</summary>
    public AnimationAction GetAnimation(BattleEntity attacker, SkillData? skill)
    {
        if (skill is not null)
            return AnimationNamed(skill.Animation) ?? AnimationAction.skill1;
        if (!BattleUtility.DoesOccupationUseMeleeAtk(attacker.occupation.BasicOccupation))
            return AnimationAction.attack1;
        var swings = attacker.isBoss() ? BossAttacks : MeleeAttacks;
        return swings[Chance.Range(0, swings.Length)];
    }

    public void OnAttackAnimationMissEvent(BattleEntity attacker, BattleAttackData attack)
    {
        // HittingTarget does nothing without a hit count, so one must exist before the stages are
        // run by hand below. They are called directly, in the order a played attack would need,
        // because no animation will report them.
        attacker.ReplaceHitCount(0, 1, 0);
        AttackActionStart(attacker, attack);
        AttackActionEnd(attacker, attack);
        HittingTarget(attacker, attack);
        HittingEnd(attacker, attack);
        AttackEnd(attacker, attack);
    }

    /// <summary>Delivers at the end of the attack period the hits whose events the animation has not reached.</summary>
    public virtual void CheckActionEndAndHittingEnd(BattleEntity attacker, BattleAttackData attack)
    {
        if (attacker.attackProcess.CheckProcessFinish((int)AttackProcess.HittingEnd) || !attacker.hasHitCount)
            return;
        // Counted once, before the loop, because each Hitting report leads to HittingTarget, which
        // raises currentHitCount. With 3 blows and 1 reached, missing is 2; recounting after the
        // first pass would give 1 and stop the loop a blow short.
        var missing = attacker.hitCount.actionHitCount - attacker.hitCount.currentHitCount;
        for (var i = 0; i < missing; i++)
        {
            Report(attacker, attack, AttackProcess.AttackMoment);
            Report(attacker, attack, AttackProcess.Hitting);
        }
    }

    public virtual void AddAttackProcessEvent(BattleEntity attacker, BattleAttackData attack)
    {
        var process = attacker.attackProcess;
        // The method AttackActionStart listens to the stage ActionStart, not to the stage that
        // shares its name, which OnAttackActionSet also reports.
        process.AddEvent(AttackActionStart, AttackProcess.ActionStart);
        process.AddEvent(AttackActionEnd, AttackProcess.AttackActionEnd);
        process.AddEvent(HittingTarget, AttackProcess.Hitting);
        process.AddEvent(HittingEnd, AttackProcess.HittingEnd);
        // Tied to two stages that come from different places: AttackActionEnd from the attack
        // timer, HittingEnd from the last counted hit.
        process.AddEvent(AttackEnd, AttackProcess.AttackActionEnd, AttackProcess.HittingEnd);
    }

    public virtual void AttackActionStart(BattleEntity attacker, BattleAttackData attack) =>
        HandleSelfBuffDatas(attacker, attack);

    public virtual void HittingTarget(BattleEntity attacker, BattleAttackData attack)
    {
        if (!attacker.hasHitCount)
            return;
        // Raised before the damage is handled, so the handlers see the number of the current blow,
        // starting from 1 when the count starts at 0.
        attacker.hitCount.currentHitCount++;
        HandleDamageDatas(attacker, attack);
        HandleAdditionDamageDatas(attacker, attack);
        var hits = attacker.hitCount;
        if (hits.currentHitCount == hits.actionHitCount)
            Report(attacker, attack, AttackProcess.LastHitting);
        // Looked up afresh because the LastHitting report may have led to the hit count being
        // removed. With actionHitCount 3 and totalHitCount 3, the third blow reports both stages;
        // with a total of 4 it reports only LastHitting.
        if (attacker.hasHitCount && attacker.hitCount.currentHitCount == attacker.hitCount.totalHitCount)
            Report(attacker, attack, AttackProcess.HittingEnd);
    }

    public virtual void HittingEnd(BattleEntity attacker, BattleAttackData attack)
    {
        SetUnderNpcAttackData(attacker, attack);
        SetAdditionUnderNpcAttackData(attacker, attack);
        // With no effects listed there is none to wait for, so their end is reported at once.
        if (!attacker.hasCurrentAttakEffects || attacker.currentAttakEffects.values.Count == 0)
            Report(attacker, attack, AttackProcess.EffectAllEnd);
    }

    /// <summary>
    /// Empty here, but registered as a handler, so an override in a subclass is called at this
    /// stage.
    /// </summary>
    public virtual void AttackActionEnd(BattleEntity attacker, BattleAttackData attack) { }

    public virtual void AttackEnd(BattleEntity attacker, BattleAttackData attack)
    {
        SetNpcAttackEnd(attacker, attack);
        // Execute also calls this for attacks that never started an animation, so each component
        // is tested before it is touched. The effects component stays and only its list is
        // emptied, which is why HittingEnd checks the count as well.
        if (attacker.hasAttackTimeStamp)
            attacker.RemoveAttackTimeStamp();
        if (attacker.hasHitCount)
            attacker.RemoveHitCount();
        if (attacker.hasCurrentAttakEffects)
            attacker.currentAttakEffects.values.Clear();
    }

    protected bool IsPlayableMelee(BattleEntity entity) =>
        entity is { hasCurrentAttackData: true, currentAttackData.isAttackEnd: false, hasBattleAction: true }
        && entity.battleAction.value == BattleAction.MeleeAttack
        && ReplayFlow.IsBattle(_contexts);

    /// <summary>The attack animation is on the track: time it to the attack speed and listen to its blows.</summary>
    private void OnAttackActionSet(BattleEntity attacker, BattleAttackData attack, PlayingAnimation? entry)
    {
        if (entry is null)
        {
            OnAttackAnimationMissEvent(attacker, attack);
            return;
        }
        attacker.ReplaceAttackTimeStamp(attack.TimeStamp);
        // Speed is in attacks per unit of time, so the period is 1 / speed; zero falls back to the
        // clip's own length. A 1.2 clip at speed 2 gets a period of 0.5 and a TimeScale of 2.4. At
        // speed 0.5 the period is 2, and the clip plays at its normal pace with the rest spent
        // waiting.
        var speed = attacker.hasTotalAtkSpeed ? attacker.totalAtkSpeed.value.GetValue() : 0;
        var wait = Maths.Approximately(speed, 0) ? entry.Duration : 1 / speed;
        if (wait < entry.Duration && wait > 0)
            entry.TimeScale = entry.Duration / wait;
        Report(attacker, attack, AttackProcess.ActionStart);
        Report(attacker, attack, AttackProcess.AttackActionStart);
        entry.EventReached += (_, reached) =>
        {
            // The clip can still raise events after the attacker has moved on to another attack,
            // and those must not count as blows of the new one.
            if (reached.Name != Parameters.BATTLE_ATTACK_EVENT_NAME || !IsCurrent(attacker, attack))
                return;
            Report(attacker, attack, AttackProcess.AttackMoment);
            Report(attacker, attack, AttackProcess.Hitting);
        };
        attacker.ReplaceAttackTimer(_contexts.game.deltaTimeFloat.value, wait, () =>
        {
            // Missing blows go first: AttackActionEnd can lead to AttackEnd, which removes the hit
            // count they need.
            CheckActionEndAndHittingEnd(attacker, attack);
            Report(attacker, attack, AttackProcess.AttackActionEnd);
        });
    }

    private static bool IsCurrent(BattleEntity attacker, BattleAttackData attack) =>
        attacker.IsEnabled() && attacker.hasCurrentAttackData && attacker.currentAttackData.value == attack;
}

/// <summary>Plays a melee skill of the before-attack and attack steps, as a normal melee attack.</summary>
public sealed class MeleeSkillAttackSystem(Contexts contexts) : MeleeAttackSystem(contexts)
{
    /// <summary>
    /// Takes only positive skill numbers while the base class takes only 0, so the two systems
    /// never play the same attack. Skills without data and legend skills are turned away.
    /// </summary>
    protected override bool Filter(BattleEntity entity) =>
        IsPlayableMelee(entity)
        && entity.currentAttackData.value.SkillNID > 0
        && Skill(entity.currentAttackData.value) is { } skill
        && !AttackTriggers.IsLegendSkill(skill.SkillGroup)
        && Battle.battleStep.CurrentStep is BattleStep.BeforeAttack or BattleStep.Attack;
}
