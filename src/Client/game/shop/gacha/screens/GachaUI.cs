/*
 * Holds the two pool slots and the currency counters, and wires the buttons around them. The slots
 * receive DoShowGacha as their draw action, so a tap in a slot comes back to this class to run the
 * draw and its show. Each opening runs InitData and then UpdateData, and UpdateData runs again
 * when a show ends. UpdateDataSources is the lighter refresh for when only the held amounts have
 * changed.
 */
namespace Tarnhollow;

/// <summary>The two summoning pools side by side.</summary>
public sealed partial class GachaUI : AUI<GachaUI>
{
    /// <summary>The toast for a draw that the player has too few tickets for.</summary>
    public const int NoTicketsMessage = 41109;

    private const int BuyTicketsMessage = 41107;
    private const int OneTicketCommodity = 1010;
    private const int TenTicketsCommodity = 1011;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private DeploySnapshotTool HighItemAdd;

    [FromTemplate]
    private DeploySnapshotTool DiamondAdd;

    [FromTemplate]
    private AGachaUIPoolSlot _poolSlotNormal;

    [FromTemplate]
    private AGachaUIPoolSlot _poolSlotHigh;

    [FromTemplate]
    private CurrencySlot currencyNormalSlot;

    [FromTemplate]
    private CurrencySlot currencyHighSlot;

    /// <summary>Opens the screen, first asking for the player's data if that failed at login.</summary>
    public static void OpenWithData()
    {
        // Without the data the screen waits for the reply, and a null reply leaves it closed.
        if (Contexts.sharedInstance.game.hasPlayerGachaData)
            Open();
        else
            GachaModel.Inst.UpdateGaChaDataBase(result =>
            {
                if (result is not null)
                    Open();
            });
    }

    public void InitData()
    {
        _poolSlotNormal.InitData();
        _poolSlotHigh.InitData();
    }

    public void UpdateData()
    {
        _poolSlotNormal.UpdataData();
        _poolSlotHigh.UpdataData();
        UpdateDataSources();
    }

    /// <summary>
    /// Leaves the free countdowns and the bonus box alone, so it suits the callback of a ticket
    /// purchase.
    /// </summary>
    public void UpdateDataSources()
    {
        currencyNormalSlot.UpdateSlot();
        currencyHighSlot.UpdateSlot();
        _poolSlotNormal.ShowTickets();
        _poolSlotHigh.ShowTickets();
    }

    /// <summary>Offers the golden summons, one and ten at a time.</summary>
    public void OfferTickets() =>
        DobuleBuyItemUI.OpenUI(
            new(
                MesUtility.GetMes(BuyTicketsMessage),
                ShopUtility.GetShop(OneTicketCommodity),
                ShopUtility.GetShop(TenTicketsCommodity),
                UpdateDataSources
            )
        );

    protected override void onUiAwake()
    {
        _closeBtn.WireButton(() =>
        {
            Close();
            TutorialManager.Inst.SetTutorialComplete(GameDefine.TutorialStep.Gacha_FocusCloseGachaUIButton);
        });
        SkipBtn.WireButton(Skip);
        HighItemAdd.WireButton(OfferTickets);
        DiamondAdd.WireButton(() =>
        {
            Close();
            ShopUI.OpenAt(ShopUI.OpenGroup.Diamond);
        });
        // Until a slot has this action, its draw buttons do nothing, even with enough tickets.
        _poolSlotNormal.SetGachaShow(DoShowGacha);
        _poolSlotHigh.SetGachaShow(DoShowGacha);
    }

    protected override void onBeforeOpenUi()
    {
        // InitData puts the grand pool's bonus count in place at once, so the counting that
        // UpdateData starts does not run up from an old number.
        InitData();
        UpdateData();
    }

    protected override void onAfterOpenedUi() =>
        TutorialManager.Inst.SetTutorialComplete(GameDefine.TutorialStep.Gacha_FocusOpenGachaUIButton);
}
