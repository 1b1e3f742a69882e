using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>The day-stage road's period end, its opponent and its reset.</summary>
public sealed class UnlimitRoadModel : BaseModel<UnlimitRoadModel>
{
    private static GameContext Game => Contexts.sharedInstance.game;

    public override void OnEnterGame(EnterGameResult result)
    {
        Game.ReplaceEveryDayEndTime(result.PlayerFlagData?.DayStageEndTime ?? 0);
        if (!PlayerUtility.CheckFunctionUnlock(ProgressUnlockFunction.DayStage))
            return;
        LoginModel.Inst.SendGetServerInfoRequest(info =>
        {
            if (!info.IsSuccess || info.DayStageEndTime <= Game.everyDayEndTime.endTimeTicks)
                return;
            Game.redDotPrompt.UnlimitRoadPrompt.Value = true;
            Contexts.sharedInstance.uI.battleMesUi.values[BattleRereshMessageType.UnlimitRoad] = true;
        });
    }

    /// <summary>Asks for the road's opponent; the callback gets the answer whatever it is.</summary>
    public void SendGetEnemyRequest(bool resetTarget, Action<Result>? callback) =>
        ServerService.Inst.SendCommand<GetDayStageTargetResult>(
            new GetDayStageTargetCommand { ResetTarget = resetTarget },
            result =>
            {
                HandleGetEveryDayEnemyRequest(result);
                callback?.Invoke(result);
            }
        );

    public void HandleGetEveryDayEnemyRequest(GetDayStageTargetResult result)
    {
        if (!result.IsSuccess)
            return;
        OtherPlayerUtility.DestroyEntitiesByOtherPlayerTag(UNLIMIT_ROAD_PLAYER_TAG);
        OtherPlayerUtility.CreateOtherPlayerEntity(UNLIMIT_ROAD_PLAYER_TAG, result.TargetData);
    }

    /// <summary>Starts the road over in a new period; the callback gets the answer whatever it is.</summary>
    public void SendResetUnlimitRoadRequest(Action<Result>? callback) =>
        ServerService.Inst.SendCommand<ResetDayStageResult>(new ResetDayStageCommand(), result =>
        {
            if (result.IsSuccess)
            {
                // A new period sends the old rival away; the next stage tapped asks for the period's own.
                OtherPlayerUtility.DestroyEntitiesByOtherPlayerTag(UNLIMIT_ROAD_PLAYER_TAG);
                Game.ReplaceEveryDayEndTime(result.DayStageEndTime);
                Game.playerCurrentStage.newestRoadStageNID.Value = UNLIMIT_ROAD_STAGE_START_NID;
                foreach (var record in result.DayStages)
                    DungeonEntityFactory.Inst.UpdateRoadStageEntity(record);
            }
            callback?.Invoke(result);
        });
}
