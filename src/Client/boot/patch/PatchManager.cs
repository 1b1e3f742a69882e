namespace Tarnhollow;

/// <summary>Decides which fetched bundles are kept, and patches a scene's package during play.</summary>
public sealed class PatchManager : DataSingleton<PatchManager>
{
    private const string m_strSceneWord = "Scene_";
    private const string CityScene = "ST000";
    private const string CityWord = "City";

    public static string m_strNowSceneBundle { get; private set; } = m_strSceneWord + CityWord;

    /// <summary>Versions by lower-case scene package name.</summary>
    public static Dictionary<string, int> m_SceneVerDict { get; } = [];

    public static PatchScene? m_PatchScene { get; private set; }

    /// <summary>Every bundle is wanted.</summary>
    public static bool CanStartPatch(string bundleFileName) => true;

    public static void AddBundleFolderName(string scenePackage, int version) =>
        m_SceneVerDict.TryAdd(scenePackage.ToLowerInvariant(), version);

    public static string GetBundleFolderNameByStageID(string sceneName) => sceneName == CityScene ? CityWord : "";

    public static bool LoadOrPatchSceneBeforeStage(string sceneName) =>
        LoadOrPatchBundleInGame(GetBundleFolderNameByStageID(sceneName));

    /// <summary>True when a patch was started, in place of the scene package in use.</summary>
    public static bool LoadOrPatchBundleInGame(string word)
    {
        var package = (m_strSceneWord + word).ToLowerInvariant();
        if (
            !m_SceneVerDict.TryGetValue(package, out var version)
            || AssetBundleUtility.CheckAlreadyLoadedBundle(package)
        )
            return false;

        ClearSceneBundle(m_strNowSceneBundle);
        m_strNowSceneBundle = package;
        var entry = new PatchFilesInfo
        {
            PatchProportion = 1,
            PatchDpsProportion = 1,
            VersionFolderName = "VersionFolderName",
            BundleFolder = "BundleFolder",
            AssetName = "AssetName",
            PackageName = package,
            Ver = version,
        };
        var holder = new SceneObject("PatchSceneSetting");
        m_PatchScene = holder.Add<PatchScene>();
        m_PatchScene.Init(holder, entry);
        return true;
    }

    public static void ClearSceneBundle(string scenePackage)
    {
        foreach (var name in new[] { scenePackage, scenePackage + AssetBundleUtility.DependencySuffix })
            AssetBundlesManager.Singleton.ClearAndUnloadAssetBundle(
                AssetBundlesManager.GetKey(name),
                withLoadedObjects: false
            );
    }
}
