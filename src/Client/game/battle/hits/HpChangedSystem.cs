/*
 * Turns waiting hit-point changes into applied and shown ones. SmartReplaceHpChangedData queues
 * them on the fighter under their hit record, which triggers the system. Execute then handles a
 * record's first change at once, schedules the rest and empties the queue. Both kinds go through
 * HandleEachHpChanges, which moves the fighter and its cached camp entity together.
 */
namespace Tarnhollow;

/// <summary>
/// Applies and shows the hit-point changes waiting on a fighter, the later changes of one hit 0.2 s apart; the camp bar
/// moves by what the fighter really lost or gained.
/// </summary>
public sealed class HpChangedSystem(Contexts contexts) : ReactiveSystem<BattleEntity>(contexts.battle)
{
    private const float ChangeGap = 0.2f;

    private readonly Contexts contexts = contexts;
    private BattleEntity? playerCampEntity;
    private BattleEntity? monsterCampEntity;

    protected override Collector<BattleEntity> GetTrigger(Context<BattleEntity> context) =>
        context.CreateCollector(BattleMatcher.HpChangedData);

    protected override bool Filter(BattleEntity entity) =>
        entity.hasHpChangedData && entity.hpChangedData.values.Count > 0 && ReplayFlow.IsBattle(contexts);

    protected override void Execute(List<BattleEntity> entities)
    {
        // The camp entities must be known before the first change is applied, or the bar would
        // miss it.
        GetCampEntity();
        foreach (var npc in entities)
        {
            if (!npc.hasHpChangedData)
                continue;
            var changes = npc.hpChangedData.values;
            foreach (var (record, list) in changes)
            {
                var count = list.Count;
                for (var i = 0; i < count; i++)
                {
                    var change = list[i];
                    // The gap counts within one record: its third change comes after 2 * 0.2 = 0.4
                    // s, while the first changes of several records land together.
                    if (i == 0)
                        HandleEachHpChanges(npc, record, change);
                    else
                        ECSUtility.CreateInvokeEntity(
                            SleepStatusEnum.None,
                            i * ChangeGap,
                            () => HandleEachHpChanges(npc, record, change),
                            true
                        );
                }
            }
            // Emptied so that the next change queued on the fighter does not apply these again.
            // The delayed calls hold their own change and no longer need the map.
            changes.Clear();
        }
    }

    public void HandleEachHpChanges(BattleEntity npc, BattleUnderAttackData record, BattleHpChangedData change)
    {
        // A delayed call can find the fighter already gone.
        if (!npc.IsEnabled() || change.HpChangedValues.Count == 0)
            return;
        foreach (var value in change.HpChangedValues)
        {
            // Measured around the clamped update, so overkill does not reach the camp: a fighter
            // at 30 that takes -50 ends at 0 and the camp loses 30. ShowHpChanges still gets the
            // -50.
            var before = npc.currentHp.value.Value.GetValue();
            AddHpChangedToEntity(npc, value);
            var after = npc.currentHp.value.Value.GetValue();
            var camp = npc.battleCamp.value == BattleCamp.Player ? playerCampEntity : monsterCampEntity;
            if (camp.IsEnabled() && camp.hasCurrentHp)
                camp.currentHp.value.Value = AddIntToTnInt(
                    after - before,
                    camp.currentHp.value.Value,
                    camp.totalMaxHp.value.Value
                );
            ReplayScene.ShowHpChanges(value, change, npc);
        }
    }

    /// <summary>Moves the fighter's current hit points by a whole number, within 0 and its total maximum.</summary>
    public static void AddHpChangedToEntity(BattleEntity npc, int change)
    {
        // Math.Clamp throws when its upper bound is below its lower one, so a negative maximum is
        // raised to 0.
        var most = npc.totalMaxHp.value.GetValue();
        npc.currentHp.value.SetValue(Math.Clamp(npc.currentHp.value.GetValue() + change, 0, Math.Max(most, 0)));
    }

    public static TnInt AddIntToTnInt(int change, TnInt current, TnInt maximum) =>
        new(Math.Clamp(current.GetValue() + change, 0, Math.Max(0, maximum.GetValue())));

    public void GetCampEntity()
    {
        // Both are looked up again as soon as either is not enabled.
        if (playerCampEntity.IsEnabled() && monsterCampEntity.IsEnabled())
            return;
        foreach (var camp in contexts.battle.GetEntities(BattleMatcher.CampEntity))
        {
            if (camp.battleCamp.value == BattleCamp.Player)
                playerCampEntity = camp;
            else
                monsterCampEntity = camp;
        }
    }
}

/// <summary>Adds hit-point changes to the ones waiting on a fighter.</summary>
public static class HpChangedDataComponentExtension
{
    public static void SmartReplaceHpChangedData(
        this BattleEntity npc,
        BattleUnderAttackData record,
        BattleHpChangedData[] changes
    )
    {
        var values = npc.hasHpChangedData ? npc.hpChangedData.values : [];
        // Changes for a record already waiting join its list: one call with 1 change and another
        // with 2 play as three steps, at 0, 0.2 and 0.4 s.
        if (!values.TryGetValue(record, out var list))
            values[record] = list = [];
        list.AddRange(changes);
        npc.ReplaceHpChangedData(values);
    }
}
