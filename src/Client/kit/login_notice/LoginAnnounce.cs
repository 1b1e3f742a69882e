/*
 * Holds the login notice and its version, loaded from the preferences when made. A query sends the
 * held version to the provider; a successful reply with another version replaces the pair in
 * memory and in the preferences before the callback hears of it.
 */
namespace Tarnhollow.Kit;

/// <summary>The notice shown before sign-in: the stored copy, unless the server has another version.</summary>
public sealed class LoginAnnounce
{
    private readonly ILoginAnnounceProvider m_Provider;
    private readonly string m_szServer;
    private long m_lVersion;
    private string m_szAnnounce;

    public LoginAnnounce(string szServerID, ILoginAnnounceProvider provider)
    {
        m_szServer = szServerID;
        m_Provider = provider;
        LoginAnnouncePersist.load(szServerID, out m_lVersion, out m_szAnnounce);
    }

    /// <summary>Hears how a query ended.</summary>
    public interface ILoginAnnounceCallback
    {
        void onQueryAnnounceFinished(bool bSucceed, string szAnnounce);
    }

    public long getVersion() => m_lVersion;

    public void queryAnnounce(ILoginAnnounceCallback callback) =>
        m_Provider.query(m_lVersion, (bSucceed, version, text, imgURL) =>
        {
            SaveUtility.SaveLoginAnnounceDownloadLink(imgURL);
            // Versions are compared for difference, not order: with 7 held, a reply of 5 is stored
            // as well. When they are equal, the reply's text is ignored and the held one is shown.
            if (bSucceed && version != m_lVersion)
            {
                m_lVersion = version;
                m_szAnnounce = text;
                LoginAnnouncePersist.save(m_szServer, version, text);
            }
            callback.onQueryAnnounceFinished(bSucceed, bSucceed ? m_szAnnounce : "");
        });

    public void dispose() => m_Provider.dispose();
}
