/*
 * Runs the journey tests in a child "dotnet test" process and reports which screens have a picture
 * afterwards. Take learns what the journeys did from the folder, whose path it passes on in an
 * environment variable, and from the exit code. A screen counts as seen when its file exists, so
 * the old pictures must be gone before the tests start.
 */
using System.CommandLine;
using System.Diagnostics;

namespace Tarnhollow.Tools;

/// <summary>Plays the journeys and keeps a picture of each screen that they open.</summary>
internal sealed class ShotsCommand : IToolCommand
{
    public System.CommandLine.Command Create()
    {
        var folder = new Argument<DirectoryInfo>("dir");
        var filter = new Option<string>("--filter") { Description = "Only the journeys whose names contain this." };
        var command = new System.CommandLine.Command("shots", "Play the journeys and write a picture of each screen.")
        {
            folder,
            filter,
        };
        command.SetAction(arguments => Take(arguments.GetRequiredValue(folder), arguments.GetValue(filter)));
        return command;
    }

    private static int Take(DirectoryInfo folder, string? filter)
    {
        var screens = ScreenShots.AllScreens();
        string PictureOf(string screen) => Path.Combine(folder.FullName, screen + ".png");
        // This comes before the clean-up because File.Delete accepts a missing file but throws on
        // a missing folder, as does GetFiles.
        folder.Create();
        screens.ForEach(screen => File.Delete(PictureOf(screen)));
        // Drafts that a journey killed in the middle of a picture left behind.
        foreach (var draft in folder.GetFiles("*.png.*"))
            draft.Delete();
        var moments = new DirectoryInfo(Path.Combine(folder.FullName, ScreenShots.MomentsFolder));
        if (moments.Exists)
            moments.Delete(recursive: true);

        var journeys = Path.Combine(ContentFolders.Repository.Root, "tests", "Journeys");
        var start = new ProcessStartInfo(
            "dotnet",
            ["test", journeys, .. filter is null ? [] : (string[])["--filter", filter]]
        );
        start.Environment[ScreenShots.FolderVariable] = folder.FullName;
        using var tests = Process.Start(start)!;
        tests.WaitForExit();
        // What no journey saw settle keeps its first picture.
        foreach (var mark in folder.GetFiles("*" + ScreenShots.FirstSightMark(".png")))
            mark.Delete();

        var unseen = screens.FindAll(screen => !File.Exists(PictureOf(screen)));
        Console.WriteLine($"{screens.Count - unseen.Count} of {screens.Count} screens are in {folder.FullName}.");
        // A filtered run is expected to leave screens out, so only a full run names them.
        if (unseen.Count > 0 && filter is null)
            Console.WriteLine($"Nothing opened: {string.Join(", ", unseen)}");
        // DirectoryInfo keeps the answer it gave before the tests ran, so a folder made by the
        // journeys would go unnoticed without this.
        moments.Refresh();
        if (moments.Exists)
            Console.WriteLine($"{moments.GetFiles("*.png").Length} moments of the journeys are in {moments.FullName}.");
        // The tests alone decide the result: a screen without a picture does not make the command
        // fail.
        return tests.ExitCode;
    }
}
