using System.Globalization;

namespace Tarnhollow.Kit;

/// <summary>Reads an image tag's name and size, and owns the object that shows its picture.</summary>
public abstract class ImageTagHandler<TGlyph>(SceneObject textObject, string quadTemplate) : ITagHandler
    where TGlyph : PictureGlyph, new()
{
    private const char SIZE_SPLIT_TAG = '*';

    private TGlyph? m_Glyph;

    public int GetWidth { get; private set; }
    public int GetHeight { get; private set; }
    protected string m_szFileName { get; private set; } = "";

    /// <summary>Null once the handler is disposed, so that a picture that arrives late is not shown.</summary>
    protected TGlyph? LiveGlyph => m_Glyph.IsAlive ? m_Glyph : null;

    public TagInfo onBeforeParseData(TagInfo info)
    {
        parseImageInfo(Markup.removeSingleQuotation(info.szTagValue));
        // The cast keeps the fraction: 30 by 20 gives 1.5, not 1. A height below 1 gives 0 instead
        // of a division by zero.
        var ratio = GetHeight < 1 ? 0 : (float)GetWidth / GetHeight;
        return TextParser.GetOuterTextInfo(string.Format(CultureInfo.InvariantCulture, quadTemplate, GetHeight, ratio));
    }

    public void onAfterParseData(TagInfo info, TagInfo newInfo, int iTagStartIndex, int iContentStartIndex)
    {
        m_Glyph = new SceneObject(m_szFileName, textObject.Transform).Add<TGlyph>();
        m_Glyph.createImage(GetWidth, GetHeight);
        m_Glyph.setIndex(iTagStartIndex);
        // Comes last because a picture delivered during the call needs LiveGlyph and the size
        // already set.
        FetchPicture();
    }

    public List<IGlyph> getGlyphs() => LiveGlyph is { } glyph ? [glyph] : [];

    public bool processClick(Vector3 position) => LiveGlyph?.isInBoundRange(position) ?? false;

    public void dispose()
    {
        LiveGlyph?.dispose();
        m_Glyph = null;
    }

    protected abstract void FetchPicture();

    private void parseImageInfo(string value)
    {
        // "tree*40*20" gives name tree, width 40, height 20; further parts are ignored. On failure
        // all three properties keep their earlier values.
        if (
            value.Split(SIZE_SPLIT_TAG, StringSplitOptions.TrimEntries) is [var name, var widthText, var heightText, ..]
            && int.TryParse(widthText, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(heightText, CultureInfo.InvariantCulture, out var height)
        )
            (m_szFileName, GetWidth, GetHeight) = (name, width, height);
        else
            Log.Error("Parse <Img> tag error, wrong value format: " + value);
    }
}
