/*
 * Finds the spending events that are running, adds spent money to them, and shows the refusals and
 * warnings that come before a payment. GetNowCashActivity reads the dated table rows, while
 * AddCashActivityMoney works on the player's own activities in playerCash and lets IsCounting pick
 * those that still collect. The notices take callbacks, so the purchase goes on only when one is
 * invoked.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.ShopMall;

namespace Tarnhollow;

// Real money: the spending events, and the notices that stand before a payment.
public static partial class ShopUtility
{
    private const int NoCashMessage = 24115;
    private const int ChildLimitMessage = 24112;
    private const int YouthLimitMessage = 24113;
    private const int ConfirmLocalMessage = 1005;
    private const int BindTitleMessage = 24769;
    private const int BindTextMessage = 24770;
    private const int BindFirstMessage = 24771;
    private const int BuyMessage = 24772;
    /// <summary>
    /// Each age is the first of its group: 8 to 15 gets the child notice, 16 and 17 the youth
    /// notice, and 18 needs none.
    /// </summary>
    private const int ChildAge = 8;
    private const int YouthAge = 16;
    private const int AdultAge = 18;

    /// <summary>The dated spending events that are running.</summary>
    public static List<ConsumeActivity> GetNowCashActivity() =>
        [
            .. Tables
                .All<ConsumeActivity>()
                .Where(row => row is { Launched: not ShopRules.NoDate, Discontinued: not ShopRules.NoDate })
                .Where(row => ShopRules.Ticks(row.Launched) <= Now && Now < ShopRules.Ticks(row.Discontinued)),
        ];

    /// <summary>
    /// Null both before the player's cash data exists and when no activity has this id.
    /// </summary>
    public static CashActivity? GetCashActivity(int id) =>
        Game.hasPlayerCash ? Game.playerCash.cashActives.Find(activity => activity.Nid == id) : null;

    /// <summary>
    /// Needs playerCash to be present. Activities that run side by side are each credited with the
    /// full amount.
    /// </summary>
    public static void AddCashActivityMoney(int money)
    {
        foreach (var activity in Game.playerCash.cashActives.Where(IsCounting))
            activity.SaveCash.Value += money;
    }

    /// <summary>Whether a purchase may start. Real money is not taken from anybody, whatever their age.</summary>
    public static bool ChinaCheckCostMoney(CommodityData row, int age)
    {
        // Only the way of paying decides; the age does not change the result. The player sees the
        // refusal before the caller gets false.
        if (row.IsCash)
            Alert.Refuse(MesUtility.GetMes(NoCashMessage));
        return !row.IsCash;
    }

    /// <summary>Tells minors their spending limit before they pay. Guests and small children get no further.</summary>
    public static void ShowChinaAgeTip(CommodityData row, int age, Action? callback)
    {
        // Goods not paid in cash go straight on at any age. For a cash good below the age of 8
        // neither branch applies, so no notice is shown and the callback is not run.
        if (!row.IsCash || age >= AdultAge)
            callback?.Invoke();
        else if (age >= ChildAge)
            Alert.Show(
                MesUtility.GetMes(age >= YouthAge ? YouthLimitMessage : ChildLimitMessage),
                callback,
                LocalMesUtility.GetMes(ConfirmLocalMessage)
            );
    }

    /// <summary>Warns a guest that what they pay for is lost with the device.</summary>
    internal static void AskToBindAccount(Action buyAnyway, Action bindFirst) =>
        AlertUI.OpenUI(
            AlertUI.Param.Create(
                MesUtility.GetMes(BindTitleMessage),
                MesUtility.GetMes(BindTextMessage),
                withCloseBtn: true,
                withEditBox: false,
                AlertUI.BtnType.Blue,
                BuyMessage,
                Alert.Closing(buyAnyway),
                AlertUI.BtnType.Red,
                BindFirstMessage,
                Alert.Closing(bindFirst)
            )
        );

    internal static void OpenAccountBinding(Action onClose)
    {
        // The settings must be opened first, as the next call goes to their instance.
        SettingUI.OpenUI(new());
        SettingUI.Inst.DefaultOpenBindUI(onClose);
    }

    /// <summary>
    /// The order of the cases matters. A negative OnSaleSecond counts without end, and a positive
    /// one counts up to and including the end of the gift's own window. Zero, or a missing gift
    /// row, falls to the activity's dates, where the end is excluded. If the gift entity or its
    /// window is missing, the comparison with null is false and nothing is counted.
    /// </summary>
    private static bool IsCounting(CashActivity activity) =>
        Tables.Find<UnlockGiftData>(activity.ConsumeActivity.UnlockID) switch
        {
            { CountsLifetime: true } => true,
            { Condition: OpenIAPGiftCondition.AccountCreateGiftBox, OnSaleSecond: > 0 } row => GetUnlockGiftEntitie(
                row.ID
            )?.unlockGift.dBase?.EndTime >= Now,
            _ => activity.StartTime <= Now && Now < activity.EndTime,
        };
}
