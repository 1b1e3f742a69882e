using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Tarnhollow.LocalServer;

/// <summary>The stand-in for the content, socket, game and order servers, on loopback ports that are free or chosen.</summary>
public sealed class LocalServerHost : IDisposable
{
    private readonly WebApplication _web;

    /// <summary>Starts the server; it is listening when this returns.</summary>
    public LocalServerHost(ServerOptions options, TableSet? tables = null)
    {
        World = new World(options, tables ?? LoadTables(options));
        try
        {
            Commands = new CommandEndpoint(new CommandDesk(World));
            Content = new ContentServer(options.ContentFolder);
            _web = BuildWeb(options.HttpPort);
            _web.MapPost("/{command}", Commands.Serve);
            _web.MapGet(ContentServer.Route, Content.Serve);
            WebPages.Map(_web, World);
            OrderDesk.Map(_web, World);
            _web.Start();
            World.HttpAuthority = new Uri(_web.Urls.Single()).Authority;
            Sockets = new SocketServer(World, options.LoginPort);
            Content.LoginPort = Sockets.Port;
        }
        catch
        {
            // A port that is taken, say: the folder is let go of for the next start.
            _web?.DisposeAsync().AsTask().GetAwaiter().GetResult();
            World.Dispose();
            throw;
        }
    }

    public World World { get; }
    public CommandEndpoint Commands { get; }
    public SocketServer Sockets { get; }
    public ContentServer Content { get; }

    /// <summary>The one address that a client needs: the version file names all others.</summary>
    public string VersionFileUrl => $"http://{World.HttpAuthority}/CDN/{ContentServer.VersionFileName}";

    /// <summary>The server's own copy of the built tables.</summary>
    public static TableSet LoadTables(ServerOptions options)
    {
        var tables = new TableSet(options.OnFault);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(options.ContentFolder, "tables"), "*.txt"))
        {
            if (RowSchema.Named(Path.GetFileNameWithoutExtension(file)) is not null)
                tables.AddTable(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file));
        }
        return tables;
    }

    public void Dispose()
    {
        Sockets.Dispose();
        _web.StopAsync(new CancellationToken(canceled: true)).GetAwaiter().GetResult();
        _web.DisposeAsync().AsTask().GetAwaiter().GetResult();
        World.Dispose();
    }

    private static WebApplication BuildWeb(int port)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, port));
        builder.Services.AddRoutingCore();
        builder.Services.AddSingleton<IHostLifetime, GuestLifetime>();
        return builder.Build();
    }

    /// <summary>Leaves Ctrl+C and other signals to the program that the server runs inside.</summary>
    private sealed class GuestLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
