/*
 * Puts a socket's connect, receive and disconnect events on the dispatcher's queue, and passes the
 * other socket calls straight to the target given to setTarget. The owner's callback is looked up
 * when a queued event runs, not when it is queued, and is handed this object as its socket. A
 * disconnect ends the object's use.
 */
namespace Tarnhollow.Kit;

/// <summary>Stands in for a socket, so that its owner hears of one event each frame, on the main thread.</summary>
public sealed class EngineMainThreadInvoker : MainThreadDispatcher, IClientSocketCollaborate
{
    private IClientSocketCollaborate? m_TargetSocket;

    public void setTarget(IClientSocketCollaborate socket)
    {
        // The queue is emptied only by OnUpdate, so events still waiting would be lost if a scene
        // change took this object away.
        SceneObject.KeepAcrossScenes();
        m_TargetSocket = socket;
    }

    public void callbackOnConnect(int result) => callAsync(() => getCallback()?.onConnect(result, this));

    public void callbackOnRecv(byte[] message) => callAsync(() => getCallback()?.onRecv(this, message));

    public void callbackOnDisconnect() => callAsync(Disconnect);

    public IClientCallback? getCallback() => m_TargetSocket?.getCallback();

    public void markAsCallerClose() => m_TargetSocket?.markAsCallerClose();

    public bool isCallerClose() => m_TargetSocket?.isCallerClose() ?? false;

    public bool connect(string host, int port, int timeoutSeconds, IClientCallback owner) =>
        m_TargetSocket?.connect(host, port, timeoutSeconds, owner) ?? false;

    public ulong getID() => m_TargetSocket?.getID() ?? 0;

    public void setUserData(object? data) => m_TargetSocket?.setUserData(data);

    public object? getUserData() => m_TargetSocket?.getUserData();

    public bool send(byte[]? message) => m_TargetSocket?.send(message) ?? true;

    public void close() => m_TargetSocket?.close();

    private void Disconnect()
    {
        // A close that the caller marked as its own is not reported back to it.
        var owner = isCallerClose() ? null : getCallback();
        try
        {
            owner?.onDisconnect(this);
        }
        finally
        {
            // Done even when the owner's handler throws; later calls then find no target and get
            // the fallback values.
            m_TargetSocket = null;
            SceneObject.Destroy();
        }
    }
}
