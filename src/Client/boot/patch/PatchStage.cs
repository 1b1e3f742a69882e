/*
 * Runs a patch as a state machine that Update advances by at most one step per call, with
 * patchStage naming the step. The config fetch leads to the file list check, which ends the patch
 * when nothing is listed; otherwise the bundle lists are built, the data step brings the bundles
 * in, and SetPatchDone closes the run. The fetching steps share bDownloading: the first call
 * starts a request on patchFiles and later calls poll it. A failure parks the machine at
 * patchStageError until Retry puts the failed step back.
 */
namespace Tarnhollow;

/// <summary>The steps of a patch, from its configuration to the last bundle. Its owner calls <see cref="Update"/> every frame.</summary>
public sealed partial class PatchStage
{
    public const int patchStageError = -1;
    public const int patchStageConfig = 0;
    public const int patchStageFileVer = 1;
    public const int patchStageCheckVer = 2;
    public const int patchStageFileList = 3;
    public const int patchStageData = 4;
    public const int patchStageDone = 5;

    private readonly string patchURL;
    private readonly DownloadAssetBundle downloadAssetBundle;
    private bool bDownloading;
    private int resMax;
    private int dirMax;
    private int _failedStage;

    public PatchStage(SceneObject root, string url)
    {
        patchURL = url;
        // The limit is static, so a new PatchStage replaces the 15 seconds, or the value of an
        // earlier one, for every reader.
        disconnectionWaitSec = ParameterManager.GetPatchTimeOutSec();
        patchFiles = root.Add<PatchFiles>();
        patchFiles.PatchTipFileNames = ParameterManager.GetPatchTipFileNames();
        downloadAssetBundle = root.Add<DownloadAssetBundle>();
    }

    /// <summary>The transports of the data step.</summary>
    public enum PatchDataMethodEnum
    {
        WWW,
        EngineWebRequest,
    }

    /// <summary>How many seconds without progress make a download count as stalled.</summary>
    public static int disconnectionWaitSec { get; private set; } = 15;

    public static string patchVer { get; private set; } = "0";

    public PatchDataMethodEnum usedPatchDataMethod { get; set; }
    public int patchStage { get; set; } = patchStageConfig;
    public PatchFiles patchFiles { get; }
    public bool bPatchDone { get; private set; }

    private static AssetBundlesManager Manager => AssetBundlesManager.Singleton;

    public int GetTotalPatchFilesCount() => resMax;

    public int GetTotalPatchDirCount() => dirMax;

    public int GetLoadDir() => _loadDatasObj?.loadDir ?? 0;

    public List<string> GetNeedShowUIList() => patchFiles.m_NeedShowUIList;

    public int GetPatchProportion(string fileName) => patchFiles.m_PatchProportionDict.GetValueOrDefault(fileName);

    public int GetPatchProportionTotal() => patchFiles.m_PatchProportionDict.Values.Sum();

    /// <summary>The bytes still to download: the new and changed files, but for those that the cache holds already.</summary>
    public int GetDownloadTotalProportion() =>
        GetNeedShowUIList().Where(name => !patchFiles.IsCached(name)).Sum(GetPatchProportion);

    /// <summary>Whether a file to be brought in is read from the cache rather than downloaded.</summary>
    public bool IsCached(string fileName) => patchFiles.IsCached(fileName);

    public float GetPatchedProgress() => downloadAssetBundle.DownloadProgress();

    public long GetPatchedDownloadBytes() =>
        usedPatchDataMethod == PatchDataMethodEnum.WWW ? downloadAssetBundle.DownloadBytes() : 0;

    public string GetDownloadFileName() =>
        patchStage switch
        {
            patchStageError => "PatchError.",
            >= patchStageConfig and <= patchStageFileList => patchFiles.m_FileName,
            patchStageData => downloadAssetBundle.assetName,
            patchStageDone => "PatchDone.",
            _ => "",
        };

    /// <summary>
    /// All is true for an empty list, so with no tip files this reports done at once.
    /// </summary>
    public bool CheckPatchTipFilesDone() =>
        patchFiles.PatchTipFileNames.All(AssetBundleUtility.CheckAlreadyLoadedBundle);

    public void Update()
    {
        switch (patchStage)
        {
            case patchStageConfig:
                FetchConfig();
                break;
            case patchStageFileVer:
                FetchVersionMap();
                break;
            case patchStageCheckVer:
                FetchFileList();
                break;
            case patchStageFileList:
                // The order matters: resMax is taken after GetBundleList has run for each entry,
                // and the data step starts on the next call, with the total already set.
                patchFiles.m_FilesInfoList.ForEach(patchFiles.GetBundleList);
                resMax = patchFiles.GetResMax();
                patchStage = patchStageData;
                break;
            // This guarded case has to stand before the plain patchStageData case, which would
            // otherwise take every call. With files to show, or with EngineWebRequest, PatchData
            // runs instead.
            case patchStageData when usedPatchDataMethod == PatchDataMethodEnum.WWW && GetNeedShowUIList().Count == 0:
                LoadData_MultiWWW();
                break;
            case patchStageData:
                PatchData();
                break;
            // bPatchDone shuts this case after the first run, so the closing work is not repeated
            // though Update goes on being called.
            case patchStageDone when !bPatchDone:
                SetPatchDone();
                break;
        }
    }

    /// <summary>Leaves the error state by repeating the step that failed.</summary>
    public void Retry()
    {
        if (patchStage != patchStageError)
            return;
        // After a failed file list bDownloading is already false, so the next Update sends the
        // request again; RetryFailed covers the loader of the data step, if there is one.
        patchStage = _failedStage;
        _loadDatasObj?.RetryFailed();
    }

    public void Release()
    {
        DeleteStallTimer();
        _loadDatasObj?.Release();
        patchFiles.Destroy();
        downloadAssetBundle.Destroy();
    }

    private void FetchConfig()
    {
        if (!bDownloading)
            patchFiles.DownloadAndCheckConfig(Manager.m_PatchUrl_Tw + "/", "PatchConfig.txt");
        if (HasFetchEnded())
            patchStage = patchStageCheckVer;
    }

    private void FetchVersionMap()
    {
        if (!bDownloading)
            patchFiles.DownloadAndCheckFileVer(patchURL, $"PatchVersion_{AssetBundleUtility.GetPlatformFolder()}.txt");
        if (HasFetchEnded())
            (patchVer, patchStage) = (patchFiles.m_PatchVer, patchStageCheckVer);
    }

    private void FetchFileList()
    {
        if (!bDownloading)
            patchFiles.DownloadAndCheckVer(patchURL, AssetBundleUtility.GetPatchFilesNameByPatchVersion());
        if (!HasFetchEnded())
            return;
        // A fetch that has ended can still have failed, so the error is checked before the list is
        // counted; otherwise an empty list after a failure could pass for a finished patch.
        if (patchFiles.m_PatchError)
        {
            Fail();
            return;
        }
        dirMax = patchFiles.m_FilesInfoList.Count;
        patchStage = dirMax > 0 ? patchStageFileList : patchStageDone;
    }

    /// <summary>
    /// Sets bDownloading to the opposite of m_PatchDone. Since it turns false as the fetch ends,
    /// the next step, or a repeat of this one, starts its own request.
    /// </summary>
    private bool HasFetchEnded()
    {
        bDownloading = !patchFiles.m_PatchDone;
        return patchFiles.m_PatchDone;
    }

    /// <summary>
    /// The right side is read first, so the step is kept before it is overwritten: a failure at 2
    /// gives _failedStage 2 and patchStage -1, and Retry restores 2.
    /// </summary>
    private void Fail() => (_failedStage, patchStage) = (patchStage, patchStageError);

    private void SetPatchDone()
    {
        DeleteStallTimer();
        bPatchDone = true;
        downloadAssetBundle.absList.Clear();
        patchFiles.PatchDoneAndSaveFiles();
    }

    private static void HandOver(DownloadAssetBundle downloader)
    {
        if (downloader.bAddToMgr && downloader.GetWWWAssetBundle() is { } bundle)
            Manager.AddAssetBundle(downloader.assetName, bundle);
    }
}
