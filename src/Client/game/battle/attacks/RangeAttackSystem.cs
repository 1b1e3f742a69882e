/*
 * Carries a ranged attack from its trigger to its end. Execute binds handlers to the attack's
 * stages and waits until no camera moves; Attack then starts the animation, whose events report
 * the stages that bring in Shoot, HittingTarget, HittingEnd and AttackEnd. Handlers must therefore
 * be bound before the animation starts. The fighter's hit count, raised in HittingTarget, decides
 * when the last hit and the end of hitting are reported. The skill system reuses this path with
 * its own filter and bindings.
 */
namespace Tarnhollow;

/// <summary>Plays a fighter's normal ranged attack: once the cameras are still, the animation shoots, and each arrival hits.</summary>
public class RangeAttackSystem(Contexts contexts) : AttackSystem(contexts)
{
    protected override Collector<BattleEntity>? GetTrigger(Context<BattleEntity> context) =>
        AttackTriggers.CurrentAttack(context);

    protected override bool Filter(BattleEntity entity) =>
        IsPlayableRange(entity) && entity.currentAttackData.value.SkillNID == 0;

    protected override void Execute(List<BattleEntity> entities)
    {
        foreach (var attacker in entities)
        {
            var attack = attacker.currentAttackData.value;
            // An attack with neither kind of damage has no hit to deliver, so it ends here and
            // binds no handlers.
            if (attack.DamageDatas.Count == 0 && attack.AdditionDamageDatas.Count == 0)
            {
                AttackEnd(attacker, attack);
                continue;
            }
            AddAttackProcessEvent(attacker, attack);
            ECSUtility.CreateInvokeConditionEntity(() => !Battle.hasCameraMove, () => Attack(attacker, attack), true);
        }
    }

    public override void TearDown() => ProjectileSystem.DestroyAllProjectiles();

    public void Attack(BattleEntity attacker, BattleAttackData attack)
    {
        // This runs after the camera wait, and by then the fighter may be gone or on another
        // attack; starting the old one would mix its stages with the new.
        if (!attacker.IsEnabled() || !IsCurrent(attacker, attack))
            return;
        SetAnimaiton(attacker, attack, entry => OnAttackActionSet(attacker, attack, entry));
    }

    public void SetAnimaiton(BattleEntity attacker, BattleAttackData attack, Action<PlayingAnimation?> callback)
    {
        AnimationAction animation;
        // Below 1 there is no skill, so the fighter's table row names the animation, with attack1
        // as the fallback for a missing row or name. A skill whose row or animation name cannot be
        // resolved falls to skill1, played without charge timings.
        if (attack.SkillNID < 1)
        {
            var row = ReplayScene.GetNpcOccupationValueData(attacker);
            animation = AnimationNamed(row?.RangeAnimation) ?? AnimationAction.attack1;
            if (row is { IsChargeAnim: not 0 })
                PlayContinueAnmation(attacker, animation, row.attackReadyScale, row.attackStopTime, callback);
            else
                PlayLastAttackAction(attacker, animation, callback);
        }
        else if (Skill(attack) is { } skill && AnimationNamed(skill.Animation) is { } named)
        {
            animation = named;
            if (skill.IsChargeAnim == 1)
                PlayContinueAnmation(attacker, animation, skill.ReadyAnimTime, skill.StopAnimTime, callback);
            else
                PlayLastAttackAction(attacker, animation, callback);
        }
        else
        {
            animation = AnimationAction.skill1;
            PlayLastAttackAction(attacker, animation, callback);
        }
        // The hit count depends on the animation, so it is set after the branches have chosen one.
        SetAttackHitCount(attacker, animation, attack);
    }

    public void OnAttackAnimationMissEvent(BattleEntity attacker, BattleAttackData attack)
    {
        // Without an animation no event will report the stages, so the handlers are called
        // directly in stage order and Shoot is left out. The hit count has to be set first,
        // because HittingTarget returns at once without one.
        attacker.ReplaceHitCount(0, 1, 0);
        AttackActionStart(attacker, attack);
        AttackActionEnd(attacker, attack);
        HittingTarget(attacker, attack);
        HittingEnd(attacker, attack);
        AttackEnd(attacker, attack);
    }

    public virtual void AddAttackProcessEvent(BattleEntity attacker, BattleAttackData attack)
    {
        var process = attacker.attackProcess;
        process.AddEvent(AttackActionStart, AttackProcess.ActionStart);
        process.AddEvent(Shoot, AttackProcess.AttackMoment);
        process.AddEvent(AttackActionEnd, AttackProcess.AttackActionEnd);
        process.AddEvent(HittingTarget, AttackProcess.Hitting);
        process.AddEvent(HittingEnd, AttackProcess.HittingEnd);
        // AttackEnd shares the HittingEnd stage, so a normal attack does not wait for its effects
        // to finish.
        process.AddEvent(AttackEnd, AttackProcess.HittingEnd);
    }

    /// <summary>Launches one projectile; without one the hit lands at once.</summary>
    public virtual void Shoot(BattleEntity attacker, BattleAttackData attack)
    {
        if (GetProjectile(attacker, attack) is not { } projectile)
        {
            // ProjectileStart is reported even with nothing in flight; PlayProjectleStartEffect
            // returns by itself when the fighter has no shoot component.
            Report(attacker, attack, AttackProcess.Hitting);
            Report(attacker, attack, AttackProcess.ProjectileStart);
            return;
        }
        if (EffectUtility.GetNpcEffectPointTransform(attacker, EffectPoint.NpcWeapon) is { } weapon)
            projectile.sceneObject.value.Transform.Position = weapon.Position;
        // Read only after the projectile has been moved to the weapon, so that the flight starts
        // there. It is the local position because the target is a local position too.
        var start = projectile.sceneObject.value.Transform.LocalPosition;
        var target = GetShootTargetPosition(attacker, attack);
        ReplayScene.InitProjectileView(attacker, projectile);
        projectile.ReplaceSceneObjectActive(true);
        // The shots must be stored before ProjectileStart is reported below, since the start
        // effect looks up its projectiles among them.
        attacker.SmartReplaceShoot(
            projectile,
            start,
            target,
            () => SetProjectileCameraMove(attacker, attack),
            _ =>
            {
                // Arrival counts as a hit even if the projectile has been disabled meanwhile; only
                // the hiding depends on this test.
                if (projectile.IsEnabled())
                    projectile.ReplaceSceneObjectActive(false);
                Report(attacker, attack, AttackProcess.Hitting);
            }
        );
        Report(attacker, attack, AttackProcess.ProjectileStart);
    }

    public virtual void AttackActionStart(BattleEntity attacker, BattleAttackData attack) =>
        HandleSelfBuffDatas(attacker, attack);

    public virtual void HittingTarget(BattleEntity attacker, BattleAttackData attack)
    {
        // AttackEnd removes the hit count, so a shot that arrives after it is dropped here.
        if (!attacker.hasHitCount)
            return;
        attacker.hitCount.currentHitCount++;
        HandleDamageDatas(attacker, attack);
        HandleAdditionDamageDatas(attacker, attack);
        // With actionHitCount 2 and totalHitCount 3, the second call reports LastHitting and the
        // third HittingEnd; with both at 2, the second call reports both, LastHitting first.
        // hasHitCount is tested again before each comparison because a report can lead to
        // AttackEnd, which removes the component.
        if (attacker.hasHitCount && attacker.hitCount.currentHitCount == attacker.hitCount.actionHitCount)
            Report(attacker, attack, AttackProcess.LastHitting);
        if (attacker.hasHitCount && attacker.hitCount.currentHitCount == attacker.hitCount.totalHitCount)
            Report(attacker, attack, AttackProcess.HittingEnd);
    }

    public virtual void HittingEnd(BattleEntity attacker, BattleAttackData attack)
    {
        SetUnderNpcAttackData(attacker, attack);
        SetAdditionUnderNpcAttackData(attacker, attack);
        // OnCurrentAttackEffectsEndSystem passes over a fighter without recorded effects, so
        // EffectAllEnd has to be reported here in that case, or an AttackEnd bound to that stage
        // would get no report of it.
        if (!attacker.hasCurrentAttakEffects || attacker.currentAttakEffects.values.Count == 0)
            Report(attacker, attack, AttackProcess.EffectAllEnd);
    }

    public virtual void AttackActionEnd(BattleEntity attacker, BattleAttackData attack)
    {
        // A fallen fighter must keep its death animation, which battleidle would replace.
        if (attacker.IsEnabled() && !attacker.isDead)
            attacker.ReplacePlayAnimation(AnimationAction.battleidle, true, false, null);
    }

    public virtual void AttackEnd(BattleEntity attacker, BattleAttackData attack)
    {
        SetNpcAttackEnd(attacker, attack);
        if (attacker.hasHitCount)
            attacker.RemoveHitCount();
        // Emptied so that the next attack starts with no expected effects; a late end of an old
        // effect is then ignored, unless its name is expected again.
        if (attacker.hasCurrentAttakEffects)
            attacker.currentAttakEffects.values.Clear();
    }

    public virtual BattleEntity? GetProjectile(BattleEntity attacker, BattleAttackData attack)
    {
        // A projectile without a scene object counts as none, because Shoot places it through that
        // object.
        if (ReplayScene.GetProjectleEntity(attacker) is not { } projectile || !projectile.hasSceneObject)
            return null;
        ReplayScene.AddProjectile(projectile.sceneObject.value);
        return projectile;
    }

    /// <summary>Where a shot flies: the front-most target, or for some skills the middle of the target's camp.</summary>
    public static Vector3 GetShootTargetPosition(BattleEntity attacker, BattleAttackData attack)
    {
        var targets = TargetsOf(attack);
        // The code below takes the first target, so an empty list has to leave here.
        if (targets.Count == 0)
            return Vector3.Zero;
        if (attack.SkillNID < 1)
        {
            // A normal attack picks its target after sorting by battle position; a skill keeps the
            // order it was given.
            ReplayScene.SortEntitesByBattlePos(targets);
            return targets[0].localPosition.value;
        }
        // Only the first end effect is looked at, and Peek leaves it queued. If it sits at the
        // team centre, the camp of the first target is the one aimed at.
        if (
            Skill(attack) is { } skill
            && skill.GetAttackEndEffectsData() is { Count: > 0 } ends
            && ends.Peek().Point == EffectPoint.TeamCenter
        )
            return ReplayScene.GetTeamCenterPosition(targets[0].battleCamp.value);
        return targets[0].localPosition.value;
    }

    /// <summary>
    /// Lets the camera follow only when each side that is still attacking has a shot in the air. If
    /// both camps attack and only the player's shot flies, the answer is false; with two player
    /// attackers and no enemy one, a single flying shot is enough. With nobody attacking the answer
    /// is false.
    /// </summary>
    public bool CheckCameraCanMoveWithProjectile()
    {
        if (Battle.hasCameraMove)
            return false;
        if (
            Battle.battleStep.CurrentStep
            is not (
                BattleStep.StartBattle
                or BattleStep.BeforeAttack
                or BattleStep.Attack
                or BattleStep.BeforeUltimate
                or BattleStep.UltimateAttack
            )
        )
            return false;

        bool playerAttacks = false,
            enemyAttacks = false,
            playerFlies = false,
            enemyFlies = false;
        foreach (var attacker in Battle.GetEntities(BattleMatcher.CurrentAttackData))
        {
            if (attacker.currentAttackData.isAttackEnd)
                continue;
            var isPlayer = attacker.battleCamp.value == BattleCamp.Player;
            playerAttacks |= isPlayer;
            enemyAttacks |= !isPlayer;
            if (!attacker.hasShoot || attacker.shoot.values.Count == 0)
                continue;
            // A shot counts as flying while its projectile is enabled and still has a position to
            // move to.
            var flies = attacker.shoot.values.Exists(static shot =>
                shot.projectile.IsEnabled && shot.projectile.hasMovePosition
            );
            playerFlies |= flies && isPlayer;
            enemyFlies |= flies && !isPlayer;
        }
        if (playerAttacks && enemyAttacks)
            return playerFlies && enemyFlies;
        if (playerAttacks)
            return playerFlies;
        return enemyAttacks && enemyFlies;
    }

    public void SetProjectileCameraMove(BattleEntity attacker, BattleAttackData attack)
    {
        if (!CheckCameraCanMoveWithProjectile())
            return;
        var step = Battle.battleStep.CurrentStep;
        CameraMoveWay way;
        // In an ultimate step the skill's target camp decides: the attacker's own camp gives the
        // ToSelf way. In the other steps the Cleric phase, or an early step (StartBattle or
        // BeforeAttack), gives ToSelf, and the Attack step outside that phase gives ToEnemy.
        if (step is BattleStep.BeforeUltimate or BattleStep.UltimateAttack)
            way =
                BattleUtility.GetSkillTargetCamp(attacker, attack.SkillNID) == attacker.battleCamp.value
                    ? CameraMoveWay.UltimateProjectileToSelf
                    : CameraMoveWay.UltimateProjectileToEnemy;
        else
            way =
                Battle.battlePhase.CurrentPhase.Value == BattlePhase.Cleric
                || step is BattleStep.StartBattle or BattleStep.BeforeAttack
                    ? CameraMoveWay.FollowProjectileToSelf
                    : CameraMoveWay.FollowProjectileToEnemy;
        if (!Battle.hasCameraMove)
            Battle.ReplaceCameraMove(way, null, null);
    }

    protected bool IsPlayableRange(BattleEntity entity) =>
        entity is { hasCurrentAttackData: true, currentAttackData.isAttackEnd: false, hasBattleAction: true }
        && entity.battleAction.value == BattleAction.RangeAttack
        && ReplayFlow.IsBattle(_contexts);

    /// <summary>
    /// Guards the delayed callbacks: an animation event or a condition can fire after the fighter
    /// has moved on, and comparing with the captured attack tells the old one from the new.
    /// </summary>
    protected static bool IsCurrent(BattleEntity attacker, BattleAttackData attack) =>
        attacker.IsEnabled() && attacker.hasCurrentAttackData && attacker.currentAttackData.value == attack;

    private void OnAttackActionSet(BattleEntity attacker, BattleAttackData attack, PlayingAnimation? entry)
    {
        if (entry is null)
        {
            OnAttackAnimationMissEvent(attacker, attack);
            return;
        }
        Report(attacker, attack, AttackProcess.ActionStart);
        // An animation that carries the attack event twice reports AttackMoment twice.
        entry.EventReached += (_, reached) =>
        {
            if (reached.Name == Parameters.BATTLE_ATTACK_EVENT_NAME && IsCurrent(attacker, attack))
                Report(attacker, attack, AttackProcess.AttackMoment);
        };
        void ActionEnd(PlayingAnimation _)
        {
            // This handler is bound to both Completed and Ended; the finished-stage test lets only
            // the first of them through.
            if (
                !IsCurrent(attacker, attack)
                || attacker.attackProcess.CheckProcessFinish((int)AttackProcess.AttackActionEnd)
            )
                return;
            DeliverUnshotHits(attacker, attack);
            Report(attacker, attack, AttackProcess.AttackActionEnd);
        }

        entry.Completed += ActionEnd;

        // Cut short by another animation, it would never complete.
        entry.Ended += ActionEnd;
    }

    /// <summary>An animation that ended without shooting would leave its hits undelivered: they land as unflown shots.</summary>
    private void DeliverUnshotHits(BattleEntity attacker, BattleAttackData attack)
    {
        if (attacker.attackProcess.CheckProcessFinish((int)AttackProcess.AttackMoment) || !attacker.hasHitCount)
            return;
        // Taken once before the loop, since HittingTarget raises currentHitCount with each report.
        // With actionHitCount 3 and none landed, three reports follow, unless the attack stops
        // being current on the way.
        var missing = attacker.hitCount.actionHitCount - attacker.hitCount.currentHitCount;
        for (var i = 0; i < missing && IsCurrent(attacker, attack); i++)
            Report(attacker, attack, AttackProcess.Hitting);
    }
}

/// <summary>Plays a ranged skill of the before-attack and attack steps, whose end effect lands one more hit.</summary>
public sealed class RangeSkillAttackSystem(Contexts contexts) : RangeAttackSystem(contexts)
{
    /// <summary>
    /// Takes skill numbers above 0 where the base takes exactly 0, so the two systems do not play
    /// the same attack.
    /// </summary>
    protected override bool Filter(BattleEntity entity) =>
        IsPlayableRange(entity)
        && entity.currentAttackData.value.SkillNID > 0
        && Skill(entity.currentAttackData.value) is { } skill
        && !AttackTriggers.IsLegendSkill(skill.SkillGroup)
        && Battle.battleStep.CurrentStep is BattleStep.BeforeAttack or BattleStep.Attack;

    public override void AddAttackProcessEvent(BattleEntity attacker, BattleAttackData attack)
    {
        // The bindings are written out in full because the base ties AttackEnd to HittingEnd
        // alone, and calling it would keep that binding. Here AttackEnd is registered with
        // EffectAllEnd as well.
        var process = attacker.attackProcess;
        process.AddEvent(AttackActionStart, AttackProcess.ActionStart);
        process.AddEvent(Shoot, AttackProcess.AttackMoment);
        process.AddEvent(AttackActionEnd, AttackProcess.AttackActionEnd);
        process.AddEvent(HittingTarget, AttackProcess.Hitting);
        // PlaySkillEndGroundEffect reports GroundEffectHitting only when end effects exist; the
        // extra HittingTarget call raises the same hit count as the shots do.
        if (Skill(attack) is { } skill && skill.GetAttackEndEffectsData().Count > 0)
            process.AddEvent(HittingTarget, AttackProcess.GroundEffectHitting);
        process.AddEvent(HittingEnd, AttackProcess.HittingEnd);
        process.AddEvent(AttackEnd, AttackProcess.HittingEnd, AttackProcess.EffectAllEnd);
    }
}
