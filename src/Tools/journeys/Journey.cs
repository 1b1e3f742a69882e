using System.Diagnostics;
using System.Text.Json;
using Tarnhollow.LocalServer;

namespace Tarnhollow.Tools;

/// <summary>
/// A player's story, played with no display against the local server. It has its own data folder and clock, and each
/// launch of the game is a process of its own, as a real one is.
/// </summary>
public sealed class Journey : IDisposable
{
    private static readonly DateTimeOffset FirstMorning = new(2030, 1, 7, 10, 0, 0, TimeSpan.Zero);

    private static readonly Lazy<BuiltContent> Content = new(() => ContentBuild.Run());

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("tarnhollow-journey-");
    private readonly string _account;
    private readonly List<PortableCall> _arrangements = [];
    private DateTimeOffset _now = FirstMorning;

    private Journey(string account) => _account = account;

    public string DataFolder => _folder.FullName;

    /// <summary>The time at which the next launch starts.</summary>
    public DateTimeOffset Now => _now;

    public int Seed { get; set; } = 1;

    public TimeSpan LongestLaunch { get; set; } = TimeSpan.FromMinutes(5);

    /// <summary>Plays as <c>./play --developer</c> does: the game offers its developer tools, and the server takes cheats.</summary>
    public bool Developer { get; set; }

    /// <summary>Whether what the game prints is shown as it comes, for a long launch, rather than once it has ended.</summary>
    public bool PrintsAsItComes { get; set; }

    /// <param name="account">The file of <c>content/accounts</c> that the player starts from.</param>
    public static Journey Start(string account = AccountFixture.Starter)
    {
        _ = Content.Value;
        return new Journey(account);
    }

    /// <summary>A whole journey of one launch.</summary>
    public static void Play(string account, Action<Game> story)
    {
        using var journey = Start(account);
        journey.Play(story);
    }

    /// <summary>Launches the game, enters the village, plays the story and closes the game.</summary>
    /// <remarks>Plain values that the story captures travel to its process, and their changes travel back.</remarks>
    public Journey Play(Action<Game> story) => Run(story, entersVillage: true);

    /// <summary>The same, but the story starts at the first frame, before the logo.</summary>
    public Journey Launch(Action<Game> story) => Run(story, entersVillage: false);

    /// <summary>Changes the player on the server just before they next enter the game.</summary>
    public Journey Arrange(Action<Player> change)
    {
        _arrangements.Add(PortableCall.Pack(change));
        return this;
    }

    /// <summary>
    /// Sets the player up with a tester's cheat, such as "AddItem 5 10", just before they next enter the game. It runs on
    /// the server whether or not the journey plays as a developer, and refuses a bad line as the cheat command would.
    /// </summary>
    public Journey Cheat(string line)
    {
        Arrange(player => Cheats.Run(player, line));
        return this;
    }

    /// <summary>Lets time pass while the game is closed.</summary>
    public Journey Later(TimeSpan span)
    {
        _now += span;
        return this;
    }

    /// <summary>
    /// Launches the game and plays the story as <see cref="Play"/> does, but ends the process without any shutdown once
    /// <paramref name="after"/> has passed. False when the story ended first. The clock stays where it was before the
    /// launch: what the story needs to keep must reach a file.
    /// </summary>
    public bool PlayUntilKilled(Action<Game> story, TimeSpan after) => UntilKilled(story, after, entersVillage: true);

    /// <summary>The same, but the story starts at the first frame, before the logo, as <see cref="Launch"/> does.</summary>
    public bool LaunchUntilKilled(Action<Game> story, TimeSpan after) =>
        UntilKilled(story, after, entersVillage: false);

    private bool UntilKilled(Action<Game> story, TimeSpan after, bool entersVillage)
    {
        var orderFile = WriteOrder(story, entersVillage);
        var (exitCode, output) = RunProcess(orderFile, after);
        if (exitCode is Killed or KilledItself)
            return true;
        if (exitCode != 0)
            throw new JourneyException(output);
        _now = LaunchOrder.FromJson(File.ReadAllText(orderFile)).Now;
        return false;
    }

    public void Dispose() => _folder.Delete(recursive: true);

    private Journey Run(Action<Game> story, bool entersVillage)
    {
        var orderFile = WriteOrder(story, entersVillage);
        var (exitCode, output) = RunProcess(orderFile, LongestLaunch, PrintsAsItComes);
        if (exitCode != 0)
            throw new JourneyException(
                exitCode == Killed ? $"The launch took longer than {LongestLaunch}.\n{output}" : output
            );

        var outcome = LaunchOrder.FromJson(File.ReadAllText(orderFile));
        _now = outcome.Now;
        outcome.Story.CopyCapturesTo(story);
        Console.Write(output);
        return this;
    }

    private string WriteOrder(Action<Game> story, bool entersVillage)
    {
        var orderFile = Path.Combine(DataFolder, "launch.json");
        var order = new LaunchOrder(
            DataFolder,
            _account,
            _now,
            Seed,
            Developer,
            entersVillage,
            [.. _arrangements],
            PortableCall.Pack(story)
        );
        _arrangements.Clear();
        File.WriteAllText(orderFile, order.ToJson());
        return orderFile;
    }

    /// <summary>The exit code of a launch that was ended from outside.</summary>
    private const int Killed = -1;

    /// <summary>How a launch that ended itself with the kill signal exits, as a story that dies at a chosen moment does.</summary>
    private const int KilledItself = 128 + 9;

    /// <summary>Runs one launch; what it printed comes back, less what was shown as it came.</summary>
    private static (int ExitCode, string Output) RunProcess(
        string orderFile,
        TimeSpan longest,
        bool printsAsItComes = false
    )
    {
        var start = new ProcessStartInfo("dotnet", [typeof(Journey).Assembly.Location, LaunchCommand.Name, orderFile])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start)!;
        var printed = printsAsItComes ? PrintLines(process.StandardOutput) : process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(longest))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (Killed, printed.Result + errors.Result);
        }
        return (process.ExitCode, errors.Result + printed.Result);
    }

    private static async Task<string> PrintLines(StreamReader output)
    {
        while (await output.ReadLineAsync() is { } line)
            Console.WriteLine(line);
        return "";
    }
}

/// <summary>A journey did not go as its story says.</summary>
public sealed class JourneyException(string message) : Exception(message);

/// <summary>What a journey tells the process of one launch; the process writes it back with the time at its end.</summary>
internal sealed record LaunchOrder(
    string DataFolder,
    string Account,
    DateTimeOffset Now,
    int Seed,
    bool Developer,
    bool EntersVillage,
    List<PortableCall> Arrangements,
    PortableCall Story
)
{
    public static LaunchOrder FromJson(string json) => JsonSerializer.Deserialize<LaunchOrder>(json)!;

    public string ToJson() => JsonSerializer.Serialize(this);
}
