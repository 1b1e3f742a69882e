namespace Tarnhollow;

/// <summary>The pages for friends and guilds. No server speaks of either yet, so nothing in the game opens this screen.</summary>
public sealed class GuildUI : AUI<GuildUI, GuildUI.Param>
{
    public enum GuildPanelType
    {
        Null,
        Friend,
        CreatGuild,
        JoinGuild,
        MyGuild,
    }

    [FromTemplate]
    private DeploySnapshotTool CloseBtn;

    [FromTemplate]
    private DeploySnapshotTool FriendBtn;

    [FromTemplate]
    private DeploySnapshotTool CreatGuildBtn;

    [FromTemplate]
    private DeploySnapshotTool JoinGuildBtn;

    [FromTemplate]
    private FriendPanel FriendPage;

    [FromTemplate]
    private CreatGuildPanel CreatGuildPage;

    [FromTemplate]
    private JoinGuildPanel JoinGuildPage;

    private ShowOneData<GuildPanel> PageShow = new();
    private ShowOneData<DeploySnapshotTool> PageBtn = new();

    public void OpenPanel(GuildPanelType type)
    {
        if (type is < GuildPanelType.Friend or > GuildPanelType.JoinGuild)
            return;
        PageShow.SetObject(type - GuildPanelType.Friend);
        PageBtn.SetObject(type - GuildPanelType.Friend);
    }

    protected override void onUiAwake()
    {
        CloseBtn.WireClose();
        PageShow = new(ShowPage, page => page.Close(), FriendPage, CreatGuildPage, JoinGuildPage);
        PageBtn = new(
            button => button.ShowSelected(true),
            button => button.ShowSelected(false),
            FriendBtn,
            CreatGuildBtn,
            JoinGuildBtn
        );
        FriendBtn.OnClick(() => OpenPanel(GuildPanelType.Friend));
        CreatGuildBtn.OnClick(() => OpenPanel(GuildPanelType.CreatGuild));
        JoinGuildBtn.OnClick(() => OpenPanel(GuildPanelType.JoinGuild));
    }

    protected override void onBeforeOpenUi() => OpenPanel(paramData.DefauleOpen);

    private static void ShowPage(GuildPanel page)
    {
        page.BeforeOpen();
        page.Open();
    }

    public sealed record Param(GuildPanelType DefauleOpen);
}

/// <summary>A page of the guild screen.</summary>
public abstract class GuildPanel : BaseUIPanel;

/// <summary>The page that will list friends.</summary>
public sealed class FriendPanel : GuildPanel;

/// <summary>The page that will list guilds to join.</summary>
public sealed class JoinGuildPanel : GuildPanel;

/// <summary>The chat window, which has nothing to say yet.</summary>
public sealed class ChatUI : AUI<ChatUI>
{
    [FromTemplate]
    private DeploySnapshotTool CloseBtn;

    protected override void onUiAwake() => CloseBtn.WireClose();
}

/// <summary>Holds the guild's place among the models; it has no data yet.</summary>
public sealed class GuildModel : BaseModel<GuildModel>;
