namespace Tarnhollow.Kit;

/// <summary>An account as the publisher's web pages describe it.</summary>
public sealed class LoginpPlayerInfo
{
    public bool status;
    public string age = "";
    public string time = "";
    public long uid;
    public string username = "";
    public string token = "";
}
