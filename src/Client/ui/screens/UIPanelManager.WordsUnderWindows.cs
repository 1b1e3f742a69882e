namespace Tarnhollow;

/// <summary>
/// A screen beneath the windows, such as the hub or the village's widgets, whose words give way to a window that stands
/// over them: a word that a window's edge would cut is hidden while the window stands there. Every screen of the normal
/// and top layers gives way so; of the bottom layer, those that say so.
/// </summary>
public interface IGivesWayToWindows;

/// <summary>
/// A screen that floats a card of its own over the screens beneath, as a tip does, without a window's frame or a bubble:
/// the card's edge cuts the words beside it as a window's does, so they stand aside for it.
/// </summary>
public interface IFloatsACard
{
    /// <summary>The card, shown or hidden.</summary>
    Transform? Card { get; }
}

/// <summary>
/// A screen beneath the windows that stands aside whole where a window's edge would cross its plate, such as the line
/// of scrolling news: a frame would cut its plate as well as its words, and a line that moves would be cut afresh. It
/// stands aside too while a window covers its plate whole, so that what moved on beneath comes back as it would after
/// any other window, and not as it happens to stand.
/// </summary>
public interface IStandsAsideWhole
{
    /// <summary>The plate that stands aside, while it shows; nothing while there is nothing to show.</summary>
    Widget? Plate { get; }

    void StandAside(bool aside);
}

// A window covers the words of the screens beneath it whole or leaves them whole. Where its frame, title or close button
// would cross a word, so that a part of it read beside the window ("ndless Road is open", "Bronz", "ngeons"), the word
// stands aside until the window closes or moves off it; a word that lies wholly under a window or wholly clear of it stays
// as it is. So do a tip's bubble over a list, and a window that a screen shows over its own page, as the stages show the
// offer of a speed-up: that covers the screen's own words outside it.
public sealed partial class UIPanelManager
{
    /// <summary>
    /// The parts of a window of the kit that hide what lies beneath them, with the crest that a message box without a
    /// title wears on its frame in the title's place.
    /// </summary>
    private static readonly string[] CoveringParts = [FrameName, RibbonName, CrestName, CloseName];

    private const string CrestName = "Body/Crest";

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
    private readonly List<(IUi Owner, Transform? Inner, FocusOutline.Shape Shape)> _windowCovers = [];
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
                    JudgeWords(ui);
                    _wordPictures.Clear();
                    ui.CacheTransform.SceneObject.GetAllInChildren(_wordPictures);
                    foreach (var picture in _wordPictures)
                        JudgeWordPicture(picture, ui);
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
        foreach (var picture in _picturesGivenWay)
        {
            if (!_picturesStillGivingWay.Contains(picture) && picture.IsAlive)
                picture.Enabled = true;
        }
        _picturesGivenWay.Clear();
        (_picturesGivenWay, _picturesStillGivingWay) = (_picturesStillGivingWay, _picturesGivenWay);
        GiveWayWhole();
    }

    private readonly HashSet<IStandsAsideWhole> _standingAside = [];

    private void GiveWayWhole()
    {
        foreach (var ui in OpenedOn(UiLayerEnum.Bottom))
        {
            if (ui is not IStandsAsideWhole whole || !IsLiving(ui))
                continue;
            var aside =
                _windowCovers.Count > 0
                && whole.Plate is { } plate
                && plate.ToWorld(plate.LocalRect) is var box
                && (Cut(box, plate.Transform, ui) || CoveredWhole(box, ui));
            if (aside ? _standingAside.Add(whole) : _standingAside.Remove(whole))
                whole.StandAside(aside);
        }
    }

    /// <summary>Whether a window that stands over the screen holds the box wholly under it.</summary>
    private bool CoveredWhole(Rect box, IUi screen)
    {
        foreach (var (owner, inner, cover) in _windowCovers)
        {
            if (inner is null && Over(owner, screen) && cover.Holds(box))
                return true;
        }
        return false;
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

    /// <summary>
    /// Hides each word of the screen that a window's edge would cut, and with it the words that read as one with it: a
    /// word and the captions under it, such as a countdown and what it counts, stand aside together, since either one
    /// left alone beside the window tells nothing.
    /// </summary>
    private void JudgeWords(IUi screen)
    {
        _wordsCut.Clear();
        _wordsJudged.Clear();
        foreach (var word in _words)
        {
            var ours = _wordsGivenWay.Contains(word);
            if ((!ours && !word.Enabled) || word.Alpha <= 0 || word.PlainText.Length == 0)
                continue;
            _wordsJudged.Add(word);
            if (Cut(WordBox(word), word.Transform, screen))
                _wordsCut.Add(word);
        }
        foreach (var word in _wordsJudged)
        {
            if (_wordsCut.Contains(word) || ReadsWithACutWord(word))
            {
                word.Enabled = false;
                _wordsStillGivingWay.Add(word);
            }
            else if (_wordsGivenWay.Remove(word))
                word.Enabled = true;
        }
    }

    /// <summary>Whether the word's caption, or the word whose caption it is, stands aside.</summary>
    private bool ReadsWithACutWord(Label word)
    {
        if (word.Transform.Parent?.SceneObject.Get<Label>() is { } owner && _wordsCut.Contains(owner))
            return true;
        foreach (var child in word.Transform.Children)
        {
            if (child.SceneObject.Get<Label>() is { } caption && _wordsCut.Contains(caption))
                return true;
        }
        return false;
    }

    private readonly HashSet<Label> _wordsCut = [];
    private readonly List<Label> _wordsJudged = [];

    /// <summary>The box of a word's letters, less the room between lines above and below them.</summary>
    private static Rect WordBox(Label word)
    {
        var printed = word.PrintedRect;
        var room = printed.Height * LineRoom;
        return word.ToWorld(printed with { Y = printed.Y + room, Height = printed.Height - 2 * room });
    }

    /// <summary>
    /// A title drawn as a picture in the player's language, such as a battle's "Victory!", stands aside as a word does:
    /// a reward's details over a result would otherwise cut it at their frame.
    /// </summary>
    private void JudgeWordPicture(commonMuiltLangeSkeletonLoad picture, IUi screen)
    {
        if (picture.UiTexture is { } texture && texture.IsAlive)
            JudgePicture(texture, texture.ToWorld(texture.LocalRect), screen);
        if (picture.GetSkeleton is not { } skeleton)
            return;
        _skeletons.Clear();
        skeleton.GetAllInChildren(_skeletons);
        foreach (var renderer in _skeletons)
        {
            var bounds = renderer.Bounds;
            JudgePicture(renderer, Rect.FromMinMax(bounds.Min.XY, bounds.Max.XY), screen);
        }
    }

    private readonly List<commonMuiltLangeSkeletonLoad> _wordPictures = [];
    private readonly List<SkeletonRenderer> _skeletons = [];
    private HashSet<Behaviour> _picturesGivenWay = [];
    private HashSet<Behaviour> _picturesStillGivingWay = [];

    private void JudgePicture(Behaviour picture, Rect box, IUi screen)
    {
        var ours = _picturesGivenWay.Contains(picture);
        if (!ours && !picture.Enabled)
            return;
        if (Cut(box, picture.Transform, screen))
        {
            picture.Enabled = false;
            _picturesStillGivingWay.Add(picture);
        }
        else if (_picturesGivenWay.Remove(picture))
            picture.Enabled = true;
    }

    private bool Cut(Rect letters, Transform word, IUi screen)
    {
        if (letters.IsEmpty)
            return false;
        var crossed = false;
        foreach (var (owner, inner, cover) in _windowCovers)
        {
            if (inner is null ? !Over(owner, screen) : owner != screen || word.IsChildOf(inner))
                continue;
            if (cover.Holds(letters))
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
                    AddWindowCovers(ui, window);
                else if (((ui as IFloatsACard)?.Card ?? TipBubbleOf(ui.CacheTransform)) is { } bubble)
                    AddCover(ui, null, bubble);
                foreach (var inner in InnerWindowsOf(ui, window))
                {
                    if (inner.SceneObject.ActiveInHierarchy)
                        AddCovers(ui, inner, inner);
                }
            }
        }
    }

    /// <summary>
    /// The covers of a screen's window over the screens beneath. A screen that shows its window as pages copied from a
    /// hidden one, as the message box does, stands over them with each page that is shown: the first framed object of
    /// the screen is then the hidden sample. A page that waits faded out beneath the one on top covers nothing.
    /// </summary>
    private void AddWindowCovers(IUi ui, Transform window)
    {
        AddCovers(ui, null, window);
        if (window == ui.CacheTransform)
            return;
        foreach (var page in ui.CacheTransform.Children)
        {
            if (
                page != window
                && page.SceneObject.ActiveSelf
                && page.Find(FrameName) is not null
                && page.SceneObject.Get<Panel>() is not { Alpha: <= 0 }
            )
                AddCovers(ui, null, page);
        }
    }

    private void AddCovers(IUi ui, Transform? inner, Transform window)
    {
        foreach (var part in CoveringParts)
            AddCover(ui, inner, window.Find(part));
    }

    private void AddCover(IUi ui, Transform? inner, Transform? part)
    {
        // A part hides what it draws: a crest or a close button is round, and a word in a corner of its box shows.
        if (part?.SceneObject is { ActiveInHierarchy: true } shown && shown.Get<Widget>() is { Enabled: true } cover)
            _windowCovers.Add((ui, inner, FocusOutline.Covering(cover)));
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
