namespace Tarnhollow.Kit;

/// <summary>The names of the services through which an account can sign in.</summary>
public static class ProviderID
{
    public const string Anonymous = "firebase";
    public const string Email = "password";
    public const string WeChat = "wechat";
    public const string Facebook = "facebook.com";
    public const string Google = "google.com";
    public const string AppleID = "apple.com";
    public const string PlovID = "plov.example";
}
