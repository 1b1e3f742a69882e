namespace Tarnhollow.Kit;

/// <summary>
/// The file provider of the notice boards' texture providers, which download their pictures by address and never ask it
/// for a file. It has nothing to give, so a query is never answered.
/// </summary>
public sealed class FileProviderWWW : IFileProvider
{
    public void queryFile(object? userData, string fileName, DelegateQueryFileCallback callback) =>
        Log.Warning("Pictures of the notice boards come by address, not as files: " + fileName);
}

/// <summary>Makes <see cref="FileProviderWWW"/>s; the folder name is not used.</summary>
public sealed class FileProviderFactoryWWW : IFileProviderFactory
{
    public IFileProvider create(string folderName) => new FileProviderWWW();
}
