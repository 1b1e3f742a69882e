namespace Tarnhollow.Kit;

/// <summary>One exchange with the login server: connect, send one message, and hear its reply, or null when none came.</summary>
public class Connection(string host, int port, IClientSocketManager manager) : IClientCallback, IDisposable
{
    public const int CONNECTION_TIMEOUT_SEC = 10;

    private IClientSocket? m_Socket;
    private object? m_objUserData;
    private RecvResponseDelegate? m_Callback;
    private byte[]? m_SendContent;
    private bool m_bSendWaiting;
    private bool m_bConnect;
    private bool m_bProcessed;

    public delegate void RecvResponseDelegate(byte[]? reply);

    protected virtual int ConnectTimeoutSeconds => CONNECTION_TIMEOUT_SEC;

    /// <summary>Nothing listened at the address: the server has stopped or moved, which no waiting for the network mends.</summary>
    public bool FoundNoServer { get; private set; }

    public void connect()
    {
        m_Socket?.close();
        m_Socket = manager.createSocket();
        m_Socket.connect(host, port, ConnectTimeoutSeconds, this);
    }

    /// <summary>Sends as soon as the socket is connected. Null, a message that could not be encoded, fails the exchange.</summary>
    public void send(byte[]? message, RecvResponseDelegate onReply)
    {
        m_SendContent = message;
        m_bSendWaiting = true;
        m_Callback = onReply;
        processSend();
    }

    public void close()
    {
        m_bConnect = false;
        m_Socket?.close();
    }

    public void setUserData(object? data) => m_objUserData = data;

    public object? getUserData() => m_objUserData;

    public void Dispose() => close();

    public virtual void onConnect(int result, IClientSocket socket)
    {
        m_bConnect = result == TarnNet.Connected;
        FoundNoServer = result == TarnNet.Refused;
        if (m_bConnect)
            processSend();
        else
            close();
    }

    public bool onRecv(IClientSocket socket, byte[] message)
    {
        m_bProcessed = true;
        m_Callback?.Invoke(message);
        return true;
    }

    public void onDisconnect(IClientSocket socket)
    {
        m_bConnect = false;
        m_Socket = null;
        if (m_bProcessed)
            return;
        m_bProcessed = true;
        m_Callback?.Invoke(null);
    }

    private void processSend()
    {
        if (!m_bConnect || m_Socket is null || !m_bSendWaiting)
            return;
        m_bSendWaiting = false;
        if (!m_Socket.send(m_SendContent))
            close();
        m_SendContent = null;
    }
}
