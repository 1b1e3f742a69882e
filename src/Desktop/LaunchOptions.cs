/*
 * Turns the command line into a LaunchOptions record. Parse declares the options and an action;
 * invoking the parsed result runs that action, which fills in the default folders and hands the
 * record to play, whose result becomes the exit code.
 */
using System.CommandLine;

namespace Tarnhollow.Desktop;

/// <summary>What the command line asks for, with the defaults filled in.</summary>
public sealed record LaunchOptions(
    string DataFolder,
    string ContentFolder,
    string? Server,
    bool Developer,
    bool Software,
    bool Bench = false
)
{
    /// <summary>
    /// DoNotVerify gives the path even where the system folder does not exist yet. Without it the
    /// lookup would come back empty, and the saves would go to a folder relative to the working
    /// directory.
    /// </summary>
    private static string UsualDataFolder =>
        Path.Combine(
            Environment.GetFolderPath(
                Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.DoNotVerify
            ),
            "Tarnhollow"
        );

    // The program is built into artifacts/bin/Desktop/<configuration>, and the content into artifacts/content.
    private static string BuiltContentFolder =>
        Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../content"));

    /// <summary>Runs <paramref name="play"/> unless the arguments are wrong or ask for help; returns the exit code.</summary>
    public static int Parse(string[] args, Func<LaunchOptions, int> play)
    {
        var data = new Option<string>("--data") { Description = "The folder for saves.", HelpName = "DIR" };
        var content = new Option<string>("--content")
        {
            Description = "The folder of built content.",
            HelpName = "DIR",
        };
        var server = new Option<string>("--server")
        {
            Description = "The address of a remote version file, in place of the local server.",
            HelpName = "URL",
        };
        var developer = new Option<bool>("--developer")
        {
            Description = "Offer the developer tools and log everything.",
        };
        var software = new Option<bool>("--software") { Description = "Draw without OpenGL." };
        // Hidden leaves the option out of the help text, but it is still parsed.
        var bench = new Option<bool>("--bench")
        {
            Description = "Start a player of about a week, walk into the village and say how long it took.",
            Hidden = true,
        };

        var command = new RootCommand("Plays Tarnhollow.") { data, content, server, developer, software, bench };
        // Nothing is played yet: the action waits for Invoke. An absent text option reads as null
        // and an absent flag as false, so the folders take their defaults while Server stays null,
        // by which Play knows to use a local server.
        command.SetAction(given =>
            play(
                new LaunchOptions(
                    given.GetValue(data) ?? UsualDataFolder,
                    given.GetValue(content) ?? BuiltContentFolder,
                    given.GetValue(server),
                    given.GetValue(developer),
                    given.GetValue(software),
                    given.GetValue(bench)
                )
            )
        );
        return command.Parse(args).Invoke();
    }
}
