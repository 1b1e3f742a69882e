/*
 * Loads textures by path and shares one editable copy of each among its users. GetRefTexture
 * creates a UITextureRefRes on first request and caches it by path and name. Users then register
 * with that resource, and when the last one leaves it destroys its copy and drops itself from the
 * cache, so the next request loads afresh.
 */
namespace Tarnhollow;

/// <summary>Finds textures by path, and keeps the shared copies that editing tools work on.</summary>
public sealed class UITextureRefManager : DataSingleton<UITextureRefManager>
{
    public const string AtlasPath = "Assets/Texture/";

    private const string BundleFolder = "Picture";

    /// <summary>
    /// A null value records a failed load; a missing key means not yet tried.
    /// </summary>
    private readonly Dictionary<string, UITextureRefRes?> _textureRefMap_pathWithName_obj = [];

    /// <summary>
    /// Path and name are joined without a separator: "Assets/Resources/UI/" and "Bag" load
    /// "UI/Bag". The bundle is tried only if that finds nothing.
    /// </summary>
    public static Texture? GetTexture(AssetPathData? data) =>
        data is { isNullData: false }
            ? Assets.Load<Texture>(UIAtlasRefManager.AssetsPathToResourcesPath(data.path) + data.nameWithoutExtension)
                ?? AssetBundlesManager.Singleton.Load<Texture>(BundleFolder, data.name)
            : null;

    /// <summary>The shared copy of a texture. A failed load is remembered and not tried again.</summary>
    public UITextureRefRes? GetRefTexture(AssetPathData data)
    {
        if (!_textureRefMap_pathWithName_obj.TryGetValue(data.pathWithName, out var shared))
        {
            shared = GetTexture(data) is { } texture ? new UITextureRefRes(data, texture) : null;
            _textureRefMap_pathWithName_obj[data.pathWithName] = shared;
        }
        return shared;
    }

    public void RemoveTextureRefObj(UITextureRefRes? resource)
    {
        if (resource is not null)
            _textureRefMap_pathWithName_obj.Remove(resource.texturePathData.pathWithName);
    }
}

/// <summary>A private copy of a texture that lives until its last user leaves.</summary>
public sealed class UITextureRefRes(AssetPathData texturePathData, Texture targetTexture)
{
    private readonly FastList<UITextureRefObj> _usingTexRefObjs = new();

    public AssetPathData texturePathData { get; } = texturePathData;
    public Texture targetTexture { get; } = targetTexture;
    /// <summary>
    /// Null once the last user has left.
    /// </summary>
    public Texture? dynamicTexture { get; private set; } = CloneTexture(targetTexture);

    public static Texture CloneTexture(Texture texture) =>
        new(texture.Name, texture.Size, () =>
            Texture.Record(texture.Size, canvas => canvas.DrawPicture(texture.Drawing))
        );

    public void addUsingTextureOnEditMod(UITextureRefObj? refObj)
    {
        if (refObj is not null)
            _usingTexRefObjs.Add(refObj);
    }

    public void removeUsingTextureOnEditMod(UITextureRefObj? refObj)
    {
        // Only the removal of a registered user can end the copy; an unknown one changes nothing.
        if (refObj is null || !_usingTexRefObjs.Remove(refObj) || _usingTexRefObjs.Count > 0)
            return;
        dynamicTexture?.DestroyNow();
        dynamicTexture = null;
        // Left in the cache, this resource would be handed out again without its copy.
        UITextureRefManager.Inst.RemoveTextureRefObj(this);
    }
}
