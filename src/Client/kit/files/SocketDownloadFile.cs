namespace Tarnhollow.Kit;

/// <summary>
/// One picture downloaded from a base address followed by its file name. The download starts when it is made, and its
/// callback gets the picture, or null when it could not be had.
/// </summary>
public sealed class SocketDownloadFile
{
    public SocketDownloadFile(string url, string fileName, DelegateQueryTextureCallback? callback)
    {
        this.url = url;
        this.fileName = fileName;
        queryTextureCallback = callback;
        // The address may carry what the operators put in it, so only the file's name is logged.
        Log.Info("fileName =" + fileName);
        KitWeb.GetTexture(url + fileName, texture => queryTextureCallback?.Invoke(fileName, texture));
    }

    public string url { get; }
    public string fileName { get; }
    public DelegateQueryTextureCallback? queryTextureCallback { get; }
}
