namespace Tarnhollow.Tools;

/// <summary>Measures what a player sees of labels that read as one: a number and its unit, a name and its value.</summary>
public static class LayoutSteps
{
    /// <summary>Whether the scrolling news can be seen now: open, and no screen below it keeping it out of sight.</summary>
    public static bool MarqueeSeen =>
        Kit.MarqueeUI.HadInstance
        && Kit.MarqueeUI.Inst.SceneObject.GetAllInChildren<Panel>().All(panel => panel.Alpha > 0);

    /// <summary>
    /// The shown words that hold a number of four digits or more written without its thousands separators, as "5320"
    /// for "5,320". What is no amount keeps its plain digits: a time of day or a countdown ("12:05"), a date
    /// ("2030-01-07", "2026/12/01"), a setting's value ("ver=522363951"), a failure's code ("(Code 105)") and an id or a
    /// code in a label named for it ("UID").
    /// </summary>
    public static List<string> NumbersWithoutSeparators() =>
        [
            .. Game
                .OpenScreens.SelectMany(screen => screen.CacheTransform.SceneObject.GetAllInChildren<Label>())
                .Where(label => label.IsVisible && HasBareThousands(label))
                .Select(label => $"\"{label.PlainText}\" ({label.Transform.Path})"),
        ];

    private static bool HasBareThousands(Label label) =>
        !NamesAnId(label.SceneObject.Name)
        && BareThousands.IsMatch(Codes.Replace(Dates.Replace(label.PlainText, ""), ""));

    private static bool NamesAnId(string name) =>
        name.EndsWith("ID", StringComparison.Ordinal)
        || name.EndsWith("Id", StringComparison.Ordinal)
        || name.EndsWith("Code", StringComparison.Ordinal);

    private static readonly System.Text.RegularExpressions.Regex BareThousands = new(@"(?<![\d,.:=])\d{4,}(?![\d,.:])");
    private static readonly System.Text.RegularExpressions.Regex Dates = new(@"\d{4}([-/])\d{1,2}\1\d{1,2}");

    /// <summary>A failure's code, which names it as an id does: "(Code 105)".</summary>
    private static readonly System.Text.RegularExpressions.Regex Codes = new(@"\(Code \d+\)");

    /// <summary>
    /// The shown words whose lines, as they wrap, part a count from what it counts: a line that starts with its "× 50", or
    /// a name left at the end of a line whose next starts with the count.
    /// </summary>
    public static List<string> CountsApartFromTheirNames() =>
        [
            .. Game
                .OpenScreens.SelectMany(screen => screen.CacheTransform.SceneObject.GetAllInChildren<Label>())
                .Where(label => label.IsVisible && label.PlainText.Contains('×'))
                .Where(label => label.PrintedLines.Skip(1).Any(line => line.TrimStart().StartsWith('×')))
                .Select(label => $"\"{string.Join(" / ", label.PrintedLines)}\" ({label.Transform.Path})"),
        ];

    /// <summary>
    /// The shown words whose lines, as they wrap, part a short bracket after a name: "Village Sword (grade" at the end of
    /// one line and "1)" at the start of the next, read as one word, as a grade, a count, a level or a code is.
    /// </summary>
    public static List<string> BracketsParted() =>
        [
            .. Game
                .OpenScreens.SelectMany(screen => screen.CacheTransform.SceneObject.GetAllInChildren<Label>())
                .Where(label => label.IsVisible && label.PlainText.Contains('('))
                .Where(label => PartsABracket(label.PrintedLines))
                .Select(label => $"\"{string.Join(" / ", label.PrintedLines)}\" ({label.Transform.Path})"),
        ];

    private static bool PartsABracket(IReadOnlyList<string> lines)
    {
        for (var i = 0; i + 1 < lines.Count; i++)
        {
            var open = lines[i].LastIndexOfAny(['(', ')']);
            var close = lines[i + 1].IndexOfAny(['(', ')']);
            if (
                open >= 0
                && lines[i][open] == '('
                && close >= 0
                && lines[i + 1][close] == ')'
                && lines[i].TrimEnd().Length - open + 1 + close + 1 <= ShortBracket
            )
                return true;
        }
        return false;
    }

    /// <summary>The most characters of a bracket that reads as one word, as the layout keeps it whole.</summary>
    private const int ShortBracket = 16;

    /// <summary>The room, in screen units, between the printed text of one label and that of the next on its line.</summary>
    public static float InkGap(Label before, Label after) => InkLeft(after) - InkRight(before);

    private static float InkRight(Label label)
    {
        var (left, right) = Edges(label);
        var printed = label.PrintedSize.X * Scale(label);
        return label.Align switch
        {
            TextAlign.Left => left + printed,
            TextAlign.Right => right,
            _ => (left + right + printed) / 2,
        };
    }

    private static float InkLeft(Label label)
    {
        var (left, right) = Edges(label);
        var printed = label.PrintedSize.X * Scale(label);
        return label.Align switch
        {
            TextAlign.Left => left,
            TextAlign.Right => right - printed,
            _ => (left + right - printed) / 2,
        };
    }

    private static (float Left, float Right) Edges(Label label)
    {
        var corners = label.WorldCorners;
        return (corners.Min(corner => corner.X), corners.Max(corner => corner.X));
    }

    /// <summary>
    /// The words of the open screens that the frame, title, crest or close button of a window over them crosses, or a tip's
    /// bubble or a floating card, so that a part of each shows beside the window: each as its text and its object's path. A window counts
    /// over the screens drawn before it, whatever its layer (a story told over the village is a window of the bottom
    /// layer), and a window that a screen shows inside its own counts over the rest of that screen.
    /// </summary>
    public static List<string> WordsCutByWindows()
    {
        var screens = Game.OpenScreens;
        var covers = new List<(IUi Owner, Transform? Inner, FocusOutline.Shape Shape)>();
        foreach (var screen in screens)
        {
            if (screen is LobbyUI or RoomUI)
                continue;
            var root = screen.CacheTransform;
            // A screen may show its window as pages copied from a hidden one, as the message box does: each page
            // that shows stands over the screens beneath.
            List<Transform> windows = root.Find("Frame") is not null
                ? [root]
                : [.. root.Children.Where(child => child.Find("Frame") is not null)];
            var window = windows.FirstOrDefault();
            if (windows.Count > 0)
                windows.ForEach(shown => AddCovers(screen, null, shown));
            else if (
                (
                    (screen as IFloatsACard)?.Card
                    ?? root.Find("Bubble")
                    ?? root.Children.Select(child => child.Find("Bubble")).FirstOrDefault(b => b is not null)
                ) is
                { } bubble
            )
                AddCover(screen, null, bubble);
            foreach (var inner in root.SceneObject.GetAllInChildren<Transform>())
            {
                if (
                    inner != root
                    && inner != window
                    && inner.Find("Frame") is not null
                    && inner.Find("Ribbon") is not null
                )
                    AddCovers(screen, inner, inner);
            }
        }
        var cut = new List<string>();
        if (covers.Count == 0)
            return cut;
        foreach (var screen in screens)
        {
            // The news ticker stands under the windows as a whole: its plate as much as its line.
            if (screen is Kit.MarqueeUI && MarqueeSeen && Kit.MarqueeUI.ShownBar is { } bar)
            {
                if (Crossed(screen, bar.Transform, Box(bar.WorldCorners)))
                    cut.Add($"the news ticker ({bar.Transform.Path})");
                continue;
            }
            if (screen.layerEnum == UiLayerEnum.Bottom && screen is not (LobbyUI or RoomUI))
                continue;
            foreach (var label in screen.CacheTransform.SceneObject.GetAllInChildren<Label>())
            {
                if (!label.IsVisible || string.IsNullOrWhiteSpace(label.Text) || label.PrintedSize.X <= 0)
                    continue;
                if (Crossed(screen, label.Transform, Ink(label)))
                    cut.Add($"\"{label.Text}\" ({label.Transform.Path})");
                else if (PartnerGivenWay(label) is { } partner)
                    cut.Add($"\"{label.Text}\" left alone, without \"{partner.Text}\" ({label.Transform.Path})");
            }
            // A title drawn as a picture of words, such as a battle's "Victory!", is cut as a word would be.
            foreach (var picture in screen.CacheTransform.SceneObject.GetAllInChildren<commonMuiltLangeSkeletonLoad>())
            {
                if (picture.GetSkeleton is not { ActiveInHierarchy: true } skeleton)
                    continue;
                foreach (var renderer in skeleton.GetAllInChildren<SkeletonRenderer>())
                {
                    var bounds = renderer.Bounds;
                    var box = Rect.FromMinMax(bounds.Min.X, bounds.Min.Y, bounds.Max.X, bounds.Max.Y);
                    if (renderer.IsActiveAndEnabled && !box.IsEmpty && Crossed(screen, renderer.Transform, box))
                        cut.Add($"the picture of \"{picture.fileName}\" ({renderer.Transform.Path})");
                }
            }
        }
        return cut;

        bool Crossed(IUi screen, Transform part, Rect ink)
        {
            var over = covers
                .Where(cover =>
                    cover.Inner is null
                        ? DrawnOver(cover.Owner, screen)
                        : cover.Owner == screen && !part.IsChildOf(cover.Inner)
                )
                .Select(cover => cover.Shape)
                .ToList();
            return over.Any(cover => cover.Overlaps(ink)) && !over.Any(cover => cover.Holds(ink));
        }

        void AddCovers(IUi screen, Transform? inner, Transform window)
        {
            foreach (var part in new[] { "Frame", "Ribbon", "Body/Crest", "Close" })
                AddCover(screen, inner, window.Find(part));
        }

        void AddCover(IUi screen, Transform? inner, Transform? part)
        {
            // What a part hides is what it draws: a crest or a close button is round, and a word in the corner of its
            // box shows beside it.
            if (part?.SceneObject.Get<Widget>() is { IsVisible: true } cover)
                covers.Add((screen, inner, FocusOutline.Covering(cover)));
        }
    }

    /// <summary>
    /// The word that reads as one with a shown label, its caption or the word whose caption it is, where that one has
    /// been hidden while its object is still up, as a word that stands aside for a window is: the label shows alone.
    /// </summary>
    private static Label? PartnerGivenWay(Label label)
    {
        var partners = label.Transform.Children.Select(child => child.SceneObject.Get<Label>());
        if (label.Transform.Parent?.SceneObject.Get<Label>() is { } owner)
            partners = partners.Append(owner);
        return partners.FirstOrDefault(partner =>
            partner is { Enabled: false, SceneObject.ActiveInHierarchy: true }
            && !string.IsNullOrWhiteSpace(partner.Text)
        );
    }

    /// <summary>
    /// The words of a screen that covers drawn over it cross without one of them hiding the words whole, so that part of
    /// each shows beside them (a caption read "Pas" beside a talk's sheet): each as its text and its object's path. The
    /// covers are boxes of the interface's space.
    /// </summary>
    public static List<string> WordsHalfHidden(IUi screen, IReadOnlyList<Rect> covers) =>
        [
            .. screen
                .CacheTransform.SceneObject.GetAllInChildren<Label>()
                .Where(label => label.IsVisible && !string.IsNullOrWhiteSpace(label.Text) && label.PrintedSize.X > 0)
                .Where(label =>
                {
                    var ink = Ink(label);
                    var hidden = covers.Select(cover => ink.Intersect(cover)).Where(cut => !cut.IsEmpty).ToList();
                    return hidden.Count > 0
                        && !hidden.Exists(cut => cut.Width * cut.Height >= WholeShare * ink.Width * ink.Height);
                })
                .Select(label => $"\"{label.Text}\" ({label.Transform.Path})"),
        ];

    /// <summary>The share of a word's letters hidden that counts as hiding it whole, beyond what rounding leaves out.</summary>
    private const float WholeShare = 0.98f;

    /// <summary>The box of a label's printed letters, in the interface's space.</summary>
    public static Rect InkOf(Label label) => Ink(label);

    /// <summary>The box that a widget fills on the screen, in the interface's space.</summary>
    public static Rect BoxOf(Widget widget) => Box(widget.WorldCorners);

    /// <summary>Fails where a word of a screen shows cut beside a window over it, naming the window.</summary>
    public static void ExpectNoWordCutByWindows(string window)
    {
        if (WordsCutByWindows() is { Count: > 0 } cut)
            throw new JourneyException($"cut beside {window}: {string.Join(", ", cut)}");
    }

    /// <summary>Whether one screen is drawn over another: by its layer over the bottom one, else by order and depth.</summary>
    private static bool DrawnOver(IUi above, IUi below)
    {
        if (above == below)
            return false;
        if (below.layerEnum == UiLayerEnum.Bottom && above.layerEnum != UiLayerEnum.Bottom)
            return true;
        var (a, b) = (above.uiPanel, below.uiPanel);
        return (a.SortingOrder, a.Depth).CompareTo((b.SortingOrder, b.Depth)) > 0;
    }

    /// <summary>
    /// The box of a label's printed lines, in the interface's space, less the room above and below the letters that a line
    /// keeps: the frame may cross that without cutting a letter.
    /// </summary>
    private static Rect Ink(Label label)
    {
        var (left, right) = Edges(label);
        var corners = label.WorldCorners;
        var (bottom, top) = (corners.Min(corner => corner.Y), corners.Max(corner => corner.Y));
        var scale = Scale(label);
        var (width, height) = (label.PrintedSize.X * scale, label.PrintedSize.Y * scale);
        var x = left + (right - left - width) * (int)label.Align / 2;
        var y = top - (top - bottom - height) * (int)label.VerticalAlign / 2 - height;
        var room = height * LineRoom;
        return new Rect(x, y + room, width, height - 2 * room);
    }

    private const float LineRoom = 0.2f;

    private static Rect Box(Vector3[] corners) =>
        Rect.FromMinMax(
            corners.Min(corner => corner.X),
            corners.Min(corner => corner.Y),
            corners.Max(corner => corner.X),
            corners.Max(corner => corner.Y)
        );

    private static float Scale(Label label)
    {
        var (left, right) = Edges(label);
        return label.Size.X > 0 ? (right - left) / label.Size.X : 1;
    }
}
