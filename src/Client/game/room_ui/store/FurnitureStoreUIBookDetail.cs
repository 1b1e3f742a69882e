/*
 * Shows the name and description of an item row found by nid, under a sprite that the caller
 * names, since the pressed book slot already knows its own picture.
 */
namespace Tarnhollow;

/// <summary>Describes one of the store's books.</summary>
public sealed class FurnitureStoreUIBookDetail : AUI<FurnitureStoreUIBookDetail, FurnitureStoreUIBookDetail.Param>
{
    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private Label _itemNameLabel;

    [FromTemplate]
    private Label _itemDescLabel;

    [FromTemplate]
    private Sprite _itemIconSprite;

    protected override IUISwitchEffect switchEffect => Fade;

    /// <summary>
    /// A nid without a row is refused here, which is what allows the forced non-null read in
    /// onBeforeOpenUi.
    /// </summary>
    protected override bool checkParam(Param param) => param is { itemDataRow: not null };

    protected override void onUiAwake() => _closeBtn.WireClose();

    protected override void onBeforeOpenUi()
    {
        _itemIconSprite.SpriteName = paramData.spriteName;
        _itemNameLabel.SetMessage(paramData.itemDataRow!.Name);
        _itemDescLabel.SetMessage(paramData.itemDataRow.Description);
    }

    public sealed record Param(int itemNid, string spriteName)
    {
        /// <summary>
        /// Looked up again at each read, not stored with the record.
        /// </summary>
        public ItemData? itemDataRow => GameDataManagerEx.Instance.Find<ItemData>(itemNid);
    }
}
