namespace Tarnhollow.Kit;

/// <summary>Gives the publisher the player's real name and identity-card number.</summary>
public sealed class RealNamePage : UIActivePage
{
    [FromTemplate]
    private TextInput RealNameLabel;

    [FromTemplate]
    private TextInput IdentificationCardLabel;

    [FromTemplate]
    private DeploySnapshotTool SendIRealNameBtn;

    [FromTemplate]
    private Label ErrorLabel;

    public void SetRealName()
    {
        var (realName, card) = (RealNameLabel.Value, IdentificationCardLabel.Value);
        var query =
            $"realname={Escape(realName)}&privateid={Escape(card)}&token={Escape(data.token)}&sign={Sign(realName, card, data.token)}";
        Fetch<AccountVerification>($"{Settings.PlovWebSite}/client/validPrivate.html?{query}", reply =>
        {
            if (reply.status)
                CallBack?.Invoke();
            else
                ErrorLabel.Text = reply.msg;
        });
    }

    protected override void OnCreate() => WhenIdle(SendIRealNameBtn, SetRealName);
}
