/*
 * Shows the time left of a running upgrade above a list of hourglasses to use or buy. The list is
 * made from the shop's tables when the window wakes, and SetUI hands it to the slots again after
 * each change. A slot calls CheckUseItem or OfferToBuy, which open the dialog that asks for an
 * amount. Using goes on to UseItem and the server; success plays an effect, closes the window and
 * tells the caller through OnSpeedUp.
 */
namespace Tarnhollow;

/// <summary>Lets the player shorten a running upgrade with hourglasses, and buy more of them.</summary>
public sealed class FurnitureSpeedUpUI : AUI<FurnitureSpeedUpUI, FurnitureSpeedUpUI.Param>
{
    private const int TimeLeftMessage = 20976;
    private const int MostMessage = 9028;
    private const int UseAmountMessage = 11139;
    private const int UseMessage = 22201;
    private const int BuyAmountMessage = 24773;
    private const int BuyMessage = 24772;
    private const int HeldMessage = 540022;
    private const int ItemGoods = 1;
    private const int MostBoughtAtOnce = 50;
    private const float EffectSeconds = 1;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private RemainTimeCounter _buildRemainTime;

    [FromTemplate]
    private PageWrapContent _wrapContent;
    /// <summary>
    /// Row numbers of shop goods, not of items; filled once in onUiAwake, which has to run before
    /// SetUI can list anything.
    /// </summary>
    private List<int> _speedUpShopIds = [];

    public void SetUI()
    {
        // SetUI also runs after a speed-up, when the upgrade may be over; the counter is then left
        // alone and just the list is refreshed.
        if (RunningUpgrade.IsRunning(paramData.FurnitureEntity))
            _buildRemainTime.SetRemainTime(paramData.FurnitureEntity.missionCompleteTime.value, TimeLeftText);
        _wrapContent.SetData(_speedUpShopIds);
    }

    public void CheckUseItem(FurnitureSpeedUpSlot slot)
    {
        // A slot without a live item entity has nothing to use, so no dialog opens.
        if (slot.ItemEntity is not { } item || !item.IsEnabled())
            return;
        MultipleUseUI.OpenUI(
            new(
                item,
                MesUtility.GetMes(MostMessage),
                MesUtility.GetMes(UseAmountMessage),
                MesUtility.GetMes(UseMessage),
                MultipleUseUI.EffectChose.ItemJump,
                MultipleUseUI.BtnStyle.Blue,
                (_, count) => UseItem(slot, item, count),
                MostWorthUsing(item)
            )
        );
    }

    /// <summary>
    /// The hourglasses held, but no more than finish the upgrade: one past those would save no time, and be lost.
    /// </summary>
    private int MostWorthUsing(GameEntity item)
    {
        var held = item.hasAmount ? item.amount.value : 0;
        // With no running upgrade, or an item without a positive saving, no useful limit can be
        // worked out and the whole stock is offered. The test also rules out dividing by zero.
        if (
            !RunningUpgrade.IsRunning(paramData.FurnitureEntity)
            || GameDataManagerEx.Instance.Find<ItemData>(item.nid.value) is not { FunctionData1: > 0 } row
        )
            return held;
        var left = (paramData.FurnitureEntity.missionCompleteTime.value - ServerTime.Inst.DateTime).TotalSeconds;
        // Rounded up so that the last, partly used hourglass counts: 1000 seconds left at 300 each
        // gives 4, or 3 if only 3 are held. The lower bound is 1, but 0 when none are held,
        // because Clamp throws if its minimum exceeds its maximum.
        return Math.Clamp((int)Math.Ceiling(left / row.FunctionData1), Math.Min(1, held), held);
    }

    public void OfferToBuy(GameEntity goods)
    {
        // The refresh goes through RefreshIfOpen because this window may be closed when the
        // purchase reports back.
        var buyer = new BuyShopItem(goods, null, _ => RefreshIfOpen(), null, () => OnCannotPay(goods));
        // Beside a good, the dialog counts what the player already holds.
        MultipleUseUI.OpenUI(
            new(
                goods,
                MesUtility.GetMes(HeldMessage),
                MesUtility.GetMes(BuyAmountMessage),
                MesUtility.GetMes(BuyMessage),
                MultipleUseUI.EffectChose.BuyItem,
                MultipleUseUI.BtnStyle.Blue,
                buyer,
                MostBoughtAtOnce
            )
        );
    }

    private static void RefreshIfOpen()
    {
        if (IsOpeningOrOpened)
            Inst.SetUI();
    }

    /// <summary>
    /// Refuses a null param as well as a building whose upgrade is not running.
    /// </summary>
    protected override bool checkParam(Param param) => RunningUpgrade.IsRunning(param?.FurnitureEntity);

    protected override void onUiAwake()
    {
        _closeBtn.WireClose();
        _wrapContent.OnNewView<FurnitureSpeedUpSlot>(slot => slot.AddCallback());
        var tables = GameDataManagerEx.Instance;
        // Keeps goods of type ItemGoods whose item speeds up building, one per item: if goods 10
        // and 11 sell the same item, the one that comes first in the table stays.
        _speedUpShopIds =
        [
            .. tables
                .All<CommodityData>()
                .Where(goods =>
                    goods.ShopItemType == ItemGoods
                    && tables.Find<ItemData>(goods.Number)?.Function == (byte)ItemEnum.ItemFunction.BuildingSpeedUp
                )
                .DistinctBy(goods => goods.Number)
                .Select(goods => goods.ID),
        ];
    }

    protected override void onBeforeOpenUi() => SetUI();

    private static string TimeLeftText(int seconds) =>
        MesUtility.GetMes(TimeLeftMessage, RunningUpgrade.ClockText(seconds));

    private static void OnCannotPay(GameEntity goods)
    {
        MultipleUseUI.Close();
        // Only a lack of diamonds leads on to a shop; with another currency the dialog just
        // closes.
        if (goods.shopBuyCurrency.value == ShopMall.MoneyCurrencyEnum.Diamond)
            ShopCounter.OpenDiamonds();
    }

    public void UseItem(FurnitureSpeedUpSlot slot, GameEntity item, int count)
    {
        // Checked again because the item may have gone while the amount dialog was open.
        if (!item.IsEnabled())
            return;
        ConnectingUI.Open();
        FurnitureModel.Inst.SendFunitureSpeedUpByItemRequest(
            paramData.FurnitureEntity,
            item.nid.value,
            count,
            success =>
            {
                // Closed before the result is looked at, or a failed request would leave the
                // connecting screen up.
                ConnectingUI.Close();
                if (!success)
                    return;
                if (IsOpeningOrOpened)
                    StartRoutine(CloseAfterEffect(slot));
                // Called on success even if this window has closed meanwhile, and without waiting
                // for the effect to finish.
                paramData.OnSpeedUp?.Invoke();
            }
        );
    }

    private IEnumerator CloseAfterEffect(FurnitureSpeedUpSlot slot)
    {
        SetUI();
        slot.ShowFx();
        // The slot's effect plays inside this window, so closing waits for EffectSeconds.
        yield return Wait.Seconds(EffectSeconds);
        Close();
    }

    /// <summary>The building being upgraded, and what to do once its time has been cut.</summary>
    public sealed record Param(GameEntity? FurnitureEntity, Action? OnSpeedUp = null);
}
