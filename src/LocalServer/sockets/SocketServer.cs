using System.Net;
using System.Net.Sockets;

namespace Tarnhollow.LocalServer;

/// <summary>The login server of the account kit: one request and one reply for each connection, on a free loopback port.</summary>
public sealed class SocketServer : IDisposable
{
    private static readonly TimeSpan LongestExchange = TimeSpan.FromSeconds(30);

    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly World _world;

    public SocketServer(World world, int port = 0)
    {
        _world = world;
        _listener = new(IPAddress.Loopback, port);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptAll);
    }

    public int Port { get; }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Dispose();
    }

    private async Task AcceptAll()
    {
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                _ = Task.Run(() => Serve(client));
            }
            catch (Exception error)
                when (error is SocketException or OperationCanceledException or InvalidOperationException)
            {
                // Either the server is stopping, or one caller hung up before it was accepted.
            }
        }
    }

    private async Task Serve(TcpClient client)
    {
        using var connection = client;
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        limit.CancelAfter(LongestExchange);
        try
        {
            var request = await SocketFrames.ReadAsync(client.GetStream(), limit.Token);
            if (Answer(request) is { } reply)
                await SocketFrames.WriteAsync(client.GetStream(), reply, limit.Token);
        }
        catch (Exception error)
            when (error is IOException or InvalidDataException or OperationCanceledException
                || _stop.IsCancellationRequested
            )
        {
            // A caller that breaks off, stalls or overruns the size limit gets no reply, which it takes as a failure.
        }
        catch (Exception error)
        {
            _world.Options.OnFault($"A socket request failed: {error}");
        }
    }

    /// <summary>
    /// The reply to a request. Where its records are damaged or the disk is full the caller is told which, since a caller
    /// that heard nothing would take the server to be out of reach.
    /// </summary>
    private byte[]? Answer(byte[] request)
    {
        try
        {
            return SocketDesk.Answer(_world, request);
        }
        catch (Exception error) when (error is DamagedDocument or DamagedServerFile or ServerDiskFull)
        {
            _world.Options.OnFault($"A socket request was refused: {error.Message}");
            var code = error is ServerDiskFull ? Code.Error_ServerDiskFull : Code.Error_PlayerData;
            return new SocketRefusal { Code = code }.ToArray();
        }
    }
}
