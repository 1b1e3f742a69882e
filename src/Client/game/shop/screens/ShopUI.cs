/*
 * Shows one of two pages in a single list control, with a tab and a red dot for each. ChangePage
 * does the main work: it picks the store types, fills the list, marks the tab and clears that
 * page's prompt. Opening the screen chooses the page first and then turns to a group, because the
 * group is looked for in the filled list. Other screens name a shelf through OpenAt or Param, and
 * GetGroupID turns it into the group id held in the game data.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.ShopMall;

namespace Tarnhollow;

/// <summary>The shop: a page of buildings, which opens only at home, and a page of everything else.</summary>
public sealed class ShopUI : AUI<ShopUI, ShopUI.Param>
{
    /// <summary>
    /// Stands for no particular shelf, and is kept apart from the 0 that GetGroupID gives for an
    /// unknown one.
    /// </summary>
    public const int NoGroup = -1;

    private const int GroupsParameter = 100;
    private const int FurnitureTabStep = 44030;

    [FromTemplate]
    private DeploySnapshotTool FurnitureShopBtn;

    [FromTemplate]
    private DeploySnapshotTool ElseShopBtn;

    [FromTemplate]
    private SceneObject FurnitureRed;

    [FromTemplate]
    private SceneObject ElseShopRed;

    [FromTemplate]
    private DeploySnapshotTool CloseBtn;

    [FromTemplate]
    private ShopItemControal shopItemControal;

    [FromTemplate]
    private CurrencyControal currencyControal;

    public enum ShopOpenPage
    {
        Furniture,
        Else,
    }

    /// <summary>The shelves of the second page that other screens send the player to.</summary>
    public enum OpenGroup
    {
        Item,
        Special,
        Money,
        Diamond,
        challenge,
    }

    /// <summary>
    /// Set only by ChangePage, and read to lay the same page out again or to see whether a shelf
    /// needs the other page.
    /// </summary>
    public ShopOpenPage GetPageType { get; private set; }

    /// <summary>Opens the shop on a shelf, or turns to it when the shop is open already.</summary>
    public static void OpenAt(OpenGroup group, Action? onClose = null)
    {
        // A shop that is open already keeps the parameters it was opened with, so onClose takes
        // effect only on a fresh opening.
        if (IsOpeningOrOpened)
            Inst.TurnGroup(group);
        else
            OpenUI(new(ShopOpenPage.Else, group, onClose));
    }

    /// <summary>The commodities' group id of a shelf.</summary>
    public static int GetGroupID(OpenGroup group)
    {
        // The ids are data, held together in one Parameter row, so a shelf can move to another
        // group without a change here.
        var ids = GameDataManagerEx.Instance.Get<Parameter>(GroupsParameter);
        return (int)(
            group switch
            {
                OpenGroup.Item => ids.Parameter2,
                OpenGroup.Special => ids.Parameter3,
                OpenGroup.Diamond => ids.Parameter4,
                OpenGroup.Money => ids.Parameter5,
                OpenGroup.challenge => ids.Parameter6,
                _ => 0,
            }
        );
    }

    public void ChangePage(ShopOpenPage page) => ChangePage(page, keepPlace: false);

    /// <summary>
    /// With keepPlace the list is asked to stay where the player had scrolled; the tabs change page
    /// without it.
    /// </summary>
    private void ChangePage(ShopOpenPage page, bool keepPlace)
    {
        GetPageType = page;
        var isFurniture = page == ShopOpenPage.Furniture;
        StoreType[] stores = isFurniture
            ? [StoreType.Furniture]
            : [StoreType.Item, StoreType.Money, StoreType.Special, StoreType.Discount];
        shopItemControal.setData(ShopUtility.GetShopItem(stores), stores, keepPlace);
        FurnitureShopBtn.ShowSelected(isFurniture);
        ElseShopBtn.ShowSelected(!isFurniture);
        // Done before the dots are read below, so the page being opened loses its dot while the
        // other page's prompt is left as it was.
        if (isFurniture)
            RedDotPromptManager.SetNewShopFurniture(0);
        else
            RedDotPromptManager.SetNewGift(0);

        var dots = Contexts.sharedInstance.game.redDotPrompt;
        FurnitureRed.SetActive(dots.NewShopFurniturePrompt.Value == 1);
        ElseShopRed.SetActive(dots.NewShopGiftPrompt.Value == 1);
    }

    public void TurnGroup(int groupId) => shopItemControal.TurnGroup(groupId);

    public void TurnGroup(OpenGroup group)
    {
        // The named shelves belong to the second page, so the furniture page has to give way
        // before the list can turn to one.
        if (GetPageType == ShopOpenPage.Furniture)
            ChangePage(ShopOpenPage.Else);
        TurnGroup(GetGroupID(group));
    }

    /// <summary>Lays the open page out again, where the player had brought it.</summary>
    public void UpdataShopContexts() => ChangePage(GetPageType, keepPlace: true);

    /// <summary>Refreshes the tiles of every shelf of one style.</summary>
    public void UpdataShopType(ShopSlot.GroupSlotType style) => shopItemControal.UpdataGroupSlot(style);

    public ShopJumpBtnSlot? GetClickBtn(int groupId) => shopItemControal.GetJumpBtn(groupId);

    protected override void onUiAwake()
    {
        CloseBtn.WireClose();
        ElseShopBtn.OnClick(() => ChangePage(ShopOpenPage.Else));
        FurnitureShopBtn.OnClick(() =>
        {
            // Marked on the tap itself; a page opened by code does not complete this step.
            TutorialManager.Inst.SetTutorialComplete(FurnitureTabStep);
            ChangePage(ShopOpenPage.Furniture);
        });
    }

    protected override void onBeforeOpenUi()
    {
        currencyControal.SetIcon(MoneyCurrencyEnum.Diamond, MoneyCurrencyEnum.Money, MoneyCurrencyEnum.WarMoney);
        // Away from the main town, a request for the furniture page opens the other page instead.
        ChangePage(SceneManager.Inst.NowAtMainTown ? paramData.openType : ShopOpenPage.Else);
        // Param holds a plain id, so this is the overload that only scrolls and does not change
        // the page just chosen.
        TurnGroup(paramData.OpenGroup);
    }

    protected override void onAfterOpenedUi()
    {
        TutorialManager.Inst.SetTutorialComplete(GameDefine.TutorialStep.LandBattleRankFurniture_FocusOpenShopUIButton);
        TutorialManager.Inst.SetTutorialComplete(GameDefine.TutorialStep.GetFreeShopItem_FocusOpenShopUIButton);
    }

    /// <summary>
    /// Waits until the shop has closed, so a callback that opens another screen does not meet this
    /// one.
    /// </summary>
    protected override void onAfterClosedUi() => paramData.OnCloseUi?.Invoke();

    /// <param name="OpenGroup">The id of the group to scroll to.</param>
    public sealed record Param(ShopOpenPage openType, int OpenGroup, Action? OnCloseUi = null)
    {
        public Param(ShopOpenPage page, Action? onClose = null)
            : this(page, NoGroup, onClose) { }

        /// <summary>
        /// The shelf becomes an id when the parameters are made. An undefined value such as
        /// (OpenGroup)9 gives NoGroup, -1, and not the 0 that GetGroupID would return.
        /// </summary>
        public Param(ShopOpenPage page, OpenGroup group, Action? onClose = null)
            : this(page, Enum.IsDefined(group) ? GetGroupID(group) : NoGroup, onClose) { }
    }
}
