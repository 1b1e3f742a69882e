namespace Tarnhollow;

/// <summary>Fetches the small text files of a patch, one at a time, and keeps a copy of each.</summary>
public sealed partial class PatchFiles : Behaviour
{
    private const float m_CheckVerTimeOut = 30;

    private Routine? _fetch;
    private Download? _request;

    /// <summary>How a fetch ended.</summary>
    public enum PatchResult
    {
        TimeOut,
        VerSame,
        VerNotSame,
        DownloadNull,
        DownloadError,
        Success,
        End,
    }

    public string m_UrlPath { get; private set; } = "";
    public string m_FileName { get; private set; } = "";
    public string m_PatchVer { get; private set; } = "0";
    public PatchConfigInfo m_PatchConfigInfo { get; } = new();

    /// <summary>The last fetch has finished, whatever its outcome.</summary>
    public bool m_PatchDone { get; private set; }

    /// <summary>The file list was not fetched.</summary>
    public bool m_PatchError { get; private set; }

    public static string LocalPath(string fileName) => $"{App.DataFolder}/PatchData/{fileName}";

    public static string GetFileString(string path) => AssetBundleUtility.LoadFileContentText(path) ?? "";

    /// <summary>The lines of a patch file that are neither empty nor comments.</summary>
    public static IEnumerable<string> LinesOf(string text) =>
        text.Split(['\n', '\r'], StringSplitOptions.RemoveEmptyEntries).Where(line => line[0] != '#');

    public bool IsDone() => m_PatchDone;

    public bool IsError() => m_PatchError;

    public void DownloadAndCheckConfig(string url, string fileName) => FetchOrRecall(url, fileName, text =>
        {
            m_PatchConfigInfo.Read(text);
            if (m_PatchConfigInfo.MaximumAvailableDiskSpace > 0)
                BundleCache.MaximumDiskSpace = m_PatchConfigInfo.MaximumAvailableDiskSpace;
        });

    public void DownloadAndCheckFileVer(string url, string fileName) => FetchOrRecall(url, fileName, text =>
        {
            var entries = LinesOf(text).Select(line => line.Split(','));
            m_PatchVer = entries.FirstOrDefault(fields => fields.Length > 1 && fields[0] == App.Version)?[1]
                ?? m_PatchVer;
        });

    /// <summary>Reports whether a version file differs from its stored copy, with its text.</summary>
    public void CheckVerAndDownload(string url, string fileName, Action<PatchResult, string> callback) =>
        Fetch(url, fileName, (result, text) =>
        {
            if (result == PatchResult.Success)
                result = text == GetFileString(LocalPath(fileName)) ? PatchResult.VerSame : PatchResult.VerNotSame;
            if (result == PatchResult.VerNotSame)
                AssetBundleUtility.SaveBytesAsFile(LocalPath(fileName), text);
            callback(result, text);
        });

    public void DownloadConfig(string url, string fileName, Action<PatchResult, string> callback) =>
        Fetch(url, fileName, (result, text) =>
        {
            if (result == PatchResult.Success)
                AssetBundleUtility.SaveBytesAsFile(LocalPath(fileName), text);
            callback(result, text);
        });

    public void PauseDownload()
    {
        StopRoutine(_fetch);
        _request?.Dispose();
    }

    protected override void OnDestroy() => PauseDownload();

    private void FetchOrRecall(string url, string fileName, Action<string> read) =>
        DownloadConfig(url, fileName, (result, text) =>
            read(result == PatchResult.Success ? text : GetFileString(LocalPath(fileName)))
        );

    /// <summary>Completes with the reply's text, or with the name of the failure.</summary>
    private void Fetch(string url, string fileName, Action<PatchResult, string> complete)
    {
        PauseDownload();
        (m_PatchDone, m_UrlPath, m_FileName) = (false, url, fileName);
        _request = Download.Start(url + fileName);
        _fetch = StartRoutine(Await(_request, complete));
    }

    private IEnumerator Await(Download request, Action<PatchResult, string> complete)
    {
        var waited = 0f;
        do
        {
            yield return null;
            waited += Time.Delta;
        } while (!request.IsDone && waited <= m_CheckVerTimeOut);

        var result =
            !request.IsDone ? PatchResult.TimeOut
            : request.Error is not null ? PatchResult.DownloadError
            : request.Text.Length == 0 ? PatchResult.DownloadNull
            : PatchResult.Success;
        request.Dispose();
        complete(result, result == PatchResult.Success ? request.Text : result.ToString());

        // The completion may have started the next fetch.
        m_PatchDone = _request == request;
    }
}
