/*
 * Paints small scenes into an offscreen framebuffer and compares the pixels read back, exactly and
 * without tolerance. Each test places sprites before an orthographic camera and paints through
 * Painted, first with the painter's own shaders and later with OwnShaders off, where the graphics
 * library draws the same scene for reference. That switch is static, so Dispose turns it on again
 * for whatever runs next. The painter's counters are checked as well, to prove that the special
 * paths were really taken.
 */
using SkiaSharp;

namespace Tarnhollow.Engine.Tests;

/// <summary>Frames drawn through OpenGL with the painter's own shaders, against the graphics library's drawing of them.</summary>
public sealed class GlPaintingTests : IDisposable
{
    private readonly Driver _driver = new();
    /// <summary>
    /// A machine without OpenGL in software fails these tests instead of passing them unrun.
    /// </summary>
    private readonly OffscreenGl _gl = OffscreenGl.Open(Display.Width, Display.Height)
        ?? throw new InvalidOperationException("No OpenGL in software.");

    public GlPaintingTests()
    {
        var camera = new SceneObject("Camera").Add<Camera>();
        // Half the height above and half below the centre makes one world unit one pixel, which
        // with pictures of one pixel per unit lets a sprite at scale 1 land pixel for pixel.
        camera.OrthographicSize = Display.Height / 2f;
        camera.Transform.Position = new Vector3(0, 0, -10);
    }

    public void Dispose()
    {
        Painter.OwnShaders = true;
        _gl.Dispose();
        _driver.Dispose();
    }

    [Fact]
    public void Every_way_of_drawing_comes_out_as_the_graphics_library_draws_it_to_the_bit()
    {
        // An opaque backdrop on whole pixels; a tinted picture pixel for pixel, and others scaled, turned, added, greyed,
        // flashed and faded; a dimming over all of it, drawn as a plain rectangle.
        var ramp = Ramp(new Vector2(320, 180));
        // The camera stands at z = -10, so z = 5 lies behind the sprites at z = 0.
        Sprite(ramp, new Vector3(0, 0, 5), scale: 4);
        var dots = Dots(new Vector2(200, 120));
        Sprite(dots, new Vector3(-300, 150, 0), color: Color.Parse("#FFC080FF"));
        Sprite(dots, new Vector3(110.3f, 80.6f, 0), scale: 1.37f, turned: 23);
        Sprite(dots, new Vector3(-200, -150, 0), scale: 0.6f, material: Material.Additive);
        Sprite(dots, new Vector3(300, -120, 0), material: Material.Grey, color: Color.Parse("#FFFFFFC0"));
        var flashed = Sprite(dots, new Vector3(0, -200, 0), scale: 1.5f);
        flashed.Material.SetFloat(Material.FillPhase, 0.6f);
        flashed.Material.SetColor(Material.FillColor, Color.Parse("#FF4020"));
        new SceneObject().Add<Dimming>().SortingOrder = 5;

        using var painter = new Painter(_gl.Gpu, openGl: OffscreenGl.Find) { OpenGlFramebuffer = _gl.FramebufferId };
        var own = Painted(painter);
        // Without these two checks the comparison could pass though no plain rectangle or
        // unfiltered picture had taken its shortcut.
        Assert.True(painter.FlatFillCount > 0);
        Assert.True(painter.ShortcutCounts.Unfiltered > 0);
        Painter.OwnShaders = false;
        var library = Painted(painter);

        Assert.Equal(library, own);
    }

    [Fact]
    public void A_kept_still_beginning_is_copied_back_to_the_bit()
    {
        var ramp = Ramp(new Vector2(320, 180));
        Sprite(ramp, new Vector3(0, 0, 5), scale: 4);
        // The uneven scale and offset force filtering. At 4.02 the picture is 1286.4 by 723.6,
        // enough to cover the 1280 by 720 ramp even when shifted by 0.4 and 0.3. Both lie behind
        // the walker and never move, so they form the still beginning.
        Sprite(Dots(new Vector2(320, 180)), new Vector3(0.4f, 0.3f, 4), scale: 4.02f);
        var walker = Sprite(Dots(new Vector2(60, 60)), new Vector3(0, 0, 0));

        using var painter = new Painter(_gl.Gpu, openGl: OffscreenGl.Find) { OpenGlFramebuffer = _gl.FramebufferId };
        var first = Painted(painter);
        // A repeat of the unchanged scene, which gives the painter a chance to keep its beginning;
        // the third frame must then equal the first.
        Painted(painter);
        Assert.Equal(first, Painted(painter));
        Assert.True(painter.StillBatchCount > 0);

        // Only the walker moves. The place it leaves must show the kept backdrop again, with no
        // trace of it.
        walker.Transform.Position = new Vector3(100, 50, 0);
        var moved = Painted(painter);
        Assert.True(painter.StillBatchCount > 0);
        Painter.OwnShaders = false;
        // The reference is painted here, after the switch, while the moved frame was read before
        // it.
        Assert.Equal(Painted(painter), moved);
    }

    private SKColor[] Painted(Painter painter)
    {
        // Prepare has to succeed before Submit may draw. Problems the driver noted fail the test
        // here, before the pixels are compared.
        Assert.True(painter.Prepare(Display.Width, Display.Height));
        painter.Submit(_gl.Surface, _gl.Info);
        Assert.Empty(_driver.Problems);
        return _gl.Pixels();
    }

    private static SpriteRenderer Sprite(
        Picture picture,
        Vector3 at,
        float scale = 1,
        float turned = 0,
        Material? material = null,
        Color? color = null
    )
    {
        var sprite = new SceneObject().Add<SpriteRenderer>(sprite => sprite.Picture = picture);
        (sprite.Transform.Position, sprite.Transform.LocalScale) = (at, new Vector3(scale));
        // Degrees become radians: 23 turns into about 0.40.
        sprite.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turned * MathF.PI / 180);
        if (material is not null)
            sprite.SharedMaterial = material;
        if (color is { } tint)
            sprite.Color = tint;
        return sprite;
    }

    /// <summary>
    /// Fills a rectangle centred on the origin, from minus half to plus half of the display on both
    /// axes, which is the whole frame at one unit a pixel. It goes through Fill and not a picture,
    /// and so exercises the flat fill that the first test counts.
    /// </summary>
    private sealed class Dimming : Renderer
    {
        protected override void Draw(Painter painter) =>
            painter.Fill(
                new Rect(-Display.Width / 2f, -Display.Height / 2f, Display.Width, Display.Height),
                Color.Parse("#00000060")
            );
    }

    private static Picture Ramp(Vector2 size) => new("ramp", size, () => Texture.Record(size, canvas =>
            {
                using var shader = SKShader.CreateLinearGradient(
                    new SKPoint(0, 0),
                    new SKPoint(size.X, size.Y),
                    [SKColors.DarkBlue, SKColors.Teal, SKColors.Orange],
                    SKShaderTileMode.Clamp
                );
                using var paint = new SKPaint { Shader = shader };
                canvas.DrawRect(0, 0, size.X, size.Y, paint);
            })) { PixelsPerUnit = 1 };

    /// <summary>Soft dots of several colours and alphas over clear, with hard edges between them.</summary>
    private static Picture Dots(Vector2 size) => new("dots", size, () => Texture.Record(size, canvas =>
            {
                using var paint = new SKPaint { IsAntialias = true };
                // The fixed seed gives the same dots each time the picture is recorded, so a
                // difference between frames can't come from the picture.
                var noise = new Random(3);
                for (var i = 0; i < 24; i++)
                {
                    // Alpha runs from 80 to 255, since the upper bound is exclusive: dots blend
                    // with each other but none is wholly clear.
                    paint.Color = new SKColor(
                        (byte)noise.Next(256),
                        (byte)noise.Next(256),
                        (byte)noise.Next(256),
                        (byte)noise.Next(80, 256)
                    );
                    canvas.DrawCircle(noise.Next((int)size.X), noise.Next((int)size.Y), noise.Next(4, 30), paint);
                }
            })) { PixelsPerUnit = 1 };
}
