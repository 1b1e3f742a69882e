using System.Text.Json;

namespace Tarnhollow.Tools;

/// <summary>The folder of built content, and the mistakes that the build had to skip.</summary>
public sealed record BuiltContent(string Folder, IReadOnlyList<ContentProblem> Problems);

/// <summary>Turns <c>content/</c> into what the client and the local server load. Several processes may call it at once.</summary>
public static class ContentBuild
{
    private static readonly TimeSpan LockRetry = TimeSpan.FromMilliseconds(25);
    private static readonly TimeSpan LockPatience = TimeSpan.FromMinutes(5);

    /// <summary>Builds unless nothing has changed since the last build.</summary>
    public static BuiltContent Run(ContentFolders? folders = null)
    {
        folders ??= ContentFolders.Repository;
        using var turn = WaitForTurn(folders);
        var last = File.Exists(StampFile(folders))
            ? JsonSerializer.Deserialize<Stamp>(File.ReadAllText(StampFile(folders)))
            : null;
        var isFresh = last?.Fingerprint == Fingerprint(folders) && Directory.Exists(folders.Output);
        return new BuiltContent(folders.Output, isFresh ? last!.Problems : Build(folders).Problems);
    }

    /// <summary>Builds, and returns all that was read and made.</summary>
    public static ContentSet RunInFull(ContentFolders folders)
    {
        using var turn = WaitForTurn(folders);
        return Build(folders);
    }

    private static ContentSet Build(ContentFolders folders)
    {
        var fingerprint = Fingerprint(folders);
        var content = new ContentSet(folders);
        foreach (var kind in Implementations.Of<IContentKind>())
        {
            kind.Build(content);
        }

        new ContentPublisher(content).Publish();
        AtomicFile.Write(
            StampFile(folders),
            JsonSerializer.SerializeToUtf8Bytes(new Stamp(fingerprint, content.Problems))
        );
        return content;
    }

    private static string StampFile(ContentFolders folders) => Path.Combine(folders.Cache, "last-build.json");

    private static string Fingerprint(ContentFolders folders)
    {
        var sources = new DirectoryInfo(folders.Source)
            .EnumerateFiles("*", SearchOption.AllDirectories)
            .Select(file => $"{file.FullName} {file.Length} {file.LastWriteTimeUtc.Ticks}");
        var code = new[] { typeof(ContentBuild), typeof(Row), typeof(BundleFile) }.Select(type =>
            $"{type.Module.ModuleVersionId}"
        );
        return $"{ContentHash.Of(string.Join('\n', sources.Concat(code).Order(StringComparer.Ordinal))):x32}";
    }

    private static FileStream WaitForTurn(ContentFolders folders)
    {
        Directory.CreateDirectory(folders.Cache);
        for (var waited = TimeSpan.Zero; ; waited += LockRetry)
        {
            try
            {
                return new FileStream(
                    Path.Combine(folders.Cache, "lock"),
                    FileMode.OpenOrCreate,
                    FileAccess.Write,
                    FileShare.None
                );
            }
            catch (IOException) when (waited < LockPatience)
            {
                Thread.Sleep(LockRetry);
            }
        }
    }

    /// <summary>What the last build was made from, and what it found.</summary>
    private sealed record Stamp(string Fingerprint, List<ContentProblem> Problems);
}
