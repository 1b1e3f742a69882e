using System.Collections.Concurrent;

namespace Tarnhollow.Kit;

/// <summary>Numbers the sockets and routes each event of <see cref="TarnNet"/> to the socket it belongs to.</summary>
public sealed class ClientSocketManager : IClientSocketManager
{
    private readonly ConcurrentDictionary<ulong, IClientSocketCollaborate> m_colSocket = new();
    private readonly SequenceNumberGenerator m_NumberGenerator = new();
    private readonly ISocketFactory m_SocketFactory;

    public ClientSocketManager(ISocketFactory factory)
    {
        m_SocketFactory = factory;
        Network = TarnNet.initNetwork(onConnect, onRecv, onDisconnect);
    }

    internal TarnNet Network { get; }

    public override IClientSocket createSocket()
    {
        var id = m_NumberGenerator.next();
        return m_colSocket[id] = m_SocketFactory.createSocket(id);
    }

    public override void shutdown()
    {
        Network.deleteNetwork();
        m_colSocket.Clear();
    }

    private void onConnect(ulong id, int result) => getSocket(id)?.callbackOnConnect(result);

    private void onRecv(ulong id, byte[] message) => getSocket(id)?.callbackOnRecv(message);

    private void onDisconnect(ulong id)
    {
        var socket = getSocket(id);
        m_colSocket.TryRemove(id, out _);
        socket?.callbackOnDisconnect();
    }

    private IClientSocketCollaborate? getSocket(ulong id)
    {
        if (!m_colSocket.TryGetValue(id, out var socket))
            Console.Error.WriteLine($"Dropped an event for the unknown socket {id}.");
        return socket;
    }
}
