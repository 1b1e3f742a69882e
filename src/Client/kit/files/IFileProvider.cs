namespace Tarnhollow.Kit;

/// <summary>Takes a file that was asked for by name; the bytes are null when there is no such file.</summary>
public delegate void DelegateQueryFileCallback(object? userData, string fileName, byte[]? data);

/// <summary>A source of files by name. One that keeps no cache has no use for a version.</summary>
public interface IFileProvider
{
    void updateVersion(long version) { }
    void queryFile(object? userData, string fileName, DelegateQueryFileCallback callback);
}

/// <summary>Makes the file provider of a folder.</summary>
public interface IFileProviderFactory
{
    IFileProvider create(string folderName);
}
