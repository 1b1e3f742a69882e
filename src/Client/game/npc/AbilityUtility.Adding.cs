/*
 * Turns ability effects, given in the tables' units, into changes of an entity's stats. Growth and
 * bonuses enter by separate public methods, which divide the first value by the attribute's
 * divisor. HP, DEF, ATK, attack speed and skill rate keep a base and a sum of bonuses apart, and a
 * total is worked out from the two; other stats are one running number, and the damage stats are
 * one number for each class. Helpers pick their attributes with a switch and let others pass
 * without effect. The totals are written in place or read back, so the entity's stat components
 * must exist before the first call.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

// Growth raises a base stat; a bonus is kept beside it. Both need the entity's totals to have been set up.
public static partial class AbilityUtility
{
    /// <summary>
    /// The ability's id is also the number of its attribute, so a plain cast is enough; an id
    /// without an attribute row is dropped by the IsStat test.
    /// </summary>
    public static void AddBasicAttributeToEntity(IShareEntity entity, int abilityId, params int[] values) =>
        AddBasicAttributeToEntity(entity, (AbilityAttribute)abilityId, values);

    /// <summary>Adds growth, given in the tables' units, to a base stat.</summary>
    public static void AddBasicAttributeToEntity(IShareEntity entity, AbilityAttribute attribute, params int[] values)
    {
        // An empty list, a missing row or a row that is not of the Attribute type leaves the
        // entity as it was.
        if (values.Length == 0 || !IsStat(attribute))
            return;
        // The divisor is a float, so nothing is cut off here: with a divisor of 100, a value of
        // 250 becomes 2.5.
        var amount = values[0] / GetDivisor(attribute);
        switch (attribute)
        {
            // The maximum is worked out anew from the raised base and the bonuses so far, and the
            // current hit points are then filled up to it. A bonus to HP goes through RescaleHp
            // instead, which keeps a wounded entity wounded.
            case AbilityAttribute.HP or AbilityAttribute.AddClassFixHP:
                entity.ReplaceHp(new(entity.BaseHp + Floor(amount)));
                entity.totalMaxHp.value.SetValue(MaxHpOf(entity, AbilityAttribute.HPPercent));
                entity.currentHp.value.Value = entity.totalMaxHp.value.Value;
                break;
            case AbilityAttribute.DEF or AbilityAttribute.AddClassFixDEF:
                entity.ReplaceDef(new(entity.BaseDef + Floor(amount)));
                UpdateTotalDef(entity, AbilityAttribute.DEFPercent);
                break;
            case AbilityAttribute.ATK or AbilityAttribute.AddClassFixATK:
                entity.ReplaceAtk(new(entity.BaseAtk + Floor(amount)));
                UpdateTotalAtk(entity, AbilityAttribute.ATKPercent);
                break;
            case AbilityAttribute.SkillRate or AbilityAttribute.AddClassSkillLaunchRate:
                entity.ReplaceSkillRate(new(entity.BaseSkillRate + amount));
                // Growth goes on top of the total as it stands. A later skill rate bonus works the
                // total out from the base and the bonus sum, so the base has to be raised here as
                // well.
                entity.ReplaceTotalSkillRate(entity.totalSkillRate.value + new TnFloat(amount));
                break;
            case AbilityAttribute.AttackSpeed:
                entity.ReplaceAtkSpeed(new(entity.BaseAtkSpeed + amount));
                // At least one decimal is kept: with none, a speed of 1.34 would be rounded to 1
                // instead of 1.3.
                UpdateTotalAtkSpeed(entity, Math.Max(Digits(attribute), 1));
                break;
            default:
                // These stats have no separate base, so growth is added just as a bonus is.
                // Percentages such as HPPercent match neither helper, and growth given for them
                // changes nothing.
                AddToPlainStat(entity, attribute, amount);
                AddToClassStat(entity, attribute, amount, values);
                break;
        }
    }

    /// <summary>
    /// The effect's NID is the attribute, its first parameter the amount and its second the class
    /// that a damage stat acts against.
    /// </summary>
    public static void AddAdditionAttributeToEntity(IShareEntity entity, AbilityEffectData effect) =>
        AddAdditionAttributeToEntity(entity, effect.NID, effect.EffectParamters);

    public static void AddAdditionAttributeToEntity(IShareEntity entity, int abilityId, params int[] values) =>
        AddAdditionAttributeToEntity(entity, (AbilityAttribute)abilityId, values);

    /// <summary>Adds a bonus, given in the tables' units. A negative one takes a bonus back, or is damage.</summary>
    public static void AddAdditionAttributeToEntity(
        IShareEntity entity,
        AbilityAttribute attribute,
        params int[] values
    )
    {
        if (values.Length == 0 || !IsStat(attribute))
            return;
        var amount = values[0] / GetDivisor(attribute);
        // The four helpers cover separate sets of attributes, so a bonus takes effect in one of
        // them at most. An attribute newly added to two of them would be counted twice.
        AddToBonusSum(entity, attribute, amount);
        AddToCurrentHp(entity, attribute, amount);
        AddToPlainStat(entity, attribute, amount);
        AddToClassStat(entity, attribute, amount, values);
    }

    /// <summary>
    /// A missing row gives null, which the comparison with true turns into false.
    /// </summary>
    private static bool IsStat(AbilityAttribute attribute) =>
        Tables.Find<AbilityData>((int)attribute)?.IsType(AbilityType.Attribute) == true;

    /// <summary>
    /// Gives the number of decimals for an attribute: a VariableType of 1 means two, 2 means three,
    /// and a lower one or a missing row means none.
    /// </summary>
    private static int Digits(AbilityAttribute attribute) =>
        Tables.Find<AbilityData>((int)attribute) is { VariableType: >= 1 } row ? row.VariableType + 1 : 0;

    /// <summary>
    /// Adds to the stored sum first and then derives the total from the base and the whole sum. The
    /// order matters, as the total would otherwise lack the new bonus.
    /// </summary>
    private static void AddToBonusSum(IShareEntity entity, AbilityAttribute attribute, float amount)
    {
        // Flat HP, DEF and ATK bonuses count in whole points, rounded down; percentages and rates
        // keep their fraction.
        var whole = new TnInt(Floor(amount));
        var fraction = new TnFloat(amount);
        switch (attribute)
        {
            case AbilityAttribute.HP or AbilityAttribute.AddClassFixHP:
                entity.ReplaceAddMaxHp(entity.addMaxHp.value + whole);
                RescaleHp(entity, MaxHpOf(entity, AbilityAttribute.HPPercent));
                break;
            case AbilityAttribute.HPPercent or AbilityAttribute.AddClassHP:
                entity.ReplaceAddMaxHpPercent(entity.addMaxHpPercent.value + fraction);
                // Here the attribute is itself a percentage, so its own row sets the decimals; a
                // flat bonus has to name the percentage's row instead.
                RescaleHp(entity, MaxHpOf(entity, attribute));
                break;
            case AbilityAttribute.DEF or AbilityAttribute.AddClassFixDEF:
                entity.ReplaceAddDef(entity.addDef.value + whole);
                UpdateTotalDef(entity, AbilityAttribute.DEFPercent);
                break;
            case AbilityAttribute.DEFPercent or AbilityAttribute.AddClassDEF:
                entity.ReplaceAddDefPercent(entity.addDefPercent.value + fraction);
                UpdateTotalDef(entity, attribute);
                break;
            case AbilityAttribute.ATK or AbilityAttribute.AddClassFixATK:
                entity.ReplaceAddAtk(entity.addAtk.value + whole);
                UpdateTotalAtk(entity, AbilityAttribute.ATKPercent);
                break;
            case AbilityAttribute.ATKPercent or AbilityAttribute.AddClassATK:
                entity.ReplaceAddAtkPercent(entity.addAtkPercent.value + fraction);
                UpdateTotalAtk(entity, attribute);
                break;
            case AbilityAttribute.AttackSpeed:
                entity.ReplaceAddAtkSpeed(entity.addAtkSpeed.value + fraction);
                UpdateTotalAtkSpeed(entity, Digits(attribute));
                break;
            case AbilityAttribute.AttackSpeedPercent:
                entity.ReplaceAddAtkSpeedPercent(entity.addAtkSpeedPercent.value + fraction);
                UpdateTotalAtkSpeed(entity, Digits(attribute));
                break;
            case AbilityAttribute.SkillRate or AbilityAttribute.AddClassSkillLaunchRate:
                entity.ReplaceAddSkillRate(entity.addSkillRate.value + fraction);
                // Unlike the growth path, this replaces the total outright, rounded to the
                // attribute's decimals and never below zero.
                entity.ReplaceTotalSkillRate(
                    FractionTotal(entity.BaseSkillRate + entity.addSkillRate.value.GetValue(), Digits(attribute))
                );
                break;
        }
    }

    /// <summary>
    /// Heals or hurts at once; no sum is kept, so the change can only be undone by an opposite one.
    /// </summary>
    private static void AddToCurrentHp(IShareEntity entity, AbilityAttribute attribute, float amount)
    {
        if (!IsAbilityRelatedWithCurrentHp(attribute))
            return;
        var most = entity.totalMaxHp.value.GetValue();
        // For these three the amount is a share of the maximum, while the other attributes that
        // pass the test above give hit points.
        var isShare =
            attribute is AbilityAttribute.CurrentHPPercent or AbilityAttribute.Poison or AbilityAttribute.Bleeding;
        // With a maximum of 1000, a share of -0.25 takes 250 points. Rounding goes down, so damage
        // of 250.25 takes 251 and healing of 250.25 gives 250.
        var change = Floor(isShare ? amount * most : amount);
        // The result stays between zero and the maximum: 200 points less 250 leave 0. The totals
        // are never set below zero here, which Math.Clamp relies on, as it throws when the upper
        // limit is under the lower.
        entity.currentHp.value.SetValue(Math.Clamp(entity.currentHp.value.GetValue() + change, 0, most));
    }

    /// <summary>The stats that hold their base and their bonuses in one number.</summary>
    private static void AddToPlainStat(IShareEntity entity, AbilityAttribute attribute, float amount)
    {
        var fraction = new TnFloat(amount);
        switch (attribute)
        {
            case AbilityAttribute.CriticalRate or AbilityAttribute.AddClassCriticalRate:
                entity.ReplaceCriticalRate(entity.criticalRate.value + fraction);
                break;
            case AbilityAttribute.CriticalDamagePercent or AbilityAttribute.AddClassCriticalDamagePercent:
                entity.ReplaceCriticalDamage(entity.criticalDamage.value + fraction);
                break;
            case AbilityAttribute.SkillDamagePercent or AbilityAttribute.AddClassSkillDamageUpgradePercent:
                entity.ReplaceSkillDamage(entity.skillDamage.value + fraction);
                break;
            case AbilityAttribute.LeechLifePercent:
                entity.ReplaceLeechLife(entity.leechLife.value + fraction);
                break;
            case AbilityAttribute.HealingAmount:
                // The two flat healing stats round to the nearest whole number, where flat HP, DEF
                // and ATK round down.
                entity.ReplaceHeal(entity.heal.value + new TnInt(Near(amount)));
                break;
            case AbilityAttribute.HealingAmountPercent or AbilityAttribute.AddHealingAmountPercent:
                entity.ReplaceHealPercent(entity.healPercent.value + fraction);
                break;
            case AbilityAttribute.BeHealingAmount:
                entity.ReplaceBeHealed(entity.beHealed.value + new TnInt(Near(amount)));
                break;
            case AbilityAttribute.BeHealingAmountPercent:
                entity.ReplaceBeHealedPercent(entity.beHealedPercent.value + fraction);
                break;
            case AbilityAttribute.ReflectDamagePercent:
                entity.ReplaceReflectDamage(entity.reflectDamage.value + fraction);
                break;
            case AbilityAttribute.LifeLeechMark:
                entity.ReplaceLeechLifeMark(entity.leechLifeMark.value + fraction);
                break;
            case AbilityAttribute.HolyShield:
                entity.ReplaceHolyShield(entity.holyShield.value + fraction);
                break;
            case AbilityAttribute.ReflectHealPercent:
                entity.ReplaceReflectHeal(entity.reflectHeal.value + fraction);
                break;
            case AbilityAttribute.Ignite:
                entity.ReplaceIgnite(entity.ignite.value + fraction);
                break;
            case AbilityAttribute.Dodge:
                entity.ReplaceDodge(entity.dodge.value + fraction);
                break;
        }
    }

    /// <summary>
    /// Handles the damage stats that are kept by class, where the second value names the class.
    /// </summary>
    private static void AddToClassStat(IShareEntity entity, AbilityAttribute attribute, float amount, int[] values)
    {
        // Without a class there is no entry to change, so the bonus is passed over.
        if (values.Length < 2)
            return;
        // None is a valid target: GetNpcEntityUpOrDowngradeAttribute counts its entry against
        // every class.
        var target = (BasicOccupation)values[1];
        switch (attribute)
        {
            case AbilityAttribute.DamageDowngrade or AbilityAttribute.AddClassDamageDowngrade:
                entity.ReplaceDamageDecrease(Flat(entity.damageDecrease.value));
                break;
            case AbilityAttribute.DamageUpgrade:
                entity.ReplaceDamageIncrease(Flat(entity.damageIncrease.value));
                break;
            case AbilityAttribute.DamageUpgradePercent or AbilityAttribute.DamageToClassPercent:
                entity.ReplaceDamageIncreasePercent(Share(entity.damageIncreasePercent.value));
                break;
            case AbilityAttribute.DamageDowngradePercent or AbilityAttribute.AddClassDamageDowngradePercent:
                entity.ReplaceDamageDecreasePercent(Share(entity.damageDecreasePercent.value));
                break;
        }

        // Adds to the entry in place and hands the same dictionary back. A class without an entry
        // is passed over, so the entries have to be there beforehand.
        Dictionary<BasicOccupation, TnInt> Flat(Dictionary<BasicOccupation, TnInt> byClass)
        {
            if (byClass.ContainsKey(target))
                byClass[target] += new TnInt(Near(amount));
            return byClass;
        }

        // As Flat does, but the amount keeps its fraction.
        Dictionary<BasicOccupation, TnFloat> Share(Dictionary<BasicOccupation, TnFloat> byClass)
        {
            if (byClass.ContainsKey(target))
                byClass[target] += new TnFloat(amount);
            return byClass;
        }
    }

    /// <summary>Moves the maximum, keeping the share of it that the current and the war hit points are.</summary>
    private static void RescaleHp(IShareEntity entity, int newMost)
    {
        // Has to be read before the maximum is overwritten, since Rescaled measures the old share
        // against it.
        var oldMost = entity.totalMaxHp.value.GetValue();
        entity.totalMaxHp.value.SetValue(newMost);
        entity.currentHp.value.SetValue(Rescaled(entity.currentHp.value.GetValue()));
        if (entity.hasWarHp)
            entity.warHp.value.SetValue(Rescaled(entity.warHp.value.GetValue()));

        // With 50 of 200 points and a new maximum of 300, the result is 75. Zero stays zero, so a
        // raised maximum does not revive the fallen, and full stays exactly full without a float's
        // rounding. The division is reached only with points above zero and below the old maximum,
        // so it cannot divide by zero.
        int Rescaled(int hp) =>
            hp <= 0 ? 0
            : hp >= oldMost ? newMost
            : Floor((float)hp / oldMost * newMost);
    }

    // In the totals, percentRow names the row whose decimals the sum of percentages is read to.
    private static int MaxHpOf(IShareEntity entity, AbilityAttribute percentRow) =>
        WholeTotal(entity.hp.value + entity.addMaxHp.value, entity.addMaxHpPercent.value, percentRow);

    /// <summary>
    /// Sets the value inside the existing total, so that component must be there already.
    /// </summary>
    private static void UpdateTotalDef(IShareEntity entity, AbilityAttribute percentRow) =>
        entity.totalDef.value.SetValue(
            WholeTotal(entity.def.value + entity.addDef.value, entity.addDefPercent.value, percentRow)
        );

    private static void UpdateTotalAtk(IShareEntity entity, AbilityAttribute percentRow) =>
        entity.totalAtk.value.SetValue(
            WholeTotal(entity.atk.value + entity.addAtk.value, entity.addAtkPercent.value, percentRow)
        );

    private static void UpdateTotalAtkSpeed(IShareEntity entity, int digits)
    {
        // The percentage is read to its own row's decimals, while the total is rounded to the
        // caller's. A base of 1, a bonus of 0.2 and a percentage of 0.5 make 1.8.
        var factor = entity.addAtkSpeedPercent.value.GetValue(Digits(AbilityAttribute.AttackSpeedPercent)) + 1;
        entity.ReplaceTotalAtkSpeed(
            FractionTotal((entity.BaseAtkSpeed + entity.addAtkSpeed.value.GetValue()) * factor, digits)
        );
    }

    /// <summary>
    /// Percentages are summed before they multiply the base and flat bonuses together: 200 points
    /// with 0.25 make 250. A sum below -1 would turn the result negative, so it stops at zero.
    /// </summary>
    private static int WholeTotal(TnInt flat, TnFloat percent, AbilityAttribute percentRow) =>
        Math.Max(Floor((percent.GetValue(Digits(percentRow)) + 1) * flat.GetValue()), 0);

    /// <summary>
    /// Math.Round takes an exact half to the even digit, so 0.125 with two decimals becomes 0.12.
    /// </summary>
    private static TnFloat FractionTotal(float value, int digits) =>
        new((float)Math.Round(Math.Max(value, 0.0), digits));
}
