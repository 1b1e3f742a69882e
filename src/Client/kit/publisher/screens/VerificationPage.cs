namespace Tarnhollow.Kit;

/// <summary>Registers with the publisher in three stages: the address and the code sent to it, a picture code, a password.</summary>
public abstract class VerificationPage : UIActivePage
{
    private const int CacheBreakers = 100;

    [FromTemplate]
    private TextInput VerificationLabel;

    [FromTemplate]
    private TextureWidget VerificationTexture;

    [FromTemplate]
    private SceneObject VerificationBtn;

    [FromTemplate]
    private SceneObject FirstSceneObject;

    [FromTemplate]
    private SceneObject SecondSceneObject;

    [FromTemplate]
    private SceneObject ThreeSceneObject;

    [FromTemplate]
    private SceneObject OpenStage3;

    [FromTemplate]
    private TextInput ThreeVerification;

    [FromTemplate]
    private TextInput MailMesLabel;

    [FromTemplate]
    private TextInput PassWord;

    [FromTemplate]
    private TextInput CheckPassWord;

    [FromTemplate]
    private Label FirstMesLabel;

    [FromTemplate]
    private Label SecondMesLabel;

    [FromTemplate]
    private DeploySnapshotTool TurnTextureVeriationObject;

    [FromTemplate]
    private DeploySnapshotTool GetThreeVerificationBtn;

    [FromTemplate]
    private DeploySnapshotTool NextStageBtn;

    [FromTemplate]
    private DeploySnapshotTool SendCreatAccountBtn;

    private enum Stage
    {
        Level1,
        Level2,
        Level3,
    }

    /// <summary>What the publisher calls this page's kind of address.</summary>
    protected abstract string AddressField { get; }

    public override void ActiveAfter(LoginpPlayerInfo account, Action onDone)
    {
        base.ActiveAfter(account, onDone);
        StartOver();
    }

    public override void ActiveBefore(LoginpPlayerInfo account) => GetTextureVerification();

    public void GetTextureVerification() =>
        LoadPictureCode($"/api/yzm.php?type=register&_t={Chance.Range(0, CacheBreakers)}", VerificationTexture);

    protected abstract bool IsAddress(string text);

    protected override void OnCreate()
    {
        VerificationBtn.OnClick(GetTextureVerification);
        WhenIdle(TurnTextureVeriationObject, () => AdvanceIf(IsAddress(ThreeVerification.Value), Stage.Level2));
        WhenIdle(GetThreeVerificationBtn, GetThreeVerification);
        WhenIdle(NextStageBtn, () => AdvanceIf(MailMesLabel.Value != "", Stage.Level3));
        WhenIdle(SendCreatAccountBtn, CreatAccount);
    }

    private void GetThreeVerification() =>
        Fetch<AccountVerification>(
            $"{Settings.PlovWebApi}/api/register.php?action=check&yzm={Escape(VerificationLabel.Value)}&{AddressField}={Escape(ThreeVerification.Value)}",
            reply =>
            {
                if (reply.status)
                {
                    Show(Stage.Level1);
                    OpenStage3.SetActive(true);
                }
                (reply.status ? FirstMesLabel : SecondMesLabel).Text = reply.msg;
            }
        );

    private void CreatAccount()
    {
        if (PassWord.Value == "" || PassWord.Value != CheckPassWord.Value)
            return;
        // The publisher decodes the password once more than the other fields.
        var form = new Dictionary<string, string>
        {
            [AddressField] = ThreeVerification.Value,
            ["sms"] = MailMesLabel.Value,
            ["passwd"] = Escape(PassWord.Value),
        };
        Post<RegisteredAccountInfo>($"{Settings.PlovWebApi}/api/register.php?action=register", form, OnRegistered);
    }

    private void OnRegistered(RegisteredAccountInfo reply)
    {
        if (reply.status)
        {
            data.token = reply.token;
            CallBack?.Invoke();
            return;
        }
        StartOver();
        GetTextureVerification();
        FirstMesLabel.Text = reply.msg;
    }

    private void StartOver()
    {
        OpenStage3.SetActive(false);
        Show(Stage.Level1);
    }

    private void AdvanceIf(bool ready, Stage stage)
    {
        if (ready)
            Show(stage);
    }

    private void Show(Stage stage)
    {
        if (stage == Stage.Level1)
            FirstMesLabel.Text = "";
        FirstSceneObject.SetActive(stage == Stage.Level1);
        SecondSceneObject.SetActive(stage == Stage.Level2);
        ThreeSceneObject.SetActive(stage == Stage.Level3);
    }
}

/// <summary>Registers by e-mail.</summary>
public sealed class MailVerificationPage : VerificationPage
{
    protected override string AddressField => "email";

    protected override bool IsAddress(string text) => Utils.isValidEmail(text);
}

/// <summary>Registers by mobile phone.</summary>
public sealed class PhoneVerificationPage : VerificationPage
{
    protected override string AddressField => "mobile";

    protected override bool IsAddress(string text) => text != "";
}
