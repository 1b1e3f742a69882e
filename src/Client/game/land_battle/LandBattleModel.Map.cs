using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;
using static Tarn.Qv.SharedLibrary.GetLandBattleInfoCommand;

namespace Tarnhollow;

// The requests that bring the map's objects and their holders up to date. Callbacks are told whether it worked.
public sealed partial class LandBattleModel
{
    public void UpdateLandBattleObjects(PlayerLandBattleDataBase standing, Action<bool>? callback = null)
    {
        Manager.SetMapOrderToObjectTypeIndex(standing.LandBattleMapDatas);
        SendGetLandBattleObjectRequest(standing.LandBattleMapDatas, callback);
    }

    public void SendGetLandBattleMapDataRequest(
        int mapRank,
        int mapId,
        LandBattleObjectType objectType,
        Action<bool>? callback
    ) =>
        Continue<GetLandBattleMapDataResult>(
            new GetLandBattleMapDataCommand
            {
                MapRank = mapRank,
                MapId = mapId,
                ObjectType = objectType,
            },
            callback,
            map =>
            {
                Standing.LandBattleMapDatas = map.LandBattleMapDatas;
                UpdateLandBattleObjects(Standing, callback);
            }
        );

    public void SendGetLandBattleObjectRequest(List<LandBattleMapDataBase> slots, Action<bool>? callback) =>
        SendGetLandBattleObjectRequest(
            slots
                .Where(slot => slot.Guid != 0)
                .DistinctBy(slot => slot.Guid)
                .ToDictionary(slot => slot.Guid, slot => slot.MapOrder),
            callback
        );

    public void SendGetLandBattleObjectRequest(Dictionary<long, int> mapOrders, Action<bool>? callback)
    {
        if (mapOrders.Count == 0)
            callback?.Invoke(true);
        else
            Continue<GetLandBattleObjectResult>(
                new GetLandBattleObjectCommand { Guids = [.. mapOrders.Keys] },
                callback,
                Store
            );

        void Store(GetLandBattleObjectResult result)
        {
            var entities = result.LandBattleObjectDatas.ConvertAll(record =>
                RefreshLandBattleObjectDBase(mapOrders.GetValueOrDefault(record.Guid), record)
            );
            if (entities is [])
                callback?.Invoke(false);
            else
                SendGetLandBattleUserInfoRequest([.. entities.OfType<GameEntity>()], callback);
        }
    }

    public GameEntity? RefreshLandBattleObjectDBase(int mapOrder, LandBattleObjectDataBase record)
    {
        var isMonster = record.ObjectType == LandBattleObjectType.Monster;
        if (Manager.GetLandBattleObjectEntityByMapOrder(mapOrder, isMonster) is not { } entity)
            return Manager.CreateLandBattleObjectEntity(record, mapOrder);
        Manager.UpdateLandBattleObjectEntity(entity, record, needEffect: true);
        return entity;
    }

    /// <summary>Fetches the names and trophies of the players who hold these objects.</summary>
    public void SendGetLandBattleUserInfoRequest(List<GameEntity> entities, Action<bool>? callback)
    {
        var held = entities.FindAll(entity => LandBattleManager.RecordOf(entity) is { OccupyPuid: not "" });
        foreach (var entity in entities.Except(held).Where(entity => entity.IsEnabled()))
            Manager.ClearPlayerSimpleInfo(entity);
        if (held is [])
            callback?.Invoke(true);
        else
            Continue<GetUserInfoResult>(
                AboutPlayers(held.ConvertAll(entity => entity.landBattleObjectDataBase.value.OccupyPuid)),
                callback,
                Store
            );

        void Store(GetUserInfoResult result)
        {
            var isWhole = result.PlayerSimpleInfos.Count == held.Count;
            foreach (var (entity, holder) in held.Zip(result.PlayerSimpleInfos))
            {
                if (isWhole && entity.IsEnabled())
                    Manager.SetPlayerSimpleInfo(entity, holder);
            }
            callback?.Invoke(isWhole);
        }
    }

    public void SendGetUserInfoRequest_LandBattle(string puid, Action<bool>? callback = null)
    {
        if (puid == "")
            callback?.Invoke(false);
        else
            Continue<GetUserInfoResult>(AboutPlayers([puid]), callback, Store);

        void Store(GetUserInfoResult result)
        {
            if (puid == PlayerSession.Puid && result.PlayerSimpleInfos is [var own, ..])
                Manager.SetRankTrophy(own.LandTrophy);
            callback?.Invoke(true);
        }
    }

    public void SendGetLandBattleInfoRequest_MapInfo(Action<bool>? callback) =>
        Continue<GetLandBattleInfoResult>(
            new GetLandBattleInfoCommand { GetResultType = LandBattleInfoType.MapRankAndMapId },
            callback,
            info =>
            {
                (Standing.MapRank, Standing.MapId) = (info.MapRank, info.MapId);
                Manager.SetRankTrophy(Standing.LandTrophy);
                callback?.Invoke(true);
            }
        );

    public void SendGetLandBattleInfoRequest_PlayerLandBattleData(Action<bool>? callback) =>
        Continue<GetLandBattleInfoResult>(
            new GetLandBattleInfoCommand { GetResultType = LandBattleInfoType.AllData },
            callback,
            info =>
            {
                if (info.PlayerLandBattleData is { } standing)
                {
                    Manager.SetRankTrophy(standing.LandTrophy);
                    Game.playerLandBattleDataBase.value = standing;
                    UpdateMonsterObjects(standing);
                }
                callback?.Invoke(info.PlayerLandBattleData is not null);
            }
        );

    // TODO(LandBattleActivePowerUI): OnDailyServerCalcCompleteEvent runs UpdataLandBattleInfoActive, then the hub's
    // CheckActiveTimeDown, and reopens the treasure box's screen when it is open.

    /// <summary>The player's own monsters are numbered from 1, which is both their guid and their map order.</summary>
    public void UpdateMonsterObjects(PlayerLandBattleDataBase standing)
    {
        if (standing.MonsterStageIds.Count != standing.MonsterActivityTimes.Count)
            return;
        foreach (var (index, stageId) in standing.MonsterStageIds.Index().Where(monster => monster.Item != 0))
            RefreshLandBattleObjectDBase(
                index + 1,
                CreateLandBattleMonsterDataBase(index + 1, stageId, standing.MonsterActivityTimes[index])
            );
    }

    public LandBattleObjectDataBase CreateLandBattleMonsterDataBase(long guid, int stageId, long activeTime) =>
        new()
        {
            Guid = guid,
            ObjectType = LandBattleObjectType.Monster,
            TableId = stageId,
            MonsterStageId = stageId,
            ActiveTime = activeTime,
        };

    private static GetUserInfoCommand AboutPlayers(List<string> puids) =>
        new() { UserPuids = puids, InfoType = GameEnum.UserInfoType.LandBattle };

    /// <summary>A failure ends the chain of requests and tells its callback so.</summary>
    private static void Continue<TResult>(Command command, Action<bool>? callback, Action<TResult> onSuccess)
        where TResult : Result => Ask<TResult>(command, result =>
        {
            if (result is null)
                callback?.Invoke(false);
            else
                onSuccess(result);
        });
}
