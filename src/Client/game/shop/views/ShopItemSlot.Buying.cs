using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.ShopMall;
using static Tarnhollow.ShopSlot;

namespace Tarnhollow;

// From the tap on a tile to showing, using or placing what was bought.
public sealed partial class ShopItemSlot
{
    private const float EffectSeconds = 1;
    private const int OwnedDetailOrder = 100;
    private const int OfferDetailOrder = 70;

    /// <summary>Takes all taps while a purchase is under way.</summary>
    [FromTemplate]
    private SceneObject ShopBuyMask;

    private readonly BuyShopItem buyShopItem = new();
    private readonly UseItemFunction useItemFunction = new();
    private SceneObject? BuyEffect;

    private static void CloseOffers()
    {
        FurnitureDetailUI.Close();
        ItemDetailInfoUI.Close();
        ShowRewardUI.Close();
    }

    private static void NotBind()
    {
        CloseOffers();
        ShopUI.Close();
        ShopUtility.OpenAccountBinding(() => ShopUI.OpenAt(ShopUI.OpenGroup.Diamond));
    }

    private static void PlaceFurniture()
    {
        var game = Contexts.sharedInstance.game;
        if (!game.hasInLandBattleMap || !game.inLandBattleMap.value)
        {
            OpenEditor();
            return;
        }
        game.ReplaceInLandBattleMap(false, true, OpenEditorAtHome, null);

        static void OpenEditorAtHome()
        {
            OpenEditor();
            CameraUtility.FocusLandCenter();
        }

        static void OpenEditor()
        {
            EditorRoomUI.OpenOverVillage(EditorRoomUI.EditorRoomOpenMode.NormalIconOpen);
            ShopUI.Close();
            BuyShopFurnitureUI.Close();
        }
    }

    private void OpenOffer()
    {
        if (Row.Sells == TableSourceType.Furniture)
            FurnitureDetailUI.OpenUI(new(BuyShopEntity, buyShopItem));
        else if (playerItem is not null)
            ItemDetailInfoUI.OpenUI(new(playerItem, UpdateSlot, OwnedDetailOrder));
        else if (Row.Sells == TableSourceType.GiftBox)
            ShowRewardUI.OpenUI(new(BuyShopEntity, buyShopItem));
        else
            ItemDetailInfoUI.OpenUI(new(BuyShopEntity, buyShopItem, OfferDetailOrder));
    }

    private void UseItem(GameEntity item, int count) =>
        UseItemFunction.ShowRefusal(useItemFunction.UseItem(item, count, UseItemEnd));

    private void StartBuy() => ShopBuyMask.SetActive(true);

    private void NotEnoughMoney()
    {
        CloseOffers();
        if (Row.PaidIn is MoneyCurrencyEnum.Diamond or MoneyCurrencyEnum.Money)
            ShopUI.OpenAt(Row.PaidIn == MoneyCurrencyEnum.Money ? ShopUI.OpenGroup.Money : ShopUI.OpenGroup.Diamond);
    }

    private void BuyItemCallback(Result? result)
    {
        if (!this.IsAlive)
            return;
        if (result is StorePurchaseResult { IsSuccess: true })
            CloseOffers(); // what was bought is off offer, even where its tile has gone from view meanwhile
        if (result is not StorePurchaseResult { IsSuccess: true } bought || !SceneObject.ActiveInHierarchy)
        {
            ShopBuyMask.SetActive(false);
            return;
        }
        // The tile counts the purchase at once, while its effect plays, rather than still offering what was just bought. A
        // buy-and-use tile waits for the use, which follows the effect, since until then it would offer the stack.
        if (_style != GroupSlotType.MidUseStyle)
            UpdateSlot();
        BuyEffect?.Destroy();
        BuyEffect = EffectUtility.CreateUiEffect(_effectName, Transform);
        // What was bought shows once the effect has played: a game closed meanwhile tells it at the next arrival.
        StartRoutine(FinishPurchase(bought.Rewards, ClaimsCutOff.KeepUntilShown()));
    }

    private IEnumerator FinishPurchase(List<RewardBase> rewards, string? kept)
    {
        yield return Wait.Seconds(EffectSeconds);
        ClaimsCutOff.Shown(kept);
        ShopBuyMask.SetActive(false);
        BuyEffect?.SetActive(false);
        if (Row.Sells == TableSourceType.Furniture)
        {
            PlaceFurniture();
            yield break;
        }

        if (_style == GroupSlotType.MidUseStyle && ShopUtility.GetShopItem(BuyShopEntity) is { } item)
            UseItem(item, item.amount.value);
        else
            ShopUtility.ShowReceived(rewards);
        UpdateSlot();
        if (Row.Sells == TableSourceType.GiftBox)
            ShopUI.Inst.UpdataShopContexts();
        else
            ShopUI.Inst.UpdataShopType(GroupSlotType.MidUseStyle);
    }

    private void UseItemEnd(GameEntity item, int count, Result? result)
    {
        if (result is not { IsSuccess: true } || !this.IsAlive)
            return;
        if (result is GetDirectExploreRewardResult explored)
            ShopUtility.ShowReceived(explored.ExploreRewards);
        UpdateSlot();
    }
}
