namespace Tarnhollow;

/// <summary>Queues effects on their owners.</summary>
public static class PlayEffectComponentExtension
{
    public static void SmartReplacePlayEffect(this IShareEntity owner, EffectSetting setting)
    {
        var requests = owner.hasPlayEffect ? owner.playEffect.values : [];
        requests.Add(setting);
        owner.ReplacePlayEffect(requests);
    }
}

/// <summary>Asks for an owner's effects to be closed.</summary>
public static class StopEffectComponentExtension
{
    private const string EveryEffect = "all";

    /// <summary>Stops the effects whose names contain this one, or with "all" every one.</summary>
    public static void SmartReplaceStopEffect(this IShareEntity owner, string? effectName)
    {
        if (string.IsNullOrEmpty(effectName))
            return;
        var names = owner.hasStopEffect ? owner.stopEffect.values : [];
        if (effectName.Equals(EveryEffect, StringComparison.OrdinalIgnoreCase))
            names.AddRange(
                owner
                    .CarriedEffects()
                    .Where(effect => effect.hasEffectSetting)
                    .Select(effect => effect.effectSetting.value.Name)
            );
        else
            names.Add(effectName);
        owner.ReplaceStopEffect(names);
    }
}

/// <summary>Keeps the callbacks that wait for an effect to close.</summary>
public static class OnEffectEndComponentExtension
{
    public static void SmartReplaceOnEffectEnd(this IShareEntity effect, Action? callback) =>
        effect.ReplaceOnEffectEnd((effect.hasOnEffectEnd ? effect.onEffectEnd.value : null) + callback);

    internal static void RunOnEffectEnd(this BattleEntity effect)
    {
        if (!effect.hasOnEffectEnd)
            return;
        // Removed first, since a callback may register a new one.
        var callbacks = effect.onEffectEnd.value;
        effect.RemoveOnEffectEnd();
        callbacks?.Invoke();
    }
}

/// <summary>Keeps the list of the effects that an owner shows.</summary>
public static class BringEffectsComponentExtension
{
    public static void SmartReplaceBringEffects(this IShareEntity ownerEntity, BattleEntity effectEntity)
    {
        var effects = ownerEntity.CarriedEffects();
        effects.Add(effectEntity);
        ownerEntity.ReplaceBringEffects(effects);
    }

    internal static List<BattleEntity> CarriedEffects(this IShareEntity owner) =>
        owner.hasBringEffects ? owner.bringEffects.values : [];

    /// <summary>Takes an effect off its owner's list, as often as it stands there.</summary>
    internal static void LeaveOwner(this BattleEntity effect)
    {
        var owner = effect.ownerEntity.value;
        var effects = owner.CarriedEffects();
        effects.RemoveAll(carried => carried == effect);
        effect.RemoveOwnerEntity();
        owner.ReplaceBringEffects(effects);
    }
}
