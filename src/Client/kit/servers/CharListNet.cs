/*
 * Asks the login screen's question about an account's servers in two layers. CharListNet sends the
 * account name and reports each outcome, and CharListConfig passes on only the successful ones.
 */
namespace Tarnhollow.Kit;

/// <summary>Asks on which servers an account has a village.</summary>
public sealed class CharListNet(IClientSocketManager manager, string host, int port, string accountName)
{
    private readonly OneShotClient m_Server = new(manager, host, port);

    public delegate void DelegateCharListResult(eLoginResult result, uint[]? serverIds);

    /// <summary>
    /// A null reply is reported as LoginAuthFail with a null list, so the callback needs no case of
    /// its own for it.
    /// </summary>
    public void query(DelegateCharListResult callback) =>
        m_Server.Ask<CmdCharListResult>(new CmdCharList { Account = accountName }, reply =>
            callback(reply?.ResultCode ?? eLoginResult.LoginAuthFail, reply?.ServerList)
        );

    public void dispose() => m_Server.dispose();
}

/// <summary>Feeds the login screen the servers of the account that signed in.</summary>
public sealed class CharListConfig(IClientSocketManager manager, string host, int port, Account.AccountInfo account)
{
    private readonly CharListNet charListNet = new(manager, host, port, account.useID);

    public void ActiveCharList(Action<uint[]> callback) =>
        charListNet.query(
            (result, serverIds) =>
            {
                // On any other result the callback is not called at all; a success without a list
                // arrives as an empty array.
                if (result == eLoginResult.Success)
                    callback(serverIds ?? []);
            }
        );
}
