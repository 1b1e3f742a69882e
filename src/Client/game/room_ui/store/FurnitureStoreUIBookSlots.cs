namespace Tarnhollow;

/// <summary>A book with its count in the bag: a click puts one towards the store, and a long press describes it.</summary>
public sealed class FurnitureStoreUIMaterialSlot : CacheGobjTranComponent
{
    [FromTemplate]
    private DeploySnapshotTool _dep;

    [FromTemplate]
    private Sprite _sprite;

    [FromTemplate]
    private Label _amountLabel;

    [FromTemplate]
    private string _normalSpriteName;

    [FromTemplate]
    private string _mouseDownSpriteName;
    private Action<int>? _onChangeQuantity;
    private int _materialNid;

    public void SetData(int materialNid, int amount, Action<int> onChangeQuantity)
    {
        (_materialNid, _onChangeQuantity) = (materialNid, onChangeQuantity);
        _amountLabel.SetNumber(amount);
        _dep.ShowEnabled(amount != 0);
        _sprite.SpriteName = _normalSpriteName;
    }

    protected override void OnCreate()
    {
        _dep.OnClick(() => _onChangeQuantity?.Invoke(1));
        EventListener.For(_dep).Pressed += (_, pressed) =>
        {
            _sprite.SpriteName = pressed ? _mouseDownSpriteName : _normalSpriteName;
            FurnitureStoreUI.Inst.BookSlotOnPress(_materialNid, _normalSpriteName, pressed);
        };
    }
}

/// <summary>The bar of how many books the store holds, between buttons that take one back or add one.</summary>
public sealed class FurnitureStoreUIQuantitySlot : CacheGobjTranComponent
{
    [FromTemplate]
    private Label _quantityLabel;

    [FromTemplate]
    private Sprite _progressBar;

    [FromTemplate]
    private DeploySnapshotTool _subBtnDep;

    [FromTemplate]
    private DeploySnapshotTool _addBtnDep;
    private Action<int>? _onChangeQuantity;

    /// <summary>
    /// Fills the bar; each button is greyed while a tap on it could move nothing: plus with no book left in the bag,
    /// minus with none taken from it.
    /// </summary>
    public void SetData(int now, int max, Action<int> onChangeQuantity, bool canAdd, bool canTakeBack)
    {
        _onChangeQuantity = onChangeQuantity;
        _quantityLabel.Text = MesUtility.HeldOfNeeded(now, max);
        _progressBar.Amount = max == 0 ? 0 : (float)now / max;
        _addBtnDep.ShowEnabled(canAdd);
        _subBtnDep.ShowEnabled(canTakeBack);
    }

    protected override void OnCreate()
    {
        _subBtnDep.WireButton(() => _onChangeQuantity?.Invoke(-1));
        _addBtnDep.WireButton(() => _onChangeQuantity?.Invoke(1));
    }
}
