/*
 * Rebuilds the list of builders before each opening: InitData gathers the queue entities type by
 * type, fills the grid from them, and keeps the slots so that GetSlot and GetSlotList can look
 * them up.
 */
namespace Tarnhollow;

/// <summary>Lists the village's builders: at work, idle, for hire and for sale.</summary>
public sealed class BuildQueueUI : AUI<BuildQueueUI>
{
    /// <summary>
    /// Sets the order on screen: Free builders first, then BuyOut, then Hire. The sorting asked for
    /// in InitData works within one type, and a type left out here is not listed.
    /// </summary>
    private static readonly BuildingQueueWorkerType[] Order =
    [
        BuildingQueueWorkerType.Free,
        BuildingQueueWorkerType.BuyOut,
        BuildingQueueWorkerType.Hire,
    ];

    [FromTemplate]
    private DeploySnapshotTool _closeBtn;

    [FromTemplate]
    private Grid _slotGrid;

    [FromTemplate]
    private BuildQueueUISlot _buildQueueUISlotSample;
    private List<BuildQueueUISlot> _buildQueueUISlotArray = [];

    public void InitData()
    {
        var builders = Order.SelectMany(type => FurnitureUtility.GetBuildingQueueEntityList(type, isSort: true));
        _buildQueueUISlotArray = _slotGrid.Fill(_buildQueueUISlotSample, builders, (slot, builder) =>
            slot.SetShow(builder)
        );
    }

    /// <summary>
    /// Null for a negative index, one past the end, or before the first fill.
    /// </summary>
    public BuildQueueUISlot? GetSlot(int index) => _buildQueueUISlotArray.ElementAtOrDefault(index);

    public List<BuildQueueUISlot> GetSlotList(BuildingQueueWorkerType type) =>
        _buildQueueUISlotArray.FindAll(slot => slot.WorkerType == type);

    protected override void onUiAwake() => _closeBtn.WireClose();

    protected override void onBeforeOpenUi() => InitData();
}
