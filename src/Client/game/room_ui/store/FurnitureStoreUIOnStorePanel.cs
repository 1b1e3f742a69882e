/*
 * Sorts the store's offers by quality and spreads them over a fixed set of frames copied from one
 * template. SetData fills the frames, and each calls RefreshPosition back when it is filled or
 * folded, so that the stack closes up after a change of height. A frame's index in Frames is its
 * quality, on which both the filling and the stacking order rely.
 */
namespace Tarnhollow;

/// <summary>What is on offer, in one folding frame for each quality with the best on top.</summary>
public sealed class FurnitureStoreUIOnStorePanel : CacheGobjTranComponent
{
    /// <summary>Better equipment is never offered: the player supplies it.</summary>
    private const int OfferedEquipmentQualities = 3;

    private static readonly Dictionary<FurnitureStoreUI.TabEnum, int> NothingOfferedMessages = new()
    {
        [FurnitureStoreUI.TabEnum.Proc] = 542090,
        [FurnitureStoreUI.TabEnum.Skill] = 542091,
        [FurnitureStoreUI.TabEnum.Equipment] = 542092,
    };

    [FromTemplate]
    private FurnitureStoreUIItemSlot _itemSlotSample;

    [FromTemplate]
    private FurnitureStoreUIOnStoreQualityFrameSlot _qualityFrameSlotSample;

    [FromTemplate]
    private ScrollView _uiScrollView;

    [FromTemplate]
    private int _maxFrameSlot;

    /// <summary>Says why the frames are empty, when nothing at all is on offer.</summary>
    [FromTemplate]
    private Label _emptyNote;

    /// <summary>By quality.</summary>
    private FurnitureStoreUIOnStoreQualityFrameSlot[] Frames =>
        field ??= [.. Enumerable.Range(0, _maxFrameSlot).Select(_ => NewFrame())];

    public void SetData(List<GameEntity> itemsEntityList)
    {
        // A lookup gives an empty sequence for a quality without offers, so such a frame is still
        // filled, with nothing, and folds.
        var byQuality = itemsEntityList
            .Where(entry => entry.IsEnabled() && entry.hasItemQuality)
            .ToLookup(entry => (int)entry.itemQuality.value);
        var tab = FurnitureStoreUI.Inst.nowTab;
        // Equipment fills frames 0 to 2 and leaves those above untouched; a frame that was never
        // filled has a height of 0 and takes no room in the stack.
        var shown = tab == FurnitureStoreUI.TabEnum.Equipment ? OfferedEquipmentQualities : _maxFrameSlot;
        foreach (var (quality, frame) in Frames.Index().Take(shown))
            frame.SetData(quality, [.. byQuality[quality]], _itemSlotSample, proportionRate: 0);
        _emptyNote.SetActive(byQuality.Count == 0);
        _emptyNote.SetMessage(NothingOfferedMessages[tab]);
    }

    public void ResetScrollViewPosition() => _uiScrollView.ResetPosition();

    public void RefreshPosition()
    {
        var top = _qualityFrameSlotSample.Transform.LocalPosition;
        // Goes from the highest quality down: with heights of 40, 240 and 40, the frames stand 0,
        // 40 and 280 below the template's position.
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
