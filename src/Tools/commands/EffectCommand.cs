/*
 * Draws a PNG contact sheet with one row for each named effect and eight moments of its play
 * across. Run opens the content, then for each name looks up the template, sets a fresh stage and
 * lets DrawStrip play the effect on the shared driver. The canvas moves down a row after each
 * strip, so DrawStrip draws as if its row were the first. The file is written only once every name
 * has been found and drawn.
 */
using System.CommandLine;
using SkiaSharp;

namespace Tarnhollow.Tools;

/// <summary>Plays effects, or any templates with an animator, and draws each as a strip of frames.</summary>
internal sealed class EffectCommand : IToolCommand
{
    /// <summary>
    /// Columns of the sheet. Raising it also shortens the time between frames, since DrawStrip
    /// divides the play time by it.
    /// </summary>
    private const int Frames = 8;
    private const int FrameSize = 200;
    private const float PixelsPerUnit = 100;

    private static readonly Color Meadow = Color.FromRgb(0x7DB552);
    private static readonly Color Paper = Color.FromRgb(0xF1DDB0);

    public System.CommandLine.Command Create()
    {
        var names = new Argument<string>("effects") { Description = "Effects' names, joined by commas." };
        var output = new Argument<string>("output") { Description = "The PNG file to write." };
        var span = new Option<float>("--span")
        {
            Description = "How many pixels across a frame shows.",
            DefaultValueFactory = _ => 360,
        };
        var world = new Option<bool>("--world") { Description = "The effects are sized in world units." };
        var command = new System.CommandLine.Command("effect", "Draw effects frame by frame.")
        {
            names,
            output,
            span,
            world,
        };
        command.SetAction(given =>
            Run(
                given.GetRequiredValue(names).Split(','),
                given.GetRequiredValue(output),
                given.GetValue(span),
                given.GetValue(world)
            )
        );
        return command;
    }

    private static int Run(string[] names, string output, float span, bool inWorld)
    {
        TemplateCheck.OpenForDrawing();

        using var driver = new Driver();
        using var sheet = new SKBitmap(Frames * FrameSize, names.Length * FrameSize);
        using var canvas = new SKCanvas(sheet);
        foreach (var name in names)
        {
            if (Templates.Find(name) is not { } template)
            {
                Console.Error.WriteLine($"There is no effect '{name}'.");
                // Leaves before the write, so one unknown name means no sheet, even when earlier
                // strips are done.
                return 1;
            }
            SetStage(span, inWorld);
            DrawStrip(driver, template, canvas);
            canvas.Translate(0, FrameSize);
        }

        using var png = sheet.Encode(SKEncodedImageFormat.Png, 100);
        AtomicFile.Write(output, png.ToArray());
        Console.WriteLine(output);
        return 0;
    }

    private static void SetStage(float span, bool inWorld)
    {
        // Reset comes before the camera and the effect are made, so each strip starts on a stage
        // of its own.
        FrameLoop.Reset();
        var camera = new SceneObject("Camera").Add<Camera>();
        camera.Transform.Position = Vector3.Back;
        camera.Background = inWorld ? Meadow : Paper;
        // The size is half of what a frame shows: a span of 360 gives 180, or 1.8 in world units
        // at 100 pixels each.
        camera.OrthographicSize = span / 2 / (inWorld ? PixelsPerUnit : 1);
    }

    private static void DrawStrip(Driver driver, Template template, SKCanvas canvas)
    {
        foreach (var problem in template.Check())
            Console.WriteLine(problem);
        var effect = template.Instantiate();
        // The particle system's play time wins, then the length of the first animator's current
        // clip; with neither, one second is played.
        var seconds = effect.Get<ParticleSystemTime>()?.PlayTime
            ?? effect.GetInChildren<Animator>()?.CurrentLength
            ?? 1;
        using var font = new SKFont { Size = 14 };
        using var ink = new SKPaint { IsAntialias = true };
        for (var frame = 0; frame < Frames; frame++)
        {
            // Dividing by one more than the frames leaves out both the start and the end: 1.8
            // seconds gives steps of 0.2, drawn from 0.2 to 1.6.
            driver.Run(seconds / (Frames + 1));
            using var screen = driver.Screenshot((float)FrameSize / Display.Height);
            using var image = SKImage.FromBitmap(screen);
            // Cuts a square from the middle of the wider screen. It is one pixel short of the cell
            // each way, which leaves a thin gap between frames.
            var middle = SKRect.Create((screen.Width - FrameSize) / 2, 0, FrameSize - 1, FrameSize - 1);
            canvas.DrawImage(
                image,
                middle,
                SKRect.Create(new SKPoint(frame * FrameSize, 0), middle.Size),
                SKSamplingOptions.Default
            );
        }
        // Drawn after the frames so that they do not cover it. The y is the text's baseline, so
        // one font size down keeps it inside the row.
        canvas.DrawText(template.Name, 4, font.Size, SKTextAlign.Left, font, ink);
    }
}
