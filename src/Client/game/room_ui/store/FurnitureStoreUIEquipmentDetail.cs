/*
 * Fills a window with the frame, icon, texts, price and ability bonuses of one piece. The caller
 * passes just the entity; Param finds the table row while it is built, and checkParam refuses to
 * open unless both are usable. The row supplies everything but the price, which the entity may
 * override.
 */
namespace Tarnhollow;

/// <summary>Describes a piece of equipment on offer.</summary>
public sealed class FurnitureStoreUIEquipmentDetail
    : AUI<FurnitureStoreUIEquipmentDetail, FurnitureStoreUIEquipmentDetail.Param>
{
    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private DeploySnapshotTool _framDep;

    [FromTemplate]
    private TextureWidget _iconTexture;

    [FromTemplate]
    private Label _nameLabel;

    [FromTemplate]
    private Label _descLabel;

    [FromTemplate]
    private Label _sellPriceLabel;

    [FromTemplate]
    private Grid _valueGrid;

    [FromTemplate]
    private FurnitureStoreUIAbilityAttributeSlot _valueSample;

    protected override IUISwitchEffect switchEffect => Fade;

    protected override bool checkParam(Param param) =>
        param is { equipmentDataRow: not null } && param.equipmentEntity.IsEnabled();

    protected override void onUiAwake() => _closeBtn.WireClose();

    protected override void onBeforeOpenUi()
    {
        var row = paramData.equipmentDataRow!;
        // The quality number picks the layout by name, so quality 3 applies "Frame_3".
        _framDep.ApplyDeploy($"Frame_{row.quality}");
        _iconTexture.Texture = ResourceManager.LoadTexture(ResourceManager.TextureType.EquipmentIcon, row.icon);
        _nameLabel.SetMessage(row.name);
        // A description of 0 means no text, so no message is looked up.
        _descLabel.Text = row.Description == 0 ? "" : MesUtility.GetMes(row.Description);
        // Store entries carry a price already scaled by the base sell price. The row's unscaled
        // price, cut to a whole number, serves an entity without one.
        _sellPriceLabel.SetAmount(
            paramData.equipmentEntity is { hasSellPrice: true } entry ? entry.sellPrice.value : (int)row.SellPrice
        );
        _valueGrid.Fill(_valueSample, row.Abilities(), (slot, effect) => slot.SetShow(effect));
    }

    /// <summary>The entry and its row.</summary>
    public sealed class Param(GameEntity? entry)
    {
        public GameEntity? equipmentEntity { get; } = entry;
        /// <summary>
        /// Worked out once, at construction. A null, disabled or nid-less entity gives a null row,
        /// and the window then stays shut.
        /// </summary>
        public EquipmentData? equipmentDataRow { get; } =
            entry.IsEnabled() && entry.hasNid ? GameDataManagerEx.Instance.Find<EquipmentData>(entry.nid.value) : null;
    }
}
