using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

// What a buff does when it triggers, counts down and leaves, and its three instant behaviours.
public sealed partial class BuffSystem
{
    private const int UnsealBuffAbility = 22;
    private const int ResurrectionAbility = 24;
    private const int AddStackAbility = 39;

    /// <summary>Applies the buff's prepared effects: attributes, statuses and instant behaviours first, then hit points.</summary>
    public void TriggerBuffEffect(
        BattleEntity ownerEntity,
        long attackingGUID,
        BattleUnderAttackData underAttackData,
        BuffRecordData buffRecordData
    )
    {
        if (buffRecordData.TriggerOnceEffect is not { AttributeDatas.Count: > 0 } once)
            return;
        var (hpPart, rest) = SplitHpPart(once);
        if (rest.AttributeDatas.Count > 0)
        {
            buffRecordData.RecordBuffAccumulationEffect(rest);
            underAttackData.SetBuffUpdateData(buffRecordData);
            underAttackData.AddBuffEffectData(buffRecordData.NID, rest);
            foreach (var (key, effects) in rest.AttributeDatas)
            {
                if (!BattleKeys.TryRead(key, out var id))
                    continue;
                var kinds = BuffAbilities.KindsOf((int)id);
                foreach (var effect in effects)
                {
                    foreach (var kind in BuffAbilities.KindOrder)
                    {
                        if ((kinds & kind) == 0)
                            continue;
                        switch (kind)
                        {
                            case AbilityType.Attribute when effect.EffectParamters[0] != 0:
                                AbilityUtility.AddAdditionAttributeToEntity(
                                    ownerEntity,
                                    effect.NID,
                                    effect.EffectParamters
                                );
                                break;
                            case AbilityType.InstantBehavior:
                                switch (id)
                                {
                                    case UnsealBuffAbility:
                                        UnsealBuff(ownerEntity, attackingGUID, underAttackData, buffRecordData, effect);
                                        break;
                                    case ResurrectionAbility:
                                        ReviveNpc(ownerEntity, attackingGUID, underAttackData, buffRecordData);
                                        break;
                                    case AddStackAbility:
                                        AddBuffStack(ownerEntity, effect);
                                        break;
                                    default:
                                        // Any other instant behaviour ends the trigger here, hit points and all.
                                        return;
                                }
                                break;
                            case AbilityType.ContinuedStatus when Enum.IsDefined((NpcBuffStatus)effect.NID):
                                ownerEntity.npcBuffStatus.AddStatus((NpcBuffStatus)effect.NID);
                                break;
                        }
                    }
                }
            }
        }
        if (hpPart.AttributeDatas.Count > 0)
        {
            underAttackData.SetBuffUpdateData(buffRecordData);
            CalculateSystem.SetBuffHpEffectActionData(
                underAttackData,
                ownerEntity,
                buffRecordData.AttackerGUID,
                attackingGUID,
                hpPart
            );
        }
    }

    /// <summary>Turns worked-out abilities into plain values: from the hit's damage, an attribute, or another buff's stacks.</summary>
    public void HandleAdvancedAttritbute(
        BattleEntity ownerEntity,
        BattleUnderAttackData underAttackedData,
        BuffEffectData buffEffectData
    )
    {
        // By position, over the abilities there at the start: a stack bonus found here adds one at the end.
        var attributes = buffEffectData.AttributeDatas;
        var count = attributes.Count;
        for (var index = 0; index < count; index++)
        {
            var (key, found) = attributes.GetAt(index);
            if (!BattleKeys.TryRead(key, out var id) || !BuffAbilities.Has((int)id, AbilityType.AdvancedAttribute))
                continue;
            var effects = found.Count;
            for (var which = 0; which < effects; which++)
            {
                var effect = found[which];
                var p = effect.EffectParamters;
                switch ((int)id)
                {
                    case (int)AbilityAttribute.Burning:
                        p[0] = (int)MathF.Round(p[0] / 100f * underAttackedData.HpChangedData.GetTotalHpChangedValue());
                        break;
                    case (int)AbilityAttribute.CurrentHpByAttribute:
                    {
                        var source =
                            p[1] != 0 ? _npcDatas.GetNpcEntityByGuid(underAttackedData.AttackerGUID) : ownerEntity;
                        var value = source is null
                            ? 0
                            : AbilityUtility.GetNpcEntityAttribute(source, (AbilityAttribute)p[2]);
                        p[0] = (int)MathF.Round(p[0] / 100f * value);
                        break;
                    }
                    case (int)AbilityAttribute.AddAbilityBySlefBuffStack
                    or (int)AbilityAttribute.AddAbilityByEnemyBuffStack:
                    {
                        if (
                            GameDataManagerEx.Instance.Find<AbilityData>(p[2]) is not { } granted
                            || !granted.IsType(AbilityType.Attribute)
                        )
                            return;
                        var holder =
                            id == (int)AbilityAttribute.AddAbilityBySlefBuffStack
                                ? ownerEntity
                                : _npcDatas.GetNpcEntityByGuid(underAttackedData.AttackerGUID);
                        if (
                            holder is { hasNpcBuffData: true }
                            && holder.npcBuffData.values.TryGetValue(p[1], out var counted)
                        )
                        {
                            var bonus = new AbilityEffectData { NID = granted.ID };
                            bonus.EffectParamters[0] = counted.StackCount * p[0];
                            buffEffectData.AddAttribute(bonus);
                        }
                        break;
                    }
                }
            }
        }
    }

    /// <summary>Removes up to p1 random buffs of type p0 from the owner (all when p1 is below 1), never itself or a passive.</summary>
    public void UnsealBuff(
        BattleEntity ownerEntity,
        long attackingGUID,
        BattleUnderAttackData underAttackedData,
        BuffRecordData buffRecordData,
        AbilityEffectData abilityEffectData
    )
    {
        var type = abilityEffectData.EffectParamters[0];
        if (type == (int)BuffType.Proc)
            return;
        var list = GetNpcBuffDataByType(ownerEntity, type);
        var count = abilityEffectData.EffectParamters[1] < 1 ? list.Count : abilityEffectData.EffectParamters[1];
        list.Remove(buffRecordData);
        foreach (var index in Random.GetRandomNumbers(0, list.Count, count))
        {
            if (list[index].BuffData?.Type != (int)BuffType.Proc)
                RemoveBuff(ownerEntity, attackingGUID, underAttackedData, list[index]);
        }
    }

    public static List<BuffRecordData> GetNpcBuffDataByType(BattleEntity entity, int type)
    {
        if (!BattleUtility.IsNpcHasAnyBuff(entity))
            return [];
        List<BuffRecordData> found = [];
        foreach (var buff in entity.npcBuffData.values.Values)
        {
            if (type is < 1 or > 3 || buff.BuffData?.Type == type)
                found.Add(buff);
        }
        return found;
    }

    public static void AddBuffStack(BattleEntity ownerEntity, AbilityEffectData abilityEffectData)
    {
        if (
            ownerEntity.hasNpcBuffData
            && ownerEntity.npcBuffData.values.TryGetValue(abilityEffectData.EffectParamters[0], out var buff)
        )
            buff.StackCount = buff.StackCount + abilityEffectData.EffectParamters[1];
    }

    /// <summary>Brings a fallen NPC back into the first fallen place of its class; the hit points come from the same buff.</summary>
    public void ReviveNpc(
        BattleEntity ownerEntity,
        long attackingGUID,
        BattleUnderAttackData underAttackData,
        BuffRecordData buffRecordData
    )
    {
        if (!ownerEntity.isDead)
            return;
        var camp = ownerEntity.battleCamp.value;
        if (_npcDatas.CountAlive(camp) == 0)
            return;
        if (ownerEntity.occupation.BasicOccupation != BasicOccupation.Boss)
        {
            var sameClass = _npcDatas.GetEntitiesByJob(camp, [ownerEntity.occupation.BasicOccupation]);
            BattleUtility.SortEntitesByBattlePos(sameClass);
            var firstFallen = sameClass.Find(npc => npc.isDead);
            if (firstFallen is not null && firstFallen != ownerEntity)
                BattleUtility.ExchangeTwoGridOfNpc(ownerEntity, firstFallen);
        }
        var ownAlive = _npcDatas.CountAlive(camp);
        var otherAlive = _npcDatas.CountAlive(BattleUtility.GetAnotherCamp(camp));
        ownerEntity.isDead = false;
        underAttackData.SetResurrection(ownerEntity.battlePos.GridPosition);
        CheckAllCondition(
            new BuffConditionData_SomeoneRevive(
                attackingGUID,
                underAttackData.TimeStamp,
                ownerEntity,
                ownAlive,
                otherAlive
            )
        );
    }

    public static bool IsBuffHasReviveEffect(ProcData buffData) => buffData.HasAbility(ResurrectionAbility);

    public void BuffCountDown(
        BattleEntity ownerEntity,
        BattleUnderAttackData underBuffAttackedData,
        BuffRecordData buffRecordData
    )
    {
        if (buffRecordData.BuffData?.Type == (int)BuffType.Proc)
            return;
        buffRecordData.UpdateRemainRound();
        if (buffRecordData.RemainRound < 1)
            RemoveBuff(ownerEntity, 0, underBuffAttackedData, buffRecordData);
        else
            underBuffAttackedData.SetBuffUpdateData(buffRecordData);
    }

    public bool RemoveBuff(
        BattleEntity ownerEntity,
        long attackingGUID,
        BattleUnderAttackData underAttackedData,
        BuffRecordData buffRecordData
    )
    {
        var removed = RemoveOneBuff(ownerEntity, underAttackedData, buffRecordData);
        if (buffRecordData.BuffData is { NextBuffCondition: > 0 } row)
        {
            RemoveAllBuffEvent(ownerEntity.guid.value, buffRecordData.NID);
            if (ownerEntity.npcBuffData.values.TryGetValue(row.NextBuff, out var next))
                RemoveOneBuff(ownerEntity, underAttackedData, next);
        }
        return removed;
    }

    public bool RemoveBuff(
        BattleEntity ownerEntity,
        long attackingGUID,
        BattleUnderAttackData underAttackedData,
        int buffID
    ) =>
        ownerEntity.hasNpcBuffData
        && ownerEntity.npcBuffData.values.TryGetValue(buffID, out var buff)
        && RemoveBuff(ownerEntity, attackingGUID, underAttackedData, buff);

    public bool RemoveOneBuff(
        BattleEntity ownerEntity,
        BattleUnderAttackData underAttackedData,
        BuffRecordData buffRecordData
    )
    {
        if (
            !ownerEntity.npcBuffData.values.ContainsKey(buffRecordData.NID)
            || buffRecordData.BuffData?.Type == (int)BuffType.Proc
        )
            return false;
        ownerEntity.npcBuffData.values.Remove(buffRecordData.NID);
        TriggerEffectByRemovingBuff(ownerEntity, underAttackedData, buffRecordData);
        return true;
    }

    public void RemoveAllBuffEvent(long npcGUID, int buffID)
    {
        foreach (var checkers in _checkersSortByTiming.Values)
        {
            foreach (var checker in checkers)
                checker.RemoveDelegate(npcGUID, buffID);
        }
    }

    /// <summary>Takes back what the buff added up to now; hit points already changed stay changed.</summary>
    public void TriggerEffectByRemovingBuff(
        BattleEntity ownerEntity,
        BattleUnderAttackData underAttackedData,
        BuffRecordData buffRecordData
    )
    {
        buffRecordData.SetDataForRemoving();
        underAttackedData.SetBuffUpdateData(buffRecordData);
        var bundle = GetBuffEffectDataForRemoving(ownerEntity, buffRecordData);
        if (bundle.AttributeDatas.Count == 0)
            return;
        underAttackedData.AddBuffEffectData(buffRecordData.NID, bundle);
        foreach (var (key, effects) in bundle.AttributeDatas)
        {
            if (!BattleKeys.TryRead(key, out var id))
                continue;
            var kinds = BuffAbilities.KindsOf((int)id);
            if ((kinds & AbilityType.Attribute) != 0)
            {
                foreach (var effect in effects)
                    AbilityUtility.AddAdditionAttributeToEntity(ownerEntity, effect.NID, effect.EffectParamters);
            }
            // Another buff may grant the same status; it goes all the same.
            if ((kinds & AbilityType.ContinuedStatus) != 0)
                ownerEntity.npcBuffStatus.RemoveStatus((NpcBuffStatus)(int)id);
        }
    }

    public static BuffEffectData GetBuffEffectDataForRemoving(BattleEntity ownerEntity, BuffRecordData buffRecordData)
    {
        var bundle = new BuffEffectData(buffRecordData.OwnerGUID, buffRecordData.NID);
        foreach (var effect in buffRecordData.AccumulationEffects.Values)
            bundle.AddAttribute(BuffAbilities.Copy(effect));
        var attributes = bundle.AttributeDatas;
        for (var index = 0; index < attributes.Count; index++)
        {
            var (key, effects) = attributes.GetAt(index);
            if (!BattleKeys.TryRead(key, out var id))
                continue;
            var kinds = BuffAbilities.KindsOf((int)id);
            if (
                AbilityUtility.IsAbilityRelatedWithCurrentHp((int)id)
                || (kinds & (AbilityType.Attribute | AbilityType.ContinuedStatus)) == 0
            )
            {
                attributes.RemoveAt(index--);
                continue;
            }
            if ((kinds & AbilityType.Attribute) != 0)
            {
                foreach (var effect in effects)
                    effect.EffectParamters[0] = -effect.EffectParamters[0];
            }
            if ((kinds & AbilityType.ContinuedStatus) != 0)
                bundle.RemovedContinueStatus.Add((NpcBuffStatus)(int)id);
        }
        return bundle;
    }

    /// <summary>The NPC that an enraged or taunted NPC must attack is the attacker of the buff that set the status.</summary>
    public static BuffRecordData? GetBuffRecordDataByStatus(BattleEntity ownerEntity, NpcBuffStatus npcBuffStatus)
    {
        if (!BattleUtility.IsNpcHasAnyBuff(ownerEntity) || !BattleCalculateData.HasStatus(ownerEntity, npcBuffStatus))
            return null;
        var key = BattleKeys.Of((int)npcBuffStatus);
        foreach (var buff in ownerEntity.npcBuffData.values.Values)
        {
            if (buff.AccumulationEffects.ContainsKey(key))
                return buff;
        }
        return null;
    }

    /// <summary>
    /// The trigger's effects in two bundles: the hit points, which keep the buff's own objects so that one blocked effect
    /// stays blocked for good, and the rest as copies of their own. A key that names no ability goes into both.
    /// </summary>
    private static (BuffEffectData hpPart, BuffEffectData rest) SplitHpPart(BuffEffectData once)
    {
        var hpPart = new BuffEffectData(once.OwnerGUID, once.BuffID);
        var rest = new BuffEffectData(once.OwnerGUID, once.BuffID);
        if (once.RemovedContinueStatus is { Count: > 0 } removed)
        {
            hpPart.RemovedContinueStatus = [.. removed];
            rest.RemovedContinueStatus = [.. removed];
        }
        foreach (var (key, effects) in once.AttributeDatas)
        {
            if (!BattleKeys.TryRead(key, out var id))
            {
                var copies = effects.ConvertAll(BuffAbilities.Copy);
                hpPart.AttributeDatas.Add(key, copies);
                rest.AttributeDatas.Add(key, copies.ConvertAll(BuffAbilities.Copy));
            }
            else if (AbilityUtility.IsAbilityRelatedWithCurrentHp((int)id))
                hpPart.AttributeDatas.Add(key, [.. effects]);
            else
                rest.AttributeDatas.Add(key, effects.ConvertAll(BuffAbilities.Copy));
        }
        return (hpPart, rest);
    }
}
