/*
 * Trains a hero with a writ by one of two ways in: SetShow opens the panel for the player to pick,
 * and UseRecruitNpcRewalk picks a writ itself. Both store the hero and the callback in the same
 * two fields, so the later call replaces the earlier. A writ that is held leads to AskUseItem,
 * whose confirmation runs UseRewalkItem, which first calls a busy hero off its task and then sends
 * the request. A writ that is missing leads to the shop or to a notice.
 */
namespace Tarnhollow;

/// <summary>
/// Offers both training writs side by side, the one that keeps a hero's equipment and title and the one that keeps
/// nothing, and trains a hero with the one chosen; tells its opener whether the training went through.
/// </summary>
public sealed class RecruitUINpcRewalkPanel : CacheGobjTranComponent
{
    private const int KeepingTitle = 23508;
    private const int PlainTitle = 23509;
    private const int KeepingBody = 23510;
    private const int PlainBody = 23511;
    private const int NoPlainWrit = 24774;
    private const int ConfirmMessage = 1524;
    private const int CancelMessage = 23001;
    private const int WritShopRow = 1002;

    /// <summary>
    /// Handed on with the training request, or called with false when a busy hero could not be
    /// freed. CloseUI does not call it.
    /// </summary>
    private Action<bool>? _onUseItemCallBack;

    [FromTemplate]
    private SceneObject _closeBtn;

    [FromTemplate]
    private RecruitUINpcRewalkItemGroup _itemGroup1;

    [FromTemplate]
    private RecruitUINpcRewalkItemGroup _itemGroup2;

    private GameEntity? _npcEntity;

    private static int KeepingWrit => ParameterManager.GetRewalkItemID_SaveEquipmentAndTitle();
    private static int PlainWrit => ParameterManager.GetRewalkItemID_NoSave();

    protected override void OnCreate() => _closeBtn.OnClick(CloseUI);

    public void SetShow(GameEntity npcEntity, Action<bool>? onUseItem)
    {
        (_npcEntity, _onUseItemCallBack) = (npcEntity, onUseItem);
        SceneObject.SetActive(true);
        _itemGroup1.SetShow(KeepingWrit, MesUtility.GetMes(KeepingTitle), UseKeepingWrit);
        _itemGroup2.SetShow(PlainWrit, MesUtility.GetMes(PlainTitle), UsePlainWrit);
    }

    public void CloseUI() => SceneObject.SetActive(false);

    /// <summary>Asks to train with the best writ held, without the panel; false when none is held and the shop is offered.</summary>
    public bool UseRecruitNpcRewalk(GameEntity npcEntity, Action<bool>? onUseItem)
    {
        (_npcEntity, _onUseItemCallBack) = (npcEntity, onUseItem);
        // The keeping writ goes first: with 2 keeping and 3 plain the keeping one is used and the
        // text is given 5, the sum; with 0 and 3 the plain one is used.
        var (keeping, plain) = (Held(KeepingWrit), Held(PlainWrit));
        var writ =
            keeping > 0 ? KeepingWrit
            : plain > 0 ? PlainWrit
            : 0;
        if (writ == 0)
        {
            // Nothing follows the purchase here, since no action is passed; the caller learns from
            // false that no question was asked.
            BuyItem(WritShopRow, null);
            return false;
        }
        AskUseItem(writ, MesUtility.GetMes(KeepingTitle), MesUtility.GetMes(PlainBody, keeping + plain));
        return true;
    }

    private void UseKeepingWrit()
    {
        if (Held(KeepingWrit) > 0)
            AskKeeping();
        else
            BuyItem(WritShopRow, () =>
            {
                // Buying leads straight on to the question, and the panel's count is then drawn
                // again to include what was bought.
                AskKeeping();
                _itemGroup1.Updata(KeepingWrit);
            });

        void AskKeeping() => AskUseItem(KeepingWrit, MesUtility.GetMes(KeepingTitle), MesUtility.GetMes(KeepingBody));
    }

    /// <summary>
    /// A missing plain writ is not offered for sale as the keeping one is; the player only gets a
    /// notice.
    /// </summary>
    private void UsePlainWrit()
    {
        var held = Held(PlainWrit);
        if (held > 0)
            AskUseItem(PlainWrit, MesUtility.GetMes(PlainTitle), MesUtility.GetMes(PlainBody, held));
        else
            Alert.Show(MesUtility.GetMes(NoPlainWrit), null, MesUtility.GetMes(CancelMessage), "");
    }

    /// <summary>
    /// Gives 0 both when the player has no such item and when its entity carries no amount.
    /// </summary>
    private static int Held(int itemId) =>
        ItemUtility.GetItemEntityByNID(itemId) is { hasAmount: true } held ? held.amount.value : 0;

    private void AskUseItem(int itemId, string title, string body)
    {
        // An id without an item row ends here silently, with no question and no callback.
        if (GameDataManagerEx.Instance.Find<ItemData>(itemId) is null)
            return;
        Alert.Ask(
            RecruitUI.WithTeamsNote(_npcEntity, body),
            () => UseRewalkItem(itemId),
            yes: MesUtility.GetMes(ConfirmMessage),
            no: MesUtility.GetMes(CancelMessage),
            title: title
        );
    }

    private void UseRewalkItem(int itemId)
    {
        if (TutorialManager.Inst.SetTutorialComplete(GameDefine.TutorialStep.FocusConfirmResetNpc))
        {
            var game = Contexts.sharedInstance.game;
            game.isAutoRecruitNpcYes = false;
            game.isAutoRecruitNpcNo = false;
        }
        // Hero and callback are copied to locals because the cancel request answers later, when
        // the fields may already belong to another call.
        var npc = _npcEntity;
        if (!RecruitUI.CanTrain(npc))
            return;
        var answer = _onUseItemCallBack;
        // Only an idle hero can be sent at once. Any other must have its status cancelled first,
        // and the training request waits for that success; a failed or null result is reported as
        // false.
        if (NpcUtility.IsNpcIdle(npc))
            NpcModel.Inst.SendRewalkRequest(npc!, itemId, answer);
        else
            NpcModel.Inst.SendCancelNpcStatus([npc!], result =>
            {
                if (result is { IsSuccess: true })
                    NpcModel.Inst.SendRewalkRequest(npc!, itemId, answer);
                else
                    answer?.Invoke(false);
            });
    }

    /// <summary>Offers writs for sale; short of money, the hero screens give way to the shop's diamonds.</summary>
    private static void BuyItem(int shopRow, Action? onBought)
    {
        // A row without a shop entry offers nothing, and onBought is not called.
        if (ShopUtility.GetShop(shopRow) is not { } shop)
            return;
        MultipleUseUI.OfferToBuy(
            shop,
            RecruitUI.MostWritsBought,
            _ => onBought?.Invoke(),
            () =>
            {
                NpcBagUI.Close();
                RecruitUI.Close();
            }
        );
    }
}
