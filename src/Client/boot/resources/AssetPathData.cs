namespace Tarnhollow;

/// <summary>The path of one asset, as the screens' references to atlases, textures and fonts store it.</summary>
[Serializable]
public sealed class AssetPathData
{
    /// <summary>The folder, with its trailing separator.</summary>
    public string path = "";
    public string name = "";
    public string nameWithoutExtension = "";

    public AssetPathData() { }

    public AssetPathData(string fullPath)
    {
        name = Path.GetFileName(fullPath);
        nameWithoutExtension = Path.GetFileNameWithoutExtension(name);
        path = fullPath[..^name.Length];
    }

    public string pathWithName => path + name;

    public bool isNullData => string.IsNullOrEmpty(name);

    public void SetPath(string newPath) => path = newPath;
}
