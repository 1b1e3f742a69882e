/*
 * Shows the details of a held entity, a shop good or a bare table row, and offers the actions that
 * fit it. The constructor of Param decides which of the three it is; showPage then sets the
 * buttons, and OpenPages asks each ItemDetailShowPlane whether it has something to show. A single
 * use goes from UseButton through UseItem to UseItemEnd, which tells the caller, plays the effect
 * and shows what was gained. Using or selling several goes through MultipleUseUI instead. Since
 * the window may close or show something else before an answer arrives, the steps that wait on
 * another window carry the entity and callback with them.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.ItemEnum;
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>Describes one thing, held or only seen, and offers what can be done with it: use, sell, lock or buy.</summary>
public sealed class ItemDetailInfoUI : AUI<ItemDetailInfoUI, ItemDetailInfoUI.Param>
{
    private const int LockedMessage = 8016;
    private const int UnlockedMessage = 20804;
    private const int MostMessage = 9028;
    private const int UseAmountMessage = 11139;
    private const int UseMessage = 22201;
    private const int SellAmountMessage = 9029;
    private const int SellMessage = 22203;
    /// <summary>
    /// The most that one sale from this screen offers: a stack of 80 can be sold 50 at a time, a
    /// stack of 30 all at once.
    /// </summary>
    private const int MostSold = 50;
    private const int BuyMessage = 24772;
    private const int ClaimMessage = 24714;

    [FromTemplate]
    private ItemSlot itemSlot;

    [FromTemplate]
    private SceneObject NormalBGTitleNoUse;

    [FromTemplate]
    private ItemDetailInfo DetailInfoPlane;

    [FromTemplate(Optional = true)]
    private SkillDetailInfo? SkillDetailPlane;

    [FromTemplate]
    private ProfessionDetailInfo professionDetailInfoPlane;

    [FromTemplate]
    private TitleDetailInfo titleDetailInfoPlane;

    [FromTemplate]
    private BattlePassMissionDetailInfo battlePassMissionDetailInfoPlane;

    [FromTemplate]
    private EquipDetail EquipPlane;

    [FromTemplate(Optional = true)]
    private SuitDetail? SuitPlane;

    [FromTemplate]
    private Label lockLabel;

    [FromTemplate]
    private Label _buyLabel;

    [FromTemplate]
    private SceneObject _buyPrice;

    [FromTemplate]
    private Sprite _buyCurrency;

    [FromTemplate]
    private Label _buyCost;

    /// <summary>
    /// Built for the first shop good shown and reused for later ones.
    /// </summary>
    private BuyButtonPrice? _buyButtonPrice;

    [FromTemplate]
    private Grid ButtonGrid;

    [FromTemplate]
    private DeploySnapshotTool LockBtn;

    [FromTemplate]
    private DeploySnapshotTool UseItemBtn;

    [FromTemplate]
    private DeploySnapshotTool CloseBtn;

    [FromTemplate]
    private DeploySnapshotTool OpenSellBtn;

    [FromTemplate]
    private DeploySnapshotTool TitleShowUIBtn;

    [FromTemplate]
    private DeploySnapshotTool BuyItemBtn;

    [FromTemplate]
    private DeploySnapshotTool CancelBtn;

    /// <summary>
    /// Switched on only in the lesson about opening a letter, while the use effect plays; showPage
    /// switches it off for each new display.
    /// </summary>
    [FromTemplate]
    private SceneObject UseItemMask;

    private readonly UseItemFunction useItemFunction = new();
    /// <summary>
    /// What the thing in use does, noted before the request. UseItemEnd relies on it because using
    /// the last of a stack may leave the entity without its components.
    /// </summary>
    private ItemFunction itemFunction;
    /// <summary>
    /// Read once on awake, before showPage can raise the panel, and put back at each close so that
    /// one caller's order does not carry over to the next.
    /// </summary>
    private int _originalPanelSortOrder;
    private bool useFx = true;

    private static GameContext Game => Contexts.sharedInstance.game;

    /// <summary>
    /// Refuses a missing parameter and a nid of 0, which is also what Param stores for an entity
    /// without a nid.
    /// </summary>
    protected override bool checkParam(Param param) => param is { TableNid: not 0 };

    protected override void onUiAwake()
    {
        _originalPanelSortOrder = uiPanel.SortingOrder;
        CloseBtn.WireButton(() =>
        {
            Close();
            TutorialManager.Inst.SetTutorialComplete(TutorialStep.FocusItemDetailInfoCloseButton);
        });
        CancelBtn.WireButton(() => Close());
        TitleShowUIBtn.WireButton(() =>
        {
            TitleIllustrationUI.Open();
            Close();
        });
        BuyItemBtn.WireButton(BuyButton);
        UseItemBtn.WireButton(UseButton);
        OpenSellBtn.WireButton(SellButton);
        LockBtn.WireButton(ToggleLock);
    }

    protected override void onBeforeOpenUi()
    {
        Transform.LocalPosition = Vector3.Zero;
        showPage(paramData);
    }

    /// <summary>
    /// Completes the step that the backpack starts when it points at the first letter.
    /// </summary>
    protected override void onAfterOpenedUi() =>
        TutorialManager.Inst.SetTutorialComplete(TutorialStep.FocusBackpackFirstItem);

    protected override void onAfterClosedUi() => uiPanel.SortingOrder = _originalPanelSortOrder;

    /// <summary>
    /// A bare row has no entity, so it gets neither use nor sell. Each button is set on both
    /// branches, because the same window is reused and would otherwise keep the state of the
    /// previous thing.
    /// </summary>
    public void showPage(Param param)
    {
        // Callers that pass 0 leave the panel at its present order.
        if (param.SortingOrder > 0)
            uiPanel.SortingOrder = UIPanelManager.BelowOverScreens(param.SortingOrder);
        UseItemMask.SetActive(false);
        NormalBGTitleNoUse.SetActive(true);
        var entity = param.ItemEntity;
        var isShopGood = entity is { hasShopData: true };
        // Shown again for every owned thing: a shop good or a row hid it on an earlier display.
        OpenSellBtn.SetActive(
            entity.IsEnabled() && !isShopGood && (entity!.isProp || entity.isMaterial || entity.isEquipment)
        );
        if (entity.IsEnabled() && isShopGood)
        {
            // As on the shop's tile: sold out is grey, and a price beyond the purse is red.
            if (ShopUtility.GetShopBuyFrequency(entity!) < 1)
                BuyItemBtn.ApplyDeploy(Looks.Disable, force: true);
            else
                BuyItemBtn.ApplyDeploy(ShopUtility.CanAfford(entity, 1) ? Looks.Normal : Looks.NormalRed, force: true);
            BuyItemBtn.SetActive(true);
            // A gift of the day costs nothing, so it is claimed rather than bought.
            _buyLabel.SetMessage(entity.shopBuyCurrencyMoney.value == 0 ? ClaimMessage : BuyMessage);
            (_buyButtonPrice ??= new(_buyLabel, _buyPrice, _buyCurrency, _buyCost)).Show(entity);
            CancelBtn.SetActive(true);
            UseItemBtn.SetActive(false);
            CloseBtn.SetActive(false);
        }
        else
        {
            // The enabled test comes first, as it rules out null before the later tests read the
            // entity. Materials and building speed-ups get no use button on this screen.
            var canUse =
                entity.IsEnabled()
                && ItemUtility.CheckItemCanUse(entity!)
                && !entity!.isMaterial
                && entity.isProp
                && entity.itemFunction.value != ItemFunction.BuildingSpeedUp;
            UseItemBtn.SetActive(canUse);
            // A thing whose mode is not open yet keeps a visible grey button; UseButton answers a
            // press with the refusal message.
            if (canUse)
                UseItemBtn.ApplyDeploy(UseItemFunction.AwaitsModeNotOpen(entity) ? Looks.Disable : Looks.Normal);
            // A shop good is left by Cancel beside Buy, anything else by Close, so one of the two
            // is shown in either case.
            CloseBtn.SetActive(true);
            BuyItemBtn.SetActive(false);
            CancelBtn.SetActive(false);
        }
        TitleShowUIBtn.SetActive(false);
        OpenPages(param);
        if (entity.IsEnabled() && entity!.isEquipment)
            ItemLock(entity);
        // Must come last: OpenPages still decides on the lock and title buttons, and the grid
        // should be laid out once their visibility is settled.
        ButtonGrid.Arrange();
    }

    /// <summary>
    /// The grey sell button only shows the state; SellButton tests isLock itself and is what stops
    /// the sale.
    /// </summary>
    public void ItemLock(GameEntity item)
    {
        lockLabel.SetMessage(item.isLock ? LockedMessage : UnlockedMessage);
        OpenSellBtn.ApplyDeploy(item.isLock ? "Disable" : "Normal");
    }

    /// <summary>
    /// The function is stored before the request goes out, so it is ready when UseItemEnd runs. Any
    /// code except BuildingFinish is passed on to ShowRefusal.
    /// </summary>
    public void UseItem(GameEntity itemEntity, int count)
    {
        itemFunction = itemEntity.itemFunction.value;
        var code = useItemFunction.UseItem(itemEntity, count, UseItemEnd);
        if (code != UseItemFunction.ResultClientCode.BuildingFinish)
            UseItemFunction.ShowRefusal(code);
    }

    /// <summary>The answer to a use. A use that the server refused ends here, with no effect and no rewards.</summary>
    public void UseItemEnd(GameEntity itemEntity, int count, Result? result)
    {
        if (result is not { IsSuccess: true })
            return;
        var callBack = paramData.CallBack;
        // The caller's callback comes before the effect, so the screen beneath can update while it
        // plays, and closing waits until the effect is over. A function without a case changes
        // nothing here and leaves the window open.
        switch (itemFunction)
        {
            case ItemFunction.ActionPoint
            or ItemFunction.ResurrectionPoint
            or ItemFunction.ChallengePoint
            or ItemFunction.PvpChallengePoint
            or ItemFunction.GoldenVIP:
                callBack?.Invoke();
                AfterEffect(() => Close());
                break;
            case ItemFunction.AddFormation:
                ItemEffects.ShowTaughtSkill(itemEntity.nid.value);
                callBack?.Invoke();
                AfterEffect(() => Close());
                break;
            case ItemFunction.LegendCard_Pack:
                callBack?.Invoke();
                // True when this use was the lesson's own; the mask then stays on until the effect
                // has finished.
                if (TutorialManager.Inst.SetTutorialComplete(TutorialStep.FocusItemDetailInfoUseButton))
                    UseItemMask.SetActive(true);
                AfterEffect(() =>
                {
                    // Asked after the effect rather than before it. During the lesson the window
                    // must stay open for the next step, while outside it ShowWhoCame closes it.
                    if (TutorialManager.Inst.CheckExecutingTutorial(TutorialStep.WaitUseItemEffect_1))
                    {
                        UseItemMask.SetActive(false);
                        // Told before the step moves on, so that its pointer to Close finds the window as it stays
                        // and keeps clear of who came.
                        TellWhoCame(itemEntity, result as UseItemResult);
                        TutorialManager.Inst.SetTutorialComplete(TutorialStep.WaitUseItemEffect_1);
                    }
                    else
                        ShowWhoCame(result as UseItemResult);
                });
                break;
            case ItemFunction.GainExploreReward:
                callBack?.Invoke();
                var explored = (result as GetDirectExploreRewardResult)?.ExploreRewards;
                AfterEffect(() =>
                {
                    ShowRewardUI.OpenUI(new(RewardUtility.ChangeRewardsToItemHulls(explored)));
                    Close();
                });
                break;
            case ItemFunction.OpenGiftBox:
                callBack?.Invoke();
                // Read before the effect starts. Only the first group of rewards is listed, and
                // with none the window simply closes.
                var opened = (result as UseItemResult)?.AllRewards;
                AfterEffect(() =>
                {
                    OpeningsCutOff.Forget();
                    if (opened is { Count: > 0 })
                        ShowRewardUI.OpenUI(new(RewardUtility.ChangeRewardsToItemHulls(opened[0])));
                    UseItemMask.SetActive(false);
                    Close();
                });
                break;
            case ItemFunction.LegendCard:
                callBack?.Invoke();
                // A card skips AfterEffect and goes straight to its result, unlike the letter
                // above.
                ShowWhoCame(result as UseItemResult);
                break;
        }
    }

    // A card or a letter says who came: a new legend walks in to be seen, and one who lives here already sends its
    // tokens, which are listed.
    private void ShowWhoCame(UseItemResult? result)
    {
        // An arrival and a list of tokens exclude each other, hence the return below. The window
        // stays open meanwhile, because the scene plays on its item picture, and closes when the
        // routine ends.
        if (ItemEffects.ArrivingLegend(result) is { } legend)
        {
            ItemEffects.StartLegendArrival(() =>
                StartRoutine(ItemEffects.LegendArrival(itemSlot.ItemTexture.Transform.Parent, legend, Transform, () =>
                    {
                        OpeningsCutOff.Forget();
                        Close();
                    }))
            );
            return;
        }
        OpeningsCutOff.Forget();
        // Closes before the rewards open, so the list is not raised while this window is still up.
        Close();
        if (result?.AllRewards is [{ Count: > 0 } tokens, ..])
            ShowRewardUI.OpenUI(new(RewardUtility.ChangeRewardsToItemHulls(tokens)));
    }

    /// <summary>
    /// The lesson keeps the opened letter on screen: it counts the letters left and says who answered, a legend by
    /// name, or the tokens that one who lives here already sent.
    /// </summary>
    private void TellWhoCame(GameEntity itemEntity, UseItemResult? result)
    {
        OpeningsCutOff.Forget();
        // Once the last letter is used the entity may be destroyed or have no amount; both count
        // as 0 left.
        var left = itemEntity.IsEnabled() && itemEntity.hasAmount ? itemEntity.amount.value : 0;
        itemSlot.Amount?.Text = MesUtility.AddComma(left);
        // Nothing is left to use or sell once the last letter is open.
        if (left == 0)
        {
            UseItemBtn.SetActive(false);
            OpenSellBtn.SetActive(false);
            // The grid is laid out again because hiding two buttons would leave gaps.
            ButtonGrid.Arrange();
        }
        if (ItemEffects.ArrivingLegend(result) is { hasName: true } legend)
            DetailInfoPlane.Tell(MesUtility.GetMes(JoinedMessage, legend.name.value));
        // Said here too, rather than in a window of rewards over the letter, whose Close the lesson points at next.
        else if (
            result?.AllRewards is [{ Count: > 0 } tokens, ..]
            && RewardUtility.ChangeRewardsToItemHulls(tokens) is [var sent, ..]
        )
            DetailInfoPlane.Tell(
                MesUtility.GetMes(TokensInsteadMessage, sent.baseInfoHull.Name, MesUtility.AddComma(sent.NeedAmount))
            );
    }

    /// <summary>
    /// Filled with the legend's name.
    /// </summary>
    private const int JoinedMessage = 552002;
    /// <summary>
    /// Filled with the name and amount of the first token entry; further entries are not mentioned.
    /// </summary>
    private const int TokensInsteadMessage = 552091;

    /// <summary>
    /// The slot is shown first because several pages hide it again, and one hidden for an earlier
    /// thing would otherwise stay away. The pages do not exclude each other: each decides for
    /// itself, so more than one can be open.
    /// </summary>
    private void OpenPages(Param param)
    {
        itemSlot.Show();
        Open(DetailInfoPlane, param);
        if (SkillDetailPlane is not null)
            Open(SkillDetailPlane, param);
        if (Open(professionDetailInfoPlane, param))
        {
            // This page replaces both the usual background and the item slot; the title and
            // mission pages hide only the slot.
            NormalBGTitleNoUse.SetActive(false);
            itemSlot.Hide();
        }
        var title = Open(titleDetailInfoPlane, param);
        if (title)
            itemSlot.Hide();
        TitleShowUIBtn.SetActive(title);
        if (Open(battlePassMissionDetailInfoPlane, param))
            itemSlot.Hide();
        var equipment = Open(EquipPlane, param);
        if (SuitPlane is not null)
            Open(SuitPlane, param);
        // Equipment seen only as a table row has no entity whose lock could be changed, so it gets
        // no lock button.
        LockBtn.SetActive(equipment && param.ItemEntity.IsEnabled());
    }

    /// <summary>
    /// ShowPlane both fills the page and answers whether it applies. A page that declines is
    /// closed, which removes what it showed for the previous thing.
    /// </summary>
    private static bool Open(ItemDetailShowPlane page, Param param)
    {
        var shown = page.ShowPlane(param, null);
        if (shown)
            page.OpenPage();
        else
            page.ClosePage();
        return shown;
    }

    /// <summary>
    /// Runs the step once the use effect has played, or at once when effects are off. Put work that
    /// must follow the animation in the step, not after this call.
    /// </summary>
    private void AfterEffect(Action step)
    {
        if (useFx)
            ItemEffects.PlayUse(itemSlot.ItemTexture.Transform.Parent, paramData.ItemBase, step);
        else
            step();
    }

    private void BuyButton()
    {
        // Only the shop constructor of Param sets a buyer, so for other things the press does
        // nothing.
        if (paramData.BuyShopItem is not { } buyer)
            return;
        // The offer to visit the shop for more must not open beneath this screen.
        if (!buyer.CheckMoneyCanBuy(1))
            Close();
        // Works even when the window has just been closed, because the buyer was taken from
        // paramData beforehand.
        buyer.Buy(1);
    }

    private void UseButton()
    {
        var entity = paramData.ItemEntity;
        if (!entity.IsEnabled() || !entity!.hasAmount)
            return;
        if (UseItemFunction.AwaitsModeNotOpen(entity))
        {
            UseItemFunction.ShowRefusal(UseItemFunction.ResultClientCode.ModeNotOpen);
            return;
        }
        var row = GameDataManagerEx.Instance.Get<ItemData>(entity.nid.value);
        var held = entity.amount.value;
        // No amount is asked for when there is no choice: a single piece, or a row that does not
        // allow several at once, is used directly.
        if (held == 1 || row.MultipleUse == 0)
        {
            UseItem(entity, 1);
            return;
        }
        // Cards keep their limit in another column than other items.
        var limit = entity.itemFunction.value == ItemFunction.LegendCard ? row.FunctionData2 : row.Multiplelimit;
        // Held in a local because paramData may belong to another thing by the time the amount
        // window answers.
        var callBack = paramData.CallBack;
        // The limit is the smaller of what is held and what the row allows: 30 held with a limit
        // of 10 gives 10, and a negative limit gives 0. UseItem is not called on this path, so
        // this callback has to inform the caller and close the window itself.
        MultipleUseUI.OpenUI(
            new(
                entity,
                MesUtility.GetMes(MostMessage),
                MesUtility.GetMes(UseAmountMessage),
                MesUtility.GetMes(UseMessage),
                MultipleUseUI.EffectChose.ItemJump,
                MultipleUseUI.BtnStyle.Blue,
                (_, _) =>
                {
                    callBack?.Invoke();
                    Close();
                },
                Math.Clamp(held, 0, Math.Max(limit, 0))
            )
        );
    }

    private void SellButton()
    {
        var param = paramData;
        var entity = param.ItemEntity;
        // Repeats the lock test behind the grey look, since the look alone does not stop a press.
        if (!entity.IsEnabled() || entity!.isLock)
            return;
        // The parameter was copied first, so the later sale still has its entity and callback
        // after this window has gone.
        Close();
        MultipleUseUI.OpenUI(
            new(
                entity,
                MesUtility.GetMes(MostMessage),
                MesUtility.GetMes(SellAmountMessage),
                MesUtility.GetMes(SellMessage),
                MultipleUseUI.EffectChose.Money,
                MultipleUseUI.BtnStyle.Red,
                (sold, count) => Sell(sold, count, param.CallBack),
                Math.Min(MostSold, entity.hasAmount ? entity.amount.value : 1)
            )
        );
    }

    /// <summary>Sells that many of a stack; the caller hears of it only when the server agreed.</summary>
    public static void Sell(GameEntity entity, int count, Action? onSold)
    {
        // Tested again here because the stack may have changed while the amount window was open:
        // asking for 5 when 3 are left sends nothing.
        if (!entity.IsEnabled() || !entity.hasAmount || entity.amount.value < count)
            return;
        // The entity's own flags decide the pack, as a held thing's Param carries no table type.
        // An entity with none of the three is not sent.
        var type =
            entity.isProp ? ItemPackType.Item
            : entity.isMaterial ? ItemPackType.Material
            : entity.isEquipment ? ItemPackType.Equipment
            : ItemPackType.None;
        if (type == ItemPackType.None)
            return;
        // BackpackSell takes only entities, so the number to sell travels on the entity, just as
        // the backpack does for a chosen stack.
        entity.ReplaceSellAmount(count);
        PropModel.Inst.BackpackSell(type, [entity], _ => onSold?.Invoke());
    }

    /// <summary>
    /// The lock is flipped and saved first, then the button, the page and the caller's screen are
    /// brought up to date from the entity.
    /// </summary>
    private void ToggleLock()
    {
        var entity = paramData.ItemEntity;
        if (!entity.IsEnabled())
            return;
        entity!.isLock = !entity.isLock;
        SaveUtility.SaveEquipLock(entity.nid.value, entity.isLock);
        ItemLock(entity);
        // Fills the page again so that its item slot is redrawn with the new lock state.
        DetailInfoPlane.ShowPlane(paramData, null);
        paramData.CallBack?.Invoke();
    }

    public sealed class Param
    {
        /// <summary>A table row.</summary>
        public Param(TableSourceType tableType, int tableNid, Action? btnCallBack, int sortOrder)
        {
            (TableType, TableNid, CallBack, SortingOrder) = (tableType, tableNid, btnCallBack, sortOrder);
            ItemBase = tableType == TableSourceType.NpcGroup ? null : CommonUtility.GetBasbInfo(tableType, tableNid);
        }

        /// <summary>A thing the player holds.</summary>
        public Param(GameEntity itemEntity, Action? btnCallBack, int sortOrder)
        {
            (ItemEntity, CallBack, SortingOrder) = (itemEntity, btnCallBack, sortOrder);
            // A nid of 0 makes checkParam refuse the opening, so an entity without one is turned
            // away there rather than failing here.
            TableNid = itemEntity.hasNid ? itemEntity.nid.value : 0;
            // A formation gets no base description, and ItemDetailInfo declines to show one.
            ItemBase = itemEntity.isFormation ? null : CommonUtility.GetBaseInfo(itemEntity);
        }

        /// <summary>A good of the shop; the screen closes whenever its purchase is answered.</summary>
        public Param(GameEntity itemEntity, BuyShopItem buyShopItem, int sortOrder)
        {
            (ItemEntity, BuyShopItem, SortingOrder) = (itemEntity, buyShopItem, sortOrder);
            // Needs an entity with shop data. The type and number of the good come from its shop
            // row, not from the entity's own nid.
            var row = itemEntity.shopData.value;
            (TableType, TableNid) = ((TableSourceType)row.ShopItemType, row.Number);
            ItemBase = TableType == TableSourceType.NpcGroup ? null : CommonUtility.GetBasbInfo(TableType, TableNid);
            // Registering happens on construction, not on opening, so build this Param only when
            // the screen is really to be shown.
            buyShopItem.AddBuyCallBack(CloseOnBuy);
        }

        /// <summary>A table row described ready-made.</summary>
        public Param(int tableID, int tableNid, BaseInfoHull itemBase, Action? btnCallBack, int sortOrder) =>
            (TableType, TableNid, ItemBase, CallBack, SortingOrder) = (
                (TableSourceType)tableID,
                tableNid,
                itemBase,
                btnCallBack,
                sortOrder
            );

        /// <summary>
        /// Null when the screen describes a table row. It may also be destroyed while the window is
        /// open, which is why the handlers test IsEnabled each time.
        /// </summary>
        public GameEntity? ItemEntity { get; }
        public Action? CallBack { get; }
        public BaseInfoHull? ItemBase { get; }
        /// <summary>
        /// Keeps its default value for a held thing. Pages therefore ask both this and the entity's
        /// flags, as ItemDetailInfo does to recognise equipment.
        /// </summary>
        public TableSourceType TableType { get; }
        public int TableNid { get; }
        public int SortingOrder { get; }
        public BuyShopItem? BuyShopItem { get; }

        private static void CloseOnBuy(Result? _) => Close();
    }
}

/// <summary>One page of the detail screen; it says whether it shows a given thing.</summary>
public abstract class ItemDetailShowPlane : CacheGobjTranComponent
{
    /// <summary>
    /// Fills the page and returns true if it applies, or returns false to be closed. The screen
    /// calls it again for the same thing after a lock, so it must be repeatable; ItemUseFinish is
    /// null in those calls.
    /// </summary>
    public abstract bool ShowPlane(ItemDetailInfoUI.Param param, Action? ItemUseFinish);

    public virtual void ClosePage() => SceneObject.SetActive(false);

    public void OpenPage() => SceneObject.SetActive(true);
}

/// <summary>The page of an item, material, gift box or any other row: name, level and description.</summary>
public sealed class ItemDetailInfo : ItemDetailShowPlane
{
    private const int LevelMessage = 11105;
    private const string GiftFrame = "BattlePass_11";

    [FromTemplate]
    private ItemSlot itemSlot;

    [FromTemplate]
    private Label ItemMes;

    [FromTemplate(Optional = true)]
    private Label? ItemMes2;

    [FromTemplate]
    private Label ItemName;

    [FromTemplate]
    private Label ItemLevel;

    [FromTemplate]
    private SceneObject ItemLevelBG;

    public override bool ShowPlane(ItemDetailInfoUI.Param param, Action? ItemUseFinish)
    {
        var entity = param.ItemEntity;
        // Formations, and below them the Npc, Title and NpcGroup rows, are declined, so this page
        // closes for them.
        if (entity is { isFormation: true } && entity.IsEnabled())
            return false;
        if (param.TableType is TableSourceType.Npc or TableSourceType.Title or TableSourceType.NpcGroup)
            return false;
        // An empty description stands in when the row has none, so the labels below can be filled
        // without null tests.
        var info = param.ItemBase ?? new BaseInfoHull();
        // The slot takes its stars from the row it is told of.
        itemSlot.ItemId = param.TableNid;
        // A destroyed entity is passed as null, which leaves the slot with only the base
        // description to draw from.
        itemSlot.SetItem(entity.IsEnabled() ? entity : null, info);
        // A good on sale counts what one purchase gives, not the one entity that stands for it.
        if (entity is { hasShopData: true } && entity.IsEnabled())
            itemSlot.Amount?.Text = MesUtility.AddComma(CommonUtility.ShopGetBonusAllData(entity).NeedAmount);
        if (param.TableType == TableSourceType.GiftBox)
            itemSlot.BG.SpriteName = GiftFrame;
        // The tags are label markup: the text is black from the first tag until the second one
        // ends the colour.
        ItemMes.Text = $"[000000]{info.Mes}[-]";
        // Removes a line that Tell wrote for an earlier use, which would otherwise appear under
        // another thing.
        ItemMes2?.SetActive(false);
        ItemName.Text = info.Name;
        ShowLevel(info.Level);
        // Equipment hides this description whether it comes as a table row or as a held entity.
        ItemMes.SetActive(param.TableType != TableSourceType.Equipment && entity is not { isEquipment: true });
        return true;
    }

    /// <summary>A line under the description that says what a use of the thing brought.</summary>
    public void Tell(string line)
    {
        // A template without the second label shows no such line, so callers need not check for
        // it.
        if (ItemMes2 is null)
            return;
        ItemMes2.Text = line;
        ItemMes2.SetActive(true);
    }

    /// <summary>Used by the skill page: a description and level without the slot.</summary>
    public bool ShowPlane(BaseInfoHull BaseData, int level)
    {
        // Hidden here and not shown again by this page; OpenPages shows the screen's own slot at
        // each display.
        itemSlot.Hide();
        ItemMes.SetActive(true);
        ItemMes.Text = $"[000000]{BaseData.Mes}[-]";
        ItemLevel.SetMessage(LevelMessage, level);
        ItemLevelBG.SetActive(true);
        ItemName.Text = BaseData.Name;
        return true;
    }

    private void ShowLevel(int level)
    {
        // Levels below 1 mean there is nothing to show: 0 hides the plate and leaves the label
        // untouched, 1 shows both.
        ItemLevelBG.SetActive(level >= 1);
        if (level >= 1)
            ItemLevel.SetMessage(LevelMessage, level);
    }
}
