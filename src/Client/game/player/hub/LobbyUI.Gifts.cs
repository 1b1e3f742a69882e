/*
 * Fills the strip with one slot for each gift condition and opens the window that suits a tapped
 * gift. ShowUnlockGift hands each slot its gifts with two callbacks: HideGift, which takes the
 * slot out, and OpenGift, which chooses the window by the row's condition.
 */
namespace Tarnhollow;

// The strip of offers and sign-in calendars, with one button for each kind that has any.
public sealed partial class LobbyUI
{
    [FromTemplate]
    private Grid UnlockGiftGrid;

    [FromTemplate]
    private UnlockGiftSlot UnlockGiftSlotSample;

    public void ShowUnlockGift()
    {
        // Three gifts under two conditions give two slots, ordered by condition.
        var kinds = ShopUtility.GetUnlockGiftEntities(onlyEnable: true).GroupBy(ShopUtility.GetOpenIAPGiftCondition);
        UnlockGiftGrid.Fill(UnlockGiftSlotSample, kinds.OrderBy(gifts => gifts.Key), (slot, gifts) =>
        {
            slot.OpenIAPGiftCond = gifts.Key;
            slot.SetShow([.. gifts], () => HideGift(slot), OpenGift);
        });
    }

    private static void OpenGift(GameEntity gift, UnlockGiftSlot slot)
    {
        if (ShopUtility.GetUnlockGiftRow(gift) is not { } row)
            return;
        if (row.Condition.IsCashActivity)
            StoreCashActivityUI.OpenUI(new(GameDataManagerEx.Instance.Get<ConsumeActivity>(row.CommodityDataID)));
        else if (row.Condition.IsSignIn)
            DaySingInUI.OpenUI(new(row.CommodityDataID, ShowWhetherDue));
        else
            UnlockGiftUI.OpenUI(new(gift));

        void ShowWhetherDue()
        {
            // The slot may be gone or refilled with another condition by now, and would then get a
            // dot that is not its own.
            if (slot.IsAlive && slot.OpenIAPGiftCond == row.Condition)
                slot.SetRedTip(PlayerUtility.CheckTimeCanDaySingIn(row.CommodityDataID));
        }
    }

    private void HideGift(UnlockGiftSlot slot)
    {
        slot.SetActive(false);
        UnlockGiftGrid.Arrange();
    }
}
