namespace Tarnhollow;

/// <summary>
/// The developer log-in: the developer types a game server's address and a test account, or picks the planning server,
/// and the game signs in there without the account kit. Only a server started for developers takes such a log-in. The
/// login screen offers it to developers alone.
/// </summary>
public sealed class DebugSetting : AUI<DebugSetting>
{
    /// <summary>The preference under which the last account typed is kept.</summary>
    public const string PreviousAccountKey = "DebugAccount";

    private const string LoginServerPath = "/Qv3_LoginServer";
    private const string ProgrammerLoginServerPath = "/Qv3_LoginServerP";
    private const int VersionMessage = 670301;

    [FromTemplate]
    private Label _version;

    [FromTemplate]
    private TextInput _address;

    [FromTemplate]
    private TextInput _accountInput;

    [FromTemplate]
    private Toggle _showLog;

    [FromTemplate]
    private DeploySnapshotTool _loginBtn;

    [FromTemplate]
    private DeploySnapshotTool _planningBtn;

    [FromTemplate]
    private DeploySnapshotTool _nightlyBtn;

    private Action<bool>? _onEndFunc;

    /// <summary>Takes patches from this machine's own folder, when a developer has put them there.</summary>
    public bool _useLocalMachinePatchUrl;

    /// <summary>The account of an automatic test log-in.</summary>
    public string testAccount = "abc";

    /// <summary>Set from outside, it logs in on the next frame, as <see cref="testLoginServerNumber"/> says.</summary>
    public bool testLogin;

    /// <summary>0 for the address as typed, 1 for the planning server; any other number logs in nowhere.</summary>
    public int testLoginServerNumber;

    public string _fullName
    {
        get => _address.Value;
        set => _address.Value = value;
    }

    public string _account
    {
        get => _accountInput.Value;
        set => _accountInput.Value = value;
    }

    public bool _showLogMessage => _showLog.Value;

    /// <summary>The game server on the machine that serves the version file: the local server, as a rule.</summary>
    private static string VersionFileServer => new Uri(Settings.VersionFileUrl).GetLeftPart(UriPartial.Authority);

    private static string PlanningServer =>
        Settings.PlanningServerUrl.Length > 0 ? Settings.PlanningServerUrl.TrimEnd('/') : VersionFileServer;

    /// <summary>Opens the log-in for developers; the callback hears true once a log-in has been chosen.</summary>
    public static void ShowDebugSetting(Action<bool> onEnd)
    {
        if (!Settings.Developer)
            return;
        Open();
        Inst._onEndFunc = onEnd;
    }

    public static int FixedSize(float rate, int size) => (int)(size * rate);

    /// <summary>The address as typed.</summary>
    public void OnLoginClick() => StartGame(_fullName, AssetBundlesManager.PatchUrlType.AwsServer);

    public void OnLoginPlanningClick() =>
        StartGame(PlanningServer + LoginServerPath, AssetBundlesManager.PatchUrlType.PlanningServer);

    public void OnLoginNightlyBuildClick() =>
        StartGame(PlanningServer + LoginServerPath, AssetBundlesManager.PatchUrlType.PlanningServer);

    public void OnProgramerServerClick() =>
        StartGame(PlanningServer + ProgrammerLoginServerPath, AssetBundlesManager.PatchUrlType.ProgramerServer);

    public void OnLocalServerClick() => StartGame(VersionFileServer, patch: null);

    protected override void onUiAwake()
    {
        _loginBtn.WireButton(OnLoginClick);
        _planningBtn.WireButton(OnLoginPlanningClick);
        _nightlyBtn.WireButton(OnLoginNightlyBuildClick);
    }

    protected override void onBeforeOpenUi()
    {
        _version.Text = LocalMesUtility.GetMes(VersionMessage, GameSystem.Inst.BundleVersionCode);
        _account = Preferences.GetString(PreviousAccountKey, "");
        _fullName = VersionFileServer;
    }

    protected override void OnUpdate()
    {
        if (!testLogin)
            return;
        testLogin = false;
        _account = testAccount;
        if (testLoginServerNumber == 0)
            OnLoginClick();
        else if (testLoginServerNumber == 1)
            OnLoginPlanningClick();
    }

    private void StartGame(string address, AssetBundlesManager.PatchUrlType? patch)
    {
        if (patch is { } source)
            AssetBundlesManager.Singleton.SwitchPatchUrl(source, _useLocalMachinePatchUrl);
        Preferences.SetString(PreviousAccountKey, _account);
        Preferences.Save();
        LoginModel.Inst.SetDebugSetting(_account, _showLogMessage, address);
        var onEnd = _onEndFunc;
        _onEndFunc = null;
        Close();
        onEnd?.Invoke(true);
    }
}
