using static Tarn.Qv.SharedLibrary.GameDataEnum.ShopMall;

namespace Tarnhollow;

/// <summary>The one road by which screens buy a good: the checks with their notices, the request, and the answer.</summary>
/// <param name="startBuy">Runs just before the request is made.</param>
/// <param name="buyCallBack">Gets the server's result, or null when the purchase failed.</param>
/// <param name="accountNotBindCallBack">Runs when a guest would rather bind the account before paying.</param>
/// <param name="notEnoughMoney">Runs when the balance is too low; for diamonds, only if the player agrees to get more.</param>
public sealed class BuyShopItem(
    GameEntity? shopEntity = null,
    Action? startBuy = null,
    Action<Result?>? buyCallBack = null,
    Action? accountNotBindCallBack = null,
    Action? notEnoughMoney = null
)
{
    /// <summary>The setting that is 1 once a guest has answered the binding prompt since entering the game.</summary>
    public const string BindPromptSetting = "BuyTip";

    private const int NoWarMoneyMessage = 1023;
    private const int NoMoneyMessage = 11047;
    private const int NoDiamondsMessage = 11052;
    private const int NoDiamondsInShopMessage = 590118;
    private const int ToShopMessage = 23002;

    public bool PriceEnough { get; private set; }
    public GameEntity? ShopEntity { get; private set; } = shopEntity;
    public Action<Result?>? BuyCallBack { get; private set; } = buyCallBack;
    public Action? StartBuy { get; private set; } = startBuy;
    public Action? AccountNotBindCallBack { get; private set; } = accountNotBindCallBack;
    public Action? NotEnoughMoney { get; private set; } = notEnoughMoney;

    public MoneyCurrencyEnum getCurrency => ShopEntity?.shopBuyCurrency.value ?? MoneyCurrencyEnum.None;
    public bool HasAmount => ShopUtility.PurchasesAllowed(ShopEntity) > 0;

    public void SetBuyShopItem(
        GameEntity? shop,
        Action? onStart,
        Action<Result?>? onAnswer,
        Action? onNotBound,
        Action? onNotEnough
    ) =>
        (ShopEntity, StartBuy, BuyCallBack, AccountNotBindCallBack, NotEnoughMoney) = (
            shop,
            onStart,
            onAnswer,
            onNotBound,
            onNotEnough
        );

    public void SetShop(GameEntity? shop) => ShopEntity = shop;

    public void AddBuyCallBack(Action<Result?> callBack) => BuyCallBack += callBack;

    public void RemoveBuyCallBack(Action<Result?> callBack) => BuyCallBack -= callBack;

    /// <summary>Starts a purchase; false when a check stopped it.</summary>
    public bool Buy(int count)
    {
        if (!ShopEntity.IsEnabled())
            return false;
        if (!CheckMoneyCanBuy(count))
        {
            ShowNotEnough();
            return false;
        }
        var row = ShopEntity.shopData.value;
        var age = LoginModel.Inst.age;
        if (!ShopUtility.ChinaCheckCostMoney(row, age) || !HasAmount)
            return false;
        ShopUtility.ShowChinaAgeTip(row, age, () => AskGuestThenBuy(count));
        return true;
    }

    public bool CheckMoneyCanBuy(int count) =>
        PriceEnough = ShopEntity.IsEnabled() && ShopUtility.CanAfford(ShopEntity, count);

    public void UpdataPriceStyle(int hasPrice, int needPrice) => PriceEnough = hasPrice >= needPrice;

    public void ShowNotEnough()
    {
        if (getCurrency == MoneyCurrencyEnum.Diamond)
        {
            // Inside the shop the way to more diamonds is its own Diamonds page, not a visit to it.
            Alert.Ask(
                MesUtility.GetMes(ShopUI.IsOpeningOrOpened ? NoDiamondsInShopMessage : NoDiamondsMessage),
                () => NotEnoughMoney?.Invoke(),
                yes: MesUtility.GetMes(ToShopMessage)
            );
        }
        else if (getCurrency is MoneyCurrencyEnum.Money or MoneyCurrencyEnum.WarMoney)
        {
            NotEnoughMoney?.Invoke();
            Toast.Show(getCurrency == MoneyCurrencyEnum.Money ? NoMoneyMessage : NoWarMoneyMessage);
        }
    }

    private void AskGuestThenBuy(int count)
    {
        if (
            getCurrency != MoneyCurrencyEnum.Cash
            || SaveUtility.CheckBindAccount()
            || SaveUtility.GetUISetting(BindPromptSetting) != 0
        )
            Buying(count);
        else
            ShopUtility.AskToBindAccount(() => Answered(() => Buying(count)), () => Answered(AccountNotBindCallBack));

        static void Answered(Action? then)
        {
            SaveUtility.SaveUISetting(BindPromptSetting, 1);
            then?.Invoke();
        }
    }

    private void Buying(int count)
    {
        if (!ShopEntity.IsEnabled())
            return;
        StartBuy?.Invoke();
        ShopModel.Inst.BuyItem = BuyItemCallback;
        var row = ShopEntity.shopData.value;
        if (row.IsCash)
            ShopModel.Inst.PurchaseIAPItem(row.ID, ShopEntity.shopDataProductID.value);
        else
            ShopModel.Inst.BuyingItemIAP(row.ID, count, row.ProductID);
    }

    private void BuyItemCallback(Result? result)
    {
        ShopModel.Inst.BuyItem -= BuyItemCallback;
        BuyCallBack?.Invoke(result);
    }
}
