using System.Security.Cryptography;

namespace Tarnhollow.Kit;

/// <summary>Chain steps for signing in through outside providers.</summary>
public static class TaskFirebase
{
    public static void saveAutoLogin(ITaskChain chain, TaskParameter param)
    {
        // Sign-ins are kept where they are made; this step is only a link of the chain.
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
