namespace Tarnhollow.Kit;

/// <summary>A <see cref="Connection"/> that gives up sooner and also tells its caller how the connect went.</summary>
public sealed class SingleConnection(string host, int port, IClientSocketManager manager)
    : Connection(host, port, manager)
{
    private const int CONNECT_TIMEOUT_SEC = 5;

    private RecvConnectDelegate? m_conCallback;

    public delegate void RecvConnectDelegate(bool connected);

    protected override int ConnectTimeoutSeconds => CONNECT_TIMEOUT_SEC;

    public void connect(RecvConnectDelegate onConnected)
    {
        connect();
        m_conCallback = onConnected;
    }

    public override void onConnect(int result, IClientSocket socket)
    {
        m_conCallback?.Invoke(result == TarnNet.Connected);
        base.onConnect(result, socket);
    }
}
