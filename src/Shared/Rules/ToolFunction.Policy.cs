/*
 * Sums the table rows of a list of policies into one LandTechnologyData record, and holds the
 * timing and slot rules of the policies themselves. GetLandTechnologyData looks up the PolicyData
 * row of each entry and hands it to Add, which chooses a target by the row's ability code;
 * BuildingMap and EnterMap give it the record's own dictionary to add to. The two structs are the
 * values of the bonuses that need a second key. The fold does not read an entry's times, so the
 * list passed in settles which policies count.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarn.Qv.SharedLibrary;

public static partial class ToolFunction
{
    /// <summary>Folds running policies into one record of bonuses.</summary>
    public static class Policy
    {
        /// <summary>Null for no policies, and when a row has a code that does not exist.</summary>
        public static LandTechnologyData? GetLandTechnologyData(TableSet tables, List<PolicyDataBase>? policies)
        {
            // An empty list gives null just as a missing one does, while a list whose ids all lack
            // a row gives a record without bonuses.
            if (policies is null or [])
                return null;
            var bonuses = new LandTechnologyData();
            // OfType drops the nulls that Find gives for ids without a row, so such a policy is
            // skipped and the others still count.
            foreach (
                var row in policies.Select(policy => tables.Find<PolicyData>(policy.PolicyId)).OfType<PolicyData>()
            )
            {
                // One undefined code discards the whole record, including the rows already added.
                // A defined code that Add has no branch for merely adds nothing.
                if (!Enum.IsDefined((AbilityAttribute)row.AbilityData))
                    return null;
                Add(bonuses, row);
            }
            return bonuses;
        }

        /// <summary>The map of a bonus that is kept by class of building, or null for any other code.</summary>
        public static Dictionary<FurnitureClass, int>? BuildingMap(
            LandTechnologyData bonuses,
            AbilityAttribute ability
        ) =>
            ability switch
            {
                AbilityAttribute.AddBuildingEffect => bonuses.AddBuildingEffect,
                AbilityAttribute.AddBuildingMustEnterRate => bonuses.AddBuildingMustEnterRate,
                AbilityAttribute.AddBuildingEnterRate => bonuses.AddBuildingEnterRate,
                _ => null,
            };

        /// <summary>The map of a bonus that a class gains on entering a building, or null for any other code.</summary>
        public static Dictionary<OccupationType, BuildingValues>? EnterMap(
            LandTechnologyData bonuses,
            AbilityAttribute ability
        ) =>
            ability switch
            {
                AbilityAttribute.ClassEnterBuildingAddAttackSpeedRate => bonuses.ClassEnterBuildingAddAttackSpeedRate,
                AbilityAttribute.ClassEnterBuildingAddCriticalRate => bonuses.ClassEnterBuildingAddCriticalRate,
                AbilityAttribute.ClassEnterBuildingAddCriticalDamagePercent =>
                    bonuses.ClassEnterBuildingAddCriticalDamagePercent,
                AbilityAttribute.ClassEnterBuildingAddSkillRate => bonuses.ClassEnterBuildingAddSkillRate,
                AbilityAttribute.ClassEnterBuildingAddSkillDamagePercent =>
                    bonuses.ClassEnterBuildingAddSkillDamagePercent,
                AbilityAttribute.ClassEnterBuildingAddHealingPercent => bonuses.ClassEnterBuildingAddHealingPercent,
                AbilityAttribute.ClassEnterBuildingAddATKPercent => bonuses.ClassEnterBuildingAddATKPercent,
                AbilityAttribute.ClassEnterBuildingAddDEFPercent => bonuses.ClassEnterBuildingAddDEFPercent,
                AbilityAttribute.ClassEnterBuildingAddHPPercent => bonuses.ClassEnterBuildingAddHPPercent,
                _ => null,
            };

        /// <summary>
        /// Talent2 is the amount in each branch, Talent1 the first key and Talent3 the second where
        /// a bonus has one. The first branch that matches takes the row; a row whose keys fail
        /// their check matches none and leaves the record as it was.
        /// </summary>
        private static void Add(LandTechnologyData bonuses, PolicyData row)
        {
            var ability = (AbilityAttribute)row.AbilityData;
            // Talent1 is read both as a building and as a class. A cast does not check the number,
            // so a branch has to call Enum.IsDefined on the reading it uses before that becomes a
            // key.
            var building = (FurnitureClass)row.Talent1;
            var occupation = (OccupationType)row.Talent1;
            // The key here is a plain number, so the only check is against 0. A summon row with 0
            // falls through to the other branches, none of which takes this ability.
            if (ability == AbilityAttribute.AddSummonWeight && row.Talent1 != 0)
            {
                bonuses.SummonNpcWeights[row.Talent1] =
                    bonuses.SummonNpcWeights.GetValueOrDefault(row.Talent1) + row.Talent2;
            }
            else if (BuildingMap(bonuses, ability) is { } byBuilding && Enum.IsDefined(building))
            {
                // A missing key counts as 0, so two rows of 5 and 10 for one building leave 15.
                byBuilding[building] = byBuilding.GetValueOrDefault(building) + row.Talent2;
            }
            else if (
                ability == AbilityAttribute.AddBuildingEventRate
                && Enum.IsDefined(building)
                && Enum.IsDefined((BuildingEvent)row.Talent3)
            )
            {
                // The struct comes out of the dictionary as a copy, all zeros for a new building,
                // so the addition is lost unless the copy is stored back afterwards.
                var rates = bonuses.AddBuildingEventRate.GetValueOrDefault(building);
                rates.AddEventRate((BuildingEvent)row.Talent3, row.Talent2);
                bonuses.AddBuildingEventRate[building] = rates;
            }
            else if (
                EnterMap(bonuses, ability) is { } byClass
                && Enum.IsDefined(occupation)
                && Enum.IsDefined((FurnitureClass)row.Talent3)
            )
            {
                // A copy again, to be stored back. Talent3 may be a defined class such as Range,
                // for which AddValue has no field; the occupation then gets an entry with nothing
                // added.
                var values = byClass.GetValueOrDefault(occupation);
                values.AddValue((FurnitureClass)row.Talent3, row.Talent2);
                byClass[occupation] = values;
            }
        }

        /// <summary>Weights added to the three outcomes of a visit.</summary>
        public struct BuildingEventRate
        {
            public float NormalEventRate;
            public float SuccessEventRate;
            public float BigSuccessEventRate;

            /// <summary>
            /// Only the field of the given type grows: Success with 5 turns rates of 0, 2, 0 into
            /// 0, 7, 0. Any other type leaves all three unchanged.
            /// </summary>
            public void AddEventRate(BuildingEvent type, float value)
            {
                NormalEventRate += type == BuildingEvent.Normal ? value : 0;
                SuccessEventRate += type == BuildingEvent.Success ? value : 0;
                BigSuccessEventRate += type == BuildingEvent.BigSuccess ? value : 0;
            }

            public readonly float GetEventRate(BuildingEvent type) =>
                type switch
                {
                    BuildingEvent.Normal => NormalEventRate,
                    BuildingEvent.Success => SuccessEventRate,
                    BuildingEvent.BigSuccess => BigSuccessEventRate,
                    _ => 0,
                };
        }

        /// <summary>One amount for each of the four classes of training building.</summary>
        public struct BuildingValues
        {
            public float Attack_AddValue;
            public float Faith_AddValue;
            public float Tough_AddValue;
            public float Skill_AddValue;

            /// <summary>
            /// A building outside these four changes nothing, so a new training class needs a
            /// field, a line here and an arm in GetValue.
            /// </summary>
            public void AddValue(FurnitureClass building, float value)
            {
                Attack_AddValue += building == FurnitureClass.Attack ? value : 0;
                Faith_AddValue += building == FurnitureClass.Faith ? value : 0;
                Tough_AddValue += building == FurnitureClass.Tough ? value : 0;
                Skill_AddValue += building == FurnitureClass.Skill ? value : 0;
            }

            /// <summary>
            /// Range and FixValueBuilding have no field and answer a constant 1, even on a default
            /// struct; a class outside the six named here answers 0.
            /// </summary>
            public readonly float GetValue(FurnitureClass building) =>
                building switch
                {
                    FurnitureClass.Attack => Attack_AddValue,
                    FurnitureClass.Faith => Faith_AddValue,
                    FurnitureClass.Tough => Tough_AddValue,
                    FurnitureClass.Skill => Skill_AddValue,
                    FurnitureClass.Range or FurnitureClass.FixValueBuilding => 1,
                    _ => 0,
                };
        }
    }
}

public sealed partial class PolicyDataBase
{
    /// <summary>
    /// The end tick itself no longer counts as running, and neither does an end time of 0, which
    /// SetPolicy leaves. Ticks carry no time zone, so now must come from the same clock as the
    /// stored time.
    /// </summary>
    public bool IsRunningAt(DateTime now) => now.Ticks < PolicyDurationEndTime;

    /// <summary>When the running time or else the cool-down ends; 0 when the policy is ready.</summary>
    public long NextChangeAfter(DateTime now) =>
        IsRunningAt(now) ? PolicyDurationEndTime
        : now.Ticks < PolicyCanStartTime ? PolicyCanStartTime
        : 0;

    /// <summary>Makes this entry another policy, ready to start; tells whether that policy exists.</summary>
    public bool SetPolicy(TableSet tables, int policyId)
    {
        (PolicyId, PolicyCanStartTime, PolicyDurationEndTime) = (policyId, 0, 0);
        // The lookup follows the assignment, so the entry holds the new id and cleared times even
        // when the answer is false.
        return tables.Find<PolicyData>(policyId) is not null;
    }
}

public sealed partial class PolicyGameData
{
    /// <summary>
    /// Slots count from 1 and the list from 0, so slot 3 is entry 2. With only two entries, slot 3
    /// changes nothing and still returns true, whereas slot 0 or 4 returns false.
    /// </summary>
    private const int Slots = 3;

    /// <param name="slot">From 1 to 3. A slot that the list does not have yet is left alone.</param>
    public bool SetPolicy(TableSet tables, int policyId, int slot) =>
        slot is >= 1 and <= Slots && (PolicyDatas.ElementAtOrDefault(slot - 1)?.SetPolicy(tables, policyId) ?? true);
}
