/*
 * Follows a scene's load with a percentage, a bar and a status line, next to a randomly picked
 * tip. Opening subscribes to the progress and resets the display, but values move the bar only
 * once the first update has set _bar. From then on CycleDots writes the status line on its own
 * timer, and starts AdvanceMessages when the load passes 80%. The two routines share _statusMes
 * and _mesIndex. CloseAllObject stops the following, while the subscription itself lasts until the
 * next opening or onDestroy.
 */
using R3;

namespace Tarnhollow;

/// <summary>Covers a scene change with a tip, a progress bar and a line about what is going on.</summary>
public sealed class LoadingUI : AUI<LoadingUI, LoadingUI.Param>
{
    private const float PercentageDelaySeconds = 0.07f;
    private const float DotSeconds = 0.5f;
    private const float MessageSeconds = 1;
    private const float NearlyLoaded = 0.8f;
    private const int MostDots = 3;

    private static readonly int[] _mesIDs = [22301, 22302, 22303, 22304, 22305];

    /// <summary>
    /// Static, so that the next loading screen also avoids this tip. The start value lies beyond
    /// the tip count, which ChooseTip takes as "none shown yet".
    /// </summary>
    private static int LastLoadingTextureIndex = 9999;

    [FromTemplate]
    private Transform _tipGroup;

    [FromTemplate]
    private string[] _tipNames;

    [FromTemplate]
    private Sprite _progressBar;

    [FromTemplate]
    private Label _progress;

    [FromTemplate]
    private Label _statusLabel;

    private bool _showMark;
    private bool _bar;
    private IDisposable? _progressDisposable;
    private string _statusMes = "";
    private string _statusDot = "..";
    private int _mesIndex;

    /// <summary>Stops following the progress, and leaves the bar full and shown or hidden.</summary>
    public void CloseAllObject(bool act)
    {
        // Cleared before the bar is filled, so that a later value can't pull it back from 100%.
        _bar = false;
        ShowProgress(1);
        _progress.SceneObject.SetActive(act);
        _progressBar.SceneObject.SetActive(act);
    }

    protected override void onBeforeOpenUi()
    {
        // The value delivered at once is the last change's, which is why the bar follows only from the first frame on.
        _progressDisposable?.Dispose();
        _progressDisposable = paramData.Progress.Subscribe(OnProgress);
        _showMark = true;
        ShowProgress(0);
        _mesIndex = 0;
        _statusMes = MesUtility.GetMes(_mesIDs[0]);
        ShowRandomTip();
    }

    protected override void onAfterOpenedUi() => StartRoutine(CycleDots());

    protected override void OnUpdate()
    {
        if (!_showMark)
            return;

        _showMark = false;
        _bar = true;
        CallLater(() => _progress.SceneObject.SetActive(true), PercentageDelaySeconds);
    }

    protected override void onDestroy() => _progressDisposable?.Dispose();

    /// <summary>
    /// Cuts off the fraction: 0.999 shows as 99%, and 100% needs a full 1.
    /// </summary>
    private static int Percent(float progress) => (int)(progress * 100);

    /// <summary>Any tip but the last one shown.</summary>
    private static int ChooseTip(int count)
    {
        if (count == 1)
            return 0;

        // The offset starts at 1 so that the sum moves off the last tip: with 5 tips, last 3 and
        // offset 2, (3 + 2) % 5 gives 0. A single tip leaves no offset to draw, hence the early
        // return.
        var last = LastLoadingTextureIndex < count ? LastLoadingTextureIndex : Chance.Range(0, count);
        return (last + Chance.Range(1, count)) % count;
    }

    private void OnProgress(float progress)
    {
        if (_bar)
            ShowProgress(progress);
        if (Percent(progress) > 0)
            _progressBar.SceneObject.SetActive(true);
    }

    private void ShowProgress(float progress)
    {
        _progress.Text = $"{Percent(progress)}%";
        _progressBar.Amount = progress;
    }

    private void ShowRandomTip()
    {
        if (_tipNames.Length == 0)
            return;

        LastLoadingTextureIndex = ChooseTip(_tipNames.Length);
        var tip = ResourceManager.LoadLocalSceneObject(
            ResourceManager.SceneObjectType.TipsObj,
            _tipNames[LastLoadingTextureIndex]
        );
        tip?.Instantiate(_tipGroup).Transform.ResetLocal();
    }

    private IEnumerator CycleDots()
    {
        while (true)
        {
            // The length runs 1, 2, 3 and back to 1; from the initial two dots, the first pass
            // shows three.
            _statusDot = new string('.', _statusDot.Length % MostDots + 1);
            _statusLabel.Text = _statusMes + _statusDot;
            yield return Wait.Seconds(DotSeconds);
            // Index 0 means the messages haven't advanced; AdvanceMessages raises it before its
            // first wait, which keeps later passes from starting a second run.
            if (_mesIndex == 0 && paramData.Progress.CurrentValue > NearlyLoaded)
                StartRoutine(AdvanceMessages());
        }
    }

    private IEnumerator AdvanceMessages()
    {
        while (++_mesIndex < _mesIDs.Length)
        {
            // Shows at the next dot step, since CycleDots writes the label.
            _statusMes = MesUtility.GetMes(_mesIDs[_mesIndex]);
            yield return Wait.Seconds(MessageSeconds);
        }
    }

    /// <summary>The progress to show, from 0 to 1.</summary>
    public sealed record Param(ReadOnlyReactiveProperty<float> Progress);
}
