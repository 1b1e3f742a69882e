/*
 * Plays one story against a game built from an order file, then writes the clock's time and the
 * repacked story back into that same file; the exit code tells whether it succeeded.
 */
using System.CommandLine;

namespace Tarnhollow.Tools;

/// <summary>The process of one launch of a <see cref="Journey"/>; not meant to be typed.</summary>
internal sealed class LaunchCommand : IToolCommand
{
    public const string Name = "launch";

    public System.CommandLine.Command Create()
    {
        var orderFile = new Argument<string>("order");
        var command = new System.CommandLine.Command(Name) { orderFile };
        command.Hidden = true;
        command.SetAction(arguments => Launch(arguments.GetRequiredValue(orderFile)));
        return command;
    }

    private static int Launch(string orderFile)
    {
        var order = LaunchOrder.FromJson(File.ReadAllText(orderFile));
        var story = (Action<Game>)order.Story.Unpack(typeof(Action<Game>));
        // Created outside the try so that the catch can still ask it to describe the failure;
        // errors in reading the order or creating the game are not caught here.
        using var game = new Game(order);
        try
        {
            if (order.EntersVillage)
                game.EnterVillage();
            story(game);
            game.Finish();
        }
        catch (Exception failure)
        {
            Console.Error.WriteLine(game.Describe(failure));
            return 1;
        }
        // Reached only once the story and Finish have succeeded, so a caught failure skips this
        // write.
        File.WriteAllText(
            orderFile,
            (order with { Now = game.Clock.GetUtcNow(), Story = PortableCall.Pack(story) }).ToJson()
        );
        return 0;
    }
}
