using static Tarn.Qv.SharedLibrary.GameDataEnum.BattlePassMissionEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GetTreasureRewardCommand;
using Rules = Tarn.Qv.SharedLibrary.ToolFunction.BattlePass;

namespace Tarnhollow;

/// <summary>
/// Keeps the client's copy of the battle pass in step with the server, and sends its four claims. Each request keeps
/// its arguments in its reply handler; claims that fail call back with null (or false).
/// </summary>
public sealed class BattlePassModel : BaseModel<BattlePassModel>
{
    private const string PassType = "BattlePass";
    private const float PromptDelaySeconds = 0.2f;

    private static GameContext Game => Contexts.sharedInstance.game;
    private static UIContext Ui => Contexts.sharedInstance.uI;
    private static TableSet Tables => GameDataManagerEx.Instance;
    private static BattlePassDataBase? Pass => BattlePassUtility.Pass;

    public override void OnAfterEnterGame()
    {
        if (!Game.hasPlayerBattlePassData)
            Game.SetPlayerBattlePassData(new BattlePassDataBase());
        SendGetBattlePassRequest(false, null, true);
        DailyRefreshManager.Inst.AddProcess(
            DailyRefreshManager.DailyRefreshTypeEnum.DailyBattlePass,
            ParameterManager.GetDailyRefreshTimeSec_All(),
            OnDailyRefreshEvent,
            OnDailyServerCalcCompleteEvent
        );
    }

    /// <param name="checShowkBattleMes">Whether a new pass day should be announced on the hub.</param>
    public void SendGetBattlePassRequest(
        bool showSystemErrorMessage,
        Action<bool>? callBack,
        bool checShowkBattleMes
    ) =>
        ServerService.Inst.SendCommand<GetBattlePassResult>(
            new GetBattlePassCommand(),
            result =>
            {
                if (!result.IsSuccess || result.BattlePassData is not { } pass)
                {
                    callBack?.Invoke(false);
                    return;
                }
                Store(pass, checShowkBattleMes);
                callBack?.Invoke(true);
            },
            showSystemErrorMessage
        );

    /// <summary>"the rewards of level {0} of the pass", and its golden ones.</summary>
    private const int RewardsOfLevelMessage = 551119;
    private const int GoldenRewardsOfLevelMessage = 551120;

    /// <summary>"the pass's daily box {0}".</summary>
    private const int DailyBoxMessage = 551125;

    /// <summary>"the golden pass's gift".</summary>
    private const int GoldenGiftMessage = 551121;

    /// <summary>Claims the free or golden reward of a level, by its row.</summary>
    public void SendGetBattlePassRewardRequest(
        bool golden,
        int tableID,
        Action<GetBattlePassRewardResult?>? callBack
    ) =>
        Spinner.Send<GetBattlePassRewardResult>(
            ClaimsCutOff.Note(
                new GetBattlePassRewardCommand { Golden = golden, TableID = tableID },
                MesUtility.GetMes(
                    golden ? GoldenRewardsOfLevelMessage : RewardsOfLevelMessage,
                    Tables.Find<BattlePassRewardData>(tableID) is { } level
                        ? Rules.GetBattlePassMissionIndex(Tables, level, out _, out _) + 1
                        : 0
                )
            ),
            result =>
            {
                if (!result.IsSuccess)
                {
                    callBack?.Invoke(null);
                    return;
                }
                TarnAnalyticsModel.Inst.SendBattlePassLevelReward(PassType, golden, tableID);
                if (Tables.Find<BattlePassRewardData>(tableID) is { } row)
                    BattlePassUtility.SetBattlePassRewardReceived(
                        Rules.GetBattlePassMissionIndex(Tables, row, out _, out _),
                        golden
                    );
                RewardUtility.ReceiveReward(result.BattlePassRewards);
                RedDotPromptManager.CheckAllBattlePassPrompt();
                callBack?.Invoke(result);
            }
        );

    /// <summary>Claims pass missions; an empty list sends nothing and calls back with null at once.</summary>
    public void SendBattlePassMissionCompleteRequest(
        List<int> tableIDs,
        Action<BattlePassMissionCompleteResult?>? callBack
    )
    {
        if (tableIDs.Count == 0)
        {
            callBack?.Invoke(null);
            return;
        }
        Spinner.Send<BattlePassMissionCompleteResult>(
            ClaimsCutOff.Note(
                new BattlePassMissionCompleteCommand { MissionIDs = tableIDs },
                MissionsNamed(tableIDs),
                gives: PassPointsOf(tableIDs)
            ),
            result =>
            {
                if (!result.IsSuccess || Pass is not { } pass)
                {
                    callBack?.Invoke(result.IsSuccess ? result : null);
                    return;
                }
                pass.BattlePassScore = result.BattlePassScore;
                if (result.CompleteMissionIDs.Count > 0)
                    MarkClaimed(pass, result.CompleteMissionIDs);
                RedDotPromptManager.CheckAllBattlePassPrompt();
                callBack?.Invoke(result);
            }
        );
    }

    /// <summary>"the pass mission “{0}”".</summary>
    private const int PassMissionMessage = 551140;

    /// <summary>"{0} pass missions".</summary>
    private const int PassMissionsMessage = 551141;

    /// <summary>"Pass points".</summary>
    private const int PassPointsMessage = 600913;

    /// <summary>Claimed missions as a cut-off word names them: one by its task, "the pass mission “Spend 2,000 gold”".</summary>
    private string MissionsNamed(List<int> tableIDs) =>
        tableIDs.Count == 1 && Tables.Find<BattlePassMissionData>(tableIDs[0]) is { } row
            ? MesUtility.GetMes(
                PassMissionMessage,
                MesUtility.GetMes(row.Explanation, MesUtility.AddComma(row.Parameter)).TrimEnd('.')
            )
            : MesUtility.GetMes(PassMissionsMessage, tableIDs.Count);

    /// <summary>The pass points that the claimed missions give, which their answer names in no list: "Pass points × 20".</summary>
    private string PassPointsOf(List<int> tableIDs)
    {
        var points = tableIDs.Sum(id => (long)(Tables.Find<BattlePassMissionData>(id)?.Point ?? 0));
        return RewardUtility.NameAmounts([(MesUtility.GetMes(PassPointsMessage), points)]).Single();
    }

    /// <summary>Claims the honour pass's gift of diamonds and stamina.</summary>
    public void SendGetBattlePassGoldenGiftRequest(Action<bool>? callBack) =>
        Spinner.Send<GetBattlePassGoldenGiftResult>(
            ClaimsCutOff.Note(
                new GetBattlePassGoldenGiftCommand { GiftType = 0 },
                MesUtility.GetMes(GoldenGiftMessage),
                GoldenGift()
            ),
            result =>
            {
                if (!result.IsSuccess)
                {
                    callBack?.Invoke(false);
                    return;
                }
                Pass?.GoldenGiftStatus = Rules.GoldenGiftTaken;
                // The diamonds arrive with the values that the server synchronises.
                ParameterManager.GetBattlePassHonorRewardItem(out _, out var actionPoint);
                PlayerUtility.AddActionPoint(actionPoint);
                TarnAnalyticsModel.Inst.SendBattlePassMoneyReward(PassType);
                RedDotPromptManager.CheckAllBattlePassPrompt();
                callBack?.Invoke(true);
            }
        );

    /// <summary>What the golden pass's gift gives, which its answer does not name: "Diamonds × 20, Stamina × 10".</summary>
    private static string GoldenGift()
    {
        ParameterManager.GetBattlePassHonorRewardItem(out var diamonds, out var stamina);
        return ClaimsCutOff.Prices([ClaimsCutOff.Diamonds(diamonds), (TableSourceType.Currency, StaminaRow, stamina)]);
    }

    private const int StaminaRow = 4;

    /// <summary>Opens daily box 0, 1 or 2.</summary>
    public void SendGetDailyTreasureRequest(int index, Action<GetTreasureRewardResult?>? callBack) =>
        Spinner.Send<GetTreasureRewardResult>(
            ClaimsCutOff.Note(
                new GetTreasureRewardCommand { TreasureBoxType = BoxType(index), TableId = 0 },
                MesUtility.GetMes(DailyBoxMessage, index + 1)
            ),
            result =>
            {
                if (!result.IsSuccess)
                {
                    callBack?.Invoke(null);
                    return;
                }
                RewardUtility.ReceiveReward(result.Rewards);
                Pass?.BattlePassDailyMissionRewardReceive += 1 << (index % 32);
                RedDotPromptManager.CheckAllBattlePassPrompt();
                callBack?.Invoke(result);
            }
        );

    /// <summary>The honour pass raises the ceiling of the stamina and what a day allows at each dungeon.</summary>
    public void RefreshBattlePassSupportValue()
    {
        if (!Game.hasPlayerBattlePassData)
            return;
        PlayerUtility.UpdateMaxActionPoint();
        DungeonEntityFactory.Inst.RecountActivityChallenges();
    }

    public static TreasureType BoxType(int index) =>
        index switch
        {
            1 => TreasureType.BattlePassDailyBox2,
            2 => TreasureType.BattlePassDailyBox3,
            _ => TreasureType.BattlePassDailyBox1,
        };

    private void Store(BattlePassDataBase pass, bool checShowkBattleMes)
    {
        if (checShowkBattleMes && PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.BattlePass))
        {
            var lastDay = SaveUtility.GetBattlePassDayQuestResetTime();
            if (lastDay > 0 && lastDay < pass.BattlePassEndTime_Day && Ui.hasBattleMesUi)
                Ui.battleMesUi.values[BattleRereshMessageType.BattlePass] = true;
        }
        SaveUtility.SetBattlePassDayQuestResetTime(pass.BattlePassEndTime_Day);
        var heldSeasonEnd = Pass?.BattlePassEndTime_Last ?? 0;
        Game.ReplacePlayerBattlePassData(pass);
        // A season that closed while the game was open sends its levels left unclaimed by letter as the server hears of
        // its close: the letter is asked for now, rather than at the next round of asking after letters.
        if (heldSeasonEnd != 0 && pass.BattlePassEndTime_Last != heldSeasonEnd)
            GameSystem.Inst.socketController?.mailConfig?.CallUpdataMail();
        pass.BattlePassMissionDatas.ForEach(BattlePassUtility.RefreshBattlePassMissionStatus);
        RefreshBattlePassSupportValue();
        RedDotPromptManager.CheckAllBattlePassPrompt();
    }

    private static void MarkClaimed(BattlePassDataBase pass, List<int> claimed)
    {
        List<int> daily = [];
        List<int> others = [];
        foreach (var mission in pass.BattlePassMissionDatas.Where(mission => claimed.Contains(mission.MissionID)))
        {
            mission.MissionStatus |= BattlePassMissionStatus.ReceiveReward;
            var isDaily = mission.Row() is { MissionType: (int)BattlePassMissionKind.Daily };
            (isDaily ? daily : others).Add(mission.MissionID);
        }
        if (BattlePassUtility.GetSuccessMissionIDs() is { Count: > 0 } waiting)
            TarnAnalyticsModel.Inst.SendLevelSuccessBattlePass(PassType, waiting);
        TarnAnalyticsModel.Inst.SendMissBattlePass("EveryDayMissBattlePass", daily);
        TarnAnalyticsModel.Inst.SendMissBattlePass("ElseMissBattlePass", others);
    }

    private static void OnDailyRefreshEvent()
    {
        BattlePassUI.Close();
        BattlePassDailyBoxUI.Close();
    }

    private void OnDailyServerCalcCompleteEvent() =>
        SendGetBattlePassRequest(
            false,
            _ =>
            {
                BattlePassUI.Close();
                ECSUtility.CreateInvokeEntity(
                    SleepStatusEnum.DelayCheckMissionPrompt,
                    PromptDelaySeconds,
                    RedDotPromptManager.CheckAllBattlePassPrompt,
                    removeWhenSystemTearDown: false
                );
            },
            false
        );
}
