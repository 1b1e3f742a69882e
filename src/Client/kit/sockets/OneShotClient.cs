using System.Buffers.Binary;

namespace Tarnhollow.Kit;

/// <summary>Asks the login server one thing for each connection, and answers every request exactly once.</summary>
public sealed class OneShotClient(IClientSocketManager manager, string host, int port)
{
    private readonly HashSet<Connection> m_Open = [];

    public bool IsBusy => m_Open.Count > 0;

    /// <summary>
    /// Sends a request. The reply is null when it was unreadable and, without <paramref name="onNoReply"/>, when none came.
    /// A refusal (the server's records damaged, or its disk full) goes to <paramref name="onRefused"/>, and without it
    /// counts as no reply. Where nothing listened at the address, <paramref name="onNoServer"/> hears it in place of
    /// <paramref name="onNoReply"/>.
    /// </summary>
    public void Ask<TReply>(
        IProtocol request,
        Action<TReply?> onReply,
        Action? onNoReply = null,
        Action<Result.ReaultCode>? onRefused = null,
        Action? onNoServer = null
    )
        where TReply : class, IProtocol, new()
    {
        var connection = new Connection(host, port, manager);
        m_Open.Add(connection);
        connection.connect();
        connection.send(request.ToArray(), bytes =>
        {
            if (!m_Open.Remove(connection))
                return;
            connection.close();
            if (Refusal(bytes) is { } refusal)
            {
                Log.Warning($"{host}:{port} refused {request.GetType().Name}: {refusal.Code}.");
                if (onRefused is not null)
                {
                    onRefused(refusal.Code);
                    return;
                }
                bytes = null;
            }
            if (bytes is null && connection.FoundNoServer && onNoServer is not null)
                onNoServer();
            else if (bytes is null && onNoReply is not null)
                onNoReply();
            else
                onReply(Decode<TReply>(bytes));
        });
    }

    /// <summary>Gives up the open requests; their callers hear nothing more.</summary>
    public void dispose()
    {
        foreach (var connection in m_Open)
            connection.close();
        m_Open.Clear();
    }

    private static SocketRefusal? Refusal(byte[]? bytes)
    {
        var refusal = new SocketRefusal();
        return
            bytes is { Length: >= sizeof(ushort) }
            && BinaryPrimitives.ReadUInt16LittleEndian(bytes) == refusal.ProtocolNo()
            && refusal.fromArray(bytes)
            ? refusal
            : null;
    }

    private TReply? Decode<TReply>(byte[]? bytes)
        where TReply : class, IProtocol, new()
    {
        var reply = new TReply();
        if (reply.fromArray(bytes))
            return reply;
        Log.Warning($"No readable {typeof(TReply).Name} came from {host}:{port}.");
        return null;
    }
}
