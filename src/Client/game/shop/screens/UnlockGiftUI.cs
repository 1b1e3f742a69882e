/*
 * Sells the gift held in _gift, which Show replaces on opening, on an arrow tap and after a
 * purchase. Buy splits by currency: diamonds go through MultipleUseUI, while money passes a cost
 * check and account binding before the store purchase, whose answer arrives through the BuyItem
 * event. Either success asks for the gift data again, and ShowWhatIsLeft then turns to a remaining
 * gift or closes the window.
 */
namespace Tarnhollow;

/// <summary>Offers an unlock gift, for diamonds or for real money, with arrows to the other gifts of its kind.</summary>
public sealed class UnlockGiftUI : AUI<UnlockGiftUI, UnlockGiftUI.Param>
{
    private const int BoughtMessage = 11045;
    private const int EndedMessage = 6129;
    private const int DiamondPriceMessage = 520122;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private DeploySnapshotTool _buyBtn;

    [FromTemplate]
    private DeploySnapshotTool _giftLeftArrow;

    [FromTemplate]
    private DeploySnapshotTool _giftRightArrow;

    [FromTemplate]
    private TextureWidget _picture;

    [FromTemplate]
    private Label _messageLabel;

    [FromTemplate]
    private Label _giftTipLabel;

    [FromTemplate]
    private Label _discountLabel;

    [FromTemplate]
    private Label _costLabel;

    [FromTemplate]
    private SceneObject _remainTimeGroup;

    [FromTemplate]
    private RemainTimeCounter _remainTimeLabel;

    [FromTemplate]
    private Grid _contents;

    [FromTemplate]
    private ItemSlot _contentSample;

    /// <summary>
    /// Unset until Show runs; Row and OfSameKind both read through it, so Show assigns it first.
    /// </summary>
    private GameEntity _gift = null!;

    private UnlockGiftData Row => GameDataManagerEx.Instance.Get<UnlockGiftData>(_gift.nid.value);

    /// <summary>
    /// Queried anew at each call, so a gift that is no longer enabled drops out; take one copy
    /// where several reads must agree.
    /// </summary>
    private List<GameEntity> OfSameKind => ShopUtility.GetUnlockGiftEntities(onlyEnable: true, Row.Condition);

    protected override bool checkParam(Param param) => param?.UnlockGiftDataRow is not null;

    protected override void onUiAwake()
    {
        _closeBtn.WireClose();
        _buyBtn.WireButton(Buy);
        _giftLeftArrow.WireButton(() => Turn(-1));
        _giftRightArrow.WireButton(() => Turn(1));
    }

    protected override void onBeforeOpenUi() => Show(paramData.UnlockGiftEntity!);

    protected override void onAfterClosedUi() => PlayerUtility.CheckAndShowToppingUi();

    /// <summary>
    /// ShopModel.Inst would otherwise keep the handler, and with it this destroyed window, if a
    /// payment is still unanswered.
    /// </summary>
    protected override void onDestroy() => ShopModel.Inst.BuyItem -= OnBought;

    /// <summary>
    /// At 0 seconds the text says that the offer has ended; from 1 second up it gives the time
    /// left.
    /// </summary>
    private static string TimeLeft(int seconds) =>
        seconds < 1 ? MesUtility.GetMes(EndedMessage) : ShopUtility.TimeLeftText(seconds);

    private static void OnTimeUp()
    {
        AlertUI.Close();
        Close();
    }

    private void Show(GameEntity gift)
    {
        _gift = gift;
        ShopUtility.LookJumpGift(Row.ID);
        var gifts = OfSameKind;
        _giftLeftArrow.SetActive(gifts.IndexOf(gift) > 0);
        // Of three gifts the first has only this arrow, the middle both, the last only the left. A
        // gift missing from the list has index -1, so the count test is what hides this arrow when
        // a single other gift remains.
        _giftRightArrow.SetActive(gifts.Count > 1 && gifts.IndexOf(gift) < gifts.Count - 1);

        _discountLabel.SetNumber(Row.Discount);
        _messageLabel.SetMessage(Row.Message);
        _giftTipLabel.SetMessage(Row.Title);
        _picture.Texture = ResourceManager.LoadTexture(ResourceManager.TextureType.GiftIcon, Row.Picture);
        if (ShopUtility.GetShop(Row.CommodityDataID) is { } shop)
        {
            var row = shop.shopData.value;
            _costLabel.Text = row.IsCash
                ? ShopModel.Inst.GetProductPrice(shop.shopDataProductID.value)
                : MesUtility.GetMes(DiamondPriceMessage, MesUtility.AddComma(row.Quantity1));
            // Money purchases skip the balance check, as the store takes the payment.
            _buyBtn.ShowAffordable(row.IsCash || ShopUtility.CanAfford(shop, 1));
            _contents.FillWithItems(
                _contentSample,
                CommonUtility.GiftGetBonusAllData(shop.shopData.value.Number) ?? []
            );
        }

        // An end of 0, or a gift without dBase, means no deadline: the countdown is hidden and
        // never started.
        var end = gift.unlockGift.dBase?.EndTime ?? 0;
        _remainTimeGroup.SetActive(end != 0);
        if (end != 0)
            _remainTimeLabel.SetRemainTime(end, TimeLeft, OnTimeUp);
    }

    private void Turn(int step)
    {
        var gifts = OfSameKind;
        // An index outside the list, negative included, yields null, so the window stays on its
        // gift.
        if (gifts.ElementAtOrDefault(gifts.IndexOf(_gift) + step) is { } neighbour)
            Show(neighbour);
    }

    private void Buy()
    {
        if (ShopUtility.GetShop(Row.CommodityDataID) is not { } shop)
            return;
        if (!shop.shopData.value.IsCash)
        {
            MultipleUseUI.OfferToBuy(shop, 1, OnBoughtForDiamonds);
            return;
        }
        if (!ShopUtility.ChinaCheckCostMoney(shop.shopData.value, LoginModel.Inst.age))
            return;
        // Without a bound account the choice is left to a prompt, which receives Pay and BindFirst
        // as its two callbacks.
        if (SaveUtility.CheckBindAccount())
            Pay();
        else
            ShopUtility.AskToBindAccount(Pay, BindFirst);

        void Pay()
        {
            // Removing first keeps a single subscription when Pay runs again before an answer;
            // otherwise one answer would call OnBought twice.
            ShopModel.Inst.BuyItem -= OnBought;
            ShopModel.Inst.BuyItem += OnBought;
            ShopModel.Inst.PurchaseIAPItem(Row.CommodityDataID, shop.shopDataProductID.value);
        }
    }

    private void BindFirst()
    {
        ChooseFightUI.Close();
        WarMapUI.Close();
        EverydayDungeonUI.Close();
        UnlimitRoadMapUI.Close();
        ArenaUI.Close();
        BackpackUI.Close();
        // Held in a local so that the window reopens on this gift after binding, whatever the
        // field holds by then.
        var gift = _gift;
        Close();
        ShopUtility.OpenAccountBinding(() => OpenUI(new(gift)));
    }

    private void OnBought(Result? result)
    {
        // Unsubscribes before looking at the result, so a failed purchase also ends the
        // subscription and the next Pay starts afresh.
        ShopModel.Inst.BuyItem -= OnBought;
        if (result is not StorePurchaseResult { IsSuccess: true } bought)
            return;
        ShopModel.Inst.SendGetIAPGiftBoxDataRequest(_ => ShowWhatIsLeft());
        Toast.Show(BoughtMessage);
        ShopUtility.ShowReceived(bought.Rewards);
    }

    // Bought for diamonds as for money: the window drops the gift and shows what came of it.
    private void OnBoughtForDiamonds(Result? result)
    {
        // This callback goes straight to OfferToBuy, so there is no event to leave; a null or
        // failed result keeps MultipleUseUI open.
        if (result is not StorePurchaseResult { IsSuccess: true } bought)
            return;
        MultipleUseUI.Close();
        ShopModel.Inst.SendGetIAPGiftBoxDataRequest(_ => ShowWhatIsLeft());
        ShopUtility.ShowReceived(bought.Rewards);
    }

    private void ShowWhatIsLeft()
    {
        ShopUtility.RefreshHubGifts();
        // The reply may come after the player has closed the window; the hub is refreshed even
        // then, but nothing is shown here.
        if (!IsOpeningOrOpened)
            return;
        // The kind is still read from the gift just bought. With A and B left, B is shown; with
        // none left the window closes.
        if (OfSameKind is [.., var last])
            Show(last);
        else
            Close();
    }

    public sealed record Param(GameEntity? UnlockGiftEntity)
    {
        public UnlockGiftData? UnlockGiftDataRow => ShopUtility.GetUnlockGiftRow(UnlockGiftEntity);
    }
}
