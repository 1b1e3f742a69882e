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
    }

    public void BindPlov(PlovUserInfo? userInfo, DelegateBindAccountResult callback) =>
        new TaskChainBindPlov(config, userInfo).execute(param =>
        {
            var result = AnswerFor(param);
            callback(result, result == EBindResult.Succeed ? Account.getInfo() : null);
        });

    public void BindIdCard(PlovUserInfo? userInfo, DelegateBindIdCardResult callback) =>
        new TaskChainBindPlovIdCard(config, userInfo).execute(param => callback(AnswerFor(param)));

    private static EBindResult AnswerFor(TaskParameter param) =>
        param.getResult() switch
        {
            EResult.Succeed => EBindResult.Succeed,
            EResult.SignInCancelled => EBindResult.Cancelled,
            EResult.SignInNotInstalled => EBindResult.AppNotInstalled,
            EResult.Error_AccountBined => EBindResult.Error_AccountBined,
            EResult.Error_Token => EBindResult.Error_Token,
            _ => EBindResult.Failed,
        };
}
