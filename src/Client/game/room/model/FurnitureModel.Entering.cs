using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;
using static Tarn.Qv.SharedLibrary.GetFurnitureObjectCommand;
using static Tarn.Qv.SharedLibrary.Result;

namespace Tarnhollow;

// Entering the game: the furniture, then its layout, then the road, then the change to the home scene.
public sealed partial class FurnitureModel
{
    private const int LayoutFailedMessage = 530001;
    private const int TryAgainMessage = 530002;
    private const int ProgressPerStep = 5;
    private const int FullProgress = 100;
    private const float LongestWaitForProgress = 1;

    private bool hadLogin;

    public override void OnEnterGame(EnterGameResult? result)
    {
        if (result is null)
            return;

        foreach (var record in result.Furnitures)
        {
            if (record is null)
                Log.Error("FurnitureModel error, dBase == null");
            else
                FurnitureUtility.CreateOrUpdateFurnitureEntity(record);
        }

        GetLayout(LandDataTypeEnum.Furniture, layout =>
        {
            _furnitureLandObjects = layout.FurnitureData;
            GetRoads(result.NewPlayer);
        });
        ListLevelsAbove(result.PlayerData?.AccountLevel(GameDataManagerEx.Instance) ?? 0);
        Game.ReplaceBuildingQueueWorkerAmount(new(0), new(0));
        SendGetBuildingQueueRequest(null);
    }

    public void GetLandAttribute(Action<bool>? callback)
    {
        StepOn();
        ServerService.Inst.SendCommand<GetFurnitureObjectResult>(
            new GetFurnitureObjectCommand { LandObjectType = LandDataTypeEnum.LandAttribute },
            result =>
            {
                ConnectingUI.Close();
                if (result.IsSuccess)
                    FurnitureUtility.UpdateLandAttributeData(result.LandAttributeData);
                callback?.Invoke(result.IsSuccess);
            }
        );
    }

    public void setNewbieLandObjects(int floor) => setNewbieLandObjects(RoomUtility.GetOrCreateRoomEntity(floor));

    public void setNewbieLandObjects(GameEntity? room)
    {
        if (room.IsEnabled())
            loadNewFurnitureLandObjects(room, NewbieRoads(room), PlaceNewbieFurniture());
    }

    public void loadNewFurnitureLandObjects(
        GameEntity room,
        List<RoadPlayerSaveData> roads,
        List<FurniturePlayerSaveData> furniture
    )
    {
        _roadLandObjects = roads;
        _furnitureLandObjects = furniture;
        reloadFurnitureLandObjects(room);
    }

    /// <summary>Makes the room match the saved layout.</summary>
    public void reloadFurnitureLandObjects(GameEntity? room)
    {
        if (room is not { hasRoomFloor: true, hasRoomFloorValue: true })
            return;

        var floor = room.roomFloor.value;
        TakeUpUnsavedRoads(floor);
        RestoreFurniture(floor);
        LaySavedRoads(floor, room.roomFloorValue.RoadArray);
        RoomUtility.RemoveRoadAStar(floor);
    }

    private static void StepOn() => LoginModel.Inst.SetGetEnterGameDataProcess("", ProgressPerStep);

    /// <summary>The home cannot be shown without its layout, so a failure offers another try.</summary>
    private static void GetLayout(LandDataTypeEnum kind, Action<GetFurnitureObjectResult> next)
    {
        StepOn();
        ConnectingUI.Open();
        ServerService.Inst.SendCommand<GetFurnitureObjectResult>(
            new GetFurnitureObjectCommand { LandObjectType = kind },
            OnAnswer,
            false
        );

        void OnAnswer(GetFurnitureObjectResult result)
        {
            if (result.IsSuccess)
            {
                next(result);
                return;
            }

            ConnectingUI.Close();
            if (
                result.ResultValue
                is ReaultCode.Error_InvalidToken
                    or ReaultCode.Error_ServerClose
                    or ReaultCode.Error_IdleForceLogOut
            )
                ServerService.Inst.Alerts.ShowFailure(result.ResultValue);
            else
                Alert.Show(WhyNot(result.ResultValue), () => GetLayout(kind, next), MesUtility.GetMes(TryAgainMessage));
        }
    }

    /// <summary>
    /// Why the layout did not come: where the server says what is wrong with it, such as a full disk or damaged records,
    /// that is said, rather than only that the village could not be fetched.
    /// </summary>
    private static string WhyNot(ReaultCode code) =>
        code is ReaultCode.Error_ServerDiskFull or ReaultCode.Error_PlayerData
            ? ServerAlerts.TextOf(code)
            : MesUtility.GetMes(LayoutFailedMessage);

    private static List<RoadPlayerSaveData> NewbieRoads(GameEntity room)
    {
        var table = ResourceManager.LoadConstData(TarnQv3NewbieFurnitureDeployUtility.SaveRoadFileName);
        return
        [
            .. from row in TarnQv3NewbieFurnitureDeployUtility.LoadRoadLandData(table)
            where row.RoadNumber >= 0 && row.RoadNumber < room.roomFloorValue.RoadArray.Length
            select new RoadPlayerSaveData { RoadNumber = (ushort)row.RoadNumber },
        ];
    }

    private static List<FurniturePlayerSaveData> PlaceNewbieFurniture()
    {
        var table = ResourceManager.LoadConstData(TarnQv3NewbieFurnitureDeployUtility.SaveFurnitureFileName);
        List<FurniturePlayerSaveData> layout = [];
        foreach (var (id, x, y) in TarnQv3NewbieFurnitureDeployUtility.LoadFurnitureLandData(table))
        {
            if (FurnitureUtility.getFurnituresEntityByNid(isInRoom: false, id) is not [var piece, ..])
                continue;

            FurnitureUtility.PlaceFurniture(RoomUtility.HomeFloor, x, y, piece, isInRoom: true);
            layout.Add(TransEntityToFurnitureSaveData(piece));
        }
        return layout;
    }

    private void GetRoads(bool isNewPlayer) => GetLayout(LandDataTypeEnum.Road, layout =>
        {
            _roadLandObjects = layout.RoadData;
            SetRoomFurnitureAndRoad(isNewPlayer);
            NpcModel.Inst.AfterLoadFurniture();
        });

    private void ListLevelsAbove(int accountLevel)
    {
        LevelForFurniture.Clear();
        var ahead = GameDataManagerEx.Instance.All<FurnitureLevelData>().Where(row => row.AccountLevel > accountLevel);
        foreach (var rows in ahead.GroupBy(row => row.AccountLevel))
            LevelForFurniture[rows.Key] = [.. rows];
    }

    private void SetRoomFurnitureAndRoad(bool isNewPlayer)
    {
        var room = RoomUtility.GetOrCreateRoomEntity(RoomUtility.HomeFloor);
        StepOn();
        if (isNewPlayer || (_furnitureLandObjects.Count == 0 && _roadLandObjects.Count == 0))
        {
            setNewbieLandObjects(room);
            SendSaveRoadAndFurnitureObjectRequest(_furnitureLandObjects, _roadLandObjects, force: true, _ =>
                OnGetLandAttribute()
            );
        }
        else
        {
            GetLandAttribute(_ => OnGetLandAttribute());
            reloadFurnitureLandObjects(room);
        }
        FurnitureUtility.SetInRoomFurnitureCollectionEnable(true, initValue: false);
    }

    private void OnGetLandAttribute()
    {
        StepOn();
        if (!LoginUI.IsOpeningOrOpened)
        {
            LoginEnterGameScene();
            return;
        }

        hadLogin = false;
        LoginUI.Inst.OnProcessDone += LoginEnterGameScene;
        LoginUI.Inst.GetEnterGameRealProcess = FullProgress;
        GameSystem.Inst.StartRoutine(EnterAtTheLatest());

        IEnumerator EnterAtTheLatest()
        {
            yield return Wait.Seconds(LongestWaitForProgress);
            LoginEnterGameScene();
        }
    }

    private void LoginEnterGameScene()
    {
        if (hadLogin)
            return;

        hadLogin = true;
        SceneManager.Inst.ChangeToGameScene(ScenePurposeType.Login);
    }

    private void TakeUpUnsavedRoads(int floor)
    {
        foreach (var piece in FurnitureUtility.GetFurnituresEntityListByKind(isInRoom: true, FurnitureKind.Road))
        {
            if (
                piece is { hasNowStayGridInfo: true, nowStayGridInfo.value: var cell }
                && GetRoadPlayerSaveData(cell.x, cell.y) is null
            )
                FurnitureUtility.PlaceFurniture(floor, cell.x, cell.y, piece, isInRoom: false);
        }
    }

    // All are lifted before any is put down: lifting one clears its cells, also those that another has just moved onto.
    private void RestoreFurniture(int floor)
    {
        List<(GameEntity Piece, FurniturePlayerSaveData Saved)> toPlace = [];
        foreach (var record in _furnitures)
        {
            if (FurnitureUtility.GetFurnitureEntityByGuid(record.Guid) is not { } piece || piece.IsRoad())
                continue;

            var saved = GetFurniturePlayerSaveData(record.Guid);
            var cell = piece.hasNowStayGridInfo ? piece.nowStayGridInfo.value : null;
            if (saved is not null && cell is not null && cell.x == saved.GridPosX && cell.y == saved.GridPosY)
                continue;

            // A new obstacle is in no saved layout yet, but stands on cells that the saved one leaves free.
            if (saved is null && piece.IsOfKind(FurnitureKind.None))
                continue;

            if (piece.IsPlaced())
                FurnitureUtility.PlaceFurniture(floor, cell?.x ?? 0, cell?.y ?? 0, piece, isInRoom: false);
            if (saved is not null)
                toPlace.Add((piece, saved));
        }

        foreach (var (piece, saved) in toPlace)
            FurnitureUtility.PlaceFurniture(floor, saved.GridPosX, saved.GridPosY, piece, isInRoom: true);
    }

    private void LaySavedRoads(int floor, int[,] roads)
    {
        if (FurnitureUtility.GetFurnituresEntityListByKind(isInRoom: false, FurnitureKind.Road) is not [var stock, ..])
            return;

        foreach (var saved in _roadLandObjects)
        {
            if (RoomGridUtility.GetGridInfoByRoadNumber(saved.RoadNumber) is not { } cell)
                continue;

            FurnitureUtility.PlaceFurniture(floor, cell.x, cell.y, stock, isInRoom: true);
            FurnitureUtility.RefreshRoadsAround(roads, cell.x, cell.y);
        }
    }
}
