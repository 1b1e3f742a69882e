namespace Tarnhollow.Kit;

/// <summary>Logs in with the publisher, and then asks whether it still wants the player's real name.</summary>
public sealed class LoginPage : UIActivePage
{
    [FromTemplate]
    private TextInput AccountLabel;

    [FromTemplate]
    private TextInput PassWordLabel;

    [FromTemplate]
    private TextInput TextureLabel;

    [FromTemplate]
    private TextureWidget VerificationTexture;

    [FromTemplate]
    private DeploySnapshotTool SendLoginBtn;

    [FromTemplate]
    private Label ErrorLabel;

    public override void ActiveBefore(LoginpPlayerInfo account) => GetTextureVerification();

    public void GetTextureVerification() => LoadPictureCode("/box/boxcode.php", VerificationTexture);

    protected override void OnCreate() => WhenIdle(SendLoginBtn, SendLogin);

    private void SendLogin()
    {
        if (AccountLabel.Value == "" || PassWordLabel.Value == "" || TextureLabel.Value == "")
            return;
        var query =
            $"username={Escape(AccountLabel.Value)}&passwd={Escape(PassWordLabel.Value)}&boxcode={Escape(TextureLabel.Value)}";
        Fetch<LoginAccountInfo>($"{Settings.PlovWebApi}/box/login.php?{query}", OnLogin);
    }

    private void OnLogin(LoginAccountInfo reply)
    {
        if (!reply.status)
        {
            ErrorLabel.Text = reply.msg;
            GetTextureVerification();
            return;
        }
        (data.status, data.uid, data.username, data.token) = (reply.status, reply.uid, reply.username, reply.token);
        Fetch<GetRealNameInfo>(
            $"{Settings.PlovWebSite}/client/getPrivate.html?token={Escape(data.token)}&sign={Sign(data.token)}",
            OnRealNameCheck
        );
    }

    private void OnRealNameCheck(GetRealNameInfo reply)
    {
        (data.age, data.time) = (reply.age, reply.time);
        if (reply.ischeck)
        {
            PlovUI.Inst.OpenPage(PlovUI.Page.RealName);
            return;
        }
        CallBack?.Invoke();
        PlovUI.Close();
    }
}
