/*
 * Reads an entity's stats and converts them between the fractions that it stores and the units or
 * percent that callers want. GetNpcEntityAttribute answers from the totals or whole numbers where
 * it can and turns to FractionOf for the rest; the damage stats kept by class have their own
 * reader. A component that the entity lacks reads as 0. The divisor, rounding and current-HP
 * helpers are shared with the code that adds to stats, so a change to them alters both reading and
 * adding.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

/// <summary>The stat engine: reads the attributes of Game and Battle entities, adds to them and keeps their totals.</summary>
public static partial class AbilityUtility
{
    private const float Percent = 100;

    private static TableSet Tables => GameDataManagerEx.Instance;

    /// <summary>What a table value is divided by to give the fraction that entities hold.</summary>
    public static float GetDivisor(AbilityAttribute attribute) => Tables.Divisor(attribute);

    /// <summary>An attribute in the tables' units, or in percent; 0 when the entity lacks it.</summary>
    public static float GetNpcEntityAttribute(
        IShareEntity entity,
        AbilityAttribute attribute,
        bool isPercent = false
    ) =>
        attribute switch
        {
            AbilityAttribute.HP when entity.hasTotalMaxHp => entity.totalMaxHp.value.GetValue(),
            AbilityAttribute.DEF when entity.hasTotalDef => entity.totalDef.value.GetValue(),
            AbilityAttribute.ATK when entity.hasTotalAtk => entity.totalAtk.value.GetValue(),
            AbilityAttribute.HealingAmount when entity.hasHeal => entity.heal.value.GetValue(),
            AbilityAttribute.BeHealingAmount when entity.hasBeHealed => entity.beHealed.value.GetValue(),
            AbilityAttribute.CurrentHP when entity.hasCurrentHp => entity.currentHp.value.GetValue(),
            AbilityAttribute.CurrentHPPercent when entity.hasCurrentHp && entity.hasTotalMaxHp => (float)
                entity.currentHp.value.GetValue() / Math.Max(entity.totalMaxHp.value.GetValue(), 1),
            AbilityAttribute.AttackSpeed when entity.hasTotalAtkSpeed => entity.totalAtkSpeed.value.GetValue(),
            _ => FractionOf(entity, attribute) is { } fraction ? fraction.GetValue() * Scale(attribute, isPercent) : 0,
        };

    /// <summary>
    /// Undoes the scaling to table units: a stored 0.25 with a divisor of 1000 is read as 250 and
    /// comes back as 0.25.
    /// </summary>
    public static float GetNpcEntityRealAttribute(IShareEntity entity, AbilityAttribute attribute) =>
        GetNpcEntityAttribute(entity, attribute) / GetDivisor(attribute);

    /// <summary>One of the four attributes that raise or lower damage, against one class.</summary>
    public static int GetNpcEntityUpOrDowngradeAttribute(
        IShareEntity entity,
        AbilityAttribute attribute,
        BasicOccupation basicOcc,
        bool isPercent = false
    )
    {
        // Other attributes, or a missing component, give 0.
        return attribute switch
        {
            AbilityAttribute.DamageDowngrade when entity.hasDamageDecrease => Flat(entity.damageDecrease.value),
            AbilityAttribute.DamageUpgrade when entity.hasDamageIncrease => Flat(entity.damageIncrease.value),
            AbilityAttribute.DamageUpgradePercent when entity.hasDamageIncreasePercent => Share(
                entity.damageIncreasePercent.value
            ),
            AbilityAttribute.DamageDowngradePercent when entity.hasDamageDecreasePercent => Share(
                entity.damageDecreasePercent.value
            ),
            _ => 0,
        };

        // An entry for None counts against every class, on top of the class's own: 5 for None and
        // 10 for the class asked about make 15.
        bool Applies(BasicOccupation target) => target == BasicOccupation.None || target == basicOcc;

        int Flat(Dictionary<BasicOccupation, TnInt> byClass) =>
            byClass.Sum(entry => Applies(entry.Key) ? entry.Value.GetValue() : 0);

        // Sums the fractions before scaling and rounding, so small shares are not lost: two of
        // 0.004 make 0.8 percent, which rounds to 1, where each alone would round to 0.
        int Share(Dictionary<BasicOccupation, TnFloat> byClass) =>
            Near(byClass.Sum(entry => Applies(entry.Key) ? entry.Value.GetValue() : 0) * Scale(attribute, isPercent));
    }

    /// <summary>
    /// An effect with too few parameters counts as 0. The sum is checked, so it throws rather than
    /// wraps when it leaves the range of an int.
    /// </summary>
    public static int GetTotalValueByIndex(IEnumerable<AbilityEffectData> effects, int index) =>
        effects.Sum(effect => effect.EffectParamters.ElementAtOrDefault(index));

    public static bool IsAbilityRelatedWithCurrentHp(int abilityId) =>
        IsAbilityRelatedWithCurrentHp((AbilityAttribute)abilityId);

    /// <summary>
    /// Decides which effects AddToCurrentHp carries out. An attribute added here counts as plain
    /// hit points unless it is also listed there as a share of the maximum.
    /// </summary>
    public static bool IsAbilityRelatedWithCurrentHp(AbilityAttribute attribute) =>
        attribute
            is AbilityAttribute.CurrentHP
                or AbilityAttribute.CurrentHPPercent
                or AbilityAttribute.Poison
                or AbilityAttribute.Burning
                or AbilityAttribute.CurrentHpByAttribute
                or AbilityAttribute.Bleeding;

    /// <summary>
    /// What a stored fraction is multiplied by: 0.25 gives 25 in percent, or 250 in table units
    /// with a divisor of 1000.
    /// </summary>
    private static float Scale(AbilityAttribute attribute, bool isPercent) =>
        isPercent ? Percent : GetDivisor(attribute);

    /// <summary>
    /// An exact half goes to the even number: 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    private static int Near(float value) => (int)MathF.Round(value);

    /// <summary>
    /// Rounds down below zero too: 2.5 gives 2, but -2.5 gives -3.
    /// </summary>
    private static int Floor(float value) => (int)MathF.Floor(value);

    /// <summary>
    /// Null means that the attribute is not held as a fraction or that its component is missing;
    /// the caller turns it into 0. Skill rate comes from the total, while AttackSpeedPercent is the
    /// bare sum of bonuses. A new fractional stat needs a line here to be readable.
    /// </summary>
    private static TnFloat? FractionOf(IShareEntity entity, AbilityAttribute attribute) =>
        attribute switch
        {
            AbilityAttribute.CriticalRate when entity.hasCriticalRate => entity.criticalRate.value,
            AbilityAttribute.CriticalDamagePercent when entity.hasCriticalDamage => entity.criticalDamage.value,
            AbilityAttribute.AttackSpeedPercent when entity.hasAddAtkSpeedPercent => entity.addAtkSpeedPercent.value,
            AbilityAttribute.SkillDamage or AbilityAttribute.SkillDamagePercent when entity.hasSkillDamage => entity
                .skillDamage
                .value,
            AbilityAttribute.SkillRate when entity.hasTotalSkillRate => entity.totalSkillRate.value,
            AbilityAttribute.LeechLifePercent when entity.hasLeechLife => entity.leechLife.value,
            AbilityAttribute.HealingAmountPercent when entity.hasHealPercent => entity.healPercent.value,
            AbilityAttribute.BeHealingAmountPercent when entity.hasBeHealedPercent => entity.beHealedPercent.value,
            AbilityAttribute.ReflectDamagePercent when entity.hasReflectDamage => entity.reflectDamage.value,
            AbilityAttribute.LifeLeechMark when entity.hasLeechLifeMark => entity.leechLifeMark.value,
            AbilityAttribute.HolyShield when entity.hasHolyShield => entity.holyShield.value,
            AbilityAttribute.ReflectHealPercent when entity.hasReflectHeal => entity.reflectHeal.value,
            AbilityAttribute.Ignite when entity.hasIgnite => entity.ignite.value,
            AbilityAttribute.Dodge when entity.hasDodge => entity.dodge.value,
            _ => null,
        };
}
