/*
 * Stores each builder as an entity with an index, an end time and the guid of the furniture it
 * works on. UpdateBuildingQueueEntity creates or rewrites a slot, the queries filter the enabled
 * slots afresh on each call, and CountBuilders copies two totals to a shared component. A guid of
 * 0 means idle, and an end time of 0 means not owned.
 */
namespace Tarnhollow;

// The slots of the building queue: one entity for each builder, whether owned or not.
public static partial class FurnitureUtility
{
    private static IEnumerable<GameEntity> Builders =>
        Game.GetGroup(GameMatcher.BuildingQueueEndTime).Where(slot => slot.IsEnabled());

    /// <param name="endTime">When a hire ends, in ticks; 0 for a builder that is not owned, negative for a permanent one.</param>
    public static GameEntity UpdateBuildingQueueEntity(
        int index,
        long furnitureGuid,
        long endTime,
        BuildingQueueWorkerType workerType
    )
    {
        // Reusing the slot that has this index keeps a second one from being made for the same
        // builder.
        var slot = GetBuildingQueueEntityByIndex(index) ?? Game.CreateEntity();
        var furniture = GetFurnitureEntityByGuid(furnitureGuid);
        // A job whose time has already passed is stored as guid 0, so the builder counts as idle
        // at once.
        var isDue =
            furniture.IsEnabled()
            && furniture.hasMissionCompleteTime
            && furniture.missionCompleteTime.value <= ServerTime.Inst.DateTime;

        slot.ReplaceIndex(index);
        slot.ReplaceGuid(isDue ? 0 : furnitureGuid);
        slot.ReplaceBuildingQueueEndTime(endTime);
        // DateTime rejects negative ticks, and a permanent builder has no end date to store.
        if (endTime > 0)
            slot.ReplaceMissionCompleteTime(new DateTime(endTime));
        slot.ReplaceBuildingQueueWorkerType(workerType);
        return slot;
    }

    public static List<GameEntity> GetBuildingQueueEntityList(bool isSort) =>
        isSort ? SortUtility.sort_entity_ascIndex([.. Builders]) : [.. Builders];

    public static List<GameEntity> GetBuildingQueueEntityList(BuildingQueueWorkerType workerType, bool isSort) =>
        GetBuildingQueueEntityList(isSort).FindAll(slot => slot.buildingQueueWorkerType.value == workerType);

    public static GameEntity? GetBuildingQueueEntityByIndex(int index) =>
        Builders.FirstOrDefault(slot => slot.index.value == index);

    public static GameEntity? GetBuildingQueueEntityByFurnitureGuid(long guid) =>
        ECSUtility.FilterEntityByGuid(guid, Builders);

    /// <summary>
    /// Sorted, so the lowest free index is taken first.
    /// </summary>
    public static GameEntity? GetEmptyBuildingQueueEntity() =>
        GetBuildingQueueEntityList(isSort: true).Find(slot => IsOwned(slot) && !IsWorking(slot));

    /// <summary>
    /// False means all owned builders, not the idle ones: with 3 owned and 1 working it gives 3,
    /// and true gives 1.
    /// </summary>
    public static int GetBuildingQueueWorkerAmount(bool isWorking) =>
        Builders.Count(slot => IsOwned(slot) && (!isWorking || IsWorking(slot)));

    /// <summary>Brings the totals that the hub shows up to date.</summary>
    public static void CountBuilders()
    {
        if (!Game.hasBuildingQueueWorkerAmount)
            return;

        Game.buildingQueueWorkerAmount.totalAmount.Value = GetBuildingQueueWorkerAmount(isWorking: false);
        Game.buildingQueueWorkerAmount.workingAmount.Value = GetBuildingQueueWorkerAmount(isWorking: true);
    }

    private static bool IsOwned(GameEntity slot) => slot.buildingQueueEndTime.value != 0;

    private static bool IsWorking(GameEntity slot) => slot.hasGuid && slot.guid.value != 0;
}
