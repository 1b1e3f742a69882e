using System.Collections;
using System.Globalization;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.ItemEnum;

namespace Tarnhollow;

/// <summary>
/// Puts a peace banner on the player's castle: one slot for each kind of banner, with how many the player has, its use and
/// its price. A banner in use is fetched back as the castle's new shield before the screen closes.
/// </summary>
public sealed class LandBattleShieldUI : AUI<LandBattleShieldUI, LandBattleShieldUI.Param>
{
    private const int ShieldRunningMessage = 25087;
    private const int UseShieldMessage = 25086;
    private const int YesMessage = 23002;
    private const int CancelMessage = 23001;
    private const float EffectSeconds = 1;

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private SceneObject _slotGroup;

    private readonly Dictionary<int, ShieldSlot> _shieldSlotMap = [];
    private readonly Dictionary<int, int> _shieldShopIdMap = [];

    protected override bool checkParam(Param param) =>
        param.LandBattleObjEntity.IsEnabled() && param.LandBattleObjEntity.hasLandBattleObjectDataBase;

    protected override void onUiAwake()
    {
        MapSlots();
        _closeBtn.WireClose();
        foreach (var slot in _shieldSlotMap.Values)
            slot.AddCallback(CheckUseItem, SetSlot);
    }

    protected override void onBeforeOpenUi() => SetUI();

    /// <summary>Banners go to the slots in the order of their hours; each is priced by the first shop row that sells it.</summary>
    private void MapSlots()
    {
        var slots = _slotGroup.GetAllInChildren<ShieldSlot>(includeInactive: true);
        var kinds = new SortedDictionary<int, int>();
        foreach (var row in GameDataManagerEx.Instance.All<ItemData>())
            if ((ItemFunction)row.Function == ItemFunction.LandBattleShield)
                kinds[row.FunctionData1] = row.ID;
        if (kinds.Count != slots.Count)
            return;
        var index = 0;
        foreach (var itemId in kinds.Values)
            _shieldSlotMap[itemId] = slots[index++];
        foreach (var row in GameDataManagerEx.Instance.All<CommodityData>().OrderBy(row => row.ID))
        {
            if (_shieldShopIdMap.Count == _shieldSlotMap.Count)
                break;
            if (row.ShopItemType == (int)TableSourceType.Item && _shieldSlotMap.ContainsKey(row.Number))
                _shieldShopIdMap.TryAdd(row.Number, row.ID);
        }
    }

    private void SetUI()
    {
        var held = new Dictionary<int, GameEntity>();
        foreach (var item in ItemUtility.GetPropEntityList())
            if (item.hasItemFunction && item.itemFunction.value == ItemFunction.LandBattleShield)
                held[item.nid.value] = item;
        foreach (var itemId in _shieldSlotMap.Keys)
            SetSlot(held.GetValueOrDefault(itemId), itemId);
    }

    private void SetSlot(GameEntity? itemEntity, int itemId)
    {
        if (!_shieldSlotMap.TryGetValue(itemId, out var slot) || !_shieldShopIdMap.TryGetValue(itemId, out var shopId))
            return;
        slot.SetActive(slot.SetSlot(itemEntity, itemId, shopId));
    }

    private void CheckUseItem(GameEntity? itemEntity)
    {
        if (!itemEntity.IsEnabled())
            return;
        var castle = paramData.LandBattleObjEntity;
        var isShielded =
            castle.hasLandBattleProtectTime && castle.landBattleProtectTime.value > ServerTime.Inst.DateTime.Ticks;
        var message = isShielded
            ? MesUtility.GetMes(ShieldRunningMessage)
            : MesUtility.GetMes(UseShieldMessage, ItemNameOf(itemEntity!));
        Alert.Ask(
            message,
            () => UseItem(itemEntity),
            null,
            MesUtility.GetMes(YesMessage),
            MesUtility.GetMes(CancelMessage),
            ""
        );
    }

    private void UseItem(GameEntity? itemEntity)
    {
        if (!itemEntity.IsEnabled())
            return;
        var param = paramData;
        var castle = param.LandBattleObjEntity;
        var itemId = itemEntity!.nid.value;
        ConnectingUI.Open();
        // The castle is asked again whatever the use answered, so that its shield is the server's; but only a use that
        // worked plays the banner and closes the screen.
        PropModel.Inst.UseItem(
            itemId,
            1,
            0,
            used => LandBattleModel.Inst.SendGetLandBattleObjectRequest(castle, fetched =>
                {
                    ConnectingUI.Close();
                    if (!fetched)
                        return;
                    LandBattleManager.Inst.RefreshLandBattleObj(castle);
                    if (used is not { IsSuccess: true })
                        return;
                    StartRoutine(ShowSlotFx(itemId, () => Close()));
                    param.OnSheildOpen?.Invoke();
                }),
            note: PropModel.NoteUse(
                itemId,
                1,
                GameDataManagerEx.Instance.Find<ItemData>(itemId) is { } row
                    ? MesUtility.GetMes(ShieldForHoursMessage, row.FunctionData1)
                    : null
            )
        );
    }

    /// <summary>"a shield over your castle for {0} hours", what a banner gives as a cut-off word names it.</summary>
    private const int ShieldForHoursMessage = 551200;

    private IEnumerator ShowSlotFx(int itemId, Action then)
    {
        if (_shieldSlotMap.TryGetValue(itemId, out var slot))
        {
            slot.ShowFx();
            yield return Wait.Seconds(EffectSeconds);
        }
        then();
    }

    private static string ItemNameOf(GameEntity item) =>
        GameDataManagerEx.Instance.Find<ItemData>(item.nid.value) is { } row ? MesUtility.GetMes(row.Name) : "";

    /// <param name="OnSheildOpen">Runs once a banner has raised the shield.</param>
    public sealed record Param(GameEntity LandBattleObjEntity, Action? OnSheildOpen);
}

/// <summary>One kind of peace banner: how many the player has, its use and what another costs.</summary>
public sealed class ShieldSlot : CacheGobjTranComponent
{
    private const string HeldColour = "[000000]";
    private const string NoneHeld = "[FF0000]0[-]";
    private const int MostBought = 50;

    [FromTemplate]
    private ItemSlot _itemSlot;

    [FromTemplate]
    private Label _itemNameLabel;

    [FromTemplate]
    private Label _itemAmountLabel;

    [FromTemplate]
    private DeploySnapshotTool _useBtn;

    [FromTemplate]
    private DeploySnapshotTool _buyBtn;

    [FromTemplate]
    private Sprite _costIcon;

    [FromTemplate]
    private Label _costLabel;

    [FromTemplate]
    private SceneObject _useFxGo;

    private GameEntity? _itemEntity;
    private int _itemId;
    private GameEntity? _shopEntity;
    private Action<GameEntity?, int>? _redraw;

    protected override void OnEnable() => _useFxGo.SetActive(false);

    public void AddCallback(Action<GameEntity?> onUse, Action<GameEntity?, int> redraw)
    {
        _redraw = redraw;
        _useBtn.WireButton(() => onUse(_itemEntity));
        _buyBtn.WireButton(BuyItem);
    }

    /// <summary>Shows the banner; false when it has no row or nothing sells it, and then the slot is hidden.</summary>
    public bool SetSlot(GameEntity? itemEntity, int itemId, int shopId)
    {
        if (GameDataManagerEx.Instance.Find<ItemData>(itemId) is not { } row)
            return false;
        _shopEntity = ShopUtility.GetShop(shopId);
        if (!_shopEntity.IsEnabled())
            return false;
        _itemEntity = itemEntity;
        _itemId = itemId;
        var hasItem = itemEntity.IsEnabled() && itemEntity!.hasAmount && itemEntity.amount.value >= 1;
        if (hasItem)
            _itemSlot.SetItem(itemEntity!);
        else
            _itemSlot.SetItem(CommonUtility.GetBasbInfo(TableSourceType.Item, itemId));
        _itemSlot.NameLabel?.SetActive(false);
        _itemSlot.Amount?.SetActive(false);
        _itemNameLabel.SetMessage(row.Name);
        _itemAmountLabel.Text = hasItem
            ? $"{HeldColour}{itemEntity!.amount.value.ToString(CultureInfo.InvariantCulture)}[-]"
            : NoneHeld;
        // Without a banner there is nothing to use: the slot offers the purchase alone.
        _useBtn.ShowEnabled(hasItem);
        _costIcon.SpriteName = ShopUtility.GetCurrencyIconName(_shopEntity!.shopBuyCurrency.value);
        _costLabel.Text = MesUtility.AddComma(_shopEntity.shopBuyCurrencyMoney.value);
        return true;
    }

    public void BuyItem() =>
        MultipleUseUI.OfferToBuy(_shopEntity, MostBought, _ =>
            _redraw?.Invoke(ItemUtility.GetItemEntityByNID(_itemId), _itemId)
        );

    /// <summary>Shown afresh, so that its effect starts over.</summary>
    public void ShowFx() => EffectUtility.Restart(_useFxGo);
}
