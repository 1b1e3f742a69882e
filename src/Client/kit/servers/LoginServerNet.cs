/*
 * Builds a PLOV_AccountLogin from the player's token, the device and the app's settings, and sends
 * it through a client of its own. LoginServerConfig creates one LoginServerNet and returns that
 * same one on each read, so disposing it concerns everyone who reads it.
 */
namespace Tarnhollow.Kit;

/// <summary>Presents the token from the publisher's web pages to the login server; only a failure is reported.</summary>
public sealed class LoginServerNet(IClientSocketManager manager, string host, int port)
{
    private readonly OneShotClient m_Server = new(manager, host, port);

    public void query(LoginpPlayerInfo playerInfo, LoginGameNet.DelegateLoginGameResult callback)
    {
        var request = new PLOV_AccountLogin
        {
            szToken = playerInfo.token,
            szDevice = DeviceInfo.UniqueIdentifier,
            Platform = DeviceInfo.PlatformName,
            Ver = App.Version,
            StorePlatform = FirebaseConfig.StorePlatform,
            LangCode = FirebaseConfig.LangCode(),
        };
        m_Server.Ask<LoginResult>(request, reply =>
        {
            // Only a null reply calls back. Any LoginResult, whatever its code, leaves the
            // callback silent, so a caller must not wait for it.
            if (reply is null)
                callback(eLoginResult.LoginAuthFail, null);
        });
    }

    public void dispose() => m_Server.dispose();
}

/// <summary>Holds a <see cref="LoginServerNet"/>.</summary>
public sealed class LoginServerConfig(IClientSocketManager manager, string host, int port)
{
    public LoginServerNet loginServer { get; } = new(manager, host, port);
}
