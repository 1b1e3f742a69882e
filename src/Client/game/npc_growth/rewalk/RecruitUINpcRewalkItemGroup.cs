/*
 * Binds one writ to an item slot, a caption and a click action, and colours the held amount white
 * or red. SetShow sets up all of it, while Updata only draws the item and its amount again and
 * leaves the caption and action alone.
 */
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;

namespace Tarnhollow;

/// <summary>One training writ on the training panel: the writ, how many are held, and the button that trains with it.</summary>
public sealed class RecruitUINpcRewalkItemGroup : CacheGobjTranComponent
{
    private static readonly Color None = Color.FromRgb(0xFF0000);
    private static readonly Color Some = Color.FromRgb(0xFFFFFF);

    private Action? _onClickUseBtn;

    [FromTemplate]
    private ItemSlot _itemSlot;

    [FromTemplate(Optional = true)]
    private DeploySnapshotTool? _itemSlotDep;

    [FromTemplate]
    private DeploySnapshotTool _useBtnDep;

    [FromTemplate]
    private Label _useBtnLabel;

    public ItemSlot Slot => _itemSlot;

    /// <summary>
    /// Wired once and reading the field at the click, so a later SetShow replaces the action
    /// without adding a second handler.
    /// </summary>
    protected override void OnCreate() => _useBtnDep.WireButton(() => _onClickUseBtn?.Invoke());

    public void SetShow(int itemId, string buttonText, Action onClick)
    {
        if (itemId == 0 || GameDataManagerEx.Instance.Find<ItemData>(itemId) is null)
            return;
        _onClickUseBtn = onClick;
        _useBtnLabel.Text = buttonText;
        var held = ShowItem(itemId);
        // Having no entity and holding an amount of 0 both fail the pattern and give red.
        _itemSlot.SetAmountColor(held is { amount.value: > 0 } ? Some : None);
        _useBtnDep.ApplyDeploy("Normal");
    }

    public void Updata(int itemId) => ShowItem(itemId);

    private GameEntity? ShowItem(int itemId)
    {
        _itemSlot.ItemId = itemId;
        if (ItemUtility.GetItemEntityByNID(itemId) is { hasAmount: true } held)
        {
            _itemSlot.SetItem(held);
            return held;
        }
        // With nothing held there is still a writ to draw, built from its table row with amount 0;
        // the null result tells SetShow that none is held.
        _itemSlot.SetItem(CommonUtility.CreateItemFullHull(TableSourceType.Item, itemId, 0).baseInfoHull);
        return null;
    }
}
