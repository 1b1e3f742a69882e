/*
 * Writes out, as text, the value or range that an attribute of a newly arrived hero can have.
 * RangeOnArrival works out both ends from the occupation's row, the player's level and the fixed
 * furniture bonuses, and names the furniture feature that belongs to the attribute.
 * GetAccountHeroInfoValue then adds what each usable piece of furniture gives for that feature,
 * and formats the result.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;
using Feat = Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum.FurnitureFeaturesType;

namespace Tarnhollow;

public static partial class AbilityUtility
{
    /// <summary>The range in which an attribute of a new hero of this kind (0: of none) would end, after the whole village.</summary>
    public static string GetAccountHeroInfoValue(AbilityAttribute flag, int npcID)
    {
        // Kind 0 starts from a new, unfilled row; another id without a row gives an empty text.
        if ((npcID == 0 ? new OccupationValueData() : Tables.Find<OccupationValueData>(npcID)) is not { } row)
            return "";
        var (feature, min, max) = RangeOnArrival(flag, row);
        foreach (var furniture in FurnitureUtility.GetCanUseFurnitureList(0))
        {
            // The ends are summed apart, so each piece widens the range by its own spread.
            min += furniture.furnitureFeaturesStore.value.GetFeaturesTotalMinValue(furniture, npcID, feature);
            max += furniture.furnitureFeaturesStore.value.GetFeaturesTotalMaxValue(furniture, npcID, feature);
        }
        // Both ends are cut before they are compared, so that ends which would read alike are
        // shown once.
        var (least, most) = (MathUtility.Floor_Decimal_1(min), MathUtility.Floor_Decimal_1(max));
        // A range that cannot vary ("5~5") reads as the one value it is; each end with its thousands separators.
        return least == most
            ? FormattableString.Invariant($"{least:#,0.#}")
            : FormattableString.Invariant($"{least:#,0.#}~{most:#,0.#}");
    }

    private static (Feat Feature, float Min, float Max) RangeOnArrival(
        AbilityAttribute attribute,
        OccupationValueData row
    )
    {
        float bonus = NpcUtility.FixedFurnitureBonuses.GetValueOrDefault(attribute);
        // A hero of level 1 has not grown yet, so level 10 counts nine times.
        var levelsGained = PlayerUtility.GetPlayerLevel - 1;
        // At level 10, a start of 100, growth of 5 to 8 and a bonus of 20 give 165 to 192. An
        // attribute not listed has only its fixed bonus, unscaled, and no furniture feature.
        return attribute switch
        {
            AbilityAttribute.HP => Grown(Feat.AddNpcHP_Once, row.BaseHp, row.HpMinQuality, row.HpMaxQuality),
            AbilityAttribute.DEF => Grown(Feat.AddNpcDEF_Once, row.BaseDef, row.DefMinQuality, row.DefMaxQuality),
            AbilityAttribute.ATK => Grown(Feat.AddNpcAttack_Once, row.BaseAtk, row.AtkMinQuality, row.AtkMaxQuality),
            AbilityAttribute.CriticalRate => InPercent(Feat.AddNpcCriticalRate_Once, row.BaseCriticalRate),
            AbilityAttribute.CriticalDamagePercent => InPercent(
                Feat.AddNpcCriticalDamagePercent_Once,
                row.BaseCriticalDamage
            ),
            AbilityAttribute.SkillDamagePercent => InPercent(Feat.AddNpcSkillDamagePercent_Once, row.skillDmg),
            AbilityAttribute.SkillRate => InPercent(Feat.AddNpcSkillRate_Once, row.skillRate),
            AbilityAttribute.BeHealingAmountPercent => InPercent(
                Feat.AddNpcBeHealingAmountPercent_Once,
                row.beHealedPercent
            ),
            _ => (Feat.None, bonus, bonus),
        };

        (Feat, float, float) Grown(Feat feature, int start, int leastGrowth, int mostGrowth) =>
            (feature, levelsGained * leastGrowth + bonus + start, levelsGained * mostGrowth + bonus + start);

        (Feat, float, float) InPercent(Feat feature, float start)
        {
            // Bonus and start are both in the tables' units: with a divisor of 1000, 150 becomes
            // 15. Both ends are equal, so only furniture can spread them.
            var percent = (bonus + start) * Percent / GetDivisor(attribute);
            return (feature, percent, percent);
        }
    }
}
