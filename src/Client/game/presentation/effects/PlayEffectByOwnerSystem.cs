/*
 * Serves the effect requests that owners queue. Each request gets an effect entity from one of
 * three places: a closed one with the same name, one the owner already shows, or a new one built
 * from the template. The effect is then tied to its owner and setting, given a closing timer if it
 * ends by itself, and switched on. Closed effects stay in the group as a pool until TearDown
 * destroys them.
 */
namespace Tarnhollow;

/// <summary>Turns the requests queued on owners into effect entities, reusing those that are closed.</summary>
public sealed class PlayEffectByOwnerSystem(Contexts contexts) : MultiContextSystem<IShareEntity, Contexts>(contexts)
{
    /// <summary>
    /// Asks only that SceneObjectActive is present, not that it is true, so closed effects are
    /// members too and FindClosed can reuse them.
    /// </summary>
    private readonly Group<BattleEntity> _effects = contexts.battle.GetGroup(
        BattleMatcher.AllOf(BattleMatcher.Effect, BattleMatcher.SceneObject, BattleMatcher.SceneObjectActive)
    );
    private readonly BattleContext _battle = contexts.battle;

    public override void TearDown()
    {
        foreach (var effect in _effects.GetEntities())
        {
            if (effect.sceneObject.value.IsAlive)
                effect.sceneObject.value.Destroy();
            effect.Destroy();
        }
    }

    protected override Collector[] GetTrigger(Contexts contexts) =>
        [
            contexts.game.CreateCollector(GameMatcher.PlayEffect),
            contexts.battle.CreateCollector(BattleMatcher.PlayEffect),
        ];

    protected override bool Filter(IShareEntity entity) => entity.hasPlayEffect && entity.playEffect.values.Count > 0;

    protected override void Execute(List<IShareEntity> entities)
    {
        foreach (var owner in entities)
        {
            // Counted afresh, since the callbacks of a request that is taken over may queue more.
            var requests = owner.playEffect.values;
            for (var i = 0; i < requests.Count; i++)
                SetBringEffects(owner, requests[i]);
            // Checked again because a callback run during the loop may already have removed the
            // component.
            if (owner.hasPlayEffect)
                owner.RemovePlayEffect();
        }
    }

    private static bool IsMadeFor(BattleEntity effect, EffectSetting setting) =>
        effect.hasSceneObject && effect.sceneObject.value.IsAlive && effect.name.value == setting.Name;

    private static void OnEffectEnable(BattleEntity effect)
    {
        if (effect.hasEffectSetting && !effect.effectSetting.value.HasExcuteEnableEvent)
            effect.effectSetting.value.RunOnEnable(effect);
    }

    private static void OnEffectEnd(BattleEntity effect) => effect.RunOnEffectEnd();

    /// <summary>
    /// Call this only after IsAutoClose has returned true, which proves that the ParticleSystemTime
    /// read here exists. The timer remembers its request by reference: with a PlayTime of 2, an
    /// effect taken over after 1 second ignores the first timer at 2 and closes with the second at
    /// 3.
    /// </summary>
    private static void CloseAfterPlayTime(BattleEntity effect, EffectSetting request)
    {
        var seconds = effect.sceneObject.value.Get<ParticleSystemTime>()!.PlayTime;
        ECSUtility.CreateInvokeEntity(SleepStatusEnum.None, seconds, Close, removeWhenSystemTearDown: true);

        void Close()
        {
            // By now the effect may be serving another request.
            if (effect.hasEffectSetting && effect.effectSetting.value == request)
                effect.ReplaceSceneObjectActive(false);
        }
    }

    private static T Listener<T>(SceneObject view)
        where T : Behaviour, new() => view.GetInChildren<T>(includeInactive: true) ?? view.Add<T>();

    private void SetBringEffects(IShareEntity owner, EffectSetting setting)
    {
        if (string.IsNullOrEmpty(setting.Name) || GetEffectEntity(owner, setting) is not { } effect)
            return;
        // An effect taken over from the same owner is added to the list a second time, which is
        // why LeaveOwner removes every occurrence.
        owner.SmartReplaceBringEffects(effect);
        effect.ReplaceOwnerEntity(owner);
        effect.ReplaceEffectSetting(setting);
        if (EffectUtility.IsAutoClose(effect))
            CloseAfterPlayTime(effect, setting);
        // Switched on last, so that whatever reacts to it finds the new owner and setting in
        // place.
        effect.ReplaceSceneObjectActive(true);
    }

    private BattleEntity? GetEffectEntity(IShareEntity owner, EffectSetting setting)
    {
        var effect = FindClosed(setting) ?? owner.CarriedEffects().Find(shown => IsMadeFor(shown, setting));
        // The earlier request is finished before its setting is overwritten: its enable callback
        // runs if it has not yet, then its end callbacks, so none of them is lost or left to the
        // new request.
        if (effect is { hasEffectSetting: true })
        {
            OnEffectEnable(effect);
            OnEffectEnd(effect);
        }
        effect ??= CreateEffect(setting);
        // An earlier user of the effect may have changed its scale.
        effect?.ReplaceLocalScale(Vector3.One);
        return effect;
    }

    private BattleEntity? FindClosed(EffectSetting setting)
    {
        foreach (var effect in _effects)
        {
            // One that was told to close a moment ago is still its owner's, until the switch system has run.
            var isCarried = effect.hasOwnerEntity && effect.ownerEntity.value.CarriedEffects().Contains(effect);
            if (!effect.sceneObjectActive.value && !isCarried && IsMadeFor(effect, setting))
                return effect;
        }
        return null;
    }

    private BattleEntity? CreateEffect(EffectSetting setting)
    {
        if (ResourceManager.LoadEffect(setting.EffectType, setting.Name) is not { } template)
            return null;
        var effect = _battle.CreateEntity();
        var view = template.Instantiate();
        view.Name = $"{effect.ToString().Split('(')[0]}({setting.Name})";
        effect.isEffect = true;
        effect.AddSceneObject(view);
        // This name is what IsMadeFor compares when the effect is considered for reuse.
        effect.AddName(setting.Name);
        effect.AddLocalPositionListener(Listener<LocalPositionBehaviour>(view));
        effect.AddPositionListener(Listener<PositionBehaviour>(view));
        effect.AddLocalScaleListener(Listener<LocalScaleBehaviour>(view));
        effect.AddLocalEularAngleListener(Listener<LocalEularAngleBehaviour>(view));
        effect.AddSceneObjectActiveListener(Listener<SceneObjectActiveBehaviour>(view));
        effect.isParticle = view.GetInChildren<ParticleEmitter>(includeInactive: true) is not null;
        if (view.GetInChildren<SkeletonView>(includeInactive: true) is { } skeleton)
        {
            effect.isSkeleton = true;
            effect.ReplaceOrderInLayer(skeleton.Renderer.SortingOrder);
            effect.AddSkeletonAnimationListener(Listener<SkeletonAnimationBehaviour>(view));
        }
        // Must follow the particle and skeleton setup, which it reads, and come before any
        // sorting. ResetFxLayer restores these orders on each use; otherwise a renderer of order 5
        // on an NPC of order 40 would go to 35, then 65.
        EffectUtility.RecordOriginalOrderInLayer(effect);
        return effect;
    }
}
