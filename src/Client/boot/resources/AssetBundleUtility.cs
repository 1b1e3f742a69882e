using System.Text;

namespace Tarnhollow;

/// <summary>The names, addresses and file operations that patching, loading and the content build share.</summary>
public static class AssetBundleUtility
{
    public const string DependencySuffix = "dps";
    private const string LanguagePrefix = "language_";

    /// <summary>The current language as it is spelt in the names of packages and folders.</summary>
    public static string LanguageName => MesUtility.multipleLanguage.GetLanguage.ToString();

    // Content servers know the client by this word, on every platform.
    public static string GetPlatformFolder() => "Android";

    public static string GetPatchFilesNameByPatchVersion() => $"PatchFiles_{GetPlatformFolder()}_{App.Version}.txt";

    public static string GetManifestName(string package) => (GetPlatformFolder() + package).ToLowerInvariant();

    /// <summary>The folder of a package's bundles; every version of it lies in the same one.</summary>
    public static string GetResUrlPath(string address, string versionFolder, string package, int version) =>
        $"{address}{versionFolder}/{package}/{GetPlatformFolder()}/";

    public static string GetExtensionWithoutDot(string path) => path[(path.LastIndexOf('.') + 1)..];

    public static void CreatePathDirectory(string path) => Directory.CreateDirectory(path);

    /// <summary>Creates the folder of a file whose path is relative to the data folder.</summary>
    public static void CreateDirectory(string relativePath)
    {
        if (relativePath.LastIndexOf('/') is >= 0 and var slash)
            CreatePathDirectory($"{App.DataFolder}/{relativePath[..slash]}");
    }

    public static bool SaveBytesAsFile(string path, string text) => SaveBytesAsFile(path, Encoding.UTF8.GetBytes(text));

    /// <summary>False when the file could not be written; such copies only save a download, so nobody is told.</summary>
    public static bool SaveBytesAsFile(string path, byte[] bytes)
    {
        try
        {
            AtomicFile.Write(path, bytes);
            return true;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>Empty when there is no such file, null when it cannot be read.</summary>
    public static string? LoadFileContentText(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : "";
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>False only for the package of another language.</summary>
    public static bool CheckLanguageBundle(string? package) =>
        package is null
        || !package.StartsWith(LanguagePrefix, StringComparison.Ordinal)
        || package.Contains(LanguageName.ToLowerInvariant());

    public static bool CheckAlreadyLoadedBundle(string package) =>
        AssetBundlesManager.Singleton.GetAssetBundle(AssetBundlesManager.GetKey(package)) is not null;
}
