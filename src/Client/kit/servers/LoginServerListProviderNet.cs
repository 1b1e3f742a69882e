/*
 * Sends one CmdServerList per query and hands ServerList the ids and states as two arrays matched
 * by index.
 */
namespace Tarnhollow.Kit;

/// <summary>Gets the server list from the login server.</summary>
public sealed class LoginServerListProviderNet(IClientSocketManager manager, string host, int port)
    : IServerListDataProvider
{
    private readonly OneShotClient m_Server = new(manager, host, port);

    public void query(DelegateServerListResult callback) =>
        m_Server.Ask<CmdServerListResult>(new CmdServerList(), reply =>
        {
            var serverIds = reply?.ServerIds ?? [];
            var states = reply?.States ?? [];
            // Each id needs a state at its index: three ids with two states fail, spare states
            // pass, and a null reply fails on the result.
            var success =
                reply?.result == CmdServerListResult.eServerListCmdResult.Success && states.Length >= serverIds.Length;
            callback(success, serverIds, states);
        });

    public void dispose() => m_Server.dispose();
}
