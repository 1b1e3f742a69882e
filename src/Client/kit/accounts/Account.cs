namespace Tarnhollow.Kit;

/// <summary>What the last sign-in of this run learned from the login server.</summary>
public static class Account
{
    private static readonly TarnAccount g_TarnAccount = new();

    /// <summary>How an account signs in. The numbers are stored in the preferences.</summary>
    public enum EBindType
    {
        Unknown,
        Email,
        Facebook,
        Google,
        WeChat,
        Twitter,
        Anonymous,
        AppleID,
        Plov,
    }

    /// <summary>Someone who may write to the shared record.</summary>
    public interface ITarnAccountVisitor
    {
        void visit(TarnAccount account);
    }

    public static void accept(ITarnAccountVisitor visitor) => visitor.visit(g_TarnAccount);

    /// <summary>A fresh copy for a caller to keep or change.</summary>
    public static AccountInfo getInfo() =>
        new()
        {
            id = g_TarnAccount.m_ulAccountID,
            token = g_TarnAccount.m_token,
            usercode = g_TarnAccount.m_szUserCode,
            currentBindType = stringToBindType(FirebasePreferences.getAutoLoginProviderID()),
            gameDNS = g_TarnAccount.m_gameDNS,
            useID = g_TarnAccount.m_account,
        };

    public static EBindType stringToBindType(string providerId)
    {
        var type = providerId switch
        {
            ProviderID.Anonymous => EBindType.Anonymous,
            ProviderID.PlovID => EBindType.Plov,
            _ => EBindType.Unknown,
        };
        // Having no provider stored is the ordinary case.
        if (type == EBindType.Unknown && providerId != "")
            Log.Error("----> find no bind type, provider id:" + providerId);
        return type;
    }

    /// <summary>The shared record, which each sign-in overwrites field by field.</summary>
    public sealed class TarnAccount
    {
        public ulong m_ulAccountID;
        public string m_account = "";
        public string m_token = "";
        public string m_szUserCode = "";
        public string m_gameDNS = "";
        public byte m_ResultCode;
    }

    /// <summary>An account as sign-in and the entry to a game server hand it on.</summary>
    public sealed class AccountInfo
    {
        public string name = "";
        public List<EBindType> AllBindType = [];
        public EBindType currentBindType;
        public string photoUrl = "";
        public string phone = "";
        public string email = "";
        public bool isAnonymous;
        public string token = "";
        public ulong id;
        public string usercode = "";
        public string gameDNS = "";
        public string useID = "";
    }
}
