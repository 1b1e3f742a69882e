/*
 * Runs each fighter's loop as a chain of callbacks: play an attack, show the hit, pause, then call
 * the same method again. Execute finds the opponent through ChooseStageUI and picks one of three
 * ways in: run up and swing, wait for a melee opponent to arrive, or shoot. No state is kept in
 * the system; the loop lives in components on the entities, and IsPlaying is tested at the start
 * of each round, which is how a cleared flag ends it. The screen's player and monster tables must
 * be filled before the flag is set, or no target is found and no loop starts.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

/// <summary>
/// Acts out the exploration screen's endless little fight: swordsmen and bosses run at their opponent and swing, the
/// others attack from where they stand, and hits flash on the target. Nothing is computed. Setting an exploring
/// figure's <see cref="PlayerExploreAnimationComponent"/> starts its loop; clearing it stops it.
/// </summary>
public sealed class PlayExploreAnimationSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    private const float _meleeAtkRange = 150.0f;
    /// <summary>
    /// One unit more than the distance at which a runner stops, so that rounding in the final
    /// position can't leave it just out of reach: a gap of 150.00002 still passes.
    /// </summary>
    private const float MeleeReach = _meleeAtkRange + 1;
    /// <summary>
    /// Two melee fighters each stop this far from x = 0, at -75 and 75, which leaves the full range
    /// of 150 between them.
    /// </summary>
    private const float HalfGap = _meleeAtkRange / 2;
    private const float SwingPause = 0.5f;
    private const float ShotPause = 1;
    /// <summary>
    /// Added to the projectile's own play time: 0.6 seconds of play gives a pause of 0.7.
    /// </summary>
    private const float ShotPauseAfterPlay = 0.1f;
    private const string RunEffect = "explore_run";
    private const string HitEffect = "explore_hit";
    private static readonly Vector3 RunEffectOffset = new(0, 2000, 0);

    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(GameMatcher.PlayerExploreAnimation);

    protected override bool Filter(GameEntity entity) => entity.hasPlayerExploreAnimation;

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var attacker in entities)
        {
            if (!attacker.playerExploreAnimation.value)
            {
                Stop(attacker);
                continue;
            }
            if (GetAttackTarget(attacker) is not { } target)
                continue;
            // A melee attacker goes to its target. A ranged one facing a melee opponent holds its
            // attack until that opponent has come within reach, then uses the melee loop without
            // moving. The wait also ends when either figure is disabled, and MeleeAtkRepeat then
            // returns at once. Only when neither side is melee do projectiles fly.
            if (UsesMelee(attacker))
                MeleeAttackProcess(attacker, target);
            else if (UsesMelee(target))
                ECSUtility.CreateInvokeConditionEntity(
                    () => !attacker.IsEnabled() || !target.IsEnabled() || IsInMeleeDistance(attacker, target),
                    () => MeleeAtkRepeat(attacker, target, AnimationAction.idle1),
                    removeWhenSystemTearDown: true
                );
            else
                RangeAttackProcess(attacker, target);
        }
    }

    /// <summary>The opponent in the same slot on the other side; a cleric facing an archer or mage tends itself.</summary>
    public static GameEntity? GetAttackTarget(GameEntity atkEntity)
    {
        if (!ChooseStageUI.HadInstance)
            return null;
        var screen = ChooseStageUI.Inst;
        var isPlayer = atkEntity.hasBattleCamp && atkEntity.battleCamp.value == BattleCamp.Player;
        var own = isPlayer ? screen.PlayerNpcEntities : screen.MonsterNpcEntities;
        var other = isPlayer ? screen.MonsterNpcEntities : screen.PlayerNpcEntities;
        // The tables are keyed by slot, so the attacker's own slot is found by guid first and then
        // looked up on the other side.
        var slot = own.FirstOrDefault(pair => pair.Value.guid.value == atkEntity.guid.value).Key;
        if (!other.TryGetValue(slot, out var target))
            return null;
        // A melee opponent is returned even to a cleric. In the other case the cleric is both
        // attacker and target, so its hit effects play on itself.
        return !UsesMelee(target) && BasicOf(atkEntity) == BasicOccupation.Cleric ? atkEntity : target;
    }

    /// <summary>
    /// Compares x alone; a difference in height between the two never keeps them out of reach.
    /// </summary>
    public static bool IsInMeleeDistance(GameEntity selfEntity, GameEntity targetEntity) =>
        Math.Abs(selfEntity.localPosition.value.X - targetEntity.localPosition.value.X) <= MeleeReach;

    public static void MeleeAttackProcess(GameEntity atkEntity, GameEntity targetEntity)
    {
        if (IsInMeleeDistance(atkEntity, targetEntity))
        {
            MeleeAtkRepeat(atkEntity, targetEntity, AnimationAction.idle1);
            return;
        }
        var x = atkEntity.localPosition.value.X;
        // Against a melee target both sides run, so each covers only its way to the middle: from x
        // = -400 that is 400 - 75 = 325, ending at -75. Against a ranged target, which stays put,
        // the attacker covers the whole gap less the range: from -400 to a target at 300 it runs
        // 700 - 150 = 550 and stops at 150. The first case relies on the sides standing on
        // opposite sides of x = 0.
        var distance = UsesMelee(targetEntity)
            ? Math.Abs(x) - HalfGap
            : Math.Abs(targetEntity.localPosition.value.X - x) - _meleeAtkRange;
        MoveToTarget(atkEntity, distance, () => MeleeAtkRepeat(atkEntity, targetEntity, AnimationAction.idle1));
    }

    public static void MeleeAtkRepeat(GameEntity atkEntity, GameEntity targetEntity, AnimationAction attackAction)
    {
        if (!IsPlaying(atkEntity) || !targetEntity.IsEnabled())
            return;
        // Here idle1 is no animation to play but a request to choose the first attack. The choice
        // is then passed on from swing to swing, so it is made once for each loop.
        if (attackAction == AnimationAction.idle1)
            attackAction = atkEntity.isBoss() ? AnimationAction.attack2 : AnimationAction.attack1;
        atkEntity.ReplacePlayAnimation(attackAction, newLoop: false, newForceReset: true, entry =>
        {
            if (entry is null)
            {
                // No entry means that the animation could not be played. Another attack falls back
                // to attack1, and later swings keep to it; if attack1 fails too, the loop ends
                // here instead of calling itself for ever.
                if (attackAction != AnimationAction.attack1)
                    MeleeAtkRepeat(atkEntity, targetEntity, AnimationAction.attack1);
                return;
            }
            PlayHitEffect(atkEntity, targetEntity, isMelee: true, entry.Duration);
            // The next swing is set up only when this one completes, so one attacker never has two
            // swings running.
            entry.Completed += _ =>
                Pause(atkEntity, SwingPause, () => MeleeAtkRepeat(atkEntity, targetEntity, attackAction));
        });
    }

    public static void MoveToTarget(GameEntity moveEntity, float distance, Action then)
    {
        var from = moveEntity.localPosition.value;
        // The player's side runs towards larger x and the other side towards smaller x; distance
        // itself carries no direction.
        var toward = moveEntity.battleCamp.value == BattleCamp.Player ? distance : -distance;
        // The run loops with no end of its own. It is the attack started by then that replaces it,
        // while the run effect has to be stopped by name on arrival.
        moveEntity.ReplacePlayAnimation(AnimationAction.run, newLoop: true, newForceReset: true);
        moveEntity.SmartReplacePlayEffect(
            new EffectSetting(
                RunEffect,
                ResourceManager.EffectType.BattleEffect,
                EffectPoint.NpcFoot,
                EffectGroup(),
                effect => SetParticleLayer(moveEntity, effect)
            )
        );
        moveEntity.SmartReplaceMovePosition(from + new Vector3(toward, 0, 0), _ =>
        {
            moveEntity.SmartReplaceStopEffect(RunEffect);
            then();
        });
    }

    /// <summary>A ranged fighter shoots from where it stands, again and again.</summary>
    public static void RangeAttackProcess(GameEntity atkEntity, GameEntity targetEntity) =>
        ShootRepeat(atkEntity, targetEntity);

    /// <summary>
    /// One shot: on the attack's event a projectile leaves the weapon, and the hit plays where it lands. Without a
    /// projectile, or in an attack that never names its moment, the hit lands as the attack ends.
    /// </summary>
    public static void ShootRepeat(GameEntity atkEntity, GameEntity targetEntity)
    {
        if (!IsPlaying(atkEntity) || !targetEntity.IsEnabled())
            return;
        atkEntity.ReplacePlayAnimation(AnimationAction.attack1, newLoop: false, newForceReset: true, entry =>
        {
            if (entry is null)
                return;
            // Belongs to this one playing of the animation. It lets through either the event or
            // the completion, not both; otherwise Landed would run twice and two loops would go on
            // side by side.
            var shot = false;
            entry.EventReached += (_, reached) =>
            {
                if (shot || reached.Name != BattleParameter.Inst.BATTLE_ATTACK_EVENT_NAME)
                    return;
                shot = true;
                Shoot(atkEntity, targetEntity);
            };
            // Reached with shot still false when the named event never came. The hit then plays
            // without a projectile, and the loop goes on after the standard pause.
            entry.Completed += _ =>
            {
                if (shot)
                    return;
                shot = true;
                Landed(atkEntity, null, targetEntity);
            };
        });
    }

    /// <summary>
    /// Takes a projectile from the pool only as it leaves the weapon, so that two archers drawing at once never share
    /// one; it goes back hidden when it lands.
    /// </summary>
    private static void Shoot(GameEntity atkEntity, GameEntity targetEntity)
    {
        if (!IsPlaying(atkEntity) || !targetEntity.IsEnabled())
            return;
        var projectile = BattleUtility.GetProjectleEntity(atkEntity);
        // With nothing to show in flight, the hit plays at once and the loop continues, so a
        // missing projectile does not stop the fight.
        if (projectile?.LiveSceneObject() is not { } view || !ChooseStageUI.HadInstance)
        {
            Landed(atkEntity, projectile, targetEntity);
            return;
        }
        ChooseStageUI.Inst.AddProjectile(view);
        if (EffectUtility.GetNpcEffectPointTransform(atkEntity, EffectPoint.NpcWeapon) is { } weapon)
            view.Transform.Position = weapon.Position;
        // Must be read after the view has been put at the weapon, since the flight starts from
        // this value; the weapon's place is set as a world position, while the flight uses local
        // ones.
        var start = view.Transform.LocalPosition;
        BattleUtility.InitProjectileView(atkEntity, projectile);
        projectile.ReplaceSceneObjectActive(true);
        atkEntity.SmartReplaceShoot(projectile, start, targetEntity.localPosition.value, null, _ =>
        {
            // The projectile may have been disabled during its flight, so it is checked before it
            // is hidden; the hit and the next round follow either way.
            if (projectile.IsEnabled())
                projectile.ReplaceSceneObjectActive(false);
            Landed(atkEntity, projectile, targetEntity);
        });
    }

    private static void Landed(GameEntity atkEntity, GameEntity? projectile, GameEntity targetEntity)
    {
        PlayHitEffect(atkEntity, targetEntity, isMelee: false, 0);
        Pause(atkEntity, ShotPauseOf(projectile), () => ShootRepeat(atkEntity, targetEntity));
    }

    /// <summary>A projectile that says how long it plays waits that long, and a little, before the next shot.</summary>
    private static float ShotPauseOf(GameEntity? projectile) =>
        projectile?.LiveSceneObject()?.Get<ParticleSystemTime>() is { } time
            ? time.PlayTime + ShotPauseAfterPlay
            : ShotPause;

    /// <summary>
    /// The delay given is the whole length of the swing, and half of it is waited: a swing of 0.8
    /// seconds flashes after 0.4. Shots pass 0, as they have already landed.
    /// </summary>
    public static void PlayHitEffect(GameEntity atkEntity, GameEntity targetEntity, bool isMelee, float delayTime) =>
        ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.PlayAnimation,
            delayTime * 0.5f,
            () =>
            {
                // The target can disappear during the wait, so it is tested when the effect is due
                // and not when it is ordered.
                if (!targetEntity.IsEnabled())
                    return;
                var (name, point) = HitOf(atkEntity, isMelee);
                targetEntity.SmartReplacePlayEffect(
                    new EffectSetting(name, ResourceManager.EffectType.BattleEffect, point, EffectGroup(), effect =>
                    {
                        effect.ReplaceLocalScale(Vector3.One);
                        EffectUtility.OnEffectEnable(effect);
                    })
                );
            },
            removeWhenSystemTearDown: true
        );

    /// <summary>Lifts an effect's particles to the layer of the figure that it belongs to.</summary>
    public static void SetParticleLayer(IShareEntity ownerEntity, BattleEntity effectEntity)
    {
        var order = ownerEntity.hasOrderInLayer ? ownerEntity.orderInLayer.value : 0;
        if (effectEntity.LiveSceneObject() is not { } view)
            return;
        // Adding the figure's order, where setting it would flatten them, keeps the emitters in
        // sequence among themselves: 1 and 3 on a figure at 20 become 21 and 23.
        foreach (var particles in view.GetAllInChildren<ParticleEmitter>(includeInactive: true))
            particles.SortingOrder += order;
        effectEntity.ReplaceLocalPosition(RunEffectOffset);
    }

    /// <summary>
    /// Clears what is running now. Callbacks that still arrive find the flag cleared at their next
    /// IsPlaying test and go no further.
    /// </summary>
    private static void Stop(GameEntity attacker)
    {
        if (attacker.hasPlayAnimation)
            attacker.RemovePlayAnimation();
        if (attacker.hasEntitySleepFrame)
            attacker.RemoveEntitySleepFrame();
        if (!attacker.hasShoot)
            return;
        foreach (var shot in attacker.shoot.values)
        {
            if (!shot.projectile.IsEnabled())
                continue;
            // The movement is taken off before the projectile is hidden, so that it does not
            // travel on unseen.
            if (shot.projectile.hasMovePosition)
                shot.projectile.RemoveMovePosition();
            if (shot.projectile.LiveSceneObject() is not null)
                shot.projectile.ReplaceSceneObjectActive(false);
        }
        // The hidden projectiles are back in the pool; a shot left on the list would hide one that another has taken.
        attacker.RemoveShoot();
    }

    /// <summary>
    /// The pause sits on the entity itself, so a disabled one gets none and its loop ends here.
    /// </summary>
    private static void Pause(GameEntity entity, float seconds, Action then)
    {
        if (entity.IsEnabled())
            entity.ReplaceEntitySleepTime(SleepStatusEnum.PlayAnimation, seconds, then, true, false);
    }

    /// <summary>
    /// Enabled is tested first, so the flag is read only from a living entity.
    /// </summary>
    private static bool IsPlaying(GameEntity entity) =>
        entity.IsEnabled() && entity is { hasPlayerExploreAnimation: true, playerExploreAnimation.value: true };

    private static bool UsesMelee(GameEntity entity) => BattleUtility.DoesOccupationUseMeleeAtk(BasicOf(entity));

    private static BasicOccupation BasicOf(GameEntity entity) =>
        entity.hasOccupation ? entity.occupation.BasicOccupation : BasicOccupation.None;

    private static (string Name, EffectPoint Point) HitOf(GameEntity attacker, bool isMelee)
    {
        var row = attacker.hasOccupation
            ? NpcUtility.GetOccupationDataByOccupation(attacker.occupation.Occupation)
            : null;
        // Without a row the name is null, so the point's 0 is dropped with it and the default
        // flash at the centre is used. A row with an empty name ends the same way, whatever point
        // it gives.
        var (name, point) = isMelee
            ? (row?.EnemyHitEffectByMelee, row?.EnemyHitEffectByMeleePoint ?? 0)
            : (row?.EnemyHitEffectByRange, row?.EnemyHitEffectByRangePoint ?? 0);
        // Until the classes name hit effects of their own, every hit shows the same flash.
        return string.IsNullOrEmpty(name) ? (HitEffect, EffectPoint.NpcCenter) : (name, (EffectPoint)point);
    }

    /// <summary>
    /// Null once the screen is gone; it is looked up anew for each effect, so no old group is held.
    /// </summary>
    private static Transform? EffectGroup() => ChooseStageUI.HadInstance ? ChooseStageUI.Inst.EffectGroup : null;
}
