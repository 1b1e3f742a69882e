using System.CommandLine;
using System.Net.Sockets;
using Tarnhollow.Desktop;
using Tarnhollow.LocalServer;

namespace Tarnhollow.Tools;

/// <summary>Runs the local server alone, for a game started with <c>--server</c>.</summary>
internal sealed class ServeCommand : IToolCommand
{
    public System.CommandLine.Command Create()
    {
        var data = new Option<string>("--data")
        {
            Description = "The folder for the server's database.",
            HelpName = "DIR",
            Required = true,
        };
        var account = new Option<string>("--account")
        {
            Description = "The file of content/accounts that a new player starts from, such as midgame.",
            HelpName = "NAME",
            DefaultValueFactory = _ => AccountFixture.Starter,
        };
        var developer = new Option<bool>("--developer")
        {
            Description = "Take testers' cheats and the log-ins of bots, for a game started with --developer.",
        };
        var command = new System.CommandLine.Command("serve", "Run the local server until it is interrupted.")
        {
            data,
            account,
            developer,
        };
        command.SetAction(
            (arguments, interrupted) =>
                Serve(
                    arguments.GetRequiredValue(data),
                    arguments.GetRequiredValue(account),
                    arguments.GetValue(developer),
                    interrupted
                )
        );
        return command;
    }

    private static async Task<int> Serve(
        string dataFolder,
        string account,
        bool developer,
        CancellationToken interrupted
    )
    {
        try
        {
            AccountFixture.Named(account);
        }
        catch (FileNotFoundException unknown)
        {
            Console.Error.WriteLine(
                $"{unknown.Message} Choose one of its files by name, such as {AccountFixture.MidGame}."
            );
            return 1;
        }
        // A game's folder for saves, while the game runs there; its own server's folder is held by that server.
        if (FolderLock.IsHeld(dataFolder, SavesFolder.LockName))
        {
            Console.Error.WriteLine(
                $"The server could not start from {dataFolder}: the game is running on it. Close the game first, or "
                    + "choose another folder."
            );
            return 1;
        }
        // A game's folder for saves keeps its world below it: that one is served, so that the game started on the folder
        // plays the village it made there, rather than a new world beside it.
        var games = Path.Combine(dataFolder, "Server");
        if (!File.Exists(Path.Combine(dataFolder, "server.db")) && File.Exists(Path.Combine(games, "server.db")))
        {
            Console.Error.WriteLine($"{dataFolder} is a game's folder for saves: the world kept in {games} is served.");
            dataFolder = games;
        }
        using var stopped = CancellationTokenSource.CreateLinkedTokenSource(interrupted);
        var options = new ServerOptions(dataFolder, ContentBuild.Run().Folder)
        {
            NewAccount = account,
            Developer = developer,
            // The fault has said why on the standard error.
            OnStopped = _ => stopped.Cancel(),
        };
        // The ports of the last run on this folder, so that a game that plays it across a restart still finds it.
        var (http, login) = Address.Read(dataFolder);
        LocalServerHost server;
        try
        {
            try
            {
                server = new LocalServerHost(options with { HttpPort = http, LoginPort = login });
            }
            catch (Exception taken) when ((http, login) != (0, 0) && Address.IsTaken(taken))
            {
                server = new LocalServerHost(options);
                Console.Error.WriteLine(
                    $"The server's address of its last run, ports {http} and {login}, is taken by another program: "
                        + "it listens on new ones, which a game that played it before will not find."
                );
            }
        }
        catch (Exception unusable)
        {
            var said = WhyNot(unusable);
            Console.Error.WriteLine($"The server could not start from {dataFolder}: {said.TrimEnd('.')}.");
            // The system's own words, for whoever mends it, where the sentence told the fault in the server's.
            if (!said.Contains(unusable.GetBaseException().Message, StringComparison.Ordinal))
                Console.Error.WriteLine($"The system's words: {unusable.GetBaseException().Message}");
            return 1;
        }
        using (server)
        {
            Address.Write(dataFolder, new Uri($"http://{server.World.HttpAuthority}").Port, server.Sockets.Port);
            Console.WriteLine($"version file  {server.VersionFileUrl}");
            Console.WriteLine($"game server   http://{server.World.HttpAuthority}");
            Console.WriteLine($"login server  127.0.0.1:{server.Sockets.Port}");
            await Task.Delay(Timeout.Infinite, stopped.Token).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        }
        return interrupted.IsCancellationRequested ? 0 : 1;
    }

    /// <summary>The ports that a server on the folder listened on, kept beside its file.</summary>
    private static class Address
    {
        public static (int Http, int Login) Read(string folder) => ServedFolder.Ports(folder);

        public static void Write(string folder, int http, int login)
        {
            try
            {
                AtomicFile.WriteText(Path.Combine(folder, ServedFolder.AddressFile), $"{http} {login}");
            }
            catch (Exception unwritable) when (unwritable is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine(
                    $"The server's address could not be kept for its next run: {unwritable.Message}"
                );
            }
        }

        /// <summary>Whether the start failed because a port was taken.</summary>
        public static bool IsTaken(Exception fault)
        {
            for (Exception? cause = fault; cause is not null; cause = cause.InnerException)
            {
                if (
                    cause is SocketException { SocketErrorCode: SocketError.AddressAlreadyInUse }
                    || cause.GetType().Name == "AddressInUseException"
                )
                    return true;
            }
            return false;
        }
    }

    /// <summary>What the server says of its file is whole; any other fault, such as a folder it may not write, by its cause.</summary>
    private static string WhyNot(Exception unusable) =>
        unusable is DamagedServerFile or ServerDiskFull ? unusable.Message : unusable.GetBaseException().Message;
}
