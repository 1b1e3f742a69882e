namespace Tarnhollow;

/// <summary>
/// Copies the values that a tester gave an NPC onto its own stat components, one by one and only where they differ, so
/// that a listener hears only of what changed. The maximum hit points travel in the record but are copied nowhere.
/// </summary>
public sealed class _TestPropertiesChangedSystem(Contexts contexts) : ReactiveSystem<GameEntity>(contexts.game)
{
    protected override Collector<GameEntity> GetTrigger(Context<GameEntity> context) =>
        context.CreateCollector(GameMatcher._TestProperties);

    protected override bool Filter(GameEntity entity) => entity.has_TestProperties;

    protected override void Execute(List<GameEntity> entities)
    {
        foreach (var entity in entities)
        {
            var wanted = entity._TestProperties.value;
            if (entity.hasLevel && entity.level.value.GetValue() != wanted.Level)
                entity.ReplaceLevel(new TnInt(wanted.Level));
            if (entity.hasMaxLevel && entity.maxLevel.value.GetValue() != wanted.MaxLevel)
                entity.ReplaceMaxLevel(new TnInt(wanted.MaxLevel));
            if (entity.hasMood && entity.mood.value.GetValue() != wanted.Mood)
                entity.ReplaceMood(new TnInt(wanted.Mood));
            if (entity.hasMaxMood && entity.maxMood.value.GetValue() != wanted.MaxMood)
                entity.ReplaceMaxMood(new TnInt(wanted.MaxMood));
            if (entity.hasAtk && entity.atk.value.GetValue() != wanted.Atk)
                entity.ReplaceAtk(new TnInt(wanted.Atk));
            if (entity.hasDef && entity.def.value.GetValue() != wanted.Def)
                entity.ReplaceDef(new TnInt(wanted.Def));
            if (entity.hasHp && entity.hp.value.GetValue() != wanted.Hp)
                entity.ReplaceHp(new TnInt(wanted.Hp));
            if (entity.hasCriticalRate && entity.criticalRate.value.GetValue() != wanted.CriticalRate)
                entity.ReplaceCriticalRate(new TnFloat(wanted.CriticalRate));
            if (entity.hasCriticalDamage && entity.criticalDamage.value.GetValue() != wanted.CriticalDamage)
                entity.ReplaceCriticalDamage(new TnFloat(wanted.CriticalDamage));
            if (entity.hasAtkSpeed && entity.atkSpeed.value.GetValue() != wanted.AtkSpeed)
                entity.ReplaceAtkSpeed(new TnFloat(wanted.AtkSpeed));
        }
    }
}
