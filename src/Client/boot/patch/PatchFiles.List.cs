using System.Globalization;

namespace Tarnhollow;

// The file list: what must be brought in, judged against the list of the last completed patch.
public sealed partial class PatchFiles
{
    private const string LastListKey = "LastPatchFilesSavePath";

    private (string Path, string Text)? _fetchedList;

    /// <summary>The packages of the loading tips, which are brought in first.</summary>
    public IReadOnlyList<string> PatchTipFileNames { get; set; } = [];

    /// <summary>The packages to bring in, in order.</summary>
    public List<PatchFilesInfo> m_FilesInfoList { get; } = [];

    /// <summary>The lower-case file names of new and changed packages.</summary>
    public List<string> m_NeedShowUIList { get; } = [];

    /// <summary>Sizes in bytes by file name.</summary>
    public Dictionary<string, int> m_PatchProportionDict { get; } = [];

    /// <summary>Content hashes by file name, which name the copies that the bundle cache keeps.</summary>
    private readonly Dictionary<string, (string Name, UInt128 Hash)> _hashes = new(StringComparer.OrdinalIgnoreCase);

    public void DownloadAndCheckVer(string url, string fileName)
    {
        m_PatchError = false;
        var stored = PatchFilesInfo.ParseList(GetFileString(Preferences.GetString(LastListKey, LocalPath(fileName))))
            ?? [];
        var storedVersions = stored
            .DistinctBy(line => line.PackageName)
            .ToDictionary(line => line.PackageName, line => line.Ver);
        Fetch(url, fileName, (result, text) =>
        {
            // A time-out is a failure too: going on would start the game without its tables.
            if (result != PatchResult.Success || PatchFilesInfo.ParseList(text) is not { } lines)
            {
                m_PatchError = true;
                return;
            }
            _fetchedList = (LocalPath(fileName), text);
            lines.RemoveAll(line =>
                line.PackageName.Length == 0 || !AssetBundleUtility.CheckLanguageBundle(line.PackageName)
            );
            bool IsChanged(PatchFilesInfo line) =>
                !storedVersions.TryGetValue(line.PackageName, out var version) || version != line.Ver;
            MakeFilesInfoList(lines, IsChanged);
            MakeNeedShowUIList(lines, IsChanged);
        });
    }

    /// <summary>Gives an entry the nodes of its files, and notes their sizes.</summary>
    public void GetBundleList(PatchFilesInfo entry)
    {
        AddNode(entry, entry.MainFileName, entry.MainPkHash128_str, entry.PatchProportion);
        if (entry.HasDependencies)
            AddNode(entry, entry.DependencyFileName, entry.DpsPkHash128_str, entry.PatchDpsProportion);
        m_PatchDone = true;
    }

    /// <summary>
    /// Whether the cache already holds this version of the file, as a patch cut off part way leaves those that it
    /// fetched: bringing it in then reads the copy and downloads nothing.
    /// </summary>
    public bool IsCached(string fileName) =>
        _hashes.TryGetValue(fileName, out var file)
        && file.Hash != 0
        && BundleCache.Holds(file.Name, $"{file.Hash:x32}");

    public int GetResMax() => m_FilesInfoList.Sum(entry => entry.DownloadList.Count);

    /// <summary>Makes the fetched list the one that the next patch is judged against.</summary>
    public void PatchDoneAndSaveFiles()
    {
        if (_fetchedList is var (path, text) && AssetBundleUtility.SaveBytesAsFile(path, text))
            Preferences.SetString(LastListKey, path);
    }

    private void MakeFilesInfoList(List<PatchFilesInfo> lines, Func<PatchFilesInfo, bool> isChanged)
    {
        var manager = AssetBundlesManager.Singleton;
        var wanted = lines.FindAll(line => !AssetBundleUtility.CheckAlreadyLoadedBundle(line.PackageName));
        foreach (var line in wanted)
            manager.AddPkName(line.BundleFolder, line.AssetName, line.PackageName);

        List<PatchFilesInfo> prioritised = [],
            changed = [],
            unchanged = [];
        foreach (var package in wanted.DistinctBy(line => line.PackageName))
        {
            if (CheckPriorityPatchFile(package.PackageName))
                prioritised.Add(package);
            else if (isChanged(package))
                changed.Add(package);
            else if (package.AllowLoadAssetBundleInGame)
                manager.AddPatchFile(package.PackageName, package);
            else
                unchanged.Add(package);
        }
        m_FilesInfoList.Clear();
        m_FilesInfoList.AddRange([
            .. prioritised,
            .. SortFilesInfoList_AscSize(changed),
            .. SortFilesInfoList_AscSize(unchanged),
        ]);
    }

    private void MakeNeedShowUIList(List<PatchFilesInfo> lines, Func<PatchFilesInfo, bool> isChanged)
    {
        var files = lines.Where(isChanged).SelectMany(line => new[] { line.MainFileName, line.DependencyFileName });
        m_NeedShowUIList.Clear();
        m_NeedShowUIList.AddRange(files.Select(name => name.ToLowerInvariant()).Distinct());
    }

    private bool CheckPriorityPatchFile(string package) =>
        PatchTipFileNames.Contains(package, StringComparer.OrdinalIgnoreCase);

    private static IEnumerable<PatchFilesInfo> SortFilesInfoList_AscSize(List<PatchFilesInfo> entries) =>
        entries.OrderBy(entry => entry.TotalProportion);

    private void AddNode(PatchFilesInfo entry, string fileName, string hashText, int size)
    {
        UInt128.TryParse(hashText, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var hash);
        entry.DownloadList.Add(new AssetBundleDownloadNode(fileName, hash));
        m_PatchProportionDict[fileName] = size;
        _hashes[fileName] = (fileName, hash);
    }
}
