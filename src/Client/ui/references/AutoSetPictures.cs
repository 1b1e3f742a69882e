namespace Tarnhollow;

/// <summary>Gives the sprite renderer on its object a picture of an atlas, unless it has one.</summary>
public sealed class AutoSetSpriteAtlas : Behaviour
{
    [FromTemplate(Optional = true)]
    public Atlas? spriteAtlas;

    [FromTemplate(Optional = true)]
    public string spriteName = "";

    public void SetToSpriteRenderer()
    {
        if (spriteAtlas is null)
            return;
        var renderer = SceneObject.GetOrAdd<SpriteRenderer>();
        if (spriteName.Length > 0 && spriteAtlas.Find(spriteName) is { } picture)
            renderer.Picture = picture;
    }

    public void DohideSprite() => Get<SpriteRenderer>()?.Picture = null;

    protected override void OnStart()
    {
        if (Get<SpriteRenderer>()?.Picture is null)
            SetToSpriteRenderer();
    }
}

/// <summary>Gives the texture widget on its object a texture from the resource loader.</summary>
public sealed class AutoSetTexture : Behaviour
{
    [FromTemplate]
    private string _textureTypeName;

    [FromTemplate]
    private string _fileName;

    protected override void OnCreate()
    {
        if (
            Get<TextureWidget>() is { } widget
            && Enum.TryParse<ResourceManager.TextureType>(_textureTypeName, out var type)
        )
            widget.Texture = ResourceManager.LoadTexture(type, _fileName);
    }
}

/// <summary>Marks an object whose atlas comes from a patch.</summary>
public sealed class AutoReloadSpriteAtlas : Behaviour;
