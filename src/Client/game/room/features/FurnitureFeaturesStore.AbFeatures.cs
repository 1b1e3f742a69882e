/*
 * Defines the base for what a furniture does for an NPC, with the two kinds that train no
 * attribute. A feature is built from one table row: Check says whether it may run,
 * GetUseFurnitureRecord describes or rolls its outcome beforehand, and Execute hands it over. The
 * store adds bonuses from neighbouring range furniture into furnitureRangeAddValue, and the
 * helpers here read them back and combine them with the policy's bonuses.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.AbilityEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.NpcEnum;

namespace Tarnhollow;

public sealed partial class FurnitureFeaturesStore
{
    /// <summary>One thing that a furniture does for the NPC who uses it.</summary>
    public abstract class AbFeatures(
        FurnitureFeaturesData row,
        NpcTitleType titleType = NpcTitleType.None,
        FurnitureRangeValue rangeValueType = FurnitureRangeValue.None
    )
    {
        protected const int Percent = 100;

        public readonly int tableNid = row.ID;
        public readonly FurnitureFeaturesType furnitureFeaturesType = (FurnitureFeaturesType)row.Features;
        public readonly int mesTipStringID = row.Tip1;
        public readonly NpcTitleType npcTitleType = titleType;
        public readonly FurnitureRangeValue furnitureRangeValueType = rangeValueType;
        /// <summary>
        /// One slot for each range type, indexed by the enum's number, so those numbers must run
        /// from 0 without gaps for each type to have its place.
        /// </summary>
        public readonly int[] furnitureRangeAddValue = new int[Enum.GetValues<FurnitureRangeValue>().Length];

        private readonly List<int> _values = row.GetSeries<int>("Value");

        /// <summary>Whether it runs only once in a use, however many of its kind the furniture has.</summary>
        public virtual bool isDisposableType => false;

        /// <summary>Whether every visitor calls at the best furniture that has it.</summary>
        public bool isHighPriorityFeature =>
            npcTitleType != NpcTitleType.None || furnitureFeaturesType == FurnitureFeaturesType.AddNpcEquipmentSlot;

        public virtual bool Check(GameEntity? npc, GameEntity? furniture) => npc.IsEnabled() && furniture.IsEnabled();

        public abstract void Execute(GameEntity npc, GameEntity furniture);

        /// <summary>
        /// Null means there is nothing to plan, and GetFeaturesRecords leaves it out.
        /// </summary>
        public abstract UseFurnitureRecord? GetUseFurnitureRecord(GameEntity npc, GameEntity furniture);

        public virtual int[] GetRandomRange(int baseAdd, int randomRate)
        {
            // Integer division cuts the spread: 50 with a rate of 25 gives 1250 / 100 = 12, so the
            // range is 38 to 62.
            var spread = baseAdd * randomRate / Percent;
            return [baseAdd - spread, baseAdd + spread];
        }

        public virtual int GetRandomValue(int min, int max) => Chance.Range(min, max + 1);

        public virtual float GetAccountMinValue(GameEntity furniture, int npcID) => 0;

        public virtual float GetAccountMaxValue(GameEntity furniture, int npcID) => 0;

        /// <summary>The weights of the ranks, with what the policy and the neighbours add.</summary>
        public virtual int[] GetRealRandomRateArray(int[] randomRates, FurnitureClass furnitureClass)
        {
            // Bonuses are added to the weights and nothing is taken from rank 0: 70, 25, 5 with 15
            // more for success becomes 70, 40, 5, so a plain result falls from 70 in 100 to 70 in
            // 115. Both bonus arrays are read by rank, so each needs an entry for every weight.
            var (fromPolicy, fromRange) = (
                TechnologyUtility.GetBuildingEventRate(furnitureClass),
                GetRangeAddEventRate()
            );
            return [.. randomRates.Select((rate, rank) => rate + fromPolicy[rank] + fromRange[rank])];
        }

        public virtual void ShowEffect(GameEntity? npc, string effectName, EffectPoint point) =>
            npc.PlayVillageEffect(effectName, point);

        /// <summary>The row's value of this number, counted from 1.</summary>
        public int GetFeaturesValue(int num) => _values.ElementAtOrDefault(num - 1);

        /// <summary>
        /// Zeros are dropped, so a position in this list need not match the number used by
        /// GetFeaturesValue.
        /// </summary>
        public List<int> GetFeaturesValueList() => _values.FindAll(value => value != 0);

        public int GetRangeAddValue(FurnitureRangeValue type) => furnitureRangeAddValue.ElementAtOrDefault((int)type);

        /// <summary>
        /// The order is that of the ranks: plain, success, big success. Plain gets no bonus.
        /// </summary>
        public int[] GetRangeAddEventRate() =>
            [
                0,
                GetRangeAddValue(FurnitureRangeValue.AddSuccessRate),
                GetRangeAddValue(FurnitureRangeValue.AddBigSuccessRate),
            ];

        /// <summary>
        /// A bonus of 20 turns 50 into 120 * 50 / 100 = 60. The result is not rounded here, so
        /// callers that need whole numbers cut it themselves.
        /// </summary>
        protected static float SetPolicyBuildingEffectAdd(FurnitureClass furnitureClass, float add) =>
            TechnologyUtility.GetBuildingAttribute(furnitureClass, AbilityAttribute.AddBuildingEffect)
                is not 0
                    and var bonus
                ? (bonus + Percent) * add / Percent
                : add;

        protected static int GetNpcScore(GameEntity furniture, int valueRank) =>
            furniture.FeaturesStore()?.GetScoreWithValueRank(valueRank) ?? 0;

        protected void AddNpcScore(GameEntity npc, GameEntity furniture, int valueRank)
        {
            TitleScoresComponent.AddScore(npc, npcTitleType, GetNpcScore(furniture, valueRank));
            if (valueRank >= BigSuccessRank && npc.hasMood)
                npc.ReplaceMood(new(npc.mood.value.GetValue() + 1));
        }
    }

    /// <summary>Fits out an NPC who has a part bare.</summary>
    public sealed class FurnitureFeatureAddNpcEquipmentSlot(FurnitureFeaturesData row) : AbFeatures(row)
    {
        /// <summary>
        /// The base check runs first, so empty slots are counted only for an enabled NPC.
        /// </summary>
        public override bool Check(GameEntity? npc, GameEntity? furniture) =>
            base.Check(npc, furniture) && NpcUtility.GetEquipmentEmptySlot(npc) > 0;

        public override void Execute(GameEntity npc, GameEntity furniture) =>
            NpcUtility.NpcPurchaseEquipment(npc, byFurniture: true);

        /// <summary>
        /// Nothing is rolled: the record only notes the furniture and the type, and Execute does
        /// not read it.
        /// </summary>
        public override UseFurnitureRecord GetUseFurnitureRecord(GameEntity npc, GameEntity furniture) =>
            new() { FurnitureGuid = furniture.guid.value, furnitureFeaturesType = (int)furnitureFeaturesType };
    }

    /// <summary>Carries the price of clearing an obstacle, and gives NPCs nothing.</summary>
    public sealed class FurnitureFeatureDestructionBuilding(FurnitureFeaturesData row) : AbFeatures(row)
    {
        /// <summary>
        /// The price is read through GetDestructionBuildingCost, so a use has nothing to do.
        /// </summary>
        public override void Execute(GameEntity npc, GameEntity furniture) { }

        public override UseFurnitureRecord? GetUseFurnitureRecord(GameEntity npc, GameEntity furniture) => null;
    }
}
