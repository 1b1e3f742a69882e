using System.CommandLine;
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
        AccountFixture.Named(account);
        // A game's folder for saves, while the game runs there; its own server's folder is held by that server.
        if (FolderLock.IsHeld(dataFolder, SavesFolder.LockName))
        {
            Console.Error.WriteLine(
                $"The server could not start from {dataFolder}: the game is running on it. Close the game first, or "
                    + "choose another folder."
            );
            return 1;
        }
        using var stopped = CancellationTokenSource.CreateLinkedTokenSource(interrupted);
        var options = new ServerOptions(dataFolder, ContentBuild.Run().Folder)
        {
            NewAccount = account,
            Developer = developer,
            // The fault has said why on the standard error.
            OnStopped = _ => stopped.Cancel(),
        };
        LocalServerHost server;
        try
        {
            server = new LocalServerHost(options);
        }
        catch (Exception unusable)
        {
            Console.Error.WriteLine($"The server could not start from {dataFolder}: {WhyNot(unusable).TrimEnd('.')}.");
            return 1;
        }
        using (server)
        {
            Console.WriteLine($"version file  {server.VersionFileUrl}");
            Console.WriteLine($"game server   http://{server.World.HttpAuthority}");
            Console.WriteLine($"login server  127.0.0.1:{server.Sockets.Port}");
            await Task.Delay(Timeout.Infinite, stopped.Token).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        }
        return interrupted.IsCancellationRequested ? 0 : 1;
    }

    /// <summary>What the server says of its file is whole; any other fault, such as a folder it may not write, by its cause.</summary>
    private static string WhyNot(Exception unusable) =>
        unusable is DamagedServerFile or ServerDiskFull ? unusable.Message : unusable.GetBaseException().Message;
}
