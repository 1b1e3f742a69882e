/*
 * Keeps the camera's limits in step with its zoom and with the place shown: home, room editor or
 * war map. StartBoundaries records the zoom range and selects the home. The two switch methods
 * copy a place's near and far limits into the _using_ fields, and refreshCameraBoundaries then
 * blends them for a depth, writes them to the rig and reports the widget scale. Copying alone
 * changes nothing on screen until that refresh runs.
 */
namespace Tarnhollow;

// Each place has its boundaries at the nearest and at the farthest zoom; those in force lie between the two.
public sealed partial class GameSceneCameraController
{
    /// <summary>
    /// StartBoundaries overwrites these four with the rig's own boundaries when the rig has any, so
    /// values set here before then are lost.
    /// </summary>
    public float _normal_Near_TopBoundary,
        _normal_Near_BottomBoundary,
        _normal_Near_LeftBoundary,
        _normal_Near_RightBoundary;
    public float _normal_Far_TopBoundary,
        _normal_Far_BottomBoundary,
        _normal_Far_LeftBoundary,
        _normal_Far_RightBoundary;
    public float _edit_Near_TopBoundary,
        _edit_Near_BottomBoundary,
        _edit_Near_LeftBoundary,
        _edit_Near_RightBoundary;
    public float _edit_Far_TopBoundary,
        _edit_Far_BottomBoundary,
        _edit_Far_LeftBoundary,
        _edit_Far_RightBoundary;
    public float _landBattleMap_Near_TopBoundary,
        _landBattleMap_Near_BottomBoundary,
        _landBattleMap_Near_LeftBoundary,
        _landBattleMap_Near_RightBoundary;
    public float _landBattleMap_Far_TopBoundary,
        _landBattleMap_Far_BottomBoundary,
        _landBattleMap_Far_LeftBoundary,
        _landBattleMap_Far_RightBoundary;

    private float _using_Near_TopBoundary,
        _using_Near_BottomBoundary,
        _using_Near_LeftBoundary,
        _using_Near_RightBoundary;
    private float _using_Far_TopBoundary,
        _using_Far_BottomBoundary,
        _using_Far_LeftBoundary,
        _using_Far_RightBoundary;
    /// <summary>
    /// The depth of the last refresh, kept so that a switch between home and editor can recompute
    /// the limits without changing the zoom.
    /// </summary>
    private float _using_OffsetZ;
    private float _nearCameraZ;
    /// <summary>
    /// Far depth minus near depth. It is the divisor in the blend, and 0 means that StartBoundaries
    /// hasn't set it yet.
    /// </summary>
    private float _subCameraZ;

    /// <summary>Reports the scale at which widgets keep their size against the land.</summary>
    public event Action<float>? sclaeTransform;

    public void SwitchCameraBoundaries(bool isEditRoom)
    {
        if (CameraRig.Instance?.Boundaries is not { } boundaries)
            return;
        if (isEditRoom)
            UseEditorBoundaries();
        else
            UseHomeBoundaries();
        refreshCameraBoundaries(boundaries, _using_OffsetZ);
    }

    /// <summary>
    /// Unlike the switch to the editor, this one also resets the zoom: to the far depth for the
    /// map, to the base depth for the home.
    /// </summary>
    public void SwitchCameraBoundariesLandBattleMap(bool isLandBattleMap)
    {
        if (CameraRig.Instance is not { Boundaries: { } boundaries } rig)
            return;
        if (isLandBattleMap)
            UseMapBoundaries();
        else
            UseHomeBoundaries();
        var depth = isLandBattleMap ? Globals.FarCameraZ : Globals.BaseCameraZ;
        // The camera's size and the refresh must get the same depth, or the limits would belong to
        // another zoom.
        rig.GameCamera.OrthographicSize = depth;
        refreshCameraBoundaries(boundaries, depth);
    }

    public void refreshCameraBoundaries(RigBoundaries? boundaries, float depth)
    {
        if (!boundaries.IsAlive)
            return;
        // Stored ahead of the check below, so the depth is remembered even when no blend can be
        // made.
        _using_OffsetZ = depth;
        if (_subCameraZ == 0)
            return;

        // 0 at the nearest zoom and 1 at the farthest. With near 5, far 15 and depth 10 it is 0.5,
        // so a top of 20 near and 12 far becomes 16. Lerp doesn't clamp, so a depth outside the
        // range carries the limits beyond both sets.
        var farness = (depth - _nearCameraZ) / _subCameraZ;
        boundaries.Top = float.Lerp(_using_Near_TopBoundary, _using_Far_TopBoundary, farness);
        boundaries.Bottom = float.Lerp(_using_Near_BottomBoundary, _using_Far_BottomBoundary, farness);
        boundaries.Left = float.Lerp(_using_Near_LeftBoundary, _using_Far_LeftBoundary, farness);
        boundaries.Right = float.Lerp(_using_Near_RightBoundary, _using_Far_RightBoundary, farness);

        var contexts = Contexts.sharedInstance;
        // Near depth 5 at depth 10 gives 0.5, so widgets shrink as the view moves away. On the war
        // map the rate stays 1; that is read from the game's state and not from the switch's
        // argument, so the state should be set before the refresh.
        var rate = contexts.game.hasInLandBattleMap && contexts.game.inLandBattleMap.value ? 1 : _nearCameraZ / depth;
        if (contexts.uI.hasRoomUIListener)
            contexts.uI.roomUIListener.value.SetWidgetsScaleRate(rate);
        sclaeTransform?.Invoke(rate);
    }

    private void StartBoundaries()
    {
        if (CameraRig.Instance?.Boundaries is { } boundaries)
            (
                _normal_Near_TopBoundary,
                _normal_Near_BottomBoundary,
                _normal_Near_LeftBoundary,
                _normal_Near_RightBoundary
            ) = orgBoundaries.Of(boundaries);
        // Depth, near depth and span must be set before the switch below, whose refresh uses all
        // three.
        _using_OffsetZ = Globals.BaseCameraZ;
        _nearCameraZ = Globals.NearCameraZ;
        _subCameraZ = Globals.FarCameraZ - Globals.NearCameraZ;
        SwitchCameraBoundaries(isEditRoom: false);
    }

    private void UseHomeBoundaries() =>
        UseBoundaries(
            new(
                _normal_Near_TopBoundary,
                _normal_Near_BottomBoundary,
                _normal_Near_LeftBoundary,
                _normal_Near_RightBoundary
            ),
            new(
                _normal_Far_TopBoundary,
                _normal_Far_BottomBoundary,
                _normal_Far_LeftBoundary,
                _normal_Far_RightBoundary
            )
        );

    private void UseEditorBoundaries() =>
        UseBoundaries(
            new(_edit_Near_TopBoundary, _edit_Near_BottomBoundary, _edit_Near_LeftBoundary, _edit_Near_RightBoundary),
            new(_edit_Far_TopBoundary, _edit_Far_BottomBoundary, _edit_Far_LeftBoundary, _edit_Far_RightBoundary)
        );

    private void UseMapBoundaries() =>
        UseBoundaries(
            new(
                _landBattleMap_Near_TopBoundary,
                _landBattleMap_Near_BottomBoundary,
                _landBattleMap_Near_LeftBoundary,
                _landBattleMap_Near_RightBoundary
            ),
            new(
                _landBattleMap_Far_TopBoundary,
                _landBattleMap_Far_BottomBoundary,
                _landBattleMap_Far_LeftBoundary,
                _landBattleMap_Far_RightBoundary
            )
        );

    /// <summary>
    /// Both sets are unpacked in the order top, bottom, left, right, which callers must keep when
    /// they build them, as all four are plain floats.
    /// </summary>
    private void UseBoundaries(orgBoundaries near, orgBoundaries far)
    {
        (_using_Near_TopBoundary, _using_Near_BottomBoundary, _using_Near_LeftBoundary, _using_Near_RightBoundary) =
            near;
        (_using_Far_TopBoundary, _using_Far_BottomBoundary, _using_Far_LeftBoundary, _using_Far_RightBoundary) = far;
    }
}
