/*
 * Finds the package of an asset and takes the asset from the opened bundle. AddPkName fills the
 * index; Load then looks the package up, has it opened if it is still pending, and asks the
 * package's own bundle before its dependency bundle. AddAssetBundle and the clearing methods
 * manage the opened bundles: replacing or removing one unloads it. Bundles are stored and found
 * under lower-case keys, which GetKey builds from a package name.
 */
namespace Tarnhollow;

/// <summary>Keeps the opened bundles and the index from an asset to its package, and takes assets out of them.</summary>
public sealed partial class AssetBundlesManager
{
    private readonly Dictionary<string, Bundle> m_AssetBundleDict = [];
    private readonly Dictionary<string, string> m_PkNameDict = [];
    private readonly Dictionary<string, List<string>> m_Map_AssetName_BundleFolderList = [];

    public static AssetBundlesManager Singleton { get; } = new();

    public static string GetKey(string name) => (name + Bundle.Extension).ToLowerInvariant();

    public Bundle? GetAssetBundle(string key) => m_AssetBundleDict.GetValueOrDefault(key.ToLowerInvariant());

    public void AddAssetBundle(string fileName, Bundle bundle, string? bundleFolder = null)
    {
        var key = fileName.ToLowerInvariant();
        // Without this exit, adding a bundle that is already held would unload it and then store
        // the unloaded bundle.
        if (GetAssetBundle(key) == bundle)
            return;
        ClearAndUnloadAssetBundle(key, withLoadedObjects: false);
        m_AssetBundleDict[key] = bundle;
        Assets.Mount(bundle);
    }

    public void ClearAndUnloadAssetBundle(string key, bool withLoadedObjects)
    {
        if (m_AssetBundleDict.Remove(key, out var bundle))
            bundle.Unload(withLoadedObjects);
    }

    public void ClearAssetBundle(bool withLoadedObjects) => Clear(_ => true, withLoadedObjects);

    public void ClearAssetBundleExceptSpriteAtlas(bool withLoadedObjects) =>
        Clear(key => !key.Contains("spriteatlas"), withLoadedObjects);

    /// <summary>Notes which package holds an asset; the first one named stays in force.</summary>
    public void AddPkName(string bundleFolder, string assetName, string packageName)
    {
        if (!m_Map_AssetName_BundleFolderList.TryGetValue(assetName, out var folders))
            m_Map_AssetName_BundleFolderList[assetName] = folders = [];
        // Every log-in reads the patch list again; a folder already noted is not noted twice.
        if (!folders.Contains(bundleFolder))
            folders.Add(bundleFolder);
        // The key is folder and name run together without a separator, and the name must come
        // without extension, since PackageOf strips it: potion.png in ItemIcon is looked up as
        // ItemIconpotion.
        m_PkNameDict.TryAdd(bundleFolder + assetName, packageName);
    }

    /// <summary>
    /// A known name returns the kept list itself, so callers must not change it; an unknown one
    /// gets a new empty list.
    /// </summary>
    public List<string> GetBundleFolderList(string assetName) =>
        m_Map_AssetName_BundleFolderList.GetValueOrDefault(WithoutExtension(assetName)) ?? [];

    /// <summary>The asset that the patch list puts in a folder under a file name such as "potion.png", or null.</summary>
    public object? Load(string bundleFolder, string assetName)
    {
        if (PackageOf(bundleFolder, assetName) is not { } package)
            return null;
        OpenPendingNow(package);
        return Load(bundleFolder, assetName, package);
    }

    public T? Load<T>(string bundleFolder, string assetName)
        where T : class => Load(bundleFolder, assetName) as T;

    /// <summary>
    /// Works only on bundles already open. A miss in itemicon goes on to itemicondps, and null
    /// comes back when neither has the asset.
    /// </summary>
    public object? Load(string bundleFolder, string assetName, string? packageName) =>
        string.IsNullOrEmpty(packageName)
            ? null
            : Take(packageName, assetName) ?? Take(packageName + AssetBundleUtility.DependencySuffix, assetName);

    /// <summary>Every asset of the package that is named like the folder.</summary>
    public object[] LoadAll(string bundleFolder)
    {
        // The folder's lower-case name doubles as the package name, in the same case that
        // PackageOf gives to OpenPendingNow.
        var package = bundleFolder.ToLowerInvariant();
        OpenPendingNow(package);
        return LoadAll(bundleFolder, package);
    }

    public object[] LoadAll(string bundleFolder, string packageName) =>
        GetAssetBundle(GetKey(packageName))?.LoadAll() ?? [];

    private static bool IsScene(string assetName) =>
        assetName.EndsWith(AssetKind.Scene.Extension, StringComparison.Ordinal);

    private static string WithoutExtension(string assetName) => Path.ChangeExtension(assetName, null);

    private string? PackageOf(string bundleFolder, string assetName) =>
        m_PkNameDict.GetValueOrDefault(bundleFolder + WithoutExtension(assetName))?.ToLowerInvariant();

    /// <summary>
    /// A scene yields its bundle rather than an asset, so a non-null result says that the bundle is
    /// open, not that the scene is in it.
    /// </summary>
    private object? Take(string bundleName, string assetName)
    {
        var bundle = GetAssetBundle(GetKey(bundleName));
        return IsScene(assetName) ? bundle : bundle?.Load(assetName);
    }

    private void Clear(Func<string, bool> shouldGo, bool withLoadedObjects)
    {
        foreach (var key in m_AssetBundleDict.Keys.Where(shouldGo).ToList())
            ClearAndUnloadAssetBundle(key, withLoadedObjects);
    }
}
