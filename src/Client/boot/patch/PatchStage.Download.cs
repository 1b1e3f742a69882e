namespace Tarnhollow;

// The data step when there is new content: one file at a time, each started again when it stalls.
public sealed partial class PatchStage
{
    private int dirCount;
    private TimerManager.MyTimer? m_MyTimer;
    private float lastProgress;

    private PatchFilesInfo CurrentEntry => patchFiles.m_FilesInfoList[dirCount];

    /// <summary>Starts the current file again when it has made no progress since the last check.</summary>
    public void OnCheckTimeOutTimer(TimerManager.MyTimer? timer = null)
    {
        if (patchStage != patchStageData || !bDownloading || downloadAssetBundle.IsDone())
            return;
        var progress = downloadAssetBundle.DownloadProgress();
        if (CSMath.FloatEqual(progress, lastProgress))
            StartCurrentFile();
        else
            lastProgress = progress;
    }

    private void PatchData()
    {
        if (bDownloading)
        {
            if (!downloadAssetBundle.IsDone())
                return;
            HandOver(downloadAssetBundle);
            CurrentEntry.DownloadList.RemoveAt(0);
            bDownloading = false;
        }

        while (dirCount < dirMax && CurrentEntry.DownloadList.Count == 0)
            dirCount++;
        if (dirCount < dirMax)
        {
            StartCurrentFile();
            return;
        }
        downloadAssetBundle.StopDownload();
        patchStage = patchStageDone;
    }

    private void StartCurrentFile()
    {
        var (folder, node) = (CurrentEntry.FolderUnder(patchURL), CurrentEntry.DownloadList[0]);
        if (usedPatchDataMethod == PatchDataMethodEnum.WWW)
            downloadAssetBundle.StartDownload(folder, node, CurrentEntry.Ver);
        else
            downloadAssetBundle.StartDownload_EngineWebRequest(folder, node, CurrentEntry.Ver);
        (bDownloading, lastProgress) = (true, 0);
        m_MyTimer ??= TimerManager.Inst.AddTimer(disconnectionWaitSec, OnCheckTimeOutTimer);
        m_MyTimer.Reset();
    }

    private void DeleteStallTimer()
    {
        if (TimerManager.HadInstance)
            TimerManager.Inst.DeleteTimer(m_MyTimer);
        m_MyTimer = null;
    }
}
