namespace Tarnhollow.Kit;

/// <summary>Binds a parser and the handlers of its tags to one text object.</summary>
public abstract class TextExtender : TextParser.IParserCallback
{
    private readonly ITagHandlerFactory m_Factory;

    protected TextExtender(SceneObject textObject, ITagHandlerFactory factory)
    {
        m_goText = textObject;
        m_Factory = factory;
        m_TextParser = new TextParser(factory.getSupportedTagName(), this);
    }

    protected SceneObject m_goText { get; }
    protected TextParser m_TextParser { get; }
    protected List<ITagHandler> m_listTagHandler { get; } = [];

    /// <summary>The glyphs of the handlers of the text shown, in the order of their tags.</summary>
    protected List<IGlyph> m_listGlyph { get; } = [];

    public void setText(string text)
    {
        m_listGlyph.Clear();
        removeAllTagHandler();
        Show(m_TextParser.parse(text));
    }

    /// <summary>The locator has given the glyphs their boxes.</summary>
    public void onUpdateText(List<IGlyph> glyphs) => m_listTagHandler.ForEach(handler => handler.onGlyphPosChanged());

    public TagInfo? onBeforeParseData(TagInfo info)
    {
        var handler = m_Factory.createTagHandler(info, m_goText);
        info.userData = handler;
        return handler?.onBeforeParseData(info);
    }

    public void onAfterParseData(TagInfo info, TagInfo newInfo, int iTagStartIndex, int iContentStartIndex)
    {
        if (info.userData is not ITagHandler handler)
            return;
        handler.onAfterParseData(info, newInfo, iTagStartIndex, iContentStartIndex);
        m_listTagHandler.Add(handler);
        m_listGlyph.AddRange(handler.getGlyphs());
    }

    protected abstract void Show(string parsedText);

    protected void removeAllTagHandler()
    {
        foreach (var handler in m_listTagHandler)
            handler.dispose();
        m_listTagHandler.Clear();
    }
}
