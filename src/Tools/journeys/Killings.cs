using System.Globalization;
using System.Text.Json;
using Tarnhollow.LocalServer;

namespace Tarnhollow.Tools;

/// <summary>
/// Ends the game at random moments with no shutdown at all, as a crash or a pulled plug would, while a monkey plays; after
/// each, the next launch must start cleanly, enter the same account, agree with the server, and find on the server all
/// that it had confirmed before the kill.
/// </summary>
public static class Killings
{
    /// <summary>Long enough that the most part of the kills fall in the village, not on the way in.</summary>
    private static readonly TimeSpan EarliestKill = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan LatestKill = TimeSpan.FromSeconds(20);

    /// <summary>Enough to change things on the server; the rest of the launch idles until the kill.</summary>
    private const int Actions = 60;

    /// <summary>A bound for a launch that the kill somehow missed.</summary>
    private const int MostIdleSeconds = 600;

    /// <summary>
    /// Values that time alone changes, so a later launch may well see others: a dungeon's challenges come back daily, and
    /// the league deals new opponents once a fight that a kill abandoned is ended as lost at the next visit.
    /// </summary>
    private static readonly string[] Drifting = ["action points", "challenges left at ", "arena opponents"];

    /// <summary>Kills the game <paramref name="kills"/> times; returns how many of them were checked value by value.</summary>
    public static int Play(int seed, int kills, string account = AccountFixture.MidGame)
    {
        var random = new Random(seed);
        // Heroes out exploring bring their finds home at each entry, which would change what was confirmed before a kill.
        using var journey = Journey.Start(account).Arrange(player => player.Data.CurrentExploreId = 0);
        journey.Seed = seed;
        var journal = Path.Combine(journey.DataFolder, "confirmed.txt");
        var compared = 0;
        for (var kill = 1; kill <= kills; kill++)
        {
            var after = EarliestKill + (LatestKill - EarliestKill) * random.NextDouble();
            var round = seed * 1000 + kill;
            File.Delete(journal);
            journey.PlayUntilKilled(game => PlayAndNote(game, journal, round), after);

            var notes = Journal.Read(journal);
            if (notes.Clock > journey.Now)
                journey.Later(notes.Clock - journey.Now + TimeSpan.FromSeconds(1));
            var same = false;
            try
            {
                journey.Launch(game => same = CheckAfterKill(game, journal));
            }
            catch (JourneyException fault)
            {
                throw new JourneyException(
                    $"After kill {kill} of seed {seed}, {after.TotalSeconds:0.0} s into the launch: {fault.Message}"
                );
            }
            compared += same ? 1 : 0;
        }
        return compared;
    }

    /// <summary>Plays at random, and writes down what the server has confirmed whenever nothing is under way.</summary>
    private static void PlayAndNote(Game game, string journal, int round)
    {
        // A refusal changes nothing on the server; the monkey's own runs hunt them, and here they would only hide the kills.
        game.Allow("The server refused");
        var interfere = game.Server.Commands.Interfere;
        game.Server.Commands.Interfere = command =>
        {
            Journal.Write(journal, "asked", game.Clock.GetUtcNow(), command.CommandName);
            return interfere?.Invoke(command);
        };
        Journal.Write(journal, "puid", game.Clock.GetUtcNow(), LoginModel.Inst.Puid);
        // Only a client in step shows what the server has confirmed; the layout editor, for one, keeps moves to itself.
        void Note()
        {
            if (ServerSide(game) is { } confirmed)
                Journal.Write(journal, "settled", game.Clock.GetUtcNow(), JsonSerializer.Serialize(confirmed));
        }
        Monkey.Play(game, round, Actions, afterEach: Note);
        for (var second = 0; second < MostIdleSeconds; second++)
        {
            game.Wait(1);
            Note();
        }
    }

    /// <summary>True when the server's values could be compared with those confirmed before the kill.</summary>
    private static bool CheckAfterKill(Game game, string journal)
    {
        game.EnterVillage();
        var notes = Journal.Read(journal);
        if (notes.Puid is { } puid && LoginModel.Inst.Puid != puid)
            throw new JourneyException(
                $"The game entered as {LoginModel.Inst.Puid}, not as {puid} from before the kill."
            );
        ExpectInStepSoon(game);
        if (notes.Settled is not { } settled)
            return false;
        var confirmed = JsonSerializer.Deserialize<List<string>>(settled)!;
        var now = ServerSide(game) ?? [];
        var lost = confirmed.Where(value => !IsKept(value, now)).ToList();
        return lost.Count == 0
            ? true
            : throw new JourneyException($"The server lost what it had confirmed: {string.Join("; ", lost)}");
    }

    /// <summary>
    /// Whether the server still holds a confirmed value: the same, or a count that has grown since, as when entering
    /// brings home what the explorers found.
    /// </summary>
    private static bool IsKept(string confirmed, List<string> server) =>
        server.Contains(confirmed)
        || (
            CountIn(confirmed) is var (what, amount)
            && server.Exists(value => CountIn(value) is var (other, held) && other == what && held >= amount)
        );

    /// <summary>A count and what it counts, from "money: 120000", "…: 4000 of 101" or "…: (1101, 7)".</summary>
    private static (string What, long Amount)? CountIn(string entry)
    {
        var colon = entry.LastIndexOf(": ", StringComparison.Ordinal);
        if (colon < 0)
            return null;
        var (what, value) = (entry[..colon], entry[(colon + 2)..]);
        if (long.TryParse(value, CultureInfo.InvariantCulture, out var plain))
            return (what, plain);
        var match = System.Text.RegularExpressions.Regex.Match(value, @"^(\d+) of (\d+)$|^\((\d+), (\d+)\)$");
        if (!match.Success)
            return null;
        return match.Groups[1].Success
            ? ($"{what} of {match.Groups[2].Value}", long.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture))
            : ($"{what} ({match.Groups[3].Value}", long.Parse(match.Groups[4].Value, CultureInfo.InvariantCulture));
    }

    /// <summary>Stamina that grew on the server at the moment of entering reaches the client with the next tick.</summary>
    private static void ExpectInStepSoon(Game game)
    {
        try
        {
            game.ExpectInStep();
        }
        catch (JourneyException)
        {
            game.Wait(2).ExpectInStep();
        }
    }

    /// <summary>
    /// What the server holds, in everything that client and server agree on, a collection item by item, so that what
    /// arrives later (an obstacle on entering) loses nothing; null unless both are in step.
    /// </summary>
    private static List<string>? ServerSide(Game game)
    {
        var pairs = game.OnServer(player =>
            Implementations
                .Of<IAgreement>()
                .SelectMany(agreement => agreement.Compare(player))
                .Where(pair =>
                    !Array.Exists(Drifting, drifting => pair.What.StartsWith(drifting, StringComparison.Ordinal))
                )
                .ToList()
        );
        return pairs.Exists(pair => pair.Differs)
            ? null
            :
            [
                .. pairs.SelectMany(pair =>
                    (pair.ServerItems ?? [$"{pair.Server}"]).Select(item => $"{pair.What}: {item}")
                ),
            ];
    }

    /// <summary>
    /// Lines that a killed launch leaves behind. Each is appended whole, and the system keeps what a process wrote even
    /// when the process dies.
    /// </summary>
    private sealed record Journal(DateTimeOffset Clock, string? Puid, string? Settled)
    {
        private static readonly Lock Turn = new();

        public static void Write(string path, string kind, DateTimeOffset clock, string value)
        {
            lock (Turn)
                File.AppendAllText(path, $"{kind}\t{clock.UtcTicks.ToString(CultureInfo.InvariantCulture)}\t{value}\n");
        }

        /// <summary>The latest time, the account, and the values last confirmed if no command was asked after them.</summary>
        public static Journal Read(string path)
        {
            var notes = new Journal(DateTimeOffset.MinValue, null, null);
            if (!File.Exists(path))
                return notes;
            // A line that the kill cut short has no end of line.
            var text = File.ReadAllText(path);
            foreach (
                var line in text[..(text.LastIndexOf('\n') + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries)
            )
            {
                var (kind, ticks, value) = line.Split('\t', 3) switch
                {
                    [var a, var b, var c] => (a, long.Parse(b, CultureInfo.InvariantCulture), c),
                    _ => throw new JourneyException($"A line of the journal is malformed: {line}"),
                };
                var clock = new DateTimeOffset(Math.Max(ticks, notes.Clock.UtcTicks), TimeSpan.Zero);
                notes = kind switch
                {
                    "puid" => notes with { Clock = clock, Puid = value },
                    "settled" => notes with { Clock = clock, Settled = value },
                    _ => notes with { Clock = clock, Settled = null },
                };
            }
            return notes;
        }
    }
}
