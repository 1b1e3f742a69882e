using R3;
using static Tarn.Qv.SharedLibrary.GameDataEnum.Stage;

namespace Tarnhollow;

/// <summary>Builds an entity for every stage row, and writes the server's records onto them.</summary>
/// <remarks>Each update gives null for a missing record, an unknown stage, or a stage of another kind.</remarks>
public sealed class DungeonEntityFactory : DataSingleton<DungeonEntityFactory>
{
    private const int EndsDaily = 1;
    private const int EndsWithEvent = 2;

    private static GameContext Game => Contexts.sharedInstance.game;

    /// <summary>The last record of each dungeon, so that its count can be reckoned again when the pass changes.</summary>
    private readonly Dictionary<int, ActivityStage> _activityRecords = [];

    public void CreateAllStageEntities()
    {
        // A new entry builds the stages anew; the records of an earlier one are no longer this player's.
        _activityRecords.Clear();
        foreach (var row in GameDataManagerEx.Instance.All<StageData>())
            CreateStageEntity(row);
    }

    public GameEntity? UpdateStageEntity(StageDataBase? record)
    {
        if (record is null || DungeonUtility.GetStageEntityByNid(record.GameDataId) is not { } stage)
            return null;
        if (record.RewardReceived)
            stage.recieveReward.HasReceived.Value = true;
        stage.ReplaceStageClearTimes(record.ClearTimes);
        return stage;
    }

    public GameEntity? UpdateActivityStageEntity(ActivityStage? record)
    {
        if (
            record?.Row(GameDataManagerEx.Instance) is not { } row
            || UpdateStageEntity(record) is not { isActivityStage: true } stage
        )
            return null;
        _activityRecords[record.GameDataId] = record;
        stage.ReplaceActivityStageData(new(EndTimeOf(row, record)), new(ChallengesLeft(row, record)));
        return stage;
    }

    /// <summary>
    /// Reckons every dungeon's challenges left again from its record as the client has kept it: the honour pass adds to
    /// what a day allows, so a pass bought or a season ended changes the count without a new record.
    /// </summary>
    public void RecountActivityChallenges()
    {
        foreach (var record in _activityRecords.Values)
        {
            if (
                record.Row(GameDataManagerEx.Instance) is { } row
                && DungeonUtility.GetStageEntityByNid(record.GameDataId) is { hasActivityStageData: true } stage
            )
                stage.activityStageData.remainChallengeCount.Value = ChallengesLeft(row, record);
        }
    }

    /// <summary>A dungeon's challenge fought, counted on its record as the server counts it with the battle's end.</summary>
    public void CountActivityChallenge(GameEntity stage)
    {
        if (!_activityRecords.TryGetValue(stage.nid.value, out var record))
        {
            stage.activityStageData.remainChallengeCount.Value -= 1;
            return;
        }
        record.CountChallenge(ServerTime.Inst.DateTime, ResetHour);
        RecountActivityChallenges();
    }

    /// <summary>The dungeons' new day, which gives their challenges back by the server's rule, also those closed today.</summary>
    public void StartActivityDay()
    {
        foreach (var record in _activityRecords.Values)
            record.CheckPassDay(ServerTime.Inst.DateTime, ResetHour);
        RecountActivityChallenges();
    }

    private static int ResetHour => GameDataManagerEx.Instance.Parameters.Whole(ExploreRules.DailyRow, 1);

    private static int ChallengesLeft(StageData row, ActivityStage record)
    {
        var allowed =
            row.Frequency
            + BattlePassUtility.GetGoldenSupportValue(
                BattlePassMissionEnum.BattlePassGoldenSupportType.ChallengePointAddition
            );
        return Math.Clamp(allowed - record.TodayChallengeTimes, 0, allowed);
    }

    public GameEntity? UpdateSideStageEntity(ActivityStage? record)
    {
        if (record is null || UpdateStageEntity(record) is not { isSideStage: true } stage)
            return null;
        stage.ReplaceGuid(record.Guid);
        stage.ReplaceRecieveStageTreasureReward(record.TreasureRewardReceived);
        return stage;
    }

    public GameEntity? UpdateWarStageEntity(StageDataBase? record)
    {
        if (record is null || UpdateStageEntity(record) is not { isWarStage: true } stage)
            return null;
        stage.ReplaceGuid(record.Guid);
        stage.ReplaceRecieveStageTreasureReward(record.TreasureRewardReceived);
        Advance(Game.playerCurrentStage.newestWarStageNID, record, GameDefine.WAR_STAGE_END_NID);
        return stage;
    }

    public GameEntity? UpdateRoadStageEntity(DayStage? record)
    {
        if (record is null || UpdateStageEntity(record) is not { isDayStage: true } stage)
            return null;
        stage.ReplaceGuid(record.Guid);
        stage.ReplaceDayStageStartTime(record.UnlockStageTime);
        stage.recieveReward.HasReceived.Value = record.RewardReceived;
        Advance(Game.playerCurrentStage.newestRoadStageNID, record, GameDefine.UNLIMIT_ROAD_STAGE_END_NID);
        return stage;
    }

    public void StageRecieveReward(GameEntity? stage, bool receiveReward)
    {
        if (stage is null)
            return;
        if (receiveReward)
            stage.recieveReward.HasReceived.Value = true;
        stage.ReplaceStageClearTimes(stage.stageClearTimes.value + 1);
    }

    private static void CreateStageEntity(StageData row)
    {
        var kind = (StageType)row.StageType;
        var stage = Game.CreateEntity();
        stage.isStage = true;
        stage.AddNid(row.ID);
        stage.AddName(kind == StageType.Stage ? $"{row.Chapter}-{row.Stage}" : MesUtility.GetMes(row.Name));
        stage.AddRecieveReward(new(false));
        stage.AddStageClearTimes(0);
        stage.isMainStage = kind == StageType.Stage;
        stage.isActivityStage = kind == StageType.Activity;
        stage.isSideStage = kind == StageType.SideStage;
        stage.isWarStage = kind == StageType.WarStage;
        stage.isDayStage = kind == StageType.DayStage;
        stage.isLandBattleStage = kind == StageType.LandBattle;
        if (kind is StageType.SideStage or StageType.WarStage or StageType.DayStage)
            stage.AddRecieveStageTreasureReward(false);
        if (stage.isMainStage)
            stage.recieveReward.HasReceived.Subscribe(OnMainStageCleared);
    }

    private static void OnMainStageCleared(bool isCleared)
    {
        if (!isCleared || !Game.hasPlayerCurrentStage)
            return;
        ShopModel.Inst.UpdataAllFurnitureShopLimitValue(upRedPoint: false);
        Game.playerCurrentStage.newestMainStageNID.Value = DungeonUtility.GetNewestMainStageNID();
    }

    private static void Advance(ReactiveProperty<int> newest, StageDataBase record, int lastId)
    {
        if (record.ClearTimes > 0 && record.GameDataId >= newest.Value)
            newest.Value = Math.Min(record.GameDataId + 1, lastId);
    }

    private static DateTime EndTimeOf(StageData row, ActivityStage record) =>
        row.StageStyle switch
        {
            EndsWithEvent => new DateTime(record.EventEndTime),
            EndsDaily => ToolFunction.GameSystem.NextDailyReset(GameDataManagerEx.Instance, ServerTime.Inst.DateTime),
            _ => ServerTime.Inst.DateTime,
        };
}
