/*
 * Writes head pictures for the looks of one kind, soldiers or monsters, through the sample scene's
 * own code. Run builds the content, starts a driver, opens the bundles and prepares CameraTest,
 * whose static Folder it sets before WriteHeads and reads again for the closing message.
 */
using System.CommandLine;

namespace Tarnhollow.Tools;

/// <summary>Writes the look sample's head pictures, one for each look of every soldier's class or of every monster.</summary>
internal sealed class HeadsCommand : IToolCommand
{
    public System.CommandLine.Command Create()
    {
        var folder = new Argument<string>("folder") { Description = "The folder to write the pictures into." };
        var monsters = new Option<bool>("--monsters") { Description = "The monsters' looks instead of the soldiers'." };
        var command = new System.CommandLine.Command(
            "heads",
            "Write a head picture of every look, as the look sample does."
        )
        {
            folder,
            monsters,
        };
        command.SetAction(given => Run(given.GetRequiredValue(folder), given.GetValue(monsters)));
        return command;
    }

    private static int Run(string folder, bool monsters)
    {
        var built = ContentBuild.Run();
        using var driver = new Driver();
        Assets.OpenWithAllBundles(built.Folder);
        CameraTest.InD();
        CameraTest.Folder = Path.GetFullPath(folder);
        var kind = monsters ? CameraTest.PicType.Monster : CameraTest.PicType.Npc;
        // Looks that share a view name are written once; a look without a suit is named with an
        // empty one.
        var names = CharacterAttachmentSampleSceneController
            .AllLooks(kind)
            .Select(look => CharacterAttachmentSampleSceneController.ViewName(look.Suit ?? "", look))
            .Distinct();
        var written = CameraTest.WriteHeads(kind, names);
        Console.WriteLine($"{written} head pictures in {Path.Combine(CameraTest.Folder, $"{kind}HeadTexture")}");
        // The exit code follows the count that WriteHeads returns, so a run that wrote no picture
        // fails.
        return written > 0 ? 0 : 1;
    }
}
