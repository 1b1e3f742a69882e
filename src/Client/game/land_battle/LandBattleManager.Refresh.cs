using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow;

// The map is shared, so it is read again while the player works on it, and in full when they are moved to another.
public sealed partial class LandBattleManager
{
    private const int PollSeconds = 5;
    private const int AfterFadeSeconds = 1;

    private GameEntity? _refreshLandBattleQueueInvokeEntity;

    public static bool IsMapShown => Game.hasInLandBattleMap && Game.inLandBattleMap.value;

    private static LandBattleModel Model => LandBattleModel.Inst;

    /// <summary>One step of the timed refresh, which arms the next.</summary>
    public void TimingRefreshAllLandBattleObj(int refreshMapSec)
    {
        var isStarted = Game.hasLandBattleLastRefreshMapTime;
        if (isStarted && SecondsToPostponeRefresh() is { } seconds)
        {
            RefreshMapIn(seconds);
            return;
        }

        Game.ReplaceLandBattleLastRefreshMapTime(Now, 0);
        RefreshMapIn(refreshMapSec);
        if (!isStarted)
            return;
        // TODO(LandBattleModel.BatchGetLandBattleReports): fetch up to 3 reports; then, when the player holds the map city,
        // SendUpdateLandBattleObjectRequest for it (no giving up, failures shown) and RefreshLandBattleObj on any answer.
        UpdateNewestLandBattleMap(isResetAll: false);
    }

    public void RefreshMapIn(int seconds) =>
        Game.landBattleLastRefreshMapTimeEntity?.ReplaceMissionCompleteTime(Now.AddSeconds(seconds));

    public void UpdateNewestLandBattleMap(bool isResetAll) =>
        Model.SendGetLandBattleServerInfoRequest(PlayerSession.Puid, info =>
        {
            // TODO(LandBattleObjGroup): while Calculating, leave a shown map (unless a tutorial step runs) and show 25059
            // centred on black for 2.5 s.
            if (info is not { Calculating: false })
                return;
            var map = (GetMapRank(), GetMapId());
            Model.SendGetLandBattleInfoRequest_MapInfo(_ => FetchMap(isResetAll || map != (GetMapRank(), GetMapId())));
            Model.SendGetUserInfoRequest_LandBattle(PlayerSession.Puid);
        });

    /// <summary>Recounts the attack teams after some seconds, so that a burst of updates gives one count.</summary>
    public void DelayRefreshLandBattleQueue(float seconds)
    {
        if (_refreshLandBattleQueueInvokeEntity.IsEnabled())
            _refreshLandBattleQueueInvokeEntity.Destroy();
        _refreshLandBattleQueueInvokeEntity = ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.DelayRefreshLandBattleQueue,
            seconds,
            UpdateLandBattleQueueAmount,
            removeWhenSystemTearDown: true
        );
    }

    public void UpdateLandBattleQueueAmount()
    {
        var teams = Game.landBattleQueueWorkerAmount;
        teams.totalAmount.Value = Standing.MaxOccupyCount;
        teams.workingAmount.Value =
            GetLandBattleAttackDataCanOccupy().Count
            + GetSelfOccupyLandBattleObjectEntities(includeSelfPlayerCastle: false).Count;
    }

    /// <summary>The attacks still on their way, by the target's guid.</summary>
    public Dictionary<long, LandBattleFieldData> GetLandBattleAttackDataCanOccupy() =>
        Game
            .landBattleAttackData.values.Where(attack =>
                attack.Value.AttackTime > Now && RecordOf(attack.Value.landBattleObjectEntity) is not null
            )
            .ToDictionary();

    private static int? SecondsToPostponeRefresh()
    {
        var isInUse =
            SceneManager.Inst.NowAtMainTown && IsMapShown && Game.landBattleLastRefreshMapTime.operatingCount != 0;
        if (
            !isInUse
            || BattleVersusUI.IsOpeningOrOpened
            || Game.landBattleAttackData.values.Values.Any(attack => attack.PrepareAttack)
        )
            return PollSeconds;
        return FadeOutUI.IsOpeningOrOpened ? AfterFadeSeconds : null;
    }

    private void FetchMap(bool isReset)
    {
        // TODO(LandBattleObjGroup): on a reset of a shown map, open FadeOutUI anew as BlackAlpha, never fading back in.
        if (isReset)
            GetLandBattleObjectEntities().ForEach(entity => entity.isDestroyed = true);
        Model.SendGetLandBattleMapDataRequest(GetMapRank(), GetMapId(), LandBattleObjectType.None, _ =>
        {
            // TODO(LandBattleObjGroup): without a reset, destroy the objects of emptied slots, RefreshAllLandBattleObj, and
            // hand the answer of SendGetLandBattleAttackPathRequest to LineArrowController.UpdateAllLineArrowFxEntity.
            if (isReset)
                Model.SendGetLandBattleInfoRequest_PlayerLandBattleData(_ => FetchFog());
        });
    }

    private static void FetchFog()
    {
        Game.landBattleCloudExplore.ClientCloudFlag = 0;
        // TODO(LandBattleObjGroup): on the flag, RefreshAllLandBattleObj for a hidden map. For a shown one, outside the
        // tutorial, ChangeToGameScene(Main), and 1 s later show 25058 for 2 s, focus the castle, and at Bronze2 start step 44010.
        PlayerModel.Inst.SendGetPlayerFlagRequest(GameEnum.PlayerFlagDefine.CloudFlag, _ =>
            PlayerModel.Inst.SendGetUserInfoRequest_SyncPlayerData()
        );
    }
}
