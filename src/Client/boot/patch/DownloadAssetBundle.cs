using System.Globalization;

namespace Tarnhollow;

/// <summary>Fetches one bundle at a time for the patch. A failed fetch never reports done; retrying is the owner's job.</summary>
public sealed class DownloadAssetBundle : Behaviour
{
    private BundleRequest? www;
    private Routine? _routine;
    private bool saved;

    public AssetBundleDownloadNode? abNode { get; private set; }
    public string bundleURL { get; private set; } = "";
    public string assetName => abNode?.PkName ?? "";
    public int version { get; private set; }

    /// <summary>Whether the fetched bundle is to be handed to the bundle manager.</summary>
    public bool bAddToMgr { get; private set; }

    /// <summary>The bundles fetched and kept, in order.</summary>
    public List<Bundle> absList { get; } = [];

    public bool HasFailed => www is { IsDone: true, Error: not null } && !saved;

    public void StartDownload(string url, AssetBundleDownloadNode node, int ver)
    {
        // The stamp keeps proxies from answering with an older file.
        var isRemote = AssetBundlesManager.Singleton.m_UsePatchUrlType != AssetBundlesManager.PatchUrlType.Local;
        var stamp = isRemote ? "?t=" + Clock.Now.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture) : "";
        Begin(url, node, ver, stamp, DownloadAndCache);
    }

    /// <summary>The other transport: no time stamp, and a refusal by the server counts as done, with no bundle.</summary>
    public void StartDownload_EngineWebRequest(string url, AssetBundleDownloadNode node, int ver) =>
        Begin(url, node, ver, "", DownloadAndCache_EngineWebRequest);

    public void PauseDownload() => StopRoutine(_routine);

    public void StopDownload()
    {
        PauseDownload();
        www?.Dispose();
        www = null;
    }

    public bool IsIdle() => www is null;

    public bool IsDone() => www is { IsDone: true } && saved;

    public Bundle? GetWWWAssetBundle() => www?.Bundle;

    public float DownloadProgress() => www?.Progress ?? 1;

    public long DownloadBytes() => www?.ReceivedBytes ?? 0;

    public void UnloadCache() => GetWWWAssetBundle()?.Unload(withLoadedObjects: false);

    public void UnloadCacheList()
    {
        absList.ForEach(bundle => bundle.Unload(withLoadedObjects: false));
        absList.Clear();
    }

    protected override void OnDestroy() => StopDownload();

    private void Begin(
        string url,
        AssetBundleDownloadNode node,
        int ver,
        string query,
        Func<BundleRequest, IEnumerator> routine
    )
    {
        StopDownload();
        (abNode, bundleURL, version, saved) = (node, url, ver, false);
        www = BundleRequest.ByHash(bundleURL + assetName + query, assetName, node.Hash);
        _routine = StartRoutine(routine(www));
    }

    private IEnumerator DownloadAndCache(BundleRequest request)
    {
        yield return request;
        if (request.Bundle is not { } bundle)
            yield break;

        bAddToMgr = PatchManager.CanStartPatch(assetName);
        if (bAddToMgr)
            absList.Add(bundle);
        else
            UnloadCache();
        saved = true;
    }

    private IEnumerator DownloadAndCache_EngineWebRequest(BundleRequest request)
    {
        yield return request;
        bAddToMgr = saved = request.Error is null || request.WasRefused;
    }
}
