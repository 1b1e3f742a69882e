/*
 * Shows one quality's offers in a grid under a title, and folds or unfolds the grid at a tap.
 * SetData works out the unfolded height and then sets the fold; SetExtendStatus reports through
 * RefreshPositionFunc, whose receiver reads GetHeight to stack the frames anew.
 */
namespace Tarnhollow;

/// <summary>The offers of one quality, under a title that folds them away.</summary>
public sealed class FurnitureStoreUIOnStoreQualityFrameSlot : CacheGobjTranComponent
{
    /// <summary>The titles of the better qualities follow it.</summary>
    private const int CommonTitleMessage = 11115;

    public Action? RefreshPositionFunc;

    [FromTemplate]
    private Label _titleLabel;

    [FromTemplate]
    private Label _proportionLabel;

    [FromTemplate]
    private Grid _grid;

    [FromTemplate]
    private DeploySnapshotTool _extendBtnDep;

    [FromTemplate]
    private int _titleHeight;
    private bool _isExtend = true;
    private int _totalHeight;

    public int GetHeight => _isExtend ? _totalHeight : _titleHeight;

    public void SetData(
        int quality,
        List<GameEntity> itemsEntityList,
        FurnitureStoreUIItemSlot itemSlotSample,
        int proportionRate
    )
    {
        _grid.SetActive(true);
        var rows = FurnitureStoreUIItemSlot.Fill(_grid, itemSlotSample, itemsEntityList);
        // With a title of 40, cells 100 high and 2 rows this is 240. It must be set before
        // SetExtendStatus, whose callback already reads GetHeight.
        _totalHeight = _titleHeight + (int)(_grid.Cell.Y * rows);
        _titleLabel.SetMessage(CommonTitleMessage + quality);
        _proportionLabel.Text = quality < (int)ItemEnum.ItemQuality.Purple ? $"{proportionRate}%" : "";
        // Overrides what the player had folded: a quality with offers opens, an empty one shrinks
        // to its title.
        SetExtendStatus(itemsEntityList.Count > 0);
    }

    protected override void OnCreate() => _extendBtnDep.OnClick(() => SetExtendStatus(!_isExtend));

    private void SetExtendStatus(bool isExtend)
    {
        _isExtend = isExtend;
        _extendBtnDep.ApplyDeploy(isExtend ? "Extend" : "Hide");
        _grid.SetActive(isExtend);
        RefreshPositionFunc?.Invoke();
    }
}
