namespace Tarnhollow.Kit;

/// <summary>The few texts that the kit brings itself, since it may have to speak before any message table is loaded.</summary>
public static class KitTexts
{
    public const string ConnectionFailed = "連線失敗";
    public const string CheckYourNetwork = "請檢查網路連線";
    public const string Error = "錯誤";
    public const string ServerUnreachable = "無法連上伺服器";

    /// <summary>Early messages: the titles of the help desk's page and of the policy.</summary>
    public const int HelpDeskTitle = 88061;
    public const int PolicyTitle = 88062;
}
