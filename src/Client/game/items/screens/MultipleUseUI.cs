/*
 * Shows an amount dialog for one item or recipe and carries out the chosen action: selling, using,
 * buying or crafting. Opening it checks the Param, clears the end flag, fills the page for the
 * Param's EffectChose and starts the slider hint. A click on the button runs Confirm, which reads
 * the amount from SellItemPlane and branches on EffectChose. A use comes back through UseItemEnd
 * and a purchase through its buy callback; on success most paths go on to ShowEnd, which plays the
 * effect, runs a last step and closes. The handlers share paramData, so the code that runs after
 * an answer captures what it needs beforehand.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.ItemEnum;
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>Asks how many of something to use, sell, buy or craft, and does it.</summary>
public sealed class MultipleUseUI : AUI<MultipleUseUI, MultipleUseUI.Param>, IStandsInForWindowBelow
{
    /// <summary>
    /// Selects four things at once: the labels shown, the height of the slider, the branch taken in
    /// Confirm and the effect played by ShowEnd. A new member needs a look at each of these.
    /// </summary>
    public enum EffectChose
    {
        Money = 0,
        ItemJump = 1,
        BuyItem = 2,
        ExChange = 3,
    }

    /// <summary>
    /// The member names are part of the look names: Red gives "RedMouseDown" while pressed, and
    /// Blue gives "BlueMouseDown". Renaming a member therefore changes which look ApplyDeploy is
    /// asked for.
    /// </summary>
    public enum BtnStyle
    {
        Red = 0,
        Blue = 1,
    }

    private const int BeforeMessage = 20977;
    private const int HeldMessage = 580925;
    private const int AfterMessage = 20978;

    /// <summary>The server's own text for a craft that lacks materials.</summary>
    private const int ShortMessage = 564;
    /// <summary>
    /// Shown when the exchange itself does not allow the chosen count, as opposed to missing
    /// materials.
    /// </summary>
    private const int UsedUpMessage = 573;
    private const float BarX = -2.2f;
    /// <summary>
    /// Width the arrow gets back at each opening, since the animation leaves it wider.
    /// </summary>
    private const int HintWidth = 80;

    [FromTemplate]
    private DeploySnapshotTool CloseBtn;

    [FromTemplate]
    private DragSellItemDetail SellItemPlane;

    [FromTemplate]
    private DeploySnapshotTool UseBtn;

    [FromTemplate]
    private Label MaxLabel;

    [FromTemplate]
    private Label UseLable;

    [FromTemplate]
    private Label BtnLabel;

    [FromTemplate]
    private SceneObject PriceObject;

    [FromTemplate]
    private Transform BarObject;

    /// <summary>
    /// Without this sprite in the template the dialog opens with no slider hint.
    /// </summary>
    [FromTemplate(Optional = true)]
    private Sprite? _arrowDrag;

    /// <summary>
    /// The two time labels work as a pair: ShowSpeedUp does nothing if either is missing.
    /// </summary>
    [FromTemplate(Optional = true)]
    private Label? _beforeDragBarLabel;

    [FromTemplate(Optional = true)]
    private Label? _afterDragBarLabel;

    /// <summary>What the thing is, in the band over the slider where neither a price nor a time stands.</summary>
    [FromTemplate(Optional = true)]
    private Label? _aboutLabel;

    private readonly UseItemFunction useItemFunction = new();
    private ItemFunction itemFunction;
    /// <summary>
    /// Work to run on each update. Null means that no hint is playing.
    /// </summary>
    private Action? upDataCallBack;
    /// <summary>
    /// Time left in which the arrow still grows. It starts from AddWidthTime.
    /// </summary>
    private float ShopStopTime;
    /// <summary>
    /// Time left until the arrow is hidden. It starts from RecoyTime.
    /// </summary>
    private float ChangWidthTime;

    /// <summary>Whether what was asked is done and the window only plays its end: it takes no second use meanwhile.</summary>
    private bool _ending;

    /// <summary>
    /// Added once per update, not scaled by the time passed: 36 updates within AddWidthTime widen
    /// the arrow by 180, from 80 to 260.
    /// </summary>
    public int AddWidth = 5;
    /// <summary>
    /// Must stay longer than AddWidthTime for the arrow to rest at full width: with 1.4 and 0.6 it
    /// rests for 0.8.
    /// </summary>
    public float RecoyTime = 1.4f;
    public float AddWidthTime = 0.6f;

    private static GameContext Game => Contexts.sharedInstance.game;

    /// <summary>
    /// Refuses a missing Param and one whose item has no base info. The page code relies on this
    /// when it reads ItemBase without a null check.
    /// </summary>
    protected override bool checkParam(Param param) => param?.ItemBase is not null;

    /// <summary>
    /// The handlers wired here read paramData when they fire instead of capturing it, so the same
    /// wiring serves a later opening with another Param.
    /// </summary>
    protected override void onUiAwake()
    {
        CloseBtn.WireButton(() => Close());
        SellItemPlane.SellItemBarView.SellBtn = UseBtn;
        // The time after the hourglasses is the time after as many as are chosen.
        SellItemPlane.SellItemBarView.AmountChanged += _ =>
        {
            // The amount may change while the window is not open, when there is no page to
            // refresh. IsSpeedUp also vouches for the entity being non-null.
            if (IsOpeningOrOpened && IsSpeedUp(paramData))
                ShowSpeedUp(paramData.ItemEntity!);
        };
        UseBtn.SceneObject.OnClick(Confirm);
        // Releasing asks RestingLook again rather than restoring a fixed look, so a price the
        // player cannot pay is still red after a press.
        EventListener.For(UseBtn.SceneObject).Pressed += (_, down) =>
            UseBtn.ApplyDeploy(down ? $"{paramData.btnStyle}MouseDown" : RestingLook());
        SellItemPlane.SellItemBarView.PriceEnoughChanged += () =>
        {
            if (IsOpeningOrOpened)
                UseBtn.ApplyDeploy(RestingLook());
        };
    }

    protected override void onBeforeOpenUi()
    {
        // ShowEnd sets this flag and nothing else clears it. Without the reset, a reopened window
        // would ignore its button.
        _ending = false;
        showPage(paramData);
        ShowDragAnim();
    }

    /// <summary>
    /// Drops a hint that was cut short by closing, so it does not go on counting.
    /// </summary>
    protected override void onAfterClosedUi() => upDataCallBack = null;

    protected override void OnUpdate() => upDataCallBack?.Invoke();

    /// <summary>A purchase beyond the purse is short, as every price is; the click still says so.</summary>
    private string RestingLook() =>
        $"{paramData.btnStyle}{(paramData.EffectChose == EffectChose.BuyItem && !SellItemPlane.SellItemBarView.PriceEnough ? Looks.NormalRed : Looks.Normal)}";

    private void showPage(Param param)
    {
        // A good on sale shows how many are held beside it, not a most.
        MaxLabel.Text = param.EffectChose == EffectChose.BuyItem ? MesUtility.GetMes(HeldMessage) : param.MaxLabel;
        UseLable.Text = param.UseLable;
        BtnLabel.Text = param.BtnLabel;
        var speedUp = IsSpeedUp(param);
        // Switched on for a speed-up here, but ShowSpeedUp may hide them again at the end of this
        // method.
        _beforeDragBarLabel?.SetActive(speedUp);
        _afterDragBarLabel?.SetActive(speedUp);
        var priced = param.EffectChose is EffectChose.Money or EffectChose.BuyItem;
        PriceObject.SetActive(priced);
        _aboutLabel?.Text = priced || speedUp ? "" : param.ItemBase!.Mes;
        // The argument is evaluated only when the label exists, so reading its Text here cannot
        // meet a null.
        _aboutLabel?.SetActive(_aboutLabel.Text.Length > 0);
        var y = param.EffectChose switch
        {
            EffectChose.ItemJump => -74f,
            EffectChose.ExChange => -67f,
            _ => -38.2f,
        };
        // Only the height depends on the mode; selling and buying share the default of -38.2.
        BarObject.LocalPosition = new Vector3(BarX, y, 0);
        SellItemPlane.ShowPlane(param.ItemEntity, param.ItemBase!, param.BuyMaxAmount);
        // A recipe has no entity to count: its slot shows what one trade makes.
        if (
            param.EffectChose == EffectChose.ExChange
            && CompositeUtility.GetExchangeFinishDatas(GameDataManagerEx.Instance.Find<CraftData>(param.TableID))
                is { } made
        )
            SellItemPlane.itemSlot.Amount?.Text = MesUtility.AddComma(made.NeedAmount);
        SellItemPlane.OpenPage();
        // Comes after the plane is filled, because the look depends on whether the bar finds the
        // price affordable.
        UseBtn.ApplyDeploy(RestingLook());
        // Must follow ShowPlane, since the time saved is worked out from the amount the plane
        // reports.
        if (speedUp)
            ShowSpeedUp(param.ItemEntity!);
    }

    /// <summary>
    /// Accepts null and answers false. A true answer means that ItemEntity is set, which is what
    /// lets callers pass it on with a null-forgiving mark.
    /// </summary>
    private static bool IsSpeedUp(Param? param) =>
        param is { EffectChose: EffectChose.ItemJump, ItemEntity.hasItemFunction: true }
        && param.ItemEntity.IsEnabled()
        && param.ItemEntity.itemFunction.value == ItemFunction.BuildingSpeedUp;

    /// <summary>
    /// Both timers run down together, the shorter one ending the growth and the longer one hiding
    /// the arrow. With updates of 0.25, the growth timer goes 0.35, 0.1, -0.15, so the arrow widens
    /// twice, from 80 to 90; the other timer falls below zero on the sixth update and hides it.
    /// </summary>
    private void ShowDragAnim()
    {
        if (_arrowDrag is null)
            return;
        (ShopStopTime, ChangWidthTime) = (AddWidthTime, RecoyTime);
        _arrowDrag.Width = HintWidth;
        _arrowDrag.SetActive(true);
        upDataCallBack = () =>
        {
            ChangWidthTime -= Time.Delta;
            ShopStopTime -= Time.Delta;
            if (ShopStopTime >= 0)
                _arrowDrag.Width += AddWidth;
            if (ChangWidthTime < 0)
            {
                _arrowDrag.SetActive(false);
                // Clearing the field from inside the callback ends the animation: this call still
                // finishes, and OnUpdate finds nothing next time.
                upDataCallBack = null;
            }
        };
    }

    /// <summary>
    /// Runs at opening and again on each change of amount, and sets both countdowns anew.
    /// </summary>
    private void ShowSpeedUp(GameEntity item)
    {
        if (_beforeDragBarLabel is null || _afterDragBarLabel is null)
            return;
        // Without a table row the seconds per item are unknown, so neither time can be shown.
        if (GameDataManagerEx.Instance.Find<ItemData>(item.nid.value) is not { } row)
        {
            _beforeDragBarLabel.SetActive(false);
            _afterDragBarLabel.SetActive(false);
            return;
        }
        // With no furniture being edited, or none with a completion time, the end stays at the
        // default DateTime, which has zero ticks.
        var furniture = Game.hasEditorFurniture ? Game.editorFurniture.FurnitureEntity : null;
        var end = furniture is { hasMissionCompleteTime: true } ? furniture.missionCompleteTime.value : default;
        // The cast to long makes the product a 64-bit one, so large amounts do not overflow. Three
        // items of 3600 seconds save three hours, turning an end at 15:00 into 12:00. The ticks
        // are compared before subtracting because a DateTime cannot go below its minimum; with a
        // default end the second label gets the default too.
        var saved = TimeSpan.FromSeconds((long)SellItemPlane.GetAmount() * row.FunctionData1);
        Count(_beforeDragBarLabel, end, BeforeMessage);
        // An upgrade that has ended, or that the items more than finish, has nothing left after them.
        Count(_afterDragBarLabel, saved.Ticks < end.Ticks ? end - saved : default, AfterMessage);

        // Reuses the label's counter if it has one, so that repeated changes of amount do not
        // stack up counters on the same label.
        static void Count(Label label, DateTime until, int message) =>
            (label.SceneObject.Get<RemainTimeCounter>() ?? label.SceneObject.Add<RemainTimeCounter>()).SetRemainTime(
                until,
                seconds =>
                    MesUtility.GetMes(
                        message,
                        MesUtility.GetTimeString_Colon(seconds, TimeFormat.Hour, TimeFormat.Second)
                    )
            );
    }

    private void Confirm()
    {
        if (_ending)
            return;
        // Held in a local so that the craft answer, which comes later, calls back the Param that
        // was confirmed.
        var param = paramData;
        // Read once at the click: the checks, the request and the callbacks all use this number,
        // even if the slider moves afterwards.
        var count = SellItemPlane.GetAmount();
        switch (param.EffectChose)
        {
            case EffectChose.ExChange:
                // Crafting sends nothing that the server would refuse; say why the button did nothing.
                if (CompositeUtility.FindExchange(param.TableID) is { } exchange && !exchange.MayMake(count))
                {
                    Toast.Show(UsedUpMessage);
                    return;
                }
                if (!CompositeUtility.CheckCanCraftItem(param.TableID, count, false))
                {
                    Toast.Show(ShortMessage);
                    return;
                }
                // Rewards are shown only for a success, but the callback and the closing follow
                // any answer.
                PropModel.Inst.SendItemCraftCommand(param.TableID, count, result =>
                {
                    if (result is ItemCraftResult { IsSuccess: true } crafted)
                        ShowRewardUI.OpenUI(new(crafted.AddRewards));
                    // A recipe has no entity, so a crafting callback receives null and must not
                    // use its first argument.
                    param.BtnCallBack?.Invoke(null!, count);
                    Close();
                });
                break;
            // An entity that is not enabled fails the guard here and in the two cases below, so
            // the click does nothing.
            case EffectChose.BuyItem when param.ItemEntity.IsEnabled():
                if (param.BuyShopItem is not { } buyer)
                    return;
                // Registered before Buy, so the answer cannot arrive unheard. A failed purchase
                // leaves the window open for another try.
                buyer.AddBuyCallBack(
                    BoughtOnce(result =>
                    {
                        // No result, or a failure, is no purchase: nothing to celebrate.
                        if (result is { IsSuccess: true })
                            ShowEnd(null);
                    })
                );
                buyer.Buy(count);
                break;
            case EffectChose.Money when param.ItemEntity.IsEnabled():
                // The seller sells; this dialog only shows the coins and closes.
                param.BtnCallBack?.Invoke(param.ItemEntity!, count);
                ShowEnd(null);
                break;
            case EffectChose.ItemJump when param.ItemEntity.IsEnabled():
                UseItem(param.ItemEntity!, count);
                break;
        }
    }

    /// <summary>A buy callback that hears one answer and then leaves the widget.</summary>
    private Action<Result?> BoughtOnce(Action<Result?> then)
    {
        // Captured so that the callback is removed from the same widget it was added to, whatever
        // paramData holds by then.
        var buyer = paramData.BuyShopItem!;
        // Declared before it is assigned because the lambda must refer to itself to unsubscribe.
        // If it stayed registered, a second purchase would run the earlier handler as well.
        Action<Result?>? once = null;
        once = result =>
        {
            buyer.RemoveBuyCallBack(once!);
            then(result);
        };
        return once;
    }

    public void UseItem(GameEntity itemEntity, int count)
    {
        // Stored before the use is sent, because UseItemEnd relies on it both to judge a null
        // result and to choose the ending.
        itemFunction = itemEntity.itemFunction.value;
        UseItemFunction.ShowRefusal(useItemFunction.UseItem(itemEntity, count, UseItemEnd));
    }

    /// <summary>The answer to a use. A refused use ends here; a speed-up item has no result and succeeds.</summary>
    public void UseItemEnd(GameEntity itemEntity, int count, Result? result)
    {
        var succeeded =
            result is { IsSuccess: true } || (result is null && itemFunction == ItemFunction.BuildingSpeedUp);
        // The window stays open with _ending still false, so the player can try again.
        if (!succeeded)
            return;
        // Taken now because Step often runs only after the effect.
        var callBack = paramData.BtnCallBack;
        void Step() => callBack?.Invoke(itemEntity, count);
        // A new item function needs a case here: without one, a successful use neither calls back
        // nor closes the window.
        switch (itemFunction)
        {
            case ItemFunction.ActionPoint
            or ItemFunction.ResurrectionPoint
            or ItemFunction.ChallengePoint
            or ItemFunction.PvpChallengePoint
            or ItemFunction.GoldenVIP:
                ShowEnd(Step);
                break;
            case ItemFunction.BuildingSpeedUp:
                // The window that asked sends the use now, not after the effect, so that the hourglasses held are
                // counted anew before any other use is checked against them.
                Step();
                ShowEnd(null);
                break;
            case ItemFunction.AddFormation:
                ShowEnd(() =>
                {
                    // The caller's step runs before the taught skill is shown, and ShowEnd closes
                    // the window after both.
                    Step();
                    ItemEffects.ShowTaughtSkill(itemEntity.nid.value);
                });
                break;
            case ItemFunction.LegendCard_Pack:
                ShowEnd(() =>
                {
                    OpeningsCutOff.Forget();
                    // The second tutorial step is attempted only if the first call returns true,
                    // and the caller's step runs only if both do.
                    if (
                        TutorialManager.Inst.SetTutorialComplete(TutorialStep.FocusItemDetailInfoUseButton)
                        && TutorialManager.Inst.SetTutorialComplete(TutorialStep.WaitUseItemEffect_1)
                    )
                        Step();
                });
                break;
            case ItemFunction.GainExploreReward:
                // Taken from the answer now and shown once the effect is over.
                var explored = (result as GetDirectExploreRewardResult)?.ExploreRewards;
                ShowEnd(() =>
                {
                    Step();
                    ShowRewardUI.OpenUI(new(RewardUtility.ChangeRewardsToItemHulls(explored)));
                });
                break;
            case ItemFunction.OpenGiftBox:
                var opened = (result as UseItemResult)?.AllRewards;
                ShowEnd(() =>
                {
                    OpeningsCutOff.Forget();
                    // Only the first entry of AllRewards is shown, and an empty or missing list
                    // opens no reward window. Step runs in either case.
                    if (opened is { Count: > 0 })
                        ShowRewardUI.OpenUI(new(RewardUtility.ChangeRewardsToItemHulls(opened[0])));
                    Step();
                });
                break;
            case ItemFunction.LegendCard:
                // With no legend to present, the window closes at once. Otherwise it stays open
                // through the arrival, which needs its item slot and transform, and the routine's
                // last callback closes it.
                if (ItemEffects.ArrivingLegend(result as UseItemResult) is not { } legend)
                {
                    OpeningsCutOff.Forget();
                    Close();
                }
                else
                    ItemEffects.StartLegendArrival(() =>
                        StartRoutine(
                            ItemEffects.LegendArrival(
                                SellItemPlane.itemSlot.ItemTexture.Transform.Parent,
                                legend,
                                Transform,
                                () =>
                                {
                                    OpeningsCutOff.Forget();
                                    Close();
                                }
                            )
                        )
                    );
                // Runs in both branches without waiting for the arrival to finish.
                Step();
                break;
        }
    }

    /// <summary>Plays the mode's end effect, then the step, then closes.</summary>
    public void ShowEnd(Action? callBack)
    {
        // Set before the effect starts, so a click during it is turned away by Confirm.
        _ending = true;
        // The callback comes before Close, so it runs while this window is still open.
        void Finish()
        {
            callBack?.Invoke();
            Close();
        }
        switch (paramData.EffectChose)
        {
            case EffectChose.Money:
                SellItemPlane.SellItemBarView.ShowFx(Finish);
                break;
            case EffectChose.BuyItem or EffectChose.ItemJump:
                ItemEffects.PlayUse(SellItemPlane.itemSlot.ItemTexture.Transform.Parent, paramData.ItemBase, Finish);
                break;
            // A mode without an effect finishes immediately, within this call.
            default:
                Finish();
                break;
        }
    }

    /// <summary>
    /// Offers up to <paramref name="most"/> of a shop's good with the usual labels. When the player cannot pay, this
    /// screen closes, <paramref name="onShort"/> runs, and a good paid in diamonds opens the shop's diamonds.
    /// </summary>
    public static void OfferToBuy(GameEntity? shop, int most, Action<Result?>? onAnswer, Action? onShort = null)
    {
        // Without a shop entity there is nothing to offer: no window opens and neither callback
        // runs.
        if (shop is null)
            return;
        OpenUI(
            new(
                shop,
                MesUtility.GetMes(OfferMostMessage),
                MesUtility.GetMes(OfferAmountMessage),
                MesUtility.GetMes(OfferBuyMessage),
                EffectChose.BuyItem,
                BtnStyle.Blue,
                new BuyShopItem(shop, buyCallBack: onAnswer, notEnoughMoney: () =>
                {
                    Close();
                    onShort?.Invoke();
                    if (shop.shopBuyCurrency.value == ShopMall.MoneyCurrencyEnum.Diamond)
                        ShopUI.OpenAt(ShopUI.OpenGroup.Diamond);
                }),
                most
            )
        );
    }

    private const int OfferMostMessage = 9028;
    private const int OfferAmountMessage = 24773;
    private const int OfferBuyMessage = 24772;

    /// <summary>
    /// What one opening of the dialog works on. The constructors share the one for owned items, and
    /// each leaves unset what its mode does not use. The recipe constructor passes a null entity
    /// and then replaces ItemBase with the one it was given.
    /// </summary>
    public sealed class Param
    {
        /// <summary>Crafting a recipe several times.</summary>
        public Param(
            int tableID,
            string maxLabel,
            string useLable,
            string btnLabel,
            EffectChose effectChose,
            BtnStyle btnStyle,
            Action<GameEntity, int>? btnClickCallBack,
            BaseInfoHull itemBase,
            int buyMaxAmount
        )
            : this(null, maxLabel, useLable, btnLabel, effectChose, btnStyle, btnClickCallBack, buyMaxAmount) =>
            (TableID, ItemBase) = (tableID, itemBase);

        /// <summary>Using or selling an owned item.</summary>
        public Param(
            GameEntity? itemEntity,
            string maxLabel,
            string useLable,
            string btnLabel,
            EffectChose effectChose,
            BtnStyle btnStyle,
            Action<GameEntity, int>? btnClickCallBack,
            int buyMaxAmount
        )
        {
            (ItemEntity, BtnCallBack, ItemBase) = (itemEntity, btnClickCallBack, CommonUtility.GetBaseInfo(itemEntity));
            (MaxLabel, UseLable, BtnLabel, this.EffectChose, this.btnStyle, BuyMaxAmount) = (
                maxLabel,
                useLable,
                btnLabel,
                effectChose,
                btnStyle,
                buyMaxAmount
            );
        }

        /// <summary>Buying several of a shop good.</summary>
        public Param(
            GameEntity itemEntity,
            string maxLabel,
            string useLable,
            string btnLabel,
            EffectChose effectChose,
            BtnStyle btnStyle,
            BuyShopItem buyShopItem,
            int buyMaxAmount
        )
            : this(
                itemEntity,
                maxLabel,
                useLable,
                btnLabel,
                effectChose,
                btnStyle,
                (Action<GameEntity, int>?)null,
                buyMaxAmount
            ) => BuyShopItem = buyShopItem;

        /// <summary>
        /// Null for a recipe, which is identified by TableID instead.
        /// </summary>
        public GameEntity? ItemEntity { get; }
        /// <summary>
        /// Left null when buying, where the answer goes through BuyShopItem.
        /// </summary>
        public Action<GameEntity, int>? BtnCallBack { get; }
        public BaseInfoHull? ItemBase { get; }
        /// <summary>
        /// Stays 0 unless the recipe constructor was used.
        /// </summary>
        public int TableID { get; }
        public string MaxLabel { get; }
        public string UseLable { get; }
        public string BtnLabel { get; }
        public EffectChose EffectChose { get; }
        public BtnStyle btnStyle { get; }
        /// <summary>
        /// Needed for BuyItem: Confirm returns without buying when it is null.
        /// </summary>
        public BuyShopItem? BuyShopItem { get; }
        public int BuyMaxAmount { get; }
    }
}
