/*
 * Accepts connections one at a time on a loopback port that the system picks, reads a request from
 * each and writes the scripted bytes before closing; an empty script hangs up without an answer.
 */
using System.Net;
using System.Net.Sockets;
using Tarnhollow.Kit;

namespace Tarnhollow.Client.Tests;

/// <summary>A login server that answers every request with the same raw bytes, and hangs up.</summary>
internal sealed class ScriptedPeer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);

    /// <summary>
    /// Puts the reply's length, as four bytes, ahead of its body.
    /// </summary>
    public ScriptedPeer(IProtocol reply)
        : this([.. BitConverter.GetBytes(reply.ToArray()!.Length), .. reply.ToArray()!]) { }

    public ScriptedPeer(byte[] raw)
    {
        _listener.Start();
        _ = Task.Run(async () =>
        {
            while (true)
            {
                using var client = await _listener.AcceptTcpClientAsync();
                await SocketFrames.ReadAsync(client.GetStream(), default);
                await client.GetStream().WriteAsync(raw);
            }
        });
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public void Dispose() => _listener.Dispose();
}
