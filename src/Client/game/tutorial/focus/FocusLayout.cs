namespace Tarnhollow;

/// <summary>
/// Decides on which side of a target the overlay's arrow and message stand. The marker names the side it would like;
/// another wins when the message would leave the screen, cover the target, or hide what can be read or tapped around
/// it (a hub button, a counter, a tab, a portrait). The message may also slide along its side, so long as the arrow
/// stays under it, or stand beside the arrow instead of beyond it, where the room beyond is short or taken: the first
/// card of a full grid has words on every side but the one towards the screen's edge. An arrow may also move along the
/// target's edge, off a neighbour that stands close over the target's middle. Where every one of those spots still
/// covers a control, the message tries further ones: slid along its side until the arrow meets its corner, or beside the
/// arrow and past its end; the cheapest of them that covers no control wins, and today's choice stands when none does.
/// A spot that still hides words, or stands flush against a line of them, gives way to one off to the side of the arrow,
/// out past the target's neighbours, that hides nothing: a button boxed in by rows above, buttons beside and the screen's
/// edge below keeps its light and its arrow, and its words stand aside where every row stays readable.
/// </summary>
public static class FocusLayout
{
    /// <summary>How covering a part of an obstacle counts.</summary>
    public enum ObstacleKind
    {
        /// <summary>By the part covered.</summary>
        Solid,

        /// <summary>A figure's box, much of which is air: no worse under the arrow's point than under the message.</summary>
        Loose,

        /// <summary>Words: a line cut in half reads worse than a line hidden whole, so any cover counts it all.</summary>
        Words,

        /// <summary>
        /// A control that shows a thing, such as a button or a card of a list with an item on it: a message over any of it
        /// hides what it is, so any cover by the message counts it whole; the arrow counts by the part it covers.
        /// </summary>
        Control,

        /// <summary>
        /// A number that a window shows, counted as words are, and never as less than a box of a few digits: a count
        /// of one digit says as much as a count of five, and hides under a corner of the message.
        /// </summary>
        Number,
    }

    /// <summary>The height of the box, in the number's own heights across, that any number hidden counts at least.</summary>
    private const float NumberLeastWidth = 2;

    private static bool IsRead(ObstacleKind kind) => kind is ObstacleKind.Words or ObstacleKind.Number;

    private static float ReadArea(Obstacle obstacle) =>
        obstacle.Kind == ObstacleKind.Number
            ? MathF.Max(Area(obstacle.Rect), NumberLeastWidth * obstacle.Rect.Height * obstacle.Rect.Height)
            : Area(obstacle.Rect);

    /// <summary>Something on the screen that the arrow and the message had better leave uncovered.</summary>
    public readonly record struct Obstacle(Rect Rect, float Weight, ObstacleKind Kind = ObstacleKind.Solid);

    /// <summary>
    /// Where the arrow and the message go: the side, how far the message slides (along the side, or along the arrow when
    /// it stands beside it), whether it stands beyond the arrow (0) or level with it, before it (-1: to its left, or
    /// below it) or after it (1: to its right, or above), and how far the arrow stands from the middle of the target's
    /// edge, along it, and what share of its length the arrow keeps; which sheet the message takes, how much further than
    /// the arrow's end a message beyond it stands, and how much further off to its side a message beside it stands.
    /// </summary>
    public readonly record struct Choice(
        TutorialArrowSite Site,
        float Slide,
        int Beside = 0,
        float Aim = 0,
        float Length = 1,
        int Sheet = 0,
        float Past = 0,
        float Apart = 0
    );

    /// <summary>The arrow's centre and turn, and the message's centre, in the overlay's units.</summary>
    public readonly record struct Placement(Vector2 Arrow, float ArrowDegrees, Vector2 Message);

    /// <summary>Room kept between the message and the target, so that an outline or a badge of it still shows.</summary>
    private const float TargetMargin = 10;

    /// <summary>What choosing a side other than the marker's costs, as an area of covered widgets.</summary>
    private const float OtherSideCost = 3000;

    private const float SlideCost = 12;

    /// <summary>What a message beside its arrow costs: it reads less plainly as the arrow's than one beyond it.</summary>
    private const float BesideCost = 1500;

    /// <summary>Room between the arrow and a message that stands beside it.</summary>
    private const float BesideGap = 6;

    private static readonly int[] BesideSteps = [-1, 1];
    private const float ArrowCover = 6;
    private const float MustNot = 100;
    private static readonly float[] SlideSteps = [0, -0.45f, 0.45f, -0.9f, 0.9f];
    private static readonly float[] AimSteps = [0, -0.5f, 0.5f, -1, 1];

    /// <summary>Room kept between an arrow moved along the target's edge and the target's corner.</summary>
    private const float AimEdge = 4;

    /// <summary>What an arrow off the middle of its target's edge costs: it points less plainly at the target.</summary>
    private const float AimCost = 1000;

    /// <summary>A shortened arrow, where a full one would reach over a neighbour's caption, and what it costs.</summary>
    private const float ShortLength = 0.55f;

    private const float ShortCost = 1500;

    /// <summary>The shortest arrow, a stub that still reads as one, for a gap too narrow for the short one.</summary>
    private const float StubLength = 0.35f;

    /// <summary>What an arrow whose head hangs past its target's corner costs beyond that: it is taken only to clear a neighbour.</summary>
    private const float OverhangCost = 1500;

    /// <summary>What an arrow beside the target costs beyond that, off the middle of its edge: a row's neighbours stand there.</summary>
    private const float SideAimCost = 1500;

    private static readonly TutorialArrowSite[] Sites =
    [
        TutorialArrowSite.UP,
        TutorialArrowSite.DOWN,
        TutorialArrowSite.RIGHT,
        TutorialArrowSite.LEFT,
    ];

    /// <summary>
    /// The side and slide that cover the least. <paramref name="arrowSize"/> is the arrow drawn pointing down (across,
    /// along); <paramref name="messageHalf"/> is half the message's size, zero when it shows none.
    /// <paramref name="sheets"/> are the halves of other sheets that the same words may take, narrower with more lines or
    /// lower on fewer: they are tried with the further spots, and a choice of one names it by its place after the usual
    /// sheet (1 for the first).
    /// </summary>
    public static Choice Choose(
        Rect target,
        TutorialArrowSite preferred,
        float distance,
        Vector2 arrowSize,
        Vector2 messageHalf,
        Vector2 screenHalf,
        IReadOnlyList<Obstacle> obstacles,
        IReadOnlyList<Vector2>? sheets = null
    )
    {
        if (!Sites.Contains(preferred))
            return new(preferred, 0);
        var best = new Choice(preferred, 0);
        var bestCost = float.MaxValue;
        List<(Choice Choice, float Cost, Vector2 Half, bool Last)> tried = [];
        var far = false;
        var sheet = 0;
        var half = messageHalf;
        // The marker's own side is tried first, so that it wins a tie, and the full arrow before a short one.
        foreach (var (site, length) in Arrows(nearer: true))
            Tried(site, length);
        var nearCoversAControl = CoversAControl(best, target, distance, arrowSize, messageHalf, screenHalf, obstacles);
        if (
            !nearCoversAControl
            && !HidesWords(
                Rect.FromCenter(
                    Place(best, target, distance, arrowSize, messageHalf, screenHalf).Message,
                    messageHalf * 2
                ),
                obstacles
            )
        )
            return best;
        // Every spot next to the arrow covers a control, or the cheapest hides words: the further ones are weighed with
        // them, and only those that cover no control, nor any figure.
        far = true;
        Vector2[] shapes = [messageHalf, .. messageHalf == Vector2.Zero ? [] : sheets ?? []];
        for (sheet = 0; sheet < shapes.Length; sheet++)
        {
            half = shapes[sheet];
            foreach (var (site, length) in Arrows(nearer: false))
                Tried(site, length);
            // Another sheet is tried on the nearer spots too: narrower, it may fit beyond the arrow where the usual did not.
            if (sheet == 0)
                continue;
            far = false;
            foreach (var (site, length) in Arrows(nearer: true))
                Tried(site, length);
            far = true;
        }
        var free = tried
            .Where(each =>
                !CoversAControl(
                    each.Choice,
                    target,
                    distance,
                    arrowSize,
                    each.Half,
                    screenHalf,
                    obstacles,
                    figures: true
                )
            )
            .OrderBy(each => each.Last)
            .ThenBy(each => each.Cost)
            .ToList();
        // A spot that hides words too is taken only where none off to the side hides nothing.
        var readable = free.FindIndex(each =>
            !HidesWords(
                Rect.FromCenter(
                    Place(each.Choice, target, distance, arrowSize, each.Half, screenHalf).Message,
                    each.Half * 2
                ),
                obstacles
            ) && !HidesWords(ArrowRect(each.Choice, target, distance, arrowSize), obstacles)
        );
        if (readable >= 0)
            return free[readable].Choice;
        // With words hidden wherever it stands, the cheapest spot next to the arrow stays, as long as it covers no control.
        return Aside()
            ?? (
                !nearCoversAControl ? best
                : free.Count > 0 ? free[0].Choice
                : best
            );

        // Boxed in on every side by controls and words, the message stands off to the side of the arrow and the target,
        // out past their neighbours, where it hides nothing: the target's own light and the arrow still say what to tap.
        Choice? Aside()
        {
            if (messageHalf == Vector2.Zero)
                return null;
            var arrows = tried
                .Select(each => each.Choice with { Slide = 0, Beside = 0, Past = 0, Sheet = 0 })
                .Distinct()
                .Where(arrow =>
                    !CoversAControl(arrow, target, distance, arrowSize, Vector2.Zero, screenHalf, obstacles, true)
                    && !HidesWords(ArrowRect(arrow, target, distance, arrowSize), obstacles)
                )
                .ToList();
            Choice? found = null;
            var least = float.MaxValue;
            for (var index = 0; index < shapes.Length; index++)
            {
                var shape = shapes[index];
                foreach (var arrow in arrows)
                {
                    var placed = Place(arrow, target, distance, arrowSize, Vector2.Zero, screenHalf);
                    var across = arrow.Site is TutorialArrowSite.UP or TutorialArrowSite.DOWN;
                    // From level with the arrow to level with the target's middle.
                    var toTarget = across ? target.Center.Y - placed.Arrow.Y : target.Center.X - placed.Arrow.X;
                    foreach (var beside in BesideSteps)
                    {
                        foreach (var share in AsideSlideShares)
                        {
                            for (var apart = 0f; apart <= AsideReach; apart += AsideStep)
                            {
                                var choice = arrow with
                                {
                                    Beside = beside,
                                    Slide = share * toTarget,
                                    Sheet = index,
                                    Apart = apart,
                                };
                                var cost =
                                    apart
                                    + (index == 0 ? 0 : SheetCost)
                                    + (arrow.Site == preferred ? 0 : OtherSideCost)
                                    + SlideCost * MathF.Abs(choice.Slide);
                                if (cost >= least)
                                    break;
                                if (!StandsAsideClear(choice, shape))
                                    continue;
                                (found, least) = (choice, cost);
                                break;
                            }
                        }
                    }
                }
            }
            return found;
        }

        bool StandsAsideClear(Choice choice, Vector2 shape)
        {
            var intended = Place(choice, target, distance, arrowSize, shape, screenHalf, keepOnScreen: false);
            var placed = Place(choice, target, distance, arrowSize, shape, screenHalf);
            if (intended.Message != placed.Message)
                return false;
            if (CoversAControl(choice, target, distance, arrowSize, shape, screenHalf, obstacles, figures: true))
                return false;
            return !HidesWords(Rect.FromCenter(placed.Message, shape * 2), obstacles);
        }

        // A stub of an arrow is kept for the further spots: it fits a narrow gap between the target and a neighbour.
        IEnumerable<(TutorialArrowSite Site, float Length)> Arrows(bool nearer) =>
            Sites
                .OrderBy(site => site == preferred ? 0 : 1)
                .SelectMany(site =>
                    nearer
                        ? new[] { (site, 1f), (site, ShortLength) }
                        : [(site, 1f), (site, ShortLength), (site, StubLength)]
                );

        void Tried(TutorialArrowSite site, float length)
        {
            ConsiderAimed(site, 0, length);
            // An arrow beside the target moves along its edge only off a caption that it would stand over in the middle.
            if (site is TutorialArrowSite.LEFT or TutorialArrowSite.RIGHT && !OverWords(site, length))
                return;
            foreach (var aimStep in AimSteps)
            {
                var aim = aimStep * AimRoom(site, target, arrowSize);
                if (aimStep == 0 || aim == 0)
                    continue;
                ConsiderAimed(site, aim, length);
            }
            // Past those, an arrow whose point stands over the target's corner, its head hanging over the edge: in a
            // row of buttons, the one room left that covers no neighbour's caption.
            var overhang = OverhangAim(site, target, arrowSize);
            if (overhang > AimRoom(site, target, arrowSize))
            {
                ConsiderAimed(site, -overhang, length);
                ConsiderAimed(site, overhang, length);
            }
        }

        bool OverWords(TutorialArrowSite site, float length)
        {
            var placed = Place(new Choice(site, 0, Length: length), target, distance, arrowSize, half, screenHalf);
            var drawn = new Vector2(arrowSize.Y * length, arrowSize.X);
            var arrow = Rect.FromCenter(placed.Arrow, drawn);
            return obstacles.Any(obstacle => IsRead(obstacle.Kind) && Overlap(arrow, obstacle.Rect) > 0);
        }

        void ConsiderAimed(TutorialArrowSite site, float aim, float length)
        {
            if (far)
            {
                if (half == Vector2.Zero)
                    return;
                var corner = FarSlideRoom(site, arrowSize, half);
                var near = SlideRoom(site, arrowSize, half);
                if (corner > near)
                {
                    Consider(new Choice(site, -corner, Aim: aim, Length: length), FarCost);
                    Consider(new Choice(site, corner, Aim: aim, Length: length), FarCost);
                }
                // Beyond the arrow and past its side, the arrow's end at the sheet's corner.
                var diagonal = DiagonalSlideRoom(site, arrowSize, half);
                Consider(new Choice(site, -diagonal, Aim: aim, Length: length, Past: DiagonalGap), FarCost, last: true);
                Consider(new Choice(site, diagonal, Aim: aim, Length: length, Past: DiagonalGap), FarCost, last: true);
                // Past the end of the arrow as it is drawn, shortened or not.
                var past = FarBesideSlideRoom(site, arrowSize with { Y = arrowSize.Y * length }, half);
                foreach (var beside in BesideSteps)
                {
                    foreach (var step in FarSlideSteps)
                        Consider(new Choice(site, step * past, beside, aim, length), BesideCost + FarCost);
                }
                return;
            }
            foreach (var step in SlideSteps)
            {
                var slide = step * SlideRoom(site, arrowSize, half);
                if (step != 0 && slide == 0)
                    continue;
                Consider(new Choice(site, slide, Aim: aim, Length: length), 0);
            }
            if (half == Vector2.Zero)
                return;
            foreach (var beside in BesideSteps)
            {
                foreach (var step in SlideSteps)
                {
                    var slide = step * BesideSlideRoom(site, arrowSize, half);
                    if (step != 0 && slide == 0)
                        continue;
                    Consider(new Choice(site, slide, beside, aim, length), BesideCost);
                }
            }

            // The last spots, a stub of an arrow or a sheet at its corner, are taken only where no other covers nothing.
            void Consider(Choice choice, float extra, bool last = false)
            {
                choice = choice with { Sheet = sheet };
                var cost = extra + Cost(choice, target, distance, arrowSize, half, screenHalf, obstacles);
                if (site != preferred)
                    cost += OtherSideCost;
                if (sheet != 0)
                    cost += SheetCost;
                tried.Add((choice, cost, half, last || length < ShortLength));
                if (!far && sheet == 0 && cost < bestCost)
                    (best, bestCost) = (choice, cost);
            }
        }
    }

    /// <summary>Room kept between the skip button and the screen's edge.</summary>
    private const float SkipMargin = 24;

    /// <summary>What leaving the top right corner, where a skip button is looked for first, costs.</summary>
    private const float OtherCornerCost = 1500;

    /// <summary>
    /// Where the skip button stands: at an edge of the screen, clear of what the step shows (the target, the arrow, the
    /// message) and covering as little as it can of the rest, the top right corner first.
    /// </summary>
    public static Vector2 PlaceSkip(
        Vector2 buttonHalf,
        Vector2 screenHalf,
        IReadOnlyList<Rect> shown,
        IReadOnlyList<Obstacle> obstacles
    )
    {
        var (right, top) = (screenHalf.X - SkipMargin - buttonHalf.X, screenHalf.Y - SkipMargin - buttonHalf.Y);
        float[] across = [right, right / 2, 0, -right / 2, -right];
        float[] down = [top, top / 2, 0, -top / 2, -top];
        var best = new Vector2(right, top);
        var bestCost = float.MaxValue;
        foreach (var y in down)
        {
            foreach (var x in across)
            {
                // Only the spots along the edges, where a button does not stand in the middle of things.
                if (MathF.Abs(x) != right && MathF.Abs(y) != top)
                    continue;
                var spot = new Vector2(x, y);
                var button = Rect.FromCenter(spot, buttonHalf * 2);
                var cost = spot == new Vector2(right, top) ? 0 : OtherCornerCost;
                foreach (var rect in shown)
                    cost += MustNot * Overlap(button, rect);
                foreach (var obstacle in obstacles)
                    cost += obstacle.Weight * HiddenBySkip(button, obstacle);
                if (cost < bestCost)
                    (best, bestCost) = (spot, cost);
            }
        }
        return best;
    }

    /// <summary>Puts the arrow against the target's edge on the chosen side and the message beyond it, on the screen.</summary>
    public static Placement Place(
        Choice choice,
        Rect target,
        float distance,
        Vector2 arrowSize,
        Vector2 messageHalf,
        Vector2 screenHalf,
        bool keepOnScreen = true
    )
    {
        var s =
            target.Center
            + (
                choice.Site is TutorialArrowSite.UP or TutorialArrowSite.DOWN
                    ? new Vector2(choice.Aim, 0)
                    : new Vector2(0, choice.Aim)
            );
        var (halfX, halfY) = (target.Width / 2, target.Height / 2);
        var reach = arrowSize.Y * choice.Length / 2;
        var d = distance + reach;
        var (w, h) = (messageHalf.X, messageHalf.Y);
        var beyond = reach + choice.Past;
        var (arrow, degrees, message) = choice.Site switch
        {
            TutorialArrowSite.UP => (
                new Vector2(s.X, s.Y + halfY + d),
                0f,
                new Vector2(s.X + choice.Slide, s.Y + halfY + d + beyond + h)
            ),
            TutorialArrowSite.DOWN => (
                new Vector2(s.X, s.Y - halfY - d),
                180f,
                new Vector2(s.X + choice.Slide, s.Y - halfY - d - beyond - h)
            ),
            TutorialArrowSite.LEFT => (
                new Vector2(s.X - halfX - d, s.Y),
                90f,
                new Vector2(s.X - halfX - d - beyond - w, s.Y + choice.Slide)
            ),
            TutorialArrowSite.RIGHT => (
                new Vector2(s.X + halfX + d, s.Y),
                -90f,
                new Vector2(s.X + halfX + d + beyond + w, s.Y + choice.Slide)
            ),
            _ => (Vector2.Zero, float.NaN, Vector2.Zero),
        };
        if (choice.Beside != 0 && !float.IsNaN(degrees))
        {
            // Level with the arrow: beside a pointer up or down to its left or right, beside one across above or below.
            var side = choice.Beside;
            message = choice.Site is TutorialArrowSite.UP or TutorialArrowSite.DOWN
                ? new Vector2(arrow.X + side * (arrowSize.X / 2 + BesideGap + w + choice.Apart), arrow.Y + choice.Slide)
                : new Vector2(
                    arrow.X + choice.Slide,
                    arrow.Y + side * (arrowSize.X / 2 + BesideGap + h + choice.Apart)
                );
        }
        if (keepOnScreen)
            message = FocusUI.KeepOnScreen(message, (int)w, (int)h, (int)screenHalf.X, (int)screenHalf.Y);
        return new(arrow, degrees, message);
    }

    private static float Cost(
        Choice choice,
        Rect target,
        float distance,
        Vector2 arrowSize,
        Vector2 messageHalf,
        Vector2 screenHalf,
        IReadOnlyList<Obstacle> obstacles
    )
    {
        var placed = Place(choice, target, distance, arrowSize, messageHalf, screenHalf);
        var across = choice.Site is TutorialArrowSite.UP or TutorialArrowSite.DOWN;
        var drawn = arrowSize with { Y = arrowSize.Y * choice.Length };
        var arrow = Rect.FromCenter(placed.Arrow, across ? drawn : new Vector2(drawn.Y, drawn.X));
        var message = Rect.FromCenter(placed.Message, messageHalf * 2);
        var screen = Rect.FromCenter(Vector2.Zero, screenHalf * 2);
        var guarded = Rect.FromMinMax(target.Min - new Vector2(TargetMargin), target.Max + new Vector2(TargetMargin));

        var cost = MustNot * (Area(arrow) - Overlap(arrow, screen));
        cost += MustNot * Overlap(message, guarded);
        cost += MustNot * Overlap(message, arrow);
        foreach (var obstacle in obstacles)
            cost +=
                obstacle.Weight
                * (
                    Covered(message, obstacle, isArrow: false, WordsClearance)
                    + Covered(arrow, obstacle, isArrow: true)
                    + FlushBeside(arrow, obstacle, across)
                    + PointsAt(arrow, target, across, obstacle)
                );
        if (choice.Aim != 0)
            cost += AimCost + (across ? 0 : SideAimCost);
        if (MathF.Abs(choice.Aim) > AimRoom(choice.Site, target, arrowSize))
            cost += OverhangCost;
        if (choice.Length < 1)
            cost += ShortCost;
        if (choice.Length < ShortLength)
            cost += ShortCost;
        return cost + SlideCost * (MathF.Abs(choice.Slide) + MathF.Abs(choice.Aim));
    }

    /// <summary>How far an arrow may move from the middle of the target's edge, along it, and still point at it whole.</summary>
    private static float AimRoom(TutorialArrowSite site, Rect target, Vector2 arrowSize) =>
        MathF.Max(0, Edge(site, target) / 2 - arrowSize.X / 2 - AimEdge);

    /// <summary>
    /// How far an arrow may move from the middle of the target's edge with its point still over the target, a quarter of
    /// its head hanging past the corner.
    /// </summary>
    private static float OverhangAim(TutorialArrowSite site, Rect target, Vector2 arrowSize) =>
        MathF.Max(0, Edge(site, target) / 2 - arrowSize.X / 4);

    /// <summary>The length of the target's edge that the arrow stands against.</summary>
    private static float Edge(TutorialArrowSite site, Rect target) =>
        site is TutorialArrowSite.UP or TutorialArrowSite.DOWN ? target.Width : target.Height;

    /// <summary>What a sheet other than the usual costs: its words read less easily, wrapped short or squeezed low.</summary>
    private const float SheetCost = 1000;

    /// <summary>What a further spot costs beyond its kind: the message reads less plainly as the arrow's there.</summary>
    private const float FarCost = 1500;

    /// <summary>How much of its end an arrow keeps beside or under a message slid as far as it goes.</summary>
    private const float FarTouch = 12;

    private static readonly float[] FarSlideSteps = [-1, -0.7f, 0.7f, 1];

    /// <summary>How far a message beyond its arrow may slide before the arrow leaves its corner.</summary>
    private static float FarSlideRoom(TutorialArrowSite site, Vector2 arrowSize, Vector2 messageHalf)
    {
        var room = site is TutorialArrowSite.UP or TutorialArrowSite.DOWN
            ? messageHalf.X - arrowSize.X / 2 - FarTouch
            : messageHalf.Y - arrowSize.X / 2;
        return MathF.Max(0, room);
    }

    /// <summary>
    /// How far a message beyond its arrow slides for the arrow's end to meet its corner: the sheet stands past the side of
    /// the arrow's box, whose corners are bare, so that it reaches a neighbour the arrow's width further off.
    /// </summary>
    private static float DiagonalSlideRoom(TutorialArrowSite site, Vector2 arrowSize, Vector2 messageHalf) =>
        (site is TutorialArrowSite.UP or TutorialArrowSite.DOWN ? messageHalf.X : messageHalf.Y)
        + arrowSize.X / 2
        + DiagonalGap;

    /// <summary>Room between the side of an arrow's box and a sheet that meets the arrow at its corner.</summary>
    private const float DiagonalGap = 4;

    /// <summary>How far a message beside its arrow may slide past the arrow's end and still meet it.</summary>
    private static float FarBesideSlideRoom(TutorialArrowSite site, Vector2 arrowSize, Vector2 messageHalf)
    {
        var room = site is TutorialArrowSite.UP or TutorialArrowSite.DOWN
            ? messageHalf.Y + arrowSize.Y / 2 - FarTouch
            : messageHalf.X + arrowSize.Y / 2 - FarTouch;
        return MathF.Max(0, room);
    }

    /// <summary>
    /// Whether the arrow or the message, placed so, stands over a control that shows a thing (or, with
    /// <paramref name="figures"/>, a figure), over the target or its margin, over each other, or the arrow off the screen.
    /// </summary>
    private static bool CoversAControl(
        Choice choice,
        Rect target,
        float distance,
        Vector2 arrowSize,
        Vector2 messageHalf,
        Vector2 screenHalf,
        IReadOnlyList<Obstacle> obstacles,
        bool figures = false
    )
    {
        var placed = Place(choice, target, distance, arrowSize, messageHalf, screenHalf);
        var across = choice.Site is TutorialArrowSite.UP or TutorialArrowSite.DOWN;
        var drawn = arrowSize with { Y = arrowSize.Y * choice.Length };
        var arrow = Rect.FromCenter(placed.Arrow, across ? drawn : new Vector2(drawn.Y, drawn.X));
        var screen = Rect.FromCenter(Vector2.Zero, screenHalf * 2);
        if (Overlap(arrow, screen) < Area(arrow))
            return true;
        List<Rect> covers = [arrow];
        if (messageHalf != Vector2.Zero)
        {
            var message = Rect.FromCenter(placed.Message, messageHalf * 2);
            var guarded = Rect.FromMinMax(
                target.Min - new Vector2(TargetMargin),
                target.Max + new Vector2(TargetMargin)
            );
            if (Overlap(message, guarded) > 0 || Overlap(message, arrow) > 0)
                return true;
            covers.Add(message);
        }
        var touch = new Vector2(ControlTouch);
        foreach (var obstacle in obstacles)
        {
            // A figure hidden is no better than a control: the lesson may ask for it.
            if (
                figures
                && obstacle.Kind == ObstacleKind.Number
                && covers.Exists(cover => Overlap(cover, obstacle.Rect) > 0)
            )
                return true;
            if (obstacle.Kind != ObstacleKind.Control)
                continue;
            var box = Rect.FromMinMax(obstacle.Rect.Min + touch, obstacle.Rect.Max - touch);
            if (!box.IsEmpty && covers.Exists(cover => Overlap(cover, box) > 0))
                return true;
        }
        return false;
    }

    /// <summary>How far off to the side a message beside its arrow may stand, by steps, once every nearer spot hides something.</summary>
    private const float AsideReach = 640;

    private const float AsideStep = 8;

    /// <summary>Where a message off to the side stands along the arrow: level with it, with the target's middle, or between.</summary>
    private static readonly float[] AsideSlideShares = [0, 0.5f, 1];

    /// <summary>The arrow's box as it is drawn for a choice.</summary>
    private static Rect ArrowRect(Choice choice, Rect target, float distance, Vector2 arrowSize)
    {
        var placed = Place(choice, target, distance, arrowSize, Vector2.Zero, Vector2.Zero, keepOnScreen: false);
        var drawn = arrowSize with { Y = arrowSize.Y * choice.Length };
        return Rect.FromCenter(
            placed.Arrow,
            choice.Site is TutorialArrowSite.UP or TutorialArrowSite.DOWN ? drawn : new Vector2(drawn.Y, drawn.X)
        );
    }

    /// <summary>Whether a cover stands over any words or figure, or level with a line of words and nearer its end than the clearance.</summary>
    private static bool HidesWords(Rect cover, IReadOnlyList<Obstacle> obstacles) =>
        obstacles.Any(obstacle =>
            IsRead(obstacle.Kind) && Covered(cover, obstacle, isArrow: false, WordsClearance) > 0
        );

    /// <summary>How far the message may slide and still stand over the arrow.</summary>
    private static float SlideRoom(TutorialArrowSite site, Vector2 arrowSize, Vector2 messageHalf)
    {
        var room = site is TutorialArrowSite.UP or TutorialArrowSite.DOWN
            ? messageHalf.X - arrowSize.X
            : messageHalf.Y - arrowSize.X / 2;
        return MathF.Max(0, room);
    }

    /// <summary>How far a message beside its arrow may slide along the arrow's length and still stand level with it.</summary>
    private static float BesideSlideRoom(TutorialArrowSite site, Vector2 arrowSize, Vector2 messageHalf)
    {
        var room = site is TutorialArrowSite.UP or TutorialArrowSite.DOWN
            ? messageHalf.Y - arrowSize.Y / 2
            : messageHalf.X - arrowSize.Y / 2;
        return MathF.Max(0, room);
    }

    /// <summary>How deep a message may meet a control's box and still leave all of it in sight.</summary>
    private const float ControlTouch = 2;

    /// <summary>What a cover hides of an obstacle: the arrow's point hides more than its size says, and words count whole.</summary>
    private static float Covered(Rect cover, Obstacle obstacle, bool isArrow, float clearance = 0)
    {
        var cut = cover.Intersect(obstacle.Rect);
        var overlap = Area(cut);
        // A message level with a line of words and flush against its end stands in its row, between a row's name and its
        // figure, and a window drawn a little larger than the words were measured hides that end: words count as hidden
        // by a message that comes nearer than its clearance beside them.
        if (clearance > 0 && !isArrow && IsRead(obstacle.Kind) && overlap == 0)
            return Overlap(cover, Widened(obstacle.Rect, clearance)) > 0 ? ReadArea(obstacle) : 0;
        return obstacle.Kind switch
        {
            ObstacleKind.Loose => overlap,
            // An arrow's point over a caption reads as pointing at it, however little of it the point covers.
            ObstacleKind.Words or ObstacleKind.Number when isArrow => overlap > 0 ? ArrowCover * ReadArea(obstacle) : 0,
            _ when isArrow => ArrowCover * overlap,
            ObstacleKind.Words or ObstacleKind.Number => overlap > 0 ? ReadArea(obstacle) : 0,
            // A sheet's edge that meets a control's, with less between them than its frame's shadow, hides nothing of it.
            ObstacleKind.Control => MathF.Min(cut.Width, cut.Height) >= ControlTouch ? Area(obstacle.Rect) : overlap,
            _ => overlap,
        };
    }

    /// <summary>
    /// What the skip button hides of an obstacle. A button that it stands over even in part has its taps taken by the skip
    /// button, so the whole of it counts, as words do.
    /// </summary>
    private static float HiddenBySkip(Rect button, Obstacle obstacle) =>
        obstacle.Kind == ObstacleKind.Solid
            ? Covered(button, obstacle with { Kind = ObstacleKind.Words }, isArrow: false)
            : Covered(button, obstacle, isArrow: false);

    /// <summary>
    /// What an arrow costs that stands level with a line of words, nearer its end than the clearance though over none of
    /// it: the arrow reads as part of the line, "↓ You also receive 200 gold.", rather than as pointing past it. An
    /// arrow up or down is a glyph of its own width beside the line, so the room it keeps there is at least that width.
    /// </summary>
    private static float FlushBeside(Rect arrow, Obstacle obstacle, bool across) =>
        IsRead(obstacle.Kind)
        && Overlap(arrow, obstacle.Rect) == 0
        && Overlap(arrow, Widened(obstacle.Rect, across ? MathF.Max(WordsClearance, arrow.Width) : WordsClearance)) > 0
            ? ReadArea(obstacle)
            : 0;

    /// <summary>
    /// What an arrow costs that stands level with words ahead of its point, between it and the target's far side though
    /// over none of them: a caption just above the target's corner, level with the arrow, reads as what it points at,
    /// "Tap Battle. → War Map". Words within the target are its own.
    /// </summary>
    private static float PointsAt(Rect arrow, Rect target, bool across, Obstacle obstacle)
    {
        if (!IsRead(obstacle.Kind) || Overlap(arrow, obstacle.Rect) > 0 || Contains(target, obstacle.Rect))
            return 0;
        var ahead = across
            ? Rect.FromMinMax(
                new Vector2(arrow.XMin, MathF.Min(arrow.YMin, target.YMin)),
                new Vector2(arrow.XMax, MathF.Max(arrow.YMax, target.YMax))
            )
            : Rect.FromMinMax(
                new Vector2(MathF.Min(arrow.XMin, target.XMin), arrow.YMin),
                new Vector2(MathF.Max(arrow.XMax, target.XMax), arrow.YMax)
            );
        return Overlap(ahead, obstacle.Rect) > 0 ? ArrowCover * ReadArea(obstacle) : 0;
    }

    private static bool Contains(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin && inner.XMax <= outer.XMax && inner.YMin >= outer.YMin && inner.YMax <= outer.YMax;

    /// <summary>Room kept clear between a message, or an arrow, and the end of any line of words that it stands level with.</summary>
    public const float WordsClearance = 12;

    private static Rect Widened(Rect rect, float by) =>
        Rect.FromMinMax(rect.Min - new Vector2(by, 0), rect.Max + new Vector2(by, 0));

    private static float Area(Rect rect) => rect.IsEmpty ? 0 : rect.Width * rect.Height;

    private static float Overlap(Rect a, Rect b) => Area(a.Intersect(b));
}
