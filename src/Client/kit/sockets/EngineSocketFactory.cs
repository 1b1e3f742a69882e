namespace Tarnhollow.Kit;

/// <summary>Makes sockets whose owners hear from them on the main thread.</summary>
public sealed class EngineSocketFactory : ISocketFactory
{
    private ClientSocketManager? m_Manager;

    public IClientSocketManager createManager() => m_Manager = new ClientSocketManager(this);

    public IClientSocketCollaborate createSocket(ulong id)
    {
        var invoker = new SceneObject("ClientSocket").Add<EngineMainThreadInvoker>();
        invoker.setTarget(new ClientSocket(id, m_Manager));
        return invoker;
    }
}
