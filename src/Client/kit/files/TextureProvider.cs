namespace Tarnhollow.Kit;

/// <summary>Takes a picture that was asked for by name; null when it could not be had.</summary>
public delegate void DelegateQueryTextureCallback(string imageName, Texture? texture);

/// <summary>
/// Downloads the pictures of rich text by name, and keeps each for the next caller. The file provider it is made with is
/// kept for a later source of pictures; downloads do not use it.
/// </summary>
public sealed class TextureProvider(IFileProvider fileProvider)
{
    private readonly Dictionary<string, Texture> m_dictImage = [];

    public IFileProvider m_FileProvider { get; } = fileProvider;

    /// <summary>What stands before a picture's name in its address.</summary>
    public string DownloadURL { get; private set; } = "";

    public static Texture? loadFromBinary(byte[] bytes) => Texture.Decode(bytes);

    public void SetDownLoadURL(string url) => DownloadURL = url;

    /// <summary>A picture that cannot be had is never answered, and is tried again when next asked for.</summary>
    public void QueryImage(string name, DelegateQueryTextureCallback? callback)
    {
        if (m_dictImage.TryGetValue(name, out var known))
        {
            callback?.Invoke(name, known);
            return;
        }
        _ = new SocketDownloadFile(DownloadURL, name, (_, texture) =>
        {
            if (texture is null)
            {
                Log.Warning("Texture is Null file name " + name);
                return;
            }
            m_dictImage.TryAdd(name, texture);
            callback?.Invoke(name, texture);
        });
    }
}
