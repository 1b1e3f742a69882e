namespace Tarnhollow;

/// <summary>Drives the start scene, and remembers the servers that the version file and the player chose.</summary>
public sealed partial class LoginManager
{
    public static int LoginServerNumber
    {
        get => PlayerSession.LoginServerNumber;
        set => PlayerSession.LoginServerNumber = value;
    }

    public static string? OrderHost { get; set; }
    public static string? OrderPort { get; set; }
    public static string OrderUrl => $"{OrderHost}:{OrderPort}/";
}
