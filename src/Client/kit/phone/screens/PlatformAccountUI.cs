namespace Tarnhollow.Kit;

using Kind = PlovResult.PlovCallbackType;

/// <summary>Signs a user in to the stand-in platform, or creates one.</summary>
public sealed class PlatformAccountUI : PlatformDialog<PlatformAccountUI, PlatformAccountUI.Param>
{
    private const int SignInTitleLocalMessage = 88010;
    private const int RegisterTitleLocalMessage = 88011;
    private const int BindTitleLocalMessage = 88012;
    private const int NoMatchLocalMessage = 88018;
    private const int NameTakenLocalMessage = 88019;
    private const int NoNameLocalMessage = 88020;
    private const int WeakPasswordLocalMessage = 88021;
    private const int NoPasswordLocalMessage = 88022;

    [FromTemplate]
    private Label _title;

    [FromTemplate]
    private TextInput _name;

    [FromTemplate]
    private TextInput _password;

    [FromTemplate]
    private Label _problem;

    [FromTemplate]
    private DeploySnapshotTool _register;

    [FromTemplate]
    private DeploySnapshotTool _signIn;

    private string TypedName => _name.Value.Trim();

    protected override void onUiAwake()
    {
        base.onUiAwake();
        _register.WireButton(Register);
        _signIn.WireButton(SignIn);
        _name.Submitted = () => _password.IsFocused = true;
        _password.Submitted = () => (paramData.Purpose == Kind.Register ? Register : (Action)SignIn)();
    }

    protected override void onBeforeOpenUi()
    {
        base.onBeforeOpenUi();
        _title.Text = LocalMesUtility.GetMes(
            paramData.Purpose switch
            {
                Kind.Register => RegisterTitleLocalMessage,
                Kind.BindAccount => BindTitleLocalMessage,
                _ => SignInTitleLocalMessage,
            }
        );
        _name.Value = _problem.Text = "";
    }

    protected override void onBeforeCloseUi() => _password.Value = "";

    private void SignIn()
    {
        // An empty field is a slip of the user's, not a wrong password.
        if (TypedName == "")
            Complain(NoNameLocalMessage);
        else if (_password.Value == "")
            Complain(NoPasswordLocalMessage);
        else if (PlatformUsers.SignIn(TypedName, _password.Value))
            Finish();
        else
            Complain(NoMatchLocalMessage);
    }

    private void Register()
    {
        if (TypedName == "")
            Complain(NoNameLocalMessage);
        else if (!Utils.isValidPassword(_password.Value))
            Complain(WeakPasswordLocalMessage);
        else if (!PlatformUsers.Register(TypedName, _password.Value))
            Complain(NameTakenLocalMessage);
        else
            Finish();
    }

    private void Complain(int localMessage) => _problem.Text = LocalMesUtility.GetMes(localMessage);

    /// <summary>What the user is wanted for: signing in, registering or binding.</summary>
    public sealed record Param(Kind Purpose, Action<bool> OnDone) : PlatformRequest(OnDone);
}
