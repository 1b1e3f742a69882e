using System.Globalization;
using Tarnhollow.Kit;

namespace Tarnhollow;

/// <summary>The root of the application: it runs the boot, loads the tables at each login, and hears of pause and quit.</summary>
public sealed class GameSystem : MonoSingletonA<GameSystem>
{
    private const int FriendLimit = 20;
    private const int BitsPerWord = 32;
    private readonly WallClockWatch _wallClock = new();

    [FromTemplate]
    public GameGlobals gameGlobals;

    /// <summary>False once the start scene has been entered again after a logout.</summary>
    public bool isFirstStartGame = true;

    /// <summary>True when patches come from local storage, where a bar would only flicker.</summary>
    public bool isGlobalHideLoadingBar;

    /// <summary>The developer's frame counter, made once at the first start; none for a player.</summary>
    public cFPSConsole? g_Fps { get; private set; }

    /// <summary>The account kit's hub; every boot makes a new one.</summary>
    public TarnSocketController socketController { get; private set; } = new();

    public static AssetBundlesManager AssetBundle => AssetBundlesManager.Singleton;

    public string BundleVersionCode => Get<PlayerSettingAttributeAtRunTime>()?.bundleVersionCode ?? "";
    public bool isSplitApplicationBinary => Get<PlayerSettingAttributeAtRunTime>()?.isSplitApplicationBinary ?? false;

    protected override bool dontDestroyOnLoad => true;
    protected override bool destroyWhenRepeated => true;

    /// <summary>Opens the content and the data folder and loads the start scene, whose game system does the rest.</summary>
    public static void Launch(string dataFolder, string contentFolder)
    {
        App.UseDataFolder(dataFolder);
        Assets.Open(contentFolder);
        Scenes.Load(SceneManager.StartScene);
    }

    public static int GetBit(int groupId) => groupId % BitsPerWord;

    /// <summary>Runs at the first start, and again after every logout.</summary>
    public void StartGameSystem()
    {
        LogManager.Inst.Start();
        CodeWarmer.Start();
        ServerService.Inst.ServerServiceReady();
        ParameterManager.LoadLocalParameter();
        SetGameSetting();
        UIPanelManager.Inst.init();
        ScreenWarmer.StartLaunch();
        DailyRefreshManager.Inst.InitManager();
        socketController = new TarnSocketController();
        socketController.InitNotifyAPI();
        ClearMessage();
        LoginManager.onInit(AfterLogo);
    }

    /// <summary>
    /// A start that begins with the developer log-in, and patches and enters the game once a log-in has been chosen. The
    /// login screen offers the same log-in once patching is done, which is the way that developers take.
    /// </summary>
    public void SetStartGameEndCallBack(bool usePatch) =>
        DebugSetting.ShowDebugSetting(_ =>
            LoginManager.onInit(() => LoginManager.Current.startPacth(LoginManager.Current.startGame, usePatch))
        );

    /// <summary>Loads every table from the patched content, and what follows from the tables.</summary>
    public void InitGameStep()
    {
        foreach (var rowClass in typeof(Row).Assembly.GetTypes().Where(type => type.IsSubclassOf(typeof(Row))))
        {
            if (ResourceManager.LoadConstDataEx(rowClass.Name)?.Text is { Length: > 0 } text)
                GameDataManagerEx.Instance.AddTable(rowClass, rowClass.Name, text);
        }
        InitTableDataToECS();
        ScreenWarmer.Start();
        if (isFirstStartGame)
        {
            AutoOpenUI.Inst.init();
            VantrelController.Inst.Initilize();
        }

        if (isFirstStartGame)
            CreateFPSConsol();
    }

    /// <summary>The developer console, once a developer has opened it.</summary>
    public cPureConsole? GetDebugConsol() => cPureConsole.HadInstance ? cPureConsole.Inst : null;

    /// <summary>Makes the frame counter, which only developers see.</summary>
    public void CreateFPSConsol()
    {
        if (Settings.Developer && g_Fps is null)
            g_Fps = cFPSConsole.Create();
    }

    public void InitTableDataToECS()
    {
        var game = Contexts.sharedInstance.game;
        game.ReplaceFriendUpperLimit(FriendLimit);
        game.ReplaceSpawnNpcCDTime(ParameterManager.GetSpawnNpcCDTime());
        var offsets = ResourceManager.LoadConstData(PictureOffsetToolUtility.PictureOffsetDataFileName);
        game.ReplacePictureOffsetTable(
            PictureOffsetToolUtility.LoadPictureOffsetDataWithVector3(offsets),
            PictureOffsetToolUtility.LoadPictureOffsetDataWithWidth(offsets)
        );
    }

    /// <summary>Where the assets lie in the expansion file of an application that was split for a store.</summary>
    public string GetStreamingAssetPathIfSplit()
    {
        var storage = App.DataFolder.Split("data")[0];
        return $"jar:file://{storage}/obb/{Settings.AppIdentifier}/main.{BundleVersionCode}.{Settings.AppIdentifier}.obb!/assets/";
    }

    public void OpenGS() => socketController.gSService?.openGS();

    public void ClearMessage() => socketController.notifyAPI?.clearAllNotify();

    public void PushMessage()
    {
        if (socketController.notifyAPI is { } notifications)
            ComeBackNotices.Schedule(notifications);
    }

    protected override void OnStart()
    {
        if (_inst == this)
            StartGameSystem();
    }

    protected override void OnUpdate()
    {
        // Developers bring the console up and down with the back-quote key.
        if (Settings.Developer && Input.KeyDown(Key.BackQuote))
            cPureConsole.toggleVisible();
        if (_wallClock.WasSet() && LoginModel.Inst.HadLogin)
            LoginModel.Inst.SendGetServerInfoRequest();
    }

    protected override void OnPause(bool paused)
    {
        if (paused)
        {
            GameSaveManager.Inst.SaveGameData();
            ClearMessage();
            PushMessage();
        }
        else if (LoginModel.Inst.HadLogin)
        {
            LoginModel.Inst.SendGetServerInfoRequest();
        }
    }

    // Reminders are due while the player is away, and are shown then.
    protected override void OnBackground() =>
        TarnPushNotificationAPI.ShowDue(Clock.Source.GetLocalNow(), TarnPushNotificationAPI.Board);

    protected override void OnFocus(bool focused)
    {
        if (!focused)
            return;
        GameSaveManager.Inst.SaveGameData();
        ClearMessage();
        LoginModel.Inst.CheckLogoutTimeOpenAlertUI();
    }

    protected override void OnQuit()
    {
        base.OnQuit();
        SaveWriter.Flush();
        LogManager.Inst.Close();
    }

    private static void SetGameSetting()
    {
        MesUtility.ClearData();
        MesUtility.CheckLanguage();
        LocalMesUtility.ClearData();
        LocalMesUtility.CheckLanguage();
        LocalMesUtility.LoadMesData(forceReload: true);
        if (!Contexts.sharedInstance.game.hasRedDotPrompt)
            RedDotPromptManager.InitRedDotPromptManager();
    }

    private void AfterLogo()
    {
        LoginUI.Open();
        LoginManager.Current.checkClientVersion(AfterVersionCheck);
    }

    private void AfterVersionCheck()
    {
        LoginUI.Inst.SetBtnCallBack(EnterGameServer, EnterFireBase);
        LoginUI.Inst.StartNet();
        socketController.InitBase();
        InitLoginMangerEnd();
    }

    private void InitLoginMangerEnd()
    {
        PlovController.Inst.Initialize(_ => { });
        LoginUI.Inst.InitLoginSystem(OnSocketReady);
    }

    private void OnSocketReady()
    {
        LoginUI.Inst.TellOfALostSignIn(() =>
        {
            LoginAnnounceUI.Open();
            LoginAnnounceUI.Inst.closeCallback = AfterAnnouncement;
        });
        socketController.InitLoginBefore("", FirebaseConfig.ServerHost, FirebaseConfig.ServerPort);
        socketController.m_ServerListConfig.ActiveServerList(OnServerList);
    }

    // The list keeps coming every half hour, long after the login screen has gone.
    private static void OnServerList(uint[] ids, byte[] states)
    {
        if (LoginUI.HadInstance)
            LoginUI.Inst.SetServerList(ids, states);
    }

    private static void AfterAnnouncement()
    {
        LoginUI.Inst.ActiveLoginUIRuleLabelObj(true);
        LoginManager.Current.startPacth(LoginUI.Inst.StartAutoLogin, usePatch: true);
    }

    private void EnterFireBase(Account.AccountInfo account)
    {
        socketController.InitFireBaseBefore(FirebaseConfig.ServerHost, FirebaseConfig.ServerPort, account);
        socketController.m_CharListConfig.ActiveCharList(LoginUI.Inst.SetPlayerServerList);
    }

    private void EnterGameServer(Account.AccountInfo account)
    {
        var id = account.id.ToString(CultureInfo.InvariantCulture);
        socketController.InitLoginAfter(account.id, id, account.token, new LocalizationControl().GetServereLang);
        LoginModel.Inst.SetDebugSetting(account.gameDNS, id, showLog: false, account);
        LoginManager.Current.startGame();
    }
}

/// <summary>Facts of the build that the start scene sets beside the game system.</summary>
public sealed class PlayerSettingAttributeAtRunTime : Behaviour
{
    public string bundleVersionCode = "";
    public bool isSplitApplicationBinary;
}
