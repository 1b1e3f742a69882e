/*
 * Connects each kind of battle event to the buff conditions that can follow from it. A checker
 * registers its timings and conditions when built; TryGetPayload turns the event's data into a
 * tuple, Call spreads that tuple over a listener's parameters, and the listener from
 * CreateDelegate packs it again for the base class's Fire. CheckConditions decides by the tests of
 * BuffConditionCheck, while Parties and Origin name the NPCs and the attack behind the event. The
 * payload's shape is repeated in each of these methods and in the delegate, so they must change
 * together. The checkers for hits on the owner share one base for all but their listeners and
 * data.
 */
namespace Tarnhollow;

/// <summary>Hit points crossing a share of the maximum.</summary>
public sealed class BuffConditionChecker_HpChanged
    : BuffConditionChecker<
        (long attackingGuid, int timing, BattleEntity entity, int beforeHP, int afterHP),
        BuffConditionChecker_HpChanged.HpChangedDelegate
    >
{
    /// <summary>
    /// AddCondition is registered too, because the data of that moment also carries hit points. A
    /// timing added here needs a matching case in TryGetPayload, or its events are refused there.
    /// </summary>
    public BuffConditionChecker_HpChanged(BattleCalculateData npcData, BuffSystem buffSystem)
        : base(npcData, buffSystem)
    {
        RegisterConditionTiming(BuffConditionTiming.AddCondition, BuffConditionTiming.HpChanged);
        RegisterConditions(BuffCondition.HpPercent);
    }

    public delegate void HpChangedDelegate(
        long attackingGuid,
        int timing,
        BattleEntity entity,
        int beforeHP,
        int afterHP
    );

    /// <summary>
    /// The listener closes over the owner, the earlier buff's record and the condition row, so the
    /// event has to supply only what happened. Each call makes a distinct delegate, even for equal
    /// arguments: whoever wants to take a listener off again must keep the instance.
    /// </summary>
    protected override HpChangedDelegate CreateDelegate(
        bool isAdd,
        BattleEntity ownerEntity,
        BuffRecordData preBuffRecordData,
        ProcConditionData conditionData
    ) =>
        (attackingGuid, timing, entity, beforeHP, afterHP) =>
            Fire(
                isAdd,
                ownerEntity,
                preBuffRecordData,
                conditionData,
                (attackingGuid, timing, entity, beforeHP, afterHP)
            );

    /// <summary>
    /// The hit points before and after are both plain numbers, so swapping them would compile and
    /// turn rising into falling.
    /// </summary>
    protected override void Call(
        HpChangedDelegate listener,
        (long attackingGuid, int timing, BattleEntity entity, int beforeHP, int afterHP) payload
    ) => listener(payload.attackingGuid, payload.timing, payload.entity, payload.beforeHP, payload.afterHP);

    protected override bool TryGetPayload(
        IBuffConditionCheckData data,
        out (long attackingGuid, int timing, BattleEntity entity, int beforeHP, int afterHP) payload
    )
    {
        // Two kinds of data are brought to one shape, so the later steps need not know whether the
        // hit points changed or the condition was just added.
        payload = data switch
        {
            BuffConditionData_HpChanged hp => (hp.AttackingGUID, hp.TimeStamp, hp.NpcEntity, hp.BeforeHp, hp.AfterHp),
            BuffConditionData_WhenAddCondition add => (
                add.AttackingGUID,
                add.TimeStamp,
                add.NpcEntity,
                add.BeforeHp,
                add.AfterHp
            ),
            _ => default,
        };
        // The default payload has no entity, so this one test refuses both data of another kind
        // and data that names no NPC.
        return payload.entity is not null;
    }

    /// <summary>
    /// The condition's target is matched against the NPC whose hit points changed. With target
    /// Enemy, a falling direction and a threshold of 30, a foe with a maximum of 200 that drops
    /// from 70 to 58 goes from 35 to 29 percent, and the condition holds.
    /// </summary>
    protected override bool CheckConditions(
        ProcConditionData conditionData,
        BattleEntity ownerEntity,
        (long attackingGuid, int timing, BattleEntity entity, int beforeHP, int afterHP) payload
    ) =>
        BuffConditionCheck.CheckConditionTarget(conditionData, ownerEntity, payload.entity)
        && conditionData.Condition == (int)BuffCondition.HpPercent
        && BuffConditionCheck.CheckHpPercent(conditionData, payload.entity, payload.beforeHP, payload.afterHP);

    /// <summary>
    /// The payload has only the guid of the attack and not the attacker, so the attacker is null
    /// and the NPC that changed stands as the defender.
    /// </summary>
    protected override (BattleEntity? attacker, BattleEntity? defender) Parties(
        (long attackingGuid, int timing, BattleEntity entity, int beforeHP, int afterHP) payload
    ) => (null, payload.entity);

    /// <summary>
    /// The second value is the time stamp of the event's data, not a BuffConditionTiming, though
    /// the tuple calls it timing.
    /// </summary>
    protected override (long attackingGuid, int timing) Origin(
        (long attackingGuid, int timing, BattleEntity entity, int beforeHP, int afterHP) payload
    ) => (payload.attackingGuid, payload.timing);
}

/// <summary>A death: of a foe at the owner's hand, or of anyone the condition looks at.</summary>
public sealed class BuffConditionChecker_Dead
    : BuffConditionChecker<
        (long attackingGuid, int timing, BattleEntity? atkEntity, BattleEntity deadEntity),
        BuffConditionChecker_Dead.DeadDelegate
    >
{
    /// <summary>
    /// Both conditions listen to the same event and differ in whom they judge: the killer or the
    /// dead.
    /// </summary>
    public BuffConditionChecker_Dead(BattleCalculateData npcData, BuffSystem buffSystem)
        : base(npcData, buffSystem)
    {
        RegisterConditionTiming(BuffConditionTiming.SomeoneDead);
        RegisterConditions(BuffCondition.KillEnemy, BuffCondition.SomeoneDead);
    }

    /// <summary>
    /// The attacker may be null, for a death that no NPC is named for; the dead NPC must be there.
    /// </summary>
    public delegate void DeadDelegate(long attackingGuid, int timing, BattleEntity? atkEntity, BattleEntity deadEntity);

    /// <summary>
    /// The nullable attacker is passed on as it is, and the checks deal with its absence.
    /// </summary>
    protected override DeadDelegate CreateDelegate(
        bool isAdd,
        BattleEntity ownerEntity,
        BuffRecordData preBuffRecordData,
        ProcConditionData conditionData
    ) =>
        (attackingGuid, timing, atkEntity, deadEntity) =>
            Fire(isAdd, ownerEntity, preBuffRecordData, conditionData, (attackingGuid, timing, atkEntity, deadEntity));

    /// <summary>
    /// Attacker and dead have the same underlying type, so their order here must match the
    /// delegate's, or victim and killer change places.
    /// </summary>
    protected override void Call(
        DeadDelegate listener,
        (long attackingGuid, int timing, BattleEntity? atkEntity, BattleEntity deadEntity) payload
    ) => listener(payload.attackingGuid, payload.timing, payload.atkEntity, payload.deadEntity);

    protected override bool TryGetPayload(
        IBuffConditionCheckData data,
        out (long attackingGuid, int timing, BattleEntity? atkEntity, BattleEntity deadEntity) payload
    )
    {
        payload = data is BuffConditionData_SomeoneDead dead
            ? (dead.AttackingGUID, dead.TimeStamp, dead.AtkEntity, dead.DeadEntity)
            : default;
        // Only the dead NPC is required. Testing the attacker as well would lose the deaths
        // without a killer, which SomeoneDead still has to see.
        return payload.deadEntity is not null;
    }

    /// <summary>
    /// For KillEnemy the condition's target picks the killer: Owner counts only the owner's kills,
    /// Self those of the owner's whole camp. The dead must also be of the camp opposed to the
    /// killer, and a death without a killer fails. For SomeoneDead the target picks the dead
    /// instead, so Enemy means that a foe of the owner died.
    /// </summary>
    protected override bool CheckConditions(
        ProcConditionData conditionData,
        BattleEntity ownerEntity,
        (long attackingGuid, int timing, BattleEntity? atkEntity, BattleEntity deadEntity) payload
    ) =>
        (BuffCondition)conditionData.Condition switch
        {
            BuffCondition.KillEnemy => BuffConditionCheck.CheckConditionTarget(
                conditionData,
                ownerEntity,
                payload.atkEntity
            ) && BuffConditionCheck.CheckKillEnemy(payload.atkEntity, payload.deadEntity),
            BuffCondition.SomeoneDead => BuffConditionCheck.CheckConditionTarget(
                conditionData,
                ownerEntity,
                payload.deadEntity
            ),
            _ => false,
        };

    /// <summary>
    /// The attacker stays null when the death has none, so a user of this pair must allow for it.
    /// </summary>
    protected override (BattleEntity? attacker, BattleEntity? defender) Parties(
        (long attackingGuid, int timing, BattleEntity? atkEntity, BattleEntity deadEntity) payload
    ) => (payload.atkEntity, payload.deadEntity);

    protected override (long attackingGuid, int timing) Origin(
        (long attackingGuid, int timing, BattleEntity? atkEntity, BattleEntity deadEntity) payload
    ) => (payload.attackingGuid, payload.timing);
}

/// <summary>The numbers of the living and the dead in the camps.</summary>
public sealed class BuffConditionChecker_Camp
    : BuffConditionChecker<
        (long attackingGuid, int timing, BattleEntity npcEntity, int selfAlive, int enemyAlive),
        BuffConditionChecker_Camp.AliveDelegate
    >
{
    /// <summary>
    /// A camp's numbers change by death and by revival, and a condition can also be tested when it
    /// is added, hence the three timings. Each has its own kind of data in TryGetPayload.
    /// </summary>
    public BuffConditionChecker_Camp(BattleCalculateData npcData, BuffSystem buffSystem)
        : base(npcData, buffSystem)
    {
        RegisterConditionTiming(
            BuffConditionTiming.AddCondition,
            BuffConditionTiming.SomeoneDead,
            BuffConditionTiming.SomeoneRevive
        );
        RegisterConditions(BuffCondition.CampNpcAlive, BuffCondition.CampNpcDead, BuffCondition.NpcCount);
    }

    /// <summary>
    /// The two counts are those of the living before the event; the present ones are not passed but
    /// counted when the condition is checked.
    /// </summary>
    public delegate void AliveDelegate(
        long attackingGuid,
        int timing,
        BattleEntity npcEntity,
        int selfAlive,
        int enemyAlive
    );

    /// <summary>
    /// Only the counts from before the event travel through the listener, so CheckConditions must
    /// run while npcDatas shows the state just after it.
    /// </summary>
    protected override AliveDelegate CreateDelegate(
        bool isAdd,
        BattleEntity ownerEntity,
        BuffRecordData preBuffRecordData,
        ProcConditionData conditionData
    ) =>
        (attackingGuid, timing, npcEntity, selfAlive, enemyAlive) =>
            Fire(
                isAdd,
                ownerEntity,
                preBuffRecordData,
                conditionData,
                (attackingGuid, timing, npcEntity, selfAlive, enemyAlive)
            );

    protected override void Call(
        AliveDelegate listener,
        (long attackingGuid, int timing, BattleEntity npcEntity, int selfAlive, int enemyAlive) payload
    ) => listener(payload.attackingGuid, payload.timing, payload.npcEntity, payload.selfAlive, payload.enemyAlive);

    protected override bool TryGetPayload(
        IBuffConditionCheckData data,
        out (long attackingGuid, int timing, BattleEntity npcEntity, int selfAlive, int enemyAlive) payload
    )
    {
        // The NPC in the payload is the dead, the revived or the one named when the condition was
        // added. The camp guard of BuffConditionCheck later compares its camp with the owner's.
        payload = data switch
        {
            BuffConditionData_SomeoneDead dead => (
                dead.AttackingGUID,
                dead.TimeStamp,
                dead.DeadEntity,
                dead.SelfCampBeforeAlive,
                dead.EnemyCampBeforeAlive
            ),
            BuffConditionData_SomeoneRevive revive => (
                revive.AttackingGUID,
                revive.TimeStamp,
                revive.ReviveEntity,
                revive.SelfCampBeforeAlive,
                revive.EnemyCampBeforeAlive
            ),
            BuffConditionData_WhenAddCondition add => (
                add.AttackingGUID,
                add.TimeStamp,
                add.NpcEntity,
                add.SelfCampBeforeAlive,
                add.EnemyCampBeforeAlive
            ),
            _ => default,
        };
        // A null NPC stands for data of another kind, as the counts alone could not tell: zeros
        // are also possible numbers for a camp.
        return payload.npcEntity is not null;
    }

    /// <summary>
    /// These tests use the checker's instance, not static methods, because they count the camps in
    /// npcDatas. The condition's target is not consulted here: CampNpcAlive and CampNpcDead choose
    /// the camp by Parameter1, and NpcCount uses it for whose lead is meant.
    /// </summary>
    protected override bool CheckConditions(
        ProcConditionData conditionData,
        BattleEntity ownerEntity,
        (long attackingGuid, int timing, BattleEntity npcEntity, int selfAlive, int enemyAlive) payload
    ) =>
        (BuffCondition)conditionData.Condition switch
        {
            BuffCondition.CampNpcAlive => _checkFunction.CheckNpcAlive(
                conditionData,
                ownerEntity,
                payload.npcEntity,
                payload.selfAlive,
                payload.enemyAlive
            ),
            BuffCondition.CampNpcDead => _checkFunction.CheckNpcDead(
                conditionData,
                ownerEntity,
                payload.npcEntity,
                payload.selfAlive,
                payload.enemyAlive
            ),
            BuffCondition.NpcCount => _checkFunction.CheckNpcCount(
                conditionData,
                ownerEntity,
                payload.npcEntity,
                payload.selfAlive,
                payload.enemyAlive
            ),
            _ => false,
        };

    /// <summary>
    /// Even for a death the attacker is null, because this payload does not carry it;
    /// BuffConditionChecker_Dead is the one that passes the killer on.
    /// </summary>
    protected override (BattleEntity? attacker, BattleEntity? defender) Parties(
        (long attackingGuid, int timing, BattleEntity npcEntity, int selfAlive, int enemyAlive) payload
    ) => (null, payload.npcEntity);

    protected override (long attackingGuid, int timing) Origin(
        (long attackingGuid, int timing, BattleEntity npcEntity, int selfAlive, int enemyAlive) payload
    ) => (payload.attackingGuid, payload.timing);
}

/// <summary>Before the owner attacks.</summary>
public sealed class BuffConditionChecker_BeforeAttack
    : BuffConditionChecker<
        (long attackingGuid, int timing, BattleEntity atkEntity, BattleEntity defEntity),
        BuffConditionChecker_BeforeAttack.BeforeAttackDelegate
    >
{
    /// <summary>
    /// Three conditions share this moment: a plain one, one on buffs and one on hit points. A new
    /// one must be registered here and given a case in CheckConditions, where an unlisted condition
    /// fails.
    /// </summary>
    public BuffConditionChecker_BeforeAttack(BattleCalculateData npcData, BuffSystem buffSystem)
        : base(npcData, buffSystem)
    {
        RegisterConditionTiming(BuffConditionTiming.BeforeAttack);
        RegisterConditions(BuffCondition.BeforeAttackHasBuff, BuffCondition.BeforeAttack, BuffCondition.BeforeAttackHp);
    }

    public delegate void BeforeAttackDelegate(
        long attackingGuid,
        int timing,
        BattleEntity atkEntity,
        BattleEntity defEntity
    );

    protected override BeforeAttackDelegate CreateDelegate(
        bool isAdd,
        BattleEntity ownerEntity,
        BuffRecordData preBuffRecordData,
        ProcConditionData conditionData
    ) =>
        (attackingGuid, timing, atkEntity, defEntity) =>
            Fire(isAdd, ownerEntity, preBuffRecordData, conditionData, (attackingGuid, timing, atkEntity, defEntity));

    /// <summary>
    /// The attacker goes before the defender in the payload and in the delegate; the two have the
    /// same type, so the compiler would not notice a swap.
    /// </summary>
    protected override void Call(
        BeforeAttackDelegate listener,
        (long attackingGuid, int timing, BattleEntity atkEntity, BattleEntity defEntity) payload
    ) => listener(payload.attackingGuid, payload.timing, payload.atkEntity, payload.defEntity);

    protected override bool TryGetPayload(
        IBuffConditionCheckData data,
        out (long attackingGuid, int timing, BattleEntity atkEntity, BattleEntity defEntity) payload
    )
    {
        payload = data is BuffConditionData_BeforeAttack before
            ? (before.AttackingGUID, before.TimeStamp, before.AtkEntity, before.DeffenderEntity)
            : default;
        // Only the attacker is tested, since the owner is compared with it first; the defender's
        // presence is left to the tests, which skip a missing NPC.
        return payload.atkEntity is not null;
    }

    /// <summary>
    /// The switch binds more tightly than the &amp;&amp; before it, so the condition is looked at
    /// only if the owner is the attacker. The condition's target then picks whom to test: Owner and
    /// Self both lead to the attacker here, Enemy to the defender, and Both needs the two of them
    /// to pass. With Both and a buff that only the defender carries, BeforeAttackHasBuff fails.
    /// </summary>
    protected override bool CheckConditions(
        ProcConditionData conditionData,
        BattleEntity ownerEntity,
        (long attackingGuid, int timing, BattleEntity atkEntity, BattleEntity defEntity) payload
    ) =>
        BuffConditionCheck.CheckTwoNpcIsSame(ownerEntity, payload.atkEntity)
        && (BuffCondition)conditionData.Condition switch
        {
            BuffCondition.BeforeAttackHasBuff => BuffConditionCheck.CheckBuffWhenAttack(
                conditionData,
                ownerEntity,
                payload.atkEntity,
                payload.defEntity
            ),
            BuffCondition.BeforeAttack => true,
            BuffCondition.BeforeAttackHp => BuffConditionCheck.CheckHpPercent(
                conditionData,
                ownerEntity,
                payload.atkEntity,
                payload.defEntity
            ),
            _ => false,
        };

    /// <summary>
    /// Both sides are known before an attack, so a user of the pair gets the attacker as well as
    /// the target.
    /// </summary>
    protected override (BattleEntity? attacker, BattleEntity? defender) Parties(
        (long attackingGuid, int timing, BattleEntity atkEntity, BattleEntity defEntity) payload
    ) => (payload.atkEntity, payload.defEntity);

    protected override (long attackingGuid, int timing) Origin(
        (long attackingGuid, int timing, BattleEntity atkEntity, BattleEntity defEntity) payload
    ) => (payload.attackingGuid, payload.timing);
}

/// <summary>After the owner's attack on a target was recorded or landed.</summary>
public sealed class BuffConditionChecker_AfterAttack
    : BuffConditionChecker<
        (BattleAttackData attackData, BattleEntity atkEntity, BattleEntity defEntity),
        BuffConditionChecker_AfterAttack.AfterAttackDelegate
    >
{
    /// <summary>
    /// Critical is registered here and not before the attack, since it needs the damage already
    /// recorded in the attack's data.
    /// </summary>
    public BuffConditionChecker_AfterAttack(BattleCalculateData npcData, BuffSystem buffSystem)
        : base(npcData, buffSystem)
    {
        RegisterConditionTiming(BuffConditionTiming.AfterAttack);
        RegisterConditions(
            BuffCondition.Critical,
            BuffCondition.AfterAttack,
            BuffCondition.AfterAttackHasBuff,
            BuffCondition.AfterAttackHp
        );
    }

    /// <summary>
    /// Takes the whole attack data instead of a guid and a time stamp: the critical test reads its
    /// damage entries, and Origin gets both identifying values from it.
    /// </summary>
    public delegate void AfterAttackDelegate(
        BattleAttackData attackData,
        BattleEntity atkEntity,
        BattleEntity defEntity
    );

    /// <summary>
    /// The listener passes on the attack data by reference, so the check sees the entries recorded
    /// up to the moment it runs.
    /// </summary>
    protected override AfterAttackDelegate CreateDelegate(
        bool isAdd,
        BattleEntity ownerEntity,
        BuffRecordData preBuffRecordData,
        ProcConditionData conditionData
    ) =>
        (attackData, atkEntity, defEntity) =>
            Fire(isAdd, ownerEntity, preBuffRecordData, conditionData, (attackData, atkEntity, defEntity));

    protected override void Call(
        AfterAttackDelegate listener,
        (BattleAttackData attackData, BattleEntity atkEntity, BattleEntity defEntity) payload
    ) => listener(payload.attackData, payload.atkEntity, payload.defEntity);

    protected override bool TryGetPayload(
        IBuffConditionCheckData data,
        out (BattleAttackData attackData, BattleEntity atkEntity, BattleEntity defEntity) payload
    )
    {
        payload = data is BuffConditionData_AfterAttack after
            ? (after.AttackData, after.AttackerEntity, after.DeffenderEntity)
            : default;
        // The attack data is what the later steps cannot do without, as Origin reads it directly,
        // so its absence refuses the event.
        return payload.attackData is not null;
    }

    /// <summary>
    /// As before an attack, the owner must be the attacker. Critical looks through all targets
    /// recorded in the attack data and not only at this defender: if the hit on a first target was
    /// critical and the one on a second was not, the event for the second still passes. The other
    /// cases test the NPCs as they are now, so hit points and buffs changed by this attack count if
    /// they are already applied.
    /// </summary>
    protected override bool CheckConditions(
        ProcConditionData conditionData,
        BattleEntity ownerEntity,
        (BattleAttackData attackData, BattleEntity atkEntity, BattleEntity defEntity) payload
    ) =>
        BuffConditionCheck.CheckTwoNpcIsSame(ownerEntity, payload.atkEntity)
        && (BuffCondition)conditionData.Condition switch
        {
            BuffCondition.Critical => BuffConditionCheck.CheckCritical(payload.attackData),
            BuffCondition.AfterAttackHasBuff => BuffConditionCheck.CheckBuffWhenAttack(
                conditionData,
                ownerEntity,
                payload.atkEntity,
                payload.defEntity
            ),
            BuffCondition.AfterAttack => true,
            BuffCondition.AfterAttackHp => BuffConditionCheck.CheckHpPercent(
                conditionData,
                ownerEntity,
                payload.atkEntity,
                payload.defEntity
            ),
            _ => false,
        };

    protected override (BattleEntity? attacker, BattleEntity? defender) Parties(
        (BattleAttackData attackData, BattleEntity atkEntity, BattleEntity defEntity) payload
    ) => (payload.atkEntity, payload.defEntity);

    /// <summary>
    /// The attack's own guid and time stamp serve here, so this payload needs no fields for them.
    /// </summary>
    protected override (long attackingGuid, int timing) Origin(
        (BattleAttackData attackData, BattleEntity atkEntity, BattleEntity defEntity) payload
    ) => (payload.attackData.DataOwnerGUID, payload.attackData.TimeStamp);
}

/// <summary>
/// A hit on the owner, before or after it lands: the plain condition, the condition on the hit's buffs, and the one on hit
/// points. The hit-points check reads the two sides swapped, as written: Enemy reads the defender and Self the attacker.
/// </summary>
public abstract class BuffConditionChecker_UnderAttack<TDelegate>
    : BuffConditionChecker<(long attackingGuid, int timing, BattleEntity? atkEntity, BattleEntity defEntity), TDelegate>
    where TDelegate : Delegate
{
    /// <summary>
    /// The three conditions that a subclass answers for. They are compared by value in
    /// CheckConditions, which lets one method serve the hits before and after they land.
    /// </summary>
    private readonly BuffCondition _plain;
    private readonly BuffCondition _hasBuff;
    private readonly BuffCondition _hp;

    /// <summary>
    /// The same three values are registered and stored, so what the checker listens for and what it
    /// can answer stay in step. A subclass adds only its delegate, its listeners and the reading of
    /// its own event data.
    /// </summary>
    protected BuffConditionChecker_UnderAttack(
        BattleCalculateData npcData,
        BuffSystem buffSystem,
        BuffConditionTiming timing,
        BuffCondition plain,
        BuffCondition hasBuff,
        BuffCondition hp
    )
        : base(npcData, buffSystem)
    {
        (_plain, _hasBuff, _hp) = (plain, hasBuff, hp);
        RegisterConditionTiming(timing);
        RegisterConditions(plain, hasBuff, hp);
    }

    protected override bool CheckConditions(
        ProcConditionData conditionData,
        BattleEntity ownerEntity,
        (long attackingGuid, int timing, BattleEntity? atkEntity, BattleEntity defEntity) payload
    )
    {
        // The mirror of the attack checkers: here the owner must be the one that is hit. Hits on
        // its allies are refused, whatever the condition's target says.
        if (!BuffConditionCheck.CheckTwoNpcIsSame(ownerEntity, payload.defEntity))
            return false;
        var condition = (BuffCondition)conditionData.Condition;
        if (condition == _plain)
            return true;
        // This check swaps the two sides before choosing whom to test, so a target of Enemy reads
        // the attacker's buffs and Self those of the owner that is hit.
        if (condition == _hasBuff)
            return BuffConditionCheck.CheckBuffWhenUnderAttack(
                conditionData,
                ownerEntity,
                payload.atkEntity,
                payload.defEntity
            );
        // A condition that is none of the three ends here as false.
        return condition == _hp
            && BuffConditionCheck.CheckHpPercent(conditionData, ownerEntity, payload.atkEntity, payload.defEntity);
    }

    /// <summary>
    /// The attacker can be null for a hit that names none, while TryGetPayload of the subclasses
    /// has made sure of the defender.
    /// </summary>
    protected override (BattleEntity? attacker, BattleEntity? defender) Parties(
        (long attackingGuid, int timing, BattleEntity? atkEntity, BattleEntity defEntity) payload
    ) => (payload.atkEntity, payload.defEntity);

    protected override (long attackingGuid, int timing) Origin(
        (long attackingGuid, int timing, BattleEntity? atkEntity, BattleEntity defEntity) payload
    ) => (payload.attackingGuid, payload.timing);
}

/// <summary>Before a hit lands on the owner.</summary>
public sealed class BuffConditionChecker_BeforeUnderAttack
    : BuffConditionChecker_UnderAttack<BuffConditionChecker_BeforeUnderAttack.BeforeUnderAttackDelegate>
{
    /// <summary>
    /// The plain, buff and hit-points conditions have one type and are told apart only by their
    /// position, so their order must match the base constructor's.
    /// </summary>
    public BuffConditionChecker_BeforeUnderAttack(BattleCalculateData npcData, BuffSystem buffSystem)
        : base(
            npcData,
            buffSystem,
            BuffConditionTiming.BeforeUnderAttack,
            BuffCondition.BeforeUnderAttack,
            BuffCondition.BeforeUnderAttackHasBuff,
            BuffCondition.BeforeUnderAttackHp
        ) { }

    /// <summary>
    /// Each subclass has its own delegate type. Two delegate types with the same parameters are
    /// still not interchangeable in C#, so a listener for one moment cannot be given to the checker
    /// of the other.
    /// </summary>
    public delegate void BeforeUnderAttackDelegate(
        long attackingGuid,
        int timing,
        BattleEntity? atkEntity,
        BattleEntity defEntity
    );

    /// <summary>
    /// Built here and not in the shared base, because a lambda needs a concrete delegate type and
    /// the base knows only TDelegate.
    /// </summary>
    protected override BeforeUnderAttackDelegate CreateDelegate(
        bool isAdd,
        BattleEntity ownerEntity,
        BuffRecordData preBuffRecordData,
        ProcConditionData conditionData
    ) =>
        (attackingGuid, timing, atkEntity, defEntity) =>
            Fire(isAdd, ownerEntity, preBuffRecordData, conditionData, (attackingGuid, timing, atkEntity, defEntity));

    /// <summary>
    /// Also bound to the concrete delegate: a type parameter constrained to Delegate cannot be
    /// called with typed arguments.
    /// </summary>
    protected override void Call(
        BeforeUnderAttackDelegate listener,
        (long attackingGuid, int timing, BattleEntity? atkEntity, BattleEntity defEntity) payload
    ) => listener(payload.attackingGuid, payload.timing, payload.atkEntity, payload.defEntity);

    protected override bool TryGetPayload(
        IBuffConditionCheckData data,
        out (long attackingGuid, int timing, BattleEntity? atkEntity, BattleEntity defEntity) payload
    )
    {
        payload = data is BuffConditionData_BeforeUnderAttack hit
            ? (hit.AttackingGUID, hit.TimeStamp, hit.AtkEntity, hit.DefEntity)
            : default;
        // The defender decides, as the owner is compared with it; a hit without an attacker is
        // still accepted.
        return payload.defEntity is not null;
    }
}

/// <summary>After a hit landed on the owner. The battle raises no such event, so these listeners wait for ever.</summary>
public sealed class BuffConditionChecker_AfterUnderAttack
    : BuffConditionChecker_UnderAttack<BuffConditionChecker_AfterUnderAttack.AfterUnderAttackDelegate>
{
    /// <summary>
    /// Passes the conditions of the later moment in the same order as its sibling; the rules for
    /// judging them are the base's.
    /// </summary>
    public BuffConditionChecker_AfterUnderAttack(BattleCalculateData npcData, BuffSystem buffSystem)
        : base(
            npcData,
            buffSystem,
            BuffConditionTiming.AfterUnderAttack,
            BuffCondition.AfterUnderAttack,
            BuffCondition.AfterUnderAttackHasBuff,
            BuffCondition.AfterUnderAttackHp
        ) { }

    public delegate void AfterUnderAttackDelegate(
        long attackingGuid,
        int timing,
        BattleEntity? atkEntity,
        BattleEntity defEntity
    );

    /// <summary>
    /// Packs the values in the order that the base's payload fixes for both subclasses.
    /// </summary>
    protected override AfterUnderAttackDelegate CreateDelegate(
        bool isAdd,
        BattleEntity ownerEntity,
        BuffRecordData preBuffRecordData,
        ProcConditionData conditionData
    ) =>
        (attackingGuid, timing, atkEntity, defEntity) =>
            Fire(isAdd, ownerEntity, preBuffRecordData, conditionData, (attackingGuid, timing, atkEntity, defEntity));

    protected override void Call(
        AfterUnderAttackDelegate listener,
        (long attackingGuid, int timing, BattleEntity? atkEntity, BattleEntity defEntity) payload
    ) => listener(payload.attackingGuid, payload.timing, payload.atkEntity, payload.defEntity);

    protected override bool TryGetPayload(
        IBuffConditionCheckData data,
        out (long attackingGuid, int timing, BattleEntity? atkEntity, BattleEntity defEntity) payload
    )
    {
        // Accepts only the data of a landed hit. Data for the moment before it has the same values
        // but another type, so it falls to the default and is refused.
        payload = data is BuffConditionData_AfterUnderAttack hit
            ? (hit.AttackingGUID, hit.TimeStamp, hit.AtkEntity, hit.DefEntity)
            : default;
        return payload.defEntity is not null;
    }
}

/// <summary>An NPC that comes back to life.</summary>
public sealed class BuffConditionChecker_Resurrection
    : BuffConditionChecker<
        (long attackingGuid, int timing, BattleEntity reviveEntity),
        BuffConditionChecker_Resurrection.ReviveDelegate
    >
{
    /// <summary>
    /// BuffConditionChecker_Camp registers for the same timing, so one revival can concern both:
    /// this checker looks at who came back, the other at the numbers.
    /// </summary>
    public BuffConditionChecker_Resurrection(BattleCalculateData npcData, BuffSystem buffSystem)
        : base(npcData, buffSystem)
    {
        RegisterConditionTiming(BuffConditionTiming.SomeoneRevive);
        RegisterConditions(BuffCondition.SelfRevive);
    }

    public delegate void ReviveDelegate(long attackingGuid, int timing, BattleEntity reviveEntity);

    protected override ReviveDelegate CreateDelegate(
        bool isAdd,
        BattleEntity ownerEntity,
        BuffRecordData preBuffRecordData,
        ProcConditionData conditionData
    ) =>
        (attackingGuid, timing, reviveEntity) =>
            Fire(isAdd, ownerEntity, preBuffRecordData, conditionData, (attackingGuid, timing, reviveEntity));

    /// <summary>
    /// Unpacks in the delegate's order; the guid and the time stamp are a long and an int, and the
    /// int would silently widen if it were put in the guid's place.
    /// </summary>
    protected override void Call(
        ReviveDelegate listener,
        (long attackingGuid, int timing, BattleEntity reviveEntity) payload
    ) => listener(payload.attackingGuid, payload.timing, payload.reviveEntity);

    protected override bool TryGetPayload(
        IBuffConditionCheckData data,
        out (long attackingGuid, int timing, BattleEntity reviveEntity) payload
    )
    {
        payload = data is BuffConditionData_SomeoneRevive revive
            ? (revive.AttackingGUID, revive.TimeStamp, revive.ReviveEntity)
            : default;
        // Without a revived NPC there is nobody to compare with the owner, so such data is refused
        // together with that of other kinds.
        return payload.reviveEntity is not null;
    }

    /// <summary>
    /// The condition's target decides whose revival counts, despite the condition's name: Owner
    /// accepts only the owner, Self anyone of its camp, Enemy a foe, and Both everyone.
    /// </summary>
    protected override bool CheckConditions(
        ProcConditionData conditionData,
        BattleEntity ownerEntity,
        (long attackingGuid, int timing, BattleEntity reviveEntity) payload
    ) =>
        BuffConditionCheck.CheckConditionTarget(conditionData, ownerEntity, payload.reviveEntity)
        && conditionData.Condition == (int)BuffCondition.SelfRevive;

    /// <summary>
    /// The revived NPC takes the defender's place and there is no attacker.
    /// </summary>
    protected override (BattleEntity? attacker, BattleEntity? defender) Parties(
        (long attackingGuid, int timing, BattleEntity reviveEntity) payload
    ) => (null, payload.reviveEntity);

    protected override (long attackingGuid, int timing) Origin(
        (long attackingGuid, int timing, BattleEntity reviveEntity) payload
    ) => (payload.attackingGuid, payload.timing);
}

/// <summary>A buff reaching a number of stacks.</summary>
public sealed class BuffConditionChecker_AddBuff
    : BuffConditionChecker<
        (long attackingGuid, int timing, int buffID, BattleEntity defEntity),
        BuffConditionChecker_AddBuff.AddBuffDelegate
    >
{
    /// <summary>
    /// Listens for buffs being added, not for stacks that change in other ways, so the number of
    /// stacks is tested only at those moments.
    /// </summary>
    public BuffConditionChecker_AddBuff(BattleCalculateData npcData, BuffSystem buffSystem)
        : base(npcData, buffSystem)
    {
        RegisterConditionTiming(BuffConditionTiming.AddBuff);
        RegisterConditions(BuffCondition.AddBuff);
    }

    /// <summary>
    /// The buff's ID is passed along because the NPC can carry several buffs, and only the one just
    /// added may satisfy the condition.
    /// </summary>
    public delegate void AddBuffDelegate(long attackingGuid, int timing, int buffID, BattleEntity defEntity);

    protected override AddBuffDelegate CreateDelegate(
        bool isAdd,
        BattleEntity ownerEntity,
        BuffRecordData preBuffRecordData,
        ProcConditionData conditionData
    ) =>
        (attackingGuid, timing, buffID, defEntity) =>
            Fire(isAdd, ownerEntity, preBuffRecordData, conditionData, (attackingGuid, timing, buffID, defEntity));

    /// <summary>
    /// The time stamp and the buff's ID are both ints next to each other, so a swap would compile
    /// and compare a time with a buff's ID.
    /// </summary>
    protected override void Call(
        AddBuffDelegate listener,
        (long attackingGuid, int timing, int buffID, BattleEntity defEntity) payload
    ) => listener(payload.attackingGuid, payload.timing, payload.buffID, payload.defEntity);

    protected override bool TryGetPayload(
        IBuffConditionCheckData data,
        out (long attackingGuid, int timing, int buffID, BattleEntity defEntity) payload
    )
    {
        payload = data is BuffConditionData_AddBuff add
            ? (add.AttackingGUID, add.TimeStamp, add.BuffID, add.BeCastEntity)
            : default;
        // The ID cannot show whether the data was of the right kind, as it is a plain number, so
        // the NPC that got the buff is tested.
        return payload.defEntity is not null;
    }

    /// <summary>
    /// The target is matched against the NPC that received the buff. With target Enemy, Parameter1
    /// at 501 and Parameter2 at 3, adding buff 501 to a foe fails while it has 2 stacks and holds
    /// from the third on; adding another buff to that foe fails even if it already has 3 stacks of
    /// 501.
    /// </summary>
    protected override bool CheckConditions(
        ProcConditionData conditionData,
        BattleEntity ownerEntity,
        (long attackingGuid, int timing, int buffID, BattleEntity defEntity) payload
    ) =>
        BuffConditionCheck.CheckConditionTarget(conditionData, ownerEntity, payload.defEntity)
        && conditionData.Condition == (int)BuffCondition.AddBuff
        && BuffConditionCheck.CheckAddBuff(conditionData, payload.defEntity, payload.buffID);

    /// <summary>
    /// Whoever cast the buff is not in the payload, so only the receiver is given, as the defender.
    /// </summary>
    protected override (BattleEntity? attacker, BattleEntity? defender) Parties(
        (long attackingGuid, int timing, int buffID, BattleEntity defEntity) payload
    ) => (null, payload.defEntity);

    /// <summary>
    /// Leaves out the buff's ID: the origin names the attack and its time, not what was added.
    /// </summary>
    protected override (long attackingGuid, int timing) Origin(
        (long attackingGuid, int timing, int buffID, BattleEntity defEntity) payload
    ) => (payload.attackingGuid, payload.timing);
}
