/*
 * Defines where LoginAnnounce gets its notice, and a source that asks the login server. The
 * request carries the held version, the server id and the language, and the reply is reduced to a
 * success flag, version, text and picture address.
 */
namespace Tarnhollow.Kit;

/// <summary>A source of the notice that is shown before sign-in.</summary>
public abstract class ILoginAnnounceProvider
{
    public delegate void DelegateCallback(bool bSucceed, long lVersion, string szAnnounce, string imgURL);

    public abstract void query(long lVersion, DelegateCallback callback);
    public abstract void dispose();
}

/// <summary>Gets the login notice from the login server.</summary>
public sealed class LoginAnnounceProviderNet(IClientSocketManager manager, string szServerID, string szHost, int iPort)
    : ILoginAnnounceProvider
{
    private readonly OneShotClient m_Server = new(manager, szHost, iPort);

    public override void query(long lVersion, DelegateCallback callback) =>
        m_Server.Ask<CmdLoginAnnounceResult>(
            new CmdLoginAnnounce
            {
                ver = lVersion,
                server = szServerID,
                LangCode = FirebaseConfig.LangCode(),
            },
            reply =>
            {
                // A null reply equals no result, so it takes the failure branch along with every
                // result but Success.
                if (reply?.result == CmdLoginAnnounceResult.eAnnounceCmdResult.Success)
                    callback(true, reply.ver, reply.content, reply.IMGURL);
                else
                    callback(false, lVersion, "", "");
            }
        );

    public override void dispose() => m_Server.dispose();
}
