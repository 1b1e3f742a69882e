namespace Tarnhollow.Kit;

/// <summary>Exchanges the login server's account for the account, token and address that one game server accepts.</summary>
public sealed class LoginGameNet(IClientSocketManager manager, string host, int port)
{
    private readonly OneShotClient m_Server = new(manager, host, port);

    public delegate void DelegateLoginGameResult(eLoginResult result, Account.AccountInfo? account);

    /// <param name="onRefused">Hears where the server could not take the entry up: its records damaged, or its disk full.</param>
    public void query(
        int serverID,
        Account.AccountInfo account,
        DelegateLoginGameResult callback,
        Action<Result.ReaultCode> onRefused
    ) =>
        m_Server.Ask<LoginResult>(
            new CmdEnterServer
            {
                ServerID = (uint)serverID,
                ID = account.id,
                Token = account.token,
            },
            reply =>
            {
                if (reply is null)
                {
                    callback(eLoginResult.LoginAuthFail, null);
                    return;
                }
                account.id = reply.AccountID;
                account.usercode = reply.UserCode;
                account.token = reply.ServerToken;
                account.gameDNS = reply.GameDNS;
                callback(reply.ResultCode, account);
            },
            onRefused: onRefused
        );

    public void dispose() => m_Server.dispose();
}

/// <summary>Enters a game server with the account that is signed in.</summary>
public sealed class LoginGameConfig(IClientSocketManager manager, string host, int port)
{
    private readonly LoginGameNet loginGame = new(manager, host, port);

    public void LoginGameServer(
        int serverID,
        LoginGameNet.DelegateLoginGameResult callback,
        Action<Result.ReaultCode> onRefused
    ) => loginGame.query(serverID, Account.getInfo(), callback, onRefused);
}
