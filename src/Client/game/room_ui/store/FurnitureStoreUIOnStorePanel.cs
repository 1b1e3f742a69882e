namespace Tarnhollow;

/// <summary>What is on offer, in one folding frame for each quality with the best on top.</summary>
public sealed class FurnitureStoreUIOnStorePanel : CacheGobjTranComponent
{
    /// <summary>Better equipment is never offered: the player supplies it.</summary>
    private const int OfferedEquipmentQualities = 3;

    [FromTemplate]
    private FurnitureStoreUIItemSlot _itemSlotSample;

    [FromTemplate]
    private FurnitureStoreUIOnStoreQualityFrameSlot _qualityFrameSlotSample;

    [FromTemplate]
    private ScrollView _uiScrollView;

    [FromTemplate]
    private int _maxFrameSlot;

    /// <summary>By quality.</summary>
    private FurnitureStoreUIOnStoreQualityFrameSlot[] Frames =>
        field ??= [.. Enumerable.Range(0, _maxFrameSlot).Select(_ => NewFrame())];

    public void SetData(List<GameEntity> itemsEntityList)
    {
        var byQuality = itemsEntityList
            .Where(entry => entry.IsEnabled() && entry.hasItemQuality)
            .ToLookup(entry => (int)entry.itemQuality.value);
        var shown =
            FurnitureStoreUI.Inst.nowTab == FurnitureStoreUI.TabEnum.Equipment
                ? OfferedEquipmentQualities
                : _maxFrameSlot;
        foreach (var (quality, frame) in Frames.Index().Take(shown))
            frame.SetData(quality, [.. byQuality[quality]], _itemSlotSample, proportionRate: 0);
    }

    public void ResetScrollViewPosition() => _uiScrollView.ResetPosition();

    public void RefreshPosition()
    {
        var top = _qualityFrameSlotSample.Transform.LocalPosition;
        foreach (var frame in Enumerable.Reverse(Frames))
        {
            frame.Transform.LocalPosition = top;
            top.Y -= frame.GetHeight;
        }
    }

    private FurnitureStoreUIOnStoreQualityFrameSlot NewFrame()
    {
        var frame = _qualityFrameSlotSample.Copy(_qualityFrameSlotSample.Transform.Parent!);
        frame.SetActive(true);
        frame.RefreshPositionFunc = RefreshPosition;
        return frame;
    }
}
