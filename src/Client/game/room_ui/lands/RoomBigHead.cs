/*
 * Shows the name of the land whose id the list hands to Show, and passes that land to BuildRoomUI
 * on a tap.
 */
namespace Tarnhollow;

/// <summary>One kind of land in the list of lands.</summary>
public sealed class RoomBigHead : APageWrapView<int>
{
    [FromTemplate]
    private Sprite ChoseRoomIcon;

    [FromTemplate]
    private Label RoomName;
    private LandData? _LandData;

    public void SetUiInformection() => RoomName.Text = _LandData?.Name ?? "";

    protected override void Show(int landId)
    {
        _LandData = GameDataManagerEx.Instance.Find<LandData>(landId);
        SetUiInformection();
    }

    protected override void OnCreate() =>
        ChoseRoomIcon.OnClick(() =>
        {
            // An id without a table row leaves the field null, and the tap does nothing.
            if (_LandData is not null)
                BuildRoomUI.Inst.LookRoomVaule(_LandData);
        });
}
