namespace Tarnhollow;

// The data step when everything is expected in the cache: two packages at a time.
public sealed partial class PatchStage
{
    private LoadDatasObj? _loadDatasObj;

    private void LoadData_MultiWWW()
    {
        _loadDatasObj ??= new LoadDatasObj(patchFiles.m_FilesInfoList, patchURL);
        if (_loadDatasObj.Update())
        {
            _loadDatasObj.Release();
            patchStage = patchStageDone;
            LoadAssetBundleMaterialShader.StartLoad();
        }
        else if (_loadDatasObj.HasFailed)
        {
            Fail();
        }
    }

    /// <summary>Hands the entries out to its slots as these fall free.</summary>
    private sealed class LoadDatasObj(List<PatchFilesInfo> patchFilesInfoList, string url)
    {
        private const int maxWWW = 2;

        private readonly List<LoadDataWWW> loadDataWWWList =
        [
            .. Enumerable.Range(0, maxWWW).Select(_ => new LoadDataWWW(url)),
        ];

        /// <summary>How many entries have been handed out.</summary>
        public int loadDir { get; private set; }

        public bool HasFailed => loadDataWWWList.Exists(static slot => slot.HasFailed);

        /// <summary>True once every entry is loaded.</summary>
        public bool Update()
        {
            var allFree = true;
            foreach (var slot in loadDataWWWList)
            {
                while (slot.CheckFree() && loadDir < patchFilesInfoList.Count)
                    slot.patchFilesInfo = patchFilesInfoList[loadDir++];
                allFree &= slot.IsFree;
            }
            return allFree;
        }

        public void RetryFailed() => loadDataWWWList.FindAll(slot => slot.HasFailed).ForEach(slot => slot.StartNode());

        public void Release() => loadDataWWWList.ForEach(slot => slot.Release());
    }

    /// <summary>A slot, which loads the files of one entry in turn.</summary>
    private sealed class LoadDataWWW(string url)
    {
        private readonly DownloadAssetBundle loadAssetBundle = new SceneObject(
            "loadAssetBundle"
        ).Add<DownloadAssetBundle>();
        private AssetBundleDownloadNode? dNode;
        private long _lastBytes;
        private double _lastProgressTime;

        public PatchFilesInfo? patchFilesInfo { get; set; }

        public bool IsFree => dNode is null;

        public bool HasFailed =>
            !IsFree && (loadAssetBundle.HasFailed || Time.ExactReal - _lastProgressTime > disconnectionWaitSec);

        public bool CheckFree()
        {
            if (!IsFree && !loadAssetBundle.IsDone())
            {
                if (loadAssetBundle.DownloadBytes() != _lastBytes)
                    NoteProgress();
                return false;
            }

            HandOver(loadAssetBundle);
            loadAssetBundle.StopDownload();
            dNode = patchFilesInfo?.DownloadList.FirstOrDefault();
            if (dNode is not null)
            {
                patchFilesInfo!.DownloadList.RemoveAt(0);
                StartNode();
            }
            return IsFree;
        }

        public void StartNode()
        {
            loadAssetBundle.StartDownload(patchFilesInfo!.FolderUnder(url), dNode!, patchFilesInfo.Ver);
            NoteProgress();
        }

        public void Release()
        {
            if (loadAssetBundle.IsAlive)
                loadAssetBundle.SceneObject.Destroy();
        }

        private void NoteProgress() =>
            (_lastBytes, _lastProgressTime) = (loadAssetBundle.DownloadBytes(), Time.ExactReal);
    }
}
