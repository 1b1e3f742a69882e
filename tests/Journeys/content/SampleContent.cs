using Tarnhollow.Tools;

namespace Tarnhollow.Journeys;

/// <summary>A small repository in a temporary folder. Its users share the engine's static state, so they run in turn.</summary>
internal sealed class SampleContent : IDisposable
{
    public const string Collection = "Content";

    public SampleContent()
    {
        Write("content/built-in.txt", "boot");
        Write("src/Client/Empty.cs", "");
    }

    public ContentFolders Folders { get; } = new(Directory.CreateTempSubdirectory("tarnhollow-content-").FullName);

    /// <summary>Writes a file; " ¦ " stands for a tab.</summary>
    public SampleContent Write(string path, string text)
    {
        AtomicFile.Write(
            Path.Combine(Folders.Root, path),
            System.Text.Encoding.UTF8.GetBytes(text.Replace(" ¦ ", "\t"))
        );
        return this;
    }

    public SampleContent WriteArt(string feature, string elements) =>
        Write($"content/art/{feature}/art.svg", $"<svg size='8 8'>\n{elements}</svg>");

    public void Build() => Assert.Empty(ContentBuild.Run(Folders).Problems);

    public void Dispose() => Directory.Delete(Folders.Root, recursive: true);
}
