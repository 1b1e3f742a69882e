namespace Tarnhollow;

// The strip of offers and sign-in calendars, with one button for each kind that has any.
public sealed partial class LobbyUI
{
    [FromTemplate]
    private Grid UnlockGiftGrid;

    public void ShowUnlockGift()
    {
        // TODO(UnlockGiftSlot): group ShopUtility.GetUnlockGiftEntities(only enabled, None), less those whose unlockGift.IsInvalid,
        // by ShopUtility.GetOpenIAPGiftCondition. Then UnlockGiftGrid.Fill(UnlockGiftSlotSample (add it to LobbyUI.yaml), the groups
        // by rising condition), setting each slot's OpenIAPGiftCond and calling SetShow(group, on time up: hide it and Arrange(), on
        // tap: open by condition). ThreeChooseOne and AccountCreateGiftBox open StoreCashActivityUI with the ConsumeActivity row of
        // the gift row's CommodityDataID; DailySignin to DailySignin5 open DaySingInUI with that id, after whose close a living
        // slot's redTip shows PlayerUtility.CheckTimeCanDaySingIn(id); any other opens UnlockGiftUI with the entity. LoginReward 1
        // needs an UnlockGiftData row (DailySignin, icon hub_calendar), and HubJourneys.OpenCalendar should then tap its slot.
        UnlockGiftGrid.Arrange();
    }
}
