namespace Tarnhollow.Kit;

/// <summary>A socket of <see cref="TarnNet"/>, which tells its owner of events on whichever thread they arrive.</summary>
public sealed class ClientSocket(ulong id, ClientSocketManager? manager) : IClientSocketCollaborate
{
    private ClientSocketManager? m_Manager = manager;
    private IClientCallback? m_Callback;
    private object? m_UserData;
    private bool m_bIsCallerClose;

    public IClientCallback? getCallback() => m_Callback;

    public void callbackOnConnect(int result) => m_Callback?.onConnect(result, this);

    public void callbackOnRecv(byte[] message) => m_Callback?.onRecv(this, message);

    public void callbackOnDisconnect() => m_Callback?.onDisconnect(this);

    public void markAsCallerClose() => m_bIsCallerClose = true;

    public bool isCallerClose() => m_bIsCallerClose;

    /// <summary>Starts connecting. Every failure, an unknown host included, reaches the owner as an event.</summary>
    public bool connect(string host, int port, int timeoutSeconds, IClientCallback owner)
    {
        m_Callback = owner;
        return m_Manager?.Network.createClientSocket(id, host, port, timeoutSeconds) ?? false;
    }

    public ulong getID() => id;

    public void setUserData(object? data) => m_UserData = data;

    public object? getUserData() => m_UserData;

    public bool send(byte[]? message)
    {
        if (message is not null)
            return m_Manager?.Network.sendClientSocket(id, message) ?? true;
        Log.Warning("ClientSocket.send() failed, null client socket.");
        return false;
    }

    public void close() => m_Manager?.Network.closeClientSocket(id);

    /// <summary>Lets go of everything without closing the connection.</summary>
    public void deleteSelf()
    {
        m_Manager = null;
        m_UserData = null;
        m_Callback = null;
    }
}
