/*
 * Makes new battle entities from existing NPCs or monsters, so that a battle can change its
 * fighters apart from their sources. CopyNpcEntityForBattle takes identity, stats, skills and
 * looks, and gives the fighter a fresh battle state. CopyForBattleResult takes identity and looks
 * alone, and CopyNpcEntityForBattleResultUI adds a cloned view to that. They share CopyIdentity
 * and CopyLooks, so a component added to either helper reaches each kind of copy. The copies live
 * in the battle context until they are destroyed.
 */
namespace Tarnhollow;

// The battle's own copies of the player's NPCs and the stages' monsters.
public static partial class BattleUtility
{
    /// <summary>A battle entity that fights as <paramref name="source"/> does, standing on <paramref name="cell"/>.</summary>
    public static BattleEntity CopyNpcEntityForBattle(IShareEntity source, int[] cell)
    {
        var copy = Battle.CreateEntity();
        // An NPC brings its equipment, player tag, rarity and learned skills; a stage monster
        // brings its stage and index instead. A source that is both counts as an NPC.
        if (source.isNpc)
        {
            copy.isNpc = true;
            // Spread into a new collection, so a change to the source's list doesn't reach the
            // copy. An empty list adds no component.
            if (source.hasEquipments && source.equipments.EquipmentsNID is { Count: > 0 } equipped)
                copy.AddEquipments([.. equipped]);
            if (source.hasOtherPlayerTag)
                copy.AddOtherPlayerTag(source.otherPlayerTag.value);
            if (source.hasNpcRarity)
                copy.AddNpcRarity(source.npcRarity.value);
            if (source.hasNpcSkillsLearnData)
                copy.AddNpcSkillsLearnData(
                    source.npcSkillsLearnData.activeSkillGroups,
                    source.npcSkillsLearnData.procGroups
                );
        }
        else if (source.hasStageMonster)
        {
            copy.AddStageMonster(source.stageMonster.stageNID, source.stageMonster.index);
        }
        CopyIdentity(source, copy);
        // Each stat is added only if the source has it, so a missing stat stays missing rather
        // than turning into 0.
        if (source.hasHp)
            copy.AddHp(source.hp.value);
        if (source.hasAtk)
            copy.AddAtk(source.atk.value);
        if (source.hasDef)
            copy.AddDef(source.def.value);
        if (source.hasCriticalRate)
            copy.AddCriticalRate(source.criticalRate.value);
        if (source.hasCriticalDamage)
            copy.AddCriticalDamage(source.criticalDamage.value);
        if (source.hasAtkSpeed)
            copy.AddAtkSpeed(source.atkSpeed.value);
        if (source.hasHealRate)
            copy.AddHealRate(source.healRate.value);
        if (source.hasSkillRate)
            copy.AddSkillRate(source.skillRate.value);
        // Takes the copy first and the source second, the reverse of CopyIdentity and CopyLooks.
        NpcUtility.CopyNpcDynamicAttribute(copy, source);
        copy.ReplaceMoveSpeed(BattleParameter.Inst.BATTLE_MOVE_SPEED);
        copy.ReplaceBattleCamp(source.hasBattleCamp ? source.battleCamp.value : BattleCamp.None);
        // Battle state starts afresh: no buffs and an idle action, whatever the source was doing.
        copy.ReplaceNpcBuffStatus([]);
        copy.ReplaceBattleAction(BattleAction.Idle);
        copy.ReplaceBattlePos(cell);
        // A source without skills gives an empty list, so the component is there to read either
        // way.
        copy.ReplaceActiveSkill(source.hasActiveSkill ? [.. source.activeSkill.values] : []);
        // Copies both levels, the dictionary and the list under each key; a new dictionary alone
        // would still share the lists with the source.
        copy.ReplacePassiveSkill(
            source.hasPassiveSkill
                ? source.passiveSkill.values.ToDictionary(kind => kind.Key, kind => kind.Value.ToList())
                : []
        );
        CopyLooks(source, copy);
        return copy;
    }

    /// <summary>A lighter copy for the result screen: who it is and how it looks, with no stats.</summary>
    public static BattleEntity CopyForBattleResult(IShareEntity source, int[] cell)
    {
        var copy = Battle.CreateEntity();
        if (source.isNpc)
            copy.isNpc = true;
        else if (source.hasStageMonster)
            copy.AddStageMonster(source.stageMonster.stageNID, source.stageMonster.index);
        CopyIdentity(source, copy);
        copy.ReplaceBattlePos(cell);
        CopyLooks(source, copy);
        return copy;
    }

    public static BattleEntity CopyNpcEntityForBattleResultUI(BattleEntity source, int[] cell)
    {
        var copy = CopyForBattleResult(source, cell);
        // Null when the source has no live object; the copy is then set up without a cloned view.
        var view = source.LiveSceneObject()?.Clone();
        NpcUtility.AddNpcBaseComponentToEntity(copy, view, false, false);
        // A clone is drawn with its template's plain parts: the soldier's own hair and face are put on again.
        NpcUtility.PutOnLook(copy, isSmallSize: true);
        // Set here because neither CopyIdentity nor CopyLooks carries it.
        copy.isDead = source.isDead;
        return copy;
    }

    /// <summary>
    /// Adds components rather than replacing them, so it expects a newly created copy that has none
    /// of these yet.
    /// </summary>
    private static void CopyIdentity(IShareEntity source, BattleEntity copy)
    {
        if (source.hasGuid)
            copy.AddGuid(source.guid.value);
        copy.isMonster = source.isMonster;
        copy.isLegend = source.isLegend;
        if (source.hasNid)
            copy.AddNid(source.nid.value);
        if (source.hasName)
            copy.AddName(source.name.value);
        if (source.hasOccupation)
            copy.AddOccupation(source.occupation.BasicOccupation, source.occupation.Occupation);
        if (source.hasLevel)
            copy.AddLevel(source.level.value);
        if (source.hasNpcGroup)
            copy.AddNpcGroup(source.npcGroup.value);
        if (source.hasCombatPower)
            copy.AddCombatPower(source.combatPower.value);
        if (source.hasNpcQuality)
            copy.AddNpcQuality(source.npcQuality.value);
    }

    private static void CopyLooks(IShareEntity source, BattleEntity copy)
    {
        // The suit name is written in either case, with an empty name and a plain outlook as
        // fallback, so readers can count on it. Skin and attachments have no fallback and must be
        // checked for.
        if (source.hasNpcSuitName)
            copy.ReplaceNpcSuitName(source.npcSuitName.value, source.npcSuitName.npcOutLook);
        else
            copy.ReplaceNpcSuitName("", new Npc.NpcOutLook());
        if (source.hasSkinName)
            copy.ReplaceSkinName(source.skinName.value);
        if (source.hasNpcAttachments)
            copy.ReplaceNpcAttachments(source.npcAttachments.value);
    }
}
