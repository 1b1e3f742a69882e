/*
 * Builds the address under which pending packages are opened and keeps it in m_PatchUrl. A
 * PatchUrlType is turned into a base address and a server folder, and the last SwitchPatchUrl
 * overload joins the two; the others lead to it, except for a split application, whose path is
 * taken whole.
 */
namespace Tarnhollow;

public sealed partial class AssetBundlesManager
{
    private const string SERVER_FOLDER_STRING = "/{0}/AssetBundleData/";
    private const string NoServerFolder = "/AssetBundleData/";

    /// <summary>Where patches come from: the installed content, or one of the content server's folders.</summary>
    public enum PatchUrlType
    {
        Local,
        TarnServer,
        Testing,
        TestingDev,
        TestingCN,
        TestingCNDev,
        PlanningServer,
        AwsServer,
        ProgramerServer,
        IOSReviewServer,
    }

    /// <summary>The content server's base address, without a trailing slash.</summary>
    public string m_PatchUrl_Tw => Settings.ContentUrl;

    /// <summary>The same tree inside the installed game, as an address.</summary>
    public string m_PatchUrl_Local => new Uri(Path.GetFullPath(Path.Combine(App.ContentFolder, "CDN"))).AbsoluteUri;

    /// <summary>The patch base in force; empty until one is chosen.</summary>
    public string m_PatchUrl { get; set; } = "";

    public PatchUrlType m_UsePatchUrlType { get; private set; }

    /// <summary>
    /// The number is the position in PatchUrlType, so 2 means Testing; a new value put between the
    /// others would shift what the callers' numbers select.
    /// </summary>
    public void SwitchPatchUrl(int type, bool local) => SwitchPatchUrl((PatchUrlType)type, local);

    public void SwitchPatchUrl(PatchUrlType type, bool local)
    {
        m_UsePatchUrlType = local ? PatchUrlType.Local : type;
        // HadInstance is asked before Inst is used. The split path goes in as it is, with no
        // AssetBundleData folder added.
        if (local && GameSystem.HadInstance && GameSystem.Inst.isSplitApplicationBinary)
            m_PatchUrl = GameSystem.Inst.GetStreamingAssetPathIfSplit();
        else
            SwitchPatchUrl(local ? m_PatchUrl_Local : m_PatchUrl_Tw, ServerFolderOf(m_UsePatchUrlType));
    }

    /// <summary>
    /// Testing gives the base followed by /Testing/AssetBundleData/, while a null or empty folder
    /// gives /AssetBundleData/ alone.
    /// </summary>
    public void SwitchPatchUrl(string baseAddress, string? serverFolder) =>
        m_PatchUrl =
            baseAddress
            + (string.IsNullOrEmpty(serverFolder) ? NoServerFolder : string.Format(SERVER_FOLDER_STRING, serverFolder));

    /// <summary>
    /// Local and numbers outside the enum end at null, so they get no server folder.
    /// </summary>
    private static string? ServerFolderOf(PatchUrlType type) =>
        type switch
        {
            PatchUrlType.TarnServer => "Stage",
            PatchUrlType.Testing => "Testing",
            PatchUrlType.TestingDev or PatchUrlType.AwsServer => "TestingDev",
            PatchUrlType.TestingCN => "TestingCN",
            PatchUrlType.TestingCNDev => "TestingCNDev",
            PatchUrlType.PlanningServer => "Plan",
            PatchUrlType.ProgramerServer => "Develop",
            PatchUrlType.IOSReviewServer => "Review",
            _ => null,
        };
}
