namespace Tarnhollow;

// Only the topmost window shows its title ribbon and its close button: a title half hidden behind the next window's ribbon
// reads as a muddle of two, and the window below is out of play until the one above closes. A window that stands in for
// the one below it, as a count asked for an item's use does, hides that window whole while it is open where the other
// would show as a band round it: the frame of one round the frame of the other reads as one window inside another. A
// window that a screen shows inside its own, whose opening the screen tells here, counts as standing over it.
public sealed partial class UIPanelManager
{
    private const string RibbonName = "Ribbon";
    private const string CloseName = "Close";
    private const string FrameName = "Frame";

    /// <summary>The layers whose windows hide each other's titles; the tutorial's cards point into the window below.</summary>
    private static readonly UiLayerEnum[] RibbonLayers = [UiLayerEnum.Top, UiLayerEnum.Normal];

    private readonly List<IUi> _ribbonOrder = [];

    /// <summary>What was hidden here, and only that comes back: a window may hide its own close button for good.</summary>
    private readonly HashSet<SceneObject> _coveredParts = [];

    /// <summary>Shows the ribbon of the highest window that has one, and hides the ribbons and close buttons below it.</summary>
    public void ShowTopmostRibbonOnly()
    {
        _coveredParts.RemoveWhere(static part => !part.IsAlive);
        var covered = false;
        Transform? standing = null;
        foreach (var layer in RibbonLayers)
        {
            _ribbonOrder.Clear();
            _ribbonOrder.AddRange(OpenedOn(layer));
            _ribbonOrder.Sort(static (a, b) => b.uiPanel.Depth.CompareTo(a.uiPanel.Depth));
            foreach (var ui in _ribbonOrder)
            {
                if (!IsLiving(ui))
                    continue;
                var framed = FramedWindowOf(ui.CacheTransform);
                if (framed is not null)
                    CoverWhole(framed, ui.CacheTransform, standing is not null && Rings(framed, standing));
                standing = ui is IStandsInForWindowBelow ? framed : null;
                if (WindowOf(ui.CacheTransform) is not { } window)
                    continue;
                // A window that a screen opens inside its own, as the settings open their pictures, stands over it.
                var under = covered || OpensInnerWindow(window);
                Cover(window.Find(RibbonName), under);
                Cover(window.Find(CloseName), under);
                covered = true;
            }
        }
    }

    /// <summary>
    /// Whether a window below shows only as a band of frame round the window above: no more than this wider and taller
    /// on each side. A larger window, such as a list that a count is asked over, reads as the screen behind and stays.
    /// </summary>
    private const int RingBand = 64;

    private static bool Rings(Transform below, Transform above) =>
        FrameSize(below) is { } outer
        && FrameSize(above) is { } inner
        && outer.X <= inner.X + 2 * RingBand
        && outer.Y <= inner.Y + 2 * RingBand;

    private static Vector2? FrameSize(Transform window) => window.Find(FrameName)?.SceneObject.Get<Widget>()?.Size;

    /// <summary>Hides or shows again a whole window: its own object, or its parts where it is the screen's root.</summary>
    private void CoverWhole(Transform window, Transform root, bool covered)
    {
        if (window != root)
        {
            Cover(window, covered);
            return;
        }
        // A ribbon and close button shown again here are hidden again at once where a window stands over them.
        foreach (var part in window.Children)
            Cover(part, covered);
    }

    private void Cover(Transform? part, bool covered)
    {
        if (part is null)
            return;
        var shown = part.SceneObject;
        if (covered && shown.ActiveSelf)
        {
            shown.SetActive(false);
            _coveredParts.Add(shown);
        }
        else if (!covered && _coveredParts.Remove(shown))
            shown.SetActive(true);
    }

    /// <summary>Whether a window of the kit is shown inside a screen's window, with a title of its own.</summary>
    private static bool OpensInnerWindow(Transform window)
    {
        var waiting = new Stack<Transform>(window.Children);
        while (waiting.TryPop(out var node))
        {
            if (!node.SceneObject.ActiveSelf)
                continue;
            if (IsWindow(node))
                return true;
            foreach (var child in node.Children)
                waiting.Push(child);
        }
        return false;
    }

    /// <summary>The close button of the screen's window of the kit, if it has one.</summary>
    internal static SceneObject? CloseButtonOf(Transform root) => WindowOf(root)?.Find(CloseName)?.SceneObject;

    /// <summary>The window of the kit, with its frame and ribbon: the screen's root or one step in.</summary>
    private static Transform? WindowOf(Transform root)
    {
        if (IsWindow(root))
            return root;
        foreach (var child in root.Children)
        {
            if (IsWindow(child))
                return child;
        }
        return null;
    }

    /// <summary>The window of the kit, with its frame, whether or not it has a ribbon.</summary>
    private static Transform? FramedWindowOf(Transform root)
    {
        if (root.Find(FrameName) is not null)
            return root;
        foreach (var child in root.Children)
        {
            if (child.Find(FrameName) is not null)
                return child;
        }
        return null;
    }

    private static bool IsWindow(Transform node) =>
        node.Find(FrameName) is not null && node.Find(RibbonName) is not null;
}
