/*
 * Draws templates or scenes, with chosen objects switched on or off, and joins the pictures into
 * one PNG. Run finds each name and has Draw set up a fresh stage, apply the Switches, step the
 * driver and take a screenshot; Sheet then lays the pictures out. The mistakes of a template and
 * the faults of its visible widgets are printed on the way and do not stop the drawing.
 */
using System.CommandLine;
using SkiaSharp;

namespace Tarnhollow.Tools;

/// <summary>Draws a template or scene without running the game's behaviours, and lists its mistakes.</summary>
internal sealed class PreviewCommand : IToolCommand
{
    private static readonly Color Meadow = Color.FromRgb(0x56693A);

    public System.CommandLine.Command Create()
    {
        var names = new Argument<string>("template")
        {
            Description = "A template's or scene's name; several joined by commas share one sheet.",
        };
        var output = new Argument<string>("output") { Description = "The PNG file to write." };
        var show = new Option<string>("--show")
        {
            Description = "Objects to switch on, by name, joined by commas; 'all' for every one.",
        };
        var hide = new Option<string>("--hide") { Description = "Objects to switch off." };
        var zoom = new Option<float>("--zoom") { Description = "How much to enlarge.", DefaultValueFactory = _ => 1 };
        var command = new System.CommandLine.Command("preview", "Draw a template.") { names, output, show, hide, zoom };
        command.SetAction(given =>
            Run(
                Split(given.GetRequiredValue(names)),
                given.GetRequiredValue(output),
                new Switches(Split(given.GetValue(show)), Split(given.GetValue(hide))),
                given.GetValue(zoom)
            )
        );
        return command;
    }

    /// <summary>
    /// An option left out is null and becomes an empty list, which matches no object. Spaces around
    /// the commas are dropped.
    /// </summary>
    private static string[] Split(string? names) => names?.Split(',', StringSplitOptions.TrimEntries) ?? [];

    private static int Run(string[] names, string output, Switches switches, float zoom)
    {
        TemplateCheck.OpenForDrawing();

        using var driver = new Driver();
        List<SKBitmap> pictures = [];
        // Takes a path as well as a bare name: a/b/Panel.json is looked up as Panel.
        foreach (var name in names.Select(Path.GetFileNameWithoutExtension))
        {
            // Templates are searched first, so a scene of the same name is drawn only when no
            // template has it.
            if ((Templates.Find(name!) ?? Templates.FindScene(name!)) is not { } template)
            {
                Console.Error.WriteLine($"There is no template '{name}'.");
                return 1;
            }
            pictures.Add(Draw(driver, template, switches, zoom));
        }

        AtomicFile.Write(output, Sheet(pictures));
        Console.WriteLine(output);
        return 0;
    }

    private static SKBitmap Draw(Driver driver, Template template, Switches switches, float zoom)
    {
        FrameLoop.Reset();
        foreach (var problem in template.Check())
            Console.WriteLine(problem);

        var backdrop = new SceneObject("Backdrop").Add<Camera>();
        (backdrop.Background, backdrop.Order, backdrop.CullingMask) = (Meadow, float.MinValue, ~(1 << Layers.UI));
        // Half the display's height at 100 pixels a unit: a height of 1000 would give 5.
        backdrop.OrthographicSize = Display.Height / 2f / 100;
        var ui = UiRoot.Create();
        var root = template.InstantiatePreview();
        // A UI template without a root of its own is hung under the one made here, keeping its
        // local placement.
        if (root.Layer == Layers.UI && root.Get<UiRoot>() is null)
            root.Transform.SetParent(ui.Transform, keepWorld: false);
        // Comes before the switches, so that hiding the root by name still takes effect.
        root.SetActive(true);
        switches.Apply(root);
        // The steps follow the switches, so both the faults listed and the picture show the
        // switched state.
        driver.Step(2);
        Widget.VisibleFaults().ForEach(Console.WriteLine);
        return driver.Screenshot(zoom);
    }

    /// <summary>The pictures two abreast.</summary>
    private static byte[] Sheet(List<SKBitmap> pictures)
    {
        // The list has at least one picture, since splitting gives at least one name and an
        // unknown name ends the run earlier. The first picture sets the size of every cell.
        var (width, height) = (pictures[0].Width, pictures[0].Height);
        // Rounds the rows up: three pictures make two columns and two rows, while a single one
        // gets a sheet of its own size.
        using var sheet = new SKBitmap(width * Math.Min(2, pictures.Count), height * ((pictures.Count + 1) / 2));
        using var canvas = new SKCanvas(sheet);
        for (var i = 0; i < pictures.Count; i++)
        {
            using var image = SKImage.FromBitmap(pictures[i]);
            canvas.DrawImage(image, i % 2 * width, i / 2 * height, SKSamplingOptions.Default);
        }
        using var png = sheet.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    private sealed record Switches(string[] Shown, string[] Hidden)
    {
        public void Apply(SceneObject root)
        {
            // Inactive objects must be included, or those that are switched off could not be found
            // and shown.
            foreach (var node in root.GetAllInChildren<Transform>(includeInactive: true))
            {
                // Ignores case and any underscores that lead the given name, so _Title finds an
                // object called title.
                bool IsIn(string[] names) =>
                    names.Any(name => name.TrimStart('_').Equals(node.Name, StringComparison.OrdinalIgnoreCase));
                // Hiding is tested first, so it wins over showing: 'all' with one hidden name
                // shows everything but that.
                if (IsIn(Hidden))
                    node.SceneObject.SetActive(false);
                else if (IsIn(Shown) || Shown.Contains("all"))
                    node.SceneObject.SetActive(true);
            }
        }
    }
}
