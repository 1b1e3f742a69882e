using R3;
using static Tarn.Qv.SharedLibrary.GameDataEnum.Stage;
using static Tarn.Qv.SharedLibrary.GetStageDataCommand;
using static Tarnhollow.DailyRefreshManager;
using Result = Tarn.Qv.SharedLibrary.Result;

namespace Tarnhollow;

/// <summary>The player's stage records, and the requests of the stage screens and of idle exploration.</summary>
public sealed partial class DungeonModel : BaseModel<DungeonModel>
{
    private const int NoActivitiesMessage = 11038;
    private const int SameResetSeconds = 2;
    private const int NewDayMessage = 24777;

    /// <summary>The first wait before a failed reading of the new day's dungeons is tried again; each failure doubles it.</summary>
    private const float NewDayRetrySeconds = 1;

    private const float LongestNewDayRetrySeconds = 60;

    private readonly RetryTimer _newDayRetry = new(
        SleepStatusEnum.DailyResetTimer,
        NewDayRetrySeconds,
        LongestNewDayRetrySeconds
    );

    /// <summary>The message ids of the stage names still to be announced, by account level.</summary>
    private readonly Dictionary<int, List<int>> LevelForStageName = [];

    private static GameContext Game => Contexts.sharedInstance.game;
    private static UIContext Ui => Contexts.sharedInstance.uI;
    private static TableSet Tables => GameDataManagerEx.Instance;
    private static DungeonEntityFactory Factory => DungeonEntityFactory.Inst;

    public override void OnEnterGame(EnterGameResult result)
    {
        // The count of speed-ups that the player's record brings is the server's at the moment it was read.
        _speedUpsCountedAt = result.ServerTime;
        Factory.CreateAllStageEntities();
        var level = result.PlayerData?.AccountLevel(Tables) ?? 0;
        var toCome = Tables.All<StageData>().Where(row => row.AccountLevel > level);
        foreach (var names in toCome.GroupBy(row => row.AccountLevel, row => row.Name))
            LevelForStageName[names.Key] = [.. names];

        SendGetAllStagesRequest(
            stages =>
            {
                UpdateStageEntities(stages);
                SetNewestStageDataToDefaultChoose();
            },
            StageTypeEnum.NormalStage
        );
        SendGetAllStagesRequest(UpdateStageEntities, StageTypeEnum.ActivityStage);
        SendGetAllStagesRequest(UpdateStageEntities, StageTypeEnum.DayStage);
    }

    public override void OnAfterEnterGame()
    {
        DailyRefreshManager.Inst.AddProcess(
            DailyRefreshTypeEnum.EverydayDungeon,
            ParameterManager.GetDailyRefreshTimeSec_All(),
            onRefresh: RefillSpeedUps,
            onServerDone: StartTheNewDay
        );
        AnnounceNewDungeons();
    }

    public override void OnLogOut()
    {
        LevelForStageName.Clear();
        _newDayRetry.Stop();
        IsReadingTheNewDay = false;
    }

    /// <summary>Whether the dungeons of the day just begun are still to be read from the server.</summary>
    public bool IsReadingTheNewDay { get; private set; }

    /// <summary>Each level's names are handed out once.</summary>
    public List<int>? GetAccountLevelUpStageName(int accountLevel) =>
        LevelForStageName.Remove(accountLevel, out var names) ? names : null;

    public void SetNewestStageDataToDefaultChoose()
    {
        if (Ui.hasCurrentChooseStage || Game.playerCurrentStage.newestMainStageData is not { } row)
            return;
        Ui.SetCurrentChooseStage(new(row.Map), new((StageDifficulty)row.Difficulty), new(row.Chapter), new(row.ID));
        Ui.currentChooseStage.stageNID.Subscribe(id => MonsterEntityFactory.Inst.CreateMonsterEntities(id));
    }

    public void UpdateStageEntities(GetStageDataResult result)
    {
        foreach (var record in result.Stages)
        {
            if (KindOf(record) == StageType.Stage)
                Factory.UpdateStageEntity(record);
            else if (KindOf(record) == StageType.WarStage)
                Factory.UpdateWarStageEntity(record);
        }
        foreach (var record in result.ActivityStages)
        {
            if (KindOf(record) == StageType.SideStage)
                Factory.UpdateSideStageEntity(record);
            else if (KindOf(record) == StageType.Activity)
                Factory.UpdateActivityStageEntity(record);
        }
        HandleDayStageDatas(result);
    }

    public void SendGetAllStagesRequest(Action<GetStageDataResult>? callback, StageTypeEnum type) =>
        ServerService.Inst.SendCommand(
            new GetStageDataCommand { StageTypes = [type] },
            callback,
            ignoreDuplicateCommand: true
        );

    /// <summary>
    /// Always calls back, failures too, and is queued behind any other stage request: the battle end waits for it.
    /// </summary>
    public void SendGetOneStageRequest(StageTypeEnum type, int stageId, Action<GetStageDataResult>? callback) =>
        ServerService.Inst.SendCommand<GetStageDataResult>(
            new GetStageDataCommand { StageTypes = [type], StageId = stageId },
            result =>
            {
                if (result.IsSuccess)
                    UpdateStageEntities(result);
                callback?.Invoke(result);
            },
            ignoreDuplicateCommand: true
        );

    public void SendGetAllDayStageStagesRequest(Action<GetStageDataResult>? callback) =>
        Send(new GetStageDataCommand { StageTypes = [StageTypeEnum.DayStage] }, HandleDayStageDatas, callback);

    public void SendGetAllActivityStagesRequest(Action<GetStageDataResult>? callback) =>
        Send(
            new GetStageDataCommand { StageTypes = [StageTypeEnum.ActivityStage] },
            HandleActivityStageDatas,
            callback
        );

    public void SendGetActivityStageTimeRequest(GameEntity[] stages, Action<GetActivityEventTimeResult>? callback) =>
        ServerService.Inst.SendCommand(
            new GetActivityEventTimeCommand { ActivityTableIds = [.. stages.Select(stage => stage.nid.value)] },
            callback
        );

    /// <summary>"the chest of {0}".</summary>
    private const int StageChestMessage = 551126;

    public void SendGetStageTreasureRequest(int stageId, Action<GetTreasureRewardResult>? callback) =>
        Send(
            ClaimsCutOff.Note(
                new GetTreasureRewardCommand
                {
                    TreasureBoxType = GetTreasureRewardCommand.TreasureType.Battle,
                    TableId = stageId,
                },
                MesUtility.GetMes(
                    StageChestMessage,
                    DungeonUtility.GetStageEntityByNid(stageId) is { hasName: true } stage ? stage.name.value : ""
                )
            ),
            result => HandleGetStageTreasureRequest(stageId, result),
            callback
        );

    /// <summary>
    /// Calls back with any answer, so that the caller can put its spinner away after a refusal too. A stage that the
    /// tutorial stands in for is fought without the server.
    /// </summary>
    public void SendStartBattleRequest(int stageId, Action<BattleStartResult>? callback)
    {
        var substitute = TutorialManager.Inst.TransTutorialStageID(stageId);
        if (substitute != 0 && substitute != stageId)
        {
            Game.playerCurrentBattleData.value?.stageID = substitute;
            EnterBattle(null);
            callback?.Invoke(new() { ResultValue = Result.ReaultCode.Success });
            return;
        }
        Send<BattleStartResult>(
            new BattleStartCommand { GameDataId = stageId },
            result =>
            {
                NoteTheStart(stageId);
                EnterBattle(result);
            },
            callback
        );

        static void EnterBattle(BattleStartResult? _) => SceneManager.Inst.ChangeToBattleScene(ScenePurposeType.Battle);
    }

    /// <summary>Applies a successful answer, then hands any answer on. False when the command was dropped.</summary>
    private static bool Send<TResult>(Command command, Action<TResult>? onSuccess, Action<TResult>? callback)
        where TResult : Result => ServerService.Inst.SendCommand<TResult>(command, result =>
        {
            if (result.IsSuccess)
                onSuccess?.Invoke(result);
            callback?.Invoke(result);
        });

    private static StageType KindOf(StageDataBase record) => (StageType)(record.Row(Tables)?.StageType ?? 0);

    private static void HandleDayStageDatas(GetStageDataResult result) =>
        result.DayStages.ForEach(record => Factory.UpdateRoadStageEntity(record));

    /// <summary>
    /// The answer names every dungeon open today: one that was open when last read and is not named now has shut, and
    /// its banner says so rather than counting down from a day that is over.
    /// </summary>
    private static void HandleActivityStageDatas(GetStageDataResult result)
    {
        if (result.ActivityStages is [])
            Alert.Show(NoActivitiesMessage);
        if (result.IsSuccess)
        {
            var named = result.ActivityStages.Select(record => record.GameDataId).ToHashSet();
            foreach (var stage in Game.GetEntities(GameMatcher.AllOf(GameMatcher.Stage, GameMatcher.ActivityStageData)))
                if (stage.isActivityStage && !named.Contains(stage.nid.value))
                    stage.RemoveActivityStageData();
        }
        result.ActivityStages.ForEach(record => Factory.UpdateActivityStageEntity(record));
    }

    private static void HandleGetStageTreasureRequest(int stageId, GetTreasureRewardResult result)
    {
        RewardUtility.ReceiveReward(result.Rewards);
        DungeonUtility.GetStageEntityByNid(stageId)?.ReplaceRecieveStageTreasureReward(true);
    }

    /// <summary>
    /// Every answer, once the player's totals have changed, brings the server's count of speed-ups left; it holds over
    /// what the client reckoned, so that a speed-up spent just before the daily reset, or answered just after the
    /// client's own refill, leaves both sides with the same count once the next answer is in.
    /// </summary>
    public override void OnSynchronize(Result.SynchronizeType type, object value)
    {
        if (type == Result.SynchronizeType.ExploreSpeedUpPoint && Game.hasExploreSpeedUpPoint)
            CountSpeedUps((uint)Math.Max(0, Convert.ToInt32(value)));
    }

    /// <summary>
    /// The speed-ups left at a moment of the server's clock. The server gives a new day's at its first reading after the
    /// daily reset, so a count from before the reset stands for a whole day's from the moment that the day turns, not
    /// from this side's refill a moment later; one told or spent since then holds.
    /// </summary>
    public static uint SpeedUpsLeft(DateTime at) =>
        !Game.hasExploreSpeedUpPoint ? 0u
        : _speedUpsCountedAt < ToolFunction.GameSystem.NextDailyReset(Tables, at).AddDays(-1).Ticks
            ? (uint)ExploreRules.SpeedUpsADay(Tables)
        : Game.exploreSpeedUpPoint.value;

    /// <summary>The speed-ups left now.</summary>
    public static uint SpeedUpsLeft() => SpeedUpsLeft(ServerTime.Inst.DateTime);

    /// <summary>Takes a count of the speed-ups left, as the server gave it or a spending left it, at this moment.</summary>
    private static void CountSpeedUps(uint left)
    {
        if (!Game.hasExploreSpeedUpPoint)
            return;
        Game.exploreSpeedUpPoint.value = left;
        _speedUpsCountedAt = ServerTime.Inst.DateTime.Ticks;
    }

    /// <summary>When the count of speed-ups left was last taken, in the server's ticks.</summary>
    private static long _speedUpsCountedAt;

    /// <summary>
    /// At the daily reset the count is brought to the new day: refilled if it was taken before the reset, and left as it
    /// is if a speed-up of the new day has been answered already.
    /// </summary>
    private static void RefillSpeedUps()
    {
        if (Game.hasExploreSpeedUpPoint)
            CountSpeedUps(SpeedUpsLeft());
    }

    /// <summary>
    /// The server has begun the dungeons' new day: the challenges come back by its rule, and the records of the dungeons
    /// that open today are read, as the server tells of no others.
    /// </summary>
    private void StartTheNewDay()
    {
        Factory.StartActivityDay();
        _newDayRetry.Stop();
        ReadTheNewDay();
        CloseDungeonsForTheNewDay();
    }

    /// <summary>
    /// Nothing else would tell the client of a dungeon that opens today, so a reading that fails is tried again, quietly,
    /// until it is read.
    /// </summary>
    private void ReadTheNewDay()
    {
        IsReadingTheNewDay = true;
        var sent = ServerService.Inst.SendCommand<GetStageDataResult>(
            new GetStageDataCommand { StageTypes = [StageTypeEnum.ActivityStage] },
            result =>
            {
                if (!result.IsSuccess)
                {
                    _newDayRetry.Failed(ReadTheNewDay);
                    return;
                }
                _newDayRetry.Stop();
                UpdateStageEntities(result);
                IsReadingTheNewDay = false;
            },
            ShowSystemErrorMessage: false,
            ignoreDuplicateCommand: true
        );
        if (!sent)
            IsReadingTheNewDay = false;
    }

    /// <summary>
    /// A new day changes which dungeons are open, so an open list of them closes, and with it the line-up for one of them,
    /// whose fight the server may no longer take.
    /// </summary>
    private static void CloseDungeonsForTheNewDay()
    {
        if (
            BattleVersusUI.IsOpeningOrOpened
            && BattleVersusUI.Inst?.paramData?.StageRowData is { StageType: (int)StageType.Activity }
        )
            BattleVersusUI.Close();
        if (!EverydayDungeonUI.IsOpeningOrOpened)
            return;
        AlertUI.OpenUI(
            AlertUI.Param.Create(
                "",
                MesUtility.GetMes(NewDayMessage),
                withCloseBtn: false,
                withEditBox: false,
                AlertUI.BtnType.Blue,
                MesUtility.GetMes(Alert.CloseMessage),
                Alert.Closing(() => EverydayDungeonUI.Close())
            )
        );
    }

    /// <summary>Once a day; the first run on a device only notes the date.</summary>
    private static void AnnounceNewDungeons()
    {
        var announced = SaveUtility.GetShowEveryDayDungeonMesDate();
        if (!DailyRefreshManager.Inst.GetNextProcessTime(DailyRefreshTypeEnum.EverydayDungeon, out var nextReset))
            nextReset = ServerTime.Inst.DateTime;
        if ((nextReset - new DateTime(announced)).TotalSeconds <= SameResetSeconds)
            return;

        if (announced > 0 && PlayerUtility.CheckFunctionUnlock(GameEnum.ProgressUnlockFunction.Activity))
        {
            Game.redDotPrompt.EveryDayDungeonPrompt.Value = true;
            Ui.battleMesUi.values[BattleRereshMessageType.Activity] = true;
        }
        SaveUtility.SetShowEveryDayDungeonMesDate(nextReset.Ticks);
    }
}
