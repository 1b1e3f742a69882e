namespace Tarnhollow;

/// <summary>Sets the ring's buttons on their anchors, pops the ring up, and keeps it over its piece.</summary>
public sealed class EditorRoomFurnitureBtn : CacheGobjTranComponent
{
    private const float PauseAtFullSize = 0.01f;

    // In the ring's own units: the room between the building's picture and its plate above, or its buttons below, and
    // the half heights of the two. The ring never stands further out than it was drawn to, round the largest building.
    private const float Gap = 8;
    private const float PlateHalfHeight = 32;
    private const float ButtonHalfHeight = 46;

    private static readonly (float Scale, float Seconds) Grow = (1, 0.2f);
    private static readonly (float Scale, float Seconds)[] Wobble = [(0.95f, 0.03f), (1.05f, 0.015f), (1, 0.015f)];

    /// <summary>The first holds the anchor for one button, the second those for two, and so on.</summary>
    [FromTemplate]
    private Transform[] _pointGroups;

    [FromTemplate]
    private Transform ScaleBtnGroup;

    private readonly List<SceneObject> btns = [];
    private readonly List<Vector3> _anchors = [];
    private readonly List<SpriteRenderer> _pictures = [];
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
        _anchors.Add(anchors.GetChild(index).LocalPosition);
        button.Transform.LocalPosition = _anchors[^1];
        button.SetActive(true);
    }

    public void SetFurniturePosition(SceneObject? piece)
    {
        _piece = piece;
        SceneObject.SetActive(true);
        Follow();
        FitToPiece();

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
        _anchors.Clear();
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Brings the plate down to just over what is drawn of the building, and the buttons up to just under it, for a
    /// building smaller than the ring was drawn round. The ring grows and shrinks with the view as the building does, so
    /// this holds at every zoom.
    /// </summary>
    private void FitToPiece()
    {
        _plate ??= GetInChildren<EditorRoomDetaliMes>();
        if (!_piece.IsAlive || _plate?.Transform.Parent is not { } ring)
            return;
        var scale = Transform.WorldScale.Y * ring.LocalScale.Y;
        if (scale <= 0 || DrawnSpan(_piece) is not var (centre, low, high))
            return;
        var origin = Transform.Position.Y;
        var top = (CameraUtility.RigToWidget(centre with { Y = high }).Y - origin) / scale;
        var bottom = (CameraUtility.RigToWidget(centre with { Y = low }).Y - origin) / scale;

        var drawn = _plate.Drawn;
        _plate.Home = drawn with { Y = MathF.Min(drawn.Y, top + Gap + PlateHalfHeight) };
        _plate.KeepOnScreen();
        if (_anchors.Count == 0)
            return;
        var highest = _anchors.Max(anchor => anchor.Y) + ButtonHalfHeight;
        var lift = MathF.Max(0, bottom - Gap - highest);
        for (var i = 0; i < btns.Count; i++)
            btns[i].Transform.LocalPosition = _anchors[i] with { Y = _anchors[i].Y + lift };
    }

    /// <summary>What the piece that the ring stands round draws, in the widgets' world; null while it stands round none.</summary>
    public Rect? DrawnPiece()
    {
        if (!_piece.IsAlive)
            return null;
        _pictures.Clear();
        _piece.GetAllInChildren(_pictures);
        Rect? drawn = null;
        foreach (var sprite in _pictures)
        {
            if (!sprite.Enabled || sprite.Picture is not { } picture)
                continue;
            var box = sprite.LocalBounds;
            var part = DrawnPart.Of(picture);
            var world = sprite.Transform.LocalToWorld;
            var a = CameraUtility.RigToWidget(
                Vector3.Transform(
                    new Vector3(box.Min.X + box.Size.X * part.XMin, box.Min.Y + box.Size.Y * part.YMin, 0),
                    world
                )
            );
            var b = CameraUtility.RigToWidget(
                Vector3.Transform(
                    new Vector3(box.Min.X + box.Size.X * part.XMax, box.Min.Y + box.Size.Y * part.YMax, 0),
                    world
                )
            );
            var rect = Rect.FromMinMax(Vector2.Min(a.XY, b.XY), Vector2.Max(a.XY, b.XY));
            drawn = drawn is { } sofar
                ? Rect.FromMinMax(Vector2.Min(sofar.Min, rect.Min), Vector2.Max(sofar.Max, rect.Max))
                : rect;
        }
        return drawn;
    }

    /// <summary>The middle of what the piece draws, and the heights of its foot and its top, in the world.</summary>
    private (Vector3 Centre, float Low, float High)? DrawnSpan(SceneObject piece)
    {
        _pictures.Clear();
        piece.GetAllInChildren(_pictures);
        (Vector3 Centre, float Low, float High)? span = null;
        foreach (var sprite in _pictures)
        {
            if (!sprite.Enabled || sprite.Picture is not { } picture)
                continue;
            var box = sprite.LocalBounds;
            var part = DrawnPart.Of(picture);
            var (left, right) = (box.Min.X + box.Size.X * part.XMin, box.Min.X + box.Size.X * part.XMax);
            var (foot, head) = (box.Min.Y + box.Size.Y * part.YMin, box.Min.Y + box.Size.Y * part.YMax);
            var world = sprite.Transform.LocalToWorld;
            var low = Vector3.Transform(new Vector3((left + right) / 2, foot, 0), world);
            var high = Vector3.Transform(new Vector3((left + right) / 2, head, 0), world);
            span = span is var (centre, sofarLow, sofarHigh)
                ? (centre, MathF.Min(sofarLow, low.Y), MathF.Max(sofarHigh, high.Y))
                : ((low + high) / 2, low.Y, high.Y);
        }
        return span;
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
