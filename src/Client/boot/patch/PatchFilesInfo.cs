using System.Globalization;

namespace Tarnhollow;

/// <summary>One line of the patch file list: an asset, and the package that holds it.</summary>
public sealed class PatchFilesInfo
{
    private const int FieldCount = 11;

    public int PatchProportion { get; init; }
    public int PatchDpsProportion { get; init; }
    public string VersionFolderName { get; init; } = "";
    public string BundleFolder { get; init; } = "";
    public string AssetName { get; init; } = "";
    public string PackageName { get; init; } = "";
    public int Ver { get; init; }
    public bool HasDependencies { get; private set; }
    public string MainPkHash128_str { get; init; } = "0";
    public string DpsPkHash128_str { get; private set; } = "0";

    /// <summary>Whether the package, when unchanged, is opened at its first use and not during the patch.</summary>
    public bool AllowLoadAssetBundleInGame { get; init; }

    /// <summary>The package's files still to bring in.</summary>
    public List<AssetBundleDownloadNode> DownloadList { get; } = [];

    public int TotalProportion => PatchProportion + PatchDpsProportion;

    public string MainFileName => PackageName + Bundle.Extension;

    public string DependencyFileName => PackageName + AssetBundleUtility.DependencySuffix + Bundle.Extension;

    /// <summary>Reads a file list; null when one of its numbers is not a number.</summary>
    public static List<PatchFilesInfo>? ParseList(string text)
    {
        try
        {
            var lines = PatchFiles.LinesOf(text).Where(line => line[0] != ',').Select(Parse).ToList();
            ShareDependencies(lines);
            return lines;
        }
        catch (Exception fault) when (fault is FormatException or OverflowException)
        {
            return null;
        }
    }

    public string FolderUnder(string patchUrl) =>
        AssetBundleUtility.GetResUrlPath(patchUrl, VersionFolderName, PackageName, Ver);

    private static PatchFilesInfo Parse(string line)
    {
        string[] fields = [.. line.Split(','), .. Enumerable.Repeat("0", FieldCount)];
        return new PatchFilesInfo
        {
            VersionFolderName = fields[0],
            BundleFolder = fields[1],
            AssetName = fields[2],
            PackageName = fields[3],
            Ver = int.Parse(fields[4], CultureInfo.InvariantCulture),
            HasDependencies = fields[5] == "1",
            MainPkHash128_str = fields[6],
            DpsPkHash128_str = fields[7],
            AllowLoadAssetBundleInGame = fields[8] == "1",
            PatchProportion = int.Parse(fields[9], CultureInfo.InvariantCulture),
            PatchDpsProportion = int.Parse(fields[10], CultureInfo.InvariantCulture),
        };
    }

    private static void ShareDependencies(List<PatchFilesInfo> lines)
    {
        foreach (var package in lines.GroupBy(line => line.PackageName))
        {
            if (package.FirstOrDefault(line => line.HasDependencies) is not { } first)
                continue;
            foreach (var line in package)
                (line.HasDependencies, line.DpsPkHash128_str) = (true, first.DpsPkHash128_str);
        }
    }
}
