namespace Tarnhollow;

/// <summary>
/// A screen beneath the windows, such as the hub or the village's widgets, whose words give way to a window that stands
/// over them: a word that a window's edge would cut is hidden while the window stands there. Every screen of the normal
/// and top layers gives way so; of the bottom layer, those that say so.
/// </summary>
public interface IGivesWayToWindows;

// A window covers the words of the screens beneath it whole or leaves them whole. Where its frame, title or close button
// would cross a word, so that a part of it read beside the window ("ndless Road is open", "Bronz", "ngeons"), the word
// stands aside until the window closes or moves off it; a word that lies wholly under a window or wholly clear of it stays
// as it is. So do a tip's bubble over a list, and a window that a screen shows over its own page, as the stages show the
// offer of a speed-up: that covers the screen's own words outside it.
public sealed partial class UIPanelManager
{
    /// <summary>The parts of a window of the kit that hide what lies beneath them.</summary>
    private static readonly string[] CoveringParts = [FrameName, RibbonName, CloseName];

    /// <summary>The bubble of a tip, which hides what lies beneath it as a window's frame does.</summary>
    private const string BubbleName = "Bubble";

    /// <summary>
    /// The share of a line's height, above and below, that is room between lines rather than letters: an edge that crosses
    /// only that cuts no letter.
    /// </summary>
    private const float LineRoom = 0.2f;

    /// <summary>
    /// What each window hides, with the screen that it belongs to; for a window shown inside a screen's own, also that
    /// window, whose own words it does not cover.
    /// </summary>
    private readonly List<(IUi Owner, Transform? Inner, Rect Box)> _windowCovers = [];
    private readonly List<Label> _words = [];

    /// <summary>The words hidden here, and only those are shown again: a screen may hide a word of its own.</summary>
    private HashSet<Label> _wordsGivenWay = [];
    private HashSet<Label> _wordsStillGivingWay = [];

    /// <summary>The windows of the kit that each screen holds inside its own, read again when some branch has changed.</summary>
    private readonly Dictionary<IUi, (int Version, List<Transform> Windows)> _innerWindows = [];

    private void GiveWayToWindows()
    {
        CollectWindowCovers();
        if (_windowCovers.Count > 0)
        {
            foreach (var layer in CoveringLayers)
            {
                foreach (var ui in OpenedOn(layer))
                {
                    if (!GivesWay(ui) || !IsLiving(ui) || !AnyCoverOver(ui))
                        continue;
                    _words.Clear();
                    ui.CacheTransform.SceneObject.GetAllInChildren(_words);
                    foreach (var word in _words)
                        JudgeWord(word, ui);
                }
            }
        }
        foreach (var word in _wordsGivenWay)
        {
            if (!_wordsStillGivingWay.Contains(word) && word.IsAlive)
                word.Enabled = true;
        }
        _wordsGivenWay.Clear();
        (_wordsGivenWay, _wordsStillGivingWay) = (_wordsStillGivingWay, _wordsGivenWay);
    }

    private static bool GivesWay(IUi ui) => ui.layerEnum != UiLayerEnum.Bottom || ui is IGivesWayToWindows;

    private bool AnyCoverOver(IUi screen)
    {
        foreach (var (owner, inner, _) in _windowCovers)
        {
            if (inner is null ? Over(owner, screen) : owner == screen)
                return true;
        }
        return false;
    }

    private void JudgeWord(Label word, IUi screen)
    {
        var ours = _wordsGivenWay.Contains(word);
        if ((!ours && !word.Enabled) || word.Alpha <= 0 || word.PlainText.Length == 0)
            return;
        if (!Cut(word, screen))
        {
            if (ours)
                word.Enabled = true;
            _wordsGivenWay.Remove(word);
            return;
        }
        word.Enabled = false;
        _wordsStillGivingWay.Add(word);
    }

    private bool Cut(Label word, IUi screen)
    {
        var printed = word.PrintedRect;
        var room = printed.Height * LineRoom;
        var letters = word.ToWorld(printed with { Y = printed.Y + room, Height = printed.Height - 2 * room });
        if (letters.IsEmpty)
            return false;
        var crossed = false;
        foreach (var (owner, inner, cover) in _windowCovers)
        {
            if (inner is null ? !Over(owner, screen) : owner != screen || word.Transform.IsChildOf(inner))
                continue;
            if (Holds(cover, letters))
                return false;
            crossed |= cover.Overlaps(letters);
        }
        return crossed;
    }

    /// <summary>
    /// Whether a window's screen stands over another: over the bottom layer, any window, or one of it opened later; over
    /// the others, one drawn later, by its sorting order and then its depth.
    /// </summary>
    private static bool Over(IUi window, IUi screen)
    {
        if (window == screen)
            return false;
        if (screen.layerEnum == UiLayerEnum.Bottom)
            return window.layerEnum != UiLayerEnum.Bottom || window.uiPanel.Depth > screen.uiPanel.Depth;
        var (above, below) = (window.uiPanel, screen.uiPanel);
        return (above.SortingOrder, above.Depth).CompareTo((below.SortingOrder, below.Depth)) > 0;
    }

    private static bool Holds(Rect outer, Rect inner) =>
        outer.XMin <= inner.XMin && outer.YMin <= inner.YMin && outer.XMax >= inner.XMax && outer.YMax >= inner.YMax;

    /// <summary>
    /// The boxes of the frames, titles and close buttons of the windows that are shown, and of the tips' bubbles: those
    /// over the bottom layer, and those of the bottom layer itself, such as a story told over the village.
    /// </summary>
    private void CollectWindowCovers()
    {
        _windowCovers.Clear();
        foreach (var layer in CoveringLayers)
        {
            foreach (var ui in OpenedOn(layer))
            {
                if (!IsLiving(ui) || ui is IGivesWayToWindows)
                    continue;
                var window = FramedWindowOf(ui.CacheTransform);
                if (window is not null)
                    AddCovers(ui, null, window);
                else if (TipBubbleOf(ui.CacheTransform) is { } bubble)
                    AddCover(ui, null, bubble);
                foreach (var inner in InnerWindowsOf(ui, window))
                {
                    if (inner.SceneObject.ActiveInHierarchy)
                        AddCovers(ui, inner, inner);
                }
            }
        }
    }

    private void AddCovers(IUi ui, Transform? inner, Transform window)
    {
        foreach (var part in CoveringParts)
            AddCover(ui, inner, window.Find(part));
    }

    private void AddCover(IUi ui, Transform? inner, Transform? part)
    {
        if (part?.SceneObject is { ActiveInHierarchy: true } shown && shown.Get<Widget>() is { Enabled: true } cover)
            _windowCovers.Add((ui, inner, cover.ToWorld(cover.LocalRect)));
    }

    /// <summary>The bubble of a tip: the screen's root or one step in holds it.</summary>
    private static Transform? TipBubbleOf(Transform root) =>
        root.Find(BubbleName)
        ?? root.Children.Select(child => child.Find(BubbleName)).FirstOrDefault(b => b is not null);

    /// <summary>The windows of the kit that a screen holds below its own window, shown or hidden.</summary>
    private List<Transform> InnerWindowsOf(IUi ui, Transform? own)
    {
        var version = SceneObject.HierarchyVersion;
        if (_innerWindows.TryGetValue(ui, out var known) && known.Version == version)
            return known.Windows;
        var windows = known.Windows ?? [];
        windows.Clear();
        _innerWindows.Remove(ui);
        foreach (var gone in _innerWindows.Keys.Where(other => !IsLiving(other)).ToList())
            _innerWindows.Remove(gone);
        var waiting = new Stack<Transform>(ui.CacheTransform.Children);
        while (waiting.TryPop(out var node))
        {
            if (node != own && IsWindow(node))
            {
                windows.Add(node);
                continue;
            }
            foreach (var child in node.Children)
                waiting.Push(child);
        }
        _innerWindows[ui] = (version, windows);
        return windows;
    }

    private static readonly UiLayerEnum[] CoveringLayers = [UiLayerEnum.Bottom, UiLayerEnum.Normal, UiLayerEnum.Top];
}
