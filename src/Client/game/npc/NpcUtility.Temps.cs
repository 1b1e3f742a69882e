/*
 * Builds short-lived NPC entities, from a table row or as a copy of another entity, and uses such
 * copies to measure stats. A row goes through SampleRecord into a record that ApplyRecordValues
 * puts on the entity; a copy is filled part by part by the Copy methods, after which
 * ResetNpcDynamicAttribute can renew its bonuses. WithBonuses joins the steps: it copies, resets,
 * reads one value and destroys the copy, and the refilling of hit points rests on it. The isTemp
 * flag keeps these entities out of the roster's lookups.
 */
using System.Diagnostics.CodeAnalysis;
using static Tarnhollow.NpcStats;

namespace Tarnhollow;

// NPCs that are only shown or measured. Whoever makes one destroys it.
public static partial class NpcUtility
{
    /// <summary>Makes an NPC of a kind that the player need not own, with the least growths of its row.</summary>
    [return: NotNullIfNotNull(nameof(row))]
    public static GameEntity? CreateTempNpcEntity(OccupationValueData? row, int level, int star)
    {
        if (row == null)
            return null;
        var npc = CreateBlankNpc();
        npc.isTemp = true;
        UpdateTempNpcEntity(npc, row, level, star);
        return npc;
    }

    /// <summary>
    /// Can be called again on the same entity to show another row, level or star. A missing row, or
    /// an entity that is gone, leaves everything as it was.
    /// </summary>
    public static void UpdateTempNpcEntity(GameEntity? npc, OccupationValueData? row, int level, int star)
    {
        if (!npc.IsEnabled() || row == null)
            return;
        InitNpcWithOccupationValueData(npc, row);
        ApplyRecordValues(npc, SampleRecord(row, level, star));
        npc.ReplaceName(MesUtility.GetMes(row.Name));
        npc.isLock = true;
        ChangedNpcView(npc, GetOutLookData(row));
        // Comes last, since the power depends on stats and skills, which have to be in place
        // first.
        UpdateCombatPower(npc);
    }

    public static GameEntity CopyNpcEntityForTemp(GameEntity source) =>
        CopyNpcEntityForTemp(Game.CreateEntity(), source);

    /// <summary>Fills <paramref name="target"/> with an NPC's or a monster's identity, stats and looks.</summary>
    public static GameEntity CopyNpcEntityForTemp(GameEntity target, GameEntity source)
    {
        // Set first: once the guid and row id are copied below, an unmarked entity could match the
        // roster, and GetNpcEntityByGuid could return the copy in place of the real NPC.
        target.isTemp = true;
        CopyOrigin(target, source);
        CopyIdentity(target, source);
        CopyBaseStats(target, source);
        CopyNpcDynamicAttribute(target, source);
        CopyLooks(target, source);
        return target;
    }

    /// <summary>A copy that carries the bonuses of the NPC's equipment and procs.</summary>
    public static GameEntity CopyNpcEntityAndResetDynamicAttribute(GameEntity source)
    {
        var copy = CopyNpcEntityForTemp(source);
        ResetNpcDynamicAttribute(copy);
        return copy;
    }

    /// <summary>A figure of the row's class with a random look and no stats; null when there is no such row.</summary>
    public static GameEntity? CreateNpcEntityOnlyHasOutLook(int rowId)
    {
        if (Tables.Find<OccupationValueData>(rowId) is not { } row)
            return null;
        // No record is applied, so the figure must not serve as a source for CopyNpcEntityForTemp,
        // which reads hit points, attack and other stats without asking whether they are there.
        var npc = Game.CreateEntity();
        npc.isNpc = true;
        npc.isTemp = true;
        npc.AddBattleCamp(BattleCamp.None);
        InitNpcWithOccupationValueData(npc, row);
        ChangedNpcView(npc, GetOutLookData(row));
        return npc;
    }

    public static void ResetAllPlayerNpcWarHp()
    {
        // The dead are refilled too, and current hit points stay as they are; HealFully sets both.
        foreach (var npc in GetAllNpcEntities(isFormal: true))
            npc.ReplaceWarHp(Observed(FullHpOf(npc)));
    }

    /// <summary>Whether wounds taken in this team last from one battle to the next.</summary>
    public static bool IsTeamUseWarHp(int team) =>
        team
            is > GameDefine.LANDBATTLE_TEAM_START_INDEX
                or (int)GameEnum.PartyDefine.War
                or (int)GameEnum.PartyDefine.LandBattlle;

    /// <summary>Fills both kinds of hit points to the most that the NPC has with its bonuses.</summary>
    internal static void HealFully(GameEntity npc)
    {
        // Measured once for both, since each measurement builds and destroys a whole copy.
        var full = FullHpOf(npc);
        npc.ReplaceWarHp(Observed(full));
        npc.ReplaceCurrentHp(Observed(full));
    }

    private static int FullHpOf(GameEntity npc) => WithBonuses(npc, copy => copy.totalMaxHp.value.GetValue());

    private static T WithBonuses<T>(GameEntity npc, Func<GameEntity, T> read)
    {
        var copy = CopyNpcEntityAndResetDynamicAttribute(npc);
        // The value has to be read before the copy is destroyed, so the reader must return
        // something that outlives it, such as a number, and not the copy or one of its components.
        var value = read(copy);
        copy.Destroy();
        return value;
    }

    private static OccupationValueDataBase SampleRecord(OccupationValueData row, int level, int star)
    {
        // Level 1 already includes one growth. With a base of 100, a growth of 20 and 50 a star,
        // level 10 with 2 stars gives 100 + 200 + 100 = 400. The sum serves as both base and war
        // hit points, so the hero starts unhurt.
        var hp = row.BaseHp + level * row.HpMinQuality + star * row.StarHpQuality;
        // The maximum level equals the level, so the hero stands at its cap. Level and growths are
        // narrowed to ushort and have to lie between 0 and 65535.
        return new()
        {
            NpcStar = star,
            HPQuality = (ushort)row.HpMinQuality,
            ATKQuality = (ushort)row.AtkMinQuality,
            DEFQuality = (ushort)row.DefMinQuality,
            WarHP = hp,
            NpcAbility = new()
            {
                Level = (ushort)level,
                MaxLevel = (ushort)level,
                BaseHP = hp,
                BaseATK = row.BaseAtk + level * row.AtkMinQuality + star * row.StarAtkQuality,
                BaseDEF = row.BaseDef + level * row.DefMinQuality + star * row.StarDefQuality,
                BaseAttackSpeed = row.BaseAtkSpeed,
                BaseCriticalDamagePercent = row.BaseCriticalDamage,
                BaseCriticalRate = row.BaseCriticalRate,
                BaseBeHealingAmountPercent = row.beHealedPercent,
                BaseSkillDamagePercent = row.skillDmg,
                BaseSkillRate = row.skillRate,
            },
        };
    }

    /// <summary>
    /// The copy keeps the guid and player tag of an NPC, by which RealNpcOf finds the real one when
    /// power is measured afresh. For a monster, its index in the stage serves as the guid.
    /// </summary>
    private static void CopyOrigin(GameEntity target, GameEntity source)
    {
        if (source.isNpc)
        {
            target.isNpc = true;
            if (source.hasGuid)
                target.ReplaceGuid(source.guid.value);
            if (source.hasOtherPlayerTag)
                target.ReplaceOtherPlayerTag(source.otherPlayerTag.value);
            if (source.hasNpcRarity)
                target.ReplaceNpcRarity(source.npcRarity.value);
            if (source.hasNpcSkillsLearnData)
                target.ReplaceNpcSkillsLearnData(
                    source.npcSkillsLearnData.activeSkillGroups,
                    source.npcSkillsLearnData.procGroups
                );
        }
        else if (source.isMonster)
        {
            target.isMonster = true;
            target.ReplaceGuid(source.stageMonster.index);
            target.ReplaceStageMonster(source.stageMonster.stageNID, source.stageMonster.index);
        }
    }

    /// <summary>
    /// No has check guards these reads, so the source must carry each of these components, team
    /// data included. The power is taken over as stored, not worked out again.
    /// </summary>
    private static void CopyIdentity(GameEntity target, GameEntity source)
    {
        target.ReplaceNid(source.nid.value);
        target.ReplaceName(source.name.value);
        target.isLegend = source.isLegend;
        target.ReplaceBattleCamp(source.battleCamp.value);
        target.ReplaceOccupation(source.occupation.BasicOccupation, source.occupation.Occupation);
        target.ReplaceLevel(source.level.value);
        target.ReplaceStar(source.star.value);
        target.ReplaceNpcGroup(source.npcGroup.value);
        target.ReplaceNpcQuality(source.npcQuality.value);
        target.ReplaceCombatPower(source.combatPower.value);
        target.ReplaceTeamData(source.teamData.GetCopyTeamDatas());
    }

    private static void CopyBaseStats(GameEntity target, GameEntity source)
    {
        target.ReplaceHp(source.hp.value);
        target.ReplaceAtk(source.atk.value);
        target.ReplaceDef(source.def.value);
        target.ReplaceCriticalRate(source.criticalRate.value);
        target.ReplaceCriticalDamage(source.criticalDamage.value);
        target.ReplaceAtkSpeed(source.totalAtkSpeed.value);
        target.ReplaceHealRate(source.healRate.value);
        target.ReplaceSkillRate(source.skillRate.value);
        target.ReplaceActiveSkill([.. source.activeSkill.values]);
        // Each list of procs is copied as well as the dictionary: with the dictionary alone
        // copied, both entities would share the lists, and a proc added to one would appear on the
        // other.
        target.ReplacePassiveSkill(
            source.passiveSkill.values.ToDictionary(procs => procs.Key, procs => procs.Value.ToList())
        );
        if (source.hasEquipments)
            target.ReplaceEquipments([.. source.equipments.EquipmentsNID]);
    }

    /// <summary>
    /// Each look is optional. One that the source lacks is left as it was on the target, which
    /// shows when an entity is filled a second time.
    /// </summary>
    private static void CopyLooks(GameEntity target, GameEntity source)
    {
        if (source.hasNpcSuitName)
            target.ReplaceNpcSuitName(source.npcSuitName.value, source.npcSuitName.npcOutLook);
        if (source.hasSkinName)
            target.ReplaceSkinName(source.skinName.value);
        if (source.hasNpcAttachments)
            target.ReplaceNpcAttachments(source.npcAttachments.value);
        if (source.hasTitleID)
            target.ReplaceTitleID(source.titleID.value);
    }
}
