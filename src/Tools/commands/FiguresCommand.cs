/*
 * Draws chosen skeletons into one PNG, either by their skins or as frames of named animations. Run
 * builds the content, opens its bundles, picks skeleton entries by name and has FigureSheet make
 * the cells and then the sheet.
 */
using System.CommandLine;

namespace Tarnhollow.Tools;

/// <summary>Draws skeletons side by side, or their animations frame by frame, for whoever is making them.</summary>
internal sealed class FiguresCommand : IToolCommand
{
    public System.CommandLine.Command Create()
    {
        var what = new Argument<string>("what") { Description = "Skeletons' names joined by commas, or 'all'." };
        var output = new Argument<string>("output") { Description = "The PNG file to write." };
        var play = new Option<string>("--play")
        {
            Description = "Animations joined by commas; each gets a row of frames.",
        };
        var command = new System.CommandLine.Command("figures", "Draw a sheet of figures or of their animations.")
        {
            what,
            output,
            play,
        };
        command.SetAction(given =>
            Run(given.GetRequiredValue(what), given.GetRequiredValue(output), given.GetValue(play))
        );
        return command;
    }

    private static int Run(string what, string output, string? play)
    {
        var built = ContentBuild.Run();
        Assets.OpenWithAllBundles(built.Folder);
        // Names must match exactly, case and spaces included. The query is lazy and does its work
        // when the cells are listed below.
        var skeletons = Assets
            .Entries.Where(entry => entry.Kind == AssetKind.Skeleton.Name)
            .Where(entry => what == "all" || what.Split(',').Contains(entry.Name))
            .Select(entry => (SkeletonData)entry.Value);
        // Listed at once because the cells are counted, drawn and counted again; a lazy query
        // would make them anew each time.
        var cells = skeletons
            .SelectMany(data => play is null ? FigureSheet.Skins(data) : FigureSheet.Frames(data, play.Split(',')))
            .ToList();
        // A name that matches nothing is passed over as long as another yields a cell; only an
        // empty sheet is refused.
        if (cells.Count == 0)
        {
            Console.Error.WriteLine("No skeleton or animation has such a name; ./dev check lists those that failed.");
            return 1;
        }

        AtomicFile.Write(output, FigureSheet.Draw(cells));
        Console.WriteLine($"{cells.Count} figures in {output}");
        return 0;
    }
}
