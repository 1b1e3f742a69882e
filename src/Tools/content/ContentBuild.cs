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
        using var turn = WaitForTurn(folders, out var refused);
        var last = File.Exists(StampFile(folders))
            ? JsonSerializer.Deserialize<Stamp>(File.ReadAllText(StampFile(folders)))
            : null;
        var isFresh = last?.Fingerprint == Fingerprint(folders) && Directory.Exists(folders.Output);
        // Content built before and unchanged since needs no writing, so a build folder that may only be read serves.
        if (!isFresh && refused is not null)
            throw new ContentCannotBeWritten(folders.Cache, refused);
        return new BuiltContent(folders.Output, isFresh ? last!.Problems : Build(folders).Problems);
    }

    private static ContentSet Build(ContentFolders folders)
    {
        try
        {
            return BuildAll(folders);
        }
        catch (Exception fault) when (IsRefusal(fault))
        {
            // The build could take its turn, and what it writes, in the folder of what is built, could not be written.
            throw new ContentCannotBeWritten(Path.GetDirectoryName(folders.Output)!, fault);
        }
    }

    /// <summary>Builds, and returns all that was read and made.</summary>
    public static ContentSet RunInFull(ContentFolders folders)
    {
        using var turn = WaitForTurn(folders, out var refused);
        if (refused is not null)
            throw new ContentCannotBeWritten(folders.Cache, refused);
        return Build(folders);
    }

    private static ContentSet BuildAll(ContentFolders folders)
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

    /// <summary>
    /// This process's turn to build, or null, with the fault in <paramref name="refused"/>, where the build's folder may
    /// not be written: another user's, or on a disk that may only be read.
    /// </summary>
    private static FileStream? WaitForTurn(ContentFolders folders, out Exception? refused)
    {
        refused = null;
        try
        {
            Directory.CreateDirectory(folders.Cache);
        }
        catch (Exception fault) when (IsRefusal(fault))
        {
            refused = fault;
            return null;
        }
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
            catch (Exception fault) when (IsRefusal(fault))
            {
                refused = fault;
                return null;
            }
            catch (IOException) when (waited < LockPatience)
            {
                Thread.Sleep(LockRetry);
            }
        }
    }

    private static bool IsRefusal(Exception fault) =>
        fault is UnauthorizedAccessException || ReadOnlyDisk.Refused(fault);

    /// <summary>What the last build was made from, and what it found.</summary>
    private sealed record Stamp(string Fingerprint, List<ContentProblem> Problems);
}

/// <summary>The content has changed since it was last built, and the folder that its build keeps may not be written.</summary>
public sealed class ContentCannotBeWritten(string folder, Exception fault)
    : Exception(
        $"The content cannot be built: {folder} cannot be written ("
            + (fault is UnauthorizedAccessException ? "access is denied" : ReadOnlyDisk.Words)
            + "). Make it writable, or work in a copy of the project that you may write in.",
        fault
    );
