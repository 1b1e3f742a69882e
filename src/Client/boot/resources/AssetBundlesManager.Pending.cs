namespace Tarnhollow;

// Pending packages are those that the patch left to be opened at their first use.
public sealed partial class AssetBundlesManager
{
    private static readonly TimeSpan BlockingPatience = TimeSpan.FromSeconds(30);

    private readonly Dictionary<string, PatchFilesInfo> m_PatchFilesDict = [];

    public void AddPatchFile(string packageName, PatchFilesInfo info) => m_PatchFilesDict.TryAdd(packageName, info);

    /// <summary>Reads a package's manifest into its download list, every bundle after those it depends on.</summary>
    public IEnumerator LoadBundleList(string address, string manifestName, PatchFilesInfo info) =>
        ReadManifest(address, manifestName, info).GetEnumerator();

    /// <summary>Opens the pending package that holds an asset, without taking the asset.</summary>
    public IEnumerator LoadFromCache(string bundleFolder, string assetName) =>
        OpenPending(PackageOf(bundleFolder, assetName)).GetEnumerator();

    public IEnumerator LoadScene(string bundleFolder, string sceneAssetName) =>
        OpenPending(IsScene(sceneAssetName) ? PackageOf(bundleFolder, sceneAssetName) : null).GetEnumerator();

    public IEnumerator LoadSceneByName(string sceneName)
    {
        foreach (var folder in GetBundleFolderList(sceneName).ToList())
            yield return LoadScene(folder, sceneName + AssetKind.Scene.Extension);
    }

    private static IEnumerable<Download> ReadManifest(string address, string manifestName, PatchFilesInfo info)
    {
        using var request = BundleRequest.ByVersion(address + manifestName, manifestName, info.Ver);
        yield return request;
        if (request.Bundle is null || BundleManifest.From(request.Bundle) is not { } manifest)
            yield break;

        foreach (var item in manifest.Bundles)
        {
            var node = new AssetBundleDownloadNode(item.Name, item.Hash);
            if (item.Dependencies.Length > 0)
                info.DownloadList.Remove(node);
            var needed = item.Dependencies.Select(name => new AssetBundleDownloadNode(name, manifest.HashOf(name)));
            info.DownloadList.AddRange([.. needed.Append(node).Except(info.DownloadList)]);
        }
    }

    private void OpenPendingNow(string package)
    {
        foreach (var request in OpenPending(package))
            request.Finish(BlockingPatience);
    }

    /// <summary>Yields each request for the caller to wait for. A bundle that fails is not tried again in this run.</summary>
    private IEnumerable<Download> OpenPending(string? package)
    {
        if (package is null || !m_PatchFilesDict.TryGetValue(package, out var info))
            yield break;

        var folder = info.FolderUnder(m_PatchUrl);
        foreach (var request in ReadManifest(folder, AssetBundleUtility.GetManifestName(info.PackageName), info))
            yield return request;
        foreach (var node in info.DownloadList.ToList())
        {
            using var request = BundleRequest.ByHash(folder + node.PkName, node.PkName, node.Hash);
            yield return request;
            if (request.Bundle is { } bundle)
                AddAssetBundle(node.PkName, bundle);
        }
        m_PatchFilesDict.Remove(package);
    }
}
