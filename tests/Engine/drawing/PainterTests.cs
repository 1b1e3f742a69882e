/*
 * Paints small scenes and reads the pixels back to check what a Painter draws and how little work
 * it does for it. Scene objects are found without being handed to a painter, so a test only adds
 * or changes them and then paints. Simple cases read a point with ColourAt or a whole screenshot
 * with Pixels, both through the driver. Cases about what a painter remembers or counts hold their
 * own Painter and compare its frame with that of a fresh one, which has no earlier frame to lean
 * on. Painter's switches, Assets and RasterWarmer are static and outlive a test, so changed
 * switches are put back in finally blocks.
 */
using SkiaSharp;

namespace Tarnhollow.Engine.Tests;

public sealed class PainterTests : IDisposable
{
    private readonly Driver _driver = new();
    /// <summary>
    /// Fields are initialised in the order they are written, so the driver exists before this first
    /// scene object is made. xUnit builds a new instance of the class for each case, so a mask or
    /// background that one test sets is not on the camera of the next.
    /// </summary>
    private readonly Camera _camera = new SceneObject("Camera").Add<Camera>();

    public PainterTests()
    {
        // One world unit to a screen unit, with the origin in the middle.
        _camera.OrthographicSize = Display.Height / 2f;
        // Ten units back, so that things at z 0 lie in front of it. The view is orthographic, so
        // distance decides only what covers what and never the size: a square of 100 units is 100
        // pixels wide at any depth.
        _camera.Transform.Position = new Vector3(0, 0, -10);
    }

    public void Dispose() => _driver.Dispose();

    /// <summary>
    /// Each step raises the rule that outranks the last. With equal layer and number the nearer
    /// square wins, at a distance of 10 against 11; then the number 1 lifts the far one over it;
    /// then the layer lifts the near one back although its number is still 0. Reversing the steps
    /// would no longer show which rule wins.
    /// </summary>
    [Fact]
    public void Things_are_ordered_by_layer_then_number_then_distance()
    {
        var near = Square(Color.Red);
        var far = Square(Color.Green);
        far.Transform.Position = Vector3.UnitZ;
        Assert.Equal("FF0000", ColourAt(0, 0));
        far.SortingOrder = 1;
        Assert.Equal("00FF00", ColourAt(0, 0));
        near.SortingLayer = SortingLayers.UI;
        Assert.Equal("FF0000", ColourAt(0, 0));
    }

    [Fact]
    public void A_picture_is_loaded_at_first_painting_stands_upright_and_shows_its_back()
    {
        // Counts the calls of the recording function, to tell that a step of the game alone does
        // not load the picture. The count must be read before the first ColourAt, since that takes
        // a screenshot and so paints.
        var loads = 0;
        var size = new Vector2(100);
        var sprite = new SceneObject().Add<SpriteRenderer>();
        // Fills only the quarter at the top left of the canvas, where y runs down. In the world,
        // where y runs up, that quarter is centred on (-25, 25). If the picture stood on its head,
        // the red would turn up at (-25, -25) and the first probe would read black.
        SKPicture RedTopLeft()
        {
            loads++;
            return Texture.Record(size, canvas => canvas.DrawRect(0, 0, 50, 50, new SKPaint { Color = SKColors.Red }));
        }
        sprite.Picture = new Picture("flag", size, RedTopLeft) { PixelsPerUnit = 1 };
        _driver.Step();
        Assert.Equal(0, loads);

        Assert.Equal(("FF0000", "000000"), (ColourAt(-25, 25), ColourAt(25, 25)));
        // Half a turn about the upright axis shows the picture from behind, so left and right
        // change places while top stays top. Black at both points would mean that backs are not
        // drawn.
        sprite.Transform.EulerAngles = new Vector3(0, 180, 0);
        Assert.Equal(("000000", "FF0000"), (ColourAt(-25, 25), ColourAt(25, 25)));
    }

    [Fact]
    public void Materials_grey_add_flash_and_clip()
    {
        Square(Color.Blue);
        var top = Square(Color.Red);
        top.SharedMaterial = Material.Grey;
        // Grey weighs the channels by brightness: pure red gives 0.299 * 255 = 76, which is 4C. A
        // plain average of the channels would give 55 instead.
        Assert.Equal("4C4C4C", ColourAt(0, 0));
        top.SharedMaterial = Material.Additive;
        // The red is added to the blue square below it, giving FF00FF, where ordinary drawing
        // would leave FF0000.
        Assert.Equal("FF00FF", ColourAt(0, 0));

        // Reached through Material and not SharedMaterial, so the changes belong to this renderer
        // alone. The last assertion holds that rule: the shared Additive material must still have
        // its own shader afterwards.
        top.Material.Shader = new Shader("Clipped") { ClipVector = "window" };
        top.Material.SetFloat(Material.FillPhase, 1);
        // The shader names the global vector that holds its clip window, so setting the global is
        // enough to move the window. Here it spans 0 to 50 on both axes: (25, 25) lies inside and
        // shows the white fill, while (25, -25) lies outside and shows the blue square below.
        Shader.SetGlobalVector("window", new Vector4(0, 50, 50, 0));
        Assert.Equal(("FFFFFF", "0000FF"), (ColourAt(25, 25), ColourAt(25, -25)));
        Assert.Same(Shader.Additive, Material.Additive.Shader);
    }

    [Fact]
    public void A_later_camera_draws_its_layers_in_its_viewport()
    {
        var inset = new SceneObject().Add<Camera>();
        (inset.Orthographic, inset.Viewport, inset.CullingMask) = (
            false,
            new Rect(0.5f, 0.5f, 0.5f, 0.5f),
            1 << Layers.UI
        );
        // The two masks are complements, so an object is drawn by one camera or the other and not
        // by both. Without this the main camera would draw the red square too, and the probes
        // could not tell which camera it came from.
        _camera.CullingMask = ~inset.CullingMask;
        Square(Color.Green);
        // The inset camera is a perspective one at the default position. The square reaches 50
        // units to each side at a distance of 10, so it fills the viewport right to its lower left
        // corner, beside which (10, 10) lies.
        var ahead = Square(Color.Red);
        (ahead.SceneObject.Layer, ahead.Transform.Position) = (Layers.UI, new Vector3(0, 0, 10));

        Assert.Equal(("FF0000", "00FF00"), (ColourAt(10, 10), ColourAt(-10, 10)));
        // Now behind the inset camera, which must drop it instead of projecting it through the
        // eye. The green below shows through because this camera was given no background.
        ahead.Transform.Position = new Vector3(0, 0, -10);
        Assert.Equal("00FF00", ColourAt(10, 10));
    }

    [Fact]
    public void Backgrounds_cover_each_cameras_viewport_in_order_and_a_clear_one_shows_the_black_below()
    {
        _camera.Background = Color.Blue;
        var inset = new SceneObject().Add<Camera>();
        (inset.Viewport, inset.CullingMask, inset.Background) = (new Rect(0.5f, 0.5f, 0.5f, 0.5f), 0, Color.Red);
        // The inset draws no objects, as its mask is 0, so only its background can cover this
        // square. The probe at (0, 0) reads pixel (640, 360) of a screen of 1280 by 720, the first
        // row under the inset's viewport, so the square is still green there.
        Square(Color.Green);
        Assert.Equal(("00FF00", "0000FF", "FF0000"), (ColourAt(0, 0), ColourAt(-200, -200), ColourAt(200, 200)));

        _camera.Background = Color.Blue.WithAlpha(0.5f);
        // Half of 255 is about 127, or 7F, and the range leaves room for rounding. Parsing all six
        // digits checks red and green as well: a single step of green would add 0x100 and fall out
        // of the range.
        Assert.InRange(Convert.ToInt32(ColourAt(-200, -200), 16), 0x70, 0x90);
    }

    [Fact]
    public void Sprites_and_text_share_one_draw_call_and_a_frame_allocates_nothing()
    {
        Square(Color.Blue);
        var text = new SceneObject().Add<TextRenderer>();
        (text.Text, text.PixelsPerUnit, text.Outline, text.FontSize) = ("I", 1, 2, 200);
        // A painter of the test's own, so that its batch count and allocations are those of the
        // frames painted here and not of the driver's screenshots.
        using var painter = new Painter();
        using var surface = SKSurface.Create(new SKImageInfo(Display.Width, Display.Height));
        var canvas = surface.Canvas;

        long BytesOfOneFrame()
        {
            // Counts only what this thread allocates, so work on other threads does not disturb
            // the figure. The step of the game lies inside the measurement, so an allocation there
            // fails the test just as one in the painter does.
            var before = GC.GetAllocatedBytesForCurrentThread();
            FrameLoop.Step();
            painter.Paint(canvas, Display.Width, Display.Height);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // A first frame whose figure is thrown away: it may allocate while pictures and glyphs are
        // made and buffers grow. The rule of zero bytes holds from the second frame on.
        BytesOfOneFrame();
        Assert.Equal(0, BytesOfOneFrame());
        // The sprite and the outlined letter have different sources, so a single batch means that
        // both were drawn from one page. The white read next shows that the letter really lies on
        // top of the blue square and was not lost in the merging.
        Assert.Equal(1, painter.BatchCount);
        Assert.Equal("FFFFFF", ColourAt(0, 0));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)] // mirrored
    [InlineData(false, true)] // a diamond, whose clear corners are cut away
    [InlineData(true, true)]
    public void A_picture_with_clear_margins_draws_the_same_pixels_when_only_its_filled_part_is_drawn(
        bool mirrored,
        bool diamond
    )
    {
        // The drawing leaves wide clear margins, so the filled part is much smaller than the
        // picture. In the diamond case the square of 60 has a half diagonal of about 42.4, so it
        // reaches from 7.6 to 92.4 on both axes and only its corners and a thin margin are clear.
        var size = new Vector2(100);
        var picture = new Texture("specks", size, () => Texture.Record(size, canvas =>
            {
                if (diamond)
                {
                    canvas.RotateDegrees(45, 50, 50);
                    canvas.DrawRect(20, 20, 60, 60, new SKPaint { Color = SKColors.Red, IsAntialias = true });
                    return;
                }
                canvas.DrawRect(70, 10, 9, 7, new SKPaint { Color = SKColors.Red });
                canvas.DrawCircle(20, 75, 6, new SKPaint { Color = SKColors.Lime, IsAntialias = true });
            }));
        // A negative width mirrors: the box starts at 90 and runs 180 to the left, to -90, so both
        // boxes cover the same ground. The 100 by 100 picture is stretched unevenly, by 1.8 and
        // 1.7, so a wrong offset of the filled part would show on either axis.
        var box = mirrored ? new Rect(90, -100, -180, 170) : new Rect(-90, -100, 180, 170);
        var stretched = new SceneObject().Add<Stretched>(renderer => (renderer.Picture, renderer.Box) = (picture, box));

        // Taken while Uv is still null, so that the painter may choose the part to draw. Giving
        // the full 0 to 1 range afterwards asks for the whole texture, clear margins included.
        var drawnInPart = Pixels();
        stretched.Uv = new Rect(0, 0, 1, 1);
        var drawnWhole = Pixels();

        // Guards against both ways drawing nothing, which would make the comparison below pass on
        // two empty screens.
        Assert.Contains(drawnWhole, pixel => pixel == SKColors.Red);
        Assert.Equal(drawnWhole.Length, drawnInPart.Length);
        for (var i = 0; i < drawnWhole.Length; i++)
            Assert.True(Near(drawnWhole[i], drawnInPart[i]), $"pixel {i}: {drawnWhole[i]} and {drawnInPart[i]}");

        // Allows one step of 255 in each channel, since sampling through other texture coordinates
        // may round differently. A shift by a pixel changes an edge by far more than that.
        static bool Near(SKColor a, SKColor b) =>
            Math.Abs(a.Red - b.Red) <= 1
            && Math.Abs(a.Green - b.Green) <= 1
            && Math.Abs(a.Blue - b.Blue) <= 1
            && Math.Abs(a.Alpha - b.Alpha) <= 1;
    }

    /// <summary>Stretches a texture over a box, through its texture coordinates when it is given them.</summary>
    private sealed class Stretched : Renderer
    {
        public Texture? Picture;
        public Rect Box;
        public Rect? Uv;

        /// <summary>
        /// Wider than the boxes drawn in it, of which the largest is 180 by 170, and centred on the
        /// object. Whether the object is near the camera is therefore judged by these bounds, not
        /// by what it paints.
        /// </summary>
        public override Bounds LocalBounds => new(Vector3.Zero, new Vector3(1000, 1000, 0));

        protected override void Draw(Painter painter)
        {
            if (Uv is { } uv)
                painter.Draw(Picture!, Box, Color.White, uv);
            else
                painter.Draw(Picture!, Box, Color.White);
        }
    }

    /// <summary>
    /// Takes a screenshot through the driver, so each call paints the scene as it stands now.
    /// Problems that the driver has gathered fail the test here, so that an error while drawing is
    /// not mistaken for a difference in pixels.
    /// </summary>
    private SKColor[] Pixels()
    {
        using var shot = _driver.Screenshot();
        Assert.Empty(_driver.Problems);
        return shot.Pixels;
    }

    /// <summary>
    /// The sprite is 100 units wide and high and the screen ends at 640 and 360. At x 700 with its
    /// pivot on the left edge it covers 700 to 800 and is out of sight; flipped or turned about the
    /// pivot it covers 600 to 700 and reaches back in. At -739 it ends at -639, so a single column
    /// shows. Judging by position alone would drop these.
    /// </summary>
    [Theory]
    [InlineData(700, 0, 0, 0.5f, false, false, 0, "000000")]
    [InlineData(700, 0, 0, 0.5f, true, false, 0, "FF0000")] // mirrored back onto the screen
    [InlineData(0, 400, 0.5f, 0, false, true, 0, "FF0000")]
    [InlineData(700, 0, 0, 0.5f, false, false, 180, "FF0000")] // turned back onto the screen
    [InlineData(-739, 0, 0, 0.5f, false, false, 0, "FF0000")] // its last column shows
    public void A_sprite_off_the_camera_is_passed_over_but_any_part_on_it_draws(
        float x,
        float y,
        float pivotX,
        float pivotY,
        bool flipX,
        bool flipY,
        float turn,
        string expected
    )
    {
        var sprite = new SceneObject().Add<SpriteRenderer>();
        // At a hundredth of a pixel to the unit, one texel becomes 100 units wide. The pivot is
        // part of the picture, so flipping turns the sprite about that point and not about its
        // middle.
        var picture = Picture.From(Texture.White, new Vector2(pivotX, pivotY), pixelsPerUnit: 1 / 100f);
        (sprite.Picture, sprite.Color, sprite.FlipX, sprite.FlipY) = (picture, Color.Red, flipX, flipY);
        sprite.Transform.Position = new Vector3(x, y, 0);
        sprite.Transform.EulerAngles = new Vector3(0, 0, turn);
        // Just inside the screen's edge, on the side that the sprite stands nearest.
        var probeX =
            x > 640 ? 635
            : x < -640 ? -640
            : 0;
        var probeY = y > 360 ? 355 : 0;
        Assert.Equal(expected, ColourAt(probeX, probeY));
    }

    /// <summary>
    /// Neither distance is in view: the picture is 100 wide, so at 1000 it starts at 950, past the
    /// edge at 640. A screen further on ends at 640 + 1280 = 1920, which takes in 1000 but not
    /// 3000.
    /// </summary>
    [Theory]
    [InlineData(1000, true, true)] // within a screen of the camera: ready before it shows
    [InlineData(3000, true, false)] // far off: left until it comes near
    [InlineData(1000, false, true)] // drawn piece by piece, as figures are
    [InlineData(3000, false, false)]
    public void A_picture_near_the_camera_is_rasterised_before_it_comes_into_view(float x, bool asSprite, bool ready)
    {
        var loads = 0;
        var size = new Vector2(100);
        var picture = new Picture("flag", size, () =>
        {
            loads++;
            return Texture.Record(size, canvas => canvas.DrawColor(SKColors.Red));
        }) { PixelsPerUnit = 1 };
        var holder = new SceneObject();
        holder.Transform.Position = new Vector3(x, 0, 0);
        if (asSprite)
            holder.Add<SpriteRenderer>().Picture = picture;
        else
            holder.Add<Stretched>(renderer =>
                (renderer.Picture, renderer.Box) = (picture, new Rect(-50, -50, 100, 100))
            );

        // Paints the one frame that the count below is about, and makes sure that the picture
        // itself is not in it.
        Assert.Equal("000000", ColourAt(0, 0));
        Assert.Equal(ready ? 1 : 0, loads);
    }

    [Fact]
    public void A_frame_painted_in_strips_at_once_has_the_pixels_of_one_painted_whole()
    {
        var size = new Vector2(100);
        var picture = new Picture("ring", size, () => Texture.Record(size, canvas => canvas.DrawCircle(
                    50,
                    50,
                    40,
                    new SKPaint
                    {
                        Color = SKColors.Orange,
                        IsAntialias = true,
                        StrokeWidth = 12,
                        IsStroke = true,
                    }
                ))) { PixelsPerUnit = 1 };
        // Scatters rings by remainders, so the scene is the same on each run yet crosses the
        // screen at many heights. For i = 40, 1480 % 1300 - 650 gives x = -470 and 2120 % 740 -
        // 370 gives y = 270. Turns, three tints and sizes from 0.7 to 2.3 put curved, smoothed
        // edges on the seams between strips.
        for (var i = 0; i < 60; i++)
        {
            var sprite = new SceneObject().Add<SpriteRenderer>();
            (sprite.Picture, sprite.Color) = (picture, Color.Lerp(Color.White, Color.Blue, i % 3 / 2f));
            sprite.Transform.Position = new Vector3(i * 37 % 1300 - 650, i * 53 % 740 - 370, 0);
            (sprite.Transform.EulerAngles, sprite.Transform.LocalScale) = (
                new Vector3(0, 0, i * 11),
                new Vector3(0.7f + i % 5 * 0.4f)
            );
        }
        var text = new SceneObject().Add<TextRenderer>();
        (text.Text, text.PixelsPerUnit, text.Outline, text.FontSize) = ("Striped", 1, 3, 160);
        // The number of strips is static and so shared by painters elsewhere; it is kept here and
        // put back even when the comparison throws.
        var strips = Painter.SoftwareStrips;
        try
        {
            Painter.SoftwareStrips = 1;
            var whole = Pixels();
            Painter.SoftwareStrips = 4;
            // Compared exactly, with no step allowed: a strip that rounds or clips differently at
            // its border would leave a visible line.
            Assert.Equal(whole, Pixels());
        }
        finally
        {
            Painter.SoftwareStrips = strips;
        }
    }

    [Fact]
    public void A_frame_that_begins_as_the_one_before_copies_that_beginning_and_has_the_pixels_of_one_painted_whole()
    {
        var size = new Vector2(400, 300);
        var hill = new Picture("hill", size, () =>
            Texture.Record(size, canvas =>
                canvas.DrawOval(
                    200,
                    150,
                    190,
                    140,
                    new SKPaint { Color = SKColors.ForestGreen.WithAlpha(200), IsAntialias = true }
                )
            )
        )
        {
            PixelsPerUnit = 1,
        };
        // The ground: large, overlapping, some of it tinted, all on one page with what moves above it.
        var ground = new List<SpriteRenderer>();
        for (var i = 0; i < 12; i++)
        {
            var sprite = new SceneObject().Add<SpriteRenderer>();
            (sprite.Picture, sprite.Color) = (
                hill,
                i % 4 == 0 ? Color.Lerp(Color.White, Color.Blue, 0.5f) : Color.White
            );
            sprite.Transform.Position = new Vector3(i * 211 % 1100 - 550, i * 97 % 600 - 300, 0);
            sprite.Transform.LocalScale = new Vector3(1.6f + i % 3 * 0.3f);
            ground.Add(sprite);
        }
        var walker = new SceneObject().Add<SpriteRenderer>();
        (walker.Picture, walker.SortingOrder) = (hill, 1);
        var label = new SceneObject().Add<TextRenderer>();
        (label.Text, label.PixelsPerUnit, label.Outline, label.FontSize, label.SortingOrder) = ("Still", 1, 3, 90, 2);

        // One painter lives through all the frames, because what it keeps comes from the frame
        // before. The frames must therefore run in the order listed.
        using var painter = new Painter();
        // Each frame: whether its beginning should come from the kept picture, with what moves before it.
        (bool Kept, Action Move)[] frames =
        [
            (false, () => { }),
            (true, () => walker.Transform.Position = new Vector3(31.5f, 12, 0)), // made from this frame, and used
            (true, () => label.Text = "Still here"),
            (false, () => ground[5].Color = Color.Red.WithAlpha(0.5f)), // the ground changed: painted whole
            (true, () => walker.Transform.Position = new Vector3(-200, 40, 0)),
            (true, () => walker.Transform.Position = new Vector3(-201, 40, 0)),
        ];
        foreach (var (kept, move) in frames)
        {
            move();
            var fromKept = PaintedBy(painter);
            // The still batches are those taken from the kept picture, so this tells which way the
            // frame was made, while the pixels alone would be the same either way.
            Assert.Equal(kept, painter.StillBatchCount > 0);
            // A new painter for every frame has nothing kept and must paint the whole scene, which
            // makes its pixels the measure for the other.
            using var fresh = new Painter();
            Assert.Equal(PaintedBy(fresh), fromKept);
        }
    }

    [Fact]
    public void A_frame_painted_over_the_one_before_paints_only_what_changed_to_the_pixels_of_one_painted_whole()
    {
        var size = new Vector2(160, 120);
        var blob = new Picture("blob", size, () =>
            Texture.Record(size, canvas =>
                canvas.DrawOval(
                    80,
                    60,
                    75,
                    55,
                    new SKPaint { Color = SKColors.SteelBlue.WithAlpha(210), IsAntialias = true }
                )
            )
        )
        {
            PixelsPerUnit = 1,
        };
        _camera.Background = Color.Lerp(Color.White, Color.Black, 0.3f);
        SpriteRenderer Blob(float x, float y, int order, Color color) =>
            new SceneObject().Add<SpriteRenderer>(sprite =>
            {
                (sprite.Picture, sprite.SortingOrder, sprite.Color) = (blob, order, color);
                sprite.Transform.Position = new Vector3(x, y, 0);
            });
        // A ground large enough to be kept as a picture, and things above it that move, change and swap places.
        for (var i = 0; i < 16; i++)
            Blob(i * 173 % 1200 - 600, i * 89 % 640 - 320, 0, Color.White).Transform.LocalScale = new Vector3(3.5f);
        var walkers = Enumerable
            .Range(0, 4)
            .Select(i => Blob(i * 150 - 250, i * 40 - 60, 1 + i % 2, Color.White))
            .ToList();
        // These two lie 40 and 20 units apart and are 160 by 120, so they overlap, and both let
        // light through. Swapping their order later changes only the pixels where they cross,
        // although neither has moved.
        var (low, high) = (
            Blob(300, 200, 3, Color.Red.WithAlpha(0.8f)),
            Blob(340, 220, 4, Color.Green.WithAlpha(0.8f))
        );
        var label = new SceneObject().Add<TextRenderer>();
        (label.Text, label.PixelsPerUnit, label.Outline, label.FontSize, label.SortingOrder) = ("12:00", 1, 3, 70, 5);
        label.Transform.Position = new Vector3(-400, 250, 0);

        using var painter = new Painter();
        // The same pixels are handed over for every frame, since painting only the changes relies
        // on the frame before still being there. Clearing or replacing them between frames would
        // break the comparison.
        using var bitmap = new SKBitmap(Display.Width, Display.Height);
        using var pixels = bitmap.PeekPixels();
        // Each frame: what changes, and whether less than all of the screen is painted.
        (Action Change, bool Part)[] frames =
        [
            (() => { }, false), // the first has nothing before it
            (() => { }, true), // nothing changed, nothing painted
            (() => walkers[0].Transform.Position += new Vector3(3.5f, 1.25f, 0), true),
            (() => walkers[1].Transform.Position = walkers[2].Transform.Position + new Vector3(20, 10, 0), true),
            (() => (low.SortingOrder, high.SortingOrder) = (4, 3), true), // the same two, the other way round
            (() => label.Text = "12:01", true),
            (() => walkers[3].Color = Color.Blue.WithAlpha(0.6f), true),
            (() => walkers[2].SceneObject.SetActive(false), true),
            (() => _camera.Background = Color.Black, false), // another background: all of it
            (() => walkers[0].Transform.Position += new Vector3(-2, 0, 0), true),
        ];
        foreach (var (change, part) in frames)
        {
            change();
            painter.PaintChanges(pixels);
            // A share of 1 means that the whole screen was painted. For the frame without changes
            // the share must also be below 1, and the exact pixels then show that nothing needed
            // was skipped.
            Assert.Equal(part, painter.ChangedShare < 1);
            using var fresh = new Painter();
            Assert.Equal(PaintedBy(fresh), bitmap.Pixels);
        }

        // Other pixels hold none of what this painter painted: all of them are painted.
        using var other = new SKBitmap(Display.Width, Display.Height);
        using var otherPixels = other.PeekPixels();
        painter.PaintChanges(otherPixels);
        Assert.Equal(1, painter.ChangedShare);
        Assert.Equal(bitmap.Pixels, other.Pixels);
    }

    [Fact]
    public void A_crowd_that_moves_at_once_leaves_what_is_drawn_after_it_unpainted()
    {
        var size = new Vector2(60, 40);
        var blob = new Picture("blob", size, () =>
            Texture.Record(size, canvas =>
                canvas.DrawOval(30, 20, 28, 18, new SKPaint { Color = SKColors.Sienna, IsAntialias = true })
            )
        )
        {
            PixelsPerUnit = 1,
        };
        SpriteRenderer Blob(float x, float y, int order, float scale) =>
            new SceneObject().Add<SpriteRenderer>(sprite =>
            {
                (sprite.Picture, sprite.SortingOrder) = (blob, order);
                sprite.Transform.Position = new Vector3(x, y, 0);
                sprite.Transform.LocalScale = new Vector3(scale);
            });
        // Twelve figures walking in a corner, drawn before ten large things that stand still all over the screen.
        var crowd = Enumerable
            .Range(0, 12)
            .Select(i => Blob(-600 + i % 4 * 40, -330 + i / 4 * 30, 1 + i, 0.5f))
            .ToList();
        // These are 180 by 120 and the lowest reach down to y = -160, while the crowd ends at
        // about -260. They do not touch it, so nothing of them needs painting, although they come
        // after it in drawing order.
        for (var i = 0; i < 10; i++)
            Blob(i % 5 * 260 - 520, i / 5 * 300 - 100, 20 + i, 3);

        using var painter = new Painter();
        using var bitmap = new SKBitmap(Display.Width, Display.Height);
        using var pixels = bitmap.PeekPixels();
        painter.PaintChanges(pixels);
        foreach (var figure in crowd)
            figure.Transform.Position += new Vector3(1.5f, 1, 0);
        painter.PaintChanges(pixels);

        // The lower bound shows that the move was painted at all. The upper one leaves room round
        // the crowd's 1.3 percent but would fail if the large things were painted again.
        Assert.InRange(painter.ChangedShare, 0.001f, 0.05f);
        using var fresh = new Painter();
        Assert.Equal(PaintedBy(fresh), bitmap.Pixels);
    }

    [Fact]
    public void A_recorded_frame_replays_to_its_own_pixels_after_later_frames_add_pictures_to_its_pages()
    {
        var size = new Vector2(90, 70);
        Picture Oval(string name, SKColor color) =>
            new(name, size, () =>
                Texture.Record(size, canvas =>
                    canvas.DrawOval(45, 35, 40, 30, new SKPaint { Color = color, IsAntialias = true })
                )
            )
            {
                PixelsPerUnit = 1,
            };
        var first = new SceneObject().Add<SpriteRenderer>();
        (first.Picture, first.Color) = (Oval("first", SKColors.Teal), Color.Lerp(Color.White, Color.Red, 0.3f));
        var label = new SceneObject().Add<TextRenderer>();
        (label.Text, label.PixelsPerUnit, label.Outline, label.FontSize, label.SortingOrder) = ("Ab", 1, 2, 60, 1);
        label.Transform.Position = new Vector3(-200, 100, 0);
        // A dimming over all of it, drawn as a plain rectangle.
        var panel = new SceneObject("Panel").Add<Panel>();
        var dimming = new SceneObject("Dimming", panel.Transform).Add<ColorBox>();
        (dimming.Size, dimming.Color) = (new Vector2(4000, 1400), Color.Parse("#1B100A60"));

        // With flat fills on, the dimming becomes a plain rectangle in the recording beside the
        // batches drawn from pages, so both kinds have to replay. RecordsFrames must be set before
        // the first frame is painted.
        using var painter = new Painter(flatFills: true) { RecordsFrames = true };
        var firstPixels = PaintedBy(painter);
        // Taking the recording hands the frame to the caller, who disposes of it. It is taken
        // before the next frame is painted, so that each recording belongs to one frame.
        using var firstFrame = painter.TakeRecording().Frame!;
        // The next frame puts a new picture and new letters on the same pages.
        var second = new SceneObject().Add<SpriteRenderer>();
        (second.Picture, second.SortingOrder) = (Oval("second", SKColors.Gold), 2);
        second.Transform.Position = new Vector3(150, -50, 0);
        label.Text = "Abyz";
        var secondPixels = PaintedBy(painter);
        using var secondFrame = painter.TakeRecording().Frame!;

        Assert.Equal(1, painter.FlatFillCount);
        // The first frame is replayed only after the second has drawn on the same pages. It must
        // still find its picture and letters where they were, so pages may gain pictures but what
        // a recording uses may not be moved or overwritten.
        Assert.Equal(firstPixels, Replayed(firstFrame));
        Assert.Equal(secondPixels, Replayed(secondFrame));
        Assert.NotEqual(firstPixels, secondPixels);
        // A recording can be taken once: the second was taken above and nothing has been painted
        // since.
        Assert.Null(painter.TakeRecording().Frame);

        static SKColor[] Replayed(RecordedFrame frame)
        {
            using var bitmap = new SKBitmap(Display.Width, Display.Height);
            using var canvas = new SKCanvas(bitmap);
            frame.DrawOn(canvas);
            return bitmap.Pixels;
        }
    }

    /// <summary>
    /// Paints straight into the memory of a bitmap. PeekPixels gives a view of that memory and not
    /// a copy, so the result can be read from the bitmap afterwards; the array returned is a copy
    /// that outlives both.
    /// </summary>
    private static SKColor[] PaintedBy(Painter painter)
    {
        using var bitmap = new SKBitmap(Display.Width, Display.Height);
        using var pixels = bitmap.PeekPixels();
        painter.Paint(pixels);
        return bitmap.Pixels;
    }

    /// <summary>
    /// The page hides what is below only when it covers every pixel and is fully opaque. At a width
    /// of 1278 it reaches 639 to each side of the middle and leaves one column open at either edge,
    /// so the dot below must still be drawn, though it lies in the centre where nobody sees it.
    /// </summary>
    [Theory]
    [InlineData(1280, 1, 1)] // the whole screen: what lies below is left out
    [InlineData(1278, 1, 2)] // a pixel short on each side
    [InlineData(1280, 0.99f, 2)] // not quite opaque
    public void A_solid_picture_over_the_whole_screen_hides_all_drawn_before_it(float width, float alpha, int drawCalls)
    {
        var size = new Vector2(width, 720);
        var page = new SceneObject().Add<SpriteRenderer>();
        page.Picture = new Picture("page", size, () => Texture.Record(size, canvas => canvas.DrawColor(SKColors.Green)))
        {
            PixelsPerUnit = 1,
        };
        (page.SortingOrder, page.Color) = (1, Color.White.WithAlpha(alpha));
        var below = new SceneObject().Add<SpriteRenderer>();
        below.Picture = new Picture("dot", Vector2.One * 4, () =>
            Texture.Record(Vector2.One * 4, canvas => canvas.DrawColor(SKColors.Red))
        )
        {
            PixelsPerUnit = 1,
        };
        // Added light is drawn apart, so that the draw calls tell whether it was left out.
        below.SharedMaterial = Material.Additive;

        using var painter = new Painter();
        using var surface = SKSurface.Create(new SKImageInfo(Display.Width, Display.Height));
        painter.Paint(surface.Canvas, Display.Width, Display.Height);
        Assert.Equal(drawCalls, painter.BatchCount);
        // Left out at an alpha of 0.99, where the green is blended and is no longer exactly
        // 008000.
        if (alpha >= 1)
            Assert.Equal("008000", ColourAt(0, 0));
    }

    /// <summary>
    /// The picture is 64 by 48 and so starts at 640 - 32 = 608, a whole pixel. Only then does each
    /// texel land on one pixel and filtering change nothing; half a pixel, an enlargement or a
    /// mirroring brings it back. Blending can be left out only when every pixel is opaque, so holes
    /// or fading bring that back.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, false, 1f, 1, 1)] // texels on pixels one for one, and opaque
    [InlineData(0.5f, 1f, false, false, 1f, 0, 1)] // half a pixel off
    [InlineData(0f, 1.5f, false, false, 1f, 0, 1)] // enlarged
    [InlineData(0f, 1f, true, false, 1f, 0, 1)] // mirrored
    [InlineData(0f, 1f, false, true, 1f, 1, 0)] // with clear pixels
    [InlineData(0f, 1f, false, false, 0.6f, 0, 0)] // faded, and so drawn with its colours
    public void A_draw_call_that_needs_no_filtering_or_no_blending_is_drawn_without_them_to_the_same_pixels(
        float shift,
        float scale,
        bool mirrored,
        bool holes,
        float alpha,
        int unfiltered,
        int unblended
    )
    {
        // Neighbouring pixels differ, so that any filtering between them shows.
        var size = new Vector2(64, 48);
        var checks = new Picture("checks", size, () => Texture.Record(size, canvas =>
            {
                using var paint = new SKPaint { Color = SKColors.Orange };
                canvas.DrawColor(holes ? SKColors.Transparent : SKColors.Navy);
                for (var y = 0; y < 48; y++)
                for (var x = y % 2; x < 64; x += 2)
                    canvas.DrawRect(x, y, 1, 1, paint);
            })) { PixelsPerUnit = 1 };
        // An opaque red square below the picture, so that a clear or faded pixel drawn without
        // blending would show as a wrong colour.
        var below = new SceneObject().Add<SpriteRenderer>();
        (below.Picture, below.Size, below.Color) = (Texture.White, new Vector2(300), Color.Red);
        var sprite = new SceneObject().Add<SpriteRenderer>();
        (sprite.Picture, sprite.FlipX, sprite.Alpha, sprite.SortingOrder) = (checks, mirrored, alpha, 1);
        sprite.Transform.Position = new Vector3(shift, 7, 0);
        sprite.Transform.LocalScale = new Vector3(scale);
        // Apart from the square below, which is opaque too.
        sprite.SharedMaterial = Material.Grey;

        using var painter = new Painter();
        var taken = PaintedBy(painter);
        // One is added for the red square, which is opaque and so is drawn unblended in every
        // case. It is enlarged from the white texture and adds nothing to the unfiltered count.
        Assert.Equal((unfiltered, unblended + 1), painter.ShortcutCounts);
        // The same painter paints the same scene again with the shortcuts off, so any difference
        // comes from the shortcuts. The switch is static, hence the finally block.
        Painter.TakesShortcuts = false;
        try
        {
            Assert.Equal(PaintedBy(painter), taken);
            Assert.Equal((0, 0), painter.ShortcutCounts);
        }
        finally
        {
            Painter.TakesShortcuts = true;
        }
    }

    [Fact]
    public void A_frame_says_whether_it_drew_new_glyphs_onto_the_pages()
    {
        var text = new SceneObject().Add<TextRenderer>();
        (text.Text, text.PixelsPerUnit, text.FontSize) = ("12", 1, 40);
        using var painter = new Painter();
        bool DrewOnPages()
        {
            FrameLoop.Step();
            // Prepare does the work of a frame on the pages without painting it anywhere, which is
            // enough to tell whether a glyph was added.
            Assert.True(painter.Prepare(Display.Width, Display.Height));
            return painter.DrewOnPages;
        }

        Assert.True(DrewOnPages());
        Assert.False(DrewOnPages());
        // Only the 3 is new here. In the next text the same three glyphs stand in another order,
        // so nothing is drawn on the pages: what counts is the set of glyphs, not the text.
        text.Text = "123";
        Assert.True(DrewOnPages());
        text.Text = "321";
        Assert.False(DrewOnPages());
    }

    [Theory]
    [InlineData(false, false, 0f, 1)]
    [InlineData(true, false, 0f, 1)] // tinted and faded, so drawn with its colours
    [InlineData(false, true, 0f, 1)] // added light
    [InlineData(false, false, 10f, 0)] // turned, so that its rows do not lie along the screen's
    public void A_large_picture_clear_in_most_rows_is_drawn_only_where_it_shows_to_the_pixels_of_one_drawn_whole(
        bool tinted,
        bool additive,
        float turned,
        int banded
    )
    {
        // A tile of short strokes scattered over clear rows, repeated over more than the screen, as a sea's waves are.
        var tile = new Vector2(320);
        // A fixed seed, so that the strokes lie in the same rows on every run and a failure can be
        // repeated. The ranges keep the strokes inside the tile: the furthest right starts at 279
        // and is 36 long, which ends at 315 of 320.
        var noise = new Random(7);
        var strokes = Enumerable
            .Range(0, 9)
            .Select(_ => new SKPoint(noise.Next(10, 280), noise.Next(5, 310)))
            .ToArray();
        // Each stroke falls by 2 and is 3 thick, so it touches about 6 rows. Nine of them fill at
        // most some 54 of the tile's 320 rows, which leaves wide clear bands to skip.
        var waves = new Picture("waves", tile, () => Texture.Record(tile, canvas =>
            {
                using var paint = new SKPaint
                {
                    Color = SKColors.White.WithAlpha(140),
                    IsAntialias = true,
                    IsStroke = true,
                    StrokeWidth = 3,
                    StrokeCap = SKStrokeCap.Round,
                };
                foreach (var at in strokes)
                    canvas.DrawLine(at.X, at.Y, at.X + 36, at.Y + 2, paint);
            })) { PixelsPerUnit = 1 };
        // Below them an opaque ramp, so that every pixel left as it was shows.
        var rampSize = new Vector2(64, 36);
        var ramp = new Picture("ramp", rampSize, () => Texture.Record(rampSize, canvas =>
            {
                using var shader = SKShader.CreateLinearGradient(
                    new SKPoint(0, 0),
                    new SKPoint(rampSize.X, rampSize.Y),
                    [SKColors.DarkBlue, SKColors.Teal],
                    SKShaderTileMode.Clamp
                );
                using var paint = new SKPaint { Shader = shader };
                canvas.DrawRect(0, 0, rampSize.X, rampSize.Y, paint);
            })) { PixelsPerUnit = 1 };
        var sea = new SceneObject().Add<SpriteRenderer>(sprite => sprite.Picture = ramp);
        // 64 by 36 enlarged 21 times is 1344 by 756, just more than the screen, so no black edge
        // is left round it.
        sea.Transform.LocalScale = new Vector3(21);
        var sprite = new SceneObject().Add<SpriteRenderer>(sprite =>
            (sprite.Picture, sprite.Tiled, sprite.Size, sprite.SortingOrder) = (waves, true, new Vector2(1500, 900), 1)
        );
        (sprite.Transform.Position, sprite.Transform.LocalScale) = (new Vector3(0.37f, -0.61f, 0), new Vector3(1.07f));
        sprite.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turned * MathF.PI / 180);
        if (tinted)
            sprite.Color = Color.Parse("#80E0FFC0");
        if (additive)
            sprite.SharedMaterial = Material.Additive;

        using var painter = new Painter();
        var taken = PaintedBy(painter);
        // A banded batch is one drawn only in the rows where it shows. The counter is needed
        // because the pixels are the same with and without bands.
        Assert.Equal(banded, painter.BandedBatchCount);
        Painter.TakesShortcuts = false;
        try
        {
            Assert.Equal(PaintedBy(painter), taken);
            Assert.Equal(0, painter.BandedBatchCount);
        }
        finally
        {
            Painter.TakesShortcuts = true;
        }
    }

    /// <summary>
    /// Rows that give no side take the default of 400. At that size the opaque ramp, the picture on
    /// whole pixels and the enlarged one each get their own draw call, so that one can skip
    /// blending and one filtering. At 60 the gain is too small and all stay in one call without
    /// shortcuts.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 1, 1)]
    [InlineData(true, 3, 0, 1)] // a tinted sprite after them: all are drawn with their colours, as one call would be
    [InlineData(false, 1, 0, 0, 60)] // too small to earn draw calls of their own
    public void Pictures_that_share_a_draw_call_but_not_its_shortcuts_are_drawn_apart_to_the_pixels_of_one_call(
        bool tinted,
        int drawCalls,
        int unfiltered,
        int unblended,
        int side = 400
    )
    {
        var size = new Vector2(side, side * 3 / 4);
        var dots = new Picture("dots", size, () => Texture.Record(size, canvas =>
            {
                using var paint = new SKPaint { Color = SKColors.Orange };
                for (var y = 0; y < size.Y; y += 3)
                for (var x = y % 2; x < size.X; x += 2)
                    canvas.DrawRect(x, y, 1, 1, paint);
            })) { PixelsPerUnit = 1 };
        // An opaque ramp, enlarged, whose filtering rounds differently with its colours and without.
        var rampSize = new Vector2(side, side / 2);
        var ramp = new Picture("ramp", rampSize, () => Texture.Record(rampSize, canvas =>
            {
                using var shader = SKShader.CreateLinearGradient(
                    new SKPoint(0, 0),
                    new SKPoint(rampSize.X, rampSize.Y),
                    [SKColors.DarkGreen, SKColors.Gold, SKColors.SteelBlue],
                    SKShaderTileMode.Clamp
                );
                using var paint = new SKPaint { Shader = shader };
                canvas.DrawRect(0, 0, rampSize.X, rampSize.Y, paint);
            })) { PixelsPerUnit = 1 };
        // Scaled by 1.3 and placed between pixels, so it always needs filtering, but it is opaque
        // and can do without blending.
        var square = new SceneObject().Add<SpriteRenderer>(sprite => sprite.Picture = ramp);
        (square.Transform.Position, square.Transform.LocalScale) = (new Vector3(-30.4f, -100.2f, 0), new Vector3(1.3f));
        // Then pixels one for one, and pixels enlarged a little from the same ones: on one page, in that order.
        var sharp = new SceneObject().Add<SpriteRenderer>(sprite => (sprite.Picture, sprite.SortingOrder) = (dots, 1));
        var enlarged = new SceneObject().Add<SpriteRenderer>(sprite =>
            (sprite.Picture, sprite.SortingOrder) = (dots, 2)
        );
        (enlarged.Transform.Position, enlarged.Transform.LocalScale) = (new Vector3(-7.3f, 3, 0), new Vector3(1.05f));
        // With a side of 400 the picture is 400 by 300, so at (20, 15) it starts at pixel (460,
        // 195), on whole pixels. The enlarged copy of the same picture lies over it and is what
        // keeps the two from sharing one unfiltered call.
        sharp.Transform.Position = new Vector3(20, 15, 0);
        if (tinted)
        {
            var tint = new SceneObject().Add<SpriteRenderer>(sprite =>
                (sprite.Picture, sprite.SortingOrder, sprite.Color) = (dots, 3, Color.Cyan)
            );
            tint.Transform.Position = new Vector3(100.5f, -50, 0);
        }

        using var painter = new Painter();
        var taken = PaintedBy(painter);
        Assert.Equal(drawCalls, painter.BatchCount);
        Assert.Equal((unfiltered, unblended), painter.ShortcutCounts);
        Painter.TakesShortcuts = false;
        try
        {
            Assert.Equal(PaintedBy(painter), taken);
            // With shortcuts off there is no reason to split, so all of it goes in one call. This
            // is what makes the first frame's count a result of splitting and not of pages or
            // materials.
            Assert.Equal(1, painter.BatchCount);
        }
        finally
        {
            Painter.TakesShortcuts = true;
        }
    }

    [Theory]
    [InlineData(100, 100)] // on a page shared with others
    [InlineData(600, 400)] // large enough to be a page of its own
    public void A_picture_made_ahead_on_a_worker_is_drawn_with_the_pixels_that_the_frame_would_make(
        int width,
        int height
    )
    {
        // A folder of its own for the assets, so that the picture mounted here is the only one
        // this test brings in. It is deleted in the finally block, whatever the assertions do.
        var folder = Directory.CreateTempSubdirectory();
        try
        {
            Assets.Open(folder.FullName);
            var size = new Vector2(width, height);
            // Clear margins round what shows, so that the box found ahead is the one drawn, and a clear edge on every side.
            using var drawing = Texture.Record(size, canvas =>
            {
                canvas.DrawRect(width * 0.7f, 10, 9, 7, new SKPaint { Color = SKColors.Red });
                canvas.DrawCircle(20, height * 0.75f, 6, new SKPaint { Color = SKColors.Lime, IsAntialias = true });
            });
            var measures = new PictureMeasures(size, new Vector2(0.5f), default, PixelsPerUnit: 1);
            // Goes the whole way through the file format: the drawing is packed, written with its
            // measures and mounted under a name. The picture loaded later therefore comes from
            // these bytes and not from the drawing above.
            var bytes = PictureFile.Write(measures, PictureFile.Pack(drawing));
            Assets.Mount(new Bundle([new AssetEntry(AssetKind.Picture.Name, "specks", bytes, "specks.svg")]));
            using var ahead = new Painter();
            using var fresh = new Painter();

            // Only asks for the pictures; the next frame painted starts the work. Waiting straight
            // after this call, with no frame between, would find nothing at work and nothing made.
            RasterWarmer.PreparePictures();
            // The first frame starts the work, and shows nothing of the picture.
            PaintedPixels(ahead);
            // SpinUntil returns false after ten seconds instead of throwing, so the result is
            // asserted: a worker that hangs fails here and does not show up later as a wrong
            // picture.
            Assert.True(SpinWait.SpinUntil(() => !RasterWarmer.IsWorking, TimeSpan.FromSeconds(10)));
            Assert.True(RasterWarmer.PackedBytes > 0);

            new SceneObject().Add<SpriteRenderer>().Picture = Assets.Load<Picture>("specks");
            var madeAhead = PaintedPixels(ahead);
            // The bytes waiting fall to zero once the painter has taken them, which proves that
            // the frame used the prepared pixels. The fresh painter comes after this and so finds
            // none waiting and makes its own.
            Assert.Equal(0, RasterWarmer.PackedBytes);
            Assert.Equal(PaintedPixels(fresh), madeAhead);

            // Centred, pixel for pixel: the same as the drawing drawn straight onto the screen.
            using var direct = SKSurface.Create(new SKImageInfo(Display.Width, Display.Height));
            direct.Canvas.Clear(SKColors.Black);
            // Moves the drawing's corner to where a centred picture begins: (1280 - 100) / 2 = 590
            // and (720 - 100) / 2 = 310 for the small one, 340 and 160 for the large.
            direct.Canvas.Translate((Display.Width - width) / 2f, (Display.Height - height) / 2f);
            direct.Canvas.DrawPicture(drawing);
            using var shot = direct.Snapshot();
            using var drawn = SKBitmap.FromImage(shot);
            var expected = drawn.Pixels;
            Assert.Contains(SKColors.Red, madeAhead);
            for (var i = 0; i < madeAhead.Length; i++)
                Assert.True(Near(expected[i], madeAhead[i]), $"pixel {i}: {expected[i]} and {madeAhead[i]}");
        }
        finally
        {
            Assets.Open(folder.FullName);
            folder.Delete(recursive: true);
        }

        // Allows one step for the rounding between drawing straight onto the screen and going by
        // way of a page. Alpha is not compared, since both are drawn on opaque black.
        static bool Near(SKColor a, SKColor b) =>
            Math.Abs(a.Red - b.Red) <= 1 && Math.Abs(a.Green - b.Green) <= 1 && Math.Abs(a.Blue - b.Blue) <= 1;
    }

    [Theory]
    [InlineData(false)] // asked for before the pictures are made: never packed
    [InlineData(true)] // asked for once they wait packed: unpacked on the worker
    public void A_large_picture_of_a_screen_made_ahead_waits_unpacked_and_draws_the_pixels_that_the_frame_would_make(
        bool packedFirst
    )
    {
        var folder = Directory.CreateTempSubdirectory();
        try
        {
            Assets.Open(folder.FullName);
            var size = new Vector2(600, 400);
            using var drawing = Texture.Record(size, canvas =>
            {
                canvas.DrawRect(420, 10, 9, 7, new SKPaint { Color = SKColors.Red });
                canvas.DrawCircle(20, 300, 6, new SKPaint { Color = SKColors.Lime, IsAntialias = true });
            });
            var measures = new PictureMeasures(size, new Vector2(0.5f), default, PixelsPerUnit: 1);
            var bytes = PictureFile.Write(measures, PictureFile.Pack(drawing));
            Assets.Mount(new Bundle([new AssetEntry(AssetKind.Picture.Name, "backdrop", bytes, "backdrop.svg")]));
            // Loaded before the pictures are prepared, and the same object is used by the closed
            // screen and by the sprite drawn at the end, so that what is made ahead for one can
            // serve the other.
            var backdrop = Assets.Load<Picture>("backdrop")!;
            using var ahead = new Painter();
            using var fresh = new Painter();
            // A closed screen, made ahead of its first opening, that shows the picture.
            var screen = new SceneObject("Screen");
            screen.Add<Sprite>().Picture = backdrop;
            // Switched off, so that no frame draws it. The picture is known to be wanted only
            // because the screen is handed to UnpackAhead.
            screen.SetActive(false);

            RasterWarmer.PreparePictures();
            // The two cases differ in when the screen is named. Here it is before the first frame
            // starts the work, so the picture can be left unpacked from the outset; otherwise it
            // is named further down, after the picture has been packed.
            if (!packedFirst)
                RasterWarmer.UnpackAhead(screen);
            PaintedPixels(ahead);
            Assert.True(SpinWait.SpinUntil(() => !RasterWarmer.IsWorking, TimeSpan.FromSeconds(10)));
            if (packedFirst)
            {
                Assert.True(RasterWarmer.PackedBytes > 0);
                // This starts work of its own without a frame being painted, hence the second
                // wait. The bytes must have moved from packed to unpacked by the end of it.
                RasterWarmer.UnpackAhead(screen);
                Assert.True(SpinWait.SpinUntil(() => !RasterWarmer.IsWorking, TimeSpan.FromSeconds(10)));
            }
            Assert.Equal(0, RasterWarmer.PackedBytes);
            // Four bytes for each pixel: 4 * 600 * 400 = 960,000. The exact figure shows that the
            // whole picture waits, clear margins included, and that it is there only once.
            Assert.Equal(4L * 600 * 400, RasterWarmer.UnpackedBytes);

            new SceneObject().Add<SpriteRenderer>().Picture = backdrop;
            var madeAhead = PaintedPixels(ahead);
            // The painter takes the unpacked pixels when it draws the picture, and they are let go
            // of then; otherwise 960,000 bytes would stay in memory for each such picture.
            Assert.Equal(0, RasterWarmer.UnpackedBytes);
            Assert.Equal(PaintedPixels(fresh), madeAhead);
            Assert.Contains(SKColors.Red, madeAhead);
        }
        finally
        {
            Assets.Open(folder.FullName);
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_small_picture_shown_first_at_another_scale_is_made_ahead_at_its_own_size_too()
    {
        var folder = Directory.CreateTempSubdirectory();
        try
        {
            Assets.Open(folder.FullName);
            var size = new Vector2(100, 80);
            using var drawing = Texture.Record(size, canvas =>
                canvas.DrawCircle(50, 40, 30, new SKPaint { Color = SKColors.Red, IsAntialias = true })
            );
            var measures = new PictureMeasures(size, new Vector2(0.5f), default, PixelsPerUnit: 1);
            var bytes = PictureFile.Write(measures, PictureFile.Pack(drawing));
            Assets.Mount(new Bundle([new AssetEntry(AssetKind.Picture.Name, "disc", bytes, "disc.svg")]));
            using var ahead = new Painter();
            using var fresh = new Painter();
            // As the village draws a figure's parts zoomed out before the pictures are asked for.
            var sprite = new SceneObject().Add<SpriteRenderer>();
            sprite.Picture = Assets.Load<Picture>("disc");
            // At a quarter the picture is drawn 25 by 20 pixels. The painter thus knows the
            // picture before anything is prepared, and must not take that small version as a sign
            // that the full one is made.
            sprite.Transform.LocalScale = new Vector3(0.25f);
            PaintedPixels(ahead);

            RasterWarmer.PreparePictures();
            PaintedPixels(ahead);
            Assert.True(SpinWait.SpinUntil(() => !RasterWarmer.IsWorking, TimeSpan.FromSeconds(10)));
            // Something was made although the picture had been drawn already. If a picture counted
            // as done after being drawn at any scale, this would be zero.
            Assert.True(RasterWarmer.PackedBytes > 0);

            // As a line-up then shows it at its own size: the prepared pixels, as the frame would have made them.
            sprite.Transform.LocalScale = Vector3.One;
            var madeAhead = PaintedPixels(ahead);
            Assert.Equal(0, RasterWarmer.PackedBytes);
            Assert.Equal(PaintedPixels(fresh), madeAhead);
            Assert.Contains(SKColors.Red, madeAhead);
        }
        finally
        {
            Assets.Open(folder.FullName);
            folder.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(30, 30, true)] // made ahead at the scale it is drawn at
    [InlineData(30, 90, false)] // drawn larger than it was made ahead for: made afresh in the frame
    public void A_picture_made_ahead_at_a_scale_serves_only_a_painter_that_draws_it_at_that_scale(
        int preparedSide,
        int drawnSide,
        bool isTaken
    )
    {
        // Made in code, as a head put together from a soldier's looks, with an edge that is not on a whole pixel.
        var side = 100;
        // The centre and radius are not whole numbers, so the smoothed edge differs with the
        // scale. Pixels made for one scale and stretched to another would not match those of the
        // fresh painter.
        var head = new Picture("put-together", new Vector2(side), () => Texture.Record(new Vector2(side), canvas =>
            {
                using var paint = new SKPaint { Color = SKColors.Red, IsAntialias = true };
                canvas.DrawCircle(43.3f, 51.7f, 37.9f, paint);
            })) { PixelsPerUnit = 1 };
        using var ahead = new Painter();
        using var fresh = new Painter();
        PaintedPixels(ahead);
        PaintedPixels(fresh);

        // The cast matters: 30 / 100 in whole numbers would be 0, while here it gives 0.3. No
        // frame is painted before the wait, so unlike PreparePictures this call starts the work
        // itself.
        RasterWarmer.PrepareAt(head, preparedSide / (float)side);
        Assert.True(SpinWait.SpinUntil(() => !RasterWarmer.IsWorking, TimeSpan.FromSeconds(10)));
        Assert.True(RasterWarmer.PackedBytes > 0);

        var sprite = new SceneObject().Add<SpriteRenderer>();
        sprite.Picture = head;
        sprite.Transform.LocalScale = new Vector3(drawnSide / (float)side);
        var drawn = PaintedPixels(ahead);
        // At the same scale of 0.3 the waiting bytes are taken. Drawn at 0.9 they are left where
        // they are, and the frame makes the picture at its own scale; the comparison with the
        // fresh painter holds in both cases.
        Assert.Equal(isTaken, RasterWarmer.PackedBytes == 0);
        Assert.Equal(PaintedPixels(fresh), drawn);
        Assert.Contains(SKColors.Red, drawn);
    }

    [Fact]
    public void A_large_rectangle_of_one_colour_drawn_as_a_plain_one_keeps_its_pixels_and_fades_nothing_drawn_after_it()
    {
        var panel = new SceneObject("Panel").Add<Panel>();
        // Puts a plain coloured box on the panel. Depth orders the boxes among themselves, the
        // lowest first, so the dimming with 0 lies beneath the others.
        void Box(Vector2 size, Vector3 position, string color, int depth)
        {
            var box = new SceneObject("Box", panel.Transform).Add<ColorBox>();
            (box.Size, box.Color, box.Depth) = (size, Color.Parse(color), depth);
            box.Transform.LocalPosition = position;
        }
        // A dimming over the whole screen, then a small box on whole pixels, which is left to the batch it lies in, and
        // one between pixels.
        Box(new Vector2(4000, 1400), Vector3.Zero, "#1B100AB0", 0);
        Box(new Vector2(100, 60), new Vector3(-300, 0, 0), "#FF000080", 1);
        Box(new Vector2(90, 70), new Vector3(200.3f, 10.4f, 0), "#00FF00C0", 2);
        // A faded, tinted picture after them, in a draw call of its own.
        var size = new Vector2(80);
        var disc = new Picture("disc", size, () => Texture.Record(size, canvas =>
            {
                using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
                canvas.DrawCircle(40, 40, 37.5f, paint);
            })) { PixelsPerUnit = 1 };
        var faded = new SceneObject().Add<SpriteRenderer>();
        (faded.Picture, faded.Color, faded.SortingLayer) = (disc, Color.Parse("#40A0FF80"), SortingLayers.UI);
        // Lies over the red box and the dimming. If the colour or fading of the plain rectangle
        // were carried over into this later draw call, the disc would come out too faint or in the
        // wrong tint.
        faded.Transform.Position = new Vector3(-300, 20, 0);
        _camera.Background = Color.Parse("#9ED8F0");

        using var flat = new Painter(flatFills: true);
        using var pictured = new Painter();
        var (drawn, meant) = (PaintedPixels(flat), PaintedPixels(pictured));
        // Only the dimming is drawn as a plain rectangle, and the two small boxes stay in their
        // batch. The other painter must count none, or both frames would be made the same way and
        // the comparison would prove nothing.
        Assert.Equal(1, flat.FlatFillCount);
        Assert.Equal(0, pictured.FlatFillCount);
        // For each pixel the largest difference among red, green and blue. One step is allowed,
        // since a plain rectangle and a stretched white texel may round the blending differently.
        var steps = drawn.Zip(meant, (a, b) =>
            Math.Max(Math.Max(Math.Abs(a.Red - b.Red), Math.Abs(a.Green - b.Green)), Math.Abs(a.Blue - b.Blue))
        );
        Assert.True(steps.Max() <= 1, $"a pixel {steps.Max()} steps apart");
    }

    /// <summary>
    /// Paints through the canvas of a surface and reads back a snapshot, where PaintedBy hands the
    /// painter bare pixels. Compare frames made by the same one of the two, so that a difference
    /// comes from the painters and not from the route.
    /// </summary>
    private static SKColor[] PaintedPixels(Painter painter)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Display.Width, Display.Height));
        painter.Paint(surface.Canvas, Display.Width, Display.Height);
        using var image = surface.Snapshot();
        using var bitmap = SKBitmap.FromImage(image);
        return bitmap.Pixels;
    }

    /// <summary>
    /// A white texture tinted to the colour given and stretched to 100 by 100, centred on the
    /// origin, so it covers -50 to 50 on both axes and lies under a probe at (0, 0) until it is
    /// moved.
    /// </summary>
    private static SpriteRenderer Square(Color color) =>
        new SceneObject().Add<SpriteRenderer>(square =>
            (square.Picture, square.Size, square.Color) = (Texture.White, new Vector2(100), color)
        );

    /// <summary>
    /// Takes world units from the middle of the screen with y upward and turns y round for the
    /// bitmap: (-25, 25) reads pixel (615, 335). Each call paints a new screenshot, so it sees
    /// changes made just before it. The result is six hexadecimal digits without alpha, and a
    /// problem met by the driver fails the test first.
    /// </summary>
    private string ColourAt(int x, int y)
    {
        using var shot = _driver.Screenshot();
        Assert.Empty(_driver.Problems);
        var pixel = shot.GetPixel(Display.Width / 2 + x, Display.Height / 2 - y);
        return $"{pixel.Red:X2}{pixel.Green:X2}{pixel.Blue:X2}";
    }
}
