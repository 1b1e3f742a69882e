/*
 * Shows one category of the player's things in a grid padded with empty cells, and lets a tap open
 * details, choose a stack for sale or flip a lock. ShowBackpackItem is the path nearly every
 * redraw takes: it stores category and sort, has BackpackItemView collect, sort and pad the list,
 * then writes the count. Each BackpackSlot sends its tap back to slostChose, which acts by the
 * current mode, and asks CheckChose for its sale mark whenever it is given data. A sale choice
 * lives in three places that must change together: the list of chosen entities, the running price
 * and the sell amount on each entity. Choices are released through ClearSellItem before the
 * category or the screen is left, because a sale request names a single pack type.
 */
using R3;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.ItemEnum;
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>What the player holds, one category at a time: sorted, with new things marked, and a mode for selling whole stacks.</summary>
public sealed class BackpackUI : AUI<BackpackUI>
{
    /// <summary>
    /// Lock mode is not a value here. It is the separate needLock flag, and slostChose looks at it
    /// only after the Sell test has failed.
    /// </summary>
    public enum BackpackStatic
    {
        Normal = 0,
        Sell = 1,
    }

    /// <summary>
    /// None has no sort key in BackpackItemView.Sortdata, so it leaves the entities in the order
    /// their source gave them.
    /// </summary>
    public enum ItemSortEnum
    {
        None = 0,
        CreatTime = 1,
        Quality = 2,
        SellPrice = 3,
    }

    /// <summary>
    /// Row of the Parameter table whose Parameter9 holds the largest size a pack can reach;
    /// LargestPack and Expand both read it.
    /// </summary>
    private const int BackpackRow = 19;
    private const int SellTipMessage = 24755;
    private const int LockTipMessage = 24756;
    private const int ExpandTitleMessage = 2026;
    private const int ExpandAskMessage = 24762;
    private const int ExpandPayMessage = 2027;
    private const int TooFewDiamondsMessage = 11065;
    private const int OkMessage = 1524;
    private const int SellTitleMessage = 2018;
    private const int SellButtonMessage = 2024;
    private const int CountFormat = 2029;

    /// <summary>A detail screen opens this far above the backpack.</summary>
    private const int DetailOrderStep = 99;

    /// <summary>
    /// A category without an entry leaves the earlier title standing, since SetTitleName writes
    /// only when the lookup succeeds.
    /// </summary>
    private static readonly Dictionary<TableSourceType, int> Titles = new()
    {
        [TableSourceType.Item] = 2010,
        [TableSourceType.Equipment] = 2011,
        [TableSourceType.Material] = 2012,
        [TableSourceType.Craft] = 2013,
    };

    [FromTemplate]
    private Label TitleLabel;

    [FromTemplate]
    private Label BackpackField;

    [FromTemplate]
    private Label Money;

    [FromTemplate]
    private LabelShow Tipbar;

    [FromTemplate]
    private SceneObject SellGroup;

    [FromTemplate]
    private SceneObject NoSellGroup;

    [FromTemplate]
    private UiFilterData SortDataUI;

    [FromTemplate]
    private BackpackItemView BackpackItemView;

    [FromTemplate]
    private DeploySnapshotTool ExpandItemPackbtn;

    [FromTemplate]
    private DeploySnapshotTool CloseBtn;

    [FromTemplate]
    private DeploySnapshotTool CancelSetLockBtn;

    [FromTemplate]
    private DeploySnapshotTool SetLockBtn;

    [FromTemplate]
    private DeploySnapshotTool OpenSellBtn;

    [FromTemplate]
    private DeploySnapshotTool SellItemBtn;

    [FromTemplate]
    private DeploySnapshotTool ClearSellBtn;

    [FromTemplate]
    private DeploySnapshotTool ChangeItemBtn;

    [FromTemplate]
    private DeploySnapshotTool ChangeMaterialBtn;

    [FromTemplate]
    private DeploySnapshotTool ChangeEquipBtn;

    [FromTemplate]
    private DeploySnapshotTool TimeSort;

    [FromTemplate]
    private DeploySnapshotTool QualitySort;

    [FromTemplate]
    private DeploySnapshotTool SellPriceSort;

    [FromTemplate]
    private DeploySnapshotTool ChoseWhite;

    [FromTemplate]
    private DeploySnapshotTool ChoseGreen;

    [FromTemplate]
    private DeploySnapshotTool ChoseBlue;

    [FromTemplate]
    private DeploySnapshotTool Chosepurple;

    /// <summary>
    /// This empty instance is replaced in onUiAwake, because a field initializer cannot refer to
    /// the tab buttons of the same object.
    /// </summary>
    private ShowOneData<DeploySnapshotTool> Btns = new();
    /// <summary>
    /// The stacks chosen for sale. Change it through ChoseSellItem and CancelChoseSellItem, which
    /// keep the sell amounts and the shown money in step with it.
    /// </summary>
    private ItemGameEntityListControl itemGameEntityListControal = new();
    private readonly ComputeMoney computeMoney = new();
    /// <summary>
    /// While true, a tap flips an item's lock. CloseSellMode also resets it, so changing tabs or
    /// clearing the sale ends lock mode too.
    /// </summary>
    private bool needLock;
    /// <summary>
    /// Lives from one opening to the next close. Without disposal the subscription would keep
    /// calling into a closed screen.
    /// </summary>
    private IDisposable? _diamondWatch;

    public TableSourceType BackpackBigType { get; private set; } = TableSourceType.Item;
    /// <summary>
    /// Kept between openings of the same instance, whereas the category goes back to Item each time
    /// the screen opens.
    /// </summary>
    public ItemSortEnum PropItemSortEnum { get; private set; } = ItemSortEnum.CreatTime;
    public BackpackStatic backpackStatic { get; set; }

    private static GameContext Game => Contexts.sharedInstance.game;

    /// <summary>
    /// Translates the shown category into the pack type that the sale and expansion requests carry;
    /// a category outside the four becomes None.
    /// </summary>
    public static ItemPackType TableTypeTrunPackType(TableSourceType category) =>
        category switch
        {
            TableSourceType.Item => ItemPackType.Item,
            TableSourceType.Equipment => ItemPackType.Equipment,
            TableSourceType.Material => ItemPackType.Material,
            TableSourceType.Craft => ItemPackType.Craft,
            _ => ItemPackType.None,
        };

    /// <summary>
    /// Reads BackpackBigType, so store a new category before calling this, or the answer is the
    /// room of the category shown earlier.
    /// </summary>
    public int GetBackpackMax() => PlayerUtility.GetBackpackMax(BackpackBigType);

    protected override void onUiAwake()
    {
        Btns = new(
            tab => tab.ApplyDeploy("MouseDown"),
            tab => tab.ApplyDeploy("Normal"),
            ChangeItemBtn,
            ChangeMaterialBtn,
            ChangeEquipBtn
        );
        ChangeItemBtn.SceneObject.OnClick(() => ChangeTab(ChangeItemBtn, TableSourceType.Item));
        ChangeMaterialBtn.SceneObject.OnClick(() => ChangeTab(ChangeMaterialBtn, TableSourceType.Material));
        ChangeEquipBtn.SceneObject.OnClick(() => ChangeTab(ChangeEquipBtn, TableSourceType.Equipment));
        TimeSort.WireButton(() => SortBy(ItemSortEnum.CreatTime));
        QualitySort.WireButton(() => SortBy(ItemSortEnum.Quality));
        SellPriceSort.WireButton(() => SortBy(ItemSortEnum.SellPrice));
        ChoseWhite.SceneObject.OnClick(() => SetSortQuality(ChoseWhite, ItemQuality.White));
        ChoseGreen.SceneObject.OnClick(() => SetSortQuality(ChoseGreen, ItemQuality.Green));
        ChoseBlue.SceneObject.OnClick(() => SetSortQuality(ChoseBlue, ItemQuality.Blue));
        Chosepurple.SceneObject.OnClick(() => SetSortQuality(Chosepurple, ItemQuality.Purple));
        OpenSellBtn.WireButton(OpenSellMode);
        SellItemBtn.WireButton(SellItems);
        // Clearing releases the choices and leaves sale mode but repaints no cell. The redraw
        // makes each slot ask CheckChose again, which takes the old sale marks away.
        ClearSellBtn.WireButton(() =>
        {
            ClearSellSetting();
            UpdataBackpackView();
        });
        SetLockBtn.WireButton(StartLockMode);
        CancelSetLockBtn.WireButton(EndLockMode);
        ExpandItemPackbtn.WireButton(Expand);
        CloseBtn.WireButton(CloseBackpack);
        // The handler reads slot.ItemEntity at the moment of the tap, so a slot reused for another
        // entry while scrolling acts on what it holds then.
        BackpackItemView.OnNewSlot(slot =>
            slot.Tapped = () => slostChose(slot.ItemEntity, slot.UpdataSlotUIShow, slot.UpdataUI)
        );
    }

    protected override void onAfterOpenedUi()
    {
        // The answer is kept until the end of this method, because the lesson can point at a slot
        // only once the grid has been filled.
        var isLesson = TutorialManager.Inst.SetTutorialComplete(TutorialStep.FocusBackpackButton);
        ClearSellSetting();
        Tipbar.Close();
        // Ends an earlier watch first, so that opening twice without a close between does not
        // leave two subscriptions running.
        _diamondWatch?.Dispose();
        // Expand does not look at its own button again after a purchase; that check comes from
        // here, when the diamond value changes.
        _diamondWatch = Game.playerFreeDiamond.value.Subscribe(_ => CheckCanExpandItemBackPack());
        CheckCanExpandItemBackPack();
        Btns.SetObject(ChangeItemBtn);
        ShowBackpackItem(TableSourceType.Item, PropItemSortEnum);
        if (isLesson)
            PointAtLetter();
    }

    protected override void onAfterClosedUi()
    {
        _diamondWatch?.Dispose();
        _diamondWatch = null;
    }

    /// <summary>
    /// Covers a screen destroyed while still open, when the close handler may not have ended the
    /// watch.
    /// </summary>
    protected override void onDestroy() => _diamondWatch?.Dispose();

    /// <summary>
    /// The order matters. The category is stored before GetBackpackMax reads it, and the grid is
    /// filled before ShowCount, which takes the number of real entries from the view.
    /// </summary>
    public void ShowBackpackItem(TableSourceType category, ItemSortEnum sort)
    {
        SetLockBtn.SetActive(category == TableSourceType.Equipment);
        (BackpackBigType, PropItemSortEnum) = (category, sort);
        SetTitleName(category);
        BackpackItemView.SetBackpackItem(category, sort, GetBackpackMax());
        ShowCount();
        // Stays after the sort, which puts new things first, so the list is ordered by the new
        // marks before the category's prompt is dropped.
        GameSaveManager.Inst.RemoveNewItemPrompt(category);
    }

    /// <summary>
    /// Sends the grid back to its top as well, since SetShow resets the scroll position. For a
    /// change to one cell, use that slot's own refresh instead.
    /// </summary>
    public void UpdataBackpackView() => ShowBackpackItem(BackpackBigType, PropItemSortEnum);

    public void SetTitleName(TableSourceType category)
    {
        if (Titles.TryGetValue(category, out var message))
            TitleLabel.SetMessage(message);
    }

    public bool CheckChose(GameEntity entity) => itemGameEntityListControal.InData(entity);

    /// <summary>A tap on a cell: chooses for sale, locks, or opens the details.</summary>
    public void slostChose(GameEntity? entity, Action<bool> markCallback, Action refresh)
    {
        // Empty cells hold placeholder entities without a nid, so a tap on one ends here, as does
        // a tap on an entity that has since been destroyed.
        if (entity is not { hasNid: true } || !entity.IsEnabled())
            return;
        // Sale mode is tested before lock mode, so if both were on, a tap would choose for sale
        // and leave the lock alone.
        if (backpackStatic == BackpackStatic.Sell)
        {
            // A locked thing cannot be chosen by hand; GetNeedQualityItem leaves locked ones out
            // of the quality buttons in the same way.
            if (entity.isLock)
                return;
            if (CheckChose(entity))
            {
                CancelChoseSellItem(entity);
                markCallback(false);
            }
            else
            {
                // The mark follows the result rather than the tap: if the list refuses the entity,
                // the cell stays unmarked.
                markCallback(ChoseSellItem(entity));
            }
            return;
        }
        if (needLock)
        {
            entity.isLock = !entity.isLock;
            // The lock of other kinds changes only on the entity here; equipment alone is written
            // through SaveEquipLock.
            if (entity.isEquipment)
                SaveUtility.SaveEquipLock(entity.nid.value, entity.isLock);
            // False means "not chosen for sale". The call is made for its side effect:
            // UpdataSlotUIShow reads isLock again and so redraws the lock mark.
            markCallback(false);
            return;
        }
        if (entity.isEquipment)
        {
            // With the backpack at order 200, for example, the equipment screen is asked to open
            // at 299.
            EquipmentInfoUI.OpenUI(new(entity, null, uiPanel.SortingOrder + DetailOrderStep));
            return;
        }
        ItemDetailInfoUI.Close();
        // An order of 0 tells the detail screen to keep its own, because showPage applies only
        // orders above 0. The callback lets the grid catch up after a use, sale or lock.
        ItemDetailInfoUI.OpenUI(new(entity, () => AfterDetail(entity, refresh), 0));
    }

    /// <summary>
    /// Puts the whole stack up for sale: 30 potions get a sell amount of 30, and an entity without
    /// an amount counts as 1. Returns false, with nothing changed here, when the list does not
    /// accept the entity.
    /// </summary>
    public bool ChoseSellItem(GameEntity entity)
    {
        if (!itemGameEntityListControal.AddList(entity))
            return false;
        entity.ReplaceSellAmount(entity.hasAmount ? entity.amount.value : 1);
        Money.SetAmount(computeMoney.AddNewItem(entity));
        return true;
    }

    /// <summary>
    /// Undoes ChoseSellItem. An entity that was not in the list is left alone, so its price is not
    /// subtracted from a total it never joined.
    /// </summary>
    public void CancelChoseSellItem(GameEntity entity)
    {
        if (!itemGameEntityListControal.RemoveList(entity))
            return;
        if (entity.hasSellAmount)
            entity.RemoveSellAmount();
        Money.SetAmount(computeMoney.RemoveItem(entity));
    }

    /// <summary>Chooses every unlocked stack of a quality, or releases them when the button is already down.</summary>
    public void SetSortQuality(DeploySnapshotTool button, ItemQuality quality)
    {
        // Null means the view lists nothing at all; it is treated as no candidates, and the button
        // still changes its look.
        var candidates = BackpackItemView.GetNeedQualityItem(quality) ?? [];
        // The button's look is the only record of whether it is down. That is why ClearSellSetting
        // must reset it along with the choices.
        if (button.deployName is null or "Normal")
        {
            // Stacks already tapped by hand are skipped, so with five blue stacks and two chosen,
            // three are added and no price is counted twice.
            candidates.Where(entity => !CheckChose(entity)).ToList().ForEach(entity => ChoseSellItem(entity));
            button.ApplyDeploy("MouseDown");
        }
        else
        {
            // Releases each chosen stack of this quality, including those the player tapped one by
            // one.
            candidates.Where(CheckChose).ToList().ForEach(CancelChoseSellItem);
            button.ApplyDeploy("Normal");
        }
        UpdataBackpackView();
    }

    public void OpenSellMode()
    {
        Tipbar.Open(MesUtility.GetMes(SellTipMessage));
        backpackStatic = BackpackStatic.Sell;
        SellGroup.SetActive(true);
        NoSellGroup.SetActive(false);
        OpenSellBtn.SetActive(false);
        UpdataBackpackView();
    }

    /// <summary>
    /// Leaves both sale and lock mode but keeps the chosen stacks and their sell amounts. Where
    /// those must go as well, call ClearSellItem or ClearSellSetting.
    /// </summary>
    public void CloseSellMode()
    {
        backpackStatic = BackpackStatic.Normal;
        SellGroup.SetActive(false);
        NoSellGroup.SetActive(true);
        OpenSellBtn.SetActive(true);
        SetLockBtn.ApplyDeploy("Normal");
        needLock = false;
        CancelSetLockBtn.SetActive(false);
        Tipbar.Close();
    }

    public void ClearSellItem()
    {
        computeMoney.Clear();
        // Runs before the list is emptied, since the list is the only way to find these entities.
        // Destroyed ones are skipped, as their components can no longer be removed.
        foreach (
            var entity in itemGameEntityListControal.GetData.Where(entity => entity.IsEnabled() && entity.hasSellAmount)
        )
            entity.RemoveSellAmount();
        itemGameEntityListControal.Clear();
        Money.SetAmount(0);
    }

    /// <summary>
    /// The full reset, used on opening, closing and changing tabs. If the quality buttons stayed
    /// down, the next tap on one would release stacks instead of choosing them.
    /// </summary>
    public void ClearSellSetting()
    {
        ClearSellItem();
        CloseSellMode();
        foreach (var button in new[] { ChoseWhite, ChoseGreen, ChoseBlue, Chosepurple })
            button.ApplyDeploy("Normal");
    }

    /// <summary>
    /// The request gets a copy of the chosen list, so emptying the list in the answer does not
    /// touch what was sent. The pack type is fixed at the call, while the redraw uses the category
    /// shown when the answer comes.
    /// </summary>
    public void SellChooseItem() =>
        PropModel.Inst.BackpackSell(
            TableTypeTrunPackType(BackpackBigType),
            [.. itemGameEntityListControal.GetData],
            _ =>
            {
                // The sale took the amounts chosen; nothing is left to release.
                itemGameEntityListControal.Clear();
                // With the list already empty, the loop inside finds nothing, and what remains is
                // to set the running price and the Money label to zero.
                ClearSellItem();
                CloseSellMode();
                BackpackItemView.SetBackpackItem(BackpackBigType, PropItemSortEnum, GetBackpackMax());
                ShowCount();
                AlertUI.CloseTopPage();
            }
        );

    /// <summary>
    /// A pack of 150 with a limit of 200 shows the button; at 200 of 200 it is hidden and takes the
    /// Disable look.
    /// </summary>
    public void CheckCanExpandItemBackPack()
    {
        // A pack that is already as large as it can grow has nothing to sell, so its button stays out of sight.
        var canGrow = LargestPack() > GetBackpackMax();
        ExpandItemPackbtn.SetActive(canGrow);
        ExpandItemPackbtn.ApplyDeploy(canGrow ? "Normal" : "Disable");
    }

    private static float LargestPack() => GameDataManagerEx.Instance.Get<Parameter>(BackpackRow).Parameter9;

    /// <summary>
    /// Counts real entries only: 12 things in a pack of 50 give 12 and 50, although the grid then
    /// lists 50 cells.
    /// </summary>
    private void ShowCount() => BackpackField.SetMessage(CountFormat, BackpackItemView.GetShowCount, GetBackpackMax());

    /// <summary>
    /// Dropping the choices keeps a sale within one category, as SellChooseItem sends a single pack
    /// type for the whole list. Sale mode and lock mode end here too.
    /// </summary>
    private void ChangeTab(DeploySnapshotTool tab, TableSourceType category)
    {
        Btns.SetObject(tab);
        ShowBackpackItem(category, PropItemSortEnum);
        ClearSellSetting();
    }

    /// <summary>
    /// Choices for sale survive a new order: nothing is cleared, and the redrawn cells find their
    /// marks through CheckChose.
    /// </summary>
    private void SortBy(ItemSortEnum sort)
    {
        ShowBackpackItem(BackpackBigType, sort);
        SortDataUI.SwitchFilterPanel(false);
    }

    /// <summary>
    /// Runs when the detail screen reports a change. Using one of five potions refreshes just that
    /// cell and keeps the scroll position; using the last one rebuilds the grid. A gift box
    /// rebuilds it even if some are left, because its contents may add other entries.
    /// </summary>
    private void AfterDetail(GameEntity entity, Action refresh)
    {
        if (
            !entity.IsEnabled()
            || !entity.hasAmount
            || entity.amount.value == 0
            || entity is { hasItemFunction: true, itemFunction.value: ItemFunction.OpenGiftBox }
        )
            UpdataBackpackView();
        else
            refresh();
    }

    private void SellItems()
    {
        // Pressing sell with nothing chosen simply leaves sale mode, without a confirmation
        // window.
        if (itemGameEntityListControal.GetListCount == 0)
        {
            CloseSellMode();
            return;
        }
        // Nothing is sold yet. The window lists a copy of the chosen stacks and receives
        // SellChooseItem as its action.
        ShowItemGroupUI.OpenUI(
            new(
                MesUtility.GetMes(SellTitleMessage),
                ShowItemGroupUI.ShowGroupTitleStyle.First,
                MesUtility.GetMes(SellButtonMessage),
                false,
                true,
                [.. itemGameEntityListControal.GetData],
                SellChooseItem,
                false
            )
        );
    }

    private void StartLockMode()
    {
        if (BackpackBigType != TableSourceType.Equipment || needLock)
            return;
        NoSellGroup.SetActive(false);
        SetLockBtn.ApplyDeploy("MouseDown");
        needLock = true;
        Tipbar.Open(MesUtility.GetMes(LockTipMessage));
        CancelSetLockBtn.SetActive(true);
    }

    /// <summary>
    /// Acts only on the equipment tab, the one place where StartLockMode can turn the mode on.
    /// Leaving that tab ends it through ClearSellSetting.
    /// </summary>
    private void EndLockMode()
    {
        if (BackpackBigType != TableSourceType.Equipment)
            return;
        CancelSetLockBtn.SetActive(false);
        NoSellGroup.SetActive(true);
        SetLockBtn.ApplyDeploy("Normal");
        needLock = false;
        Tipbar.Close();
    }

    private void Expand()
    {
        var sizes = GameDataManagerEx.Instance.Get<Parameter>(BackpackRow);
        var price = PlayerUtility.GetExpandItemPrice(BackpackBigType);
        // Guards against a press when the pack has already reached its limit, so no price is
        // offered for room that cannot be added.
        if (sizes.Parameter9 <= GetBackpackMax())
            return;
        var title = MesUtility.GetMes(ExpandTitleMessage);
        if (Game.playerFreeDiamond.value.Value < price)
        {
            AlertUI.OpenUI(
                AlertUI.Param.Create(
                    title,
                    MesUtility.GetMes(TooFewDiamondsMessage),
                    true,
                    false,
                    AlertUI.BtnType.Red,
                    OkMessage,
                    Alert.Closing(null)
                )
            );
            return;
        }
        // The request goes out only when this button is pressed. Its answer pads the grid to the
        // new size without collecting the items again.
        var pay = new AlertUI.BtnData(
            0,
            AlertUI.BtnType.WithResIconSmall,
            MesUtility.GetMes(ExpandPayMessage),
            ResourceType.Diamond,
            price,
            _ => PlayerModel.Inst.SendExpandItemPackRequest(TableTypeTrunPackType(BackpackBigType), _ =>
                {
                    ShowCount();
                    BackpackItemView.UpdataBackpackMaxCount(GetBackpackMax(), BackpackBigType);
                    AlertUI.CloseTopPage();
                })
        );
        AlertUI.OpenUI(new(title, MesUtility.GetMes(ExpandAskMessage), true, false, [pay]));
    }

    private void CloseBackpack()
    {
        SetLockBtn.ApplyDeploy("Normal");
        needLock = false;
        CancelSetLockBtn.SetActive(false);
        NoSellGroup.SetActive(true);
        Tipbar.Close();
        // Releases the choices before the screen closes, so no entity goes on carrying a sell
        // amount that the player did not confirm.
        ClearSellSetting();
        Close();
        TutorialManager.Inst.SetTutorialComplete(TutorialStep.FocusBackpackCloseButton);
    }

    // The slot is handed to the step: every slot is a copy of one, so a search by marker would find the last.
    private void PointAtLetter()
    {
        // Without a shown letter there is nothing to point at, and the step is not started.
        // GetOrAdd keeps a reused slot from gaining a second widget.
        if (BackpackItemView.SlotOf(ItemFunction.LegendCard_Pack) is { } slot)
            TutorialManager.Inst.ExecuteTutorial(
                TutorialStep.FocusBackpackFirstItem,
                slot.SceneObject.GetOrAdd<TutorialButtonWidget>()
            );
    }
}

/// <summary>The backpack's grid, filled with empty cells up to the category's room.</summary>
public sealed class BackpackItemView : CacheGobjTranComponent
{
    [FromTemplate]
    private PageWrapContent ItemWrapContent;

    /// <summary>
    /// Entities without components that stand for empty cells. The pool grows to the largest
    /// capacity asked for and is reused by each category; the entity at an index fills the same
    /// index of the list.
    /// </summary>
    private readonly List<GameEntity> NullData = [];
    /// <summary>
    /// After SetShow this holds real entries followed by placeholders, so its Count is not the
    /// number of things owned. Filter or strip the placeholders before using it.
    /// </summary>
    private List<GameEntity> BackpackItemlist = [];

    /// <summary>How many real entries were listed last.</summary>
    public int GetShowCount { get; private set; }

    private static GameContext Game => Contexts.sharedInstance.game;

    public void OnNewSlot(Action<BackpackSlot> wire) => ItemWrapContent.OnNewView(wire);

    /// <summary>The placeholders are the view's own, and go with it: each opening of the screen makes a grid anew.</summary>
    protected override void OnDestroy()
    {
        foreach (var placeholder in NullData)
            placeholder.Destroy();
        NullData.Clear();
    }

    /// <summary>The first shown slot that holds an item of this use.</summary>
    public BackpackSlot? SlotOf(ItemFunction use) =>
        ItemWrapContent
            .AllListViews.OfType<BackpackSlot>()
            .FirstOrDefault(slot =>
                slot.SceneObject.ActiveSelf
                && slot.ItemEntity is { hasItemFunction: true } item
                && item.itemFunction.value == use
            );

    public void SetBackpackItem(TableSourceType category, BackpackUI.ItemSortEnum sort, int capacity)
    {
        // The chosen list is sorted and padded in place afterwards, so a source added here must
        // hand over a list that may be changed.
        List<GameEntity>? source = category switch
        {
            TableSourceType.Item => ItemUtility
                .GetReverseItemEntitys(ItemFunction.DesignDiagramItemCraft)
                .FindAll(item => !item.isDestroyed),
            TableSourceType.Equipment => EquipmentUtility.GetEquipmentEntitiesByAmount(1),
            TableSourceType.Material => MaterialsUtility.GetMaterialEntityList(),
            TableSourceType.Craft => ItemUtility.GetItemsByFunction(ItemFunction.DesignDiagramItemCraft),
            _ => null,
        };
        // For an unknown category the entries shown last are kept, and only their padding is
        // removed so that it is not counted below.
        if (source is not null)
            BackpackItemlist = Sortdata(source, sort);
        else
            BackpackItemlist.RemoveAll(NullData.Contains);
        // Taken before SetShow adds the padding; afterwards the count would include the empty
        // cells.
        GetShowCount = BackpackItemlist.Count;
        SetShow(BackpackItemlist, capacity, category);
    }

    /// <summary>
    /// Sorts the given list itself and returns it. New things come first, then the chosen key, both
    /// descending: by quality, a new white item stands before an old purple one.
    /// </summary>
    public static List<GameEntity> Sortdata(List<GameEntity> entities, BackpackUI.ItemSortEnum sort)
    {
        var key = sort switch
        {
            BackpackUI.ItemSortEnum.CreatTime => SortData.SortType.CreatTime,
            BackpackUI.ItemSortEnum.Quality => SortData.SortType.Quality,
            BackpackUI.ItemSortEnum.SellPrice => SortData.SortType.SellPrice,
            _ => (SortData.SortType?)null,
        };
        if (key is { } by)
            SortUtility.SortEntities(
                entities,
                [new(SortData.SortType.NewItem, SortData.SortOrder.Descending), new(by, SortData.SortOrder.Descending)]
            );
        return entities;
    }

    public void SetShow(List<GameEntity> list, int capacity, TableSourceType category)
    {
        // Fills the pool up to the capacity first, so the index used in the next loop is within
        // it.
        while (NullData.Count < capacity)
            NullData.Add(Game.CreateEntity());
        // With 3 entries and a capacity of 5, the placeholders at 3 and 4 are appended. A list
        // already at or above the capacity gets none and is shown whole.
        for (var index = list.Count; index < capacity; index++)
            list.Add(NullData[index]);
        ItemWrapContent.SetActive(true);
        ItemWrapContent.SetData(list);
        ItemWrapContent.ReSetScrollViewPosition();
        ItemWrapContent.ShowDataIndex(0, PageWrapContentFindIndex.Center);
    }

    /// <summary>
    /// Keeps the entries and their order and renews only the padding: 12 things in a pack grown
    /// from 50 to 60 are followed by 48 empty cells instead of 38.
    /// </summary>
    public void UpdataBackpackMaxCount(int capacity, TableSourceType category)
    {
        BackpackItemlist.RemoveAll(NullData.Contains);
        SetShow(BackpackItemlist, capacity, category);
    }

    /// <summary>The unlocked stacks of exactly that quality among those shown; none when nothing is shown.</summary>
    public List<GameEntity>? GetNeedQualityItem(ItemQuality quality) =>
        BackpackItemlist.Count == 0
            ? null
            : BackpackItemlist.FindAll(entity =>
                entity.IsEnabled()
                && entity.hasNid
                && !entity.isLock
                && entity.hasItemQuality
                && entity.itemQuality.value == quality
            );
}

/// <summary>A backpack cell, with marks for locked, chosen for sale and new.</summary>
public sealed class BackpackSlot : ItemChooseSlot
{
    [FromTemplate]
    private SceneObject LockSceneobject;

    [FromTemplate]
    private SceneObject SellSceneobject;

    [FromTemplate]
    private SceneObject RedDotSprite;

    [FromTemplate]
    private SceneObject Tap;

    public Action? Tapped { get; set; }

    /// <summary>
    /// Looks up Tapped at each click, so the handler may be set after the slot is created, and a
    /// slot without one ignores the tap.
    /// </summary>
    protected override void OnCreate() => Tap.OnClick(() => Tapped?.Invoke());

    protected override void onSetData(int pageIndex, int dataIndex, object? data)
    {
        base.onSetData(pageIndex, dataIndex, data);
        // The sale mark is asked from the screen, not remembered by the slot, because scrolling
        // gives the same slot other entries.
        if (HoldsThing)
        {
            UpdataSlotUIShow(BackpackUI.Inst.CheckChose(ItemEntity!));
            return;
        }
        // An empty cell may reuse a slot that held a marked item, so each mark has to be switched
        // off explicitly.
        LockSceneobject.SetActive(false);
        SellSceneobject.SetActive(false);
        RedDotSprite.SetActive(false);
        levelBackground?.SetActive(false);
    }

    public void UpdataUI() => onSetData(0, DataIndex, Data);

    /// <summary>
    /// Only the sale mark comes from the caller. The lock and new marks are read from the entity,
    /// so calling this is enough to show a changed lock.
    /// </summary>
    public void UpdataSlotUIShow(bool chosen)
    {
        var entity = ItemEntity;
        LockSceneobject.SetActive(entity is { isLock: true });
        SellSceneobject.SetActive(chosen);
        RedDotSprite.SetActive(entity is { hasNewItem: true, newItem.NewItem: true });
    }
}
