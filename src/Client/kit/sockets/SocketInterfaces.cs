namespace Tarnhollow.Kit;

/// <summary>One end of a connection that carries whole messages.</summary>
public interface ISocket
{
    void setUserData(object? data);
    object? getUserData();
    bool send(byte[]? message);
    void close();
}

/// <summary>A socket that this side opens.</summary>
public interface IClientSocket : ISocket
{
    bool connect(string host, int port, int timeoutSeconds, IClientCallback owner);
    ulong getID();
}

/// <summary>The side of a socket that the manager reports events to.</summary>
public interface IClientSocketCollaborate : IClientSocket
{
    IClientCallback? getCallback();
    void callbackOnConnect(int result);
    void callbackOnRecv(byte[] message);
    void callbackOnDisconnect();
    void markAsCallerClose();
    bool isCallerClose();
}

/// <summary>The owner of a socket; a connect result other than 0 is a failure.</summary>
public interface IClientCallback
{
    void onConnect(int result, IClientSocket socket);
    void onDisconnect(IClientSocket socket);
    bool onRecv(IClientSocket socket, byte[] message);
}

/// <summary>Decides which kind of manager and sockets a run uses.</summary>
public interface ISocketFactory
{
    IClientSocketManager createManager();
    IClientSocketCollaborate createSocket(ulong id);
}
