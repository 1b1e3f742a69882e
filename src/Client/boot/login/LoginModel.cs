/*
 * Holds who the player is and runs the requests between the start scene and the game. Token,
 * player id and server addresses live in PlayerSession, which this class passes through, while
 * account text, kit record and age are its own. AccountLogin stores the session, and EnterGame
 * then downloads the player's records kind by kind, takes over the server's time and hands the
 * result to the other models. ForceLogout leads back to the start scene.
 */
using System.Globalization;
using Tarnhollow.Kit;

namespace Tarnhollow;

/// <summary>The player's identity, and the chain of requests that leads into the game.</summary>
public sealed partial class LoginModel : BaseModel<LoginModel>
{
    /// <summary>
    /// The account login saves the account text from the server's answer under this key, and an
    /// empty Account is refilled from it.
    /// </summary>
    public const string AccountKey = "AccountKey";

    private const string GuestBirthday = "GUEST";
    private const int GuestAge = -1;

    /// <summary>
    /// Kept from the account login until the server's time is known, because the age is counted
    /// from that time.
    /// </summary>
    private string BDay = "";

    public bool ShowLogMessage { get; set; }

    /// <summary>The account kit's record; none in the developer login.</summary>
    public Account.AccountInfo? AccountInfo { get; set; }

    /// <summary>The account text that the account login sends.</summary>
    public string Account { get; set; } = "";

    /// <summary>Whole years; -1 for a guest, 0 when unknown.</summary>
    public int age { get; set; }

    public string Puid => PlayerSession.Puid;
    public string? Token => PlayerSession.Token;
    public string GameServerUrl => PlayerSession.GameServerUrl;

    public string LoginServerUrl
    {
        get => PlayerSession.LoginServerUrl;
        set => PlayerSession.LoginServerUrl = value;
    }

    /// <summary>True from entering the game until a forced logout.</summary>
    public bool HadLogin
    {
        get => PlayerSession.HadLogin;
        private set => PlayerSession.HadLogin = value;
    }

    public string GetAccountID() => Account;

    /// <summary>
    /// Without a kit record the player id serves if it is a number; otherwise the result is 0.
    /// </summary>
    public ulong GetAccountInfoID() =>
        AccountInfo?.id ?? (ulong.TryParse(Puid, CultureInfo.InvariantCulture, out var id) ? id : 0);

    public string GetAccountInfoToken() => AccountInfo?.token ?? Token ?? "";

    public string GetUseID() => Credentials.AutoLoginToken;

    public void SetServerInfo(string address) => LoginServerUrl = address;

    public void SetDebugSetting(string account, bool showLog, Account.AccountInfo? accountInfo)
    {
        Account = account;
        ShowLogMessage = showLog;
        AccountInfo = accountInfo;
    }

    public void SetDebugSetting(string account, bool showLog, string address)
    {
        LoginServerUrl = address;
        SetDebugSetting(account, showLog, accountInfo: null);
    }

    /// <summary>
    /// The host comes without a scheme, which is added here.
    /// </summary>
    public void SetDebugSetting(string host, string account, bool showLog, Account.AccountInfo accountInfo)
    {
        LoginServerUrl = $"http://{host}";
        SetDebugSetting(account, showLog, accountInfo);
    }

    public void SetPlayerAge(int years) => age = years;

    /// <summary>
    /// Reads the server's time rather than the device's, so ServerTime has to be updated first.
    /// </summary>
    public void SetPlayerAge(string birthday) =>
        age = birthday switch
        {
            GuestBirthday => GuestAge,
            "" => 0,
            _ => AgeOn(ServerTime.Inst.DateTime, TimeUtility.GetAgeDateTime(birthday)),
        };

    /// <summary>Asks the server's time and takes it over. The callback hears of a failure too.</summary>
    public void SendGetServerInfoRequest(Action<GetServerInfoResult>? callback = null) =>
        ServerService.Inst.SendCommand<GetServerInfoResult>(
            new GetServerInfoCommand(),
            result =>
            {
                if (result.IsSuccess)
                    ServerTime.Inst.Update(
                        result.ServerTime,
                        ServerService.Inst.SecondsSinceReply,
                        ServerService.Inst.SecondsSinceAsked
                    );
                // Called after the clock is set, so a callback can already read the new time. On
                // failure the clock is untouched, and the login then falls back to the time in the
                // basic data.
                callback?.Invoke(result);
            },
            ShowSystemErrorMessage: false,
            ignoreDuplicateCommand: true
        );

    private static int AgeOn(DateTime today, DateTime birth)
    {
        // The difference in years is one too many before this year's birthday. Born 15 June 2000,
        // on 14 June 2024: 24 years back is 14 June 2000, the birth is later, so the age is 23; a
        // day later it is 24.
        var years = today.Year - birth.Year;
        return birth > today.AddYears(-years) ? years - 1 : years;
    }
}
