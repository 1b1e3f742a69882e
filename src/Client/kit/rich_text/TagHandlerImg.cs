namespace Tarnhollow.Kit;

/// <summary>An image tag in a text in the world, whose picture comes from a file provider.</summary>
public sealed class TagHandlerImg(SceneObject textObject, ImageProvider provider)
    : ImageTagHandler<ImageGlyph>(textObject, QUAD_TAG_TEMPLATE)
{
    private const string QUAD_TAG_TEMPLATE = "<quad size={0} x=0 y=0 width={1} height=1 />";

    protected override void FetchPicture() =>
        provider.QueryImage(m_szFileName, (_, picture) => LiveGlyph?.setSprite(picture));
}

/// <summary>Makes the tag handlers of texts in the world.</summary>
public sealed class TagHandlerFactoryImp(ImageProvider provider) : ITagHandlerFactory
{
    public const string TAG_LINK = "link";
    public const string TAG_IMG = "img";
    public const string TAG_ITEM = "item";

    public ITagHandler? createTagHandler(TagInfo info, SceneObject textObject) =>
        info.szTagName switch
        {
            TAG_LINK => new TagHandlerLink(info.szTagValue),
            TAG_IMG => new TagHandlerImg(textObject, provider),
            // An item tag has no handler yet; the parser does not recognise it, so it stays in the text as written.
            _ => null,
        };

    public List<string> getSupportedTagName() => [TAG_IMG];
}
