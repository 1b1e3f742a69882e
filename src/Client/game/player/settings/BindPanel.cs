/*
 * Shows one of three objects at a time, by two facts: unbound offers binding, bound without an age
 * offers age verification, and bound with an age shows the finished state. CheckBind makes that
 * choice when its owner calls it, as the settings tab does before each opening. Binding and age
 * verification both run through AccountBinding, and their success paths are handed SignInAgain,
 * which forces a log-out.
 */
using Tarnhollow.Kit;
using static Tarn.Qv.SharedLibrary.GameDefine;

namespace Tarnhollow;

/// <summary>Says whether the account is bound and its age verified, and offers whichever is missing.</summary>
public sealed class BindPanel : CacheGobjTranComponent
{
    private const int VerifiedMessage = 1200017;
    private const int FacebookMessage = 23007;
    private const int GoogleMessage = 23008;
    private const int WeChatMessage = 23009;
    private const int AppleMessage = 23011;

    [FromTemplate]
    public DeploySnapshotTool OpenBind;

    [FromTemplate]
    private DeploySnapshotTool OpenAntiaddiction;

    [FromTemplate]
    private SceneObject BindBGObject;

    [FromTemplate]
    private SceneObject NoHaveBindObject;

    [FromTemplate]
    private SceneObject NoHaveAntiaddictionObject;

    [FromTemplate]
    private Sprite BindSprite;

    [FromTemplate]
    private Label BindLabel;

    public static void onBindSucceed() => AccountBinding.ShowSuccess(SignInAgain);

    public static void onBindFailed(BindController.EBindResult result) => AccountBinding.ShowFailure(result);

    public static void ShowBindAccountUI() => AccountBinding.Bind(onBindSucceed, onBindFailed);

    /// <summary>
    /// The message comes first, and the log-out is handed to the alert as its callback.
    /// </summary>
    public static void ShowPlayLimitUI() => AccountBinding.VerifyAge(() => Alert.Show(VerifiedMessage, SignInAgain));

    public void OpenBindUI() => ShowBindAccountUI();

    public void CheckBind()
    {
        // The age counts only once the account is bound, so exactly one of the three objects is
        // active: an unbound account with age 20 still sees only the offer to bind.
        var isBound = SaveUtility.CheckBindAccount();
        var hasAge = LoginModel.Inst.age > 0;
        NoHaveBindObject.SetActive(!isBound);
        NoHaveAntiaddictionObject.SetActive(isBound && !hasAge);
        BindBGObject.SetActive(isBound && hasAge);
    }

    /// <summary>Names the outside service that the account is bound to, if it is one of those with a tip.</summary>
    public void SetBindIconTip(Account.EBindType type)
    {
        var (sprite, message) = type switch
        {
            Account.EBindType.Facebook => ("setting_8", FacebookMessage),
            Account.EBindType.Google => ("setting_7", GoogleMessage),
            Account.EBindType.WeChat => ("setting_20", WeChatMessage),
            Account.EBindType.AppleID => ("setting_20", AppleMessage),
            _ => (null, 0),
        };
        // A type without a tip leaves the sprite and the label as they were.
        if (sprite is null)
            return;

        BindSprite.SpriteName = sprite;
        BindLabel.SetMessage(message);
    }

    protected override void OnCreate()
    {
        OpenBind.WireButton(() =>
        {
            // The tutorial step completes at the press, before binding starts, so it does not wait
            // for the outcome. OpenBindUI binds without touching the tutorial.
            TutorialManager.Inst.SetTutorialComplete(TutorialStep.FocusBindAccountButton);
            ShowBindAccountUI();
        });
        OpenAntiaddiction.WireButton(ShowPlayLimitUI);
    }

    private static void SignInAgain() => LoginModel.Inst.ForceLogout(sendLogoutRequest: true);
}
