namespace Tarnhollow;

/// <summary>What NPCs get from using a furniture, and where they stand to use it.</summary>
public sealed class FurnitureFeaturesStore
{
    public FurnitureEnum.FurnitureTriggerRule rule;
    public int interval;
    public float stayTime;
    public string triggerAnimation = "";
    public int maxSupplementMoney;
    public int nowSupplementMoney;
    public int furnitureRangeTotalProbability;
    public int probability;
    public int[] valueRankScores = new int[3];
    public GridInfo? triggerRoad;
    public GridInfo? triggerDoor;
    public FurnitureEnum.FurnitureFeaturesType highPriorityFeaturesType;
    public List<long> rangeEffectSourceFurnitureGuid = [];

    public int TotalProbability => furnitureRangeTotalProbability + probability;

    // TODO(FurnitureFeaturesStore.Create): featuresDataList, AbFeatures and the operations.
}
