namespace Tarnhollow;

// The requests of idle exploration. Each answers false when it was dropped, and then never calls back.
public sealed partial class DungeonModel
{
    private static int ExploredStageId => Game.playerCurrentStage.currentExploreStageID.Value;

    public bool SendExploreStartRequest(int stageId, Action<ExploreStartResult>? callback) =>
        Send(
            new ExploreStartCommand { ExploreStageId = stageId },
            result => SetCurrentExploringStage(stageId, result),
            callback
        );

    /// <summary>"the explorers' finds", "a speed-up of the explorers".</summary>
    private const int FindsMessage = 551129;
    private const int SpeedUpMessage = 551130;

    /// <summary>Collects what exploring has earned, or without <paramref name="takeReward"/> only asks what that is.</summary>
    public bool SendGetExploreRewardRequest(bool speedUp, bool takeReward, Action<GetExploreRewardResult>? callback)
    {
        var command = new GetExploreRewardCommand { ExploreSpeedUp = speedUp, GetActualExploreReward = takeReward };
        // What a claim or a speed-up brings shows only with its answer.
        if (speedUp)
            NoteSpeedUp(command);
        else if (takeReward)
            ClaimsCutOff.Note(command, MesUtility.GetMes(FindsMessage));
        return Send(command, result => HandleExploreRewardResult(result, speedUp, takeReward), callback);
    }

    public bool SendAddSpeedGetExploreRewardRequest(Action<GetDirectExploreRewardResult>? callback) =>
        Send(
            NoteSpeedUp(new GetDirectExploreRewardCommand { ExploreSpeedUp = true, UseItemCount = 1 }),
            HandleAddSpeedGetExploreRewardRequest,
            callback
        );

    /// <summary>A speed-up is bought for the diamonds of the day's next one.</summary>
    private static T NoteSpeedUp<T>(T command)
        where T : Command =>
        ClaimsCutOff.NotePurchase(
            command,
            MesUtility.GetMes(SpeedUpMessage),
            ClaimsCutOff.PriceInDiamonds(
                ExploreRules.NextSpeedUpPrice(Tables, ExploreRules.SpeedUpsADay(Tables), SpeedUpsLeft())
            )
        );

    private static void SetCurrentExploringStage(int stageId, ExploreStartResult result)
    {
        Game.playerCurrentStage.currentExploreStageID.Value = stageId;
        Game.ReplaceExploreStartTime(
            result.ExploreStartTime,
            result.ExploreStartTime,
            Game.exploreStartTime.lastFakeRewards
        );
    }

    private static void HandleExploreRewardResult(GetExploreRewardResult result, bool speedUp, bool takeReward)
    {
        var exploring = Game.exploreStartTime;
        exploring.lastExploreRewardUpdateTimeTicks = result.LastExploreRewardUpdateTime;
        exploring.lastFakeRewards = takeReward ? [] : result.ExploreRewards;
        if (takeReward)
        {
            exploring.startTimeTicks = result.LastExploreRewardUpdateTime;
            CollectExploreRewards(result.ExploreRewards);
            TarnAnalyticsModel.Inst.SendExploreReward(ExploredStageId, result.ExploreRewards);
        }
        if (speedUp)
        {
            SpendSpeedUp(result);
            BattlePassUtility.AddMissionReachCount(BattlePassMissionEnum.BattlePassMissionType.SpeedUpExploreReward, 1);
        }
    }

    private static void HandleAddSpeedGetExploreRewardRequest(GetDirectExploreRewardResult result)
    {
        SpendSpeedUp(result);
        if (result.ExploreRewards.Count > 0)
        {
            CollectExploreRewards(result.ExploreRewards);
            BattlePassUtility.AddMissionReachCount(BattlePassMissionEnum.BattlePassMissionType.SpeedUpExploreReward, 1);
        }
        TarnAnalyticsModel.Inst.SendAddSpeedExploreReward(ExploredStageId, result.ExploreRewards);
    }

    private static void CollectExploreRewards(List<RewardBase> rewards)
    {
        RewardUtility.ReceiveReward(rewards);
        MissionUtility.AddMissionReachCount(MissionEnum.MissionFunctionType.GetExploreReward, 1);
        BattlePassUtility.AddMissionReachCount(BattlePassMissionEnum.BattlePassMissionType.GetExploreReward, 1);
    }

    /// <summary>
    /// Counts a speed-up spent, unless the answer brought the server's own count, which holds: an answer given before the
    /// daily reset and heard after the client's refill would otherwise take one of the new day's.
    /// </summary>
    private static void SpendSpeedUp(Result result)
    {
        if (result.SynchronizeData?.ContainsKey(nameof(Result.SynchronizeType.ExploreSpeedUpPoint)) == true)
            return;
        if (SpeedUpsLeft() is > 0 and var left)
            CountSpeedUps(left - 1);
    }
}
