namespace Tarnhollow;

/// <summary>
/// Keeps what a tap can reach over the village out from under the hub's controls and its line of news: a widget that
/// would lie beneath one is moved the shortest way clear of it, staying on the screen where it can, so that every bubble
/// a player sees, a tap reaches. A widget that is there to be read, such as a name plate of the war map, is kept clear
/// by all that it draws. Widgets that are read, such as the war map's plates, are kept clear of one another too: each is
/// kept clear of those placed before it in the frame as of a control. A plate so read names what it stands by, so it
/// is never pushed far off it to clear a control: one whose edge meets a control is nudged clear, and while its place
/// lies under one, where no short nudge clears it, it is hidden there, as the place itself is. Such a plate also stays
/// below the row of counters at the top: across the whole screen, from their lower edge up, it would show between them
/// and cut by the screen's edge, as if run under a bar; and it hides while the object it names lies up among them or past
/// the screen's top, where it would hang from the counters with nothing to name and read as theirs. A part of a plate that stands apart from what it names, such as
/// the bag of a castle's gatherings above the castle, neither nudges nor hides the plate: it stands aside by itself while
/// it lies under the hub. The hub's controls are read once a frame.
/// </summary>
public static class HubClearance
{
    private const int MostMoves = 4;

    // The room left between a widget moved and the control, as a share of the screen's height: four points of 720.
    private const float MarginShare = 4f / 720;

    // The furthest that a plate that is read is nudged off a control that its edge meets, as a share of the screen's
    // height: forty points of 720. Further, its place lies under the control, and it hides.
    private const float MostNudgeShare = 40f / 720;

    // A control as large as a quarter of the screen is a backdrop, not a button.
    private const float LargestControlShare = 0.25f;

    private static readonly Reach HubReach = new();
    private static readonly List<Widget> Drawn = [];
    private static readonly List<Rect> Controls = [];
    private static readonly List<Rect> Boxes = [];
    private static readonly List<Rect> ControlsBefore = [];

    /// <summary>The band across the top of the screen that the counters' row stands in, if the hub shows it.</summary>
    private static Rect? _topBar;

    private static Rect? _topBarBefore;

    /// <summary>What the widgets kept apart have drawn where they were placed in this frame, so far.</summary>
    private static readonly List<Rect> Apart = [];

    /// <summary>What the widget being placed keeps clear of: the hub's controls, and the widgets kept apart before it.</summary>
    private static readonly List<Rect> Against = [];
    private static int _frame = -1;
    private static Rect _screen;
    private static Rect _screenBefore;

    /// <summary>Counts the changes of the controls read, or of the screen about them.</summary>
    private static int _controlsVersion;

    /// <summary>
    /// Where the widget stands, from the point over its entity: there, or the shortest way clear of the hub. What is kept
    /// clear is what a tap reaches in it, and also the boxes of <paramref name="drawn"/>, measured from the widget's own
    /// position by <see cref="MeasureDrawn"/>. A widget kept <paramref name="apart"/> is kept clear of the others so
    /// kept that were placed before it in the frame, and those after it of it; such a widget that would lie under a control
    /// of the hub at the point is not moved off it but left out: null says that it is to be hidden.
    /// </summary>
    /// <param name="aside">A part of the widget that neither moves nor hides it: it stands aside by itself while it lies
    /// under the hub (see <see cref="Meets"/>), as the bag of a castle's gatherings does above the castle's plate.</param>
    public static Vector3? Place(
        SceneObject widget,
        Vector3 at,
        Reach reach,
        IReadOnlyList<Rect>? drawn = null,
        bool apart = false,
        SceneObject? aside = null
    )
    {
        ReadControls();
        if (Controls.Count == 0 || !widget.ActiveInHierarchy)
            return at;
        Against.Clear();
        Against.AddRange(Controls);
        if (apart)
        {
            Against.AddRange(Apart);
            if (_topBar is { } bar)
                Against.Add(bar);
        }
        if (Move(widget, at, reach, drawn, apart, aside) is not { } move)
            return null;
        if (apart)
        {
            foreach (var box in Boxes)
                Apart.Add(box with { X = box.X + move.X, Y = box.Y + move.Y });
        }
        return at + move.ToVector3();
    }

    private static Vector2? Move(
        SceneObject widget,
        Vector3 at,
        Reach reach,
        IReadOnlyList<Rect>? drawn,
        bool apart,
        SceneObject? aside
    )
    {
        // The boxes as they would stand at the point, wherever the widget was moved to before.
        var back = (at - widget.Transform.Position).XY;
        Boxes.Clear();
        foreach (var collider in reach.Of(widget))
            if (IsReached(collider, widget) && !IsWithin(collider.SceneObject, aside) && FlatBox(collider) is { } box)
                Boxes.Add(box with { X = box.X + back.X, Y = box.Y + back.Y });
        // By index: a loop over the interface would make an enumerator for every widget in every frame.
        for (var i = 0; i < (drawn?.Count ?? 0); i++)
            Boxes.Add(drawn![i] with { X = drawn[i].X + at.X, Y = drawn[i].Y + at.Y });
        if (Boxes.Count == 0 || !AnyControlMeets(Union()))
            return Vector2.Zero;
        // A plate that is read is nudged off a control that only its edge meets, and hides while its place lies under
        // one, where no short nudge would clear it.
        var nudgedOnly = apart && UnderHub(withTopBar: true);

        // A widget under a control stays there frame after frame, and the search gives the same move for the same boxes
        // among the same controls and widgets kept apart.
        if (reach.SearchedFor(Boxes, _controlsVersion, Against) is not { } move)
        {
            _best = null;
            _bestOnScreen = false;
            // A nudge is the shortest, even where the plate already reaches past the screen's edge.
            _screenMatters = !nudgedOnly;
            Search(Vector2.Zero, 0);
            move = _best ?? Vector2.Zero;
            reach.Searched(Boxes, _controlsVersion, Against, move);
        }
        // Under a control, no move at all is a search that found no way clear.
        return nudgedOnly && (move == Vector2.Zero || move.Length() > _screen.Height * MostNudgeShare) ? null : move;
    }

    /// <summary>
    /// The shortest move that takes a box clear of the hub's controls and of <paramref name="besides"/>, on the screen if
    /// any such is: none where it meets none of them, and null where a few moves do not clear it.
    /// </summary>
    public static Vector2? Clearing(Rect box, IReadOnlyList<Rect> besides)
    {
        ReadControls();
        Against.Clear();
        Against.AddRange(Controls);
        for (var i = 0; i < besides.Count; i++)
            Against.Add(besides[i]);
        if (!AnyControlMeets(box))
            return Vector2.Zero;
        Boxes.Clear();
        Boxes.Add(box);
        _best = null;
        _bestOnScreen = false;
        _screenMatters = true;
        Search(Vector2.Zero, 0);
        return _best;
    }

    /// <summary>Counts the changes of the hub's controls, or of the screen about them, as read in this frame.</summary>
    public static int ControlsVersion
    {
        get
        {
            ReadControls();
            return _controlsVersion;
        }
    }

    /// <summary>
    /// The boxes of the pictures and texts that the widget shows, or the part of it <paramref name="within"/>, from the
    /// widget's own position; a clear marker shows nothing. A widget's parts stand still about it, so it measures them
    /// now and then rather than every frame.
    /// </summary>
    public static void MeasureDrawn(
        SceneObject widget,
        List<Rect> boxes,
        SceneObject? within = null,
        SceneObject? aside = null
    )
    {
        boxes.Clear();
        Drawn.Clear();
        (within ?? widget).GetAllInChildren(Drawn);
        var from = widget.Transform.Position;
        foreach (var part in Drawn)
        {
            if (part is not (Sprite or Label) || part.Color.A <= 0 || part.Size.X <= 0 || part.Size.Y <= 0)
                continue;
            if (IsWithin(part.SceneObject, aside))
                continue;
            if (part is Label { Text.Length: 0 })
                continue;
            var box = WidgetBox(part);
            boxes.Add(box with { X = box.X - from.X, Y = box.Y - from.Y });
        }
    }

    /// <summary>
    /// Whether a part that stands aside by itself lies under one of the hub's controls or its row of counters, where it
    /// stands, grown on every side by <paramref name="growShare"/> of the screen's height: a part that bobs is judged
    /// clear again only once it clears them by more than its bob, so that it does not blink at their edge.
    /// </summary>
    public static bool Meets(Widget part, float growShare = 0)
    {
        ReadControls();
        if (Controls.Count == 0 || !part.SceneObject.ActiveInHierarchy)
            return false;
        var grow = _screen.Height * growShare;
        var box = WidgetBox(part);
        box = Rect.FromMinMax(box.Min - new Vector2(grow), box.Max + new Vector2(grow));
        if (_topBar is { } bar && box.Overlaps(bar))
            return true;
        foreach (var control in Controls)
            if (box.Overlaps(control))
                return true;
        return false;
    }

    /// <summary>
    /// Whether a point lies up in the band of the counters' row at the top, or past the screen's top above it, while the
    /// hub shows the row.
    /// </summary>
    public static bool AmongCounters(Vector3 point)
    {
        ReadControls();
        return Controls.Count > 0 && _topBar is { } bar && point.Y >= bar.YMin;
    }

    private static bool IsWithin(SceneObject node, SceneObject? branch)
    {
        if (branch is null)
            return false;
        for (var at = node.Transform; at is not null; at = at.Parent)
            if (at.SceneObject == branch)
                return true;
        return false;
    }

    private static Rect Union()
    {
        var (low, high) = (Boxes[0].Min, Boxes[0].Max);
        foreach (var box in Boxes)
            (low, high) = (Vector2.Min(low, box.Min), Vector2.Max(high, box.Max));
        return Rect.FromMinMax(low, high);
    }

    private static bool AnyControlMeets(Rect area)
    {
        foreach (var control in Against)
            if (area.Overlaps(control))
                return true;
        return false;
    }

    /// <summary>Whether a box of the widget, where it stands, lies under one of the hub's own controls, or its top bar.</summary>
    private static bool UnderHub(bool withTopBar)
    {
        foreach (var box in Boxes)
        {
            if (withTopBar && _topBar is { } bar && box.Overlaps(bar))
                return true;
            foreach (var control in Controls)
                if (box.Overlaps(control))
                    return true;
        }
        return false;
    }

    private static Vector2? _best;
    private static bool _bestOnScreen;
    private static bool _screenMatters = true;

    /// <summary>
    /// Tries the four ways off the first control that the boxes, moved so far, overlap, and from each the ways off the
    /// next one, a few moves deep, keeping the shortest move that leaves them clear: on the screen if any such is.
    /// Controls stand close together at the edges, so a step off one may land on its neighbour.
    /// </summary>
    private static void Search(Vector2 moved, int depth)
    {
        var onScreen = !_screenMatters || OnScreen(moved);
        if (
            _best is { } sofar
            && (_bestOnScreen && !onScreen || onScreen == _bestOnScreen && moved.Length() >= sofar.Length())
        )
            return;
        if (FirstOverlap(moved) is not ({ } placed, { } control))
        {
            (_best, _bestOnScreen) = (moved, onScreen);
            return;
        }
        if (depth == MostMoves)
            return;
        var margin = _screen.Height * MarginShare;
        Search(moved + new Vector2(0, control.Max.Y - placed.Min.Y + margin), depth + 1);
        Search(moved + new Vector2(0, control.Min.Y - placed.Max.Y - margin), depth + 1);
        Search(moved + new Vector2(control.Max.X - placed.Min.X + margin, 0), depth + 1);
        Search(moved + new Vector2(control.Min.X - placed.Max.X - margin, 0), depth + 1);
    }

    /// <summary>A box of the widget, moved so far, and the first control it lies under.</summary>
    private static (Rect?, Rect?) FirstOverlap(Vector2 moved)
    {
        foreach (var box in Boxes)
        {
            var placed = box with { X = box.X + moved.X, Y = box.Y + moved.Y };
            foreach (var control in Against)
                if (placed.Overlaps(control))
                    return (placed, control);
        }
        return (null, null);
    }

    private static bool OnScreen(Vector2 moved)
    {
        foreach (var box in Boxes)
            if (!Contains(_screen, box with { X = box.X + moved.X, Y = box.Y + moved.Y }))
                return false;
        return true;
    }

    private static bool Contains(Rect outer, Rect inner) =>
        inner.Min.X >= outer.Min.X
        && inner.Min.Y >= outer.Min.Y
        && inner.Max.X <= outer.Max.X
        && inner.Max.Y <= outer.Max.Y;

    private static void ReadControls()
    {
        if (_frame == Time.FrameCount)
            return;
        _frame = Time.FrameCount;
        Controls.Clear();
        Apart.Clear();
        if (!LobbyUI.HadInstance || !LobbyUI.IsOpeningOrOpened || UIPanelManager.Inst?.uiCamera is not { } camera)
            return;
        var low = camera.ScreenToWorldPoint(Vector3.Zero);
        var high = camera.ScreenToWorldPoint(Display.Size.ToVector3());
        _screen = Rect.FromMinMax(Vector2.Min(low.XY, high.XY), Vector2.Max(low.XY, high.XY));
        var largest = _screen.Width * _screen.Height * LargestControlShare;
        var hub = LobbyUI.Inst.SceneObject;
        foreach (var collider in HubReach.Of(hub))
            if (IsReached(collider, hub) && FlatBox(collider) is { } box && box.Width * box.Height < largest)
                Controls.Add(box);
        // The line of news under the counters takes no tap, but it hides what lies beneath it as a button does.
        if (Kit.MarqueeUI.ShownBar is { } news)
            Controls.Add(WidgetBox(news));
        _topBar = TopBar(hub);
        if (_screen != _screenBefore || _topBar != _topBarBefore || !Same(Controls, ControlsBefore))
        {
            _controlsVersion++;
            _screenBefore = _screen;
            _topBarBefore = _topBar;
            ControlsBefore.Clear();
            ControlsBefore.AddRange(Controls);
        }
    }

    private static readonly List<Widget> CounterParts = [];

    /// <summary>
    /// The band across the screen from the lower edge of what the counters' row draws up to the screen's top, or none
    /// where the row is not shown.
    /// </summary>
    private static Rect? TopBar(SceneObject hub)
    {
        if (hub.Transform.Find(CountersName)?.SceneObject is not { ActiveInHierarchy: true } counters)
            return null;
        CounterParts.Clear();
        counters.GetAllInChildren(CounterParts);
        var bottom = float.MaxValue;
        foreach (var part in CounterParts)
        {
            if (part is Sprite or Label && part.IsVisible && part.Color.A > 0 && part.Size is { X: > 0, Y: > 0 })
                bottom = Math.Min(bottom, WidgetBox(part).YMin);
        }
        return bottom < _screen.YMax ? Rect.FromMinMax(new(_screen.XMin, bottom), _screen.Max) : null;
    }

    private const string CountersName = "Counters";

    private static bool Same(List<Rect> one, List<Rect> other)
    {
        if (one.Count != other.Count)
            return false;
        for (var i = 0; i < one.Count; i++)
        {
            if (one[i] != other[i])
                return false;
        }
        return true;
    }

    /// <summary>What a picture or text covers, in the space that the hub's controls are measured in.</summary>
    public static Rect WidgetBox(Widget widget)
    {
        var local = widget.LocalRect;
        var box = new Bounds(local.Center.ToVector3(), local.Size.ToVector3()).Transformed(
            widget.Transform.LocalToWorld
        );
        return Rect.FromCenter(box.Center.XY, box.Size.XY);
    }

    /// <summary>Whether a collider of a branch counts: enabled, and every object from it up to the branch's own shown.</summary>
    private static bool IsReached(Collider collider, SceneObject branch)
    {
        if (!collider.Enabled)
            return false;
        for (var node = collider.SceneObject; node != branch; node = node.Transform.Parent!.SceneObject)
        {
            if (!node.ActiveSelf)
                return false;
        }
        return true;
    }

    private static Rect? FlatBox(Collider collider)
    {
        var bounds = collider.Bounds;
        var box = Rect.FromMinMax(bounds.Min.XY, bounds.Max.XY);
        return box.Width > 0 && box.Height > 0 ? box : null;
    }

    /// <summary>
    /// The colliders of one branch, shown or hidden, in the order a walk of it meets them. Walking a widget's branch every
    /// frame cost the village more than all else that its frame does; the branch is walked again only when some object has
    /// gained or lost a child or a behaviour since, which in an idle village is seldom.
    /// </summary>
    public sealed class Reach
    {
        private readonly List<Collider> _colliders = [];
        private readonly List<Rect> _searchedBoxes = [];
        private readonly List<Rect> _searchedAgainst = [];
        private SceneObject? _branch;
        private int _version;
        private int _searchedControls = -1;
        private Vector2 _searchedMove;

        /// <summary>
        /// The move that the last search found, where it searched for these boxes among these controls and these boxes
        /// of the widgets kept apart.
        /// </summary>
        internal Vector2? SearchedFor(List<Rect> boxes, int controls, List<Rect> against) =>
            controls == _searchedControls && Same(boxes, _searchedBoxes) && Same(against, _searchedAgainst)
                ? _searchedMove
                : null;

        internal void Searched(List<Rect> boxes, int controls, List<Rect> against, Vector2 move)
        {
            _searchedBoxes.Clear();
            _searchedBoxes.AddRange(boxes);
            _searchedAgainst.Clear();
            _searchedAgainst.AddRange(against);
            (_searchedControls, _searchedMove) = (controls, move);
        }

        internal List<Collider> Of(SceneObject branch)
        {
            if (branch != _branch || _version != SceneObject.HierarchyVersion)
            {
                _colliders.Clear();
                branch.GetAllInChildren(_colliders, includeInactive: true);
                (_branch, _version) = (branch, SceneObject.HierarchyVersion);
            }
            return _colliders;
        }
    }
}
