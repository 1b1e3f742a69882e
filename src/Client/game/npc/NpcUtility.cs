/*
 * Creates the game entity of an NPC from a server record and brings it up to date when another
 * record is applied. CreateNpcEntity makes a blank entity, adds the parts that are set once, and
 * passes it to UpdateNpcEntity, which can run again on the same entity. There the table row first
 * sets what the kind shares, then the record sets stats, equipment, lock, status and look, and
 * combat power is refreshed at the end. SetNpcToFormal and ResetNpcEnterFurnitureCount change an
 * existing NPC as it joins the roster or starts its visits.
 */
using System.Diagnostics.CodeAnalysis;
using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;
using static Tarnhollow.NpcStats;

namespace Tarnhollow;

/// <summary>Builds, finds, measures, dresses and moves the entities of NPCs.</summary>
public static partial class NpcUtility
{
    private const float RestAfterCreationSeconds = 0.1f;

    // Legends of these rows start unlocked.
    private const int FirstUnlockedLegendId = 104000;
    private const int LastUnlockedLegendId = 104999;

    /// <summary>
    /// A new entity is put here, out of sight, until a later step gives it a position.
    /// </summary>
    private static readonly Vector3 OffScreen = new(-2000, -2000, 0);
    private static readonly Vector3 VillageScale = new(0.5f, 0.5f, 1);

    private static GameContext Game => Contexts.sharedInstance.game;

    private static TableSet Tables => GameDataManagerEx.Instance;

    /// <summary>Makes the entity of the server's record.</summary>
    [return: NotNullIfNotNull(nameof(record))]
    public static GameEntity? CreateNpcEntity(OccupationValueDataBase? record)
    {
        if (record == null)
            return null;
        var npc = CreateBlankNpc();
        // Add throws if the component is already there, so these steps suit only an entity just
        // made. Values that a later record may change are written with Replace in UpdateNpcEntity.
        npc.AddGuid(record.Guid);
        npc.AddUseFurnitureParam(null, null, 0, [], 0, []);
        TitleScoresComponent.GetTitleScores(npc);
        npc.AddNowStayGridInfo(RoomUtility.GetOutsideQueueStartXY(RoomUtility.HomeFloor));
        UpdateNpcEntity(npc, record);
        return npc;
    }

    /// <summary>Makes an NPC that stands last in the queue outside the gate.</summary>
    [return: NotNullIfNotNull(nameof(record))]
    public static GameEntity? CreateQueueNpcEntity(OccupationValueDataBase? record)
    {
        var npc = CreateNpcEntity(record);
        // The count is taken before the newcomer gets its number, so numbers start at 0: with
        // three NPCs counted, it gets 3.
        npc?.ReplaceQueueNumber(GetQueueNumberNpcEntities().Count);
        return npc;
    }

    /// <summary>Overwrites an NPC with the server's record. Its totals carry no bonuses: those are added on copies.</summary>
    public static void UpdateNpcEntity(GameEntity? npc, OccupationValueDataBase? record)
    {
        // A record without a table row changes nothing, and CreateNpcEntity then returns an entity
        // that has only its starting components.
        if (!npc.IsEnabled() || record?.OccupationValueDataRow is not { } row)
            return;
        // This goes first because the lock, the status and the look below all depend on isLegend,
        // which is set from the row.
        InitNpcWithOccupationValueData(npc, row);
        ApplyRecordValues(npc, record);
        // A lock known to the save wins over the default. Otherwise only legends outside the range
        // start locked, and both ends belong to the range: legend 104999 starts unlocked, legend
        // 105000 locked.
        npc.isLock = GameSaveManager.Inst.HasNpc(record.Guid)
            ? GameSaveManager.Inst.GetNpcLock(record.Guid)
            : npc.isLegend && record.Id is < FirstUnlockedLegendId or > LastUnlockedLegendId;
        npc.ReplaceMoveSpeed(WalkingSpeed());
        npc.ReplaceNpcTransferData(
            record.NpcTransferClass.RealizationValue,
            record.NpcTransferClass.LockTransferClassId
        );
        ApplyRecordStatus(npc, record);
        if (record.LandBattleEndTime > 0)
            npc.ReplaceLandBattleEndTime(record.LandBattleEndTime);
        // Only the components change here; no figure is built.
        ChangedNpcView(npc, GetOutLookData(record.HatId, record.HairId, record.SkinId, record.FaceId, record.SuitId));
        UpdateCombatPower(npc);
    }

    public static void InitNpcWithOccupationValueData(IShareEntity npc, int rowId) =>
        InitNpcWithOccupationValueData(npc, Tables.Find<OccupationValueData>(rowId));

    /// <summary>Sets what all NPCs of a kind have in common; their stats come from elsewhere.</summary>
    public static void InitNpcWithOccupationValueData(IShareEntity npc, OccupationValueData? row)
    {
        if (row == null)
            return;
        var occupation = (OccupationType)row.Occupation;
        npc.ReplaceNid(row.ID);
        npc.ReplaceNpcQuality((NpcQuality)row.Quality);
        npc.ReplaceNpcGroup(row.NpcGroup);
        npc.ReplaceNpcRarity((NpcRarity)row.Rarity);
        npc.ReplaceOccupation(GetBasicOccupation(occupation), occupation);
        npc.isLegend = row.IsLegend != 0;
        // The row holds a percentage: 25 becomes 0.25.
        npc.ReplaceHealRate(new(row.healRate * 0.01f));
        npc.ReplaceActiveSkill(row.GetActiveSkills());
        npc.SmartReplacePassiveSkill(ProcSourceType.Born, row.GetPassiveSkills());
        // The learning data depends on the NPC's group alone and takes a pass over the whole
        // table, so it is built once per entity and not again for each record.
        if (!npc.hasNpcSkillsLearnData)
            SetNpcBornSkillAndProcComponent(npc);
    }

    /// <summary>Records, for every skill and proc of the NPC's family, the first quality that brings it.</summary>
    public static void SetNpcBornSkillAndProcComponent(IShareEntity npc)
    {
        // The group must already be on the entity, which is why InitNpcWithOccupationValueData
        // sets it before calling this.
        var group = npc.npcGroup.value;
        var family = Tables.All<OccupationValueData>().Where(row => row.NpcGroup == group).ToList();
        npc.ReplaceNpcSkillsLearnData(
            QualitiesThatTeach(family, row => row.GetActiveSkillGroups(), GameDataManager.Inst.SortedSkillDataMap),
            QualitiesThatTeach(family, row => row.GetPassiveSkillGroups(), GameDataManager.Inst.SortedProcDataMap)
        );
    }

    /// <summary>Starts a newcomer's count of good visits, out of as many as the village offers.</summary>
    public static void ResetNpcEnterFurnitureCount(GameEntity? npc)
    {
        if (!npc.IsEnabled())
            return;
        // Mood serves as the count of good visits and MaxMood as its limit; ApplyRecordValues
        // fills the same two from SuccessCount and MaxSuccessCount.
        npc.ReplaceMaxMood(new(FurnitureUtility.GetCanUseFurnitureList(0).Count));
        npc.ReplaceMood(new(0));
    }

    /// <summary>Makes a recruit a member of the roster.</summary>
    public static void SetNpcToFormal(GameEntity? npc)
    {
        if (!npc.IsEnabled())
            return;
        npc.isFormalNpc = true;
        npc.ReplaceNpcStatus(NpcStatusEnum.Idle);
        if (!npc.isLegend)
            return;
        // The lock is saved as well as set on the entity, because UpdateNpcEntity prefers the
        // saved value. With the flag alone, the next record could unlock a legend of the range
        // that starts unlocked.
        GameSaveManager.Inst.SetNpcLock(npc.guid.value, isLock: true);
        npc.isLock = true;
    }

    private static GameEntity CreateBlankNpc()
    {
        var npc = Game.CreateEntity();
        npc.isNpc = true;
        npc.AddRoomFloor(RoomUtility.HomeFloor);
        npc.AddAlpha(1);
        npc.AddLocalPosition(OffScreen);
        npc.AddLocalScale(VillageScale);
        npc.AddTotalPaidMoney(new(0));
        npc.AddMaxMood(new(0));
        npc.AddMood(new(0));
        npc.AddTriggerFurnitureCount(new(0));
        npc.AddCombatPower(new(0));
        npc.AddTeamData([]);
        Rest(npc, RestAfterCreationSeconds);
        return npc;
    }

    private static void Rest(GameEntity npc, float seconds) =>
        npc.ReplaceEntitySleepTime(SleepStatusEnum.None, seconds, null, true, false);

    private static void ApplyRecordValues(GameEntity npc, OccupationValueDataBase record)
    {
        npc.ReplaceName(MesUtility.GetNpcName(record.NpcName));
        npc.ReplaceTitleID(record.TitleID);
        npc.ReplaceBattleCamp(BattleCamp.Player);
        npc.ReplaceMood(new(record.SuccessCount));
        npc.ReplaceMaxMood(new(record.MaxSuccessCount));
        npc.ReplaceStar(record.NpcStar);
        npc.ReplaceHpQuality(new(record.HPQuality));
        npc.ReplaceAtkQuality(new(record.ATKQuality));
        npc.ReplaceDefQuality(new(record.DEFQuality));
        ApplyAbility(npc, record.NpcAbility);
        npc.ReplaceWarHp(Observed(record.WarHP));
        SetNpcDefaultAttribute(npc);
        npc.ReplaceUnlockEquipmentSlotFlag(record.UnlockEquipmentSlotFlag);
        npc.SmartReplacePassiveSkill(ProcSourceType.Title, record.Procs);
        // The spread makes a new list, so the entity does not share the record's own.
        Wear(npc, [.. record.Equipments]);
    }

    private static void ApplyAbility(GameEntity npc, NpcAbility ability)
    {
        npc.ReplaceLevel(new(ability.Level));
        npc.ReplaceMaxLevel(new(ability.MaxLevel));
        npc.ReplaceHp(new(ability.BaseHP));
        // Current health is set to the full base value each time a record is applied; the record's
        // WarHP is kept apart, in WarHp.
        npc.ReplaceCurrentHp(Observed(ability.BaseHP));
        npc.ReplaceAtk(new(ability.BaseATK));
        npc.ReplaceDef(new(ability.BaseDEF));
        npc.ReplaceAtkSpeed(Fraction(ability.BaseAttackSpeed, AbilityAttribute.AttackSpeed));
        npc.ReplaceCriticalDamage(Fraction(ability.BaseCriticalDamagePercent, AbilityAttribute.CriticalDamagePercent));
        npc.ReplaceCriticalRate(Fraction(ability.BaseCriticalRate, AbilityAttribute.CriticalRate));
        npc.ReplaceBeHealedPercent(
            Fraction(ability.BaseBeHealingAmountPercent, AbilityAttribute.BeHealingAmountPercent)
        );
        npc.ReplaceSkillDamage(Fraction(ability.BaseSkillDamagePercent, AbilityAttribute.SkillDamagePercent));
        npc.ReplaceSkillRate(Fraction(ability.BaseSkillRate, AbilityAttribute.SkillRate));

        // The record holds these values scaled up, by a divisor that depends on the attribute.
        // With a divisor of 100, 150 becomes 1.5; the float parameter keeps the division from
        // dropping the fraction.
        static TnFloat Fraction(float scaled, AbilityAttribute attribute) =>
            new(scaled / AbilityUtility.GetDivisor(attribute));
    }

    /// <summary>
    /// Replaces the whole set of equipment, so an empty list takes everything off. The equipment is
    /// stored first because the suit's procs are worked out from the entity.
    /// </summary>
    private static void Wear(GameEntity npc, List<int> equipmentIds)
    {
        npc.ReplaceEquipments(equipmentIds);
        npc.SmartReplacePassiveSkill(ProcSourceType.EquipSuit, EquipmentUtility.GetEquipSuitProcIds(npc));
    }

    private static void ApplyRecordStatus(GameEntity npc, OccupationValueDataBase record)
    {
        // A resurrection time outranks the record's NpcStatus: the NPC is dead yet still on the
        // roster, and the time itself is stored only for a legend.
        if (record.ResurrectionTime != 0)
        {
            npc.isFormalNpc = true;
            npc.ReplaceNpcStatus(NpcStatusEnum.Dead);
            if (npc.isLegend)
                npc.ReplaceNpcResurrectionTime(record.ResurrectionTime);
            return;
        }

        // The NPC is alive in this record, so a time left from an earlier death must go.
        if (npc.hasNpcResurrectionTime)
            npc.RemoveNpcResurrectionTime();
        // The arm with the guard has to stand before the plain InQueue arm, or no NPC would be
        // stacked. A server status not named here becomes Idle, and Idle alone makes the NPC
        // formal below.
        var status = record.NpcStatus switch
        {
            NpcStatus.WaitingForRecruit => NpcStatusEnum.PrepareRecruit,
            NpcStatus.Summon => NpcStatusEnum.None,
            NpcStatus.InQueue when IsStacked(record.Guid) => NpcStatusEnum.FactoryOutsideStackInQueue,
            NpcStatus.InQueue => NpcStatusEnum.FactoryOutsideQueueWait,
            _ => NpcStatusEnum.Idle,
        };
        npc.isFormalNpc = status == NpcStatusEnum.Idle;
        // The server does not know how far a summoned NPC has walked.
        if (status != NpcStatusEnum.None || !npc.hasNpcStatus)
            npc.ReplaceNpcStatus(status);
        // The reset overwrites the mood and its limit that ApplyRecordValues took from the record,
        // so the status has to be applied after the values.
        if (record.NpcStatus is NpcStatus.Summon or NpcStatus.InQueue)
        {
            npc.ReplaceFlipX(true);
            ResetNpcEnterFurnitureCount(npc);
        }
    }

    /// <summary>
    /// The saved stacks map one NPC's guid, as text, to a list of guids. An NPC whose own guid is a
    /// key does not count as stacked, even if a list names it: with key "5" holding 5, 6 and 7,
    /// only 6 and 7 are stacked.
    /// </summary>
    private static bool IsStacked(long guid)
    {
        var stacks = CSaveLoadData.LoadStackQueueNpc();
        return !stacks.ContainsKey(guid.ToString()) && stacks.Values.Any(stack => stack.Contains(guid));
    }

    /// <summary>
    /// Scales the vertical speed by the steepness of the step between floors, so that walking
    /// follows that slope. Offsets of -6 for Y and 3 for X give a factor of 2; Abs keeps their
    /// signs from turning the direction round. RoomFloorOffsetX must not be 0.
    /// </summary>
    internal static Vector3 WalkingSpeed()
    {
        var globals = Game.gameGlobals.value;
        var speed = GameDefine.MOVE_SPEED_IN_FURNITURE;
        return new(speed.X, speed.Y * MathF.Abs(globals.RoomFloorOffsetY / globals.RoomFloorOffsetX), 0);
    }

    /// <summary>
    /// Gives, for each group, the ids of its levels with the quality that brings them. The first
    /// row to reach an id wins, so the order of the family decides: if rows of quality 1, 2 and 3
    /// have levels 1, 1 and 2 of a group, level 1's id gets quality 1 and level 2's id gets quality
    /// 3.
    /// </summary>
    private static Dictionary<int, Dictionary<int, NpcQuality>> QualitiesThatTeach(
        List<OccupationValueData> family,
        Func<OccupationValueData, Dictionary<int, int>> levelsOf,
        Dictionary<int, Dictionary<int, int>> idsByGroupAndLevel
    )
    {
        Dictionary<int, Dictionary<int, NpcQuality>> taught = [];
        foreach (var row in family)
        {
            foreach (var (group, level) in levelsOf(row))
            {
                // The group is entered before its id is looked up, so the indexing below cannot
                // fail; a group whose level has no id may stay empty.
                taught.TryAdd(group, []);
                if (idsByGroupAndLevel.TryGetValue(group, out var ids) && ids.TryGetValue(level, out var id))
                    taught[group].TryAdd(id, (NpcQuality)row.Quality);
            }
        }
        return taught;
    }
}
