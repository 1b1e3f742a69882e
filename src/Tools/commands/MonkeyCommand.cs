using System.CommandLine;
using Tarnhollow.LocalServer;

namespace Tarnhollow.Tools;

/// <summary>Lets a seeded run of random actions loose on the village, and says whether anything broke.</summary>
internal sealed class MonkeyCommand : IToolCommand
{
    public System.CommandLine.Command Create()
    {
        var seed = new Option<int>("--seed") { Description = "The seed of the run.", DefaultValueFactory = _ => 1 };
        var actions = new Option<int>("--actions")
        {
            Description = "How many actions to take.",
            DefaultValueFactory = _ => 2000,
        };
        var account = new Option<string>("--account")
        {
            Description = "The account in content/accounts to start from.",
            DefaultValueFactory = _ => AccountFixture.MidGame,
        };
        var mishaps = new Option<int>("--mishaps")
        {
            Description = "The chance in a hundred, before each action, that the next request goes wrong on the way.",
        };
        var command = new System.CommandLine.Command("monkey", "Take random actions and check that nothing breaks.")
        {
            seed,
            actions,
            account,
            mishaps,
        };
        command.SetAction(arguments =>
            Run(
                arguments.GetValue(seed),
                arguments.GetValue(actions),
                arguments.GetRequiredValue(account),
                arguments.GetValue(mishaps)
            )
        );
        return command;
    }

    private static int Run(int seed, int actions, string account, int mishapPercent)
    {
        using var journey = Journey.Start(account);
        var reach = "";
        journey.Seed = seed;
        journey.PrintsAsItComes = true;
        // About a tenth of a second an action, with waits for the server and the screens.
        journey.LongestLaunch = TimeSpan.FromMinutes(5) + TimeSpan.FromSeconds(actions * 0.5);
        try
        {
            // Each comparison that passes is told as it happens, so that a long run shows how far it has come.
            journey.Play(game =>
            {
                var reached = Monkey.Play(game, seed, actions, mishapPercent, agreed: action =>
                    Console.WriteLine($"{action} actions: the client agrees with the server.")
                );
                reach =
                    Describe(reached)
                    + game.OnServer(player =>
                        $"\nThe warden stands at level {player.Level}, {Cleared(StageFeature.TopStage(player))}; "
                        + reached.Company(player)
                    );
            });
            if (mishapPercent > 0)
                journey.Play(game => game.ExpectInStep());
        }
        catch (JourneyException fault)
        {
            Console.Error.WriteLine(fault.Message);
            // A fault of the last check, after the relaunch, comes once the actions are over: what they reached still holds.
            if (reach.Length > 0)
                Console.Error.WriteLine(reach);
            return 1;
        }
        Console.WriteLine(
            $"{actions} {(actions == 1 ? "action" : "actions")} on seed {seed}: nothing broke, and the client agrees with the server."
        );
        Console.WriteLine(reach);
        return 0;
    }

    /// <summary>
    /// What the run reached of the fighting, and what it never reached, in one plain line each, and how long the lessons'
    /// pointers held it, if they did.
    /// </summary>
    private static string Describe(MonkeyReach reach)
    {
        var missed = string.Join(", ", reach.Missed);
        var pointer = reach.PointerActions switch
        {
            0 => "",
            1 => "\nA lesson's pointer stood after 1 action.",
            var actions =>
                $"\nA lesson's pointer stood after {actions} actions, at most {reach.LongestPointer} in a row.",
        };
        return $"Reached: {reach}." + (missed.Length > 0 ? $"\nNever reached: {missed}." : "") + pointer;
    }

    private static string Cleared(int stage) => stage == 0 ? "no main stage cleared" : $"main stage {stage} cleared";
}
