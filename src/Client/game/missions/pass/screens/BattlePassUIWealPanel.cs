/*
 * Runs the honour pass's daily gift and the sale of the pass itself. The gift panel's button leads
 * to the sale while the pass is not golden, and otherwise claims the gift and shows it in the
 * reward window. The sale tries a held ticket first, then the shop's offer for diamonds, whose
 * ticket is used at once, and last a payment through ShopModel. SetShow picks the button's text in
 * the same order as Buy acts, so the two must change together. The payment's answer comes through
 * the BuyItem event, to which the panel subscribes once at a time.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using Rules = Tarn.Qv.SharedLibrary.ToolFunction.BattlePass;

namespace Tarnhollow;

/// <summary>The honour pass's gift of the day: diamonds and stamina, with a button to claim them.</summary>
public sealed class BattlePassUIWealPanel : ABattlePAssChildPanel
{
    private const int ClaimMessage = 24714;
    private const int ClaimedMessage = 24734;
    /// <summary>
    /// These two say which currency is meant, not how much of it: Gift() takes the amounts from
    /// ParameterManager.
    /// </summary>
    private const int Diamonds = 2;
    private const int Stamina = 4;

    [FromTemplate]
    private DeploySnapshotTool _getRewardBtn;

    [FromTemplate]
    private Label _getRewardLabel;

    [FromTemplate]
    private SceneObject _blackMask1;

    [FromTemplate]
    private SceneObject _blackMask2;

    [FromTemplate]
    private ItemSlot _dailyRewardItem1;

    [FromTemplate]
    private ItemSlot _dailyRewardItem2;

    /// <summary>What the gift gives, which its answer does not name.</summary>
    private static (ItemFullHull Diamonds, ItemFullHull Stamina) Gift()
    {
        // The cards and the reward window both take their items from here, so they show the same
        // amounts.
        ParameterManager.GetBattlePassHonorRewardItem(out var diamonds, out var actionPoints);
        return (
            CommonUtility.CreateItemFullHull(TableSourceType.Currency, Diamonds, diamonds),
            CommonUtility.CreateItemFullHull(TableSourceType.Currency, Stamina, actionPoints)
        );
    }

    private static BattlePassDataBase? Pass => BattlePassUtility.Pass;

    protected override void OnCreate() => _getRewardBtn.WireButton(Claim);

    public override void SetShowPanel(bool show)
    {
        // The state is drawn again on hiding as well as on showing, which does no harm as it only
        // reads the pass.
        Place(show);
        ShowGiftState();
    }

    public override void InitData()
    {
        var (diamonds, stamina) = Gift();
        _dailyRewardItem1.SetItemWithNoEntity(diamonds);
        _dailyRewardItem1.AddTipCallback();
        _dailyRewardItem2.SetItemWithNoEntity(stamina);
        _dailyRewardItem2.AddTipCallback();
    }

    private void ShowGiftState()
    {
        // Without pass data the comparison is false, so the button looks ready to claim; Claim
        // then returns at its first check.
        var isTaken = Pass?.GoldenGiftStatus == Rules.GoldenGiftTaken;
        _getRewardBtn.ShowEnabled(!isTaken);
        _blackMask1.SetActive(isTaken);
        _blackMask2.SetActive(isTaken);
        _getRewardLabel.SetMessage(isTaken ? ClaimedMessage : ClaimMessage);
    }

    private void Claim()
    {
        if (Pass is not { } pass)
            return;
        // The button also looks ready to a player without the golden pass, and the tap is what
        // offers it.
        if (!pass.Golden)
        {
            BattlePassUIRewardStepSlot.AskForHonorPass();
            return;
        }
        // Checked again at the tap, so the rule does not hang on how the button looks.
        if (pass.GoldenGiftStatus == Rules.GoldenGiftTaken)
            return;
        BattlePassModel.Inst.SendGetBattlePassGoldenGiftRequest(isDone =>
        {
            // A failed claim leaves the panel as it was, ready for another try.
            if (!isDone)
                return;
            // What came is shown though the panel went with its scene before the answer came.
            if (this.IsAlive)
                ShowGiftState();
            // Gift() is static and needs nothing of the panel, so it works even after the panel is
            // gone.
            var (diamonds, stamina) = Gift();
            RewardAnimationUI.ShowWhatCame([diamonds, stamina]);
        });
    }
}

/// <summary>Offers the honour pass for the season: its best reward, the time left and the price.</summary>
public sealed class BattlePassUIBuyHonorPassPanel : CacheGobjTranComponent
{
    private const int HonorActiveMessage = 24736;
    private const int BuyHonorPassMessage = 600901;
    private const int KeepSafeTitleMessage = 24769;
    private const int KeepSafeMessage = 24770;
    private const int LinkAccountMessage = 24771;
    private const int BuyMessage = 24772;
    private const int DiamondPriceMessage = 600914;
    private const int UseTicketMessage = 600915;

    /// <summary>The Honour Pass among the shop's supplies, sold for diamonds, and the ticket that it is.</summary>
    private const int DiamondPassGoods = 1024;

    private const int PassTicket = 151;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private DeploySnapshotTool _buyBtn;

    [FromTemplate]
    private Label _buyBtnLabel;

    [FromTemplate(Optional = true)]
    private BattlePassUIHonerRewardInfoSlot? _bonusRewardInfoSlot;

    [FromTemplate]
    private Label _lastTimeLabel;

    /// <summary>
    /// True while OnBuyItem hangs on ShopModel's event; it keeps repeated taps on the button from
    /// adding the handler twice.
    /// </summary>
    private bool _isSubscribed;

    private static BattlePassDataBase? Pass => BattlePassUtility.Pass;

    protected override void OnCreate()
    {
        _closeBtn.WireButton(() => SetShow(false));
        _buyBtn.WireButton(Buy);
    }

    /// <summary>
    /// ShopModel's event would otherwise keep hold of this panel and call it after its end.
    /// </summary>
    protected override void OnDestroy() => Unsubscribe();

    /// <summary>
    /// Hiding only switches the object off. Showing reads the pass, the backpack and the shop
    /// afresh, so a panel left open doesn't follow later changes until SetShow(true) runs again.
    /// </summary>
    public void SetShow(bool show)
    {
        SceneObject.SetActive(show);
        if (!show)
            return;
        // The reward offered as the best is the golden one of the last row.
        if (_bonusRewardInfoSlot is not null && BattlePassUtility.GetBattlePassRewardDataRows() is { Count: > 0 } rows)
            _bonusRewardInfoSlot.ShowBonusInfo(rows[^1].PayBouns);

        // The end time is in ticks. Without a pass it is 0, a date long past, and Math.Max turns
        // the negative span of an ended season into 0 seconds.
        var seconds = (int)
            Math.Max(0, (new DateTime(Pass?.BattlePassEndTime_Last ?? 0) - ServerTime.Inst.DateTime).TotalSeconds);
        // Only days and hours are shown: 200000 seconds are 2 days and 7 hours, and the remaining
        // 2000 seconds are dropped.
        var parts = TimeUtility.FormatTimeToArray_dhms(seconds);
        _lastTimeLabel.Text = string.Format(
            MesUtility.GetTimeFormatString_Lang(2, TimeFormat.Day, TimeFormat.Hour) ?? "",
            parts[0],
            parts[1]
        );

        // A pass already golden has nothing to sell, so the method ends before any price is looked
        // up.
        if (Pass is { Golden: true })
        {
            _buyBtn.ShowEnabled(false);
            _buyBtnLabel.SetMessage(HonorActiveMessage);
            return;
        }
        // A held ticket is paid for already; the diamonds' price is short while the purse is.
        _buyBtn.ShowAffordable(
            HeldTicket() is not null || DiamondPass is not { } priced || ShopUtility.CanAfford(priced, 1)
        );
        // A held ticket is used before anything is bought, so the button offers the ticket.
        _buyBtnLabel.Text =
            HeldTicket() is not null ? MesUtility.GetMes(UseTicketMessage)
            : DiamondPass is { } goods
                ? MesUtility.GetMes(DiamondPriceMessage, MesUtility.AddComma(goods.shopData.value.Quantity1))
            : PriceText() ?? MesUtility.GetMes(BuyHonorPassMessage);
    }

    // No real money is taken, so the pass is offered as the shop sells it, for diamonds, and used at once.
    private static GameEntity? DiamondPass =>
        ShopUtility.GetShop(DiamondPassGoods) is { IsEnabled: true } goods ? goods : null;

    /// <summary>
    /// An entity alone does not prove that a ticket is held: it must be enabled and its amount
    /// above zero, and the amount is read only after hasAmount. Each call looks again, since buying
    /// or using a ticket changes the answer.
    /// </summary>
    private static GameEntity? HeldTicket() =>
        ItemUtility.GetItemEntityByNID(PassTicket) is { hasAmount: true } ticket
        && ticket.IsEnabled()
        && ticket.amount.value > 0
            ? ticket
            : null;

    /// <summary>
    /// What was bought is a ticket, which does nothing until it is used. If the purchase failed or
    /// no ticket is found, the panel stays as it is.
    /// </summary>
    private void UseBoughtPass(Result? bought)
    {
        if (bought is { IsSuccess: true } && HeldTicket() is { } ticket)
            UseTicket(ticket);
    }

    private void UseTicket(GameEntity ticket) =>
        UseItemFunction.ShowRefusal(new UseItemFunction().UseItem(ticket, 1, (_, _, used) =>
            {
                // A ticket that could not be used leaves the panel open.
                if (used is not { IsSuccess: true })
                    return;
                // The whole pass turns golden, and its filling closes this panel.
                if (BattlePassUI.IsOpeningOrOpened)
                    BattlePassUI.Inst.InitData();
                else if (this.IsAlive)
                    SetShow(false);
            }));

    private static string? PriceText()
    {
        // Null means that there is no price to show, and SetShow falls back to the plain purchase
        // text. That is so when the goods are missing or disabled, have no currency unit, or cost
        // zero or less.
        if (
            ShopUtility.GetShop(GameDefine.SHOP_BATTLEPASS_GOLDEN) is not { IsEnabled: true } shop
            || string.IsNullOrEmpty(shop.shopCushCurrencyUnit.value)
            || shop.shopBuyCurrencyMoney.value <= 0
        )
            return null;
        // The product's own price text is preferred; the shop table's unit and amount stand in
        // while that is empty.
        var price = ShopModel.Inst.GetProductPrice(shop.shopDataProductID.value);
        return string.IsNullOrEmpty(price)
            ? shop.shopCushCurrencyUnit.value + MesUtility.AddComma(shop.shopBuyCurrencyMoney.value)
            : price;
    }

    private void Buy()
    {
        // A ticket already in the backpack is used before another is bought.
        if (HeldTicket() is { } ticket)
        {
            UseTicket(ticket);
            return;
        }
        if (DiamondPass is { } goods)
        {
            // The ticket is used in the callback, once the purchase has answered, so this way
            // needs no subscription to BuyItem.
            MultipleUseUI.OfferToBuy(goods, 1, UseBoughtPass);
            return;
        }
        // Subscribing comes before anything that can start a payment, so its answer can't be
        // missed. If a check below stops the purchase, the subscription stays and the flag lets
        // the next tap reuse it.
        if (!_isSubscribed)
        {
            ShopModel.Inst.BuyItem += OnBuyItem;
            _isSubscribed = true;
        }
        if (ShopUtility.GetShop(GameDefine.SHOP_BATTLEPASS_GOLDEN) is not { } shop)
            return;
        var row = shop.shopData.value;
        var age = LoginModel.Inst.age;
        // A refused check ends the purchase here; otherwise it goes on from the callback given to
        // the age tip.
        if (!ShopUtility.ChinaCheckCostMoney(row, age))
            return;
        ShopUtility.ShowChinaAgeTip(row, age, () => GoOn(row));
    }

    private static void GoOn(CommodityData row)
    {
        // A linked account pays at once. Without one the player is first asked, and can still buy
        // from the alert or go to link the account.
        if (SaveUtility.CheckBindAccount())
        {
            ShopModel.Inst.PurchaseIAPItem(row.ID, row.ProductID);
            return;
        }
        AlertUI.OpenUI(
            AlertUI.Param.Create(
                MesUtility.GetMes(KeepSafeTitleMessage),
                MesUtility.GetMes(KeepSafeMessage),
                withCloseBtn: true,
                withEditBox: false,
                AlertUI.BtnType.Blue,
                MesUtility.GetMes(BuyMessage),
                Alert.Closing(() => ShopModel.Inst.PurchaseIAPItem(row.ID, row.ProductID)),
                AlertUI.BtnType.Red,
                MesUtility.GetMes(LinkAccountMessage),
                Alert.Closing(BindFirst)
            )
        );
    }

    // After binding, the pass comes back on its missions with this panel shown.
    private static void BindFirst()
    {
        // The pass screen is closed before the settings open, so the callback has to open it again
        // before it can show the purchase panel.
        BattlePassUI.Close();
        SettingUI.OpenUI(new(SettingUI.SettingPanelType.Setting));
        SettingUI.Inst.DefaultOpenBindUI(() =>
        {
            BattlePassUI.OpenUI(new(BattlePassUI.TabEnum.QuestPanel));
            if (BattlePassUI.IsOpeningOrOpened)
                BattlePassUI.Inst.OpenBuyHonorPassPanel();
        });
    }

    private void OnBuyItem(Result? result)
    {
        // Done first and whatever the result, so one subscription hears one answer and a failed
        // payment can be tried again with a new one.
        Unsubscribe();
        if (result is { IsSuccess: true } && this.IsAlive)
            SetShow(false);
    }

    private void Unsubscribe()
    {
        // Makes a second call harmless: OnDestroy calls this whether or not a payment was ever
        // started.
        if (!_isSubscribed)
            return;
        ShopModel.Inst.BuyItem -= OnBuyItem;
        _isSubscribed = false;
    }
}

/// <summary>The season's best golden reward, on the purchase panel.</summary>
public sealed class BattlePassUIHonerRewardInfoSlot : CacheGobjTranComponent
{
    [FromTemplate(Optional = true)]
    private DeploySnapshotTool? _detailBtn;

    [FromTemplate(Optional = true)]
    private ItemSlot? _itemSlot;

    public int _battlePassMissionDataID;
    /// <summary>
    /// Zero means that no bonus is shown, and only then does the detail button open the mission's
    /// details.
    /// </summary>
    private int _bonusID;

    protected override void OnCreate() =>
        _detailBtn?.WireButton(() =>
        {
            // A bonus is explained by the tip that ShowBonusInfo adds to its item slot, so the
            // button stays out of the way.
            if (_bonusID != 0)
                return;
            if (_battlePassMissionDataID != 0)
                ItemDetailInfoUI.OpenUI(
                    new(GameEnum.TableSourceType.BattlePassMission, _battlePassMissionDataID, null, 0)
                );
        });

    public void ShowBonusInfo(int bonusID)
    {
        // Kept even when there is no slot or item data to draw, so the detail button always
        // follows the latest call.
        _bonusID = bonusID;
        if (bonusID != 0 && _itemSlot is not null && CommonUtility.GetBonusItemData(bonusID) is { } item)
        {
            _itemSlot.SetItemWithNoEntity(item);
            _itemSlot.AddTipCallback();
        }
    }
}
