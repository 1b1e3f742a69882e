/*
 * Loads a decoration for the player's language by fileName, either as a texture for UiTexture or
 * as a template instantiated into SkeletonObj. A picture can load by itself on start, while a
 * template waits for CreateTemplate. ClearSkeletonObj must come before CreateTemplate if a living
 * object is to be replaced.
 */
namespace Tarnhollow;

/// <summary>Shows a screen's decoration, a picture or a skeleton's template, in the player's language.</summary>
public sealed class commonMuiltLangeSkeletonLoad : CacheGobjTranComponent
{
    public ResourceManager.FileExtension fileExtension;
    public string fileName = "";
    public string ObjectLayer = "";
    public Transform? parentObj;
    public TextureWidget? UiTexture;
    public SceneObject? SkeletonObj;

    /// <summary>
    /// An object destroyed elsewhere counts as none, so CreateTemplate can make a new one.
    /// </summary>
    public SceneObject? GetSkeleton => SkeletonObj.IsAlive ? SkeletonObj : null;

    public SkeletonView? getSkeletonAnimation => GetSkeleton?.Get<SkeletonView>();

    public void Creat2DTexture(string name)
    {
        // The name has to be stored first, since CreatePng loads by the field.
        fileName = name;
        CreatePng(texture => UiTexture?.Texture = texture);
    }

    /// <summary>Makes the object once. There is no call back when the language has no such template.</summary>
    public void CreateTemplate(Action<SceneObject?>? callback = null)
    {
        // With a living object, or with an empty name, creation is skipped but the callback still
        // runs; it gets the existing object or null.
        if (GetSkeleton is null && fileName.Length > 0)
        {
            if (
                ResourceManager.GetLanguageObj(fileName, ResourceManager.FileExtension.template)
                is not Template template
            )
                return;
            SkeletonObj = template.Instantiate();
            if (ObjectLayer.Length > 0)
                SkeletonObj.Layer = Layers.Named(ObjectLayer);
            if (parentObj.IsAlive)
                SkeletonObj.Transform.SetParent(parentObj);
        }
        callback?.Invoke(GetSkeleton);
    }

    public void CreatePng(Action<Texture?> callback) =>
        callback(ResourceManager.GetLanguageObj(fileName, ResourceManager.FileExtension.png) as Texture);

    public void ClearSkeletonObj()
    {
        GetSkeleton?.Destroy();
        SkeletonObj = null;
    }

    protected override void OnStart()
    {
        if (fileExtension == ResourceManager.FileExtension.png && UiTexture is not null && fileName.Length > 0)
            Creat2DTexture(fileName);
    }
}
