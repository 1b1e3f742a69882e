namespace Tarnhollow.Kit;

/// <summary>A link in a text in the world: a tap on any of its characters opens its address.</summary>
public sealed class TagHandlerLink(string address) : ITagHandler
{
    private readonly string m_szURL = Markup.removeSingleQuotation(address);
    private readonly List<Glyph> m_listGlyph = [];
    private float m_fMaxHeight;

    public TagInfo onBeforeParseData(TagInfo info) =>
        new()
        {
            szTagName = "color",
            szTagValue = "blue",
            szContent = info.szContent,
        };

    public void onAfterParseData(TagInfo info, TagInfo newInfo, int iTagStartIndex, int iContentStartIndex) =>
        m_listGlyph.AddRange(
            Enumerable.Range(iContentStartIndex, newInfo.szContent.Length).Select(index => new Glyph(index))
        );

    public List<IGlyph> getGlyphs() => [.. m_listGlyph];

    /// <summary>All characters share the tallest box, so that a small letter is as easy to hit as a capital.</summary>
    public void onGlyphPosChanged()
    {
        m_fMaxHeight = m_listGlyph.Select(glyph => glyph.getHeight()).Append(m_fMaxHeight).Max();
        m_listGlyph.ForEach(glyph => glyph.updateHeight(m_fMaxHeight));
    }

    public bool processClick(Vector3 position)
    {
        if (!m_listGlyph.Exists(glyph => glyph.isInBoundRange(position)))
            return false;
        App.OpenUrl(m_szURL);
        return true;
    }

    public void dispose() => m_listGlyph.Clear();
}
