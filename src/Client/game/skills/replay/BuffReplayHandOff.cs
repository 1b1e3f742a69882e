namespace Tarnhollow;

/// <summary>Hands the buff effects that a hit sets off to the buff replay, after those already waiting.</summary>
public static class BuffTriggerComponentExtension
{
    public static void SmartReplaceBuffTrigger(
        this BattleEntity entity,
        Dictionary<int, List<BuffEffectData>>? buffEffectDatas
    )
    {
        if (buffEffectDatas is not { Count: > 0 })
            return;
        if (!entity.hasBuffTrigger)
            entity.AddBuffTrigger([], false);
        var values = entity.buffTrigger.values;
        foreach (var (buffId, bundles) in buffEffectDatas)
        {
            if (values.TryGetValue(buffId, out var waiting))
                waiting.AddRange(bundles);
            else
                values[buffId] = [.. bundles];
        }
        entity.ReplaceBuffTrigger(values, false);
    }
}

/// <summary>Hands the buff states that a hit carries to the buff replay; of two states of one buff, the fuller stands.</summary>
public static class BuffUpdateComponentExtension
{
    public static void SmartReplaceBuffUpdate(
        this BattleEntity entity,
        Dictionary<int, BuffRecordData>? buffRecordDatas
    )
    {
        if (buffRecordDatas is null)
            return;
        if (!entity.hasBuffUpdate)
            entity.AddBuffUpdate([]);
        var values = entity.buffUpdate.values;
        foreach (var (buffId, snapshot) in buffRecordDatas)
        {
            if (!values.TryGetValue(buffId, out var stored))
            {
                values[buffId] = snapshot;
                continue;
            }
            // A removal loses to a state with as many stacks and rounds left: written so, and kept.
            var fuller =
                snapshot.StackCount > stored.StackCount
                || (snapshot.StackCount == stored.StackCount && snapshot.RemainRound > stored.RemainRound);
            if (fuller)
                values[buffId] = snapshot;
        }
        entity.ReplaceBuffUpdate(values);
    }
}

/// <summary>Adds to the attribute bonuses that an NPC's buffs, or its enemies', are worth.</summary>
public static class AddAbilityByBuffExtension
{
    /// <summary>Adds <c>[value, buff id, ability id]</c>, for an ability that is an attribute.</summary>
    public static void AddAbilityEffectValues(this AddAbilityBySlefBuffComponent component, List<int> effectValues) =>
        Add(component.values, effectValues);

    public static void AddAbilityEffectValues(this AddAbilityByEnemyBuffComponent component, List<int> effectValues) =>
        Add(component.values, effectValues);

    private static void Add(
        Dictionary<int, Dictionary<AbilityEnum.AbilityAttribute, int>> values,
        List<int> effectValues
    )
    {
        if (effectValues is not [var value, var buffId, var abilityId, ..])
            return;
        if (!BuffAbilities.Has(abilityId, AbilityType.Attribute))
            return;
        if (!values.TryGetValue(buffId, out var byAbility))
            values[buffId] = byAbility = [];
        var ability = (AbilityEnum.AbilityAttribute)abilityId;
        byAbility[ability] = byAbility.GetValueOrDefault(ability) + value;
    }
}
