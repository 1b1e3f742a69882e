using System.Globalization;

namespace Tarnhollow.Kit;

/// <summary>Gets the chosen game server's marquee lines from the login server.</summary>
public sealed class MarqueeDataProviderNet(IClientSocketManager manager, string szHost, int iPort)
    : IMarqueeDataProvider
{
    private readonly OneShotClient m_Server = new(manager, szHost, iPort);

    /// <summary>The game server chosen last; the request names that of the current sign-in, which is the same one.</summary>
    public string m_szServer { get; private set; } = "";

    public void SetServerID(string serverId) => m_szServer = serverId;

    public void query(long lVersion, DelegateQueryMarqueeResult callback)
    {
        var request = new CmdQueryMarquee
        {
            ver = lVersion,
            server = PlayerSession.LoginServerNumber.ToString(CultureInfo.InvariantCulture),
            LangCode = FirebaseConfig.LangCode(),
        };
        m_Server.Ask<CmdQueryMarqueeResult>(request, reply =>
        {
            if (reply?.result != CmdQueryMarqueeResult.eAnnounceCmdResult.Success)
                callback(false, lVersion, []);
            else
                callback(true, reply.ver, reply.ver == lVersion ? [] : makeMarquees(reply.content));
        });
    }

    public void dispose() => m_Server.dispose();

    private static MarqueeData[] makeMarquees(string json)
    {
        var lines = KitJson.Read<List<MarqueeData?>>(json);
        if (lines is null)
            Log.Warning("The marquee's lines cannot be read.");
        return [.. lines?.OfType<MarqueeData>() ?? []];
    }
}
