using System.Security.Cryptography;

namespace Tarnhollow.Kit;

/// <summary>Chain steps for signing in through outside providers.</summary>
public static class TaskFirebase
{
    public static void saveAutoLogin(ITaskChain chain, TaskParameter param)
    {
        Log.Info("存檔(準備廢了)");
        chain.next();
    }

    public static void clearAutoLogin(ITaskChain chain, TaskParameter param)
    {
        if (param.isContinue() && param.getResult() == TaskParameter.EResult.Succeed)
            FirebasePreferences.clearAutoLogin();
        chain.next();
    }

    public static string generateRandomString(int size) =>
        RandomNumberGenerator.GetString("ABCDEFGHIJKLMNOPQRSTUVWXYZ", size);
}
