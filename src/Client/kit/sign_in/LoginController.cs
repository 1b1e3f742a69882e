using System.Globalization;

namespace Tarnhollow.Kit;

using EResult = TaskParameter.EResult;

/// <summary>Signs the player in: automatically, as a guest, or through the publisher's platform.</summary>
public sealed class LoginController(IClientSocketManager manager)
{
    private DelegateInitLoginResult? m_InitCallback;
    private DelegateAutoLoginResult? m_AutoLoginCallback;
    private DelegateAuthResult? m_AuthCallback;

    public delegate void DelegateInitLoginResult(bool success);
    public delegate void DelegateAutoLoginResult(EAuthResult result, Account.AccountInfo? account);
    public delegate void DelegateAuthResult(EAuthResult result, Account.AccountInfo? account);

    /// <summary>How a sign-in ended; only <see cref="Succeed"/> comes with an account.</summary>
    public enum EAuthResult
    {
        Succeed,
        Failed,
        AppNotInstalled,
        Cancelled,
        Timeout,
        AccountFreeze,
        ServerMaintain,
        PrivateCheck,
        AgeLimit,
        GetPrivateFail,
        LimitTime,

        /// <summary>The login server's records are damaged: trying again will not help.</summary>
        ServerRecordsDamaged,

        /// <summary>The login server's disk is full: trying again helps once there is room.</summary>
        ServerDiskFull,

        /// <summary>Nothing listens at the login server's address: it has stopped, or moved to another.</summary>
        NoServer,

        /// <summary>The login server knows no account by the stored token: trying again will not help.</summary>
        UnknownAccount,
    }

    public TaskServerAuth.Config config { get; } = new(FirebaseConfig.ServerHost, FirebaseConfig.ServerPort, manager);

    /// <summary>The publisher's user of the last publisher sign-in.</summary>
    public PlovUserInfo? PlovUserInfo { get; private set; }

    public void activate(DelegateInitLoginResult callback)
    {
        m_InitCallback = callback;
        new TaskChainInit(config).execute(onInitFinished);
    }

    public void autoLogin(DelegateAutoLoginResult callback)
    {
        m_AutoLoginCallback = callback;
        new TaskChainAutoSignIn(config).execute(onAutoLoginFinished);
    }

    public void loginAnonymous(DelegateAuthResult callback)
    {
        m_AuthCallback = callback;
        new TaskChainInstantSignIn(config).execute(onAuthAnonymousFinished);
    }

    public void loginPlovPlugin(PlovUserInfo? userInfo, DelegateAuthResult callback)
    {
        PlovUserInfo = userInfo;
        m_AuthCallback = callback;
        new TaskChainPlovPluginSignln(config, userInfo).execute(onPlovFinished);
    }

    /// <summary>Waits for <see cref="onSignUpEmailSucceed"/>; the login server offers no e-mail sign-in of its own.</summary>
    public void loginEmail(string email, string password, DelegateAuthResult callback) => m_AuthCallback = callback;

    public void onSignUpEmailSucceed() => Answer(m_AuthCallback, EAuthResult.Succeed, Account.getInfo);

    /// <summary>The account that the stored token signs in as, with the kind of binding it was stored with.</summary>
    public Account.AccountInfo GetAutoInfo()
    {
        var info = Account.getInfo();
        info.isAnonymous = false;
        info.id = ulong.TryParse(PlovUserInfo?.uid, CultureInfo.InvariantCulture, out var uid) ? uid : 0;
        info.currentBindType = SaveUtility.GetBindType(Credentials.AutoLoginToken);
        return info;
    }

    private static void Answer(DelegateAuthResult? callback, EAuthResult result, Func<Account.AccountInfo> account) =>
        callback?.Invoke(result, result == EAuthResult.Succeed ? account() : null);

    private static EAuthResult AutoLoginAnswer(EResult result) =>
        result switch
        {
            EResult.Succeed => EAuthResult.Succeed,
            EResult.SignInAccountFreeze => EAuthResult.AccountFreeze,
            EResult.SignInServerMaintain => EAuthResult.ServerMaintain,
            EResult.Timeout => EAuthResult.Timeout,
            EResult.NoServer => EAuthResult.NoServer,
            EResult.ServerRecordsDamaged => EAuthResult.ServerRecordsDamaged,
            EResult.ServerDiskFull => EAuthResult.ServerDiskFull,
            EResult.SignInUnknown => EAuthResult.UnknownAccount,
            _ => EAuthResult.Failed,
        };

    private static EAuthResult PublisherAnswer(EResult result) =>
        result switch
        {
            EResult.PrivateCheck => EAuthResult.PrivateCheck,
            EResult.AgeLimit => EAuthResult.AgeLimit,
            EResult.GetPrivateFail => EAuthResult.GetPrivateFail,
            _ => AutoLoginAnswer(result),
        };

    private static EAuthResult GuestAnswer(EResult result) =>
        result switch
        {
            EResult.GetFireBaseTokenFailed => EAuthResult.ServerMaintain,
            EResult.LimitTime => EAuthResult.LimitTime,
            _ => PublisherAnswer(result),
        };

    private static Account.AccountInfo GetAnonymousInfo()
    {
        var info = Account.getInfo();
        info.isAnonymous = true;
        info.id = 0;
        info.currentBindType = Account.EBindType.Anonymous;
        return info;
    }

    private Account.AccountInfo GetPlovInfo()
    {
        var info = Account.getInfo();
        info.id = ulong.TryParse(PlovUserInfo?.uid, CultureInfo.InvariantCulture, out var uid) ? uid : 0;
        info.currentBindType = Account.EBindType.Plov;
        return info;
    }

    private void onInitFinished(TaskParameter param)
    {
        if (m_InitCallback is null)
            return;
        var succeeded = param.getResult() == EResult.Succeed;
        Log.Info(succeeded ? "The sign-in service is ready." : "The sign-in service could not start.");
        m_InitCallback(succeeded);
    }

    private void onAutoLoginFinished(TaskParameter param) =>
        Answer(
            m_AutoLoginCallback is null ? null : m_AutoLoginCallback.Invoke,
            AutoLoginAnswer(param.getResult()),
            Account.getInfo
        );

    private void onAuthAnonymousFinished(TaskParameter param) =>
        Answer(m_AuthCallback, GuestAnswer(param.getResult()), GetAnonymousInfo);

    private void onPlovFinished(TaskParameter param) =>
        Answer(m_AuthCallback, PublisherAnswer(param.getResult()), GetPlovInfo);
}
