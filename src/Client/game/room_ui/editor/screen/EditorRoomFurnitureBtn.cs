namespace Tarnhollow;

/// <summary>Sets the ring's buttons on their anchors, pops the ring up, and keeps it over its piece.</summary>
public sealed class EditorRoomFurnitureBtn : CacheGobjTranComponent
{
    private const float PauseAtFullSize = 0.01f;

    private static readonly (float Scale, float Seconds) Grow = (1, 0.2f);
    private static readonly (float Scale, float Seconds)[] Wobble = [(0.95f, 0.03f), (1.05f, 0.015f), (1, 0.015f)];

    /// <summary>The first holds the anchor for one button, the second those for two, and so on.</summary>
    [FromTemplate]
    private Transform[] _pointGroups;

    [FromTemplate]
    private Transform ScaleBtnGroup;

    private readonly List<SceneObject> btns = [];
    private Vector2 _offset;
    private SceneObject? _piece;
    private Tween? seq;
    private EditorRoomDetaliMes? _plate;

    public void Set_offset(Vector2 offset) => _offset = offset;

    public void SetBtnForPoint(SceneObject button, int count, int index)
    {
        if (_pointGroups.ElementAtOrDefault(count - 1) is not { } anchors || index >= anchors.ChildCount)
            return;

        btns.Add(button);
        button.Transform.LocalPosition = anchors.GetChild(index).LocalPosition;
        button.SetActive(true);
    }

    public void SetFurniturePosition(SceneObject? piece)
    {
        _piece = piece;
        SceneObject.SetActive(true);
        Follow();

        ScaleBtnGroup.LocalScale = Vector3.Zero;
        var pop = Tween.Sequence(this).Add(Tween.Scale(ScaleBtnGroup, Grow.Scale, Grow.Seconds)).Wait(PauseAtFullSize);
        foreach (var (scale, seconds) in Wobble)
            pop.Add(Tween.Scale(ScaleBtnGroup, scale, seconds));
        seq = pop;
    }

    public void ClearBtns()
    {
        seq?.Kill();
        _piece = null;
        btns.ForEach(button => button.SetActive(false));
        btns.Clear();
        SceneObject.SetActive(false);
    }

    // Late, so that the ring does not trail a frame behind the camera as it glides to the piece.
    protected override void OnLateUpdate() => Follow();

    private void Follow()
    {
        if (!_piece.IsAlive)
            return;
        Transform.Position = CameraUtility.RigToWidget(_piece.Transform.Position + _offset.ToVector3());
        (_plate ??= GetInChildren<EditorRoomDetaliMes>())?.KeepOnScreen();
    }
}
