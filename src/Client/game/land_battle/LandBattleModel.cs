using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow;

/// <summary>The territory war's requests, and the season's clocks, which run whether or not the war is open to the player.</summary>
public sealed partial class LandBattleModel : BaseModel<LandBattleModel>
{
    private const int FirstMapRefreshSeconds = 60;
    private const int MapRefreshAfterRegroupSeconds = 10;

    /// <summary>Clients ask at scattered moments after a regroup, to spare the server.</summary>
    private const int LongestRegroupScatterSeconds = 4;

    /// <summary>How long the regroup's wait runs before it looks at the clock again.</summary>
    private const int LongestRegroupWaitSeconds = 1;

    /// <summary>The first wait before a failed reading of the season is tried again; each failure doubles it.</summary>
    private const float SeasonRetrySeconds = 1;

    private const float LongestSeasonRetrySeconds = 60;

    private GameEntity? _resetTimer;
    private GameEntity? _rankingTimer;

    /// <summary>When the standings are next asked, in real seconds since start-up.</summary>
    private double _rankingDueAt = double.NegativeInfinity;
    private readonly RetryTimer _seasonRetry = new(
        SleepStatusEnum.ResetLandBattleGroupTimer,
        SeasonRetrySeconds,
        LongestSeasonRetrySeconds
    );

    private static GameContext Game => Contexts.sharedInstance.game;
    private static TableSet Tables => GameDataManagerEx.Instance;
    private static DateTime Now => ServerTime.Inst.DateTime;
    private static LandBattleManager Manager => LandBattleManager.Inst;
    private static PlayerLandBattleDataBase Standing => Game.playerLandBattleDataBase.value;

    public override void OnEnterGame(EnterGameResult result)
    {
        CSaveLoadData.CheckMarqueeData();
        Manager.InitLandBattleObjPosData();
        Manager.ForgetReloads();
        // The manager outlives a log-out, and with it the last subscription.
        Manager.OnTrophyRankChange -= OnTrophyRankChange;
        Manager.OnTrophyRankChange += OnTrophyRankChange;
        PlayerUtility.OnAccountLevelChange -= Manager.FollowTheWardensLevel;
        PlayerUtility.OnAccountLevelChange += Manager.FollowTheWardensLevel;

        var standing = result.PlayerLandBattleData ??= new();
        CreateComponents(standing, result.PlayerFlagData ?? new());
        CheckLoginTrophyChanged();
        UpdateMonsterObjects(standing);
        UpdateLandBattleObjects(standing);
        ReadSeason();
        SetTimeDownMarquee();
        Manager.TimingRefreshAllLandBattleObj(FirstMapRefreshSeconds);
    }

    public override void OnAfterEnterGame()
    {
        Manager.UpdateGetNewRankReward();
        RegistDailyRefreshEvent();
    }

    public override void OnSceneChanged()
    {
        if (SceneManager.Inst.ChangeingData?.orgPurposeType != ScenePurposeType.Login)
            return;
        // One refresh for each entry: the last entry's is ended by the log-out, or here if it outlived it.
        ECSUtility.Cancel(ref _rankingTimer);
        _rankingDueAt = double.NegativeInfinity;
        _rankingTimer = ECSUtility.CreateRepeatEntity(
            RankingLookSeconds,
            startCallBack: true,
            RefreshRankingWhenDue,
            removeWhenSystemTearDown: false
        );
    }

    public override void OnLogOut()
    {
        ClearResetTimer();
        _seasonRetry.Stop();
        ECSUtility.Cancel(ref _rankingTimer);
    }

    /// <summary>Asks how the season stands for a player; the callback gets null on failure.</summary>
    public void SendGetLandBattleServerInfoRequest(
        string targetPuid,
        Action<GetLandBattleServerInfoResult?>? callback = null
    ) => Ask<GetLandBattleServerInfoResult>(new GetLandBattleServerInfoCommand { TargetPuid = targetPuid }, info =>
        {
            if (info is not null)
                StoreServerInfo(info, isOwn: targetPuid == "" || targetPuid == PlayerSession.Puid);
            callback?.Invoke(info);
        });

    public void SetupResetTimer(DateTime resetTime)
    {
        Game.ReplaceLandBattleRegroupTime(resetTime.Ticks);
        ClearResetTimer();
        WaitForRegroup(resetTime.AddSeconds(Chance.Range(1, LongestRegroupScatterSeconds + 1)));
    }

    /// <summary>
    /// Frames stop while the device sleeps, and a wait counts only the time of frames, so the wait is cut into short
    /// stretches and the clock is asked after each whether the regroup is due.
    /// </summary>
    private void WaitForRegroup(DateTime due) =>
        _resetTimer = ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.ResetLandBattleGroupTimer,
            Math.Clamp((float)(due - Now).TotalSeconds, 0, LongestRegroupWaitSeconds),
            () =>
            {
                if (Now >= due)
                    ExecuteResetEvent();
                else
                    WaitForRegroup(due);
            },
            removeWhenSystemTearDown: false
        );

    public void ClearResetTimer()
    {
        if (_resetTimer.IsEnabled())
            _resetTimer.Destroy();
        _resetTimer = null;
    }

    /// <summary>
    /// The regroup reads the season and the player's trophies anew, which the server may have reset; a reading that
    /// failed is tried again, or the client would go on with the old trophies and never learn of the next regroup.
    /// </summary>
    public void ExecuteResetEvent()
    {
        Manager.RefreshMapIn(MapRefreshAfterRegroupSeconds);
        Manager.UpdateNewestLandBattleMap(isResetAll: true, read => AfterSeasonRead(read, ExecuteResetEvent));
    }

    /// <summary>Reads how the season stands, which arms the regroup timer; tried again until it is read.</summary>
    private void ReadSeason() =>
        SendGetLandBattleServerInfoRequest(PlayerSession.Puid, info => AfterSeasonRead(info is not null, ReadSeason));

    private void AfterSeasonRead(bool read, Action reading)
    {
        if (read)
            _seasonRetry.Stop();
        else
            _seasonRetry.Failed(reading);
    }

    /// <summary>Shows a change of rank that happened, within this season, while the player was away.</summary>
    public void CheckLoginTrophyChanged()
    {
        var storedTrophies = SaveUtility.GetLandBattleTrophy();
        if (storedTrophies < 0 || Now.Ticks >= SaveUtility.GetLandBattleEndTime())
            return;
        var oldRank = ToolFunction.LandBattle.GetLandTrophyRank(Tables, storedTrophies, out _);
        var newRank = Manager.GetCurrentTrophyRank();
        if (oldRank == newRank)
            return;
        OnTrophyRankChange(oldRank < newRank, IntroduceRankFurniture);
        SaveUtility.SetLandBattleTrophy(Standing.LandTrophy);

        void IntroduceRankFurniture()
        {
            if (newRank == (int)LandBattleRankEnum.Bronze2)
                TutorialManager.Inst.ExecuteTutorial(
                    GameDefine.TutorialStep.LandBattleRankFurniture_ShowHeadTalkMessage1
                );
        }
    }

    public void OnTrophyRankChange(bool upDown, Action? onCloseUI)
    {
        CSaveLoadData.RemoveLandBattleMapMonsterHp(Standing.MapId);
        Contexts.sharedInstance.uI.ReplaceLandBattleTrophyChange(upDown, onCloseUI);
        Game.landBattleAttackData.Clear();
        Manager.ForgetPlacesTaken();
        Game.landBattleExploreStartTime.startTimeTicks = Now.Ticks;
        if (SceneManager.Inst.NowAtMainTown)
            Game.redDotPrompt.LandBattleRankUpPrompt.Value = true;
        TarnAnalyticsModel.Inst.RankLevelChange(upDown ? UseType.Up : UseType.Down);
    }

    /// <summary>"your castle's gatherings", as a take of them cut off by a closed game is named at the next arrival.</summary>
    private const int CastleGatheringsMessage = 648708;

    /// <summary>What a player's castle has gathered; an empty id means the own. The callback gets null while the war is shut.</summary>
    public void SendGetExploreRewardRequest(
        string targetPuid,
        bool takeReward,
        Action<GetLandBattleExploreRewardResult?>? callback = null
    )
    {
        if (!PlayerUtility.CheckFunctionUnlock(GameEnum.ProgressUnlockFunction.LandBattleMap))
        {
            callback?.Invoke(null);
            return;
        }
        var command = new GetLandBattleExploreRewardCommand { Puid = targetPuid, GetActualExploreReward = takeReward };
        // What the castle gathered is learnt of from the answer alone, so a take that a closed game cut off is told of at
        // the next arrival.
        if (takeReward && targetPuid == "")
            ClaimsCutOff.Note(command, MesUtility.GetMes(CastleGatheringsMessage));
        ServerService.Inst.SendCommand<GetLandBattleExploreRewardResult>(command, result =>
        {
            HandleExploreRewardResult(targetPuid, takeReward, result);
            callback?.Invoke(result);
        });
    }

    public void HandleExploreRewardResult(string targetPuid, bool takeReward, GetLandBattleExploreRewardResult result)
    {
        if (!result.IsSuccess || targetPuid != "")
            return;
        var exploring = Game.landBattleExploreStartTime;
        exploring.rewardDatas.Clear();
        exploring.lastGetRewardUpdateTimeTicks = result.LastExploreRewardUpdateTime;
        if (takeReward)
        {
            // Taken, the gatherings are in the stock and the castle starts afresh: what came back are the records granted,
            // whose counts are the new stock, not anything still gathered.
            exploring.startTimeTicks = result.LastExploreRewardUpdateTime;
            RewardUtility.ReceiveReward(result.ExploreRewards);
            return;
        }
        foreach (var reward in result.ExploreRewards)
            exploring.rewardDatas.TryAdd((int)reward.Guid, (int)reward.Count);
    }

    /// <summary>Sends a command even when one of its name is waiting; the answer is null on failure.</summary>
    private static void Ask<TResult>(Command command, Action<TResult?> onAnswer, bool showFailure = true)
        where TResult : Result =>
        ServerService.Inst.SendCommand<TResult>(
            command,
            result => onAnswer(result.IsSuccess ? result : null),
            showFailure,
            ignoreDuplicateCommand: true
        );

    private static void CreateComponents(PlayerLandBattleDataBase standing, PlayerFlagData flags)
    {
        Game.ReplaceLandBattleQueueWorkerAmount(new(0), new(0));
        Game.ReplaceLandBattleCalculating(false);
        Game.ReplaceLandBattleRegroupTime(ToolFunction.GameSystem.GetEveryDayEndTimeTicks(Tables, Now));
        Game.ReplacePlayerLandBattleDataBase(standing, new(standing.LandTrophy), null);
        Game.ReplaceLandBattleExploreStartTime(standing.ExploreStartTime, standing.LastExploreRewardUpdateTime, []);
        Game.ReplaceLandBattleRankPlayer([], Manager.EliteDayTime.Ticks, Now.Ticks);
        Game.ReplaceLandBattleRankMarquee(RefreshesBetweenLeaderNews, true);
        Game.ReplacePlayerActivePower(
            new(standing.WinCount),
            new(Manager.GetMapRankVictoryStacking()),
            new DateTime(standing.TreasureBoxCoolDownTime)
        );
        Game.ReplaceLandBattleCloudExplore(0, flags.CloudFlag, flags.CloudExploreIndex, flags.CloudExploreEndTime);
    }

    /// <summary>The end of the war's season that the game last heard of, in this run.</summary>
    private static long _heardSeasonEnd;

    private static void ShowSeasonEnd(long endTime)
    {
        // A season that closed while the game was open sends its prizes by letter as the server closes it: the letters
        // are asked for now, rather than at the next round of asking after letters.
        if (endTime != 0 && _heardSeasonEnd != 0 && endTime != _heardSeasonEnd)
            GameSystem.Inst.socketController?.mailConfig?.CallUpdataMail();
        if (endTime != 0)
            _heardSeasonEnd = endTime;
        Game.playerLandBattleDataBaseEntity?.ReplaceMissionCompleteTime(new DateTime(endTime));
        if (LobbyUI.HadInstance)
            LobbyUI.Inst.UpdateLandBattleRemainEndTimeCounter();
    }

    private void StoreServerInfo(GetLandBattleServerInfoResult info, bool isOwn)
    {
        Game.ReplaceLandBattleCalculating(info.Calculating);
        if (isOwn)
        {
            Game.playerLandBattleDataBase.getLandBattleServerInfoResult = info;
            Manager.ReadOwnTrophies(info.LandTrophy);
        }
        ShowSeasonEnd(info.LandBattleEndTime);
        SaveUtility.SetLandBattleEndTime(info.LandBattleEndTime);
        if (Now.Ticks < info.LandBattleRegroupTime)
            SetupResetTimer(new DateTime(info.LandBattleRegroupTime));
    }
}
