using System.Collections.Concurrent;
using System.Net.Sockets;

namespace Tarnhollow.Kit;

/// <summary>
/// Carries whole messages over TCP. Each socket reports, on a pool thread and in this order: how its connect went,
/// the messages that arrive, and exactly one disconnect.
/// </summary>
public sealed class TarnNet
{
    public const int Connected = 0;
    private const int ConnectFailed = -1;

    /// <summary>The connect was turned away at once: nothing listens at the address, as where the server has stopped.</summary>
    public const int Refused = -2;
    private static readonly TimeSpan ReplyTimeout = TimeSpan.FromSeconds(15);

    private readonly ConcurrentDictionary<ulong, Link> m_Links = new();
    private readonly Action<ulong, int> m_funcOnConnect;
    private readonly Action<ulong, byte[]> m_funcOnRecv;
    private readonly Action<ulong> m_funcOnDisconnect;

    private TarnNet(Action<ulong, int> onConnect, Action<ulong, byte[]> onRecv, Action<ulong> onDisconnect)
    {
        m_funcOnConnect = onConnect;
        m_funcOnRecv = onRecv;
        m_funcOnDisconnect = onDisconnect;
    }

    public static TarnNet initNetwork(
        Action<ulong, int> onConnect,
        Action<ulong, byte[]> onRecv,
        Action<ulong> onDisconnect
    ) => new(onConnect, onRecv, onDisconnect);

    /// <summary>Returns at once; false only when the id is already in use.</summary>
    public bool createClientSocket(ulong id, string host, int port, int timeoutSeconds)
    {
        var link = new Link();
        if (!m_Links.TryAdd(id, link))
            return false;
        link.BeginWait();
        _ = Task.Run(() => RunAsync(id, link, host, port, TimeSpan.FromSeconds(timeoutSeconds)));
        return true;
    }

    public bool sendClientSocket(ulong id, byte[] message)
    {
        if (!m_Links.TryGetValue(id, out var link))
            return false;
        link.BeginWait();
        _ = link.SendAsync(message);
        return true;
    }

    public void closeClientSocket(ulong id)
    {
        if (!m_Links.TryGetValue(id, out var link))
            return;
        link.BeginWait();
        link.End();
    }

    public void deleteNetwork()
    {
        foreach (var id in m_Links.Keys)
            closeClientSocket(id);
    }

    private async Task RunAsync(ulong id, Link link, string host, int port, TimeSpan connectTimeout)
    {
        var connected = false;
        try
        {
            await link.ConnectAsync(host, port, connectTimeout);
            connected = true;
            link.Report(() => m_funcOnConnect(id, Connected));
            while (true)
            {
                var message = await link.ReceiveAsync();
                link.Report(() => m_funcOnRecv(id, message));
            }
        }
        catch (Exception error) when (IsConnectionEnd(error))
        {
            if (!connected)
                m_funcOnConnect(
                    id,
                    error is SocketException { SocketErrorCode: SocketError.ConnectionRefused }
                        ? Refused
                        : ConnectFailed
                );
        }
        finally
        {
            m_Links.TryRemove(id, out _);
            link.Finish(() => m_funcOnDisconnect(id));
        }
    }

    private static bool IsConnectionEnd(Exception error) =>
        error
            is IOException
                or SocketException
                or OperationCanceledException
                or InvalidDataException
                or InvalidOperationException
                or ArgumentException;

    /// <summary>One TCP connection, which counts as pending work for as long as the game waits for its next event.</summary>
    private sealed class Link
    {
        private readonly TcpClient m_Client = new() { NoDelay = true };
        private readonly CancellationTokenSource m_End = new();
        private readonly SemaphoreSlim m_SendTurn = new(1);
        private readonly Lock m_Lock = new();
        private IDisposable? m_Wait;
        private bool m_bFinished;

        public async Task ConnectAsync(string host, int port, TimeSpan timeout)
        {
            using var limit = EndOrAfter(timeout);
            await m_Client.ConnectAsync(host, port, limit.Token);
        }

        public async Task<byte[]> ReceiveAsync()
        {
            using var limit = EndOrAfter(ReplyTimeout);
            return await SocketFrames.ReadAsync(m_Client.GetStream(), limit.Token);
        }

        public async Task SendAsync(byte[] message)
        {
            await m_SendTurn.WaitAsync().ConfigureAwait(false);
            try
            {
                await SocketFrames.WriteAsync(m_Client.GetStream(), message, m_End.Token).ConfigureAwait(false);
            }
            catch (Exception error) when (IsConnectionEnd(error))
            {
                End();
            }
            finally
            {
                m_SendTurn.Release();
            }
        }

        public void End() => m_End.Cancel();

        public void BeginWait()
        {
            lock (m_Lock)
            {
                if (!m_bFinished)
                    m_Wait ??= BackgroundWork.Begin();
            }
        }

        /// <summary>Raises an event, and only then ends the wait for it; the owner may begin the next wait meanwhile.</summary>
        public void Report(Action raise)
        {
            using var wait = TakeWait();
            raise();
        }

        public void Finish(Action raise)
        {
            m_Client.Dispose();
            lock (m_Lock)
                m_bFinished = true;
            Report(raise);
        }

        private IDisposable? TakeWait()
        {
            lock (m_Lock)
            {
                var wait = m_Wait;
                m_Wait = null;
                return wait;
            }
        }

        private CancellationTokenSource EndOrAfter(TimeSpan timeout)
        {
            var limit = CancellationTokenSource.CreateLinkedTokenSource(m_End.Token);
            limit.CancelAfter(timeout);
            return limit;
        }
    }
}
