/*
 * Resets, recomputes and copies the attributes that lie on top of an NPC's base stats.
 * SetNpcDefaultAttribute takes the totals from the base and clears the bonus sums;
 * ResetNpcDynamicAttribute starts with it and then adds equipment and procs.
 * CopyNpcDynamicAttribute instead carries the present state of one entity over to another through
 * four helpers, split by how a value must be copied: plain values pass as they stand, while
 * observables and maps are built anew.
 */
using static Tarnhollow.NpcStats;

namespace Tarnhollow;

// The attributes that bonuses and battles change.
public static partial class NpcUtility
{
    /// <summary>Drops every bonus that is kept apart from its base, so that the totals equal the base stats.</summary>
    public static void SetNpcDefaultAttribute(IShareEntity npc)
    {
        // The totals ignore their earlier value: with a base attack of 120, a total of 150 returns
        // to 120. Each of these three gets a new observable, so a subscriber to the old one hears
        // nothing further. The current hit points are not touched here.
        npc.ReplaceTotalAtk(Observed(npc.BaseAtk));
        npc.ReplaceTotalDef(Observed(npc.BaseDef));
        npc.ReplaceTotalMaxHp(Observed(npc.BaseHp));
        npc.ReplaceTotalAtkSpeed(new(npc.BaseAtkSpeed));
        npc.ReplaceTotalSkillRate(new(npc.BaseSkillRate));
        // The sums are cleared together with the totals, or they would still list bonuses that the
        // totals no longer contain.
        npc.ReplaceAddMaxHp(new(0));
        npc.ReplaceAddAtk(new(0));
        npc.ReplaceAddDef(new(0));
        npc.ReplaceAddMaxHpPercent(new(0));
        npc.ReplaceAddAtkPercent(new(0));
        npc.ReplaceAddDefPercent(new(0));
        npc.ReplaceAddAtkSpeed(new(0));
        npc.ReplaceAddAtkSpeedPercent(new(0));
        npc.ReplaceAddSkillRate(new(0));
        // Each class gets an entry of 0, so a lookup by a defined class finds a value.
        npc.ReplaceDamageIncrease(ForEveryClass(new TnInt(0)));
        npc.ReplaceDamageDecrease(ForEveryClass(new TnInt(0)));
        npc.ReplaceDamageIncreasePercent(ForEveryClass(new TnFloat(0)));
        npc.ReplaceDamageDecreasePercent(ForEveryClass(new TnFloat(0)));
        npc.ReplaceAddAbilityBySlefBuff([]);
        npc.ReplaceAddAbilityByEnemyBuff([]);
        // Only fills gaps: a stat such as dodge that the entity already has keeps its value
        // through a reset.
        AddMissingStats(npc);
    }

    /// <summary>Works the totals out afresh, with the bonuses of equipment and procs. Meant for copies.</summary>
    public static void ResetNpcDynamicAttribute(IShareEntity npc)
    {
        // This must come first, because it overwrites the totals and would wipe out bonuses added
        // before it. It also keeps repeated calls from piling up: base 100 with 20 from equipment
        // gives 120 each time, not 140.
        SetNpcDefaultAttribute(npc);
        AbilityUtility.AddAttributeFromEquipment(npc);
        AbilityUtility.AddProcAttribute(npc);
    }

    /// <summary>Copies the bonuses, totals and hit points, so that the two share no observable and no map.</summary>
    public static void CopyNpcDynamicAttribute(IShareEntity copy, IShareEntity source)
    {
        // In all four helpers a component that the source lacks is skipped, not removed, so the
        // copy keeps whatever it already had there.
        CopyBonusSums(copy, source);
        CopyTotals(copy, source);
        CopyPlainStats(copy, source);
        CopyMaps(copy, source);
    }

    /// <summary>
    /// ToDictionary throws on a repeated key, so two names in the enum must not share one number.
    /// </summary>
    private static Dictionary<NpcEnum.BasicOccupation, T> ForEveryClass<T>(T value) =>
        Enum.GetValues<NpcEnum.BasicOccupation>().ToDictionary(target => target, _ => value);

    private static void AddMissingStats(IShareEntity npc)
    {
        if (!npc.hasHeal)
            npc.AddHeal(new(0));
        if (!npc.hasBeHealed)
            npc.AddBeHealed(new(0));
        if (!npc.hasHealPercent)
            npc.AddHealPercent(new(0));
        // The one stat in this method that starts at 1 instead of 0.
        if (!npc.hasBeHealedPercent)
            npc.AddBeHealedPercent(new(1));
        if (!npc.hasSkillDamage)
            npc.AddSkillDamage(new(0));
        if (!npc.hasLeechLife)
            npc.AddLeechLife(new(0));
        if (!npc.hasLeechLifeMark)
            npc.AddLeechLifeMark(new(0));
        if (!npc.hasReflectDamage)
            npc.AddReflectDamage(new(0));
        if (!npc.hasReflectHeal)
            npc.AddReflectHeal(new(0));
        if (!npc.hasHolyShield)
            npc.AddHolyShield(new(0));
        if (!npc.hasIgnite)
            npc.AddIgnite(new(0));
        if (!npc.hasDodge)
            npc.AddDodge(new(0));
    }

    private static void CopyBonusSums(IShareEntity copy, IShareEntity source)
    {
        if (source.hasAddMaxHp)
            copy.ReplaceAddMaxHp(source.addMaxHp.value);
        if (source.hasAddMaxHpPercent)
            copy.ReplaceAddMaxHpPercent(source.addMaxHpPercent.value);
        if (source.hasAddAtk)
            copy.ReplaceAddAtk(source.addAtk.value);
        if (source.hasAddAtkPercent)
            copy.ReplaceAddAtkPercent(source.addAtkPercent.value);
        if (source.hasAddDef)
            copy.ReplaceAddDef(source.addDef.value);
        if (source.hasAddDefPercent)
            copy.ReplaceAddDefPercent(source.addDefPercent.value);
        if (source.hasAddAtkSpeed)
            copy.ReplaceAddAtkSpeed(source.addAtkSpeed.value);
        if (source.hasAddAtkSpeedPercent)
            copy.ReplaceAddAtkSpeedPercent(source.addAtkSpeedPercent.value);
        if (source.hasAddSkillRate)
            copy.ReplaceAddSkillRate(source.addSkillRate.value);
    }

    private static void CopyTotals(IShareEntity copy, IShareEntity source)
    {
        // Observed wraps the bare number in a new observable. Handing over the source's own would
        // tie the two together: with 80 current hit points on both, a copy brought down to 50
        // would take the source to 50 as well.
        if (source.hasTotalMaxHp)
            copy.ReplaceTotalMaxHp(Observed(source.totalMaxHp.value.GetValue()));
        if (source.hasCurrentHp)
            copy.ReplaceCurrentHp(Observed(source.currentHp.value.GetValue()));
        if (source.hasWarHp)
            copy.ReplaceWarHp(Observed(source.warHp.value.GetValue()));
        if (source.hasTotalAtk)
            copy.ReplaceTotalAtk(Observed(source.totalAtk.value.GetValue()));
        if (source.hasTotalDef)
            copy.ReplaceTotalDef(Observed(source.totalDef.value.GetValue()));
        // Attack speed and skill rate are not wrapped by Observed, here or in
        // SetNpcDefaultAttribute, so their values pass directly.
        if (source.hasTotalAtkSpeed)
            copy.ReplaceTotalAtkSpeed(source.totalAtkSpeed.value);
        if (source.hasTotalSkillRate)
            copy.ReplaceTotalSkillRate(source.totalSkillRate.value);
    }

    private static void CopyPlainStats(IShareEntity copy, IShareEntity source)
    {
        // These are the same twelve stats that AddMissingStats fills in. One added there needs a
        // line here too, or copies would not receive the source's value.
        if (source.hasSkillDamage)
            copy.ReplaceSkillDamage(source.skillDamage.value);
        if (source.hasLeechLife)
            copy.ReplaceLeechLife(source.leechLife.value);
        if (source.hasReflectDamage)
            copy.ReplaceReflectDamage(source.reflectDamage.value);
        if (source.hasReflectHeal)
            copy.ReplaceReflectHeal(source.reflectHeal.value);
        if (source.hasHeal)
            copy.ReplaceHeal(source.heal.value);
        if (source.hasHealPercent)
            copy.ReplaceHealPercent(source.healPercent.value);
        if (source.hasBeHealed)
            copy.ReplaceBeHealed(source.beHealed.value);
        if (source.hasBeHealedPercent)
            copy.ReplaceBeHealedPercent(source.beHealedPercent.value);
        if (source.hasLeechLifeMark)
            copy.ReplaceLeechLifeMark(source.leechLifeMark.value);
        if (source.hasHolyShield)
            copy.ReplaceHolyShield(source.holyShield.value);
        if (source.hasIgnite)
            copy.ReplaceIgnite(source.ignite.value);
        if (source.hasDodge)
            copy.ReplaceDodge(source.dodge.value);
    }

    private static void CopyMaps(IShareEntity copy, IShareEntity source)
    {
        // The dictionary constructor copies the entries into a new map, so later writes to one
        // side do not show on the other.
        if (source.hasDamageIncrease)
            copy.ReplaceDamageIncrease(new(source.damageIncrease.value));
        if (source.hasDamageDecrease)
            copy.ReplaceDamageDecrease(new(source.damageDecrease.value));
        if (source.hasDamageIncreasePercent)
            copy.ReplaceDamageIncreasePercent(new(source.damageIncreasePercent.value));
        if (source.hasDamageDecreasePercent)
            copy.ReplaceDamageDecreasePercent(new(source.damageDecreasePercent.value));
        if (source.hasAddAbilityBySlefBuff)
            copy.ReplaceAddAbilityBySlefBuff(CopyByBuff(source.addAbilityBySlefBuff.values));
        if (source.hasAddAbilityByEnemyBuff)
            copy.ReplaceAddAbilityByEnemyBuff(CopyByBuff(source.addAbilityByEnemyBuff.values));
    }

    private static Dictionary<int, Dictionary<AbilityEnum.AbilityAttribute, int>> CopyByBuff(
        Dictionary<int, Dictionary<AbilityEnum.AbilityAttribute, int>> byBuff
    )
    {
        var copy = new Dictionary<int, Dictionary<AbilityEnum.AbilityAttribute, int>>(byBuff.Count);
        // Copying the outer map alone would leave both sides sharing the inner ones. With a new
        // inner map for each buff, raising a value from 10 to 15 in the copy leaves 10 in the
        // source.
        foreach (var (buff, values) in byBuff)
            copy.Add(buff, new(values));
        return copy;
    }
}
