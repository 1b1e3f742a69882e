namespace Tarnhollow;

// Only the topmost window shows its title ribbon and its close button: a title half hidden behind the next window's ribbon
// reads as a muddle of two, and the window below is out of play until the one above closes.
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
        foreach (var layer in RibbonLayers)
        {
            _ribbonOrder.Clear();
            _ribbonOrder.AddRange(OpenedOn(layer));
            _ribbonOrder.Sort(static (a, b) => b.uiPanel.Depth.CompareTo(a.uiPanel.Depth));
            foreach (var ui in _ribbonOrder)
            {
                if (!IsLiving(ui) || WindowOf(ui.CacheTransform) is not { } window)
                    continue;
                Cover(window.Find(RibbonName), covered);
                Cover(window.Find(CloseName), covered);
                covered = true;
            }
        }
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

    private static bool IsWindow(Transform node) =>
        node.Find(FrameName) is not null && node.Find(RibbonName) is not null;
}
