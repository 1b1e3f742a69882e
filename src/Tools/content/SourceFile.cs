namespace Tarnhollow.Tools;

/// <summary>One file under <c>content/</c>; <paramref name="Path"/> is relative to the repository.</summary>
public sealed record SourceFile(string FullPath, string Path)
{
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    /// <summary>The folder below the kind's folder, or the file's own name when it lies directly in the kind's.</summary>
    public string Feature => Path.Split('/') is [_, _, var feature, _, ..] ? feature : Name;

    public Place At(int line = 1) => new(Path, line);

    /// <summary>The lines that are neither blank nor comments, cut at tabs.</summary>
    public IEnumerable<(Place Place, string[] Cells)> Lines() =>
        File.ReadLines(FullPath)
            .Select((text, index) => (Place: At(index + 1), Text: text))
            .Where(line => !string.IsNullOrWhiteSpace(line.Text) && !line.Text.StartsWith('#'))
            .Select(line => (line.Place, line.Text.Split('\t')));
}
