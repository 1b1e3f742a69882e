/*
 * Labels that callers give to a timed wait; the entity's sleep component keeps the label, and
 * EntitySleepTimeSystem passes it on unchanged at each tick.
 */
namespace Tarnhollow;

/// <summary>What a timed wait is for, so that it can be found again.</summary>
public enum SleepStatusEnum
{
    /// <summary>
    /// CreateRepeatEntity arms its timers with this value, so the status does not tell those apart.
    /// </summary>
    None = 0,
    PlayAnimation = 1,
    UseFurniture = 2,
    WaitingChoose = 3,
    ConnectingServer = 4,
    DelayRefreshLevelUpgradePrompt = 5,
    DelayRefreshFurnitureRangeValueEffect = 6,
    DelayShowPropertyValAdd = 7,
    DelayCheckTutorial = 8,
    DelayShowNpcInNpcList = 9,
    DelayCheckMissionComplete = 10,
    DelayCheckMissionPrompt = 11,
    PlayFx = 12,
    DelayRefreshLandBattleQueue = 13,
    DailyResetTimer = 14,
    DailyCheckServerIsCalculating = 15,
    ResetLandBattleGroupTimer = 16,
    DelayGetLandBattleServerInfo = 17,
    DelayShowMessage = 18,
    DelayShowInQueueNpc = 19,
    DelayShowUI = 20,
    DailyLandBattleBoxResetTimer = 21,
    DailyMissionResetTimer = 22,
}
