namespace Tarnhollow;

// The building queue, and the obstacles that turn up in the home.
public sealed partial class FurnitureModel
{
    public void SendGetBuildingQueueRequest(Action? callback) =>
        ServerService.Inst.SendCommand<GetBuildingQueueResult>(
            new GetBuildingQueueCommand(),
            result =>
            {
                if (result.IsSuccess)
                    UpdateBuildingQueueData(result.BuildingQueueDataBase);
                callback?.Invoke();
            },
            true,
            true
        );

    /// <summary>"hire of a journeyman for {0} hours", as a cut-off word names it.</summary>
    private const int HireMessage = 551174;

    /// <summary>Hires a journeyman, or keeps one on for longer; only the answer tells that it was done.</summary>
    public void SendRentBuildingQueueRequest(int buildingQueueId, Action<bool>? callback) =>
        ServerService.Inst.SendCommand<RentBuildingQueueResult>(
            ClaimsCutOff.NoteSpending(
                new RentBuildingQueueCommand { BuildingQueueId = buildingQueueId },
                MesUtility.GetMes(HireMessage, ParameterManager.GetBuildQueueHireWorkerHours()),
                ClaimsCutOff.PriceInDiamonds(ParameterManager.GetBuildQueueHireWorkerCost())
            ),
            result =>
            {
                if (result.IsSuccess)
                    UpdateBuildingQueueData(result.BuildingQueueDataBase);
                callback?.Invoke(result.IsSuccess);
            }
        );

    public void UpdateBuildingQueueData(BuildingQueueDataBase? queue)
    {
        if (queue is null)
            return;

        (long Guid, long EndTime)[] slots =
        [
            (queue.BuildingQueueGuid1, queue.BuildingQueueEndTime1),
            (queue.BuildingQueueGuid2, queue.BuildingQueueEndTime2),
            (queue.BuildingQueueGuid3, queue.BuildingQueueEndTime3),
            (queue.BuildingQueueGuid4, queue.BuildingQueueEndTime4),
            (queue.BuildingQueueGuid5, queue.BuildingQueueEndTime5),
            (queue.BuildingQueueGuid6, queue.BuildingQueueEndTime6),
        ];
        foreach (var (index, (guid, endTime)) in slots.Index())
        {
            if (ToolFunction.Furniture.BuilderType(GameDataManagerEx.Instance, index + 1) is { } type)
                FurnitureUtility.UpdateBuildingQueueEntity(index + 1, guid, endTime, type);
        }
        FurnitureUtility.CountBuilders();
    }

    public void SendSpawnDestructionBuildingRequest(Action<bool>? callback) =>
        ServerService.Inst.SendCommand<SpawnDestructionBuildingResult>(new SpawnDestructionBuildingCommand(), result =>
        {
            if (result.IsSuccess)
            {
                Game.ReplaceLastUpdateDestructionBuildingTime(new DateTime(result.LastUpdateDestructionBuildingTime));
                result.DestructionBuildingDatas.ForEach(FurnitureUtility.CreateOrUpdateFurnitureEntity);
            }
            callback?.Invoke(result.IsSuccess);
        });

    /// <param name="callback">Gets whether the obstacle is gone, and the diamonds found under it.</param>
    public void SendDestructionBuildingDestroyRequest(long guid, Action<bool, int>? callback) =>
        ServerService.Inst.SendCommand<FurnitureDestroyResult>(
            NotedClearing(new FurnitureDestroyCommand { FurnitureGuid = guid }),
            result =>
            {
                if (result.IsSuccess)
                    _furnitureLandObjects.RemoveAll(saved => saved.Guid == guid);
                callback?.Invoke(result.IsSuccess, result.IsSuccess ? result.Diamond : 0);
            },
            false,
            true
        );

    /// <summary>"clearing of the {0}", as a cut-off word names it.</summary>
    private const int ClearingMessage = 551179;

    /// <summary>
    /// Notes the clearing of an obstacle with the gold that it costs and the diamonds found under it, as its terms in the
    /// tables give them.
    /// </summary>
    private static FurnitureDestroyCommand NotedClearing(FurnitureDestroyCommand command)
    {
        var obstacle = FurnitureUtility.GetFurnitureEntityByGuid(command.FurnitureGuid);
        if (!obstacle.IsEnabled() || !obstacle!.hasNid || !obstacle.hasFurnitureFeaturesStore)
            return command;
        var terms = obstacle.furnitureFeaturesStore.value;
        var name = FurnitureUtility.GetFurnitureLevelDataByFurnitureNid(obstacle.nid.value) is { } level
            ? MesUtility.GetMes(level.Name)
            : "";
        return ClaimsCutOff.NoteSpending(
            command,
            MesUtility.GetMes(ClearingMessage, name),
            ClaimsCutOff.Prices([ClaimsCutOff.Gold(terms.GetDestructionBuildingCost())]),
            ClaimsCutOff.Prices([ClaimsCutOff.Diamonds(terms.GetDestructionBuildingFind())])
        );
    }
}
