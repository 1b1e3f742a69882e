namespace Tarnhollow.Kit;

/// <summary>The few texts that the kit brings itself, since it may have to speak before any message table is loaded.</summary>
public static class KitTexts
{
    public const string ConnectionFailed = "Connection failed";
    public const string CheckYourNetwork = "Please check your network connection.";
    public const string Error = "Error";
    public const string ServerUnreachable = "The server cannot be reached.";

    /// <summary>Early messages: the titles of the help desk's page and of the policy.</summary>
    public const int HelpDeskTitle = 88061;
    public const int PolicyTitle = 88062;
}
