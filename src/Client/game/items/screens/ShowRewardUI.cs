namespace Tarnhollow;

/// <summary>The pop-up that lists what the player received, or what a gift box on sale holds.</summary>
public sealed class ShowRewardUI : AUI<ShowRewardUI, ShowRewardUI.Param>
{
    private const int CancelMessage = 23001;
    private const int BuyMessage = 24772;
    private const int CollectMessage = 21401;
    private const int RewardsMessage = 580901;
    private const int LeastCells = 3;
    private const int DetailOrderStep = 5;

    [FromTemplate]
    private PageWrapContent pageWrap;

    [FromTemplate]
    private DeploySnapshotTool RedBtn;

    [FromTemplate]
    private DeploySnapshotTool BlueBtn;

    [FromTemplate]
    private Label RedBtnLabel;

    [FromTemplate]
    private Label BlueBtnLabel;

    [FromTemplate]
    private SceneObject _buyPrice;

    [FromTemplate]
    private Sprite _buyCurrency;

    [FromTemplate]
    private Label _buyCost;

    private BuyButtonPrice? _buyButtonPrice;

    [FromTemplate]
    private Label _title;

    [FromTemplate]
    private Transform DoObject;

    [FromTemplate]
    private Grid uIGrid;

    private TweenSequence? seq;

    public float scaleBigTime = 0.1f;
    public float scaleSmallTime = 0.16f;
    public float CloseTime = 0.45f;
    public float CloseUITime = 0.1f;

    public IEnumerable<ItemSlot> itemSlots => pageWrap.AllListViews.OfType<ItemSlot>();

    protected override bool checkParam(Param param) => param is not null;

    protected override void onUiAwake()
    {
        pageWrap.OnNewView<ItemSlot>(slot => slot.AddTipCallback(uiPanel.SortingOrder + DetailOrderStep));
        RedBtn.WireButton(() => Close());
        BlueBtn.WireButton(Confirm);
    }

    // The news that the rewards bring waits until they have been seen.
    protected override void onBeforeOpenUi()
    {
        ToppingUiSortingSystem.WaitFor(this);
        ShowListData(paramData);
    }

    protected override void onAfterOpenedUi() => ShowOpenRewardUIAnimaion();

    protected override void onAfterClosedUi()
    {
        ClaimsCutOff.Shown(paramData?.Kept);
        // What came while this showed is shown next; what it led to waits for it too.
        if (_waiting.Count > 0)
        {
            var next = _waiting[0];
            _waiting.RemoveAt(0);
            paramData?.AfterClosed?.Invoke();
            OpenUI(next);
            return;
        }
        PlayerUtility.CheckAndShowToppingUi();
        paramData?.AfterClosed?.Invoke();
    }

    /// <summary>What came while the window showed something else, each shown in turn once that closes.</summary>
    private readonly List<Param> _waiting = [];

    /// <summary>
    /// The open hook: what comes while the window shows something else waits for it to close, rather than going unseen
    /// as an open screen ignores another open.
    /// </summary>
    public static bool OnOpenUI(ContinueOpenUIFuncObj open)
    {
        if (!IsOpeningOrOpened)
            return false;
        Inst._waiting.Add(open.param);
        return true;
    }

    public void ShowListData(Param param)
    {
        var selling = param.ShopEntity.IsEnabled();
        // A box on sale is bought here, not received: the window says so before anything is paid.
        _title.SetMessage(selling ? BuyMessage : RewardsMessage);
        RedBtn.SetActive(selling);
        if (selling)
            RedBtnLabel.SetMessage(CancelMessage);
        BlueBtnLabel.SetMessage(selling ? BuyMessage : CollectMessage);
        // A box on sale names its price under Buy, as its tile does, and reddens it beyond the purse.
        _buyButtonPrice ??= new(BlueBtnLabel, _buyPrice, _buyCurrency, _buyCost);
        if (selling)
        {
            BlueBtn.ApplyDeploy(
                ShopUtility.CanAfford(param.ShopEntity!, 1) ? Looks.Normal : Looks.NormalRed,
                force: true
            );
            _buyButtonPrice.Show(param.ShopEntity!);
        }
        else
        {
            BlueBtn.ApplyDeploy(Looks.Normal, force: true);
            _buyButtonPrice.Hide();
        }
        uIGrid.Arrange();
        var list = SortUtility.sort_ItemFullHullTableType(param.ItemFullHull);
        // Empty frames beside a reward read as rewards that did not come: only a list with nothing in it shows them.
        if (list.Count == 0)
            while (list.Count < LeastCells)
                list.Add(new ItemFullHull { baseInfoHull = null! });
        pageWrap.SetData(list);
        pageWrap.ReSetScrollViewPosition();
    }

    public void ShowOpenRewardUIAnimaion()
    {
        seq?.Kill();
        DoObject.LocalScale = Vector3.Zero;
        seq = Tween.Sequence(this).Add(Tween.Scale(DoObject, 1, scaleBigTime)).Call(pageWrap.ReSetScrollViewPosition);
    }

    public void ShowCloseRewardUIAnimaion()
    {
        seq?.Kill();
        seq = Tween
            .Sequence(this)
            .Call(ItemSlotDoAnimation)
            .Wait(CloseTime)
            .Add(Tween.Scale(DoObject, 0, scaleSmallTime))
            .Wait(CloseUITime)
            .Call(() => Close());
    }

    public void ItemSlotDoAnimation()
    {
        foreach (var slot in itemSlots)
            slot.ShowGetItemSlotEffect();
    }

    private void Confirm()
    {
        if (paramData.ShopEntity.IsEnabled())
            paramData.BuyShopItem?.Buy(1);
        else
            ShowCloseRewardUIAnimaion();
    }

    public sealed class Param
    {
        public Param(List<ItemFullHull> itemFullHull)
            : this(itemFullHull, isWhatCame: true) { }

        /// <param name="isWhatCame">
        /// Whether it lists what an answer gave: one made while the answer is read keeps its request noted until the
        /// window has closed, so that a game closed while it shows still tells at the next arrival what came.
        /// </param>
        private Param(List<ItemFullHull> itemFullHull, bool isWhatCame)
        {
            ItemFullHull = itemFullHull;
            Kept = isWhatCame ? ClaimsCutOff.KeepUntilShown() : null;
        }

        public Param(ItemFullHull itemFullHull)
            : this([itemFullHull]) { }

        public Param(List<RewardBase>? rewards)
            : this(RewardUtility.ChangeRewardsToItemHulls(rewards)) { }

        /// <summary>What a gift box on sale holds, with the way to buy it.</summary>
        public Param(GameEntity shopEntity, BuyShopItem buyShopItem)
            : this(GiftContents(shopEntity), isWhatCame: false) =>
            (ShopEntity, BuyShopItem) = (shopEntity, buyShopItem);

        public List<ItemFullHull> ItemFullHull { get; }

        /// <summary>What follows once the window has gone, such as a word that would otherwise stand over the rewards.</summary>
        public Action? AfterClosed { get; init; }
        public BuyShopItem? BuyShopItem { get; }
        public GameEntity? ShopEntity { get; }

        /// <summary>The request whose answer this lists, noted until the window has closed; null for none.</summary>
        public string? Kept { get; }

        private static List<ItemFullHull> GiftContents(GameEntity shop) =>
            shop is { hasShopData: true } ? CommonUtility.GiftGetBonusAllData(shop.shopData.value.Number) ?? [] : [];
    }
}
