namespace Tarnhollow.Tools;

/// <summary>Packs the files that the game reads as they are written: templates, scenes and plain texts.</summary>
internal sealed class CopiedFilesKind : IContentKind
{
    public void Build(ContentSet content)
    {
        foreach (var file in content.Files("templates", "*.yaml"))
        {
            content.Add(AssetKind.Template, file.Name, File.ReadAllBytes(file.FullPath), file);
        }

        foreach (var file in content.Files("files", "*"))
        {
            content.Add(AssetKind.Text, file.Name, File.ReadAllBytes(file.FullPath), file);
        }

        foreach (var file in content.Files("scenes", "*.yaml"))
        {
            var entry = new AssetEntry(AssetKind.Scene.Name, file.Name, File.ReadAllBytes(file.FullPath), file.Path);
            content.Add(new BuiltAsset(entry, file.At(), Package: null));
        }
    }
}
