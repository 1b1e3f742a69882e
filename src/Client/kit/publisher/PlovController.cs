using System.Globalization;

namespace Tarnhollow.Kit;

/// <summary>The game's one way to the publisher's platform: sign-in, binding, the age check, prices, orders and payment.</summary>
public sealed class PlovController : MonoSingletonA<PlovController>
{
    private const string _sAppPayDefaultNotifyUrl = "";
    private const decimal UnknownPrice = 1;

    private readonly Dictionary<string, StoreProductList> _activeProducts = [];

    /// <summary>True from the request for an order until <see cref="ConfirmPendingPurchase"/>.</summary>
    public bool PurchaseInProgress { get; private set; }

    protected override bool dontDestroyOnLoad => true;
    protected override bool destroyWhenRepeated => true;

    public void Initialize(Action<PlovResult>? initializeCallback)
    {
        PlovObject.Setup(new PlovConfig(Settings.PlovAppId, Settings.PlovAppKey, _sAppPayDefaultNotifyUrl));
        PlovObject.Initialize(initializeCallback);
    }

    public void ShowLoginUI(Action<PlovResult>? loginCallback, Action<PlovResult>? registerCallback)
    {
        PlovObject.ShowLoginUI(loginCallback);
        PlovObject.SetRegisterCallback(registerCallback);
    }

    public void ShowBindAccountUI(Action<PlovResult>? bindAccountCallback, Action<PlovResult>? registerCallback)
    {
        PlovObject.ShowBindAccountUI(bindAccountCallback);
        PlovObject.SetRegisterCallback(registerCallback);
    }

    public void ShowRegisterUI(Action<PlovResult>? registerCallback) => PlovObject.ShowRegisterUI(registerCallback);

    public void ShowPlayLimitUI(Action<PlovResult>? playLimitCallback) => PlovObject.ShowPlayLimitUI(playLimitCallback);

    public void GetPersonalIDStatus(Action<PlovResult>? getPersonalIDStatusCallback) =>
        PlovObject.GetPersonalIDStatus(getPersonalIDStatusCallback);

    public void Logout() => PlovObject.Logout();

    public bool IsLogin() => PlovObject.IsLogin();

    public string GetUserInfo() => PlovObject.GetUserInfo();

    public string GetChannelData() => PlovObject.GetChannelData();

    public void UnsetCallback() => PlovObject.UnsetAllCallback();

    public void IAPIntialize(Action? initSuccess)
    {
        _activeProducts.Clear();
        if (GameDataManagerEx.Instance.GetTable<StoreProductList>() is null)
            return;
        foreach (var product in GameDataManagerEx.Instance.All<StoreProductList>())
            _activeProducts[product.product_id] = product;
        initSuccess?.Invoke();
    }

    public string GetProductPrice(string productId) =>
        Find(productId) is { } product
            ? $"{product.currency_symbol} {product.amount}"
            : UnknownPrice.ToString(CultureInfo.InvariantCulture);

    public decimal GetProductPriceDecimal(string productId) =>
        Find(productId) is { } product ? decimal.Parse(product.amount, CultureInfo.InvariantCulture) : UnknownPrice;

    public string GetProductCurrencyCode(string productId) => Find(productId)?.currency_code ?? "";

    /// <summary>Has the order server make an order; the callback gets null when that fails in any way.</summary>
    public void SendCreateOrderCmd(string productId, Action<PLOV_CreateOrder?> onComplete)
    {
        if (Find(productId) is not { } product)
        {
            onComplete(null);
            return;
        }
        PurchaseInProgress = true;
        // The order server expects the letters "uid" here, not the player's id; the token says who asks.
        var form = new Dictionary<string, string>
        {
            ["ID"] = "uid",
            ["pid"] = productId,
            ["name"] = product.product_name,
            ["amount"] = product.amount,
            ["token"] = PlayerSession.Token ?? "",
        };
        KitWeb.PostForm($"http://{LoginManager.OrderUrl}create_order", form, reply =>
            onComplete(
                PLOV_OrderServerResult.ParseResultFromContent(reply ?? "") is { ResultCode: 0 } result
                    ? KitJson.Read<PLOV_CreateOrder>(result.ResultMsg)
                    : null
            )
        );
    }

    public void ShowPayUI(
        string orderid,
        string pid,
        string pname,
        string amount,
        string? notifyUrl,
        string sign,
        Action<PlovResult>? payCallback
    )
    {
        if (Find(pid) is not null)
            PlovObject.ShowPayUI(orderid, pid, pname, amount, notifyUrl ?? _sAppPayDefaultNotifyUrl, sign, payCallback);
    }

    public void ConfirmPendingPurchase(string productId, bool success) => PurchaseInProgress = false;

    private StoreProductList? Find(string? productId) => _activeProducts.GetValueOrDefault(productId ?? "");
}
