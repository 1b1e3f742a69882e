/*
 * Draws one game server as a slot, both as a row of the server list and as the chosen server on
 * the login screen. A list row is filled through onSetData, which binds the server to the slot and
 * then calls SetData to draw it; the login screen calls SetData directly, so nothing is bound
 * there. SetData in turn has ServerListStatusSlot set the lamp and word.
 */
namespace Tarnhollow;

/// <summary>How a game server is doing.</summary>
public enum eServerState : byte
{
    /// <summary>
    /// The byte that the login server sends is cast straight to this enum, so the order of the
    /// members fixes their meaning: 0 is maintenance, 1 normal, 2 busy.
    /// </summary>
    ServerMaintain,
    Normal,
    Busy,
}

/// <summary>One game server, as the login server lists it.</summary>
public sealed class ServerInfoData(uint serverId, byte states)
{
    public uint ServerId { get; set; } = serverId;
    public byte States { get; set; } = states;
    public bool newServer { get; set; }

    /// <summary>Whether the account has a village on this server.</summary>
    public bool HasAccount { get; set; }
}

/// <summary>A server's state as a coloured lamp and a word.</summary>
public sealed class ServerListStatusSlot : Behaviour
{
    private const int NormalLocalMessage = 1043;
    private const int BusyLocalMessage = 1044;
    private const int MaintenanceLocalMessage = 1045;

    [FromTemplate]
    private Sprite ServerStauts;

    [FromTemplate]
    private Label StatusLabel;

    public void SetStatusID(byte state)
    {
        (int Message, string Lamp)? look = (eServerState)state switch
        {
            eServerState.ServerMaintain => (MaintenanceLocalMessage, "PatchUI_7"),
            eServerState.Normal => (NormalLocalMessage, "PatchUI_8"),
            eServerState.Busy => (BusyLocalMessage, "PatchUI_9"),
            _ => null,
        };
        // A state outside the three known ones gives null, which fails this pattern, so the lamp
        // and word keep what they showed before.
        if (look is not var (message, lamp))
            return;
        StatusLabel.Text = LocalMesUtility.GetMes(message);
        ServerStauts.SpriteName = lamp;
    }
}

/// <summary>A server's row in the list, and the chosen server on the login screen.</summary>
public sealed class ChoseServerSlot : APageWrapView
{
    private const int ServerNameBase = 101000;

    [FromTemplate]
    private Label ServerName;

    [FromTemplate]
    private Sprite BG;

    [FromTemplate]
    private Sprite MaskBG;

    [FromTemplate]
    private DeploySnapshotTool ClickBtn;

    [FromTemplate]
    private ServerListStatusSlot serverListStatusSlot;

    [FromTemplate]
    private TextureWidget NewTexture;

    [FromTemplate]
    private SceneObject LastServerLabel;

    /// <summary>
    /// Set only by onSetData; a slot drawn through SetData alone passes null to its click action.
    /// </summary>
    private ServerInfoData? serverInfoData;
    private Action<ServerInfoData?>? btnAction;

    public eServerState eServerState { get; private set; }

    public void SetBtnEvent(Action<ServerInfoData?> action) => btnAction = action;

    /// <summary>Shows a server without binding the slot to it.</summary>
    public void SetData(ServerInfoData server)
    {
        eServerState = (eServerState)server.States;
        var isClosed = eServerState == eServerState.ServerMaintain;
        serverListStatusSlot.SetStatusID(server.States);
        // The name is looked up by number: server 3 takes message 101003.
        ServerName.Text = LocalMesUtility.GetMes(ServerNameBase + (int)server.ServerId);
        NewTexture.Texture =
            ResourceManager.GetLocaLanguageObj("FurnitureStoreUI_63", ResourceManager.FileExtension.png) as Texture;
        NewTexture.SetActive(server.newServer && !isClosed);
        MaskBG.SetActive(isClosed);
        if (!isClosed)
            BG.SpriteName = server.HasAccount ? "PatchUI_10" : "PatchUI_11";
    }

    protected override void onSetData(int pageIndex, int dataIndex, object? item)
    {
        // Cleared before the type check, so a row given no server does not keep the mask of the
        // one it showed earlier.
        MaskBG.SetActive(false);
        if (item is not ServerInfoData server)
            return;
        serverInfoData = server;
        SetData(server);
        // An id of 0 is never marked as the last server, even if the saved value is 0 too.
        LastServerLabel.SetActive(server.ServerId > 0 && server.ServerId == SaveUtility.GetBindServerListID());
        SceneObject.SetActive(true);
    }

    protected override void OnCreate() => ClickBtn.WireButton(() => btnAction?.Invoke(serverInfoData));
}
