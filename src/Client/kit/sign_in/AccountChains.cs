namespace Tarnhollow.Kit;

using static TaskParameter;

/// <summary>A sign-in or binding chain. Every run gets steps of its own, so that a second run cannot disturb the first.</summary>
public abstract class AccountChain(
    TaskServerAuth.Config config,
    string? providerId = null,
    PlovUserInfo? plovData = null
)
{
    protected TaskServerAuth m_ServerAuth { get; } = new(config);

    protected abstract TaskChain<TaskParameter>.TaskDelegate[] Steps { get; }

    public void execute(TaskChain<TaskParameter>.TaskFinishDelegate onFinish)
    {
        var param = new TaskParameter();
        param.setParam(PARAM_PROVIDER_ID, providerId);
        param.setParam(PLOV_DATA, plovData);

        var chain = new TaskChain<TaskParameter>(config.m_Dispatcher).setFinishCallback(onFinish);
        foreach (var step in Steps)
            chain.addTask(step);
        chain.execute(param);
    }

    protected void verifyPlovData(ITaskChain chain, TaskParameter param)
    {
        if (plovData is null)
            param.Fail(EResult.PlovDataNULL);
        else if (string.IsNullOrEmpty(plovData.token))
            param.Fail(EResult.PlovTokenError);
        chain.next();
    }
}

/// <summary>Readies the sign-in service.</summary>
public sealed class TaskChainInit(TaskServerAuth.Config config) : AccountChain(config)
{
    protected override TaskChain<TaskParameter>.TaskDelegate[] Steps => [checkFirebaseVersion, checkInitResult];

    public static void OnHideEngine(bool shown) => Time.Scale = shown ? 1 : 0;

    private static void checkFirebaseVersion(ITaskChain chain, TaskParameter param)
    {
        param.setParam(PARAM_INIT_FIREBASE_RESULT, EResult.Succeed);
        chain.next();
    }

    private static void checkInitResult(ITaskChain chain, TaskParameter param)
    {
        param.setResult(EResult.Succeed);
        chain.next();
    }
}

/// <summary>Signs in with the token that an earlier sign-in stored.</summary>
public sealed class TaskChainAutoSignIn(TaskServerAuth.Config config) : AccountChain(config)
{
    protected override TaskChain<TaskParameter>.TaskDelegate[] Steps =>
        [checkCanAutoLogin, m_ServerAuth.authTarnServer, TaskServerAuth.setSignInResult];

    private static void checkCanAutoLogin(ITaskChain chain, TaskParameter param)
    {
        var token = Credentials.AutoLoginToken;
        // A guest's token is kept twice; where the auto-login token was lost, the guest's signs the guest in.
        if (token == "" && Credentials.AutoLoginTokenMayBeLost && TaskServerAuth.CheckGuestExist(out var guest))
        {
            Log.Warning("The saved sign-in could not be read; the guest's token signs in instead.");
            token = Credentials.AutoLoginToken = guest;
        }
        var bindType = SaveUtility.GetBindType(token);
        param.setParam(PARAM_PLOV_AUTOLOGINTOKEN, token);
        if (token == "" || (bindType == Account.EBindType.Plov && !PlovController.Inst.IsLogin()))
        {
            param.Fail(EResult.AuthUserFailed);
            param.setParam(PARAM_SERVER_AUTH_RESULT, EResult.SignInFailed);
        }
        else if (bindType == Account.EBindType.Anonymous)
        {
            PlayerPrefsUtiliy.SetCurrentGuestAccount(token);
        }
        chain.next();
    }
}

/// <summary>Signs in as this device's guest, who is created on first use.</summary>
public sealed class TaskChainInstantSignIn(TaskServerAuth.Config config) : AccountChain(config, ProviderID.Anonymous)
{
    protected override TaskChain<TaskParameter>.TaskDelegate[] Steps =>
        [m_ServerAuth.signInAnonymous, m_ServerAuth.authTarnServer];
}

/// <summary>Signs in as a user of the publisher's platform.</summary>
public sealed class TaskChainPlovPluginSignln(TaskServerAuth.Config config, PlovUserInfo? user)
    : AccountChain(config, ProviderID.PlovID, user)
{
    protected override TaskChain<TaskParameter>.TaskDelegate[] Steps =>
        [verifyPlovData, m_ServerAuth.SendPlovVerifyCode, m_ServerAuth.authTarnServer];
}

/// <summary>Binds the signed-in account to a user of the publisher's platform.</summary>
public sealed class TaskChainBindPlov(TaskServerAuth.Config config, PlovUserInfo? user)
    : AccountChain(config, ProviderID.PlovID, user)
{
    protected override TaskChain<TaskParameter>.TaskDelegate[] Steps =>
        [verifyPlovData, m_ServerAuth.SendBindPlovCode, TaskServerAuth.SavePlovBind];
}

/// <summary>Tells the login server that the publisher has checked the player's age.</summary>
public sealed class TaskChainBindPlovIdCard(TaskServerAuth.Config config, PlovUserInfo? user)
    : AccountChain(config, ProviderID.PlovID, user)
{
    protected override TaskChain<TaskParameter>.TaskDelegate[] Steps =>
        [verifyPlovData, m_ServerAuth.SendBindPlovIdCardCode];
}
