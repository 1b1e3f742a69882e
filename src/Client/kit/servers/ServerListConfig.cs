namespace Tarnhollow.Kit;

/// <summary>Keeps the login screen's server list fresh for as long as the start scene lives.</summary>
public sealed class ServerListConfig(IClientSocketManager manager, string host, int port)
{
    private const string SERVERLIST_TIMER_NAME = "ServerList";

    private readonly ServerList serverList = new(
        new LoginServerListProviderNet(manager, host, port),
        new TimerFactoryActor(keepAcrossScenes: false).createTimer(SERVERLIST_TIMER_NAME)
    );

    public void ActiveServerList(Action<uint[], byte[]> callback) => serverList.Activate(callback);

    public void dispose() => serverList.dispose();
}
