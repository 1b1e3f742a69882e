using static Tarn.Qv.SharedLibrary.GameDataEnum.Stage;
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>Opens the road's map, resetting the road or finding an opponent first when that is due.</summary>
public static class UnlimitRoadUtility
{
    private const int ResettingMessage = 620045;
    private const int AheadMessage = 620075;
    private const int NotYetOpenMessage = 620076;
    private const int BehindMessage = 620077;
    private const float ResetWaitSeconds = 60;

    private static GameContext Game => Contexts.sharedInstance.game;

    /// <summary>The item that a road stage fought again costs: a Road Pass, unless the server names another.</summary>
    public static int PassItemId =>
        Game.hasPlayerActitivtyPoint
        && Game.playerActitivtyPoint.values.TryGetValue((int)StartCost.Challenge, out var id)
            ? id
            : UNLIMIT_ROAD_CHLLANGEPOINT_ITEM;

    /// <summary>The road is never reset within the first minute after its period's end.</summary>
    public static void CheckAndShowRoadMapProcess() =>
        CheckPeriodThen(() =>
        {
            UnlimitRoadMapUI.Open();
            ConnectingUI.Close();
        });

    /// <summary>
    /// Learns the road's period from the server and goes on to show the road: at once while the period kept here runs,
    /// after a reset once it has ended, or not at all, saying so, while the minute after its end lasts. What shows the road
    /// closes the spinner.
    /// </summary>
    public static void CheckPeriodThen(Action show)
    {
        if (GetResetCountDownEntity() is not null)
        {
            Alert.Show(ResettingMessage);
            return;
        }
        ConnectingUI.Open();
        LoginModel.Inst.SendGetServerInfoRequest(info =>
        {
            if (!info.IsSuccess)
            {
                ConnectingUI.Close();
                return;
            }
            var storedEnd = Game.everyDayEndTime.endTimeTicks;
            if (info.DayStageEndTime == storedEnd)
            {
                if (DoesNeedToUpdateEnemy())
                    UnlimitRoadModel.Inst.SendGetEnemyRequest(false, _ => show());
                else
                    show();
                return;
            }
            var passed = (ServerTime.Inst.DateTime - new DateTime(storedEnd)).TotalSeconds;
            if (passed < 0 || passed >= ResetWaitSeconds)
            {
                UnlimitRoadModel.Inst.SendResetUnlimitRoadRequest(_ => show());
                return;
            }
            CreateResetCountDownEntity((float)passed);
            Alert.Show(ResettingMessage);
            ConnectingUI.Close();
        });
    }

    public static GameEntity? GetResetCountDownEntity() =>
        Game.GetEntities(GameMatcher.AllOf(GameMatcher.EntitySleepTime, GameMatcher.DayStage)).FirstOrDefault();

    /// <summary>Waits out the rest of the minute after the period's end; while it runs the map stays shut.</summary>
    public static GameEntity CreateResetCountDownEntity(float passedSeconds)
    {
        var wait = ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.None,
            ResetWaitSeconds - passedSeconds,
            null,
            removeWhenSystemTearDown: false
        );
        wait.isDayStage = true;
        return wait;
    }

    public static bool DoesNeedToUpdateEnemy() =>
        OtherPlayerUtility.GetOtherPlayerEntity(UNLIMIT_ROAD_PLAYER_TAG) is null;

    /// <summary>
    /// Why a stage of the road cannot be fought now, or null when it can. The server judges by the same rule when the
    /// battle starts, by which time the newest stage may have opened.
    /// </summary>
    public static int? WhyNotPlayable(int stageId)
    {
        var newest = Game.playerCurrentStage.newestRoadStageNID.Value;
        var newestOpen = Game.playerCurrentStage.newestRoadStageEntity is not { } stage || !IsShut(stage);
        if (StageRules.IsRoadStagePlayable(stageId, newest, newestOpen))
            return null;
        return stageId > newest ? AheadMessage
            : stageId == newest ? NotYetOpenMessage
            : BehindMessage;
    }

    /// <summary>
    /// The words of <see cref="WhyNotPlayable"/>, or null when the stage can be fought. The newest stage's refusal names the
    /// time left before it opens, since a toast over the map may stand where its countdown is drawn.
    /// </summary>
    public static string? WhyNotPlayableText(int stageId)
    {
        if (WhyNotPlayable(stageId) is not { } message)
            return null;
        if (message != NotYetOpenMessage)
            return MesUtility.GetMes(message);
        var opens = Game.playerCurrentStage.newestRoadStageEntity is { hasDayStageStartTime: true } stage
            ? stage.dayStageStartTime.GetStartTime()
            : ServerTime.Inst.DateTime;
        var left = (long)Math.Max(1, Math.Round((opens - ServerTime.Inst.DateTime).TotalSeconds));
        return MesUtility.GetMes(message, MesUtility.GetTimeString_Lang(left, TimeFormat.Hour, TimeFormat.Second));
    }

    public static bool IsShut(GameEntity stage)
    {
        var opens = stage.hasDayStageStartTime ? stage.dayStageStartTime.StartTimeTicks : 0;
        return ServerTime.Inst.DateTime.Ticks < opens;
    }

    public static bool IsAllStageClear() =>
        Game.playerCurrentStage is { newestRoadStageNID.Value: UNLIMIT_ROAD_STAGE_END_NID } progress
        && progress.newestRoadStageEntity is { } stage
        && stage.recieveReward.HasReceived.Value;
}
