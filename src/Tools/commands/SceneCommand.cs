/*
 * Opens one of the named test scenes in a developer's game and saves a screenshot of it. Run
 * checks the name before anything is started, then plays a journey from the starter account, in
 * which Show opens the scene, waits for it and takes the picture.
 */
using System.CommandLine;
using Tarnhollow.LocalServer;

namespace Tarnhollow.Tools;

/// <summary>Opens one of the developers' test scenes, as the tester panel does, and writes a picture of it.</summary>
internal sealed class SceneCommand : IToolCommand
{
    public System.CommandLine.Command Create()
    {
        var name = new Argument<string>("name") { Description = $"One of {string.Join(", ", TestScenes.Names)}." };
        var output = new Argument<string>("output") { Description = "The PNG file to write." };
        var command = new System.CommandLine.Command("scene", "Open a developer's test scene and draw it.")
        {
            name,
            output,
        };
        command.SetAction(given => Run(given.GetRequiredValue(name), given.GetRequiredValue(output)));
        return command;
    }

    private static int Run(string name, string output)
    {
        if (!TestScenes.Names.Contains(name))
        {
            Console.Error.WriteLine($"There is no test scene {name}; there are {string.Join(", ", TestScenes.Names)}.");
            return 1;
        }
        var picture = Path.GetFullPath(output);
        using var journey = Journey.Start(AccountFixture.Starter);
        // Set before Play, so that the game is already a developer's when Show opens the scene.
        journey.Developer = true;
        journey.Play(game => Show(game, name, picture));
        Console.WriteLine(picture);
        return 0;
    }

    private static void Show(Game game, string name, string picture)
    {
        TestScenes.Open(name);
        // Both must hold, the scene being current and its UI opening or open, within 60 seconds.
        // As opening is enough, the further wait gives the UI time to finish before the
        // screenshot.
        game.WaitUntil(
                () => Tarnhollow.SceneManager.NowSceneName == name && TestSceneUI.IsOpeningOrOpened,
                withinSeconds: 60,
                what: name
            )
            .Wait(2);
        game.Driver.SaveScreenshot(picture);
    }
}
