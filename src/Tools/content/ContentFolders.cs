/*
 * Derives the source, output and cache folders of a build from one root. The shared Repository
 * finds its root on first use, by walking up from the program's own folder to the first one that
 * holds the solution file, and then keeps it.
 */
namespace Tarnhollow.Tools;

/// <summary>Where a build reads and writes: <c>content/</c> and <c>artifacts/content/</c> under one root.</summary>
public sealed record ContentFolders(string Root)
{
    private const string SolutionFile = "Tarnhollow.slnx";

    /// <summary>The repository that this program was built in.</summary>
    public static ContentFolders Repository => field ??= new(FindRepository());

    public string Source => Path.Combine(Root, "content");

    public string Output => Path.Combine(Root, "artifacts", "content");

    public string Cache => Path.Combine(Root, "artifacts", "content-cache");

    /// <summary>
    /// Forward slashes give the same path on every system, and SourceFile.Feature depends on them
    /// when it splits the path.
    /// </summary>
    public string Relative(string path) => Path.GetRelativePath(Root, path).Replace('\\', '/');

    private static string FindRepository()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, SolutionFile)))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException($"No {SolutionFile} above {AppContext.BaseDirectory}.");
    }
}
