namespace Tarnhollow.Kit;

using static TaskParameter;

/// <summary>The steps of the sign-in and binding chains that talk to the login server.</summary>
public sealed class TaskServerAuth : Account.ITarnAccountVisitor
{
    private readonly OneShotClient m_Server;
    private Account.TarnAccount m_TarnAccount = new();
    private DeviceInfo? deviceInfo;

    public TaskServerAuth(Config config)
    {
        m_Server = new OneShotClient(config.m_SocketManager, config.m_szIP, config.m_iPort);
        Account.accept(this);
    }

    public static bool CheckGuestExist(out string token)
    {
        token = PlayerPrefsUtiliy.GetCurrentGuestAccount();
        return token != "";
    }

    public static void setSignInResult(ITaskChain chain, TaskParameter param)
    {
        var result = param.getParam(PARAM_SERVER_AUTH_RESULT) as EResult?;
        if (result is null)
            Log.Error("The sign-in chain reached its end with no answer from the login server.");
        param.setResult(result ?? EResult.SignInFailed);
        chain.next();
    }

    public static void processServerAuthResult(ITaskChain chain, TaskParameter param)
    {
        if (param.isContinue() && param.hasParam(PARAM_SERVER_AUTH_RESULT))
            return;
        if (param.isContinue())
            Log.Error("The login server's step of the sign-in chain went on without an answer.");
        chain.next();
    }

    public static void SavePlovBind(ITaskChain chain, TaskParameter param)
    {
        if (param.isContinue())
            SaveUtility.SaveBindType(Account.EBindType.Plov, Credentials.AutoLoginToken);
        chain.next();
    }

    public void visit(Account.TarnAccount account) => m_TarnAccount = account;

    public string GetDeviceInfo() => KitJson.Write(deviceInfo ??= new DeviceInfo());

    public void signInAnonymous(ITaskChain chain, TaskParameter param)
    {
        if (!param.isContinue())
        {
            chain.next();
        }
        else if (CheckGuestExist(out var token))
        {
            UseToken(param, token);
            chain.next();
        }
        else
        {
            var request = new PLOV_GetGuestToken
            {
                bType = (byte)Account.EBindType.Anonymous,
                dev_id = DeviceInfo.UniqueIdentifier,
            };
            AskForToken(chain, param, request, EResult.Failed, PlayerPrefsUtiliy.SetCurrentGuestAccount);
        }
    }

    public void SendPlovVerifyCode(ITaskChain chain, TaskParameter param)
    {
        if (PublisherUserOrSkip(chain, param, EResult.SignInFailed) is { } user)
            AskForToken(chain, param, new PLOV_GetToken { uid = user.uid, token = user.token }, EResult.Failed);
    }

    public void authTarnServer(ITaskChain chain, TaskParameter param)
    {
        if (!param.isContinue() || param.getResult() != EResult.Succeed)
        {
            chain.next();
            return;
        }
        var request = new PLOV_AccountLogin
        {
            szToken = param.getParam(PARAM_PLOV_AUTOLOGINTOKEN) as string ?? "",
            szDevice = GetDeviceInfo(),
            Platform = DeviceInfo.PlatformName,
            Ver = App.Version,
            StorePlatform = PlovController.Inst.GetChannelData(),
            LangCode = FirebaseConfig.LangCode(),
        };
        Ask<LoginResult>(chain, param, request, EResult.Failed, reply => OnAccountLogin(param, reply));
    }

    public void SendBindPlovCode(ITaskChain chain, TaskParameter param)
    {
        if (PublisherUserOrSkip(chain, param, EResult.BindFailed) is not { } user)
            return;
        var request = new PLOV_BindAccount
        {
            uid = user.uid,
            token = user.token,
            AutoLoginToken = Credentials.AutoLoginToken,
        };
        AskForToken(chain, param, request, EResult.BindFailed, _ => PlayerPrefsUtiliy.ClearCurrentGuestAccount());
    }

    public void SendBindPlovIdCardCode(ITaskChain chain, TaskParameter param)
    {
        if (PublisherUserOrSkip(chain, param, EResult.BindFailed) is not { } user)
            return;
        var request = new PLOV_BindIdCard
        {
            uid = user.uid,
            token = user.token,
            AutoLoginToken = Credentials.AutoLoginToken,
        };
        Ask<PLOV_BindIdCardResult>(chain, param, request, EResult.BindFailed, reply => Accept(param, reply.btError));
    }

    private static PlovUserInfo? PublisherUserOrSkip(ITaskChain chain, TaskParameter param, EResult skipped)
    {
        if (param.isContinue() && param.getParam(PLOV_DATA) is PlovUserInfo user)
            return user;
        param.setParam(PARAM_SERVER_AUTH_RESULT, skipped);
        chain.next();
        return null;
    }

    private static bool Accept(TaskParameter param, byte publisherCode)
    {
        Log.Info($"The login server answered {(ePLOV_ResultCode)publisherCode}.");
        var result = ePLOVTurnEResult(publisherCode);
        if (result != EResult.Succeed)
            param.Fail(result);
        return result == EResult.Succeed;
    }

    private static void UseToken(TaskParameter param, string token)
    {
        param.setParam(PARAM_PLOV_AUTOLOGINTOKEN, token);
        Credentials.AutoLoginToken = token;
    }

    private void OnAccountLogin(TaskParameter param, LoginResult reply)
    {
        Log.Info("Get LoginResult :" + reply.ResultCode);
        var verdict = reply.ResultCode switch
        {
            eLoginResult.Success => EResult.Succeed,
            eLoginResult.AccountFreeze => EResult.SignInAccountFreeze,
            eLoginResult.ServerMaintain => EResult.SignInServerMaintain,
            eLoginResult.LoginAuthFail => EResult.SignInUnknown,
            _ => EResult.SignInFailed,
        };
        param.setParam(PARAM_SERVER_AUTH_RESULT, verdict);
        // Guest and publisher sign-in read the remaining refusals as publisher codes.
        param.setResult(verdict == EResult.SignInFailed ? ePLOVTurnEResult((byte)reply.ResultCode) : verdict);
        if (verdict != EResult.Succeed)
            return;

        param.setParam(PARAM_TARN_USER, reply.AccountID);
        param.setParam(PARAM_TARN_TOKEN, reply.ServerToken);
        param.setParam(PARAM_USER, reply.ServerToken);
        m_TarnAccount.m_ulAccountID = reply.AccountID;
        m_TarnAccount.m_token = reply.ServerToken;
        m_TarnAccount.m_szUserCode = reply.UserCode;
        m_TarnAccount.m_gameDNS = reply.GameDNS;
    }

    private void AskForToken(
        ITaskChain chain,
        TaskParameter param,
        IProtocol request,
        EResult unreadable,
        Action<string>? onToken = null
    ) => Ask<PLOV_GetTokenResult>(chain, param, request, unreadable, reply =>
        {
            if (!Accept(param, reply.btError))
                return;
            m_TarnAccount.m_account = reply.Account;
            m_TarnAccount.m_token = reply.AutoLoginToken;
            m_TarnAccount.m_ResultCode = reply.btError;
            UseToken(param, reply.AutoLoginToken);
            onToken?.Invoke(reply.AutoLoginToken);
        });

    private void Ask<TReply>(
        ITaskChain chain,
        TaskParameter param,
        IProtocol request,
        EResult unreadable,
        Action<TReply> onReply
    )
        where TReply : class, IProtocol, new()
    {
        m_Server.Ask<TReply>(
            request,
            reply =>
            {
                if (reply is null)
                    Fail(unreadable, EResult.SignInFailed);
                else
                    onReply(reply);
                chain.next();
            },
            onNoReply: () =>
            {
                Fail(EResult.Timeout, EResult.Timeout);
                chain.next();
            },
            onNoServer: () =>
            {
                Fail(EResult.NoServer, EResult.NoServer);
                chain.next();
            },
            onRefused: code =>
            {
                var refused =
                    code == Result.ReaultCode.Error_ServerDiskFull
                        ? EResult.ServerDiskFull
                        : EResult.ServerRecordsDamaged;
                Fail(refused, refused);
                chain.next();
            }
        );

        void Fail(EResult result, EResult serverVerdict)
        {
            param.Fail(result);
            param.setParam(PARAM_SERVER_AUTH_RESULT, serverVerdict);
        }
    }

    /// <summary>Where a controller's chains connect to, and the dispatcher that runs their steps.</summary>
    public sealed class Config(string host, int port, IClientSocketManager manager)
    {
        public string m_szIP => host;
        public int m_iPort => port;
        public IClientSocketManager m_SocketManager => manager;
        public IAsyncDispatcher m_Dispatcher { get; } =
            AsyncDispatcherFactory.createMainThreadDispatcher("LoginTaskChain");
    }
}
