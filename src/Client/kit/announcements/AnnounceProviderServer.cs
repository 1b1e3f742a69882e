using System.Globalization;

namespace Tarnhollow.Kit;

/// <summary>A source of announcements.</summary>
public abstract class IAnnounceProvider
{
    /// <summary>The list counts only when the version differs from the one asked with.</summary>
    public delegate void DelegateQueryAnnounceResult(bool bSucceed, long lNewVersion, List<Announcement> announcements);

    public abstract void queryAnnounce(long lVersion, DelegateQueryAnnounceResult callback);
    public abstract void dispose();
}

/// <summary>Gets the announcements from the login server. Whatever goes wrong is answered as "nothing new", so the cache is shown.</summary>
public sealed class AnnounceProviderServer(string szServerId, string szHost, int iPortNo, IClientSocketManager manager)
    : IAnnounceProvider
{
    private readonly OneShotClient m_Server = new(manager, szHost, iPortNo);

    /// <summary>The game server chosen last; the request names that of the current sign-in, which is the same one.</summary>
    public string m_szServerId { get; private set; } = szServerId;

    public void SetServerID(string serverId) => m_szServerId = serverId;

    public override void queryAnnounce(long lVersion, DelegateQueryAnnounceResult callback)
    {
        if (m_Server.IsBusy)
        {
            callback(false, lVersion, []);
            return;
        }
        var request = new CmdQueryAnnounce
        {
            ver = lVersion,
            server = PlayerSession.LoginServerNumber.ToString(CultureInfo.InvariantCulture),
            LangCode = FirebaseConfig.LangCode(),
        };
        m_Server.Ask<CmdQueryAnnounceResult>(request, reply =>
        {
            if (reply?.result == CmdQueryAnnounceResult.eAnnounceCmdResult.Success)
            {
                SaveUtility.SaveAnnounceDownloadLink(reply.IMGURL);
                if (reply.ver != lVersion && makeAnnounces(reply.Announces) is { } announcements)
                {
                    callback(true, reply.ver, announcements);
                    return;
                }
            }
            callback(true, lVersion, []);
        });
    }

    public override void dispose() => m_Server.dispose();

    private static List<Announcement>? makeAnnounces(string json)
    {
        if (KitJson.Read<List<TarnAnnounce?>>(json) is { } list)
            return [.. new TarnAnnounceList(list).list.Select(ToAnnouncement)];
        Log.Warning("The notices cannot be read: the list is not readable JSON.");
        return null;
    }

    /// <summary>The announcements of one reply, without the gaps a null element would leave.</summary>
    public sealed class TarnAnnounceList(IEnumerable<TarnAnnounce?> sent)
    {
        public List<TarnAnnounce> list { get; } = [.. sent.OfType<TarnAnnounce>()];
    }

    private static Announcement ToAnnouncement(TarnAnnounce sent)
    {
        var time = DateTime.TryParse(sent.dtTime, CultureInfo.InvariantCulture, out var parsed) ? parsed : Clock.Now;
        return new Announcement(
            sent.btType,
            sent.lID,
            sent.szTitle ?? "",
            sent.szContent ?? "",
            time,
            sent.szImage ?? ""
        );
    }
}
