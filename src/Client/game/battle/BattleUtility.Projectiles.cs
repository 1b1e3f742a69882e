/*
 * Picks, pools and dresses the projectiles of ranged fighters, in the battle and in the
 * exploration scene. A shooter's projectile name is resolved first, then a free entity of that
 * name is taken from the context's projectiles or built from the effect template, and
 * InitProjectileView fits it to the shooter. The pool is simply the set of projectile entities
 * whose SceneObjectActive is false, so whoever takes one must set it active to claim it, and clear
 * that flag to give it back. The last methods deal with attack effects: when they end and when
 * their blow lands.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

// What ranged fighters shoot: projectiles from a pool, made on demand from effect templates, and a few effect facts.
public static partial class BattleUtility
{
    private const string EffectTag = "FX";
    private const float PlayerFacing = 180;

    /// <summary>The name of what the NPC shoots now: its skill's, else its class row's, else its basic class's.</summary>
    public static string GetProjectileNameByNpc(IShareEntity npc)
    {
        // Only a battle entity in the middle of a skill gets past this test; a GameEntity, or an
        // attack without a skill row or a usable projectile name, falls through to the class row.
        if (
            npc is BattleEntity { hasCurrentAttackData: true } fighter
            && fighter.currentAttackData.value is { SkillNID: > 0 } attack
            && GameDataManagerEx.Instance.Find<SkillData>(attack.SkillNID) is { } skill
            && skill.ProjectileName.IsValidFromGameDB()
        )
            return skill.ProjectileName;
        if (GetNpcOccupationValueData(npc) is { } row && row.ProjectileName.IsValidFromGameDB())
            return row.ProjectileName;
        return GetBasicJobDefaultProjectileName(npc.occupation.BasicOccupation);
    }

    /// <summary>
    /// Occupations that shoot nothing of their own get "skill_Empty", so the result is never null.
    /// </summary>
    public static string GetBasicJobDefaultProjectileName(BasicOccupation occupation) =>
        occupation switch
        {
            BasicOccupation.Magician => "skill_002",
            BasicOccupation.Ranger => "Arrow",
            _ => "skill_Empty",
        };

    public static BattleEntity? GetProjectleEntity(BattleEntity shooter) =>
        GetProjectleEntity(GetProjectileNameByNpc(shooter));

    /// <summary>The exploration scene's projectiles live among the Game context's entities.</summary>
    public static GameEntity? GetProjectleEntity(GameEntity shooter) =>
        GetProjectleEntity(GetProjectileNameByNpc(shooter), battle: false) as GameEntity;

    public static BattleEntity? GetProjectleEntity(string name) =>
        GetProjectleEntity(name, battle: true) as BattleEntity;

    /// <summary>A free projectile of that name, hidden; one is made when none is free. None when there is no template.</summary>
    public static IShareEntity? GetProjectleEntity(string name, bool battle)
    {
        // CreateProjectile stores names in lower case, and the comparison below is exact, so
        // "Arrow" has to become "arrow" to find a pooled one.
        var lowered = name.ToLowerInvariant();
        IEnumerable<IShareEntity> pool = battle
            ? Battle.GetEntities(BattleMatcher.Projectile)
            : Contexts.sharedInstance.game.GetEntities(GameMatcher.Projectile);
        // Free means that the active flag is present and false. A projectile that has no flag yet
        // is passed over, so one made by calling CreateProjectile directly joins the pool only
        // after its flag has been set and cleared.
        var projectile = pool.FirstOrDefault(entity =>
            entity.hasSceneObjectActive
            && !entity.sceneObjectActive.value
            && entity.hasName
            && entity.name.value == lowered
        ) ?? CreateProjectile(lowered, battle);
        if (projectile is null)
            return null;
        // The view and the component are both switched off, so that a new projectile starts in the
        // same state as a reused one. Until the caller sets it active, another request for the
        // name can get the same entity.
        projectile.LiveSceneObject()?.SetActive(false);
        projectile.ReplaceSceneObjectActive(false);
        return projectile;
    }

    public static IShareEntity? CreateProjectile(string name, bool battle = true)
    {
        var lowered = name.ToLowerInvariant();
        // The template is looked up before the entity is created, so a missing effect leaves no
        // empty entity behind.
        if (ResourceManager.LoadEffect(ResourceManager.EffectType.BattleEffect, lowered) is not { } template)
            return null;
        IShareEntity projectile = battle ? Battle.CreateEntity() : Contexts.sharedInstance.game.CreateEntity();
        var view = template.Instantiate();
        // Names the view after the part of the entity's text before the bracket, followed by the
        // effect's name.
        view.Name = $"{projectile.ToString()!.Split('(')[0]}({lowered})";
        projectile.isProjectile = true;
        projectile.ReplaceName(lowered);
        projectile.ReplaceSceneObject(view);
        projectile.ReplaceMoveSpeed(BattleParameter.Inst.BATTLE_PROJECTILE_MOVE_SPEED);
        projectile.ReplaceBattleCamp(BattleCamp.None);
        projectile.ReplaceLocalPositionListener(Listener<LocalPositionBehaviour>(view));
        projectile.ReplaceLocalEularAngleListener(Listener<LocalEularAngleBehaviour>(view));
        projectile.ReplaceLocalScaleListener(Listener<LocalScaleBehaviour>(view));
        projectile.isParticle = view.GetInChildren<ParticleEmitter>(includeInactive: true) is not null;
        // A skeleton's drawing order is copied from its renderer into the component, where
        // InitProjectileView later shifts it. Particle views have no such component and are
        // shifted emitter by emitter.
        if (view.GetInChildren<SkeletonView>(includeInactive: true) is { } skeleton)
        {
            projectile.isSkeleton = true;
            projectile.ReplaceOrderInLayer(skeleton.Renderer.SortingOrder);
            projectile.ReplaceSkeletonAnimationListener(Listener<SkeletonAnimationBehaviour>(view));
        }
        projectile.ReplaceSceneObjectActiveListener(Listener<SceneObjectActiveBehaviour>(view));
        if (view.Tag == EffectTag)
            EffectUtility.RecordOriginalOrderInLayer(projectile);
        return projectile;
    }

    /// <summary>Gives a projectile its shooter's camp, facing and a drawing order just below the shooter's.</summary>
    public static void InitProjectileView(IShareEntity shooter, IShareEntity projectile)
    {
        projectile.ReplaceBattleCamp(shooter.battleCamp.value);
        // The player's shots are turned by 180 degrees about Y, and other camps' by 0. X and Z
        // keep the angles that the projectile already has, or 0.
        var facing = shooter.battleCamp.value == BattleCamp.Player ? PlayerFacing : 0;
        var angles = projectile.hasLocalEularAngle ? projectile.localEularAngle.value : Vector3.Zero;
        projectile.ReplaceLocalEularAngle(angles with { Y = facing });
        projectile.ReplaceLocalScale(Vector3.One);
        // Camp, facing and scale are set by now for each kind of view; only the drawing order
        // needs an FX view and recorded orders on both sides.
        if (
            projectile.LiveSceneObject() is not { Tag: EffectTag } view
            || !shooter.hasOrderInLayer
            || !projectile.hasEffectOriginalLayer
        )
            return;
        // The shift below adds to the order that is there, so the reset must come first, or a
        // reused projectile would gather one shift per shot.
        EffectUtility.ResetFxLayer(projectile);
        // The base lies half a gap under the shooter: with order 100 and a gap of 20 it is 90, and
        // an emitter whose own order is 2 ends at 92. An effect stays behind the shooter only
        // while its own orders are smaller than half the gap.
        var below = shooter.orderInLayer.value - BattleParameter.Inst.BATTLE_CHARACTER_ORDER_GAP / 2;
        if (projectile.isParticle)
        {
            foreach (var emitter in view.GetAllInChildren<ParticleEmitter>(includeInactive: true))
                emitter.SortingOrder += below;
        }
        else if (projectile.isSkeleton && projectile.hasOrderInLayer)
        {
            projectile.ReplaceOrderInLayer(projectile.orderInLayer.value + below);
        }
    }

    /// <summary>When the effect ends, it is marked finished among its owner's attack effects.</summary>
    public static void RecordAttackEffectEnd(BattleEntity owner, BattleEntity effect)
    {
        // The name is read now, not when the effect ends, so the entry that gets marked is the one
        // for the name the effect has at this call.
        var name = effect.hasName ? effect.name.value : "";
        effect.SmartReplaceOnEffectEnd(() => owner.SmartReplaceCurrentAttakEffects(name, true));
    }

    /// <summary>When an effect's blow lands, in seconds from its start; 0 for one that says nothing of it.</summary>
    public static float CheckAndGetVaildTriggerDamageTime(BattleEntity effect)
    {
        if (effect.LiveSceneObject() is not { Tag: EffectTag } root || root.Get<ParticleSystemTime>() is not { } time)
            return 0;
        // Without a positive trigger time the blow lands when the effect has finished playing.
        return time.TriggerDamageTime > 0 ? time.TriggerDamageTime : time.PlayTime;
    }

    /// <summary>
    /// Looks through inactive children too, so a listener on a hidden part is reused instead of
    /// being doubled; a missing one is added to the root of the view.
    /// </summary>
    private static T Listener<T>(SceneObject view)
        where T : Behaviour, new() => view.GetInChildren<T>(includeInactive: true) ?? view.Add<T>();
}
