using SkiaSharp;
using Tarnhollow.Engine;
using Tarnhollow.LocalServer;
using Tarnhollow.Tools;
using static Tarn.Qv.SharedLibrary.GameDataEnum.GameEnum;
using static Tarn.Qv.SharedLibrary.GameDataEnum.MissionEnum;
using Step = Tarn.Qv.SharedLibrary.GameDefine.TutorialStep;

namespace Tarnhollow.Journeys.Tests;

/// <summary>
/// The main chain after the first lesson: an upgrade, a summons, the horn and a visit, the first monster, the missions,
/// the name and the first stage; tapped only through the hole.
/// </summary>
public sealed class VillageLessonJourneys
{
    private static TutorialManager Tutorial => TutorialManager.Inst;

    [Fact]
    public void A_new_warden_is_led_by_the_hole_alone_from_the_first_talk_to_the_last_main_row()
    {
        using var journey = Journey.Start(Accounts.Newcomer);
        journey.Play(game =>
        {
            game.PayForTheTavern().FinishTheTavernAndSummonAHero().CallTheFirstSoldier().MarchOnTheFirstMonster();
            game.ReadTheFightAndTakeAName();
            // On to the first stage, with the heroes that the chain itself gave: the last main row.
            game.ExpectNo<MissionUI>().FightTheFirstStageBattle(pictured: true);
            // The next stage's line-up stands each of them on a place of their own, as loaded and as filled anew.
            LineUpJourneys.ExpectOneToAPlace();
            game.Tap("My team").Settle().Tap("Auto").Settle();
            LineUpJourneys.ExpectOneToAPlace();
        });
    }

    [Fact]
    public void The_light_round_what_a_lesson_points_at_has_its_own_shape()
    {
        using var journey = Journey.Start(Accounts.Newcomer);
        journey.Play(game =>
        {
            game.PlayFirstLesson();
            game.ReadTalk("Young soldiers come in at the gate", "the Sparring Yard gives them more attack");
            game.Lesson(Step.FocusFurniture1, "Tap the Tavern").TapFurniture("Tavern").Expect<EditorRoomUI>();
            // A round button of the building's ring, a window's rounded button, the hub's round button and a summons' button.
            game.Lesson(Step.FocusFurnitureMenuUpgrade, "Tap Upgrade")
                .ExpectLightOnItsShape()
                .ExpectWordsUnwashed()
                .Shot("light_ring");
            // The building that the ring stands round is what the step is about: the words leave it in sight.
            var ring = FocusUI.Inst.FocusTarget!.GetInParent<EditorRoomFurnitureBtn>()!;
            Assert.False(FocusUI.Inst.MessageCovers(ring.DrawnPiece()!.Value), "The lesson's words cover the Tavern.");
            game.TapHole().Expect<FurnitureLevelUpUI>();
            game.Lesson(Step.FocusFurnitureLevelUpButton, "Pay the builders")
                .ExpectLightOnItsShape()
                .Shot("light_button");
            game.TapHole().ExpectNo<FurnitureLevelUpUI>();
            game.FinishTheTavern().ReadTalk("summoning circle");
            game.Lesson(Step.Gacha_FocusOpenGachaUIButton, "Tap Summon").ExpectLightOnItsShape().Shot("light_hub");
            game.TapHole().Expect<GachaUI>();
            game.Lesson(Step.Gacha_FocusHighGachaOnceButton, "Golden Summons")
                .ExpectLightOnItsShape()
                .ExpectButtonsClear()
                .ExpectUncovered("who happens to be passing")
                .Shot("light_card");
        });
    }
}

/// <summary>How a journey follows the Herald: it reads her talk to the end and taps where she points, and nowhere else.</summary>
internal static class LessonSteps
{
    /// <summary>The map's monster whose widget the overlay points at.</summary>
    public static ILandBattleObj PointedMonster() =>
        LandBattleManager
            .Inst.GetLandBattleObjs(GameDataEnum.LandBattleEnum.LandBattleObjectType.Monster)
            .OfType<ILandBattleObj>()
            .First(view =>
                view.LandBattleObjEntity is { hasWidgetUIPositionListener: true } entity
                && entity.widgetUIPositionListener.value.GetFocusObjSprite()?.SceneObject == FocusUI.Inst.FocusTarget
            );

    /// <summary>The most room between a pointer's arrow and what it points at on the war map (78 px it was).</summary>
    private const float ArrowReach = 30;

    /// <summary>The pointer's arrow stands beside what a place of the war map draws, not off in the water beside it.</summary>
    public static Game ExpectArrowBeside(this Game game, SceneObject view)
    {
        var arrow = FocusUI
            .Inst.SceneObject.GetAllInChildren<Widget>()
            .First(widget => widget.SceneObject.Name == "Bob");
        var ui = UIPanelManager.Inst.uiCamera;
        var arrowBox = Bounds(arrow.WorldCorners.Select(corner => ui.WorldToScreenPoint(corner).XY));
        var camera = CameraRig.Instance!.GameCamera;
        List<Vector2> drawn = [];
        foreach (var picture in view.GetAllInChildren<SpriteRenderer>())
        {
            if (!picture.Enabled || picture.Picture is not { } drawing)
                continue;
            var (box, part) = (picture.LocalBounds, DrawnPart.Of(drawing));
            foreach (var (x, y) in new[] { (part.XMin, part.YMin), (part.XMax, part.YMax) })
            {
                var corner = new Vector3(box.Min.X + box.Size.X * x, box.Min.Y + box.Size.Y * y, 0);
                drawn.Add(camera.WorldToScreenPoint(Vector3.Transform(corner, picture.Transform.LocalToWorld)).XY);
            }
        }
        Assert.NotEmpty(drawn);
        var drawnBox = Bounds(drawn);
        var gap = Vector2.Max(Vector2.Zero, Vector2.Max(drawnBox.Min - arrowBox.Max, arrowBox.Min - drawnBox.Max));
        Assert.True(
            gap.Length() <= ArrowReach,
            $"The arrow stands {gap.Length():0} px from what it points at (arrow {arrowBox}, drawn {drawnBox})."
        );
        return game;
    }

    /// <summary>The pointer's arrow stands beside a button that floats over the village, such as the horn at the gate.</summary>
    public static Game ExpectArrowBeside(this Game game, Widget target)
    {
        var ui = UIPanelManager.Inst.uiCamera;
        var arrow = FocusUI
            .Inst.SceneObject.GetAllInChildren<Widget>()
            .First(widget => widget.SceneObject.Name == "Bob");
        var arrowBox = Bounds(arrow.WorldCorners.Select(corner => ui.WorldToScreenPoint(corner).XY));
        var targetBox = Bounds(target.WorldCorners.Select(corner => ui.WorldToScreenPoint(corner).XY));
        var gap = Vector2.Max(Vector2.Zero, Vector2.Max(targetBox.Min - arrowBox.Max, arrowBox.Min - targetBox.Max));
        Assert.True(
            gap.Length() <= ArrowReach,
            $"The arrow stands {gap.Length():0} px from what it points at (arrow {arrowBox}, button {targetBox})."
        );
        return game;
    }

    /// <summary>
    /// The pointer's message and arrow keep off what the band along the screen's top shows, where a window keeps its
    /// title, tabs and counters. The hub's words beneath a window that covers the screen are out of sight, and do not count.
    /// </summary>
    public static Game ExpectHeaderClear(this Game game)
    {
        var camera = Camera.ForLayer(Layers.UI)!;
        var band = Display.Size.Y * HeaderBand / 720;
        foreach (var label in SceneObject.FindAllOfType<Label>())
        {
            if (!label.IsVisible || label.PlainText.Length == 0 || label.Transform.IsChildOf(FocusUI.Inst.Transform))
                continue;
            if (label.WorldCorners.Any(corner => Display.Size.Y - camera.WorldToScreenPoint(corner).Y > band))
                continue;
            if (!IsSeen(label))
                continue;
            Assert.False(FocusUI.Inst.Covers(label), $"The lesson's hint covers \"{label.PlainText}\" at the top.");
        }
        return game;
    }

    /// <summary>Whether no other screen stands over the middle of a widget, as a full-screen window stands over the hub.</summary>
    private static bool IsSeen(Widget widget)
    {
        var corners = widget.WorldCorners;
        var middle = new Vector2(corners.Average(corner => corner.X), corners.Average(corner => corner.Y));
        var top = UiPointer.TopAt(middle, collider => collider.Transform.IsChildOf(FocusUI.Inst.Transform));
        return top is null || top.GetInParent<IUi>() == widget.GetInParent<IUi>();
    }

    /// <summary>The band along the top of a 720-point screen that holds a window's header.</summary>
    private const float HeaderBand = 140;

    private static Rect Bounds(IEnumerable<Vector2> points)
    {
        List<Vector2> all = [.. points];
        return Rect.FromMinMax(all.Aggregate(Vector2.Min), all.Aggregate(Vector2.Max));
    }

    /// <summary>
    /// The light round the pointer's target has the target's own shape: beyond the drawn corners of a rounded button or
    /// a medallion the shade grows as near as it does beyond their sides, where the box that takes the taps would leave
    /// its corners lit, and it is full a little way out.
    /// </summary>
    public static Game ExpectLightOnItsShape(this Game game)
    {
        var focus = FocusUI.Inst;
        var target = focus.FocusTarget!;
        var face = target.Get<Sprite>()!;
        var hole = HoleOnScreen(target);
        var parts = focus.Transform.Children.Select(part => (part, part.SceneObject.ActiveSelf)).ToList();
        var drawn = target.GetAllInChildren<Widget>().Select(widget => (widget, widget.Enabled)).ToList();
        SKBitmap shaded,
            bare,
            faceOnly,
            faceless;
        try
        {
            // The shade alone; nothing of the overlay; the target's own picture alone; and nothing of the target.
            foreach (var (part, _) in parts)
                part.SetActive(part.SceneObject.Name == "Mask");
            shaded = game.Driver.Screenshot();
            foreach (var (part, _) in parts)
                part.SetActive(false);
            bare = game.Driver.Screenshot();
            foreach (var (widget, _) in drawn)
                widget.Enabled = widget == face;
            faceOnly = game.Driver.Screenshot();
            face.Enabled = false;
            faceless = game.Driver.Screenshot();
        }
        finally
        {
            foreach (var (widget, enabled) in drawn)
                widget.Enabled = enabled;
            foreach (var (part, active) in parts)
                part.SetActive(active);
        }
        using (shaded)
        using (bare)
        using (faceOnly)
        using (faceless)
        {
            var light = new LightReading(shaded, bare, faceOnly, faceless);
            var centre = hole.Center;
            (Vector2 From, Vector2 Inward)[] sides =
            [
                (new(centre.X, hole.YMin), Vector2.UnitY),
                (new(centre.X, hole.YMax), -Vector2.UnitY),
                (new(hole.XMin, centre.Y), Vector2.UnitX),
                (new(hole.XMax, centre.Y), -Vector2.UnitX),
            ];
            (Vector2 From, Vector2 Inward)[] corners =
            [
                (hole.Min, Vector2.Normalize(new(1, 1))),
                (new(hole.XMax, hole.YMin), Vector2.Normalize(new(-1, 1))),
                (new(hole.XMin, hole.YMax), Vector2.Normalize(new(1, -1))),
                (hole.Max, Vector2.Normalize(new(-1, -1))),
            ];
            var fromSides = sides.Select(light.HalfShadeFrom).OfType<float>().ToList();
            var fromCorners = corners.Select(light.HalfShadeFrom).OfType<float>().ToList();
            Assert.True(
                fromSides.Count >= 2 && fromCorners.Count >= 2,
                $"Too little of the light round {target.Name} could be read."
            );
            var side = fromSides.Average();
            Assert.True(
                side < FocusUIMaskColliderController2.Feather,
                $"The shade is half full only {side:0.0} px beyond the sides of {target.Name}."
            );
            foreach (var corner in fromCorners)
            {
                Assert.True(
                    MathF.Abs(corner - side) <= CornerSlack,
                    $"The shade is half full {corner:0.0} px beyond a drawn corner of {target.Name}, and {side:0.0} px beyond its sides: the light is not its shape."
                );
            }
        }
        return game;
    }

    /// <summary>
    /// The target's own words read as they do with no overlay: the light about the target leaves them as they are drawn,
    /// rather than wash them out under a glow.
    /// </summary>
    public static Game ExpectWordsUnwashed(this Game game)
    {
        var focus = FocusUI.Inst;
        var target = focus.FocusTarget!;
        var labels = target
            .GetAllInChildren<Label>()
            .Where(label => label.IsVisible && label.PlainText.Trim().Length > 0);
        var parts = focus.Transform.Children.Select(part => (part, part.SceneObject.ActiveSelf)).ToList();
        SKBitmap lit,
            shaded;
        try
        {
            lit = game.Driver.Screenshot();
            foreach (var (part, _) in parts)
                part.SetActive(part.SceneObject.Name == "Mask");
            shaded = game.Driver.Screenshot();
        }
        finally
        {
            foreach (var (part, active) in parts)
                part.SetActive(active);
        }
        using (lit)
        using (shaded)
        {
            var camera = UIPanelManager.Inst.uiCamera;
            foreach (var label in labels)
            {
                var box = Bounds(
                    label.WorldCorners.Select(corner =>
                    {
                        var point = camera.WorldToScreenPoint(corner);
                        return new Vector2(point.X, Display.Size.Y - point.Y);
                    })
                );
                var (sum, count) = (0f, 0);
                for (var y = (int)box.YMin; y < (int)box.YMax; y++)
                {
                    for (var x = (int)box.XMin; x < (int)box.XMax; x++)
                    {
                        if (x < 0 || y < 0 || x >= lit.Width || y >= lit.Height)
                            continue;
                        sum += MathF.Abs(Brightness(lit.GetPixel(x, y)) - Brightness(shaded.GetPixel(x, y)));
                        count++;
                    }
                }
                var change = count == 0 ? 0 : sum / count;
                Assert.True(
                    change < WashedOut,
                    $"The light over {target.Name} washes out its words \"{label.PlainText}\": {change:0} levels brighter."
                );
            }
        }
        return game;
    }

    /// <summary>How much the overlay may brighten the target's words on average, in levels of 255.</summary>
    private const float WashedOut = 12;

    private static float Brightness(SKColor colour) =>
        0.299f * colour.Red + 0.587f * colour.Green + 0.114f * colour.Blue;

    /// <summary>How much farther or nearer than beyond its sides the shade may grow beyond a target's corners, in pixels.</summary>
    private const float CornerSlack = 2.5f;

    /// <summary>The box that takes the target's taps, in the pixels of a screenshot, from its top left.</summary>
    private static Rect HoleOnScreen(SceneObject target)
    {
        var bounds = target.Get<BoxCollider>()!.LocalBounds;
        var camera = UIPanelManager.Inst.uiCamera;
        Vector3[] corners =
        [
            bounds.Min,
            bounds.Max,
            new(bounds.Min.X, bounds.Max.Y, 0),
            new(bounds.Max.X, bounds.Min.Y, 0),
        ];
        return Bounds(
            corners.Select(corner =>
            {
                var point = camera.WorldToScreenPoint(
                    Vector3.Transform(corner with { Z = 0 }, target.Transform.LocalToWorld)
                );
                return new Vector2(point.X, Display.Size.Y - point.Y);
            })
        );
    }

    /// <summary>
    /// Reads the overlay's shade from pictures of one moment: with the shade alone and with no overlay, and where the
    /// target's own picture is drawn, from one with that alone of the target and one with nothing of it.
    /// </summary>
    private sealed class LightReading(SKBitmap shaded, SKBitmap bare, SKBitmap faceOnly, SKBitmap faceless)
    {
        /// <summary>The shade's own colour, as bright as it reads.</summary>
        private static readonly float ShadeBrightness = Brightness(new SKColor(0x1B, 0x10, 0x0A));

        /// <summary>The shade's strength where it is full.</summary>
        private const float FullShade = 0x99 / 255f;

        /// <summary>
        /// How far beyond the target's picture the shade is first half full, walking out again along a line in from a
        /// point of the hole's edge; null where the line meets no picture or crosses too dark a ground to tell.
        /// </summary>
        public float? HalfShadeFrom((Vector2 From, Vector2 Inward) line)
        {
            var (from, inward) = line;
            Vector2? edge = null;
            for (var step = 0f; step < 60 && edge is null; step += 0.5f)
            {
                var point = from + inward * step;
                var (a, b) = (Pixel(faceOnly, point), Pixel(faceless, point));
                if (Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) > 60)
                    edge = point;
            }
            if (edge is not { } start)
                return null;
            for (var beyond = 0f; beyond < 40; beyond += 0.5f)
            {
                if (ShadeAt(start - inward * beyond) is >= 0.5f)
                    return beyond;
            }
            return null;
        }

        private float? ShadeAt(Vector2 point)
        {
            var beneath = Brightness(Pixel(bare, point));
            if (beneath - ShadeBrightness < 50)
                return null;
            return (beneath - Brightness(Pixel(shaded, point))) / (beneath - ShadeBrightness) / FullShade;
        }

        private static SKColor Pixel(SKBitmap picture, Vector2 point) =>
            picture.GetPixel(
                Math.Clamp((int)MathF.Round(point.X), 0, picture.Width - 1),
                Math.Clamp((int)MathF.Round(point.Y), 0, picture.Height - 1)
            );

        private static float Brightness(SKColor colour) =>
            0.299f * colour.Red + 0.587f * colour.Green + 0.114f * colour.Blue;
    }

    /// <summary>Waits for the step's pointer, and for the camera that turns to its target.</summary>
    public static Game Lesson(this Game game, Step step, string message, float settle = 1.5f)
    {
        game.WaitUntil(() => TutorialManager.Inst.CheckExecutingTutorial(step), 5, $"step {step}");
        return game.Expect<FocusUI>()
            .Expect(message)
            .Wait(settle)
            .ExpectCountersClear()
            .ExpectCaptionsClear()
            .ExpectNoControlCoveredUnlessKnown(step)
            .ExpectMessageClearOfTheEdges()
            .ExpectOnlyTheTargetTappable();
    }

    /// <summary>
    /// Under a pointer's mask its target can still be tapped, so that no step shuts the player out, and a tap just
    /// beside the hole, on any of its sides, lands on the mask and opens nothing.
    /// </summary>
    public static Game ExpectOnlyTheTargetTappable(this Game game)
    {
        var focus = FocusUI.Inst;
        if (!focus.TakesInput || !focus.SceneObject.ActiveInHierarchy || focus.FocusTarget is not { } target)
            return game;
        Assert.True(game.CanTap(target), $"A tap where the lesson points does not reach {target.Name}.");
        if (target.Get<BoxCollider>() is null)
            return game;
        var hole = HoleOnScreen(target);
        // Beyond the light that fades round the hole, in the pixels of the screen.
        var beyond = (FocusUIMaskColliderController2.Feather + 4) * Display.Size.Y / 720;
        Vector2[] beside =
        [
            new(hole.Center.X, hole.YMin - beyond),
            new(hole.Center.X, hole.YMax + beyond),
            new(hole.XMin - beyond, hole.Center.Y),
            new(hole.XMax + beyond, hole.Center.Y),
        ];
        foreach (var point in beside)
        {
            // The picture's pixels run from the top; a press's point from the bottom.
            var press = new Vector2(point.X, Display.Size.Y - point.Y);
            if (!new Rect(Vector2.Zero, Display.Size).Contains(press))
                continue;
            var hit = UiPointer.HitAt(press);
            Assert.True(
                hit is not null && hit.Transform.IsChildOf(focus.Transform),
                $"A tap beside the hole over {target.Name} reaches {hit?.SceneObject.Name ?? "the village"} beneath the mask."
            );
        }
        return game;
    }

    /// <summary>
    /// The steps whose pointer still stands over a control beside its target, each with what it covers: the overlay finds
    /// no side free there yet. Every other step is held to it, and so is one taken off the list.
    /// </summary>
    private static readonly Dictionary<Step, string> StillCoversAControl = new();

    private static Game ExpectNoControlCoveredUnlessKnown(this Game game, Step step) =>
        StillCoversAControl.ContainsKey(step) ? game : game.ExpectNoControlCovered();

    /// <summary>The message's sheet stands whole on the screen, with room between its frame and each edge.</summary>
    public static Game ExpectMessageClearOfTheEdges(this Game game)
    {
        if (FocusUI.Inst.MessageOnScreen is not { } shown)
            return game;
        var (message, screen) = shown;
        const float Room = 4;
        Assert.True(
            message.XMin >= screen.XMin + Room
                && message.XMax <= screen.XMax - Room
                && message.YMin >= screen.YMin + Room
                && message.YMax <= screen.YMax - Room,
            $"The lesson's message {message} meets the edge of the screen {screen}."
        );
        return game;
    }

    /// <summary>
    /// The arrow points at its own target alone: it stands over no other button's caption on the target's window, where
    /// the player would read it as pointing there.
    /// </summary>
    public static Game ExpectCaptionsClear(this Game game)
    {
        // Those of the target's own window, or the hub's with it: a window beneath keeps its labels behind it.
        var target = FocusUI.Inst.FocusTarget;
        var window = target?.GetInParent<IUi>();
        foreach (var label in Driver.OnScreen<Label>())
        {
            if (
                label.PlainText.Length == 0
                || label.GetInParent<IUi>() != window
                || label.GetInParent<IPressSound>() is not SceneMember button
                || label.GetInParent<FocusUI>() is not null
                || target is not null
                    && (button.Transform.IsChildOf(target.Transform) || target.Transform.IsChildOf(button.Transform))
            )
                continue;
            Assert.False(
                FocusUI.Inst.ArrowCovers(label),
                $"The lesson's arrow covers the caption \"{label.PlainText}\"."
            );
        }
        return game;
    }

    /// <summary>
    /// The pointer's message and skip button leave the captions of the window's other buttons uncovered, as a player may
    /// want one of them once the step is done: the Copper side's Summon ten beside the Golden side's free call.
    /// </summary>
    public static Game ExpectButtonsClear(this Game game)
    {
        var target = FocusUI.Inst.FocusTarget;
        var window = target?.GetInParent<IUi>();
        foreach (var label in Driver.OnScreen<Label>())
        {
            if (
                label.PlainText.Length == 0
                || label.GetInParent<IUi>() != window
                || label.GetInParent<IPressSound>() is not SceneMember button
                || target is not null
                    && (button.Transform.IsChildOf(target.Transform) || target.Transform.IsChildOf(button.Transform))
            )
                continue;
            Assert.False(FocusUI.Inst.Covers(label), $"The lesson's hint covers the button \"{label.PlainText}\".");
        }
        return game;
    }

    /// <summary>
    /// The pointer's message and arrow leave the figures of the window that its target stands on readable: a count, a
    /// price or a balance with the icon before it, outside the window's lists, whose cards the mask dims.
    /// </summary>
    public static Game ExpectCountersClear(this Game game)
    {
        if (FocusUI.Inst.FocusTarget is not { } target || target.GetInParent<IUi>() is not { } window)
            return game;
        foreach (var label in SceneObject.FindAllOfType<Label>())
        {
            if (
                !FocusUI.IsCounter(label)
                || label.GetInParent<IUi>() != window
                || label.Transform.IsChildOf(target.Transform)
            )
                continue;
            Assert.False(FocusUI.Inst.Covers(label), $"The lesson's hint covers the figure \"{label.PlainText}\".");
            if (FocusUI.IconBeside(label) is { } icon)
                Assert.False(
                    FocusUI.Inst.Covers(icon),
                    $"The lesson's hint covers the icon of the figure \"{label.PlainText}\"."
                );
        }
        return game;
    }

    /// <summary>From the welcome to the Tavern's upgrade paid for: the first lesson, then the Tavern and its Upgrade.</summary>
    public static Game PayForTheTavern(this Game game) => game.PlayFirstLesson().PayTheBuilders();

    /// <summary>The Tavern's talk, the Tavern, its Upgrade and the builders paid.</summary>
    public static Game PayTheBuilders(this Game game)
    {
        // What the soldiers at the gate are, and what the Tavern and the Sparring Yard do for them.
        game.ReadTalk("Young soldiers come in at the gate", "the Sparring Yard gives them more attack");
        game.Lesson(Step.FocusFurniture1, "Tap the Tavern").Shot("lesson_tavern");
        game.TapFurniture("Tavern").Expect<EditorRoomUI>();
        game.Lesson(Step.FocusFurnitureMenuUpgrade, "Tap Upgrade").Shot("lesson_upgrade");
        game.TapHole().Expect<FurnitureLevelUpUI>();
        game.Lesson(Step.FocusFurnitureLevelUpButton, "Pay the builders").TapHole();
        return game.ExpectNo<FurnitureLevelUpUI>();
    }

    /// <summary>On from the paid upgrade: its last free minute finished, then the Golden Summons drawn and closed.</summary>
    public static Game FinishTheTavernAndSummonAHero(this Game game) => game.FinishTheTavern().SummonAHero();

    /// <summary>The builders' talk, the Tavern again and its free Finish.</summary>
    public static Game FinishTheTavern(this Game game)
    {
        // The Herald tells of the free last minute while the work runs: it outlasts her two lines read at a reader's pace.
        var reading = new[] { 650221, 650222 }.Sum(line => CenterMesUI.SecondsShown(MesUtility.GetMes(line), 0));
        Assert.True(
            RunningUpgrade.SecondsLeft(game.Furniture("Tavern")) > reading,
            $"the Tavern's work ends before the {reading:0} s of the Herald's talk about finishing it"
        );
        game.ReadTalk("builders are at work", "a minute or less to go");
        game.Lesson(Step.FocusFurniture2, "Tap the Tavern again", settle: 0.5f).TapFurniture("Tavern");
        game.Lesson(Step.FocusFurnitureSpeedUpOrCompleteButton, "It is free", settle: 0.5f).TapHole();
        game.SeeTheNewLevelBeforeTheHerald();
        Assert.Equal(1302, game.Furniture("Tavern").nid.value);
        Assert.Equal(63, game.OnServer(player => player.Flags.Tutorial));
        return game;
    }

    /// <summary>The new level's show plays out before the Herald speaks again, rather than under the talk.</summary>
    public static Game SeeTheNewLevelBeforeTheHerald(this Game game)
    {
        game.Expect<FurnitureLevelUpCompleteUI>();
        game.WaitUntil(
            () => TalkUI.IsOpeningOrOpened || !FurnitureLevelUpCompleteUI.IsOpeningOrOpened,
            10,
            "the end of the new level's show"
        );
        Assert.False(FurnitureLevelUpCompleteUI.IsOpeningOrOpened, "The Herald spoke over the new level's show.");
        return game;
    }

    /// <summary>The summoning circle's talk, Summon, the Golden Summons drawn, its result and the way back.</summary>
    public static Game SummonAHero(this Game game)
    {
        // The Herald names what the call brings most often, so that supplies in the result are no surprise.
        game.ReadTalk("summoning circle", "supplies");
        game.Lesson(Step.Gacha_FocusOpenGachaUIButton, "Tap Summon").TapHole().Expect<GachaUI>();
        game.Lesson(Step.Gacha_FocusHighGachaOnceButton, "Golden Summons").Shot("lesson_summon");
        // The Golden Summons' own words stay readable; the Copper Summons, shut under the mask, takes the message.
        game.ExpectUncovered("a legend is certain").TapHole();
        game.WaitUntil(
            () => TutorialManager.Inst.CheckExecutingTutorial(Step.Gacha_FocusConfirmGachaResultButton),
            20,
            "the summons"
        );
        game.Expect<GachaResultUI>();
        // The Golden Summons brings tokens or supplies far more often than a legend: the Herald promises none.
        ExpectNoHeroPromised(game);
        // The pointer at Done says to tap it, as every other pointer at a button does.
        // The arrow at Done stands clear of the words above it, where it read as part of their line.
        game.Lesson(Step.Gacha_FocusConfirmGachaResultButton, "Tap Done")
            .Shot("lesson_summon_result")
            .ExpectNoWordsCovered()
            .TapHole();
        game.ExpectNo<GachaResultUI>();
        return game.Lesson(Step.Gacha_FocusCloseGachaUIButton, "Back to the village")
            .Shot("lesson_summon_close")
            // The words beside the close keep off the pools' own buttons, such as their odds.
            .ExpectUncovered("Odds")
            .ExpectNoButtonCovered()
            .TapHole()
            .ExpectNo<GachaUI>();
    }

    /// <summary>Words that would greet a legend whom the summons did not bring.</summary>
    private static readonly string[] HeroGreetings =
    [
        "newcomer",
        "A hero at last",
        "Call a hero",
        "heroes at one call",
    ];

    internal static void ExpectNoHeroPromised(Game game)
    {
        foreach (var words in HeroGreetings)
            Assert.False(game.Shows(words), $"The lesson says \"{words}\", whatever the summons brought.");
    }

    /// <summary>The horn sounded, the soldier's visit watched, and the War Map announced when the soldier reaches the castle.</summary>
    public static Game CallTheFirstSoldier(this Game game)
    {
        var soldiers = FormalSoldiers();
        // The War Map opens for the lesson, and the first monster is fought there.
        game.SoundTheHorn().WaitUntil(() => TalkUI.IsOpeningOrOpened, 120, "the castle");
        // As the Herald said, the soldier has joined the heroes at the castle, where nobody is left waiting.
        Assert.Equal(soldiers + 1, FormalSoldiers());
        Assert.Empty(NpcUtility.GetPrepareRecruitNpcList());
        game.ReadTalk("islands of the territory war");
        return game.Expect<UnlockFunctionUI>().Expect("The War Map").Tap("Tap to continue");
    }

    private static int FormalSoldiers() => NpcUtility.GetAllNpcEntities(isFormal: true).Count(npc => !npc.isLegend);

    /// <summary>The horn's talk, the horn, and the soldier's visit watched until the talk of the road.</summary>
    public static Game SoundTheHorn(this Game game)
    {
        game.WaitUntil(() => TalkUI.IsOpeningOrOpened, 10, "the horn's talk");
        ExpectNoHeroPromised(game);
        game.ReadTalk("Heroes lead", "spends one stamina");
        game.Lesson(Step.FocusSpawnNpcButton1, "Sound the horn").Shot("lesson_horn");
        var horn = RoomMarker.Spawn.Find(RoomUtility.HomeFloor)!.widgetUIPositionListener.value.GetFocusButtonSprite()!;
        game.ExpectArrowBeside(horn).TapMarker(RoomMarker.Spawn);
        // The camera turns to the road, and the soldier stays in sight, clear of the hub, while he walks it.
        var (frames, inSight) = (0, 0);
        game.WaitUntil(
            () =>
            {
                if (SoldierInSight() is { } seen)
                    (frames, inSight) = (frames + 1, inSight + (seen ? 1 : 0));
                return TutorialManager.Inst.CheckExecutingTutorial(Step.ShowPictureMessage1);
            },
            60,
            "the visit"
        );
        Assert.True(inSight * 5 >= frames * 4, $"The soldier was in sight {inSight} of {frames} frames of his visit.");
        game.ReadTalk("walks the road", "reach the castle and join your heroes", "sent off in Heroes");
        Assert.Equal(212, game.OnServer(player => player.Flags.Tutorial));
        return game;
    }

    /// <summary>
    /// Whether the first soldier walking in from the gate stands in the middle of the screen, clear of the hub's rows
    /// at its top and bottom; null while none walks.
    /// </summary>
    public static bool? SoldierInSight()
    {
        if (NpcUtility.GetNpcEntitiesInFactoryStatus() is not [var first, ..] || Camera.Main is not { } camera)
            return null;
        var point = camera.WorldToScreenPoint(first.localPosition.value).XY;
        var screen = camera.ScreenRect;
        return point.X > screen.Width * 0.08f
            && point.X < screen.Width * 0.92f
            && point.Y > screen.Height * 0.15f
            && point.Y < screen.Height * 0.85f;
    }

    /// <summary>On the War Map: the first monster, Attack, the team and its best, and the March.</summary>
    public static Game MarchOnTheFirstMonster(this Game game) => game.MarchOnTheFirstMonster(out _);

    /// <summary>The first monster marched on, and the level that its plate on the map gave it.</summary>
    public static Game MarchOnTheFirstMonster(this Game game, out int plate)
    {
        game.Lesson(Step.LandBattleMonsterBattle_FocusLandBattleMapButton, "Tap War Map").TapHole();
        game.Lesson(Step.LandBattleMonsterBattle_FocusMonster, "Tap the monster").Shot("lesson_monster");
        game.ExpectArrowBeside(PointedMonster().CacheSceneObject);
        var monster = PointedMonster().LandBattleObjEntity!;
        plate = monster.level.value.GetValue();
        game.Tap(PointedMonster().CacheSceneObject).Expect<LandBattleMonsterInfoUI>();
        game.Lesson(Step.LandBattleMonsterBattle_FocusAttack, "Attack it").TapHole().Expect<BattleVersusUI>();
        game.ReadTalk("march from our castle");
        game.Lesson(Step.LandBattleMonsterBattle_FocusShowPlayerTeamButton, "Look at your heroes").TapHole();
        game.ReadTalk("Where each hero stands");
        game.Lesson(Step.LandBattleMonsterBattle_FocusAutoSetTeamButton, "Send the best").TapHole();
        return game.Lesson(Step.LandBattleMonsterBattle_FocusStartBattleButton, "March")
            .ExpectEnemyHintClear()
            .TapHole();
    }

    /// <summary>
    /// From the offer to watch the first monster's fight, turned down, to the warden named: the fight's talks, Back to the
    /// village, Missions, the chapter's reward and the name.
    /// </summary>
    public static Game ReadTheFightAndTakeAName(this Game game)
    {
        game.WaitUntil(() => AlertUI.IsOpeningOrOpened, 60, "the offer to watch");
        game.Tap("Skip").WaitUntil(() => TalkUI.IsOpeningOrOpened, 30, "the end of the fight");
        Assert.Equal(278, game.OnServer(player => player.Flags.Tutorial));
        // Both talks are read through: the beaten monster, and the reports.
        game.ReadTalk("won or lost");
        Assert.Equal((int)Step.LandBattleMonsterBattle_ShowHeadTalkMessage5, TutorialManager.Inst.mainTutorialNid);
        // The chapters that the lessons' work made up go before the first that the missions show, and the Herald says so.
        game.GoBackToTheVillage().ReadTalk("a chapter at a time", "Chapter 3 is the work that you have just done");
        game.Lesson(Step.FocusMissionButton, "Tap Missions").Shot("lesson_missions").TapHole();
        // What the Herald said the work was is what the chapter lists, each as far as it was really done: the one
        // soldier that the horn called reads as one.
        game.Expect<MissionUI>().Expect("Chapter 3").Expect("Place the War Banner in the village");
        game.Expect("Raise the Tavern to level 2").Expect("Call a soldier with the gate horn").Expect("1 / 1");
        Assert.Equal(1, game.OnServer(player => player.State<MissionBook>().Tally[(int)MissionFunctionType.SpawnNpc]));
        game.Lesson(Step.FocusMissionGetRewardButton, "claim its reward").Shot("lesson_claim").TapHole();
        // The chapter opens the achievements, and the Herald waits while they are announced.
        game.Expect<UnlockFunctionUI>().Expect("pays a reward for each milestone").Tap("Tap to continue");
        game.WaitUntil(
            () => TutorialManager.Inst.CheckExecutingTutorial(Step.ChangeNickName_ShowHeadTalkMessage1),
            10,
            "the claim"
        );
        Assert.Equal(3, Contexts.sharedInstance.game.playerMissionCompleteGroupID.value);

        game.ReadTalk("who leads Tarnhollow").Expect<ChangeNameUI>().Shot("lesson_name");
        game.Type("NameBox", "Wilhelmina").Tap("Confirm").ExpectNo<ChangeNameUI>().Settle();
        Assert.Equal("Wilhelmina", game.OnServer(player => player.Data.Name));
        Assert.Equal(336, game.OnServer(player => player.Flags.Tutorial));
        return game;
    }

    /// <summary>
    /// Back to the village from the first monster's fight. The Herald speaks once the village shows: not over the war
    /// map as it fades out.
    /// </summary>
    public static Game GoBackToTheVillage(this Game game)
    {
        game.Lesson(Step.LandBattleMonsterBattle_FocusPlayerLandButton, "Back to the village").TapHole();
        game.WaitUntil(() => TalkUI.IsOpeningOrOpened, 10, "the Herald at home");
        Assert.False(FadeOutUI.IsOpeningOrOpened, "The Herald spoke while the war map was still fading out.");
        return game.Shot("lesson_home_again");
    }

    /// <summary>
    /// From the hub's Battle button to the first stage won, its three pictures read, and the next stage's Fight: the last
    /// main row. A hero resting from the map's fight is waited for, as the Herald waits. The battle is had won, unless it
    /// is to be played out; then it must be won by the heroes that fight it. Only the journey that shows the lesson takes
    /// its pictures, so that each is the picture of one journey.
    /// </summary>
    public static Game FightTheFirstStageBattle(this Game game, bool playOut = false, bool pictured = false)
    {
        game.LeadIntoTheFirstStageBattle(pictured);
        if (!playOut)
            game.HaveTheBattleWon();
        game.WaitUntil(
            () =>
                Contexts.sharedInstance.battle is { hasBattleFlow: true } battle
                && battle.battleFlow.value == BattleFlow.End,
            240,
            "the battle's end"
        );
        Assert.Equal(
            BattleResult.Win,
            Contexts.sharedInstance.game.playerCurrentBattleData.value?.processData?.ResultData?.Result
        );
        game.WaitUntil(() => CGStoryManager.HadInstance || TalkUI.IsOpeningOrOpened, 60, "the story of the win");
        game.SeeStoryThrough();
        game.WaitUntil(() => BattleResultUI.IsOpeningOrOpened, 240, "the result").Wait(4);
        Assert.True(TutorialManager.Inst.CheckMainTutorialComplete() || TutorialManager.Inst.mainTutorialNid == 369);
        Assert.Equal(372, game.OnServer(player => player.Flags.Tutorial));
        game.Tap("Tap anywhere to go on");
        game.WaitUntil(() => SceneManager.NowSceneName == SceneManager.GameScene, what: "the home").Settle();

        game.Expect<ChooseStageUI>().ReadTalk("A fine start");
        // The panel below now names the stage explored, and the pointer leaves its name readable.
        game.Lesson(Step.Battle1_FocusOpenBattleVersusUIButton2, "next stage")
            .Shot("lesson_next_stage")
            .ExpectNoWordsCovered()
            .TapHole()
            .Expect<BattleVersusUI>();
        Assert.True(TutorialManager.Inst.CheckMainTutorialComplete());
        return game.ExpectNo<FocusUI>();
    }

    /// <summary>
    /// From the hub's Battle button into the first stage's battle, until its three pictures have been read; pictured, for
    /// the one journey whose pictures they are.
    /// </summary>
    public static Game LeadIntoTheFirstStageBattle(this Game game, bool pictured = false)
    {
        Game Shot(string name) => pictured ? game.Shot(name) : game;
        game.Lesson(Step.Battle1_FocusBattleButton, "Tap Battle");
        Shot("lesson_battle").TapHole();
        game.Expect<ChooseStageUI>().ReadTalk("full of brigands");
        game.Wait(1);
        if (TutorialWaitUI.IsOpeningOrOpened)
            game.Skip(TimeSpan.FromMinutes(31));
        // The pointer chooses again once the stages have come to rest, and leaves the stage to fight readable.
        game.Lesson(Step.Battle1_FocusOpenBattleVersusUIButton, "Tap Fight")
            .ExpectUncovered("1-1")
            .ExpectNoWordsCovered();
        // The first hero who can fight was put in the battle party alone, before the line-up is opened.
        Assert.Single(Assert.Single(game.Sent<SetPartyCommand>()).NpcPartyData);
        game.TapHole().Expect<BattleVersusUI>();
        game.Lesson(Step.Battle1_FocusShowPlayerTeamButton, "Look at your heroes").TapHole();
        game.Lesson(Step.Battle1_FocusAutoSetTeamButton, "best of them");
        Shot("lesson_line_up").TapHole();
        game.Lesson(Step.Battle1_FocusStartBattleButton, "To battle").TapHole();

        // From the battle screen's opening until its pictures are read, a tap meant for the lesson presses nothing of the
        // battle: neither its controls nor the field.
        game.WaitUntil(() => BattleUI.IsOpeningOrOpened, 120, "the battle screen").Wait(1).ExpectBattleTapsHeld(true);
        game.SeeStoryThrough();

        // The first round has begun, and the battle stands still while each picture shows.
        game.WaitUntil(() => TutorialPictureUI.IsOpeningOrOpened, 30, "the battle's first picture");
        var ticks = Contexts.sharedInstance.game.tickUpdate.value;
        game.Wait(2);
        Shot("lesson_battle_picture").ExpectBattleTapsHeld(true);
        Assert.Equal(ticks, Contexts.sharedInstance.game.tickUpdate.value);
        game.ReadPicture("fight by themselves").ReadPicture("ultimate").ExpectBattleTapsHeld(true);
        game.ReadPicture("hurries the fight along");
        Assert.True(TutorialManager.Inst.CheckExecutingTutorial(Step.Battle1_EndBattleCheck));
        game.Wait(1);
        Assert.NotEqual(ticks, Contexts.sharedInstance.game.tickUpdate.value);
        // Then the battle is the warden's again: its camera answers a tap.
        game.ExpectBattleTapsHeld(false);
        var free = BattleUI.Inst.IsFreeCameraMode;
        game.TapAt(game.PointOf(BattleUI.Inst.CameraButton.SceneObject)).Wait(0.5f);
        Assert.NotEqual(free, BattleUI.Inst.IsFreeCameraMode);
        return game;
    }

    /// <summary>
    /// Whether a press on the battle screen's controls and field, seen from beneath the lesson's own screens, reaches the
    /// wall that the lesson holds over them rather than what it presses.
    /// </summary>
    public static Game ExpectBattleTapsHeld(this Game game, bool held)
    {
        var battle = BattleUI.Inst;
        SceneObject[] controls =
        [
            battle.CameraButton.SceneObject,
            battle.SkipButton.SceneObject,
            battle.RetreatButton.SceneObject,
            battle.SpeedUpButton.SceneObject,
            battle.ShowHpButton,
            battle.FullCollider.SceneObject,
        ];
        foreach (var control in controls)
        {
            var corners = (control.Get<Widget>() ?? control.GetInChildren<Widget>()!).WorldCorners;
            var middle = new Vector2(corners.Average(corner => corner.X), corners.Average(corner => corner.Y));
            var top = UiPointer.TopAt(middle, collider => collider.GetInParent<IUi>() != battle);
            var walled = top is not null && top.Transform.IsChildOf(battle.OperateMaskWall.Transform);
            Assert.True(
                walled == held,
                held
                    ? $"A tap meant for the lesson presses the battle's {control.Name}."
                    : $"The battle's {control.Name} is still held after the lesson let the battle go."
            );
        }
        return game;
    }

    /// <summary>The battle on screen ends at once, won, as a tester's Win ends it.</summary>
    public static Game HaveTheBattleWon(this Game game)
    {
        BattleController.Inst.ForceSetWinBattleResult();
        var battle = Contexts.sharedInstance.battle;
        if (!battle.hasBattleFlow || battle.battleFlow.value != BattleFlow.End)
            battle.ReplaceBattleFlow(BattleFlow.End);
        return game;
    }

    /// <summary>Welcomed, the warden places the War Banner and saves the layout.</summary>
    public static Game PlayFirstLesson(this Game game) => game.ReadTalk("Welcome to Tarnhollow").PlaceTheWarBanner();

    /// <summary>Build, the War Banner dragged onto the grass, and Save.</summary>
    public static Game PlaceTheWarBanner(this Game game)
    {
        game.Expect<FocusUI>().Tap("Build").Expect<EditorRoomUI>().Wait(1);
        game.Driver.Press(game.PointOf("War Banner"));
        game.Glide(game.PointOfCell(15, 9));
        game.Driver.Release(game.PointOfCell(15, 9));
        return game.Wait(0.5f).Tap("Save").ExpectNo<EditorRoomUI>();
    }

    /// <summary>Taps through a talk, which must say each of the texts in turn.</summary>
    public static Game ReadTalk(this Game game, string text, params string[] later)
    {
        game.Expect<TalkUI>().Expect(text);
        foreach (var next in later)
        {
            for (var tap = 0; !game.Shows(next); tap++)
            {
                if (tap == 10 || !game.IsOpen<TalkUI>())
                    throw new JourneyException($"The talk never says \"{next}\".");
                game.TapAt(game.PointOf("TalkUI")).Wait(0.3f);
            }
        }
        while (game.IsOpen<TalkUI>())
            game.TapAt(game.PointOf("TalkUI")).Wait(0.3f);
        return game;
    }

    /// <summary>The controls of a battle that open later, which a lesson may bid the warden tap only once they are open.</summary>
    private static readonly (string Caption, ProgressUnlockFunction Function)[] LockedBattleControls =
    [
        ("Speed", ProgressUnlockFunction.BattleSpeedUp),
        ("Skip", ProgressUnlockFunction.SkipBattle),
        ("Retreat", ProgressUnlockFunction.BattleRetreat),
    ];

    /// <summary>Reads a tutorial picture's captions to the end, a tap a line, as the talk is read.</summary>
    public static Game ReadPicture(this Game game, string text)
    {
        game.WaitUntil(() => TutorialPictureUI.IsOpeningOrOpened, 5, $"the picture of \"{text}\"").Expect(text);
        foreach (var (caption, function) in LockedBattleControls)
            Assert.False(
                game.Shows($"Tap {caption}") && !PlayerUtility.CheckFunctionUnlock(function),
                $"The picture bids the warden tap {caption}, which is still locked."
            );
        // The next picture may open on the same screen as this one closes.
        while (game.IsOpen<TutorialPictureUI>() && game.Shows(text))
            game.TapAt(game.PointOf("TutorialPictureUI")).Wait(0.3f);
        return game;
    }

    /// <summary>The pointer at the march leaves the whole of the tag that says the enemy's side lies ahead in sight.</summary>
    public static Game ExpectEnemyHintClear(this Game game)
    {
        var hint = BattleVersusUI.Inst.Transform.FindDeep("ToEnemy")!.SceneObject.Get<Widget>()!;
        Assert.True(hint.IsVisible, "The line-up does not say where the enemy stands.");
        Assert.False(FocusUI.Inst.Covers(hint), "The pointer covers the tag \"Enemies ahead\".");
        return game;
    }

    /// <summary>Fails when the overlay's message or skip button stands over a label that shows these words.</summary>
    public static Game ExpectUncovered(this Game game, string words)
    {
        var labels = Driver
            .OnScreen<Label>()
            .FindAll(label => label.PlainText.Contains(words, StringComparison.Ordinal));
        Assert.NotEmpty(labels);
        Assert.False(
            labels.Exists(label => FocusUI.Inst.Covers(label)),
            $"The pointer's message or its Skip covers \"{words}\"."
        );
        return game;
    }

    /// <summary>
    /// Fails when the pointer's message, arrow or Skip stand over any words of the target's window other than the target's
    /// own, or level with them and flush against their end: a row's name, such as "Out for" or "Gold", hidden under the
    /// message or parted from its figure by it no longer says what that figure is.
    /// </summary>
    public static Game ExpectNoWordsCovered(this Game game)
    {
        if (FocusUI.Inst.FocusTarget is not { } target || target.GetInParent<IUi>() is not { } window)
            return game;
        foreach (var label in Driver.OnScreen<Label>())
        {
            if (
                label.PlainText.Trim().Length == 0
                || label.GetInParent<IUi>() != window
                || label.Transform.IsChildOf(FocusUI.Inst.Transform)
                || label.Transform.IsChildOf(target.Transform)
            )
                continue;
            Assert.False(
                FocusUI.Inst.Covers(label, FocusLayout.WordsClearance),
                $"The lesson's hint covers the words \"{label.PlainText}\", or stands flush against them."
            );
        }
        return game;
    }

    /// <summary>
    /// Fails when the pointer's arrow, its words or its Skip stand over a button of the window other than the one it
    /// points at: a pointer at the close that lies over the window's own buttons hides what they are for.
    /// </summary>
    public static Game ExpectNoButtonCovered(this Game game)
    {
        var target = FocusUI.Inst.FocusTarget;
        // The window of the target: the screens beneath it are hidden, and their buttons with them.
        var window = target?.GetInParent<IUi>();
        foreach (var label in Driver.OnScreen<Label>())
        {
            if (
                label.PlainText.Length == 0
                || label.GetInParent<IUi>() != window
                || label.GetInParent<IPressSound>() is not Behaviour button
                || label.Transform.IsChildOf(FocusUI.Inst.Transform)
                || (
                    target is not null && (button.SceneObject == target || button.Transform.IsChildOf(target.Transform))
                )
            )
                continue;
            Assert.False(
                FocusUI.Inst.Covers(label) || FocusUI.Inst.ArrowCovers(label),
                $"The pointer covers the button \"{label.PlainText}\"."
            );
        }
        return game;
    }

    /// <summary>Controls larger than this share of the screen are backdrops that take drags, not buttons.</summary>
    private const float BackdropShare = 0.15f;

    /// <summary>How deep, in points, a pointer's sheet may meet a control's box and still leave all of it in sight.</summary>
    private const float ControlTouch = 2;

    /// <summary>
    /// Fails when the pointer's arrow, its words or its Skip stand over any part of a control that can be seen beneath
    /// them, other than the target: a button, a tab, or a card of a list that shows a thing, such as an item of the
    /// backpack. Empty places of a list and backdrops that take drags do not count.
    /// </summary>
    public static Game ExpectNoControlCovered(this Game game)
    {
        if (FocusUI.Inst.FocusTarget is not { } target || !FocusUI.Inst.SceneObject.ActiveInHierarchy)
            return game;
        var overlay = FocusUI.Inst.Transform;
        List<Rect> covers =
        [
            .. new[] { "Message", "Skip" }
                .Select(part => overlay.Find(part)?.SceneObject.Get<Widget>())
                .OfType<Widget>()
                .Where(part => part.IsVisible)
                .Select(part => WorldBox(part.WorldCorners)),
        ];
        if (overlay.Find("Arrow/Bob")?.SceneObject.Get<Widget>() is { IsVisible: true } arrow)
            covers.AddRange(DrawnArrow(arrow));
        var screen = WorldBox(Camera.ForLayer(Layers.UI)!.ScreenRect);
        var backdrop = BackdropShare * screen.Width * screen.Height;
        // A sheet that meets a control's edge by less than its frame's shadow hides nothing of it.
        var touch = new Vector2(ControlTouch * screen.Height / 720);
        foreach (var collider in SceneObject.FindAllOfType<BoxCollider>())
        {
            if (
                !collider.IsActiveAndEnabled
                || collider.SceneObject.Layer != Layers.UI
                || collider.Get<Widget>() is { IsVisible: false }
                || collider.Transform.IsChildOf(overlay)
                || collider.Transform.IsChildOf(target.Transform)
                || target.Transform.IsChildOf(collider.Transform)
                || !ShowsAThing(collider)
            )
                continue;
            var bounds = collider.Bounds;
            var box = Rect.FromMinMax(
                new Vector2(bounds.Min.X, bounds.Min.Y) + touch,
                new Vector2(bounds.Max.X, bounds.Max.Y) - touch
            );
            if (box.Width * box.Height >= backdrop || !IsSeen(collider, box.Center))
                continue;
            // A bare frame's words are those of its card.
            var words = string.Join(
                " ",
                collider.SceneObject.GetAllInChildren<Label>().Select(label => label.PlainText)
            );
            if (words.Trim().Length == 0 && collider.Transform.Parent is { } card)
                words = string.Join(
                    " ",
                    card.SceneObject.GetAllInChildren<Label>()
                        .Where(label => label.IsVisible && box.Overlaps(WorldBox(label.WorldCorners)))
                        .Select(label => label.PlainText)
                );
            Assert.False(
                covers.Exists(cover => cover.Overlaps(box)),
                $"The pointer at {target.Name} covers {collider.Transform.Path} ({words.Trim()}) at {box}."
            );
        }
        return game;
    }

    /// <summary>
    /// The arrow as it is drawn, in three parts of its picture: a shaft down the middle, the head's broad part and its
    /// point.
    /// The corners of its box beside the shaft and the point are bare, and hide nothing of what they meet.
    /// </summary>
    private static readonly Rect[] ArrowParts =
    [
        Rect.FromMinMax(new(20 / 64f, 0.475f), new(44 / 64f, 0.95f)),
        Rect.FromMinMax(new(4 / 64f, 0.2625f), new(60 / 64f, 0.475f)),
        Rect.FromMinMax(new(18 / 64f, 0.05f), new(46 / 64f, 0.2625f)),
    ];

    private static IEnumerable<Rect> DrawnArrow(Widget arrow)
    {
        var local = arrow.LocalRect;
        foreach (var part in ArrowParts)
        {
            var (min, max) = (local.Min + part.Min * local.Size, local.Min + part.Max * local.Size);
            Vector3[] corners = [new(min, 0), new(max, 0), new(min.X, max.Y, 0), new(max.X, min.Y, 0)];
            yield return WorldBox(corners.Select(corner => Vector3.Transform(corner, arrow.Transform.LocalToWorld)));
        }
    }

    private static Rect WorldBox(IEnumerable<Vector3> corners) =>
        Rect.FromMinMax(
            new Vector2(corners.Min(corner => corner.X), corners.Min(corner => corner.Y)),
            new Vector2(corners.Max(corner => corner.X), corners.Max(corner => corner.Y))
        );

    private static Rect WorldBox(Rect screen)
    {
        var camera = Camera.ForLayer(Layers.UI)!;
        var (min, max) = (
            camera.ScreenToWorldPoint(new Vector3(screen.Min, 0)),
            camera.ScreenToWorldPoint(new Vector3(screen.Max, 0))
        );
        return Rect.FromMinMax(new Vector2(min.X, min.Y), new Vector2(max.X, max.Y));
    }

    /// <summary>Whether no other screen stands over a control at a point of the interface's world.</summary>
    private static bool IsSeen(Collider control, Vector2 world)
    {
        var top = UiPointer.TopAt(world, collider => collider.Transform.IsChildOf(FocusUI.Inst.Transform));
        return top is null || top.GetInParent<IUi>() == control.GetInParent<IUi>();
    }

    /// <summary>
    /// Whether a control shows words or a picture of its own beyond its frame, a picture that fills its box: an empty
    /// place of a list shows none. A control that is a bare frame taking the taps of its card, such as a shop's good,
    /// shows what its card draws over that frame: the good, its name and its price.
    /// </summary>
    private static bool ShowsAThing(Collider control)
    {
        var box = WorldBox(control.Bounds);
        if (control.SceneObject.GetAllInChildren<Widget>().Exists(widget => Shows(widget, box)))
            return true;
        if (control.Transform.Parent is not { } card)
            return false;
        // A hair of slack, as a card's words may reach the edge of the frame that takes its taps.
        var within = Rect.FromMinMax(
            box.Min - new Vector2(box.Width, box.Height) * 0.02f,
            box.Max + new Vector2(box.Width, box.Height) * 0.02f
        );
        return card
            .SceneObject.GetAllInChildren<Widget>()
            .Exists(widget =>
                !widget.Transform.IsChildOf(control.Transform)
                && Contains(within, WorldBox(widget.WorldCorners))
                && Shows(widget, box)
            );
    }

    /// <summary>Whether a widget draws words, or a picture smaller than the frame of a control of that box.</summary>
    private static bool Shows(Widget widget, Rect control) =>
        widget.IsVisible
        && widget switch
        {
            Label label => label.PlainText.Length > 0,
            PictureWidget picture => Area(WorldBox(picture.WorldCorners)) < FrameShare * Area(control),
            _ => false,
        };

    private static float Area(Rect box) => box.Width * box.Height;

    private static bool Contains(Rect outer, Rect inner) =>
        inner.XMin >= outer.XMin && inner.XMax <= outer.XMax && inner.YMin >= outer.YMin && inner.YMax <= outer.YMax;

    private static Rect WorldBox(Bounds bounds) =>
        Rect.FromMinMax(new Vector2(bounds.Min.X, bounds.Min.Y), new Vector2(bounds.Max.X, bounds.Max.Y));

    /// <summary>A picture that takes this much of its control's box or more is the control's frame.</summary>
    private const float FrameShare = 0.8f;

    /// <summary>Fails when the arrow's tip stands off its target by more than its own bob, where it points at another thing.</summary>
    public static Game ExpectArrowAtTarget(this Game game)
    {
        var target = FocusUI.Inst.FocusTarget?.Get<Widget>()
            ?? throw new JourneyException("The overlay points at nothing.");
        var arrow = FocusUI.Inst.Transform.Find("Arrow/Bob")!.SceneObject.Get<Widget>()!;
        var (a, t) = (Bounds(arrow), Bounds(target));
        var gap = MathF.Max(
            MathF.Max(t.Left - a.Right, a.Left - t.Right),
            MathF.Max(t.Bottom - a.Top, a.Bottom - t.Top)
        );
        // Its bob moves it by under a fifth of its own length.
        var length = MathF.Max(a.Top - a.Bottom, a.Right - a.Left);
        Assert.True(gap <= length / 4, $"The arrow stands {gap / length:0.00} of its length off its target.");
        return game;
    }

    private static (float Left, float Right, float Bottom, float Top) Bounds(Widget widget)
    {
        var corners = widget.WorldCorners;
        return (
            corners.Min(corner => corner.X),
            corners.Max(corner => corner.X),
            corners.Min(corner => corner.Y),
            corners.Max(corner => corner.Y)
        );
    }

    /// <summary>Taps the middle of the overlay's hole, as a player would who follows the arrow.</summary>
    public static Game TapHole(this Game game)
    {
        var target = FocusUI.Inst.FocusTarget ?? throw new JourneyException("The overlay points at nothing.");
        return game.TapAt(game.PointOf(target));
    }
}

/// <summary>The first stage battle, led from the hub's Battle button through the line-up, and on to the next stage.</summary>
public sealed class FirstBattleLessonJourneys
{
    [Fact]
    public void A_warden_saved_at_the_name_is_led_from_the_battle_button_into_the_first_battle_and_to_the_next_stage()
    {
        // Named, and with the War Map that the territory's lesson opened.
        using var journey = Journey
            .Start(Accounts.Newcomer)
            .Arrange(player =>
            {
                player.Flags.Tutorial = 336;
                player.Flags.UnlockFunction |= (int)GameDataEnum.GameEnum.ProgressUnlockFunction.LandBattleMap;
            });
        journey.Play(game => game.FightTheFirstStageBattle());
    }
}
