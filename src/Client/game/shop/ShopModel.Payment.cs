using System.Globalization;
using Tarnhollow.Kit;

namespace Tarnhollow;

// Paying with real money. The order is noted on the device and on the server before the platform is asked, so that a
// payment can still be matched to its commodity when one of the two has lost track of it.
public sealed partial class ShopModel
{
    /// <summary>Raised when the platform's prices have been applied.</summary>
    public event Action? OnIapInitializeSuccess;

    public int TodaySpentCash => Game.hasPlayerFlagData ? Game.playerFlagData.TodaySpentCash : 0;
    public int MonthSpentCash => Game.hasPlayerFlagData ? Game.playerFlagData.MonthSpentCash : 0;

    private static PlovController Platform => PlovController.Inst;

    public string GetProductPrice(string productId) => Platform.GetProductPrice(productId);

    /// <summary>Buys one of a cash commodity; <see cref="BuyItem"/> hears how it went.</summary>
    public void PurchaseIAPItem(int nid, string productID)
    {
        if (Platform.PurchaseInProgress)
            return;
        ConnectingUI.Open();
        buyNid = nid;
        WriteIOFile(nid);
        SendIAPOrder(write: true, nid, productID, read: false);
        Platform.SendCreateOrderCmd(productID, order => Pay(productID, order));
    }

    /// <summary>Stores or clears the server's note of an order; false when another such request is under way.</summary>
    public bool SendIAPOrder(
        bool write,
        int nid,
        string productID,
        bool read,
        Action<StorePurchaseOrderResult>? callBack = null
    ) =>
        ServerService.Inst.SendCommand(
            new StorePurchaseOrderCommand
            {
                Record = write,
                RecordData = new() { TableId = nid, ProductId = productID },
                ReadRecord = read,
            },
            callBack
        );

    private static void UpdataIAPPrice(GameEntity shop)
    {
        if (!shop.shopData.value.IsCash)
            return;
        var productId = shop.shopData.value.StoreProductId;
        shop.ReplaceShopDataProductID(productId);
        shop.ReplaceShopBuyCurrencyMoney(Platform.GetProductPriceDecimal(productId));
        shop.ReplaceShopCushCurrencyUnit(Platform.GetProductCurrencyCode(productId));
    }

    private static void WriteIOFile(int nid)
    {
        if (ShopUtility.GetShop(nid) is { } shop)
            CSaveLoadData.SaveShopData(nid, shop.shopDataProductID.value);
    }

    private void OnIAPIntializeSuccess()
    {
        foreach (var shop in ShopUtility.Shops)
            UpdataIAPPrice(shop);
        OnIapInitializeSuccess?.Invoke();
    }

    private void Pay(string productId, PLOV_CreateOrder? order)
    {
        if (
            order is null
            || order.pid != productId
            || !decimal.TryParse(order.amount, CultureInfo.InvariantCulture, out var amount)
        )
        {
            PurchaseItemFail(productId);
            return;
        }
        // The platform's dialog is one of our own screens here, and the spinner would cover it.
        ConnectingUI.Close();
        Platform.ShowPayUI(order.orderid, order.pid, order.pname, order.amount, order.notifiyurl, order.sign, payment =>
        {
            if (payment.Success)
                PurchaseItemSuccess(productId, new(order.pid, amount, order.sign), order.orderid);
            else
                PurchaseItemFail(productId);
        });
    }

    private void PurchaseItemSuccess(string productId, PlovOrderBase receipt, string orderId)
    {
        var noted = CSaveLoadData.GetShopProID(productId);
        if (ShopUtility.GetShop(noted) is not null)
            Claim(noted);
        else if (!SendIAPOrder(write: true, nid: 0, productId, read: true, ClaimFromServersNote))
            PurchaseItemFail(productId);

        void Claim(int nid) => BuyingItemIAP(nid, count: 1, productId, receipt, orderId);

        void ClaimFromServersNote(StorePurchaseOrderResult result)
        {
            var nid = result.RecordDatas.Find(record => record.ProductId == productId)?.TableId ?? 0;
            WriteIOFile(nid);
            if (ShopUtility.GetShop(nid) is not null)
                Claim(nid);
            else
                PurchaseItemFail(productId);
        }
    }

    private void SettleOrder(GameEntity shop)
    {
        var row = shop.shopData.value;
        Game.playerFlagData.TodaySpentCash += row.Quantity1;
        Game.playerFlagData.MonthSpentCash += row.Quantity1;
        ShopUtility.AddCashActivityMoney(row.Quantity1);
        SendIAPOrder(write: false, row.ID, shop.shopDataProductID.value, read: false);
        CSaveLoadData.DelShopData(row.ID);
    }
}
