namespace Tarnhollow.Kit;

using EResult = TaskParameter.EResult;

/// <summary>Binds the signed-in account to a user of the publisher's platform, or to that platform's age check.</summary>
public sealed class BindController(IClientSocketManager manager)
{
    private readonly TaskServerAuth.Config config = new(FirebaseConfig.ServerHost, FirebaseConfig.ServerPort, manager);

    public delegate void DelegateBindAccountResult(EBindResult result, Account.AccountInfo? account);
    public delegate void DelegateBindIdCardResult(EBindResult result);

    /// <summary>How a binding ended.</summary>
    public enum EBindResult
    {
        Succeed,
        Failed,
        AppNotInstalled,
        Cancelled,
        Error_AccountBined,
        Error_Token,

        /// <summary>The login server's records are damaged: trying again will not help.</summary>
        ServerRecordsDamaged,

        /// <summary>The login server's disk is full: trying again helps once there is room.</summary>
        ServerDiskFull,
    }

    public delegate void LogoutDelegate();

    /// <summary>The publisher's user of the last binding.</summary>
    public PlovUserInfo? m_PlovInfo { get; private set; }

    /// <summary>Told when a sign-out chain ends; the kit has none yet, so only a caller that sets it hears of one.</summary>
    public LogoutDelegate? m_LogoutDelegate { get; set; }

    private DelegateBindAccountResult? m_Callback;
    private DelegateBindIdCardResult? m_IdCardCallback;

    public void BindPlov(PlovUserInfo? userInfo, DelegateBindAccountResult callback)
    {
        m_PlovInfo = userInfo;
        m_Callback = callback;
        new TaskChainBindPlov(config, userInfo).execute(onFinish);
    }

    public void BindIdCard(PlovUserInfo? userInfo, DelegateBindIdCardResult callback)
    {
        m_PlovInfo = userInfo;
        m_IdCardCallback = callback;
        new TaskChainBindPlovIdCard(config, userInfo).execute(onFinishIdCard);
    }

    public void onSignOutFinished(TaskParameter param) => m_LogoutDelegate?.Invoke();

    private void onFinish(TaskParameter param)
    {
        var result = AnswerFor(param);
        m_Callback?.Invoke(result, result == EBindResult.Succeed ? Account.getInfo() : null);
    }

    private void onFinishIdCard(TaskParameter param) => m_IdCardCallback?.Invoke(AnswerFor(param));

    private static EBindResult AnswerFor(TaskParameter param) =>
        param.getResult() switch
        {
            EResult.Succeed => EBindResult.Succeed,
            EResult.SignInCancelled => EBindResult.Cancelled,
            EResult.SignInNotInstalled => EBindResult.AppNotInstalled,
            EResult.Error_AccountBined => EBindResult.Error_AccountBined,
            EResult.Error_Token => EBindResult.Error_Token,
            EResult.ServerRecordsDamaged => EBindResult.ServerRecordsDamaged,
            EResult.ServerDiskFull => EBindResult.ServerDiskFull,
            _ => EBindResult.Failed,
        };
}
