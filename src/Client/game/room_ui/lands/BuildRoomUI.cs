/*
 * Opens with the land ids from its Param and describes the first of them until another is picked.
 * LookRoomVaule sets the chosen land and both labels together, so they stay in step.
 */
namespace Tarnhollow;

/// <summary>Lists kinds of land and describes the one picked.</summary>
public sealed class BuildRoomUI : AUI<BuildRoomUI, BuildRoomUI.Param>
{
    [FromTemplate]
    private Label RoomName;

    [FromTemplate]
    private Label RoomCommentary;

    [FromTemplate]
    private DeploySnapshotTool CloseBtnDeploy;

    [FromTemplate]
    private PageWrapContent RoomInformmection;

    public LandData? BuildRoom { get; private set; }

    public void LookRoomVaule(LandData? land)
    {
        BuildRoom = land;
        RoomName.Text = land?.Name ?? "";
        RoomCommentary.Text = land?.Tip ?? "";
    }

    protected override void onUiAwake() => CloseBtnDeploy.WireClose();

    protected override void onBeforeOpenUi()
    {
        RoomInformmection.SetData(paramData.RoomNIDList);
        // An empty list makes this look up id 0; a null result shows as blank labels.
        LookRoomVaule(GameDataManagerEx.Instance.Find<LandData>(paramData.RoomNIDList.FirstOrDefault()));
    }

    /// <summary>The ids of the lands to list.</summary>
    public sealed record Param(List<int> RoomNIDList);
}
