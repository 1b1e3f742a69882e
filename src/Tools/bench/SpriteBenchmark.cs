/*
 * Fills a scene with 2000 circling discs and measures what a frame of them costs. Populate must
 * run first, then one Frame, since the recording paints without stepping the engine. Sampler then
 * lets three works take turns: step and paint on a real surface, replay of the recording on that
 * surface, and step and paint on a canvas that draws nothing. The first median over the second
 * gives the ratio.
 */
using SkiaSharp;

namespace Tarnhollow.Tools;

/// <summary>A frame of moving sprites, beside the same drawing recorded once and replayed with no engine.</summary>
public sealed class SpriteBenchmark : IBenchmark
{
    private const int Sprites = 2000;
    private const int Pictures = 16;
    private const float Radius = 16;

    public IEnumerable<Figure> Measure()
    {
        using var driver = new Driver();
        using var painter = new Painter();
        using var surface = SKSurface.Create(new SKImageInfo(Display.Width, Display.Height));
        using var nowhere = new SKNoDrawCanvas(Display.Width, Display.Height);
        var canvas = surface.Canvas;
        Populate();

        void Frame(SKCanvas target)
        {
            FrameLoop.Step();
            painter.Paint(target, Display.Width, Display.Height);
        }

        Frame(canvas);
        using var recorded = Texture.Record(Display.Size, into => painter.Paint(into, Display.Width, Display.Height));
        var times = Sampler.Milliseconds(() => Frame(canvas), () => canvas.DrawPicture(recorded), () => Frame(nowhere));
        // The entries are evaluated in order, so the batch count is that of the last timed paint,
        // before the allocation rounds paint again.
        return
        [
            new("sprites_2000_frame", times[0], "ms"),
            new("sprites_2000_replay", times[1], "ms"),
            new("sprites_2000_frame_to_replay", times[0] / times[1], "times"),
            new("sprites_2000_engine_alone", times[2], "ms"),
            new("sprites_2000_draw_calls", painter.BatchCount, "calls"),
            new("sprites_2000_allocated", Sampler.Bytes(() => Frame(canvas)), "bytes/frame"),
        ];
    }

    private static void Populate()
    {
        new SceneObject("Camera").Add<Camera>();
        var pictures = Enumerable.Range(0, Pictures).Select(Disc).ToArray();
        for (var i = 0; i < Sprites; i++)
        {
            var sprite = new SceneObject("Sprite").Add<SpriteRenderer>();
            sprite.Picture = pictures[i % Pictures];
            sprite.SortingOrder = Chance.Range(0, Sprites);
            sprite.SceneObject.Add<Circling>();
        }
    }

    private static Picture Disc(int index)
    {
        var size = new Vector2(2 * Radius);
        // The float factor keeps the division fractional: hues lie 22.5 degrees apart, so index 3
        // gets 67.5.
        using var paint = new SKPaint { Color = SKColor.FromHsv(360f * index / Pictures, 70, 90), IsAntialias = true };
        return new Picture(
            $"disc{index}",
            size,
            Texture.Record(size, canvas => canvas.DrawCircle(Radius, Radius, Radius, paint))
        );
    }

    private sealed class Circling : Behaviour
    {
        /// <summary>
        /// Centres spread over an ellipse of half-axes 7 and 3.5; the circling adds a radius of 1,
        /// so sprites reach 8 and 4.5 units from the middle.
        /// </summary>
        private readonly Vector2 _centre = Chance.InsideUnitCircle * new Vector2(7, 3.5f);
        private readonly float _phase = Chance.Value * MathF.Tau;

        protected override void OnUpdate()
        {
            var (sin, cos) = MathF.SinCos(Time.Elapsed + _phase);
            Transform.LocalPosition = (_centre + new Vector2(cos, sin)).ToVector3();
        }
    }
}
