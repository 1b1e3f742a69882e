namespace Tarnhollow;

/// <summary>Finds effects and their anchors, and puts effects in the right drawing order.</summary>
public static partial class EffectUtility
{
    public static IShareEntity? GetEffectEntity(string name, bool isBattle)
    {
        var contexts = Contexts.sharedInstance;
        IEnumerable<IShareEntity> effects = isBattle
            ? contexts.battle.GetEntities(BattleMatcher.Effect)
            : contexts.game.GetEntities(GameMatcher.Effect);
        return effects.FirstOrDefault(effect => effect.hasName && effect.name.value == name);
    }

    /// <summary>Whether an effect closes by itself after its <see cref="ParticleSystemTime.PlayTime"/>.</summary>
    public static bool IsAutoClose(IShareEntity effect) =>
        effect.sceneObject.value.Get<ParticleSystemTime>() is { } time
        && (
            time.AutoCloseByTime || (effect.isParticle && !AllIn<ParticleEmitter>(effect).Any(emitter => emitter.Loop))
        );

    public static Transform? GetNpcEffectPointTransform(IShareEntity owner, EffectPoint point) =>
        owner.hasSceneObject && owner.sceneObject.value.IsAlive
            ? owner
                .sceneObject.value.GetInChildren<EffectPointSetting>(includeInactive: true)
                ?.GetEffectPointTransform(point)
            : null;

    /// <summary>Makes a copy of a screen effect at a parent's origin; null when there is no such effect.</summary>
    public static SceneObject? CreateUiEffect(string name, Transform? parent)
    {
        var effect = ResourceManager.LoadEffect(ResourceManager.EffectType.UiEffect, name)?.Instantiate(parent);
        effect?.Transform.ResetLocal();
        return effect;
    }

    /// <summary>Plays an effect object from its beginning.</summary>
    public static void Restart(SceneObject? effect)
    {
        if (!effect.IsAlive)
            return;
        effect.SetActive(false);
        effect.SetActive(true);
    }

    private static IEnumerable<T> AllIn<T>(IShareEntity entity)
        where T : class => entity.sceneObject.value.GetAllInChildren<T>(includeInactive: true);
}
