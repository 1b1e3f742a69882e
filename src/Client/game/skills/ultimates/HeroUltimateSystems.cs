/*
 * Stages three heroes' ultimates on top of the general ranged and melee attack systems, each
 * filter taking only its own skill groups. For a cast, SetAttackHitCount fixes how many blows or
 * shots to expect, and AddAttackProcessEvent ties handlers to the stages of the attacker's
 * process. The effect, creature or dragon that joins the cast is entered among the attacker's
 * current attack effects as still running, and has to be reported over later. AttackEnd is tied to
 * the end of the hitting, of the action and of all effects, so a cast that leaves any of these
 * unreported does not finish.
 */
namespace Tarnhollow;

/// <summary>Malvoren's ultimate: a great effect drops onto the target camp once the hero's bolt lands, and strikes on its own beats.</summary>
public sealed class MalvorenUtimateAttackSystem(Contexts contexts) : RangeAttackSystem(contexts)
{
    /// <summary>
    /// The same name looks up the beats, plays the effect and marks it as running or over, so these
    /// uses must stay in agreement.
    /// </summary>
    public const string EffectName = "skill_170";

    private const float OutOfSight = 20000;

    protected override bool Filter(BattleEntity entity) =>
        IsPlayableRange(entity) && UltimateFilter.TakesGroup(entity, LegendSkill.Malvoren_1);

    protected override void Execute(List<BattleEntity> entities) => base.Execute(entities);

    /// <summary>
    /// The blows are counted from the strike events in the effect's animation, not the hero's: four
    /// events give four blows. A missing effect, or one without a skeleton listener, counts as 0,
    /// which is raised to 1.
    /// </summary>
    public override void SetAttackHitCount(BattleEntity attacker, AnimationAction animation, BattleAttackData attack)
    {
        var beats = EffectUtility.GetEffectEntity(EffectName, true)
            is BattleEntity { hasSkeletonAnimationListener: true } effect
            ? effect.skeletonAnimationListener.value.GetEventCount(Parameters.BATTLE_ATTACK_EVENT_NAME)
            : 0;

        // Without the effect's beats the descent could never end the hitting: its one blow lands as it starts.
        attacker.ReplaceHitCount(0, 0, Math.Max(beats, 1));
    }

    public override void AddAttackProcessEvent(BattleEntity attacker, BattleAttackData attack)
    {
        // Entered as running before the effect is even requested, so that the stage for the end of
        // all effects cannot come while the descent is still ahead.
        attacker.SmartReplaceCurrentAttakEffects(EffectName, false);
        UltimateFilter.ShowBanner(attacker, attack);
        var targetCamp = BattleUtility.GetSkillTargetCamp(attacker, attack.SkillNID);
        // Filled in by the callback below when the effect is made, and read only when the first
        // hit is reported. If the effect has not been made by then, Descend receives null and
        // takes its short way.
        BattleEntity? effect = null;
        var rest = Vector3.Zero;
        BattleUtility
            .GetCampEntity(targetCamp)
            ?.SmartReplacePlayEffect(
                new EffectSetting(
                    EffectName,
                    ResourceManager.EffectType.BattleEffect,
                    EffectPoint.TeamCenter,
                    ReplayScene.EffectGroup,
                    made =>
                    {
                        effect = made;
                        var transform = made.sceneObject.value.Transform;
                        // The resting place must be read before the effect is moved, since Descend
                        // brings it back there: a rest height of -50 becomes 20000 now and -50
                        // again on the way down.
                        rest = transform.LocalPosition;
                        EffectUtility.OnEffectEnable(made);
                        ReplayScene.RecordAttackEffectEnd(attacker, made);
                        // The effect is moved out of view rather than switched off, because
                        // Descend accepts only an enabled effect.
                        transform.LocalPosition = rest.WithY(OutOfSight);
                        // Both camps get an explicit rotation, half a turn for the enemy camp and
                        // none for the player's, so whatever rotation the effect had before does
                        // not matter.
                        transform.LocalEulerAngles = targetCamp == BattleCamp.Enemy ? new(0, 180, 0) : Vector3.Zero;
                    }
                )
            );

        var process = attacker.attackProcess;
        process.AddEvent(AttackActionStart, AttackProcess.ActionStart);
        process.AddEvent(Shoot, AttackProcess.AttackMoment);
        process.AddEvent(AttackActionEnd, AttackProcess.AttackActionEnd);
        // A local captured by this cast's handler, so every cast starts with its descent still to
        // come.
        var hasDescended = false;
        process.AddEvent(
            (npc, data) =>
            {
                // Each bolt that lands reports a hit; the effect comes down once.
                if (hasDescended)
                    return;
                // Set before the call, so that a hit reported from within Descend returns at once
                // instead of starting a second descent.
                hasDescended = true;
                Descend(npc, data, effect, rest);
            },
            AttackProcess.Hitting
        );
        process.AddEvent(HittingEnd, AttackProcess.HittingEnd);
        process.AddEvent(
            AttackEnd,
            AttackProcess.HittingEnd,
            AttackProcess.AttackActionEnd,
            AttackProcess.EffectAllEnd
        );
    }

    public override void AttackEnd(BattleEntity attacker, BattleAttackData attack)
    {
        base.AttackEnd(attacker, attack);
        ReplayScene.HideUltimaiteMask();
    }

    /// <summary>
    /// Queues the three parts of the effect, down, attack and up; the blows come from events of the
    /// second part, and the effect counts as over after the third.
    /// </summary>
    private void Descend(BattleEntity attacker, BattleAttackData attack, BattleEntity? effect, Vector3 rest)
    {
        // The loop below relies on HittingTarget to raise the current count or remove the
        // component: from 0 of 3 it strikes three times. The component is tested before each blow,
        // since a blow may end the hitting and take it away.
        if (!effect.IsEnabled() || !effect.hasSkeletonAnimationListener)
        {
            // Nothing to watch: the blows land at once, and the effect counts as over.
            while (attacker.hasHitCount && attacker.hitCount.currentHitCount < attacker.hitCount.totalHitCount)
                HittingTarget(attacker, attack);
            attacker.SmartReplaceCurrentAttakEffects(EffectName, true);
            return;
        }
        var queue = new Queue<PlayContinueAnimation>();
        // The effect returns to its resting place two frames after this animation has begun, so
        // the change of animation happens out of sight. It is tested again then, as it may have
        // been switched off in between.
        queue.Enqueue(
            new()
            {
                AnimName = "down",
                ForceReset = true,
                GetTrackEntryEvent = _ =>
                    ECSUtility.CreateInvokeFrameEntity(
                        2,
                        () =>
                        {
                            if (effect.IsEnabled() && effect.hasSceneObject)
                                effect.sceneObject.value.Transform.LocalPosition = rest;
                        },
                        true
                    ),
            }
        );
        // Each strike event lands one blow. The event name must be the one that SetAttackHitCount
        // counted, or the blows would fall short of the expected number or exceed it.
        queue.Enqueue(
            new()
            {
                AnimName = "attack",
                ForceReset = true,
                GetTrackEntryEvent = entry =>
                    entry?.EventReached += (_, beat) =>
                    {
                        // A beat can still arrive after the attacker has gone on to another
                        // attack; the test keeps it from striking on behalf of the old one.
                        if (beat.Name == Parameters.BATTLE_ATTACK_EVENT_NAME && IsCurrent(attacker, attack))
                            HittingTarget(attacker, attack);
                    },
            }
        );
        queue.Enqueue(
            new()
            {
                AnimName = "up",
                ForceReset = true,
                GetTrackEntryEvent = entry =>
                {
                    // The mark is set even if the effect is already disabled, because the attack
                    // waits for the mark and not for the view.
                    void Over()
                    {
                        attacker.SmartReplaceCurrentAttakEffects(EffectName, true);
                        if (effect.IsEnabled())
                            effect.ReplaceSceneObjectActive(false);
                    }

                    // Without a track entry no completion would ever be signalled, so the effect
                    // is declared over at once.
                    if (entry is null)
                        Over();
                    else
                        entry.Completed += _ => Over();
                },
            }
        );
        effect.ReplacePlayContinueAnimation(queue);
    }
}

/// <summary>Corvane's ultimate: a creature appears beside the hero, runs at the target and strikes it.</summary>
public sealed class CorvaneUtimateAttackSystem(Contexts contexts) : RangeAttackSystem(contexts)
{
    public const string CreatureName = "skill_164";

    private const float SummonDistance = 300;
    private const float StrikeTimeScale = 0.5f;

    protected override bool Filter(BattleEntity entity) =>
        IsPlayableRange(entity) && UltimateFilter.TakesGroup(entity, LegendSkill.Corvane_1);

    protected override void Execute(List<BattleEntity> entities) => base.Execute(entities);

    /// <summary>
    /// The first event of the hero's animation calls the creature and is no shot, so it is taken
    /// off: two events give 1. One event, none or a missing listener would give 0 or less, and the
    /// floor makes that 1 too.
    /// </summary>
    public override void SetAttackHitCount(BattleEntity attacker, AnimationAction animation, BattleAttackData attack)
    {
        var events = attacker.hasSkeletonAnimationListener
            ? attacker.skeletonAnimationListener.value.GetEventCount(animation.ToString())
            : 0;
        attacker.ReplaceHitCount(0, Math.Max(events - 1, 1), 0);
    }

    public override void AddAttackProcessEvent(BattleEntity attacker, BattleAttackData attack)
    {
        UltimateFilter.ShowBanner(attacker, attack);
        var process = attacker.attackProcess;
        process.AddEvent(AttackActionStart, AttackProcess.ActionStart);
        var creature = ReplayScene.GetProjectleEntity(CreatureName);
        if (!creature.IsEnabled() || !creature.hasSkeletonAnimationListener || !creature.hasSceneObject)
        {
            // Without its creature the cast is shown as a plain shot, so that it still ends.
            process.AddEvent(Shoot, AttackProcess.AttackMoment);
            process.AddEvent(AttackActionEnd, AttackProcess.AttackActionEnd);
            process.AddEvent(HittingTarget, AttackProcess.Hitting);
            process.AddEvent(HittingEnd, AttackProcess.HittingEnd);
            process.AddEvent(
                AttackEnd,
                AttackProcess.HittingEnd,
                AttackProcess.AttackActionEnd,
                AttackProcess.EffectAllEnd
            );
            return;
        }
        // Hidden until the first attack moment, when SummonAndShoot places it and shows it.
        creature.ReplaceSceneObjectActive(false);
        // Entered only after the test for a usable creature; on the plain way above, nothing would
        // ever report this effect as over.
        attacker.SmartReplaceCurrentAttakEffects(CreatureName, false);
        // Shared by the two handlers below, so that the end of the action knows which steps have
        // been taken. It is raised before each call: 1 summons, 2 sends the creature off, and
        // higher numbers do nothing.
        var moments = 0;
        process.AddEvent((npc, data) => SummonAndShoot(npc, data, creature, ++moments), AttackProcess.AttackMoment);
        // Makes up the missing steps: after one beat it runs step 2, and after none it runs 1 and
        // 2 back to back. It is registered ahead of the ordinary end of the action, and stops if
        // the attack is no longer the current one.
        process.AddEvent(
            (npc, data) =>
            {
                // A cast whose animation has fewer than the two beats of the summons and the shot still sends the creature.
                while (moments < 2 && IsCurrent(npc, data))
                    SummonAndShoot(npc, data, creature, ++moments);
            },
            AttackProcess.AttackActionEnd
        );
        process.AddEvent(AttackActionEnd, AttackProcess.AttackActionEnd);
        process.AddEvent(HittingTarget, AttackProcess.Hitting);
        process.AddEvent(HittingEnd, AttackProcess.HittingEnd);
        process.AddEvent(
            AttackEnd,
            AttackProcess.HittingEnd,
            AttackProcess.AttackActionEnd,
            AttackProcess.EffectAllEnd
        );
    }

    public override void AttackEnd(BattleEntity attacker, BattleAttackData attack)
    {
        base.AttackEnd(attacker, attack);
        ReplayScene.HideUltimaiteMask();
    }

    private void SummonAndShoot(BattleEntity attacker, BattleAttackData attack, BattleEntity creature, int moment)
    {
        if (moment == 1)
        {
            ReplayScene.AddProjectile(creature.sceneObject.value);
            ReplayScene.InitProjectileView(attacker, creature);
            // The creature stands on the side its hero faces: a player's hero at x = -500 gets it
            // at -200, an enemy at 500 gets it at 200.
            var side = attacker.battleCamp.value == BattleCamp.Player ? 1 : -1;
            creature.ReplaceLocalPosition(attacker.localPosition.value + new Vector3(side * SummonDistance, 0, 0));
            creature.ReplaceSceneObjectActive(true);
            // The entrance plays once, then the looping idle holds until the second step replaces
            // it with the run.
            var debut = new Queue<PlayContinueAnimation>();
            debut.Enqueue(new() { AnimName = "debut", ForceReset = true });
            debut.Enqueue(
                new()
                {
                    AnimName = "idle",
                    Loop = true,
                    ForceReset = true,
                }
            );
            creature.ReplacePlayContinueAnimation(debut);
            return;
        }
        // Further beats of the animation are ignored, and so is the shot if the creature was
        // disabled since it was summoned.
        if (moment != 2 || !creature.IsEnabled())
            return;
        creature.ReplacePlayAnimation("run", true, true, null);
        Report(attacker, attack, AttackProcess.ProjectileStart);
        // The creature itself is the projectile: it starts from where it stands, not from the
        // hero, and the last callback runs when it arrives.
        attacker.SmartReplaceShoot(
            creature,
            creature.localPosition.value,
            GetShootTargetPosition(attacker, attack),
            () => SetProjectileCameraMove(attacker, attack),
            _ =>
            {
                creature.ReplacePlayAnimation("attack", false, true, entry =>
                {
                    void Over()
                    {
                        attacker.SmartReplaceCurrentAttakEffects(CreatureName, true);
                        if (creature.IsEnabled())
                            creature.ReplaceSceneObjectActive(false);
                    }

                    // With no animation to wait for, the effect is closed immediately; the hit is
                    // still reported below.
                    if (entry is null)
                    {
                        Over();
                        return;
                    }
                    // At half speed a strike of one second takes two, and the completion that
                    // hides the creature and closes the effect moves back with it.
                    entry.TimeScale = StrikeTimeScale;
                    entry.Completed += _ => Over();
                });
                // Reported as soon as the creature arrives and its strike has been requested,
                // without waiting for the animation to end.
                Report(attacker, attack, AttackProcess.Hitting);
            }
        );
    }
}

/// <summary>Tessadrim's ultimate: after the hero's swing a dragon flies out at the enemy, whose one blow lands 1.2 s later.</summary>
public sealed class TessadrimUltimateSystem(Contexts contexts) : MeleeAttackSystem(contexts)
{
    public const string DragonName = "boskill_047";

    private const float DragonBlowDelay = 1.2f;

    protected override bool Filter(BattleEntity entity) =>
        IsPlayableMelee(entity)
        && UltimateFilter.TakesGroup(entity, LegendSkill.Tessadrim_1, LegendSkill.Tessadrim_M_1);

    protected override void Execute(List<BattleEntity> entities) => base.Execute(entities);

    /// <summary>
    /// The count is fixed at one because the only blow is the delayed one that AttackActionEnd
    /// schedules; the swing itself lands none.
    /// </summary>
    public override void SetAttackHitCount(BattleEntity attacker, AnimationAction animation, BattleAttackData attack) =>
        attacker.ReplaceHitCount(0, 0, 1);

    /// <summary>
    /// Empty, so that the inherited check does not run for this cast, whose blow comes only after
    /// the swing has ended.
    /// </summary>
    public override void CheckActionEndAndHittingEnd(BattleEntity attacker, BattleAttackData attack) { }

    /// <summary>
    /// No handler is tied to the attack moment or to hitting, as the blow comes from the timer that
    /// AttackActionEnd starts.
    /// </summary>
    public override void AddAttackProcessEvent(BattleEntity attacker, BattleAttackData attack)
    {
        UltimateFilter.ShowBanner(attacker, attack);
        var process = attacker.attackProcess;
        process.AddEvent(AttackActionStart, AttackProcess.ActionStart);
        process.AddEvent(AttackActionEnd, AttackProcess.AttackActionEnd);
        process.AddEvent(HittingEnd, AttackProcess.HittingEnd);
        process.AddEvent(
            (npc, data) =>
            {
                ReplayScene.HideUltimaiteMask();
                AttackEnd(npc, data);
            },
            AttackProcess.HittingEnd,
            AttackProcess.AttackActionEnd,
            AttackProcess.EffectAllEnd
        );
    }

    public override void AttackActionEnd(BattleEntity attacker, BattleAttackData attack)
    {
        base.AttackActionEnd(attacker, attack);
        // Entered as running before the dragon is requested. The one blow is also still
        // outstanding at this point, so the end of the swing alone does not finish the cast.
        attacker.SmartReplaceCurrentAttakEffects(DragonName, false);
        attacker.SmartReplacePlayEffect(
            new EffectSetting(
                DragonName,
                ResourceManager.EffectType.BattleEffect,
                EffectPoint.NpcWeapon,
                ReplayScene.EffectGroup,
                made =>
                {
                    EffectUtility.OnEffectEnable(made);
                    // Nothing else in this class reports the dragon as over, so the end of its
                    // effect rests on what is recorded here.
                    ReplayScene.RecordAttackEffectEnd(attacker, made);
                    // The dragon flies the way its hero faces; a player's hero faces right.
                    if (attacker.battleCamp.value == BattleCamp.Player && made.hasSceneObject)
                        made.sceneObject.value.Transform.LocalEulerAngles = new(0, 180, 0);
                }
            )
        );
        Battle.ReplaceCameraMove(CameraMoveWay.EnemyCenter, attacker.battleCamp.value, null);
        // The delay runs from the end of the swing and does not depend on the dragon being made: a
        // swing that ends at 0.8 s has its blow at 2.0 s.
        ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.None,
            DragonBlowDelay,
            () => HittingTarget(attacker, attack),
            true
        );
    }

    public override void AttackEnd(BattleEntity attacker, BattleAttackData attack)
    {
        base.AttackEnd(attacker, attack);
        ReplayScene.HideUltimaiteMask();
    }
}
