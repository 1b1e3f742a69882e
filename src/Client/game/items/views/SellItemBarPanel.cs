/*
 * Lets the player choose how many to sell, use, buy or craft, and shows the total price.
 * SellItemBarPanel owns the amount, the price and the check against the balance;
 * SetChoseGameEntitly has to run first, since it resets the amount and sets what the rest reads.
 * DragSellItemDetail turns a slider position into an amount, and ClickSellItemDetail steps it with
 * arrows. Both send changes through SetNewCount, which refreshes the labels and raises
 * AmountChanged. A subscription to the currency's balance keeps PriceEnough current between those
 * changes.
 */
using R3;
using static Tarn.Qv.SharedLibrary.GameDataEnum.ShopMall;

namespace Tarnhollow;

/// <summary>The amount-and-price bar of the screens that ask how many: it keeps the amount, shows the total and greys a price that cannot be paid.</summary>
public sealed class SellItemBarPanel : CacheGobjTranComponent
{
    /// <summary>What "held" means where the bar does not compare against a balance.</summary>
    private const int Plenty = 99999;

    private const int GoldCoin = 1;
    private const int DiamondCoin = 2;
    private const int StaminaCoin = 4;
    private const int MedalCoin = 5;

    [FromTemplate(Optional = true)]
    public Label? MaxUI;

    [FromTemplate(Optional = true)]
    public Label? AmountUI;

    [FromTemplate(Optional = true)]
    public Label? ItemPrice;

    [FromTemplate(Optional = true)]
    public SetCurrencyBigIcon? setCurrency;

    [FromTemplate(Optional = true)]
    public SetCurrencyIcon? currencyIcon;

    [FromTemplate(Optional = true)]
    public DeploySnapshotTool? BuyPriceTool;

    [FromTemplate(Optional = true)]
    public DeploySnapshotTool? SellBtn;

    /// <summary>
    /// The subscription to the balance of the current good's currency; SetPriceEvent replaces it
    /// and OnDestroy ends it.
    /// </summary>
    private IDisposable? value;
    private SceneObject? fx_money_jump;

    public GameEntity? ItemEntity { get; private set; }
    public BaseInfoHull? ItemBase { get; private set; }
    public int Amount { get; private set; } = 1;
    /// <summary>
    /// The share of the slider that one unit takes up, set from the maximum.
    /// </summary>
    public float oneVaule { get; private set; }
    /// <summary>
    /// Price of a single unit or purchase; the total is worked out in SetNewCount.
    /// </summary>
    public int Price { get; private set; }
    public int ItemMaxAmount { get; private set; }
    public int BuyMaxAmount { get; private set; }
    public bool PriceEnough { get; private set; } = true;

    /// <summary>Raised when the player chooses another amount.</summary>
    public event Action<int>? AmountChanged;

    private bool IsShopGood => ItemEntity is { hasShopData: true };

    /// <summary>
    /// The bar stays hidden until SetChoseGameEntitly has filled it.
    /// </summary>
    protected override void OnCreate() => SceneObject.SetActive(false);

    protected override void OnDestroy() => value?.Dispose();

    /// <summary>How much the player holds of what a good sells: the stack of an item, or the balance of a currency.</summary>
    private static int HeldOf(GameEntity shop)
    {
        var row = shop.shopData.value;
        // For anything but a currency the answer is the amount of the held stack, or 0 when there
        // is no enabled one with an amount.
        if (row.Sells != GameDataEnum.GameEnum.TableSourceType.Currency)
            return ShopUtility.GetShopItem(shop) is { hasAmount: true } held && held.IsEnabled()
                ? held.amount.value
                : 0;
        var game = Contexts.sharedInstance.game;
        return row.Number switch
        {
            GoldCoin => game.playerMoney.money.Value,
            DiamondCoin => game.playerFreeDiamond.value.Value,
            StaminaCoin => game.playerActionPoint.actionPoint.Value,
            MedalCoin => game.playerWarMoney.value.Value,
            _ => 0,
        };
    }

    /// <summary>
    /// Handles three cases: a shop good, priced by its row in its own currency; a held entity,
    /// priced by its base info in money; and no entity, with a price of 1 and no large currency
    /// icon.
    /// </summary>
    public void SetChoseGameEntitly(GameEntity? entity, BaseInfoHull? baseInfo, int maxAmount)
    {
        (ItemEntity, ItemBase, BuyMaxAmount) = (entity, baseInfo, maxAmount);
        ClearFx();
        // Has to precede SetPriceColor, which multiplies the good's price by Amount.
        Amount = 1;
        if (entity is { hasShopData: true })
        {
            var row = entity.shopData.value;
            MaxUI?.Text = MesUtility.AddComma(HeldOf(entity));
            ItemMaxAmount = maxAmount;
            Price = row.Quantity1;
            var currency = (MoneyCurrencyEnum)row.Currency;
            setCurrency?.SetCurrencySlotType(currency);
            setCurrency?.Open();
            currencyIcon?.SetCurrencySlotType((byte)currency);
            SetPriceColor(currency);
            SetPriceEvent(currency);
        }
        else if (entity is not null)
        {
            // What is held, or fewer where the caller allows no more at once, as the slider does.
            var held = entity.hasAmount ? entity.amount.value : 1;
            // Holding 30 with a maxAmount of 20 gives 20; a maxAmount of 0 or less sets no cap and
            // gives 30.
            ItemMaxAmount = maxAmount > 0 ? Math.Min(held, maxAmount) : held;
            currencyIcon?.SetCurrencySlotType((byte)MoneyCurrencyEnum.Money);
            setCurrency?.SetCurrencySlotType(MoneyCurrencyEnum.Money);
            setCurrency?.Open();
            SetPriceColor(MoneyCurrencyEnum.Money);
            SetPriceEvent(MoneyCurrencyEnum.Money);
            Price = baseInfo?.Price ?? 0;
            MaxUI?.Text = MesUtility.AddComma(ItemMaxAmount);
        }
        else
        {
            Price = 1;
            ItemMaxAmount = maxAmount;
            setCurrency?.Close();
            SetPriceColor(MoneyCurrencyEnum.Money);
            SetPriceEvent(MoneyCurrencyEnum.Money);
            MaxUI?.Text = MesUtility.AddComma(ItemMaxAmount);
        }
        // A maxAmount of 20 gives 0.05 per unit. The fallback of 1 avoids dividing by zero.
        oneVaule = maxAmount > 0 ? 1f / maxAmount : 1;
        AmountUI?.Text = "1";
        ItemPrice?.Text = MesUtility.AddComma(Price);
        SceneObject.SetActive(true);
    }

    /// <summary>
    /// Applies no bounds itself: the slider code and AmountDown keep the amount at 1 or more, and
    /// ClickSellItemDetail applies its Limit before calling.
    /// </summary>
    public void SetNewCount(int amount)
    {
        Amount = amount;
        AmountUI?.Text = MesUtility.AddComma(amount);
        // Widened to long before multiplying, because 50,000 units at 50,000 each already exceed
        // the range of int.
        ItemPrice?.Text = MesUtility.AddComma((long)amount * Price);
        SetPriceColor(IsShopGood ? (MoneyCurrencyEnum)ItemEntity!.shopData.value.Currency : MoneyCurrencyEnum.Money);
        // Raised on every call, even when the amount is the same as before.
        AmountChanged?.Invoke(amount);
    }

    public void AmountAdd() => SetNewCount(Amount + 1);

    public void AmountDown()
    {
        if (Amount > 1)
            SetNewCount(Amount - 1);
    }

    public void SetPriceColor(MoneyCurrencyEnum currency)
    {
        // Things that are not shop goods have nothing to pay, so comparing Plenty with 0 makes
        // PriceEnough true.
        if (!IsShopGood)
        {
            UpdataPriceStyle(Plenty, 0);
            return;
        }
        var need = (long)ItemEntity!.shopData.value.Quantity1 * Amount;
        // Cash is not compared with a balance and always counts as enough.
        if (currency == MoneyCurrencyEnum.Cash)
            UpdataPriceStyle(Plenty, 0);
        else if (ShopUtility.BalanceOf(currency) is { } balance)
            UpdataPriceStyle(balance.Value, need);
    }

    /// <summary>Follows the balance of a good's currency, so that the look changes when the player gains or spends.</summary>
    public void SetPriceEvent(MoneyCurrencyEnum currency)
    {
        // The old subscription goes first; otherwise the balance of the previous good's currency
        // would go on changing the look of this one.
        value?.Dispose();
        value = null;
        // The callback reads ItemEntity and Amount when the balance changes, so it uses the amount
        // chosen by then.
        if (IsShopGood && ShopUtility.BalanceOf(currency) is { } balance)
            value = balance.Subscribe(held =>
                UpdataPriceStyle(held, (long)ItemEntity!.shopData.value.Quantity1 * Amount)
            );
    }

    /// <summary>Raised when the chosen amount's price comes within the purse or goes beyond it.</summary>
    public event Action? PriceEnoughChanged;

    public void UpdataPriceStyle(long held, long needed)
    {
        // An exact match is enough: 100 held for 100 needed looks normal, while 101 needed turns
        // red.
        PriceEnough = held >= needed;
        BuyPriceTool?.ApplyDeploy(PriceEnough ? Looks.Normal : Looks.NormalRed, force: true);
        // Comes after PriceEnough is set, so listeners can read it. It is raised on every update,
        // whether or not the answer changed.
        PriceEnoughChanged?.Invoke();
    }

    public void ShowFx(Action end)
    {
        // Without a sell button there is nothing to play the effect on, so the caller's
        // continuation runs at once.
        if (SellBtn is null)
        {
            end();
            return;
        }
        // The effect object is kept in fx_money_jump through the ref, which lets ClearFx hide it
        // when another thing is chosen.
        ItemEffects.PlayMoney(ref fx_money_jump, SellBtn, end);
    }

    public void ClearFx() => fx_money_jump?.SetActive(false);
}

/// <summary>Chooses an amount with a slider, for using, buying and crafting several at once.</summary>
public sealed class DragSellItemDetail : CacheGobjTranComponent
{
    [FromTemplate]
    public ItemSlot itemSlot;

    [FromTemplate]
    public SellItemBarPanel SellItemBarView;

    [FromTemplate(Optional = true)]
    public Label? NameLabel;

    [FromTemplate]
    public Slider slider;

    /// <summary>
    /// True while code moves the slider, so that the change handler does not take the move for a
    /// choice by the player.
    /// </summary>
    private bool _setting;

    protected override void OnCreate() => slider.Changed += GetSliderValueSetSellAmount;

    public bool ShowPlane(GameEntity? entity, BaseInfoHull baseInfo, int maxAmount)
    {
        NameLabel?.Text = baseInfo.Name;
        if (entity is not null)
            itemSlot.SetItem(entity, baseInfo);
        else
            itemSlot.SetItem(baseInfo);
        // A good on sale counts what one purchase gives, not the one entity that stands for it.
        if (entity is { hasShopData: true })
            itemSlot.Amount?.Text = MesUtility.AddComma(entity.shopData.value.Quantity);
        SellItemBarView.SetChoseGameEntitly(entity, baseInfo, maxAmount);
        // Reads the maximum that the line above has just set. With fewer than two to choose from,
        // the slider rests at its full end, otherwise at the start.
        SetSlider(SellItemBarView.ItemMaxAmount < 2 ? 1 : 0);
        return true;
    }

    /// <summary>The slider's change: its share of the maximum, never below 1.</summary>
    public void GetSliderValueSetSellAmount()
    {
        if (_setting)
            return;
        var bar = SellItemBarView;
        // With no real choice the slider snaps back to its full end and the amount stays 1.
        if (bar.BuyMaxAmount < 2)
        {
            SetSlider(1);
            bar.SetNewCount(1);
            return;
        }
        // With a maximum of 20, a slider at 0.52 gives 10.4, cut to 10. The full end takes the
        // maximum directly, since a float division might be cut to one less.
        var amount = slider.Value >= 1 ? bar.BuyMaxAmount : (int)(slider.Value / bar.oneVaule);
        // Near the start the division gives 0, which is raised to 1.
        bar.SetNewCount(Math.Max(amount, 1));
    }

    public void OpenPage() => SceneObject.SetActive(true);

    public void ClosePage() => SceneObject.SetActive(false);

    public int GetAmount() => SellItemBarView.Amount;

    private void SetSlider(float value)
    {
        _setting = true;
        slider.Value = value;
        _setting = false;
    }
}

/// <summary>Chooses an amount of a shop good with two arrows; holding one steps on by itself.</summary>
public sealed class ClickSellItemDetail : CacheGobjTranComponent
{
    [FromTemplate]
    public ItemSlot itemSlot;

    [FromTemplate]
    public SellItemBarPanel SellItemBarView;

    [FromTemplate]
    public DeploySnapshotTool LeftArrow;

    [FromTemplate]
    public DeploySnapshotTool RightArrow;

    /// <summary>
    /// Seconds before a held arrow takes its first repeated step, and between the steps after that.
    /// </summary>
    public float Retime = 0.1f;
    public float doScaleTime = 0.02f;
    public float doScale = 1.5f;

    private const float LeftSettleSeconds = 1;
    private const float RightSettleSeconds = 0.1f;

    /// <summary>
    /// The step to repeat while an arrow is held down, or null when none is.
    /// </summary>
    private Action? click;
    private float time = 0.1f;

    /// <summary>The most that the arrows go up to; none by default, where the buy road and the server decide.</summary>
    public int? Limit { get; set; }

    /// <summary>
    /// Each arrow has two handlers: a click takes one step, while Pressed starts and stops the
    /// repetition that OnUpdate carries out.
    /// </summary>
    protected override void OnCreate()
    {
        LeftArrow.SceneObject.OnClick(Down);
        RightArrow.SceneObject.OnClick(Up);
        EventListener.For(LeftArrow.SceneObject).Pressed += (_, down) => Hold(LeftArrow, down, Down, LeftSettleSeconds);
        EventListener.For(RightArrow.SceneObject).Pressed += (_, down) =>
            Hold(RightArrow, down, Up, RightSettleSeconds);
    }

    protected override void OnUpdate()
    {
        if (click is null)
            return;
        // From 0.1, frames of 0.03 seconds leave 0.07, 0.04, 0.01 and then -0.02, so the step
        // comes on the fourth frame. One frame takes at most one step.
        time -= Time.Delta;
        if (time >= 0)
            return;
        click();
        time = Retime;
    }

    /// <summary>
    /// Clearing click ends a hold left over from the good shown before.
    /// </summary>
    public bool ShowPlane(GameEntity shop, int maxAmount)
    {
        (click, time) = (null, Retime);
        var contents = CommonUtility.ShopGetBonusAllData(shop);
        itemSlot.SetItemWithNoEntity(contents);
        SellItemBarView.SetChoseGameEntitly(shop, contents.baseInfoHull, maxAmount);
        // Comes after the bar has reset the amount to 1, so the left arrow starts out looking
        // pressed.
        ArrowOpen();
        return true;
    }

    /// <summary>The left arrow looks pressed at the least amount, and normal again above it.</summary>
    public void ArrowOpen()
    {
        var amount = SellItemBarView.Amount;
        if (amount == 1)
            LeftArrow.ApplyDeploy(Looks.MouseDown);
        else if (amount == 2)
            LeftArrow.ApplyDeploy(Looks.Normal);
        // With a limit of 10 the right arrow is disabled at 10 and normal at 9; without a limit
        // its look is not touched.
        if (Limit is { } most)
            RightArrow.ApplyDeploy(amount >= most ? Looks.Disable : Looks.Normal);
    }

    public void AmountAdd()
    {
        // Also stops the repeated steps of a held arrow, which come through here as well.
        if (Limit is { } most && SellItemBarView.Amount >= most)
            return;
        SellItemBarView.AmountAdd();
    }

    public void AmountDown() => SellItemBarView.AmountDown();

    public void OpenPage() => SceneObject.SetActive(true);

    public void ClosePage() => SceneObject.SetActive(false);

    public int GetAmount() => SellItemBarView.Amount;

    private void Down()
    {
        AmountDown();
        ArrowOpen();
    }

    private void Up()
    {
        AmountAdd();
        ArrowOpen();
    }

    private void Hold(DeploySnapshotTool arrow, bool down, Action step, float settleSeconds)
    {
        Tween.Scale(arrow.Transform, down ? doScale : 1, down ? doScaleTime : settleSeconds);
        // Restarting the countdown makes the first repeat wait a full interval after the press.
        time = Retime;
        // Release sets null, which makes OnUpdate return before it counts.
        click = down ? step : null;
    }
}
