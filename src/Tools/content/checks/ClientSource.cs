namespace Tarnhollow.Tools;

/// <summary>One file of the client's code, for checks that hold code against content.</summary>
internal sealed record ClientSource(string Path, string Text)
{
    public static IEnumerable<ClientSource> All(ContentFolders folders)
    {
        var client = System.IO.Path.Combine(folders.Root, "src", "Client");
        return Directory
            .EnumerateFiles(client, "*.cs", SearchOption.AllDirectories)
            .Select(file => new ClientSource(folders.Relative(file), File.ReadAllText(file)));
    }

    public Place PlaceOf(int index) => new(Path, Text.AsSpan(0, index).Count('\n') + 1);
}
