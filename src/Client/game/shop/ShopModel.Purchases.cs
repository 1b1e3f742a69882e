using Tarnhollow.Kit;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

// Sending a purchase, and applying the server's answer, whichever currency it was paid in.
public sealed partial class ShopModel
{
    private const string DummyProduct = "dummy";
    private const int ThanksMessage = 11045;
    private const int OkMessage = 1524;

    /// <summary>Gets the result of a purchase once it has been applied, or null when it failed.</summary>
    public Action<Result?>? BuyItem { get; set; }

    /// <summary>Raised when a gift box has been bought.</summary>
    public event Action? GiftSuccess;

    /// <summary>The commodity of the purchase in flight, or 0.</summary>
    public int buyNid { get; private set; }

    /// <summary>Buys with the game's currencies, or claims what a receipt has paid for.</summary>
    /// <param name="receiptString">The id of the receipt's order.</param>
    /// <param name="buyEndCallBack">Gets the product id, on success only.</param>
    public void BuyingItemIAP(
        int nid,
        int count,
        string productId,
        PlovOrderBase? receipt = null,
        string receiptString = "",
        Action<string>? buyEndCallBack = null
    )
    {
        var command = new StorePurchaseCommand { TableId = nid, Count = count };
        if (receipt is not null)
            (command.OrderID, command.Receipt) = (receiptString, receipt.ToJson());
        SendPurchase(command, productId, _ => buyEndCallBack?.Invoke(productId));
    }

    /// <summary>Buys without a receipt, which only a test server allows for cash.</summary>
    public void BuyingItemDummy(int nid, int count, Action<Result>? buyEndCallBack) =>
        SendPurchase(
            new()
            {
                TableId = nid,
                Count = count,
                NotCheckReceipt = Tables.Find<CommodityData>(nid) is { IsCash: true },
            },
            DummyProduct,
            buyEndCallBack
        );

    /// <param name="record">The server's count after the purchase, which holds over the one kept here: an answer heard
    /// after midnight may be of a purchase of the old day.</param>
    private static void BuyItemSuccess(GameEntity shop, StoreDataBase? record)
    {
        var row = shop.shopData.value;
        var before = ShopUtility.Bought(shop);
        var bought = record?.LastPurchaseTime ?? Now.Ticks;
        shop.ReplaceShopLastBuyTime(bought);
        if (row.Sells != TableSourceType.GiftBox && row.Cooldown > 0)
            shop.ReplaceMissionCompleteTime(new DateTime(bought).AddSeconds(row.Cooldown));
        if (shop.hasNewItem)
            shop.RemoveNewItem();
        if (record is null)
            shop.shopBuyTime.Value = before + 1;
        else
            shop.shopBuyTime.Value = row.TimesCounted(record, Now);
        UpdataFurnitureShopLimit(shop, upRed: false);
        if (row.Quantity1 == 0)
            UpdataShopHaveFreeItem();
        if (row.MissionCount == 0)
            return;
        MissionUtility.AddMissionReachCount(MissionEnum.MissionFunctionType.BoughtItems, 1, row.MissionCount);
        BattlePassUtility.AddMissionReachCount(BattlePassMissionEnum.BattlePassMissionType.BoughtItems, 1);
    }

    /// <summary>The pass and the builder are no rewards, so their owners have to ask what changed.</summary>
    private static void RefreshService(CommodityData row)
    {
        if (ShopUtility.CheckBattlePassItem(row))
            BattlePassModel.Inst.SendGetBattlePassRequest(true, isDone => ThankForPass(row, isDone), false);
        if (ShopUtility.CheckBuildingQueueBuyOutItem(row))
        {
            FurnitureModel.Inst.SendGetBuildingQueueRequest(() =>
            {
                if (BuildQueueUI.IsOpeningOrOpened)
                    BuildQueueUI.Inst.InitData();
            });
        }
    }

    private static void ThankForPass(CommodityData row, bool isDone)
    {
        if (!isDone)
            return;
        Alert.Show(
            MesUtility.GetMes(row.Name) + MesUtility.GetMes(ThanksMessage),
            () =>
            {
                if (!BattlePassUI.IsOpeningOrOpened)
                    return;
                BattlePassUI.Close();
                BattlePassUI.OpenUI(new(BattlePassUI.TabEnum.RewardPanel));
            },
            MesUtility.GetMes(OkMessage)
        );
    }

    private void SendPurchase(StorePurchaseCommand command, string productId, Action<Result>? onBought)
    {
        var shop = ShopUtility.GetShop(command.TableId);
        if (!shop.IsEnabled() || !ShopUtility.CanAfford(shop, command.Count))
        {
            ConnectingUI.Close();
            buyNid = 0;
            return;
        }
        buyNid = command.TableId;
        var row = shop.shopData.value;
        Spinner.Send<StorePurchaseResult>(
            ClaimsCutOff.NotePurchase(
                command,
                ClaimsCutOff.Named(MesUtility.GetMes(row.Name), row.Sells, command.Count),
                ShopUtility.PriceWords(row, command.Count)
            ),
            result => ServerBuyItemCallback(result, shop, productId, onBought),
            allowDuplicate: true
        );
    }

    private void ServerBuyItemCallback(
        StorePurchaseResult result,
        GameEntity shop,
        string productId,
        Action<Result>? onBought
    )
    {
        if (!result.IsSuccess || !shop.IsEnabled())
        {
            PurchaseItemFail(productId);
            return;
        }
        var row = shop.shopData.value;
        RewardUtility.ReceiveReward(result.Rewards);
        BuyItemSuccess(shop, result.Store);
        if (row.IsCash)
            SettleOrder(shop);
        RefreshService(row);
        TarnAnalyticsModel.Inst.SendBuyStoreItem(row.ID);
        onBought?.Invoke(result);
        if (productId != DummyProduct)
            PlovController.Inst.ConfirmPendingPurchase(productId, success: true);
        if (row.Sells == TableSourceType.GiftBox)
            GiftSuccess?.Invoke();
        buyNid = 0;
        BuyItem?.Invoke(result);
    }

    private void PurchaseItemFail(string productId)
    {
        CSaveLoadData.DelShopData(CSaveLoadData.GetShopProID(productId));
        PlovController.Inst.ConfirmPendingPurchase(productId, success: false);
        BuyItem?.Invoke(null);
        buyNid = 0;
        ConnectingUI.Close();
    }
}
