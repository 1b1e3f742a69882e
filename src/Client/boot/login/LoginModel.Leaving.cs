namespace Tarnhollow;

// The way out: the idle watch, and the forced logout that leads back to the start scene.
public sealed partial class LoginModel
{
    private const int IdleParameterRow = 63;
    private const int IdleMarginSeconds = 30;
    private const int IdleMessage = 1523;
    private const int OkMessage = 1524;

    /// <summary>Run at log-out; the scene controllers add their handlers here.</summary>
    public Action? onLogoutFunc;

    private TimerManager.MyTimer? _logoutTimer;
    private int _checkIdleTime;
    private float _playerIdleTime;

    /// <summary>Two checks short of the limit that the player is told, so that the warning comes before the server's own.</summary>
    public int ForceLogoutTimeSec =>
        (IdleLimitMinutes - 2 * IdleCheckMinutes) * TimeUtility.SecondsPerMinute - IdleMarginSeconds;

    private static int IdleLimitMinutes => (int)GameDataManagerEx.Instance.Get<Parameter>(IdleParameterRow).Parameter1;
    private static int IdleCheckMinutes => (int)GameDataManagerEx.Instance.Get<Parameter>(IdleParameterRow).Parameter2;

    public override void OnEnterGame(EnterGameResult result)
    {
        HadLogin = true;
        Contexts.sharedInstance.game.ReplaceServerIsCalculating(false);
        SetupLogoutTimer();
    }

    public override void OnLogOut() => onLogoutFunc?.Invoke();

    public override void OnSceneChanged()
    {
        if (SceneManager.Inst.NowAtStartScene && GameSystem.HadInstance)
            Restart();
        if (HadLogin && SceneManager.Inst.ChangeingData?.orgPurposeType == ScenePurposeType.Login)
            DailyRefreshManager.Inst.SendGetServerIsCalculatingRequest(isRecursive: true);
    }

    public void SetupLogoutTimer()
    {
        if (_logoutTimer is null)
        {
            _checkIdleTime = IdleCheckMinutes * TimeUtility.SecondsPerMinute;
            _logoutTimer = TimerManager.Inst.AddTimer(_checkIdleTime, ForceLogoutOpenAlertUI);
        }
        ResetLogoutTimer();
    }

    public void ResetLogoutTimer()
    {
        _logoutTimer?.Reset();
        _logoutTimer?.Start();
        ServerService.Inst.LogoutCount = 0;
        _playerIdleTime = 0;
    }

    /// <summary>One tick of the idle watch.</summary>
    public void ForceLogoutOpenAlertUI(TimerManager.MyTimer timer)
    {
        if (ServerService.Inst.LogoutCount > 0)
        {
            ResetLogoutTimer();
            _playerIdleTime = _checkIdleTime;
            return;
        }
        _playerIdleTime += _checkIdleTime;
        if (_playerIdleTime < ForceLogoutTimeSec)
            return;
        if (Contexts.sharedInstance.game.isKeepOnLineIdle)
            PlayerModel.Inst.SendGetUserInfoRequest_SyncPlayerData(_ => ResetLogoutTimer());
        else
            ShowLogoutOpenAlertUI();
    }

    /// <summary>Measures the time spent in the background, during which the watch did not tick.</summary>
    public void CheckLogoutTimeOpenAlertUI()
    {
        var lastHeard = ServerService.Inst.LastCheckLogoutDateTimeTicks;
        if (
            lastHeard != 0
            && (int)(ServerTime.Inst.DateTime - new DateTime(lastHeard)).TotalSeconds >= ForceLogoutTimeSec
        )
            ShowLogoutOpenAlertUI();
    }

    public void ShowLogoutOpenAlertUI()
    {
        TutorialManager.Inst.RepeatCloseAllTutorialUI();
        WebUI.Close();
        AlertUI.OpenUI(
            AlertUI.Param.Create(
                "",
                MesUtility.GetMes(IdleMessage, IdleLimitMinutes),
                false,
                false,
                AlertUI.BtnType.Blue,
                OkMessage,
                OnApplicationLogout
            )
        );
    }

    public void OnApplicationLogout(AlertUI.BtnData button)
    {
        AlertUI.CloseTopPage();
        ForceLogout(sendLogoutRequest: true);
    }

    public void OnApplicationForceQuit(AlertUI.BtnData button) => App.Quit();

    /// <summary>The one way back from a running game to the start scene.</summary>
    public void ForceLogout(bool sendLogoutRequest)
    {
        ResetLogoutTimer();
        _logoutTimer?.Stop();
        HadLogin = false;
        DailyRefreshManager.Inst.StopMyTimer();
        DailyRefreshManager.Inst.InitManager();
        if (!sendLogoutRequest)
        {
            LeaveGame();
            return;
        }
        ConnectingUI.Open();
        ServerService.Inst.SendCommand(new LogOutCommand(), _ => LeaveGame(), ShowSystemErrorMessage: false);
        // What answers still arrive may ask for more, which would reach the server after the sign-out and be refused.
        ServerService.Inst.PlayerLogout = true;
    }

    public void OnAfterChangeSceneWithLoadScene(ChangeSceneData change)
    {
        if (!SceneManager.Inst.NowAtLoadScene)
            return;
        SceneManager.Inst.OnAfterChangeSceneWithLoadScene -= OnAfterChangeSceneWithLoadScene;
        var contexts = Contexts.sharedInstance;
        contexts.game.DestroyAllEntities();
        contexts.battle.DestroyAllEntities();
        contexts.uI.DestroyAllEntities();
    }

    private static void Restart()
    {
        GameSystem.Inst.isFirstStartGame = false;
        ResourceManager.OnClearCache();
        AssetBundlesManager.Singleton.ClearAssetBundleExceptSpriteAtlas(false);
        ServerService.Inst.PlayerLogout = false;
        GameSystem.Inst.StartGameSystem();
    }

    private void LeaveGame()
    {
        ConnectingUI.Close();
        ServerService.Inst.EndSession();
        ModelManager.Inst.OnLogOut();
        SceneManager.Inst.StartRoutine(ChangeToStartScene());
    }

    private IEnumerator ChangeToStartScene()
    {
        // A change asked for while another runs would be dropped, leaving a game that can send nothing.
        while (SceneManager.Inst.LoadingScene)
            yield return null;
        SceneManager.Inst.OnAfterChangeSceneWithLoadScene += OnAfterChangeSceneWithLoadScene;
        SceneManager.Inst.ChangeScene(SceneManager.StartScene, "", null, ScenePurposeType.Login);
    }
}
