namespace Tarnhollow.Kit;

/// <summary>Takes a picture that was asked for by name; null when its file is no image.</summary>
public delegate void DelegateQueryImageCallback(string imageName, Picture? picture);

/// <summary>Makes pictures for text in the world out of a file provider's files, and keeps each.</summary>
public sealed class ImageProvider(IFileProvider files)
{
    private readonly Dictionary<string, Picture?> m_dictImage = [];

    public static Picture? loadFromBinary(byte[]? bytes)
    {
        if (Texture.Decode(bytes) is { } texture)
            return Picture.From(texture);
        Log.Warning("TarnServerImageProvider loadFromBinary() error");
        return null;
    }

    public void QueryImage(string name, DelegateQueryImageCallback? callback)
    {
        if (m_dictImage.TryGetValue(name, out var known))
        {
            callback?.Invoke(name, known);
            return;
        }
        files.queryFile(null, name, (_, _, bytes) =>
        {
            var picture = loadFromBinary(bytes);
            m_dictImage.TryAdd(name, picture);
            callback?.Invoke(name, picture);
        });
    }
}
