using static Tarn.Qv.SharedLibrary.GameDataEnum.ShopMall;

namespace Tarnhollow;

// The actions that lead to the shop's gifts.
public sealed partial class TutorialManager
{
    /// <summary>Points at the shop's jump button to a free good, and goes on to one step; with none free, to another.</summary>
    private bool DoCustomized_FocusShopJumpBtnSlot(TutorialData row)
    {
        SetTutorialComplete(row.ID);
        var group = FreeShopItem() is { } free ? (int)free.shopData.value.GroupID : 0;
        if (
            group != 0
            && ShopUI.HadInstance
            && ShopUI.Inst.GetClickBtn(group) is { } jump
            && jump.SceneObject.GetInChildren<Sprite>() is { } sprite
        )
        {
            // The pointer belongs to whichever step runs next, as that step is the one the tap ends. The shelves' buttons
            // sit on the screen's edge, where a message beside them would cover them; the arrow stands against the
            // button, since one held off it would end on a good's price above, which takes the tap with no mask.
            PointAt(row, sprite, TutorialArrowSite.UP, arrowDistance: 0);
            ExecuteTutorial(IntOf(row.CustomizedPara1));
            return true;
        }
        ExecuteTutorial(IntOf(row.CustomizedPara2));
        return true;
    }

    /// <summary>
    /// Opens the gift that a lesson names, in the screen that its kind of gift is shown in. The screen that a battle came
    /// home to opens once the gift is closed, rather than over it; with no gift to show it opens as ever.
    /// </summary>
    private bool DoCustomized_OpenUnlockGiftUI(TutorialData row)
    {
        SetTutorialComplete(row.ID);
        var gift = ShopUtility.GetUnlockGiftEntitie(IntOf(row.CustomizedPara1));
        if (
            !gift.IsEnabled()
            || !gift!.hasUnlockGift
            || gift.unlockGift.IsInvalid
            || ShopUtility.GetUnlockGiftRow(gift) is not { } giftRow
        )
            return true;

        switch (ShopUtility.GetOpenIAPGiftCondition(gift))
        {
            case OpenIAPGiftCondition.ThreeChooseOne or OpenIAPGiftCondition.AccountCreateGiftBox:
                if (GameDataManagerEx.Instance.Find<ConsumeActivity>(giftRow.CommodityDataID) is not { } activity)
                    return true;
                StoreCashActivityUI.OpenUI(
                    new(
                        activity.ID,
                        MesUtility.GetMes(activity.Name),
                        MesUtility.GetMes(activity.Des1),
                        activity.Pre,
                        [activity.Hero1, activity.Hero2, activity.Hero3]
                    )
                );
                break;
            case >= OpenIAPGiftCondition.DailySignin and <= OpenIAPGiftCondition.DailySignin5:
                DaySingInUI.OpenUI(new(GameDataManagerEx.Instance.Find<LoginReward>(giftRow.CommodityDataID)));
                break;
            default:
                UnlockGiftUI.OpenUI(new(gift));
                break;
        }
        HoldBattleHomeScreenUntilGiftClosed();
        return true;
    }

    private static void HoldBattleHomeScreenUntilGiftClosed()
    {
        var ui = Contexts.sharedInstance.uI;
        var back = ui.hasBackFromBattleUi ? ui.backFromBattleUi.value : BackFromBattleUi.None;
        ui.ReplaceBackFromBattleUi(BackFromBattleUi.None);
        if (back == BackFromBattleUi.None)
            return;
        ECSUtility.CreateInvokeFrameEntity(
            GiftOpeningFrames,
            () =>
                ECSUtility.CreateInvokeConditionEntity(
                    () =>
                        !UnlockGiftUI.IsOpeningOrOpened
                        && !StoreCashActivityUI.IsOpeningOrOpened
                        && !DaySingInUI.IsOpeningOrOpened,
                    () => HomeArrival.OpenScreenBackFromBattle(back),
                    removeWhenSystemTearDown: true
                ),
            removeWhenSystemTearDown: true
        );
    }

    private const int GiftOpeningFrames = 2;

    private static GameEntity? FreeShopItem() =>
        ShopUtility
            .GetShopItem(Enum.GetValues<StoreType>())
            .Find(shop =>
                shop.IsEnabled()
                && shop.hasShopData
                && shop.hasShopBuyCurrencyMoney
                && shop.shopBuyCurrencyMoney.value <= 0
                && (
                    !shop.hasShopBuyMax || shop.shopBuyMax.Value < 1 || ShopUtility.Bought(shop) < shop.shopBuyMax.Value
                )
            );
}
