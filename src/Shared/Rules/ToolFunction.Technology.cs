/*
 * Sums researched technologies into a LandTechnologyData record and, separately, packs title
 * numbers into 64-bit masks and unpacks them. GetLandTechnologyData finds each technology's
 * TechData row, scales its amount by the level and passes it to Add, which raises either a plain
 * total or a dictionary entry. For class bonuses ClassMap picks the dictionary, and the key
 * decides whether one class or a family receives the amount. TitleCollection keeps no state: its
 * caller holds the mask and must keep the value that comes back.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarn.Qv.SharedLibrary;

public static partial class ToolFunction
{
    /// <summary>Folds researched technologies into one record of bonuses.</summary>
    public static class Technology
    {
        /// <summary>
        /// Classes with the same low four bits form a family. Values 1, 17 and 33, for example,
        /// would share the low bits 1 and be stored under their OR, 49. The OR preserves those low
        /// bits, so two families cannot collide on a key; values whose low bits are 0 belong to no
        /// family.
        /// </summary>
        private const int BasicClassBits = 15;

        /// <summary>A technology can name a whole family by the bitwise OR of its classes.</summary>
        private static readonly Dictionary<int, OccupationType[]> Families = Enum.GetValues<OccupationType>()
            .GroupBy(occupation => (int)occupation & BasicClassBits)
            .Where(family => family.Key != 0)
            .ToDictionary(
                family => family.Aggregate(0, (bits, occupation) => bits | (int)occupation),
                family => family.ToArray()
            );

        /// <summary>Null when a row has a code that does not exist, which switches every bonus off.</summary>
        public static LandTechnologyData? GetLandTechnologyData(
            TableSet tables,
            IEnumerable<TechnologyData>? technologies
        )
        {
            // Only a missing list gives null here; an empty one gives a record without bonuses.
            if (technologies is null)
                return null;
            var bonuses = new LandTechnologyData();
            foreach (var technology in technologies)
            {
                // A technology without a row is passed over, and the rest still count.
                if (tables.Find<TechData>(technology.Id) is not { } row)
                    continue;
                if (!Enum.IsDefined((AbilityAttribute)row.AbilityData))
                    return null;
                // Talent2 is the amount per level, so 3 at level 4 adds 12. The product is
                // narrowed to a short and has to fit -32768 to 32767.
                Add(bonuses, (AbilityAttribute)row.AbilityData, row.Talent1, (short)(row.Talent2 * technology.Level));
            }
            return bonuses;
        }

        /// <summary>The map of a bonus that is kept by class, or null for any other code.</summary>
        public static Dictionary<OccupationType, int>? ClassMap(LandTechnologyData bonuses, AbilityAttribute ability) =>
            ability switch
            {
                AbilityAttribute.AddClassMood => bonuses.AddClassMoods,
                AbilityAttribute.AddClassATK => bonuses.AddClassATKs,
                AbilityAttribute.AddClassHP => bonuses.AddClassHPs,
                AbilityAttribute.AddClassDEF => bonuses.AddClassDEFs,
                AbilityAttribute.AddClassCriticalRate => bonuses.AddClassCriticalRate,
                AbilityAttribute.AddClassCriticalDamagePercent => bonuses.AddClassCriticalDamagePercent,
                AbilityAttribute.AddClassSkillLaunchRate => bonuses.AddClassSkillRate,
                AbilityAttribute.DamageToClassPercent => bonuses.DamageToClassPercent,
                AbilityAttribute.AddClassDamageDowngradePercent => bonuses.DamageDowngradeToClassPercent,
                AbilityAttribute.AddClassSkillDamageUpgradePercent => bonuses.SkillDamageUpgradeToClassPercent,
                AbilityAttribute.AddClassDamageDowngrade => bonuses.DamageDowngradeToClass,
                AbilityAttribute.AddClassFixATK => bonuses.AddClassFixATKs,
                AbilityAttribute.AddClassFixHP => bonuses.AddClassFixHPs,
                AbilityAttribute.AddClassFixDEF => bonuses.AddClassFixDEFs,
                _ => null,
            };

        /// <summary>
        /// Writes into the dictionary it is given, so a map from ClassMap changes the record
        /// itself; an absent class starts from 0.
        /// </summary>
        public static void AddOccupationClassValues(
            Dictionary<OccupationType, int> map,
            OccupationType occupation,
            int amount
        ) => map[occupation] = map.GetValueOrDefault(occupation) + amount;

        /// <summary>
        /// The number must be the complete OR of a family's classes. Any other finds no entry,
        /// falls back to the empty array and adds nothing.
        /// </summary>
        public static void AddOccupationClassSetValues(Dictionary<OccupationType, int> map, int family, int amount)
        {
            foreach (var occupation in Families.GetValueOrDefault(family) ?? [])
                AddOccupationClassValues(map, occupation, amount);
        }

        private static void Add(LandTechnologyData bonuses, AbilityAttribute ability, int key, short amount)
        {
            switch (ability)
            {
                case AbilityAttribute.BuildingLevelUpSpeed:
                    bonuses.BuildingLevelUpSpeed += amount;
                    break;
                case AbilityAttribute.BuildingCostDowngrade:
                    bonuses.BuildingCostDowngrade += amount;
                    break;
                case AbilityAttribute.AddExploreSpeed:
                    bonuses.AddExploreSpeed += amount;
                    break;
                case AbilityAttribute.AddActionPoint:
                    bonuses.AddActionPoint += amount;
                    break;
                case AbilityAttribute.AddActivityPoint:
                    bonuses.AddActivityPoint += amount;
                    break;
                case AbilityAttribute.AddHealingAmountPercent:
                    bonuses.AddHealingAmountPercent += amount;
                    break;
                // With key 0 the guard fails, and as ClassMap has no dictionary for this ability,
                // the row adds nothing.
                case AbilityAttribute.BuildingEnterRate when key != 0:
                    bonuses.BuildingEnterRates[key] = bonuses.BuildingEnterRates.GetValueOrDefault(key) + amount;
                    break;
                // ClassMap serves as both test and lookup: an ability without a class dictionary
                // fails the guard, matches no case and is ignored.
                case var _ when ClassMap(bonuses, ability) is { } map:
                    // The single class is tried first, so a key that is itself a defined class
                    // reaches that class alone, even if it also equals a family's OR.
                    if (Enum.IsDefined((OccupationType)key))
                        AddOccupationClassValues(map, (OccupationType)key, amount);
                    else
                        AddOccupationClassSetValues(map, key, amount);
                    break;
            }
        }
    }

    /// <summary>The masks in which a player's titles are collected, one for each quality.</summary>
    public static class TitleCollection
    {
        /// <summary>
        /// The width of a ulong, which keeps the shifts below within 0 to 63.
        /// </summary>
        private const int Bits = 64;

        /// <summary>
        /// Sorting 3 sets bit 2, so a mask of 1 becomes 5, which GetTitleCollectionNID reads back
        /// as 1 and 3. A null title or a number outside 1 to 64 returns the mask unchanged; without
        /// that check the shift count would wrap, and 65 would set the bit of 1.
        /// </summary>
        public static ulong UpdateTitleCollectionValue(TitleData? title, ulong mask) =>
            title is { Sorting: >= 1 and <= Bits } ? mask | (1UL << (title.Sorting - 1)) : mask;

        /// <summary>The <c>Sorting</c> numbers of the titles that a mask holds.</summary>
        public static List<int> GetTitleCollectionNID(ulong mask) =>
            [.. Enumerable.Range(1, Bits).Where(sorting => (mask >> (sorting - 1) & 1) != 0)];
    }
}
