/*
 * Takes a snapshot of an NPC's base stats and walk progress, and writes it back. The constructor
 * builds the server's report through ReportOf and adds the status, the furniture count and the
 * path index. Restoring has two halves: OverrideDataToNpcDataBase puts stats, slots and equipment
 * into a record, and OverrideDataToNpcEntity puts the status, path index, titles and mood onto the
 * entity. A resumed walk fills the record first, refreshes the entity from it, and only then
 * restores the entity.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;

namespace Tarnhollow;

/// <summary>What an NPC has gained on its walk: sent to the server, and saved so that a restart does not lose it.</summary>
public sealed class NpcSaveClass
{
    public RecruitNpcData? SaveRecruitNpcData;
    public int TriggerFurnitureCount;
    public int NpcStatusEnumNumber;
    public int MoveGridInfoIndex;
    public int Mood;
    public List<int> Equipments = [];

    public NpcSaveClass() { }

    public NpcSaveClass(GameEntity? npc)
    {
        // A null or disabled NPC leaves SaveRecruitNpcData null, which both restoring methods take
        // as nothing to restore.
        if (!npc.IsEnabled())
            return;
        SaveRecruitNpcData = ReportOf(npc);
        TriggerFurnitureCount = npc.hasTriggerFurnitureCount ? npc.triggerFurnitureCount.value.GetValue() : 0;
        NpcStatusEnumNumber = (int)(NpcUtility.StatusOf(npc) ?? NpcStatusEnum.None);
        MoveGridInfoIndex = npc.hasMoveGridInfoList ? npc.moveGridInfoList.nowIndex : 0;
        Mood = SaveRecruitNpcData.SuccessCount;
        Equipments = [.. SaveRecruitNpcData.Equipments];
    }

    /// <summary>The NPC's values as the server takes them.</summary>
    public static RecruitNpcData ReportOf(GameEntity npc)
    {
        // Stats that the entity lacks go out as 0. Attack speed is sent in hundredths, so 1.25
        // becomes 125.
        return new()
        {
            NpcGuid = npc.hasGuid ? npc.guid.value : 0,
            Level = (ushort)npc.LevelValue,
            HP = npc.BaseHp,
            ATK = npc.BaseAtk,
            DEF = npc.BaseDef,
            CriticalDamagePercent = Scaled(AbilityAttribute.CriticalDamagePercent),
            CriticalRate = Scaled(AbilityAttribute.CriticalRate),
            BeHealingAmountPercent = Scaled(AbilityAttribute.BeHealingAmountPercent),
            SkillDamagePercent = Scaled(AbilityAttribute.SkillDamagePercent),
            SkillRate = Scaled(AbilityAttribute.SkillRate),
            AttackSpeed = npc.BaseAtkSpeed * 100,
            UnlockEquipmentSlot = npc.hasUnlockEquipmentSlotFlag ? npc.unlockEquipmentSlotFlag.value : default,
            SuccessCount = npc.hasMood ? npc.mood.value.GetValue() : 0,
            MaxSuccessCount = npc.hasMaxMood ? npc.maxMood.value.GetValue() : 0,
            NpcTitleScores = [.. TitleScoresComponent.GetTitleScores(npc)],
            Equipments = npc.hasEquipments ? [.. npc.equipments.EquipmentsNID] : [],
        };

        // Multiplies by the attribute's divisor, so with a divisor of 100 a base ability of 0.25
        // is sent as 25.
        float Scaled(AbilityAttribute attribute) =>
            NpcUtility.GetBaseAbility(npc, attribute) * AbilityUtility.GetDivisor(attribute);
    }

    public void OverrideDataToNpcDataBase(OccupationValueDataBase record)
    {
        if (SaveRecruitNpcData is not { } saved)
            return;
        var ability = record.NpcAbility;
        // Base and maximum both take the saved value, so a different maximum in the record is
        // overwritten.
        ability.Level = ability.MaxLevel = saved.Level;
        ability.BaseHP = ability.MaxHP = saved.HP;
        ability.BaseATK = ability.MaxATK = saved.ATK;
        ability.BaseDEF = ability.MaxDEF = saved.DEF;
        ability.BaseAttackSpeed = saved.AttackSpeed;
        ability.BaseCriticalRate = saved.CriticalRate;
        ability.BaseCriticalDamagePercent = saved.CriticalDamagePercent;
        ability.BaseBeHealingAmountPercent = saved.BeHealingAmountPercent;
        ability.BaseSkillRate = saved.SkillRate;
        ability.BaseSkillDamagePercent = saved.SkillDamagePercent;
        record.UnlockEquipmentSlotFlag = saved.UnlockEquipmentSlot;
        record.Equipments = Equipments;
    }

    public void OverrideDataToNpcEntity(GameEntity? npc)
    {
        if (!npc.IsEnabled() || SaveRecruitNpcData is not { } saved)
            return;
        npc.ReplaceNpcStatus((NpcStatusEnum)NpcStatusEnumNumber);
        // Without a path on the entity there is nothing to index, and the saved position is
        // dropped.
        if (npc.hasMoveGridInfoList)
            npc.moveGridInfoList.nowIndex = MoveGridInfoIndex;
        npc.ReplaceTitleScores(saved.NpcTitleScores);
        TitleScoresComponent.GetTitleScores(npc);
        npc.ReplaceTriggerFurnitureCount(new(TriggerFurnitureCount));
        npc.ReplaceMood(new(Mood));
    }
}
