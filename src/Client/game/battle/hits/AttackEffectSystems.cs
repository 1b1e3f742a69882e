/*
 * Plays the effects of attacks and hits, and tells an attack when its effects are over.
 * PlayAttackEffectSystem binds effect handlers to the stages of a skill attack, while
 * BattleHitEffectSystem reacts to waiting hit-point changes and plays effects on the fighter
 * struck. Effects requested through Recorded have their end noted in the attacker's map from
 * effect name to ended flag. OnCurrentAttackEffectsEndSystem watches that map and reports
 * EffectAllEnd once no flag is false. The idle system stands apart and only restores the stance.
 */
namespace Tarnhollow;

/// <summary>Hangs a skill attack's effects on its stages: on the caster, on the projectiles, and on the ground at the last hit.</summary>
public sealed class PlayAttackEffectSystem(Contexts contexts) : ReactiveSystem<BattleEntity>(contexts.battle)
{
    private readonly Contexts contexts = contexts;

    protected override Collector<BattleEntity> GetTrigger(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.CurrentAttackData);

    protected override bool Filter(BattleEntity entity) =>
        !entity.isDead
        && entity is { hasCurrentAttackData: true, currentAttackData.isAttackEnd: false }
        && ReplayFlow.IsBattle(contexts);

    protected override void Execute(List<BattleEntity> entities)
    {
        foreach (var npc in entities)
        {
            var attack = npc.currentAttackData.value;
            // A normal attack has no skill row to name stage effects; its hit effect comes from
            // BattleHitEffectSystem.
            if (attack.SkillNID < 1)
                continue;
            var process = npc.attackProcess;
            process.AddEvent(PlayCharacterEffect, AttackProcess.ActionStart);
            process.AddEvent(PlayAttackActionStartEffect, AttackProcess.AttackActionStart);
            process.AddEvent(PlaySkillEndGroundEffect, AttackProcess.LastHitting);
            // The handler reads the attacker's stored shots, so it is bound for ranged attacks
            // alone.
            if (attack.Action == BattleAction.RangeAttack)
                process.AddEvent(PlayProjectleStartEffect, AttackProcess.ProjectileStart);
        }
    }

    public void PlayCharacterEffect(BattleEntity attacker, BattleAttackData attack)
    {
        if (SkillOf(attack) is not { } skill)
            return;
        var effect = skill.GetEffectData(AttackProcess.ActionStart);
        if (!effect.HasContent)
            return;
        attacker.SmartReplacePlayEffect(Recorded(attacker, effect));
        // The stop is bound only after the effect has been requested, and it works by name, so the
        // effect does not outlast the attack's action.
        attacker.attackProcess.AddEvent(
            (npc, _) => npc.SmartReplaceStopEffect(effect.Name),
            AttackProcess.AttackActionEnd
        );
    }

    /// <summary>
    /// Uses the skill's entry for AttackActionStart, a stage separate from ActionStart. Unlike
    /// PlayCharacterEffect, it binds no handler to stop the effect.
    /// </summary>
    public void PlayAttackActionStartEffect(BattleEntity attacker, BattleAttackData attack)
    {
        if (SkillOf(attack)?.GetEffectData(AttackProcess.AttackActionStart) is { HasContent: true } effect)
            attacker.SmartReplacePlayEffect(Recorded(attacker, effect));
    }

    public void PlayProjectleStartEffect(BattleEntity attacker, BattleAttackData attack)
    {
        if (SkillOf(attack)?.GetEffectData(AttackProcess.ProjectileStart) is not { HasContent: true } effect)
            return;
        // An attack that hit without a projectile reports this stage too, and may have no shots to
        // hang an effect on.
        if (!attacker.hasShoot)
            return;
        // The copy keeps the loop valid if a shot is added or removed while the effects are being
        // requested.
        foreach (var shot in attacker.shoot.values.ToArray())
        {
            var flight = shot;
            flight.projectile.SmartReplacePlayEffect(
                new EffectSetting(
                    effect.Name,
                    ResourceManager.EffectType.BattleEffect,
                    effect.Point,
                    ReplayScene.EffectGroup,
                    made =>
                    {
                        EffectUtility.OnEffectEnable(made);
                        // Tied to the end of its own shot, or the effect could stay visible after
                        // the projectile is gone. It is not requested through Recorded, so it does
                        // not hold back EffectAllEnd.
                        flight.onShootEnd += _ =>
                        {
                            if (made.IsEnabled())
                                made.ReplaceSceneObjectActive(false);
                        };
                    }
                )
            );
        }
    }

    public void PlaySkillEndGroundEffect(BattleEntity attacker, BattleAttackData attack)
    {
        if (SkillOf(attack) is not { } skill)
            return;
        var queue = skill.GetAttackEndEffectsData();
        // Leaving without a report matches RangeSkillAttackSystem, which binds the extra hit only
        // when this queue has entries.
        if (queue.Count == 0)
            return;
        var camp = BattleUtility.GetCampEntity(BattleUtility.GetSkillTargetCamp(attacker, attack.SkillNID));
        // The report comes once, after the whole chain, so several end effects still give a single
        // GroundEffectHitting.
        RepeatPlaySkillEndEffect(camp, attacker, skill, queue, () =>
            attacker.attackProcess.OnProcessFinish((int)AttackProcess.GroundEffectHitting, attacker, attack)
        );
    }

    /// <summary>Plays the next end effect; each follows when the one before has landed its blow.</summary>
    public void RepeatPlaySkillEndEffect(
        BattleEntity? camp,
        BattleEntity attacker,
        SkillData skill,
        Queue<EffectData> queue,
        Action callback
    )
    {
        // With two effects, the first call plays one and schedules a second call, which plays the
        // other and schedules a third; that one finds the queue empty and calls back.
        if (queue.Count == 0)
        {
            callback();
            return;
        }
        var effect = queue.Dequeue();
        // The camp entity carries effects at the team centre, the attacker those at its body
        // points. The range pattern relies on the order of the EffectPoint values: a point
        // inserted between NpcFoot and NpcWeapon would count as the attacker's.
        IShareEntity? owner = effect.Point switch
        {
            EffectPoint.TeamCenter => camp,
            >= EffectPoint.NpcFoot and <= EffectPoint.NpcWeapon => attacker,
            _ => null,
        };
        // Without an owner nothing is played and nothing would schedule the next step, so the
        // callback runs now and the rest of the queue is dropped. The attack still gets its
        // GroundEffectHitting this way.
        if (owner is null)
        {
            callback();
            return;
        }
        owner.SmartReplacePlayEffect(
            new EffectSetting(
                effect.Name,
                ResourceManager.EffectType.BattleEffect,
                effect.Point,
                ReplayScene.EffectGroup,
                made =>
                {
                    EffectUtility.OnEffectEnable(made);
                    ReplayScene.RecordAttackEffectEnd(attacker, made);
                    // The delay is read from the effect just made, so the next step can only be
                    // scheduled inside this callback, not beside the request.
                    ECSUtility.CreateInvokeEntity(
                        SleepStatusEnum.None,
                        ReplayScene.CheckAndGetVaildTriggerDamageTime(made),
                        () => RepeatPlaySkillEndEffect(camp, attacker, skill, queue, callback),
                        true
                    );
                }
            )
        );
    }

    /// <summary>An effect request whose end is noted in the attacker's current attack effects.</summary>
    public static EffectSetting Recorded(BattleEntity attacker, EffectData effect) =>
        new(effect.Name, ResourceManager.EffectType.BattleEffect, effect.Point, ReplayScene.EffectGroup, made =>
        {
            // The end is noted on the attacker even when the effect plays on another fighter,
            // because it is the attacker's attack that waits for it.
            EffectUtility.OnEffectEnable(made);
            ReplayScene.RecordAttackEffectEnd(attacker, made);
        });

    /// <summary>
    /// Gives null for a normal attack, and the callers take null to mean that there is nothing to
    /// play.
    /// </summary>
    private static SkillData? SkillOf(BattleAttackData attack) =>
        attack.SkillNID >= 1 ? GameDataManagerEx.Instance.GetRow<SkillData>(attack.SkillNID) : null;
}

/// <summary>Plays a hit effect on every fighter hit, and the reflected-damage effect where it strikes back.</summary>
public sealed class BattleHitEffectSystem(Contexts contexts) : ReactiveSystem<BattleEntity>(contexts.battle)
{
    public const string DefaultHitEffect = "skill_000";
    public const string ReflectDamageEffect = "skill_092";

    private readonly Contexts contexts = contexts;

    protected override Collector<BattleEntity> GetTrigger(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.HpChangedData);

    protected override bool Filter(BattleEntity entity) => ReplayFlow.IsBattle(contexts) && entity.hasHpChangedData;

    protected override void Execute(List<BattleEntity> entities)
    {
        foreach (var npc in entities)
        {
            if (!npc.hasHpChangedData)
                continue;
            // HpChangedSystem empties this same map in place once it has dealt with it, so this
            // system has to run first or it finds nothing to play.
            foreach (var (record, changes) in npc.hpChangedData.values)
            {
                foreach (var change in changes)
                {
                    // A dodged change shows neither a hit effect nor the reflected-damage effect.
                    if (change.IsDodge)
                        continue;
                    // Reflection shows only when the struck fighter's reflect value is above 0 and
                    // the change is damage with at least one value. A healing change skips this
                    // but still gets its hit effect below.
                    if (
                        npc is { hasReflectDamage: true }
                        && npc.reflectDamage.value.GetValue() > 0
                        && change is { IsDamage: true, HpChangedValues.Count: > 0 }
                    )
                        PlayReflectDamageEffect(npc);
                    if (record.SkillID < 1)
                        PlayNormalHitEffect(npc, record.AttackerGUID);
                    else
                        PlaySkillHitEffect(npc, record.SkillID, record.AttackerGUID);
                }
            }
        }
    }

    /// <summary>
    /// The effect is not recorded for an attacker, so no attack waits for it to end.
    /// </summary>
    public void PlayReflectDamageEffect(BattleEntity npc) =>
        npc.SmartReplacePlayEffect(
            new EffectSetting(
                ReflectDamageEffect,
                ResourceManager.EffectType.BattleEffect,
                EffectPoint.NpcCenter,
                ReplayScene.EffectGroup,
                EffectUtility.OnEffectEnable
            )
        );

    public void PlaySkillHitEffect(BattleEntity npc, int skillId, long attackerGuid)
    {
        // The effect plays on the fighter struck but is recorded for the attacker; with no
        // attacker found there is nobody to record it for, and nothing is played.
        if (ReplayScene.GetNpcEntityByGuid(attackerGuid) is not { } attacker)
            return;
        if (
            GameDataManagerEx.Instance.GetRow<SkillData>(skillId)?.GetEffectData(AttackProcess.Hitting) is
            { HasContent: true } effect
        )
            npc.SmartReplacePlayEffect(PlayAttackEffectSystem.Recorded(attacker, effect));
    }

    public void PlayNormalHitEffect(BattleEntity npc, long attackerGuid)
    {
        if (ReplayScene.GetNpcEntityByGuid(attackerGuid) is not { } attacker)
            return;
        var row = ReplayScene.GetNpcOccupationValueData(attacker);
        // The default holds unless the attacker's current action finds a valid name in its table
        // row. A ranged attacker whose row has no valid range effect thus shows skill_000 at
        // NpcCenter, not its melee effect.
        var effect = new EffectData { Name = DefaultHitEffect, Point = EffectPoint.NpcCenter };
        if (attacker.hasCurrentAttackData && row is not null)
        {
            var action = attacker.currentAttackData.value.Action;
            if (action == BattleAction.RangeAttack && row.EnemyHitEffectByRange.IsValidFromGameDB())
                effect = new()
                {
                    Name = row.EnemyHitEffectByRange,
                    Point = (EffectPoint)row.EnemyHitEffectByRangePoint,
                };
            else if (action == BattleAction.MeleeAttack && row.EnemyHitEffectByMelee.IsValidFromGameDB())
                effect = new()
                {
                    Name = row.EnemyHitEffectByMelee,
                    Point = (EffectPoint)row.EnemyHitEffectByMeleePoint,
                };
        }
        npc.SmartReplacePlayEffect(PlayAttackEffectSystem.Recorded(attacker, effect));
    }
}

/// <summary>Reports that an attack's effects have all ended.</summary>
public sealed class OnCurrentAttackEffectsEndSystem(Contexts contexts) : ReactiveSystem<BattleEntity>(contexts.battle)
{
    private readonly Contexts contexts = contexts;

    protected override Collector<BattleEntity> GetTrigger(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.CurrentAttakEffects);

    /// <summary>
    /// An empty map is refused because CheckIsAllEffectEnd would call it finished;
    /// RangeAttackSystem.HittingEnd reports that case itself.
    /// </summary>
    protected override bool Filter(BattleEntity entity) =>
        entity is { hasCurrentAttackData: true, currentAttackData.isAttackEnd: false, hasCurrentAttakEffects: true }
        && entity.currentAttakEffects.values.Count > 0
        && ReplayFlow.IsBattle(contexts);

    protected override void Execute(List<BattleEntity> entities)
    {
        foreach (var npc in entities)
        {
            if (npc.hasCurrentAttackData && CheckIsAllEffectEnd(npc))
                npc.attackProcess.OnProcessFinish((int)AttackProcess.EffectAllEnd, npc, npc.currentAttackData.value);
        }
    }

    public static bool CheckIsAllEffectEnd(BattleEntity npc)
    {
        // One false flag holds the attack back: with two effects ended and a third still running,
        // the answer is false.
        foreach (var ended in npc.currentAttakEffects.values.Values)
        {
            if (!ended)
                return false;
        }
        return true;
    }
}

/// <summary>Returns a fighter that has become idle to its battle stance.</summary>
public sealed class PlayBattleIdleSystem(Contexts contexts) : ReactiveSystem<BattleEntity>(contexts.battle)
{
    protected override Collector<BattleEntity> GetTrigger(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.BattleAction);

    /// <summary>
    /// The isDead test matters because GetFowardFillInTargetPos can set Idle on a fallen fighter,
    /// and battleidle would then replace its death animation. Resurrection clears isDead before it
    /// sets Idle, so a revived fighter passes.
    /// </summary>
    protected override bool Filter(BattleEntity entity) =>
        entity.IsEnabled()
        && !entity.isDead
        && entity is { hasBattleAction: true, hasSkeletonAnimationListener: true }
        && entity.battleAction.value == BattleAction.Idle;

    protected override void Execute(List<BattleEntity> entities)
    {
        foreach (var npc in entities)
            npc.ReplacePlayAnimation(AnimationAction.battleidle, true, false, null);
    }
}

/// <summary>Notes which of the current attack's expected effects have ended.</summary>
public static class CurrentAttakEffectsComponentExtension
{
    public static void SmartReplaceCurrentAttakEffects(this BattleEntity owner, string name, bool finished)
    {
        if (!owner.IsEnabled())
            return;
        // An existing map is changed in place and then put back with the Replace call, which is
        // what wakes OnCurrentAttackEffectsEndSystem.
        var values = owner.hasCurrentAttakEffects ? owner.currentAttakEffects.values : [];
        // A name must be announced with false before its end counts: for a new name, false adds it
        // and true is dropped, so an effect whose attack has been cleared cannot come back as
        // ended. Entries go by name, so two effects of one name share a flag.
        if (!values.ContainsKey(name))
        {
            if (finished)
                return;
            values[name] = false;
        }
        values[name] = finished;
        owner.ReplaceCurrentAttakEffects(values);
    }
}
