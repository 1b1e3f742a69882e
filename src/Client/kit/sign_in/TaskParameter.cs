/*
 * Carries the values, the result and the go-on flag of one chain run, and turns ePLOV_ResultCode
 * bytes into results. AccountChain.execute makes a new instance for each run, stores the provider
 * id and user data in it, and gives it to a TaskChain, which passes that instance to each step and
 * then to the finish callback. The chain does not look at the flag: a step that must hold back
 * after a failure asks isContinue itself, and still calls next so that the callback is reached.
 * BindController and LoginController then read the result.
 */
namespace Tarnhollow.Kit;

/// <summary>What the steps of one run of a sign-in or binding chain pass on to each other.</summary>
public sealed class TaskParameter
{
    public const string PARAM_EMAIL = "email";
    public const string PARAM_EMAIL_VERIFY_CODE = "email_verify";
    public const string PARAM_PWD = "pwd";
    public const string PARAM_USER = "user";
    public const string PARAM_GOOGLE_SIGNIN_USER = "google_user";
    public const string PARAM_USER_NAME = "user_name";
    public const string PARAM_BIND_USER = "bind_user";
    public const string PARAM_CREDENTIAL = "credential";
    public const string PARAM_NONCE = "nonce";
    public const string PARAM_FIREBASE_DATA = "firebase_data";
    public const string PLOV_DATA = "plov_data";
    public const string PARAM_PLOV_TOKEN = "plov_Token";
    /// <summary>
    /// Filled by TaskChainAutoSignIn with the stored token before it is checked, so it is present
    /// even when the check fails.
    /// </summary>
    public const string PARAM_PLOV_AUTOLOGINTOKEN = "plov_Game_Token";
    public const string PARAM_DISPATCHER = "dispatcher";
    /// <summary>
    /// Null in runs whose chain names no provider, such as TaskChainInit and TaskChainAutoSignIn.
    /// </summary>
    public const string PARAM_PROVIDER_ID = "provider_id";
    public const string PARAM_ACCESS_TOKEN = "access_token";
    public const string PARAM_ID_TOKEN = "id_token";
    public const string PARAM_SIGN_IN_RESULT = "signin_result";
    public const string PARAM_LINK_RESULT = "link_result";
    public const string PARAM_AUTH_PROVIDER = "auth_provider";
    public const string PARAM_FIREBASE_SIGN_IN_RESULT = "firebase_sign_in_result";
    public const string PARAM_SERVER_AUTH_RESULT = "server_auth_result";
    public const string PARAM_TARN_USER = "tarn_user";
    public const string PARAM_TARN_TOKEN = "tarn_token";
    public const string PARAM_WECHAT_CODE = "wechat_code";
    public const string PARAM_CUSTOM_TOKEN = "custom_token";
    public const string PARAM_INIT_FIREBASE_RESULT = "init_firebase_result";
    public const string PARAM_SIGN_IN_CUSTOM_TOKEN_RESULT = "custom_token_signin_result";

    private readonly Dictionary<string, object?> m_Param = [];
    /// <summary>
    /// Starts as Succeed, the enum's zero value, so a run in which no step sets a result ends as a
    /// success.
    /// </summary>
    private EResult m_eResult;
    private bool m_bContinue = true;

    /// <summary>How a chain ended.</summary>
    public enum EResult
    {
        /// <summary>
        /// Must stay first: the starting value of m_eResult depends on it.
        /// </summary>
        Succeed,
        SignInEmailNoData,
        AuthEmailFailed,
        AuthUserFailed,
        SignInFBNoData,
        SignUpCancelled,
        SignUpFailed,
        SignInFirebaseFailed,
        SignInFirebaseCancelled,
        SignInWeChatCodeFailed,
        SignInWeChatFailed,
        SignInNoCredential,
        NoAutoLoginDataFound,
        SignOutNoUser,
        SignOutNoAuth,
        CheckEmailCancelled,
        CheckEmailFailed,
        CheckEmailInUse,
        CheckEmailBadFormat,
        WrongEmailVerifyCode,
        RegisterEmailFailed,
        WrongProtocol,
        SendResetPasswordEmailCancelled,
        SendResetPasswordEmailFailed,
        SignInFailed,
        SignInCancelled,
        SignInNotInstalled,
        SignInAccountFreeze,
        SignInServerMaintain,
        GetFireBaseTokenFailed,
        SignInCustomTokenFailed,
        Timeout,

        /// <summary>Nothing listens at the login server's address: it has stopped, or moved to another.</summary>
        NoServer,
        BindDuplicated,
        BindWrongAccPwd,
        BindNotLoggedIn,
        BindCancelled,
        BindFailed,
        /// <summary>
        /// Set by verifyPlovData when there is no user at all; a user with a null or empty token
        /// gives PlovTokenError. Both controllers report either one as Failed.
        /// </summary>
        PlovDataNULL,
        PlovTokenError,
        ParamerError,
        LimitTime,
        ServerMaintain,
        PrivateCheck,
        AgeLimit,
        GetPrivateFail,
        GetPrivated,
        Error_AccountBined,
        Error_Token,
        WrongFirebaseVersion,
        Failed,
        ServerRecordsDamaged,
        ServerDiskFull,

        /// <summary>The login server knows no account by the token: its records were made anew, or it is another server.</summary>
        SignInUnknown,
    }

    /// <summary>
    /// The cast accepts any byte, and a code without an arm here becomes Failed. A new code needs
    /// an arm of its own, and then one in the controllers' switches, which also fall back to
    /// Failed.
    /// </summary>
    public static EResult ePLOVTurnEResult(byte code) =>
        (ePLOV_ResultCode)code switch
        {
            ePLOV_ResultCode.Success => EResult.Succeed,
            ePLOV_ResultCode.ParamerError => EResult.ParamerError,
            ePLOV_ResultCode.LimitTime => EResult.LimitTime,
            ePLOV_ResultCode.ServerMaintain => EResult.ServerMaintain,
            ePLOV_ResultCode.PrivateCheck => EResult.PrivateCheck,
            ePLOV_ResultCode.AgeLimit => EResult.AgeLimit,
            ePLOV_ResultCode.GetPrivateFail => EResult.GetPrivateFail,
            ePLOV_ResultCode.GetPrivated => EResult.GetPrivated,
            ePLOV_ResultCode.Error_AccountBined => EResult.Error_AccountBined,
            ePLOV_ResultCode.Error_Token => EResult.Error_Token,
            _ => EResult.Failed,
        };

    public void setParam(string key, object? value) => m_Param[key] = value;

    /// <summary>
    /// True for a key stored with null as well: after execute, PLOV_DATA is present even when the
    /// chain got no user.
    /// </summary>
    public bool hasParam(string key) => m_Param.ContainsKey(key);

    /// <summary>
    /// Gives null both for a missing key and for a stored null; hasParam tells them apart. The
    /// caller casts the value to the type that was stored.
    /// </summary>
    public object? getParam(string key) => m_Param.GetValueOrDefault(key);

    /// <summary>
    /// The last call wins, and the go-on flag stays as it was, so a step that sets Succeed without
    /// asking isContinue would cover an earlier failure.
    /// </summary>
    public void setResult(EResult result) => m_eResult = result;

    public EResult getResult() => m_eResult;

    public void setContinue(bool goOn) => m_bContinue = goOn;

    public bool isContinue() => m_bContinue;

    /// <summary>Records a failure. The later steps still run, but send nothing.</summary>
    public void Fail(EResult result)
    {
        // Both are needed: the result is what the controllers report, and the flag is what later
        // steps can ask. The caller must still call next, as verifyPlovData does, or the run never
        // finishes.
        setResult(result);
        setContinue(false);
    }
}
