/*
 * Writes the assets of a finished ContentSet into the output folder. Publish groups them by
 * package: those without one go into the built-in bundle, and each other package gets a bundle, a
 * manifest and its lines in a shared file list. All output goes through Write, which notes the
 * path in _written. RemoveLeftovers deletes whatever is not noted there, so it has to run last,
 * and a file put in the folder by other means is lost.
 */
using System.Text;

namespace Tarnhollow.Tools;

/// <summary>Lays built assets out as the built-in bundle, the content server's tree and the local server's tables.</summary>
internal sealed class ContentPublisher(ContentSet content)
{
    private const string PatchFolder = "CDN/AssetBundleData/";
    private const string NoticeFolder = "notices";
    private const string VersionFolder = "current";
    private const int CacheMegabytes = 512;

    private readonly HashSet<string> _written = [];

    public void Publish()
    {
        // A lookup accepts null as a key and gives an empty group for a missing one, so the
        // built-in bundle is written even when it has no assets.
        var packages = content.Assets.ToLookup(asset => asset.Package, asset => asset.Entry);
        Write(Assets.BuiltInFileName, BundleFile.Write(packages[null]));

        var fileList = new StringBuilder();
        // Ordinal order keeps the order of packages in the file list independent of the culture
        // and of which asset was added first.
        foreach (
            var package in packages
                .Where(package => package.Key != null)
                .OrderBy(package => package.Key, StringComparer.Ordinal)
        )
        {
            PublishPackage(package.Key!, [.. package], fileList);
        }

        Write(PatchFolder + AssetBundleUtility.GetPatchFilesNameByPatchVersion(), fileList.ToString());
        Write("CDN/PatchConfig.txt", $"maximumAvailableDiskSpace={CacheMegabytes}\n");
        Write("app-version.txt", App.Version);
        PublishTables();
        PublishLanguage();
        PublishNoticePictures();
        RemoveLeftovers();
    }

    private void PublishPackage(string package, List<AssetEntry> entries, StringBuilder fileList)
    {
        var bytes = BundleFile.Write(entries);
        var hash = BundleFile.Hash(bytes);

        // Taken from the hash, so that the two always change together.
        var version = ContentHash.Small(hash);
        var folder = AssetBundleUtility.GetResUrlPath(PatchFolder, VersionFolder, package, version);
        var fileName = package + Bundle.Extension;
        Write(folder + fileName, bytes);
        Write(
            folder + AssetBundleUtility.GetManifestName(package),
            new BundleManifest([new(fileName, hash, [])]).ToBundleFile()
        );
        foreach (var entry in entries)
        {
            // An asset named without a folder is listed under the usual folder of its kind, so
            // this field is filled from one or the other.
            var bundleFolder = entry.Folder.Length > 0 ? entry.Folder : AssetKind.Named(entry.Kind).UsualFolder;
            // Each entry has its own line, but the version, hash and length are those of the whole
            // bundle and repeat for all entries of the package. The hash is padded with zeros to
            // 32 hexadecimal digits.
            fileList.Append(
                $"{VersionFolder},{bundleFolder},{entry.PlainName},{package},{version},0,{hash:x32},0,0,{bytes.Length},0\n"
            );
        }
    }

    private void PublishTables()
    {
        // These assets are in a bundle as well; this writes a second, loose copy of each.
        foreach (var asset in content.Assets.Where(asset => asset.Entry.Folder == TableKind.PatchedFolder))
        {
            Write($"tables/{asset.Entry.PlainName}.txt", asset.Entry.Data);
        }
    }

    /// <summary>Notices name their pictures as files on the web, so those are drawn out as PNG.</summary>
    private void PublishNoticePictures()
    {
        foreach (var asset in content.Assets.Where(asset => asset.Entry.Folder == NoticeFolder))
        {
            Write($"CDN/{NoticeFolder}/{asset.Entry.PlainName}.png", PictureFile.Read(asset.Entry).EncodePng());
        }
    }

    private void PublishLanguage()
    {
        var text = content.LocalMessages.ToTableText();
        // The file name carries a number taken from the text, so changed text gets a new name, and
        // RemoveLeftovers deletes the file of the previous version.
        var version = ContentHash.Small(text);
        Write("CDN/Language/Language.ver", $"{version}");
        Write($"CDN/Language/Language.{version}.txt", text);
    }

    private void Write(string name, string text) => Write(name, Encoding.UTF8.GetBytes(text));

    private void Write(string name, byte[] bytes)
    {
        var path = Path.GetFullPath(Path.Combine(content.Folders.Output, name));
        // Noted before the comparison, because a file that is already right is not written again
        // but must still survive RemoveLeftovers.
        _written.Add(path);
        if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        {
            AtomicFile.Write(path, bytes);
        }
    }

    private void RemoveLeftovers()
    {
        var present = Directory.GetFiles(content.Folders.Output, "*", SearchOption.AllDirectories);
        // Both sides are full paths, since they are compared as plain strings. Folders left empty
        // stay.
        foreach (var path in present.Select(Path.GetFullPath).Except(_written))
        {
            File.Delete(path);
        }
    }
}
