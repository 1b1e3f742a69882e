/*
 * Picks one of four faces for a builder's card from the state of the builder's entity: at work,
 * idle, for sale or for hire. SetShow tests them in that order and hands the chosen face its
 * callbacks. When a timer runs out, its callback zeroes the component that held the card on that
 * face and calls Recount, which runs SetShow again, so the card moves on to the next state that
 * applies. Hiring and finishing work pass through CheckCanPay and a question to the player, while
 * buying opens the gift window.
 */
namespace Tarnhollow;

/// <summary>One builder's card, with what can be done about them: hire, buy, or pay to finish their work.</summary>
public sealed class BuildQueueUISlot : CacheGobjTranComponent
{
    private const int LacksDiamondsMessage = 11052;
    private const int HireQuestionMessage = 24790;
    private const int FinishQuestionMessage = 11056;
    private const int YesMessage = 23002;
    private const int CloseMessage = 11025;

    [FromTemplate]
    private DeploySnapshotTool _statusDep;

    [FromTemplate]
    private BuildQueueUISlotWorkGroup _workGroup;

    [FromTemplate]
    private BuildQueueUISlotIdleGroup _idleGroup;

    [FromTemplate]
    private BuildQueueUISlotHireGroup _hireGroup;

    [FromTemplate]
    private BuildQueueUISlotHireGroup _buyOutGroup;

    public BuildingQueueWorkerType WorkerType { get; private set; }

    private static int HireCost => ParameterManager.GetBuildQueueHireWorkerCost();

    private static int BuyOutGift => ParameterManager.GetBuildQueueBuyOutWorkerUnlockGiftID();

    /// <summary>
    /// A number outside the enum falls back to Free instead of being kept as an undefined value.
    /// </summary>
    public void SetUIWorkType(int type) =>
        WorkerType = Enum.IsDefined((BuildingQueueWorkerType)type)
            ? (BuildingQueueWorkerType)type
            : BuildingQueueWorkerType.Free;

    public void SetShow(GameEntity? builder)
    {
        if (!builder.IsEnabled())
            return;
        // Must come before the choice of face, which reads WorkerType; an entity without the
        // component keeps the type set earlier.
        if (builder.hasBuildingQueueWorkerType)
            SetUIWorkType((int)builder.buildingQueueWorkerType.value);
        if (builder is { hasGuid: true, guid.value: not 0 })
        {
            _statusDep.ApplyDeploy("Work");
            if (FurnitureUtility.GetFurnitureEntityByGuid(builder.guid.value) is { } furniture)
                _workGroup.SetShow(furniture, () => OnBuildWorkComplete(builder), () => OnClickSpeedLvUpBtn(furniture));
        }
        else if (builder is { hasBuildingQueueEndTime: true, buildingQueueEndTime.value: not 0 })
        {
            // Any end time but 0 leads here, though the idle group counts down only for a hired
            // builder with a positive one.
            _statusDep.ApplyDeploy("Idle");
            _idleGroup.SetShow(WorkerType, builder.buildingQueueEndTime.value, () => OnHireContractExpired(builder));
        }
        else if (WorkerType == BuildingQueueWorkerType.BuyOut)
        {
            _statusDep.ApplyDeploy("BuyOutable");
            _buyOutGroup.SetShow_IAP(ShopUtility.GetCommodityDataIDByUnlockGift(BuyOutGift), OnClickBuyOutBtn);
        }
        else
        {
            _statusDep.ApplyDeploy("Hireable");
            _hireGroup.SetShow_CostDiamond(HireCost, () => OnClickHireBtn(builder));
        }
    }

    private static void OnClickBuyOutBtn() => UnlockGiftUI.OpenUI(new(ShopUtility.GetUnlockGiftEntitie(BuyOutGift)));

    private static void Ask(int questionMessage, int cost, Action onYes) =>
        Alert.Ask(
            MesUtility.GetMes(questionMessage, MesUtility.AddComma(cost)),
            onYes,
            no: MesUtility.GetMes(CloseMessage)
        );

    /// <summary>Offers the shop to a player who cannot.</summary>
    private static bool CheckCanPay(int diamonds)
    {
        // A balance equal to the price is enough. Otherwise false comes back at once, while the
        // offer of the shop is still open, so a caller must stop there and the player has to tap
        // again.
        if (Contexts.sharedInstance.game.playerFreeDiamond.value.Value >= diamonds)
            return true;
        Alert.Ask(
            MesUtility.GetMes(LacksDiamondsMessage),
            () =>
            {
                ShopCounter.OpenDiamonds();
                BuildQueueUI.Close();
            },
            yes: MesUtility.GetMes(YesMessage)
        );
        return false;
    }

    /// <summary>
    /// Asks at the price of the moment, which falls as the work goes on; once the rest of the work is free, or done, the
    /// question gives way to the card. Work that is free already is asked about as it is.
    /// </summary>
    private static void OnClickSpeedLvUpBtn(GameEntity furniture)
    {
        var cost = FurnitureUtility.GetFurnitureLevelUpgradeSpeedCost(furniture);
        if (cost < 1)
            Ask(FinishQuestionMessage, cost, () => FinishWithDiamonds(furniture));
        else
            Alert.AskFollowing(
                () => EditorRoomUI.FinishNowQuestion(furniture),
                () => FinishWithDiamonds(furniture),
                no: MesUtility.GetMes(CloseMessage)
            );
    }

    /// <summary>Pays the price of the moment of the tap, which may be less than when the question was put.</summary>
    private static void FinishWithDiamonds(GameEntity furniture)
    {
        var cost = FurnitureUtility.GetFurnitureLevelUpgradeSpeedCost(furniture);
        // The visit is tested first, so that a refusal there spares the player the offer of the
        // shop.
        if (RunningUpgrade.RefuseWhileVisited() || !CheckCanPay(cost))
            return;
        // Only a building with a live object in the scene can take the camera; without one the
        // window stays open, and the finish is still requested.
        if (furniture.IsEnabled() && furniture.LiveSceneObject() is { } view)
        {
            CameraUtility.AddFocusTarget(view.Transform);
            BuildQueueUI.Close();
        }
        RunningUpgrade.FinishWithShow(furniture, UpgradeStatus.FinishWithDiamonds);
    }

    private static void OnClickHireBtn(GameEntity builder)
    {
        if (!builder.IsEnabled() || !CheckCanPay(HireCost))
            return;
        // Read before the question is put, so the request does not depend on the entity when the
        // player agrees. A builder without an index is sent as 0.
        var number = builder.hasIndex ? builder.index.value : 0;
        Ask(HireQuestionMessage, HireCost, () => FurnitureModel.Inst.SendRentBuildingQueueRequest(number, OnHired));
    }

    private static void OnHired(bool success)
    {
        // The reply may come after the window was closed, so it is refreshed only while open or
        // opening; a failed request changes nothing here.
        if (success && BuildQueueUI.IsOpeningOrOpened)
            BuildQueueUI.Inst.InitData();
    }

    private void OnBuildWorkComplete(GameEntity builder)
    {
        // Without the 0, SetShow would find the guid again and return to the Work face.
        if (builder.IsEnabled())
            builder.ReplaceGuid(0);
        Recount(builder);
    }

    private void OnHireContractExpired(GameEntity builder)
    {
        // With the end time at 0, a builder without work passes on to BuyOutable or Hireable, by
        // WorkerType.
        if (builder.IsEnabled())
            builder.ReplaceBuildingQueueEndTime(0);
        Recount(builder);
    }

    private void Recount(GameEntity builder)
    {
        FurnitureUtility.CountBuilders();
        SetShow(builder);
    }
}
