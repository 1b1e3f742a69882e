namespace Tarnhollow.Kit;

/// <summary>The one source of sockets in a run.</summary>
public abstract class IClientSocketManager
{
    private static IClientSocketManager? g_Instance;

    public static void init(ISocketFactory factory) => g_Instance ??= factory.createManager();

    public static IClientSocketManager getInstance() =>
        g_Instance ?? throw new InvalidOperationException("The socket manager has not been initialised.");

    public abstract void shutdown();

    public abstract IClientSocket createSocket();
}
