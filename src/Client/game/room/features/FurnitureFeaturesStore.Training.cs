/*
 * Rolls and hands over gains in a single attribute. GetUseFurnitureRecord draws a rank from the
 * weights and fixes the gain in a record; Execute later looks up that record on the NPC, changes
 * the attribute, adds the score and tells the view. CalcAccountValue gives the screens an amount
 * for a chosen rank, without a roll. Two subclasses supply the formulas, one in whole numbers and
 * one in fractions, and the sealed classes at the end choose the attribute, title, aptitude column
 * and listener call.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

// The features that raise one attribute. A gain is rolled when the walk is planned, and handed over at the visit.
public sealed partial class FurnitureFeaturesStore
{
    /// <summary>Raises an attribute by one of three amounts, drawn by weight.</summary>
    public abstract class TrainingFeature(
        FurnitureFeaturesData row,
        AbilityAttribute attribute,
        NpcTitleType titleType,
        FurnitureRangeValue rangeValueType
    ) : AbFeatures(row, titleType, rangeValueType)
    {
        /// <summary>
        /// Amounts and weights alternate in the row. Both arrays are indexed by rank, so entry 1
        /// pairs Value3 with Value4.
        /// </summary>
        public readonly int[] randomValues = [row.Value1, row.Value3, row.Value5];
        public readonly int[] randomRates = [row.Value2, row.Value4, row.Value6];

        /// <summary>
        /// Read afresh for each gain, so a change in its value affects later rolls and promises but
        /// not gains already recorded.
        /// </summary>
        protected static int GoldenSupportPercent =>
            BattlePassUtility.GetGoldenSupportValue(
                BattlePassMissionEnum.BattlePassGoldenSupportType.FurnitureAddition
            );

        public sealed override UseFurnitureRecord GetUseFurnitureRecord(GameEntity npc, GameEntity furniture)
        {
            // The furniture's class selects the policy bonus on the weights, while the range bonus
            // comes from this feature's own array.
            var rank = ProportionUtility.GetRandomIndex(GetRealRandomRateArray(randomRates, furniture.ClassOrNone()));
            return UseFurnitureRecord.Create(
                furniture.guid.value,
                (int)attribute,
                GainFor(npc, furniture, rank),
                NpcUtility.GetBaseAbility(npc, attribute),
                rank,
                (int)npcTitleType,
                GetNpcScore(furniture, rank),
                (int)furnitureFeaturesType
            );
        }

        public sealed override void Execute(GameEntity npc, GameEntity furniture)
        {
            // Without a land record nothing is given, not even the fallback below. CheckFeatures
            // asks for the same component.
            if (npc is not { hasLandNpcRecord: true, landNpcRecord.value: { } planned })
                return;

            // The planned gain is used as recorded, even if bonuses have changed since. A visit
            // with no matching record rolls one now.
            var plan = planned.GetRecord(furniture.guid.value, furnitureFeaturesType)
                ?? GetUseFurnitureRecord(npc, furniture);
            var raised = NpcUtility.GetBaseAbility(npc, attribute) + plan.AddValue;
            // A negative gain cannot push the attribute below zero: 5 with -8 gives 0.
            NpcUtility.ReplaceNpcAbilityComponent(npc, attribute, MathF.Max(raised, 0));
            AddNpcScore(npc, furniture, plan.ValueRank);
            // The view comes last and is optional; the attribute and the score have changed by
            // then.
            if (npc.hasAddPropertyListener && Listeners.Live(npc.addPropertyListener.value) is { } view)
                ShowGain(view, plan.AddValue, plan.ValueRank);
        }

        /// <summary>
        /// Rank 0 stands for the least gain and BigSuccessRank, below, for the greatest. This
        /// relies on the row's amounts rising with rank, as nothing sorts them.
        /// </summary>
        public sealed override float GetAccountMinValue(GameEntity furniture, int npcID) =>
            CalcAccountValue(furniture, 0, npcID);

        public sealed override float GetAccountMaxValue(GameEntity furniture, int npcID) =>
            CalcAccountValue(furniture, BigSuccessRank, npcID);

        /// <summary>The gain that the screens promise to NPCs of a kind (0: of any), fractions in percent.</summary>
        public abstract float CalcAccountValue(GameEntity furniture, int valueRank, int npcID);

        /// <summary>
        /// Null, as for an id with no row, leaves the aptitude out of the calculation.
        /// </summary>
        protected static OccupationValueData? KindOf(int npcID) =>
            GameDataManagerEx.Instance.Find<OccupationValueData>(npcID);

        protected abstract float GainFor(GameEntity npc, GameEntity furniture, int valueRank);

        protected abstract void ShowGain(IAddPropertyListener view, float gain, int valueRank);
    }

    /// <summary>Trains a whole-numbered attribute, which range furniture can add to.</summary>
    /// <param name="aptitude">The percentage of the gain that a kind of NPC takes.</param>
    public abstract class WholeTrainingFeature(
        FurnitureFeaturesData row,
        AbilityAttribute attribute,
        NpcTitleType titleType,
        FurnitureRangeValue rangeValueType,
        Func<OccupationValueData, float> aptitude,
        Action<IAddPropertyListener, int, int> show
    ) : TrainingFeature(row, attribute, titleType, rangeValueType)
    {
        /// <summary>Whether the aptitude changes the real gain, rather than the promised one.</summary>
        protected virtual bool GainsByAptitude => false;

        /// <summary>
        /// KindOf is skipped when the real gain uses the aptitude, so the promise shows the gain
        /// before it. Otherwise the promise uses it and GainFor does not.
        /// </summary>
        public sealed override float CalcAccountValue(GameEntity furniture, int valueRank, int npcID) =>
            Gain(furniture, valueRank, GainsByAptitude ? null : KindOf(npcID));

        protected sealed override float GainFor(GameEntity npc, GameEntity furniture, int valueRank) =>
            Gain(furniture, valueRank, GainsByAptitude ? NpcUtility.GetNpcTableData(npc) : null);

        protected sealed override void ShowGain(IAddPropertyListener view, float gain, int valueRank)
        {
            var fromRange = GetRangeAddValue(furnitureRangeValueType);
            // The range part is shown apart: a gain of 25 with 5 from range shows as 20, then 5.
            // The golden support share stays in the first number.
            show(view, (int)gain - fromRange, valueRank);
            if (fromRange != 0)
                show(view, fromRange, valueRank);
        }

        private int Gain(GameEntity furniture, int valueRank, OccupationValueData? kind)
        {
            // Each step cuts to a whole number. An amount of 10 with a policy bonus of 25 gives
            // 12.5, cut to 12; an aptitude of 150 makes 18; 5 from range makes 23; golden support
            // of 10 percent adds 2.3, floored to 2, for 25 in all.
            var gain = (int)SetPolicyBuildingEffectAdd(furniture.ClassOrNone(), randomValues[valueRank]);
            if (kind is not null)
                gain = (int)(gain * aptitude(kind) / Percent);
            // Added after the aptitude, which therefore does not scale it, and before golden
            // support, which does.
            gain += GetRangeAddValue(furnitureRangeValueType);
            return gain + Maths.FloorToInt((float)gain * GoldenSupportPercent / Percent);
        }
    }

    /// <summary>Trains an attribute that is a fraction.</summary>
    /// <param name="aptitude">The percentage of the gain that is promised to a kind of NPC.</param>
    public abstract class FractionTrainingFeature(
        FurnitureFeaturesData row,
        AbilityAttribute attribute,
        NpcTitleType titleType,
        Func<OccupationValueData, float> aptitude,
        Action<IAddPropertyListener, float, int> show
    ) : TrainingFeature(row, attribute, titleType, FurnitureRangeValue.None)
    {
        /// <summary>
        /// Table amounts are whole numbers, and this turns them into the attribute's fraction: 5
        /// with a divisor of 100 would be 0.05.
        /// </summary>
        public readonly float divisor = AbilityUtility.GetDivisor(attribute);

        /// <summary>
        /// The aptitude is already a percentage, so multiplying by it also turns the fraction into
        /// percent: 0.05 with 150 gives 7.5, and without a kind 0.05 * 100 gives 5.
        /// </summary>
        public sealed override float CalcAccountValue(GameEntity furniture, int valueRank, int npcID) =>
            Gain(furniture, valueRank) * (KindOf(npcID) is { } kind ? aptitude(kind) : Percent);

        /// <summary>
        /// The NPC is ignored, as the aptitude counts only in the promised value.
        /// </summary>
        protected sealed override float GainFor(GameEntity npc, GameEntity furniture, int valueRank) =>
            Gain(furniture, valueRank);

        protected sealed override void ShowGain(IAddPropertyListener view, float gain, int valueRank) =>
            show(view, gain * Percent, valueRank);

        /// <summary>
        /// Nothing is rounded: 0.05 with golden support of 10 percent becomes 0.055. Range
        /// furniture adds no amount, since the class passes None, though it can still shift the
        /// weights of the roll.
        /// </summary>
        private float Gain(GameEntity furniture, int valueRank)
        {
            var gain = SetPolicyBuildingEffectAdd(furniture.ClassOrNone(), randomValues[valueRank] / divisor);
            return gain + gain * GoldenSupportPercent / Percent;
        }
    }

    /// <summary>Trains attack.</summary>
    public sealed class FurnitureFeatureAddNpcAttack_Once(FurnitureFeaturesData row)
        : WholeTrainingFeature(
            row,
            AbilityAttribute.ATK,
            NpcTitleType.Attack,
            FurnitureRangeValue.AddATK,
            kind => kind.AtkAddition,
            (view, gain, rank) => view.AddPropertyAtk(gain, rank)
        )
    {
        /// <summary>
        /// Attack training thus pays out by aptitude, and the screens promise the amount without
        /// it.
        /// </summary>
        protected override bool GainsByAptitude => true;
    }

    /// <summary>Trains hit points.</summary>
    public sealed class FurnitureFeatureAddNpcHp_Once(FurnitureFeaturesData row)
        : WholeTrainingFeature(
            row,
            AbilityAttribute.HP,
            NpcTitleType.Faith,
            FurnitureRangeValue.AddHP,
            kind => kind.HpAddition,
            (view, gain, rank) => view.AddPropertyHp(gain, rank)
        );

    /// <summary>Trains defence.</summary>
    public sealed class FurnitureFeatureAddNpcDEF_Once(FurnitureFeaturesData row)
        : WholeTrainingFeature(
            row,
            AbilityAttribute.DEF,
            NpcTitleType.Tough,
            FurnitureRangeValue.AddDEF,
            kind => kind.DefAddition,
            (view, gain, rank) => view.AddPropertyDef(gain, rank)
        );

    /// <summary>Trains the damage of skills.</summary>
    public sealed class FurnitureFeatureAddNpcSkillDamagePercent_Once(FurnitureFeaturesData row)
        : FractionTrainingFeature(
            row,
            AbilityAttribute.SkillDamagePercent,
            NpcTitleType.Attack,
            kind => kind.SkillDamagePercentAddition,
            (view, gain, rank) => view.AddPropertySkillDamage(gain, rank)
        );

    /// <summary>Trains the chance of casting a skill.</summary>
    public sealed class FurnitureFeatureAddNpcSkillRate_Once(FurnitureFeaturesData row)
        : FractionTrainingFeature(
            row,
            AbilityAttribute.SkillRate,
            NpcTitleType.Faith,
            kind => kind.SkillRateAddition,
            (view, gain, rank) => view.AddPropertySkillRate(gain, rank)
        );

    /// <summary>Trains the healing received.</summary>
    public sealed class FurnitureFeatureAddNpcBeHealingAmountPercent_Once(FurnitureFeaturesData row)
        : FractionTrainingFeature(
            row,
            AbilityAttribute.BeHealingAmountPercent,
            NpcTitleType.Tough,
            kind => kind.BeHealingAmoundPercentAddition,
            (view, gain, rank) => view.AddPropertyBeHealed(gain, rank)
        );

    /// <summary>Trains the chance of a critical hit.</summary>
    public sealed class FurnitureFeatureAddNpcCriticalRate_Once(FurnitureFeaturesData row)
        : FractionTrainingFeature(
            row,
            AbilityAttribute.CriticalRate,
            NpcTitleType.SKill,
            kind => kind.CriRateAddition,
            (view, gain, rank) => view.AddPropertyCriticalRate(gain, rank)
        );

    /// <summary>Trains the damage of a critical hit.</summary>
    public sealed class FurnitureFeatureAddNpcCriticalDamagePercent_Once(FurnitureFeaturesData row)
        : FractionTrainingFeature(
            row,
            AbilityAttribute.CriticalDamagePercent,
            NpcTitleType.SKill,
            kind => kind.CriDamageAddition,
            (view, gain, rank) => view.AddPropertyCriticalDamage(gain, rank)
        );
}
