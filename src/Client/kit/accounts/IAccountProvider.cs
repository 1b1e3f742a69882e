namespace Tarnhollow.Kit;

/// <summary>Tells mail and support who is playing.</summary>
public abstract class IAccountProvider
{
    public abstract string getAccountID();
    public abstract ulong getUID();
    public abstract string getAccessToken();
    public abstract byte getLangCode();
}

/// <summary>The account that entered the game server.</summary>
public class AccountProviderPlayer(ulong uid, string id, string token, eLangCode language) : IAccountProvider
{
    public override string getAccountID() => id;

    public override ulong getUID() => uid;

    public override string getAccessToken() => token;

    public override byte getLangCode() => (byte)language;
}

/// <summary>A fixed account for trying the kit against a hosted test server.</summary>
public class AccountProviderAWS()
    : AccountProviderPlayer(1000000000000000001, "1000000000000000001", Settings.TestAccountToken, eLangCode.en_us);

/// <summary>The hosted test account, as reached from outside.</summary>
public sealed class AccountProviderOutside : AccountProviderAWS;

/// <summary>A fixed account for trying the kit against a server nearby.</summary>
public sealed class AccountProviderLocal()
    : AccountProviderPlayer(10000000000000002, "10000000000000002", Settings.TestAccountToken, eLangCode.en_us);
