/*
 * Builds the repository's content, picks the pictures that the comma-separated argument selects
 * and writes them as one labelled sheet. Create only describes the command line; Run does the work
 * when the command is invoked, and asks Matches about each picture and each piece of the argument.
 */
using System.CommandLine;

namespace Tarnhollow.Tools;

/// <summary>Draws a labelled sheet of pictures, for whoever is drawing them.</summary>
internal sealed class ArtCommand : IToolCommand
{
    public System.CommandLine.Command Create()
    {
        var what = new Argument<string>("what")
        {
            Description = "An SVG file, a folder, or the start of pictures' names; several joined by commas.",
        };
        var output = new Argument<string>("output") { Description = "The PNG file to write." };
        var zoom = new Option<float>("--zoom") { Description = "How much to enlarge.", DefaultValueFactory = _ => 1 };
        var command = new System.CommandLine.Command("art", "Draw a labelled sheet of pictures.")
        {
            what,
            output,
            zoom,
        };
        // The number Run returns becomes the command's exit code.
        command.SetAction(given =>
            Run(given.GetRequiredValue(what), given.GetRequiredValue(output), given.GetValue(zoom))
        );
        return command;
    }

    private static int Run(string what, string output, float zoom)
    {
        // Problems in SVG files are printed but neither stop the run nor change its exit code.
        var content = ContentBuild.RunInFull(ContentFolders.Repository);
        foreach (var problem in content.Problems.Where(problem => problem.Place.File.EndsWith(".svg")))
        {
            Console.Error.WriteLine(problem);
        }

        // A picture that several pieces match is still drawn once, and the sheet keeps the
        // content's order, not the argument's.
        var pictures = content
            .Assets.Where(asset => asset.Entry.Kind == AssetKind.Picture.Name)
            .Select(asset => asset.Entry)
            .Where(entry => what.Split(',').Any(one => Matches(entry, one, content.Folders)))
            .ToList();
        // Returning here leaves an existing output file untouched.
        if (pictures.Count == 0)
        {
            Console.Error.WriteLine($"No picture matches '{what}'.");
            return 1;
        }

        AtomicFile.Write(output, ContactSheet.Draw(pictures, zoom));
        Console.WriteLine($"{pictures.Count} pictures in {output}");
        return 0;
    }

    /// <summary>
    /// The existence test guards only the path comparison. The slash makes "oak.svg" match
    /// "trees/oak.svg" but not "trees/dark-oak.svg".
    /// </summary>
    private static bool Matches(AssetEntry entry, string what, ContentFolders folders) =>
        Path.Exists(what) && entry.Source.StartsWith(folders.Relative(Path.GetFullPath(what)), StringComparison.Ordinal)
        || entry.Source.EndsWith("/" + what, StringComparison.Ordinal)
        || entry.Name.StartsWith(what, StringComparison.Ordinal)
        || entry.PlainName.StartsWith(what, StringComparison.Ordinal);
}
