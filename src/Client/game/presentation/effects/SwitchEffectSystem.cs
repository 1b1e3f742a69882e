/*
 * Reacts to changes of the active flag on battle effects that have a live scene object, settings
 * and an owner. Switching on places the effect at its point, starts its skeleton animation and
 * sound, and last runs the callback in its settings. Switching off takes it from its owner, parks
 * its transform, removes the settings and runs the end callback. The settings thus double as the
 * sign that an effect is still open.
 */
namespace Tarnhollow;

/// <summary>Anchors and starts the effects that are switched on, and parks those that are switched off.</summary>
public sealed class SwitchEffectSystem(Contexts contexts) : ReactiveSystem<BattleEntity>(contexts.battle)
{
    private static readonly Vector3 ParkingPlace = new(0, 20000, 0);

    protected override Collector<BattleEntity> GetTrigger(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.SceneObjectActive);

    protected override bool Filter(BattleEntity entity) =>
        entity is { isEffect: true, hasSceneObject: true, hasEffectSetting: true, hasOwnerEntity: true }
        && entity.sceneObject.value.IsAlive
        && entity.ownerEntity.value.CarriedEffects().Count > 0;

    protected override void Execute(List<BattleEntity> entities)
    {
        foreach (var effect in entities)
        {
            // An earlier effect's callback may have done away with this one.
            if (!effect.hasEffectSetting)
                continue;
            if (effect.sceneObjectActive.value)
                EnableEffect(effect);
            else
                CloseEffect(effect);
        }
    }

    private static void EnableEffect(BattleEntity effect)
    {
        SetEffectPositionByPoint(effect);
        PlaySkeletonAnim(effect);
        PlayEffectSound(effect);
        OnEffectEnable(effect);
    }

    private static void SetEffectPositionByPoint(BattleEntity effect)
    {
        var point = effect.effectSetting.value.Point;
        // With no point, the effect keeps the parent and local transform that it already has.
        if (point == EffectPoint.None)
            return;
        var transform = effect.sceneObject.value.Transform;
        if (point != EffectPoint.TeamCenter)
            transform.SetParent(
                EffectUtility.GetNpcEffectPointTransform(effect.ownerEntity.value, point),
                keepWorld: false
            );
        // Local values are carried over to the new parent, so they are zeroed for the effect to
        // sit exactly on the point.
        transform.LocalPosition = Vector3.Zero;
        transform.LocalEulerAngles = Vector3.Zero;
        // A team-centre effect needs a battle UI with a field and an owner with a camp. If either
        // is lacking, it keeps its present parent and stays at local zero.
        if (
            point == EffectPoint.TeamCenter
            && BattleUI.HadInstance
            && BattleUI.Inst.HasField
            && effect.ownerEntity.value is { hasBattleCamp: true } owner
        )
        {
            var camp = owner.battleCamp.value;
            transform.SetParent(BattleUI.Inst.GetCampEffectGroup(camp), keepWorld: false);
            transform.LocalPosition = BattleUI.Inst.GetTeamCenterPosition(camp);
            if (camp == BattleCamp.Player)
                transform.LocalEulerAngles = new Vector3(0, 180, 0);
        }
    }

    private static void PlaySkeletonAnim(BattleEntity effect)
    {
        // The first animation in the skeleton's list is the one played; an empty list plays
        // nothing.
        if (effect.isSkeleton && effect.skeletonAnimationListener.value.GetAnimationsName() is [var first, ..])
            effect.ReplacePlayAnimation(first, false, true, null);
    }

    private static void PlayEffectSound(BattleEntity effect)
    {
        if (effect.sceneObject.value.Get<ParticleSystemSound>() is { SoundNID: > 0 } sound)
            AudioSourceManager.Inst.PlayAudioWithEntity(sound.SoundNID, sound.DelayTime);
    }

    private static void OnEffectEnable(BattleEntity effect) => effect.effectSetting.value.RunOnEnable(effect);

    private static void CloseEffect(BattleEntity effect)
    {
        if (IsOwnerEntityCorrect(effect))
            effect.LeaveOwner();
        // This has to come before the settings are removed, because the parent to go back to is
        // read from them.
        ResetEffectTransform(effect);
        effect.RemoveEffectSetting();
        OnEffectEnd(effect);
    }

    /// <summary>
    /// True while the owner is enabled and carries some effect with this one's name. The match is
    /// by name, not by entity.
    /// </summary>
    private static bool IsOwnerEntityCorrect(BattleEntity effect) =>
        effect.ownerEntity.value is var owner
        && owner.IsEnabled()
        && owner.CarriedEffects().Exists(carried => carried.hasName && carried.name.value == effect.name.value);

    private static void ResetEffectTransform(BattleEntity effect)
    {
        var parent = effect.effectSetting.value.RecycleParent;
        // A recycle parent that is no longer alive is replaced by null, so the effect ends up
        // without a parent.
        effect.sceneObject.value.Transform.SetParent(parent.IsAlive ? parent : null, keepWorld: false);
        effect.ReplaceLocalPosition(ParkingPlace);
        effect.ReplaceLocalEularAngle(Vector3.Zero);
    }

    private static void OnEffectEnd(BattleEntity effect) => effect.RunOnEffectEnd();
}
