namespace Tarnhollow.Kit;

/// <summary>Shows rich text in a label, or cuts it into pieces for a screen that places pictures itself.</summary>
public sealed class RichUILabelExtender : TextExtender, UILabelLocator.ITextMeshCallback
{
    private readonly UILabelLocator m_TextLocator;

    public RichUILabelExtender(SceneObject labelObject, ITagHandlerFactory factory)
        : base(labelObject, factory)
    {
        m_TextLocator = labelObject.GetOrAdd<UILabelLocator>();
        m_TextLocator.init(this);
    }

    /// <summary>The pieces in order; a picture's <see cref="TagInfo.userData"/> is its <see cref="TagHandlerImgWidget"/>.</summary>
    public List<TagInfo> setInfoText(string text)
    {
        m_listGlyph.Clear();
        removeAllTagHandler();
        return m_TextParser.InfoParse(text);
    }

    protected override void Show(string parsedText) => m_TextLocator.setText(parsedText, m_listGlyph);
}

/// <summary>Makes an extender for a label.</summary>
public interface IRichUILabelExtenderFactory
{
    RichUILabelExtender create(SceneObject labelObject);
}

/// <summary>
/// Makes extenders that share one store of pictures. The click flag is kept for the configurations that set it; labels
/// take no taps, so it is not handed on.
/// </summary>
public sealed class RichUILabelExtenderFactory(TextureProvider provider, bool bTriggerClickEvent = false)
    : IRichUILabelExtenderFactory
{
    private readonly TagHandlerFactoryImpWidget m_TagHandlerFactory = new(provider);

    public TextureProvider m_ImageProvider { get; } = provider;
    public bool m_bTriggerClickEvent { get; } = bTriggerClickEvent;

    public RichUILabelExtender create(SceneObject labelObject) => new(labelObject, m_TagHandlerFactory);
}
