namespace Tarnhollow.Kit;

/// <summary>The publisher's verdict on a request, with its reason in words.</summary>
public class AccountVerification
{
    public bool status;
    public string msg = "";
}

/// <summary>The publisher's answer to a registration.</summary>
public sealed class RegisteredAccountInfo : AccountVerification
{
    public string token = "";
}

/// <summary>The publisher's answer to a login.</summary>
public sealed class LoginAccountInfo : AccountVerification
{
    public long uid;
    public string username = "";
    public string token = "";
}

/// <summary>Whether the publisher still wants the player's real name.</summary>
public sealed class GetRealNameInfo : AccountVerification
{
    public bool ischeck;
    public string age = "";
    public string time = "";
}
