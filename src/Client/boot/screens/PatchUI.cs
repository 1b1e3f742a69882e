/*
 * Drives a PatchStage from OnUpdate, one Update per frame, until it reports done. Before that
 * call, the data stage is held back until HasConsent agrees, and the progress is drawn. An error
 * pauses the loop until the player retries, and completion goes through Finish to the opener's
 * callback. The flags _pause, _hadAskPatch and _allowPatch steer this loop and are reset on each
 * opening.
 */
namespace Tarnhollow;

/// <summary>Runs the patch at start-up: asks before downloading, shows the progress, and tells its opener when all is in.</summary>
public sealed partial class PatchUI : AUI<PatchUI, PatchUI.Param>
{
    private const int NoNetworkTitleLocalMessage = 1;
    private const int AccountIdLocalMessage = 1001;
    private const int ConfirmLocalMessage = 1005;
    private const int ConsentLocalMessage = 1007;
    private const int ConsentButtonLocalMessage = 1008;
    private const int ConsentTitleLocalMessage = 1010;
    private const int NoNetworkLocalMessage = 22411;
    private const int FailedLocalMessage = 501001;
    private const int RetryLocalMessage = 501002;
    private const int DiagnosticsTaps = 10;
    private const float _checkNetworkSecond = 5;

    [FromTemplate]
    private SceneObject _widget;

    [FromTemplate]
    private Transform _tipLabelTrs;

    [FromTemplate]
    private Label _versionLabel;

    [FromTemplate]
    private Label _idLabel;

    [FromTemplate]
    private SceneObject _counterBtn;

    [FromTemplate]
    private SceneObject _clearBtn;

    [FromTemplate]
    private SceneObject _confirmBtn;

    private PatchStage? _patchStage;
    private Routine? _networkWatch;
    private int _counter;
    private bool _hadAskPatch;
    private bool _allowPatch;
    /// <summary>
    /// Stops both the drawing and the stage's Update; set while the retry alert or the diagnostics
    /// screen is open and cleared by their callbacks.
    /// </summary>
    private bool _pause;
    /// <summary>
    /// True only while the network alert is taken to be on top; it guards CloseNetworkAlert from
    /// closing some other page.
    /// </summary>
    private bool _isNetworkAlertUp;

    private static bool HidesBar => GameSystem.Inst.isGlobalHideLoadingBar;

    protected override void onUiAwake()
    {
        _counterBtn.OnClick(() => _counter++);
        _clearBtn.OnClick(() => _counter = 0);
        _confirmBtn.OnClick(ConfirmTapCode);
        WireTips();
    }

    protected override void onAfterOpenedUi()
    {
        (_counter, _hadAskPatch, _allowPatch, _pause) = (0, false, false, false);
        _versionLabel.Text = App.Version;
        // The title screen behind already names the version in its corner.
        _versionLabel.SetActive(!LoginUI.IsOpeningOrOpened);
        ShowAccountId(LoginModel.Inst.Puid);
        _widget.SetActive(!HidesBar);
        _tipLabelTrs.SceneObject.SetActive(HidesBar);
        ResetProgress();
        RestartTips(step: 1);
        // A reopened screen may still hold the stage of its last run, which is released before a
        // new one replaces it.
        _patchStage?.Release();
        _patchStage = new PatchStage(SceneObject, AssetBundlesManager.Singleton.m_PatchUrl);
    }

    protected override void OnUpdate()
    {
        // A missing stage and a finished one both end here, so Finish isn't called again on later
        // frames.
        if (_pause || _patchStage is not { bPatchDone: false } stage)
            return;
        // With the bar hidden, neither the consent question nor the progress runs, and the stage
        // advances without waiting.
        if (!HidesBar)
        {
            if (stage.patchStage == PatchStage.patchStageData && !HasConsent(stage))
                return;
            ShowProgress(stage);
        }

        stage.Update();
        if (stage.patchStage == PatchStage.patchStageError)
            OfferRetry(stage);
        else if (stage.bPatchDone)
            Finish();
    }

    protected override void onDestroy()
    {
        _patchStage?.Release();
        _patchStage = null;
    }

    private static void ShowAlert(int titleId, string text, int buttonId, Action then) =>
        Alert.Show(text, then, LocalMesUtility.GetMes(buttonId), LocalMesUtility.GetMes(titleId));

    private void ShowAccountId(string? puid) =>
        _idLabel.Text = string.IsNullOrEmpty(puid) ? "" : $"{LocalMesUtility.GetMes(AccountIdLocalMessage)}:{puid}";

    /// <summary>
    /// Asks at most once per opening. The first call returns false even when there is nothing to
    /// download; with 0 bytes the next frame gets true, otherwise frames keep getting false until
    /// the alert's callback sets _allowPatch. A retry doesn't ask again.
    /// </summary>
    private bool HasConsent(PatchStage stage)
    {
        if (_hadAskPatch)
            return _allowPatch;
        _hadAskPatch = true;

        var bytes = stage.GetDownloadTotalProportion();
        _allowPatch = bytes == 0;
        if (!_allowPatch)
            AskConsent(stage, bytes);
        return false;
    }

    private void AskConsent(PatchStage stage, long bytes)
    {
        var text = LocalMesUtility.GetMes(ConsentLocalMessage, DataSize.Of(bytes));
        ShowAlert(ConsentTitleLocalMessage, text, ConsentButtonLocalMessage, () =>
        {
            _allowPatch = true;
            _networkWatch = StartRoutine(WatchNetwork(stage));
        });
    }

    /// <summary>
    /// Checks every five seconds until Finish stops it. An alert left unanswered is closed before
    /// the next check, so alerts don't pile up while the network stays away.
    /// </summary>
    private IEnumerator WatchNetwork(PatchStage stage)
    {
        while (true)
        {
            _isNetworkAlertUp = !App.IsNetworkReachable;
            if (_isNetworkAlertUp)
            {
                ShowAlert(
                    NoNetworkTitleLocalMessage,
                    LocalMesUtility.GetMes(NoNetworkLocalMessage),
                    ConfirmLocalMessage,
                    () =>
                    {
                        // The player has answered this alert, so the flag is cleared to keep the
                        // next CloseNetworkAlert from closing another page.
                        _isNetworkAlertUp = false;
                        stage.OnCheckTimeOutTimer();
                    }
                );
            }
            yield return Wait.Seconds(_checkNetworkSecond);
            CloseNetworkAlert();
        }
    }

    private void CloseNetworkAlert()
    {
        if (_isNetworkAlertUp)
            AlertUI.CloseTopPage();
        _isNetworkAlertUp = false;
    }

    private void OfferRetry(PatchStage stage)
    {
        _pause = true;
        ShowAlert(NoNetworkTitleLocalMessage, LocalMesUtility.GetMes(FailedLocalMessage), RetryLocalMessage, () =>
        {
            stage.Retry();
            _pause = false;
        });
    }

    private void Finish()
    {
        // Stopped before the alert is closed, so the watch can't raise a new one after the patch
        // is done.
        StopRoutine(_networkWatch);
        CloseNetworkAlert();
        paramData.onPatchDone_CallBack?.Invoke();
    }

    private void ConfirmTapCode()
    {
        // Needs exactly ten taps: an eleventh misses, and each confirm, right or wrong, starts the
        // count over.
        if (_counter == DiagnosticsTaps)
        {
            _pause = true;
            PatchCheckUI.OpenUI(new PatchCheckUI.Param(() => _pause = false, _patchStage));
        }
        _counter = 0;
    }

    /// <summary>What to do when the patch is done; closing the screen is part of that.</summary>
    public sealed record Param(Action? onPatchDone_CallBack);
}
