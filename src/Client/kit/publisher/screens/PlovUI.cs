namespace Tarnhollow.Kit;

/// <summary>The game's own pages for the publisher's web endpoints: registration, the real-name check and login.</summary>
public sealed class PlovUI : AUI<PlovUI, PlovUI.Param>
{
    private const int RegisteredLocalMessage = 22470;
    private const int ConfirmLocalMessage = 1005;

    private readonly LoginpPlayerInfo info = new();

    [FromTemplate]
    private SceneObject CreatChose;

    [FromTemplate]
    private MailVerificationPage emailVerificationPage;

    [FromTemplate]
    private PhoneVerificationPage phoneVerificationPage;

    [FromTemplate]
    private RealNamePage realNamePage;

    [FromTemplate]
    private LoginPage loginPage;

    [FromTemplate]
    private DeploySnapshotTool EmailBtn;

    [FromTemplate]
    private DeploySnapshotTool PhoneBtn;

    [FromTemplate]
    private DeploySnapshotTool LoginBtn;

    [FromTemplate]
    private DeploySnapshotTool CreatBtn;
    private UIActivePage? nowOpen;

    /// <summary>The screen's pages.</summary>
    public enum Page
    {
        MailVerification,
        PhoneVerification,
        Login,
        RealName,
    }

    public void OpenPage(Page page)
    {
        CreatChose.SetActive(page is Page.MailVerification or Page.PhoneVerification);
        EmailBtn.ShowSelected(page == Page.MailVerification);
        PhoneBtn.ShowSelected(page == Page.PhoneVerification);

        // Opening the login page again is the way to a fresh picture code.
        var next = ViewOf(page);
        if (next == nowOpen && page != Page.Login)
            return;
        nowOpen?.ClosePage();
        next.ActiveAfter(info, () => OnPageDone(page));
        next.OpenPage();
        next.ActiveBefore(info);
        nowOpen = next;
    }

    protected override void onUiAwake()
    {
        CreatBtn.WireButton(() => OpenPage(Page.PhoneVerification));
        LoginBtn.WireButton(() => OpenPage(Page.Login));
        EmailBtn.OnClick(() => OpenPage(Page.MailVerification));
        PhoneBtn.OnClick(() => OpenPage(Page.PhoneVerification));
    }

    protected override void onBeforeOpenUi()
    {
        foreach (var page in Enum.GetValues<Page>())
            ViewOf(page).ClosePage();
        nowOpen = null;
        OpenPage(paramData.page);
    }

    private UIActivePage ViewOf(Page page) =>
        page switch
        {
            Page.MailVerification => emailVerificationPage,
            Page.PhoneVerification => phoneVerificationPage,
            Page.RealName => realNamePage,
            _ => loginPage,
        };

    private void OnPageDone(Page page)
    {
        if (page == Page.Login)
            paramData.CallBack?.Invoke(info);
        else if (page == Page.RealName)
            OpenPage(Page.Login);
        else
            Alert.Show(
                LocalMesUtility.GetMes(RegisteredLocalMessage),
                () => OpenPage(Page.RealName),
                LocalMesUtility.GetMes(ConfirmLocalMessage)
            );
    }

    /// <summary>Who gets the account once it has logged in, and the page to begin with.</summary>
    public sealed record Param(Action<LoginpPlayerInfo>? CallBack, Page page = Page.Login);
}
