/*
 * Takes the client from the logo to the login in steps that the caller chains through callbacks.
 * onInit creates the driver and plays the logo, checkClientVersion applies the version file,
 * startPacth waits for a network and opens the patch screen, and startGame logs in and enters the
 * game through LoginModel. Waiting is done in coroutines, and a step that fails its check does not
 * call back, so the boot stops there. The version step has to precede patching and login, because
 * it sets the addresses that they use.
 */
using System.Globalization;

namespace Tarnhollow;

/// <summary>Drives the start scene: the logo, the version check, the patch screen, and the account login.</summary>
public sealed class LoginManager : Behaviour
{
    public const string CompanyLogoVideoUrl = "Video/Start/Logo.mp4";

    private const string StartSceneAudioObject = "StartSceneSource";
    /// <summary>
    /// Counted in real seconds from the start of the request; the wait for the version file's
    /// address comes before it and has no limit.
    /// </summary>
    private const float VersionCheckSeconds = 15;
    private const float NetworkCheckSeconds = 5;
    private const int NoNetworkLocalMessage = 2;
    private const int NoReplyLocalMessage = 1017;
    private const int UpdateNeededLocalMessage = 1020;
    private const int UnknownVersionLocalMessage = 1021;
    private const int ServerFaultLocalMessage = 1022;
    private const int NoVersionFileLocalMessage = 1023;
    private const int FarClockLocalMessage = 1024;

    /// <summary>
    /// The last year that the game can keep: its timers, seasons and letters count on from the clock by years, which
    /// the calendar must still hold.
    /// </summary>
    private const int LastYear = 9000;

    /// <summary>
    /// Set by onInit, which must therefore run before Current is used.
    /// </summary>
    private static LoginManager? _loginManager;

    /// <summary>
    /// Holds the sound's state from before the logo, so that a source that was off is not switched
    /// on afterwards.
    /// </summary>
    private bool _org_startSceneSource_AudioSource_Enabled;
    private Action? showLogoEnd;
    private Action? patchCallback;

    public static string AppLatestVersionUrl => Settings.VersionFileUrl;
    public static string StoreUrl => Settings.StoreUrl;
    /// <summary>
    /// Stays "0" until a version file names a store version.
    /// </summary>
    public static string StoreVersion { get; private set; } = "0";
    public static string OrderHost { get; set; } = "";
    public static string OrderPort { get; set; } = "";
    public static string OrderUrl => $"{OrderHost}:{OrderPort}/";

    public static int LoginServerNumber
    {
        get => PlayerSession.LoginServerNumber;
        set => PlayerSession.LoginServerNumber = value;
    }

    /// <summary>The driver of this boot; it goes with the start scene.</summary>
    public static LoginManager Current => _loginManager!;

    /// <summary>
    /// Null when the scene has no such object; the reads and assignments through it then do
    /// nothing.
    /// </summary>
    private static AudioSource? StartSceneAudio => SceneObject.Find(StartSceneAudioObject)?.Get<AudioSource>();

    public static void onInit(Action afterLogo)
    {
        _loginManager = new SceneObject(nameof(LoginManager)).Add<LoginManager>();
        _loginManager.showLogoEnd = afterLogo;
        _loginManager.showLogo();
    }

    public void showLogo()
    {
        // The state has to be read before the next line switches the sound off, or the end of the
        // logo would always restore false.
        _org_startSceneSource_AudioSource_Enabled = StartSceneAudio?.Enabled ?? false;
        StartSceneAudio?.Enabled = false;
        PlayFullScreenMovieController.Play(
            CompanyLogoVideoUrl,
            Color.Black,
            MovieControls.Hidden,
            MovieScaling.AspectFit,
            onEndShowLogo
        );
    }

    /// <summary>
    /// Whether the movie played or failed makes no difference: the sound is restored and the boot
    /// goes on.
    /// </summary>
    public void onEndShowLogo(bool success)
    {
        StartSceneAudio?.Enabled = _org_startSceneSource_AudioSource_Enabled;
        showLogoEnd?.Invoke();
    }

    /// <summary>Fetches and applies the version file. Every failure ends the boot in an alert.</summary>
    public void checkClientVersion(Action afterVersion) => StartRoutine(CheckVersion(afterVersion));

    /// <summary>
    /// The callback and the patch flag are stored first because the patch screen opens later, from
    /// the network coroutine, and OnPatched reads the callback only then.
    /// </summary>
    public void startPacth(Action afterPatch, bool usePatch)
    {
        patchCallback = afterPatch;
        ResourceManager.usePatchData = usePatch;
        checkLinkAccount();
    }

    public void checkLinkAccount() => StartRoutine(WaitForNetwork());

    public void checkLinkAccount_Result(int result) => checkLinkAccount();

    public void startAssetBundlePatch()
    {
        // A repeated call while the screen is up changes nothing, so the patch is not started
        // twice.
        if (!PatchUI.IsOpeningOrOpened)
            PatchUI.OpenUI(new PatchUI.Param(OnPatched));
    }

    private void OnPatched()
    {
        // The next step starts while the patch screen is still up; the screen closes after the
        // callback returns.
        patchCallback?.Invoke();
        PatchUI.Close();
    }

    public void startGame() => onPatchDone_CallBack();

    public void onPatchDone_CallBack()
    {
        GameSystem.Inst.InitGameStep();
        onLogin();
    }

    public void onLogin()
    {
        var model = LoginModel.Inst;
        // AccountLogin decides between guest and account by whether this text is empty when it is
        // called. Filling it from the preferences here lets a returning player log in as an
        // account rather than as a guest.
        if (model.Account.Length == 0)
            model.Account = Preferences.GetString(LoginModel.AccountKey);
        model.ShowLogMessage = false;
        model.AccountLogin(OnAccountLoginResult);
    }

    /// <summary>
    /// Sends the account text as it was set, without looking in the preferences first, so an empty
    /// one logs in as a guest.
    /// </summary>
    public void onLogin_DebugSetting() => LoginModel.Inst.AccountLogin(OnAccountLoginResult);

    /// <summary>
    /// Needs no check of the result, since AccountLogin calls back on success only.
    /// </summary>
    public void OnAccountLoginResult(AccountLoginResult result)
    {
        Preferences.Save();
        LoginModel.Inst.EnterGame(OnEnterGameResult);
    }

    /// <summary>The furniture model, not this driver, changes to the home scene once it has the layout.</summary>
    public void OnEnterGameResult(EnterGameResult result)
    {
        if (result.IsSuccess)
            ModelManager.Inst.OnCreateNewAccount();
    }

    private static IEnumerator CheckVersion(Action afterVersion)
    {
        // A local server started beside the window names its address while the logo plays, or a little after.
        while (!Settings.IsVersionFileKnown)
            yield return null;
        // The year 9000 itself still passes; 9001 ends the boot before any request is sent.
        if (Clock.Now.Year > LastYear)
        {
            Alert.Show(
                LocalMesUtility.GetMes(
                    FarClockLocalMessage,
                    Clock.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)
                ),
                App.Quit,
                LocalMesUtility.GetMes(LocalAlert.OkLocalMessage)
            );
            yield break;
        }
        AssetBundlesManager.Singleton.SwitchPatchUrl(AssetBundlesManager.PatchUrlType.AwsServer, local: false);
        var deadline = Time.ExactReal + VersionCheckSeconds;
        // The time in the query makes each address different, so a cache does not answer with an
        // older copy of the file.
        using var request = Download.Start(
            string.Create(CultureInfo.InvariantCulture, $"{AppLatestVersionUrl}?t={Clock.Now:yyyyMMddHHmmssfff}")
        );
        // Ends on an answer or on the deadline. A request still open at the deadline is reported
        // below as no reply, and is disposed when the coroutine ends.
        while (!request.IsDone && Time.ExactReal < deadline)
            yield return null;

        // Only where nothing answered is it the connection; a server that answered is told by what it answered.
        if (request.IsDone && request.WasRefused)
            Alert.Show(
                LocalMesUtility.GetMes(ServerFaultLocalMessage, request.Status.ToString(CultureInfo.InvariantCulture)),
                App.Quit,
                LocalMesUtility.GetMes(LocalAlert.OkLocalMessage)
            );
        else if (request.IsDone && request.WasGarbled)
            LocalAlert.Show(NoVersionFileLocalMessage, App.Quit);
        else if (!request.IsDone || request.Error is not null)
            LocalAlert.Show(NoReplyLocalMessage, App.Quit);
        else if (Accept(VersionFile.Parse(request.Text, App.Version)))
            afterVersion();
    }

    private static bool Accept(VersionFile? file)
    {
        // Recorded before the checks, since the update alert shows it. A file without a store
        // entry leaves the earlier value.
        StoreVersion = file?.StoreVersion?.ToString() ?? StoreVersion;
        // Tested before the entries, so an outdated client is told to update even if the file no
        // longer lists its version. Versions compare number by number: 1.10 is above 1.9. A
        // missing store version counts as not newer.
        if (file?.StoreVersion > Version.Parse(App.Version))
        {
            AskForUpdate();
            return false;
        }
        if (file is null)
        {
            LocalAlert.Show(NoVersionFileLocalMessage, App.Quit);
            return false;
        }
        if (file.Entries.Count == 0)
        {
            LocalAlert.Show(UnknownVersionLocalMessage, App.Quit);
            return false;
        }
        // Entries are applied in file order, so when several match this version, the last one's
        // values stand.
        file.Entries.ForEach(Apply);
        return true;
    }

    // The alert stays open: this client can go no further.
    private static void AskForUpdate() =>
        AlertUI.OpenUI(
            AlertUI.Param.Create(
                "",
                LocalMesUtility.GetMes(UpdateNeededLocalMessage, StoreVersion),
                withCloseBtn: false,
                withEditBox: false,
                AlertUI.BtnType.Blue,
                LocalMesUtility.GetMes(LocalAlert.OkLocalMessage),
                _ => App.OpenUrl(StoreUrl)
            )
        );

    private static void Apply(VersionFile.Entry entry)
    {
        var bundles = AssetBundlesManager.Singleton;
        bundles.SwitchPatchUrl(AssetBundlesManager.PatchUrlType.AwsServer, entry.PatchUsingLocal);
        GameSystem.Inst.isGlobalHideLoadingBar = entry.PatchUsingLocal;
        foreach (var bar in UIPanelManager.Inst.GetAllInChildren<LoadingBarController>(includeInactive: true))
            bar.SwitchLoadingBar(isHideLoadingBar: false);
        // A local entry carries an empty patch address and folder, so these are applied only to a
        // remote one.
        if (!entry.PatchUsingLocal)
            bundles.SwitchPatchUrl(entry.PatchIP, entry.PatchFolder);
        // The order server is optional in an entry; what is absent keeps its earlier value.
        OrderHost = entry.OrderHost ?? OrderHost;
        OrderPort = entry.OrderPort ?? OrderPort;
        Settings.LoginHost = entry.ServerHost;
        // A port that is not a whole number leaves the earlier setting in place.
        if (int.TryParse(entry.LoginPort, CultureInfo.InvariantCulture, out var port))
            Settings.LoginPort = port;
    }

    private IEnumerator WaitForNetwork()
    {
        // Without a network the notice is shown for five seconds, closed, and shown again until a
        // connection is there; patching starts only after that.
        while (!App.IsNetworkReachable)
        {
            LocalAlert.Show(LocalAlert.NoticeTitleLocalMessage, NoNetworkLocalMessage);
            yield return Wait.Seconds(NetworkCheckSeconds);
            AlertUI.CloseTopPage();
        }
        startAssetBundlePatch();
    }
}
