namespace Tarnhollow.Kit;

/// <summary>The game servers and their states, one for each.</summary>
public delegate void DelegateServerListResult(bool success, uint[] serverIds, byte[] states);

/// <summary>A source of the server list.</summary>
public interface IServerListDataProvider
{
    void query(DelegateServerListResult callback);
    void dispose();
}

/// <summary>Asks for the server list at once and then every half hour; a failed answer waits for the next time.</summary>
public sealed class ServerList(IServerListDataProvider provider, ITimer timer)
{
    private const float SERVER_QUERY_PERIOD_SEC = 1800;

    public void Activate(Action<uint[], byte[]> callback) =>
        timer.start(SERVER_QUERY_PERIOD_SEC, bRepeating: true, bStartNow: true, null, _ => queryAnnounce(callback));

    public void queryAnnounce(Action<uint[], byte[]> callback) =>
        provider.query(
            (success, serverIds, states) =>
            {
                if (success)
                    callback(serverIds, states);
            }
        );

    public void dispose()
    {
        provider.dispose();
        timer.dispose();
    }
}
