/*
 * Turns the movement of the first touch into camera movement and lets the camera slide on after
 * release. Starting a drag clears the rig's targets, changes its update mode and, if asked,
 * switches its window off; ending switches the window on again. In each frame FollowFinger turns
 * touch phases into button flags and calls Drag or Release, and then Glide uses up the remaining
 * speed and pushes away from bounded edges. All of it pauses while time is stopped or a press is
 * on the interface.
 */
namespace Tarnhollow;

/// <summary>Moves the main camera with one finger, and lets it glide on after a flick.</summary>
public sealed class AnyDragCamera : MonoSingletonA<AnyDragCamera>
{
    private const float ShortestFlick = 0.1f;
    private const float SlowestGlide = 0.1f;
    private const float EdgePushSpeed = 5;

    public bool IsDrag;
    public bool IsEndDragOnEndFrame;
    public bool IsMouseButtonDown;
    public bool IsMouseButtonUp;
    public bool IsFreezePositionX;
    public bool IsFreezePositionY;
    /// <summary>
    /// Whether SetCanDrag also switches the rig's window. It is kept from the last call, so that an
    /// end without a caller's choice matches the start.
    /// </summary>
    public bool IsChangeCameraElseNot;
    public Vector3 LastMousePosition;

    private bool _canDrag;
    private float _dragPower = 0.5f;
    private float _slipPower = 6;
    private float _slowDownPower = 60;
    private Vector3 _dragPosA;
    private Vector3 _dragPosB;
    private Vector3 _dragDir;
    private float _verticalSpeed;
    private RigUpdateMode _orgUpdateType = RigUpdateMode.FixedStep;

    public event Action? onMouseButtonDown;
    public event Action? onMouseButtonUp;

    public bool SetRigEnable
    {
        set => CameraRig.Instance?.GameCamera.Enabled = value;
    }

    protected override bool dontDestroyOnLoad => false;
    protected override bool destroyWhenRepeated => true;

    /// <param name="dragPower">World units for each pixel; 0 keeps the ground under the pointer at any zoom.</param>
    /// <param name="slipPower">Glide speed for each pixel of the finger's last step.</param>
    /// <param name="slowDownPower">Glide speed lost in each frame.</param>
    public void StartDragCamera(bool isChangeCameraElseNot, float dragPower, float slipPower, float slowDownPower)
    {
        (_dragPower, _slipPower, _slowDownPower) = (dragPower, slipPower, slowDownPower);
        StartDragCamera(isChangeCameraElseNot);
    }

    public void StartDragCamera(bool isChangeCameraElseNot)
    {
        if (CameraRig.Instance is { } rig)
        {
            // Ending the drag does not put the targets back; a caller that still needs them has to
            // add them again.
            rig.RemoveAllTargets();
            _orgUpdateType = rig.UpdateMode;
            rig.UpdateMode = RigUpdateMode.LateUpdate;
        }
        SetCanDrag(true, isChangeCameraElseNot);
    }

    public void EndDragCamera(bool isChangeCameraElseNot) => SetCanDrag(false, isChangeCameraElseNot);

    /// <summary>Also gives the rig its update mode back; the window follows what the drag was started with.</summary>
    public void EndDragCamera(bool isChangeCameraElseNot, bool destroy)
    {
        CameraRig.Instance?.UpdateMode = _orgUpdateType;
        EndDragCamera(IsChangeCameraElseNot);
        if (destroy)
            SceneObject.Destroy();
    }

    /// <summary>
    /// Ends both drag and glide. As IsDrag is already false, FollowFinger later clears the up flag
    /// without calling Release, so no new glide begins.
    /// </summary>
    public void cancelDrag()
    {
        (IsMouseButtonDown, IsDrag, IsMouseButtonUp) = (false, false, true);
        _verticalSpeed = 0;
        LastMousePosition = GetMousePosition();
    }

    /// <summary>
    /// Only the first touch counts, and without a touch the result is zero.
    /// </summary>
    public Vector3 GetMousePosition() => Input.TouchCount > 0 ? Input.Touches[0].Position.ToVector3() : Vector3.Zero;

    public void ChangeSettingRig(bool isOpenElseClose) => CameraRig.Instance?.Window?.Enabled = isOpenElseClose;

    protected override void OnUpdate()
    {
        if (Time.Scale == 0 || IsPressOnInterface() || Camera.Main is not { } camera)
            return;
        if (_canDrag)
            FollowFinger(camera);
        Glide(camera.Transform);
        // A request to end is honoured after this frame's drag and glide have been applied.
        if (IsEndDragOnEndFrame)
        {
            IsEndDragOnEndFrame = false;
            EndDragCamera(IsChangeCameraElseNot);
        }
    }

    protected override void OnDestroy()
    {
        // Without this, a window that was switched off for the drag would stay off after the
        // object is gone.
        if (_canDrag)
            EndDragCamera(IsChangeCameraElseNot);
        base.OnDestroy();
    }

    private static bool IsPressOnInterface() => Input.PointerDown && UiPointer.IsOverUi;

    /// <summary>
    /// Only one edge is answered at a time, in the order bottom, left, top, right: in the bottom
    /// left corner the push is up.
    /// </summary>
    private static Vector3 AwayFrom(RigEdges edges) =>
        (edges & RigEdges.Bottom) != 0 ? Vector3.Up
        : (edges & RigEdges.Left) != 0 ? Vector3.Right
        : (edges & RigEdges.Top) != 0 ? Vector3.Down
        : (edges & RigEdges.Right) != 0 ? Vector3.Left
        : Vector3.Zero;

    private void SetCanDrag(bool canDrag, bool isChangeCameraElseNot)
    {
        _canDrag = canDrag;
        IsChangeCameraElseNot = isChangeCameraElseNot;
        if (isChangeCameraElseNot)
            ChangeSettingRig(!canDrag);
    }

    private void FollowFinger(Camera camera)
    {
        var pointer = GetMousePosition();
        // A frozen axis takes its last value, so its difference in Drag comes out as 0.
        if (IsFreezePositionX)
            pointer.X = LastMousePosition.X;
        if (IsFreezePositionY)
            pointer.Y = LastMousePosition.Y;
        // Touches are read before the flags are acted on, so a press starts the drag in the same
        // frame. If several touches begin or end at once, the last in the list decides.
        for (var i = 0; i < Input.TouchCount; i++)
            Notice(Input.Touches[i]);

        if (IsMouseButtonDown)
        {
            (IsDrag, IsMouseButtonDown) = (true, false);
            // Starting from the present pointer makes the first drag step zero, so the camera does
            // not jump. The new press also stops a glide that is still running.
            LastMousePosition = pointer;
            _verticalSpeed = 0;
        }
        else if (IsMouseButtonUp)
        {
            IsMouseButtonUp = false;
            if (IsDrag)
                Release(pointer);
        }

        if (IsDrag)
            Drag(camera, pointer);
    }

    private void Notice(Touch touch)
    {
        if (touch.Phase == TouchPhase.Began)
        {
            (IsMouseButtonDown, IsMouseButtonUp) = (true, false);
            onMouseButtonDown?.Invoke();
        }
        else if (touch.IsOver)
        {
            (IsMouseButtonDown, IsMouseButtonUp) = (false, true);
            if (touch.Phase == TouchPhase.Cancelled)
                cancelDrag();
            onMouseButtonUp?.Invoke();
        }
    }

    private void Drag(Camera camera, Vector3 pointer)
    {
        // With an orthographic size of 5 and a screen 1000 pixels high, 5 * 2 / 1000 gives 0.01
        // world units for each pixel.
        var power = _dragPower > 0 ? _dragPower : camera.OrthographicSize * 2 / camera.ScreenRect.Height;
        _dragPosA = camera.Transform.Position;
        // The camera moves against the finger, so that the scene seems to follow it. Both
        // positions are kept because Release takes the direction of the glide from them.
        _dragPosB = _dragPosA - (pointer - LastMousePosition).WithZ(0) * power;
        camera.Transform.Position = _dragPosB;
        LastMousePosition = pointer;
    }

    private void Release(Vector3 pointer)
    {
        IsDrag = false;
        // Measures the camera's last drag step in world units; a finger that was almost still when
        // it lifted starts no glide.
        if (Vector3.Distance(_dragPosA, _dragPosB) <= ShortestFlick)
            return;
        _dragDir = (_dragPosB - _dragPosA).Normalized;
        // LastMousePosition still holds the previous frame's pointer here. With the default
        // powers, 20 pixels give a speed of 120, which lasts two frames: one at 120 and one at 60.
        _verticalSpeed = Vector3.Distance(LastMousePosition, pointer) * _slipPower;
        // Lifts a weak flick just above one frame's loss. With the defaults, 5 pixels give 30,
        // which becomes 61: one frame at 61, one at 1, then the glide is over.
        if (_verticalSpeed < _slowDownPower)
            _verticalSpeed = _slowDownPower + 1;
    }

    private void Glide(Transform camera)
    {
        if (_verticalSpeed > SlowestGlide)
        {
            camera.Position += _dragDir * _verticalSpeed * Time.Delta;
            _verticalSpeed -= _slowDownPower;
        }

        var away = AwayFrom(CameraRig.Instance?.BoundedEdges ?? RigEdges.None);
        if (away == Vector3.Zero)
            return;
        camera.Position += away * EdgePushSpeed * Time.Delta;
        // Removes the part of the glide that is at right angles to the edge, so the camera slides
        // along it: with a push up, (0.6, 0.8, 0) becomes (0.6, 0, 0).
        if (_verticalSpeed > SlowestGlide)
            _dragDir *= Vector3.One - Vector3.Abs(away);
    }
}
