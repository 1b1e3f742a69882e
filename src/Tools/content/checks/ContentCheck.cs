namespace Tarnhollow.Tools;

/// <summary>Builds the content, loads all of it with no window, and runs every check over it.</summary>
public static class ContentCheck
{
    public static List<ContentProblem> Run(ContentFolders folders) => Run(folders, Implementations.Of<IContentCheck>());

    public static List<ContentProblem> Run(ContentFolders folders, params IEnumerable<IContentCheck> checks)
    {
        var content = ContentBuild.RunInFull(folders);
        Assets.OpenWithAllBundles(folders.Output);
        foreach (var check in checks)
        {
            check.Check(content);
        }

        return content.Problems;
    }
}
