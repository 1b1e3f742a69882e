/*
 * Answers yes or no for each kind of buff condition, from the condition's row, its owner and the
 * NPCs of an event. The static tests need only their arguments, while the camp counts also read
 * the living and the dead from npcDatas. Tests of a change compare a value from before the event
 * with one from after it and hold only when the threshold lies between them, so they do not hold
 * again while the value stays beyond it. Tests of a state look only at the present and hold each
 * time they are asked.
 */
namespace Tarnhollow;

/// <summary>The tests that decide whether a buff chain's condition holds. None of them changes anything.</summary>
public sealed class BuffConditionCheck(BattleCalculateData npcDatas)
{
    /// <summary>
    /// The camp selectors are relative to the condition's owner, not to the NPC of the event.
    /// </summary>
    private const int BothCamps = 0;
    private const int OtherCamp = 1;
    private const int OwnCamp = 2;
    /// <summary>
    /// The direction value for thresholds; any other number means falling.
    /// </summary>
    private const int Rising = 1;

    /// <summary>
    /// Compares guids, not references, and a missing NPC equals nobody, not even another missing
    /// one.
    /// </summary>
    public static bool CheckTwoNpcIsSame(BattleEntity? npcEntity1, BattleEntity? npcEntity2) =>
        npcEntity1 is not null && npcEntity2 is not null && npcEntity1.guid.value == npcEntity2.guid.value;

    public static bool CheckTwoNpcCampIsSame(BattleEntity npcEntity1, BattleEntity npcEntity2) =>
        npcEntity1.battleCamp.value == npcEntity2.battleCamp.value;

    /// <summary>Whether the NPC that an event is about counts for this owner.</summary>
    public static bool CheckConditionTarget(
        ProcConditionData conditionData,
        BattleEntity ownerEntity,
        BattleEntity? triggerNpcEntity
    )
    {
        if (triggerNpcEntity is null)
            return false;
        // Owner has no case of its own: it and any unlisted value fall to the last one, which asks
        // for the owner itself.
        return (BuffConditionTarget)conditionData.ConditionTarget switch
        {
            BuffConditionTarget.Both => true,
            BuffConditionTarget.Enemy => !CheckTwoNpcCampIsSame(ownerEntity, triggerNpcEntity),
            BuffConditionTarget.Self => CheckTwoNpcCampIsSame(ownerEntity, triggerNpcEntity),
            _ => CheckTwoNpcIsSame(ownerEntity, triggerNpcEntity),
        };
    }

    /// <summary>
    /// The range test comes first because CheckConditionTarget would treat an unlisted target as
    /// Owner.
    /// </summary>
    public static bool CheckSomeoneDead(
        ProcConditionData conditionData,
        BattleEntity ownerEntity,
        BattleEntity deadEntity
    ) => conditionData.ConditionTarget is >= 0 and <= 3 && CheckConditionTarget(conditionData, ownerEntity, deadEntity);

    public static bool CheckKillEnemy(BattleEntity? killer, BattleEntity deadEntity) =>
        killer is not null && !CheckTwoNpcCampIsSame(killer, deadEntity);

    /// <summary>Whether any target of the attack so far took a critical hit.</summary>
    public static bool CheckCritical(BattleAttackData attackData)
    {
        foreach (var hp in attackData.DamageDatas.Values)
        {
            if (hp.IsCritical)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Each chosen NPC must carry buff Parameter1 with at least Parameter2 stacks. If none is
    /// chosen, nothing contradicts the condition and it holds.
    /// </summary>
    public static bool CheckBuffWhenAttack(
        ProcConditionData conditionData,
        BattleEntity ownerEntity,
        BattleEntity? atkEntity,
        BattleEntity? defEntity
    )
    {
        foreach (var npc in Chosen(conditionData, ownerEntity, atkEntity, defEntity))
        {
            if (!Carries(npc, conditionData.Parameter1, conditionData.Parameter2))
                return false;
        }
        return true;
    }

    /// <summary>As <see cref="CheckBuffWhenAttack"/>, seen from the defender: Enemy is the attacker and Self the defender.</summary>
    public static bool CheckBuffWhenUnderAttack(
        ProcConditionData conditionData,
        BattleEntity ownerEntity,
        BattleEntity? atkEntity,
        BattleEntity? defEntity
    ) => CheckBuffWhenAttack(conditionData, ownerEntity, defEntity, atkEntity);

    /// <summary>Whether a change of hit points crossed the threshold: up to it when rising, down to it when falling.</summary>
    public static bool CheckHpPercent(
        ProcConditionData conditionData,
        BattleEntity defEntity,
        int beforeHP,
        int afterHP
    )
    {
        // Both values are rounded to whole percents before they are compared. With a maximum of
        // 300 and a falling threshold of 50, going from 155 to 149 is 52 to 50 and holds; going on
        // from 149 does not, as it starts at the threshold.
        var before = Percent(beforeHP, defEntity);
        var after = Percent(afterHP, defEntity);
        return conditionData.Parameter1 == Rising
            ? before < conditionData.Parameter2 && after >= conditionData.Parameter2
            : before > conditionData.Parameter2 && after <= conditionData.Parameter2;
    }

    /// <summary>Whether the chosen NPCs now stand above the threshold (rising) or below it (falling).</summary>
    public static bool CheckHpPercent(
        ProcConditionData conditionData,
        BattleEntity ownerEntity,
        BattleEntity? atkEntity,
        BattleEntity? defEntity
    )
    {
        foreach (var npc in Chosen(conditionData, ownerEntity, atkEntity, defEntity))
        {
            var percent = Percent(npc.currentHp.value.GetValue(), npc);
            // Both directions are strict, so an NPC at exactly the threshold satisfies neither.
            var holds =
                conditionData.Parameter1 == Rising
                    ? percent > conditionData.Parameter2
                    : percent < conditionData.Parameter2;
            if (!holds)
                return false;
        }
        return true;
    }

    /// <summary>
    /// The stacks are read from the NPC as it is now, so the new stack must be recorded before the
    /// event is checked. With Parameter2 at 3, the third stack passes and so does each later one.
    /// </summary>
    public static bool CheckAddBuff(ProcConditionData conditionData, BattleEntity defEntity, int addBuffID) =>
        addBuffID == conditionData.Parameter1 && Carries(defEntity, conditionData.Parameter1, conditionData.Parameter2);

    /// <summary>Whether a camp's living count crossed the threshold.</summary>
    public bool CheckNpcAlive(
        ProcConditionData conditionData,
        BattleEntity ownerEntity,
        BattleEntity npcEntity,
        int beforeSelfAlive,
        int beforeEnemyAlive
    )
    {
        if (!PassesCampGuard(conditionData.Parameter1, ownerEntity, npcEntity))
            return false;
        var own = ownerEntity.battleCamp.value;
        var other = BattleUtility.GetAnotherCamp(own);
        // For a single camp, the guard above has made sure that the event's NPC belongs to it, and
        // beforeSelfAlive is read as that camp's earlier count. The present counts come from
        // npcDatas, so the change must be applied before this runs. An unlisted selector gives
        // equal counts, which cannot cross a threshold.
        var (before, now) = conditionData.Parameter1 switch
        {
            BothCamps => (beforeSelfAlive + beforeEnemyAlive, npcDatas.CountAlive(own) + npcDatas.CountAlive(other)),
            OtherCamp => (beforeSelfAlive, npcDatas.CountAlive(other)),
            OwnCamp => (beforeSelfAlive, npcDatas.CountAlive(own)),
            _ => (0, 0),
        };
        // Falling to 2: a change from 3 to 2 holds, and the next from 2 to 1 does not, as it no
        // longer starts above 2.
        return conditionData.Parameter2 == Rising
            ? before < conditionData.Parameter3 && now >= conditionData.Parameter3
            : before > conditionData.Parameter3 && now <= conditionData.Parameter3;
    }

    /// <summary>Whether a camp's dead count reached the threshold.</summary>
    public bool CheckNpcDead(
        ProcConditionData conditionData,
        BattleEntity ownerEntity,
        BattleEntity npcEntity,
        int beforeSelfAlive,
        int beforeEnemyAlive
    )
    {
        if (!PassesCampGuard(conditionData.Parameter1, ownerEntity, npcEntity))
            return false;
        var own = ownerEntity.battleCamp.value;
        var other = BattleUtility.GetAnotherCamp(own);
        var ownSize = npcDatas.Camp(own).Count;
        var otherSize = npcDatas.Camp(other).Count;
        // The earlier dead are the camp's size less its earlier living: in a camp of 5 with 4
        // alive before and 3 now, the dead go from 1 to 2, which reaches a threshold of 2.
        var (before, now) = conditionData.Parameter1 switch
        {
            BothCamps => (ownSize + otherSize - (beforeSelfAlive + beforeEnemyAlive), Dead(own) + Dead(other)),
            OtherCamp => (otherSize - beforeSelfAlive, Dead(other)),
            OwnCamp => (ownSize - beforeSelfAlive, Dead(own)),
            _ => (0, 0),
        };
        // Keeps the earlier count from going negative when the living given exceed the camp's
        // size; a threshold of 0 is thus not taken as newly reached.
        before = Math.Max(before, 0);
        return before < conditionData.Parameter2 && now >= conditionData.Parameter2;
    }

    /// <summary>Whether one camp's lead in numbers has just reached the threshold.</summary>
    public bool CheckNpcCount(
        ProcConditionData conditionData,
        BattleEntity ownerEntity,
        BattleEntity npcEntity,
        int beforeSelfAlive,
        int beforeEnemyAlive
    )
    {
        var own = npcDatas.CountAlive(ownerEntity.battleCamp.value);
        var other = npcDatas.CountAlive(BattleUtility.GetAnotherCamp(ownerEntity.battleCamp.value));
        // The lead must be there now and must have been smaller before. With a threshold of 2, a
        // lead that goes from 1 to 2 holds, and one that goes from 2 to 3 does not.
        return conditionData.Parameter1 == Rising
            ? own - other >= conditionData.Parameter2 && beforeSelfAlive - beforeEnemyAlive < conditionData.Parameter2
            : other - own >= conditionData.Parameter2 && beforeEnemyAlive - beforeSelfAlive < conditionData.Parameter2;
    }

    /// <summary>
    /// Relies on Camp listing the fallen as well as the living.
    /// </summary>
    private int Dead(BattleCamp camp) => npcDatas.Camp(camp).Count - npcDatas.CountAlive(camp);

    /// <summary>
    /// Ignores events about an NPC of a camp that the condition does not count. For both camps, and
    /// for unlisted selectors, each event passes.
    /// </summary>
    private static bool PassesCampGuard(int selector, BattleEntity ownerEntity, BattleEntity npcEntity) =>
        selector switch
        {
            OwnCamp => CheckTwoNpcCampIsSame(ownerEntity, npcEntity),
            OtherCamp => !CheckTwoNpcCampIsSame(ownerEntity, npcEntity),
            _ => true,
        };

    /// <summary>
    /// Turns the condition's target into the NPCs to test. Enemy and Self stand for the second and
    /// first NPC passed, so a caller can swap the sides by swapping the arguments.
    /// </summary>
    private static IEnumerable<BattleEntity> Chosen(
        ProcConditionData conditionData,
        BattleEntity ownerEntity,
        BattleEntity? atkEntity,
        BattleEntity? defEntity
    )
    {
        BattleEntity?[] chosen = (BuffConditionTarget)conditionData.ConditionTarget switch
        {
            BuffConditionTarget.Owner => [ownerEntity],
            BuffConditionTarget.Both => [atkEntity, defEntity],
            BuffConditionTarget.Enemy => [defEntity],
            BuffConditionTarget.Self => [atkEntity],
            _ => [],
        };
        // Drops the missing NPCs, so callers can get an empty sequence.
        return chosen.OfType<BattleEntity>();
    }

    /// <summary>
    /// The buff must be present even if the number of stacks asked for is 0.
    /// </summary>
    private static bool Carries(BattleEntity npc, int buffId, int stacks) =>
        npc.hasNpcBuffData && npc.npcBuffData.values.TryGetValue(buffId, out var buff) && buff.StackCount >= stacks;

    /// <summary>
    /// Rounds to the nearest whole percent, with halves going to the even number: 1 of 8 is 12.5
    /// and gives 12. A living NPC can be at 0 percent, as 1 of 300 is.
    /// </summary>
    private static int Percent(int hp, BattleEntity npc) =>
        (int)MathF.Round((float)hp / npc.totalMaxHp.value.GetValue() * 100);
}
