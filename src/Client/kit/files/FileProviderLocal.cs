namespace Tarnhollow.Kit;

/// <summary>Reads files from one folder of this machine; a failed read is the caller's error.</summary>
public sealed class FileProviderLocal : IFileProvider
{
    public void queryFile(object? userData, string fileName, DelegateQueryFileCallback callback) =>
        callback(
            userData,
            fileName,
            CacheFiles.IsPlainName(fileName)
                ? File.ReadAllBytes(Path.Combine(Settings.LocalFileFolder, fileName))
                : null
        );
}

/// <summary>Makes <see cref="FileProviderLocal"/>s, which all read the same folder.</summary>
public sealed class FileProviderFactoryLocal : IFileProviderFactory
{
    public IFileProvider create(string folderName) => new FileProviderLocal();
}
