/*
 * Holds the features, trigger rule, probability, scores and stock money of a furniture. Create
 * builds it from a furniture row and a level row, with a feature object for each recognised id.
 * GetFeaturesRecords rolls the outcome of a use ahead of the visit, CheckFeatures decides whether
 * the visit may happen, and UseFeatures pays out. The roll and the payout both go through
 * FeaturesOfOneUse, so they cover the same features. The money stock is separate: SendSupplement
 * asks for a refill and AddSupplementValue applies changes.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow;

/// <summary>What NPCs get from using a furniture, and where they stand to use it.</summary>
public sealed partial class FurnitureFeaturesStore
{
    /// <summary>A use is plain, a success or a big success.</summary>
    public const int ValueRanks = 3;
    /// <summary>
    /// The last index of a rank, so it must stay one below ValueRanks.
    /// </summary>
    public const int BigSuccessRank = 2;

    private const string MoneyIcon = "100";

    public readonly List<AbFeatures> featuresDataList = [];
    public FurnitureTriggerRule rule;
    public int interval;
    public float stayTime;
    public string triggerAnimation = "";
    public int maxSupplementMoney;
    public int nowSupplementMoney;
    /// <summary>
    /// Kept apart from the furniture's own probability, so that clearing the range bonuses leaves
    /// that intact.
    /// </summary>
    public int furnitureRangeTotalProbability;
    public int probability;
    public int[] valueRankScores = new int[ValueRanks];
    public GridInfo? triggerRoad;
    public GridInfo? triggerDoor;
    public FurnitureFeaturesType highPriorityFeaturesType;
    public List<long> rangeEffectSourceFurnitureGuid = [];

    /// <summary>
    /// Not capped here: 30 of its own and 80 from range give 110.
    /// </summary>
    public int TotalProbability => furnitureRangeTotalProbability + probability;

    public static FurnitureFeaturesStore? Create(FurnitureData? furnitureRow, FurnitureLevelData? levelRow)
    {
        // The bounds rely on the enum's order from Normal to Choose. A rule outside them, or a
        // missing row, means that the furniture gets no store.
        if (
            levelRow is null
            || furnitureRow is not { Rule: >= (int)FurnitureTriggerRule.Normal and <= (int)FurnitureTriggerRule.Choose }
        )
            return null;

        var store = new FurnitureFeaturesStore
        {
            rule = (FurnitureTriggerRule)furnitureRow.Rule,
            interval = furnitureRow.Interval,
            stayTime = furnitureRow.Time,
            triggerAnimation = furnitureRow.TriggerAni,
            maxSupplementMoney = levelRow.investment,
            probability = levelRow.Probability,
        };
        for (var rank = 0; rank < ValueRanks; rank++)
            store.valueRankScores[rank] = ParameterManager.GetUseFurnitureFeatureScore(furnitureRow.levelnumber, rank);
        // OfType drops the nulls that GetFeature returns for unknown ids and types, so loops over
        // the list need no null checks.
        foreach (var feature in levelRow.GetSeries<int>("Features").Select(GetFeature).OfType<AbFeatures>())
        {
            store.featuresDataList.Add(feature);
            // With several such features, the last in the row wins.
            if (feature.isHighPriorityFeature)
                store.highPriorityFeaturesType = feature.furnitureFeaturesType;
        }
        return store;
    }

    public static AbFeatures? GetFeature(int featureID) =>
        GetFeature(GameDataManagerEx.Instance.Find<FurnitureFeaturesData>(featureID));

    /// <summary>
    /// A type with no case gives null, so a new feature class has no effect until it is listed
    /// here.
    /// </summary>
    public static AbFeatures? GetFeature(FurnitureFeaturesData? row) =>
        row is null
            ? null
            : (FurnitureFeaturesType)row.Features switch
            {
                FurnitureFeaturesType.AddNpcEquipmentSlot => new FurnitureFeatureAddNpcEquipmentSlot(row),
                FurnitureFeaturesType.AddNpcAttack_Once => new FurnitureFeatureAddNpcAttack_Once(row),
                FurnitureFeaturesType.AddNpcHP_Once => new FurnitureFeatureAddNpcHp_Once(row),
                FurnitureFeaturesType.AddNpcDEF_Once => new FurnitureFeatureAddNpcDEF_Once(row),
                FurnitureFeaturesType.AddNpcSkillRate_Once => new FurnitureFeatureAddNpcSkillRate_Once(row),
                FurnitureFeaturesType.AddNpcCriticalRate_Once => new FurnitureFeatureAddNpcCriticalRate_Once(row),
                FurnitureFeaturesType.AddNpcSkillDamagePercent_Once =>
                    new FurnitureFeatureAddNpcSkillDamagePercent_Once(row),
                FurnitureFeaturesType.AddNpcBeHealingAmountPercent_Once =>
                    new FurnitureFeatureAddNpcBeHealingAmountPercent_Once(row),
                FurnitureFeaturesType.AddNpcCriticalDamagePercent_Once =>
                    new FurnitureFeatureAddNpcCriticalDamagePercent_Once(row),
                FurnitureFeaturesType.DestructionBuilding => new FurnitureFeatureDestructionBuilding(row),
                _ => null,
            };

    public bool HasFeatures(FurnitureFeaturesType type) => FeaturesOf(type).Any();

    /// <summary>
    /// The values run on from feature to feature without zeros, so the result does not tell which
    /// feature a value came from.
    /// </summary>
    public List<int> GetAllFeaturesValueList(FurnitureFeaturesType type) =>
        [.. FeaturesOf(type).SelectMany(feature => feature.GetFeaturesValueList())];

    /// <summary>
    /// Features of the same type add up, and with none the sum is 0.
    /// </summary>
    public float GetFeaturesTotalMinValue(GameEntity furniture, int npcID, FurnitureFeaturesType type) =>
        FeaturesOf(type).Sum(feature => feature.GetAccountMinValue(furniture, npcID));

    public float GetFeaturesTotalMaxValue(GameEntity furniture, int npcID, FurnitureFeaturesType type) =>
        FeaturesOf(type).Sum(feature => feature.GetAccountMaxValue(furniture, npcID));

    /// <summary>The further visits that a visit here grants.</summary>
    public int GetAddMoodNpcEnterCount() => FirstValueOf(FurnitureFeaturesType.RestoreNpcMood_EnterCount);

    public int GetDestructionBuildingCost() => FirstValueOf(FurnitureFeaturesType.DestructionBuilding);

    /// <summary>The diamonds found under an obstacle that is cleared.</summary>
    public int GetDestructionBuildingFind() =>
        FeaturesOf(FurnitureFeaturesType.DestructionBuilding).FirstOrDefault()?.GetFeaturesValue(2) ?? 0;

    /// <summary>
    /// A furniture with the Normal rule passes Create but not this test.
    /// </summary>
    public bool CheckNpcUse() => rule is FurnitureTriggerRule.Enter or FurnitureTriggerRule.Choose;

    /// <summary>
    /// A rank outside the array scores 0 instead of throwing.
    /// </summary>
    public int GetScoreWithValueRank(int valueRank) => valueRankScores.ElementAtOrDefault(valueRank);

    /// <summary>
    /// One feature's refusal stops the whole use, while a furniture with no features passes. The
    /// land record is required because training features take their planned gains from it.
    /// </summary>
    public bool CheckFeatures(GameEntity? npc, GameEntity furniture) =>
        npc.IsEnabled()
        && NpcUtility.StatusOf(npc) != NpcStatusEnum.LeaveFactory
        && npc is { hasLandNpcRecord: true, landNpcRecord.value: not null }
        && featuresDataList.TrueForAll(feature => feature.Check(npc, furniture));

    /// <summary>Rolls what a use will give.</summary>
    public List<UseFurnitureRecord> GetFeaturesRecords(GameEntity npc, GameEntity furniture) =>
        [
            .. FeaturesOfOneUse()
                .Select(feature => feature.GetUseFurnitureRecord(npc, furniture))
                .OfType<UseFurnitureRecord>(),
        ];

    /// <summary>Gives what was rolled. Ask <see cref="CheckFeatures"/> first.</summary>
    public void UseFeatures(GameEntity npc, GameEntity furniture)
    {
        // What the walk gives must be on disk before it is given, or a restart could roll it again.
        SaveWriter.Flush();
        // A missing component counts as 0 uses. The count goes up before any feature runs.
        var usesSoFar = npc.hasTriggerFurnitureCount ? npc.triggerFurnitureCount.value.GetValue() : 0;
        npc.ReplaceTriggerFurnitureCount(new(usesSoFar + 1));
        foreach (var feature in FeaturesOfOneUse())
            feature.Execute(npc, furniture);
        // Noted after the features have run, and only for NPCs that carry the list.
        if (npc.hasUseFurnitureParam)
            npc.useFurnitureParam.alreadyUsedList.Add(furniture.guid.value);
    }

    public FurnitureFeaturesType GetSupplementType() =>
        HasFeatures(FurnitureFeaturesType.EquipmentStore)
            ? FurnitureFeaturesType.EquipmentStore
            : FurnitureFeaturesType.None;

    public bool CheckSupplement() => GetSupplementType() != FurnitureFeaturesType.None;

    public void InitView(GameEntity? furniture)
    {
        var gauge = SupplementGaugeOf(furniture);
        gauge?.SupplementValueChanged(nowSupplementMoney, maxSupplementMoney);
        // The amount is worked out at the click, not here, so it fits the stock at that moment.
        gauge?.SetSupplementOnClickEvent(() => SendSupplement(furniture));
    }

    /// <summary>Pays in whatever the furniture's stock lacks.</summary>
    public void SendSupplement(GameEntity? furniture)
    {
        // A full or overfilled stock leaves 0 or less, and then nothing is sent.
        var amount = maxSupplementMoney - nowSupplementMoney;
        if (furniture.FeaturesStore() is null || !furniture!.hasGuid || !CheckSupplement() || amount <= 0)
            return;

        // The stock is not changed here; the reply only redraws the tool UI, if the editor is
        // open.
        FurnitureModel.Inst.SendFurnitureSupplementRequest(furniture.guid.value, GetSupplementType(), amount, _ =>
        {
            if (EditorRoomUI.IsOpeningOrOpened)
                EditorRoomUI.Inst.ReUpdataFurnitureToolUI();
        });
    }

    public void AddSupplementValue(GameEntity? furniture, int value)
    {
        // The sum is not held between 0 and the maximum, so the caller must pass a fitting amount.
        nowSupplementMoney += value;
        var gauge = SupplementGaugeOf(furniture);
        gauge?.SupplementValueChanged(nowSupplementMoney, maxSupplementMoney);
        // Only a withdrawal shows its amount; a refill just updates the gauge.
        if (value < 0)
            gauge?.ShowSupplementValueAdd(
                value,
                ResourceManager.LoadTexture(ResourceManager.TextureType.ItemIcon, MoneyIcon)
            );
    }

    /// <summary>
    /// Null for a furniture that is disabled or has no live listener. Callers skip the display
    /// then, so the stock can change with no view.
    /// </summary>
    private static ISupplementListener? SupplementGaugeOf(GameEntity? furniture) =>
        furniture.IsEnabled() && furniture.hasSupplementListener
            ? Listeners.Live(furniture.supplementListener.value)
            : null;

    private IEnumerable<AbFeatures> FeaturesOf(FurnitureFeaturesType type) =>
        featuresDataList.Where(feature => feature.furnitureFeaturesType == type);

    private int FirstValueOf(FurnitureFeaturesType type) => FeaturesOf(type).FirstOrDefault()?.GetFeaturesValue(1) ?? 0;

    private IEnumerable<AbFeatures> FeaturesOfOneUse()
    {
        HashSet<FurnitureFeaturesType> spent = [];
        // Add returns false for a type already in the set, so of two run-once features of one type
        // the first passes and the second is dropped; the others never reach the set. The filter
        // is lazy and shares one set for each call, so the result must be enumerated only once.
        return featuresDataList.Where(feature => !feature.isDisposableType || spent.Add(feature.furnitureFeaturesType));
    }
}
