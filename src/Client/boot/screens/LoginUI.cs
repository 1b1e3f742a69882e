/*
 * Drives the title screen by one state, loginLevel, which decides whether a tap, the sign-in
 * buttons or the chosen server are shown. The start-up calls StartNet, then InitLoginSystem, which
 * opens the gate on the buttons. SetServerList and SetPlayerServerList fill the server choice.
 * While the game is entered, other code raises GetEnterGameRealProcess, OnUpdate moves the bar
 * after it, and OnProcessDone runs when the bar is full.
 */
using System.Globalization;
using Tarnhollow.Kit;

namespace Tarnhollow;

/// <summary>The title screen: signing in, choosing a server, and the bar that covers the way into the game.</summary>
public sealed partial class LoginUI : AUI<LoginUI>
{
    /// <summary>
    /// A tap leads from WaitOpenChosePlatform to ChoseLoginPlatform, a successful sign-in to
    /// ChoseLoginServerID, and a tap there to Login.
    /// </summary>
    public enum LoginLevel
    {
        WaitOpenChosePlatform,
        ChoseLoginPlatform,
        ChoseLoginServerID,
        Login,
    }

    private const int FullProgress = 100;
    private const int ButtonsFrameHeight = 175;
    private const int HeightPerButton = 90;
    private const float DefaultMusicVolume = 0.59f;
    private const int ConnectingLocalMessage = 22402;
    private const int BuildLocalMessage = 1027;
    private const int PrivacyLocalMessage = 1028;

    /// <summary>The percentage that the bar climbs towards; the steps of entering the game raise it.</summary>
    public int GetEnterGameRealProcess;

    /// <summary>Invoked when the bar is full.</summary>
    public Action? OnProcessDone;

    [FromTemplate]
    private SceneObject ClickEnterCollider;

    [FromTemplate]
    private SceneObject LoginBtnPanel;

    [FromTemplate]
    private Grid BtnGrid;

    [FromTemplate]
    private Widget btnsBG;

    [FromTemplate]
    private DeploySnapshotTool GuestBtn;

    [FromTemplate]
    private DeploySnapshotTool PlovBtn;

    [FromTemplate]
    private DeploySnapshotTool PlovRegisterBtn;

    [FromTemplate]
    private DeploySnapshotTool LogoutBtn;

    [FromTemplate]
    private TextureWidget BG;

    [FromTemplate]
    private TextureWidget titlePic;

    [FromTemplate]
    private Label text;

    [FromTemplate]
    private Label buildID;

    [FromTemplate]
    private SceneObject playerRulePrivacy;

    [FromTemplate]
    private Label playerRulePrivacyLabel;

    [FromTemplate]
    private SceneObject LoadingPanel;

    [FromTemplate]
    private Sprite uISprite;

    [FromTemplate]
    private Label nowLevel;

    [FromTemplate(Optional = true)]
    private SceneObject? TipGroupItem;

    [FromTemplate]
    private Label nowAccount;

    [FromTemplate]
    private List<BoxCollider> loginCollider;

    [FromTemplate]
    private AudioSource uiAudioSource;

    [FromTemplate]
    private ChoseServerSlot choseServer;

    /// <summary>The developer log-in, offered to developers once a log-in could begin.</summary>
    [FromTemplate]
    private DeploySnapshotTool _developerLoginBtn;

    /// <summary>"Tap to start": shown only while a tap would lead on.</summary>
    [FromTemplate]
    private SceneObject _tapHint;

    private readonly List<ServerInfoData> serverListDatas = [];
    private readonly List<uint> playerServerListHistory = [];
    /// <summary>
    /// The gate for the wired buttons: until InitLoginSystem sets it, their clicks are ignored.
    /// </summary>
    private bool OnAutoLogin;
    /// <summary>
    /// True while the bar may move; cleared when it fills, so OnProcessDone runs once for each
    /// RestartProgress.
    /// </summary>
    private bool UpdataUI;
    private int GetEnterGameShowProcess;
    private Action<Account.AccountInfo>? EnterGameServer;
    private Action<Account.AccountInfo>? EnterFireBase;

    public LoginLevel loginLevel { get; private set; } = LoginLevel.ChoseLoginPlatform;

    public override bool androidReturn => false;

    private static string PolicyUrl =>
        Settings.PolicyUrl.Length > 0
            ? Settings.PolicyUrl
            : new Uri(new Uri(Settings.VersionFileUrl), "/Policy").AbsoluteUri;

    public void SetBtnCallBack(
        Action<Account.AccountInfo> enterGameServer,
        Action<Account.AccountInfo> enterFireBase
    ) => (EnterGameServer, EnterFireBase) = (enterGameServer, enterFireBase);

    /// <summary>Blocks all input while the start-up runs.</summary>
    public void StartNet()
    {
        text.Text = LocalMesUtility.GetMes(ConnectingLocalMessage);
        LoadingPanel.SetActive(false);
        LoginBtnPanel.SetActive(false);
        ClickEnterCollider.SetActive(false);
        ActiveLoginUIRuleLabelObj(false);
    }

    public void InitLoginSystem(Action onSocketInit)
    {
        RestartProgress();
        // Set before the callback, so that the buttons already answer if the callback brings them
        // up.
        OnAutoLogin = true;
        onSocketInit();
    }

    public void ActiveLoginUIRuleLabelObj(bool active) => loginCollider.ForEach(collider => collider.Enabled = active);

    /// <summary>
    /// The loading panel and the sign-in buttons are opposites here, so closing the panel shows the
    /// buttons at any level; callers that do not want them set the level afterwards. Only the drawn
    /// bar goes to 0, not its counter: at 40 the next step draws 41%.
    /// </summary>
    public void SettingLoadingPanel(bool open)
    {
        ShowProgress(0);
        LoadingPanel.SetActive(open);
        LoginBtnPanel.SetActive(!open);
        TipGroupItem?.SetActive(open);
    }

    public void CloseBGM() => uiAudioSource.Enabled = false;

    public void onInitFailed() => SettingLoadingPanel(false);

    /// <summary>After a failed way into the game, lets the player try again.</summary>
    public void ReturnToServerChoice()
    {
        // Dropped first, so that the failed attempt's callback cannot run when the restarted bar
        // fills.
        OnProcessDone = null;
        RestartProgress();
        SettingLoadingPanel(false);
        LogoutBtn.SetActive(true);
        // Hides the sign-in buttons that the line before has shown, and does not repeat the
        // binding reminder as ChangeLoginLevel would.
        ShowLevel(LoginLevel.ChoseLoginServerID);
    }

    public void SetServerList(uint[]? ids, byte[]? states)
    {
        serverListDatas.Clear();
        // Missing arrays or arrays of unequal length leave the list empty, which hides the chosen
        // server and makes taps lead nowhere.
        if (ids is not null && ids.Length == states?.Length)
            serverListDatas.AddRange(ids.Zip(states, (id, state) => new ServerInfoData(id, state)));

        // The highest id counts as the new server. With ids 1, 2 and 3 and 2 remembered, 3 gets
        // the mark and 2 is chosen; with 0 or 7 remembered, 3 is both.
        if (serverListDatas.MaxBy(server => server.ServerId) is { } newest)
        {
            newest.newServer = true;
            var remembered = SaveUtility.GetBindServerListID();
            var chosen = serverListDatas.Find(server => remembered > 0 && server.ServerId == remembered) ?? newest;
            choseServer.SetData(chosen);
            LoginManager.LoginServerNumber = (int)chosen.ServerId;
        }
        ShowChosenServer();
        ReSetServerListDatas();
    }

    /// <summary>
    /// May come before or after SetServerList, since both end by working out the account marks
    /// again. Null means no villages.
    /// </summary>
    public void SetPlayerServerList(uint[]? ids)
    {
        playerServerListHistory.Clear();
        playerServerListHistory.AddRange(ids ?? []);
        ReSetServerListDatas();
    }

    protected override void onUiAwake()
    {
        choseServer.SetActive(false);
        LogoutBtn.SetActive(false);
        OpenBtn();
        BG.Texture = ResourceManager.GetResourceObj("BG") as Texture;
        titlePic.Texture = ResourceManager.GetLocaLanguageObj("LOGO", ResourceManager.FileExtension.png) as Texture;
        ClickEnterCollider.OnClick(OnTap);
        GuestBtn.WireButton(Gated(GuestLogin));
        PlovBtn.WireButton(Gated(PlovLogin));
        PlovRegisterBtn.WireButton(Gated(PlovRegister));
        LogoutBtn.WireButton(OnLogoutBtnClick);
        _developerLoginBtn.WireButton(Gated(OpenDeveloperLogin));
        playerRulePrivacy.OnClick(Gated(OpenPolicy));
        // The argument is ignored because this slot is drawn by SetData alone and so has no server
        // bound to it.
        choseServer.SetBtnEvent(_ => Gated(OpenServerList)());
        ChangeLoginLevel(LoginLevel.WaitOpenChosePlatform);
        SetUIAudioVolumn();
        TipGroupItem?.SetActive(false);
    }

    /// <summary>Signs a developer in by the address and account that they give, without the account kit.</summary>
    private void OpenDeveloperLogin() =>
        DebugSetting.ShowDebugSetting(_ =>
        {
            ChangeLoginLevel(LoginLevel.Login);
            SettingLoadingPanel(true);
            GameSystem.Inst.InitGameStep();
            LoginManager.Current.onLogin_DebugSetting();
        });

    protected override void onBeforeOpenUi()
    {
        LoadingPanel.SetActive(false);
        LoginBtnPanel.SetActive(false);
        // Until the version is known a tap could only show buttons that do nothing.
        ClickEnterCollider.SetActive(false);
        buildID.Text = LocalMesUtility.GetMes(BuildLocalMessage, App.Version);
        playerRulePrivacyLabel.Text = LocalMesUtility.GetMes(PrivacyLocalMessage);
    }

    protected override void OnUpdate()
    {
        // Follows the collider on every update, so code that switches the collider need not touch
        // the hint.
        _tapHint.SetActive(ClickEnterCollider.ActiveSelf);
        _developerLoginBtn.SetActive(
            Settings.Developer
                && (ClickEnterCollider.ActiveSelf || LoginBtnPanel.ActiveSelf)
                && !DebugSetting.IsOpeningOrOpened
        );
        // The bar waits when it has caught up: with a target of 30 it climbs one percent per
        // update to 30 and stays until the target is raised.
        if (!UpdataUI || GetEnterGameShowProcess >= GetEnterGameRealProcess)
            return;
        ShowProgress(++GetEnterGameShowProcess);
        if (GetEnterGameShowProcess < FullProgress)
            return;
        // Cleared before the callback, so that a callback which restarts the progress is not
        // undone.
        UpdataUI = false;
        OnProcessDone?.Invoke();
    }

    private static void OpenPolicy()
    {
        WebUI.Open();
        WebUI.Inst.OpenLink(new WebUI.Param(PolicyUrl, title: LocalMesUtility.GetMes(KitTexts.PolicyTitle)));
    }

    /// <summary>
    /// The gate is read at each click, not at wiring, because the buttons are wired before
    /// InitLoginSystem opens it.
    /// </summary>
    private Action Gated(Action action) =>
        () =>
        {
            if (OnAutoLogin)
                action();
        };

    private void RestartProgress()
    {
        GetEnterGameRealProcess = GetEnterGameShowProcess = 0;
        ShowProgress(0);
        UpdataUI = true;
    }

    private void ShowProgress(int percent)
    {
        uISprite.Amount = (float)percent / FullProgress;
        nowLevel.Text = string.Create(CultureInfo.InvariantCulture, $"{percent:##0}%");
    }

    private void OpenBtn()
    {
        BtnGrid.Arrange();
        // Fits the frame to the buttons that are switched on: three of them give 175 + 3 × 90 =
        // 445.
        btnsBG.Height =
            ButtonsFrameHeight
            + HeightPerButton * BtnGrid.Transform.Children.Count(button => button.SceneObject.ActiveSelf);
    }

    private void SetUIAudioVolumn()
    {
        uiAudioSource.Mute = !SaveUtility.GetUISetting(GameDefine.PlayerSetting.Music);
        uiAudioSource.Volume = SaveUtility.GetUISettingForMusic(
            GameDefine.PlayerSetting.MusicRevision,
            DefaultMusicVolume
        );
    }

    /// <summary>
    /// Use this when the player arrives at a level, as it also makes the binding offer; ShowLevel
    /// only redraws.
    /// </summary>
    private void ChangeLoginLevel(LoginLevel level)
    {
        ShowLevel(level);
        if (level == LoginLevel.ChoseLoginServerID)
            CheckAndShowBind();
    }

    private void ShowLevel(LoginLevel level)
    {
        loginLevel = level;
        ClickEnterCollider.SetActive(level is LoginLevel.WaitOpenChosePlatform or LoginLevel.ChoseLoginServerID);
        // Login leaves the buttons as they are, since the loading panel governs them there.
        if (level != LoginLevel.Login)
            LoginBtnPanel.SetActive(level == LoginLevel.ChoseLoginPlatform);
        ShowChosenServer();
    }

    /// <summary>
    /// Depends on both the level and the list, so it is called again whenever either changes.
    /// </summary>
    private void ShowChosenServer() =>
        choseServer.SetActive(loginLevel == LoginLevel.ChoseLoginServerID && serverListDatas.Count > 0);

    private void OnTap()
    {
        LogoutBtn.SetActive(false);
        if (loginLevel == LoginLevel.WaitOpenChosePlatform)
            ChangeLoginLevel(LoginLevel.ChoseLoginPlatform);
        else if (loginLevel == LoginLevel.ChoseLoginServerID && serverListDatas.Count > 0)
            LoginGameServer();
    }

    private void OpenServerList() => ServerListUI.OpenUI(new ServerListUI.Param(serverListDatas, chosen =>
            {
                choseServer.SetData(chosen);
                SaveUtility.SaveBindServerListID((int)chosen.ServerId);
            }));

    /// <summary>
    /// Sets the mark on every listed server, so one that is no longer in the history loses it.
    /// </summary>
    private void ReSetServerListDatas() =>
        serverListDatas.ForEach(server => server.HasAccount = playerServerListHistory.Contains(server.ServerId));
}
