/*
 * Shows the servers handed over in Param as a paged list with two filters, and reports the one
 * chosen. Every opening starts on the full list through SetPageWard, which the two filter buttons
 * also call. A tap on a slot reaches Choose, which stores the server number, informs the opener
 * and closes the screen.
 */
namespace Tarnhollow;

/// <summary>Lets the player choose a server, among all of them or those on which they have a village.</summary>
public sealed class ServerListUI : AUI<ServerListUI, ServerListUI.Param>
{
    public enum ServerList
    {
        All,
        History,
    }

    [FromTemplate]
    private DeploySnapshotTool closeBtn;

    [FromTemplate]
    private PageWrapContent pageWrap;

    [FromTemplate]
    private ServerListStatusSlot serverListStatus1;

    [FromTemplate]
    private ServerListStatusSlot serverListStatus2;

    [FromTemplate]
    private ServerListStatusSlot serverListStatus3;

    [FromTemplate]
    private DeploySnapshotTool AllServer;

    [FromTemplate]
    private DeploySnapshotTool HistoryServer;

    protected override void onUiAwake()
    {
        closeBtn.WireClose();
        pageWrap.OnNewView<ChoseServerSlot>(slot => slot.SetBtnEvent(Choose));
        AllServer.OnClick(() => SetPageWard(ServerList.All));
        HistoryServer.OnClick(() => SetPageWard(ServerList.History));
        // The three status slots get fixed states once, independent of the servers listed.
        serverListStatus1.SetStatusID((byte)eServerState.ServerMaintain);
        serverListStatus2.SetStatusID((byte)eServerState.Normal);
        serverListStatus3.SetStatusID((byte)eServerState.Busy);
    }

    protected override void onBeforeOpenUi() => SetPageWard(ServerList.All);

    private void SetPageWard(ServerList kind)
    {
        AllServer.ShowSelected(kind == ServerList.All);
        HistoryServer.ShowSelected(kind == ServerList.History);
        // FindAll builds a new list, so filtering leaves the opener's list whole and switching
        // back to All shows every server again.
        var servers = paramData.serverInfoDatas.FindAll(server => kind == ServerList.All || server.HasAccount);
        pageWrap.SetData(servers, false);
        pageWrap.ReSetScrollViewPosition();
    }

    private void Choose(ServerInfoData? server)
    {
        if (server is null)
            return;
        // Set before the callback runs, so the opener can already read the chosen number there.
        LoginManager.LoginServerNumber = (int)server.ServerId;
        paramData.action?.Invoke(server);
        Close();
    }

    public sealed record Param(List<ServerInfoData> serverInfoDatas, Action<ServerInfoData>? action);
}
