/*
 * Carries out the two payments behind the window's buttons. Each press is checked first, and a
 * failed check ends in a refusal or an offer of the shop. A passed check leads to a request that
 * needs a live building, a target row and a free builder. For gold, success closes the window and
 * refreshes the building's tools; for diamonds, which are confirmed in a dialog first, it also
 * ends the upgrade and opens the completion show. The target rows are those that onBeforeOpenUi
 * selected.
 */
namespace Tarnhollow;

// The two ways of paying: gold and a wait, or diamonds and none.
public sealed partial class FurnitureLevelUpUI
{
    private const int TitleMessage = 11060;
    private const int LacksLevelMessage = 11063;
    private const int LacksMoneyMessage = 11144;
    private const int LacksDiamondsMessage = 11052;
    private const int LacksMaterialsMessage = 11066;
    private const int VisitorsMessage = 11061;
    private const int TraineesMessage = 576272;
    private const int NoBuilderMessage = 24791;
    private const int YesMessage = 23002;
    private const int ShopMessage = 23105;
    private const int CloseMessage = 11025;

    /// <summary>
    /// True for Affordable alone. The listed shortages each explain themselves to the player, two
    /// of them by offering a shop; any other result is turned down without a message.
    /// </summary>
    public bool CheckFurnitureLevelUpWithMoney()
    {
        var check = FurnitureUtility.CheckLevelUpgradeResource(_selectFurnitureLevelRow);
        switch (check)
        {
            case UpgradeCheck.LacksAccountLevel:
                Refuse(LacksLevelMessage);
                break;
            case UpgradeCheck.LacksMoney:
                OfferShop(LacksMoneyMessage, ShopCounter.OpenGold);
                break;
            case UpgradeCheck.LacksDiamonds:
                OfferShop(LacksDiamondsMessage, ShopCounter.OpenDiamonds);
                break;
            case UpgradeCheck.LacksMaterials:
                Refuse(LacksMaterialsMessage);
                break;
        }
        return check == UpgradeCheck.Affordable;
    }

    public void DoFurnitureLevelUpWithMoney()
    {
        var furniture = paramData.furnitureEntity;
        // FindBuilder stands last because it opens a dialog when no builder is free; a dead
        // building or a missing target must return before that.
        if (!furniture.IsEnabled() || _selectFurnitureRow is not { } target || FindBuilder() is not { } builder)
            return;
        FurnitureModel.Inst.SendFurnitureLevelUpStart(furniture, target.ID, builder, result =>
        {
            // On failure the window stays open with its selection, so the player can press again.
            if (result is { IsSuccess: true })
                OnStarted(furniture);
        });
    }

    public void DoFurnitureLevelUpWithDiamond(InstantUpgradeCost cost)
    {
        // Both are taken before the request, since paramData may belong to another opening by the
        // time the answer comes.
        var (furniture, callBack) = (paramData.furnitureEntity, paramData.callBack);
        if (!furniture.IsEnabled() || _selectFurnitureRow is not { } target || FindBuilder() is not { } builder)
            return;
        FurnitureModel.Inst.SendFurnitureLevelUpOneHitRequest(
            furniture,
            target.ID,
            builder,
            cost.Money,
            cost.Diamonds,
            cost.Materials,
            result =>
            {
                if (result is { IsSuccess: true })
                    OnPaidAtOnce(furniture, callBack);
            }
        );
    }

    public static void RefreshFurnitureToolUI(GameEntity? furniture)
    {
        if (!furniture.IsEnabled())
            return;
        // Selecting a different building is enough here; one that is already selected needs its
        // open tool ring updated directly.
        if (Game.selectEntity.value != furniture)
            Game.ReplaceSelectEntity(furniture);
        else if (EditorRoomUI.IsOpeningOrOpened)
            EditorRoomUI.Inst.ReUpdataFurnitureToolUI(furniture);
    }

    private static void OnStarted(GameEntity furniture)
    {
        TutorialManager.Inst.SetTutorialComplete(GameDefine.TutorialStep.FocusFurnitureLevelUpButton);
        Close();
        // If the tutorial step takes over, the building is deselected; otherwise its tools are
        // refreshed.
        if (TutorialManager.Inst.ExecuteTutorial(GameDefine.TutorialStep.FocusFurnitureShowTalkMessage1))
            Game.ReplaceSelectEntity(null);
        else
            RefreshFurnitureToolUI(furniture);
    }

    private static void OnPaidAtOnce(GameEntity furniture, Action<bool>? callBack)
    {
        Close();
        RunningUpgrade.End(furniture, UpgradeStatus.TimeIsUp, () =>
        {
            RefreshFurnitureToolUI(furniture);
            // The new level is only taken on at the end of the show, so the ring names it again then.
            FurnitureLevelUpCompleteUI.OpenUI(new(furniture, onEndEffect: () => RefreshFurnitureToolUI(furniture)));
            // Given as soon as OpenUI returns, without waiting for the show to end.
            callBack?.Invoke(true);
        });
    }

    /// <summary>The number of a free builder; without one, offers the builders' window.</summary>
    private static int? FindBuilder()
    {
        // A builder without an index counts as number 0, which is a valid answer; callers must
        // test for null, not for zero.
        if (FurnitureUtility.GetEmptyBuildingQueueEntity() is { } builder)
            return builder.hasIndex ? builder.index.value : 0;
        Alert.Ask(
            MesUtility.GetMes(NoBuilderMessage),
            () =>
            {
                BuildQueueUI.Open();
                Close();
            },
            yes: MesUtility.GetMes(YesMessage)
        );
        return null;
    }

    private static void Refuse(int messageId) =>
        Alert.Refuse(MesUtility.GetMes(messageId), title: MesUtility.GetMes(TitleMessage));

    private static void Ask(string text, int yesMessage, Action onYes) =>
        Alert.Ask(
            text,
            onYes,
            yes: MesUtility.GetMes(yesMessage),
            no: MesUtility.GetMes(CloseMessage),
            title: MesUtility.GetMes(TitleMessage)
        );

    /// <summary>
    /// The upgrade window closes only if the player accepts, and before the shop opens.
    /// </summary>
    private static void OfferShop(int messageId, Action openShop) =>
        Ask(MesUtility.GetMes(messageId), ShopMessage, () =>
        {
            Close();
            openShop();
        });

    private void OnUpgradeWithMoney()
    {
        if (CheckFurnitureLevelUpWithMoney())
            DoFurnitureLevelUpWithMoney();
    }

    /// <summary>The price of upgrading at once if the player can pay it; if not, offers the shop.</summary>
    private InstantUpgradeCost? CheckFurnitureLevelUpWithDiamond()
    {
        var cost = _selectFurnitureLevelRow is { } level ? InstantUpgradeCost.Of(level) : null;
        // Lets through both an affordable cost and null, which means there is no next level. A
        // caller given null therefore cannot tell whether the shop was offered, and should just
        // stop.
        if (cost is not { IsAffordable: false })
            return cost;
        OfferShop(LacksDiamondsMessage, ShopCounter.OpenDiamonds);
        return null;
    }

    private void ConfirmUpgradeWithDiamond()
    {
        if (CheckFurnitureLevelUpWithDiamond() is { } cost)
            Ask(cost.Describe(), Alert.ConfirmMessage, OnDiamondsAccepted);
    }

    /// <summary>
    /// Visitors and purse are checked again because both can change while the question is on
    /// screen. The cost sent is the one worked out here, not the one from before the dialog.
    /// </summary>
    private void OnDiamondsAccepted()
    {
        if (RunningUpgrade.HasVisitors)
            Refuse(NpcUtility.WalkersRefusal(VisitorsMessage, TraineesMessage));
        else if (CheckFurnitureLevelUpWithDiamond() is { } cost)
            DoFurnitureLevelUpWithDiamond(cost);
    }
}
