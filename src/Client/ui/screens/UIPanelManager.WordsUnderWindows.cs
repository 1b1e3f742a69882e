namespace Tarnhollow;

/// <summary>
/// A screen beneath the windows, such as the hub or the village's widgets, whose words give way to a window that stands
/// over them: a word that a window's edge would cut is hidden while the window stands there.
/// </summary>
public interface IGivesWayToWindows;

// A window covers the words of the screens beneath it whole or leaves them whole. Where its frame, title or close button
// would cross a word, so that a part of it read beside the window ("ndless Road is open", "Bronz"), the word stands aside
// until the window closes or moves off it; a word that lies wholly under a window or wholly clear of it stays as it is.
public sealed partial class UIPanelManager
{
    /// <summary>The parts of a window of the kit that hide what lies beneath them.</summary>
    private static readonly string[] CoveringParts = [FrameName, RibbonName, CloseName];

    /// <summary>
    /// The share of a line's height, above and below, that is room between lines rather than letters: an edge that crosses
    /// only that cuts no letter.
    /// </summary>
    private const float LineRoom = 0.2f;

    /// <summary>What each window hides, with the screen that it belongs to.</summary>
    private readonly List<(IUi Owner, Rect Box)> _windowCovers = [];
    private readonly List<Label> _words = [];

    /// <summary>The words hidden here, and only those are shown again: a screen may hide a word of its own.</summary>
    private HashSet<Label> _wordsGivenWay = [];
    private HashSet<Label> _wordsStillGivingWay = [];

    private void GiveWayToWindows()
    {
        CollectWindowCovers();
        if (_windowCovers.Count > 0)
        {
            foreach (var ui in OpenedOn(UiLayerEnum.Bottom))
            {
                if (ui is not IGivesWayToWindows || !IsLiving(ui))
                    continue;
                _words.Clear();
                ui.CacheTransform.SceneObject.GetAllInChildren(_words);
                foreach (var word in _words)
                    JudgeWord(word, ui);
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
        foreach (var (owner, cover) in _windowCovers)
        {
            if (!Over(owner, screen))
                continue;
            if (Holds(cover, letters))
                return false;
            crossed |= cover.Overlaps(letters);
        }
        return crossed;
    }

    /// <summary>Whether a window's screen stands over another: any window over the bottom layer, or one of it opened later.</summary>
    private static bool Over(IUi window, IUi screen) =>
        window != screen && (window.layerEnum != UiLayerEnum.Bottom || window.uiPanel.Depth > screen.uiPanel.Depth);

    private static bool Holds(Rect outer, Rect inner) =>
        outer.XMin <= inner.XMin && outer.YMin <= inner.YMin && outer.XMax >= inner.XMax && outer.YMax >= inner.YMax;

    /// <summary>
    /// The boxes of the frames, titles and close buttons of the windows that are shown: those over the bottom layer, and
    /// those of the bottom layer itself, such as a story told over the village.
    /// </summary>
    private void CollectWindowCovers()
    {
        _windowCovers.Clear();
        foreach (var layer in CoveringLayers)
        {
            foreach (var ui in OpenedOn(layer))
            {
                if (!IsLiving(ui) || ui is IGivesWayToWindows || FramedWindowOf(ui.CacheTransform) is not { } window)
                    continue;
                foreach (var part in CoveringParts)
                {
                    if (
                        window.Find(part)?.SceneObject is { ActiveInHierarchy: true } shown
                        && shown.Get<Widget>() is { Enabled: true } cover
                    )
                        _windowCovers.Add((ui, cover.ToWorld(cover.LocalRect)));
                }
            }
        }
    }

    private static readonly UiLayerEnum[] CoveringLayers = [UiLayerEnum.Bottom, UiLayerEnum.Normal, UiLayerEnum.Top];
}
