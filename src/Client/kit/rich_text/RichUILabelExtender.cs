namespace Tarnhollow.Kit;

/// <summary>Shows rich text in a label, or cuts it into pieces for a screen that places pictures itself.</summary>
public sealed class RichUILabelExtender(SceneObject labelObject, ITagHandlerFactory factory)
    : TextExtender(labelObject, factory)
{
    /// <summary>The pieces in order; a picture's <see cref="TagInfo.userData"/> is its <see cref="TagHandlerImgWidget"/>.</summary>
    public List<TagInfo> setInfoText(string text)
    {
        removeAllTagHandler();
        return m_TextParser.InfoParse(text);
    }

    protected override void Show(string parsedText) => m_goText.Get<Label>()?.Text = parsedText;
}

/// <summary>Makes an extender for a label.</summary>
public interface IRichUILabelExtenderFactory
{
    RichUILabelExtender create(SceneObject labelObject);
}

/// <summary>Makes extenders that share one store of pictures.</summary>
public sealed class RichUILabelExtenderFactory(TextureProvider provider) : IRichUILabelExtenderFactory
{
    private readonly TagHandlerFactoryImpWidget m_TagHandlerFactory = new(provider);

    public RichUILabelExtender create(SceneObject labelObject) => new(labelObject, m_TagHandlerFactory);
}
