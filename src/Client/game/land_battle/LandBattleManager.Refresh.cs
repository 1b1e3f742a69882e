using static Tarn.Qv.SharedLibrary.GameDataEnum.LandBattleEnum;

namespace Tarnhollow;

// The map is shared, so it is read again while the player works on it, and in full when they are moved to another.
public sealed partial class LandBattleManager
{
    private const int PollSeconds = 5;
    private const int AfterFadeSeconds = 1;
    private const int ReportsPerRefresh = 3;
    private const int MovedMapMessage = 25058;
    private const int WarBeingCountedMessage = 25059;
    private const float MovedMapMessageSeconds = 2;
    private const float WarBeingCountedSeconds = 2.5f;
    private const float MovedMapDelaySeconds = 1;
    private const int FirstRankFurnitureTutorial = 44010;

    private GameEntity? _refreshLandBattleQueueInvokeEntity;

    /// <summary>Whether the next timed refresh must read the map even while it is not in use.</summary>
    private bool _mustReadMap;
    private readonly HashSet<long> _placesTaken = [];
    private int _reloadsUnderWay;

    /// <summary>While a reload in full has taken the map's objects away and not yet made them all anew.</summary>
    public bool IsMapBeingMadeAnew => _reloadsUnderWay > 0;

    /// <summary>Entering the game makes the map's objects from what it brings, whatever reload was under way before.</summary>
    public void ForgetReloads() => _reloadsUnderWay = 0;

    public static bool IsMapShown => Game.hasInLandBattleMap && Game.inLandBattleMap.value;

    /// <summary>
    /// Whether the map is up on the screen now: in a battle fought from it, or another scene, it waits to be shown again, and
    /// the home scene binds the map anew as it starts, so a map fetched anew meanwhile needs no reload of its own.
    /// </summary>
    private static bool IsMapInSight => IsMapShown && SceneManager.Inst is { NowAtMainTown: true, LoadingScene: false };

    /// <summary>Whether a reload of the map keeps the screen black until it is bound.</summary>
    private bool _keptBlack;

    private static LandBattleModel Model => LandBattleModel.Inst;

    public SceneObject? GetLandBattleMapObject() =>
        SceneObject.FindWithTag(Game.gameGlobals.value.LandBattleMapObjectTagName) is { IsAlive: true } map
            ? map
            : null;

    public List<ILandBattleObj> GetLandBattleObjs() =>
        GetLandBattleMapObject() is { } map ? [.. map.GetAllInChildren<ALandBattleObj>(includeInactive: true)] : [];

    public ILandBattleObj?[] GetLandBattleObjs(LandBattleObjectType objectType) =>
        GroupOf(objectType)?.GetLandBattleObjs() ?? [];

    public ILandBattleObj? GetLandBattleObj(LandBattleObjectType objectType, int index) =>
        GroupOf(objectType)?.GetLandBattleObj(index);

    /// <summary>The view bound to an entity that is equal to this one, or none.</summary>
    public ILandBattleObj? GetLandBattleObj(GameEntity? entity)
    {
        if (!entity.IsEnabled())
            return null;
        foreach (var view in GetLandBattleObjs())
        {
            if (CheckLandBattleObjEntityEqual(view.LandBattleObjEntity, entity))
                return view;
        }
        return null;
    }

    public ILandBattleObj? GetSelfLandBattleObj() => GetLandBattleObj(GetSelfPlayerCastleEntity());

    public void SetViewEnable(bool enable)
    {
        foreach (var view in GetLandBattleObjs())
            view.SetViewEnable(enable);
    }

    /// <summary>Binds every object and every fog cell to its slot; only in the home scene.</summary>
    public void RefreshAllLandBattleObj()
    {
        if (!SceneManager.Inst.NowAtMainTown)
            return;
        foreach (var type in Enum.GetValues<LandBattleObjectType>())
        {
            if (type is not (LandBattleObjectType.None or LandBattleObjectType.Cloud))
                BindType(type);
        }
        BindFog();
        SetViewEnable(IsMapShown);
    }

    /// <summary>Binds one object again; an object under a locked cloud stays out of sight.</summary>
    public void RefreshLandBattleObj(GameEntity? entity)
    {
        if (!entity.IsEnabled() || GetLandBattleObj(entity) is not { } view)
            return;
        view.SetEntity(entity);
        view.SetViewEnable(IsMapShown);
        if (IsHiddenByFog(view.CloudExploreIndex))
        {
            entity!.ReplaceSceneObjectActive(false);
            view.CacheSceneObject.SetActive(false);
        }
    }

    /// <summary>A slot under no cloud (cell 0) is open; only a cell that exists and is still locked hides what it covers.</summary>
    public static bool IsHiddenByFog(int cloudExploreIndex) =>
        cloudExploreIndex != 0
        && Game.hasLandBattleCloudExplore
        && !Game.landBattleCloudExplore.CheckUnlock(cloudExploreIndex);

    /// <summary>One step of the timed refresh, which arms the next.</summary>
    public void TimingRefreshAllLandBattleObj(int refreshMapSec)
    {
        if (!Game.hasLandBattleLastRefreshMapTime)
        {
            Game.SetLandBattleLastRefreshMapTime(Now, 0);
            RefreshMapIn(refreshMapSec);
            return;
        }
        if (SecondsToPostponeRefresh(_mustReadMap) is { } seconds)
        {
            RefreshMapIn(seconds);
            return;
        }

        _mustReadMap = false;
        Game.ReplaceLandBattleLastRefreshMapTime(Now, 0);
        RefreshMapIn(refreshMapSec);
        Model.BatchGetLandBattleReports(ReportsPerRefresh);
        if (GetLandBattleMapCityEntity() is { } city && CheckLandBattleObjOccupyStatus(city) == OccupyStatus.SelfPlayer)
            Model.SendUpdateLandBattleObjectRequest(city, giveUpOccupy: false, showFailure: true, _ =>
                RefreshLandBattleObj(city)
            );
        UpdateNewestLandBattleMap(isResetAll: false);
    }

    public void RefreshMapIn(int seconds) =>
        Game.landBattleLastRefreshMapTimeEntity?.ReplaceMissionCompleteTime(Now.AddSeconds(seconds));

    /// <summary>
    /// Brings the timed refresh forward to now, also on a map that the player has not touched since the last one, or has
    /// left for the village or another screen: something has happened there that the map and the player's standing must
    /// show.
    /// </summary>
    public void RefreshMapNow()
    {
        _mustReadMap = true;
        if (Game.hasLandBattleLastRefreshMapTime)
            Game.landBattleLastRefreshMapTime.operatingCount++;
        RefreshMapIn(0);
    }

    /// <summary>
    /// Fetches the newest map; a change of map, or a regroup, reloads it in full behind a black screen. The callback hears
    /// whether the season and the player's own trophies were read.
    /// </summary>
    public void UpdateNewestLandBattleMap(bool isResetAll, Action<bool>? read = null) =>
        Model.SendGetLandBattleServerInfoRequest(PlayerSession.Puid, info =>
        {
            if (info is null)
            {
                read?.Invoke(false);
                return;
            }
            if (info.Calculating)
            {
                LeaveWhileCounted();
                read?.Invoke(false);
                return;
            }
            var map = (GetMapRank(), GetMapId());
            Model.SendGetLandBattleInfoRequest_MapInfo(_ => FetchMap(isResetAll || map != (GetMapRank(), GetMapId())));
            Model.SendGetUserInfoRequest_LandBattle(PlayerSession.Puid, read);
        });

    /// <summary>Recounts the attack teams after some seconds, so that a burst of updates gives one count.</summary>
    public void DelayRefreshLandBattleQueue(float seconds)
    {
        if (_refreshLandBattleQueueInvokeEntity is { hasEntitySleepTime: true } pending && pending.IsEnabled())
        {
            var sleep = pending.entitySleepTime;
            pending.ReplaceEntitySleepTime(
                sleep.sleepStatus,
                seconds,
                sleep.callBack,
                sleep.removeWhenSystemTearDown,
                false
            );
            return;
        }
        _refreshLandBattleQueueInvokeEntity = ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.DelayRefreshLandBattleQueue,
            seconds,
            () =>
            {
                _refreshLandBattleQueueInvokeEntity = null;
                RefreshLandBattleQueueAmount(refreshWhenDelay: false);
            },
            removeWhenSystemTearDown: true
        );
    }

    /// <summary>With the flag only a pending recount is brought forward; without it the count is made now.</summary>
    public void RefreshLandBattleQueueAmount(bool refreshWhenDelay)
    {
        var pending = _refreshLandBattleQueueInvokeEntity;
        if (refreshWhenDelay)
        {
            if (!pending.IsEnabled())
                return;
            pending!.Destroy();
        }
        _refreshLandBattleQueueInvokeEntity = null;
        UpdateLandBattleQueueAmount();
    }

    public void UpdateLandBattleQueueAmount()
    {
        if (!Game.hasLandBattleQueueWorkerAmount || !Game.hasPlayerLandBattleDataBase)
            return;
        var teams = Game.landBattleQueueWorkerAmount;
        teams.totalAmount.Value = Standing.MaxOccupyCount;
        var held = GetSelfOccupyLandBattleObjectEntities(includeSelfPlayerCastle: false)
            .Select(entity => entity.landBattleObjectDataBase.value.Guid)
            .Union(_placesTaken)
            .Count();
        teams.workingAmount.Value = TerritoryRules.PlacesInUse(GetLandBattleAttackDataCanOccupy().Count, held);
        // The list of the player's teams, while open, shows what has just been counted.
        if (LandBattleQueueUI.IsOpeningOrOpened)
            LandBattleQueueUI.Inst.InitData();
    }

    /// <summary>
    /// The places the player holds, the most important first, then those that a battle has just taken and whose records
    /// have not yet been read again: both keep a team busy.
    /// </summary>
    public List<GameEntity> GetPlacesHeldOrTaken()
    {
        var held = GetSelfOccupyLandBattleObjectEntities(includeSelfPlayerCastle: false);
        var known = held.Select(entity => entity.landBattleObjectDataBase.value.Guid).ToHashSet();
        foreach (var guid in _placesTaken)
            if (known.Add(guid) && GetLandBattleObjectEntityByGuid(guid) is { } taken)
                held.Add(taken);
        return held;
    }

    /// <summary>
    /// A battle that took a place holds it on the server from its end, while its target is read again only once the outcome
    /// has been shown, or as the end is answered if a window holds the outcome back: until the place's record is next
    /// written, it counts as held all the same.
    /// </summary>
    public void NotePlaceTaken(long guid)
    {
        _placesTaken.Add(guid);
        RefreshLandBattleQueueAmount(refreshWhenDelay: false);
    }

    /// <summary>A change of rank takes the player to another map, with nothing held on it.</summary>
    public void ForgetPlacesTaken()
    {
        _placesTaken.Clear();
        RefreshLandBattleQueueAmount(refreshWhenDelay: false);
    }

    /// <summary>
    /// A place taken on a map that the player has since been moved from, as when its trophies lift them into the next rank,
    /// is held no longer, and its record will not be read again: only the places of the map that the player is on count.
    /// </summary>
    private void ForgetPlacesOffTheMap()
    {
        var onMap = Standing.LandBattleMapDatas.Select(slot => slot.Guid).ToHashSet();
        if (_placesTaken.RemoveWhere(guid => !onMap.Contains(guid)) > 0)
            RefreshLandBattleQueueAmount(refreshWhenDelay: false);
    }

    /// <summary>Whether a team is free for an attack on this kind: castles, monsters and bosses need no queue place.</summary>
    public bool CheckLandBattleQueueEnough(LandBattleObjectType objectType)
    {
        if (!TerritoryRules.NeedsQueuePlace(objectType))
            return true;
        if (!Game.hasLandBattleQueueWorkerAmount)
            return false;
        var teams = Game.landBattleQueueWorkerAmount;
        return TerritoryRules.HasPlaceFor(objectType, teams.workingAmount.Value, teams.totalAmount.Value);
    }

    /// <summary>
    /// The attacks not yet settled, by the target's guid: a team that has arrived is still out until the server has its
    /// battle's end, as the server counts it.
    /// </summary>
    public Dictionary<long, LandBattleFieldData> GetLandBattleAttackDataCanOccupy() =>
        Game.hasLandBattleAttackData
            ? Game
                .landBattleAttackData.values.Where(attack => RecordOf(attack.Value.landBattleObjectEntity) is not null)
                .ToDictionary()
            : [];

    private LandBattleObjGroup? GroupOf(LandBattleObjectType objectType) =>
        GetLandBattleMapObject()
            ?.GetAllInChildren<LandBattleObjGroup>(includeInactive: true)
            .FirstOrDefault(group => group.CheckType(objectType));

    private void BindType(LandBattleObjectType type)
    {
        var slots = GetLandBattleObjs(type);
        var entities = GetLandBattleObjectEntitiesByObjectType(type).OrderBy(entity => entity.index.value).ToList();
        var bound = new GameEntity?[slots.Length];
        if (type == LandBattleObjectType.Monster)
        {
            for (var i = 0; i < Math.Min(slots.Length, entities.Count); i++)
                bound[i] = entities[i];
        }
        else
        {
            foreach (var entity in entities)
            {
                var index = entity.hasIndex ? GetIndexBySameObjectTypeWithMapOrder(entity.index.value) : -1;
                if (index >= 0 && index < slots.Length)
                    bound[index] = entity;
            }
        }
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i] is not { } slot)
                continue;
            if (bound[i] is { } entity)
                slot.SetEntity(entity);
            else
                slot.ClearViewEntity();
        }
    }

    /// <summary>Numbers the clouds, frees the one over the player's castle, and binds a cell entity to each locked one.</summary>
    private void BindFog()
    {
        if (!Game.hasLandBattleCloudExplore)
            return;
        var fog = Game.landBattleCloudExplore;
        var castle = GetSelfPlayerCastleEntity();
        var cells = GetLandBattleObjs(LandBattleObjectType.Cloud);
        for (var i = 0; i < cells.Length; i++)
        {
            if (cells[i] is not LandBattleObj_FogOfWar cell)
                continue;
            var number = i + 1;
            cell.CacheSceneObject.SetActive(false);
            foreach (var covered in cell.ExploreObjs)
            {
                covered.CloudExploreIndex = number;
                if (CheckLandBattleObjEntityEqual(covered.LandBattleObjEntity, castle))
                    fog.AddClientUnlock(number);
            }
            if (fog.CheckUnlock(number))
            {
                cell.SetShowExploreObjs(show: true, tween: false);
                continue;
            }
            var entity = cell.LandBattleObjEntity.IsEnabled() ? cell.LandBattleObjEntity! : Game.CreateEntity();
            entity.ReplaceIndex(number);
            if (fog.CloudExploreIndex == number)
                entity.ReplaceMissionCompleteTime(new DateTime(fog.CloudExploreEndTime));
            cell.SetEntity(entity);
        }
    }

    private static int? SecondsToPostponeRefresh(bool mustRead)
    {
        var isInUse =
            mustRead
            || SceneManager.Inst.NowAtMainTown && IsMapShown && Game.landBattleLastRefreshMapTime.operatingCount != 0;
        if (!isInUse || BattleVersusUI.IsOpeningOrOpened)
            return PollSeconds;
        if (Game.hasLandBattleAttackData && Game.landBattleAttackData.values.Values.Any(attack => attack.PrepareAttack))
            return PollSeconds;
        return FadeOutUI.IsOpeningOrOpened ? AfterFadeSeconds : null;
    }

    /// <summary>While the server counts the day's war the map cannot be used, so a player on it is sent home.</summary>
    private static void LeaveWhileCounted()
    {
        if (!IsMapShown || TutorialManager.Inst.ExecutingNid != 0)
            return;
        Game.ReplaceInLandBattleMap(
            false,
            true,
            () =>
                CenterMesUI.OpenUI(
                    new(
                        CenterMesUI.BackgroundType.Black,
                        MesUtility.GetMes(WarBeingCountedMessage),
                        showMask: false,
                        WarBeingCountedSeconds
                    )
                ),
            null
        );
    }

    private void FetchMap(bool isReset)
    {
        if (isReset)
        {
            _reloadsUnderWay++;
            RememberHoldings();
            GetLandBattleObjectEntities().ForEach(entity => entity.isDestroyed = true);
            if (IsMapInSight)
                StayBlack();
        }
        Model.SendGetLandBattleMapDataRequest(GetMapRank(), GetMapId(), LandBattleObjectType.None, _ =>
        {
            if (isReset)
                _reloadsUnderWay = Math.Max(0, _reloadsUnderWay - 1);
            ForgetPlacesOffTheMap();
            if (isReset)
            {
                Model.SendGetLandBattleInfoRequest_PlayerLandBattleData(_ => FetchFog());
                return;
            }
            foreach (var slot in Standing.LandBattleMapDatas.Where(slot => slot.Guid == 0))
            {
                if (GetLandBattleObjectEntityByMapOrder(slot.MapOrder, isMonster: false) is { } emptied)
                    DestroyLandBattleObjectEntity(emptied);
            }
            RefreshAllLandBattleObj();
            Model.SendGetLandBattleAttackPathRequest(paths => LineArrowController.UpdateAllLineArrowFxEntity(paths));
        });
    }

    private void StayBlack()
    {
        if (FadeOutUI.IsOpeningOrOpened)
            FadeOutUI.Close();
        FadeOutUI.OpenUI(new(FadeOutUI.FadeOutType.BlackAlpha, () => true, null, () => false, null));
        _keptBlack = true;
    }

    /// <summary>Lifts the black that a reload kept, should the map have gone out of sight meanwhile, as into a battle.</summary>
    private void LiftKeptBlack()
    {
        if (_keptBlack && FadeOutUI.IsOpeningOrOpened)
            FadeOutUI.Close();
        _keptBlack = false;
    }

    private void FetchFog()
    {
        if (Game.hasLandBattleCloudExplore)
            Game.landBattleCloudExplore.ClientCloudFlag = 0;
        PlayerModel.Inst.SendGetPlayerFlagRequest(GameEnum.PlayerFlagDefine.CloudFlag, _ =>
        {
            if (!IsMapInSight)
            {
                LiftKeptBlack();
                RefreshAllLandBattleObj();
            }
            else if (TutorialManager.Inst.ExecutingNid == 0)
            {
                _keptBlack = false;
                ReloadHome();
            }
            else
            {
                // A tutorial step must not be cut short by a reload: bind the new map in place and lift the black.
                RefreshAllLandBattleObj();
                _keptBlack = false;
                if (FadeOutUI.IsOpeningOrOpened)
                    FadeOutUI.Close();
            }
            PlayerModel.Inst.SendGetUserInfoRequest_SyncPlayerData();
        });
    }

    /// <summary>The home scene starts again on the new map, and says where the player has gone.</summary>
    private void ReloadHome()
    {
        SceneManager.Inst.ChangeToGameScene(ScenePurposeType.Main);
        ECSUtility.CreateInvokeEntity(
            SleepStatusEnum.DelayShowMessage,
            MovedMapDelaySeconds,
            () =>
            {
                CenterMesUI.OpenUI(
                    new(
                        CenterMesUI.BackgroundType.Black,
                        MesUtility.GetMes(MovedMapMessage),
                        showMask: false,
                        MovedMapMessageSeconds
                    )
                );
                CameraUtility.FocusSelfPlayerCastle();
                if (GetCurrentTrophyRank() == (int)LandBattleRankEnum.Bronze2)
                    TutorialManager.Inst.ExecuteTutorial(FirstRankFurnitureTutorial);
            },
            removeWhenSystemTearDown: false
        );
    }
}
