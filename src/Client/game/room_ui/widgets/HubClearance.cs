namespace Tarnhollow;

/// <summary>
/// Keeps what a tap can reach over the village out from under the hub's controls: a widget that would lie beneath one is
/// moved the shortest way clear of it, staying on the screen where it can, so that every bubble a player sees, a tap
/// reaches. The hub's controls are read once a frame.
/// </summary>
public static class HubClearance
{
    private const int MostMoves = 4;
    private const float Margin = 4;

    // A control as large as a quarter of the screen is a backdrop, not a button.
    private const float LargestControlShare = 0.25f;

    private static readonly List<Collider> Found = [];
    private static readonly List<Rect> Controls = [];
    private static readonly List<Rect> Boxes = [];
    private static int _frame = -1;
    private static Rect _screen;

    /// <summary>Where the widget stands, from the point over its entity: there, or the shortest way clear of the hub.</summary>
    public static Vector3 Place(SceneObject widget, Vector3 at)
    {
        ReadControls();
        if (Controls.Count == 0 || !widget.ActiveInHierarchy)
            return at;
        // The boxes as they would stand at the point, wherever the widget was moved to before.
        var back = (at - widget.Transform.Position).XY;
        Boxes.Clear();
        Found.Clear();
        widget.GetAllInChildren(Found);
        foreach (var collider in Found)
            if (collider.Enabled && FlatBox(collider) is { } box)
                Boxes.Add(box with { X = box.X + back.X, Y = box.Y + back.Y });
        if (Boxes.Count == 0)
            return at;

        var moved = Vector2.Zero;
        for (var move = 0; move < MostMoves && Shift(moved) is { } step; move++)
            moved += step;
        return at + moved.ToVector3();
    }

    /// <summary>The shortest step that takes the boxes, already moved so far, off the first control they overlap.</summary>
    private static Vector2? Shift(Vector2 moved)
    {
        foreach (var box in Boxes)
        {
            var placed = box with { X = box.X + moved.X, Y = box.Y + moved.Y };
            foreach (var control in Controls)
            {
                if (!placed.Overlaps(control))
                    continue;
                // Up, down, right or left, whichever is shortest; one that keeps the widget on the screen first.
                Vector2? best = null;
                var bestOnScreen = false;
                for (var side = 0; side < 4; side++)
                {
                    var step = side switch
                    {
                        0 => new Vector2(0, control.Max.Y - placed.Min.Y + Margin),
                        1 => new Vector2(0, control.Min.Y - placed.Max.Y - Margin),
                        2 => new Vector2(control.Max.X - placed.Min.X + Margin, 0),
                        _ => new Vector2(control.Min.X - placed.Max.X - Margin, 0),
                    };
                    var onScreen = Contains(_screen, placed with { X = placed.X + step.X, Y = placed.Y + step.Y });
                    if (
                        best is not { } sofar
                        || onScreen && !bestOnScreen
                        || onScreen == bestOnScreen && step.Length() < sofar.Length()
                    )
                        (best, bestOnScreen) = (step, onScreen);
                }
                return best;
            }
        }
        return null;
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
        if (!LobbyUI.HadInstance || !LobbyUI.IsOpeningOrOpened || UIPanelManager.Inst?.uiCamera is not { } camera)
            return;
        var low = camera.ScreenToWorldPoint(Vector3.Zero);
        var high = camera.ScreenToWorldPoint(Display.Size.ToVector3());
        _screen = Rect.FromMinMax(Vector2.Min(low.XY, high.XY), Vector2.Max(low.XY, high.XY));
        var largest = _screen.Width * _screen.Height * LargestControlShare;
        Found.Clear();
        LobbyUI.Inst.SceneObject.GetAllInChildren(Found);
        foreach (var collider in Found)
            if (collider.Enabled && FlatBox(collider) is { } box && box.Width * box.Height < largest)
                Controls.Add(box);
    }

    private static Rect? FlatBox(Collider collider)
    {
        var bounds = collider.Bounds;
        var box = Rect.FromMinMax(bounds.Min.XY, bounds.Max.XY);
        return box.Width > 0 && box.Height > 0 ? box : null;
    }
}
