using System.Globalization;
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;

namespace Tarnhollow;

// Saving the layout. The model's two lists change only once the server has taken what was sent.
public sealed partial class FurnitureModel
{
    public static FurniturePlayerSaveData TransEntityToFurnitureSaveData(GameEntity piece) =>
        new()
        {
            Guid = piece.guid.value,
            GridPosX = (byte)piece.nowStayGridInfo.value.x,
            GridPosY = (byte)piece.nowStayGridInfo.value.y,
        };

    public static RoadPlayerSaveData TransEntityToRoadSaveData(GameEntity piece) =>
        new() { RoadNumber = RoomGridUtility.GetRoadNumberByXY(piece.nowStayGridInfo.value) };

    /// <summary>Whether two lists hold the same cells, in any order. An empty list equals nothing, so it is always sent.</summary>
    public static bool CheckRoadLandObjectsEqual(List<RoadPlayerSaveData>? first, List<RoadPlayerSaveData>? second) =>
        AreSame(first, second, road => (road.RoadNumber, road.RoadType));

    /// <inheritdoc cref="CheckRoadLandObjectsEqual"/>
    public static bool CheckFurnitureLandObjectsEqual(
        List<FurniturePlayerSaveData>? first,
        List<FurniturePlayerSaveData>? second
    ) => AreSame(first, second, piece => (piece.Guid, piece.GridPosX, piece.GridPosY));

    /// <summary>Saves the road and then the furniture, each only when it has changed or with force.</summary>
    public void SendSaveRoadAndFurnitureObjectRequest(
        List<FurniturePlayerSaveData> furniture,
        List<RoadPlayerSaveData> roads,
        bool force,
        Action<bool>? onEnd
    ) => SendSaveRoadObjectRequest(roads, force, (isRoadSaved, _) =>
        {
            if (isRoadSaved)
                SendSaveFurnitureObjectRequest(furniture, force, (isSaved, _) => onEnd?.Invoke(isSaved));
            else
                onEnd?.Invoke(false);
        });

    public void SendSaveRoadObjectRequest(List<RoadPlayerSaveData> roads, bool force, Action<bool, Result?>? onEnd)
    {
        if (force || !CheckRoadLandObjectsEqual(roads, _roadLandObjects))
            Save(
                new() { LandObjectType = LandObjectTypeEnum.Road, RoadData = roads },
                _ => _roadLandObjects = roads,
                onEnd
            );
        else
            onEnd?.Invoke(true, null);
    }

    public void SendSaveFurnitureObjectRequest(
        List<FurniturePlayerSaveData> furniture,
        bool force,
        Action<bool, Result?>? onEnd
    )
    {
        if (force || !CheckFurnitureLandObjectsEqual(furniture, _furnitureLandObjects))
            Save(new() { LandObjectType = LandObjectTypeEnum.Furniture, FurnitureData = furniture }, Keep, onEnd);
        else
            onEnd?.Invoke(true, null);

        void Keep(SaveFurnitureObjectResult result)
        {
            _furnitureLandObjects = furniture;
            FurnitureUtility.UpdateLandAttributeData(result.LandAttributeData);
        }
    }

    /// <summary>
    /// Saves the room as it stands. That restarts production, so what is stored is collected first. A save that the
    /// server does not take puts the room back as the server keeps it.
    /// </summary>
    public void SetFurnitureLandObjects(bool force, Action<bool>? callback)
    {
        var holding = FurnitureUtility.GetFurnitureEntities().FindAll(piece => piece.HoldsProduction());
        SendTakeFurnitureResourceRequest(takeAll: false, holding, collected =>
        {
            foreach (var producer in collected is { IsSuccess: true } ? holding : [])
            {
                producer.Production()?.SetEnable(false);
                producer.Production()?.ShowCollectionEffect(producer);
            }

            var furniture = Standing().Where(piece => !piece.IsRoad()).Select(TransEntityToFurnitureSaveData);
            SendSaveRoadAndFurnitureObjectRequest([.. furniture], LaidRoads(), force, isSaved =>
            {
                if (!isSaved)
                    RestoreSavedLayout();
                FurnitureUtility.SetInRoomFurnitureCollectionEnable(true, initValue: true);
                callback?.Invoke(isSaved);
            });
        });
    }

    public void SetFurnitureLandObjects(
        List<FurniturePlayerSaveData> furniture,
        List<RoadPlayerSaveData> roads,
        Action<bool>? callback
    )
    {
        _furnitureLandObjects = furniture;
        _roadLandObjects = roads;
        SendSaveRoadAndFurnitureObjectRequest(furniture, roads, force: true, callback);
    }

    /// <summary>Saves the road as it is laid; if the server does not take it, the road goes back to the one it keeps.</summary>
    public void sendSaveRoadRequest() => SendSaveRoadObjectRequest(LaidRoads(), force: true, (isSaved, _) =>
        {
            if (!isSaved)
                RestoreSavedLayout();
        });

    /// <summary>
    /// Makes the room match what the server has taken, after a move or a save that it refused: the model's lists change
    /// only with the server's yes, so they still hold its layout.
    /// </summary>
    public void RestoreSavedLayout()
    {
        reloadFurnitureLandObjects(RoomUtility.GetRoomEntityByFloor(RoomUtility.HomeFloor));
        // The editor's stock lists what stands nowhere, which has changed.
        EditorRoomUtility.Screen?.DragPutEnd();
    }

    /// <summary>
    /// Saves one move or removal. Move the entity first; send a removal while it still stands. <paramref name="onEnd"/>
    /// hears whether the server took it; the caller decides what a refusal undoes.
    /// </summary>
    public void MoveFurniturePlayerSaveData(
        GameEntity? piece,
        int newX,
        int newY,
        int oldX,
        int oldY,
        LandObjectTypeEnum type,
        bool remove,
        Action<bool>? onEnd = null
    )
    {
        if (piece is null)
            return;

        var floor = piece.hasRoomFloor ? piece.roomFloor.value : 0;
        var command = new MoveFurnitureObjectCommand { LandObjectType = type, IsRemoveLandObject = remove };
        var (oldRoad, newRoad) = (
            RoomGridUtility.GetRoadNumberByXY(oldX, oldY),
            RoomGridUtility.GetRoadNumberByXY(newX, newY)
        );
        if (type == LandObjectTypeEnum.Furniture)
            command.FurnitureData.Add(
                piece.hasNowStayGridInfo
                    ? TransEntityToFurnitureSaveData(piece)
                    : new()
                    {
                        Guid = piece.guid.value,
                        GridPosX = (byte)newX,
                        GridPosY = (byte)newY,
                    }
            );
        else
            command.RoadData[oldRoad.ToString(CultureInfo.InvariantCulture)] = newRoad;

        Spinner.Send<MoveFurnitureObjectResult>(command, OnAnswer, allowDuplicate: true);

        void OnAnswer(MoveFurnitureObjectResult result)
        {
            if (!result.IsSuccess)
            {
                onEnd?.Invoke(false);
                return;
            }

            if (command.FurnitureData is [var moved])
                Replace(_furnitureLandObjects, saved => saved.Guid == moved.Guid, remove ? null : moved);
            else
                Replace(
                    _roadLandObjects,
                    saved => saved.RoadNumber == oldRoad,
                    remove ? null : new() { RoadNumber = newRoad }
                );
            RoomUtility.RemoveRoadAStar(floor);
            if (remove)
                GetLandAttribute(null);
            onEnd?.Invoke(true);
        }
    }

    private static void Replace<T>(List<T> layout, Predicate<T> isOld, T? replacement)
        where T : class
    {
        layout.RemoveAll(isOld);
        if (replacement is not null)
            layout.Add(replacement);
    }

    private static bool AreSame<T, TKey>(List<T>? first, List<T>? second, Func<T, TKey> keyOf) =>
        first is { Count: > 0 }
        && second is not null
        && first.Select(keyOf).Order().SequenceEqual(second.Select(keyOf).Order());

    private static IEnumerable<GameEntity> Standing() =>
        FurnitureUtility
            .GetFurnituresEntityList(isInRoom: true)
            .Where(piece => piece.IsEnabled() && piece.hasGuid && piece.hasFurnitureKind && piece.hasNowStayGridInfo);

    private static List<RoadPlayerSaveData> LaidRoads() =>
        [.. Standing().Where(piece => piece.IsRoad()).Select(TransEntityToRoadSaveData)];

    private static void Save(
        SaveFurnitureObjectCommand command,
        Action<SaveFurnitureObjectResult> keep,
        Action<bool, Result?>? onEnd
    ) => Spinner.Send<SaveFurnitureObjectResult>(command, result =>
        {
            if (result.IsSuccess)
            {
                keep(result);
                RoomUtility.RemoveRoadAStar(RoomUtility.HomeFloor);
            }
            onEnd?.Invoke(result.IsSuccess, result.IsSuccess ? result : null);
        });
}
