/*
 * Turns the state of the running PatchStage into the bar, percentage and texts. OnUpdate calls
 * ShowProgress before it advances the stage, and the stage picks a plain status, a count of loaded
 * directories or a per-file download view. Both counts share _totalProportion, _showProportion and
 * ShowValue, so ResetProgress has to clear them before a new patch.
 */
namespace Tarnhollow;

public sealed partial class PatchUI
{
    private const int LoadingLocalMessage = 1002;
    private const int DownloadingLocalMessage = 1003;
    private const int FetchingConfigLocalMessage = 1011;
    private const int FetchingListLocalMessage = 1012;
    private const float CountSeconds = 0.05f;

    [FromTemplate]
    private Label _percentLabel;

    [FromTemplate]
    private Label _statusLabel;

    [FromTemplate]
    private Label _fileNameLabel;

    [FromTemplate]
    private Label _currBytesLabel;

    [FromTemplate]
    private Sprite _progressBar;

    [FromTemplate]
    private UIDigitalCountEffect _progressBarDigital;

    private int _totalProportion;
    private int _finishedProportion;
    /// <summary>
    /// Last value drawn, in the unit of _totalProportion; a new count starts from it, so the bar
    /// doesn't jump.
    /// </summary>
    private int _showProportion;
    private string _lastFileName = "";

    private void ResetProgress()
    {
        (_totalProportion, _finishedProportion, _lastFileName) = (0, 0, "");
        _fileNameLabel.Text = _currBytesLabel.Text = "";
        ShowValue(0);
        ShowStatus(LoadingLocalMessage);
    }

    private void ShowProgress(PatchStage stage)
    {
        if (stage.patchStage == PatchStage.patchStageConfig)
            ShowStatus(FetchingConfigLocalMessage);
        else if (stage.patchStage == PatchStage.patchStageCheckVer)
            ShowStatus(FetchingListLocalMessage);
        else if (stage.patchStage == PatchStage.patchStageData && stage.GetNeedShowUIList().Count == 0)
            ShowLoading(stage);
        else if (stage.patchStage == PatchStage.patchStageData)
            ShowDownload(stage);
    }

    private void ShowLoading(PatchStage stage)
    {
        _totalProportion = stage.GetTotalPatchDirCount();
        ShowValue(stage.GetLoadDir());
        ShowStatus(LoadingLocalMessage);
    }

    private void ShowDownload(PatchStage stage)
    {
        var fileName = stage.GetDownloadFileName();
        var size = stage.GetPatchProportion(fileName);
        if (fileName != _lastFileName)
        {
            _totalProportion = stage.GetPatchProportionTotal();
            // Adds the size of the file just left, so it must run before _lastFileName is
            // overwritten. With files of 300 and 500, the second at half gives 300 + 250 = 550 of
            // 800, shown as 68%.
            _finishedProportion += stage.GetPatchProportion(_lastFileName);
            _fileNameLabel.Text = _lastFileName = fileName;
            var downloads = stage.GetNeedShowUIList().Contains(fileName) && !stage.IsCached(fileName);
            ShowStatus(downloads ? DownloadingLocalMessage : LoadingLocalMessage);
        }
        CountTo(_finishedProportion + (int)(stage.GetPatchedProgress() * size));

        _currBytesLabel.Text = DataSize.OfTotal(stage.GetPatchedDownloadBytes(), size);
    }

    /// <summary>
    /// Called every frame while downloading: a count still running only gets a new target,
    /// otherwise one starts with ShowValue as its callback.
    /// </summary>
    private void CountTo(int value)
    {
        if (_progressBarDigital.open)
            _progressBarDigital.updateTarVal(value, CountSeconds);
        else
            _progressBarDigital.setShow(true, _showProportion, value, CountSeconds, ShowValue);
    }

    private void ShowValue(int value)
    {
        _showProportion = value;
        _progressBar.Amount = _totalProportion == 0 ? 0 : (float)value / _totalProportion;
        // The long factor keeps value * 100 from overflowing int above some 21 million; a total of
        // zero shows 0% instead of dividing.
        _percentLabel.Text = $"{(_totalProportion == 0 ? 0 : value * 100L / _totalProportion)}%";
    }

    private void ShowStatus(int messageId) => _statusLabel.Text = LocalMesUtility.GetMes(messageId);
}
