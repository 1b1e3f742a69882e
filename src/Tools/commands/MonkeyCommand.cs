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
                reach =
                    Describe(
                        Monkey.Play(game, seed, actions, mishapPercent, agreed: action =>
                            Console.WriteLine($"{action} actions: the client agrees with the server.")
                        )
                    )
                    + game.OnServer(player =>
                        $"\nThe warden stands at level {player.Level}, main stage {StageFeature.TopStage(player)} cleared; "
                        + Heroes(player)
                    )
            );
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
        Console.WriteLine($"{actions} actions on seed {seed}: nothing broke, and the client agrees with the server.");
        Console.WriteLine(reach);
        return 0;
    }

    /// <summary>How strong the warden's company grew: how many heroes stand, their levels, stars and equipment, and how many fell.</summary>
    private static string Heroes(Player player)
    {
        var company = Roster.Of(player).Npcs.Where(npc => npc.NpcStatus == NpcEnum.NpcStatus.Normal).ToList();
        var heroes = company.FindAll(npc => npc.ResurrectionTime == 0);
        var fallen = company.Count - heroes.Count;
        if (heroes.Count == 0)
            return $"no heroes standing, {fallen} fallen.";
        var levels = heroes.Select(npc => (int)npc.NpcAbility.Level).ToList();
        var stars = heroes.Select(npc => npc.NpcStar).ToList();
        var equipped = heroes.Count(npc => npc.Equipments.Exists(id => id != 0));
        return $"{heroes.Count} heroes at levels {levels.Min()} to {levels.Max()}, stars {stars.Min()} to {stars.Max()}, "
            + $"{equipped} with equipment on, {fallen} fallen.";
    }

    /// <summary>What the run reached of the fighting, and what it never reached, in one plain line each.</summary>
    private static string Describe(MonkeyReach reach)
    {
        var missed = string.Join(", ", reach.Missed);
        return $"Reached: {reach}." + (missed.Length > 0 ? $"\nNever reached: {missed}." : "");
    }
}
