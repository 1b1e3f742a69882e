using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using static Tarn.Qv.SharedLibrary.GameDataEnum.FurnitureEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

// Collecting from, stocking and upgrading one furniture. An upgrade's callback gets no result unless it succeeded.
public sealed partial class FurnitureModel
{
    private const int OutgrewItsPlaceMessage = 11040;
    private const int CloseMessage = 11025;
    private const int FramesBeforeResave = 5;
    private const float RangeRefreshDelay = 0.1f;

    /// <param name="callback">Gets the reply, or none when nothing was worth asking for.</param>
    public void SendTakeFurnitureResourceRequest(bool takeAll, List<GameEntity>? furniture, Action<Result?>? callback)
    {
        var taken = (takeAll ? FurnitureUtility.GetCollectionFuniture() : furniture ?? []).FindAll(CanCollect);
        if (taken.Count == 0)
        {
            callback?.Invoke(null);
            return;
        }

        var command = new TakeFurnitureResourceCommand
        {
            TakeAll = takeAll,
            FurnituresGuid = takeAll ? [] : ECSUtility.GetGuidList(taken),
        };
        if (ServerService.Inst.SendCommand<TakeFurnitureResourceResult>(command, OnAnswer, true, true))
            taken.ForEach(piece => piece.isConnectingServer = true);

        void OnAnswer(TakeFurnitureResourceResult result)
        {
            if (result.IsSuccess)
                AddMaterials(result.GetMaterials);
            foreach (var piece in taken.Where(piece => piece.IsEnabled()))
            {
                piece.isConnectingServer = false;
                if (result.IsSuccess)
                    FurnitureUtility.InitFurnitureCollection(piece);
            }
            callback?.Invoke(result);
        }
    }

    public void SendFurnitureLevelUpStart(
        GameEntity? furniture,
        int targetId,
        int buildingQueueId,
        Action<Result?>? onEnd
    )
    {
        if (!CanUpgrade(furniture, targetId, out var target))
        {
            onEnd?.Invoke(null);
            return;
        }

        var command = ClaimsCutOff.NoteSpending(
            new FurnitureLevelUpCommand
            {
                FurnitureGuid = furniture.guid.value,
                TargetFurnitureTableId = targetId,
                BuildingQueueId = buildingQueueId,
            },
            UpgradeNamed(UpgradeMessage, targetId),
            ClaimsCutOff.Prices([
                ClaimsCutOff.Gold(FurnitureUtility.GetFurnitureLevelUpgradeNeedMoney(target)),
                ClaimsCutOff.Diamonds(target.Gem),
                .. (InstantUpgradeCost.MaterialsOf(target) ?? []).Select(need =>
                    (need.dataType, need.nid, (long)need.needAmount)
                ),
            ])
        );
        CollectThenSend<FurnitureLevelUpResult>(furniture, command, onEnd, result =>
        {
            StartCountdown(furniture, targetId, result.UpgradeCompleteTime);
            ShowCountdown(furniture, true);
            if (target.Material != 0)
                MaterialGroupManager.ReduceMaterialGroup(target.Material, true);
            ReportUpgradeBought();
            SendGetBuildingQueueRequest(null);
        });
    }

    /// <summary>Buys an upgrade with no wait. The server works the diamonds out for itself, from what money and materials leave unpaid.</summary>
    public void SendFurnitureLevelUpOneHitRequest(
        GameEntity? furniture,
        int targetId,
        int buildingQueueId,
        int costMoney,
        int costDiamond,
        Dictionary<int, int> costMaterials,
        Action<Result?>? onEnd
    )
    {
        if (!CanUpgrade(furniture, targetId, out _))
        {
            onEnd?.Invoke(null);
            return;
        }

        var command = ClaimsCutOff.NoteSpending(
            new FurnitureLevelUpOneHitCommand
            {
                FurnitureGuid = furniture.guid.value,
                TargetFurnitureTableId = targetId,
                BuildingQueueId = buildingQueueId,
                CostMoney = costMoney,
                CostMaterial = costMaterials.ToDictionary(
                    cost => cost.Key.ToString(CultureInfo.InvariantCulture),
                    cost => cost.Value
                ),
            },
            UpgradeNamed(UpgradeAtOnceMessage, targetId),
            ClaimsCutOff.Prices([
                ClaimsCutOff.Diamonds(costDiamond),
                ClaimsCutOff.Gold(costMoney),
                .. costMaterials.Select(cost => (TableSourceType.Material, cost.Key, (long)cost.Value)),
            ])
        );
        CollectThenSend<FurnitureLevelUpOneHitResult>(furniture, command, onEnd, result =>
        {
            StartCountdown(furniture, targetId, result.UpgradeCompleteTime);
            foreach (var (id, count) in costMaterials)
                MaterialsUtility.Spend(id, count, drawGathered: true);
            ReportUpgradeBought();
        });
    }

    /// <summary>Ends an upgrade. The furniture changes its look when its <c>CallBackWithEntity</c> is run, after the effect.</summary>
    public void SendFurnitureLevelUpComplete(
        GameEntity? furniture,
        UpgradeStatus status,
        Action<Result?>? onEnd,
        bool openSpinner = true,
        bool showFailure = true,
        bool allowDuplicate = false
    )
    {
        if (
            furniture is not { hasNid: true, hasUpgradeTargetTableId: true, hasMissionCompleteTime: true }
            || !CanUpgrade(furniture, furniture.upgradeTargetTableId.value, out _)
        )
        {
            onEnd?.Invoke(null);
            return;
        }

        var finished = furniture.nid.value;
        var command = new FurnitureLevelUpCompleteCommand
        {
            FurnitureGuid = furniture.guid.value,
            UpgradeStatus = (byte)status,
        };
        // Finished for diamonds, the upgrade is paid for by this answer alone; one whose time is up costs nothing more.
        if (status == UpgradeStatus.FinishWithDiamonds)
            ClaimsCutOff.NoteSpending(
                command,
                UpgradeNamed(FinishedAtOnceMessage, furniture.upgradeTargetTableId.value),
                ClaimsCutOff.Prices([
                    ClaimsCutOff.Diamonds(FurnitureUtility.GetFurnitureLevelUpgradeSpeedCost(furniture)),
                ])
            );
        CollectThenSend<FurnitureLevelUpCompleteResult>(
            furniture,
            command,
            onEnd,
            OnCompleted,
            openSpinner,
            showFailure,
            allowDuplicate
        );

        void OnCompleted(FurnitureLevelUpCompleteResult result)
        {
            TutorialManager.Inst.SetTutorialComplete(GameDefine.TutorialStep.FocusFurnitureCompleteUpgrade);
            TutorialManager.Inst.UpgradeEndedExecuteTutorial(finished);
            FurnitureUtility.UpdateLandAttributeData(result.LandAttributeData);
            // Counted as the server counts it, with its answer: a download of the missions during the new level's show
            // already holds this upgrade.
            MissionUtility.AddMissionReachCount(MissionEnum.MissionFunctionType.FurnitureLevelUpTotal, 1);
            if (furniture.IsEnabled())
                EndUpgrade(furniture, result.NewFurniture);
            SendGetBuildingQueueRequest(null);
        }
    }

    public void HandleUpdateNewFurniture(GameEntity furniture, FurnitureDataBase record, bool resave)
    {
        if (!furniture.IsEnabled())
            return;

        AddFurnitureBase(record);
        FurnitureUtility.UpdateFurnitureEntity(furniture, record);
        if (resave)
            SetFurnitureLandObjects(force: false, null);
        FurnitureUtility.DelayRefreshFurnitureRangeValueEffect(RangeRefreshDelay);
        FurnitureUtility.SetFurnitureCollectionEnable(furniture, furniture.IsPlaced(), initValue: true);
        MissionUtility.AddMissionReachCount(
            MissionEnum.MissionFunctionType.FurnitureLevelUp,
            1,
            furniture.furnitureType.value
        );
        MissionUtility.SetMissionReachCount_HaveKFurnitureNLevel();
    }

    public void SendFunitureSpeedUpByItemRequest(GameEntity? furniture, int itemId, int amount, Action<bool>? callback)
    {
        if (!furniture.IsEnabled())
        {
            callback?.Invoke(false);
            return;
        }

        var command = new FurnitureSpeedUpCommand
        {
            FurnitureGuid = furniture.hasGuid ? furniture.guid.value : 0,
            UseItemId = itemId,
            UseItemCount = amount,
        };
        if (furniture.hasUpgradeTargetTableId)
            ClaimsCutOff.NoteSpending(
                command,
                UpgradeNamed(SpedUpMessage, furniture.upgradeTargetTableId.value),
                ClaimsCutOff.Price(TableSourceType.Item, itemId, amount)
            );
        ServerService.Inst.SendCommand<FurnitureSpeedUpResult>(command, OnAnswer);

        void OnAnswer(FurnitureSpeedUpResult result)
        {
            if (result.IsSuccess && furniture.IsEnabled())
                furniture.ReplaceMissionCompleteTime(new DateTime(result.UpgradeCompleteTime));
            if (result.IsSuccess)
                ItemUtility.ConsumeItem(itemId, -amount);
            callback?.Invoke(result.IsSuccess);
        }
    }

    public void SendFurnitureSupplementRequest(
        long guid,
        FurnitureFeaturesType featureType,
        int amount,
        Action<Result?>? callback
    ) =>
        Spinner.Send<FurnitureSupplementResult>(
            ClaimsCutOff.NoteSpending(
                new FurnitureSupplementCommand
                {
                    FurnitureGuid = guid,
                    FurnitureFeatureType = featureType,
                    AddFurnitureParameter1 = amount,
                },
                MesUtility.GetMes(StockingMessage, NameOf(FurnitureUtility.GetFurnitureEntityByGuid(guid))),
                ClaimsCutOff.PriceInGold(amount)
            ),
            result =>
            {
                var piece = FurnitureUtility.GetFurnitureEntityByGuid(guid);
                if (result.IsSuccess && piece.FeaturesStore() is { } store && store.CheckSupplement())
                    store.AddSupplementValue(piece, amount);
                callback?.Invoke(result);
            }
        );

    /// <summary>"stocking of the {0}", as a cut-off word names it; the server takes a coin for each unit of stock.</summary>
    private const int StockingMessage = 551194;

    private static string NameOf(GameEntity? piece) =>
        piece.IsEnabled()
        && piece!.hasNid
        && FurnitureUtility.GetFurnitureLevelDataByFurnitureNid(piece.nid.value) is { } level
            ? MesUtility.GetMes(level.Name)
            : "";

    /// <summary>"upgrade of the Tavern to level 5", as a cut-off word names it.</summary>
    private const int UpgradeMessage = 551170;

    /// <summary>"upgrade of the Tavern to level 5 at once".</summary>
    private const int UpgradeAtOnceMessage = 551171;

    /// <summary>"finish at once of the Tavern's upgrade to level 5".</summary>
    private const int FinishedAtOnceMessage = 551172;

    /// <summary>"speed-up of the Tavern's upgrade to level 5".</summary>
    private const int SpedUpMessage = 551173;

    /// <summary>An upgrade to the furniture of <paramref name="targetId"/>, named by its building and level.</summary>
    private static string UpgradeNamed(int messageId, int targetId) =>
        MesUtility.GetMes(
            messageId,
            FurnitureUtility.GetFurnitureLevelDataByFurnitureNid(targetId) is { } level
                ? MesUtility.GetMes(level.Name)
                : "",
            GameDataManagerEx.Instance.Find<FurnitureData>(targetId)?.levelnumber ?? 0
        );

    private static bool CanCollect(GameEntity piece) =>
        piece.IsEnabled()
        && piece is { hasGuid: true, isConnectingServer: false }
        && (
            !piece.hasIncreaseOverTime
            || piece.increaseOverTime.increaseOverTimeData.GetValue(ServerTime.Inst.DateTime) > 0
        );

    private static void AddMaterials(Dictionary<string, int> gains)
    {
        foreach (var (id, count) in gains)
            MaterialsUtility.Add(int.Parse(id, CultureInfo.InvariantCulture), count);
    }

    private static bool CanUpgrade(
        [NotNullWhen(true)] GameEntity? furniture,
        int targetId,
        [NotNullWhen(true)] out FurnitureLevelData? target
    )
    {
        target = FurnitureUtility.GetFurnitureLevelDataByFurnitureNid(targetId);
        return furniture.IsEnabled() && furniture.hasGuid && target is not null;
    }

    private static void StartCountdown(GameEntity furniture, int targetId, long endTime)
    {
        if (!furniture.IsEnabled())
            return;

        furniture.ReplaceMissionCompleteTime(new DateTime(endTime));
        furniture.ReplaceUpgradeTargetTableId(targetId);
    }

    private static void ShowCountdown(GameEntity furniture, bool show)
    {
        if (furniture.IsEnabled() && furniture.hasMissionCompleteRemainTimeListener)
            Listeners.Live(furniture.missionCompleteRemainTimeListener.value)?.MissionCompleteRemainTimeDisplay(show);
    }

    private static void ReportUpgradeBought()
    {
        LandBattleModel.Inst.SendGetExploreRewardRequest("", takeReward: false);
        BattlePassUtility.AddMissionReachCount(BattlePassMissionEnum.BattlePassMissionType.FurnitureLevelUp, 1);
    }

    /// <summary>Some buildings open more of another feature with each level.</summary>
    private static void RefreshWhatItOpens(GameEntity furniture)
    {
        if (furniture.furnitureClass.value == FurnitureClass.NewPolicy)
            PolicyModel.Inst.SendGetPlayerPolicyDataRequest(null);
        else if (furniture.furnitureClass.value == FurnitureClass.NewTechnology)
            TechnologyModel.Inst.SendGetPlayerTechnologyDataRequest(TechnologyModel.AllClasses, null);
        else if (furniture.furnitureClass.value == FurnitureClass.Equipment && Game.hasHighestEquipments)
        {
            EquipmentUtility.SetSmithyPrompt();
            EquipmentUtility.CheckSmithyPrompt();
        }
    }

    /// <summary>"The {0} was emptied first: {1}."</summary>
    private const int EmptiedFirstMessage = 540016;

    /// <summary>
    /// Words of what a producer's store brought in when an upgrade emptied it, since no tap of its coin named it: a store
    /// under a third of its most shows no coin, and the purse then differs from the price that the upgrade named. Each
    /// is kept by its building's guid until the upgrade's answer is in, and after an upgrade at once until its show of
    /// the new level is over.
    /// </summary>
    private readonly Dictionary<long, string> _emptiedUntold = [];

    private void NoteEmptied(GameEntity furniture, TakeFurnitureResourceResult taken)
    {
        var brought = ClaimsCutOff.Prices([
            ClaimsCutOff.Gold(taken.GetMoney),
            ClaimsCutOff.Diamonds(taken.GetDiamond),
            .. taken.GetMaterials.Select(material =>
                (TableSourceType.Material, int.Parse(material.Key, CultureInfo.InvariantCulture), (long)material.Value)
            ),
        ]);
        if (brought.Length == 0 || !furniture.hasGuid)
            return;
        TellEmptied(furniture.guid.value);
        _emptiedUntold[furniture.guid.value] = MesUtility.GetMes(EmptiedFirstMessage, NameOf(furniture), brought);
    }

    /// <summary>Tells the word kept for a building, once no show of a new level stands where it would.</summary>
    private void TellEmptied(long guid)
    {
        if (_emptiedUntold.Remove(guid, out var word))
            FurnitureLevelUpCompleteUI.AfterShow(() => Toast.ShowLow(word, Toast.NoteSeconds));
    }

    /// <summary>An upgrade restarts production, so what is stored is collected first; it goes ahead even if that fails.</summary>
    private void CollectThenSend<TResult>(
        GameEntity furniture,
        Command command,
        Action<Result?>? onEnd,
        Action<TResult> onSuccess,
        bool openSpinner = true,
        bool showFailure = true,
        bool allowDuplicate = false
    )
        where TResult : Result
    {
        var guid = furniture.hasGuid ? furniture.guid.value : 0;
        if (openSpinner)
            ConnectingUI.Open();
        SendTakeFurnitureResourceRequest(takeAll: false, furniture.HoldsProduction() ? [furniture] : [], collected =>
        {
            if (collected is TakeFurnitureResourceResult { IsSuccess: true } taken)
            {
                furniture.Production()?.ShowCollectionEffect(furniture);
                NoteEmptied(furniture, taken);
            }
            if (!ServerService.Inst.SendCommand<TResult>(command, OnAnswer, showFailure, allowDuplicate))
            {
                if (openSpinner)
                    ConnectingUI.Close();
                TellEmptied(guid);
            }
        });

        void OnAnswer(TResult result)
        {
            if (openSpinner)
                ConnectingUI.Close();
            if (result.IsSuccess)
                onSuccess(result);
            onEnd?.Invoke(result.IsSuccess ? result : null);
            // Paid at once, the upgrade is finished by a request of its own at once, whose show comes first.
            if (result is not FurnitureLevelUpOneHitResult { IsSuccess: true })
                TellEmptied(guid);
        }
    }

    private void EndUpgrade(GameEntity furniture, FurnitureDataBase? record)
    {
        if (furniture.hasMissionCompleteTime)
            furniture.RemoveMissionCompleteTime();
        if (furniture.hasMissionCompleteRemainTime)
            furniture.RemoveMissionCompleteRemainTime();
        if (furniture.hasUpgradeTargetTableId)
            furniture.RemoveUpgradeTargetTableId();
        ShowCountdown(furniture, false);
        if (record is null)
            return;

        furniture.ReplaceNid(record.Id);
        furniture.ReplaceCallBackWithEntity(shown =>
        {
            if (shown == furniture && furniture.IsEnabled())
                ShowNewLevel(furniture, record);
        });
        RefreshWhatItOpens(furniture);
    }

    private void ShowNewLevel(GameEntity furniture, FurnitureDataBase record)
    {
        var (size, row) = (furniture.lengthAndWidth, record.FurnitureDataRow);
        if (!furniture.IsPlaced() || row is null || (size.length, size.width) == (row.Lattice1, row.Lattice2))
        {
            HandleUpdateNewFurniture(furniture, record, resave: false);
            return;
        }

        var cell = furniture.nowStayGridInfo.value;
        MoveFurniturePlayerSaveData(
            furniture,
            cell.x,
            cell.y,
            cell.x,
            cell.y,
            LandObjectTypeEnum.Furniture,
            remove: true
        );
        FurnitureUtility.PlaceFurniture(furniture.roomFloor.value, cell.x, cell.y, furniture, isInRoom: false);
        Alert.Show(MesUtility.GetMes(OutgrewItsPlaceMessage), caption: MesUtility.GetMes(CloseMessage));
        ECSUtility.CreateInvokeFrameEntity(
            FramesBeforeResave,
            () => HandleUpdateNewFurniture(furniture, record, resave: true),
            removeWhenSystemTearDown: false
        );
    }
}
