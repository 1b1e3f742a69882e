namespace Tarnhollow.Kit;

/// <summary>An image tag in a label, whose picture is downloaded.</summary>
public sealed class TagHandlerImgWidget(SceneObject textObject, TextureProvider provider)
    : ImageTagHandler<UITextureGlyph>(textObject, QUAD_TAG_TEMPLATE)
{
    private const string QUAD_TAG_TEMPLATE = "[quad size={0} x=0 y=0 width={1} height=1 /]";

    /// <summary>The last picture that arrived.</summary>
    public Texture? texture2D { get; private set; }

    /// <summary>Fetches the picture from under an address, for a screen that shows it itself.</summary>
    public void QueryTexture(Action<Texture>? action, string url)
    {
        provider.SetDownLoadURL(url);
        Fetch(action);
    }

    protected override void FetchPicture() => Fetch(texture => LiveGlyph?.setSprite(texture));

    private void Fetch(Action<Texture>? action) => provider.QueryImage(m_szFileName, (_, texture) =>
        {
            if (texture is null)
                return;
            texture2D = texture;
            action?.Invoke(texture);
        });
}

/// <summary>Makes the tag handlers of labels, which know images only.</summary>
public sealed class TagHandlerFactoryImpWidget(TextureProvider provider) : ITagHandlerFactory
{
    public const string TAG_LINK = "link";
    public const string TAG_IMG = "img";
    public const string TAG_ITEM = "item";

    /// <summary>Labels take no taps, so a link or an item has no handler here.</summary>
    public ITagHandler? createTagHandler(TagInfo info, SceneObject textObject) =>
        info.szTagName == TAG_IMG ? new TagHandlerImgWidget(textObject, provider) : null;

    public List<string> getSupportedTagName() => [TAG_IMG];
}
