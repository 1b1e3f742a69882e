/*
 * Runs a seeded series of kills and relaunches of the game and reports the outcome as an exit
 * code. Create supplies seed 1 and 50 kills unless told otherwise, and Run leaves the playing and
 * checking to Killings.
 */
using System.CommandLine;

namespace Tarnhollow.Tools;

/// <summary>Kills the game again and again while a monkey plays, and says whether anything confirmed was lost.</summary>
internal sealed class KillCommand : IToolCommand
{
    public System.CommandLine.Command Create()
    {
        var seed = new Option<int>("--seed") { Description = "The seed of the run.", DefaultValueFactory = _ => 1 };
        var times = new Option<int>("--times")
        {
            Description = "How many times to kill the game.",
            DefaultValueFactory = _ => 50,
        };
        var command = new System.CommandLine.Command(
            "kill",
            "Kill the game at random moments, and check each next launch."
        )
        {
            seed,
            times,
        };
        command.SetAction(arguments => Run(arguments.GetValue(seed), arguments.GetValue(times)));
        return command;
    }

    private static int Run(int seed, int times)
    {
        try
        {
            // Returns only when no check failed, which is what lets the message below claim
            // success; a failed check arrives as a JourneyException, whose text is printed before
            // exit code 1.
            var tally = Killings.Play(seed, times);
            Console.WriteLine(
                $"{times} kills on seed {seed}: every next launch started cleanly and agreed with the server, which had "
                    + "lost nothing, and no battle was ended twice."
            );
            Console.WriteLine($"Kills: {tally}");
            return 0;
        }
        catch (JourneyException fault)
        {
            Console.Error.WriteLine(fault.Message);
            return 1;
        }
    }
}
